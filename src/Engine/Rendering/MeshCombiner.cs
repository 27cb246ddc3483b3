namespace Engine.Rendering;

/// <summary>One mesh to merge: which sub-mesh of it and the matrix that carries its vertices into the target space.</summary>
public struct CombineInstance
{
    public Mesh mesh;
    public int subMeshIndex;
    public Matrix4x4 transform;

    public CombineInstance(Mesh mesh, int subMeshIndex, Matrix4x4 transform)
    {
        this.mesh = mesh;
        this.subMeshIndex = subMeshIndex;
        this.transform = transform;
    }
}

/// <summary>
/// Merges mesh instances into as few meshes as fit under a vertex budget (60000 by default, safely below a 16-bit
/// index range). Instances are taken in order and never split; one that alone exceeds the budget gets a mesh of its own.
/// Each instance brings all its vertices (with normals, uvs, second uvs and colours where the source has them) and the
/// triangles of its chosen sub-mesh.
/// </summary>
public static class MeshCombiner
{
    public const int DefaultMaxVertices = 60000;

    public static Mesh[] Combine(IReadOnlyList<CombineInstance> instances, int maxVertices = DefaultMaxVertices)
    {
        var result = new List<Mesh>();
        var start = 0;
        while (start < instances.Count)
        {
            var end = start;
            var count = 0;
            while (end < instances.Count)
            {
                var vc = instances[end].mesh?.vertexCount ?? 0;
                if (end > start && count + vc > maxVertices) break;
                count += vc;
                end++;
            }
            result.Add(Merge(instances, start, end, count));
            start = end;
        }
        return result.ToArray();
    }

    private static Mesh Merge(IReadOnlyList<CombineInstance> instances, int start, int end, int count)
    {
        bool anyNormals = false, anyUv = false, anyUv2 = false, anyColors = false;
        for (var i = start; i < end; i++)
        {
            var m = instances[i].mesh;
            if (m is null) continue;
            anyNormals |= m.normals.Length > 0;
            anyUv |= m.uv.Length > 0;
            anyUv2 |= m.uv2.Length > 0;
            anyColors |= m.colors.Length > 0;
        }
        var verts = new Vector3[count];
        var normals = anyNormals ? new Vector3[count] : Array.Empty<Vector3>();
        var uv = anyUv ? new Vector2[count] : Array.Empty<Vector2>();
        var uv2 = anyUv2 ? new Vector2[count] : Array.Empty<Vector2>();
        var colors = anyColors ? new Color[count] : Array.Empty<Color>();
        var tris = new List<int>();
        var offset = 0;
        for (var i = start; i < end; i++)
        {
            var inst = instances[i];
            var m = inst.mesh;
            if (m is null) continue;
            var mv = m.vertices;
            var normalMatrix = inst.transform.inverse.transpose;
            for (var v = 0; v < mv.Length; v++) verts[offset + v] = inst.transform.MultiplyPoint3x4(mv[v]);
            if (anyNormals)
            {
                var mn = m.normals;
                for (var v = 0; v < mn.Length; v++) normals[offset + v] = normalMatrix.MultiplyVector(mn[v]).normalized;
            }
            if (anyUv) m.uv.CopyTo(uv, offset);
            if (anyUv2) m.uv2.CopyTo(uv2, offset);
            if (anyColors)
            {
                var mc = m.colors;
                if (mc.Length == 0) Array.Fill(colors, Color.white, offset, mv.Length);
                else mc.CopyTo(colors, offset);
            }
            var sub = Math.Clamp(inst.subMeshIndex, 0, m.subMeshCount - 1);
            // A mirroring matrix turns the winding inside out; swap two corners to keep faces facing outwards.
            var flip = inst.transform.determinant < 0f;
            var st = m.GetTriangles(sub);
            for (var t = 0; t + 2 < st.Length; t += 3)
            {
                tris.Add(st[t] + offset);
                tris.Add((flip ? st[t + 2] : st[t + 1]) + offset);
                tris.Add((flip ? st[t + 1] : st[t + 2]) + offset);
            }
            offset += mv.Length;
        }
        var mesh = new Mesh { name = "Combined Mesh" };
        mesh.vertices = verts;
        if (anyNormals) mesh.normals = normals;
        if (anyUv) mesh.uv = uv;
        if (anyUv2) mesh.uv2 = uv2;
        if (anyColors) mesh.colors = colors;
        mesh.triangles = tris.ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }
}
