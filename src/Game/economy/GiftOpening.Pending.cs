using Engine;

namespace Brindlehop;

// Least form of the gift-opening panel for the map's calls, until the economy subsystem lands.
public partial class GiftOpening : Behaviour
{
    public static bool GiftIsOpen;
}
