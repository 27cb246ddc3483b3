/*
 * Makes sphere meshes by starting from the 12 corners and 20 faces of an icosahedron and cutting
 * each face into four, once per subdivision. Build works on plain lists and yields unit-length
 * points; Create scales those by the radius and loads them into a Mesh. Zero or a negative count
 * leaves the bare icosahedron.
 */
namespace Engine.Rendering;

/// <summary>
/// A closed unit sphere built by splitting an icosahedron's faces: 20·4^k triangles and 10·4^k + 2 shared vertices,
/// no seams, triangles facing outwards.
/// </summary>
public static class Icosphere
{
    public static Mesh Create(int subdivisions, float radius = 1f)
    {
        Build(subdivisions, out var verts, out var tris);
        var mesh = new Mesh { name = "Icosphere" + subdivisions };
        for (var i = 0; i < verts.Count; i++) verts[i] *= radius;
        // Vertices go in before triangles, since the mesh refuses any index at or beyond its
        // current vertex count.
        mesh.vertices = verts.ToArray();
        mesh.triangles = tris.ToArray();
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    public static void Build(int subdivisions, out List<Vector3> vertices, out List<int> triangles)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        vertices = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (var i = 0; i < vertices.Count; i++) vertices[i] = vertices[i].normalized;
        // Wound so that cross(b − a, c − a) points outwards: clockwise seen from outside in this left-handed space.
        var faces = new List<int>
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        // A local function cannot capture an out parameter, so Mid appends through this second
        // reference to the same list.
        var verts = vertices;
        for (var s = 0; s < subdivisions; s++)
        {
            var cache = new Dictionary<long, int>();
            int Mid(int a, int b)
            {
                // The smaller index takes the high half, so an edge gives one key from either
                // side: (5, 11) and (11, 5) both give 5 << 32 | 11, and the neighbouring face
                // reuses the midpoint instead of opening a seam.
                var key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
                if (cache.TryGetValue(key, out var m)) return m;
                verts.Add(((verts[a] + verts[b]) * 0.5f).normalized);
                return cache[key] = verts.Count - 1;
            }
            var next = new List<int>(faces.Count * 4);
            for (var f = 0; f < faces.Count; f += 3)
            {
                int a = faces[f], b = faces[f + 1], c = faces[f + 2];
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                next.AddRange(new[] { a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca });
            }
            faces = next;
        }
        triangles = faces;
    }
}
