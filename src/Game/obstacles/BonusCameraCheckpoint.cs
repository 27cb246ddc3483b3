using Engine;
using Brindlehop;

namespace Obstacles;

/// <summary>
/// A trigger box across the bonus track. The one flagged <see cref="IsFinishLine"/> ends the run when the vehicle
/// drives through it while the level is in play: won with enough bonus eggs (and the finish tape snaps), lost
/// with too few.
/// </summary>
public class BonusCameraCheckpoint : ObstacleBase
{
    public bool IsFinishLine;
    public float Duration = 2f;
    public float Angle = 25f;

    protected override void Start()
    {
        base.Start();
        BonusMarker.RaiseBox(gameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!BonusMarker.IsVehicle(other)) return;
        if (BuildInfo.IsDevelopment) Log.Info("BonusCameraCheckpoint entered by " + other.gameObject.name);
        if (!IsFinishLine || GameControl.InstanceIsNull) return;
        var control = GameControl.Instance!;
        if (control.state != GameControl.States.Playing) return;
        Finish(control.BonusEggCount, control.BonusCompleteEggs);
    }

    /// <summary>Whether a run that reached the finish with these eggs is won.</summary>
    public static bool Won(int eggs, int needed) => eggs >= needed;

    public static void Finish(int eggs, int needed)
    {
        if (!Won(eggs, needed))
            Messenger<GlobalEvents.GameOverReasons>.Broadcast(GlobalEvents.GameOver, GlobalEvents.GameOverReasons.LowFuel);
        else
        {
            Messenger<GlobalEvents.GameOverReasons>.Broadcast(GlobalEvents.GameOver, GlobalEvents.GameOverReasons.CrossedFinishLine);
            if (!BonusFinishlineAnimation.InstanceIsNull) BonusFinishlineAnimation.Instance!.SnapBonusFinishTape();
        }
        if (!DrawingDataController.InstanceIsNull) DrawingDataController.Instance!.ScreenTransitionEnd(0, 0);
    }
}
