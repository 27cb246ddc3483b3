/*
 * Runs TwitterInterface, SharePlugin's tweet path and the follow request against a
 * LocalTwitterNetwork whose switches decide how each request turns out. A test puts that network
 * in the static TwitterInterface.Network, makes a request, ticks the host so the answer can
 * arrive, then checks the callback or event together with the network's own counters. The network,
 * the sign-in state and the SharePlugin event are static, so the class joins a collection whose
 * tests do not run in parallel.
 */
using Brindlehop.Tests.Core;
using Engine;

namespace Brindlehop.Tests.Online;

/// <summary>The second social network: authentication (retried after a failure), the friends' ids and the follow request's reply.</summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class TwitterTests
{
    /// <summary>
    /// Returns once the network reports itself initialized, but with nobody signed in: a test that
    /// needs a signed-in player calls Connect and ticks. The caller owns the rig and disposes it.
    /// </summary>
    private static (SocialRig rig, LocalTwitterNetwork net, TwitterInterface twitter) Start()
    {
        var rig = SocialRig.Start(facebook: false);
        var net = new LocalTwitterNetwork(null) { AnswerDelay = 0f };
        // Assigned before the component is added, so that the component finds this network from
        // its first moment.
        TwitterInterface.Network = net;
        var twitter = new GameObject("TwitterInterface").AddComponent<TwitterInterface>();
        Assert.True(rig.Host.TickUntil(() => net.IsInitialized, 30));
        return (rig, net, twitter);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_connect_reports_its_outcome_and_only_a_success_counts_as_authenticated(bool refused, bool dataFails, bool ok)
    {
        var (rig, net, twitter) = Start();
        using var _ = rig;
        net.RefuseAuthentication = refused;
        net.UserDataFails = dataFails;
        var answers = new List<bool>();
        TwitterInterface.Connect(answers.Add);
        rig.Host.Tick(5);
        Assert.Equal(new[] { ok }, answers);
        // The two flags part when only the user data fails: the callback gets false and no user
        // info is loaded, yet the player stays authenticated.
        Assert.Equal(!refused, TwitterInterface.IsAuthenticated);
        Assert.Equal(ok, TwitterInterface.IsUserInfoLoaded);

        // After a refusal the next connect asks again; once authenticated, a connect does nothing and calls nothing.
        net.RefuseAuthentication = false;
        TwitterInterface.Connect(answers.Add);
        rig.Host.Tick(5);
        // A refused first attempt gives two requests and two answers. The row with failed user
        // data stays at one of each, because being authenticated is enough to stop a second
        // attempt.
        Assert.Equal(refused ? 2 : 1, net.AuthenticationRequests);
        Assert.Equal(refused ? 2 : 1, answers.Count);
        Assert.True(TwitterInterface.IsAuthenticated);
    }

    // The share tabs' post goes through the network: the stand-in's "posts = fail" comes back as a failed post.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_share_post_goes_through_the_network_and_its_outcome_reaches_the_share_tabs(bool postsFail, bool ok)
    {
        var (rig, net, _) = Start();
        using var __ = rig;
        net.PostsFail = postsFail;
        TwitterInterface.Connect(null);
        rig.Host.Tick(5);
        var results = new List<TwitterPostResult>();
        SharePlugin.TwitterPostComplete += results.Add;
        SharePlugin.PostTweet("", new Engine.Rendering.Texture2D(4, 4));
        rig.Host.Tick(5);
        Assert.Equal(1, net.Posts);
        Assert.Equal(new[] { ok }, results.Select(r => r.Success));

        // A second post is answered once, not also by the first post's handler.
        SharePlugin.PostTweet("", null);
        rig.Host.Tick(5);
        // A handler left over from the first post would raise the event again and make this three.
        Assert.Equal(2, results.Count);
    }

    [Fact]
    public void A_share_post_without_the_service_fails_on_the_next_frame()
    {
        var rig = SocialRig.Start(facebook: false);
        using var _ = rig;
        var net = new LocalTwitterNetwork(null) { AnswerDelay = 0f };
        TwitterInterface.Network = net;
        var results = new List<TwitterPostResult>();
        SharePlugin.TwitterPostComplete += results.Add;
        SharePlugin.PostTweet("", null);
        // The failure must not be raised inside PostTweet itself; it arrives only with the ticks
        // below.
        Assert.Empty(results);
        rig.Host.Tick(2);
        Assert.False(Assert.Single(results).Success);
        Assert.Equal(0, net.Posts);
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("11,22,33", 3)]
    public void The_friends_ids_arrive_in_reply_order(string follows, int count)
    {
        var (rig, net, twitter) = Start();
        using var _ = rig;
        using var log = new LogCapture();
        // Dropping empty entries makes "" an empty list and not one blank id, hence the count of
        // 0.
        net.Follows.AddRange(follows.Split(',', StringSplitOptions.RemoveEmptyEntries));
        TwitterInterface.Connect(null);
        rig.Host.Tick(5);
        List<string>? ids = null;
        twitter.FriendsidsRequest(r => ids = r);
        rig.Host.Tick(3);
        // An empty reply must give an empty list here, since null is what an unauthenticated
        // player gets.
        Assert.Equal(net.Follows, ids);
        Assert.Contains("Totals ids loaded: " + count, log.Lines);
    }

    [Fact]
    public void The_friends_ids_of_a_player_not_authenticated_come_back_as_none()
    {
        var (rig, _, twitter) = Start();
        using var __ = rig;
        var called = false;
        // Starts non-null, so the null checked below can only have come from the callback.
        List<string>? ids = new();
        twitter.FriendsidsRequest(r =>
        {
            called = true;
            ids = r;
        });
        rig.Host.Tick(3);
        Assert.True(called);
        Assert.Null(ids);
    }

    [Fact]
    public void The_follow_requests_reply_is_read_into_tweets_with_their_counts_and_users()
    {
        var (rig, net, twitter) = Start();
        using var _ = rig;
        TwitterInterface.Connect(null);
        rig.Host.Tick(5);
        var request = TwitterFriendshipCreate.Create();
        Assert.Equal("TwitterFriendshipCreate", request.gameObject.name);
        Assert.EndsWith("1.1/friendships/create.json", request.url);
        TwitterApiResult? result = null;
        request.Completed += r => result = r;
        // The favourite count is quoted and must still be read as 4; the bare 5 is no tweet and
        // must be skipped, leaving one.
        net.FriendshipReply = "[{\"id_str\":\"9\",\"text\":\"hi\",\"retweet_count\":3,\"favorite_count\":\"4\",\"user\":{\"id_str\":\"u1\"}},5]";
        request.Send();
        rig.Host.Tick(3);
        Assert.True(result!.Value.Success);
        var tweet = Assert.Single(result.Value.Tweets);
        Assert.Equal(("9", "hi", 3, 4, "u1"), (tweet.id, tweet.text, tweet.retweet_count, tweet.favorite_count, tweet.userId));
        Assert.Contains("u1", TwitterDataCache.Users);
    }
}
