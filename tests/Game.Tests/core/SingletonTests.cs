/*
 * Checks the singleton base classes and the registry that counts their instances, with small
 * sample components as subjects. Each test gets its own engine host and log capture, adds
 * components to game objects, then compares the static accessors, the counts in SingletonMonitor
 * and the captured log lines. The stored instances are static, so a test depends on its new host
 * having cleared what an earlier one left. Two kinds are covered: components that must be added by
 * someone, whose absence is logged on a read, and CoroutineUtils, which is created by the read
 * itself.
 */
using CoreSingletonSamples;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Core;

/// <summary>
/// xUnit runs the tests of one collection one after another, so tests that share these statics
/// don't overlap.
/// </summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class SingletonTests : IDisposable
{
    /// <summary>
    /// Serves both as the registry key passed to CountOf and as the type text inside the expected
    /// log messages, so it has to be the namespace-qualified name.
    /// </summary>
    private const string ManagerName = "CoreSingletonSamples.Manager";
    private readonly TestHost _host = TestHost.Create();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void Instance_without_a_component_logs_on_every_read_and_InstanceIsNull_neither_searches_nor_logs()
    {
        // Checked before any read of Instance, because those reads log and would hide a line
        // written by InstanceIsNull.
        Assert.True(Manager.InstanceIsNull);
        Assert.Empty(_log.Lines);

        Assert.Null(Manager.Instance);
        Assert.Null(Manager.Instance);
        // Two reads give two errors: a failed search is not remembered, so the next read searches
        // and logs again.
        Assert.Equal(2, _log.Of(LogLevel.Error).Count(t => t == "Failed to find object. [Type: " + ManagerName + "]"));
        Assert.True(Manager.InstanceIsNull);
    }

    [Fact]
    public void A_duplicate_warns_destroys_its_object_at_once_and_leaves_the_first_stored()
    {
        var first = new GameObject("First").AddComponent<Manager>();
        var secondObject = new GameObject("Second");
        var second = secondObject.AddComponent<Manager>();

        Assert.Contains("Singleton instance already set. Deleting new instance. [ObjName: Second, Type: " + ManagerName + "]", _log.Of(LogLevel.Warning));
        // No tick has passed since the component was added, so the duplicate's object must go
        // immediately and not at the end of the frame.
        Assert.True(secondObject.IsDestroyed);
        Assert.True(second.Destroyed);
        Assert.False(first.Destroyed);
        Assert.Same(first, Manager.Instance);
        Assert.Equal(1, SingletonMonitor.CountOf(ManagerName));
        // The subclass's own creation work ran for the first only.
        Assert.Equal(1, first.CreationWorkDone);
        // Manager.Awake returns after the base call once Destroyed is set, so the duplicate never
        // reaches its increment.
        Assert.Equal(0, second.CreationWorkDone);
    }

    [Fact]
    public void A_duplicate_scene_controller_behaves_the_same()
    {
        var first = new GameObject("MenuA").AddComponent<CoreSingletonSamples.Screen>();
        var secondObject = new GameObject("MenuB");
        var second = secondObject.AddComponent<CoreSingletonSamples.Screen>();

        Assert.Contains("Singleton instance already set. Deleting new instance. [ObjName: MenuB, Type: CoreSingletonSamples.Screen]", _log.Of(LogLevel.Warning));
        Assert.True(secondObject.IsDestroyed);
        Assert.True(second.Destroyed);
        Assert.Same(first, CoreSingletonSamples.Screen.Instance);
        Assert.False(first.HasFocus);
    }

    [Fact]
    public void A_read_before_the_creation_step_stores_and_counts_the_component_once()
    {
        var go = new GameObject("Holder");
        // While the object is inactive no creation step runs. Activating it with both components
        // in place runs the reader's step first, so Manager.Instance is read before Manager.Awake.
        go.SetActive(false);
        var reader = go.AddComponent<EarlyReader>();
        var manager = go.AddComponent<Manager>();
        go.SetActive(true);

        Assert.Same(manager, reader.Seen);
        Assert.Same(manager, Manager.Instance);
        // The early read stores the manager, and its own creation step then finds itself stored.
        // It must neither count a second time nor treat itself as a duplicate, which would log a
        // warning.
        Assert.Equal(1, SingletonMonitor.CountOf(ManagerName));
        Assert.Empty(_log.Of(LogLevel.Warning));
        Assert.Equal(1, manager.CreationWorkDone);
    }

    [Fact]
    public void The_instance_is_forgotten_when_its_object_is_destroyed()
    {
        var go = new GameObject("Manager");
        go.AddComponent<Manager>();
        Assert.False(Manager.InstanceIsNull);

        EngineObject.Destroy(go);
        Assert.False(Manager.InstanceIsNull); // deferred to the end of the frame
        _host.Tick();

        Assert.True(Manager.InstanceIsNull);
        Assert.Equal(0, SingletonMonitor.CountOf(ManagerName));
        // With the stored instance gone, this read searches again, finds nothing and logs the
        // error checked next.
        Assert.Null(Manager.Instance);
        Assert.Contains("Failed to find object. [Type: " + ManagerName + "]", _log.Of(LogLevel.Error));
    }

    [Fact]
    public void After_the_quit_step_the_registry_is_empty_and_destroying_reports_nothing()
    {
        var a = new GameObject("A");
        a.AddComponent<Manager>();
        var b = new GameObject("B");
        b.AddComponent<Other>();

        // Quitting empties the registry while both objects still exist. Their later destruction
        // must therefore not report a removal of an unregistered class, which would log a warning.
        _host.Quit();
        Assert.Equal(0, SingletonMonitor.EntryCount);
        Assert.True(Manager.InstanceIsNull);

        EngineObject.DestroyImmediate(a);
        EngineObject.DestroyImmediate(b);
        Assert.Empty(_log.Of(LogLevel.Warning));
    }

    [Fact]
    public void The_monitor_warns_about_an_unregistered_removal_and_counts_back_to_zero_quietly()
    {
        SingletonMonitor.Remove("Ghost");
        // A removal without an entry leaves the count at -1, so the single Add below brings it to
        // 0 and not to 1.
        Assert.Equal(-1, SingletonMonitor.CountOf("Ghost"));
        var warning = Assert.Single(_log.Of(LogLevel.Warning));
        Assert.Equal("Singleton Monitoring System: Reached an inconsistent state. Reason: Attempted to delete a singleton instance (of class: Ghost) that was not registered.\n"
            + "0 currently 'live' singletons.\n0 singletons have ever been registered.", warning);

        // Drops the expected warning so that the last assertion covers only the Add.
        _log.Clear();
        SingletonMonitor.Add("Ghost");
        Assert.Equal(0, SingletonMonitor.CountOf("Ghost"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void The_self_made_singleton_lives_under_the_persistent_holder()
    {
        // Has to come before the first read of instance, since that read creates the component.
        Assert.False(CoroutineUtils.hasInstance);
        var first = CoroutineUtils.instance;
        Assert.NotNull(first);
        Assert.Same(first, CoroutineUtils.instance);

        var holder = GameObject.Find("_Singletons");
        Assert.NotNull(holder);
        Assert.Same(holder!.transform, first!.transform.parent);
        Assert.Equal("CoroutineUtils", first.gameObject.name);
        Assert.Equal("DontDestroyOnLoad", holder.scene.name);
    }

    [Fact]
    public void A_second_self_made_singleton_added_by_hand_removes_its_object_at_the_end_of_the_frame_silently()
    {
        var first = CoroutineUtils.instance;
        var extra = new GameObject("Extra");
        extra.AddComponent<CoroutineUtils>();
        // Unlike a Manager duplicate, which is gone at once, this object survives until the tick.
        Assert.False(extra.IsDestroyed);
        _host.Tick();
        Assert.True(extra.IsDestroyed);
        Assert.Same(first, CoroutineUtils.instance);
        Assert.Empty(_log.Of(LogLevel.Warning));
    }

    [Fact]
    public void A_destroyed_self_made_singleton_is_made_again_on_the_next_read()
    {
        var first = CoroutineUtils.instance!;
        EngineObject.Destroy(first.gameObject);
        _host.Tick();
        Assert.False(CoroutineUtils.hasInstance);
        var second = CoroutineUtils.instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_new_host_starts_with_no_stored_instances_and_an_empty_registry()
    {
        new GameObject("Manager").AddComponent<Manager>();
        _ = CoroutineUtils.instance;
        Assert.False(Manager.InstanceIsNull);

        // The first host has not been disposed yet, so creating the second one is what clears the
        // statics.
        using var next = TestHost.Create();
        Assert.True(Manager.InstanceIsNull);
        Assert.False(CoroutineUtils.hasInstance);
        Assert.Equal(0, SingletonMonitor.EntryCount);
    }
}
