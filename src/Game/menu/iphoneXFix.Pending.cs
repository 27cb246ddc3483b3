using Engine;

namespace Brindlehop;

// Least form of the notched-screen test the egg burst reads, until the menu subsystem lands.
public class iphoneXFix : Behaviour
{
    public static bool isIphoneX => Screen.width == 2436 && Screen.height == 1125;
}
