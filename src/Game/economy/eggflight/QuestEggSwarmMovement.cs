using Engine;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>One small flying egg of a reward swarm: it flies to the tally, bounces it and goes.</summary>
public class QuestEggSwarmMovement : Behaviour
{
    public const float FlightSeconds = 0.5f;
    public float swarmDestructionDelay = 0.3f;

    public void startSwarmMovement(Vector3 targetPos)
    {
        Tween.Move(gameObject, targetPos, FlightSeconds).SetEase(Ease.InQuart).OnComplete(DestroySwarm);
        var particles = GetComponentInChildren<SmallEggParticleBehaviour>(true);
        if (particles != null) particles.eggAnimationHasStarted = true;
        else Log.Warning("QuestEggSwarmMovement SmallEggParticleBehaviour = null!");
    }

    public void DestroySwarm()
    {
        if (!GoldEggTally.InstanceIsNull) GoldEggTally.Instance!.PlayEggBonusAnimationNoSaving(1);
        Destroy(gameObject, swarmDestructionDelay);
    }
}
