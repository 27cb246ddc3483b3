using Engine;

namespace Brindlehop;

/// <summary>
/// The base of splines over 3-D control points. A subclass gives each segment its cubic in power form
/// (A + B·u + C·u² + D·u³ on the item that starts the segment); this base evaluates positions, the total length
/// and an arc-length table from those cubics.
/// </summary>
public abstract class CubicSplineBase : Behaviour
{
    public enum SplineKind
    {
        Open = 0,
        Closed = 1,
    }

    /// <summary>One control point with the cubic of the segment that starts there.</summary>
    public sealed class SplineItem
    {
        public Vector3 Position;
        public Vector3 A;
        public Vector3 B;
        public Vector3 C;
        public Vector3 D;

        public SplineItem(Vector3 position) => Position = position;

        public Vector3 Eval(float u) => A + B * u + C * (u * u) + D * (u * u * u);
    }

    protected readonly List<SplineItem> items = new();
    protected SplineKind splineKind = SplineKind.Open;

    /// <summary>Set when a point changed: lengths and the arc-length table are worked out again before the next query.</summary>
    protected bool lengthsDirty = true;

    private float[] _segmentLengths = Array.Empty<float>();
    private float _totalLength;
    private readonly List<(float Distance, int Segment, float U)> _arcTable = new();
    private int _arcSamples;

    public virtual SplineKind SplineType
    {
        get => splineKind;
        set => splineKind = value;
    }

    public int PointCount => items.Count;

    /// <summary>Points − 1 for an open spline, points for a closed one; none with fewer than two points.</summary>
    public int SegmentCount => items.Count < 2 ? 0 : splineKind == SplineKind.Closed ? items.Count : items.Count - 1;

    public abstract void AddVertexFirst(Vector3 p);
    public abstract void AddVertexLast(Vector3 p);
    public abstract void RemoveVertex(int i);
    public abstract void Clear();
    public abstract void InsertBefore(int i, Vector3 p);
    public abstract void InsertAfter(int i, Vector3 p);
    public abstract Vector3 GetVertex(int i);
    public abstract void SetVertex(int i, Vector3 p);

    public SplineItem GetItem(int i) => items[i];

    /// <summary>The position on segment <paramref name="segment"/> at its local parameter u (0..1).</summary>
    public Vector3 EvalPosition(int segment, float u)
    {
        if (items.Count == 0) return Vector3.zero;
        if (SegmentCount == 0) return items[0].Position;
        segment = Math.Clamp(segment, 0, SegmentCount - 1);
        return items[segment].Eval(Mathf.Clamp01(u));
    }

    /// <summary>The curve's total length, from 32 straight steps per segment.</summary>
    public float CalcTotalLength()
    {
        EnsureLengths();
        return _totalLength;
    }

    /// <summary>Builds the table that turns a travelled distance into a place on the curve, with n samples per segment.</summary>
    public void ParametrizeByArcLength(int n)
    {
        _arcSamples = Math.Max(1, n);
        _arcTable.Clear();
        var distance = 0f;
        for (var s = 0; s < SegmentCount; s++)
        {
            var prev = items[s].Eval(0f);
            if (s == 0) _arcTable.Add((0f, 0, 0f));
            for (var k = 1; k <= _arcSamples; k++)
            {
                var u = k / (float)_arcSamples;
                var p = items[s].Eval(u);
                distance += Vector3.Distance(prev, p);
                _arcTable.Add((distance, s, u));
                prev = p;
            }
        }
    }

    /// <summary>The point at a travelled distance along the curve (clamped to its ends); the arc-length table must have been built.</summary>
    public Vector3 EvalPositionParametrized(float distance)
    {
        if (items.Count == 0) return Vector3.zero;
        if (SegmentCount == 0) return items[0].Position;
        if (_arcTable.Count < 2) ParametrizeByArcLength(_arcSamples > 0 ? _arcSamples : 10);
        if (distance <= 0f) return EvalPosition(0, 0f);
        var last = _arcTable[^1];
        if (distance >= last.Distance) return EvalPosition(last.Segment, last.U);
        var lo = 0;
        var hi = _arcTable.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (_arcTable[mid].Distance < distance) lo = mid;
            else hi = mid;
        }
        var a = _arcTable[lo];
        var b = _arcTable[hi];
        var f = b.Distance > a.Distance ? (distance - a.Distance) / (b.Distance - a.Distance) : 0f;
        var ua = a.Segment == b.Segment ? a.U : 0f;
        return EvalPosition(b.Segment, ua + (b.U - ua) * f);
    }

    private void EnsureLengths()
    {
        if (!lengthsDirty && _segmentLengths.Length == SegmentCount) return;
        _segmentLengths = new float[SegmentCount];
        _totalLength = 0f;
        for (var s = 0; s < SegmentCount; s++)
        {
            var prev = items[s].Eval(0f);
            var length = 0f;
            for (var k = 1; k <= 32; k++)
            {
                var p = items[s].Eval(k / 32f);
                length += Vector3.Distance(prev, p);
                prev = p;
            }
            _segmentLengths[s] = length;
            _totalLength += length;
        }
        _arcTable.Clear();
        lengthsDirty = false;
    }
}
