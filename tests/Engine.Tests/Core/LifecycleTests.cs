/*
 * Checks when life-cycle hooks run and how objects are created, destroyed, carried across scene
 * loads and found, using a new TestHost for each test case. Recorder components append "name.Hook"
 * strings to one static journal. A test acts on objects, moves frames on with _host.Tick, then
 * compares the journal through Take, which also empties it. xUnit builds a new LifecycleTests per
 * case, so the constructor supplies a new journal and Dispose ends the host. The static journal
 * relies on these cases running one after another, as xUnit does within a class.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>Records every hook it receives into a shared journal, tagged with its object's name.</summary>
public sealed class Recorder : Behaviour
{
    /// <summary>
    /// Static so that recorders on different objects write into one sequence, which lets a test
    /// check order across objects. A scene builder can also add its own marks between the hooks.
    /// </summary>
    public static List<string> Journal = new();
    /// <summary>
    /// The name is read when the hook runs, so a copy that logs "Egg(Clone).Awake" must have been
    /// renamed before its Awake.
    /// </summary>
    private void Add(string what) => Journal.Add($"{gameObject.name}.{what}");
    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void Update() => Add("Update");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
}

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// journal is replaced, and anything recorded while it was created is dropped.
    /// </summary>
    private readonly TestHost _host = TestHost.Create();

    public LifecycleTests() => Recorder.Journal = new List<string>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Copies before clearing, because the journal list itself would be emptied under the caller.
    /// Each call returns what was recorded since the last one, so a bare Take() throws away the
    /// hooks of the set-up.
    /// </summary>
    private static List<string> Take()
    {
        var j = Recorder.Journal.ToList();
        Recorder.Journal.Clear();
        return j;
    }

    [Fact]
    public void Instantiate_runs_Awake_and_OnEnable_before_returning_and_names_the_copy_Clone()
    {
        var template = GameObject.CreateAsset("Egg");
        template.AddComponent<Recorder>();
        // Adding a component to an asset runs no hooks, so the entries checked after Instantiate
        // all come from the copy.
        Assert.Empty(Take());

        var copy = EngineObject.Instantiate(template);

        Assert.Equal("Egg(Clone)", copy.name);
        Assert.Equal(new[] { "Egg(Clone).Awake", "Egg(Clone).OnEnable" }, Take());
        // Start is held back until the first frame, where it comes ahead of Update and LateUpdate
        // in the same tick.
        _host.Tick();
        Assert.Equal(new[] { "Egg(Clone).Start", "Egg(Clone).Update", "Egg(Clone).LateUpdate" }, Take());
    }

    [Fact]
    public void Awake_of_an_inactive_object_waits_until_it_is_first_activated()
    {
        var go = new GameObject("Sleeper");
        // The object has to be inactive before the component is added. On an active object
        // AddComponent runs Awake and OnEnable at once, and there would be nothing left to wait
        // for.
        go.SetActive(false);
        go.AddComponent<Recorder>();
        _host.Tick(3);
        Assert.Empty(Take());

        go.SetActive(true);
        Assert.Equal(new[] { "Sleeper.Awake", "Sleeper.OnEnable" }, Take());
        // The second round shows that Awake belongs to the first activation, while OnDisable and
        // OnEnable follow each later change.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(new[] { "Sleeper.OnDisable", "Sleeper.OnEnable" }, Take());
    }

    [Fact]
    public void Start_runs_once_before_the_first_Update_even_when_enabled_late()
    {
        var go = new GameObject("Late");
        var r = go.AddComponent<Recorder>();
        r.enabled = false;
        // Drops the hooks caused by adding and then disabling the component, Awake among them, so
        // the later list starts at OnEnable.
        Take();
        _host.Tick(2);
        Assert.Empty(Take());
        r.enabled = true;
        // Two ticks give one Start but two pairs of Update and LateUpdate, so a repeated Start
        // would show in the list.
        _host.Tick(2);
        Assert.Equal(new[] { "Late.OnEnable", "Late.Start", "Late.Update", "Late.LateUpdate", "Late.Update", "Late.LateUpdate" }, Take());
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_DestroyImmediate_is_not()
    {
        var a = new GameObject("A");
        a.AddComponent<Recorder>();
        var b = new GameObject("B");
        b.AddComponent<Recorder>();
        // Gets Start out of the way for both objects, so that it can't appear in the last frame of
        // A below.
        _host.Tick();
        Take();

        EngineObject.Destroy(a);
        // Destroy only schedules: A is still alive and has received no hook yet. DestroyImmediate
        // runs OnDisable and OnDestroy for B before it returns.
        Assert.True(EngineObject.IsAlive(a));
        Assert.Empty(Take());
        EngineObject.DestroyImmediate(b);
        Assert.Equal(new[] { "B.OnDisable", "B.OnDestroy" }, Take());
        Assert.False(EngineObject.IsAlive(b));

        _host.Tick();
        // A still gets its whole last frame, and its closing hooks come after LateUpdate.
        Assert.Equal(new[] { "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy" }, Take());
        Assert.False(EngineObject.IsAlive(a));
        Assert.Null(GameObject.Find("A"));
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_and_a_destroyed_object_reports_itself_destroyed()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.transform.SetParent(parent.transform);
        var r = child.AddComponent<Recorder>();
        // Only the parent is passed in. The child and its component are reached through the
        // transform tree.
        EngineObject.DestroyImmediate(parent);
        Assert.True(child.IsDestroyed);
        Assert.True(r.IsDestroyed);
        Assert.False(EngineObject.IsAlive(r));
    }

    [Fact]
    public void DontDestroyOnLoad_survives_a_single_load_and_additive_load_keeps_the_first_scene()
    {
        _host.Scenes.Register("one", _ => new GameObject("InOne").AddComponent<Recorder>());
        _host.Scenes.Register("two", _ => new GameObject("InTwo").AddComponent<Recorder>());
        _host.Scenes.Register("extra", _ => new GameObject("InExtra").AddComponent<Recorder>());
        _host.Scenes.LoadImmediate("one", LoadSceneMode.Single);
        // Created after "one" is loaded, so it is present when the single load of "two" replaces
        // that scene and removes InOne.
        var keeper = new GameObject("Keeper");
        EngineObject.DontDestroyOnLoad(keeper);

        SceneManager.LoadScene("two");
        Assert.NotNull(GameObject.Find("InOne")); // a queued load waits for the frame boundary
        _host.Tick();
        Assert.Null(GameObject.Find("InOne"));
        Assert.NotNull(GameObject.Find("InTwo"));
        Assert.NotNull(GameObject.Find("Keeper"));

        SceneManager.LoadScene("extra", LoadSceneMode.Additive);
        _host.Tick();
        Assert.NotNull(GameObject.Find("InTwo"));
        Assert.NotNull(GameObject.Find("InExtra"));
        // An additive load brings in objects without changing the active scene, which stays the
        // one from the last single load.
        Assert.Equal("two", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Objects_built_by_a_scene_wake_after_the_whole_scene_is_built()
    {
        _host.Scenes.Register("s", _ =>
        {
            var go = new GameObject("First");
            go.AddComponent<Recorder>();
            // This mark falls between the making of the two objects. If AddComponent woke First at
            // once, as it does outside a scene build, "First.Awake" would come before it.
            Recorder.Journal.Add("built-first");
            new GameObject("Second").AddComponent<Recorder>();
        });
        Take();
        _host.Scenes.LoadImmediate("s", LoadSceneMode.Single);
        Assert.Equal(new[] { "built-first", "First.Awake", "First.OnEnable", "Second.Awake", "Second.OnEnable" }, Take());
    }

    /// <summary>
    /// The finds walk the world as its enumeration does (scene by scene, each root's tree depth first, inactive and
    /// destroyed objects passed over) and, when they only look for one object, allocate nothing doing it.
    /// </summary>
    [Fact]
    public void Finds_meet_objects_in_the_world_order_and_a_single_find_allocates_nothing()
    {
        // Puts a matching object in a second scene, so a single find has candidates in two scenes
        // and must choose by scene order.
        _host.Scenes.Register("extra", _ =>
        {
            var late = new GameObject("Twin") { tag = "Egg" };
            late.AddComponent<Recorder>();
        });
        _host.Scenes.LoadImmediate("extra", LoadSceneMode.Additive);
        var root = new GameObject("Root");
        var hidden = new GameObject("Shelf");
        hidden.transform.SetParent(root.transform, false);
        // Its own active flag stays on and only its parent Shelf is switched off, so the finds
        // must judge activity through the whole chain of parents.
        var underHidden = new GameObject("Twin") { tag = "Egg" };
        underHidden.transform.SetParent(hidden.transform, false);
        underHidden.AddComponent<Recorder>();
        hidden.SetActive(false);
        var branch = new GameObject("Branch");
        branch.transform.SetParent(root.transform, false);
        // Sits ahead of deep under the same parent, so a find that failed to pass over destroyed
        // objects would reach this one first.
        var doomed = new GameObject("Twin") { tag = "Egg" };
        doomed.transform.SetParent(branch.transform, false);
        doomed.AddComponent<Recorder>();
        var deep = new GameObject("Twin") { tag = "Egg" };
        deep.transform.SetParent(branch.transform, false);
        deep.AddComponent<Recorder>();
        EngineObject.DestroyImmediate(doomed);
        var world = _host.World;
        // The world's enumeration serves as the expected order. FindObjectsOfType is compared with
        // and without inactive objects, the finds by name and tag only without.
        foreach (var inactive in new[] { false, true })
        {
            var objects = world.EnumerateObjects(inactive).ToList();
            var recorders = world.EnumerateComponents(inactive).OfType<Recorder>().ToArray();
            // Keeps the comparison from passing on empty lists. The active recorders are those of
            // late and deep, which makes 2, and underHidden makes it 3 when inactive ones count.
            Assert.True(recorders.Length >= 2);
            Assert.Equal(recorders, EngineObject.FindObjectsOfType<Recorder>(inactive));
            if (!inactive)
            {
                Assert.Same(objects.First(o => o.name == "Twin"), GameObject.Find("Twin"));
                Assert.Same(objects.First(o => o.tag == "Egg"), GameObject.FindWithTag("Egg"));
                Assert.Equal(objects.Where(o => o.tag == "Egg"), GameObject.FindGameObjectsWithTag("Egg"));
                Assert.Same(recorders[0], EngineObject.FindObjectOfType<Recorder>());
            }
        }
        Assert.DoesNotContain(GameObject.FindGameObjectsWithTag("Egg"), o => o == doomed || o == underHidden);
        Assert.Contains(deep, GameObject.FindGameObjectsWithTag("Egg"));
        Assert.Null(GameObject.Find("Nobody"));
        // Read after the set-up and the checks above, which allocate. The loop looks for things
        // that don't exist, so no find can stop early at a match.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            GameObject.Find("Nobody");
            GameObject.FindWithTag("Nobody");
            EngineObject.FindObjectOfType<Absent>();
        }
        // The second reading is taken as an argument, before Assert.Equal runs, so what the assert
        // allocates is not counted.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// Added to no object, so a search for it has to come back empty.
    /// </summary>
    private sealed class Absent : Behaviour { }

    [Fact]
    public void Finds_skip_inactive_objects()
    {
        var on = new GameObject("Seen") { tag = "Egg" };
        on.AddComponent<Recorder>();
        var off = new GameObject("Hidden") { tag = "Egg" };
        off.AddComponent<Recorder>();
        // Both objects have the same tag and component, so activity alone explains the counts of 1
        // and 2 below.
        off.SetActive(false);

        Assert.NotNull(GameObject.Find("Seen"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Egg"));
        Assert.Single(EngineObject.FindObjectsOfType<Recorder>());
        Assert.Equal(2, EngineObject.FindObjectsOfType<Recorder>(includeInactive: true).Length);
    }

    [Fact]
    public void A_component_added_during_Update_gets_Start_before_its_first_Update()
    {
        var host = new GameObject("Spawner");
        var spawner = host.AddComponent<SpawnOnUpdate>();
        _host.Tick();
        Take();
        _host.Tick();
        var j = Take();
        Assert.True(j.IndexOf("Spawned.Start") < j.IndexOf("Spawned.Update"));
        Assert.Equal(1, spawner.Spawned);
    }

    private sealed class SpawnOnUpdate : Behaviour
    {
        public int Spawned;
        protected internal override void Update()
        {
            // Spawned goes from 0 to 1 in the first Update and later ones return here, so two
            // ticks still make a single object and its hooks can be told by name.
            if (Spawned > 0) return;
            Spawned++;
            new GameObject("Spawned").AddComponent<Recorder>();
        }
    }

    // Made and destroyed in a frame of their own, so no local of the test keeps them reachable.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<WeakReference> MakeAndDestroy(int made, int destroyed)
    {
        // ToList creates the objects now, in the order S0, S1 and so on. No frame runs inside this
        // method, so their Start calls are still pending when some are destroyed.
        var all = Enumerable.Range(0, made).Select(i => new GameObject("S" + i).AddComponent<Recorder>()).ToList();
        var gone = new List<WeakReference>();
        // Newest first takes each off the end of the start queue; oldest first leaves them inside it.
        var order = destroyed > 0 ? all.Take(destroyed) : all.AsEnumerable().Reverse().Take(-destroyed);
        // The sign of destroyed picks the end: 70 of 100 takes S0 to S69, and -1 of 3 takes only
        // S2. Only weak references leave the method, so they can't keep the objects alive.
        foreach (var b in order.ToList())
        {
            gone.Add(new WeakReference(b.gameObject));
            EngineObject.DestroyImmediate(b.gameObject);
        }
        return gone;
    }

    [Theory]
    [InlineData(3, -1)]   // the newest object
    [InlineData(100, 70)] // the oldest seventy of a hundred
    public void An_object_destroyed_before_its_first_frame_is_released_at_once_and_the_rest_still_start(int made, int destroyed)
    {
        var gone = MakeAndDestroy(made, destroyed);
        Take();
        // The first collection queues unreachable objects that have finalizers, the wait lets
        // those run, and the second collection frees what they had held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(gone, w => Assert.False(w.IsAlive));
        _host.Tick();
        var starts = Take().Where(j => j.EndsWith(".Start", StringComparison.Ordinal)).ToList();
        // Works out the survivors: 100 and 70 give S70 to S99, 3 and -1 give S0 and S1. The
        // comparison is ordered, so Start must also follow the order of creation.
        var kept = destroyed > 0
            ? Enumerable.Range(destroyed, made - destroyed)
            : Enumerable.Range(0, made + destroyed);
        Assert.Equal(kept.Select(i => "S" + i + ".Start"), starts);
    }
}
