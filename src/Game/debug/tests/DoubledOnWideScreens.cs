using Engine;

namespace Brindlehop;

/// <summary>The enlargement two of the test screens draw at: double on any screen wider than 500 pixels.</summary>
public static class DoubledOnWideScreens
{
    public const int WidestNormalScreen = 500;

    public static float Scale => Screen.width > WidestNormalScreen ? 2f : 1f;
}
