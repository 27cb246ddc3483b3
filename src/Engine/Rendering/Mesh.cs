namespace Engine.Rendering;

public enum MeshTopology
{
    Triangles = 0,
}

/// <summary>
/// Geometry built at run time: positions, normals, uvs, colours and triangle lists per sub-mesh. A triangle's
/// front is the side from which its corners run clockwise (the normal is Cross(b - a, c - a)). Every change
/// bumps <see cref="version"/>, so a backend knows when to upload again.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector4[] _tangents = Array.Empty<Vector4>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Vector2[] _uv2 = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int[][] _subMeshes = { Array.Empty<int>() };
    private Bounds _bounds;

    public Mesh()
    {
        name = "";
    }

    /// <summary>A deep copy (a renderer's own mesh is made this way).</summary>
    public Mesh(Mesh source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        _vertices = (Vector3[])source._vertices.Clone();
        _normals = (Vector3[])source._normals.Clone();
        _tangents = (Vector4[])source._tangents.Clone();
        _uv = (Vector2[])source._uv.Clone();
        _uv2 = (Vector2[])source._uv2.Clone();
        _colors = (Color[])source._colors.Clone();
        _subMeshes = source._subMeshes.Select(s => (int[])s.Clone()).ToArray();
        _bounds = source._bounds;
        isDynamic = source.isDynamic;
    }

    public int version { get; private set; }
    public bool isDynamic { get; private set; }
    public bool isReadable => true;
    public int vertexCount => _vertices.Length;

    /// <summary>The bytes its vertex streams and index lists hold.</summary>
    internal long MemoryBytes()
    {
        long bytes = _vertices.Length * 12L + _normals.Length * 12L + _tangents.Length * 16L + _uv.Length * 8L + _uv2.Length * 8L + _colors.Length * 16L;
        foreach (var sub in _subMeshes) bytes += sub.Length * 4L;
        return bytes;
    }

    /// <summary>Setting fewer vertices than the triangles use leaves those triangles undrawn until they are set again.</summary>
    public Vector3[] vertices
    {
        get => (Vector3[])_vertices.Clone();
        set { _vertices = value is null ? Array.Empty<Vector3>() : (Vector3[])value.Clone(); RecalculateBounds(); Touch(); }
    }

    public Vector3[] normals
    {
        get => (Vector3[])_normals.Clone();
        set { _normals = Checked(value, nameof(normals)); Touch(); }
    }

    public Vector4[] tangents
    {
        get => (Vector4[])_tangents.Clone();
        set { _tangents = Checked(value, nameof(tangents)); Touch(); }
    }

    public Vector2[] uv
    {
        get => (Vector2[])_uv.Clone();
        set { _uv = Checked(value, nameof(uv)); Touch(); }
    }

    public Vector2[] uv2
    {
        get => (Vector2[])_uv2.Clone();
        set { _uv2 = Checked(value, nameof(uv2)); Touch(); }
    }

    public Color[] colors
    {
        get => (Color[])_colors.Clone();
        set { _colors = Checked(value, nameof(colors)); Touch(); }
    }

    public Color32[] colors32
    {
        get => _colors.Select(c => (Color32)c).ToArray();
        set
        {
            if (value is null || value.Length == 0) { _colors = Array.Empty<Color>(); Touch(); return; }
            var c = new Color[value.Length];
            for (var i = 0; i < c.Length; i++) c[i] = value[i];
            colors = c;
        }
    }

    /// <summary>Every sub-mesh's triangles, in order; setting it makes one sub-mesh.</summary>
    public int[] triangles
    {
        get => _subMeshes.Length == 1 ? (int[])_subMeshes[0].Clone() : _subMeshes.SelectMany(s => s).ToArray();
        set
        {
            subMeshCount = 1;
            SetTriangles(value, 0);
        }
    }

    public int subMeshCount
    {
        get => _subMeshes.Length;
        set
        {
            if (value < 1) value = 1;
            if (value == _subMeshes.Length) return;
            var next = new int[value][];
            for (var i = 0; i < value; i++) next[i] = i < _subMeshes.Length ? _subMeshes[i] : Array.Empty<int>();
            _subMeshes = next;
            Touch();
        }
    }

    public Bounds bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    /// <summary>Internal views for backends; never written through.</summary>
    internal Vector3[] RawVertices => _vertices;
    internal Vector3[] RawNormals => _normals;
    internal Vector2[] RawUv => _uv;
    internal Color[] RawColors => _colors;
    internal int[] RawTriangles(int subMesh) => _subMeshes[subMesh];

    private T[] Checked<T>(T[]? value, string what)
    {
        if (value is null || value.Length == 0) return Array.Empty<T>();
        if (value.Length != _vertices.Length)
        {
            Log.Error($"Mesh '{name}': {value.Length} {what} for {_vertices.Length} vertices; ignored.");
            return what switch
            {
                nameof(normals) => (T[])(object)_normals,
                nameof(tangents) => (T[])(object)_tangents,
                nameof(uv) => (T[])(object)_uv,
                nameof(uv2) => (T[])(object)_uv2,
                _ => (T[])(object)_colors,
            };
        }
        return (T[])value.Clone();
    }

    private void Touch() => version++;

    public void SetVertices(List<Vector3> v) => vertices = v.ToArray();
    public void SetVertices(Vector3[] v) => vertices = v;
    public void SetNormals(List<Vector3> n) => normals = n.ToArray();
    public void SetUVs(int channel, List<Vector2> uvs)
    {
        if (channel == 0) uv = uvs.ToArray();
        else if (channel == 1) uv2 = uvs.ToArray();
    }
    public void SetUVs(int channel, Vector2[] uvs) => SetUVs(channel, uvs.ToList());
    public void SetColors(List<Color> c) => colors = c.ToArray();
    public void SetColors(List<Color32> c) => colors32 = c.ToArray();
    public void SetTriangles(List<int> t, int subMesh, bool calculateBounds = true) => SetTriangles(t.ToArray(), subMesh, calculateBounds);

    /// <summary>
    /// Sets one sub-mesh's triangle list. A list whose length is not a multiple of three, or that names a vertex
    /// the mesh does not have, is refused with an error (the sub-mesh keeps its old triangles).
    /// </summary>
    public void SetTriangles(int[] triangles, int subMesh, bool calculateBounds = true)
    {
        if ((uint)subMesh >= (uint)_subMeshes.Length)
        {
            Log.Error($"Mesh '{name}': sub-mesh {subMesh} is out of range (subMeshCount is {_subMeshes.Length}).");
            return;
        }
        triangles ??= Array.Empty<int>();
        if (triangles.Length % 3 != 0)
        {
            Log.Error($"Mesh '{name}': {triangles.Length} triangle indices is not a multiple of 3; ignored.");
            return;
        }
        foreach (var i in triangles)
        {
            if ((uint)i >= (uint)_vertices.Length)
            {
                Log.Error($"Mesh '{name}': triangle index {i} is out of range for {_vertices.Length} vertices; ignored.");
                return;
            }
        }
        _subMeshes[subMesh] = (int[])triangles.Clone();
        if (calculateBounds) RecalculateBounds();
        Touch();
    }

    public int[] GetTriangles(int subMesh) => (int[])_subMeshes[subMesh].Clone();
    public int[] GetIndices(int subMesh) => GetTriangles(subMesh);
    public MeshTopology GetTopology(int subMesh) => MeshTopology.Triangles;

    public void Clear(bool keepVertexLayout = true)
    {
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _tangents = Array.Empty<Vector4>();
        _uv = Array.Empty<Vector2>();
        _uv2 = Array.Empty<Vector2>();
        _colors = Array.Empty<Color>();
        _subMeshes = new[] { Array.Empty<int>() };
        _bounds = default;
        Touch();
    }

    /// <summary>Tells backends the mesh changes often (kept in memory they can rewrite cheaply).</summary>
    public void MarkDynamic() => isDynamic = true;

    public void UploadMeshData(bool markNoLongerReadable) => Touch();

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { _bounds = default; return; }
        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        _bounds = new Bounds((min + max) * 0.5f, max - min);
    }

    /// <summary>Area-weighted face normals summed at each vertex (vertices are not merged, so hard edges stay hard).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        foreach (var tris in _subMeshes)
        {
            for (var t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                if ((uint)a >= (uint)n.Length || (uint)b >= (uint)n.Length || (uint)c >= (uint)n.Length) continue;
                var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                n[a] += face;
                n[b] += face;
                n[c] += face;
            }
        }
        for (var i = 0; i < n.Length; i++) n[i] = n[i].normalized;
        _normals = n;
        Touch();
    }

    public void RecalculateTangents() { }
}
