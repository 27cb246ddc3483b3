using Engine;
using Engine.Audio;
using Engine.Effects;
using Engine.Rendering;

namespace Brindlehop.App.Demos;

/// <summary>
/// "--demo physics": boxes and a ball fall onto a floor and come to rest, a particle burst goes off over
/// them every two seconds, a comet circles them leaving a trail, and its engine hum plays and is stopped
/// with a fade. Every sound state change is logged, so a headless run shows the hum playing, then stopping.
/// </summary>
public static class PhysicsDemo
{
    public const string SceneName = "demo-physics";

    public static void Register(Host host) => host.Scenes.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        var cam = DemoStage.SkyCamera(50f, new Color(0.16f, 0.2f, 0.28f), new Vector3(0f, 7f, -14f), lookAt: new Vector3(0f, 1f, 0f));
        cam.gameObject.AddComponent<SoundListener>();

        DemoStage.Sun(new Vector3(50f, -30f, 0f));

        var floor = Primitives.Create(PrimitiveType.Cube, "Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.transform.localScale = new Vector3(16f, 1f, 16f);
        floor.AddComponent<BoxCollider>();
        Tint(floor, new Color(0.35f, 0.55f, 0.3f));

        // A staggered column of crates: each lands on the floor or on the crate below it.
        for (var i = 0; i < 6; i++)
        {
            var crate = Primitives.Create(PrimitiveType.Cube, "Crate" + i);
            crate.transform.position = new Vector3(-3f + (i % 3) * 1.5f, 2f + i * 1.4f, (i / 3) * 1.2f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
            Tint(crate, Color.HSVToRGB(i / 6f, 0.6f, 0.9f));
        }

        var ball = Primitives.Create(PrimitiveType.Sphere, "Ball");
        ball.transform.position = new Vector3(3f, 6f, 0f);
        ball.AddComponent<SphereCollider>().material = new PhysicMaterial("Rubber") { bounciness = 0.8f };
        ball.AddComponent<Rigidbody>();
        Tint(ball, new Color(0.95f, 0.75f, 0.2f));

        var burst = new GameObject("Burst");
        burst.transform.position = new Vector3(0f, 4f, 2f);
        var ps = burst.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 1f;
        ps.main.startLifetime = new MinMaxCurve(0.6f, 1.2f);
        ps.main.startSpeed = new MinMaxCurve(2f, 5f);
        ps.main.startSize = new MinMaxCurve(0.15f, 0.35f);
        ps.main.startColor = new MinMaxGradient(new Color(1f, 0.8f, 0.2f), new Color(1f, 0.3f, 0.1f));
        ps.main.gravityModifier = 0.5f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.playOnAwake = false;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new[] { new Burst(0f, 60) });
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.3f;
        var sparks = new Material(Shader.Find("Particles/Additive")!) { name = "Sparks" };
        sparks.SetColor("_TintColor", Color.white);
        // Scene objects wake when the build ends, so the renderer a particle system would add then is added here.
        burst.AddComponent<ParticleSystemRenderer>().sharedMaterial = sparks;

        var comet = new GameObject("Comet");
        var trail = comet.AddComponent<TrailRenderer>();
        trail.time = 0.8f;
        trail.startWidth = 0.4f;
        trail.endWidth = 0f;
        trail.startColor = new Color(0.4f, 0.8f, 1f, 1f);
        trail.endColor = new Color(0.4f, 0.8f, 1f, 0f);
        trail.sharedMaterial = new Material(Shader.Find("Particles/Additive")!) { name = "Trail" };

        var driver = new GameObject("Demo").AddComponent<PhysicsDemoDriver>();
        driver.burst = ps;
        driver.comet = comet.transform;
    }

    private static void Tint(GameObject go, Color c) =>
        go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.LitDiffuse) { color = c, name = go.name };
}

/// <summary>Runs the demo: the comet's orbit, the bursts, and the engine hum whose states it logs.</summary>
public sealed class PhysicsDemoDriver : Behaviour
{
    public ParticleSystem? burst;
    public Transform? comet;

    private SoundInstance? _hum;
    private PlaybackState? _lastState;
    private float _nextBurst = 0.5f;
    private float _angle;

    protected override void Start()
    {
        _hum = SoundSystem.Current.CreateInstance("event:/Vehicles/DemoComet");
        if (_hum is null) return;
        _hum.AttachTo(comet);
        _hum.stopped += i => Log.Info($"{PhysicsDemo.SceneName}: the comet's hum has stopped");
        _hum.Start();
        Report();
    }

    protected override void Update()
    {
        if (comet is not null)
        {
            _angle += Time.deltaTime * 1.6f;
            comet.position = new Vector3(MathF.Cos(_angle) * 5f, 2.5f + MathF.Sin(_angle * 2f) * 0.5f, MathF.Sin(_angle) * 5f);
            _hum?.SetParameter("Speed", 0.5f + 0.5f * MathF.Sin(_angle));
        }
        if (burst is not null && Time.time >= _nextBurst)
        {
            _nextBurst += 2f;
            burst.Play();
            SoundSystem.Current.PlayOneShot("event:/Level Complete/LevelComplete_Fireworks", 0.5f, burst.transform);
        }
        // After a second and a half the hum is told to stop; its fade takes the event's fade-out time.
        if (_hum is not null && Time.time >= 1.5f && _hum.playbackState == PlaybackState.Playing) _hum.Stop(allowFadeOut: true);
        Report();
    }

    private void Report()
    {
        if (_hum is null || _lastState == _hum.playbackState) return;
        _lastState = _hum.playbackState;
        Log.Info($"{PhysicsDemo.SceneName}: the comet's hum is {_hum.playbackState}");
    }
}
