using Engine;

namespace Brindlehop;

// Least form of the shop and daily buttons for the map's calls, until the economy subsystem lands.
public partial class ShopAndDailyButtons : Behaviour
{
    public static bool BodgeLockButtons;
}
