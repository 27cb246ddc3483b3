/*
 * Records which of two raylib assemblies loads first in the test process, with the call stack that
 * caused it.
 */
namespace Brindlehop.Tests;
internal static class LoadTrace
{
    public static string? Who;
#pragma warning disable CA2255
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Init() => AppDomain.CurrentDomain.AssemblyLoad += (_, e) =>
    {
        var n = e.LoadedAssembly.GetName().Name;
        if (n is "Engine.Raylib" or "Raylib-cs") Who ??= n + "\n" + Environment.StackTrace;
    };
#pragma warning restore CA2255
}
