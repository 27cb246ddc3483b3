using Engine;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>A particle effect that moves itself onto the egg tally in 2 s.</summary>
public class MoveGoldEggsToTally : Behaviour
{
    public Transform? moveEggsTo;
    public float speed = 0.8f;

    protected override void Start()
    {
        if (GoldEggTally.InstanceIsNull) return;
        moveEggsTo = GoldEggTally.Instance!.eggHintPosition;
        if (moveEggsTo == null) return;
        Tween.Move(gameObject, moveEggsTo.position, 2f).SetEase(Ease.InOutQuad);
    }
}
