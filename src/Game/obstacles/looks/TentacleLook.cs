using Engine;

namespace Brindlehop;

/// <summary>The tentacle gate's answer to its gate: closing raises the tentacle across the way, opening sinks it.</summary>
public class TentacleLook : Behaviour
{
    public void PlayClose(float length) => GetComponent<TentacleAnimator>()?.PlayExtendAnimation(1f);

    public void PlayOpen(float length) => GetComponent<TentacleAnimator>()?.PlayRetractAnimation(1f);
}
