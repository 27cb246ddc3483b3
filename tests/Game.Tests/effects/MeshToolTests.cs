/*
 * Checks the mesh-building tools against small shapes whose results can be worked out by hand:
 * extruded outlines, a banner chain, merged child meshes, boxes that show normals, split triangles
 * and an exported model. Tests build their input through the small helpers here, then either call
 * a tool directly or tick the host so that components run. Expected counts and positions follow
 * from the number of outline points, sub-meshes or vertices, so a change in vertex order or layout
 * inside a tool shows up as a failed index or count.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using PolyReduction;

namespace Brindlehop.Tests.Effects;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because
/// objects here are created without naming a host.
/// </summary>
[Collection(EffectsCollection.Name)]
public sealed class MeshToolTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case inherits objects from
    /// the host of another; Dispose ends it afterwards.
    /// </summary>
    private readonly TestHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Both outlines run counter-clockwise and are shared by the tests, so a test that reorders
    /// points must work on a copy.
    /// </summary>
    private static readonly Vector2[] SquareCcw = { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };
    // An L: six corners, the one at (1, 1) reflex.
    private static readonly Vector2[] LCcw = { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) };

    /// <summary>
    /// The pattern only serves to name the new component and set its points within one expression;
    /// both branches return it. ToList gives the tool a list of its own, apart from the shared
    /// arrays.
    /// </summary>
    private static PolygonTool Tool(IEnumerable<Vector2> points) =>
        new GameObject("Slab").AddComponent<PolygonTool>() is var t && (t.Points = points.ToList()) is not null ? t : t;

    /// <summary>
    /// Here i is a position in the index array, the first of three, not a vertex number. The sign
    /// of the normal comes from the winding, so swapping two indices of a triangle flips it.
    /// </summary>
    private static Vector3 FaceNormal(Vector3[] v, int[] t, int i) => Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).normalized;

    public static TheoryData<string, bool> Outlines => new()
    {
        { "square", false }, { "square", true }, { "L", false }, { "L", true },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Caps_and_walls_face_outwards_for_either_direction(string shape, bool reversed)
    {
        // ToList copies the outline first, because Reverse works in place and would otherwise turn
        // the shared array round for later cases.
        var pts = (shape == "square" ? SquareCcw : LCcw).ToList();
        if (reversed) pts.Reverse();
        var n = pts.Count;
        var mesh = Tool(pts).GenerateMesh(true, true, true, 1f, 0.5f, true, true, Vector2.one, Vector2.one, Vector2.one);
        var v = mesh.vertices;
        var t = mesh.triangles;

        // Each cap has n vertices and the walls have 4n, since both rings hold two copies of a
        // point. The square gives 24 vertices and 3 * (2 + 2 + 8) = 36 indices; the L gives 36 and
        // 60.
        Assert.Equal(6 * n, v.Length);
        Assert.Equal(3 * ((n - 2) + (n - 2) + 2 * n), t.Length);
        var centroid = pts.Aggregate(Vector2.zero, (a, b) => a + b) / n;
        for (var i = 0; i < t.Length; i += 3)
        {
            // Triangles come in a fixed order: front cap, back cap, walls. For the square, 0 and 1
            // are the front, 2 and 3 the back, and 4 to 11 the walls.
            var tri = i / 3;
            var normal = FaceNormal(v, t, i);
            if (tri < n - 2) Assert.Equal(new Vector3(0, 0, -1), normal);           // front cap faces −z
            else if (tri < 2 * (n - 2)) Assert.Equal(new Vector3(0, 0, 1), normal); // back cap faces +z
            else
            {
                // a wall faces away from the outline: its normal points from the wall's middle away from the inside
                var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
                // Taking z from the wall's own middle keeps this vector in the outline's plane.
                // The check is limited to the square because the average of the L's corners is (1,
                // 1), its reflex corner: the notch walls lie in line with it and their dot product
                // would be 0.
                var inward = new Vector3(centroid.x, centroid.y, mid.z) - mid;
                Assert.Equal(0f, normal.z, 4);
                if (shape == "square") Assert.True(Vector3.Dot(normal, inward) < 0f);
            }
        }
        // caps at z = −0.5 and z = 0.5
        Assert.Equal(-0.5f, mesh.bounds.min.z, 5);
        Assert.Equal(0.5f, mesh.bounds.max.z, 5);
        Assert.Equal(v.Length, mesh.uv.Length);
        Assert.Equal(v.Length, mesh.normals.Length);
    }

    [Fact]
    public void The_L_walls_face_out_of_the_notch_too()
    {
        // The wall from (2, 1) to (1, 1) faces +y; from (1, 1) to (1, 2) faces +x.
        var mesh = Tool(LCcw).GenerateMesh(false, false, true, 1f, 0f, true, false, Vector2.one, Vector2.one, Vector2.one);
        var v = mesh.vertices;
        var t = mesh.triangles;
        var found = 0;
        for (var i = 0; i < t.Length; i += 3)
        {
            var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            var n = FaceNormal(v, t, i);
            // A wall is two triangles, with middles a third and two thirds along, so the notch
            // wall at y = 1 has them at x = 4/3 and 5/3. The second condition keeps other walls
            // out.
            if (Mathf.Approximately(mid.y, 1f) && mid.x > 1f) { Assert.Equal(Vector3.up, n); found++; }
            if (Mathf.Approximately(mid.x, 1f) && mid.y > 1f) { Assert.Equal(Vector3.right, n); found++; }
        }
        // Two walls of two triangles each. Without this count the test would pass even if no
        // triangle matched the conditions above.
        Assert.Equal(4, found);
    }

    [Theory]
    // corner angle between the two edge normals -> shared (smooth) or split
    [InlineData(30f, true)]
    [InlineData(40f, false)]
    [InlineData(90f, false)]
    public void Side_normals_are_smooth_below_the_smooth_angle(float corner, bool smooth)
    {
        // P1 at the origin, the arriving edge along +x, the leaving edge turned by the corner angle.
        var a = corner * Mathf.Deg2Rad;
        // The edges leave at angle 0 and at the corner angle, so their normals differ by exactly
        // that angle. At 90 degrees the last point is (0, 1).
        var pts = new[] { new Vector2(-1, 0), Vector2.zero, new Vector2(MathF.Cos(a), MathF.Sin(a)) };
        var mesh = Tool(pts).GenerateMesh(false, false, true, 1f, 0f, true, false, Vector2.one, Vector2.one, Vector2.one);
        // The cases place the limit between 30 and 40 degrees. Below it both copies carry one
        // shared normal; above it each keeps the normal of its own edge, so the angle between them
        // equals the corner.
        var nrm = mesh.normals;
        // point 1's two copies in the front ring are vertices 2 and 3
        if (smooth) Assert.Equal(nrm[2], nrm[3]);
        else Assert.Equal(corner, Vector3.Angle(nrm[2], nrm[3]), 2);
    }

    [Fact]
    public void Side_uvs_run_along_the_perimeter_with_the_seam_at_the_first_point()
    {
        // Depth is 2 and the side scale is (0.5, 0.25), so u reaches 0.5 * 2 = 1 at the back, and
        // v grows by 0.25 for each side of length 1.
        var mesh = Tool(SquareCcw).GenerateMesh(false, false, true, 2f, 0f, false, true, Vector2.one, Vector2.one, new Vector2(0.5f, 0.25f));
        var uv = mesh.uv;
        Assert.Equal(new Vector2(0f, 1f), uv[0]);     // first copy of P0 closes the last edge at v = L·0.25
        Assert.Equal(new Vector2(0f, 0f), uv[1]);
        Assert.Equal(new Vector2(0f, 0.25f), uv[2]);
        // Index 7 is the second copy of P3, where the last edge starts after three sides: 3 * 0.25
        // = 0.75. That edge ends at uv[0] with v = 1, which is why P0 needs two copies.
        Assert.Equal(new Vector2(0f, 0.75f), uv[7]);
        // Four points with two copies fill 8 slots per ring, so 8 + 5 is the second copy of P2 in
        // the back ring, at v = 2 * 0.25.
        Assert.Equal(new Vector2(1f, 0.5f), uv[8 + 5]); // back ring: u = 0.5·1·2
        Assert.Empty(mesh.normals);
    }

    [Fact]
    public void Empty_and_tiny_outlines_build_without_caps()
    {
        var tool = Tool(Array.Empty<Vector2>());
        // An empty outline must still give both the filter and the collider a mesh, one with no
        // vertices rather than null.
        tool.UpdateComponents();
        Assert.Equal(0, tool.GetComponent<MeshFilter>()!.sharedMesh!.vertexCount);
        Assert.Equal(0, tool.ColliderMesh!.vertexCount);

        // Two points still give 6 * 2 = 12 vertices although caps are asked for, but n - 2 is 0,
        // so there are no cap triangles. The 12 indices belong to two walls of two triangles.
        var two = Tool(new[] { Vector2.zero, Vector2.right }).GenerateMesh(true, true, true, 1f, 0f, true, true, Vector2.one, Vector2.one, Vector2.one);
        Assert.Equal(12, two.vertexCount);
        Assert.Equal(3 * 2 * 2, two.triangles.Length);
    }

    [Fact]
    public void Without_a_front_cap_the_back_block_starts_at_zero()
    {
        // With only the back cap built, its indices must not be shifted by the four vertices a
        // front cap would have taken; they would then run from 4 to 7.
        var mesh = Tool(SquareCcw).GenerateMesh(false, true, false, 1f, 0f, true, true, Vector2.one, Vector2.one, Vector2.one);
        Assert.Equal(4, mesh.vertexCount);
        Assert.All(mesh.triangles, i => Assert.InRange(i, 0, 3));
    }

    [Fact]
    public void A_banner_chain_settles_at_unit_links_and_follows_its_anchor()
    {
        var top = new GameObject("Top").transform;
        var bot = new GameObject("Bot").transform;
        top.position = new Vector3(0, 1, -1);
        bot.position = new Vector3(0, -1, -1);
        var go = new GameObject("Banner");
        var r = go.AddComponent<MeshRenderer>();
        var banner = go.AddComponent<BannerMesh>();
        banner.topparent = top;
        banner.botparent = bot;
        banner.meshrenderer = r;
        banner.meshtransform = go.transform;
        _host.Tick();
        // Copied so that the positions after this tick can be compared with those after the next
        // one.
        var first = banner.toppoints.ToArray();
        for (var i = 0; i < 10; i++)
            Assert.Equal(1f, Vector3.Distance(i == 0 ? top.position : first[i - 1], first[i]), 4);
        _host.Tick();
        // With the anchor at rest, a second tick must leave the chain where it is, so one tick is
        // enough to settle it.
        for (var i = 0; i < 10; i++) Assert.True(Vector3.Distance(first[i], banner.toppoints[i]) < 1e-4f);

        // The anchor jumps by 3, more than a link's length, so the first point has to be pulled
        // along to get back to distance 1 within a single tick.
        top.position += new Vector3(3, 0, 0);
        _host.Tick();
        Assert.Equal(1f, Vector3.Distance(top.position, banner.toppoints[0]), 4);
        Assert.Equal(1f, Vector3.Distance(banner.toppoints[8], banner.toppoints[9]), 4);
        // Comparing with the moved point shows that the mesh was rebuilt from the chain in the
        // same tick.
        Assert.Equal(go.GetComponent<MeshFilter>()!.sharedMesh!.vertices[0], banner.toppoints[0]);
        Assert.Equal(108, banner.m!.triangles.Length);
    }

    [Fact]
    public void A_banner_point_on_its_predecessor_stays_there()
    {
        // All ten points start on the anchor, so no link has a direction to stretch along. The
        // points must stay at zero instead of turning into NaN from a division by zero length.
        var pts = new Vector3[10];
        BannerMesh.Follow(pts, Vector3.zero);
        Assert.All(pts, p => Assert.Equal(Vector3.zero, p));
    }

    private static Texture2D Solid(string name, Color c, int size = 4)
    {
        var t = new Texture2D(size, size) { name = name };
        var px = new Color[size * size];
        Array.Fill(px, c);
        t.SetPixels(px);
        return t;
    }

    private static GameObject Child(GameObject parent, string name, Mesh mesh, params Material[] mats)
    {
        // Passing false to SetParent keeps the local pose instead of the world pose. The order of
        // the materials matters, as each one is paired with the sub-mesh at its index.
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterials = mats;
        return go;
    }

    [Fact]
    public void The_combiner_merges_by_shader_and_keeps_the_groups_it_cannot_combine()
    {
        var root = new GameObject("Town");
        var quad = PrimitiveMeshes.Shared(PrimitiveType.Quad);
        // Red and Blue share a shader and differ in texture, so they can merge into one mesh over
        // an atlas. Glass has another shader and forms a group of its own.
        var red = new Material(Shader.LitDiffuse) { name = "Red", mainTexture = Solid("red", Color.red) };
        var blue = new Material(Shader.LitDiffuse) { name = "Blue", mainTexture = Solid("blue", Color.blue) };
        var glass = new Material(Shader.TransparentShader) { name = "Glass", mainTexture = new RenderTexture(4, 4, 0) };
        var a = Child(root, "A", quad, red);
        var b = Child(root, "B", quad, blue);
        b.transform.localPosition = new Vector3(2, 0, 0);
        var c = Child(root, "C", quad, glass);
        var hidden = Child(root, "Hidden", quad, red);
        // Hidden uses the red material too, so only its disabled renderer keeps it out: the merged
        // mesh has the vertices of two quads, not three.
        hidden.GetComponent<MeshRenderer>()!.enabled = false;
        var uvBefore = quad.uv;
        var combiner = root.AddComponent<OptimizedCombineChildren>();
        _host.Tick(2);

        Assert.False(EngineObject.IsAlive(root));
        Assert.False(EngineObject.IsAlive(hidden));
        var combined = Assert.Single(combiner.CombinedRoots);
        var mesh = combined.GetComponentInChildren<MeshFilter>()!.sharedMesh!;
        Assert.Equal(2 * quad.vertexCount, mesh.vertexCount);
        Assert.Equal(uvBefore, quad.uv); // the shared source mesh is left as it was
        // each quad's uvs now sit inside its own, separate rectangle of the atlas
        var redUv = mesh.uv.Take(quad.vertexCount).ToArray();
        var blueUv = mesh.uv.Skip(quad.vertexCount).ToArray();
        // Two rectangles are disjoint when their ranges do not overlap on at least one axis. The
        // tolerance lets them touch: 0 to 0.5 and 0.5 to 1 count as apart. The test is symmetric,
        // so it does not matter which quad was merged first.
        static bool Apart(Vector2[] a, Vector2[] b, Func<Vector2, float> axis) =>
            a.Max(axis) <= b.Min(axis) + 1e-5f || b.Max(axis) <= a.Min(axis) + 1e-5f;
        Assert.True(Apart(redUv, blueUv, u => u.x) || Apart(redUv, blueUv, u => u.y));
        // the glass group has no readable texture: its renderer survives under a holder of its own
        Assert.True(EngineObject.IsAlive(c));
        // The root is destroyed, so the glass child lives on only because it was moved under this
        // holder beforehand.
        Assert.Same(combiner.UncombinedHolder!.transform, c.transform.parent);
        Assert.True(EngineObject.IsAlive(a) == false && EngineObject.IsAlive(b) == false);
    }

    [Fact]
    public void Two_sub_meshes_of_one_shader_are_each_remapped_once_with_their_own_rectangle()
    {
        var root = new GameObject("Shed");
        var mesh = new Mesh
        {
            vertices = new[] { Vector3.zero, Vector3.right, Vector3.up, Vector3.one },
            uv = new[] { Vector2.zero, Vector2.right, Vector2.up, Vector2.one },
        };
        mesh.subMeshCount = 2;
        // Both triangles use vertices 1 and 2, yet their materials have different textures. One
        // set of uvs cannot point into two rectangles, so each instance needs its own copy of the
        // vertices.
        mesh.SetTriangles(new[] { 0, 2, 1 }, 0);
        mesh.SetTriangles(new[] { 1, 2, 3 }, 1);
        var red = new Material(Shader.LitDiffuse) { name = "Red", mainTexture = Solid("red", Color.red, 8) };
        var green = new Material(Shader.LitDiffuse) { name = "Green", mainTexture = Solid("green", Color.green, 8) };
        Child(root, "Wall", mesh, red, green, green);
        var combiner = root.AddComponent<OptimizedCombineChildren>();
        _host.Tick(2);

        var result = Assert.Single(combiner.CombinedRoots).GetComponentInChildren<MeshFilter>()!.sharedMesh!;
        // three instances (the surplus material reuses the last sub-mesh), each a full copy of the four vertices
        Assert.Equal(12, result.vertexCount);
        Assert.Equal(9, result.triangles.Length);
        var uv = result.uv;
        // every remapped uv stays inside the atlas: a second remap of the same coordinates would shrink them again
        Assert.All(uv, u => Assert.InRange(u.x, 0f, 1f));
        // Vertices 0 to 3 belong to red, 4 to 7 and 8 to 11 to green. The green blocks must match
        // exactly, as they share one texture and one rectangle.
        Assert.NotEqual(uv.Take(4), uv.Skip(4).Take(4));
        Assert.Equal(uv.Skip(4).Take(4), uv.Skip(8).Take(4));
    }

    [Fact]
    public void Normals_groups_read_from_their_first_index_and_fill_from_zero()
    {
        var verts = Enumerable.Range(0, 10).Select(i => new Vector3(i, 0, 0)).ToArray();
        var normals = Enumerable.Repeat(Vector3.up, 10).ToArray();
        var group = new GameObject("Normals").AddComponent<NormalsGroup>();
        // Reads three vertices starting at index 4. Each becomes a box of 8 vertices and 36
        // indices, hence 24 and 108 below.
        group.RenderGroupOfNormals(verts, normals, 4, 3, 0.2f, 1f, Color.green);
        var mesh = group.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Equal(24, mesh.vertexCount);
        Assert.Equal(108, mesh.triangles.Length);
        // The first box stands on vertex 4 but is written at index 0. Width 0.2 puts its sides at
        // 4 - 0.1 and 4 + 0.1, and length 1 along the up normal takes it from y = 0 to y = 1.
        Assert.Equal(new Vector3(3.9f, 0, 0.1f), mesh.vertices[0]);
        Assert.Equal(new Vector3(4.1f, 1, 0.1f), mesh.vertices[7]);
        // This is 1/√3, so the stored normals are shorter than unit length.
        Assert.Equal(0.57735f, mesh.normals[0].magnitude, 4);
    }

    [Fact]
    public void Separating_two_triangles_gives_six_vertices_in_corner_order()
    {
        // Corners 1 and 2 are shared by both triangles. After the split, vertex k is the old
        // vertex named by index k, so the new indices simply count from 0 to 5.
        var data = new ModelData(new[] { Vector3.zero, Vector3.right, Vector3.up, Vector3.one }, new[] { 0, 1, 2, 2, 1, 3 });
        var split = new MeshTrianglesSeparator().SeparateTrianglesInMesh(data);
        Assert.Equal(new[] { Vector3.zero, Vector3.right, Vector3.up, Vector3.up, Vector3.right, Vector3.one }, split.Verts);
        Assert.Equal(Enumerable.Range(0, 6), split.Tris);
        Assert.Null(split.Colors);
    }

    [Fact]
    public void The_model_export_writes_its_fixed_file_inside_the_named_folder()
    {
        var go = new GameObject("R");
        go.AddComponent<MeshFilter>().sharedMesh = new Mesh
        {
            vertices = new[] { Vector3.zero, Vector3.right, Vector3.up, Vector3.one },
            triangles = new[] { 0, 1, 2, 2, 1, 3 },
        };
        var r = go.AddComponent<PolyReducer>();
        _host.Tick();
        // A fresh GUID keeps runs from meeting in one folder. The folder is not created here, so
        // the export has to do it.
        var dir = Path.Combine(Path.GetTempPath(), "export-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The factor scales the positions: the corner (1, 1, 1) is written as {2f,2f,2f}.
            var path = r.WriteModelDataToFile(2f, dir);
            Assert.Equal(Path.Combine(Path.GetFullPath(dir), "PlaneData.cs"), path);
            var text = File.ReadAllText(path);
            Assert.Contains("\t\t\t{0f,0f,0f},\n", text);
            Assert.Contains("\t\t\t{2f,2f,2f}\n\t\t};", text);
            // The last row of a table has no comma, and lines end in a bare \n whatever the
            // platform.
            Assert.EndsWith("\t\t\t{0,1,2},\n\t\t\t{2,1,3}\n\t\t};\n\t}\n}\n", text);
            Assert.Single(Directory.GetFiles(dir));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
