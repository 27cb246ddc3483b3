namespace LevelBuilder;

/// <summary>
/// The bonus (speed) level's track: the restart points along it (the leftmost is the start), the finishing
/// checkpoint just past the last egg with its finish marker spot, the restart lines (up to three lanes kept clear
/// of the terrain) and the bonus eggs in groups that swing from one edge of the band to the other, so that the
/// player must weave to take them all.
/// </summary>
public static class BonusTrack
{
    public const double FinishPastLastEgg = 6;
    public const double LinesPastFinish = 10;
    public const double RestartPointSpacing = 30;
    public const double GroupSpacing = 5.2;
    public const int DefaultEggsNeeded = 150;
    public const double EggShare = 1.25;
    public const double EggStep = 0.75;
    public const double LaneClearance = 1.4;

    /// <summary>The lane offsets the groups cycle through, from the track's middle (up the screen is +).</summary>
    public static readonly double[] GroupOffsets = { 7.5, -7.5, 5, -5, 0, 7, -7, 3, -3 };

    public sealed record Layout(double StartX, double EndX, double Centre, IReadOnlyList<double> RestartXs, IReadOnlyList<double> Lanes,
        IReadOnlyList<(P2 At, int Group)> Eggs);

    public static Layout Build(LevelLayout l, int needed = DefaultEggsNeeded)
    {
        var centre = LevelLayout.SpeedTrackZ;
        var e0 = l.Eggs[0].At;
        var e1 = l.Eggs[1].At;
        var dir = e0 - e1;
        var vehicle = e0 + dir * (3 / dir.Length);
        var startX = Math.Round(vehicle.X - 1, 2);
        var endX = Math.Round(l.Eggs.Max(e => e.At.X) + FinishPastLastEgg, 2);
        var restarts = new List<double>();
        for (var x = startX; x < endX - 10; x += RestartPointSpacing) restarts.Add(Math.Round(x, 2));
        var lanes = ClearLanes(l, centre);
        var eggs = new List<(P2, int)>();
        var first = startX + 9;
        var groups = Math.Max(1, (int)((endX - 8 - first) / GroupSpacing) + 1);
        // Enough eggs that a run may miss some and still reach the target: each group one or two short rows.
        var perGroup = Math.Max(6, (int)Math.Ceiling(EggShare * needed / groups));
        var rows = perGroup > 7 ? 2 : 1;
        var cols = (int)Math.Ceiling(perGroup / (double)rows);
        for (var group = 0; group < groups; group++)
        {
            var x0 = first + group * GroupSpacing;
            var o = GroupOffsets[group % GroupOffsets.Length];
            var slope = o >= 0 ? -0.3 : 0.3;
            for (var i = 0; i < perGroup; i++)
            {
                var c = i % cols;
                var r = i / cols;
                var dz = slope * (c - cols / 2) + (r == 0 ? 0 : o >= 0 ? -1.1 : 1.1);
                var p = new P2(Math.Round(x0 + EggStep * c + (r == 0 ? 0 : EggStep / 2), 2), Math.Round(centre + o + dz, 2));
                if (l.Terrain.Any(t => (t.At - p).Length < t.Radius + 0.6)) continue;
                eggs.Add((p, group));
            }
        }
        return new Layout(startX, endX, centre, restarts, lanes, eggs);
    }

    /// <summary>Up to three lanes (low, middle, high) that no terrain piece stands on, so a restart never lands in one.</summary>
    public static IReadOnlyList<double> ClearLanes(LevelLayout l, double centre)
    {
        bool Clear(double o) => l.Terrain.All(t => Math.Abs(centre + o - t.At.Z) > t.Radius + LaneClearance);
        var candidates = Enumerable.Range(-12, 25).Select(i => i * 0.5).Where(Clear).ToList();
        if (candidates.Count == 0) return new[] { 0.0 };
        var mid = candidates.OrderBy(o => Math.Abs(o)).First();
        var result = new List<double> { mid };
        var low = candidates.Where(o => o <= mid - 3).OrderBy(o => Math.Abs(o + 5)).FirstOrDefault(double.NaN);
        var high = candidates.Where(o => o >= mid + 3).OrderBy(o => Math.Abs(o - 5)).FirstOrDefault(double.NaN);
        if (!double.IsNaN(low)) result.Insert(0, low);
        if (!double.IsNaN(high)) result.Add(high);
        return result;
    }

    public static void Write(SceneText s, LevelLayout l, int needed = DefaultEggsNeeded)
    {
        var t = Build(l, needed);
        s.Open("object " + SceneWriter.BonusFinishName);
        s.Line("position " + SceneText.V(t.EndX, 0, t.Centre));
        s.Line("rotation 0 90 0");
        s.Close();

        s.Open("object BonusTrack");
        s.Open("component BonusRestartLine");
        // The lanes branch from the start: point 0 leads to the middle lane and to a spur that leads to the others.
        var points = new List<string>();
        var lanes = t.Lanes;
        points.Add(Point(t.StartX, t.Centre + lanes[lanes.Count / 2], 1, lanes.Count > 1 ? 2 : -1));
        points.Add(Point(t.EndX + LinesPastFinish, t.Centre + lanes[lanes.Count / 2], -1, -1));
        if (lanes.Count > 1)
        {
            var others = lanes.Where((_, i) => i != lanes.Count / 2).ToList();
            points.Add(Point(t.StartX + 0.5, t.Centre + others[0], 3, others.Count > 1 ? 4 : -1));
            points.Add(Point(t.EndX + LinesPastFinish, t.Centre + others[0], -1, -1));
            if (others.Count > 1)
            {
                points.Add(Point(t.StartX + 0.5, t.Centre + others[1], 5, -1));
                points.Add(Point(t.EndX + LinesPastFinish, t.Centre + others[1], -1, -1));
            }
        }
        s.Open("SplinePoints = [");
        for (var i = 0; i < points.Count; i++) s.Line(points[i] + (i + 1 < points.Count ? "," : ""));
        s.Close("]");
        s.Close();
        s.Open("component BonusEggPlacement");
        s.Open("eggs = [");
        for (var i = 0; i < t.Eggs.Count; i++)
            s.Line("{ position = " + SceneText.T(t.Eggs[i].At.X, 0, t.Eggs[i].At.Z) + "; group = " + t.Eggs[i].Group + " }" + (i + 1 < t.Eggs.Count ? "," : ""));
        s.Close("]");
        s.Close();
        for (var i = 0; i < t.RestartXs.Count; i++)
        {
            s.Open("object RestartPoint" + (i + 1));
            s.Line("position " + SceneText.V(t.RestartXs[i], 0, t.Centre));
            s.Open("component BonusRestartPoint");
            s.Close();
            Trigger(s);
            s.Close();
        }
        // The track's test point where the run sets off, for checking a run from its start.
        s.Open("object BonusTestPoint");
        s.Line("position " + SceneText.V(t.StartX, 0, t.Centre));
        s.Open("component BonusTestPoint");
        s.Close();
        s.Open("component BoxCollider");
        s.Line("isTrigger = true");
        s.Line("size = (1, 10, 1)");
        s.Close();
        s.Close();
        // Each bonus egg group's spot, which the restart points' clean-up spares.
        foreach (var group in t.Eggs.GroupBy(e => e.Group))
        {
            var first = group.First().At;
            s.Open("object BonusEggGroup" + (group.Key + 1));
            s.Line("position " + SceneText.V(first.X, 0, first.Z));
            s.Open("component BonusEgg");
            s.Close();
            s.Open("component BoxCollider");
            s.Line("isTrigger = true");
            s.Line("size = (1, 10, 1)");
            s.Close();
            s.Close();
        }
        // The tutorials that open along the way, each the first time the vehicle reaches its marker.
        var tutorials = l.Description.Tutorials;
        for (var i = 0; i < tutorials.Count; i++)
        {
            if (tutorials[i].After < 0) continue;
            s.Open("object BonusTutorial" + (i + 1));
            s.Line("position " + SceneText.V(Math.Round(t.StartX + tutorials[i].After, 2), 0, t.Centre));
            s.Open("component BonusTutorial");
            s.Line("TutorialNumber = " + i);
            s.Close();
            Trigger(s);
            s.Close();
        }
        s.Open("object FinishCheckpoint");
        s.Line("position " + SceneText.V(t.EndX, 0, t.Centre));
        s.Open("component BonusCameraCheckpoint");
        s.Line("IsFinishLine = true");
        s.Close();
        Trigger(s);
        s.Close();
        s.Close();
    }

    /// <summary>The marker's trigger box across the band, on a still body so that the vehicle's touch shape meets it.</summary>
    private static void Trigger(SceneText s)
    {
        s.Open("component BoxCollider");
        s.Line("isTrigger = true");
        s.Line("size = (1, 10, 40)");
        s.Close();
        s.Open("component Rigidbody");
        s.Line("isKinematic = true");
        s.Line("useGravity = false");
        s.Close();
    }

    private static string Point(double x, double z, int a, int b) =>
        "{ point = " + SceneText.T(x, 0, z) + "; indexnextA = " + a + "; indexnextB = " + b + " }";
}
