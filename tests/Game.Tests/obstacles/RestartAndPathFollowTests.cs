/*
 * Checks how obstacles start, restart and hold still: a spline follower after a bonus restart, a
 * path follower before and after activation, and a line trigger that waits for time and vehicle
 * position. The first two run on ObstacleRig, the last on DataRig. Objects whose setup must be
 * complete when they wake are built inactive, given their fields or children, and then activated.
 */
using Engine;

namespace Brindlehop.Tests.Obstacles;

[Collection(ObstaclesStaticsCollection.Name)]
public sealed class RestartAndPathFollowTests
{
    private const float Length = 10f;

    /// <summary>
    /// A reset needs an active follower that waits for a trigger, and a trigger not too far behind
    /// the restart. With the trigger at 5, a restart at 6 still resets and one at 6.5 does not, so
    /// the allowed slack is at least 1 and less than 1.5.
    /// </summary>
    [Theory]
    // trigger x, restart x, waits for a trigger, active, reset
    [InlineData(5f, 6f, true, true, true)]
    [InlineData(5f, 5.9f, true, true, true)]
    [InlineData(5f, 6.5f, true, true, false)]
    [InlineData(5f, 2f, false, true, false)]
    [InlineData(5f, 2f, true, false, false)]
    public void A_bonus_restart_resets_only_active_followers_whose_start_trigger_is_not_left_behind(float triggerX, float restartX, bool waits,
        bool active, bool reset)
    {
        using var rig = ObstacleRig.Start();
        var trigger = new GameObject("Start").AddComponent<ObstacleTrigger>();
        trigger.transform.position = new Vector3(triggerX, 0f, 0f);
        var w = ObstacleRig.Walker<ObstacleSplineFollower>(ObstacleRig.Line(Length), Length, LoopTypes.PingPong);
        w.TriggerObject = trigger;
        w.WaitForTrigger = waits;
        if (active) rig.Show(0);
        rig.Tick();
        trigger.SendTriggerEvent();
        rig.TickSeconds(1.5f);
        // Place and direction are set by hand to values a reset must change: 0.6 has to go back to
        // 0, and backward to forward.
        w.t = 0.6f;
        w.forward = false;
        VehicleController.RaiseBonusRestarted(restartX);
        rig.Tick();
        if (reset)
        {
            Assert.Equal(0f, w.t, 2);
            Assert.True(w.forward);
            Assert.Equal(ObstacleBase.State.Waiting, w.state);
            Assert.True(w.WaitForTriggerActive);
        }
        else
        {
            Assert.NotEqual(0f, w.t);
        }
    }

    [Fact]
    public void The_path_follower_starts_nothing_until_active_and_then_only_holds_its_place()
    {
        using var rig = ObstacleRig.Start();
        var go = new GameObject("Follow");
        go.SetActive(false);
        var p = go.AddComponent<ObstaclePathFollow>();
        p.StartDelay = 0.5f;
        go.transform.position = new Vector3(3f, 0f, 4f);
        go.SetActive(true);
        rig.TickSeconds(0.5f);
        // The start delay has run out by now, so it is the missing activation that keeps the state
        // machine from starting.
        Assert.Null(p.FSMCouroutine);
        Assert.Equal(ObstacleBase.State.Waiting, p.state);
        p.Active = true;
        // No state coroutine is running yet, so setting Active is followed by an explicit step
        // into the next state.
        p.NextState();
        rig.TickSeconds(0.7f);
        Assert.Equal(ObstacleBase.State.Running, p.state);
        Assert.Equal(new Vector3(3f, 0f, 4f), go.transform.position);
    }

    /// <summary>
    /// Carries no behaviour; a child with this interface is what makes the trigger below report
    /// isLine.
    /// </summary>
    private sealed class Line : Behaviour, LineTrigger
    {
    }

    [Fact]
    public void A_line_trigger_waits_three_seconds_of_play_then_fires_once_the_vehicle_is_past_its_line()
    {
        using var data = Data.DataRig.Start();
        var vehicle = new GameObject("Vehicle").AddComponent<VehicleController>();
        // The line is at the origin and the vehicle at x 5, already past it, so the waiting time
        // alone holds the trigger back.
        vehicle.transform.position = new Vector3(5f, 0f, 0f);
        var go = new GameObject("Line trigger");
        go.SetActive(false);
        new GameObject("Marker").AddComponent<Line>().transform.SetParent(go.transform, false);
        var t = go.AddComponent<StateTransitionTrigger>();
        go.SetActive(true);
        Assert.True(t.isLine);
        var fired = 0;
        t.TransitionTriggered += () => fired++;
        while (Time.time < 2.9f) data.Host.Tick();
        Assert.Equal(0, fired);
        // Moves the clock from about 2.9 to 3.2 seconds, across the three-second mark; the further
        // half second below shows that it does not fire again.
        data.Host.TickSeconds(0.3f);
        Assert.Equal(1, fired);
        data.Host.TickSeconds(0.5f);
        Assert.Equal(1, fired);
    }
}
