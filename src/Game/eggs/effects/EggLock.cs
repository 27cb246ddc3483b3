using Engine;

namespace Brindlehop;

/// <summary>The padlock on a screen's checkpoint egg; it springs open when the egg becomes the next one and again when it is taken.</summary>
public class EggLock : Behaviour
{
    public Animation? animation;
    public string UnlockAnim = "";
    public string PickupAnim = "EggLockOpen";

    public void UnlockCheckPointEgg()
    {
        var anim = animation ?? GetComponent<Animation>();
        if (anim != null && anim.GetClip(PickupAnim) != null) anim.Play(PickupAnim);
        FMODInterface.PlaySFX("event:/Egg/Egg_RedEggUnlock", 1f, gameObject);
    }
}
