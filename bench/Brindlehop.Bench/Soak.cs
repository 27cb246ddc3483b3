using System.Diagnostics;
using System.Globalization;
using Brindlehop.App;
using Engine;
using Engine.Hosting;
using Engine.Services;

namespace Brindlehop.Bench;

/// <summary>
/// The soak, outside the test suite: the executable's headless host, every level started the way
/// "--scene VexoGame --level ID" starts it and driven to the finish through the touch input, level after level,
/// for the given minutes. The managed heap (after a full collection) and the working set are sampled every
/// 30 seconds; the run fails when the heap grows by more than the margin past the first sample taken after every
/// level was played once (the first round fills the caches that levels keep: meshes, textures, templates), when
/// the levels finish less often at the end than at the start (the first quarter of the rounds against the last: the
/// share of finished levels, and any level that finished every time at first and never at last), or when anything
/// throws.
///   dotnet run -c Release --project bench/Brindlehop.Bench -- soak [minutes] [margin MB]
/// </summary>
public static class Soak
{
    private const int SampleSeconds = 30;


    private static readonly string[] Levels = new[] { 1, 2, 3 }.SelectMany(p => Enumerable.Range(1, 12).Select(l => "P" + p + "L" + l)).ToArray();

    public static int Run(string[] args)
    {
        var minutes = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 20;
        var marginMb = args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 64;
        var report = Console.Out;
        Log.Enabled = false;
        Console.SetOut(TextWriter.Null);
        Console.SetError(TextWriter.Null);
        var throws = new List<string>();
        Log.MessageReceived += (level, text) =>
        {
            // An exception caught by the frame loop is logged with its stack; refusals and warnings are not throws.
            if (level == LogLevel.Error && text.Contains("\n   at ", StringComparison.Ordinal)) lock (throws) throws.Add(text);
        };

        var dataDir = Path.Combine(Path.GetTempPath(), "brindlehop-soak-" + Guid.NewGuid().ToString("N"));
        var store = new FileKeyValueStore(Path.Combine(dataDir, "prefs.json"));
        var input = new ScriptedInput();
        using var host = new Host(new HostOptions
        {
            Headless = true, Seed = 7, Store = store, DataDirectory = dataDir, Input = input,
            ContentVariable = App.Program.ContentVariable, ScreenWidth = 1280, ScreenHeight = 720,
        });
        Boot.Register(host);

        var clock = Stopwatch.StartNew();
        var end = TimeSpan.FromMinutes(minutes);
        var nextSample = TimeSpan.Zero;
        var samples = new List<(TimeSpan At, long Heap, long WorkingSet, int Levels)>();
        var results = new List<bool>();
        var played = 0;
        var finished = 0;
        long? baseline = null;
        string? failure = null;
        report.WriteLine($"soak: {minutes} min, sample every {SampleSeconds} s, margin {marginMb} MB over the first sample after one round of {Levels.Length} levels");
        report.WriteLine("  time     heap MB  working set MB  levels  finished  objects  meshes  textures  clips  listeners  dead");

        void Sample()
        {
            var heap = GC.GetTotalMemory(forceFullCollection: true);
            using var self = Process.GetCurrentProcess();
            samples.Add((clock.Elapsed, heap, self.WorkingSet64, played));
            // What the host holds, so a growth can be told apart from the caches: a leak of objects shows here.
            var objects = RuntimeMemory.Sample<GameObject>().count;
            var meshes = RuntimeMemory.Sample<Engine.Rendering.Mesh>().count;
            var textures = RuntimeMemory.Sample<Engine.Rendering.Texture2D>().count;
            var clips = RuntimeMemory.Sample<Engine.Audio.SoundClip>().count;
            var (listeners, dead) = Listeners();
            report.WriteLine($"  {clock.Elapsed:mm\\:ss}  {heap / 1048576.0,8:0.0}  {self.WorkingSet64 / 1048576.0,14:0.0}  {played,6}  {finished,8}  {objects,7}  {meshes,6}  {textures,8}  {clips,5}  {listeners,9}  {dead,4}");
            if (baseline is null && played >= Levels.Length) baseline = heap;
            else if (baseline is { } b && heap - b > marginMb * 1048576)
                failure = $"the managed heap grew {(heap - b) / 1048576.0:0.0} MB past the baseline ({b / 1048576.0:0.0} MB)";
        }

        try
        {
            while (clock.Elapsed < end && failure is null && throws.Count == 0)
            {
                var id = Levels[played % Levels.Length];
                if (PlayLevel(host, input, id, () =>
                {
                    if (clock.Elapsed < nextSample) return;
                    Sample();
                    nextSample += TimeSpan.FromSeconds(SampleSeconds);
                }))
                {
                    finished++;
                    results.Add(true);
                }
                else results.Add(false);
                played++;
            }
            Sample();
        }
        catch (Exception e)
        {
            throws.Add(e.ToString());
        }
        store.Save();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }

        if (DeadKinds.Count > 0)
            report.WriteLine("soak: listeners of destroyed objects: " + string.Join(", ", DeadKinds.OrderByDescending(k => k.Value).Select(k => k.Key + " " + k.Value)));
        report.WriteLine($"soak: {played} levels played ({finished} to the finish line, {NotInPlay} never came into play) in {clock.Elapsed.TotalMinutes:0.0} min");
        if (played > 0 && NotInPlay == played) failure ??= "no level came into play (is the content folder there?)";
        failure ??= FinishingDropped(results, report);
        if (throws.Count > 0)
        {
            report.WriteLine($"soak: FAILED, {throws.Count} exceptions; the first:");
            report.WriteLine(throws[0]);
            return 1;
        }
        if (failure is not null)
        {
            report.WriteLine("soak: FAILED, " + failure);
            return 1;
        }
        var last = samples[^1].Heap;
        report.WriteLine($"soak: passed, heap {(baseline ?? last) / 1048576.0:0.0} MB at the baseline, {last / 1048576.0:0.0} MB at the end, peak working set {samples.Max(s => s.WorkingSet) / 1048576.0:0.0} MB");
        return 0;
    }

    /// <summary>Fewest whole rounds of the level list before the start and the end of the run are compared.</summary>
    private const int RoundsToCompare = 4;

    /// <summary>How far the share of finished levels may fall from the first quarter of the rounds to the last.</summary>
    private const double ShareMargin = 0.08;

    /// <summary>
    /// Compares how often the levels finished in the first quarter of the whole rounds with the last quarter: a share
    /// that falls, or a level that finished every time at first and never at last, means something piled up in the
    /// host and broke play. Null when the end plays as the start did (or the run was too short to tell).
    /// </summary>
    private static string? FinishingDropped(List<bool> results, TextWriter report)
    {
        var rounds = results.Count / Levels.Length;
        if (rounds < RoundsToCompare)
        {
            report.WriteLine($"soak: {rounds} whole rounds, too few to compare the start with the end");
            return null;
        }
        var quarter = rounds / 4;
        (int Done, int Of) Count(int firstRound, int level)
        {
            var done = 0;
            for (var r = firstRound; r < firstRound + quarter; r++)
                if (results[r * Levels.Length + level]) done++;
            return (done, quarter);
        }
        var startDone = 0;
        var endDone = 0;
        var lost = new List<string>();
        for (var l = 0; l < Levels.Length; l++)
        {
            var (start, of) = Count(0, l);
            var (end, _) = Count(rounds - quarter, l);
            startDone += start;
            endDone += end;
            if (start != end) report.WriteLine($"  {Levels[l],-6} finished {start}/{of} in the first rounds, {end}/{of} in the last");
            if (start == of && end == 0) lost.Add(Levels[l]);
        }
        var total = (double)quarter * Levels.Length;
        var startShare = startDone / total;
        var endShare = endDone / total;
        report.WriteLine($"soak: finished {startShare:P0} of the levels in the first {quarter} rounds, {endShare:P0} in the last {quarter}");
        if (lost.Count > 0) return "levels that always finished at the start never finish at the end: " + string.Join(", ", lost);
        if (endShare < startShare - ShareMargin) return $"the share of finished levels fell from {startShare:P0} to {endShare:P0}";
        return null;
    }

    /// <summary>
    /// The game's event listeners, and how many of them belong to destroyed objects: a listener left behind keeps its
    /// whole object (and what it holds) alive after the scene that made it is gone.
    /// </summary>
    private static readonly Dictionary<string, int> DeadKinds = new();

    private static (int All, int Dead) Listeners()
    {
        DeadKinds.Clear();
        var table = typeof(GameStatics).Assembly.GetType("Brindlehop.MessengerInternal")?
            .GetField("eventTable")?.GetValue(null) as Dictionary<string, Delegate?>;
        if (table is null) return (0, 0);
        var all = 0;
        var dead = 0;
        foreach (var list in table.Values)
        {
            if (list is null) continue;
            foreach (var d in list.GetInvocationList())
            {
                all++;
                if (d.Target is EngineObject { IsDestroyed: true } or Component { gameObject: null })
                {
                    dead++;
                    var kind = d.Target.GetType().Name + "." + d.Method.Name;
                    DeadKinds[kind] = DeadKinds.GetValueOrDefault(kind) + 1;
                }
            }
        }
        return (all, dead);
    }

    /// <summary>How far the finger runs ahead of the vehicle each frame, in level units.</summary>
    private const float Lead = 1.6f;

    /// <summary>Frames spent on one egg before the player gives up on the level.</summary>
    private const int PatienceFrames = 600;

    /// <summary>
    /// Starts the level as the command line does and plays it as a player would: a finger on the vehicle led from egg
    /// to egg in order, lifted while the camera moves on to the next screen. True when it crossed the finish line.
    /// </summary>
    private static bool PlayLevel(Host host, ScriptedInput input, string id, Action tick)
    {
        const float dt = 1f / 30f;
        void Step()
        {
            host.Step(dt);
            tick();
        }
        LevelLaunch.Set(id, "");
        host.Scenes.LoadImmediate("VexoGame", LoadSceneMode.Single);
        for (var i = 0; i < 900 && !InPlay; i++) Step();
        if (!InPlay)
        {
            NotInPlay++;
            return false;
        }

        GlobalEvents.GameOverReasons? over = null;
        Callback<GlobalEvents.GameOverReasons> onOver = r => over = r;
        Messenger<GlobalEvents.GameOverReasons>.AddListener(GlobalEvents.GameOver, onOver);
        var pressed = false;
        try
        {
            var data = BrindlehopLevelData.Instance!;
            var eggs = data.eggLocations;
            for (var next = 0; next < eggs.Count && over == null; next++)
            {
                var frames = 0;
                while (over == null && Collected <= next)
                {
                    if (++frames > PatienceFrames || NewEggController.InstanceIsNull) return false;
                    var want = NewEggController.Instance!.GetNextToCollectEggId();
                    var egg = eggs[want < 0 || want >= eggs.Count ? next : want];
                    egg.y = 0f;
                    var control = GameControl.Instance!;
                    if (ScreenController.Instance!.TransitionActive || GameControl.GameIsPaused || control.state != GameControl.States.Playing)
                    {
                        if (pressed) input.Release();
                        pressed = false;
                        Step();
                        continue;
                    }
                    var at = Flat(VehicleDragControl.Instance!.GetVehiclePosition());
                    if (!pressed)
                    {
                        input.Press(ScreenPoint(at));
                        pressed = true;
                        Step();
                        continue;
                    }
                    var to = egg - at;
                    var finger = to.magnitude <= Lead ? egg + to.normalized * 0.3f : at + to.normalized * Lead;
                    input.MoveTo(ScreenPoint(finger));
                    Step();
                }
                if (data.cameraScreenList.Any(s => s.checkpoint == next) && pressed)
                {
                    input.Release();
                    pressed = false;
                }
            }
            var heading = eggs.Count > 1 ? Flat(eggs[^1] - eggs[^2]).normalized : Vector3.forward;
            for (var i = 0; i < 240 && over == null; i++)
            {
                if (pressed && !ScreenController.Instance!.TransitionActive)
                    input.MoveTo(ScreenPoint(Flat(VehicleDragControl.Instance!.GetVehiclePosition()) + heading * Lead));
                Step();
            }
            // The level-complete or failed panel runs its own show for a moment, as a player watches it.
            for (var i = 0; i < 60; i++) Step();
            return over == GlobalEvents.GameOverReasons.CrossedFinishLine;
        }
        finally
        {
            if (pressed) input.Release();
            Messenger<GlobalEvents.GameOverReasons>.RemoveListener(GlobalEvents.GameOver, onOver);
        }
    }

    private static int NotInPlay;

    private static bool InPlay => !GameControl.InstanceIsNull && GameControl.Instance!.state == GameControl.States.Playing
        && GameControl.Instance.hasStarted && !VehicleController.InstanceIsNull
        && VehicleController.Instance!.state == VehicleController.States.PlayerMoving;

    private static int Collected => NewEggController.InstanceIsNull ? 0 : NewEggController.Instance!.NumberOfEggsCollected;

    private static Vector2 ScreenPoint(Vector3 world)
    {
        var p = Engine.Rendering.Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.x, p.y);
    }

    private static Vector3 Flat(Vector3 v) => new(v.x, 0f, v.z);
}
