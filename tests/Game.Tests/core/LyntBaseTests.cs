/*
 * Exercises the LyntBase component helpers and the Lynt vector and transform extensions inside a
 * running host. Objects are created in that host's world, and delayed calls, frame-time steps and
 * end-of-frame destruction are observed by ticking it. Sample records the calls it receives, and
 * Marked is the component that the tree searches look for. The class joins the core statics
 * collection, whose tests xUnit does not run in parallel with one another.
 */
using Engine;
using Engine.Rendering;
using Engine.Hosting;
using Lynt;
using Lynt.Extensions;

namespace Brindlehop.Tests.Core;

[Collection(CoreStaticsCollection.Name)]
public sealed class LyntBaseTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so each one gets its own host and world.
    /// </summary>
    private readonly TestHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    public sealed class Sample : LyntBase
    {
        public readonly List<int> Calls = new();
        public void Record(int value) => Calls.Add(value);
    }

    public interface IMarker { }

    public sealed class Marked : Behaviour, IMarker { }

    [Fact]
    public void A_cached_renderer_is_looked_for_again_until_one_is_there()
    {
        var go = new GameObject("Cached");
        var sample = go.AddComponent<Sample>();
        // This first miss must not be remembered, or the renderer added below would never be
        // found.
        Assert.Null(sample.CachedRenderer);
        Assert.False(sample.HasRenderer);
        var renderer = go.AddComponent<MeshRenderer>();
        Assert.Same(renderer, sample.CachedRenderer);
        Assert.True(sample.HasRenderer);
        Assert.Same(go.transform, sample.CachedTransform);
    }

    [Fact]
    public void A_cancelled_delayed_call_does_not_run_and_a_re_armed_one_runs_with_each_argument()
    {
        _host.FrameTime = 0.1f;
        var sample = new GameObject("Delayed").AddComponent<Sample>();
        sample.InvokeMethod<int>(sample.Record, 1f, 5);
        _host.TickSeconds(0.5f);
        // Cancelled half a second into a one-second delay; the next tick goes well past the due
        // time to show that nothing fires.
        sample.CancelMethod<int>(sample.Record);
        _host.TickSeconds(1f);
        Assert.Empty(sample.Calls);

        sample.InvokeMethod<int>(sample.Record, 1f, 5);
        sample.CancelMethod<int>(sample.Record);
        // Arming the method again after the cancel lets the earlier call through as well. 5 is due
        // at 1 s and 6 at 2 s, so 1.05 s shows only 5 and 2.05 s shows both.
        sample.InvokeMethod<int>(sample.Record, 2f, 6);
        _host.TickSeconds(1.05f);
        Assert.Equal(new[] { 5 }, sample.Calls);
        _host.TickSeconds(1f);
        Assert.Equal(new[] { 5, 6 }, sample.Calls);
    }

    [Fact]
    public void Two_delayed_calls_of_one_method_both_fire_with_their_own_arguments()
    {
        var sample = new GameObject("Twice").AddComponent<Sample>();
        // Both calls use the same method, so this also shows that the second neither replaces the
        // first nor overwrites its argument.
        sample.InvokeMethod<int>(sample.Record, 0.2f, 1);
        sample.InvokeMethod<int>(sample.Record, 0.3f, 2);
        _host.TickSeconds(0.5f);
        Assert.Equal(new[] { 1, 2 }, sample.Calls);
    }

    /// <summary>
    /// Builds A with children B and C, and D under B. The expected walks depend on the order of the
    /// SetParent calls, which puts B before C.
    /// </summary>
    private static (GameObject a, GameObject b, GameObject c, GameObject d) Tree()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        var c = new GameObject("C");
        var d = new GameObject("D");
        b.transform.SetParent(a.transform);
        c.transform.SetParent(a.transform);
        d.transform.SetParent(b.transform);
        return (a, b, c, d);
    }

    [Fact]
    public void Ordered_lists_walk_depth_first_with_the_parent_before_or_after_its_children()
    {
        var (a, b, c, d) = Tree();
        foreach (var go in new[] { a, b, c, d }) go.AddComponent<Marked>();
        var sample = a.AddComponent<Sample>();
        // Parent first gives A, B, D, C. Parent last finishes each subtree before its root: D, B,
        // C, A.
        Assert.Equal(new[] { "A", "B", "D", "C" }, sample.GetOrderedComponentList<Marked>(a.transform, true).Select(m => m.gameObject.name));
        Assert.Equal(new[] { "D", "B", "C", "A" }, sample.GetOrderedComponentList<Marked>(a.transform, false).Select(m => m.gameObject.name));
    }

    [Fact]
    public void Tree_searches_climb_to_the_nearest_subtree_that_has_one()
    {
        var (a, b, c, d) = Tree();
        var leaf = new GameObject("Leaf");
        leaf.transform.SetParent(d.transform);
        b.AddComponent<Marked>();
        c.AddComponent<Marked>();
        // From the leaf: its own subtree and D's have none, B's has one.
        Assert.Equal(new[] { "B" }, LyntBase.GetComponentsInTree<Marked>(leaf.transform)!.Select(m => m.gameObject.name));
        Assert.Equal("C", LyntBase.GetComponentInTree<Marked>(c.transform)!.gameObject.name);
        // When no ancestor's subtree has a match the result is null, not an empty list, so callers
        // must check for it.
        Assert.Null(LyntBase.GetComponentsInTree<Sample>(leaf.transform));
        Assert.Same(a.transform, LyntBase.GetRootTransform(leaf.transform));
        Assert.Same(a.transform, LyntBase.GetRootTransform(a.transform));
        Assert.Equal(2, LyntBase.GetAllInterfaces<IMarker>().Count);
        Assert.Equal("B", ((Component)LyntBase.GetInterface<IMarker>(b.transform)!).gameObject.name);
        // Only the object itself is searched: A has no marker of its own, although B and C below
        // it do.
        Assert.Null(LyntBase.GetInterface<IMarker>(a.transform));
        Assert.Equal(2, LyntBase.GetAllInterfaces<IMarker>(a.transform, true, true).Count);
    }

    [Fact]
    public void Rotations_about_the_axes_take_radians()
    {
        // A quarter turn about Y takes +X to -Z, about Z it takes +X to +Y, and about X it takes
        // +Y to +Z. The last argument of each check is the number of decimals compared.
        var r = new Vector3(1, 0, 0).RotateY(MathF.PI / 2);
        Assert.Equal(0f, r.x, 5);
        Assert.Equal(0f, r.y, 5);
        Assert.Equal(-1f, r.z, 5);
        var z = new Vector3(1, 0, 0).RotateZ(MathF.PI / 2);
        Assert.Equal(1f, z.y, 5);
        var x = new Vector3(0, 1, 0).RotateX(MathF.PI / 2);
        Assert.Equal(1f, x.z, 5);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-2f, false)]
    public void Optional_lerp_without_a_positive_speed_jumps_to_the_target(float speed, bool multiplier)
    {
        // The speed multiplies the frame time when the flag is true and divides it when false.
        // Zero and negative speeds skip both and return the target exactly.
        Assert.Equal(new Vector3(4, 5, 6), new Vector3(1, 2, 3).OptionalLerp(new Vector3(4, 5, 6), speed, multiplier));
    }

    [Fact]
    public void Optional_lerp_steps_by_the_frame_time()
    {
        _host.FrameTime = 0.1f;
        // One tick is needed for the new frame time to take effect. Both calls then move by a
        // fifth of the way: 0.1 * 2 = 0.2 and 0.1 / 0.5 = 0.2, so 10 gives 2.
        _host.Tick();
        var multiplied = Vector3.zero.OptionalLerp(new Vector3(10, 0, 0), 2f, true);
        var divided = Vector3.zero.OptionalLerp(new Vector3(10, 0, 0), 0.5f, false);
        Assert.Equal(2f, multiplied.x, 4);
        Assert.Equal(2f, divided.x, 4);
    }

    [Fact]
    public void Vector_copies_and_text()
    {
        var v = new Vector3(1.5f, -2f, 0.1234567f);
        Assert.Equal(new Vector3(9, -2f, 0.1234567f), v.ReplaceX(9));
        // The ground plane is x and z: y is dropped and z becomes the second component.
        // FromGroundPlane puts them back with the given height as y.
        Assert.Equal(new Vector2(1.5f, 0.1234567f), v.ToGroundPlane());
        Assert.Equal(new Vector3(3, 7, 4), new Vector2(3, 4).FromGroundPlane(7));
        Assert.Equal("1.5, -2, 0.1234567", v.ToDetailedString());
    }

    [Fact]
    public void Destroying_all_children_takes_effect_at_the_end_of_the_frame()
    {
        var (a, b, c, _) = Tree();
        a.transform.DestroyAllChildren();
        // The children still count until the frame ends, so code later in the same frame must not
        // expect an empty parent.
        Assert.Equal(2, a.transform.childCount);
        _host.Tick();
        Assert.True(b.IsDestroyed);
        Assert.True(c.IsDestroyed);
        Assert.Equal(0, a.transform.childCount);
        // A transform without children must be accepted without an exception.
        new GameObject("Lonely").transform.DestroyAllChildren();
    }

    [Fact]
    public void The_signed_heading_angle_follows_the_side_of_the_turn()
    {
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        b.rotation = Quaternion.Euler(0, 90, 0);
        // B is turned 90 degrees about Y from A, so the angle is +90 from A and -90 from B. The
        // headings are perpendicular, which makes their dot product 0.
        Assert.Equal(90f, a.AngleTo(b), 3);
        Assert.Equal(-90f, b.AngleTo(a), 3);
        Assert.Equal(0f, a.DotTo(b), 4);
    }
}
