using Engine;
using Engine.Effects;

namespace Brindlehop;

/// <summary>One dust puff: plays once when the part it follows drops below its wanted height, away from where it started.</summary>
public class MainMenuParticleBehaviour : Behaviour
{
    public ParticleSystem? particle;
    public Transform? targetTransform;
    public float wantedYPos;
    public bool alreadyTriggered;
    public float initialTargetYPos;

    protected override void Start()
    {
        particle ??= GetComponent<ParticleSystem>();
        if (targetTransform is not null) initialTargetYPos = targetTransform.localPosition.y;
    }

    protected override void Update()
    {
        if (targetTransform is null || alreadyTriggered) return;
        var y = targetTransform.localPosition.y;
        if (y < wantedYPos && y != initialTargetYPos)
        {
            particle?.Play();
            alreadyTriggered = true;
        }
    }
}
