using System.Runtime.InteropServices;

namespace Engine.Backend.Raylib;

/// <summary>
/// The GL's own calls that raylib has no way to make (fences, a rectangle read of the back buffer, a texture's
/// swizzle), through the library raylib's GLFW loads on Linux: the same dispatch and the window's current context.
/// Where they cannot all be reached, none is made and each caller takes its fallback.
/// </summary>
internal static partial class DirectGl
{
    private const string Library = "libGL.so.1";

    public static bool Available { get; } = OperatingSystem.IsLinux() && NativeLibrary.TryLoad(Library, out var gl)
        && Exports(gl, "glFlush", "glGetString", "glFenceSync", "glClientWaitSync", "glDeleteSync", "glReadPixels", "glBindTexture", "glTexParameteri");

    private static bool Exports(nint library, params string[] names)
    {
        foreach (var name in names)
            if (!NativeLibrary.TryGetExport(library, name, out _)) return false;
        return true;
    }

    [LibraryImport(Library)]
    public static partial void glFlush();

    [LibraryImport(Library)]
    public static partial nint glGetString(uint name);

    [LibraryImport(Library)]
    public static partial nint glFenceSync(uint condition, uint flags);

    [LibraryImport(Library)]
    public static partial uint glClientWaitSync(nint sync, uint flags, ulong timeout);

    [LibraryImport(Library)]
    public static partial void glDeleteSync(nint sync);

    [LibraryImport(Library)]
    public static unsafe partial void glReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);

    [LibraryImport(Library)]
    public static partial void glBindTexture(uint target, uint texture);

    [LibraryImport(Library)]
    public static partial void glTexParameteri(uint target, uint name, int value);
}
