using Engine;

namespace Brindlehop;

/// <summary>The shield's flash: one per contact with anything but an egg, the ground or the vehicle itself.</summary>
public class ShieldImpactTrigger : Behaviour
{
    public Animation? currentAnimation;
    public bool alreadyTriggered;

    private static bool Ignored(Collider other)
    {
        var layer = other.gameObject.layer;
        return layer == LayerMask.NameToLayer("Egg") || layer == LayerMask.NameToLayer("Ground") || layer == LayerMask.NameToLayer("PlayersVehicle");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (alreadyTriggered || Ignored(other)) return;
        alreadyTriggered = true;
        currentAnimation?.Play();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!alreadyTriggered || Ignored(other)) return;
        alreadyTriggered = false;
    }
}
