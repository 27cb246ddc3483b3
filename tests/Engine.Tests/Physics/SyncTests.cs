/*
 * Checks that a raycast finds a collider at its new place in the same Update that moved its
 * transform, before any later frame could bring the physics side up to date.
 */
using Engine.Hosting;

namespace Engine.Tests.Physics;

public sealed class SyncTests
{
    /// <summary>Moves a collider that had been still for many frames into the ray's path, then casts, in one Update.</summary>
    private sealed class TeleportThenCast : Behaviour
    {
        public Transform? box;
        public bool? hit;
        public int frame;

        protected internal override void Update()
        {
            // The counter rises first, so the move and the cast happen once, in the 20th Update.
            if (++frame != 20) return;
            box!.position = new Vector3(0, 0, 5);
            hit = Engine.Physics.Raycast(Vector3.zero, Vector3.forward, 10f);
        }
    }

    [Fact]
    public void A_collider_that_rested_far_away_and_is_moved_into_a_query_inside_a_frame_is_hit()
    {
        using var host = TestHost.Create();
        var box = new GameObject("Box");
        box.AddComponent<BoxCollider>();
        box.transform.position = new Vector3(500, 0, 0);
        var probe = new GameObject("Probe").AddComponent<TeleportThenCast>();
        probe.box = box.transform;
        host.Tick(25);
        // A probe that never reached its 20th Update leaves hit null, which fails here as well.
        Assert.True(probe.hit);
    }
}
