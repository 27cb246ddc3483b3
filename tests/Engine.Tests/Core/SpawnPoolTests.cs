/*
 * Checks that a spawn pool preloads, reuses, culls and limits instances of a template. Each test
 * creates its own host, takes the pool "Things" from PoolManager, and registers a PrefabPool whose
 * settings must be given before CreatePrefabPool, since preloading has happened by the time that
 * call returns. Spawn and Despawn then move instances between use and the idle list.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class SpawnPoolTests
{
    private sealed class Counter : Behaviour
    {
        public int Spawned, Despawned;
        public bool ActiveWhenDespawned;
        public void OnSpawned() => Spawned++;
        public void OnDespawned()
        {
            Despawned++;
            // Stored during the call, because the object is inactive once Despawn returns. True
            // means the notice comes before the deactivation.
            ActiveWhenDespawned = gameObject.activeSelf;
        }
    }

    private static GameObject Template()
    {
        var t = GameObject.CreateAsset("Thing");
        t.AddComponent<Counter>();
        return t;
    }

    [Fact]
    public void Preloaded_instances_wait_inactive_and_a_spawn_reuses_one_placed_and_told()
    {
        using var host = TestHost.Create();
        var pool = PoolManager.Pools["Things"];
        var template = Template();
        pool.CreatePrefabPool(new PrefabPool(template) { preloadAmount = 3 });
        var prefabPool = pool.Find(template)!;
        Assert.Equal(3, prefabPool.Despawned.Count);
        Assert.All(prefabPool.Despawned, g => Assert.False(g.activeSelf));

        var t = pool.Spawn(template, new Vector3(1f, 2f, 3f), Quaternion.identity)!;
        Assert.True(t.gameObject.activeSelf);
        Assert.True(t.position == new Vector3(1f, 2f, 3f));
        Assert.Equal(1, t.GetComponent<Counter>()!.Spawned);
        // Still 3, so the spawn took an idle instance and did not create a fourth.
        Assert.Equal(3, prefabPool.totalCount);

        Assert.True(pool.Despawn(t));
        Assert.True(t.GetComponent<Counter>()!.ActiveWhenDespawned);
        Assert.False(t.gameObject.activeSelf);
        // The instance is already back in the pool, so a second despawn is refused with false and
        // no exception. The next spawn hands out this same instance, ahead of the two others that
        // are idle.
        Assert.False(pool.Despawn(t));
        Assert.Same(t, pool.Spawn(template, Vector3.zero, Quaternion.identity));
        Assert.Same(pool, PoolManager.Pools["Things"]);
    }

    [Fact]
    public void Past_the_cull_threshold_idle_instances_are_destroyed_a_few_at_a_time()
    {
        using var host = TestHost.Create();
        var pool = PoolManager.Pools["Things"];
        var template = Template();
        pool.CreatePrefabPool(new PrefabPool(template) { preloadAmount = 12, cullDespawned = true, cullAbove = 5, cullDelay = 1f, cullMaxPerPass = 3 });
        var prefabPool = pool.Find(template)!;
        // Half a second is within the 1 second delay, so all 12 remain. At 1.5 seconds one pass
        // has removed 3, leaving 9. Later passes go to 6 and then 5, where the last one removes a
        // single instance because culling stops at cullAbove.
        host.TickSeconds(0.5f);
        Assert.Equal(12, prefabPool.totalCount);
        host.TickSeconds(1f);
        Assert.Equal(9, prefabPool.totalCount);
        host.TickSeconds(5f);
        Assert.Equal(5, prefabPool.totalCount);
    }

    [Fact]
    public void A_limited_pool_refuses_spawns_past_its_limit()
    {
        using var host = TestHost.Create();
        var pool = PoolManager.Pools["Things"];
        var template = Template();
        pool.CreatePrefabPool(new PrefabPool(template) { preloadAmount = 0, limitInstances = true, limitAmount = 2 });
        Assert.NotNull(pool.Spawn(template, Vector3.zero, Quaternion.identity));
        Assert.NotNull(pool.Spawn(template, Vector3.zero, Quaternion.identity));
        // Both earlier instances are still in use, so the limit of 2 is reached and the spawn
        // answers null instead of throwing.
        Assert.Null(pool.Spawn(template, Vector3.zero, Quaternion.identity));
    }
}
