using Engine;
using Engine.Rendering;

namespace PolyReduction;

/// <summary>
/// Progressive-mesh reduction after Melax (cost = edge length × curvature; always collapse the cheapest edge) over
/// wedges, the groups of mesh vertices sharing one position. The search runs once when the component starts and
/// records a collapse order; any wedge budget is then produced from the records (see the other half of this class).
/// Lookups that the method describes as scans (wedge for a vertex, cheapest wedge) use a back-reference and an ordered
/// set that give the same answers, since the working set only ever loses wedges and so keeps creation order.
/// </summary>
public partial class PolyReducer : Behaviour
{
    public List<Wedge> m_initialWedges = new();
    public List<Wedge> m_wedges = new();
    public int[] m_collapseMap = Array.Empty<int>();
    public ModelData? m_data;
    public Mesh? m_mesh;
    public int m_renderedWedgesCount;
    public int m_prevRenderedWedgesCount;
    public int m_minRendereWedgesCount;

    private readonly List<Triangle> _shared = new();

    // The last search's records in flat tables, and the initial set they were made for: a cut reads them while that
    // set is the one in place (the objects hold the same records).
    private CollapseRecords? _records;
    private List<Wedge>? _recordsFor;

    // Wedges with a target, cheapest first, ties by list (= creation) order. Entries are never removed in place: a
    // wedge re-priced or removed gets a new version, and older entries are dropped when they come to the top.
    private readonly PriorityQueue<(int id, int version), (float cost, int id)> _byCost = new();
    private int[] _versions = Array.Empty<int>();
    private int _firstAlive;
    private bool[] _alive = Array.Empty<bool>();

    // A model handed over through Prepare before the first frame is already searched; reading the (absent) mesh
    // again would throw it away.
    protected override void Start()
    {
        if (m_data is null) PrepareModel();
    }

    public void PrepareModel()
    {
        try
        {
            Prepare(GetMeshData());
        }
        catch (InvalidOperationException e)
        {
            // A failed preparation leaves no model, so the per-frame check never renders half-built records.
            m_data = null;
            Log.Error(e.Message);
            return;
        }
        m_renderedWedgesCount = m_prevRenderedWedgesCount = m_initialWedges.Count;
        Log.Info("model setup with %i:" + m_initialWedges.Count + " vertices");
    }

    /// <summary>Runs the search on model data given directly (tools and benchmarks that hold no mesh object).</summary>
    public void Prepare(ModelData data)
    {
        m_data = data;
        ProgressiveMesh(data, out m_collapseMap, out var permutation);
        PermuteWedges(permutation);
        _recordsFor = m_initialWedges;
        m_renderedWedgesCount = m_prevRenderedWedgesCount = m_initialWedges.Count;
    }

    public ModelData GetMeshData()
    {
        var filter = GetComponent<MeshFilter>();
        if (filter?.sharedMesh is { } shared) m_mesh = shared;
        if (m_mesh is null)
            throw new InvalidOperationException("A mesh has to be added to this object MeshFilter component in order to perform a polygon reduction on it");
        return new ModelData(m_mesh.vertices, m_mesh.triangles) { Colors = m_mesh.colors, UVs = m_mesh.uv };
    }

    public void ProgressiveMesh(ModelData data, out int[] map, out int[] permutation)
    {
        m_wedges = new List<Wedge>();
        var wedgeOf = GroupPositions(data.Verts, out var wedgeCount);
        // The search needs only the grouping, so on a large model the initial set's objects are made on another
        // thread meanwhile; they come out the same either way.
        var building = data.Verts.Length >= 2048
            ? Task.Run(() => InitialWedges(data, wedgeOf, wedgeCount))
            : Task.FromResult(InitialWedges(data, wedgeOf, wedgeCount));
        CollapseSearch search;
        try
        {
            search = new CollapseSearch(data.Verts, data.Tris, wedgeOf, wedgeCount);
        }
        catch
        {
            m_initialWedges = building.Result;
            throw;
        }
        using var leased = search;
        search.Run(out map, out permutation);
        _records = CollapseRecords.Build(data, search, wedgeOf, wedgeCount, permutation, map);
        _recordsFor = null;
        var initialWedges = m_initialWedges = building.Result;
        // Each wedge's records are made from the search's tables alone and go to that wedge only, so a large model's
        // are made a stretch at a time on a few threads; the records are the same either way.
        const int Stretch = 2048;
        var count = initialWedges.Count;
        if (count < 2 * Stretch) GiveRecords(0, count);
        else
        {
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };
            Parallel.For(0, (count + Stretch - 1) / Stretch, options, b => GiveRecords(b * Stretch, Math.Min(count, (b + 1) * Stretch)));
        }
        _removed = 0;

        void GiveRecords(int from, int to)
        {
            for (var i = from; i < to; i++)
            {
                var initial = initialWedges[i];
                if (search.Collapsed(i) is { } collapsed) initial.m_collapsedVertices = collapsed;
                if (search.Displaced(i) is { } displaced) initial.m_displacedVertices = displaced;
                if (search.Deleted(i) is { } deleted) initial.m_deletedVertices = deleted;
            }
        }
    }

    /// <summary>
    /// The same search step by step on the wedge, vertex and triangle objects: slower, but each step is the method's
    /// own, so it stays the reference the array search is held to.
    /// </summary>
    internal void ProgressiveMeshOnObjects(ModelData data, out int[] map, out int[] permutation)
    {
        _records = null;
        _recordsFor = null;
        PrepareMeshData(data);
        ComputeAllEdgeCollapseCosts();
        map = new int[m_wedges.Count];
        permutation = new int[m_wedges.Count];
        while (m_wedges.Count - CountRemoved() > 0)
        {
            var w = MinimumCostEdge();
            var n = m_wedges.Count - CountRemoved();
            var target = w.m_collapse;
            permutation[w.ID] = n - 1;
            map[n - 1] = target is null ? -1 : target.ID;
            Collapse(w, target);
            var initial = m_initialWedges[w.ID];
            initial.m_collapsedVertices = w.m_collapsedVertices;
            initial.m_displacedVertices = w.m_displacedVertices;
            initial.m_deletedVertices = w.m_deletedVertices;
        }
        for (var i = 0; i < map.Length; i++) if (map[i] != -1) map[i] = permutation[map[i]];
        m_wedges.Clear();
        _removed = 0;
    }

    // The working set drops wedges by marking them; a list removal per collapse would make the search quadratic.
    private int _removed;
    private int CountRemoved() => _removed;

    private void RemoveWorking(Wedge w)
    {
        if (!_alive[w.ID]) return;
        _alive[w.ID] = false;
        _removed++;
        _versions[w.ID]++;
        while (_firstAlive < _alive.Length && !_alive[_firstAlive]) _firstAlive++;
    }

    public void PrepareMeshData(ModelData data)
    {
        m_wedges = new List<Wedge>();
        m_initialWedges = new List<Wedge>();
        BuildWedges(m_wedges, data);
        // The initial set only receives each collapse's records and its members; its triangles and neighbours are
        // never read, so they are not built (half the work and memory of the preparation).
        BuildWedges(m_initialWedges, data, relations: false);
        foreach (var w in m_wedges) w.InvalidateAdjacentTriangles();
        _alive = new bool[m_wedges.Count];
        Array.Fill(_alive, true);
        _versions = new int[m_wedges.Count];
        _firstAlive = 0;
        _removed = 0;
        _byCost.Clear();
    }

    public void BuildWedges(List<Wedge> wedges, ModelData data) => BuildWedges(wedges, data, true);

    private static List<Wedge> InitialWedges(ModelData data, int[] wedgeOf, int wedgeCount)
    {
        var wedges = new List<Wedge>(wedgeCount);
        BuildWedges(wedges, data, wedgeOf, wedgeCount, relations: false);
        return wedges;
    }

    private void BuildWedges(List<Wedge> wedges, ModelData data, bool relations)
    {
        var wedgeOf = GroupPositions(data.Verts, out var wedgeCount);
        var vertices = BuildWedges(wedges, data, wedgeOf, wedgeCount, relations);
        if (relations) BuildNeighbourlyRelations(wedges, vertices, data.Tris);
    }

    /// <summary>
    /// Makes the wedges of a grouping (numbered after the set's current ones) and their member vertices, in vertex
    /// order: each wedge at the position of its first vertex.
    /// </summary>
    private static Vertex[] BuildWedges(List<Wedge> wedges, ModelData data, int[] wedgeOf, int wedgeCount, bool relations)
    {
        var verts = data.Verts;
        var hasColors = data.Colors is { Length: > 0 };
        var hasUVs = data.UVs is { Length: > 0 };
        var vertices = new Vertex[verts.Length];
        var offset = wedges.Count;
        if (wedges.Capacity < offset + wedgeCount) wedges.Capacity = offset + wedgeCount;
        for (var id = 0; id < verts.Length; id++)
        {
            var p = verts[id];
            // The set without relations never builds a member's triangle list: its members share one empty list.
            var v = relations ? new Vertex(p, id) : new Vertex(p, id, Wedge.NoTriangles);
            if (hasColors && id < data.Colors!.Length) v.m_color = data.Colors[id];
            if (hasUVs && id < data.UVs!.Length) v.m_uv = data.UVs[id];
            vertices[id] = v;
            var w = offset + wedgeOf[id];
            if (w == wedges.Count) wedges.Add(new Wedge(p, w, relations));
            wedges[w].AddVertex(v);
        }
        return vertices;
    }

    /// <summary>
    /// The wedge of each vertex: the first wedge (in creation order) whose position, that of its first vertex, lies
    /// within squared distance 1e-07 of the vertex (in double precision), or a new wedge when there is none.
    /// </summary>
    internal static int[] GroupPositions(Vector3[] verts, out int wedgeCount)
    {
        var wedgeOf = new int[verts.Length];
        var positions = new Vector3[verts.Length];
        var wedgeCountSoFar = 0;
        // Each cell holds its wedges as a chain in creation order: the cell's first and last, and each wedge's next.
        var cells = new CellTable(verts.Length);
        var first = new int[verts.Length];
        var last = new int[verts.Length];
        var next = new int[verts.Length];
        var cellCount = 0;
        const double cell = 1e-3; // well above the match radius √1e-07 ≈ 3.2e-4, so only adjacent cells can match
        for (var id = 0; id < verts.Length; id++)
        {
            var p = verts[id];
            long cx = (long)Math.Floor(p.x / cell), cy = (long)Math.Floor(p.y / cell), cz = (long)Math.Floor(p.z / cell);
            // Only the cells that the match radius reaches into are searched: usually just the vertex's own.
            int lx = Reach(p.x, cx, -1), hx = Reach(p.x, cx, 1), ly = Reach(p.y, cy, -1), hy = Reach(p.y, cy, 1);
            int lz = Reach(p.z, cz, -1), hz = Reach(p.z, cz, 1);
            var found = -1;
            for (var dx = lx; dx <= hx; dx++)
                for (var dy = ly; dy <= hy; dy++)
                    for (var dz = lz; dz <= hz; dz++)
                    {
                        var slot = cells.Find(CellKey(cx + dx, cy + dy, cz + dz));
                        if (slot < 0) continue;
                        for (var w = first[slot]; w >= 0; w = next[w])
                        {
                            if (found >= 0 && w > found) break;
                            if (SqrDistance(positions[w], p) < 1e-07) { found = w; break; }
                        }
                    }
            if (found < 0)
            {
                found = wedgeCountSoFar++;
                positions[found] = p;
                next[found] = -1;
                var key = CellKey(cx, cy, cz);
                var slot = cells.Find(key);
                if (slot >= 0) next[last[slot]] = found;
                else
                {
                    slot = cellCount++;
                    cells.Add(key, slot);
                    first[slot] = found;
                }
                last[slot] = found;
            }
            wedgeOf[id] = found;
        }
        wedgeCount = wedgeCountSoFar;
        return wedgeOf;
    }

    /// <summary>
    /// Cell keys to their chain's place: open addressing on a power-of-two table at most half full, so a lookup is a
    /// multiply and a probe or two (a dictionary's hashing and entry chains were most of the grouping's time).
    /// </summary>
    private sealed class CellTable
    {
        private readonly long[] _keys;
        private readonly int[] _slots; // −1: empty
        private readonly int _shift;

        public CellTable(int items)
        {
            var bits = Math.Max(4, 64 - System.Numerics.BitOperations.LeadingZeroCount((ulong)Math.Max(items, 1)) + 1);
            _keys = new long[1 << bits];
            _slots = new int[1 << bits];
            Array.Fill(_slots, -1);
            _shift = 64 - bits;
        }

        private int Home(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> _shift);

        public int Find(long key)
        {
            var mask = _slots.Length - 1;
            for (var i = Home(key); ; i = (i + 1) & mask)
            {
                var slot = _slots[i];
                if (slot < 0) return -1;
                if (_keys[i] == key) return slot;
            }
        }

        public void Add(long key, int slot)
        {
            var mask = _slots.Length - 1;
            var i = Home(key);
            while (_slots[i] >= 0) i = (i + 1) & mask;
            _keys[i] = key;
            _slots[i] = slot;
        }
    }

    // 21 bits a coordinate: cells that far apart may share a key, which only adds candidates the distance test rejects.
    private static long CellKey(long x, long y, long z) => ((x & 0x1FFFFF) << 42) | ((y & 0x1FFFFF) << 21) | (z & 0x1FFFFF);

    private const double MatchRadius = 3.2e-4; // a little over √1e-07

    /// <summary>−1 or +1 when the match radius around <paramref name="v"/> reaches the neighbouring cell on that side, else 0.</summary>
    private static int Reach(float v, long cellIndex, int side)
    {
        const double cell = 1e-3;
        var inCell = v - cellIndex * cell;
        return side < 0 ? (inCell < MatchRadius ? -1 : 0) : (cell - inCell < MatchRadius ? 1 : 0);
    }

    private static double SqrDistance(Vector3 a, Vector3 b)
    {
        double dx = (double)a.x - b.x, dy = (double)a.y - b.y, dz = (double)a.z - b.z;
        return dx * dx + dy * dy + dz * dz;
    }

    public void BuildNeighbourlyRelations(List<Wedge> wedges, Vertex[] vertices, int[] tris)
    {
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            Vertex va = vertices[tris[i]], vb = vertices[tris[i + 1]], vc = vertices[tris[i + 2]];
            var t = new Triangle(va, vb, vc);
            va.AddAdjacentTriangle(t);
            vb.AddAdjacentTriangle(t);
            vc.AddAdjacentTriangle(t);
            Wedge wa = va.m_wedge!, wb = vb.m_wedge!, wc = vc.m_wedge!;
            wa.AddNeighbor(wb);
            wa.AddNeighbor(wc);
            wb.AddNeighbor(wa);
            wb.AddNeighbor(wc);
            wc.AddNeighbor(wa);
            wc.AddNeighbor(wb);
        }
    }

    public void ComputeAllEdgeCollapseCosts()
    {
        foreach (var w in m_wedges) ComputeEdgeCostAtWedge(w);
    }

    public void ComputeEdgeCostAtWedge(Wedge w)
    {
        if (w.ID < _versions.Length) _versions[w.ID]++;
        if (w.m_neighbors.Count == 0)
        {
            w.m_cost = 0f;
            w.m_collapse = null;
            return;
        }
        w.m_cost = 1000000f;
        w.m_collapse = null;
        var pinned = false;
        foreach (var n in w.m_neighbors)
        {
            var x = ComputeEdgeCollapseCost(w, n);
            // A border edge pins the wedge for good: no later neighbour may give it a target again.
            if (x < 0f)
            {
                w.m_cost = 0f;
                w.m_collapse = null;
                pinned = true;
            }
            else if (!pinned && x < w.m_cost)
            {
                w.m_collapse = n;
                w.m_cost = x;
            }
        }
        if (w.m_collapse is not null && w.ID < _alive.Length && _alive[w.ID])
            _byCost.Enqueue((w.ID, _versions[w.ID]), (w.m_cost, w.ID));
    }

    public float ComputeEdgeCollapseCost(Wedge u, Wedge v)
    {
        var length = (v.m_position - u.m_position).magnitude;
        var shared = _shared;
        u.GetSharedTrianglesWithWedge(v, shared);
        if (shared.Count < 2) return -1f;
        var curvature = 0f;
        foreach (var f in u.m_adjacentTriangles)
        {
            var m = 1f;
            foreach (var n in shared) m = Math.Min(m, (1f - Vector3.Dot(f.m_normal, n.m_normal)) * 0.5f);
            curvature = Math.Max(curvature, m);
        }
        return length * curvature;
    }

    public Wedge MinimumCostEdge()
    {
        while (_byCost.TryPeek(out var entry, out _))
        {
            if (_alive[entry.id] && _versions[entry.id] == entry.version) return m_wedges[entry.id];
            _byCost.Dequeue();
        }
        return m_wedges[_firstAlive];
    }

    public void Collapse(Wedge u, Wedge? v)
    {
        if (v is null)
        {
            u.Delete();
            RemoveWorking(u);
            return;
        }
        foreach (var x in u.m_vertices)
        {
            var p = x.FindVertexToCollapseOn(v);
            if (p is not null) u.m_collapsedVertices[x.m_iID] = p.m_iID;
            else u.m_displacedVertices.Add(new DisplacedVertex(x.m_iID, v.m_position));
        }
        foreach (var t in u.GetSharedTrianglesWithWedge(v))
        {
            t.Delete();
            foreach (var y in t.m_vertices)
            {
                if (y.m_wedge == u || y.m_wedge == v || y.m_adjacentTriangles.Count > 0) continue;
                y.m_wedge?.RemoveVertex(y);
                u.m_deletedVertices.Add(y.m_iID);
            }
        }
        u.CollapseOnWedge(v);
        var former = u.m_neighbors.ToArray();
        foreach (var n in former)
        {
            if (n == v) continue;
            v.AddNeighbor(n);
            n.AddNeighbor(v);
        }
        foreach (var n in former) n.InvalidateAdjacentTriangles();
        u.Delete();
        RemoveWorking(u);
        foreach (var n in former) ComputeEdgeCostAtWedge(n);
    }

    public void PermuteWedges(int[] permutation)
    {
        if (m_initialWedges.Count != permutation.Length)
            throw new InvalidOperationException("permutation list and initial wedges are not of the same size");
        var copy = new Wedge[m_initialWedges.Count];
        for (var i = 0; i < copy.Length; i++) copy[permutation[i]] = m_initialWedges[i];
        m_initialWedges = copy.ToList();
        for (var i = 0; i < copy.Length; i++) copy[i].m_collapse = m_collapseMap[i] == -1 ? null : copy[m_collapseMap[i]];
        for (var i = 0; i < copy.Length; i++) copy[i].ID = i;
        var pinned = 0;
        while (pinned < m_collapseMap.Length && m_collapseMap[pinned] == -1) pinned++;
        m_minRendereWedgesCount = Math.Max(pinned, 3);
        Log.Info(pinned + " vertices cannot collapse");
    }

    public static Wedge? GetWedgeHoldingVertex(List<Wedge> wedges, Vertex v)
    {
        foreach (var w in wedges) if (w.m_vertices.Contains(v)) return w;
        return null;
    }

    public static Wedge? WedgeForPosition(List<Wedge> wedges, Vector3 position)
    {
        foreach (var w in wedges) if (SqrDistance(w.m_position, position) < 1e-07) return w;
        return null;
    }

    public static Wedge? WedgeForID(List<Wedge> wedges, int id)
    {
        foreach (var w in wedges) if (w.m_iID == id) return w;
        return null;
    }
}
