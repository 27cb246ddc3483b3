using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Vehicle;

/// <summary>Floor following against the engine's real ray casts: height, slope and its smoothing, bridges, placement.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class FloorTests
{
    /// <summary>
    /// Builds the least the drag control needs: a root on the vehicle layer and four empty corners,
    /// half a unit out on x and z, wired by name. The corners are one unit apart, which the ramp's
    /// 45 degrees relies on.
    /// </summary>
    private static VehicleDragControl Vehicle()
    {
        var go = new GameObject("PlayersVehicle") { layer = GameLayers.PlayersVehicle };
        foreach (var (name, x, z) in new[] { ("BackLeft", -0.5f, -0.5f), ("BackRight", 0.5f, -0.5f), ("FrontLeft", -0.5f, 0.5f), ("FrontRight", 0.5f, 0.5f) })
        {
            var c = new GameObject(name).transform;
            c.SetParent(go.transform, false);
            c.localPosition = new Vector3(x, 0f, z);
        }
        var dc = go.AddComponent<VehicleDragControl>();
        dc.backLeft = go.transform.Find("BackLeft");
        dc.backRight = go.transform.Find("BackRight");
        dc.frontLeft = go.transform.Find("FrontLeft");
        dc.frontRight = go.transform.Find("FrontRight");
        return dc;
    }

    /// <summary>A floor pillar under (x, z) whose top is at <paramref name="top"/>.</summary>
    private static GameObject Pillar(float x, float z, float top, string tag = "Untagged")
    {
        var go = new GameObject("Floor") { tag = tag };
        // The box is one unit high, so its centre sits half a unit below the wanted top: top 1
        // gives centre 0.5. At 0.4 wide, pillars under neighbouring corners do not touch.
        go.transform.position = new Vector3(x, top - 0.5f, z);
        go.AddComponent<BoxCollider>().size = new Vector3(0.4f, 1f, 0.4f);
        return go;
    }

    [Fact]
    public void On_level_ground_the_vehicle_stands_at_the_floors_height_and_comes_back_level_by_a_fifth_a_step()
    {
        using var host = TestHost.Create();
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, 0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(10f, 1f, 10f);
        var dc = Vehicle();
        var t = dc.transform;
        t.position = new Vector3(0f, 0.6f, 0f);
        // Starts the smoothing from a 30 degree lean. One step removes a fifth of it, 30 × 0.8 =
        // 24, while the height goes to the floor's top at 0.5 + 0.5 = 1 at once.
        dc._lastUp = Quaternion.AngleAxis(30f, Vector3.right) * Vector3.up;
        dc.FollowFloor(t, 90f);
        Assert.Equal(1f, t.position.y, 3);
        Assert.Equal(24f, Vector3.Angle(t.up, Vector3.up), 1);
        Assert.Equal(90f, t.eulerAngles.y, 1);
        // After 41 steps in total the lean is about 30 × 0.8^41, some 0.003 degrees, far under the
        // limit checked below.
        for (var i = 0; i < 40; i++) dc.FollowFloor(t, 90f);
        Assert.True(Vector3.Angle(t.up, Vector3.up) < 0.1f);
    }

    [Fact]
    public void On_a_ramp_the_vehicle_stands_at_the_mean_height_and_tilts_toward_the_ramp()
    {
        using var host = TestHost.Create();
        Pillar(-0.5f, -0.5f, 0f);
        Pillar(0.5f, -0.5f, 0f);
        Pillar(-0.5f, 0.5f, 1f);
        Pillar(0.5f, 0.5f, 1f);
        var dc = Vehicle();
        var t = dc.transform;
        t.position = new Vector3(0f, 0.5f, 0f);
        dc.FollowFloor(t, 0f);
        Assert.Equal(0.5f, t.position.y, 3);
        // The ramp rises toward +z: its normal leans back, and the vehicle's up follows a fifth of the way.
        Assert.True(t.up.z < -0.1f, $"up {t.up}");
        // The pillars rise 1 over a run of 1, a 45 degree slope, so the first step tilts by 9
        // degrees. The height is not smoothed: it is already the mean of 0, 0, 1 and 1.
        Assert.Equal(0.2f * 45f, Vector3.Angle(t.up, Vector3.up), 1);
    }

    [Fact]
    public void A_corner_on_a_bridge_marks_the_vehicle_on_the_bridge()
    {
        using var host = TestHost.Create();
        Pillar(-0.5f, -0.5f, 0f);
        Pillar(0.5f, -0.5f, 0f);
        Pillar(-0.5f, 0.5f, 0f);
        Pillar(0.5f, 0.5f, 0f, "Bridge");
        var dc = Vehicle();
        dc.FollowFloor(dc.transform, 0f);
        Assert.True(dc.OnBridge);
    }

    [Fact]
    public void Placing_the_vehicle_sets_it_on_the_floor_and_over_a_deep_hole_leaves_it_alone()
    {
        using var host = TestHost.Create();
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -1f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(4f, 2f, 4f);
        var dc = Vehicle();
        var t = dc.transform;
        t.position = new Vector3(0f, 3f, 0f);
        dc.LockCarToFloor(t, 45f);
        Assert.Equal(0f, t.position.y, 3);
        Assert.Equal(45f, t.eulerAngles.y, 1);

        // The floor reaches only to x = 2, so nothing lies below x = 20. Both position and heading
        // must stay, which is why the rotation is first set to 10, apart from the 45 passed in.
        t.position = new Vector3(20f, 3f, 0f);
        t.rotation = Quaternion.Euler(0f, 10f, 0f);
        dc.LockCarToFloor(t, 45f);
        Assert.Equal(new Vector3(20f, 3f, 0f), t.position);
        Assert.Equal(10f, t.eulerAngles.y, 1);
    }
}
