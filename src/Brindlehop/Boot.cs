using System.Reflection;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Brindlehop.App;

/// <summary>What the executable sets up on a host before the first scene: demos, the game's scenes, rendering.</summary>
public static class Boot
{
    public static void Register(Host host)
    {
        // The game's components are named by scene files before any code touches them.
        Engine.Content.ContentBuilder.RegisterAssembly(typeof(Brindlehop.GameStatics).Assembly);
        // Scene and template files name the game's layers as they load, before any component of theirs wakes.
        Brindlehop.GameLayers.EnsureRegistered();
        // Demos register themselves by convention: a static Register(Host) on a class named ...Demo.
        foreach (var type in typeof(Boot).Assembly.GetTypes())
        {
            if (!type.Name.EndsWith("Demo", StringComparison.Ordinal)) continue;
            var register = type.GetMethod("Register", BindingFlags.Public | BindingFlags.Static, new[] { typeof(Host) });
            register?.Invoke(null, new object[] { host });
        }
#if DEBUG
        // The developer's scenes and menu screens exist in development builds only; release builds leave the code out.
        Brindlehop.DebugScenes.Register(host);
#endif
        RenderPipeline.UseHeadless(host);
    }

    /// <summary>Demo scenes are registered as this prefix and the name --demo takes.</summary>
    public const string DemoPrefix = "demo-";

    public static string FirstScene(Host host) => host.Scenes.Exists("splashscreen") ? "splashscreen" : "sample";

    public static void SaveScreenshot(Host host, string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            RenderPipeline.SaveScreenshot(host, path);
            Log.Info($"Screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"Screenshot {path} could not be saved: {e.Message}");
        }
    }

    /// <summary>
    /// A windowed host plays through raylib's audio device (silently when there is none), opened on a worker
    /// thread from here on, so the start does not wait for it.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    public static void UseDesktopAudio(HostOptions options) => options.OpenSoundDevice = Engine.Backend.RaylibAudio.RaylibSoundDevice.OpenInBackground();

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    public static int RunWindow(Host host, ScriptRunner? script, CommandLine cl, Func<string, string> scriptShot)
    {
        // A screenshot at the end of a run whose end nothing foretells (no frame count, no script: the window is closed)
        // needs every frame kept; the last frame of a counted or scripted run is kept by the runner itself.
        var options = new WindowRunOptions
        {
            MaxFrames = cl.Frames,
            Title = Program.ProductName,
            KeepFrames = cl.Screenshot is not null && cl.Frames <= 0 && script is null,
        };
        var frame = 0;
        var shotTaken = false;
        options.BeforeFrame = () =>
        {
            // Before the second frame the first has been drawn and shown: how long the start took, for tuning it.
            if (frame == 1)
                Log.Info($"First frame shown {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds:0.000} s after the start");
            script?.BeforeFrame();
            // The window is gone once the run returns, so the final screenshot is taken inside the last frame.
            frame++;
            if (cl.Screenshot is { } path && cl.Frames > 0 && frame == cl.Frames)
            {
                options.RequestScreenshot(path);
                shotTaken = true;
            }
        };
        if (script is not null)
        {
            script.ScreenshotRequested += path => options.RequestScreenshot(scriptShot(path));
            script.FrameLimit = cl.Frames;
            options.StopWhen = () => script.Failed || script.QuitRequested || (cl.Frames <= 0 && script.Finished);
        }
        try
        {
            WindowRunner.Run(host, options);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"No window could be opened ({e.Message}); use --headless.");
            return 3;
        }
        if (cl.Screenshot is { } shot && !shotTaken) SaveScreenshot(host, shot);
        return script?.Failed == true ? 1 : 0;
    }
}
