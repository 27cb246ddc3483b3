/*
 * Measures what one frame asks to be drawn, camera by camera, and prints it to the console. Run
 * brings a level or the map to a settled state, turns batching on, ticks so that draws get
 * gathered, then reads the pipeline's gathered draws in camera depth order. Cover projects a
 * copy's bounding box to decide whether it is out of view and how many pixels it spans, while
 * RadiusInPixels estimates a round shape's size to pick its triangle count. Reading has to finish
 * before the cleanup action runs, because that disposes the host that owns the scene.
 */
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
        // Limits just the table sorted by triangles; the other tables have fixed lengths. Text
        // that isn't a number falls back to 40, and zero or less prints no rows there.
        var rows = args.Length > 2 && int.TryParse(args[2], out var r) ? r : 40;
        TestHost host;
        Action cleanup;
        if (which == "map")
        {
            host = TestHost.Create();
            Brindlehop.App.Boot.Register(host);
            host.Scenes.LoadImmediate("MainMenu", LoadSceneMode.Single);
            GameObject? chooser = null;
            // The condition stores the object it finds, so a true result means chooser is set,
            // which the null-forgiving use below relies on.
            if (!host.TickUntil(() => (chooser = host.World.EnumerateObjects(true).FirstOrDefault(g => g.name == "NewLevelChooser")) is not null, 600))
                throw new InvalidOperationException("no map");
            chooser!.SetActive(true);
            // InstanceIsNull is tested first so that Instance is not read before it exists; the
            // wait then lasts until all pads have their button.
            if (!host.TickUntil(() => !NewLevelSelect.InstanceIsNull && NewLevelSelect.Instance!.levelPositionData.All(p => p.buttonCreated), 900))
                throw new InvalidOperationException("no pads");
            host.Tick(300);
            cleanup = host.Dispose;
        }
        else
        {
            var bench = new LevelDriveBenchmarks { Level = which };
            bench.Setup();
            // Setup creates its own host and keeps it private, so it is fetched here as the
            // current one; the cast holds because the benchmark makes a TestHost.
            host = (TestHost)Host.Current;
            cleanup = bench.Cleanup;
        }
        var pipeline = RenderPipeline.For(host);
        // Batching must be on before the ticks below, since the gathered draws read afterwards
        // come from those frames. The host is ticked directly, not through DrivingFrame, so in a
        // level the touch stays where the warm-up left it.
        pipeline.Batching = true;
        host.Tick(40);
        long allTris = 0, allOut = 0, allPixels = 0;
        foreach (var cam in Camera.allCameras.OrderBy(c => c.depth))
        {
            if (cam.targetTexture is not null) Console.WriteLine($"camera {cam.name} draws into a {cam.targetTexture.width}x{cam.targetTexture.height} texture");
            var draws = pipeline.GatheredDrawsFor(cam);
            var vp = cam.pixelRect;
            // Matrices apply right to left: multiplying this by a copy's local-to-world matrix
            // takes mesh corners straight to clip space, as Cover expects.
            var viewProj = cam.projectionMatrix * cam.worldToCameraMatrix;
            var list = new List<(MeshDraw d, long tris, int copies, int outside, long pixels, long outsideTris)>();
            foreach (var d in draws)
            {
                var n = d.Instances is null ? 1 : d.InstanceCount;
                // The index list holds three entries a triangle. A submesh index past the mesh's
                // count gives zero triangles instead of a failed lookup.
                var tri = d.SubMesh < d.Mesh.subMeshCount ? d.Mesh.GetTriangles(d.SubMesh).Length / 3 : 0;
                int outside = 0;
                long px = 0;
                for (var k = 0; k < n; k++)
                {
                    var m = d.Instances is null ? d.LocalToWorld : d.Instances[k];
                    // The bounds are the whole mesh's, even when the draw is one submesh, so two
                    // submeshes of a mesh both count the full box.
                    var (off, area) = Cover(d.Mesh.bounds, viewProj * m, vp);
                    if (off) outside++;
                    px += area;
                }
                // Widening to long before multiplying keeps large instance counts from overflowing
                // int. The triangle total still includes the copies outside.
                list.Add((d, (long)tri * n, n, outside, px, (long)tri * outside));
            }
            var tris = list.Sum(x => x.tris);
            var outTris = list.Sum(x => x.outsideTris);
            var pixels = list.Sum(x => x.pixels);
            allTris += tris; allOut += outTris; allPixels += pixels;
            // Overlapping boxes are added up, so the screens figure can pass 1: 1,843,200 box
            // pixels in a 1280x720 viewport print as 2.0. The floor of 1 avoids dividing by an
            // empty viewport.
            Console.WriteLine($"camera {cam.name} (depth {cam.depth}, {vp.width}x{vp.height}, {(cam.orthographic ? "ortho" : "persp")}): {list.Count} draws, {tris} triangles ({outTris} in copies wholly outside the view), box pixels {pixels} ({pixels / Math.Max(1f, vp.width * vp.height):0.0} screens), blended box pixels {list.Where(x => x.d.Material.renderQueue >= 2500).Sum(x => x.pixels)}");
            // What the window sends after leaving out the copies outside the view, grouped by mesh (built-in spheres at
            // the detail the window draws them at).
            var byMesh = new Dictionary<string, (long tris, int copies, long pixels)>();
            foreach (var d in draws)
            {
                var n = d.Instances is null ? 1 : d.InstanceCount;
                var tri = d.SubMesh < d.Mesh.subMeshCount ? d.Mesh.GetTriangles(d.SubMesh).Length / 3 : 0;
                for (var k = 0; k < n; k++)
                {
                    var m = d.Instances is null ? d.LocalToWorld : d.Instances[k];
                    var (off, area) = Cover(d.Mesh.bounds, viewProj * m, vp);
                    if (off) continue;
                    var t = tri;
                    // The window's steps for small built-in spheres and capsules (radius from the box's side, roughly).
                    var radius = RadiusInPixels(cam, m, vp, d.Mesh.name == "Capsule" ? 1f : 0.5f);
                    // The triangle count is checked along with the name, so another mesh called
                    // Sphere keeps its own count. A radius of 3 px gives 192 triangles, 6 px gives
                    // 560, and anything above 7 px the full 768.
                    if (d.Mesh.name == "Sphere" && tri == 768)
                        t = radius <= 2f ? 96 : radius <= 4f ? 192 : radius <= 5.5f ? 384 : radius <= 7f ? 560 : 768;
                    if (d.Mesh.name == "Capsule" && tri == 816)
                        t = radius <= 2f ? 80 : radius <= 4f ? 168 : radius <= 5.5f ? 288 : 816;
                    var key = d.Mesh.name + (d.Material.renderQueue >= 2500 ? " (blended)" : "");
                    // A missing key yields a tuple of zeros, so the first copy of a mesh needs no
                    // separate case.
                    var e = byMesh.GetValueOrDefault(key);
                    byMesh[key] = (e.tris + t, e.copies + 1, e.pixels + area);
                }
            }
            var radii = new List<float>();
            foreach (var d in draws)
            {
                // Matches by name alone, so spheres with other triangle counts enter the histogram
                // too.
                if (d.Mesh.name != "Sphere") continue;
                var n = d.Instances is null ? 1 : d.InstanceCount;
                for (var k = 0; k < n; k++)
                {
                    var m = d.Instances is null ? d.LocalToWorld : d.Instances[k];
                    if (Cover(d.Mesh.bounds, viewProj * m, vp).outside) continue;
                    var scale = MathF.Max(new Vector3(m.m00, m.m10, m.m20).magnitude, MathF.Max(new Vector3(m.m01, m.m11, m.m21).magnitude, new Vector3(m.m02, m.m12, m.m22).magnitude));
                    var p = cam.projectionMatrix;
                    // Same measure as RadiusInPixels with a reach of 0.5; the two must change
                    // together or the histogram stops matching the detail steps above.
                    var z = cam.orthographic ? 1f : MathF.Abs(cam.worldToCameraMatrix.MultiplyPoint3x4(new Vector3(m.m03, m.m13, m.m23)).z) - 0.5f * scale;
                    radii.Add(0.5f * scale * MathF.Abs(p.m11) / MathF.Max(z, 1e-3f) * vp.height * 0.5f);
                }
            }
            if (radii.Count > 0)
                Console.WriteLine("  sphere radii (px) in view: " + string.Join(", ", new[] { 2f, 4f, 5.5f, 7f, 10f, 13f, 20f, 30f, 1e9f }.Select((t, i) => $"<= {t}: {radii.Count(r => r <= t && (i == 0 || r > new[] { 2f, 4f, 5.5f, 7f, 10f, 13f, 20f, 30f }[i - 1]))}")));
            Console.WriteLine($"  in view: {byMesh.Values.Sum(v => v.tris)} triangles, {byMesh.Values.Sum(v => v.copies)} copies; by mesh:");
            foreach (var (k, v) in byMesh.OrderByDescending(kv => kv.Value.tris).Take(15))
                Console.WriteLine($"  {v.tris,7} tris {v.copies,5} copies {v.pixels,8} px  {k}");
            foreach (var x in list.OrderByDescending(x => x.tris).Take(rows))
                Console.WriteLine($"  {x.tris,7} tris {x.copies,4}x ({x.outside,3} out) {x.pixels,8} px  q{x.d.Material.renderQueue} {x.d.Mesh.name} / {x.d.Material.name} [{x.d.Material.shader.name}]");
            Console.WriteLine("  by pixels:");
            foreach (var x in list.OrderByDescending(x => x.pixels).Take(12))
                Console.WriteLine($"  {x.tris,7} tris {x.copies,4}x ({x.outside,3} out) {x.pixels,8} px  q{x.d.Material.renderQueue} {x.d.Mesh.name} / {x.d.Material.name} [{x.d.Material.shader.name}]");
        }
        // Who draws the largest pictures: renderers of plane meshes, with where they stand.
        foreach (var mf in host.World.EnumerateObjects(false).Select(g => g.GetComponent<MeshFilter>()).Where(f => f is not null && f.sharedMesh is { name: "Plane" }))
        {
            var t = mf!.transform;
            var path = t.name;
            // Parents are prepended while walking up, so the path reads from the root down to the
            // plane.
            for (var p = t.parent; p is not null; p = p.parent) path = p.name + "/" + path;
            var mr = mf.GetComponent<MeshRenderer>();
            Console.WriteLine($"plane {path} at {t.position} scale {t.lossyScale} material {mr?.sharedMaterial?.name} queue {mr?.sharedMaterial?.renderQueue} enabled {mr?.enabled}");
        }
        // Totals are summed over cameras, so an object drawn by two of them counts twice.
        Console.WriteLine($"all cameras: {allTris} triangles, {allOut} outside the view, {allPixels} box pixels");
        cleanup();
        return 0;
    }

    /// <summary>Pixels from a built-in round shape's centre to its outline, as the window measures it.</summary>
    private static float RadiusInPixels(Camera cam, Matrix4x4 m, Rect vp, float reach)
    {
        // The first three matrix columns are the scaled axes; the longest is taken, so an unevenly
        // scaled shape is measured by its largest side.
        var scale = MathF.Max(new Vector3(m.m00, m.m10, m.m20).magnitude, MathF.Max(new Vector3(m.m01, m.m11, m.m21).magnitude, new Vector3(m.m02, m.m12, m.m22).magnitude));
        var p = cam.projectionMatrix;
        // Depth is taken to the shape's near side, not its centre. An orthographic size doesn't
        // depend on distance, hence the constant 1.
        var z = cam.orthographic ? 1f : MathF.Abs(cam.worldToCameraMatrix.MultiplyPoint3x4(new Vector3(m.m03, m.m13, m.m23)).z) - reach * scale;
        // With m11 1.732, height 720, scale 1, reach 0.5 and the centre 10 units away, z is 9.5
        // and the result about 32.8 px. The small floor on z covers a camera inside the shape.
        return 0.5f * scale * MathF.Abs(p.m11) / MathF.Max(z, 1e-3f) * vp.height * 0.5f;
    }

    /// <summary>Whether a box lies wholly outside clip space, and the pixels of its screen rectangle inside the viewport.</summary>
    private static (bool outside, long pixels) Cover(Bounds b, Matrix4x4 m, Rect vp)
    {
        // The limits start inverted so that the first projected corner replaces them.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        bool allLeft = true, allRight = true, allDown = true, allUp = true, allNear = true, allFar = true, behind = false;
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i choose the sign on x, y and z: i = 5 gives +x, -y, +z.
            var p = b.center + new Vector3((i & 1) == 0 ? -b.extents.x : b.extents.x, (i & 2) == 0 ? -b.extents.y : b.extents.y, (i & 4) == 0 ? -b.extents.z : b.extents.z);
            var c = m * new Vector4(p.x, p.y, p.z, 1f);
            // A flag survives only if all eight corners lie beyond that same plane. These tests
            // run before the skip below, so corners behind the camera take part as well.
            allLeft &= c.x < -c.w; allRight &= c.x > c.w; allDown &= c.y < -c.w; allUp &= c.y > c.w; allNear &= c.z < -c.w; allFar &= c.z > c.w;
            // Dividing by a w near zero or negative would throw the corner far off or mirror it,
            // so it is left out of the rectangle.
            if (c.w <= 1e-5f) { behind = true; continue; }
            var sx = (c.x / c.w * 0.5f + 0.5f) * vp.width;
            var sy = (c.y / c.w * 0.5f + 0.5f) * vp.height;
            x0 = MathF.Min(x0, sx); x1 = MathF.Max(x1, sx); y0 = MathF.Min(y0, sy); y1 = MathF.Max(y1, sy);
        }
        var outside = allLeft || allRight || allDown || allUp || allNear || allFar;
        if (outside) return (true, 0);
        // With a corner behind the camera the rectangle is incomplete, so the full viewport is
        // counted as an upper bound.
        if (behind) return (false, (long)(vp.width * vp.height));
        // Clamping keeps just the on-screen part: x from -100 to 200 and y from 100 to 300 count
        // 200 x 200 = 40,000 pixels. An area below one pixel truncates to 0.
        x0 = Math.Clamp(x0, 0, vp.width); x1 = Math.Clamp(x1, 0, vp.width); y0 = Math.Clamp(y0, 0, vp.height); y1 = Math.Clamp(y1, 0, vp.height);
        return (false, (long)((x1 - x0) * (y1 - y0)));
    }
}
