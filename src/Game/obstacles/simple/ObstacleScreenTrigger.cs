using Engine;

namespace Brindlehop;

/// <summary>Fires when the camera starts moving to one of its screens, without any contact.</summary>
public class ObstacleScreenTrigger : ObstacleTrigger
{
    protected override void OnEnable()
    {
        Active = false;
        Messenger<int, int, float>.AddListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
    }

    protected override void OnDisable() =>
        Messenger<int, int, float>.RemoveListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);

    public override void ScreenTransitionStart(int lastscreen, int screen, float earlytime)
    {
        if (ActiveOnScreens.Contains(screen)) SendTriggerEvent();
    }
}
