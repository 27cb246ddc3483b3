using Engine;

namespace Brindlehop;

/// <summary>Moves its object by <see cref="PositionFix.Offset"/> on nearly square screens (aspect below 1.34).</summary>
public class iPadFixPosition : PositionFix
{
    public static bool Is43(int width, int height) => iphoneXFix.Aspect(width, height) < 1.34f;
    public static bool Is43Aspect => Is43(Screen.width, Screen.height);

    public override bool Applies(int width, int height) => Is43(width, height);
}
