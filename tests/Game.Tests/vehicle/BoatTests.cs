/*
 * Tests the boat on two levels. The corner plane, the spring and the effect placement are static
 * helpers called with plain numbers, while the floating model, the ocean-level check and the map
 * wake run on objects inside a TestHost, created first and disposed when the test ends. Drag
 * builds the four-cornered vehicle that the floating test passes to BoatFloat.Float.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Vehicle;

/// <summary>Boats: the tilt from the heights sampled under the four corners, the corner springs, the bank and the map's idle water effect.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class BoatTests
{
    [Theory]
    // heights at back left, back right, front left, front right → expected up direction (x, z signs; 0 level)
    [InlineData(0f, 0f, 0f, 0f, 0, 0)]
    [InlineData(0.3f, 0.3f, 0.3f, 0.3f, 0, 0)]
    [InlineData(0f, 0f, 0.4f, 0.4f, 0, -1)]
    [InlineData(0.4f, 0.4f, 0f, 0f, 0, 1)]
    [InlineData(0f, 0.4f, 0f, 0.4f, -1, 0)]
    [InlineData(0.4f, 0f, 0.4f, 0f, 1, 0)]
    [InlineData(0f, 0f, 0f, 0.4f, -1, -1)]
    public void The_boat_tilts_to_the_plane_of_its_four_corners(float a, float b, float c, float d, int xSign, int zSign)
    {
        // The corners span one unit each way, so a height difference is the slope itself. A front
        // raised by 0.4 has the normal (0, 1, -0.4), which normalised is about (0, 0.93, -0.37):
        // up leans away from the raised side.
        var up = BoatFloat.PlaneUp(new Vector3(-0.5f, a, -0.5f), new Vector3(0.5f, b, -0.5f), new Vector3(-0.5f, c, 0.5f), new Vector3(0.5f, d, 0.5f));
        Assert.True(up.y > 0.8f);
        Assert.Equal(1f, up.magnitude, 4);
        Assert.Equal(xSign, Sign(up.x));
        Assert.Equal(zSign, Sign(up.z));
    }

    /// <summary>
    /// Treats anything under 1e-4 as level, so rounding noise in a flat row does not count as a
    /// tilt.
    /// </summary>
    private static int Sign(float v) => MathF.Abs(v) < 1e-4f ? 0 : MathF.Sign(v);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0f)]
    [InlineData(0.3f, -0.1f)]
    public void A_corner_spring_settles_on_the_water_plus_its_offset(float water, float offset)
    {
        var p = Vector3.zero;
        var v = 0f;
        // Starts at the spring's own start height. When water plus offset is 0 the spring is
        // already at rest and has no swing to measure, hence the condition on the overshoot check.
        var highest = 0f;
        for (var i = 0; i < 400; i++)
        {
            BoatFloat.Spring(ref p, ref v, water, offset, 0.25f);
            highest = MathF.Max(highest, p.y);
        }
        Assert.Equal(water + offset, p.y, 3);
        // It bobs: the first swing overshoots the rest level.
        if (water + offset > 0f) Assert.True(highest > water + offset);
    }

    private static VehicleDragControl Drag()
    {
        var go = new GameObject("PlayersVehicle");
        // Inactive before the component is added, and no test here activates it, so the tests work
        // only with the corners and fields set by hand.
        go.SetActive(false);
        var dc = go.AddComponent<VehicleDragControl>();
        foreach (var (n, x, z) in new[] { ("BackLeft", -0.5f, -0.5f), ("BackRight", 0.5f, -0.5f), ("FrontLeft", -0.5f, 0.5f), ("FrontRight", 0.5f, 0.5f) })
        {
            var t = new GameObject(n).transform;
            t.SetParent(go.transform, false);
            t.localPosition = new Vector3(x, 0f, z);
        }
        dc.backLeft = go.transform.Find("BackLeft");
        dc.backRight = go.transform.Find("BackRight");
        dc.frontLeft = go.transform.Find("FrontLeft");
        dc.frontRight = go.transform.Find("FrontRight");
        return dc;
    }

    [Fact]
    public void On_waves_rising_towards_the_bow_the_model_rides_at_the_mean_height_nose_up_and_on_the_vehicles_heading()
    {
        using var host = TestHost.Create();
        var dc = Drag();
        dc.YRotation = 30f;
        var model = new GameObject("Model").transform;
        model.SetParent(dc.transform, false);
        var f = new BoatFloat();
        host.Tick();
        // At the corners, z is ±0.5, so the water stands at 0.3 in front and 0.1 behind: mean 0.2,
        // with up leaning toward -Z.
        Func<Vector3, float> waves = p => 0.2f + 0.2f * p.z;
        // The same BoatFloat is called repeatedly so that its springs settle; a single call would
        // not yet reach the mean height.
        for (var i = 0; i < 300; i++) Assert.True(f.Float(model, dc, waves));
        Assert.Equal(0.2f, model.localPosition.y, 2);
        Assert.Equal(0f, model.localPosition.x);
        Assert.True(f.upDir.z < -0.1f);
        var forward = model.forward;
        Assert.True(forward.y > 0.1f);
        // Atan2 of x over z gives the yaw from +Z, so the raised nose does not disturb the
        // heading.
        Assert.Equal(30f, Mathf.Atan2(forward.x, forward.z) * Mathf.Rad2Deg, 0);
        Assert.False(f.Float(model, dc, (Func<Vector3, float>?)null));
    }

    [Fact]
    public void A_boat_does_not_float_on_a_level_that_is_not_an_ocean_level()
    {
        using var host = TestHost.Create();
        var boat = new GameObject("Boat").AddComponent<VehicleDynamicsBoat>();
        boat.transform.localPosition = new Vector3(0f, 1f, 0f);
        // The flag is static, so it is set here rather than left to whatever value it already
        // holds.
        GameControl.OceanLevel = false;
        host.Tick();
        boat.UpdateVechicleMovements(0.2f, 5f, 1f, 0.2f);
        Assert.Equal(1f, boat.transform.localPosition.y);
        // Shows that the movement call did its work, so the unchanged height is not just the
        // result of a call that did nothing.
        Assert.True(boat.currentEngineSpeed > 0f);
    }

    [Theory]
    [InlineData("SpeedBoat", -0.345f, 85f)]
    [InlineData("Tugboat", -0.491f, 84f)]
    [InlineData("Submarine", -0.52f, 87.5f)]
    [InlineData("Canoe", -0.152f, 87.5f)]
    [InlineData(null, -0.152f, 87.5f)]
    public void The_idle_water_effect_sits_where_the_table_puts_it_for_each_boat(string? parent, float y, float pitch)
    {
        var (pos, rot, _) = VehicleDynamicsBoat.Placement(parent);
        Assert.Equal(y, pos.y, 4);
        Assert.Equal(pitch, rot.x, 4);
    }

    [Fact]
    public void On_the_map_an_idle_boat_shows_its_wake_a_drive_hides_it_and_idling_again_shows_it()
    {
        using var host = TestHost.Create();
        var root = new GameObject("Speedboat");
        root.SetActive(false);
        var boat = (VehicleDynamicsBoat)VehicleModels.Build(root, 7);
        root.SetActive(true);
        host.Tick();
        boat.LevelSelectIdle();
        Assert.NotNull(boat.idleFX);
        Assert.Equal("IdleFX", boat.idleFX!.name);
        Assert.True(boat.idleFX.activeSelf);
        Assert.True(boat.ps_IdleFX!.emission.enabled);
        // The height is the one the placement table gives for "SpeedBoat".
        Assert.Equal(new Vector3(0f, -0.345f, -0.25f), boat.idleFX.transform.localPosition);
        boat.LevelSelectDrive();
        Assert.False(boat.idleFX.activeSelf);
        boat.LevelSelectIdle();
        Assert.True(boat.idleFX.activeSelf);
        // Idling while already idle must still leave a single boat component in the scene.
        boat.LevelSelectIdle();
        Assert.Single(Engine.EngineObject.FindObjectsOfType<VehicleDynamicsBoat>());
    }
}
