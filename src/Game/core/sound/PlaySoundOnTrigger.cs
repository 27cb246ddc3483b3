using Engine;

namespace Brindlehop;

/// <summary>Plays a short button sound when its target object enters the trigger zone.</summary>
public class PlaySoundOnTrigger : Behaviour
{
    public string soundToPlay = "";
    public GameObject? targetObject;

    protected override void OnTriggerEnter(Collider other)
    {
        if (targetObject is null || !ReferenceEquals(other.gameObject, targetObject)) return;
        FMODInterface.PlayMenuSFX(soundToPlay, 1f);
    }
}
