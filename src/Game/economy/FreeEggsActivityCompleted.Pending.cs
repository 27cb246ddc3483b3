using Engine;

namespace Brindlehop;

// Least form of the free-eggs panel for the map's invitation rewards, until the economy subsystem lands.
public partial class FreeEggsActivityCompleted : Behaviour
{
    public static void InviteFriendsActivitySuccess(string title, string message, int eggs) { }
}
