/*
 * Starts a program with its output redirected, gathers stdout and stderr lines into one queue as
 * they arrive, and returns them with the exit code. A run that outlasts the timeout is killed with
 * its child processes and reported as exit -1.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Brindlehop.Tests;

/// <summary>A program run to its end (or killed when it overruns), with everything it wrote, in order.</summary>
internal static class GameProcess
{
    public static (int Exit, string Output) Run(string program, IReadOnlyList<string> args, string? display,
        IReadOnlyDictionary<string, string> environment, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment) psi.Environment[name] = value;
        if (display is not null)
        {
            // WAYLAND_DISPLAY goes too, so a toolkit that prefers Wayland cannot open its window
            // outside the given X display.
            psi.Environment["DISPLAY"] = display;
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        var lines = new ConcurrentQueue<string>();
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, e) => { if (e.Data is { } l) lines.Enqueue(l); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is { } l) lines.Enqueue(l); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (-1, string.Join("\n", lines) + $"\n(killed after {timeout.TotalMinutes:0} minutes)");
        }
        // The timed wait can return before the last redirected lines are delivered; this one also
        // waits for both streams to end.
        p.WaitForExit();
        return (p.ExitCode, string.Join("\n", lines));
    }
}
