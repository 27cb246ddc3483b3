/*
 * Starts the game as a child process on a private virtual display, waits until its script prints
 * that the panel is up, then asks the window to close. The game must then exit with code 0 within
 * 15 seconds and have logged that it stopped. Each test instance has its own temporary folder,
 * which holds the game's data and is deleted on disposal.
 */
using System.Diagnostics;
using Brindlehop.App;
using Brindlehop.TestSupport;

namespace Brindlehop.Tests;

/// <summary>The real executable in a window on a virtual display of the test's own.</summary>
public sealed class WindowCloseTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "winclose-" + Guid.NewGuid().ToString("N"));

    public WindowCloseTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Climbs from the test binaries' folder towards the root until a parent holds tests/scripts
    /// with the named file, so the working directory does not matter.
    /// </summary>
    private static string Script(string name)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "tests", "scripts", name);
            if (File.Exists(p)) return p;
        }
        throw new FileNotFoundException(name);
    }

    [Fact]
    public void Closing_the_window_quits_with_the_tank_ran_dry_panel_up()
    {
        using var display = PrivateDisplay.TryStart();
        // Without a virtual display the test passes without checking anything.
        if (display is null) return;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { typeof(Boot).Assembly.Location, "--scene", "LevelFailedDemo", "--level", "P1L2", "--size", "320x180",
                     "--data-dir", _dir, "--script", Script("close-over-tank-dry.txt") })
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Name;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(psi)!;
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // Set from the output reader's thread when the marker line arrives, which lets the test
        // thread wait for the panel instead of sleeping for a guessed time.
        var panelUp = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) => { if (e.Data is { } l) { lines.Enqueue(l); if (l.Contains("TANK-DRY-PANEL-UP")) panelUp.Set(); } };
        p.ErrorDataReceived += (_, e) => { if (e.Data is { } l) lines.Enqueue(l); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            Assert.True(panelUp.Wait(TimeSpan.FromMinutes(6)), "the panel did not come up:\n" + string.Join("\n", lines.TakeLast(30)));
            // The panel waits for an answer; the window's close must not.
            Assert.True(display.RequestClose("Brindlehop"), "no game window on the display");
            Assert.True(p.WaitForExit(15_000), "the game did not quit on the close request:\n" + string.Join("\n", lines.TakeLast(25)));
            Assert.Equal(0, p.ExitCode);
            Assert.Contains(lines, l => l.Contains("Brindlehop stopped"));
        }
        finally
        {
            // A failed assertion can leave the game running, so it is ended here before Dispose
            // deletes its data folder.
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
    }
}
