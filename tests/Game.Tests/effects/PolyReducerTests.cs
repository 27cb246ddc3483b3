using Engine;
using Engine.Hosting;
using Engine.Rendering;
using PolyReduction;
using Xunit.Abstractions;

namespace Brindlehop.Tests.Effects;

[Collection(EffectsCollection.Name)]
public sealed class PolyReducerTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();
    private readonly ITestOutputHelper _out;

    public PolyReducerTests(ITestOutputHelper output) => _out = output;

    public void Dispose() => _host.Dispose();

    /// <summary>A reducer on an object whose mesh holds the data; it prepares itself when it starts.</summary>
    private PolyReducer Reducer(ModelData data)
    {
        var go = new GameObject("Reduced");
        var mesh = new Mesh { vertices = data.Verts, triangles = data.Tris };
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<PolyReducer>();
        _host.Tick();
        Assert.NotNull(r.m_data);
        return r;
    }

    /// <summary>Orders every triangle so that its normal points away from the origin (a convex solid around it).</summary>
    private static int[] Outward(Vector3[] v, int[] tris)
    {
        var t = (int[])tris.Clone();
        for (var i = 0; i < t.Length; i += 3)
        {
            var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (Vector3.Dot(n, v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) < 0f) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        }
        return t;
    }

    private static ModelData Tetrahedron() => new(
        new[] { new Vector3(1, 1, 1), new Vector3(1, -1, -1), new Vector3(-1, 1, -1), new Vector3(-1, -1, 1) },
        Outward(new[] { new Vector3(1, 1, 1), new Vector3(1, -1, -1), new Vector3(-1, 1, -1), new Vector3(-1, -1, 1) },
            new[] { 0, 1, 2, 0, 3, 1, 0, 2, 3, 1, 3, 2 }));

    // +x, -x, +y, -y, +z, -z
    private static readonly Vector3[] OctaVerts =
        { new(1, 0, 0), new(-1, 0, 0), new(0, 1, 0), new(0, -1, 0), new(0, 0, 1), new(0, 0, -1) };

    private static ModelData Octahedron() => new(OctaVerts, Outward(OctaVerts, new[]
    {
        4, 0, 2, 4, 2, 1, 4, 1, 3, 4, 3, 0, 5, 2, 0, 5, 1, 2, 5, 3, 1, 5, 0, 3,
    }));

    /// <summary>3 × 3 grid of unit cells' corners, ids row by row from the bottom left; one interior vertex (4).</summary>
    private static ModelData Grid()
    {
        var v = new Vector3[9];
        for (var i = 0; i < 9; i++) v[i] = new Vector3(i % 3, i / 3, 0f);
        return new ModelData(v, new[] { 0, 3, 1, 1, 3, 4, 1, 4, 2, 2, 4, 5, 3, 6, 4, 4, 6, 7, 4, 7, 5, 5, 7, 8 });
    }

    public static TheoryData<string, int, int, float> EdgeCosts => new()
    {
        // regular tetrahedron: length 2√2, the third face of u against the shared pair gives (1 + 1/3)/2 = 2/3
        { "tetrahedron", 0, 1, 2f * MathF.Sqrt(2f) * 2f / 3f },
        // octahedron +z onto +x: length √2, the two unshared faces of +z are 1/3 away from the nearer shared face
        { "octahedron", 4, 0, MathF.Sqrt(2f) / 3f },
        // the grid is flat: an interior edge costs nothing
        { "grid", 4, 1, 0f },
        // a border edge (one triangle) reports −1
        { "grid", 1, 0, -1f },
    };

    [Theory]
    [MemberData(nameof(EdgeCosts))]
    public void Edge_costs_of_small_meshes_match_hand_worked_values(string mesh, int u, int v, float expected)
    {
        var data = mesh switch { "tetrahedron" => Tetrahedron(), "octahedron" => Octahedron(), _ => Grid() };
        var r = new GameObject("R").AddComponent<PolyReducer>();
        r.PrepareMeshData(data);
        Assert.Equal(expected, r.ComputeEdgeCollapseCost(r.m_wedges[u], r.m_wedges[v]), 4);
    }

    [Theory]
    // source id -> rank: the interior vertex collapses first (highest rank), the pinned border leaves in list order
    [InlineData(4, 8)]
    [InlineData(0, 7)]
    [InlineData(1, 6)]
    [InlineData(2, 5)]
    [InlineData(3, 4)]
    [InlineData(5, 3)]
    [InlineData(8, 0)]
    public void The_collapse_map_ranks_the_cheapest_collapse_highest_and_pinned_wedges_lowest(int sourceId, int rank)
    {
        var r = Reducer(Grid());
        var w = r.m_initialWedges[rank];
        Assert.Equal(sourceId, w.m_vertices[0].ID);
        Assert.Equal(rank, w.ID);
        Assert.Equal(new[] { -1, -1, -1, -1, -1, -1, -1, -1, 6 }, r.m_collapseMap);
        Assert.Equal(8, r.m_minRendereWedgesCount);
        // The centre's first neighbour (from triangle 1, 3, 4) is vertex 1, at rank 6.
        Assert.Same(r.m_initialWedges[6], r.m_initialWedges[8].m_collapse);
    }

    [Fact]
    public void Cutting_the_grid_drops_the_centre_merges_its_triangles_and_keeps_indices_dense()
    {
        var r = Reducer(Grid());
        r.CutMeshPolygons(out var cut, 8, false);
        Assert.Equal(8, cut.Verts.Length);
        Assert.Equal(new Vector3(2, 2, 0), cut.Verts[7]);
        // 4 -> 1, then 5..8 shift down by one; two triangles fold flat and vanish
        Assert.Equal(new[] { 0, 3, 1, 2, 1, 4, 3, 5, 1, 1, 5, 6, 1, 6, 4, 4, 6, 7 }, cut.Tris);
        // no colours on the source: the cut still carries an (all-zero) colour per vertex
        Assert.Equal(8, cut.Colors!.Length);
        r.CutMeshPolygons(out var full, 9, false);
        Assert.Same(r.m_data, full);
    }

    [Theory]
    [InlineData(new[] { 2, 5 }, 3, 2)]
    [InlineData(new[] { 2, 5 }, 4, 3)]
    [InlineData(new[] { 2, 5 }, 6, 4)]
    [InlineData(new[] { 2, 5 }, 7, 5)]
    [InlineData(new int[0], 7, 7)]
    public void Shifted_ids_stay_dense(int[] removed, int id, int shifted) =>
        Assert.Equal(shifted, PolyReducer.GetShiftedID(removed, id));

    [Fact]
    public void The_requested_count_is_clamped_and_rendered_on_the_next_frame()
    {
        var r = Reducer(Grid());
        r.m_renderedWedgesCount = 1;
        _host.Tick();
        Assert.Equal(8, r.m_renderedWedgesCount);
        Assert.Equal(8, r.GetComponent<MeshFilter>()!.sharedMesh!.vertexCount);
        r.m_renderedWedgesCount = 50;
        _host.Tick();
        Assert.Equal(9, r.m_renderedWedgesCount);
        Assert.Equal(9, r.GetComponent<MeshFilter>()!.sharedMesh!.vertexCount);
    }

    [Fact]
    public void A_model_given_through_prepare_survives_the_first_frame_and_still_cuts()
    {
        var r = new GameObject("Given").AddComponent<PolyReducer>();
        var grid = Grid();
        r.Prepare(grid);
        var map = (int[])r.m_collapseMap.Clone();
        _host.Tick(2);
        Assert.Same(grid, r.m_data);
        Assert.Equal(map, r.m_collapseMap);
        r.CutMeshPolygons(out var cut, 8, false);
        Assert.Equal(8, cut.Verts.Length);
        Assert.Equal(6 * 3, cut.Tris.Length);
    }

    [Fact]
    public void A_missing_mesh_fails_preparation_and_nothing_renders()
    {
        var go = new GameObject("Empty");
        var r = go.AddComponent<PolyReducer>();
        _host.Tick(2);
        Assert.Null(r.m_data);
    }

    [Fact]
    public void A_cube_with_split_normals_forms_eight_wedges_of_three()
    {
        var cube = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        var r = new GameObject("R").AddComponent<PolyReducer>();
        r.PrepareMeshData(new ModelData(cube.vertices, cube.triangles));
        Assert.Equal(8, r.m_wedges.Count);
        Assert.All(r.m_wedges, w => Assert.Equal(3, w.m_vertices.Count));
    }

    public static TheoryData<string> SearchModels => new()
    {
        "grid", "octahedron", "sphere", "capsule", "cylinder", "cube", "icosphere", "bumpy icosphere",
        // large enough that the first prices are worked out on several threads
        "dense bumpy icosphere",
        // two corners of a triangle pushed far out: its cross product overflows and its normal holds NaN, which the
        // processor's minimum would pass over where the standard one keeps it
        "icosphere with an overflowing triangle",
        // two apexes of 70 triangles each: more triangles around one wedge than one word of the pricing's sets holds
        "double cone",
        // each apex's cheapest edge on triangles past the first 64 of its list
        "double cone with a near rim point",
    };

    private static ModelData SearchModel(string name)
    {
        switch (name)
        {
            case "grid": return Grid();
            case "octahedron": return Octahedron();
            case "sphere": return FromMesh(PrimitiveMeshes.Shared(PrimitiveType.Sphere));
            case "capsule": return FromMesh(PrimitiveMeshes.Shared(PrimitiveType.Capsule));
            case "cylinder": return FromMesh(PrimitiveMeshes.Shared(PrimitiveType.Cylinder));
            case "cube": return FromMesh(PrimitiveMeshes.Shared(PrimitiveType.Cube));
            case "double cone": return DoubleCone(70);
            case "double cone with a near rim point": return DoubleCone(70, near: 66);
        }
        Icosphere.Build(name == "dense bumpy icosphere" ? 5 : 3, out var verts, out var tris);
        var v = verts.ToArray();
        if (name == "icosphere with an overflowing triangle")
        {
            v[tris[0]] *= 1e20f;
            v[tris[1]] *= 1e20f;
        }
        if (name.Contains("bumpy"))
        {
            // Uneven radii break the sphere's many equal costs, so the order really depends on every price.
            var random = new System.Random(5);
            for (var i = 0; i < v.Length; i++) v[i] *= 1f + 0.2f * (float)random.NextDouble();
        }
        return new ModelData(v, tris.ToArray());

        static ModelData FromMesh(Mesh m) => new(m.vertices, m.triangles);
    }

    /// <summary>
    /// A closed, flat double cone: an uneven rim of <paramref name="rim"/> points between two low apexes; rim point
    /// <paramref name="near"/>, when given, lies close in, so the apexes' cheapest edges run to it.
    /// </summary>
    private static ModelData DoubleCone(int rim, int near = -1)
    {
        var random = new System.Random(rim);
        var verts = new List<Vector3> { new(0f, 0.05f, 0f), new(0f, -0.06f, 0f) };
        var tris = new List<int>();
        for (var i = 0; i < rim; i++)
        {
            var a = i * MathF.PI * 2f / rim;
            var r = 1f + 0.1f * (float)random.NextDouble();
            if (i == near) r = 0.4f;
            verts.Add(new Vector3(MathF.Cos(a) * r, 0.01f * (float)random.NextDouble(), MathF.Sin(a) * r));
            int here = 2 + i, next = 2 + (i + 1) % rim;
            tris.AddRange(new[] { 0, next, here, 1, here, next });
        }
        return new ModelData(verts.ToArray(), tris.ToArray());
    }

    [Theory]
    [MemberData(nameof(SearchModels))]
    public void The_array_search_collapses_exactly_as_the_wedge_objects_do(string model)
    {
        var data = SearchModel(model);
        var fast = new GameObject("Fast").AddComponent<PolyReducer>();
        var reference = new GameObject("Reference").AddComponent<PolyReducer>();
        fast.ProgressiveMesh(data, out var map, out var permutation);
        reference.ProgressiveMeshOnObjects(data, out var referenceMap, out var referencePermutation);

        Assert.Equal(referenceMap, map);
        Assert.Equal(referencePermutation, permutation);
        Assert.Equal(reference.m_initialWedges.Count, fast.m_initialWedges.Count);
        for (var i = 0; i < fast.m_initialWedges.Count; i++)
        {
            Wedge a = fast.m_initialWedges[i], b = reference.m_initialWedges[i];
            Assert.Equal(b.m_collapsedVertices.ToArray(), a.m_collapsedVertices.ToArray());
            Assert.Equal(b.m_displacedVertices, a.m_displacedVertices);
            Assert.Equal(b.m_deletedVertices, a.m_deletedVertices);
        }
    }

    // Every wedge's first price, target and cost to the bit, against the objects'. Collapse order alone cannot show
    // a fault in pricing a wedge of more than 64 triangles: such a wedge is never the cheapest while it has them.
    // The near rim point puts each apex's cheapest edge on triangles past the first 64 of its list.
    [Theory]
    [InlineData("double cone with a near rim point")]
    [InlineData("bumpy icosphere")]
    public void Each_wedge_is_first_priced_exactly_as_the_wedge_objects_price_it(string model)
    {
        using var host = TestHost.Create();
        var data = SearchModel(model);
        var reference = new GameObject("Reference").AddComponent<PolyReducer>();
        reference.PrepareMeshData(data);
        var wedgeOf = PolyReducer.GroupPositions(data.Verts, out var wedgeCount);
        using var search = new CollapseSearch(data.Verts, data.Tris, wedgeOf, wedgeCount);

        Assert.Equal(model.StartsWith("double cone", StringComparison.Ordinal), reference.m_wedges.Any(w => w.m_adjacentTriangles.Count > 64));
        foreach (var w in reference.m_wedges)
        {
            reference.ComputeEdgeCostAtWedge(w);
            var target = search.PriceOf(w.m_iID, out var cost);
            Assert.Equal(w.m_collapse?.m_iID ?? -1, target);
            Assert.Equal(BitConverter.SingleToInt32Bits(w.m_cost), BitConverter.SingleToInt32Bits(cost));
        }
    }

    // The cut reads the search's records from flat tables; the wedge objects hold the same records, and the cut
    // made from them is the reference. Colours and texture coordinates ride along on one model, some models have
    // displaced and deleted members (seams), and a later change to the source arrays must not reach either cut.
    [Theory]
    [MemberData(nameof(SearchModels))]
    public void Every_cut_from_the_kept_records_is_the_cut_from_the_wedge_objects(string model)
    {
        var data = SearchModel(model);
        if (model == "capsule")
        {
            var capsule = PrimitiveMeshes.Shared(PrimitiveType.Capsule);
            data.UVs = (Vector2[])capsule.uv.Clone();
            data.Colors = data.Verts.Select((p, i) => new Color(p.x, p.y, i % 7 / 7f, 1f)).ToArray();
        }
        var r = new GameObject("Cut").AddComponent<PolyReducer>();
        r.Prepare(data);
        if (data.UVs is { Length: > 0 } uvs) uvs[0] = new Vector2(9f, 9f);
        var wedges = r.m_initialWedges.Count;
        foreach (var keep in new[] { 1f, 0.9f, 0.5f, 0.1f, 0.01f, 0f })
        {
            var wanted = Math.Max(3, (int)(wedges * keep));
            r.CutMeshPolygons(out var cut, wanted, false);
            r.CutOnObjects(out var reference, wanted, false);
            Assert.Equal(reference.Verts, cut.Verts);
            Assert.Equal(reference.Tris, cut.Tris);
            Assert.Equal(reference.Colors, cut.Colors);
            Assert.Equal(reference.UVs, cut.UVs);
        }
    }

    [Fact]
    public void A_triangle_naming_a_missing_vertex_fails_preparation_with_a_log()
    {
        var r = new GameObject("Broken").AddComponent<PolyReducer>();
        var bad = new ModelData(new[] { Vector3.zero, Vector3.right, Vector3.up }, new[] { 0, 1, 7 });
        var e = Assert.Throws<InvalidOperationException>(() => r.Prepare(bad));
        Assert.Contains("vertex the model does not have", e.Message);
    }

    [Theory]
    [InlineData(5, 0.5f)]
    [InlineData(5, 0.1f)]
    [InlineData(5, 0.01f)]
    public void A_dense_sphere_reduces_to_exact_counts_without_degenerate_or_flipped_triangles(int subdivisions, float keep)
    {
        Icosphere.Build(subdivisions, out var verts, out var tris);
        var data = new ModelData(verts.ToArray(), tris.ToArray());
        var r = Reducer(data);
        var wanted = (int)(verts.Count * keep);
        r.CutMeshPolygons(out var cut, wanted, false);

        Assert.Equal(wanted, cut.Verts.Length);
        var used = new bool[cut.Verts.Length];
        var flipped = 0;
        for (var i = 0; i < cut.Tris.Length; i += 3)
        {
            int a = cut.Tris[i], b = cut.Tris[i + 1], c = cut.Tris[i + 2];
            Assert.True(a != b && b != c && a != c);
            var n = Vector3.Cross(cut.Verts[b] - cut.Verts[a], cut.Verts[c] - cut.Verts[a]);
            Assert.True(n.magnitude > 1e-7f, $"degenerate triangle {a}, {b}, {c}");
            if (Vector3.Dot(n, cut.Verts[a] + cut.Verts[b] + cut.Verts[c]) <= 0f) flipped++;
            used[a] = used[b] = used[c] = true;
        }
        Assert.Equal(0, flipped);
        Assert.All(used, Assert.True);
        // Every source vertex for the heavy reductions; a sample of them where the reduced mesh is still large.
        var (mean, max) = MeshError.Distance(data.Verts, cut, keep > 0.2f ? 7 : 1);
        _out.WriteLine($"{data.Tris.Length / 3} triangles, {data.Verts.Length} vertices -> {cut.Verts.Length} vertices, {cut.Tris.Length / 3} triangles; error mean {mean:F5}, max {max:F5}");
        // A chord of the unit sphere between vertices left about √(4π/k) apart sinks below it by about that squared over 8.
        Assert.True(max < 4f * MathF.PI / wanted + 0.02f, $"max error {max}");
    }

    [Theory]
    // the models the game builds its scenery and vehicles from: seams split their vertices into several per position,
    // and the sphere's and capsule's poles are zero-area triangles in the source already
    [InlineData(PrimitiveType.Sphere, 0.5f)]
    [InlineData(PrimitiveType.Sphere, 0.25f)]
    [InlineData(PrimitiveType.Capsule, 0.5f)]
    [InlineData(PrimitiveType.Cylinder, 0.5f)]
    [InlineData(PrimitiveType.Cube, 0.75f)]
    public void The_game_primitives_reduce_to_valid_meshes(PrimitiveType type, float keep)
    {
        var mesh = PrimitiveMeshes.Shared(type);
        var data = new ModelData(mesh.vertices, mesh.triangles);
        var r = Reducer(data);
        var wedges = r.m_initialWedges.Count;
        var wanted = Math.Max(r.m_minRendereWedgesCount, (int)(wedges * keep));
        r.CutMeshPolygons(out var cut, wanted, false);
        var positions = cut.Verts.Select(v => (MathF.Round(v.x, 3) + 0f, MathF.Round(v.y, 3) + 0f, MathF.Round(v.z, 3) + 0f)).Distinct().Count();
        int flipped = 0, flat = 0;
        for (var i = 0; i < cut.Tris.Length; i += 3)
        {
            int a = cut.Tris[i], b = cut.Tris[i + 1], c = cut.Tris[i + 2];
            Assert.True(a != b && b != c && a != c);
            Assert.All(new[] { a, b, c }, k => Assert.InRange(k, 0, cut.Verts.Length - 1));
            var n = Vector3.Cross(cut.Verts[b] - cut.Verts[a], cut.Verts[c] - cut.Verts[a]);
            if (n.magnitude <= 1e-7f) flat++;
            else if (Vector3.Dot(n, cut.Verts[a] + cut.Verts[b] + cut.Verts[c]) <= 0f) flipped++;
        }
        Assert.True(cut.Verts.Length < data.Verts.Length);
        var (mean, max) = MeshError.Distance(data.Verts, cut);
        _out.WriteLine($"{type}: {data.Tris.Length / 3} triangles, {wedges} positions, {data.Verts.Length} vertices; asked {wanted} -> {positions} positions, "
            + $"{cut.Verts.Length} vertices, {cut.Tris.Length / 3} triangles, {flat} zero-area, {flipped} flipped; error mean {mean:F4}, max {max:F4}");
    }

    [Fact]
    public void The_sample_model_is_a_closed_surface_that_starts_with_its_measured_rows_and_reduces()
    {
        Assert.Equal((453, 3), (RabbitData.rabbit_vertices.GetLength(0), RabbitData.rabbit_vertices.GetLength(1)));
        Assert.Equal((902, 3), (RabbitData.rabbit_triangles.GetLength(0), RabbitData.rabbit_triangles.GetLength(1)));
        Assert.Equal(new[] { -0.334392f, 0.133007f, 0.062259f, -0.350189f, 0.150354f, -0.147769f },
            new[] { RabbitData.rabbit_vertices[0, 0], RabbitData.rabbit_vertices[0, 1], RabbitData.rabbit_vertices[0, 2],
                RabbitData.rabbit_vertices[1, 0], RabbitData.rabbit_vertices[1, 1], RabbitData.rabbit_vertices[1, 2] });
        Assert.Equal(new[] { 126, 134, 133, 342, 138, 134 },
            new[] { RabbitData.rabbit_triangles[0, 0], RabbitData.rabbit_triangles[0, 1], RabbitData.rabbit_triangles[0, 2],
                RabbitData.rabbit_triangles[1, 0], RabbitData.rabbit_triangles[1, 1], RabbitData.rabbit_triangles[1, 2] });

        // Closed and consistently wound: every directed edge once, and its reverse once.
        var edges = new HashSet<(int, int)>();
        for (var t = 0; t < 902; t++)
            for (var k = 0; k < 3; k++)
                Assert.True(edges.Add((RabbitData.rabbit_triangles[t, k], RabbitData.rabbit_triangles[t, (k + 1) % 3])));
        Assert.All(edges, e => Assert.Contains((e.Item2, e.Item1), edges));
        Assert.Equal(453, edges.SelectMany(e => new[] { e.Item1, e.Item2 }).Distinct().Count());

        var go = new GameObject("Sample");
        var reducer = go.AddComponent<PolyReducer>();
        var data = reducer.GetDummyData();
        Assert.Same(reducer.m_mesh, go.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Equal(902 * 3, data.Tris.Length);
        var prepared = Reducer(data);
        Assert.True(prepared.m_initialWedges.Count > 3);
    }
}
