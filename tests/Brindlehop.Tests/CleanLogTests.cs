using Brindlehop.App;

namespace Brindlehop.Tests;

/// <summary>
/// The road a new player takes (splash, menu, map, vehicle select, the first level), a level of each pack and a speed
/// level, each run headless by the real executable, log no warning and no error beyond the few listed here: a warning
/// in a normal run is either a fault of the game or noise that hides the next fault.
/// </summary>
public sealed class CleanLogTests
{
    /// <summary>The warnings and errors a normal run may log, each with why.</summary>
    private static readonly (string Start, string Why)[] Allowed =
    {
        ("[Error] LoadTheGameLevel:", "the level loader names the level it loads at error level, as asked"),
        ("[Warning] Started Countdown.", "a speed level's start countdown says it started at warning level, as asked"),
        ("[Warning] HANDPOPUP ON!", "the which-hand question says it opened at warning level, as asked"),
        ("[Warning] HANDPOPUP OFF!", "and that it closed"),
        ("[Warning] Turning Log output", "the general sheet's logging switch is reported at warning level, as asked"),
        ("[Warning] Deprecated method trying to play sound", "development builds name the old-style button sounds (the cow's bell), as asked"),
        ("[Warning] Failed to download! using internal data!", "there is no settings server: the built-in sheets are used, and a fetch that fails says so"),
        ("[Warning] LaravelInterface no game-server address is set", "there is no game server: said once, when the first call is refused"),
    };

    public static TheoryData<string, string> Runs() => new()
    {
        { "the road from the splash into P1L1", "--script menu-map-level-road.txt" },
        { "a farm level", "--scene VexoGame --level P1L3 --frames 900" },
        { "an ocean level", "--scene VexoGame --level P2L1 --frames 900" },
        { "an airport level", "--scene VexoGame --level P3L2 --frames 900" },
        { "a speed level", "--scene VexoGame --level P1L6 --frames 900" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_normal_run_logs_no_warning_but_those_listed(string what, string options)
    {
        var dir = Path.Combine(Path.GetTempPath(), "clean-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            var args = new List<string> { typeof(Boot).Assembly.Location, "--headless", "--no-drawing", "--data-dir", Path.Combine(dir, "data"), "--shots", Path.Combine(dir, "shots") };
            foreach (var word in options.Split(' '))
                args.Add(word.EndsWith(".txt", StringComparison.Ordinal) ? Path.Combine(ScriptSuiteTests.ScriptsFolder(), word) : word);
            var (exit, output) = GameProcess.Run("dotnet", args, null, new Dictionary<string, string>(), TimeSpan.FromMinutes(5));
            Assert.True(exit == 0, $"{what}: exit {exit}\n{output}");
            if (options.StartsWith("--script", StringComparison.Ordinal)) Assert.Contains("Script: finished", output);
            var unexpected = output.Split('\n')
                .Where(l => l.StartsWith("[Warning]", StringComparison.Ordinal) || l.StartsWith("[Error]", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal))
                .Where(l => !Allowed.Any(a => l.StartsWith(a.Start, StringComparison.Ordinal)))
                .Distinct().ToList();
            Assert.True(unexpected.Count == 0, $"{what} logged:\n" + string.Join("\n", unexpected));
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
