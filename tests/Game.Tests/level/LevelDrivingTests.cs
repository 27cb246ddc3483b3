/*
 * Drives the vehicle with a scripted finger in a real level and checks collisions, effects and
 * speed. Most drives follow one pattern: press on the vehicle's screen point, tick once so the
 * drag takes hold, then move the finger a little per tick. Positions in the world go through
 * rig.ScreenPoint, since the input works in screen coordinates. Results are read after release
 * when they concern coming to rest, and during the drive when they concern effects that fade.
 */
using Brindlehop.Tests.Data;
using Engine;

namespace Brindlehop.Tests.Level;

/// <summary>Driving the first level: the screen's edges, knocks and what they leave behind.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class LevelDrivingTests
{
    /// <summary>
    /// The two numbers give the direction of the throw as a sign per screen axis, so the four cases
    /// cover the four edges.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 0f)]
    public void A_flick_toward_an_edge_ends_with_the_vehicle_inside_the_view(float dx, float dy)
    {
        using var rig = LevelRig.Start();
        var input = rig.Host.ScriptedInput;
        var cam = GameCameraController.Instance!;
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        // Brought calmly to the middle of the view first, then thrown hard toward the edge and let go mid-stroke.
        var start = rig.ScreenPoint(rig.Drag.GetVehiclePosition());
        input.Press(start);
        rig.Host.Tick(1);
        for (var i = 1; i <= 40; i++)
        {
            input.MoveTo(Vector2.Lerp(start, centre, i / 40f));
            rig.Host.Tick(1);
        }
        Assert.True(rig.Drag.IsDragging, "the finger did not take the vehicle");
        // From the centre, 0.45 of the screen ends at 0.95 or 0.05 of the width or height, so the
        // finger itself stays on screen. Four ticks for that distance make about 0.11 of the
        // screen per tick, against forty ticks for the calm approach.
        var reach = new Vector2(dx * Screen.width, dy * Screen.height) * 0.45f;
        for (var i = 1; i <= 4; i++)
        {
            input.MoveTo(centre + reach * (i / 4f));
            rig.Host.Tick(1);
        }
        input.Release();
        // Time for the thrown vehicle to run on and come to rest before its position is judged.
        rig.Host.Tick(240);

        var p = rig.Drag.GetVehiclePosition();
        var v = cam.GetCamera()!.WorldToViewportPoint(p);
        // The walls stand a tenth beyond the view, so the vehicle may stop with its middle on the edge but no further.
        Assert.True(v.x > -0.05f && v.x < 1.05f && v.y > -0.05f && v.y < 1.05f,
            $"the flick carried the vehicle to {p} (view point {v.x:0.00}, {v.y:0.00})");
        // The vehicle may rest slightly outside the view, where no finger can reach. The touch
        // point is therefore pulled just inside the screen: a view x of 1.03 becomes 0.997 of the
        // width.
        var grab = new Vector3(Math.Clamp(v.x, 0.003f, 0.997f) * Screen.width, Math.Clamp(v.y, 0.003f, 0.997f) * Screen.height, 0f);
        Assert.True(cam.CheckScreenBasedCollision(grab), $"the vehicle at {p} can no longer be touched");
    }

    [Fact]
    public void A_light_knock_into_a_hay_bale_leaves_a_puff_of_smoke_that_goes_away()
    {
        using var rig = LevelRig.Start();
        var input = rig.Host.ScriptedInput;
        var hay = GameObject.Find("Hay1")!.transform.position;
        hay.y = 0f;
        var start = rig.Drag.GetVehiclePosition();
        // The goal lies 2 units beyond the bale on the line from the vehicle, so the drive pushes
        // into it instead of stopping short. Ninety small steps keep the knock light.
        var target = hay + (hay - start).normalized * 2f;
        input.Press(rig.ScreenPoint(start));
        rig.Host.Tick(1);
        var puffs = 0;
        for (var i = 1; i <= 90; i++)
        {
            input.MoveTo(rig.ScreenPoint(Vector3.Lerp(start, target, i / 90f)));
            rig.Host.Tick(1);
            // The highest count is kept because a puff can vanish again before the drive ends.
            puffs = Math.Max(puffs, Puffs());
        }
        input.Release();
        Assert.False(rig.Vehicle!.HardHit, "the slow drive into the bale was a hard hit");
        Assert.True(puffs > 0, "the knock left no smoke");
        rig.Host.Tick(120);
        Assert.Equal(0, Puffs());
        Assert.Null(GameObject.Find("TempSmoke(Clone)"));
    }

    private static int Puffs() => EngineObject.FindObjectsOfType<LightHitSmoke>().Length;

    [Theory]
    [InlineData("P1L1", "Hay")]
    [InlineData("P1L3", "Sheep")]
    public void The_shield_flashes_when_the_vehicle_drives_at_terrain_or_an_animal(string level, string target)
    {
        using var rig = LevelRig.Start(level);
        Messenger<bool, PowerUpTypes>.Broadcast(PowerUpGameButton.PowerUpControlEvent, true, PowerUpTypes.Shield);
        ShieldImpactTrigger? impact = null;
        Assert.True(rig.Host.TickUntil(() => (impact = EngineObject.FindObjectsOfType<ShieldImpactTrigger>().FirstOrDefault()) != null, 120),
            "no shield came up");
        // Some ticks for the new shield to settle; a flash in this time would make the later check
        // meaningless.
        rig.Host.Tick(15);
        Assert.False(impact!.alreadyTriggered, "the shield flashed before meeting anything");
        var input = rig.Host.ScriptedInput;
        var from = rig.Drag.GetVehiclePosition();
        // A thing some way off, so the drive starts clear of it.
        var thing = EngineObject.FindObjectsOfType<Collider>()
            .Where(c => c.enabled && !c.isTrigger && c.gameObject.activeInHierarchy && Named(c.transform, target))
            .Where(c => Vector3.Distance(c.transform.position, from) > 4f)
            .OrderBy(c => Vector3.Distance(c.transform.position, from)).First();
        input.Press(rig.ScreenPoint(from));
        rig.Host.Tick(1);
        var flashed = false;
        // Stops at the first flash, because the animation must still be playing when it is checked
        // after the loop.
        for (var i = 1; i <= 240 && !flashed; i++)
        {
            var at = rig.Drag.GetVehiclePosition();
            var to = thing.transform.position;
            to.y = at.y;
            // The finger aims 1 unit ahead of the vehicle and is re-aimed from current positions,
            // so it follows a sheep that walks. Using the vehicle's own height keeps the drive
            // level.
            input.MoveTo(rig.ScreenPoint(Vector3.MoveTowards(at, to, 1f)));
            rig.Host.Tick(1);
            flashed = impact.alreadyTriggered;
        }
        input.Release();
        Assert.True(flashed, $"the shield never flashed on {thing.name} at {thing.transform.position}; the vehicle is at {rig.Drag.GetVehiclePosition()}");
        Assert.True(impact.currentAnimation!.isPlaying, "the impact flash is not playing");
    }

    /// <summary>
    /// Looks at the object and then up through its parents, because a collider may sit on a child
    /// whose own name says nothing. Case is ignored, and a null transform gives false.
    /// </summary>
    private static bool Named(Transform? t, string part)
    {
        for (; t != null; t = t.parent)
            if (t.name.Contains(part, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    [Fact]
    public void The_mower_puffs_grass_while_it_drives_and_tucks_it_away_when_it_stops()
    {
        using var rig = LevelRig.Start("P1L1", "Vehicle1");
        var drive = rig.Vehicle!.GetComponentInChildren<VehicleDragAnimationController>()!;
        var puff = drive.vehicleAnimation!;
        var clippings = puff.transform.Find("Clippings")!;
        Assert.False(drive.startedDragging);
        var input = rig.Host.ScriptedInput;
        var start = rig.Drag.GetVehiclePosition();
        input.Press(rig.ScreenPoint(start));
        rig.Host.Tick(1);
        for (var i = 1; i <= 40; i++)
        {
            // Forty steps add up to 4.8 units along x and 1.6 along z, a steady drive rather than
            // a jerk.
            input.MoveTo(rig.ScreenPoint(start + new Vector3(0.12f * i, 0f, 0.04f * i)));
            rig.Host.Tick(1);
        }
        Assert.True(drive.startedDragging, "the drive start was never seen");
        Assert.True(puff.isPlaying, "the grass does not spray while driving");
        Assert.True(clippings.localScale.x > 0.9f);
        input.Release();
        Assert.True(rig.Host.TickUntil(() => !drive.startedDragging, 300), "the stop was never seen");
        // The clippings shrink over time after the stop is noticed, so their scale is read a
        // second later.
        rig.Host.TickSeconds(1f);
        Assert.Equal(0f, clippings.localScale.x, 3);
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData("1.6", 1.6f)]
    public void The_remote_drag_marker_takes_its_size_from_the_general_sheet_each_time_it_appears(string? setting, float scale)
    {
        using var rig = LevelRig.Start(sheets: ("general:" + JoystickMarker.ScaleSetting, setting));
        var marker = rig.Drag.JoyMarker!;
        // A size of 0.2 equals neither expected value, so the check passes only if reappearing
        // sets the scale anew.
        marker.transform.localScale = Vector3.one * 0.2f;
        marker.SetActive(false);
        marker.SetActive(true);
        Assert.Equal(scale, marker.transform.localScale.x, 3);
        Assert.Equal(scale, marker.transform.localScale.z, 3);
    }

    [Fact]
    public void The_bridge_drive_loop_reads_the_level_vehicles_smoothed_speed()
    {
        using var rig = LevelRig.Start();
        var input = rig.Host.ScriptedInput;
        var start = rig.Drag.GetVehiclePosition();
        Assert.Equal(0f, BridgeSFX.PitchForSpeed(BridgeSFX.SpeedSource!()));
        input.Press(rig.ScreenPoint(start));
        rig.Host.Tick(1);
        for (var i = 1; i <= 30; i++)
        {
            input.MoveTo(rig.ScreenPoint(start + new Vector3(0.15f * i, 0f, 0f)));
            rig.Host.Tick(1);
        }
        // Read while the finger is still down, since the smoothed speed would fall after release.
        // At rest the pitch was 0; a drive of 0.15 units per tick must bring it between 0.6 and
        // 1.1.
        var speed = BridgeSFX.SpeedSource!();
        Assert.Equal(rig.Drag.SpeedAverage, speed);
        Assert.InRange(BridgeSFX.PitchForSpeed(speed), 0.6f, 1.1f);
        input.Release();
    }
}
