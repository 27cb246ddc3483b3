using Engine;

namespace PolyReduction;

/// <summary>
/// The mesh vertices that share one position (split for seams, colours or hard edges). A collapse moves the whole
/// group onto a neighbour and records, for each member, what became of it.
/// </summary>
public class Wedge
{
    public int m_iID;
    // Most positions hold one vertex; seams and hard edges grow the list.
    public List<Vertex> m_vertices = new(1);
    public List<Wedge> m_neighbors;
    public List<Triangle> m_adjacentTriangles;
    // Filled once, never removed from, so enumeration keeps insertion order.
    public Dictionary<int, int> m_collapsedVertices;
    public List<DisplacedVertex> m_displacedVertices;
    public List<int> m_deletedVertices;

    public Wedge(Vector3 position, int id) : this(position, id, true) { }

    /// <summary>
    /// Without <paramref name="records"/> the wedge starts with shared empty record collections, neighbours and
    /// triangles, for a set that only ever receives the collections of the working wedges' collapses and never gets
    /// neighbours or triangles of its own (on a large model these small lists were most of the set's objects).
    /// </summary>
    internal Wedge(Vector3 position, int id, bool records)
    {
        m_position = position;
        m_iID = id;
        if (records)
        {
            m_collapsedVertices = new Dictionary<int, int>();
            m_displacedVertices = new List<DisplacedVertex>();
            m_deletedVertices = new List<int>();
            m_neighbors = new List<Wedge>(3);
            m_adjacentTriangles = new List<Triangle>(3);
        }
        else
        {
            m_collapsedVertices = NoCollapses;
            m_displacedVertices = NoDisplacements;
            m_deletedVertices = NoDeletions;
            m_neighbors = NoNeighbors;
            m_adjacentTriangles = NoTriangles;
        }
    }

    private static readonly Dictionary<int, int> NoCollapses = new();
    private static readonly List<DisplacedVertex> NoDisplacements = new();
    private static readonly List<int> NoDeletions = new();
    private static readonly List<Wedge> NoNeighbors = new(0);
    internal static readonly List<Triangle> NoTriangles = new(0);

    public Vector3 m_position { get; set; }
    public float m_cost { get; set; }
    public Wedge? m_collapse { get; set; }
    public int ID { get => m_iID; set => m_iID = value; }
    public List<Vertex> Vertices => m_vertices;
    public List<Wedge> Neighbors => m_neighbors;
    public List<Triangle> AdjacentTriangles => m_adjacentTriangles;

    public void AddVertex(Vertex v)
    {
        m_vertices.Add(v);
        v.m_wedge = this;
    }

    public void RemoveVertex(Vertex v)
    {
        if (m_vertices.Remove(v) && v.m_wedge == this) v.m_wedge = null;
    }

    public bool HasVertex(Vertex v) => v.m_wedge == this;

    public Vertex? GetVertexForID(int id)
    {
        foreach (var v in m_vertices) if (v.m_iID == id) return v;
        return null;
    }

    public void InvalidateAdjacentTriangles()
    {
        m_adjacentTriangles.Clear();
        foreach (var v in m_vertices)
            foreach (var t in v.m_adjacentTriangles)
                if (!m_adjacentTriangles.Contains(t)) m_adjacentTriangles.Add(t);
    }

    public bool HasAdjacentTriangle(Triangle t) => m_adjacentTriangles.Contains(t);

    /// <summary>
    /// Adds <paramref name="w"/> unless present. A wedge is never its own neighbour: a triangle with two corners at one
    /// position (a sphere's pole, a folded strip) would otherwise make it one, and removing it then broke the search.
    /// </summary>
    public void AddNeighbor(Wedge w)
    {
        if (w != this && !m_neighbors.Contains(w)) m_neighbors.Add(w);
    }

    public void RemoveNeighbor(Wedge w) => m_neighbors.Remove(w);

    public bool HasNeighbor(Wedge w) => m_neighbors.Contains(w);

    public List<Triangle> GetSharedTrianglesWithWedge(Wedge w)
    {
        var shared = new List<Triangle>();
        GetSharedTrianglesWithWedge(w, shared);
        return shared;
    }

    /// <summary>The shared triangles into a reused buffer (the cost search asks this for every edge it prices).</summary>
    internal void GetSharedTrianglesWithWedge(Wedge w, List<Triangle> into)
    {
        into.Clear();
        foreach (var t in m_adjacentTriangles) if (t.TouchesWedge(w)) into.Add(t);
    }

    public void CollapseOnWedge(Wedge w)
    {
        var targets = new List<Vertex>();
        foreach (var (id, pid) in m_collapsedVertices)
        {
            var own = GetVertexForID(id);
            var target = w.GetVertexForID(pid);
            if (own is null || target is null) continue;
            own.CollapseOnWedgeVertex(target);
            targets.Add(target);
        }
        foreach (var target in targets)
        {
            if (target.m_adjacentTriangles.Count > 0 || target.m_wedge != w) continue;
            w.RemoveVertex(target);
            m_deletedVertices.Add(target.m_iID);
        }
        foreach (var d in m_displacedVertices)
        {
            var v = GetVertexForID(d.m_index);
            if (v is null) continue;
            RemoveVertex(v);
            w.AddVertex(v);
        }
    }

    public Vertex? MapVertex(Vertex v)
    {
        if (m_collapse is null || !m_collapsedVertices.TryGetValue(v.m_iID, out var mapped)) return null;
        return m_collapse.GetVertexForID(mapped);
    }

    public void Delete()
    {
        foreach (var n in m_neighbors.ToArray()) n.RemoveNeighbor(this);
    }
}
