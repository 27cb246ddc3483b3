using System.Collections.Concurrent;
using Brindlehop.App;
using Brindlehop.TestSupport;

namespace Brindlehop.Tests;

/// <summary>
/// Every script in tests/scripts, run by the real executable the way its header says, must reach its end: a script
/// that waits for an object the game no longer makes, or taps a button that moved, fails here instead of rotting
/// until someone next needs its pictures.
/// </summary>
public sealed class ScriptSuiteTests
{
    /// <summary>Longest a script may run; the slowest (the pictures of a whole won level) take about a minute alone.</summary>
    private static readonly TimeSpan ScriptTimeout = TimeSpan.FromMinutes(5);

    [Fact]
    public void The_header_of_every_script_is_read_as_written()
    {
        var h = ScriptHeader.Parse("""
            # What it shows, over two lines:
            # the second one.
            # run: --scene VexoGame --level P1L6
            # before: gallery-win-level.txt --scene LevelCompleteDemo --level P1L2
            # seed: seed-eggs.py {data} 200 {data}/prefs.json
            # env: BRINDLEHOP_HOLD_BUNDLE=pack3_levels
            # window
            waitfor PlayersVehicle 900
            # run: --scene Ignored (a comment after the first command is not the header)
            """);
        Assert.Equal(new[] { "--scene", "VexoGame", "--level", "P1L6" }, h.Run);
        Assert.Equal(new[] { "gallery-win-level.txt --scene LevelCompleteDemo --level P1L2" }, h.Before);
        Assert.Equal(new[] { "seed-eggs.py {data} 200 {data}/prefs.json" }, h.Seeds);
        Assert.Equal("pack3_levels", h.Environment["BRINDLEHOP_HOLD_BUNDLE"]);
        Assert.True(h.Window);
        Assert.Null(h.Skip);
        Assert.Equal("driven by WindowCloseTests", ScriptHeader.Parse("# skip: driven by WindowCloseTests\nquit\n").Skip);
    }

    [Fact]
    public void No_script_names_a_folder_of_one_machine()
    {
        var offenders = Scripts().SelectMany(f => File.ReadLines(f).Select((line, i) => (f, line, i)))
            .Where(x => System.Text.RegularExpressions.Regex.IsMatch(x.line, @"(^|[\s""'=])/(tmp|work|root|home|Users)/"))
            .Select(x => $"{Path.GetFileName(x.f)}:{x.i + 1}: {x.line}")
            .ToList();
        Assert.True(offenders.Count == 0, string.Join("\n", offenders));
    }

    [Fact]
    public void Every_script_runs_to_its_end()
    {
        var scripts = Scripts().ToList();
        Assert.NotEmpty(scripts);
        using var display = scripts.Any(s => ScriptHeader.Read(s).Window) ? PrivateDisplay.TryStart("1280x720x24") : null;
        var failures = new ConcurrentBag<string>();
        var ran = 0;
        Parallel.ForEach(scripts, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, script =>
        {
            var header = ScriptHeader.Read(script);
            // A script that a test of its own drives to its end (it waits for that test's hand) is not run twice.
            if (header.Skip is not null) return;
            // Without a virtual display the window-only scripts cannot run; the headless ones still say everything.
            if (header.Window && display is null) return;
            var failure = new ScriptRun(script, header, header.Window ? display!.Name : null).Run();
            Interlocked.Increment(ref ran);
            if (failure is not null) failures.Add($"{Path.GetFileName(script)}: {failure}");
        });
        Assert.True(failures.IsEmpty, $"{failures.Count} of {ran} scripts did not run to their end:\n\n" + string.Join("\n\n", failures.Order()));
    }

    private static IEnumerable<string> Scripts()
    {
        var dir = ScriptsFolder();
        return Directory.EnumerateFiles(dir, "*.txt").Concat(Directory.EnumerateFiles(dir, "*.script")).Order(StringComparer.Ordinal);
    }

    internal static string ScriptsFolder()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "tests", "scripts");
            if (Directory.Exists(p)) return p;
        }
        throw new DirectoryNotFoundException("tests/scripts");
    }

    /// <summary>One script's run in a data folder of its own, with what its header asks to happen first.</summary>
    private sealed class ScriptRun(string script, ScriptHeader header, string? display)
    {
        private readonly string _dir = Path.Combine(Path.GetTempPath(), "script-" + Guid.NewGuid().ToString("N"));
        private string Data => Path.Combine(_dir, "data");

        public string? Run()
        {
            try
            {
                foreach (var before in header.Before)
                {
                    var words = before.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    var (code, log) = Game(Path.Combine(ScriptsFolder(), words[0]), words[1..], window: false);
                    if (code != 0 || !log.Contains("Script: finished")) return $"the run before it ({before}) did not finish:\n{Tail(log)}";
                }
                if (header.Seeds.Count > 0)
                {
                    // The seeds change a save the game wrote, so a first short run writes one.
                    if (header.Before.Count == 0) Game(null, header.Run.Concat(new[] { "--frames", "30" }).ToArray(), window: false);
                    foreach (var seed in header.Seeds)
                    {
                        var words = seed.Replace("{data}", Data).Split(' ', StringSplitOptions.RemoveEmptyEntries);
                        var (code, log) = Python(Path.Combine(ScriptsFolder(), words[0]), words[1..]);
                        if (code != 0) return $"its seed ({seed}) failed:\n{Tail(log)}";
                    }
                }
                var (exit, output) = Game(script, header.Run, header.Window);
                if (exit != 0 || !output.Contains("Script: finished")) return $"exit {exit}\n{Tail(output)}";
                return null;
            }
            finally
            {
                try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
            }
        }

        private (int, string) Game(string? scriptFile, IReadOnlyList<string> args, bool window)
        {
            var all = new List<string> { typeof(Boot).Assembly.Location, "--data-dir", Data, "--shots", Path.Combine(_dir, "shots") };
            // Where a script gets to does not depend on its pixels: headless runs draw nothing, and a script that
            // lives with the model views of the wardrobe open takes seconds rather than minutes.
            if (!window) all.AddRange(new[] { "--headless", "--no-drawing" });
            if (scriptFile is not null) all.AddRange(new[] { "--script", scriptFile });
            all.AddRange(args);
            return Start("dotnet", all, window ? display : null, header.Environment);
        }

        private static (int, string) Python(string file, IEnumerable<string> args) =>
            Start("python3", new[] { file }.Concat(args).ToList(), null, new Dictionary<string, string>());

        private static (int, string) Start(string program, IReadOnlyList<string> args, string? display, IReadOnlyDictionary<string, string> environment) =>
            GameProcess.Run(program, args, display, environment, ScriptTimeout);

        private static string Tail(string log) => string.Join("\n", log.Split('\n').TakeLast(12).Select(l => "    " + l));
    }
}

/// <summary>
/// The comment lines a script starts with say how it is run: "# run: ARGS" the game's options, "# before: SCRIPT
/// ARGS" a script run first on the same data folder (a won level, a chosen language), "# seed: TOOL ARGS" a tool in
/// tests/scripts that changes the save ({data} is the data folder), "# env: NAME=VALUE" a variable the game runs
/// with (a development build's test switches), "# window" a script that needs a window, and
/// "# skip: REASON" one that a test of its own drives.
/// </summary>
internal sealed record ScriptHeader(IReadOnlyList<string> Run, IReadOnlyList<string> Before, IReadOnlyList<string> Seeds,
    IReadOnlyDictionary<string, string> Environment, bool Window, string? Skip)
{
    public static ScriptHeader Read(string file) => Parse(File.ReadAllText(file));

    public static ScriptHeader Parse(string text)
    {
        var run = Array.Empty<string>();
        var before = new List<string>();
        var seeds = new List<string>();
        var environment = new Dictionary<string, string>(StringComparer.Ordinal);
        var window = false;
        string? skip = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (!line.StartsWith('#')) break;
            if (line.StartsWith("# run:", StringComparison.Ordinal)) run = line[6..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            else if (line.StartsWith("# before:", StringComparison.Ordinal)) before.Add(line[9..].Trim());
            else if (line.StartsWith("# seed:", StringComparison.Ordinal)) seeds.Add(line[7..].Trim());
            else if (line.StartsWith("# skip:", StringComparison.Ordinal)) skip = line[7..].Trim();
            else if (line.StartsWith("# env:", StringComparison.Ordinal) && line[6..].Trim().Split('=', 2) is [var name, var value])
                environment[name] = value;
            else if (line.Trim() == "# window") window = true;
        }
        return new ScriptHeader(run, before, seeds, environment, window, skip);
    }
}
