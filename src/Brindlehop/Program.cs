using System.Runtime.InteropServices;
using Engine;
using Engine.Hosting;
using Engine.Services;

namespace Brindlehop.App;

public static class Program
{
    /// <summary>The product's names, which the engine does not know: the data folder, the content variable, the window title.</summary>
    public const string ProductName = "Brindlehop";
    public const string ContentVariable = "BRINDLEHOP_CONTENT";

    public static int Main(string[] args)
    {
        CommandLine cl;
        string? script;
        try
        {
            cl = CommandLine.Parse(args);
            if (cl.Help)
            {
                Console.WriteLine(CommandLine.Usage);
                return 0;
            }
            if (cl.CheckScreenshot is { } check) return ScreenshotCheck.Run(check);
            if (cl.NoDrawing && !cl.Headless) return Refuse("--no-drawing needs --headless: a window always draws");
            script = cl.ScriptFile is null ? null : ReadScript(cl.ScriptFile);
        }
        catch (CommandLineException e)
        {
            return Refuse(e.Message);
        }

        string dataDir;
        try
        {
            dataDir = PerUserDataFolder.Resolve(cl.DataDir, ProductName);
        }
        catch (InvalidOperationException e)
        {
            return Refuse($"{e.Message}; name one with --data-dir DIR");
        }
        var store = new FileKeyValueStore(Path.Combine(dataDir, "prefs.json"));
        var scripted = new ScriptedInput();
        var options = new HostOptions
        {
            Headless = cl.Headless,
            Seed = cl.Seed,
            Store = store,
            DataDirectory = dataDir,
            ContentVariable = ContentVariable,
            Input = cl.Headless || script is not null ? scripted : null,
            ScreenWidth = cl.Width,
            ScreenHeight = cl.Height,
        };
        // Only a windowed run touches the desktop backend (and so loads raylib at all).
        if (!cl.Headless) Boot.UseDesktopAudio(options);
        using var host = new Host(options);
        Boot.Register(host);
        if (cl.NoDrawing) Engine.Rendering.RenderPipeline.For(host).SetBackend(new Engine.Backend.Blank.BlankRenderBackend());
        // A player's shared pictures go to their own Pictures folder; a run with a data folder of its own keeps them
        // beside its save, so scripted runs and tests never write into the user's pictures.
        if (cl.DataDir is null && Environment.GetFolderPath(Environment.SpecialFolder.MyPictures) is { Length: > 0 } pictures)
            Brindlehop.ShareSheet.Folder = Path.Combine(pictures, ProductName);
        Brindlehop.LevelLaunch.Set(cl.Level, cl.Vehicle);
        var first = FirstScene(host, cl, out var unknown);
        if (unknown is not null) return Refuse(unknown);

        // Ctrl-C, SIGTERM and SIGHUP (the terminal closing) quit the way closing the window does: the game's quit
        // handlers, the final save, "stopped".
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal(host));
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal(host));
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, QuitOnSignal(host));

        Log.Info($"{ProductName} starting ({(cl.Headless ? "headless" : "window")}, data in {dataDir})");
        host.Scenes.LoadImmediate(first, LoadSceneMode.Single);

        var runner = script is null ? null : new ScriptRunner(script, scripted);
        var shots = cl.ShotsDir ?? Path.Combine(dataDir, "screenshots");
        int code;
        if (cl.Headless)
        {
            code = HeadlessRunner.Run(host, new HeadlessRunOptions
            {
                Frames = cl.Frames,
                Script = runner,
                SaveScreenshot = path => Boot.SaveScreenshot(host, ScriptShot(shots, path)),
            });
            if (cl.Screenshot is { } shot) Boot.SaveScreenshot(host, shot);
        }
        else
        {
            code = Boot.RunWindow(host, runner, cl, path => ScriptShot(shots, path));
        }
        // A script that stops on the frame limit has not shown what it was written to show: say so, so a suite of
        // scripts can tell a finished run from one cut short.
        if (runner is not null && !runner.Failed)
            Log.Info(runner.Finished ? "Script: finished" : "Script: stopped before its end");
        store.Save();
        Log.Info($"{ProductName} stopped");
        return code;
    }

    /// <summary>
    /// Where a script's screenshot goes: a relative name lands inside the run's shots folder, so a script written on
    /// one machine runs on any other; an absolute one is the script author's own choice and stands.
    /// </summary>
    public static string ScriptShot(string shotsDir, string name)
    {
        var path = Path.IsPathRooted(name) ? name : Path.Combine(shotsDir, name);
        // Creating the folder may fail (read-only disk): the save then reports it as one line.
        try { Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return path;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    private static int Refuse(string message)
    {
        Console.Error.WriteLine(message);
        Console.Error.WriteLine(CommandLine.Usage);
        return 2;
    }

    private static Action<PosixSignalContext> QuitOnSignal(Host host) => context =>
    {
        // The runner quits on the main thread before its next frame; the process ends when Main returns.
        context.Cancel = true;
        host.RequestQuit();
    };

    private static string ReadScript(string path)
    {
        try
        {
            // Read as a stream with bounds: the file may be a device or a pipe that never ends.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return ScriptRunner.ReadText(reader);
        }
        catch (InvalidDataException e)
        {
            throw new CommandLineException($"--script: '{path}' {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"--script: cannot read '{path}': {OneLine(e.Message)}");
        }
    }

    /// <summary>The scene to start in; <paramref name="unknown"/> is the one-line refusal of a name no scene has.</summary>
    public static string FirstScene(Host host, CommandLine cl, out string? unknown)
    {
        unknown = null;
        if (cl.Scene is { } scene)
        {
            if (!host.Scenes.Exists(scene))
                unknown = CommandLine.UnknownScene("--scene", scene, host.Scenes.AllNames().Where(n => !n.StartsWith(Boot.DemoPrefix, StringComparison.Ordinal)));
            return scene;
        }
        if (cl.Demo is { } demo)
        {
            if (!host.Scenes.Exists(Boot.DemoPrefix + demo))
                unknown = CommandLine.UnknownScene("--demo", demo, host.Scenes.AllNames()
                    .Where(n => n.StartsWith(Boot.DemoPrefix, StringComparison.Ordinal)).Select(n => n[Boot.DemoPrefix.Length..]));
            return Boot.DemoPrefix + demo;
        }
        return Boot.FirstScene(host);
    }
}
