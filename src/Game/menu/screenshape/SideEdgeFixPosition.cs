using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Keeps an object that stands toward a side edge of the 16:9 design at the same distance from the window's own
/// edge on the shapes between 4:3 and 16:9 (the 16:10 laptops), where the design's sides are cut off, and, when
/// <see cref="followWideEdge"/> is set, on windows wider than the design too, so a corner button or a side column
/// stands in the window's corner instead of inside a centred 16:9 area. Nearly square screens have their own fix.
/// </summary>
public class SideEdgeFixPosition : PositionFix
{
    public bool followWideEdge;

    /// <summary>How far the window's side edge stands from the design's, in design pixels (negative when narrower).</summary>
    public static float EdgeShift(int width, int height) =>
        height <= 0 ? 0f : ScreenShapeLayout.DesignHeight * 0.5f * (iphoneXFix.Aspect(width, height) - ScreenShapeLayout.DesignAspect);

    public override bool Applies(int width, int height)
    {
        if (iPadFixPosition.Is43(width, height)) return false;
        var shift = EdgeShift(width, height);
        return shift < -0.5f || (followWideEdge && shift > 0.5f);
    }

    protected override void Apply()
    {
        var shift = EdgeShift(Screen.width, Screen.height) * RootDesignHeightRatio();
        Offset = new Vector3(MathF.Sign(transform.localPosition.x) * shift, 0f, 0f);
        base.Apply();
    }

    /// <summary>Roots laid out in another height than the design's scale the shift with it.</summary>
    private float RootDesignHeightRatio()
    {
        var root = GetComponentInParent<UIRoot>();
        return root is null ? 1f : root.activeHeight / ScreenShapeLayout.DesignHeight;
    }
}
