/*
 * Checks which enter and exit calls colliders receive, on which step and in what order. Listen
 * attaches a Recorder, which writes lines such as "3:Z1 trigger+ mover" into a list shared by the
 * test's listeners, and the test then compares that list. The step number comes from the static
 * P.Step, which the tests set themselves before simulating, as physics doesn't advance it. The
 * tests that follow single steps switch automatic simulation off and call Simulate by hand. The
 * last test lets the host run the steps instead.
 */
using Engine.Hosting;
using static Engine.Tests.Physics.Shapes;

namespace Engine.Tests.Physics;

public sealed class ContactEventTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string>? log;
        public string tagName = "";

        /// <summary>
        /// The log must be set before the first event arrives, which Listen does right after adding
        /// the component.
        /// </summary>
        private void Add(string s) => log!.Add($"{P.Step}:{tagName} {s}");

        protected internal override void OnTriggerEnter(Collider other) => Add("trigger+ " + other.name);
        protected internal override void OnTriggerExit(Collider other) => Add("trigger- " + other.name);
        protected internal override void OnCollisionEnter(Collision c) => Add("collision+ " + c.collider.name);
        protected internal override void OnCollisionExit(Collision c) => Add("collision- " + c.collider.name);
    }

    /// <summary>Counts fixed steps for the log lines.</summary>
    private static class P
    {
        /// <summary>
        /// Static, so a value stays until the next test sets it. xUnit runs the tests of one class
        /// one after another, so they don't disturb each other's count.
        /// </summary>
        public static int Step;
    }

    /// <summary>
    /// Can be called more than once on the same object. Each call adds another Recorder with its
    /// own tag, which shows that every listener is called.
    /// </summary>
    private static Recorder Listen(Component c, List<string> log, string tagName)
    {
        var r = c.gameObject.AddComponent<Recorder>();
        r.log = log;
        r.tagName = tagName;
        return r;
    }

    /// <summary>A kinematic sphere (radius 0.5) moved 0.6 per step from x = −3 through a trigger box spanning x −1..1.</summary>
    [Fact]
    public void Trigger_EnterAndExit_AsTheBodyPassesThrough()
    {
        using var host = TestHost.Create();
        Engine.Physics.autoSimulation = false;
        var log = new List<string>();
        var zone = Box(Vector3.zero, Vector3.one * 2f, trigger: true, name: "zone");
        var mover = Sphere(V(-3f, 0f, 0f), 0.5f, name: "mover");
        var body = mover.gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        // The expected log also fixes the order of calls: the zone's two listeners in the order
        // added, then the mover's.
        Listen(zone, log, "Z1");
        Listen(zone, log, "Z2");
        Listen(mover, log, "M");
        for (P.Step = 1; P.Step <= 10; P.Step++)
        {
            // The target is worked out from the step number instead of added up, so rounding
            // doesn't build up. It is set before Simulate, which carries out the move.
            body.MovePosition(V(-3f + 0.6f * P.Step, 0f, 0f));
            Engine.Physics.Simulate(0.02f);
        }
        // Overlap while |x| ≤ 1.5: from step 3 (x = −1.2) to step 7 (x = 1.2); step 8 (x = 1.8) is out.
        Assert.Equal(new[]
        {
            "3:Z1 trigger+ mover", "3:Z2 trigger+ mover", "3:M trigger+ zone",
            "8:Z1 trigger- mover", "8:Z2 trigger- mover", "8:M trigger- zone",
        }, log);
    }

    [Fact]
    public void NoBodyOnEitherSide_NoEvents()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        var zone = Box(Vector3.zero, Vector3.one * 2f, trigger: true, name: "zone");
        // Placed at the zone's centre so the two shapes do overlap. The silence is then due to the
        // missing Rigidbody and not to distance.
        var other = Sphere(Vector3.zero, 0.5f, name: "other");
        Listen(zone, log, "Z");
        Listen(other, log, "O");
        Engine.Physics.Simulate(0.02f);
        Assert.Empty(log);
    }

    [Fact]
    public void ADisabledColliderLeavesWithoutAnExitCall_AndEntersAgainWhenEnabled()
    {
        using var host = TestHost.Create();
        Engine.Physics.autoSimulation = false;
        var log = new List<string>();
        var zone = Box(Vector3.zero, Vector3.one * 2f, trigger: true, name: "zone");
        var mover = Sphere(Vector3.zero, 0.5f, name: "mover");
        mover.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        Listen(zone, log, "Z");
        P.Step = 1;
        Engine.Physics.Simulate(0.02f);
        // The mover hasn't moved, so switching it off is what ends the contact. Step 2 logs
        // nothing, and the contact counts as new on step 3.
        mover.enabled = false;
        P.Step = 2;
        Engine.Physics.Simulate(0.02f);
        mover.enabled = true;
        P.Step = 3;
        Engine.Physics.Simulate(0.02f);
        Assert.Equal(new[] { "1:Z trigger+ mover", "3:Z trigger+ mover" }, log);
    }

    [Fact]
    public void FallingBox_HitsTheFloorOnce_WithNormalsFacingEachSide()
    {
        using var host = TestHost.Create();
        Engine.Physics.autoSimulation = false;
        var floor = Box(V(0f, -0.5f, 0f), V(10f, 1f, 10f), name: "floor");
        var crate = Box(V(0f, 2f, 0f), Vector3.one, name: "crate");
        crate.gameObject.AddComponent<Rigidbody>();
        Collision? seenByCrate = null, seenByFloor = null;
        var log = new List<string>();
        Listen(crate, log, "C");
        Listen(floor, log, "F");
        // The Recorder keeps only names, so a Catcher holds on to the Collision itself. The ??=
        // keeps the first one, which is the landing.
        crate.gameObject.AddComponent<Catcher>().got = c => seenByCrate ??= c;
        floor.gameObject.AddComponent<Catcher>().got = c => seenByFloor ??= c;
        for (P.Step = 1; P.Step <= 100; P.Step++) Engine.Physics.Simulate(0.02f);
        // Two lines in 100 steps means one enter for each side: resting on the floor repeats no
        // enter and causes no exit.
        Assert.Equal(2, log.Count);
        Assert.Contains(log, l => l.EndsWith("C collision+ floor"));
        Assert.Contains(log, l => l.EndsWith("F collision+ crate"));
        // Each side gets the normal pointing towards itself, so the crate sees up and the floor
        // sees down for the same contact.
        Near(Vector3.up, seenByCrate!.GetContact(0).normal);
        Near(Vector3.down, seenByFloor!.GetContact(0).normal);
        Assert.True(seenByCrate.relativeVelocity.y < -1f, "the crate was falling when it landed");
        Near(0.5f, crate.transform.position.y, 0.01f);
    }

    /// <summary>
    /// Passes each enter call to a delegate, so a test can examine contacts and velocity.
    /// </summary>
    private sealed class Catcher : Behaviour
    {
        public Action<Collision>? got;
        protected internal override void OnCollisionEnter(Collision c) => got?.Invoke(c);
    }

    [Fact]
    public void KinematicBodyPushedIntoAWall_ReportsCollisionEnterAndExit()
    {
        using var host = TestHost.Create();
        Engine.Physics.autoSimulation = false;
        var log = new List<string>();
        var wall = Box(V(2f, 0f, 0f), Vector3.one, name: "wall");
        var pusher = Box(Vector3.zero, Vector3.one, name: "pusher");
        var rb = pusher.gameObject.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        Listen(wall, log, "W");
        P.Step = 1;
        // At x 1.2 the pusher's front is at 1.7 and the wall begins at 1.5, so they overlap by
        // 0.2. Moving to −1 afterwards separates them.
        rb.MovePosition(V(1.2f, 0f, 0f));
        Engine.Physics.Simulate(0.02f);
        Assert.Equal(1.2f, pusher.transform.position.x); // a kinematic body is not pushed back
        P.Step = 2;
        rb.MovePosition(V(-1f, 0f, 0f));
        Engine.Physics.Simulate(0.02f);
        Assert.Equal(new[] { "1:W collision+ pusher", "2:W collision- pusher" }, log);
    }

    [Fact]
    public void EventsRunInTheHostsFixedStep()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        var zone = Box(Vector3.zero, Vector3.one * 2f, trigger: true, name: "zone");
        var ball = Sphere(V(0f, 3f, 0f), 0.25f, name: "ball");
        ball.gameObject.AddComponent<Rigidbody>();
        Listen(zone, log, "Z");
        // Step stays 0 here because the host runs the steps, so the checks match only the end of
        // each line.
        P.Step = 0;
        // Automatic simulation is left as it is, and two seconds are enough for the ball to fall
        // from y 3 through the zone and out below y −1.
        host.TickSeconds(2f);
        Assert.Contains(log, l => l.EndsWith("Z trigger+ ball"));
        Assert.Contains(log, l => l.EndsWith("Z trigger- ball"));
    }
}
