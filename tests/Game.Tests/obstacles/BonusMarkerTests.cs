/*
 * Drives the bonus track's markers mostly through their static entry points, with no vehicle or
 * level loaded. The finish is observed from two sides, the game-over message and the state of the
 * tape, and the clean-up by which objects survive the next tick. Listeners live in static
 * messengers, so a test that adds one must remove it again.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Obstacles;

/// <summary>The bonus track's markers: the finish decides the run, the restart points clear what lies far behind.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class BonusMarkerTests
{
    [Theory]
    // eggs, needed -> reason (a level record that needs no eggs completes at its finish)
    [InlineData(29, 30, GlobalEvents.GameOverReasons.LowFuel)]
    [InlineData(30, 30, GlobalEvents.GameOverReasons.CrossedFinishLine)]
    [InlineData(31, 30, GlobalEvents.GameOverReasons.CrossedFinishLine)]
    [InlineData(0, 0, GlobalEvents.GameOverReasons.CrossedFinishLine)]
    public void The_finish_ends_the_run_won_or_lost_by_the_eggs(int eggs, int needed, GlobalEvents.GameOverReasons expected)
    {
        using var host = TestHost.Create();
        var tape = new GameObject("Tape").AddComponent<BonusFinishlineAnimation>();
        var reasons = new List<GlobalEvents.GameOverReasons>();
        // Kept in a variable so that the finally block removes the very delegate that was added.
        Callback<GlobalEvents.GameOverReasons> onOver = r => reasons.Add(r);
        Messenger<GlobalEvents.GameOverReasons>.AddListener(GlobalEvents.GameOver, onOver);
        try
        {
            BonusCameraCheckpoint.Finish(eggs, needed);
            Assert.Equal(expected, Assert.Single(reasons));
            // The tape snaps only on a win; with 29 of 30 eggs the run ends but the tape stays
            // whole.
            Assert.Equal(expected == GlobalEvents.GameOverReasons.CrossedFinishLine, tape.alreadyTriggered);
        }
        finally { Messenger<GlobalEvents.GameOverReasons>.RemoveListener(GlobalEvents.GameOver, onOver); }
    }

    [Fact]
    public void The_finish_tape_snaps_once()
    {
        using var host = TestHost.Create();
        var tape = new GameObject("Tape").AddComponent<BonusFinishlineAnimation>();
        var rocket = new GameObject("Rocket");
        rocket.SetActive(false);
        tape.animatedRockets = new[] { rocket };
        tape.SnapBonusFinishTape();
        // Switched off by hand so that a second snap that still acted would show itself by
        // switching the rocket on again.
        rocket.SetActive(false);
        tape.SnapBonusFinishTape();
        Assert.False(rocket.activeSelf);
    }

    [Theory]
    // point x, obstacle x -> removed
    [InlineData(100f, 59f, true)]
    [InlineData(100f, 60f, false)]
    [InlineData(100f, 140f, false)]
    public void A_restart_point_removes_what_lies_more_than_40_behind(float pointX, float obstacleX, bool removed) =>
        Assert.Equal(removed, BonusRestartPoint.LeftBehind(pointX, obstacleX));

    [Fact]
    public void The_clean_up_measures_from_the_visual_root_and_spares_bonus_eggs()
    {
        using var host = TestHost.Create();
        var far = new GameObject("Far").AddComponent<BonusTestPoint>();
        far.transform.position = new Vector3(0f, 0f, 0f);
        var rooted = new GameObject("Rooted").AddComponent<BonusTestPoint>();
        rooted.transform.position = new Vector3(0f, 0f, 0f);
        // The object itself lies 100 behind the point, but its root at 80 is only 20 behind, and
        // the root is what counts. The egg, left at the origin, is 100 behind and survives by its
        // kind alone.
        rooted.MainRoot = new GameObject("Root");
        rooted.MainRoot.transform.position = new Vector3(80f, 0f, 0f);
        var egg = new GameObject("Egg").AddComponent<BonusEgg>();
        BonusRestartPoint.CleanUpBehind(100f);
        // Removal is checked after a tick, since a destroyed object may last until the end of its
        // frame.
        host.Tick();
        Assert.False(EngineObject.IsAlive(far));
        Assert.True(EngineObject.IsAlive(rooted));
        Assert.True(EngineObject.IsAlive(egg));
    }

    [Fact]
    public void A_marker_box_reaches_ten_units_high()
    {
        using var host = TestHost.Create();
        var go = new GameObject("Checkpoint");
        go.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 40f);
        go.AddComponent<BonusCameraCheckpoint>();
        // Only the height changes, from 2 to 10; width and depth keep the values given above.
        host.Tick();
        Assert.Equal(new Vector3(1f, 10f, 40f), go.GetComponent<BoxCollider>()!.size);
    }
}
