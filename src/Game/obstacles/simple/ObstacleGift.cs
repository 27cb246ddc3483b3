using Engine;

namespace Brindlehop;

/// <summary>
/// A friend's gift box in a level: shown from the first screen change on, collected when the vehicle drives
/// through it (it takes over every contact and never stops the vehicle), counted once and removed 1.5 s later.
/// </summary>
public partial class ObstacleGift : ObstacleBase
{
    public const string PickupClip = "LevelGiftBoxPickup";

    public string PickupSFX = "Sheep_LightHit";
    public Animation? anim;

    protected override void OnEnable()
    {
        Messenger<int, int, float>.AddListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.AddListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
    }

    protected override void OnDisable()
    {
        Messenger<int, int, float>.RemoveListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.RemoveListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
    }

    public override void ScreenTransitionStart(int lastscreen, int screen, float earlytime)
    {
        MainRoot?.SetActive(true);
        Active = true;
        PlayOBFAnimationSpeed(BroadState.Idle, 1f, 0.25f, false);
    }

    public override void ScreenTransitionEnd(int lastscreen, int screen) { }

    public override bool ObstacleHandleCollision() => true;

    public override void ObstacleComputePenetrationSingle(VehicleDragControl.ColliderData cd, ref Vector3 movementVector,
        VehicleDragControl.ColliderHitData colliderHit, out bool hit, Vector3 center, Transform tf, Color col,
        Collider ColliderHit, Vector3 ColliderHitposition)
    {
        hit = false;
        if (dead) return;
        dead = true;
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.GiftPickedUp++;
        if (!string.IsNullOrEmpty(PickupSFX)) FMODInterface.PlaySFX(PickupSFX, 1f);
        if (anim != null && anim[PickupClip] != null) anim.Play(PickupClip);
        Destroy(gameObject, 1.5f);
    }
}
