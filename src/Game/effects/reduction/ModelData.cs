using Engine;

namespace PolyReduction;

/// <summary>A plain model: positions and triangle indices, with colours, UVs and normals where known.</summary>
public class ModelData
{
    public Vector3[] m_verts;
    public int[] m_tris;
    public Color[]? m_colors;
    public Vector2[]? m_UVs;
    public Vector3[]? m_normals;

    public ModelData(Vector3[] verts, int[] tris)
    {
        m_verts = verts;
        m_tris = tris;
    }

    public Vector3[] Verts => m_verts;
    public int[] Tris => m_tris;
    public Color[]? Colors { get => m_colors; set => m_colors = value; }
    public Vector2[]? UVs { get => m_UVs; set => m_UVs = value; }
    public Vector3[]? Normals { get => m_normals; set => m_normals = value; }
}
