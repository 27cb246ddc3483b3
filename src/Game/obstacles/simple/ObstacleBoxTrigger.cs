/*
 * Narrows the parent trigger to the times when Active is set, clearing it on each enabling and
 * following screen changes only while enabled.
 */
using Engine;

namespace Brindlehop;

/// <summary>A trigger volume that fires only while one of its screens is shown.</summary>
public class ObstacleBoxTrigger : ObstacleTrigger
{
    public float boxWidth = 6f;
    public float boxDepth = 0.5f;

    protected override void OnEnable()
    {
        Active = false;
        Messenger<int, int, float>.AddListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.AddListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
    }

    protected override void OnDisable()
    {
        Messenger<int, int, float>.RemoveListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.RemoveListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The parent's version is not called, as it raises the event whatever Active says. An
        // entry while inactive is not remembered: the vehicle has to enter again.
        if (Active && other.CompareTag(PlayerTag)) SendTriggerEvent();
    }
}
