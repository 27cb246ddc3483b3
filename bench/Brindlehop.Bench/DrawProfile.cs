using Engine;
using Engine.Hosting;
using Engine.Rendering;
using LevelSelect;

namespace Brindlehop.Bench;

/// <summary>
/// What the window is asked to draw in one frame of a level while driving or of the map after its arrival zoom, as
/// the window's fps scripts see them: per gathered draw the triangles sent, the pixels its copies' boxes cover on
/// screen, and how many of them lie wholly outside the camera's view.
/// <c>dotnet run -c Release --project bench/Brindlehop.Bench -- drawprofile [level|map] [rows]</c>
/// </summary>
public static class DrawProfile
{
    public static int Run(string[] args)
    {
        var which = args.Length > 1 ? args[1] : "P2L3";
        var rows = args.Length > 2 && int.TryParse(args[2], out var r) ? r : 40;
        TestHost host;
        Action cleanup;
        if (which == "map")
        {
            host = TestHost.Create();
            Brindlehop.App.Boot.Register(host);
            host.Scenes.LoadImmediate("MainMenu", LoadSceneMode.Single);
            GameObject? chooser = null;
            if (!host.TickUntil(() => (chooser = host.World.EnumerateObjects(true).FirstOrDefault(g => g.name == "NewLevelChooser")) is not null, 600))
                throw new InvalidOperationException("no map");
            chooser!.SetActive(true);
            if (!host.TickUntil(() => !NewLevelSelect.InstanceIsNull && NewLevelSelect.Instance!.levelPositionData.All(p => p.buttonCreated), 900))
                throw new InvalidOperationException("no pads");
            host.Tick(300);
            cleanup = host.Dispose;
        }
        else
        {
            var bench = new LevelDriveBenchmarks { Level = which };
            bench.Setup();
            host = (TestHost)Host.Current;
            cleanup = bench.Cleanup;
        }
        var pipeline = RenderPipeline.For(host);
        pipeline.Batching = true;
        host.Tick(40);
        long allTris = 0, allOut = 0, allPixels = 0;
        foreach (var cam in Camera.allCameras.OrderBy(c => c.depth))
        {
            if (cam.targetTexture is not null) Console.WriteLine($"camera {cam.name} draws into a {cam.targetTexture.width}x{cam.targetTexture.height} texture");
            var draws = pipeline.GatheredDrawsFor(cam);
            var vp = cam.pixelRect;
            var viewProj = cam.projectionMatrix * cam.worldToCameraMatrix;
            var list = new List<(MeshDraw d, long tris, int copies, int outside, long pixels, long outsideTris)>();
            foreach (var d in draws)
            {
                var n = d.Instances is null ? 1 : d.InstanceCount;
                var tri = d.SubMesh < d.Mesh.subMeshCount ? d.Mesh.GetTriangles(d.SubMesh).Length / 3 : 0;
                int outside = 0;
                long px = 0;
                for (var k = 0; k < n; k++)
                {
                    var m = d.Instances is null ? d.LocalToWorld : d.Instances[k];
                    var (off, area) = Cover(d.Mesh.bounds, viewProj * m, vp);
                    if (off) outside++;
                    px += area;
                }
                list.Add((d, (long)tri * n, n, outside, px, (long)tri * outside));
            }
            var tris = list.Sum(x => x.tris);
            var outTris = list.Sum(x => x.outsideTris);
            var pixels = list.Sum(x => x.pixels);
            allTris += tris; allOut += outTris; allPixels += pixels;
            Console.WriteLine($"camera {cam.name} (depth {cam.depth}, {vp.width}x{vp.height}, {(cam.orthographic ? "ortho" : "persp")}): {list.Count} draws, {tris} triangles ({outTris} in copies wholly outside the view), box pixels {pixels} ({pixels / Math.Max(1f, vp.width * vp.height):0.0} screens), blended box pixels {list.Where(x => x.d.Material.renderQueue >= 2500).Sum(x => x.pixels)}");
            foreach (var x in list.OrderByDescending(x => x.tris).Take(rows))
                Console.WriteLine($"  {x.tris,7} tris {x.copies,4}x ({x.outside,3} out) {x.pixels,8} px  q{x.d.Material.renderQueue} {x.d.Mesh.name} / {x.d.Material.name} [{x.d.Material.shader.name}]");
            Console.WriteLine("  by pixels:");
            foreach (var x in list.OrderByDescending(x => x.pixels).Take(12))
                Console.WriteLine($"  {x.tris,7} tris {x.copies,4}x ({x.outside,3} out) {x.pixels,8} px  q{x.d.Material.renderQueue} {x.d.Mesh.name} / {x.d.Material.name} [{x.d.Material.shader.name}]");
        }
        Console.WriteLine($"all cameras: {allTris} triangles, {allOut} outside the view, {allPixels} box pixels");
        cleanup();
        return 0;
    }

    /// <summary>Whether a box lies wholly outside clip space, and the pixels of its screen rectangle inside the viewport.</summary>
    private static (bool outside, long pixels) Cover(Bounds b, Matrix4x4 m, Rect vp)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        bool allLeft = true, allRight = true, allDown = true, allUp = true, allNear = true, allFar = true, behind = false;
        for (var i = 0; i < 8; i++)
        {
            var p = b.center + new Vector3((i & 1) == 0 ? -b.extents.x : b.extents.x, (i & 2) == 0 ? -b.extents.y : b.extents.y, (i & 4) == 0 ? -b.extents.z : b.extents.z);
            var c = m * new Vector4(p.x, p.y, p.z, 1f);
            allLeft &= c.x < -c.w; allRight &= c.x > c.w; allDown &= c.y < -c.w; allUp &= c.y > c.w; allNear &= c.z < -c.w; allFar &= c.z > c.w;
            if (c.w <= 1e-5f) { behind = true; continue; }
            var sx = (c.x / c.w * 0.5f + 0.5f) * vp.width;
            var sy = (c.y / c.w * 0.5f + 0.5f) * vp.height;
            x0 = MathF.Min(x0, sx); x1 = MathF.Max(x1, sx); y0 = MathF.Min(y0, sy); y1 = MathF.Max(y1, sy);
        }
        var outside = allLeft || allRight || allDown || allUp || allNear || allFar;
        if (outside) return (true, 0);
        if (behind) return (false, (long)(vp.width * vp.height));
        x0 = Math.Clamp(x0, 0, vp.width); x1 = Math.Clamp(x1, 0, vp.width); y0 = Math.Clamp(y0, 0, vp.height); y1 = Math.Clamp(y1, 0, vp.height);
        return (false, (long)((x1 - x0) * (y1 - y0)));
    }
}
