/*
 * Drives particle systems through a test host one frame at a time and compares counts, states and
 * positions with values worked out by hand. Host16 fixes the frame length and System builds a
 * configured particle system in the current host, so a test must create its host first and keep it
 * alive. Time moves in host.Tick or Simulate, while calls such as Emit, Stop and Pause show their
 * effect at once. The last test also renders a frame and reads the picture back.
 */
using Engine.Effects;
using Engine.Hosting;
using Engine.Imaging;
using Engine.Rendering;

namespace Engine.Tests.Effects;

/// <summary>
/// Particle systems stepped by hosts whose frames last 1/16 s. A rate of 16 a second then gives one particle a
/// frame; each particle is born part-way through its frame (half a frame old at the end of it).
/// </summary>
public sealed class ParticleSystemTests
{
    private static TestHost Host16()
    {
        var host = TestHost.Create();
        // 1/16 is exact in binary floating point, so summed frame times meet 0.25 or 0.5 without
        // rounding error.
        host.FrameTime = 1f / 16f;
        return host;
    }

    private static ParticleSystem System(float rate = 16f, float lifetime = 5f, int max = 1000, bool play = true)
    {
        var go = new GameObject("fx");
        // The object is off while the settings are made and goes on last, so that playOnAwake and
        // the rest are in place when it wakes. Adding the component to an active object would wake
        // it with the default settings.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.startLifetime = lifetime;
        ps.main.maxParticles = max;
        ps.main.playOnAwake = play;
        ps.emission.rateOverTime = rate;
        go.SetActive(true);
        return ps;
    }

    /// <summary>
    /// While nothing dies the count is rate × frames / 16, so 32 a second over 4 frames gives 8. At
    /// 100 a second ten frames would give about 62, which is why the maximum of 10 decides that
    /// case.
    /// </summary>
    [Theory]
    // rate per second, frames, lifetime, max particles → particles alive
    [InlineData(16f, 8, 5f, 1000, 8)]
    [InlineData(16f, 40, 1f, 1000, 16)] // steady state: a particle lives 15.5 frames after the half frame it is born in
    [InlineData(32f, 4, 5f, 1000, 8)]
    [InlineData(100f, 10, 5f, 10, 10)] // held at the maximum
    [InlineData(0f, 10, 5f, 1000, 0)]
    public void Counts_AfterFrames(float rate, int frames, float lifetime, int max, int expected)
    {
        using var host = Host16();
        var ps = System(rate, lifetime, max);
        host.Tick(frames);
        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void Bursts_ComeAtTheirTimeAndRepeat()
    {
        using var host = Host16();
        var ps = System(rate: 0f);
        // The second burst is due at 0.25 and 0.5 s. A frame takes in its start time but not its
        // end time, so the burst at 0 falls in frame 1, the one at 0.25 in frame 5 and the one at
        // 0.5 in frame 9.
        ps.emission.SetBursts(new[] { new Burst(0f, 30), new Burst(0.25f, new MinMaxCurve(5f), cycleCount: 2, repeatInterval: 0.25f) });
        host.Tick();
        Assert.Equal(30, ps.particleCount);
        host.Tick(3); // t = 0.25 is reached at the end of frame 4
        Assert.Equal(30, ps.particleCount);
        host.Tick();
        Assert.Equal(35, ps.particleCount);
        host.Tick(4);
        Assert.Equal(40, ps.particleCount);
        // Both cycles are spent by now, so eight more frames add nothing.
        host.Tick(8);
        Assert.Equal(40, ps.particleCount);
    }

    [Fact]
    public void ANonLoopingSystem_EmitsForItsDurationThenStops()
    {
        using var host = Host16();
        var ps = System(lifetime: 0.5f);
        ps.main.loop = false;
        ps.main.duration = 0.5f;
        // Eight frames are the whole 0.5 s duration, one birth in each. The oldest particle is
        // then 7.5 frames old and lives for 8, so all eight are still there although emission has
        // ended.
        host.Tick(8);
        Assert.Equal(8, ps.particleCount);
        Assert.False(ps.isEmitting);
        Assert.True(ps.IsAlive());
        // Ten more frames outlast the youngest particle. The system counts as playing and alive
        // until the last particle is gone, not just until it stops emitting.
        host.Tick(10);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void StopKeepsTheLivingParticles_StopAndClearDoesNot()
    {
        using var host = Host16();
        var ps = System();
        host.Tick(6);
        // A plain stop ends the births only. The lifetime of 5 s is 80 frames, so none of the six
        // dies of age in this test, and playing again adds two to them.
        ps.Stop();
        Assert.False(ps.isEmitting);
        host.Tick(4);
        Assert.Equal(6, ps.particleCount);
        ps.Play();
        host.Tick(2);
        Assert.Equal(8, ps.particleCount);
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Pause_HoldsEverything_WithChildren()
    {
        using var host = Host16();
        var ps = System();
        var child = System();
        child.transform.SetParent(ps.transform, false);
        // The speed makes the position check below mean something: particles at rest would keep
        // their place even if the pause failed.
        ps.main.startSpeed = 3f;
        host.Tick(4);
        ps.Pause();
        Assert.True(ps.isPaused);
        Assert.True(child.isPaused);
        var before = new ParticleSystem.Particle[16];
        var n = ps.GetParticles(before);
        host.Tick(5);
        var after = new ParticleSystem.Particle[16];
        Assert.Equal(n, ps.GetParticles(after));
        Assert.Equal(before[0].position, after[0].position);
        Assert.Equal(4, child.particleCount);
        // Playing reaches the child as pausing did, so both systems go from 4 to 5 particles in
        // one frame.
        ps.Play();
        host.Tick();
        Assert.Equal(5, ps.particleCount);
        Assert.Equal(5, child.particleCount);
        ps.Play(withChildren: false);
        // With children left out, only the parent stops, and the child goes on emitting.
        ps.Stop(withChildren: false);
        Assert.True(child.isEmitting);
    }

    [Fact]
    public void Emit_AddsParticlesAtOnce_EvenWhenStopped()
    {
        using var host = Host16();
        var ps = System(rate: 0f, play: false);
        ps.main.startColor = Color.red;
        ps.main.startSize = 0.25f;
        ps.Emit(5);
        Assert.Equal(5, ps.particleCount);
        Assert.True(ps.isStopped);
        var buf = new ParticleSystem.Particle[3];
        // The buffer is shorter than the five living particles, so the call fills it and returns
        // the number written, not the number alive.
        Assert.Equal(3, ps.GetParticles(buf));
        Assert.Equal((Color32)Color.red, buf[0].startColor);
        // 90 frames are 5.625 s, past the lifetime of 5 s that System sets by default.
        Assert.Equal(0.25f, buf[0].startSize);
        // Not playing, the particles still age and die.
        host.Tick(90);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Simulate_RunsAheadAndLeavesItPaused()
    {
        using var host = Host16();
        var ps = System(play: false);
        // One simulated second at 16 a second gives 16 particles with no host frame run. The
        // system is left paused, so the three host frames that follow add none.
        ps.Simulate(1f, fixedTimeStep: false);
        Assert.Equal(16, ps.particleCount);
        Assert.True(ps.isPaused);
        host.Tick(3);
        Assert.Equal(16, ps.particleCount);
        // The restart drops the earlier 16 particles, so half a second leaves 8 and not 24.
        ps.Simulate(0.5f, restart: true, fixedTimeStep: false);
        Assert.Equal(8, ps.particleCount);
    }

    [Fact]
    public void GravityAndForce_BendTheFlight()
    {
        // A particle emitted at rest before the first frame, under gravity (modifier 1) and a force of 2 along x:
        // after 16 steps of 1/16 s its velocity is the acceleration times one second, and (velocity first, then
        // position) it has moved a·dt²·n(n+1)/2.
        using var host = Host16();
        var ps = System(rate: 0f, lifetime: 10f, play: false);
        ps.main.startSpeed = 0f;
        // Without a shape the particle starts at the object's origin, so its position can be
        // compared directly with the distance moved.
        ps.shape.enabled = false;
        ps.main.gravityModifier = 1f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.forceOverLifetime.enabled = true;
        ps.forceOverLifetime.x = 2f;
        ps.forceOverLifetime.space = ParticleSystemSimulationSpace.World;
        ps.Emit(1);
        host.Tick(16);
        var p = new ParticleSystem.Particle[1];
        ps.GetParticles(p);
        Assert.Equal(2f, p[0].velocity.x, 3);
        Assert.Equal(-9.81f, p[0].velocity.y, 3);
        // 2 × 1/256 × 136 = 1.0625. Moving the position before the velocity would give 120 in
        // place of 136, hence 0.9375, so this check also fixes the order of the two steps.
        Assert.Equal(2f * (1f / 256f) * 16 * 17 / 2f, p[0].position.x, 3);
    }

    [Theory]
    [InlineData(ParticleSystemShapeType.Sphere)]
    [InlineData(ParticleSystemShapeType.Circle)]
    [InlineData(ParticleSystemShapeType.Cone)]
    public void Shapes_BirthOnTheirSurface_AndFlyOutward(ParticleSystemShapeType kind)
    {
        using var host = Host16();
        var ps = System(rate: 0f, play: false);
        ps.shape.shapeType = kind;
        ps.shape.radius = 2f;
        // Zero thickness puts births on the surface itself, at distance 2, and the zero angle
        // makes the cone's particles fly straight along forward.
        ps.shape.radiusThickness = 0f;
        ps.shape.angle = 0f;
        ps.main.startSpeed = 1f;
        // No frame runs after this, so the buffer holds the particles exactly as they were born.
        ps.Emit(50);
        var buf = new ParticleSystem.Particle[50];
        ps.GetParticles(buf);
        foreach (var p in buf)
        {
            Assert.Equal(2f, p.position.magnitude, 3);
            Assert.Equal(1f, p.velocity.magnitude, 3);
            switch (kind)
            {
                // Speed 1 and distance 2 give a dot product of 2 when the velocity points straight
                // outward; the margin is for rounding.
                case ParticleSystemShapeType.Sphere: Assert.True(Vector3.Dot(p.velocity, p.position) > 1.99f); break;
                case ParticleSystemShapeType.Circle: Assert.Equal(0f, p.position.z, 5); break;
                case ParticleSystemShapeType.Cone: Assert.Equal(Vector3.forward, p.velocity); break;
            }
        }
    }

    [Fact]
    public void TwoRunsWithTheSameSeed_MakeTheSameParticles()
    {
        // Each run has its own host, disposed before the next one starts, so the seed is what the
        // two runs have in common.
        static Vector3[] Run()
        {
            using var host = TestHost.Create(seed: 5);
            host.FrameTime = 1f / 16f;
            var ps = System();
            ps.shape.shapeType = ParticleSystemShapeType.Sphere;
            // Sphere births and a speed range both draw random numbers; with fixed values two runs
            // would agree whatever the seed did.
            ps.main.startSpeed = new MinMaxCurve(1f, 4f);
            host.Tick(20);
            var buf = new ParticleSystem.Particle[64];
            var n = ps.GetParticles(buf);
            return buf.Take(n).Select(p => p.position).ToArray();
        }
        var a = Run();
        var b = Run();
        Assert.Equal(20, a.Length);
        Assert.Equal(a, b);
        // Guards against an empty success, where the particles match between runs because they all
        // share one position.
        Assert.NotEqual(a[0], a[1]);
    }

    [Fact]
    public void SwitchingTheObjectOffAndOn_StartsItAgainEmpty()
    {
        using var host = Host16();
        var ps = System();
        host.Tick(5);
        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        ps.gameObject.SetActive(true);
        Assert.True(ps.isPlaying);
        // One particle and not six: the count starts again from nothing after the object was off.
        host.Tick();
        Assert.Equal(1, ps.particleCount);
    }

    [Fact]
    public void Instantiate_GivesTheCopyItsOwnSettings()
    {
        using var host = Host16();
        var ps = System();
        ps.main.startSize = 2f;
        var copy = EngineObject.Instantiate(ps.gameObject).GetComponent<ParticleSystem>()!;
        // The copy starts with the same values but must hold its own settings object, or the write
        // on the next line would change the source too.
        Assert.Equal(2f, copy.main.startSize.constant);
        copy.main.startSize = 3f;
        Assert.Equal(2f, ps.main.startSize.constant);
        // No test code adds a renderer; it comes along with the particle system, and the copy must
        // have one as well.
        Assert.NotNull(copy.GetComponent<ParticleSystemRenderer>());
    }

    [Fact]
    public void TheRenderer_DrawsTintedQuadsFacingTheCamera()
    {
        using var host = TestHost.Create(width: 64, height: 64);
        RenderPipeline.UseHeadless(host);
        var target = new RenderTexture(64, 64, 24);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.targetTexture = target;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.black;
        cam.orthographic = true;
        // This is half the view height, so 64 pixels span 4 units, 16 to a unit. The quad of size
        // 1 at the centre covers about pixels 24 to 40 each way.
        cam.orthographicSize = 2f;
        cam.transform.position = new Vector3(0f, 0f, -5f);

        var ps = System(rate: 0f, play: false);
        ps.main.startSpeed = 0f;
        ps.main.startSize = 1f;
        ps.shape.enabled = false;
        var material = new Material(Shader.Find("Particles/Additive")!);
        material.SetColor("_TintColor", Color.red);
        ps.GetComponent<ParticleSystemRenderer>()!.sharedMaterial = material;
        ps.Emit(1);
        host.Tick();

        var r = ps.GetComponent<ParticleSystemRenderer>()!;
        var verts = r.mesh.vertices;
        Assert.Equal(4, verts.Length);
        var tris = r.mesh.triangles;
        // The normal follows from the winding of the first triangle, so a reversed index order
        // would turn it away from the camera and fail the check.
        var normal = Vector3.Cross(verts[tris[1]] - verts[tris[0]], verts[tris[2]] - verts[tris[0]]);
        Assert.True(Vector3.Dot(normal, cam.transform.position - verts[0]) > 0f, "the quad's front faces the camera");
        var img = target.ReadImage();
        // A unit quad on a 4-unit-high view covers the middle quarter: red at the centre, black at the corner.
        Assert.Equal(new Rgba32(255, 0, 0, 255), img[32, 32]);
        Assert.Equal(new Rgba32(0, 0, 0, 255), img[4, 4]);
    }
}
