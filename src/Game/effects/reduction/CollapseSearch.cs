using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Engine;
using BitOperations = System.Numerics.BitOperations;

namespace PolyReduction;

/// <summary>
/// The reducer's collapse search over plain arrays. It walks exactly the steps of the wedge/vertex/triangle objects
/// (the same list orders, the same float expressions, the same tie rules), so it gives the same collapse order and
/// the same records, bit for bit; the objects stay the readable form and the check on it. What it saves is the object
/// graph itself: on a 20,000-triangle model the graph's small lists and dictionaries were most of the time and
/// almost all of the allocation.
/// </summary>
internal sealed class CollapseSearch : IDisposable
{
    private readonly int _wedgeCount;
    // Every table is rented for the one search and handed back after it: a large model's tables would otherwise
    // be fresh large-object arrays on every run, and each few runs of them would cost a full collection.
    private readonly ArrayLease _lease = new();

    private readonly Vector3[] _vertexPosition;
    private readonly int[] _vertexWedge;           // -1: taken out of every wedge
    private readonly PooledLists _vertexTriangles; // never cleared when a vertex is collapsed, as the objects do

    private readonly Face[] _faces;

    private readonly Vector3[] _wedgePosition;
    private readonly PooledLists _wedgeVertices;
    private readonly PooledLists _neighbours;
    // A wedge of one member has that member's list as its own (most wedges of a smooth model); the others keep the
    // union of their members' lists here.
    private readonly PooledLists _wedgeTriangles;
    // What the search keeps of each wedge besides its lists, side by side, so a wedge's state is one read.
    private readonly WedgeState[] _state;
    private readonly CostHeap _byCost;
    private int _firstAlive;
    private int _aliveCount;

    private readonly List<int> _collapseShared = new();
    private readonly List<(int own, int onto)> _collapsing = new();
    private readonly List<int> _displacing = new();
    private readonly List<int> _targets = new();
    private int[] _former = new int[16];
    private int _stamp;

    // Each collapse's records, kept as pairs in shared tables until the search is over, so the search itself
    // allocates nothing per collapse: member → target member; displaced member and the wedge it moved to; deleted ids.
    private readonly RecordTable _collapsed;
    private readonly RecordTable _displaced;
    private readonly RecordTable _deleted;

    /// <param name="wedgeOf">The position group of each vertex, numbered in order of their first vertices (the reducer's wedges).</param>
    public CollapseSearch(Vector3[] positions, int[] tris, int[] wedgeOf, int wedgeCount)
    {
        var vertexCount = positions.Length;
        var triangleCount = tris.Length / 3;
        _wedgeCount = wedgeCount;
        var lease = _lease;
        _vertexPosition = lease.Rent<Vector3>(vertexCount, clear: false);
        positions.CopyTo(_vertexPosition, 0);
        _vertexWedge = lease.Rent<int>(vertexCount, clear: false);
        Array.Fill(_vertexWedge, -1, 0, vertexCount);
        // Room for a typical valence and a few rewired triangles, so few lists ever move.
        _vertexTriangles = new PooledLists(lease, vertexCount, 8);
        _faces = lease.Rent<Face>(triangleCount, clear: false);
        _wedgePosition = lease.Rent<Vector3>(wedgeCount, clear: false);
        // A wedge's three lists keep their places side by side, so the collapse and the pricing find them in one read.
        var wedgeSlots = lease.Rent<ListSlot>(3 * wedgeCount, clear: false);
        _wedgeVertices = new PooledLists(lease, wedgeCount, 2, wedgeSlots, 0);
        // Beside each neighbour its edge's length: wedges never move, so it is worked out once, when the edge is made.
        _neighbours = new PooledLists(lease, wedgeCount, 8, wedgeSlots, 1, withValues: true);
        _wedgeTriangles = new PooledLists(lease, wedgeCount, 0, wedgeSlots, 2);
        _state = lease.Rent<WedgeState>(wedgeCount, clear: true);
        _byCost = new CostHeap(lease, wedgeCount);
        _collapsed = new RecordTable(lease, wedgeCount, wedgeCount);
        _displaced = new RecordTable(lease, wedgeCount, 16);
        _deleted = new RecordTable(lease, wedgeCount, 16);

        // Members in vertex order, each wedge at its first member's position, as the wedge objects are made.
        for (var id = 0; id < vertexCount; id++)
        {
            var w = wedgeOf[id];
            if (_wedgeVertices.Count(w) == 0) _wedgePosition[w] = positions[id];
            _wedgeVertices.Add(w, id);
            _vertexWedge[id] = w;
        }
        for (var t = 0; t < triangleCount; t++)
        {
            int a = tris[3 * t], b = tris[3 * t + 1], c = tris[3 * t + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount)
                throw new InvalidOperationException($"triangle {t} refers to a vertex the model does not have ({a}, {b}, {c} of {vertexCount})");
            ref var face = ref _faces[t];
            face.Vertex[0] = a;
            face.Vertex[1] = b;
            face.Vertex[2] = c;
            face.Wedge[0] = _vertexWedge[a];
            face.Wedge[1] = _vertexWedge[b];
            face.Wedge[2] = _vertexWedge[c];
            _vertexTriangles.AddUnique(a, t);
            _vertexTriangles.AddUnique(b, t);
            _vertexTriangles.AddUnique(c, t);
            int wa = _vertexWedge[a], wb = _vertexWedge[b], wc = _vertexWedge[c];
            AddNeighbour(wa, wb);
            AddNeighbour(wa, wc);
            AddNeighbour(wb, wa);
            AddNeighbour(wb, wc);
            AddNeighbour(wc, wa);
            AddNeighbour(wc, wb);
        }
        ComputeNormalsAndLengths(triangleCount);
        for (var w = 0; w < wedgeCount; w++) InvalidateAdjacentTriangles(w);
        for (var w = 0; w < wedgeCount; w++) _state[w].Alive = true;
        _aliveCount = wedgeCount;
        PriceAll();
    }

    /// <summary>Collapses every wedge, cheapest first; <paramref name="map"/> and <paramref name="permutation"/> as the reducer records them.</summary>
    public void Run(out int[] map, out int[] permutation)
    {
        map = new int[_wedgeCount];
        permutation = new int[_wedgeCount];
        var scratch = new PricingScratch();
        while (_aliveCount > 0)
        {
            var w = MinimumCostEdge();
            var target = _state[w].Target;
            permutation[w] = _aliveCount - 1;
            map[_aliveCount - 1] = target;
            Collapse(w, target, scratch);
        }
        for (var i = 0; i < map.Length; i++) if (map[i] != -1) map[i] = permutation[map[i]];
    }

    private void ComputeNormal(int t)
    {
        ref var face = ref _faces[t];
        var a = _vertexPosition[face.Vertex[0]];
        face.Normal = Vector3.Cross(_vertexPosition[face.Vertex[1]] - a, _vertexPosition[face.Vertex[2]] - a).normalized;
    }

    /// <summary>Adds the edge unless present; its length is worked out with the others once the model is read.</summary>
    private void AddNeighbour(int w, int n)
    {
        if (w != n && _neighbours.IndexOf(w, n) < 0) _neighbours.Add(w, n, 0f);
    }

    /// <summary>
    /// Every triangle's normal and every edge's length: each is worked out from the model alone and written to its
    /// own place, so a large model's are worked out on a few threads; the numbers are the same either way.
    /// </summary>
    private void ComputeNormalsAndLengths(int triangleCount)
    {
        const int Batch = 4096;
        var wedgeBatches = (_wedgeCount + Batch - 1) / Batch;
        var batches = (triangleCount + Batch - 1) / Batch + wedgeBatches;
        if (batches <= 2)
        {
            for (var b = 0; b < batches; b++) Work(b);
            return;
        }
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };
        Parallel.For(0, batches, options, Work);

        void Work(int b)
        {
            if (b < wedgeBatches)
            {
                for (int w = b * Batch, end = Math.Min(_wedgeCount, w + Batch); w < end; w++)
                {
                    var neighbours = _neighbours.Span(w);
                    var lengths = _neighbours.ValuesToFill(w);
                    for (var i = 0; i < neighbours.Length; i++) lengths[i] = EdgeLength(w, neighbours[i]);
                }
                return;
            }
            for (int t = (b - wedgeBatches) * Batch, end = Math.Min(triangleCount, t + Batch); t < end; t++) ComputeNormal(t);
        }
    }

    /// <summary>The length the pricing gives the edge from <paramref name="w"/> to <paramref name="n"/>.</summary>
    private float EdgeLength(int w, int n) => (_wedgePosition[n] - _wedgePosition[w]).magnitude;

    private bool TouchesWedge(int t, int w)
    {
        ref var corners = ref _faces[t].Wedge;
        return corners[0] == w || corners[1] == w || corners[2] == w;
    }

    private void InvalidateAdjacentTriangles(int w)
    {
        var members = _wedgeVertices.Span(w);
        // One member (every vertex of a smooth model) has no repeats to look for: its own list holds none, so the
        // wedge reads that list itself. It stays the union the method asks for: every collapse that changes a
        // member's list re-lists the member's wedge before any wedge list is read again.
        if (members.Length == 1)
        {
            _state[w].TrianglesOf = members[0];
            return;
        }
        _state[w].TrianglesOf = -1;
        _wedgeTriangles.Clear(w);
        for (var i = 0; i < members.Length; i++)
        {
            var triangles = _vertexTriangles.Span(members[i]);
            for (var j = 0; j < triangles.Length; j++) _wedgeTriangles.AddUnique(w, triangles[j]);
        }
    }

    private ReadOnlySpan<int> WedgeTriangles(int w) =>
        _state[w].TrianglesOf >= 0 ? _vertexTriangles.Span(_state[w].TrianglesOf) : _wedgeTriangles.Span(w);

    private void SharedTriangles(int u, int v, List<int> into)
    {
        into.Clear();
        var triangles = WedgeTriangles(u);
        for (var i = 0; i < triangles.Length; i++) if (TouchesWedge(triangles[i], v)) into.Add(triangles[i]);
    }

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

    private int MinimumCostEdge() => _byCost.Count > 0 ? _byCost.Top : _firstAlive;

    private bool ShareTriangle(int x, int y)
    {
        var triangles = _vertexTriangles.Span(x);
        for (var i = 0; i < triangles.Length; i++)
        {
            ref var corners = ref _faces[triangles[i]].Vertex;
            if (corners[0] == y || corners[1] == y || corners[2] == y) return true;
        }
        return false;
    }

    private int VertexToCollapseOn(int x, int v)
    {
        var members = _wedgeVertices.Span(v);
        for (var i = 0; i < members.Length; i++) if (ShareTriangle(x, members[i])) return members[i];
        return -1;
    }

    private void RemoveVertex(int w, int x)
    {
        if (!_wedgeVertices.Remove(w, x) || _vertexWedge[x] != w) return;
        _vertexWedge[x] = -1;
        SetCornerWedges(x, -1);
    }

    private void AddVertex(int w, int x)
    {
        _wedgeVertices.Add(w, x);
        _vertexWedge[x] = w;
        SetCornerWedges(x, w);
    }

    /// <summary>
    /// Keeps the wedges of a vertex's corners in step with the vertex. Its list holds every triangle it is a corner
    /// of (a triangle leaves a list only when it is deleted), though a collapsed vertex's may hold some it no longer is.
    /// </summary>
    private void SetCornerWedges(int x, int w)
    {
        var triangles = _vertexTriangles.Span(x);
        for (var i = 0; i < triangles.Length; i++)
        {
            ref var face = ref _faces[triangles[i]];
            for (var k = 0; k < 3; k++) if (face.Vertex[k] == x) face.Wedge[k] = w;
        }
    }

    private void DeleteTriangle(int t)
    {
        ref var corners = ref _faces[t].Vertex;
        for (var k = 0; k < 3; k++) _vertexTriangles.Remove(corners[k], t);
    }

    private void ReplaceVertex(int t, int from, int to)
    {
        ref var face = ref _faces[t];
        for (var k = 0; k < 3; k++)
        {
            if (face.Vertex[k] != from) continue;
            face.Vertex[k] = to;
            face.Wedge[k] = _vertexWedge[to];
        }
        _vertexTriangles.AddUnique(to, t);
        ComputeNormal(t);
    }

    private void DeleteWedge(int u)
    {
        var neighbours = _neighbours.Span(u);
        for (var i = 0; i < neighbours.Length; i++) _neighbours.Remove(neighbours[i], u);
    }

    private void RemoveWorking(int u)
    {
        if (!_state[u].Alive) return;
        _state[u].Alive = false;
        _aliveCount--;
        _byCost.Remove(u);
        while (_firstAlive < _wedgeCount && !_state[_firstAlive].Alive) _firstAlive++;
    }

    /// <summary>The collapse records of wedge <paramref name="w"/> as they are kept: member → target member, in insertion order.</summary>
    public void CollapsedPairs(int w, out ReadOnlySpan<int> own, out ReadOnlySpan<int> onto)
    {
        var (from, count) = _collapsed.Of(w);
        own = new ReadOnlySpan<int>(_collapsed.A, from, count);
        onto = new ReadOnlySpan<int>(_collapsed.B, from, count);
    }

    /// <summary>The members wedge <paramref name="w"/>'s collapse moved whole, and the wedge each moved to.</summary>
    public void DisplacedPairs(int w, out ReadOnlySpan<int> members, out ReadOnlySpan<int> onto)
    {
        var (from, count) = _displaced.Of(w);
        members = new ReadOnlySpan<int>(_displaced.A, from, count);
        onto = new ReadOnlySpan<int>(_displaced.B, from, count);
    }

    /// <summary>The vertices wedge <paramref name="w"/>'s collapse left without triangles.</summary>
    public ReadOnlySpan<int> DeletedIds(int w)
    {
        var (from, count) = _deleted.Of(w);
        return new ReadOnlySpan<int>(_deleted.A, from, count);
    }

    public Vector3 WedgePosition(int w) => _wedgePosition[w];

    /// <summary>What the collapse of wedge <paramref name="w"/> merged, member id → target member id, in insertion order; none when nothing.</summary>
    public Dictionary<int, int>? Collapsed(int w)
    {
        var (from, count) = _collapsed.Of(w);
        if (count == 0) return null;
        var map = new Dictionary<int, int>(count);
        for (var i = from; i < from + count; i++) map[_collapsed.A[i]] = _collapsed.B[i];
        return map;
    }

    /// <summary>The members the collapse of wedge <paramref name="w"/> moved whole, with the position they moved to; none when nothing.</summary>
    public List<DisplacedVertex>? Displaced(int w)
    {
        var (from, count) = _displaced.Of(w);
        if (count == 0) return null;
        var list = new List<DisplacedVertex>(count);
        for (var i = from; i < from + count; i++) list.Add(new DisplacedVertex(_displaced.A[i], _wedgePosition[_displaced.B[i]]));
        return list;
    }

    /// <summary>The vertices the collapse of wedge <paramref name="w"/> left without triangles; none when nothing.</summary>
    public List<int>? Deleted(int w)
    {
        var (from, count) = _deleted.Of(w);
        if (count == 0) return null;
        var list = new List<int>(count);
        for (var i = from; i < from + count; i++) list.Add(_deleted.A[i]);
        return list;
    }

    private void Collapse(int u, int v, PricingScratch scratch)
    {
        if (v == -1)
        {
            DeleteWedge(u);
            RemoveWorking(u);
            return;
        }
        _collapsing.Clear();
        _displacing.Clear();
        var members = _wedgeVertices.Span(u);
        for (var i = 0; i < members.Length; i++)
        {
            var p = VertexToCollapseOn(members[i], v);
            if (p != -1) _collapsing.Add((members[i], p));
            else _displacing.Add(members[i]);
        }
        _collapsed.Begin(u);
        foreach (var (own, onto) in _collapsing) _collapsed.Add(own, onto);
        _displaced.Begin(u);
        foreach (var x in _displacing) _displaced.Add(x, v);
        // A wedge collapses once, so its deletions are the ones added from here to the end of this collapse.
        _deleted.Begin(u);

        var shared = _collapseShared;
        SharedTriangles(u, v, shared);
        foreach (var t in shared)
        {
            DeleteTriangle(t);
            for (var k = 0; k < 3; k++)
            {
                var y = _faces[t].Vertex[k];
                var wy = _vertexWedge[y];
                if (wy == u || wy == v || _vertexTriangles.Count(y) > 0) continue;
                if (wy != -1) RemoveVertex(wy, y);
                _deleted.Add(y, 0);
            }
        }

        // The collapse onto the target wedge: members that share a triangle with one of its members merge into it,
        // the others move over whole.
        _targets.Clear();
        foreach (var (own, onto) in _collapsing)
        {
            if (_vertexWedge[own] != u || _vertexWedge[onto] != v) continue;
            _vertexPosition[own] = _vertexPosition[onto];
            // Rewiring adds to the target's list only, so this one can be read while it runs (a list that moves
            // leaves its old copy as it was).
            var triangles = _vertexTriangles.Span(own);
            for (var i = 0; i < triangles.Length; i++) ReplaceVertex(triangles[i], own, onto);
            _targets.Add(onto);
        }
        foreach (var onto in _targets)
        {
            if (_vertexTriangles.Count(onto) > 0 || _vertexWedge[onto] != v) continue;
            RemoveVertex(v, onto);
            _deleted.Add(onto, 0);
        }
        foreach (var x in _displacing)
        {
            if (_vertexWedge[x] != u) continue;
            RemoveVertex(u, x);
            AddVertex(v, x);
        }

        var count = _neighbours.Count(u);
        if (_former.Length < count) _former = new int[Math.Max(count, 2 * _former.Length)];
        _neighbours.Span(u).CopyTo(_former);
        // Neighbourhood is mutual (every edge is added and removed from both ends), so a former neighbour is missing
        // from the target's list exactly when the target is missing from its list: one mark answers both scans.
        var stamp = ++_stamp;
        var ofTarget = _neighbours.Span(v);
        for (var i = 0; i < ofTarget.Length; i++) _state[ofTarget[i]].Mark = stamp;
        for (var i = 0; i < count; i++)
        {
            var n = _former[i];
            if (n == v || _state[n].Mark == stamp) continue;
            _neighbours.Add(v, n, EdgeLength(v, n));
            _neighbours.Add(n, v, EdgeLength(n, v));
        }
        for (var i = 0; i < count; i++) InvalidateAdjacentTriangles(_former[i]);
        DeleteWedge(u);
        RemoveWorking(u);
        for (var i = 0; i < count; i++) ComputeEdgeCostAtWedge(_former[i], scratch);
    }

    private struct WedgeState
    {
        public int Target;      // −1: none
        public int TrianglesOf; // the member whose list is the wedge's, or −1: its own in _wedgeTriangles
        public int Mark;        // the collapse that last marked it a neighbour of its target
        public bool Alive;
    }

    /// <summary>
    /// A triangle: its corner vertices, the wedge of each (kept in step with the vertices', so the pricing, which
    /// asks for them most, reads them with the normal in one place) and its normal.
    /// </summary>
    private struct Face
    {
        public Three Vertex;
        public Three Wedge;
        public Vector3 Normal;
    }

    [InlineArray(3)]
    private struct Three
    {
        private int _first;
    }

    /// <summary>Pairs of ints recorded wedge by wedge: each wedge's are the ones added after its <see cref="Begin"/>.</summary>
    private sealed class RecordTable
    {
        public int[] A;
        public int[] B;
        private readonly int[] _start;
        private readonly int[] _count;
        private int _used;
        private int _current = -1;

        private readonly ArrayLease _lease;

        public RecordTable(ArrayLease lease, int wedges, int capacity)
        {
            _lease = lease;
            A = lease.Rent<int>(capacity, clear: false);
            B = lease.Rent<int>(capacity, clear: false);
            _start = lease.Rent<int>(wedges, clear: false);
            _count = lease.Rent<int>(wedges, clear: true);
        }

        public void Begin(int wedge)
        {
            _current = wedge;
            _start[wedge] = _used;
        }

        public void Add(int a, int b)
        {
            if (_used == A.Length)
            {
                A = _lease.Grow(A, _used, 2 * _used + 16);
                B = _lease.Grow(B, _used, 2 * _used + 16);
            }
            A[_used] = a;
            B[_used++] = b;
            _count[_current]++;
        }

        // A wedge that never began (one deleted without a target) has no start of its own, only its cleared count.
        public (int from, int count) Of(int wedge) => _count[wedge] == 0 ? (0, 0) : (_start[wedge], _count[wedge]);
    }

    private struct ListSlot
    {
        public int Start, Count, Capacity;
    }

    /// <summary>
    /// One short ordered list of ints per index, all in one shared array: each list has a stretch of its own and
    /// moves to a stretch twice as long at the end when it outgrows it. The same orders and the same first-match
    /// removal as the lists they stand for.
    /// </summary>
    private sealed class PooledLists
    {
        private int[] _pool;
        private float[]? _values; // a number beside each item, moved with it
        // A list's place, length and room side by side, so each list operation reads one line of them; list i's
        // are at i × stride + offset of a table other lists may share.
        private readonly ListSlot[] _table;
        private readonly int _stride, _offset;
        private int _used;

        private readonly ArrayLease _lease;

        public PooledLists(ArrayLease lease, int lists, int capacity)
            : this(lease, lists, capacity, lease.Rent<ListSlot>(lists, clear: false), 0, withValues: false, stride: 1) { }

        public PooledLists(ArrayLease lease, int lists, int capacity, ListSlot[] table, int offset, bool withValues = false, int stride = 3)
        {
            _lease = lease;
            _pool = lease.Rent<int>(Math.Max(16, lists * capacity * 5 / 4), clear: false);
            if (withValues) _values = lease.Rent<float>(_pool.Length, clear: false);
            _table = table;
            _stride = stride;
            _offset = offset;
            for (var i = 0; i < lists; i++) table[i * stride + offset] = new ListSlot { Start = i * capacity, Capacity = capacity };
            _used = lists * capacity;
        }

        private ref ListSlot Slot(int list) => ref _table[list * _stride + _offset];

        public int Count(int list) => Slot(list).Count;

        public ReadOnlySpan<int> Span(int list)
        {
            ref var slot = ref Slot(list);
            return new(_pool, slot.Start, slot.Count);
        }

        public void Clear(int list) => Slot(list).Count = 0;

        /// <summary>The numbers beside the items of <paramref name="list"/>, in the same places.</summary>
        public ReadOnlySpan<float> Values(int list)
        {
            ref var slot = ref Slot(list);
            return new(_values, slot.Start, slot.Count);
        }

        public Span<float> ValuesToFill(int list)
        {
            ref var slot = ref Slot(list);
            return new(_values, slot.Start, slot.Count);
        }

        public void Add(int list, int value, float number)
        {
            ref var slot = ref Slot(list);
            if (slot.Count == slot.Capacity) Move(ref slot, 2 * slot.Count + 2);
            _values![slot.Start + slot.Count] = number;
            _pool[slot.Start + slot.Count++] = value;
        }

        public void Add(int list, int value)
        {
            ref var slot = ref Slot(list);
            if (slot.Count == slot.Capacity) Move(ref slot, 2 * slot.Count + 2);
            _pool[slot.Start + slot.Count++] = value;
        }

        public void AddUnique(int list, int value)
        {
            if (IndexOf(list, value) < 0) Add(list, value);
        }

        public bool Remove(int list, int value)
        {
            var i = IndexOf(list, value);
            if (i < 0) return false;
            ref var slot = ref Slot(list);
            var items = _pool.AsSpan(slot.Start, slot.Count);
            for (var j = i + 1; j < items.Length; j++) items[j - 1] = items[j];
            if (_values is not null)
            {
                var numbers = _values.AsSpan(slot.Start, slot.Count);
                for (var j = i + 1; j < numbers.Length; j++) numbers[j - 1] = numbers[j];
            }
            slot.Count--;
            return true;
        }

        /// <summary>The first place of <paramref name="value"/>, or −1: a plain scan, the lists being a handful of items.</summary>
        public int IndexOf(int list, int value)
        {
            var items = Span(list);
            for (var i = 0; i < items.Length; i++) if (items[i] == value) return i;
            return -1;
        }

        private void Move(ref ListSlot slot, int capacity)
        {
            // The old pool stays leased until the search ends: a span read while a list moves still points into it.
            if (_used + capacity > _pool.Length)
            {
                var length = Math.Max(2 * _pool.Length, _used + capacity);
                _pool = _lease.Grow(_pool, _used, length);
                if (_values is not null) _values = _lease.Grow(_values, _used, _pool.Length);
            }
            Array.Copy(_pool, slot.Start, _pool, _used, slot.Count);
            if (_values is not null) Array.Copy(_values, slot.Start, _values, _used, slot.Count);
            slot.Start = _used;
            slot.Capacity = capacity;
            _used += capacity;
        }
    }

    /// <summary>
    /// The wedges that have a target, as a four-way heap on their cost-then-id keys with each wedge's place in it, so a
    /// re-priced wedge moves in place and a removed one leaves: the top is always the cheapest live wedge. The keys
    /// are all different (the id is part of each), so any heap shape has the same top; four children a node halve
    /// the depth, and the four sit side by side in one cache line.
    /// </summary>
    private sealed class CostHeap
    {
        private readonly int[] _items;
        private readonly long[] _keys;
        private readonly int[] _place; // -1: not in the heap
        private int _count;

        public CostHeap(ArrayLease lease, int capacity)
        {
            _items = lease.Rent<int>(capacity, clear: false);
            _keys = lease.Rent<long>(capacity, clear: false);
            _place = lease.Rent<int>(capacity, clear: false);
            Array.Fill(_place, -1, 0, capacity);
        }

        public int Count => _count;

        public int Top => _items[0];

        /// <summary>Adds without ordering; <see cref="Heapify"/> orders them all at once.</summary>
        public void Append(int item, long key)
        {
            _items[_count] = item;
            _keys[_count] = key;
            _place[item] = _count++;
        }

        public void Heapify()
        {
            for (var i = (_count - 2) >> 2; i >= 0; i--) Down(i, _items[i], _keys[i]);
        }

        public void Set(int item, long key)
        {
            var at = _place[item];
            if (at < 0)
            {
                Up(_count++, item, key);
                return;
            }
            var old = _keys[at];
            if (key < old) Up(at, item, key);
            else if (key > old) Down(at, item, key);
        }

        public void Remove(int item)
        {
            var at = _place[item];
            if (at < 0) return;
            _place[item] = -1;
            var last = --_count;
            if (at == last) return;
            var key = _keys[last];
            var moved = _items[last];
            if (at > 0 && key < _keys[(at - 1) >> 2]) Up(at, moved, key);
            else Down(at, moved, key);
        }

        /// <summary>Places <paramref name="item"/> with <paramref name="key"/> at <paramref name="at"/> or above it.</summary>
        private void Up(int at, int item, long key)
        {
            var keys = _keys;
            var items = _items;
            while (at > 0)
            {
                var parent = (at - 1) >> 2;
                var above = keys[parent];
                if (above <= key) break;
                var up = items[parent];
                items[at] = up;
                keys[at] = above;
                _place[up] = at;
                at = parent;
            }
            items[at] = item;
            keys[at] = key;
            _place[item] = at;
        }

        /// <summary>Places <paramref name="item"/> with <paramref name="key"/> at <paramref name="at"/> or below it.</summary>
        private void Down(int at, int item, long key)
        {
            var keys = _keys;
            var items = _items;
            var count = _count;
            while (true)
            {
                var first = 4 * at + 1;
                if (first >= count) break;
                var child = first;
                var least = keys[first];
                var end = Math.Min(first + 4, count);
                for (var c = first + 1; c < end; c++)
                {
                    var k = keys[c];
                    if (k < least)
                    {
                        least = k;
                        child = c;
                    }
                }
                if (key <= least) break;
                var up = items[child];
                items[at] = up;
                keys[at] = least;
                _place[up] = at;
                at = child;
            }
            items[at] = item;
            keys[at] = key;
            _place[item] = at;
        }
    }

    /// <summary>Hands every table back; the records must have been read out before.</summary>
    public void Dispose() => _lease.Dispose();

    /// <summary>Arrays rented from the shared pool for one search, all handed back together at its end.</summary>
    private sealed class ArrayLease : IDisposable
    {
        private readonly List<Action> _returns = new();

        /// <summary>An array of at least <paramref name="length"/> items; the first <paramref name="length"/> cleared when asked.</summary>
        public T[] Rent<T>(int length, bool clear)
        {
            var array = ArrayPool<T>.Shared.Rent(Math.Max(length, 1));
            if (clear) Array.Clear(array, 0, length);
            _returns.Add(() => ArrayPool<T>.Shared.Return(array));
            return array;
        }

        /// <summary>A larger array holding the first <paramref name="used"/> items of <paramref name="array"/>, which stays leased.</summary>
        public T[] Grow<T>(T[] array, int used, int length)
        {
            var grown = Rent<T>(length, clear: false);
            Array.Copy(array, grown, used);
            return grown;
        }

        public void Dispose()
        {
            foreach (var handBack in _returns) handBack();
            _returns.Clear();
        }
    }
}
