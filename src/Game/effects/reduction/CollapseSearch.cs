using Engine;

namespace PolyReduction;

/// <summary>
/// The reducer's collapse search over plain arrays. It walks exactly the steps of the wedge/vertex/triangle objects
/// (the same list orders, the same float expressions, the same tie rules), so it gives the same collapse order and
/// the same records, bit for bit; the objects stay the readable form and the check on it. What it saves is the object
/// graph itself: on a 20,000-triangle model the graph's small lists and dictionaries were most of the time and
/// almost all of the allocation.
/// </summary>
internal sealed class CollapseSearch
{
    private readonly Vector3[] _vertexPosition;
    private readonly int[] _vertexWedge;           // -1: taken out of every wedge
    private readonly SmallLists _vertexTriangles;  // never cleared when a vertex is collapsed, as the objects do

    private readonly int[] _corners;               // three vertices a triangle
    private readonly Vector3[] _normals;

    private readonly Vector3[] _wedgePosition;
    private readonly SmallLists _wedgeVertices;
    private readonly SmallLists _neighbours;
    private readonly SmallLists _wedgeTriangles;
    private readonly int[] _target;                // -1: none
    private readonly bool[] _alive;
    private readonly int[] _versions;
    private readonly PriorityQueue<(int id, int version), long> _byCost;
    private int _firstAlive;
    private int _aliveCount;

    private int[] _edgeTriangles = new int[32];
    private readonly List<int> _collapseShared = new();
    private readonly List<(int own, int onto)> _collapsing = new();
    private readonly List<int> _displacing = new();
    private readonly List<int> _targets = new();
    private int[] _former = new int[16];

    public readonly Dictionary<int, int>?[] Collapsed;
    public readonly List<DisplacedVertex>?[] Displaced;
    public readonly List<int>?[] Deleted;

    /// <param name="wedges">The position groups, members in vertex order (the reducer's initial set).</param>
    public CollapseSearch(Vector3[] positions, int[] tris, IReadOnlyList<Wedge> wedges)
    {
        var vertexCount = positions.Length;
        var wedgeCount = wedges.Count;
        var triangleCount = tris.Length / 3;
        _vertexPosition = (Vector3[])positions.Clone();
        _vertexWedge = new int[vertexCount];
        Array.Fill(_vertexWedge, -1);
        _vertexTriangles = new SmallLists(vertexCount, 6);
        _corners = new int[triangleCount * 3];
        _normals = new Vector3[triangleCount];
        _wedgePosition = new Vector3[wedgeCount];
        _wedgeVertices = new SmallLists(wedgeCount, 2);
        _neighbours = new SmallLists(wedgeCount, 6);
        _wedgeTriangles = new SmallLists(wedgeCount, 6);
        _target = new int[wedgeCount];
        _alive = new bool[wedgeCount];
        _versions = new int[wedgeCount];
        Collapsed = new Dictionary<int, int>?[wedgeCount];
        Displaced = new List<DisplacedVertex>?[wedgeCount];
        Deleted = new List<int>?[wedgeCount];
        // Each collapse re-prices about seven wedges: sized once, the queue never regrows through the large-object heap.
        _byCost = new PriorityQueue<(int id, int version), long>(8 * wedgeCount + 16);

        for (var w = 0; w < wedgeCount; w++)
        {
            _wedgePosition[w] = wedges[w].m_position;
            foreach (var member in wedges[w].m_vertices)
            {
                _wedgeVertices.Add(w, member.m_iID);
                _vertexWedge[member.m_iID] = w;
            }
        }
        for (var t = 0; t < triangleCount; t++)
        {
            int a = tris[3 * t], b = tris[3 * t + 1], c = tris[3 * t + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount)
                throw new InvalidOperationException($"triangle {t} refers to a vertex the model does not have ({a}, {b}, {c} of {vertexCount})");
            _corners[3 * t] = a;
            _corners[3 * t + 1] = b;
            _corners[3 * t + 2] = c;
            ComputeNormal(t);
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
        for (var w = 0; w < wedgeCount; w++) InvalidateAdjacentTriangles(w);
        Array.Fill(_alive, true);
        _aliveCount = wedgeCount;
        for (var w = 0; w < wedgeCount; w++) ComputeEdgeCostAtWedge(w);
    }

    /// <summary>Collapses every wedge, cheapest first; <paramref name="map"/> and <paramref name="permutation"/> as the reducer records them.</summary>
    public void Run(out int[] map, out int[] permutation)
    {
        map = new int[_target.Length];
        permutation = new int[_target.Length];
        while (_aliveCount > 0)
        {
            var w = MinimumCostEdge();
            var target = _target[w];
            permutation[w] = _aliveCount - 1;
            map[_aliveCount - 1] = target;
            Collapse(w, target);
        }
        for (var i = 0; i < map.Length; i++) if (map[i] != -1) map[i] = permutation[map[i]];
    }

    private void ComputeNormal(int t)
    {
        var a = _vertexPosition[_corners[3 * t]];
        _normals[t] = Vector3.Cross(_vertexPosition[_corners[3 * t + 1]] - a, _vertexPosition[_corners[3 * t + 2]] - a).normalized;
    }

    private void AddNeighbour(int w, int n)
    {
        if (w != n) _neighbours.AddUnique(w, n);
    }

    private bool TouchesWedge(int t, int w) =>
        _vertexWedge[_corners[3 * t]] == w || _vertexWedge[_corners[3 * t + 1]] == w || _vertexWedge[_corners[3 * t + 2]] == w;

    private void InvalidateAdjacentTriangles(int w)
    {
        _wedgeTriangles.Clear(w);
        var members = _wedgeVertices.Span(w);
        // One member (every vertex of a smooth model) has no repeats to look for: its own list holds none.
        if (members.Length == 1)
        {
            _wedgeTriangles.AddRange(w, _vertexTriangles.Span(members[0]));
            return;
        }
        for (var i = 0; i < members.Length; i++)
        {
            var triangles = _vertexTriangles.Span(members[i]);
            for (var j = 0; j < triangles.Length; j++) _wedgeTriangles.AddUnique(w, triangles[j]);
        }
    }

    private void SharedTriangles(int u, int v, List<int> into)
    {
        into.Clear();
        var triangles = _wedgeTriangles.Span(u);
        for (var i = 0; i < triangles.Length; i++) if (TouchesWedge(triangles[i], v)) into.Add(triangles[i]);
    }

    // Per-wedge scratch for the cost pass: its triangles' corner wedges and the halved angle terms between them.
    private int[] _cornerWedges = new int[3 * 32];
    private float[] _halfAngles = new float[32 * 32];

    /// <summary>
    /// Prices every edge of <paramref name="w"/> and keeps the cheapest, as the objects do edge by edge: an edge costs
    /// its length times the worst, over the wedge's triangles, of the best (1 − cos)/2 against the edge's own triangles,
    /// and a border edge (fewer than two triangles of its own) pins the wedge. The terms between the wedge's triangles
    /// are worked out once for all its edges; each is the same product, so the prices come out the same.
    /// </summary>
    private void ComputeEdgeCostAtWedge(int w)
    {
        _versions[w]++;
        var neighbours = _neighbours.Span(w);
        if (neighbours.Length == 0)
        {
            _target[w] = -1;
            return;
        }
        var triangles = _wedgeTriangles.Span(w);
        var k = triangles.Length;
        if (_cornerWedges.Length < 3 * k) _cornerWedges = new int[6 * k];
        if (_halfAngles.Length < k * k) _halfAngles = new float[4 * k * k];
        var corners = _cornerWedges;
        var half = _halfAngles;
        for (var i = 0; i < k; i++)
        {
            var t = 3 * triangles[i];
            corners[3 * i] = _vertexWedge[_corners[t]];
            corners[3 * i + 1] = _vertexWedge[_corners[t + 1]];
            corners[3 * i + 2] = _vertexWedge[_corners[t + 2]];
            var ni = _normals[triangles[i]];
            for (var j = 0; j <= i; j++)
                half[i * k + j] = half[j * k + i] = (1f - Vector3.Dot(ni, _normals[triangles[j]])) * 0.5f;
        }

        var cost = 1000000f;
        var target = -1;
        var pinned = false;
        if (_edgeTriangles.Length < k) _edgeTriangles = new int[2 * k];
        var shared = _edgeTriangles;
        for (var e = 0; e < neighbours.Length; e++)
        {
            var v = neighbours[e];
            var length = (_wedgePosition[v] - _wedgePosition[w]).magnitude;
            var count = 0;
            for (var i = 0; i < k; i++)
                if (corners[3 * i] == v || corners[3 * i + 1] == v || corners[3 * i + 2] == v) shared[count++] = i;
            float x;
            if (count < 2) x = -1f;
            else
            {
                var curvature = 0f;
                for (var i = 0; i < k; i++)
                {
                    var m = 1f;
                    for (var s = 0; s < count; s++) m = Math.Min(m, half[i * k + shared[s]]);
                    curvature = Math.Max(curvature, m);
                }
                x = length * curvature;
            }
            if (x < 0f)
            {
                cost = 0f;
                target = -1;
                pinned = true;
            }
            else if (!pinned && x < cost)
            {
                target = v;
                cost = x;
            }
        }
        _target[w] = target;
        if (target != -1 && _alive[w]) _byCost.Enqueue((w, _versions[w]), Priority(cost, w));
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

    private int MinimumCostEdge()
    {
        while (_byCost.TryPeek(out var entry, out _))
        {
            if (_alive[entry.id] && _versions[entry.id] == entry.version) return entry.id;
            _byCost.Dequeue();
        }
        return _firstAlive;
    }

    private bool ShareTriangle(int x, int y)
    {
        var triangles = _vertexTriangles.Span(x);
        for (var i = 0; i < triangles.Length; i++)
        {
            var t = 3 * triangles[i];
            if (_corners[t] == y || _corners[t + 1] == y || _corners[t + 2] == y) return true;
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
        if (_wedgeVertices.Remove(w, x) && _vertexWedge[x] == w) _vertexWedge[x] = -1;
    }

    private void AddVertex(int w, int x)
    {
        _wedgeVertices.Add(w, x);
        _vertexWedge[x] = w;
    }

    private void DeleteTriangle(int t)
    {
        for (var k = 0; k < 3; k++) _vertexTriangles.Remove(_corners[3 * t + k], t);
    }

    private void ReplaceVertex(int t, int from, int to)
    {
        for (var k = 0; k < 3; k++) if (_corners[3 * t + k] == from) _corners[3 * t + k] = to;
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
        if (!_alive[u]) return;
        _alive[u] = false;
        _aliveCount--;
        _versions[u]++;
        while (_firstAlive < _alive.Length && !_alive[_firstAlive]) _firstAlive++;
    }

    private List<int> DeletedOf(int u) => Deleted[u] ??= new List<int>();

    private void Collapse(int u, int v)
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
        if (_collapsing.Count > 0)
        {
            var records = Collapsed[u] = new Dictionary<int, int>(_collapsing.Count);
            foreach (var (own, onto) in _collapsing) records[own] = onto;
        }
        if (_displacing.Count > 0)
        {
            var records = Displaced[u] = new List<DisplacedVertex>(_displacing.Count);
            foreach (var x in _displacing) records.Add(new DisplacedVertex(x, _wedgePosition[v]));
        }

        var shared = _collapseShared;
        SharedTriangles(u, v, shared);
        foreach (var t in shared)
        {
            DeleteTriangle(t);
            for (var k = 0; k < 3; k++)
            {
                var y = _corners[3 * t + k];
                var wy = _vertexWedge[y];
                if (wy == u || wy == v || _vertexTriangles.Count(y) > 0) continue;
                if (wy != -1) RemoveVertex(wy, y);
                DeletedOf(u).Add(y);
            }
        }

        // The collapse onto the target wedge: members that share a triangle with one of its members merge into it,
        // the others move over whole.
        _targets.Clear();
        foreach (var (own, onto) in _collapsing)
        {
            if (_vertexWedge[own] != u || _vertexWedge[onto] != v) continue;
            _vertexPosition[own] = _vertexPosition[onto];
            // Rewiring adds to the target's list only, so this one can be read while it runs.
            var triangles = _vertexTriangles.Span(own);
            for (var i = 0; i < triangles.Length; i++) ReplaceVertex(triangles[i], own, onto);
            _targets.Add(onto);
        }
        foreach (var onto in _targets)
        {
            if (_vertexTriangles.Count(onto) > 0 || _vertexWedge[onto] != v) continue;
            RemoveVertex(v, onto);
            DeletedOf(u).Add(onto);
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
        for (var i = 0; i < count; i++)
        {
            var n = _former[i];
            if (n == v) continue;
            AddNeighbour(v, n);
            AddNeighbour(n, v);
        }
        for (var i = 0; i < count; i++) InvalidateAdjacentTriangles(_former[i]);
        DeleteWedge(u);
        RemoveWorking(u);
        for (var i = 0; i < count; i++) ComputeEdgeCostAtWedge(_former[i]);
    }

    /// <summary>
    /// One short ordered list of ints per index, each in its own array grown by doubling: the same orders and the
    /// same first-match removal as the lists they stand for.
    /// </summary>
    private sealed class SmallLists
    {
        private readonly int[][] _items;
        private readonly int[] _counts;

        public SmallLists(int lists, int capacity)
        {
            _items = new int[lists][];
            _counts = new int[lists];
            for (var i = 0; i < lists; i++) _items[i] = new int[capacity];
        }

        public int Count(int list) => _counts[list];

        public ReadOnlySpan<int> Span(int list) => _items[list].AsSpan(0, _counts[list]);

        public void Clear(int list) => _counts[list] = 0;

        public void Add(int list, int value)
        {
            var items = _items[list];
            var n = _counts[list];
            if (n == items.Length) _items[list] = items = GrowTo(items, 2 * n + 2);
            items[n] = value;
            _counts[list] = n + 1;
        }

        public void AddRange(int list, ReadOnlySpan<int> values)
        {
            var n = _counts[list];
            if (n + values.Length > _items[list].Length) _items[list] = GrowTo(_items[list], Math.Max(2 * n + 2, n + values.Length));
            values.CopyTo(_items[list].AsSpan(n));
            _counts[list] = n + values.Length;
        }

        public void AddUnique(int list, int value)
        {
            if (Span(list).IndexOf(value) < 0) Add(list, value);
        }

        public bool Remove(int list, int value)
        {
            var i = Span(list).IndexOf(value);
            if (i < 0) return false;
            var n = _counts[list];
            Array.Copy(_items[list], i + 1, _items[list], i, n - i - 1);
            _counts[list] = n - 1;
            return true;
        }

        private static int[] GrowTo(int[] items, int size)
        {
            var grown = new int[size];
            items.CopyTo(grown, 0);
            return grown;
        }
    }
}
