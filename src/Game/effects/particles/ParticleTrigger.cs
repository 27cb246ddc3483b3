using Engine;
using Engine.Effects;

namespace Brindlehop;

/// <summary>
/// Plays one particle effect when something enters its trigger volume (or, in height mode, when its short probe
/// first crosses world height 0) and another when that ends. One bit alternates the two.
/// </summary>
public class ParticleTrigger : Behaviour
{
    public bool alreadyTriggered;
    public ParticleSystem? exitParticle;
    public GameObject? IgnoreTarget;
    public bool isGlobal;
    public ParticleSystem? particle;
    public GameObject? target;
    public LayerMask triggerLayer = 30;
    public bool useLayerMask;
    public bool ColliderMode = true;
    public float CollisionHeight = 1f;
    public Transform? MyTransform;
    public bool LastHit;

    protected override void Start() => MyTransform = transform;

    private bool Selects(Collider other, bool entering)
    {
        var go = other.gameObject;
        if (!isGlobal && !useLayerMask) return target != null && go == target;
        if (isGlobal && !useLayerMask) return IgnoreTarget != null && go.name != IgnoreTarget.name && !(entering ? go.CompareTag("Egg") : go.CompareTag("Egg"));
        if (!isGlobal && useLayerMask) return (triggerLayer.value & (1 << go.layer)) != 0;
        return false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ColliderMode || other == null || IgnoreTarget == null || target == null || alreadyTriggered) return;
        if (!Selects(other, true)) return;
        alreadyTriggered = true;
        if (particle != null) particle.Play();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!ColliderMode || other == null || !alreadyTriggered) return;
        if (isGlobal && IgnoreTarget == null) return;
        if (!Selects(other, false)) return;
        alreadyTriggered = false;
        if (exitParticle != null) exitParticle.Play();
    }

    protected override void Update()
    {
        if (ColliderMode) return;
        var t = MyTransform ?? transform;
        var crosses = ProbeCrossesWater(t, CollisionHeight);
        if (crosses && !LastHit)
        {
            if (!alreadyTriggered)
            {
                alreadyTriggered = true;
                if (particle != null) particle.Play();
            }
            LastHit = true;
        }
        else if (!crosses && LastHit)
        {
            if (alreadyTriggered)
            {
                alreadyTriggered = false;
                if (exitParticle != null) exitParticle.Play();
            }
            LastHit = false;
        }
    }

    /// <summary>
    /// Whether the segment from the object up its own up axis by <paramref name="height"/> has its two ends strictly
    /// on opposite sides of world height 0 (an end exactly at 0 does not cross).
    /// </summary>
    public static bool ProbeCrossesWater(Transform t, float height)
    {
        var y0 = t.position.y;
        var y1 = (t.position + t.up * height).y;
        return (y0 < y1 && y0 < 0f && y1 > 0f) || (y0 >= y1 && y0 > 0f && y1 < 0f);
    }
}
