/*
 * Checks how a DrawingDataController turns a driven path into lists of points: the full line, the
 * thinned picture line and the records split by egg. Each test builds its own Recorder, moves the
 * vehicle with At, and sends screen and power-up events through the static Messenger. Assertions
 * follow directly, with no frame ticked between a broadcast and its check. Order matters:
 * ScreenResetStoreData sets the marks that a later ScreenReset or a vacuum pick-up cuts back to.
 */
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Trail;

/// <summary>
/// Messenger listeners are shared static state, and xUnit runs the tests of one collection one
/// after another, so rigs here do not hear each other's broadcasts.
/// </summary>
[Collection(Brindlehop.Tests.Cameras.CameraStaticsCollection.Name)]
public sealed class TrailRecorderTests
{
    /// <summary>A recorder in a scene with a level of three screens, and a vehicle transform that the tests move.</summary>
    private sealed class Recorder : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the host exists before the first
        /// GameObject is made.
        /// </summary>
        public readonly TestHost Host = TestHost.Create();
        public readonly DrawingDataController Rec;
        public readonly BrindlehopLevelData Level;
        public readonly Transform Vehicle;

        public Recorder()
        {
            Level = new GameObject("Level").AddComponent<BrindlehopLevelData>();
            Level.eggLocations = new List<Vector3>();
            // Eggs stand 4 apart in x and zigzag in z: even ones at 0, odd ones at 2. Egg 3 is
            // (12, 0, 2), egg 4 (16, 0, 0) and egg 5 (20, 0, 2).
            for (var i = 0; i < 9; i++) Level.eggLocations.Add(new Vector3(i * 4f, 0f, i % 2 == 0 ? 0f : 2f));
            Level.cameraScreenList = new List<CameraScreen>
            {
                new() { startingNode = 0, checkpoint = 2 },
                new() { startingNode = 3, checkpoint = 5 },
                new() { startingNode = 6, checkpoint = 8 },
            };
            Rec = new GameObject("Recorder").AddComponent<DrawingDataController>();
            Vehicle = new GameObject("Vehicle").transform;
        }

        /// <summary>
        /// Height comes last, after z, so two-argument calls drive on the ground.
        /// </summary>
        public void At(float x, float z, float y = 0f)
        {
            Vehicle.position = new Vector3(x, y, z);
            Messenger<Transform, float, int>.Broadcast(GlobalEvents.RecordPositionSnapShot, Vehicle, 0f, 0);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_standing_vehicle_adds_nothing_and_height_does_not_count()
    {
        using var r = new Recorder();
        r.At(1f, 1f);
        r.At(1f, 1f);
        r.At(1f, 1f, y: 3f);
        Assert.Single(r.Rec.FullReducedLine);
        // A thousandth of a unit sideways is enough for a new point, while 3 units of height above
        // were not.
        r.At(1.001f, 1f);
        Assert.Equal(2, r.Rec.FullReducedLine.Count);
    }

    // Default spacing 0.5; the stored point is lifted by 0.15, so a point on the ground is kept from
    // √(0.5² − 0.15²) ≈ 0.477 on. The first two points are always kept.
    [Theory]
    [InlineData(new[] { 0f, 0.1f }, 2)]
    [InlineData(new[] { 0f, 0.1f, 0.4f }, 2)]
    [InlineData(new[] { 0f, 0.1f, 0.57f }, 2)]
    [InlineData(new[] { 0f, 0.1f, 0.59f }, 3)]
    [InlineData(new[] { 0f, 1f, 2f, 3f }, 4)]
    public void The_picture_line_keeps_one_point_per_spacing(float[] xs, int kept)
    {
        // The gap is measured from the last kept point, here x = 0.1. At 0.57 it is √(0.47² +
        // 0.15²) ≈ 0.493, too short; at 0.59 it is √(0.49² + 0.15²) ≈ 0.512, so the point stays.
        using var r = new Recorder();
        foreach (var x in xs) r.At(x, 0f);
        Assert.Equal(xs.Length, r.Rec.FullReducedLine.Count);
        Assert.Equal(kept, r.Rec.ReducedLine.Count);
        Assert.All(r.Rec.ReducedLine, p => Assert.Equal(0.15f, p.y, 5));
        Assert.Equal(r.Rec.ReducedLine, r.Rec.NewLineRecordCurrent);
    }

    [Fact]
    public void Egg_segments_collect_in_the_egg_to_egg_record()
    {
        using var r = new Recorder();
        r.At(0f, 0f);
        r.At(3f, 0f);
        r.At(3f, 4f);
        r.Rec.EggCollected(1, true);
        // The two legs, 3 along x and 4 along z, add up to 7.
        Assert.Equal(7f, r.Rec.PictureAccuracyDistance, 4);
        Assert.Empty(r.Rec.NewLineRecordCurrent);
        r.At(6f, 4f);
        // Points driven after the last egg taken never reach the record.
        Assert.Equal(3, r.Rec.GetReducedLine().Length);
    }

    [Fact]
    public void A_screen_restart_cuts_the_trails_back_but_not_the_egg_lists()
    {
        using var r = new Recorder();
        r.At(0f, 0f);
        r.At(1f, 0f);
        // Marks both trails at two points. The later restart cuts back to them, but the four
        // points already moved by EggCollected and the one driven since stay in the egg lists.
        Messenger<int>.Broadcast(GlobalEvents.ScreenResetStoreData, 1);
        r.At(2f, 0f);
        r.At(3f, 0f);
        r.Rec.EggCollected(3, true);
        r.At(4f, 0f);
        Messenger<int>.Broadcast(GlobalEvents.ScreenReset, 1);
        Assert.Equal(2, r.Rec.FullReducedLine.Count);
        Assert.Equal(2, r.Rec.ReducedLine.Count);
        Assert.Equal(4, r.Rec.NewLineRecord.Count);
        Assert.Single(r.Rec.NewLineRecordCurrent);
    }

    [Theory]
    [InlineData(0, 5f)]
    [InlineData(1, 4f)]
    [InlineData(5, 0f)]
    [InlineData(6, 0f)]
    [InlineData(100, 0f)]
    public void Past_positions_count_back_from_the_newest_and_stop_at_the_oldest(int steps, float x)
    {
        using var r = new Recorder();
        // The z of 1 tells the oldest point, (0, 0, 1), from the zero vector returned when there
        // is no answer.
        for (var i = 0; i <= 5; i++) r.At(i, 1f);
        Assert.Equal(new Vector3(x, 0f, 1f), r.Rec.GetPastPosition(steps));
    }

    [Fact]
    public void Past_positions_are_zero_before_anything_is_recorded_and_for_negative_steps()
    {
        using var r = new Recorder();
        Assert.Equal(Vector3.zero, r.Rec.GetPastPosition(0));
        r.At(2f, 2f);
        Assert.Equal(Vector3.zero, r.Rec.GetPastPosition(-1));
    }

    [Fact]
    public void The_final_position_is_kept_even_on_the_last_point()
    {
        using var r = new Recorder();
        r.At(2f, 2f);
        // The vehicle has not moved, so an ordinary snapshot would add nothing here; the final one
        // skips that check.
        r.Rec.FinalRecordPositionSnapShot(r.Vehicle, 0f, 0);
        Assert.Equal(2, r.Rec.FullReducedLine.Count);
    }

    [Fact]
    public void With_the_vacuum_on_a_screen_is_drawn_as_its_ideal_egg_path()
    {
        using var r = new Recorder();
        Messenger<int>.Broadcast(GlobalEvents.ScreenResetStoreData, 0);
        r.At(0f, 0f);
        r.At(1f, 0f);
        Messenger<int, int>.Broadcast(GlobalEvents.ScreenTransitionEnd, 0, 1);
        Messenger<int>.Broadcast(GlobalEvents.ScreenResetStoreData, 1);
        r.At(12f, 2f);
        r.At(13f, 2f);
        // Cuts both trails back to the mark stored for screen 1, which leaves the two points of
        // screen 0.
        Messenger<bool, PowerUpTypes>.Broadcast(DrawingDataController.PowerUpControlEvent, true, PowerUpTypes.Vacuum);
        // Screen 1's driving is gone and nothing more of it is drawn.
        Assert.Equal(2, r.Rec.ReducedLine.Count);
        Assert.Equal(2, r.Rec.FullReducedLine.Count);
        r.At(14f, 1f);
        Assert.Equal(2, r.Rec.ReducedLine.Count);
        Assert.Equal(3, r.Rec.FullReducedLine.Count);
        // Switched off mid-screen: the screen is still drawn as its ideal path at its end.
        Messenger<bool, PowerUpTypes>.Broadcast(DrawingDataController.PowerUpControlEvent, false, PowerUpTypes.Vacuum);
        Assert.True(r.Rec.VaccumOn);
        Messenger<int, int>.Broadcast(GlobalEvents.ScreenTransitionEnd, 1, 2);
        Assert.False(r.Rec.VaccumOn);
        // Skips screen 0's two points. Two legs of √(4² + 2²) ≈ 4.47 make about 8.9 units, or some
        // 18 points at 0.5 spacing, well inside the range below.
        var inserted = r.Rec.ReducedLine.Skip(2).ToList();
        // The path through eggs 3 to 5, (12, 0, 2) to (20, 0, 2), thinned to about one point per 0.5.
        Assert.InRange(inserted.Count, 12, 30);
        Assert.Equal(12f, inserted[0].x, 3);
        Assert.Equal(0.15f, inserted[0].y, 3);
        // Thinning can drop the very end of the path, so the last point need only come near x =
        // 20.
        Assert.True(inserted[^1].x > 19f);
        Assert.Equal(inserted, r.Rec.NewLineRecordCurrent.Skip(r.Rec.NewLineRecordCurrent.Count - inserted.Count));
        // The next screen is recorded normally.
        r.At(24f, 0f);
        Assert.Equal(24f, r.Rec.ReducedLine[^1].x, 3);
    }

    [Fact]
    public void Other_power_ups_leave_the_recording_alone()
    {
        using var r = new Recorder();
        Messenger<bool, PowerUpTypes>.Broadcast(DrawingDataController.PowerUpControlEvent, true, PowerUpTypes.Shield);
        Assert.False(r.Rec.VaccumOn);
    }

    [Fact]
    public void The_recorders_screen_end_runs_before_the_vehicles_so_the_new_marks_include_the_inserted_path()
    {
        using var r = new Recorder();
        // The vehicle is made after the recorder and, at the end of a screen change, stores the new screen's marks.
        Callback<int, int> vehicle = (last, screen) => Messenger<int>.Broadcast(GlobalEvents.ScreenResetStoreData, screen);
        // Added after the recorder was created, so this listener runs second and its marks already
        // count the inserted points.
        Messenger<int, int>.AddListener(GlobalEvents.ScreenTransitionEnd, vehicle);
        r.At(0f, 0f);
        Messenger<bool, PowerUpTypes>.Broadcast(DrawingDataController.PowerUpControlEvent, true, PowerUpTypes.Vacuum);
        Messenger<bool, PowerUpTypes>.Broadcast(DrawingDataController.PowerUpControlEvent, false, PowerUpTypes.Vacuum);
        Messenger<int, int>.Broadcast(GlobalEvents.ScreenTransitionEnd, 0, 1);
        // Only one point was driven, so more than five proves that the ideal path was inserted.
        Assert.True(r.Rec.ReducedLine.Count > 5);
        Assert.Equal(r.Rec.ReducedLine.Count, r.Rec.ReducedLineResetLength);
        // A restart of the new screen keeps the inserted path.
        r.At(30f, 0f);
        var count = r.Rec.ReducedLine.Count;
        Messenger<int>.Broadcast(GlobalEvents.ScreenReset, 1);
        Assert.Equal(count - 1, r.Rec.ReducedLine.Count);
        // The listener belongs to no object of the rig, so the test takes it off the static
        // Messenger itself.
        Messenger<int, int>.RemoveListener(GlobalEvents.ScreenTransitionEnd, vehicle);
    }
}
