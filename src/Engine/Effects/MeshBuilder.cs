using Engine.Rendering;

namespace Engine.Effects;

/// <summary>
/// Fills a mesh that changes every frame (particles, trails, ribbons) from reused lists: vertices, uvs,
/// colours and triangles per sub-mesh, then <see cref="ApplyTo"/> replaces the mesh's contents in one go.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<List<int>> _triangles = new() { new List<int>() };

    public int vertexCount => _vertices.Count;

    public int subMeshCount => _triangles.Count;

    public void Clear(int subMeshes = 1)
    {
        _vertices.Clear();
        _uvs.Clear();
        _colors.Clear();
        subMeshes = Math.Max(1, subMeshes);
        while (_triangles.Count < subMeshes) _triangles.Add(new List<int>());
        while (_triangles.Count > subMeshes) _triangles.RemoveAt(_triangles.Count - 1);
        foreach (var t in _triangles) t.Clear();
    }

    public int AddVertex(Vector3 position, Vector2 uv, Color color)
    {
        _vertices.Add(position);
        _uvs.Add(uv);
        _colors.Add(color);
        return _vertices.Count - 1;
    }

    /// <summary>A triangle of existing vertices; clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c, int subMesh = 0)
    {
        var t = _triangles[Math.Clamp(subMesh, 0, _triangles.Count - 1)];
        t.Add(a);
        t.Add(b);
        t.Add(c);
    }

    /// <summary>A quad from four corners given clockwise as seen from the front (both triangles face the same way).</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color, int subMesh = 0)
    {
        var i0 = AddVertex(p0, new Vector2(0f, 0f), color);
        var i1 = AddVertex(p1, new Vector2(0f, 1f), color);
        var i2 = AddVertex(p2, new Vector2(1f, 1f), color);
        var i3 = AddVertex(p3, new Vector2(1f, 0f), color);
        AddTriangle(i0, i1, i2, subMesh);
        AddTriangle(i0, i2, i3, subMesh);
    }

    /// <summary>
    /// Replaces the mesh's geometry with what was built (the bounds follow the vertices), into the mesh's own
    /// buffers: rebuilt every frame, it makes no garbage once they are large enough.
    /// </summary>
    public void ApplyTo(Mesh mesh)
    {
        mesh.MarkDynamic();
        foreach (var t in _triangles)
            foreach (var i in t)
                if ((uint)i >= (uint)_vertices.Count)
                {
                    Log.Error($"Mesh '{mesh.name}': triangle index {i} is out of range for {_vertices.Count} vertices; ignored.");
                    return;
                }
        mesh.Fill(_vertices, _uvs, _colors, _triangles);
    }
}
