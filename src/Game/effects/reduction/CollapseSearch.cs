using Engine;

namespace PolyReduction;

/// <summary>
/// The reducer's collapse search over plain arrays. It walks exactly the steps of the wedge/vertex/triangle objects
/// (the same list orders, the same float expressions, the same tie rules), so it gives the same collapse order and
/// the same records, bit for bit; the objects stay the readable form and the check on it. What it saves is the object
/// graph itself: on a 20,000-triangle model the graph's small lists and dictionaries were most of the time and
/// almost all of the allocation.
/// </summary>
internal sealed partial class CollapseSearch : IDisposable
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
}
