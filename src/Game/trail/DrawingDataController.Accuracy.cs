using Engine;

namespace Brindlehop;

// How closely the driving follows the ideal path through each screen's eggs: the path is resampled evenly,
// every sample keeps the nearest the vehicle came while it was ahead, and the picture is rated from that.
public partial class DrawingDataController
{
    public const float AccuracySpacing = 0.75f;
    public const int AccuracyWindow = 20;

    /// <summary>Mean distance from the ideal path, in world units, up to which a picture still rates best.</summary>
    public const float AwesomeDistance = 1f;

    /// <summary>Each further quarter unit of mean distance costs this many points; 10 points rate worst.</summary>
    public const float PointsPerUnit = 4.5f;

    /// <summary>A sample the vehicle never came near counts as this far away, so a line elsewhere rates worst.</summary>
    public const float UnvisitedDistance = 10f;

    public void InitAccuracyData()
    {
        if (BrindlehopLevelData.InstanceIsNull) return;
        var data = BrindlehopLevelData.Instance!;
        if (data.BonusLevel) return;
        Log.Info("init accuracy data!");
        foreach (var screen in data.cameraScreenList)
        {
            var eggs = new List<Vector3>();
            for (var i = Math.Max(0, screen.startingNode); i <= screen.checkpoint && i < data.eggLocations.Count; i++)
            {
                var e = data.eggLocations[i];
                eggs.Add(new Vector3(e.x, 0f, e.z));
            }
            screen.AccuracyData = eggs.Count == 0 ? Array.Empty<Vector3>() : ConstantLengthSpline(eggs.ToArray(), AccuracySpacing, out _, false, false, true);
            screen.AccuracyDataBestDistance = Enumerable.Repeat(float.MaxValue, screen.AccuracyData.Length).ToArray();
            screen.AccuracyDataBestDistanceLocked = new bool[screen.AccuracyData.Length];
            screen.AccuracyDataIndex = 0;
            screen.Accuracy = 0f;
        }
    }

    /// <summary>Points along the path curve, each kept once it lies more than <paramref name="distance"/> from the last kept, plus the curve's end.</summary>
    public static Vector3[] ConstantLengthSpline(Vector3[] baseSpline, float distance, out float splineLength, bool loop, bool setY, bool gencontrol)
    {
        splineLength = 0f;
        var controls = gencontrol ? EggPath.PathControlPointGenerator(baseSpline) : baseSpline;
        // A path of one egg has no curve: the egg itself is the whole path.
        if (controls.Length < 4) return (Vector3[])baseSpline.Clone();
        var result = new List<Vector3>();
        var last = EggPath.Interp(controls, 0f);
        result.Add(last);
        var t = 0f;
        for (; t < 1f; t += 0.001f)
        {
            var p = EggPath.Interp(controls, t);
            var d = Vector3.Distance(p, last);
            if (d <= distance) continue;
            splineLength += d;
            result.Add(p);
            last = p;
        }
        result.Add(EggPath.Interp(controls, t));
        if (loop && result.Count >= 3)
        {
            var n = result.Count;
            var tail = new[] { result[n - 3], result[n - 2], result[n - 1] };
            result.InsertRange(0, tail);
        }
        return result.ToArray();
    }

    public void UpdateAccuracy(int screenNumber, Vector3 position)
    {
        if (BrindlehopLevelData.InstanceIsNull) return;
        var data = BrindlehopLevelData.Instance!;
        if (data.BonusLevel || screenNumber < 0 || screenNumber >= data.cameraScreenList.Count) return;
        var s = data.cameraScreenList[screenNumber];
        var samples = s.AccuracyData;
        var best = s.AccuracyDataBestDistance;
        var locked = s.AccuracyDataBestDistanceLocked;
        if (samples == null || best == null || locked == null || s.AccuracyDataIndex >= samples.Length) return;
        var g = new Vector3(position.x, 0f, position.z);
        var end = Math.Min(samples.Length, s.AccuracyDataIndex + AccuracyWindow + 1);
        var nearest = -1;
        var nearestDistance = float.MaxValue;
        for (var i = s.AccuracyDataIndex; i < end; i++)
        {
            var d = Vector3.Distance(g, samples[i]);
            if (d < nearestDistance)
            {
                nearestDistance = d;
                nearest = i;
            }
            if ((!locked[i] && d < best[i]) || (locked[i] && d > best[i])) best[i] = d;
        }
        if (nearest >= 0) s.AccuracyDataIndex = Math.Max(s.AccuracyDataIndex, nearest);
        var at = s.AccuracyDataIndex;
        if (Vector3.Distance(g, samples[at]) > best[at] + 0.1f) locked[at] = true;
        var sum = 0f;
        var count = 0;
        for (var i = 0; i < at; i++)
        {
            if (!locked[i]) continue;
            sum += best[i];
            count++;
        }
        if (count > 0) s.Accuracy = sum / count;
    }

    /// <summary>
    /// The mean distance of the whole level from its ideal path: every sample of every screen counts, the
    /// ones never come near as <see cref="UnvisitedDistance"/>; negative when the level has no samples.
    /// </summary>
    public float MeanPathDistance()
    {
        if (BrindlehopLevelData.InstanceIsNull) return -1f;
        var sum = 0f;
        var count = 0;
        foreach (var s in BrindlehopLevelData.Instance!.cameraScreenList)
        {
            if (s.AccuracyDataBestDistance == null) continue;
            foreach (var d in s.AccuracyDataBestDistance)
            {
                sum += MathF.Min(d, UnvisitedDistance);
                count++;
            }
        }
        return count == 0 ? -1f : sum / count;
    }

    /// <summary>Points from a mean distance: 0 up to <see cref="AwesomeDistance"/>, then rising to 10 at three units.</summary>
    public static int PointsFromDistance(float meanDistance)
    {
        if (meanDistance < 0f || meanDistance <= AwesomeDistance) return 0;
        return Math.Min(100, (int)MathF.Floor((meanDistance - AwesomeDistance) * PointsPerUnit) + 1);
    }

    /// <summary>The picture's rating: the accuracy points are first taken from the driving measured so far.</summary>
    public PictureRating GetRating()
    {
        PictureAccuracyPoints = PointsFromDistance(MeanPathDistance());
        return RatingFromPoints(PictureAccuracyPoints);
    }

    public static PictureRating RatingFromPoints(int points) =>
        points == 0 ? PictureRating.Awesome : points < 10 ? PictureRating.Nice : PictureRating.Terrible;

    /// <summary>The direction of the step from <paramref name="vec1"/> to <paramref name="vec2"/> in the x–y plane, in radians from +x.</summary>
    public static float AngleInRad(Vector3 vec1, Vector3 vec2) => MathF.Atan2(vec2.y - vec1.y, vec2.x - vec1.x);

    public static float AngleInDeg(Vector3 vec1, Vector3 vec2) => AngleInRad(vec1, vec2) * (180f / MathF.PI);
}
