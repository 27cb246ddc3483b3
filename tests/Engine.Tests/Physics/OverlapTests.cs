/*
 * Checks overlap queries against small scenes whose answers can be worked out by hand. Each test
 * creates a host, places colliders through the Shapes helpers and queries with no tick in between,
 * so a change to a transform or collider has to show in the very next query. Results are compared
 * as joined names, which tests order as well as membership. The in-frame test instead ticks the
 * host and lets a behaviour move a collider and query from inside its own Update.
 */
using Engine.Hosting;
using static Engine.Tests.Physics.Shapes;
using P = Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class OverlapTests
{
    private static string Names(IEnumerable<Collider> cs) => string.Join(",", cs.Select(c => c.name));

    /// <summary>A row of unit boxes at x = 0, 2, 4, 6: a solid, a trigger, a solid on layer 9, a trigger on layer 9.</summary>
    private static void Row()
    {
        // Creation order matters: the expected strings list names in the order the boxes join, and
        // the results are not sorted.
        Box(V(0f, 0f, 0f), Vector3.one, name: "solid");
        Box(V(2f, 0f, 0f), Vector3.one, trigger: true, name: "trigger");
        Box(V(4f, 0f, 0f), Vector3.one, layer: 9, name: "solid9");
        Box(V(6f, 0f, 0f), Vector3.one, layer: 9, trigger: true, name: "trigger9");
    }

    [Theory]
    // mask, trigger option, global switch, expected names
    [InlineData(P.AllLayers, QueryTriggerInteraction.UseGlobal, true, "solid,trigger,solid9,trigger9")]
    [InlineData(P.AllLayers, QueryTriggerInteraction.UseGlobal, false, "solid,solid9")]
    [InlineData(P.AllLayers, QueryTriggerInteraction.Ignore, true, "solid,solid9")]
    [InlineData(P.AllLayers, QueryTriggerInteraction.Collide, false, "solid,trigger,solid9,trigger9")]
    [InlineData(1 << 9, QueryTriggerInteraction.Collide, true, "solid9,trigger9")]
    [InlineData(1 << 9, QueryTriggerInteraction.Ignore, true, "solid9")]
    [InlineData(1 | 1 << 9, QueryTriggerInteraction.Ignore, true, "solid,solid9")]
    [InlineData(1 << 3, QueryTriggerInteraction.Collide, true, "")]
    public void Overlaps_FollowMaskAndTriggerOption(int mask, QueryTriggerInteraction q, bool global, string expected)
    {
        using var host = TestHost.Create();
        Row();
        // Only the UseGlobal rows depend on this switch; Ignore and Collide are paired with the
        // opposite value to show that they override it.
        P.queriesHitTriggers = global;
        // One box over the whole row, one capsule along it, one sphere around it: the same answer.
        Assert.Equal(expected, Names(P.OverlapBox(V(3f, 0f, 0f), V(3.6f, 0.6f, 0.6f), Quaternion.identity, mask, q)));
        // With its radius the capsule spans x from -0.8 to 6.8, so it passes through all four
        // boxes.
        Assert.Equal(expected, Names(P.OverlapCapsule(V(-0.5f, 0f, 0f), V(6.5f, 0f, 0f), 0.3f, mask, q)));
        Assert.Equal(expected, Names(P.OverlapSphere(V(3f, 0f, 0f), 4f, mask, q)));
    }

    [Theory]
    // sphere radius 0.5 at x, box 2×2×2 at the origin: overlapping, touching (counts), apart
    [InlineData(1.4f, true)]
    [InlineData(1.5f, true)]
    [InlineData(1.51f, false)]
    [InlineData(1.3f + 0.05f, true)]
    public void Sphere_AgainstABoxFace(float x, bool expected)
    {
        using var host = TestHost.Create();
        Box(Vector3.zero, Vector3.one * 2f);
        // The box face is at x = 1, so at 1.5 the sphere just reaches it (1.5 − 0.5 = 1), while at
        // 1.51 a gap of 0.01 remains.
        Assert.Equal(expected, P.CheckSphere(V(x, 0f, 0f), 0.5f));
    }

    [Theory]
    // a unit box turned 45° about y at (1.6, 0, 0): its near edge is at 1.6 − √2/2 = 0.893; box 2×2×2 at the origin
    [InlineData(1.6f, true)]
    [InlineData(1.72f, false)]
    public void Box_AgainstATurnedBox(float x, bool expected)
    {
        using var host = TestHost.Create();
        Box(Vector3.zero, Vector3.one * 2f);
        // At 1.72 the near edge is at 1.72 − 0.707 = 1.013, just clear of the face at x = 1.
        Assert.Equal(expected, P.CheckBox(V(x, 0f, 0f), Vector3.one * 0.5f, Quaternion.Euler(0f, 45f, 0f)));
    }

    [Fact]
    public void NonAlloc_CutsAtTheBufferAndKeepsTheOrderOfJoining()
    {
        using var host = TestHost.Create();
        for (var i = 0; i < 6; i++) Box(V(i, 0f, 0f), Vector3.one * 0.5f, name: "b" + i);
        var buffer = new Collider[4];
        // The query spans x from -0.5 to 5.5 and touches all six boxes, so the count returned is
        // what was written, not what matched.
        Assert.Equal(4, P.OverlapBoxNonAlloc(V(2.5f, 0f, 0f), V(3f, 1f, 1f), buffer, Quaternion.identity));
        Assert.Equal("b0,b1,b2,b3", Names(buffer));
        // The sphere reaches from 0.2 to 0.8, past the facing sides of b0 at 0.25 and b1 at 0.75.
        Assert.Equal(2, P.OverlapSphereNonAlloc(V(0.5f, 0f, 0f), 0.3f, buffer));
        Assert.Equal(3, P.OverlapCapsuleNonAlloc(V(0f, 0f, 0f), V(2f, 0f, 0f), 0.1f, buffer));
    }

    [Fact]
    public void DisabledInactiveAndDestroyed_AreNotFound_AndReturnWhenEnabled()
    {
        using var host = TestHost.Create();
        var a = Box(Vector3.zero, Vector3.one, name: "a");
        var b = Box(Vector3.zero, Vector3.one, name: "b");
        var c = Box(Vector3.zero, Vector3.one, name: "c");
        a.enabled = false;
        b.gameObject.SetActive(false);
        // Immediate destruction is needed because no tick runs before the query.
        EngineObject.DestroyImmediate(c.gameObject);
        Assert.Empty(P.OverlapSphere(Vector3.zero, 1f));
        a.enabled = true;
        b.gameObject.SetActive(true);
        // Sorted by name, so the test does not fix where a re-enabled collider comes in the order.
        Assert.Equal("a,b", Names(P.OverlapSphere(Vector3.zero, 1f).OrderBy(x => x.name)));
    }

    [Fact]
    public void ChildCollidersFollowTheirParent_AndFindTheParentsBody()
    {
        using var host = TestHost.Create();
        var root = new GameObject("root");
        var rb = root.AddComponent<Rigidbody>();
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = V(0f, 2f, 0f);
        var col = child.AddComponent<SphereCollider>();
        Assert.Same(rb, col.attachedRigidbody);
        // Only the parent moves; the child's collider must follow to (10, 2, 0).
        root.transform.position = V(10f, 0f, 0f);
        var found = P.OverlapSphere(V(10f, 2f, 0f), 0.1f);
        Assert.Same(col, Assert.Single(found));
        Assert.True(P.Raycast(V(10f, 10f, 0f), Vector3.down, out var hit));
        Assert.Same(rb, hit.rigidbody);
    }

    [Fact]
    public void ChangingSizeAndCentre_ChangesWhatIsFound()
    {
        using var host = TestHost.Create();
        var s = Sphere(Vector3.zero, 0.5f);
        Assert.False(P.CheckSphere(V(2f, 0f, 0f), 0.1f));
        s.radius = 2f;
        Assert.True(P.CheckSphere(V(2f, 0f, 0f), 0.1f));
        // The radius goes back first, so only the moved centre can explain the next hit.
        s.radius = 0.5f;
        s.center = V(2f, 0f, 0f);
        Assert.True(P.CheckSphere(V(2f, 0f, 0f), 0.1f));
        Near(V(2f, 0f, 0f), s.bounds.center);
    }
}

public sealed class InFrameTests
{
    private sealed class MoveThenLook : Behaviour
    {
        public Transform? target;
        public readonly List<bool> seen = new();

        protected internal override void Update()
        {
            // The target steps along x every frame; the probe looks where it is now.
            target!.position += new Vector3(1f, 0f, 0f);
            seen.Add(Engine.Physics.CheckSphere(target.position, 0.1f));
            // Negated so that true means the old place is empty: the box's near side is now 0.75
            // away, beyond the probe's 0.1.
            seen.Add(!Engine.Physics.CheckSphere(target.position - new Vector3(1f, 0f, 0f), 0.1f));
        }
    }

    [Fact]
    public void QueriesInsideAFrame_SeeCollidersMovedEarlierInTheSameUpdate()
    {
        using var host = Engine.Hosting.TestHost.Create();
        var box = Shapes.Box(Vector3.zero, Vector3.one * 0.5f);
        var probe = new GameObject("probe").AddComponent<MoveThenLook>();
        probe.target = box.transform;
        host.Tick(10);
        // Ten frames add two entries each; without this count, Assert.All would also pass on an
        // empty list.
        Assert.Equal(20, probe.seen.Count);
        Assert.All(probe.seen, Assert.True);
    }
}
