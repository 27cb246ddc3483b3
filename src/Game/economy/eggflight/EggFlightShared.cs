using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>Where the flying reward eggs go, in the world of the interface that shows the egg tally.</summary>
public static class EggFlightShared
{
    /// <summary>One world unit of a burst's range, as interface pixels (a range of 0.2 spreads about 120 pixels).</summary>
    public const float BurstUnit = 600f;

    /// <summary>
    /// The tally's landing point: its egg hint projected to the screen and back with the alert controller's camera;
    /// without a tally, 20 pixels in from the top-left corner.
    /// </summary>
    public static Vector3 TallyPoint(float z)
    {
        var cam = AlertCamera();
        Vector3 p;
        if (!GoldEggTally.InstanceIsNull && GoldEggTally.Instance!.eggHintPosition is { } hint)
        {
            p = hint.position;
            if (cam != null) p = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p));
        }
        else if (cam != null) p = cam.ScreenToWorldPoint(new Vector3(20f, cam.pixelHeight - 20f, 0f));
        else p = Vector3.zero;
        p.z = z;
        return p;
    }

    /// <summary>The camera among the children of the alert controller (the interface camera above it when none is below).</summary>
    public static Camera? AlertCamera()
    {
        if (AlertMenuController.InstanceIsNull) return null;
        var c = AlertMenuController.Instance!;
        return c.GetComponentInChildren<Camera>(true) ?? c.GetComponentInParent<Camera>() ??
               c.transform.root.GetComponentInChildren<Camera>(true);
    }
}
