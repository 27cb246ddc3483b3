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
        EffectParts.SpherePuff(gameObject, count, 0.5f, new MinMaxCurve(lifetime * 0.5f, lifetime), new MinMaxCurve(0.4f, 1.1f), size,
            gravity: -0.05f, radius: 0.2f, growth: new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 1.8f)),
            ModelKit.ParticleMaterial(new Color(0.62f, 0.6f, 0.58f, 0.8f)));
    }

    protected override void Start() => Destroy(gameObject, lifetime + 0.3f);
}
