namespace Brindlehop;

// Least form of the social login state that the level-complete panel reads, until the social features land.
public static class FacebookInterface
{
    public static bool IsFullyLoggedIn;
    public static bool IsUserInfoLoaded;
}
