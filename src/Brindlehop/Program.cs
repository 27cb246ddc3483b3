using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.Services;

namespace Brindlehop.App;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine cl;
        try
        {
            cl = CommandLine.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (cl.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (cl.CheckScreenshot is { } check) return ScreenshotCheck.Run(check);

        var dataDir = PerUserDataFolder.Resolve(cl.DataDir, "Brindlehop");
        var store = new FileKeyValueStore(Path.Combine(dataDir, "prefs.json"));
        var script = cl.ScriptFile is null ? null : File.ReadAllText(cl.ScriptFile);
        var scripted = new ScriptedInput();
        var options = new HostOptions
        {
            Headless = cl.Headless,
            Seed = cl.Seed,
            Store = store,
            DataDirectory = dataDir,
            Input = cl.Headless || script is not null ? scripted : null,
            ScreenWidth = cl.Width,
            ScreenHeight = cl.Height,
        };
        using var host = new Host(options);
        Log.Info($"Brindlehop starting ({(cl.Headless ? "headless" : "window")}, data in {dataDir})");
        Boot.Register(host);
        Brindlehop.LevelLaunch.Set(cl.Level, cl.Vehicle);

        var first = cl.Scene ?? (cl.Demo is { } d ? "demo-" + d : Boot.FirstScene(host));
        if (host.Scenes.LoadImmediate(first, LoadSceneMode.Single) is null)
        {
            Console.Error.WriteLine($"Unknown scene '{first}'.");
            return 2;
        }

        var runner = script is null ? null : new ScriptRunner(script, scripted);
        int code;
        if (cl.Headless)
        {
            code = HeadlessRunner.Run(host, new HeadlessRunOptions
            {
                Frames = cl.Frames,
                Script = runner,
                SaveScreenshot = path => Boot.SaveScreenshot(host, path),
            });
            if (cl.Screenshot is { } shot) Boot.SaveScreenshot(host, shot);
        }
        else
        {
            code = Boot.RunWindow(host, runner, cl);
        }
        store.Save();
        Log.Info("Brindlehop stopped");
        return code;
    }
}

public sealed class CommandLine
{
    public const string Usage =
        "usage: Brindlehop [--headless] [--frames N] [--script FILE] [--screenshot FILE] [--scene NAME] [--demo NAME]\n" +
        "                  [--data-dir DIR] [--seed N] [--size WxH] [--check-screenshot FILE]\n" +
        "                  [--level ID] [--vehicle ID]";

    public bool Headless { get; private set; }
    public int Frames { get; private set; }
    public string? ScriptFile { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Scene { get; private set; }
    public string? Demo { get; private set; }
    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Help { get; private set; }
    public string? CheckScreenshot { get; private set; }
    public string? Level { get; private set; }
    public string? Vehicle { get; private set; }

    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--headless": c.Headless = true; break;
                case "--frames": c.Frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--script": c.ScriptFile = Next(); break;
                case "--screenshot": c.Screenshot = Next(); break;
                case "--scene": c.Scene = Next(); break;
                case "--demo": c.Demo = Next(); break;
                case "--data-dir": c.DataDir = Next(); break;
                case "--check-screenshot": c.CheckScreenshot = Next(); break;
                case "--level": c.Level = Next(); break;
                case "--vehicle": c.Vehicle = Next(); break;
                case "--seed": c.Seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--size":
                {
                    var parts = Next().Split('x');
                    if (parts.Length != 2) throw new ArgumentException("--size takes WxH");
                    c.Width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    c.Height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                }
                case "-h":
                case "--help": c.Help = true; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        return c;
    }
}
