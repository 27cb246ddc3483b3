using System.Runtime.InteropServices;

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
    // How much of the vertex, uv, colour and index arrays is in use. Only Fill leaves arrays longer than that (so a
    // mesh rebuilt every frame keeps its buffers); every other setter stores arrays of exactly their length.
    private int _vertexCount;
    private int _uvCount;
    private int _colorCount;
    private int[] _subCounts = { 0 };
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
        _vertices = source.RawVertices.ToArray();
        _normals = (Vector3[])source._normals.Clone();
        _tangents = (Vector4[])source._tangents.Clone();
        _uv = source.RawUv.ToArray();
        _uv2 = (Vector2[])source._uv2.Clone();
        _colors = source.RawColors.ToArray();
        _subMeshes = new int[source._subMeshes.Length][];
        for (var i = 0; i < _subMeshes.Length; i++) _subMeshes[i] = source.RawTriangles(i).ToArray();
        Recount();
        _bounds = source._bounds;
        isDynamic = source.isDynamic;
    }

    public int version { get; private set; }

    /// <summary>
    /// Set on a built-in sphere or capsule: which it is, its columns round it, its rows (a capsule's per cap), and the
    /// version they describe (once the mesh changes it is an ordinary mesh).
    /// </summary>
    internal (PrimitiveType shape, int around, int rows, int version) RoundDetail { get; set; } = (PrimitiveType.Sphere, 0, 0, -1);
    public bool isDynamic { get; private set; }
    public bool isReadable => true;
    public int vertexCount => _vertexCount;

    /// <summary>The bytes its vertex streams and index lists hold.</summary>
    internal long MemoryBytes()
    {
        long bytes = _vertexCount * 12L + _normals.Length * 12L + _tangents.Length * 16L + _uvCount * 8L + _uv2.Length * 8L + _colorCount * 16L;
        foreach (var n in _subCounts) bytes += n * 4L;
        return bytes;
    }

    /// <summary>Setting fewer vertices than the triangles use leaves those triangles undrawn until they are set again.</summary>
    public Vector3[] vertices
    {
        get => RawVertices.ToArray();
        set
        {
            // A mesh whose vertices move every frame (a banner, a rope) keeps its array when the count stays: the mesh
            // never hands its array out, so writing into it is the same as taking a copy.
            if (value is not null && value.Length == _vertices.Length) value.CopyTo(_vertices, 0);
            else _vertices = value is null ? Array.Empty<Vector3>() : (Vector3[])value.Clone();
            _vertexCount = _vertices.Length;
            RecalculateBounds();
            Touch();
        }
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
        get => RawUv.ToArray();
        set { _uv = Checked(value, nameof(uv)); _uvCount = _uv.Length; Touch(); }
    }

    public Vector2[] uv2
    {
        get => (Vector2[])_uv2.Clone();
        set { _uv2 = Checked(value, nameof(uv2)); Touch(); }
    }

    public Color[] colors
    {
        get => RawColors.ToArray();
        set { _colors = Checked(value, nameof(colors)); _colorCount = _colors.Length; Touch(); }
    }

    public Color32[] colors32
    {
        get
        {
            var c = new Color32[_colorCount];
            for (var i = 0; i < c.Length; i++) c[i] = _colors[i];
            return c;
        }
        set
        {
            if (value is null || value.Length == 0) { _colors = Array.Empty<Color>(); _colorCount = 0; Touch(); return; }
            var c = new Color[value.Length];
            for (var i = 0; i < c.Length; i++) c[i] = value[i];
            colors = c;
        }
    }

    /// <summary>Every sub-mesh's triangles, in order; setting it makes one sub-mesh.</summary>
    public int[] triangles
    {
        get
        {
            var all = new int[_subCounts.Sum()];
            var at = 0;
            for (var i = 0; i < _subMeshes.Length; i++)
            {
                RawTriangles(i).CopyTo(all.AsSpan(at));
                at += _subCounts[i];
            }
            return all;
        }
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
            var counts = new int[value];
            for (var i = 0; i < value; i++)
            {
                next[i] = i < _subMeshes.Length ? _subMeshes[i] : Array.Empty<int>();
                counts[i] = i < _subCounts.Length ? _subCounts[i] : 0;
            }
            _subMeshes = next;
            _subCounts = counts;
            Touch();
        }
    }

    public Bounds bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    /// <summary>Internal views for backends; never written through.</summary>
    internal ReadOnlySpan<Vector3> RawVertices => _vertices.AsSpan(0, _vertexCount);
    internal ReadOnlySpan<Vector3> RawNormals => _normals;
    internal ReadOnlySpan<Vector2> RawUv => _uv.AsSpan(0, _uvCount);
    internal ReadOnlySpan<Color> RawColors => _colors.AsSpan(0, _colorCount);
    internal ReadOnlySpan<int> RawTriangles(int subMesh) => _subMeshes[subMesh].AsSpan(0, _subCounts[subMesh]);

    private void Recount()
    {
        _vertexCount = _vertices.Length;
        _uvCount = _uv.Length;
        _colorCount = _colors.Length;
        _subCounts = new int[_subMeshes.Length];
        for (var i = 0; i < _subMeshes.Length; i++) _subCounts[i] = _subMeshes[i].Length;
    }

    /// <summary>
    /// Replaces the geometry with positions, uvs and colours (no normals) and one triangle list per sub-mesh,
    /// copied into the mesh's own arrays, which only grow: a mesh rebuilt every frame makes no garbage once its
    /// arrays have reached the largest size it needs. Indices are taken as given (the builder makes them valid).
    /// </summary>
    internal void Fill(List<Vector3> vertices, List<Vector2> uvs, List<Color> colors, List<List<int>> subMeshes)
    {
        FillStreams(CollectionsMarshal.AsSpan(vertices), CollectionsMarshal.AsSpan(uvs), CollectionsMarshal.AsSpan(colors), default);
        var subs = Math.Max(1, subMeshes.Count);
        SizeSubMeshes(subs);
        for (var i = 0; i < subs; i++) FillSubMesh(i, i < subMeshes.Count ? CollectionsMarshal.AsSpan(subMeshes[i]) : default);
        RecalculateBounds();
        Touch();
    }

    /// <summary>As the list form, for one sub-mesh, with normals (a stream left empty is left out).</summary>
    internal void Fill(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> triangles)
    {
        FillStreams(vertices, uvs, colors, normals);
        SizeSubMeshes(1);
        FillSubMesh(0, triangles);
        RecalculateBounds();
        Touch();
    }

    private void FillStreams(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<Vector3> normals)
    {
        var n = vertices.Length;
        Grow(ref _vertices, n);
        vertices.CopyTo(_vertices);
        _vertexCount = n;
        _uvCount = uvs.Length == n ? n : 0;
        if (_uvCount > 0) { Grow(ref _uv, n); uvs.CopyTo(_uv); }
        _colorCount = colors.Length == n ? n : 0;
        if (_colorCount > 0) { Grow(ref _colors, n); colors.CopyTo(_colors); }
        // Normals are read whole by backends, so they are kept at exactly the vertex count.
        if (normals.Length == n && n > 0)
        {
            if (_normals.Length != n) _normals = new Vector3[n];
            normals.CopyTo(_normals);
        }
        else if (_normals.Length > 0) _normals = Array.Empty<Vector3>();
        if (_tangents.Length > 0) _tangents = Array.Empty<Vector4>();
        if (_uv2.Length > 0) _uv2 = Array.Empty<Vector2>();
    }

    private void SizeSubMeshes(int subs)
    {
        if (_subMeshes.Length == subs) return;
        Array.Resize(ref _subMeshes, subs);
        Array.Resize(ref _subCounts, subs);
        for (var i = 0; i < subs; i++) _subMeshes[i] ??= Array.Empty<int>();
    }

    private void FillSubMesh(int i, ReadOnlySpan<int> triangles)
    {
        Grow(ref _subMeshes[i], triangles.Length);
        triangles.CopyTo(_subMeshes[i]);
        _subCounts[i] = triangles.Length;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length >= needed) return;
        array = new T[Math.Max(needed, array.Length * 2)];
    }

    private T[] Checked<T>(T[]? value, string what)
    {
        if (value is null || value.Length == 0) return Array.Empty<T>();
        if (value.Length != _vertexCount)
        {
            Log.Error($"Mesh '{name}': {value.Length} {what} for {_vertexCount} vertices; ignored.");
            return what switch
            {
                nameof(normals) => (T[])(object)_normals,
                nameof(tangents) => (T[])(object)_tangents,
                nameof(uv) => (T[])(object)RawUv.ToArray(),
                nameof(uv2) => (T[])(object)_uv2,
                _ => (T[])(object)RawColors.ToArray(),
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
            if ((uint)i >= (uint)_vertexCount)
            {
                Log.Error($"Mesh '{name}': triangle index {i} is out of range for {_vertexCount} vertices; ignored.");
                return;
            }
        }
        _subMeshes[subMesh] = (int[])triangles.Clone();
        _subCounts[subMesh] = triangles.Length;
        if (calculateBounds) RecalculateBounds();
        Touch();
    }

    public int[] GetTriangles(int subMesh) => RawTriangles(subMesh).ToArray();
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
        _vertexCount = _uvCount = _colorCount = 0;
        _subCounts = new[] { 0 };
        _bounds = default;
        Touch();
    }

    /// <summary>Tells backends the mesh changes often (kept in memory they can rewrite cheaply).</summary>
    public void MarkDynamic() => isDynamic = true;

    public void UploadMeshData(bool markNoLongerReadable) => Touch();

    public void RecalculateBounds()
    {
        if (_vertexCount == 0) { _bounds = default; return; }
        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in RawVertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        _bounds = new Bounds((min + max) * 0.5f, max - min);
    }

    /// <summary>Area-weighted face normals summed at each vertex (vertices are not merged, so hard edges stay hard).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertexCount];
        for (var s = 0; s < _subMeshes.Length; s++)
        {
            var tris = RawTriangles(s);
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
