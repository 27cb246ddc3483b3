using Engine;

namespace PolyReduction;

public class Triangle
{
    public Vertex[] m_vertices;

    public Triangle(Vertex a, Vertex b, Vertex c)
    {
        m_vertices = new[] { a, b, c };
        ComputeNormal();
    }

    public Vertex[] Vertices => m_vertices;
    public Vector3 m_normal { get; set; }

    public void ComputeNormal()
    {
        var a = m_vertices[0].m_position;
        m_normal = Vector3.Cross(m_vertices[1].m_position - a, m_vertices[2].m_position - a).normalized;
    }

    public void ReplaceVertex(Vertex oldVertex, Vertex newVertex)
    {
        for (var i = 0; i < 3; i++) if (m_vertices[i] == oldVertex) m_vertices[i] = newVertex;
        newVertex.AddAdjacentTriangle(this);
        ComputeNormal();
    }

    /// <summary>
    /// Whether the triangle is in the adjacency list of <paramref name="w"/>: it is exactly when one of its corners
    /// belongs to that wedge, since every wedge whose members' triangles change is rebuilt in the same collapse.
    /// </summary>
    internal bool TouchesWedge(Wedge w) => m_vertices[0].m_wedge == w || m_vertices[1].m_wedge == w || m_vertices[2].m_wedge == w;

    public bool HasVertex(Vertex v) => m_vertices[0] == v || m_vertices[1] == v || m_vertices[2] == v;

    public void Delete()
    {
        foreach (var v in m_vertices) v.RemoveAdjacentTriangle(this);
    }
}
