/*
 * Checks the geometry helpers on inputs small enough to work out by hand: polygon triangulation,
 * mesh combining, atlas packing and icosphere building. The tests share no state, and most assert
 * properties such as winding, total area, overlap or edge pairing, so a helper may choose another
 * valid triangulation or layout. The combiner test is stricter and pins the exact vertex and index
 * order.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshHelperTests
{
    /// <summary>
    /// Half the cross product of ab and ac: positive for a counter-clockwise triangle, negative for
    /// a clockwise one. (0,0), (1,0), (1,1) gives 0.5.
    /// </summary>
    private static float Area(IReadOnlyList<Vector2> p, int a, int b, int c) =>
        ((p[b].x - p[a].x) * (p[c].y - p[a].y) - (p[b].y - p[a].y) * (p[c].x - p[a].x)) * 0.5f;

    public static TheoryData<string, Vector2[], bool> Outlines => new()
    {
        { "square ccw", new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) }, true },
        { "square cw", new Vector2[] { new(0, 1), new(1, 1), new(1, 0), new(0, 0) }, false },
        { "L ccw", new Vector2[] { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) }, true },
        { "comb cw", new Vector2[] { new(0, 0), new(0, 3), new(1, 3), new(1, 1), new(2, 1), new(2, 3), new(3, 3), new(3, 0) }, false },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Triangles_are_clockwise_and_cover_the_outline_exactly(string name, Vector2[] outline, bool ccw)
    {
        Assert.True(PolygonTriangulator.Triangulate(outline, out var tris, out var isCcw), name);
        Assert.Equal(ccw, isCcw);
        // A simple polygon of n points splits into n − 2 triangles: the six-point L gives 4, so 12
        // indices.
        Assert.Equal(3 * (outline.Length - 2), tris.Length);
        var total = 0f;
        for (var i = 0; i < tris.Length; i += 3)
        {
            var a = Area(outline, tris[i], tris[i + 1], tris[i + 2]);
            Assert.True(a < 0f, $"{name}: triangle {i / 3} is not clockwise");
            total -= a;
        }
        // Every area above is negative, so subtracting them sums their sizes. The L must come to 3
        // and the comb to 7; a triangle laid across a notch or over another would upset the sum.
        Assert.Equal(MathF.Abs(PolygonTriangulator.SignedArea(outline)), total, 4);
    }

    [Fact]
    public void Fewer_than_three_points_give_nothing_and_report_clockwise()
    {
        Assert.False(PolygonTriangulator.Triangulate(new[] { Vector2.zero, Vector2.one }, out var tris, out var ccw));
        Assert.Empty(tris);
        Assert.False(ccw);
    }

    [Fact]
    public void The_combiner_splits_at_the_vertex_budget_and_carries_vertices_through_each_matrix()
    {
        var quad = new Mesh { vertices = new[] { Vector3.zero, Vector3.right, Vector3.up, Vector3.one }, triangles = new[] { 0, 2, 1, 1, 2, 3 } };
        var instances = Enumerable.Range(0, 5)
            .Select(i => new CombineInstance(quad, 0, Matrix4x4.Translate(new Vector3(10 * i, 0, 0))))
            .ToArray();
        // Each quad has 4 vertices, so a budget of 8 takes two per mesh and leaves the fifth
        // alone.
        var meshes = MeshCombiner.Combine(instances, maxVertices: 8);
        Assert.Equal(3, meshes.Length);
        Assert.Equal(new[] { 8, 8, 4 }, meshes.Select(m => m.vertexCount));
        // Mesh 1 holds instances 2 and 3, so vertex 7 is the last corner of instance 3.
        Assert.Equal(new Vector3(31, 1, 1), meshes[1].vertices[7]); // Vector3.one moved 30 along x
        // The second quad's indices are raised by 4, the vertices already in the mesh.
        Assert.Equal(new[] { 0, 2, 1, 1, 2, 3, 4, 6, 5, 5, 6, 7 }, meshes[0].triangles);
    }

    [Fact]
    public void A_mirroring_matrix_keeps_the_faces_facing_out()
    {
        // The cross product of up and right points to −z. Negating x alone would turn it to +z, so
        // the combiner has to reverse the index order for a mirroring matrix.
        var tri = new Mesh { vertices = new[] { Vector3.zero, Vector3.up, Vector3.right }, triangles = new[] { 0, 1, 2 } };
        var mesh = MeshCombiner.Combine(new[] { new CombineInstance(tri, 0, Matrix4x4.Scale(new Vector3(-1, 1, 1))) })[0];
        var v = mesh.vertices;
        var t = mesh.triangles;
        // the source faces −z; mirrored in x it must still face −z
        Assert.True(Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]).z < 0f);
    }

    [Fact]
    public void The_atlas_packs_without_overlap_and_shares_repeated_textures()
    {
        Texture2D Solid(int w, int h, Color c)
        {
            var t = new Texture2D(w, h);
            var px = new Color[w * h];
            Array.Fill(px, c);
            t.SetPixels(px);
            return t;
        }
        var a = Solid(32, 32, Color.red);
        var b = Solid(16, 32, Color.green);
        var c = Solid(8, 8, Color.blue);
        var atlas = TextureAtlasBuilder.Pack(new[] { a, b, c, a }, 2, 1024, out var rects);
        Assert.Equal(rects[0], rects[3]);
        for (var i = 0; i < 3; i++)
            for (var j = i + 1; j < 3; j++)
                Assert.False(rects[i].Overlaps(rects[j]), $"{i} overlaps {j}");
        // Rects are fractions of the atlas, so they are scaled to pixels; sampling the centre
        // keeps clear of the borders.
        Color At(Rect r) => atlas.GetPixel((int)((r.x + r.width / 2) * atlas.width), (int)((r.y + r.height / 2) * atlas.height));
        Assert.Equal(Color.red, At(rects[0]));
        Assert.Equal(Color.green, At(rects[1]));
        Assert.Equal(Color.blue, At(rects[2]));
        Assert.Equal(32f / atlas.width, rects[0].width);
    }

    /// <summary>
    /// Each subdivision splits a triangle into four: 20·4ⁿ triangles and 10·4ⁿ + 2 vertices, so n =
    /// 2 gives 320 and 162.
    /// </summary>
    [Theory]
    [InlineData(0, 12, 20)]
    [InlineData(2, 162, 320)]
    [InlineData(5, 10242, 20480)]
    public void An_icosphere_is_closed_and_faces_outwards(int subdivisions, int vertices, int triangles)
    {
        Icosphere.Build(subdivisions, out var v, out var t);
        Assert.Equal(vertices, v.Count);
        Assert.Equal(triangles * 3, t.Count);
        Assert.All(v, p => Assert.Equal(1f, p.magnitude, 4));
        for (var i = 0; i < t.Count; i += 3)
        {
            // The sphere is centred on the origin, so a corner's position also serves as its
            // outward direction.
            var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(n, v[t[i]]) > 0f);
        }
        // closed: every edge is used exactly twice, once in each direction
        var edges = new HashSet<(int, int)>();
        // Add returns false for a directed edge already seen. Edges are compared by index, so
        // neighbouring triangles must share vertices, not hold copies at the same position.
        for (var i = 0; i < t.Count; i += 3)
            for (var k = 0; k < 3; k++)
                Assert.True(edges.Add((t[i + k], t[i + (k + 1) % 3])));
        Assert.All(edges, e => Assert.Contains((e.Item2, e.Item1), edges));
    }
}
