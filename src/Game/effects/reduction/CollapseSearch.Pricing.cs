using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using BitOperations = System.Numerics.BitOperations;

namespace PolyReduction;

// The pricing: which neighbour each wedge would collapse onto and at what cost, in the objects' float order.
internal sealed partial class CollapseSearch
{
    /// <summary>
    /// Per-wedge scratch for the cost pass, by place in the wedge's triangle list: the triangles' normals and corner
    /// wedges by component (rows padded to whole vectors), the halved angle terms between them (one row a triangle),
    /// and for each edge the set of its own triangles (one bit a place).
    /// </summary>
    private sealed class PricingScratch
    {
        public float[] X = new float[32], Y = new float[32], Z = new float[32];
        public int[] CornerA = new int[32], CornerB = new int[32], CornerC = new int[32];
        public float[] HalfAngles = new float[32 * 32];
        public ulong[] Sets = new ulong[64];

        public void Fit(int triangles, int stride, int edges, int words)
        {
            if (X.Length < stride)
            {
                X = new float[2 * stride];
                Y = new float[2 * stride];
                Z = new float[2 * stride];
                CornerA = new int[2 * stride];
                CornerB = new int[2 * stride];
                CornerC = new int[2 * stride];
            }
            if (HalfAngles.Length < triangles * stride) HalfAngles = new float[4 * triangles * stride];
            if (Sets.Length < edges * words) Sets = new ulong[2 * edges * words];
        }
    }

    private const int Lanes = 8;

    // Lane masks keeping the first r lanes of a vector, r = 0 … 8.
    private static readonly Vector256<float>[] KeepLanes = Enumerable.Range(0, Lanes + 1)
        .Select(r => Vector256.Create(Enumerable.Range(0, Lanes).Select(i => i < r ? -1 : 0).ToArray()).AsSingle()).ToArray();

    /// <summary>
    /// Prices every edge of <paramref name="w"/> and keeps the cheapest, as the objects do edge by edge: an edge costs
    /// its length times the worst, over the wedge's triangles, of the best (1 − cos)/2 against the edge's own triangles,
    /// and a border edge (fewer than two triangles of its own) pins the wedge.
    /// The walk over the edges only ever keeps the first strictly cheapest of them and drops every target once any
    /// edge is a border, so the borders are looked for first and a pinned wedge is never priced at all (a priced
    /// edge is never below zero: a length times a curvature that starts at zero, or NaN). Each edge's own triangles
    /// are found by comparing the neighbour with the corner wedges of a vector of triangles at a time, which leaves
    /// no branch to mispredict; the set of places is then read in list order, as the scan finds them. The terms
    /// between the wedge's triangles are worked out once for all its edges, a row of them at a time: each lane is the
    /// same product, sum and difference in the same order (a product's factors in either order), so each term is the
    /// same float.
    /// </summary>
    private int BestTarget(int w, PricingScratch scratch, out float cost)
    {
        cost = 0f;
        var neighbours = _neighbours.Span(w);
        var lengths = _neighbours.Values(w);
        var edges = neighbours.Length;
        if (edges == 0) return -1;
        var triangles = WedgeTriangles(w);
        var k = triangles.Length;
        // Every edge has fewer than two triangles of its own: a border.
        if (k < 2) return -1;
        var stride = (k + Lanes - 1) / Lanes * Lanes;
        var words = (k + 63) >> 6;
        scratch.Fit(k, stride, edges, words);
        float[] nx = scratch.X, ny = scratch.Y, nz = scratch.Z;
        int[] ca = scratch.CornerA, cb = scratch.CornerB, cc = scratch.CornerC;
        var nan = false;
        for (var i = 0; i < k; i++)
        {
            ref var face = ref _faces[triangles[i]];
            var n = face.Normal;
            nx[i] = n.x;
            ny[i] = n.y;
            nz[i] = n.z;
            nan |= float.IsNaN(n.x) | float.IsNaN(n.y) | float.IsNaN(n.z);
            ca[i] = face.Wedge[0];
            cb[i] = face.Wedge[1];
            cc[i] = face.Wedge[2];
        }
        // Padding: no normal, and no wedge (−1 is never a neighbour).
        for (var i = k; i < stride; i++)
        {
            nx[i] = ny[i] = nz[i] = 0f;
            ca[i] = cb[i] = cc[i] = -1;
        }

        // Each edge's own triangles, as a set of places: the triangles with a corner in the neighbour, each once
        // however many corners it has there, and read back in list order.
        var sets = scratch.Sets;
        if (stride == Lanes)
        {
            // One vector of triangles (most wedges): its corners are loaded once for all the edges.
            Vector256<int> a = Vector256.LoadUnsafe(ref ca[0]), b = Vector256.LoadUnsafe(ref cb[0]), c = Vector256.LoadUnsafe(ref cc[0]);
            for (var e = 0; e < edges; e++)
            {
                var v = Vector256.Create(neighbours[e]);
                var bits = (Vector256.Equals(a, v) | Vector256.Equals(b, v) | Vector256.Equals(c, v)).ExtractMostSignificantBits();
                if (BitOperations.PopCount(bits) < 2) return -1;
                sets[e] = bits;
            }
        }
        else
        {
            for (var e = 0; e < edges; e++)
            {
                var v = Vector256.Create(neighbours[e]);
                var count = 0;
                for (var word = 0; word < words; word++) sets[e * words + word] = 0;
                for (var c = 0; c < stride; c += Lanes)
                {
                    var on = Vector256.Equals(Vector256.LoadUnsafe(ref ca[c]), v)
                        | Vector256.Equals(Vector256.LoadUnsafe(ref cb[c]), v)
                        | Vector256.Equals(Vector256.LoadUnsafe(ref cc[c]), v);
                    var bits = on.ExtractMostSignificantBits();
                    sets[e * words + (c >> 6)] |= (ulong)bits << (c & 63);
                    count += BitOperations.PopCount(bits);
                }
                if (count < 2) return -1;
            }
        }

        var half = scratch.HalfAngles;
        var one = Vector256.Create(1f);
        var halfOf = Vector256.Create(0.5f);
        for (var i = 0; i < k; i++)
        {
            Vector256<float> xi = Vector256.Create(nx[i]), yi = Vector256.Create(ny[i]), zi = Vector256.Create(nz[i]);
            for (var c = 0; c < stride; c += Lanes)
            {
                var dot = xi * Vector256.LoadUnsafe(ref nx[c]) + yi * Vector256.LoadUnsafe(ref ny[c]) + zi * Vector256.LoadUnsafe(ref nz[c]);
                ((one - dot) * halfOf).StoreUnsafe(ref half[i * stride + c]);
            }
        }

        cost = 1000000f;
        var target = -1;
        if (!nan && stride == Lanes)
        {
            // Up to one vector of triangles (most wedges): the same as Curvature, kept in one loop.
            var keep = KeepLanes[k];
            for (var e = 0; e < edges; e++)
            {
                var v = neighbours[e];
                var length = lengths[e];
                var m = one;
                for (var set = sets[e]; set != 0; set &= set - 1)
                    m = Vector256.MinNative(m, Vector256.LoadUnsafe(ref half[BitOperations.TrailingZeroCount(set) * Lanes]));
                var x = length * MaxLane(m & keep);
                var cheaper = x < cost;
                target = cheaper ? v : target;
                cost = cheaper ? x : cost;
            }
            return target;
        }
        for (var e = 0; e < edges; e++)
        {
            var v = neighbours[e];
            var length = lengths[e];
            var own = new ReadOnlySpan<ulong>(sets, e * words, words);
            var x = length * (nan ? ExactCurvature(half, k, stride, own) : Curvature(half, k, stride, own));
            if (x < cost)
            {
                target = v;
                cost = x;
            }
        }
        return target;
    }

    /// <summary>
    /// The worst, over the wedge's triangles, of the best term against the edge's own triangles, with the standard
    /// minimum and maximum (which look for NaN and order the two zeros).
    /// </summary>
    private static float ExactCurvature(float[] half, int k, int stride, ReadOnlySpan<ulong> own)
    {
        var curvature = 0f;
        for (var i = 0; i < k; i++)
        {
            var m = 1f;
            for (var word = 0; word < own.Length; word++)
                for (var set = own[word]; set != 0; set &= set - 1)
                    m = Math.Min(m, half[(64 * word + BitOperations.TrailingZeroCount(set)) * stride + i]);
            curvature = Math.Max(curvature, m);
        }
        return curvature;
    }

    /// <summary>
    /// <see cref="ExactCurvature"/> a vector of triangles at a time, for terms that hold no NaN (no normal has one):
    /// then the processor's own minimum and maximum give the same values in any order, except that a zero may come
    /// out with the other sign, and the sign of a zero curvature never shows (a zero cost compares, and is queued,
    /// as zero either way). Lanes past the last triangle are cleared to zero, which the maximum starts from anyway.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Curvature(float[] half, int k, int stride, ReadOnlySpan<ulong> own)
    {
        var one = Vector256.Create(1f);
        var worst = Vector256<float>.Zero;
        for (var c = 0; c < stride; c += Lanes)
        {
            var m = one;
            for (var word = 0; word < own.Length; word++)
                for (var set = own[word]; set != 0; set &= set - 1)
                    m = Vector256.MinNative(m, Vector256.LoadUnsafe(ref half[(64 * word + BitOperations.TrailingZeroCount(set)) * stride + c]));
            if (k - c < Lanes) m &= KeepLanes[k - c];
            worst = Vector256.MaxNative(worst, m);
        }
        return MaxLane(worst);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float MaxLane(Vector256<float> lanes)
    {
        var four = Vector128.MaxNative(lanes.GetLower(), lanes.GetUpper());
        var two = Vector128.MaxNative(four, Vector128.Shuffle(four, Vector128.Create(2, 3, 0, 1)));
        return Vector128.MaxNative(two, Vector128.Shuffle(two, Vector128.Create(1, 0, 3, 2))).ToScalar();
    }

    private void ComputeEdgeCostAtWedge(int w, PricingScratch scratch)
    {
        var target = _state[w].Target = BestTarget(w, scratch, out var cost);
        if (target != -1 && _state[w].Alive) _byCost.Set(w, Priority(cost, w));
        else _byCost.Remove(w);
    }

    /// <summary>
    /// The first prices of every wedge. Each price reads the model and writes only its own wedge's entry, so large
    /// models are priced on a few threads at once; the queue is filled afterwards in wedge order, the same either way.
    /// </summary>
    private void PriceAll()
    {
        var count = _wedgeCount;
        var costs = _lease.Rent<float>(count, clear: false);
        const int Batch = 1024;
        if (count < 4 * Batch) PriceRange(0, count, new PricingScratch(), costs);
        else
        {
            var batches = (count + Batch - 1) / Batch;
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };
            Parallel.For(0, batches, options, () => new PricingScratch(), (b, _, scratch) =>
            {
                PriceRange(b * Batch, Math.Min(count, (b + 1) * Batch), scratch, costs);
                return scratch;
            }, _ => { });
        }
        for (var w = 0; w < count; w++) if (_state[w].Target != -1) _byCost.Append(w, Priority(costs[w], w));
        _byCost.Heapify();
    }

    /// <summary>Prices wedge <paramref name="w"/> as the search would now: its target (-1 for none) and the cost.</summary>
    internal int PriceOf(int w, out float cost) => BestTarget(w, new PricingScratch(), out cost);

    private void PriceRange(int from, int to, PricingScratch scratch, float[] costs)
    {
        for (var w = from; w < to; w++) _state[w].Target = BestTarget(w, scratch, out costs[w]);
    }

    /// <summary>
    /// Cost, then wedge id, as one number in the order <see cref="float.CompareTo(float)"/> gives them: NaN first,
    /// then by value (the two zeros alike), ties by the lower id.
    /// </summary>
    internal static long Priority(float cost, int id)
    {
        long order;
        if (float.IsNaN(cost)) order = int.MinValue;
        else
        {
            var bits = BitConverter.SingleToInt32Bits(cost == 0f ? 0f : cost);
            order = bits < 0 ? (long)(bits ^ 0x7FFFFFFF) : bits;
        }
        return (order << 32) | (uint)id;
    }
}
