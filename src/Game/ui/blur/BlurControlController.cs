using Engine;

namespace Brindlehop;

/// <summary>
/// The scene's list of blurs that are on. It turns a blur amount into the effect's three numbers through three
/// curves, and keeps the top place for the blur of greatest depth: when a deeper blur is turned on, the one it
/// displaces stops its effect and its planes keep the last frame, so a stack of panels costs only the blurs that
/// can be seen.
/// </summary>
public class BlurControlController : TSingleton<BlurControlController>
{
    /// <summary>Blur amount 0..1 to downsample shift.</summary>
    public AnimationCurve downsampleTemp = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>Blur amount 0..1 to blur size.</summary>
    public AnimationCurve blurSizeTemp = AnimationCurve.Linear(0f, 0f, 1f, 6f);
    /// <summary>Blur amount 0..1 to iteration count.</summary>
    public AnimationCurve blurIterationsTemp = AnimationCurve.Linear(0f, 1f, 1f, 2f);

    public List<BlurControl> activeBlurs = new();
    public BlurControl? currentTop;

    public bool RegisterBlur(BlurControl control)
    {
        if (activeBlurs.Contains(control)) return false;
        activeBlurs.Add(control);
        DoPriorityCheck();
        return true;
    }

    public bool DeRegisterBlur(BlurControl control)
    {
        if (!activeBlurs.Remove(control)) return false;
        DoPriorityCheck();
        return true;
    }

    public void DoPriorityCheck()
    {
        BlurControl? best = null;
        var bestDepth = -3.4028235e38f;
        foreach (var b in activeBlurs)
        {
            if (!IsAlive(b)) continue;
            // Strictly greater: the earliest registered keeps the place on a tie.
            if (b.TestDepth > bestDepth)
            {
                best = b;
                bestDepth = b.TestDepth;
            }
        }
        if (ReferenceEquals(best, currentTop)) return;
        if (currentTop is not null && IsAlive(currentTop)) currentTop.LoseFocus();
        currentTop = best;
        best?.GainFocus();
    }

    public void GetBlurVales(float t, out float blursize, out int downsample, out int iterations)
    {
        blursize = blurSizeTemp.Evaluate(t);
        downsample = (int)MathF.Round(downsampleTemp.Evaluate(t), MidpointRounding.ToEven);
        iterations = (int)MathF.Round(blurIterationsTemp.Evaluate(t), MidpointRounding.ToEven);
    }
}
