namespace Engine;

/// <summary>
/// The named object pools of a host. A pool is created on first use under its name and lives on its own object
/// in the active scene, so it goes away with that scene.
/// </summary>
public sealed class PoolManager
{
    private readonly Dictionary<string, SpawnPool> _pools = new(StringComparer.Ordinal);

    private static PoolManager For(Host host) => host.GetService(static _ => new PoolManager());

    /// <summary>The pools of the current host.</summary>
    public static PoolManager Pools => For(Host.Current);

    /// <summary>The pool of that name, created on first use (and again after its object was destroyed).</summary>
    public SpawnPool this[string poolName]
    {
        get
        {
            if (_pools.TryGetValue(poolName, out var p) && EngineObject.IsAlive(p)) return p;
            var created = new GameObject(poolName).AddComponent<SpawnPool>();
            created.poolName = poolName;
            _pools[poolName] = created;
            return created;
        }
    }

    public bool ContainsKey(string poolName) => _pools.TryGetValue(poolName, out var p) && EngineObject.IsAlive(p);
}

/// <summary>
/// One template's instances inside a pool: how many are made in advance and when idle instances are culled.
/// </summary>
public sealed class PrefabPool
{
    public readonly GameObject prefab;
    public int preloadAmount = 1;
    public bool cullDespawned;
    /// <summary>Culling starts while more instances than this exist, spawned and despawned together.</summary>
    public int cullAbove = 50;
    /// <summary>Seconds between two culling passes.</summary>
    public float cullDelay = 60f;
    /// <summary>Despawned instances destroyed in one pass at most.</summary>
    public int cullMaxPerPass = 5;
    public bool limitInstances;
    public int limitAmount = 100;

    internal readonly List<GameObject> spawned = new();
    internal readonly List<GameObject> despawned = new();
    internal float nextCull = -1f;

    public PrefabPool(GameObject prefab) => this.prefab = prefab ?? throw new ArgumentNullException(nameof(prefab));

    public int totalCount => spawned.Count + despawned.Count;
    public IReadOnlyList<GameObject> Spawned => spawned;
    public IReadOnlyList<GameObject> Despawned => despawned;
}

/// <summary>
/// A pool of reusable objects. Spawning takes an idle instance (or makes one), places and activates it, then sends
/// it "OnSpawned"; despawning sends "OnDespawned" while it is still active, then parks it inactive under the pool.
/// Neither message needs a receiver.
/// </summary>
public sealed class SpawnPool : Behaviour
{
    public string poolName = "";
    private readonly List<PrefabPool> _prefabPools = new();

    public IReadOnlyList<PrefabPool> prefabPools => _prefabPools;

    /// <summary>Adds a template's pool and makes its preloaded instances; a template already pooled keeps its first settings.</summary>
    public void CreatePrefabPool(PrefabPool pool)
    {
        if (Find(pool.prefab) != null) return;
        _prefabPools.Add(pool);
        for (var i = 0; i < pool.preloadAmount; i++) pool.despawned.Add(MakeInstance(pool));
    }

    public PrefabPool? Find(GameObject prefab)
    {
        foreach (var p in _prefabPools)
            if (ReferenceEquals(p.prefab, prefab)) return p;
        return null;
    }

    /// <summary>Spawns an instance of the template at the pose; null when the template's instance limit is reached.</summary>
    public Transform? Spawn(GameObject prefab, Vector3 position, Quaternion rotation)
    {
        var pool = Find(prefab);
        if (pool == null)
        {
            pool = new PrefabPool(prefab) { preloadAmount = 0 };
            CreatePrefabPool(pool);
        }
        GameObject? go = null;
        while (pool.despawned.Count > 0 && go == null)
        {
            var last = pool.despawned[^1];
            pool.despawned.RemoveAt(pool.despawned.Count - 1);
            if (IsAlive(last)) go = last;
        }
        if (go == null)
        {
            if (pool.limitInstances && pool.totalCount >= pool.limitAmount) return null;
            go = MakeInstance(pool);
        }
        pool.spawned.Add(go);
        go.transform.position = position;
        go.transform.rotation = rotation;
        go.SetActive(true);
        go.BroadcastMessage("OnSpawned", SendMessageOptions.DontRequireReceiver);
        return go.transform;
    }

    /// <summary>Returns a spawned instance to the pool; an object this pool did not spawn is ignored (false).</summary>
    public bool Despawn(Transform? instance)
    {
        if (instance == null || !IsAlive(instance.gameObject)) return false;
        var go = instance.gameObject;
        foreach (var pool in _prefabPools)
        {
            if (!pool.spawned.Remove(go)) continue;
            go.BroadcastMessage("OnDespawned", SendMessageOptions.DontRequireReceiver);
            go.SetActive(false);
            go.transform.SetParent(transform, false);
            pool.despawned.Add(go);
            return true;
        }
        return false;
    }

    public bool IsSpawned(Transform? instance)
    {
        if (instance == null) return false;
        foreach (var pool in _prefabPools)
            if (pool.spawned.Contains(instance.gameObject)) return true;
        return false;
    }

    protected internal override void Update()
    {
        var now = Time.time;
        foreach (var pool in _prefabPools)
        {
            if (!pool.cullDespawned || pool.totalCount <= pool.cullAbove) continue;
            if (pool.nextCull < 0f) pool.nextCull = now + pool.cullDelay;
            if (now < pool.nextCull) continue;
            pool.nextCull = now + pool.cullDelay;
            for (var i = 0; i < pool.cullMaxPerPass && pool.despawned.Count > 0 && pool.totalCount > pool.cullAbove; i++)
            {
                var go = pool.despawned[0];
                pool.despawned.RemoveAt(0);
                Destroy(go);
            }
        }
    }

    private GameObject MakeInstance(PrefabPool pool)
    {
        var go = Instantiate(pool.prefab, transform);
        go.SetActive(false);
        return go;
    }
}
