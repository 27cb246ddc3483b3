using Engine;
using PolyReduction;

namespace Brindlehop;

/// <summary>Gives every triangle corner its own vertex (for flat shading or per-face effects).</summary>
public class MeshTrianglesSeparator
{
    public ModelData SeparateTrianglesInMesh(ModelData data)
    {
        var n = data.Tris.Length;
        var verts = new Vector3[n];
        var tris = new int[n];
        for (var i = 0; i < n; i++)
        {
            verts[i] = data.Verts[data.Tris[i]];
            tris[i] = i;
        }
        return new ModelData(verts, tris);
    }
}
