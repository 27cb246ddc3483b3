using Engine;

namespace Brindlehop;

/// <summary>On a 2436 x 1125 screen locks the orientation to landscape-left when created; a desktop window is always landscape.</summary>
public class iphoneXLockOrientation : Behaviour
{
    public static bool orientationLocked;

    protected override void Awake()
    {
        if (iphoneXFix.isIphoneX) orientationLocked = true;
    }
}
