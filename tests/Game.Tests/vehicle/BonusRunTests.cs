using Brindlehop.Tests.Data;
using Brindlehop.Tests.Level;
using Engine;

namespace Brindlehop.Tests.Vehicle;

/// <summary>The bonus run: its speed, heading and turning rules, and a real run on a speed level.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class BonusRunTests
{
    [Theory]
    // curve value, top speed, boost earned, level factor -> speed per 0.02 s
    [InlineData(1f, 0.1f, 0f, 1f, 0.1f)]
    [InlineData(0.5f, 0.1f, 0f, 1f, 0.05f)]
    [InlineData(1f, 0.1f, 0.15f, 1f, 0.25f)]
    [InlineData(0.2f, 0.1f, 0.1f, 0.5f, 0.02f)]
    [InlineData(0f, 0.1f, 0.3f, 1f, 0f)]
    public void The_forward_speed_follows_the_curve_top_speed_boost_and_factor(float curve, float max, float boost, float mult, float expected) =>
        Assert.Equal(expected, VehicleDragControl.BonusSpeedFor(curve, max, boost, mult), 5);

    [Theory]
    // A finger down heads toward +Z (a negative offset), none toward -Z.
    [InlineData(-1, 45f)]
    [InlineData(55, -45f)]
    [InlineData(0, -45f)]
    public void The_finger_chooses_between_the_two_diagonals(int touchId, float expected) =>
        Assert.Equal(expected, VehicleDragControl.ZigZagWant(new SingleTouch { touchId = touchId }));

    [Theory]
    [InlineData(0.1f, 0.2f)]
    [InlineData(0f, 0.7f)]
    [InlineData(0.05f, 0.45f)]
    public void Turning_is_slower_the_further_below_top_speed(float speed, float expected) =>
        Assert.Equal(expected, VehicleDragControl.BonusTurnTime(0.2f, 5f, 0.1f, speed), 5);

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(45f, 0.70710677f, -0.70710677f)]
    [InlineData(-45f, 0.70710677f, 0.70710677f)]
    public void A_positive_heading_offset_turns_toward_minus_z(float angle, float x, float z)
    {
        var d = VehicleDragControl.BonusDirection(angle);
        Assert.Equal(x, d.x, 5);
        Assert.Equal(z, d.z, 5);
    }

    [Theory]
    [InlineData(true, 0.2f)]
    [InlineData(false, 0.4f)]
    public void An_extra_play_rewinds_less_after_an_advert(bool advert, float share) => Assert.Equal(share, VehicleController.RewindShare(advert));

    /// <summary>
    /// A crash restarts after the birds, the teleport and the hidden move (about 1 s); leaving the band restarts
    /// at once with only the teleport-off (about 0.3 s). Both come back at the crash's x on a restart lane,
    /// heading along the track, and tell the obstacles once.
    /// </summary>
    [Theory]
    [InlineData(true, 0.95f, 1.3f)]
    [InlineData(false, 0.25f, 0.6f)]
    public void A_crash_or_leaving_the_band_puts_the_vehicle_back_on_the_track(bool crash, float least, float most)
    {
        using var rig = LevelRig.Start("P1L6");
        var restarts = new List<float>();
        Action<float> onRestart = x => restarts.Add(x);
        VehicleController.BonusRestarted += onRestart;
        var birds = new List<bool>();
        Callback<bool> onBirds = b => birds.Add(b);
        Messenger<bool>.AddListener(LevelEvents.DisplayBirds, onBirds);
        try
        {
            rig.Host.TickSeconds(1f);
            var vehicle = rig.Vehicle!;
            var x = vehicle.GetPlayerPosition().x;
            var t0 = rig.Now;
            if (crash) vehicle.BonusCollisionHit(new VehicleDragControl.ColliderHitData { point = vehicle.GetPlayerPosition() });
            else vehicle.SetState(VehicleController.States.BonusOffScreen, "test");
            Assert.NotEqual(VehicleController.States.PlayerMoving, vehicle.state);
            Assert.True(rig.Host.TickUntil(() => vehicle.state == VehicleController.States.PlayerMoving, 120));
            Assert.InRange(rig.Now - t0, least, most);
            Assert.Equal(x, Assert.Single(restarts), 1);
            Assert.Equal(crash ? new[] { true, false } : Array.Empty<bool>(), birds.ToArray());
            Assert.Equal(90f, rig.Drag.YRotation, 3);
            var p = vehicle.GetPlayerPosition();
            Assert.Equal(BonusRestartLine.Instance!.GetZFromX(p), p.z, 3);
        }
        finally
        {
            VehicleController.BonusRestarted -= onRestart;
            Messenger<bool>.RemoveListener(LevelEvents.DisplayBirds, onBirds);
        }
    }

    /// <summary>
    /// P1L6 (never scored, so with its countdown): the vehicle drives itself along +X at about 4 units a second
    /// with the default curve, takes bonus eggs and gains progress; holding the finger sends it up the band until it
    /// leaves it and is put back on a restart lane, heading along the track, with the obstacles told the x.
    /// </summary>
    [Fact]
    public void A_bonus_level_drives_itself_takes_eggs_and_restarts_after_leaving_the_band()
    {
        using var rig = LevelRig.Start("P1L6");
        var restarts = new List<float>();
        Action<float> onRestart = x => restarts.Add(x);
        VehicleController.BonusRestarted += onRestart;
        var drag = rig.Drag;
        var x0 = rig.Vehicle!.GetPlayerPosition().x;
        var t0 = rig.Now;
        rig.Host.TickUntil(() => rig.Now - t0 >= 2f, 200);
        var pace = (rig.Vehicle.GetPlayerPosition().x - x0) / (rig.Now - t0);
        Assert.InRange(pace, 2.5f, 7f);
        Assert.True(rig.Control.BonusEggCount > 0, "no bonus egg taken");
        Assert.True(drag.GetDistanceThoughBonusLevel() > 0f);

        rig.Host.ScriptedInput.Press(new Vector2(640f, 360f));
        Assert.True(rig.Host.TickUntil(() => rig.Vehicle.state == VehicleController.States.BonusRestart, 400), "the vehicle never left the band");
        Assert.True(rig.Host.TickUntil(() => rig.Vehicle.state == VehicleController.States.PlayerMoving, 60));
        rig.Host.ScriptedInput.Release();
        Assert.NotEmpty(restarts);
        var p = rig.Vehicle.GetPlayerPosition();
        Assert.Equal(restarts[^1], p.x, 3);
        Assert.Equal(90f, drag.YRotation, 3);
        var line = BonusRestartLine.Instance!;
        Assert.Equal(line.GetZFromX(p), p.z, 3);
        VehicleController.BonusRestarted -= onRestart;
    }

    [Fact]
    public void A_bonus_run_starts_on_the_leftmost_restart_point_heading_along_the_track()
    {
        using var rig = LevelRig.Start("P1L6", untilPlaying: false);
        Assert.True(rig.Host.TickUntil(() => rig.Vehicle is { hasBeenPlaced: true }, 400), "the vehicle was never placed");
        var first = EngineObject.FindObjectsOfType<BonusRestartPoint>().OrderBy(p => p.transform.position.x).First().transform.position;
        var at = rig.Vehicle!.GetPlayerPosition();
        Assert.Equal(first.x, at.x, 3);
        Assert.Equal(first.z, at.z, 3);
        Assert.Equal(90f, rig.Drag.YRotation, 3);
    }

    [Fact]
    public void The_shipped_speed_curve_climbs_through_every_phase_to_full_speed_at_its_end()
    {
        using var rig = LevelRig.Start("P1L6");
        var data = rig.LevelData;
        var t = data.BonusSpeedCurveMaxTime;
        Assert.Equal(9, data.BonusSpeedCurve!.length);
        Assert.Equal(1f, data.GetBonusSpeed(t), 4);
        Assert.Equal(0.72f, data.BonusSpeedCurve[4].value, 4);
        // Never faster earlier than later.
        for (var s = 0f; s < t; s += 0.05f) Assert.True(data.GetBonusSpeed(s) <= data.GetBonusSpeed(s + 0.05f) + 1e-5f, $"the speed falls after {s} s");
    }

    [Fact]
    public void After_a_bonus_restart_the_engine_sound_starts_again_attached_to_nothing()
    {
        using var rig = LevelRig.Start("P1L6");
        var sound = new Brindlehop.Tests.Data.RecordingSound();
        FMODInterface.Backend = sound;
        rig.Host.ScriptedInput.Press(new Vector2(640f, 360f));
        Assert.True(rig.Host.TickUntil(() => rig.Vehicle!.state == VehicleController.States.BonusRestart, 400), "the vehicle never left the band");
        rig.Host.ScriptedInput.Release();
        Assert.True(rig.Host.TickUntil(() => rig.Vehicle!.state == VehicleController.States.PlayerMoving, 200));
        var engine = sound.Events.Last(e => e.Path.StartsWith("event:/Vehicles/", StringComparison.Ordinal));
        Assert.True(engine.Started);
        Assert.Null(engine.AttachedTo);
    }

    [Theory]
    [InlineData("P1L5")]
    [InlineData("P2L6")]
    public void A_speed_levels_counter_starts_at_nought_before_any_egg_is_taken(string level)
    {
        using var rig = LevelRig.Start(level);
        rig.Host.Tick(10);
        Assert.Equal(0, rig.Control.BonusEggCount);
        var meter = EngineObject.FindObjectOfType<BonusEggsUI>()!;
        Assert.Equal("0/" + rig.Control.BonusCompleteEggs, meter.currentEggslabel!.text);
    }
}
