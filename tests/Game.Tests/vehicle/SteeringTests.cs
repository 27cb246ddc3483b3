using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Vehicle;

/// <summary>The steering's arithmetic: the speed ring, the drag displacement and locks, the release momentum, the trail look-back.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class SteeringTests
{
    private static VehicleDragControl Steering()
    {
        var dc = new GameObject("PlayersVehicle").AddComponent<VehicleDragControl>();
        dc._tempTransform = new GameObject("TempTransform").transform;
        return dc;
    }

    private static Vector3 V(float x, float z) => new(x, 0f, z);

    [Theory]
    // speeds written into the ring, oldest first -> weighted average
    [InlineData("1,1,1,1,1,1", 0.736544f)]
    [InlineData("0,0,0,0,0,1", 1f / 6f)]
    [InlineData("1,0,0,0,0,0", 1f / 11f)]
    [InlineData("2,2,2,2,2,2,0", 2f * (0.736544f - 1f / 6f))]
    [InlineData("0.5,0.5,0.5,0.5,0.5,0.5", 0.368272f)]
    public void The_speed_average_weighs_the_last_six_steps_from_a_sixth_to_an_eleventh_unnormalised(string speeds, float average)
    {
        using var host = TestHost.Create();
        var dc = Steering();
        foreach (var s in speeds.Split(',')) dc.UpdateAverageSpeed(float.Parse(s, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(average, dc.CalcAvergaeSpeed(), 4);
    }

    [Theory]
    // finger point, finger travel this slice -> displacement, locked, lock offset; the vehicle stands at the origin
    [InlineData(0f, 1f, 0f, 0.1f, 0f, 0.1f, false, 0f, 0f)]        // pulled away: travels as far as the finger, toward the look-ahead
    [InlineData(0f, 1f, 0f, -0.1f, 0f, 0f, false, 0f, 0f)]         // dragged back through the vehicle: stops
    [InlineData(0f, 1f, 0f, 0f, 0f, 0f, false, 0f, 0f)]            // held still: no displacement
    [InlineData(0f, 0.1f, 0f, 0.05f, 0f, 0.05f, true, 0f, -0.1f)]  // near lock, with the offset at the moment of locking
    [InlineData(0f, 2f, 0f, 1.5f, 0f, 1.5f, true, 0f, 0f)]         // a flick within four units: far lock onto the finger
    [InlineData(0f, 5f, 0f, 1.5f, 0f, 1.5f, false, 0f, 0f)]        // a flick from further away: no lock
    [InlineData(1f, 0f, 0f, 0.1f, 0.0316228f, 0.0948683f, false, 0f, 0f)] // sideways: toward the point 3 ahead of the finger
    public void A_direct_drag_moves_toward_the_look_ahead_point_and_locks_near_or_on_a_flick(float fx, float fz, float dx, float dz,
        float mx, float mz, bool locked, float ox, float oz)
    {
        using var host = TestHost.Create();
        var dc = Steering();
        dc.DoDragDragMove(V(fx, fz), V(dx, dz), 1f / 60f);
        Assert.Equal(mx, dc.MovementVector.x, 4);
        Assert.Equal(mz, dc.MovementVector.z, 4);
        Assert.Equal(locked, dc.DirectDragLocked);
        Assert.Equal(ox, dc.DirectDragLockedOffset.x, 4);
        Assert.Equal(oz, dc.DirectDragLockedOffset.z, 4);
    }

    [Fact]
    public void The_finger_gain_grows_from_one_to_one_point_three_while_dragging()
    {
        using var host = TestHost.Create();
        var dc = Steering();
        dc.DoDragDragMove(V(0f, 1f), V(0f, 0.1f), 0.5f);
        Assert.Equal(1.2f, dc.VSpeedOfFingerMult, 4);
        dc.DoDragDragMove(V(0f, 1f), V(0f, 0.1f), 0.5f);
        Assert.Equal(1.3f, dc.VSpeedOfFingerMult, 4);
        dc.DoDragDragMove(V(0f, 1f), V(0f, 0.1f), 1f / 60f);
        Assert.Equal(0.13f, dc.MovementVector.z, 4);
    }

    [Fact]
    public void A_locked_drag_leaves_the_displacement_to_the_motion_step()
    {
        using var host = TestHost.Create();
        var dc = Steering();
        dc.DirectDragLocked = true;
        dc.MovementVector = V(0.3f, 0f);
        dc.DoDragDragMove(V(0f, 1f), V(0f, 0.1f), 1f / 60f);
        Assert.Equal(V(0.3f, 0f), dc.MovementVector);
    }

    [Theory]
    // recent speed average -> coasting displacement per step after the release (along the recent drag, +x)
    [InlineData(0.2f, 0.2f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(0.9f, 0.4f)]
    public void Releasing_a_drag_coasts_on_at_the_recent_speed_capped_at_the_largest_momentum(float speedAverage, float coast)
    {
        using var host = TestHost.Create();
        var dc = Steering();
        dc.IsDragging = dc.DirectDrag = true;
        dc.LastMovementVector = V(0.05f, 0f);
        dc.SpeedAverage = speedAverage;
        dc.TouchUp(Vector2.zero, 1f / 60f);
        Assert.Equal(coast, dc.MovementVector.x, 4);
        Assert.Equal(5f * coast, dc.ReleaseWantMovementVector.x, 4);
        Assert.False(dc.IsDragging || dc.DirectDrag || dc.DirectDragLocked);
    }

    [Fact]
    public void A_remote_drag_repeats_the_fingers_travel()
    {
        using var host = TestHost.Create();
        var dc = Steering();
        dc._tempTransform!.position = V(2f, 3f);
        dc.DoVirtualJoystickMove(V(2.3f, 2.9f), V(0.3f, -0.1f));
        Assert.Equal(0.3f, dc.MovementVector.x, 4);
        Assert.Equal(-0.1f, dc.MovementVector.z, 4);
    }

    public static IEnumerable<object[]> Trails()
    {
        // trail points from the newest, position, look-back -> point
        yield return new object[] { "0:0,0:-1,0:-2,0:-3", 0f, 0.5f, 1.2f, 0f, -0.7f };  // along a straight trail
        yield return new object[] { "0:0,-1:0,-2:0", 0f, 1f, 1.5f, -0.5f, 0f };          // round a corner
        yield return new object[] { "0:0,0:-1,0:-2", 0f, 0f, 10f, 0f, -2f };             // shorter than the look-back: its last point
        yield return new object[] { "", 3f, 4f, 1f, 2.4f, 3.2f };                        // nothing recorded: toward the origin
    }

    [Theory]
    [MemberData(nameof(Trails))]
    public void The_look_back_point_lies_along_the_driven_trail(string trail, float px, float pz, float lookback, float hx, float hz)
    {
        var points = trail.Length == 0
            ? new List<Vector3>()
            : trail.Split(',').Select(p => p.Split(':')).Select(p => V(float.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture),
                float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))).ToList();
        Vector3 Past(int k) => points.Count == 0 ? Vector3.zero : points[Math.Min(k, points.Count - 1)];
        var h = VehicleDragControl.HistoryPoint(Past, new Vector3(px, 7f, pz), lookback);
        Assert.Equal(hx, h.x, 4);
        Assert.Equal(0f, h.y);
        Assert.Equal(hz, h.z, 4);
    }

    [Theory]
    // heading, turn -> wrapped heading
    [InlineData(359.5f, 1f, 0.5f)]
    [InlineData(0.5f, -1f, 359.5f)]
    [InlineData(360f, 0f, 360f)]
    public void Headings_wrap_into_zero_to_three_sixty(float heading, float turn, float wrapped)
    {
        Assert.Equal(wrapped, VehicleDragControl.WrapHeading(heading + turn), 4);
    }
}
