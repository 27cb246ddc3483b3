using BenchmarkDotNet.Attributes;
using Brindlehop;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using PolyReduction;

namespace Brindlehop.Bench;

/// <summary>
/// The mesh tools on their heaviest inputs: the progressive reducer on a 20,480-triangle sphere (the whole collapse
/// search, then the mesh for 10 % and 1 % of its vertices), the extruder on a 100-point outline with caps, walls and
/// normals, and the combiner merging 50 textured child meshes into one atlas mesh.
/// </summary>
[MemoryDiagnoser]
public class MeshToolBenchmarks
{
    private TestHost _host = null!;
    private ModelData _sphere = null!;
    private PolyReducer _prepared = null!;
    private PolygonTool _outline = null!;
    private Material[] _materials = Array.Empty<Material>();

    [GlobalSetup]
    public void Setup()
    {
        _host = TestHost.Create(seed: 3);
        // Every preparation logs how many vertices cannot collapse: thousands of lines, and console time inside
        // the measured calls.
        Log.Enabled = false;
        Icosphere.Build(5, out var v, out var t);
        _sphere = new ModelData(v.ToArray(), t.ToArray());
        _prepared = new GameObject("Prepared").AddComponent<PolyReducer>();
        _prepared.Prepare(_sphere);

        _outline = new GameObject("Outline").AddComponent<PolygonTool>();
        for (var i = 0; i < 100; i++)
        {
            // A wavy ring: concave in places, so the ear clipper has real work.
            var a = i / 100f * MathF.PI * 2f;
            var r = 3f + 0.6f * MathF.Sin(a * 7f);
            _outline.Points.Add(new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }

        _materials = Enumerable.Range(0, 5).Select(i =>
        {
            var tex = new Texture2D(32, 32) { name = "Tex" + i };
            var px = new Color[32 * 32];
            Array.Fill(px, Color.HSVToRGB(i / 5f, 0.6f, 0.9f));
            tex.SetPixels(px);
            return new Material(Shader.LitDiffuse) { name = "Mat" + i, mainTexture = tex };
        }).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Log.Enabled = true;
        _host.Dispose();
    }

    [Benchmark(Description = "reducer: collapse search on 20,480 triangles")]
    public int ReducerSearch()
    {
        var r = new GameObject("R").AddComponent<PolyReducer>();
        r.Prepare(_sphere);
        var n = r.m_initialWedges.Count;
        EngineObject.DestroyImmediate(r.gameObject);
        return n;
    }

    [Benchmark(Description = "reducer: search + cut to 10 %")]
    public int ReduceTo10Percent() => SearchAndCut(0.1f);

    [Benchmark(Description = "reducer: search + cut to 1 %")]
    public int ReduceTo1Percent() => SearchAndCut(0.01f);

    [Benchmark(Description = "reducer: cut only, 10 % (search done)")]
    public int CutTo10Percent()
    {
        _prepared.CutMeshPolygons(out var cut, _sphere.Verts.Length / 10, false);
        return cut.Tris.Length;
    }

    [Benchmark(Description = "reducer: cut only, 1 % (search done)")]
    public int CutTo1Percent()
    {
        _prepared.CutMeshPolygons(out var cut, _sphere.Verts.Length / 100, false);
        return cut.Tris.Length;
    }

    // The task a simplifier is measured on: one model to two sizes. One search serves both cuts.
    [Benchmark(Description = "reducer: search + cuts to 10 % and 1 %")]
    public int ReduceToBoth()
    {
        var r = new GameObject("R").AddComponent<PolyReducer>();
        r.Prepare(_sphere);
        r.CutMeshPolygons(out var tenth, _sphere.Verts.Length / 10, false);
        r.CutMeshPolygons(out var hundredth, _sphere.Verts.Length / 100, false);
        EngineObject.DestroyImmediate(r.gameObject);
        return tenth.Tris.Length + hundredth.Tris.Length;
    }

    private int SearchAndCut(float keep)
    {
        var r = new GameObject("R").AddComponent<PolyReducer>();
        r.Prepare(_sphere);
        r.CutMeshPolygons(out var cut, (int)(_sphere.Verts.Length * keep), false);
        EngineObject.DestroyImmediate(r.gameObject);
        return cut.Tris.Length;
    }

    [Benchmark(Description = "extrude a 100-point outline")]
    public int Extrude() =>
        _outline.GenerateMesh(true, true, true, 1f, 0.5f, true, true, Vector2.one, Vector2.one, Vector2.one).vertexCount;

    [Benchmark(Description = "combine 50 child meshes")]
    public int Combine50()
    {
        var root = new GameObject("Village");
        var cube = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        for (var i = 0; i < 50; i++)
        {
            var child = new GameObject("C" + i);
            child.transform.SetParent(root.transform, false);
            child.transform.localPosition = new Vector3(i % 10, 0f, i / 10);
            child.AddComponent<MeshFilter>().sharedMesh = cube;
            child.AddComponent<MeshRenderer>().sharedMaterial = _materials[i % _materials.Length];
        }
        var combiner = root.AddComponent<OptimizedCombineChildren>();
        combiner.Combine();
        var n = combiner.CombinedRoots.Sum(g => g.GetComponentsInChildren<MeshFilter>().Sum(f => f.sharedMesh!.vertexCount));
        foreach (var g in combiner.CombinedRoots) EngineObject.DestroyImmediate(g);
        EngineObject.DestroyImmediate(root);
        return n;
    }
}
