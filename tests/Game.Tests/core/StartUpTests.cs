/*
 * Checks the start-up services: the build version, the spawner of global objects and the switch
 * that turns logging on or off from the settings. Each test prepares records, templates or sheets
 * on a test host, switches a component on or calls Init, and then ticks the host to let delayed
 * work run. Order matters throughout, since templates must be set before activation and the timing
 * component must exist before TolpLogger.Init. Log.Enabled is static and is put back after each
 * test.
 */
using Engine;
using Engine.Hosting;
using SimpleSettings;

namespace Brindlehop.Tests.Core;

[Collection(CoreStaticsCollection.Name)]
public sealed class StartUpTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        // Some tests end with logging switched off, and the flag is static, so it would otherwise
        // carry over into later tests.
        Log.Enabled = true;
    }

    // ---- build version ----

    [Fact]
    public void The_version_is_empty_for_a_quarter_second_then_read_from_the_record()
    {
        _host.Resources.Register("BuildNumber", new BuildNumber { Version = "4.1.7" });
        new GameObject("Build").AddComponent<BuildHandler>();
        // Two frames of 0.1 s make 0.2 s, still short of the quarter second; the third makes 0.3 s
        // and the record is read.
        _host.FrameTime = 0.1f;
        _host.Tick(2);
        Assert.Equal("", BuildHandler.VERSION);
        _host.Tick(1);
        Assert.Equal("4.1.7", BuildHandler.VERSION);
    }

    [Fact]
    public void Without_the_record_the_version_reads_zero()
    {
        // The shipped content has a record, so this runs on an empty content folder of its own.
        var empty = Directory.CreateTempSubdirectory("brindlehop-empty-content").FullName;
        try
        {
            // Creating this host makes it the current one. It is disposed on leaving the try
            // block, before the finally block deletes its content folder.
            using var bare = TestHost.Create(contentRoot: empty);
            new GameObject("Build").AddComponent<BuildHandler>().Read();
            Assert.Equal("0", BuildHandler.VERSION);
        }
        finally
        {
            Directory.Delete(empty, true);
            // The fixture's own host has to be current again before Dispose runs.
            _host.MakeCurrent();
        }
    }

    /// <summary>
    /// JSON and plain text are both accepted: an object without a Version gives an empty string,
    /// not null, and plain text is trimmed of its spaces and line break.
    /// </summary>
    [Theory]
    [InlineData("{\"Version\":\"4.2.0\"}", "4.2.0")]
    [InlineData("{}", "")]
    [InlineData("  4.3.1\n", "4.3.1")]
    public void A_version_record_from_text(string text, string expected)
    {
        Assert.Equal(expected, BuildNumber.FromText(text)!.Version);
    }

    // ---- spawner ----

    private static GameObject Template(string name) => GameObject.CreateAsset(name);

    [Fact]
    public void The_spawner_prepares_the_device_and_makes_each_missing_global_object_once()
    {
        var sound = new FakeSoundBackend();
        FMODInterface.Backend = sound;
        new GameObject("Existing");
        // A copy carries the "(Clone)" suffix, so this object must count as the template "Cloned"
        // already being present.
        new GameObject("Cloned(Clone)");
        var hidden = new GameObject("Hidden");
        // An inactive object does not count as present, so a copy of "Hidden" is expected further
        // down.
        hidden.SetActive(false);

        var go = new GameObject("Spawner");
        // The spawner acts when it becomes active, so it is held inactive until its templates are
        // assigned.
        go.SetActive(false);
        var spawner = go.AddComponent<GlobalDataSpawner>();
        // The null entry must be skipped without stopping the templates after it.
        spawner.templates = new GameObject?[] { Template("Existing"), null, Template("Cloned"), Template("Hidden"), Template("Fresh") };
        go.SetActive(true);

        Assert.Equal(30, Application.targetFrameRate);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        Assert.True(sound.DebugOutputDisabled);
        var names = _host.World.EnumerateObjects(true).Select(o => o.name).ToList();
        Assert.Single(names, n => n == "Existing");
        Assert.DoesNotContain("Existing(Clone)", names);
        Assert.DoesNotContain("Cloned(Clone)(Clone)", names);
        Assert.Contains("Hidden(Clone)", names);
        Assert.Contains("Fresh(Clone)", names);

        // A second pass finds "Fresh(Clone)" from the first one and must add nothing.
        spawner.SpawnAll();
        Assert.Single(_host.World.EnumerateObjects(true), o => o.name == "Fresh(Clone)");
        Assert.Empty(_log.Of(LogLevel.Warning));
    }

    [Fact]
    public void A_spawner_delay_runs_the_steps_later_in_game_time()
    {
        _host.FrameTime = 0.1f;
        var go = new GameObject("Spawner");
        go.SetActive(false);
        var spawner = go.AddComponent<GlobalDataSpawner>();
        spawner.delay = 1.5f;
        spawner.templates = new GameObject?[] { Template("Late") };
        go.SetActive(true);
        Assert.Null(GameObject.Find("Late(Clone)"));
        // Fourteen frames of 0.1 s reach 1.4 s, short of the 1.5 s delay; two more reach 1.6 s,
        // which leaves room for rounding in the summed time.
        _host.Tick(14);
        Assert.Null(GameObject.Find("Late(Clone)"));
        _host.Tick(2);
        Assert.NotNull(GameObject.Find("Late(Clone)"));
    }

    // ---- log switch ----

    [Theory]
    [InlineData("EnableLogging = no", false)]
    [InlineData("EnableLogging = yes", true)]
    [InlineData("Other = 1", true)]
    public void The_log_switch_follows_the_general_sheet_once_it_is_ready(string sheet, bool enabled)
    {
        CoroutineUtils.EnsureInstanceExists();
        TolpLogger.Init();
        _host.Tick(3);
        // Without a ready settings store the switch keeps waiting, and logging stays on meanwhile.
        Assert.True(Log.Enabled);
        SettingsStoreTests.BuildStore(("general", SimpleSettingsSheet.LoadOptions.Custom, sheet));
        _host.Tick(2);
        Assert.Equal(enabled, Log.Enabled);
        // The message is expected for each sheet, even where the key is missing or logging ends up
        // off.
        Assert.Contains(_log.Lines, l => l.Text.Contains("based upon config setting", StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_that_silenced_the_log_leaves_the_next_run_logging()
    {
        CoroutineUtils.EnsureInstanceExists();
        TolpLogger.Init();
        SettingsStoreTests.BuildStore(("general", SimpleSettingsSheet.LoadOptions.Custom, "EnableLogging = false"));
        _host.Tick(2);
        Assert.False(Log.Enabled);
        using var next = TestHost.Create();
        // Creating the next host alone must restore logging; no frame is run in between.
        Assert.True(Log.Enabled);
    }

    [Fact]
    public void The_log_switch_starts_once_per_run_and_only_where_the_timing_component_exists()
    {
        const string Switched = "based upon config setting";
        // Without the timing component the switch does not start, and the run's one start is spent: a second
        // start, the component there now, starts nothing either.
        TolpLogger.Init();
        SettingsStoreTests.BuildStore(("general", SimpleSettingsSheet.LoadOptions.Custom, "EnableLogging = no"));
        _host.Tick(2);
        CoroutineUtils.EnsureInstanceExists();
        TolpLogger.Init();
        _host.Tick(2);
        // The sheet says no, so logging still being on shows that neither start took effect.
        Assert.True(Log.Enabled);
        Assert.DoesNotContain(_log.Lines, l => l.Text.Contains(Switched, StringComparison.Ordinal));
        // The next run, with the component there from the start: two starts make one switch.
        using var next = TestHost.Create();
        CoroutineUtils.EnsureInstanceExists();
        TolpLogger.Init();
        TolpLogger.Init();
        SettingsStoreTests.BuildStore(("general", SimpleSettingsSheet.LoadOptions.Custom, "EnableLogging = no"));
        next.Tick(2);
        Assert.False(Log.Enabled);
        Assert.Single(_log.Lines, l => l.Text.Contains(Switched, StringComparison.Ordinal));
    }
}
