using Engine;

namespace PolyReduction;

/// <summary>One mesh vertex of the reducer's working structure; its id is its index in the source mesh.</summary>
public class Vertex
{
    public int m_iID;
    public List<Triangle> m_adjacentTriangles;

    /// <summary>The wedge of its set that holds it, so the lookup by vertex needs no scan of the set.</summary>
    internal Wedge? m_wedge;

    public Vertex() => m_adjacentTriangles = new List<Triangle>(3);

    public Vertex(Vector3 position, int id) : this(position, id, new List<Triangle>(3)) { }

    /// <summary>A vertex with the given triangle list (the wedge set that never builds triangles shares one empty list).</summary>
    internal Vertex(Vector3 position, int id, List<Triangle> triangles)
    {
        m_position = position;
        m_iID = id;
        m_adjacentTriangles = triangles;
    }

    public Vertex(Vertex other)
    {
        m_adjacentTriangles = new List<Triangle>(3);
        m_position = other.m_position;
        m_iID = other.m_iID;
        m_color = other.m_color;
        m_uv = other.m_uv;
    }

    public Vector3 m_position { get; set; }
    public Color m_color { get; set; }
    public Vector2 m_uv { get; set; }
    public int ID => m_iID;
    public List<Triangle> AdjacentTriangles => m_adjacentTriangles;

    public void AddAdjacentTriangle(Triangle t)
    {
        if (!m_adjacentTriangles.Contains(t)) m_adjacentTriangles.Add(t);
    }

    public void RemoveAdjacentTriangle(Triangle t) => m_adjacentTriangles.Remove(t);

    public bool HasAdjacentTriangle(Triangle t) => m_adjacentTriangles.Contains(t);

    public List<Triangle> GetSharedTriangles(Vertex v)
    {
        var shared = new List<Triangle>();
        foreach (var t in m_adjacentTriangles) if (t.HasVertex(v)) shared.Add(t);
        return shared;
    }

    public bool ShareTriangleWithVertex(Vertex v)
    {
        foreach (var t in m_adjacentTriangles) if (t.HasVertex(v)) return true;
        return false;
    }

    public Vertex? FindVertexToCollapseOn(Wedge? w)
    {
        if (w is null) return null;
        foreach (var v in w.m_vertices) if (ShareTriangleWithVertex(v)) return v;
        return null;
    }

    public void CollapseOnWedgeVertex(Vertex target)
    {
        m_position = target.m_position;
        // Copied first: rewiring adds triangles to the target, never to this list, but a caller may be iterating it.
        foreach (var t in m_adjacentTriangles.ToArray()) t.ReplaceVertex(this, target);
    }

    public void Delete()
    {
        if (m_adjacentTriangles.Count > 0) throw new InvalidOperationException("Vertex still references one or more adjacent triangles");
    }
}
