/*
 * Checks how a driven path is scored against the ideal curve of a screen: the angle helpers, the
 * resampling of egg positions into samples, the matching of vehicle positions to those samples,
 * and the steps from mean distance to points to rating. Tests that need a level build a Rig, which
 * creates the host, a ten-egg level with two screens and the recorder, and calls InitAccuracyData
 * last. Positions then reach the recorder through the RecordPositionSnapShot broadcast or a direct
 * UpdateAccuracy call, and GetRating sums up the run.
 */
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Trail;

[Collection(Brindlehop.Tests.Cameras.CameraStaticsCollection.Name)]
public sealed class AccuracyTests
{
    [Theory]
    [InlineData(1f, 0f, 5f, 0f)]
    [InlineData(0f, 2f, 9f, 90f)]
    [InlineData(-1f, 0f, -3f, 180f)]
    [InlineData(1f, 1f, 0f, 45f)]
    public void The_picture_angle_is_measured_in_the_x_y_plane_whatever_the_depth(float dx, float dy, float dz, float degrees)
    {
        // The start lies off the origin, so the angle has to come from the difference of the
        // points: the third row goes from (2, 3, 4) to (1, 3, 1), where x falls by 1 and y stays,
        // giving 180 degrees.
        var from = new Vector3(2f, 3f, 4f);
        var to = from + new Vector3(dx, dy, dz);
        Assert.Equal(degrees, DrawingDataController.AngleInDeg(from, to), 3);
        Assert.Equal(degrees * MathF.PI / 180f, DrawingDataController.AngleInRad(from, to), 5);
    }

    /// <summary>Two screens of a zig-zag egg path, with the recorder's accuracy data built.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initializers run in order and before the constructor body, so the host exists
        /// before the first game object is made.
        /// </summary>
        public readonly TestHost Host = TestHost.Create();
        public readonly BrindlehopLevelData Level;
        public readonly DrawingDataController Rec;
        public readonly Transform Vehicle = new GameObject("Vehicle").transform;

        public Rig()
        {
            Level = new GameObject("Level").AddComponent<BrindlehopLevelData>();
            Level.eggLocations = new List<Vector3>();
            // A zig-zag with 5 between eggs along x and z switching between 0 and 4: (0, 0, 0),
            // (5, 0, 4), (10, 0, 0) and so on up to (45, 0, 4).
            for (var i = 0; i < 10; i++) Level.eggLocations.Add(new Vector3(i * 5f, 0f, i % 2 == 0 ? 0f : 4f));
            Level.cameraScreenList = new List<CameraScreen>
            {
                new() { startingNode = 0, checkpoint = 4 },
                new() { startingNode = 5, checkpoint = 9 },
            };
            Rec = new GameObject("Recorder").AddComponent<DrawingDataController>();
            // Has to follow the eggs and screens above; DriveIdeal relies on the AccuracyData it
            // leaves on them.
            Rec.InitAccuracyData();
        }

        /// <summary>Drives every screen's ideal samples, finely stepped, shifted by an offset.</summary>
        public void DriveIdeal(Vector3 offset)
        {
            for (var s = 0; s < Level.cameraScreenList.Count; s++)
            {
                var samples = Level.cameraScreenList[s].AccuracyData!;
                // Starts at 1 because a step runs from the previous sample. The factors are 0,
                // 0.25, 0.5 and 0.75, so the last sample itself is never sent.
                for (var i = 1; i < samples.Length; i++)
                for (var k = 0; k < 4; k++)
                {
                    Vehicle.position = Vector3.Lerp(samples[i - 1], samples[i], k / 4f) + offset;
                    Messenger<Transform, float, int>.Broadcast(GlobalEvents.RecordPositionSnapShot, Vehicle, 0f, s);
                }
            }
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_ideal_path_is_resampled_just_over_the_spacing_and_ends_on_the_curve_end()
    {
        var eggs = new[] { new Vector3(0f, 0f, 0f), new Vector3(5f, 0f, 4f), new Vector3(10f, 0f, 0f) };
        var pts = DrawingDataController.ConstantLengthSpline(eggs, 0.75f, out var length, false, false, true);
        // The last gap is left out, since the final sample sits at the curve's end and need not
        // keep the spacing.
        for (var i = 1; i < pts.Length - 1; i++) Assert.InRange(Vector3.Distance(pts[i - 1], pts[i]), 0.75f, 0.80f);
        Assert.Equal(eggs[0], pts[0]);
        Assert.True(Vector3.Distance(eggs[2], pts[^1]) < 0.05f);
        // The two straight legs are sqrt(25 + 16) = 6.40 each, 12.81 together; the upper bound
        // leaves room for the curve's bulge.
        Assert.InRange(length, 12f, 14.5f);
    }

    // A driven copy of the ideal path rates best, one two units beside it fair, one far away worst.
    [Theory]
    [InlineData(0f, PictureRating.Awesome)]
    [InlineData(2f, PictureRating.Nice)]
    [InlineData(30f, PictureRating.Terrible)]
    public void Each_screen_is_measured_against_its_ideal_path(float offset, PictureRating expected)
    {
        using var rig = new Rig();
        rig.DriveIdeal(new Vector3(0f, 0f, offset));
        Assert.Equal(expected, rig.Rec.GetRating());
        // The lower bound fails an Accuracy left at 0, so the screen must have been measured and
        // not merely rated well.
        if (offset == 0f)
            Assert.All(rig.Level.cameraScreenList, s => Assert.InRange(s.Accuracy, 0.05f, 0.6f));
    }

    [Fact]
    public void A_level_not_driven_at_all_rates_worst()
    {
        using var rig = new Rig();
        // An undriven level must not pass as zero points, which RatingFromPoints turns into
        // Awesome.
        Assert.Equal(PictureRating.Terrible, rig.Rec.GetRating());
    }

    [Fact]
    public void A_jump_of_more_than_twenty_samples_only_reaches_the_end_of_the_window()
    {
        using var rig = new Rig();
        var s = rig.Level.cameraScreenList[0];
        Assert.True(s.AccuracyData!.Length > 25);
        // Matching starts at index 0 and looks at most 20 samples ahead, so a position lying
        // exactly on sample 25 moves the index to 20.
        rig.Rec.UpdateAccuracy(0, s.AccuracyData[25]);
        Assert.Equal(20, s.AccuracyDataIndex);
    }

    [Fact]
    public void A_bonus_level_has_no_accuracy_data()
    {
        using var rig = new Rig();
        rig.Level.BonusLevel = true;
        // The Rig has already built data for an ordinary level; without clearing it the old arrays
        // would hide whether the second InitAccuracyData skipped the bonus level.
        rig.Level.cameraScreenList.ForEach(s => s.AccuracyData = null);
        rig.Rec.InitAccuracyData();
        rig.Rec.UpdateAccuracy(0, Vector3.zero);
        Assert.All(rig.Level.cameraScreenList, s => Assert.Null(s.AccuracyData));
    }

    /// <summary>
    /// The row with -1 gives Nice, so Awesome is not handed out for everything at or below zero.
    /// </summary>
    [Theory]
    [InlineData(0, PictureRating.Awesome)]
    [InlineData(9, PictureRating.Nice)]
    [InlineData(10, PictureRating.Terrible)]
    [InlineData(-1, PictureRating.Nice)]
    public void Points_turn_into_ratings_at_zero_and_ten(int points, PictureRating expected) =>
        Assert.Equal(expected, DrawingDataController.RatingFromPoints(points));

    /// <summary>
    /// A distance of 1 is still free and 1.01 costs the first point. 2.9 stays at 9, which is still
    /// Nice, while 3 reaches the 10 that rates Terrible.
    /// </summary>
    [Theory]
    [InlineData(0.38f, 0)]
    [InlineData(1f, 0)]
    [InlineData(1.01f, 1)]
    [InlineData(2.9f, 9)]
    [InlineData(3f, 10)]
    public void Mean_distance_turns_into_points(float distance, int points) =>
        Assert.Equal(points, DrawingDataController.PointsFromDistance(distance));
}
