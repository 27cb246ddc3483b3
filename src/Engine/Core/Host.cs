using Engine.Services;

namespace Engine;

/// <summary>Where a host system runs in the frame.</summary>
public enum FrameStage
{
    /// <summary>After input is read, before the fixed steps.</summary>
    Input,
    /// <summary>After each fixed step's FixedUpdate (physics, triggers).</summary>
    FixedStep,
    /// <summary>After Update and the routines (tweens, animators).</summary>
    Update,
    /// <summary>After LateUpdate (interface layout, particles).</summary>
    LateUpdate,
    /// <summary>Rendering of all cameras by depth.</summary>
    Render,
    /// <summary>After end-of-frame routines (captures read what was rendered).</summary>
    EndOfFrame,
}

public interface IHostSystem
{
    void Run(Host host, FrameStage stage);
}

/// <summary>
/// Owns one world and everything it runs on: clock, scenes, input, store, HTTP, runners. The game's statics
/// find "the current host" through <see cref="Current"/>; creating a host makes it current and raises
/// <see cref="StaticsReset"/> so the game's own statics start clean, and ending it raises <see cref="Ended"/> so
/// they end with it.
/// </summary>
public class Host : IDisposable
{
    [ThreadStatic] private static Host? _threadCurrent;
    private static Host? _current;

    /// <summary>Raised once for every new host, after it became current; modules install their content kinds and the game clears its buses and singletons here.</summary>
    public static event Action<Host>? StaticsReset;

    /// <summary>
    /// Raised once when a host ends, after its store is saved and its services are disposed and while it is still
    /// current: the game clears the statics the ended run set, so nothing outlives its host.
    /// </summary>
    public static event Action<Host>? Ended;

    private readonly Dictionary<Type, object> _services = new();
    private readonly List<(FrameStage stage, int order, IHostSystem system)> _systems = new();
    private readonly List<Action> _queuedLoads = new();

    public Host(HostOptions options)
    {
        Options = options;
        Clock = new Clock();
        World = new World(this);
        Routines = new RoutineScheduler(Clock);
        Invokes = new InvokeRunner();
        Input = new InputState { Source = options.Input };
        Store = options.Store ?? new MemoryKeyValueStore();
        MainThread = new MainThreadQueue();
        Http = new HttpService(MainThread, options.HttpTimeout);
        Scenes = new SceneRegistry(this);
        Resources = new ResourceRegistry(this);
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        RandomGenerator = Engine.Random.NewGenerator(options.Seed);
        MakeCurrent();
        InstallModules();
        StaticsReset?.Invoke(this);
    }

    /// <summary>
    /// The one place engine modules join a host, in this order: content files (scenes, templates, materials),
    /// then the interface, tweens, animation and gestures. Each module's Install registers its loaders and systems.
    /// </summary>
    private void InstallModules()
    {
        Content.ContentSystem.Install(this);
        AnimationContent.Install(this);
    }

    /// <summary>A scripted "@Name"'s screen point: the interface module answers for widgets, the main camera for the rest.</summary>
    public Func<GameObject, Vector2?>? ObjectPointResolver { get; set; }

    public static Host Current => _solo.Host ?? CurrentOfThread();

    // Kept out of Current so that stays small enough to be inlined where every frame reads it.
    private static Host CurrentOfThread() => _threadCurrent ?? _current ?? NoHost();

    private static Host NoHost() => throw new InvalidOperationException("No engine host is running.");

    public static bool HasCurrent => (_threadCurrent ?? _current) is not null;

    /// <summary>
    /// The current host while hosts have been made current on one thread only, read without the thread-static (a
    /// call into the runtime on every read, and <see cref="Time"/> and every query read the host). Only the thread
    /// named in it ever puts a host here, so a thread that reads one reads the host it made current last, the same
    /// answer as its thread-static. Once a second thread makes a host current it holds
    /// <see cref="SoloCurrent.ManyThreads"/> for good and every read takes the thread-static.
    /// </summary>
    private static SoloCurrent _solo = SoloCurrent.None;

    private SoloCurrent? _soloCell;

    private sealed class SoloCurrent
    {
        public static readonly SoloCurrent None = new(null, -1);
        public static readonly SoloCurrent ManyThreads = new(null, -1);

        public SoloCurrent(Host? host, int thread)
        {
            Host = host;
            Thread = thread;
        }

        public readonly Host? Host;
        public readonly int Thread;
    }

    /// <summary>Makes this host the one the static facades read; switching back and forth resets nothing.</summary>
    public void MakeCurrent()
    {
        _current = this;
        _threadCurrent = this;
        var thread = Environment.CurrentManagedThreadId;
        var mine = _soloCell is { } cell && cell.Thread == thread ? cell : _soloCell = new SoloCurrent(this, thread);
        while (true)
        {
            var seen = Volatile.Read(ref _solo);
            if (ReferenceEquals(seen, mine) || ReferenceEquals(seen, SoloCurrent.ManyThreads)) return;
            if (!ReferenceEquals(seen, SoloCurrent.None) && seen.Thread != thread)
            {
                Interlocked.Exchange(ref _solo, SoloCurrent.ManyThreads);
                return;
            }
            if (ReferenceEquals(Interlocked.CompareExchange(ref _solo, mine, seen), seen)) return;
        }
    }

    /// <summary>
    /// An ended host leaves the shortcut. Ended on its own thread (which then forgets it as its current host), the
    /// shortcut is free for the next host made current; ended from another thread, its own thread could still
    /// hold it as current, so the shortcut is given up for good.
    /// </summary>
    private void LeaveSolo()
    {
        var seen = Volatile.Read(ref _solo);
        if (!ReferenceEquals(seen.Host, this)) return;
        if (seen.Thread == Environment.CurrentManagedThreadId) Interlocked.CompareExchange(ref _solo, SoloCurrent.None, seen);
        else Interlocked.Exchange(ref _solo, SoloCurrent.ManyThreads);
    }

    /// <summary>The generator behind <see cref="Random"/> while this host is current.</summary>
    internal XorShift128 RandomGenerator;

    public HostOptions Options { get; }
    internal HostStatics Statics { get; } = new();
    public Clock Clock { get; }
    public World World { get; }
    public RoutineScheduler Routines { get; }
    internal InvokeRunner Invokes { get; }
    public InputState Input { get; }
    public IKeyValueStore Store { get; set; }
    public MainThreadQueue MainThread { get; }
    public HttpService Http { get; }
    public SceneRegistry Scenes { get; }
    public ResourceRegistry Resources { get; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>
    /// When set, the type of every component this host creates is added to it, however it was made (added by code,
    /// built from a scene or template, copied by Instantiate): the one question "does the running game ever make
    /// this?" that no reading of the source can answer for sure.
    /// </summary>
    public ISet<Type>? ComponentCensus { get; set; }

    /// <summary>
    /// When set, the path of every template this host is asked for and finds (a template file of content/, or one
    /// registered by code) is added to it: which templates the running game really uses, so that a census of
    /// components counts a template's parts only where something loads that template.
    /// </summary>
    public ISet<string>? TemplateCensus { get; set; }
    public bool QuitRequested { get; private set; }
    public bool Focused { get; private set; } = true;
    public bool Paused { get; private set; }

    /// <summary>Per-host state of engine modules (physics world, interface roots, sound device), made on first use.</summary>
    public T GetService<T>(Func<Host, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        _services[typeof(T)] = made;
        return made;
    }

    public T? FindService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>
    /// Adds a system; one added while systems run joins from the next stage that runs, never twice in one stage.
    /// Systems run by stage, then by order, then in the order they were added.
    /// </summary>
    public void AddSystem(FrameStage stage, IHostSystem system, int order = 0)
    {
        // Inserted after every system that sorts before or with it: List.Sort is unstable, this is not.
        var at = _systems.Count;
        while (at > 0 && (_systems[at - 1].stage > stage || (_systems[at - 1].stage == stage && _systems[at - 1].order > order))) at--;
        _systems.Insert(at, (stage, order, system));
        Array.Clear(_stageSystems);
    }

    // Per stage, the systems that run in it, in order; made again when one is added. A stage that is running
    // keeps the array it started with.
    private readonly IHostSystem[]?[] _stageSystems = new IHostSystem[]?[(int)FrameStage.EndOfFrame + 1];

    private IHostSystem[] SystemsOf(FrameStage stage)
    {
        var list = new List<IHostSystem>();
        foreach (var (s, _, system) in _systems)
            if (s == stage) list.Add(system);
        return _stageSystems[(int)stage] = list.ToArray();
    }

    private void RunSystems(FrameStage stage)
    {
        var systems = _stageSystems[(int)stage] ?? SystemsOf(stage);
        var i = 0;
        while (i < systems.Length)
        {
            try
            {
                for (; i < systems.Length; i++) systems[i].Run(this, stage);
            }
            catch (Exception e)
            {
                Log.Exception(e);
                i++;
            }
        }
    }

    /// <summary>Scene loads asked for during a frame take effect at the frame boundary.</summary>
    internal void QueueAtBoundary(Action a) => _queuedLoads.Add(a);

    private float _realNow;

    /// <summary>
    /// One frame. Order: input; HTTP completions; fixed steps from an accumulator (capped, remainder kept);
    /// Start of new components; Update; routines; delayed calls; LateUpdate; rendering; end-of-frame routines;
    /// deferred destroys; scene loads queued during the frame.
    /// </summary>
    public void Step(float realDelta)
    {
        MakeCurrent();
        if (QuitPending) Quit();
        _realNow += Math.Max(0f, realDelta);
        Clock.BeginFrame(realDelta, RealTimeOverride?.Invoke() ?? _realNow);

        // input
        Input.Update(Clock.UnscaledDeltaTime, Clock.RealtimeSinceStartup);
        if (Input.KeyDown(KeyCode.Escape)) RaiseBackButton();
        RunSystems(FrameStage.Input);
        // completions of work finished on other threads (HTTP, downloads)
        MainThread.Pump();

        // fixed steps
        Clock.FixedAccumulator += Clock.DeltaTime;
        var steps = 0;
        while (Clock.FixedAccumulator >= Clock.FixedDeltaTime && steps < Clock.MaxFixedStepsPerFrame)
        {
            Clock.FixedAccumulator -= Clock.FixedDeltaTime;
            Clock.FixedTime += Clock.FixedDeltaTime;
            Clock.InFixedStep = true;
            World.RunStarts();
            World.RunFixedUpdate();
            RunSystems(FrameStage.FixedStep);
            Routines.RunFixed();
            Clock.InFixedStep = false;
            steps++;
        }
        if (steps == Clock.MaxFixedStepsPerFrame && Clock.FixedAccumulator > Clock.FixedDeltaTime)
            Clock.FixedAccumulator = Clock.FixedDeltaTime; // a long frame does not snowball into a spiral of catch-up steps

        // update
        World.RunStarts();
        World.RunUpdate();
        // routines and delayed calls
        Routines.RunFrame();
        Invokes.Run(Clock.Time);
        RunSystems(FrameStage.Update);
        // late update
        World.RunStarts();
        World.RunLateUpdate();
        RunSystems(FrameStage.LateUpdate);
        // render
        RunSystems(FrameStage.Render);
        // end of frame
        Routines.RunEndOfFrame();
        RunSystems(FrameStage.EndOfFrame);
        // deferred destroys
        World.FlushDestroys();
        Rendering.FontLibrary.FrameEnded();
        // transitions at the boundary
        while (_queuedLoads.Count > 0)
        {
            var loads = _queuedLoads.ToArray();
            _queuedLoads.Clear();
            foreach (var l in loads) l();
        }
    }

    /// <summary>The window host reads real time from a stopwatch; headless hosts sum their fixed frame times.</summary>
    public Func<float>? RealTimeOverride { get; set; }

    /// <summary>
    /// The platform's back button (Esc on a desktop), once per press, right after input is read. The game binds
    /// its back and close actions here; with nothing bound the press does nothing.
    /// </summary>
    public event Action? BackButtonPressed;

    private void RaiseBackButton()
    {
        try { BackButtonPressed?.Invoke(); }
        catch (Exception e) { Log.Exception(e); }
    }

    private volatile bool _quitPending;

    /// <summary>True once <see cref="RequestQuit"/> was called (from any thread) and the quit has not run yet.</summary>
    public bool QuitPending => _quitPending && !QuitRequested;

    /// <summary>
    /// Asks for the same quit as closing the window, from any thread (a Ctrl-C or SIGTERM handler): the runner
    /// sees it before its next frame and quits on the main thread.
    /// </summary>
    public void RequestQuit() => _quitPending = true;

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        World.BroadcastApplicationEvent(HookSet.Quit, static b => b.OnApplicationQuit());
    }

    public void SetFocus(bool focused)
    {
        if (Focused == focused) return;
        Focused = focused;
        World.BroadcastApplicationEvent(HookSet.Focus, b => b.OnApplicationFocus(focused));
    }

    /// <summary>
    /// Hands a desktop window's state to the application: focus as its focus, and minimising as its pause, which is
    /// what a phone reports when the game goes to the background. A window that only loses focus is not paused.
    /// </summary>
    public void ApplyWindowState(bool focused, bool minimized)
    {
        SetFocus(focused);
        SetPaused(minimized);
    }

    public void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        World.BroadcastApplicationEvent(HookSet.Pause, b => b.OnApplicationPause(paused));
    }

    public virtual void Dispose()
    {
        Store.Save();
        foreach (var s in _services.Values)
            if (s is IDisposable d) d.Dispose();
        Http.Dispose();
        Ended?.Invoke(this);
        LeaveSolo();
        if (_current == this) _current = null;
        if (_threadCurrent == this) _threadCurrent = null;
        GC.SuppressFinalize(this);
    }
}

public sealed class HostOptions
{
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public int? Seed { get; set; }
    public IInputSource? Input { get; set; }
    public IKeyValueStore? Store { get; set; }
    public TimeSpan? HttpTimeout { get; set; }
    public string? ContentRoot { get; set; }
    /// <summary>An environment variable that may name the content folder (the executable picks its own name).</summary>
    public string? ContentVariable { get; set; }
    public string? DataDirectory { get; set; }
    public bool Headless { get; set; } = true;
    /// <summary>Opens the desktop audio device for a windowed host (the executable passes its backend's); null plays silently.</summary>
    public Func<Audio.ISoundDevice?>? OpenSoundDevice { get; set; }
    public string Version { get; set; } = "1.0.0";
}

internal sealed class InvokeRunner
{
    private List<InvokeEntry> _entries = new();
    private List<InvokeEntry> _next = new();

    public void Add(InvokeEntry e) => _entries.Add(e);

    public void Run(float now)
    {
        if (_entries.Count == 0) return;
        (_entries, _next) = (_next, _entries);
        foreach (var e in _next)
        {
            if (e.Cancelled) continue;
            var owner = e.Owner;
            if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy) { e.Cancelled = true; owner.invokes?.Remove(e); continue; }
            if (now + 1e-6f < e.Due) { _entries.Add(e); continue; }
            if (e.Repeat > 0f) { e.Due += e.Repeat; _entries.Add(e); }
            else { e.Cancelled = true; owner.invokes?.Remove(e); }
            try { e.Method.Invoke(owner, null); }
            catch (System.Reflection.TargetInvocationException x) { Log.Exception(x.InnerException ?? x); }
        }
        _next.Clear();
    }
}
