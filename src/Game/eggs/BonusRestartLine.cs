using System.Globalization;
using Engine;

namespace Brindlehop;

/// <summary>
/// The bonus track's restart lines: a small graph of authored points turned into segments on the ground (x, z).
/// The vehicle asks it where to come back on after a restart (the line under its x nearest to its lane), how far
/// to rewind for an extra play, and how far along the track a position is.
/// </summary>
public class BonusRestartLine : TSingleton<BonusRestartLine>
{
    /// <summary>One authored point with up to two following points (−1 or an index outside the list: none).</summary>
    public class ZonePoint
    {
        public Vector3 point;
        public int indexnextA = -1;
        public int indexnextB = -1;
    }

    /// <summary>One segment on the ground, x and z of its ends, with A.x ≤ B.x.</summary>
    public class RestartLine
    {
        public Vector2 A;
        public Vector2 B;
    }

    public List<ZonePoint> SplinePoints = new();
    public int EditIndex;
    [NonSerializedField] public RestartLine[]? restartLines;
    public float startx;
    public float endx;

    protected override void Start()
    {
        if (Destroyed) return;
        var eggs = NewEggController.InstanceIsNull ? null : NewEggController.Instance;
        startx = eggs?.BonusCameraCheckpointGetStartX() ?? 0f;
        endx = eggs?.BonusCameraCheckpointGetEndX() ?? 0f;
        BuildLines();
    }

    public void BuildLines()
    {
        var lines = new List<RestartLine>();
        AddLine(0, lines, new HashSet<int>());
        restartLines = lines.ToArray();
        if (BuildInfo.IsDevelopment) Log.Info("restartLines :" + restartLines.Length.ToString(CultureInfo.InvariantCulture));
    }

    public void AddLine(int index, List<RestartLine> lines) => AddLine(index, lines, new HashSet<int>());

    // A point already on the path being walked would lead round a cycle for ever: the walk stops there.
    private void AddLine(int index, List<RestartLine> lines, HashSet<int> onPath)
    {
        if (index < 0 || index >= SplinePoints.Count) return;
        if (!onPath.Add(index))
        {
            Log.Warning("BonusRestartLine: the restart lines come back to point " + index.ToString(CultureInfo.InvariantCulture) + "; the walk stops there.");
            return;
        }
        var p = SplinePoints[index];
        foreach (var next in new[] { p.indexnextA, p.indexnextB })
        {
            if (next < 0 || next >= SplinePoints.Count) continue;
            lines.Add(Segment(p.point, SplinePoints[next].point));
            AddLine(next, lines, onPath);
        }
        onPath.Remove(index);
    }

    private static RestartLine Segment(Vector3 a, Vector3 b)
    {
        var line = new RestartLine { A = new Vector2(a.x, a.z), B = new Vector2(b.x, b.z) };
        if (line.B.x < line.A.x) (line.A, line.B) = (line.B, line.A);
        return line;
    }

    /// <summary>The z of the line under pos.x nearest to pos.z; 0 when no line spans pos.x.</summary>
    public float GetZFromX(Vector3 pos)
    {
        var best = float.MaxValue;
        var result = 0f;
        if (restartLines == null) return result;
        foreach (var l in restartLines)
        {
            if (pos.x < l.A.x || pos.x > l.B.x) continue;
            var span = l.B.x - l.A.x;
            var z = span == 0f ? l.A.y : l.A.y + (l.B.y - l.A.y) * (pos.x - l.A.x) / span;
            var d = MathF.Abs(pos.z - z);
            if (!(d < best)) continue;
            best = d;
            result = z;
        }
        return result;
    }

    /// <summary>The restart position a share of the track's length behind pos, on the line nearest its lane.</summary>
    public Vector3 GetPercentBack(Vector3 pos, float percent)
    {
        Log.Info("startx " + startx.ToString(CultureInfo.InvariantCulture) + "  endx " + endx.ToString(CultureInfo.InvariantCulture));
        var length = MathF.Abs(endx - startx);
        var x = Mathf.Clamp(pos.x - length * percent, Math.Min(startx, endx), Math.Max(startx, endx));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Moving back from pos.x {0}  to {1}    len  {2}   percent  {3}", pos.x, x, length, percent));
        return new Vector3(x, pos.y, GetZFromX(new Vector3(x, pos.y, pos.z)));
    }

    /// <summary>How far x lies along the track, 0 to 1; 0 for a track of no length.</summary>
    public float GetBonusLevelPercent(float x) => startx == endx ? 0f : Mathf.Clamp01(Mathf.InverseLerp(startx, endx, x));
}
