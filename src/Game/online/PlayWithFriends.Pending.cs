namespace Brindlehop;

// Least form of the play-with-friends offer for the map's arrival popups, until the social features land: never shown.
public static partial class PlayWithFriends
{
    public static void DisplayIfPossible() { }
}
