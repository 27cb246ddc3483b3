using System.Diagnostics.Tracing;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace Brindlehop.Bench;

/// <summary>
/// Where a driving frame's bytes go: the runtime's allocation samples (one per ~100 KB allocated) over many
/// frames, counted by type. <c>dotnet run -c Release --project bench/Brindlehop.Bench -- allocs [level|map] [frames] [stacks]</c>;
/// with <c>stacks</c> the samples are taken through an event-pipe session of this process and counted by where they were
/// made (the innermost frames outside the runtime's own libraries).
/// </summary>
public static class AllocationProfile
{
    public static int Run(string[] args)
    {
        var level = args.Length > 1 ? args[1] : "P2L3";
        var frames = args.Length > 2 && int.TryParse(args[2], out var f) ? f : 5000;
        var stacks = args.Contains("stacks");
        var (tick, cleanup) = FrameOf(level);
        if (stacks) return RunWithStacks(level, frames, tick, cleanup);
        using var listener = new Sampler();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) tick();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        cleanup();
        Console.WriteLine($"{level}: {bytes / (double)frames:0} bytes a frame over {frames} frames");
        foreach (var (type, n) in listener.Counts.OrderByDescending(kv => kv.Value).Take(25)) Console.WriteLine($"{n,6}  {type}");
        return 0;
    }

    /// <summary>The benchmarks' frame of the map (every pad in view) or of a level while driving, set up and ready.</summary>
    internal static (Action tick, Action cleanup) FrameOf(string level)
    {
        if (level == "map")
        {
            var map = new LevelSelectMapBenchmarks();
            map.Setup();
            return (map.MapFrameAllPadsVisible, map.Cleanup);
        }
        var bench = new LevelDriveBenchmarks { Level = level };
        bench.Setup();
        return (bench.DrivingFrame, bench.Cleanup);
    }

    private static int RunWithStacks(string level, int frames, Action tick, Action cleanup)
    {
        var path = Path.Combine(Path.GetTempPath(), $"brindlehop-allocs-{Environment.ProcessId}.nettrace");
        var client = new DiagnosticsClient(Environment.ProcessId);
        var keywords = (long)(ClrTraceEventParser.Keywords.GC | ClrTraceEventParser.Keywords.Loader | ClrTraceEventParser.Keywords.Jit);
        var providers = new[] { new EventPipeProvider("Microsoft-Windows-DotNETRuntime", EventLevel.Verbose, keywords) };
        long bytes;
        using (var session = client.StartEventPipeSession(providers, requestRundown: true, circularBufferMB: 256))
        {
            // The session's stream must be drained while it runs, or the runtime drops events.
            var copy = Task.Run(() =>
            {
                using var file = File.Create(path);
                session.EventStream.CopyTo(file);
            });
            // The frames allocate the same objects in the same order each time, so the runtime's samples (taken when an
            // allocation runs past the thread's current block) would fall on the same few objects frame after frame. A
            // random number of small objects every few frames moves where the samples fall (small, because a large
            // block would draw the samples to itself); they are left out of the count.
            var random = new Random(1);
            bytes = 0;
            for (var i = 0; i < frames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                tick();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                if (i % 16 == 0)
                    for (var k = random.Next(0, 342); k > 0; k--) _sink = new object();
            }
            session.Stop();
            copy.Wait();
        }
        cleanup();
        Console.WriteLine($"{level}: {bytes / (double)frames:0} bytes a frame over {frames} frames");
        Report(path);
        File.Delete(path);
        return 0;
    }

    /// <summary>
    /// The allocation samples of a trace another process wrote, by where they were made: a windowed run started with
    /// <c>DOTNET_EnableEventPipe=1 DOTNET_EventPipeConfig=Microsoft-Windows-DotNETRuntime:0x1:5
    /// DOTNET_EventPipeOutputPath=F</c>, then <c>-- allocsfile F</c>.
    /// </summary>
    public static int FromFile(string[] args)
    {
        if (args.Length < 2 || !File.Exists(args[1]))
        {
            Console.Error.WriteLine("allocsfile: give the trace file");
            return 1;
        }
        Report(args[1]);
        return 0;
    }

    private static void Report(string path)
    {
        var etlx = TraceLog.CreateFromEventPipeDataFile(path);
        var bySite = new Dictionary<string, (int n, HashSet<string> types)>();
        var total = 0;
        using (var log = new TraceLog(etlx))
        {
            foreach (var e in log.Events)
            {
                if (e is not GCAllocationTickTraceData tick2) continue;
                var frames2 = new List<string>();
                for (var s = e.CallStack(); s is not null && frames2.Count < 5; s = s.Caller)
                {
                    var name = s.CodeAddress.FullMethodName;
                    if (string.IsNullOrEmpty(name) || name.StartsWith("System.", StringComparison.Ordinal)) continue;
                    frames2.Add(name);
                }
                if (frames2.Count == 0 || frames2[0].StartsWith("Brindlehop.Bench.AllocationProfile", StringComparison.Ordinal)) continue;
                total++;
                var key = string.Join("\n      < ", frames2);
                if (!bySite.TryGetValue(key, out var entry)) bySite[key] = entry = (0, new HashSet<string>());
                entry.types.Add(tick2.TypeName);
                bySite[key] = (entry.n + 1, entry.types);
            }
        }
        File.Delete(etlx);
        Console.WriteLine($"{total} samples with a stack; by the innermost frame outside the runtime:");
        foreach (var g in bySite.GroupBy(kv => kv.Key.Split("\n")[0]).OrderByDescending(g => g.Sum(kv => kv.Value.n)).Take(40))
            Console.WriteLine($"{g.Sum(kv => kv.Value.n),6}  {g.Key}");
        Console.WriteLine("by the five innermost frames:");
        foreach (var (site, (n, types)) in bySite.OrderByDescending(kv => kv.Value.n).Take(40))
            Console.WriteLine($"{n,6}  [{string.Join(", ", types)}]\n      {site}");
    }

    /// <summary>
    /// Draw calls a frame with the batcher on and off, then what each camera draws by mesh and material (before
    /// gathering): <c>-- draws [level|map]</c>.
    /// </summary>
    public static int Draws(string[] args)
    {
        var which = args.Length > 1 ? args[1] : "P2L3";
        Action tick;
        Action cleanup;
        if (which == "map")
        {
            var map = new LevelSelectMapBenchmarks();
            map.Setup();
            tick = map.MapFrameAllPadsVisible;
            cleanup = map.Cleanup;
        }
        else
        {
            var bench = new LevelDriveBenchmarks { Level = which };
            bench.Setup();
            tick = bench.DrivingFrame;
            cleanup = bench.Cleanup;
        }
        var pipeline = Engine.Rendering.RenderPipeline.For(Engine.Host.Current);
        foreach (var batching in new[] { false, true, false, true })
        {
            pipeline.Batching = batching;
            for (var i = 0; i < 100; i++) tick();
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var merges = pipeline.Merges;
            var calls = 0;
            for (var i = 0; i < 100; i++)
            {
                tick();
                calls += pipeline.DrawCalls;
            }
            Console.WriteLine($"{which}: batching {(batching ? "on " : "off")}: {calls / 100.0:0} draw calls a frame, {pipeline.MergedMeshes} merged meshes ({pipeline.Merges - merges} made in 100 frames), {watch.Elapsed.TotalMilliseconds / 100:0.00} ms a frame");
        }
        pipeline.Batching = true;
        for (var i = 0; i < 40; i++) tick();
        var main = Engine.Rendering.Camera.allCameras.OrderByDescending(c => pipeline.DrawsFor(c).Count).First();
        Console.WriteLine($"after gathering ({main.name}):");
        foreach (var g in pipeline.GatheredDrawsFor(main).GroupBy(d => (d.Mesh.name, d.Material.name, d.Instances is null ? 1 : d.InstanceCount, d.Material.renderQueue)).OrderByDescending(g => g.Count()).Take(40))
            Console.WriteLine($"{g.Count(),6}  {g.Key.Item1} / {g.Key.Item2} x{g.Key.Item3} queue {g.Key.Item4}");
        var gathered = pipeline.GatheredDrawsFor(main).ToArray();
        var versions = gathered.Select(d => d.Mesh.version).ToArray();
        for (var i = 0; i < 10; i++) tick();
        Console.WriteLine("spheres drawn (name, instances, scale, distance):");
        foreach (var d in gathered.Where(d => d.Mesh.name == "Sphere"))
        {
            var n = d.Instances is null ? 1 : d.InstanceCount;
            for (var k = 0; k < n; k++)
            {
                var m = d.Instances is null ? d.LocalToWorld : d.Instances[k];
                var p = m.MultiplyPoint3x4(Engine.Vector3.zero);
                Console.WriteLine($"   {d.Material.name} x{n} scale {m.lossyScale} at {p} dist {(p - main.transform.position).magnitude:0.0} src {d.Source?.name}");
            }
        }
        var mergedCorners = gathered.Where(d => d.Mesh.name == "Merged scenery").Sum(d => d.Mesh.vertexCount);
        var allCorners = pipeline.DrawsFor(main).Select(d => d.Mesh).Distinct().Sum(m => m.vertexCount);
        Console.WriteLine($"corners in merged meshes: {mergedCorners}; in the distinct meshes the camera draws: {allCorners}");
        Console.WriteLine("largest meshes drawn (vertices, changes in 10 frames):");
        foreach (var (d, v) in gathered.Zip(versions).OrderByDescending(p => p.First.Mesh.vertexCount).Take(10))
            Console.WriteLine($"{d.Mesh.vertexCount,8}  {d.Mesh.version - v,3}  {d.Mesh.name} / {d.Material.name} ({d.Material.shader.name})");
        foreach (var cam in Engine.Rendering.Camera.allCameras)
        {
            var draws = pipeline.DrawsFor(cam);
            Console.WriteLine($"camera {cam.name}: {draws.Count} draws");
            foreach (var g in draws.GroupBy(d => (d.Mesh.name, d.Material.name)).OrderByDescending(g => g.Count()).Take(12))
                Console.WriteLine($"{g.Count(),6}  {g.Key.Item1} / {g.Key.Item2}");
        }
        cleanup();
        return 0;
    }

    private static object? _sink;

    private sealed class Sampler : EventListener
    {
        public readonly Dictionary<string, int> Counts = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName != "GCAllocationTick_V4" || e.Payload is null) return;
            var i = e.PayloadNames!.IndexOf("TypeName");
            if (i < 0) return;
            var name = e.Payload[i] as string ?? "?";
            lock (Counts) Counts[name] = Counts.GetValueOrDefault(name) + 1;
        }
    }
}
