/*
 * Generates the built-in shapes in code and builds game objects from them. Each generator fills
 * parallel lists, where a vertex, its normal and its uv share an index, and turns them into a
 * mesh. The plane, sphere, capsule and cylinder then go through Orient, which settles their
 * winding; the quad and cube depend on the corner order as written. PrimitiveMeshes.Create makes a
 * new mesh per call, while Shared asks the current host's RenderPipeline, which keeps one per
 * shape until it is destroyed. Primitives.Create uses the shared one.
 */
namespace Engine.Rendering;

public enum PrimitiveType
{
    Sphere = 0,
    Capsule = 1,
    Cylinder = 2,
    Cube = 3,
    Plane = 4,
    Quad = 5,
}

/// <summary>
/// The built-in shapes, centred on the origin: a unit cube, a sphere of diameter 1, a capsule and a cylinder
/// 2 high and 1 across (along Y), a 10 × 10 plane in XZ facing +Y, and a unit quad in XY facing -Z. Every
/// triangle's front faces outward (corners clockwise seen from outside).
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// Uses the default sizes and detail. A value without an arm here throws, so a new shape needs
    /// one.
    /// </summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>The host's shared mesh of a shape (made once per host, like built-in assets).</summary>
    public static Mesh Shared(PrimitiveType type) => RenderPipeline.For(Host.Current).SharedPrimitive(type);

    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var m = new Mesh { name = "Quad" };
        float x = width * 0.5f, y = height * 0.5f;
        m.vertices = new[] { new Vector3(-x, -y, 0f), new Vector3(x, -y, 0f), new Vector3(-x, y, 0f), new Vector3(x, y, 0f) };
        m.normals = new[] { Vector3.back, Vector3.back, Vector3.back, Vector3.back };
        m.uv = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f) };
        // For corners 0, 3, 1 the edges (1, 1, 0) and (1, 0, 0) have the cross product (0, 0, -1),
        // the same way as the normals. Orient is not run here, so this order alone decides the
        // front.
        m.triangles = new[] { 0, 3, 1, 3, 0, 2 };
        return m;
    }

    public static Mesh Cube(float size = 1f)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        var h = size * 0.5f;
        // Gives each face four vertices of its own, because the three faces meeting at a corner
        // need different normals: 24 vertices and 36 indices in all. The two directions must be
        // perpendicular unit vectors, or the corners miss the cube.
        void Face(Vector3 normal, Vector3 up)
        {
            // right = normal × up makes right × up = -normal, so the corner order below is clockwise from outside.
            var right = Vector3.Cross(normal, up);
            // Read before the adds, so it is the index of this face's first corner: 8 for the
            // third face.
            var b = v.Count;
            v.Add((normal - right - up) * h);
            v.Add((normal + right - up) * h);
            v.Add((normal - right + up) * h);
            v.Add((normal + right + up) * h);
            for (var i = 0; i < 4; i++) n.Add(normal);
            uv.Add(new Vector2(0f, 0f));
            uv.Add(new Vector2(1f, 0f));
            uv.Add(new Vector2(0f, 1f));
            uv.Add(new Vector2(1f, 1f));
            t.AddRange(new[] { b, b + 3, b + 1, b + 3, b, b + 2 });
        }
        Face(Vector3.forward, Vector3.up);
        Face(Vector3.back, Vector3.up);
        Face(Vector3.right, Vector3.up);
        Face(Vector3.left, Vector3.up);
        // Vector3.up cannot be the second argument here: its cross product with a parallel normal
        // is zero, which would collapse the face to a line.
        Face(Vector3.up, Vector3.forward);
        Face(Vector3.down, Vector3.back);
        return Build("Cube", v, n, uv, t);
    }

    /// <summary>
    /// Needs at least one cell, as zero makes the fractions 0 / 0, which is NaN. The default gives
    /// 11 × 11 = 121 vertices and 200 triangles.
    /// </summary>
    public static Mesh Plane(float size = 10f, int cells = 10)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        for (var j = 0; j <= cells; j++)
            for (var i = 0; i <= cells; i++)
            {
                var u = i / (float)cells;
                var w = j / (float)cells;
                v.Add(new Vector3((u - 0.5f) * size, 0f, (w - 0.5f) * size));
                n.Add(Vector3.up);
                uv.Add(new Vector2(u, w));
            }
        for (var j = 0; j < cells; j++)
            for (var i = 0; i < cells; i++)
            {
                // A row holds cells + 1 vertices. With 10 cells, i = 2 and j = 1 give a = 13, b =
                // 14, c = 24 and d = 25.
                var a = j * (cells + 1) + i;
                var b = a + 1;
                var c = a + cells + 1;
                var d = c + 1;
                t.AddRange(new[] { a, c, b, b, c, d });
            }
        var m = Build("Plane", v, n, uv, t);
        Orient(m, _ => Vector3.up);
        return m;
    }

    public static Mesh Sphere(int longitude = 24, int latitude = 16)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        for (var i = 0; i <= latitude; i++)
        {
            var theta = MathF.PI * i / latitude;
            // The inclusive end repeats the first column's positions with u = 1, so the last
            // quad's texture does not run backwards from near 1 to 0.
            for (var j = 0; j <= longitude; j++)
            {
                var phi = 2f * MathF.PI * j / longitude;
                var dir = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                v.Add(dir * 0.5f);
                n.Add(dir);
                uv.Add(new Vector2(j / (float)longitude, 1f - i / (float)latitude));
            }
        }
        Grid(t, latitude, longitude);
        var m = Build("Sphere", v, n, uv, t);
        // On a sphere about the origin a point is its own outward direction.
        Orient(m, p => p);
        // Taken after Orient's write to the triangles, so the version recorded is the finished
        // mesh's.
        m.RoundDetail = (PrimitiveType.Sphere, longitude, latitude, m.version);
        return m;
    }

    public static Mesh Capsule(int longitude = 24, int capRows = 8)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        var rows = capRows * 2 + 1; // top cap rows, equator twice (end of top cap, start of bottom), bottom cap rows
        for (var i = 0; i <= rows; i++)
        {
            var top = i <= capRows;
            // With capRows = 8, theta is 0 at i = 0, π/2 at both i = 8 and i = 9, and π at i = 17.
            // Rows 8 and 9 differ only in centreY, so the band between them is the straight side.
            var theta = top ? MathF.PI * 0.5f * i / capRows : MathF.PI * 0.5f * (1f + (i - capRows - 1) / (float)capRows);
            var centreY = top ? 0.5f : -0.5f;
            for (var j = 0; j <= longitude; j++)
            {
                var phi = 2f * MathF.PI * j / longitude;
                var dir = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                var p = dir * 0.5f + new Vector3(0f, centreY, 0f);
                v.Add(p);
                n.Add(dir);
                // v follows height, not angle: 1 at the top, 0.75 and 0.25 where the caps meet the
                // side, 0 at the bottom.
                uv.Add(new Vector2(j / (float)longitude, (p.y + 1f) * 0.5f));
            }
        }
        Grid(t, rows, longitude);
        var m = Build("Capsule", v, n, uv, t);
        // Subtracts the nearest point of the axis between the cap centres: y = 0.9 leaves 0.4,
        // while y = 0.2 leaves 0, a purely sideways direction.
        Orient(m, p => new Vector3(p.x, p.y - Math.Clamp(p.y, -0.5f, 0.5f), p.z));
        m.RoundDetail = (PrimitiveType.Capsule, longitude, capRows, m.version);
        return m;
    }

    /// <summary>
    /// Side and caps have separate rim vertices, since their normals differ there: by default 50
    /// for the side and 26 for each cap.
    /// </summary>
    public static Mesh Cylinder(int segments = 24)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        for (var j = 0; j <= segments; j++)
        {
            var phi = 2f * MathF.PI * j / segments;
            var dir = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            v.Add(dir * 0.5f + new Vector3(0f, 1f, 0f));
            v.Add(dir * 0.5f + new Vector3(0f, -1f, 0f));
            n.Add(dir);
            n.Add(dir);
            uv.Add(new Vector2(j / (float)segments, 1f));
            uv.Add(new Vector2(j / (float)segments, 0f));
        }
        for (var j = 0; j < segments; j++)
        {
            var a = j * 2;
            t.AddRange(new[] { a, a + 1, a + 2, a + 2, a + 1, a + 3 });
        }
        foreach (var y in new[] { 1f, -1f })
        {
            var centre = v.Count;
            v.Add(new Vector3(0f, y, 0f));
            n.Add(new Vector3(0f, y, 0f));
            uv.Add(new Vector2(0.5f, 0.5f));
            for (var j = 0; j <= segments; j++)
            {
                var phi = 2f * MathF.PI * j / segments;
                v.Add(new Vector3(MathF.Cos(phi) * 0.5f, y, MathF.Sin(phi) * 0.5f));
                n.Add(new Vector3(0f, y, 0f));
                uv.Add(new Vector2(0.5f + MathF.Cos(phi) * 0.5f, 0.5f + MathF.Sin(phi) * 0.5f));
            }
            // Both caps use one order although they face opposite ways; it suits the bottom, and
            // Orient turns the top.
            for (var j = 0; j < segments; j++) t.AddRange(new[] { centre, centre + 1 + j, centre + 2 + j });
        }
        var m = Build("Cylinder", v, n, uv, t);
        // A cap triangle's centre lies at |y| = 1 and about 0.33 from the axis, so it gets a
        // vertical direction. A side triangle's centre lies at |y| = 1/3 and gets a radial one.
        Orient(m, p => MathF.Abs(MathF.Abs(p.y) - 1f) < 1e-4f && new Vector2(p.x, p.z).magnitude < 0.49f ? new Vector3(0f, p.y, 0f) : new Vector3(p.x, 0f, p.z));
        return m;
    }

    /// <summary>
    /// Counts bands of quads, not lines of vertices: the caller must have added (rows + 1) ×
    /// (columns + 1) vertices, row by row, starting at index 0.
    /// </summary>
    private static void Grid(List<int> t, int rows, int columns)
    {
        for (var i = 0; i < rows; i++)
            for (var j = 0; j < columns; j++)
            {
                var a = i * (columns + 1) + j;
                var b = a + 1;
                var c = a + columns + 1;
                var d = c + 1;
                t.AddRange(new[] { a, b, c, b, d, c });
            }
    }

    private static Mesh Build(string name, List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> t)
    {
        var m = new Mesh { name = name };
        m.vertices = v.ToArray();
        m.normals = n.ToArray();
        m.uv = uv.ToArray();
        m.triangles = t.ToArray();
        return m;
    }

    /// <summary>Turns every triangle whose front does not face the outward direction at its centre; degenerate ones are left.</summary>
    private static void Orient(Mesh m, Func<Vector3, Vector3> outward)
    {
        var v = m.RawVertices;
        var tris = m.triangles;
        for (var i = 0; i < tris.Length; i += 3)
        {
            Vector3 a = v[tris[i]], b = v[tris[i + 1]], c = v[tris[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The cross product is twice the triangle's area long, so this skips areas below 5e-7,
            // such as the collapsed triangles at the poles, whose direction would be rounding
            // noise.
            if (face.sqrMagnitude < 1e-12f) continue;
            // Only the sign matters, so the outward direction need not be unit length. Swapping
            // two corners reverses the front.
            if (Vector3.Dot(face, outward((a + b + c) / 3f)) < 0f) (tris[i + 1], tris[i + 2]) = (tris[i + 2], tris[i + 1]);
        }
        m.triangles = tris;
    }
}

/// <summary>Makes objects of the built-in shapes: a MeshFilter with the shared mesh and a MeshRenderer with the host's default material.</summary>
public static class Primitives
{
    /// <summary>
    /// Without a name the object takes the shape's, such as "Cube". Mesh and material are shared,
    /// so editing either in place affects the other objects using it.
    /// </summary>
    public static GameObject Create(PrimitiveType type, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Shared(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = RenderPipeline.For(Host.Current).DefaultMaterial;
        return go;
    }
}
