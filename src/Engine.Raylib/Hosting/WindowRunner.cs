using System.Diagnostics;
using Engine.Backend.Raylib;
using Engine.Backend.Software;
using Engine.Rendering;

namespace Engine.Hosting;

public sealed class WindowRunOptions
{
    /// <summary>The window's title; the executable names its product here.</summary>
    public string Title { get; set; } = "";
    public bool Resizable { get; set; } = true;
    public bool VSync { get; set; }
    /// <summary>Checked before each frame; true ends the run.</summary>
    public Func<bool>? StopWhen { get; set; }
    /// <summary>Runs before each frame (the script runner feeds its input here).</summary>
    public Action? BeforeFrame { get; set; }
    /// <summary>Ends the run after this many frames (0: no limit).</summary>
    public int MaxFrames { get; set; }

    /// <summary>
    /// Keeps a copy of every frame as it is shown, so the screen read between frames (in <see cref="BeforeFrame"/>,
    /// or after a run that ends some other way than by <see cref="StopWhen"/> or <see cref="MaxFrames"/>) is the
    /// last frame drawn. Costs a read of the window each frame; frames asked for by a screenshot, and the last frame
    /// of a run that ends by those two, are kept without it.
    /// </summary>
    public bool KeepFrames { get; set; }

    private readonly Queue<string> _screenshots = new();

    /// <summary>Saves the next rendered frame as a PNG at this path (ScriptRunner.ScreenshotRequested fits here).</summary>
    public void RequestScreenshot(string path)
    {
        lock (_screenshots) _screenshots.Enqueue(path);
    }

    /// <summary>The screenshots asked for so far, taken off the queue.</summary>
    internal string[] TakeScreenshots()
    {
        lock (_screenshots)
        {
            if (_screenshots.Count == 0) return Array.Empty<string>();
            var paths = _screenshots.ToArray();
            _screenshots.Clear();
            return paths;
        }
    }
}

/// <summary>
/// Runs a host in a window in real time. Each frame: window events (resize, focus), the caller's
/// before-frame step, one host step with the real elapsed time (the host's clock reads the stopwatch),
/// the screenshots asked for before it (written from the frame it renders, before the frame is shown), and a
/// sleep to the target frame rate. Returns when the window is closed, Quit is asked, or StopWhen holds.
/// </summary>
public static class WindowRunner
{
    /// <summary>Longest frame time handed to the host, so a stall (a dragged window) does not become a leap.</summary>
    private const double MaxFrameSeconds = 0.25;

    /// <returns>The number of frames run.</returns>
    /// <exception cref="InvalidOperationException">No window could be opened (no display): run headless instead.</exception>
    public static int Run(Host host, WindowRunOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        using var window = RaylibWindow.Open(host.ScreenWidth, host.ScreenHeight, options.Title, options.Resizable, options.VSync);
        var pipeline = RenderPipeline.For(host);
        var previousInput = host.Input.Source;
        var backend = new RaylibRenderBackend { KeepFrames = options.KeepFrames };
        pipeline.SetBackend(backend);
        // A scripted run keeps its script as the input; otherwise the window's mouse and keys are the input.
        var windowInput = new RaylibInput();
        if (host.Options.Input is null) host.Input.Source = windowInput;
        host.ScreenWidth = window.PixelWidth;
        host.ScreenHeight = window.PixelHeight;

        var clock = Stopwatch.StartNew();
        var previousRealTime = host.RealTimeOverride;
        host.RealTimeOverride = () => (float)clock.Elapsed.TotalSeconds;
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0;
        try
        {
            while (true)
            {
                if (window.CloseRequested || windowInput.CloseSeen || host.QuitPending)
                {
                    host.Quit();
                    break;
                }
                if (host.QuitRequested) break;
                if (options.StopWhen?.Invoke() == true) break;
                if (options.MaxFrames > 0 && frames >= options.MaxFrames) break;

                if (window.Resized || window.PixelWidth != host.ScreenWidth || window.PixelHeight != host.ScreenHeight)
                {
                    host.ScreenWidth = window.PixelWidth;
                    host.ScreenHeight = window.PixelHeight;
                }
                host.ApplyWindowState(window.Focused, window.Minimized);

                var frameStart = clock.Elapsed.TotalSeconds;
                options.BeforeFrame?.Invoke();
                // The window's back buffer holds nothing defined once the frame is shown: screenshots are written from
                // the frame before it is shown, and the run's last frame (carried over below) is kept as it is shown.
                foreach (var path in options.TakeScreenshots())
                    pipeline.CaptureAtEndOfFrame(path, () => Log.Info($"Screenshot saved: {path}"));
                if ((options.MaxFrames > 0 && frames + 1 >= options.MaxFrames) || options.StopWhen?.Invoke() == true)
                    backend.KeepNextFrame();
                var now = clock.Elapsed.TotalSeconds;
                var dt = Math.Clamp(now - last, 0.0, MaxFrameSeconds);
                last = now;
                host.Step((float)dt);
                frames++;

                var rate = host.TargetFrameRate > 0 ? host.TargetFrameRate : 60;
                // The wait reads the window's events every millisecond or so, so a click shorter than a frame is kept.
                var frameEnd = frameStart + 1.0 / rate;
                while (clock.Elapsed.TotalSeconds < frameEnd - 0.0015)
                {
                    Thread.Sleep(1);
                    windowInput.Sample();
                }
            }
        }
        finally
        {
            // GPU resources are freed while the window's context still exists; afterwards the host draws on the CPU
            // again, starting from the last picture the window showed, so a screenshot taken after the run still has it.
            var software = new SoftwareRenderBackend();
            if (frames > 0)
            {
                try
                {
                    if (backend.TakeLastFrame() is { } shown) software.LoadScreen(shown);
                    else Log.Info("The window's last frame was not kept: the screen read after the run is empty.");
                }
                catch (Exception e) { Log.Warning($"The last window picture could not be kept: {e.Message}"); }
            }
            pipeline.SetBackend(software);
            host.Input.Source = previousInput;
            windowInput.Dispose();
            host.RealTimeOverride = previousRealTime;
        }
        return frames;
    }
}
