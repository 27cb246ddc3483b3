/*
 * Checks the map's paths and movers, the vehicle's scaling, the layout of farm, ocean and airport,
 * and the lights that follow the camera through them. Path tests turn markers into control points
 * with ControlPoints and hand those to Interp, or attach a mover and tick a host. Layout and light
 * tests start a whole map rig. Borders between the regions are worked out from the pads'
 * positions, halfway between neighbouring pads, so the tests follow the layout if the spacing
 * changes.
 */
using Brindlehop.Tests.Data;
using Engine;
using LevelSelect;

namespace Brindlehop.Tests.LevelSelectMap;

[Collection(DataStaticsCollection.Name)]
public sealed class MapPartsTests
{
    [Fact]
    public void A_path_of_two_markers_is_the_straight_line_between_them()
    {
        var cp = PutObjectOnSpline.ControlPoints(new[] { new Vector3(0f, 0f, 0f), new Vector3(4f, 2f, 0f) });
        // The fraction must map evenly onto the line: 0.25 gives (1, 0.5) and 0.75 gives (3, 1.5),
        // with no easing toward the ends.
        foreach (var p in new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })
        {
            var at = PutObjectOnSpline.Interp(cp, p);
            Assert.Equal(4f * p, at.x, 4);
            Assert.Equal(2f * p, at.y, 4);
        }
    }

    [Fact]
    public void A_path_whose_ends_meet_is_closed_and_smooth_through_that_point()
    {
        // The last corner repeats the first, and that equality is what makes ControlPoints treat
        // the path as closed.
        var square = new[] { new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(2f, 2f, 0f), new Vector3(0f, 2f, 0f), new Vector3(0f, 0f, 0f) };
        var cp = PutObjectOnSpline.ControlPoints(square);
        Assert.Equal(square[0], PutObjectOnSpline.Interp(cp, 0f));
        Assert.True((PutObjectOnSpline.Interp(cp, 1f) - square[0]).magnitude < 1e-4f);
        // Leaving and arriving point the same way: the tangent at the start equals the tangent at the end.
        var leave = PutObjectOnSpline.Interp(cp, 0.001f) - PutObjectOnSpline.Interp(cp, 0f);
        var arrive = PutObjectOnSpline.Interp(cp, 1f) - PutObjectOnSpline.Interp(cp, 0.999f);
        // Both directions are short chords over a thousandth of the path, not true tangents, so a
        // small angle between them is allowed.
        Assert.True(Vector3.Angle(leave, arrive) < 2f);
    }

    /// <summary>
    /// The root is itself the first marker and the remaining points become its children. Their
    /// world positions are set after parenting, so the root's own offset does not shift them.
    /// </summary>
    private static Transform Markers(string name, params Vector3[] points)
    {
        var root = new GameObject(name).transform;
        root.position = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            var m = new GameObject("M" + i).transform;
            m.SetParent(root, false);
            m.position = points[i];
        }
        return root;
    }

    [Fact]
    public void The_hand_driven_mover_sits_at_its_fraction_holds_while_paused_and_takes_new_markers_on_refresh()
    {
        using var host = Engine.Hosting.TestHost.Create();
        var root = Markers("Path", new Vector3(0f, 0f, 0f), new Vector3(4f, 0f, 0f));
        var mover = new GameObject("Rider").AddComponent<PutObjectOnSplineHelper>();
        // With automatic play off, the rider moves only when the test changes its fraction. The
        // markers have to be assigned before Init is called.
        mover.playOnStart = false;
        mover.markersRoot = root;
        mover.Init();
        mover.currentPathPercentage = 0.5f;
        host.Tick();
        // Half of a path from x 0 to x 4 is x 2, and the rider also turns to face along the path.
        Assert.Equal(2f, mover.transform.position.x, 3);
        Assert.True(Vector3.Angle(mover.transform.forward, Vector3.right) < 1f);

        mover.pause = true;
        // The new fraction is stored but not applied during the pause, so the rider stays at 2 and
        // not at the end.
        mover.currentPathPercentage = 1f;
        host.Tick();
        Assert.Equal(2f, mover.transform.position.x, 3);

        mover.pause = false;
        root.GetChild(0).position = new Vector3(8f, 0f, 0f);
        // The fraction is still 1 from the paused step, so once the moved marker is read again the
        // rider lands on the new end at x 8. The mover clears the flag itself, which makes each
        // refresh a single request.
        mover.refresh = true;
        host.Tick();
        Assert.Equal(8f, mover.transform.position.x, 3);
        Assert.False(mover.refresh);
    }

    [Fact]
    public void The_camera_follow_test_sends_its_camera_round_the_path_in_a_loop()
    {
        using var host = Engine.Hosting.TestHost.Create();
        // The first and last points are equal, so the path closes and a lap ends where the next
        // one begins.
        var root = Markers("CameraPath", new Vector3(0f, 2f, 0f), new Vector3(6f, 2f, 0f), new Vector3(6f, 2f, 6f), new Vector3(0f, 2f, 0f));
        var cam = new GameObject("Drone").transform;
        var test = new GameObject("CameraFollowTest").AddComponent<CameraFollowTest>();
        test.time = 2f;
        test.cameraTransform = cam;
        test.splineRoot = root;
        host.Tick();
        // One tick is enough for the test component to put its mover on the camera, and there must
        // be only one.
        var mover = Assert.Single(cam.GetComponents<PutObjectOnSpline>());
        Assert.Same(mover, test.spline);
        Assert.True(mover.loop && mover.ok && mover.allowObjectRotation);
        var seen = new List<Vector3>();
        // Ninety steps of 0.05 seconds make 4.5 seconds, a little over two laps of 2 seconds.
        // Skipping the first 45 samples leaves only the time after the first lap, so the start of
        // the path itself cannot satisfy the last check.
        for (var i = 0; i < 90; i++)
        {
            host.TickSeconds(0.05f);
            seen.Add(cam.position);
        }
        // Out along the path and, after the first lap, back near the start for the next one.
        Assert.Contains(seen, p => p.x > 5f);
        Assert.Contains(seen.Skip(45), p => (p - new Vector3(0f, 2f, 0f)).magnitude < 1f);
    }

    /// <summary>
    /// The scale falls from 1.15 at the lower point to 0.85 at the upper one, but not evenly:
    /// halfway it is already about 0.94, where a straight line would give 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.15f)]
    [InlineData(1f, 0.85f)]
    [InlineData(0.5f, 0.940134f)]
    public void The_vehicle_shrinks_toward_the_top_control_point(float t, float scale)
    {
        using var rig = DataRig.Start(null, false);
        var scaler = new GameObject("Vehicle").AddComponent<LevelSelectVehicleScaler>();
        // The fraction is turned into a height between 2 and 6, so t = 0.5 asks for the scale at
        // 4.
        Assert.Equal(scale, scaler.ScaleAt(2f + 4f * t, 2f, 6f), 4);
    }

    [Fact]
    public void The_map_runs_from_the_farm_over_the_ocean_to_the_airport_each_packs_pads_on_its_own_ground()
    {
        using var rig = MapRig.Start();
        var pads = rig.Map.levelPositionData;
        var board = rig.Map.worldArtRoot!.transform;
        float PadX(int i) => pads[i].transform.position.x;
        var oceanStart = (PadX(11) + PadX(12)) * 0.5f;
        var oceanEnd = (PadX(23) + PadX(24)) * 0.5f;
        // The sea's scenery, beaches to boats, lies between the farm and the airport.
        var sea = board.Find("Ocean")!;
        // The count makes sure that the range check below has scenery to look at, since a loop
        // over no children would pass.
        Assert.True(sea.childCount > 10);
        foreach (Transform t in sea) Assert.InRange(t.position.x, oceanStart - 0.01f, oceanEnd + 0.01f);
        // The airport's buildings and planes stand past the ocean; its runway runs from there to the map's end.
        var air = board.Find("Airport")!;
        foreach (Transform t in air) Assert.True(t.position.x > oceanEnd - 0.01f, t.name + " stands before the airport");
        var runway = air.Find("Runway")!.GetComponent<Engine.Rendering.Renderer>()!.bounds;
        // The runway has to begin left of the airport's first pad and end right of the map's last
        // one.
        Assert.True(runway.min.x < PadX(24) && runway.max.x > PadX(35));
        // Each pack's pads wear its emblem, and the pads of the ocean rise from its sandbars.
        Assert.All(pads.Take(12), p => Assert.Equal(LevelSelectArt.EmblemFarm, p.levelCompleteSprite));
        Assert.All(pads.Skip(12).Take(12), p => Assert.Equal(LevelSelectArt.EmblemOcean, p.levelCompleteSprite));
        Assert.All(pads.Skip(24), p => Assert.Equal(LevelSelectArt.EmblemAirport, p.levelCompleteSprite));
        var sandbars = sea.Cast<Transform>().Where(t => t.name.StartsWith("Sandbar", StringComparison.Ordinal)).Select(t => t.position.x).ToList();
        // One sandbar per ocean pad is expected, in the same order. Both sides are rounded to
        // three decimals, so tiny float differences do not matter.
        Assert.Equal(Enumerable.Range(12, 12).Select(i => MathF.Round(PadX(i), 3)), sandbars.Select(x => MathF.Round(x, 3)));
    }

    [Theory]
    // Camera x over the map, and the chapter position the lights take: 0..1 farm, 1..2 ocean, 2..3 airport.
    [InlineData(-5f, 0f)]
    [InlineData(500f, 0f)]
    public void Outside_the_chapters_the_lights_stand_at_the_start(float x, float position)
    {
        using var rig = MapRig.Start();
        rig.Map.InterfaceCamera!.transform.position = new Vector3(x, 0.3f, -12f);
        Assert.Equal(position, LevelSelectLightController.GetChapterAnimationPosition(), 3);
    }

    [Fact]
    public void The_lights_move_through_the_chapters_with_the_camera_and_hold_while_vehicle_select_shows()
    {
        using var rig = MapRig.Start();
        var plots = rig.Map.levelPositionData;
        var cam = rig.Map.InterfaceCamera!;
        // The farm chapter runs from halfway between pads 0 and 1 to halfway between pads 11 and
        // 12. Its end therefore gives 1, and the middle between those two points gives 0.5.
        var endOfFarm = (plots[11].transform.position.x + plots[12].transform.position.x) * 0.5f;
        var startOfFarm = (plots[0].transform.position.x + plots[1].transform.position.x) * 0.5f;
        // The view centre at the pads' depth lies straight ahead of a camera looking along +z.
        rig.Map.cameraController!.enabled = false;
        // The controller is switched off above so that it does not steer the camera, and without
        // rotation the x written below is also the x being looked at.
        cam.transform.rotation = Quaternion.identity;
        cam.transform.position = new Vector3(endOfFarm, 0.3f, -12f);
        Assert.Equal(1f, LevelSelectLightController.GetChapterAnimationPosition(), 3);
        cam.transform.position = new Vector3((startOfFarm + endOfFarm) * 0.5f, 0.3f, -12f);
        Assert.Equal(0.5f, LevelSelectLightController.GetChapterAnimationPosition(), 3);
        var airport = (plots[30].transform.position.x + plots[31].transform.position.x) * 0.5f;
        cam.transform.position = new Vector3(airport, 0.3f, -12f);
        Assert.InRange(LevelSelectLightController.GetChapterAnimationPosition(), 2f, 3f);

        var lights = rig.Map.levelSelectLightController!;
        // The camera stands over the airport, yet the lights go to 1, the start of the second
        // pack's chapter. Several ticks pass to show that they hold there and do not follow the
        // camera.
        lights.SetVSMode(LevelPacks.PACK2);
        rig.Data.Host.Tick(3);
        Assert.Equal(1f, lights.LightingAnimationTimestamp, 4);
        // Leaving vehicle select hands the lights back to the camera, and one tick is enough to
        // bring them into the airport's range.
        lights.SetLSMode();
        rig.Data.Host.Tick(1);
        Assert.InRange(lights.LightingAnimationTimestamp, 2f, 3f);
    }
}
