namespace Laravel;

/// <summary>
/// What the server records ask of the social service: whether an id is a Facebook friend and a friend's
/// name. The Facebook service installs its answers when it starts; until then no one is a friend, which
/// is what a player who never connected sees.
/// </summary>
public static class LaravelSocialLinks
{
    static LaravelSocialLinks()
    {
        // A new host starts a new run: answers installed by an earlier run's service must not leak into it.
        Brindlehop.GameStatics.Register(Reset);
    }

    public static Func<string, bool> IsFacebookFriend { get; set; } = NoFriend;
    public static Func<string, string?> FacebookFriendName { get; set; } = NoName;

    public static void Reset()
    {
        IsFacebookFriend = NoFriend;
        FacebookFriendName = NoName;
    }

    private static bool NoFriend(string id) => false;
    private static string? NoName(string id) => null;
}
