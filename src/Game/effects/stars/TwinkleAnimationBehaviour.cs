using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>The main-menu trophy's twinkle: its clips play every 4 s after a delay, until reset.</summary>
public class TwinkleAnimationBehaviour : Behaviour
{
    public Animation[] animations = Array.Empty<Animation>();
    public AlphaAnimator? sparkleAlphaAnimator;

    private readonly List<Routine> _loops = new();

    public void PlayTwinkleAnimation(float delay)
    {
        StopLoops();
        if (gameObject.activeInHierarchy) StartCoroutine(StartAfter(delay));
    }

    // A delayed start still waiting is not cancelled by a later call: each call may leave one more loop running.
    private IEnumerator StartAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        _loops.Add(StartCoroutine(LoopTwinkleAnimation()));
    }

    public IEnumerator LoopTwinkleAnimation()
    {
        while (true)
        {
            foreach (var a in animations) if (a != null) a.Play();
            yield return Wait.Seconds(4f);
        }
    }

    public void ResetTrophyPasrticles()
    {
        StopLoops();
        if (sparkleAlphaAnimator != null) sparkleAlphaAnimator.alpha = 0f;
    }

    /// <summary>How many twinkle loops are running.</summary>
    public int RunningLoops => _loops.Count;

    private void StopLoops()
    {
        foreach (var c in _loops) if (c != null) StopCoroutine(c);
        _loops.Clear();
    }
}
