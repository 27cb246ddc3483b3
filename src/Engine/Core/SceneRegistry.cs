namespace Engine;

/// <summary>Builds a scene's objects into the scene being loaded (they wake together when the build ends).</summary>
public delegate void SceneBuilder(Scene scene);

/// <summary>
/// Scenes by name: C# builders registered by code, or scene files found through the content loader.
/// Loads asked for during a frame take effect at the frame boundary.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Host _host;
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);

    /// <summary>Resolves a scene name that has no registered builder (the content loader sets this).</summary>
    public Func<string, SceneBuilder?>? FallbackResolver { get; set; }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene, Scene>? ActiveSceneChanged;

    internal SceneRegistry(Host host) => _host = host;

    public void Register(string name, SceneBuilder builder) => _builders[name] = builder;

    public bool Exists(string name) => _builders.ContainsKey(name) || FallbackResolver?.Invoke(name) is not null;

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>The names the fallback can resolve (the content loader lists its scene files here).</summary>
    public Func<IEnumerable<string>>? FallbackNames { get; set; }

    /// <summary>Every scene name that loads: the registered builders and the fallback's names, in ordinal order, once each.</summary>
    public IReadOnlyList<string> AllNames()
    {
        var names = new SortedSet<string>(_builders.Keys, StringComparer.Ordinal);
        if (FallbackNames is { } more)
            foreach (var n in more()) names.Add(n);
        return names.ToList();
    }

    private SceneBuilder? Resolve(string name) =>
        _builders.TryGetValue(name, out var b) ? b : FallbackResolver?.Invoke(name);

    /// <summary>Loads now (used by the host at the boundary and by tests); returns the new scene or null when unknown.</summary>
    public Scene? LoadImmediate(string name, LoadSceneMode mode)
    {
        var builder = Resolve(name);
        if (builder is null)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return null;
        }
        var world = _host.World;
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in world.Scenes.ToArray())
            {
                if (s == world.PersistentScene) continue;
                world.UnloadScene(s);
                SceneUnloaded?.Invoke(s);
            }
        }
        var scene = world.CreateScene(name);
        var previousActive = world.Scenes.Count > 0 ? world.ActiveScene : null;
        scene.Building = true;
        var oldActive = world.ActiveScene;
        world.SetActive(scene);
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            // A scene that fails to build leaves nothing half-built behind.
            world.SetActive(oldActive == scene ? world.Scenes.FirstOrDefault(x => x != scene && x != world.PersistentScene) ?? scene : oldActive);
            foreach (var r in scene.roots.ToArray()) world.DestroyNow(r);
            world.UnloadScene(scene);
            Log.Error($"Scene '{name}' failed to load: {e.Message}");
            return null;
        }
        if (mode == LoadSceneMode.Additive && oldActive != scene && oldActive.isLoaded && oldActive != world.PersistentScene)
            world.SetActive(oldActive);
        world.WakeScene(scene);
        SceneLoaded?.Invoke(scene, mode);
        if (previousActive != world.ActiveScene && previousActive is not null)
            ActiveSceneChanged?.Invoke(previousActive, world.ActiveScene);
        return scene;
    }

    public void Load(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        _host.QueueAtBoundary(() => LoadImmediate(name, mode));

    public SceneLoadOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneLoadOperation(name);
        if (Resolve(name) is null)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
            op.Complete(null);
            return op;
        }
        _host.GetService(h => new AsyncLoadSystem(h)).Add(op, mode);
        return op;
    }

    public IAsyncOperation UnloadAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        _host.QueueAtBoundary(() =>
        {
            var s = _host.World.Scenes.FirstOrDefault(x => x.name == name && x != _host.World.PersistentScene);
            if (s is not null)
            {
                _host.World.UnloadScene(s);
                SceneUnloaded?.Invoke(s);
            }
            op.Complete(s);
        });
        return op;
    }

    /// <summary>Advances async loads: progress rises over a few frames, activation waits for allowSceneActivation.</summary>
    private sealed class AsyncLoadSystem : IHostSystem
    {
        private readonly Host _host;
        private readonly List<(SceneLoadOperation op, LoadSceneMode mode, int frames)> _ops = new();

        public AsyncLoadSystem(Host host)
        {
            _host = host;
            host.AddSystem(FrameStage.EndOfFrame, this, 100);
        }

        public void Add(SceneLoadOperation op, LoadSceneMode mode) => _ops.Add((op, mode, 0));

        public void Run(Host host, FrameStage stage)
        {
            for (var i = 0; i < _ops.Count; i++)
            {
                var (op, mode, frames) = _ops[i];
                frames++;
                op.SetProgress(Math.Min(0.9f, frames * 0.3f));
                _ops[i] = (op, mode, frames);
                if (frames < 3 || !op.allowSceneActivation) continue;
                _ops.RemoveAt(i--);
                _host.QueueAtBoundary(() => op.Complete(_host.Scenes.LoadImmediate(op.SceneName, mode)));
            }
        }
    }
}

public sealed class SceneLoadOperation : IAsyncOperation
{
    private float _progress;

    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public bool allowSceneActivation { get; set; } = true;
    public bool IsDone { get; private set; }
    public bool isDone => IsDone;
    public float Progress => IsDone ? 1f : _progress;
    public float progress => Progress;
    public Scene? Scene { get; private set; }
    public event Action<SceneLoadOperation>? completed;

    internal void SetProgress(float p) => _progress = p;

    internal void Complete(Scene? s)
    {
        Scene = s;
        IsDone = true;
        completed?.Invoke(this);
    }
}

/// <summary>The current host's scenes, addressed the way game code expects.</summary>
public static class SceneManager
{
    private static Host H => Host.Current;

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => H.Scenes.Load(name, mode);
    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => H.Scenes.LoadAsync(name, mode);
    public static IAsyncOperation UnloadSceneAsync(string name) => H.Scenes.UnloadAsync(name);
    public static Scene GetActiveScene() => H.World.ActiveScene;

    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.IsValid() || !H.World.Scenes.Contains(scene)) return false;
        H.World.SetActive(scene);
        return true;
    }

    public static Scene GetSceneByName(string name)
    {
        // Asked every frame by game code: a plain loop, no closure or enumerator.
        var scenes = H.World.Scenes;
        for (var i = 0; i < scenes.Count; i++)
            if (scenes[i].name == name) return scenes[i];
        return Scene.None;
    }

    public static int sceneCount => H.World.Scenes.Count(s => s != H.World.PersistentScene);

    public static Scene GetSceneAt(int index) => H.World.Scenes.Where(s => s != H.World.PersistentScene).ElementAt(index);

    public static event Action<Scene, LoadSceneMode> sceneLoaded
    {
        add => H.Scenes.SceneLoaded += value;
        remove => H.Scenes.SceneLoaded -= value;
    }

    public static event Action<Scene> sceneUnloaded
    {
        add => H.Scenes.SceneUnloaded += value;
        remove => H.Scenes.SceneUnloaded -= value;
    }
}
