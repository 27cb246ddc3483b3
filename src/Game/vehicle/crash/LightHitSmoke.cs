using Engine;
using Engine.Effects;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The small grey puff of a light knock: one burst of smoke that swells and drifts up, then the whole object
/// clears itself away once the last wisp has gone, so knocks never leave anything behind.
/// </summary>
public class LightHitSmoke : Behaviour
{
    public int count = 9;
    public float size = 0.35f;
    public float lifetime = 1.2f;

    protected override void Awake()
    {
        var ps = gameObject.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 0.5f;
        ps.main.startLifetime = new MinMaxCurve(lifetime * 0.5f, lifetime);
        ps.main.startSpeed = new MinMaxCurve(0.4f, 1.1f);
        ps.main.startSize = new MinMaxCurve(size * 0.6f, size);
        ps.main.gravityModifier = -0.05f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.playOnAwake = true;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new[] { new Burst(0f, (short)count) });
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.2f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 1.8f));
        gameObject.AddComponent<ParticleSystemRenderer>().sharedMaterial = ModelKit.ParticleMaterial(new Color(0.62f, 0.6f, 0.58f, 0.8f));
    }

    protected override void Start() => Destroy(gameObject, lifetime + 0.3f);
}
