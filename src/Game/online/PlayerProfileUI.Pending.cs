using Engine;

namespace Brindlehop;

// Least form of the profile display that flying stars aim at, until the social screens land.
public partial class PlayerProfileUI : Behaviour
{
    public Transform? UIstar;

    public void PlayStarEffects() { }
}
