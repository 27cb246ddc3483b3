/*
 * Checks how a rigidbody moves under gravity, forces, drag, explosions, contacts and direct
 * placement. Each test creates a host first and then its bodies through the Body helper, since the
 * host provides the world they live in. Tests that count steps switch autoSimulation off and call
 * Simulate themselves, so only their own calls advance the motion; one test lets the host tick
 * instead. Expected values are worked out by hand and compared with the tolerances of Near.
 */
using Engine.Hosting;
using static Engine.Tests.Physics.Shapes;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// The body has no collider, so it falls through everything unless the test adds one.
    /// </summary>
    private static Rigidbody Body(Vector3 at, float mass = 1f, bool gravity = true)
    {
        var go = new GameObject("body");
        go.transform.position = at;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.useGravity = gravity;
        return rb;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(50)]
    public void FreeFall_FollowsTheStepwiseSum(int steps)
    {
        // Velocity first, then position, each 0.02 s step: v = −g·n·dt, y = y0 − g·dt²·n(n+1)/2.
        using var host = TestHost.Create();
        Engine.Physics.autoSimulation = false;
        var rb = Body(V(0f, 100f, 0f));
        // For 10 steps this gives v = −1.962 and y = 100 − 0.003924 · 55 = 99.78418.
        for (var i = 0; i < steps; i++) Engine.Physics.Simulate(0.02f);
        Near(-9.81f * 0.02f * steps, rb.velocity.y, 1e-3f);
        Near(100f - 9.81f * 0.0004f * steps * (steps + 1) / 2f, rb.position.y, 1e-3f);
    }

    [Fact]
    public void FallsInTheHostsFixedSteps_AndKinematicBodiesDoNot()
    {
        using var host = TestHost.Create();
        var falling = Body(V(0f, 10f, 0f));
        var held = Body(V(5f, 10f, 0f));
        held.isKinematic = true;
        host.TickSeconds(1f);
        // A one-second fall covers about 4.9 to 5 units, so the body ends near 5 and the limit of
        // 6 does not depend on the exact number of steps.
        Assert.True(falling.position.y < 6f);
        Assert.Equal(10f, held.position.y);
    }

    [Theory]
    // mode, expected velocity x after one step of 0.02 s (mass 2, force 4 along x, no gravity)
    [InlineData(ForceMode.Force, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0.08f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void AddForce_Modes(ForceMode mode, float vx)
    {
        using var host = TestHost.Create();
        Engine.Physics.autoSimulation = false;
        var rb = Body(Vector3.zero, mass: 2f, gravity: false);
        // Mass divides Force and Impulse only, and the step length scales Force and Acceleration
        // only: 4 / 2 · 0.02 = 0.04, 4 · 0.02 = 0.08, 4 / 2 = 2, and plain 4.
        rb.AddForce(V(4f, 0f, 0f), mode);
        Engine.Physics.Simulate(0.02f);
        Near(vx, rb.velocity.x);
        // Holds only if the step updates the velocity before it moves the body.
        Near(vx * 0.02f, rb.position.x);
    }

    [Fact]
    public void Drag_DividesTheVelocityEachStep()
    {
        using var host = TestHost.Create();
        Engine.Physics.autoSimulation = false;
        var rb = Body(Vector3.zero, gravity: false);
        rb.drag = 1f;
        rb.velocity = V(10f, 0f, 0f);
        Engine.Physics.Simulate(0.02f);
        // Dividing gives 9.8039, while multiplying by 1 − 0.02 would give 9.8, which is outside
        // the tolerance.
        Near(10f / 1.02f, rb.velocity.x);
    }

    [Theory]
    // explosion force 100 at the origin, mode impulse, mass 1; body: sphere r 0.5 at x = 3 (nearest point 2.5)
    [InlineData(10f, 75f)] // 100 · (1 − 2.5/10)
    [InlineData(0f, 100f)] // no radius: full force at any distance
    [InlineData(2f, 0f)] // out of reach
    public void ExplosionForce_FallsOffLinearlyToTheRadius(float radius, float speed)
    {
        using var host = TestHost.Create();
        Engine.Physics.autoSimulation = false;
        var rb = Body(V(3f, 0f, 0f), gravity: false);
        // The collider sets the distance: measured to the centre it would be 3, and radius 10
        // would give 70 instead of 75.
        rb.gameObject.AddComponent<SphereCollider>().radius = 0.5f;
        rb.AddExplosionForce(100f, Vector3.zero, radius, 0f, ForceMode.Impulse);
        // No step is simulated, so the impulse must show in the velocity at once.
        Near(V(speed, 0f, 0f), rb.velocity);
    }

    [Fact]
    public void ExplosionForce_UpwardsModifierLiftsAndKinematicBodiesIgnoreIt()
    {
        using var host = TestHost.Create();
        var rb = Body(V(3f, 0f, 0f), gravity: false);
        rb.AddExplosionForce(10f, Vector3.zero, 0f, 3f, ForceMode.VelocityChange);
        // The push seems to come from (0, −3, 0): along (3, 3, 0) normalised.
        Near(V(10f, 10f, 0f) * 0.70710678f, rb.velocity);
        // Radius 0 reaches any distance, so a zero velocity can only come from the body being
        // kinematic.
        var still = Body(V(3f, 0f, 0f), gravity: false);
        still.isKinematic = true;
        still.AddExplosionForce(10f, Vector3.zero, 0f);
        Assert.Equal(Vector3.zero, still.velocity);
    }

    [Fact]
    public void Landing_ComesToRestOnTheFloor_OrBouncesWithABouncyMaterial()
    {
        using var host = TestHost.Create();
        Engine.Physics.autoSimulation = false;
        // One unit high and centred at −0.5, the floor has its top face at y = 0.
        Box(V(0f, -0.5f, 0f), V(40f, 1f, 40f));
        var dull = Body(V(0f, 3f, 0f));
        dull.gameObject.AddComponent<BoxCollider>();
        var bouncy = Body(V(10f, 3f, 0f));
        var ball = bouncy.gameObject.AddComponent<SphereCollider>();
        ball.material = new PhysicMaterial { bounciness = 1f };
        var floorMaterial = new PhysicMaterial { bounciness = 1f };
        // The small sphere lies inside the floor below the ball, so it finds the floor's collider
        // and makes that bouncy too.
        foreach (var c in Engine.Physics.OverlapSphere(V(10f, -0.5f, 0f), 0.1f)) c.material = floorMaterial;
        var rose = false;
        // 150 steps are 3 s; falling 2.5 units takes about 0.7 s, which leaves time to bounce and
        // to settle.
        for (var i = 0; i < 150; i++)
        {
            Engine.Physics.Simulate(0.02f);
            // Gravity only pulls down and the ball starts at rest, so a rising speed above 3 can
            // only come from the bounce; it lands at about 7.
            if (bouncy.velocity.y > 3f) rose = true;
        }
        Near(0.5f, dull.position.y, 0.01f);
        Assert.True(dull.velocity.magnitude < 0.3f);
        Assert.True(rose, "the bouncy ball went back up after landing");
    }

    [Fact]
    public void BrokenValues_AreRefused()
    {
        using var host = TestHost.Create();
        var rb = Body(Vector3.zero);
        rb.mass = 0f;
        rb.mass = float.NaN;
        // Neither the zero nor the NaN was stored, so the 1 set by Body is still there.
        Assert.Equal(1f, rb.mass);
        rb.velocity = V(float.NaN, 0f, 0f);
        Assert.Equal(Vector3.zero, rb.velocity);
        rb.AddForce(V(float.PositiveInfinity, 0f, 0f), ForceMode.Impulse);
        Assert.Equal(Vector3.zero, rb.velocity);
        rb.MovePosition(V(float.NaN, 0f, 0f));
        Assert.Equal(Vector3.zero, rb.position);
    }

    [Fact]
    public void MovePosition_PlacesAKinematicBodyAtOnce()
    {
        using var host = TestHost.Create();
        var rb = Body(Vector3.zero);
        rb.isKinematic = true;
        rb.MovePosition(V(1f, 2f, 3f));
        // Read back without a step or a tick in between.
        Assert.Equal(V(1f, 2f, 3f), rb.position);
        rb.MoveRotation(Quaternion.Euler(0f, 90f, 0f));
        Near(Vector3.right, rb.transform.forward);
    }
}
