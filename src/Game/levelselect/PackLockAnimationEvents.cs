using Brindlehop;
using Engine;

namespace LevelSelect;

/// <summary>The pack-lock panel's animation event: a wiggle sound as the panel pops open.</summary>
public class PackLockAnimationEvents : Behaviour
{
    public void PlayWiggleSFX() => FMODInterface.PlaySFX("event:/Navigation/Navigation_TVAppear", 0.25f, null, 1.5f);
}
