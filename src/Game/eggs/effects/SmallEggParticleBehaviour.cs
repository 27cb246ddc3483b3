using Engine;
using Engine.Effects;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>The sparkle tail of a small flying reward egg: switched on once, when the reward animation starts moving the egg.</summary>
public class SmallEggParticleBehaviour : Behaviour
{
    public bool eggAnimationHasStarted;
    public bool alreadyStarted;
    public List<ParticleAlphaTween> particleAlphaTweenScripts = new();

    protected override void Update()
    {
        if (!eggAnimationHasStarted || alreadyStarted) return;
        alreadyStarted = true;
        foreach (var s in particleAlphaTweenScripts)
        {
            if (s == null) continue;
            var ps = s.GetComponent<ParticleSystem>();
            if (ps != null)
            {
                ps.emission.enabled = true;
                ps.Play();
            }
            s.StartCoroutine(s.FireParticleTween());
        }
    }
}
