using Engine;

namespace Brindlehop;

/// <summary>The tweets and user ids that API replies brought in during this run.</summary>
public static class TwitterDataCache
{
    public static readonly Dictionary<string, TwitterTweet> Tweets = new(StringComparer.Ordinal);
    public static readonly HashSet<string> Users = new(StringComparer.Ordinal);

    static TwitterDataCache()
    {
        GameStatics.Register(() =>
        {
            Tweets.Clear();
            Users.Clear();
        });
    }

    public static void Add(TwitterTweet tweet)
    {
        if (tweet.id.Length > 0) Tweets[tweet.id] = tweet;
        if (tweet.userId.Length > 0) Users.Add(tweet.userId);
    }
}
