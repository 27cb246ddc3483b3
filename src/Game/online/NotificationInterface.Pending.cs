namespace Brindlehop;

// The least form of the local notifications until the game server and social subsystem lands.
public static partial class NotificationInterface
{
    public static bool RequestLocalNotification(string id, string message, int hours, int minutes, bool gift) => false;

    public static void CancelLocalNotification(string id) { }
}
