/*
 * Holds a curve through a copied array of points and answers how long it is and where a given
 * travelled distance lies on it. Positions come from Segment, which At addresses by a running
 * sample number. ParametrizeByArcLength adds up the straight steps between samples into a table,
 * and the length and distance queries build that table themselves when it is empty.
 */
using Engine;

namespace Brindlehop;

// Least form of the trail's Catmull-Rom spline the green guide line flies along, until the trail subsystem lands.
public class BH_CatmullRomSpline3
{
    private Vector3[] _points = Array.Empty<Vector3>();
    private float[] _table = Array.Empty<float>();
    private int _samplesPerSegment = 10;

    public virtual void Clear()
    {
        _points = Array.Empty<Vector3>();
        _table = Array.Empty<float>();
    }

    public void UpdateCurveFromArray(Vector3[] points)
    {
        // Fewer than two points make no segment, so the call is ignored and the earlier curve
        // stays.
        if (points.Length < 2) return;
        _points = (Vector3[])points.Clone();
        // An empty table marks the distances as stale, so the next query measures the new points.
        _table = Array.Empty<float>();
    }

    /// <summary>The point at <paramref name="t"/> (0..1) of segment <paramref name="i"/>; the end segments repeat their end points.</summary>
    private Vector3 Segment(int i, float t)
    {
        var p0 = _points[Math.Max(i - 1, 0)];
        var p1 = _points[i];
        var p2 = _points[i + 1];
        var p3 = _points[Math.Min(i + 2, _points.Length - 1)];
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private int Segments => Math.Max(0, _points.Length - 1);

    public void ParametrizeByArcLength(int n)
    {
        _samplesPerSegment = Math.Max(1, n);
        var count = Segments * _samplesPerSegment;
        _table = new float[count + 1];
        if (count == 0) return;
        var prev = _points[0];
        for (var k = 1; k <= count; k++)
        {
            var p = At(k);
            _table[k] = _table[k - 1] + Vector3.Distance(prev, p);
            prev = p;
        }
    }

    private Vector3 At(int sample)
    {
        // The last sample would start a segment that does not exist, so it is held in the final
        // one: with 3 points and 10 samples per segment, sample 20 gives segment 1 at t = 1.
        var i = Math.Min(sample / _samplesPerSegment, Segments - 1);
        var t = (sample - i * _samplesPerSegment) / (float)_samplesPerSegment;
        return Segment(i, t);
    }

    public float CalcTotalLength()
    {
        if (Segments == 0) return 0f;
        if (_table.Length == 0) ParametrizeByArcLength(_samplesPerSegment);
        return _table[^1];
    }

    public Vector3 EvalPositionParametrized(float distance)
    {
        if (_points.Length == 0) return Vector3.zero;
        if (Segments == 0) return _points[0];
        if (_table.Length == 0) ParametrizeByArcLength(_samplesPerSegment);
        if (distance <= 0f) return _points[0];
        if (distance >= _table[^1]) return _points[^1];
        var k = Array.BinarySearch(_table, distance);
        if (k >= 0) return At(k);
        // A miss returns the complement of the first larger entry's index. For a table of 0, 2, 5
        // and distance 3, k becomes 2 and f is (3 - 2) / (5 - 2), a third of the way from sample 1
        // to sample 2.
        k = ~k;
        var a = _table[k - 1];
        var b = _table[k];
        var f = b > a ? (distance - a) / (b - a) : 0f;
        return Vector3.Lerp(At(k - 1), At(k), f);
    }
}
