/*
 * Keeps the control points in the base's item list and stores on each item the cubic of the
 * segment that starts there. Replacing the whole list works out every segment, while editing one
 * point goes through UpdateAdjacentSegments, which redoes only the segments near it. Both paths
 * end in UpdateSegment, which picks the four points by spline kind. Each change also sets
 * lengthsDirty, so that the base's CalcTotalLength measures again.
 */
using Engine;

namespace Brindlehop;

/// <summary>
/// The Catmull-Rom spline through its control points: each segment's cubic is worked out from the two points it
/// joins and their neighbours (an open spline repeats its end points as their own neighbours), and the base
/// evaluates positions and lengths from those cubics. The green guide line draws along it.
/// </summary>
public class BH_CatmullRomSpline3 : CubicSplineBase
{
    public int pointCount;

    public static BH_CatmullRomSpline3 Create()
    {
        var go = new GameObject("CatmullRomSpline3");
        return go.AddComponent<BH_CatmullRomSpline3>();
    }

    public static BH_CatmullRomSpline3 Create(IReadOnlyList<Vector3> points, SplineKind type)
    {
        var spline = Create();
        // The kind must be set before the points, because it decides the number of segments and
        // the neighbours used at the ends.
        spline.splineKind = type;
        spline.ReplacePoints(points);
        return spline;
    }

    public override SplineKind SplineType
    {
        get => splineKind;
        set
        {
            if (value == splineKind) return;
            splineKind = value;
            lengthsDirty = true;
            // Only the segments around the two ends depend on the kind, so the inner cubics stay
            // valid.
            UpdateAdjacentSegments(0);
            UpdateAdjacentSegments(items.Count - 1);
        }
    }

    public void UpdateCurveFromArray(Vector3[] points) => ReplacePoints(points);

    public void UpdateCurveFromList(List<Vector3> points) => ReplacePoints(points);

    private void ReplacePoints(IReadOnlyList<Vector3> points)
    {
        items.Clear();
        // Every point goes in before any cubic is worked out, since a segment reads up to two
        // points ahead.
        for (var i = 0; i < points.Count; i++) items.Add(new SplineItem(points[i]));
        if (items.Count >= 2)
            for (var s = 0; s < SegmentCount; s++) UpdateSegment(s);
        lengthsDirty = true;
    }

    public override void AddVertexFirst(Vector3 p) => InsertBefore(0, p);

    public override void AddVertexLast(Vector3 p)
    {
        items.Add(new SplineItem(p));
        UpdateAdjacentSegments(items.Count - 1);
        lengthsDirty = true;
    }

    public override void InsertBefore(int i, Vector3 p)
    {
        items.Insert(i, new SplineItem(p));
        UpdateAdjacentSegments(i);
        lengthsDirty = true;
    }

    public override void InsertAfter(int i, Vector3 p)
    {
        items.Insert(i + 1, new SplineItem(p));
        UpdateAdjacentSegments(i + 1);
        lengthsDirty = true;
    }

    public override void RemoveVertex(int i)
    {
        items.RemoveAt(i);
        // Removal joins points i - 1 and i, which changes segments i - 2 to i; refreshing around i
        // - 1 covers them all.
        UpdateAdjacentSegments(i - 1);
        lengthsDirty = true;
    }

    public override void SetVertex(int i, Vector3 p)
    {
        items[i].Position = p;
        UpdateAdjacentSegments(i);
        lengthsDirty = true;
    }

    public override Vector3 GetVertex(int i) => items[i].Position;

    public override void Clear()
    {
        items.Clear();
        lengthsDirty = true;
    }

    /// <summary>The cubic of the segment from point <paramref name="index"/> to the next.</summary>
    public void UpdateSegment(int index)
    {
        var n = items.Count;
        Vector3 p0, p1, p2, p3;
        p1 = items[index].Position;
        if (splineKind == SplineKind.Closed)
        {
            p0 = items[index == 0 ? n - 1 : index - 1].Position;
            p2 = items[(index + 1) % n].Position;
            p3 = items[(index + 2) % n].Position;
        }
        else
        {
            p2 = items[index + 1].Position;
            p0 = index == 0 ? p1 : items[index - 1].Position;
            p3 = index + 1 == SegmentCount ? p2 : items[index + 2].Position;
        }
        var item = items[index];
        // The Catmull-Rom weights gathered by power of u: u = 0 gives p1, u = 1 gives p2, and the
        // slope at p1 is half the step from p0 to p2.
        item.A = p1;
        item.B = 0.5f * (p2 - p0);
        item.C = p0 - 2.5f * p1 + 2f * p2 - 0.5f * p3;
        item.D = 0.5f * (-p0 + 3f * p1 - 3f * p2 + p3);
    }

    /// <summary>Works out again the segments that a change of point <paramref name="v"/> touches.</summary>
    public void UpdateAdjacentSegments(int v)
    {
        pointCount = items.Count;
        if (items.Count < 2) return;
        var segments = SegmentCount;
        if (splineKind == SplineKind.Closed)
        {
            var n = items.Count;
            // Point v is one of the four points of segments v - 2 to v + 1, and here the numbers
            // wrap round: with 5 points and v = 0, segments 3, 4, 0 and 1 are redone.
            for (var s = v - 2; s <= v + 1; s++)
            {
                var w = s < 0 ? s + n : s >= n ? s - n : s;
                if (w >= 0 && w < n) UpdateSegment(w);
            }
            return;
        }
        if (v - 2 >= 0 && v - 2 < segments) UpdateSegment(v - 2);
        if (v - 1 >= 0 && v - 1 < segments) UpdateSegment(v - 1);
        if (v >= 0 && v < segments) UpdateSegment(v);
        if (v + 1 >= 0 && v + 1 < segments) UpdateSegment(v + 1);
    }
}
