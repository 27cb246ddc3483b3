using System.Runtime.InteropServices;

namespace Engine.Backend.Raylib;

/// <summary>
/// Hands the software GL the triangles sent so far every few thousand, and lets at most one part wait to be drawn
/// while the next is binned. The software GL (llvmpipe) bins every triangle of a pass on the C heap until something
/// flushes; a flush queues the part for its rasteriser threads and binning goes on into a fresh part. Unbounded, the
/// binning ran ahead of the rasteriser and the queued parts piled up, each with its own bins and its own reload of
/// the target's tiles, so flushing more often held more, not less (every 2,000 triangles more than every 5,000).
/// Waiting, before each flush, for the part before it to be drawn keeps two parts alive at most; the rasteriser
/// works through them no slower, as it was the frame's bottleneck already. A GPU's driver keeps no binned triangles
/// on the C heap: it gets no extra flushes, and many copies of a mesh stay one draw there.
/// </summary>
public sealed partial class RaylibRenderBackend
{
    // Triangles (copies counted) between flushes: fewer and the reloads of the target's tiles start to cost frames.
    private const int TrianglesPerFlush = 5000;

    // Parts handed on and not yet drawn when the next one is.
    private const int PartsWaiting = 1;

    private const uint GlRenderer = 0x1F01;
    private const uint GlSyncGpuCommandsComplete = 0x9117;
    private const uint GlSyncFlushCommandsBit = 0x1;
    private const ulong WaitAtMostNanoseconds = 1_000_000_000;

    private int _sinceFlush;
    private readonly Queue<nint> _partsWaiting = new();
    private bool? _inParts;

    /// <summary>
    /// Whether passes go to the GL in parts: on the software GL, found from the renderer's name the first time a
    /// pass asks (the window's context is current then). Settable for tests that compare the two.
    /// </summary>
    internal bool InParts
    {
        get => _inParts ??= DirectGl.Available && IsSoftwareGl();
        set => _inParts = value && DirectGl.Available;
    }

    /// <summary>Parts handed to the GL since the window opened (for tests and tools).</summary>
    internal int PartsFlushed { get; private set; }

    private void Submitted(int triangles)
    {
        if (!InParts) return;
        _sinceFlush += triangles;
        if (_sinceFlush < TrianglesPerFlush) return;
        _sinceFlush = 0;
        while (_partsWaiting.Count >= PartsWaiting)
        {
            var drawn = _partsWaiting.Dequeue();
            DirectGl.glClientWaitSync(drawn, GlSyncFlushCommandsBit, WaitAtMostNanoseconds);
            DirectGl.glDeleteSync(drawn);
        }
        var fence = DirectGl.glFenceSync(GlSyncGpuCommandsComplete, 0);
        if (fence != 0) _partsWaiting.Enqueue(fence);
        DirectGl.glFlush();
        PartsFlushed++;
    }

    /// <summary>Copies of a mesh drawn in one instanced call: as many as fit a part, or all of them on a GPU.</summary>
    private int CopiesPerPart(int trianglesPerCopy, int count) =>
        InParts ? Math.Max(1, TrianglesPerFlush / Math.Max(1, trianglesPerCopy)) : Math.Max(1, count);

    private static bool IsSoftwareGl()
    {
        var name = Marshal.PtrToStringUTF8(DirectGl.glGetString(GlRenderer)) ?? "";
        return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase);
    }
}
