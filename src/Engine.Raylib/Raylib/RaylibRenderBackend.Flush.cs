using System.Runtime.InteropServices;

namespace Engine.Backend.Raylib;

/// <summary>
/// Hands the GL the triangles sent so far every few thousand. The software GL (llvmpipe) bins every triangle of
/// a pass on the C heap until something flushes, so a busy pass held tens of megabytes for the moment of each
/// frame; flushed in parts, a part is drawn and freed while the next one is binned. The picture is the same.
/// </summary>
public sealed partial class RaylibRenderBackend
{
    // Triangles (copies counted) between flushes. Lower, P2L3's peak C heap stops falling and each flush costs the
    // rasteriser a reload of the target's tiles.
    private const int TrianglesPerFlush = 5000;

    private int _sinceFlush;
    private static bool _flushUnavailable = !OperatingSystem.IsLinux();

    private void Submitted(int triangles)
    {
        if (_flushUnavailable) return;
        _sinceFlush += triangles;
        if (_sinceFlush < TrianglesPerFlush) return;
        _sinceFlush = 0;
        try
        {
            glFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _flushUnavailable = true;
        }
    }

    // The library raylib's GLFW loads on Linux, so the same dispatch and the window's current context.
    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();
}
