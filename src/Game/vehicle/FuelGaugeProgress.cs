using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>The progress value that the older tank's parts follow: the bar on a given object, 0..1.</summary>
internal static class FuelGaugeProgress
{
    /// <summary>Below 0 when there is no bar, which the movers read as "nothing to follow".</summary>
    public static float Of(GameObject? holder)
    {
        var bar = holder?.GetComponent<UIProgressBar>();
        return bar == null ? -1f : bar.value;
    }

    /// <summary>Holds a clip state at the given normalised time, as an animation-driven dial does.</summary>
    public static void Hold(Animation? anim, string state, float normalizedTime)
    {
        var s = anim?[state];
        if (s == null) return;
        s.normalizedTime = normalizedTime;
        anim!.Sample();
    }
}
