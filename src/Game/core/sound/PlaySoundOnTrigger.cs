using Engine;

namespace Brindlehop;

/// <summary>Plays a short button sound when its target object enters the trigger zone.</summary>
public class PlaySoundOnTrigger : Behaviour
{
    public string soundToPlay = "";
    public GameObject? targetObject;

    protected override void OnTriggerEnter(Collider other)
    {
        // An animal enters with the collider of its model, a part of the object its body carries: that object is
        // the one coming through.
        var body = other.attachedRigidbody;
        Entered(body != null && targetObject != null && ReferenceEquals(body.gameObject, targetObject) ? body.gameObject : other.gameObject);
    }

    /// <summary>An object entered the zone; only the target sets the sound off.</summary>
    public void Entered(GameObject entering)
    {
        if (targetObject is null || !ReferenceEquals(entering, targetObject)) return;
        FMODInterface.PlayMenuSFX(soundToPlay, 1f);
    }
}
