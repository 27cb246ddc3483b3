namespace Engine;

/// <summary>
/// Every live object and the lifecycle rules the game relies on: Awake and OnEnable when an object first
/// becomes active in a scene, Start before the first Update, OnDisable/OnDestroy on the way out, and
/// structural changes applied at the points of the frame the host names.
/// </summary>
public sealed class World
{
    private readonly Host _host;
    internal readonly List<Scene> scenes = new();
    private Scene? _persistent;
    private Scene? _active;

    // One list per phase of the behaviours that take part in it, kept in the order they were enabled; each
    // behaviour holds its own slot in each, so joining and leaving cost no lookup.
    private readonly PhaseList _updaters = new();
    private readonly PhaseList _lateUpdaters = new();
    private readonly PhaseList _fixedUpdaters = new();
    private int _holes;
    private List<Behaviour?> _pendingStart = new();
    private readonly List<EngineObject> _pendingDestroy = new();
    private readonly List<(EngineObject obj, float due)> _delayedDestroy = new();

    internal World(Host host) => _host = host;

    public Scene ActiveScene => _active ??= CreateScene("Untitled");

    internal Scene ActiveSceneForNewObjects => ActiveScene;

    public Scene? PersistentScene => _persistent;

    public IReadOnlyList<Scene> Scenes => scenes;

    internal Scene CreateScene(string name, int buildIndex = -1)
    {
        var s = new Scene(name, buildIndex);
        scenes.Add(s);
        _active ??= s;
        return s;
    }

    internal void SetActive(Scene s) => _active = s;

    public int BehaviourCount => _updaters.count;

    // ---- adoption and activation ----

    internal void AdoptRoot(GameObject go, Scene scene)
    {
        go.rootScene = scene;
        scene.roots.Add(go);
        if (!scene.Building && go.activeInHierarchy) ActivateTree(go);
        else if (!scene.Building) NotifyLive(go);
    }

    /// <summary>An object tree moved under a parent: it may have become live, or changed active state.</summary>
    internal void OnReparented(GameObject go, bool wasLive, bool wasActive, Scene? oldRootScene, bool wasRoot)
    {
        if (wasRoot && oldRootScene is not null)
        {
            oldRootScene.roots.Remove(go);
            go.rootScene = null;
        }
        if (go.transform.parent is null)
        {
            var scene = oldRootScene ?? (wasLive ? ActiveScene : null);
            if (scene is not null && !scene.roots.Contains(go))
            {
                go.rootScene = scene;
                scene.roots.Add(go);
            }
        }
        var scn = go.sceneRef;
        if (scn is not null && scn.Building) return;
        var nowActive = go.activeInHierarchy;
        if (!wasLive && go.IsLive)
        {
            if (nowActive) ActivateTree(go);
            else NotifyLive(go);
        }
        else if (wasActive != nowActive)
        {
            OnHierarchyActiveChanged(go, nowActive);
        }
    }

    internal void OnHierarchyActiveChanged(GameObject go, bool active)
    {
        var scn = go.sceneRef;
        if (scn is null || scn.Building) return;
        if (active) ActivateTree(go);
        else DeactivateTree(go);
    }

    /// <summary>Wakes everything of a finished scene build, in object order.</summary>
    internal void WakeScene(Scene scene)
    {
        scene.Building = false;
        foreach (var root in scene.roots.ToArray())
        {
            if (root.IsDestroyed) continue;
            if (root.activeInHierarchy) ActivateTree(root);
            else NotifyLive(root);
        }
    }

    private void NotifyLive(GameObject go)
    {
        foreach (var c in go.components.ToArray())
            if (c is not Behaviour && !c.IsDestroyed) c.OnLiveInternal(false);
        foreach (var child in go.transform.children.ToArray()) NotifyLive(child.gameObject);
    }

    private void ActivateTree(GameObject go)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        var comps = go.components.ToArray();
        foreach (var c in comps)
        {
            if (c.IsDestroyed) continue;
            if (c is Behaviour b) WakeBehaviour(b);
            else c.OnLiveInternal(true);
            if (go.IsDestroyed || !go.activeInHierarchy) return;
        }
        foreach (var child in go.transform.children.ToArray())
        {
            if (go.IsDestroyed || !go.activeInHierarchy) return;
            if (child.gameObject.activeSelf) ActivateTree(child.gameObject);
            else NotifyLive(child.gameObject);
        }
    }

    private void WakeBehaviour(Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            if ((b.hooks & HookSet.Awake) != 0) Call(b, static x => x.Awake());
            if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        }
        if (b.enabled && !b.running) EnableBehaviour(b);
    }

    private void EnableBehaviour(Behaviour b)
    {
        b.running = true;
        Register(b);
        if ((b.hooks & HookSet.OnEnable) != 0) Call(b, static x => x.OnEnable());
        if (!b.started && !b.startQueued && b.running)
        {
            b.startQueued = true;
            b.startSlot = _pendingStart.Count;
            _pendingStart.Add(b);
        }
    }

    private void DisableBehaviour(Behaviour b, bool objectDeactivated)
    {
        if (!b.running) return;
        b.running = false;
        Unregister(b);
        if ((b.hooks & HookSet.OnDisable) != 0) Call(b, static x => x.OnDisable());
        if (objectDeactivated) b.StopOwnedWork();
    }

    private void DeactivateTree(GameObject go)
    {
        foreach (var c in go.components.ToArray())
        {
            if (c is Behaviour b) DisableBehaviour(b, objectDeactivated: true);
            else if (!c.IsDestroyed) c.OnLiveInternal(false);
        }
        foreach (var child in go.transform.children.ToArray())
            if (child.gameObject.activeSelf) DeactivateTree(child.gameObject);
    }

    internal void OnComponentAdded(Component c)
    {
        var go = c.gameObject;
        var scn = go.sceneRef;
        if (scn is null || scn.Building) return;
        if (!go.activeInHierarchy)
        {
            if (c is not Behaviour) c.OnLiveInternal(false);
            return;
        }
        if (c is Behaviour b) WakeBehaviour(b);
        else c.OnLiveInternal(true);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        var go = b.gameObject;
        var scn = go.sceneRef;
        if (scn is null || scn.Building || !go.activeInHierarchy) return;
        if (b.enabled)
        {
            if (!b.awoken) WakeBehaviour(b);
            else if (!b.running) EnableBehaviour(b);
        }
        else
        {
            DisableBehaviour(b, objectDeactivated: false);
        }
    }

    private static void Call(Behaviour b, Action<Behaviour> hook)
    {
        try { hook(b); }
        catch (Exception e) { Log.Exception(e); }
    }

    // ---- per-frame lists ----

    private void Register(Behaviour b)
    {
        if ((b.hooks & HookSet.Update) != 0 && b.updateSlot < 0) b.updateSlot = _updaters.Add(b);
        if ((b.hooks & HookSet.LateUpdate) != 0 && b.lateSlot < 0) b.lateSlot = _lateUpdaters.Add(b);
        if ((b.hooks & HookSet.FixedUpdate) != 0 && b.fixedSlot < 0) b.fixedSlot = _fixedUpdaters.Add(b);
    }

    private void Unregister(Behaviour b)
    {
        // A slot is only this world's when it holds this behaviour: one kept from a world that has ended (a static
        // reference that outlived its host) must not empty another behaviour's slot here.
        if (b.updateSlot >= 0 && _updaters.Release(b.updateSlot, b)) { b.updateSlot = -1; _holes++; }
        if (b.lateSlot >= 0 && _lateUpdaters.Release(b.lateSlot, b)) { b.lateSlot = -1; _holes++; }
        if (b.fixedSlot >= 0 && _fixedUpdaters.Release(b.fixedSlot, b)) { b.fixedSlot = -1; _holes++; }
    }

    /// <summary>
    /// A behaviour destroyed before its first frame leaves the start queue now (its slot is emptied), so what it
    /// holds is freed with it rather than kept until a frame runs.
    /// </summary>
    private void ForgetStart(Behaviour b)
    {
        if (!b.startQueued) return;
        b.startQueued = false;
        if (b.startSlot < _pendingStart.Count && ReferenceEquals(_pendingStart[b.startSlot], b)) _pendingStart[b.startSlot] = null;
    }

    internal void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            var batch = _pendingStart;
            _pendingStart = new List<Behaviour?>();
            foreach (var b in batch)
            {
                if (b is null) continue;
                b.startQueued = false;
                if (b.IsDestroyed || b.started) continue;
                if (!b.running) continue; // started later, when enabled again
                b.started = true;
                if ((b.hooks & HookSet.Start) != 0) Call(b, static x => x.Start());
            }
        }
    }

    // The three passes share one loop, specialised per hook through a struct type argument, so the hook stays a
    // plain virtual call with no delegate. Components added during a pass are appended and wait for the next frame;
    // removed ones leave holes. The slot array is read afresh at every step, since a component enabled during the
    // pass may grow it. A hook that throws is logged and the pass goes on with the next component.

    internal void RunUpdate() => RunPass<UpdateHook>(_updaters);

    internal void RunLateUpdate() => RunPass<LateUpdateHook>(_lateUpdaters);

    internal void RunFixedUpdate() => RunPass<FixedUpdateHook>(_fixedUpdaters);

    private interface IPassHook { void Call(Behaviour b); }

    private struct UpdateHook : IPassHook { public void Call(Behaviour b) => b.Update(); }

    private struct LateUpdateHook : IPassHook { public void Call(Behaviour b) => b.LateUpdate(); }

    private struct FixedUpdateHook : IPassHook { public void Call(Behaviour b) => b.FixedUpdate(); }

    private void RunPass<THook>(PhaseList list) where THook : struct, IPassHook
    {
        var count = list.count;
        var i = 0;
        while (i < count)
        {
            try
            {
                RunFrom<THook>(list, ref i, count);
            }
            catch (Exception e)
            {
                Log.Exception(e);
                i++;
            }
        }
        CompactIfSparse(list.count);
    }

    /// <summary>
    /// The loop itself, apart from the handler: a local that a handler reads lives in memory, and the loop would
    /// load and store its index there at every step. Here it stays in a register and is written out, for the
    /// handler to go on after the one that threw, before each call.
    /// </summary>
    private static void RunFrom<THook>(PhaseList list, ref int next, int count) where THook : struct, IPassHook
    {
        for (var i = next; i < count; i++)
        {
            var b = list.items[i];
            if (b is null || !b.running || !b.started) continue;
            next = i;
            default(THook).Call(b);
        }
        next = count;
    }

    private void CompactIfSparse(int count)
    {
        if (_holes > 64 && _holes > count / 4) Compact();
    }

    private void Compact()
    {
        _updaters.Compact(static (b, slot) => b.updateSlot = slot);
        _lateUpdaters.Compact(static (b, slot) => b.lateSlot = slot);
        _fixedUpdaters.Compact(static (b, slot) => b.fixedSlot = slot);
        _holes = 0;
    }

    /// <summary>The behaviours of one phase in a plain array, with holes where one left.</summary>
    private sealed class PhaseList
    {
        public Behaviour?[] items = new Behaviour?[16];
        public int count;

        public int Add(Behaviour b)
        {
            if (count == items.Length) Array.Resize(ref items, items.Length * 2);
            items[count] = b;
            return count++;
        }

        public bool Release(int slot, Behaviour b)
        {
            if ((uint)slot >= (uint)count || !ReferenceEquals(items[slot], b)) return false;
            items[slot] = null;
            return true;
        }

        public void Compact(Action<Behaviour, int> setSlot)
        {
            var w = 0;
            for (var r = 0; r < count; r++)
            {
                var b = items[r];
                if (b is null) continue;
                items[w] = b;
                setSlot(b, w);
                w++;
            }
            Array.Clear(items, w, count - w);
            count = w;
        }
    }

    internal void BroadcastApplicationEvent(HookSet hook, Action<Behaviour> call)
    {
        foreach (var c in EnumerateComponents(false).ToArray())
            if (c is Behaviour { running: true } b && (b.hooks & hook) != 0) Call(b, call);
    }

    // ---- destruction ----

    internal void ScheduleDestroy(EngineObject o, float delay)
    {
        if (delay > 0f)
        {
            _delayedDestroy.Add((o, _host.Clock.Time + delay));
            return;
        }
        if (o.DestroyPending) return;
        o.DestroyPending = true;
        _pendingDestroy.Add(o);
    }

    internal void FlushDestroys()
    {
        for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].due > _host.Clock.Time) continue;
            var o = _delayedDestroy[i].obj;
            _delayedDestroy.RemoveAt(i);
            if (EngineObject.IsAlive(o) && !o.DestroyPending) { o.DestroyPending = true; _pendingDestroy.Add(o); }
        }
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var o in batch)
                if (!o.IsDestroyed) DestroyNow(o);
        }
    }

    internal void DestroyNow(EngineObject o)
    {
        switch (o)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Transform t:
                Log.Error($"Destroying the transform of \"{t.gameObject.name}\" is not allowed; destroy the object instead.");
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                o.IsDestroyed = true;
                break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        var live = go.IsLive;
        if (live && go.activeInHierarchy) DeactivateTree(go);
        var scene = go.sceneRef;
        var parent = go.transform.parent;
        FinishTree(go, live);
        if (parent is not null) parent.RemoveChildInternal(go.transform);
        else scene?.roots.Remove(go);
        go.rootScene = null;
    }

    private void FinishTree(GameObject go, bool live)
    {
        foreach (var child in go.transform.children.ToArray()) FinishTree(child.gameObject, live);
        foreach (var c in go.components.ToArray())
        {
            if (c is Behaviour b)
            {
                b.StopOwnedWork();
                if (live && b.awoken && (b.hooks & HookSet.OnDestroy) != 0) Call(b, static x => x.OnDestroy());
            }
            c.OnRemovedInternal();
            c.IsDestroyed = true;
            if (c is Behaviour queued) ForgetStart(queued);
        }
        go.IsDestroyed = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        var go = c.gameObject;
        var live = go.IsLive;
        if (c is Behaviour b)
        {
            DisableBehaviour(b, objectDeactivated: true);
            b.StopOwnedWork();
            if (live && b.awoken && (b.hooks & HookSet.OnDestroy) != 0) Call(b, static x => x.OnDestroy());
        }
        c.OnRemovedInternal();
        c.IsDestroyed = true;
        if (c is Behaviour queued) ForgetStart(queued);
        go.components.Remove(c);
        go.ComponentsChanged();
    }

    // ---- scenes ----

    internal void MakePersistent(GameObject root)
    {
        _persistent ??= CreatePersistentScene();
        var old = root.rootScene;
        if (old == _persistent) return;
        old?.roots.Remove(root);
        root.rootScene = _persistent;
        _persistent.roots.Add(root);
    }

    private Scene CreatePersistentScene()
    {
        var s = new Scene("DontDestroyOnLoad");
        scenes.Add(s);
        return s;
    }

    /// <summary>Destroys every scene but the persistent one (a single load).</summary>
    internal void UnloadAllButPersistent()
    {
        foreach (var s in scenes.ToArray())
        {
            if (s == _persistent) continue;
            UnloadScene(s);
        }
    }

    internal void UnloadScene(Scene s)
    {
        foreach (var root in s.roots.ToArray())
            if (!root.IsDestroyed) DestroyObject(root);
        s.roots.Clear();
        s.isLoaded = false;
        scenes.Remove(s);
        if (_active == s) _active = scenes.FirstOrDefault(x => x != _persistent);
    }

    // ---- enumeration (finds) ----

    public IEnumerable<GameObject> EnumerateRoots()
    {
        foreach (var s in scenes.ToArray())
            foreach (var r in s.roots.ToArray())
                if (!r.IsDestroyed) yield return r;
    }

    public IEnumerable<GameObject> EnumerateObjects(bool includeInactive)
    {
        foreach (var r in EnumerateRoots())
            foreach (var go in Walk(r, includeInactive))
                yield return go;
    }

    private static IEnumerable<GameObject> Walk(GameObject go, bool includeInactive)
    {
        if (go.IsDestroyed) yield break;
        if (!includeInactive && !go.activeSelf) yield break;
        yield return go;
        foreach (var child in go.transform.children.ToArray())
            foreach (var x in Walk(child.gameObject, includeInactive))
                yield return x;
    }

    /// <summary>
    /// Hands the objects to <paramref name="visitor"/> in <see cref="EnumerateObjects"/>' order until it says stop,
    /// allocating nothing: a find called every frame made an iterator and a copy of the children for every object it
    /// passed. For finds that only look: the visitor must not add, move or destroy objects.
    /// </summary>
    internal void Visit<TVisitor>(bool includeInactive, ref TVisitor visitor) where TVisitor : struct, IObjectVisitor
    {
        foreach (var s in scenes)
            foreach (var r in s.roots)
                if (!r.IsDestroyed && Visit(r, includeInactive, ref visitor)) return;
    }

    private static bool Visit<TVisitor>(GameObject go, bool includeInactive, ref TVisitor visitor) where TVisitor : struct, IObjectVisitor
    {
        if (go.IsDestroyed || (!includeInactive && !go.activeSelf)) return false;
        if (visitor.Visit(go)) return true;
        foreach (var child in go.transform.children)
            if (Visit(child.gameObject, includeInactive, ref visitor)) return true;
        return false;
    }

    public IEnumerable<Component> EnumerateComponents(bool includeInactive)
    {
        foreach (var go in EnumerateObjects(includeInactive))
            foreach (var c in go.components.ToArray())
                if (!c.IsDestroyed) yield return c;
    }
}

/// <summary>What <see cref="World.Visit"/> hands each object to; true stops the walk.</summary>
internal interface IObjectVisitor
{
    bool Visit(GameObject go);
}
