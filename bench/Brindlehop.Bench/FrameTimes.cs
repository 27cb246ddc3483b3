using System.Diagnostics;

namespace Brindlehop.Bench;

/// <summary>
/// Each frame's time on its own, for what a benchmark's mean hides: a benchmark iteration averages many frames,
/// so a frame that collects garbage or rebuilds a mesh disappears in it. Drives the same level (or map) frame as the
/// benchmarks, after a warm-up long enough for tiered compilation to settle, and prints the mean and percentiles.
/// </summary>
public static class FrameTimes
{
    // dotnet run -c Release --project bench/Brindlehop.Bench -- frames [level|map] [frames] [warm-up frames] [gather]
    // With "gather" the draws are gathered as the window gathers them (headless runs leave that off by default).
    public static int Run(string[] args)
    {
        var level = args.Length > 1 ? args[1] : "P2L3";
        var frames = args.Length > 2 && int.TryParse(args[2], out var f) && f > 0 ? f : 20_000;
        var warmUp = args.Length > 3 && int.TryParse(args[3], out var w) && w >= 0 ? w : 3_000;
        var gather = args.Contains("gather");
        var (tick, cleanup) = AllocationProfile.FrameOf(level);
        Engine.Rendering.RenderPipeline.For(Engine.Host.Current).Batching = gather;
        if (gather) level += " (gathering on)";
        for (var i = 0; i < warmUp; i++) tick();
        var ticks = new long[frames];
        var gcs = GC.CollectionCount(0);
        var regroupings = Engine.Rendering.RenderPipeline.For(Engine.Host.Current).Regroupings;
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            tick();
            ticks[i] = Stopwatch.GetTimestamp() - t0;
        }
        gcs = GC.CollectionCount(0) - gcs;
        var regrouped = Engine.Rendering.RenderPipeline.For(Engine.Host.Current).Regroupings - regroupings;
        cleanup();
        Console.WriteLine(Summary(level, ticks, Stopwatch.Frequency, gcs) + (gather ? $"; draws grouped afresh {regrouped} times" : ""));
        return 0;
    }

    /// <summary>The line printed for a run: mean and nearest-rank percentiles in microseconds.</summary>
    public static string Summary(string label, long[] ticks, long frequency, int collections)
    {
        var us = ticks.Select(t => t * 1e6 / frequency).Order().ToArray();
        double Rank(double p) => us[Math.Clamp((int)Math.Ceiling(p * us.Length) - 1, 0, us.Length - 1)];
        return $"{label}: {us.Length} frames, mean {us.Average():0.0} us, p50 {Rank(0.5):0.0}, p95 {Rank(0.95):0.0}, " +
            $"p99 {Rank(0.99):0.0}, max {us[^1]:0.0} us; {collections} first-generation collections";
    }
}
