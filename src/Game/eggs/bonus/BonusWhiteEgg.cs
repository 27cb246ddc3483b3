using System.Collections;
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The egg of a bonus track, placed in the level scene in numbered groups. Touching it counts one bonus egg and
/// helps complete its group; it then plays the pickup effect and removes itself. It turns to watch the vehicle
/// as it comes near.
/// </summary>
public class BonusWhiteEgg : EggBase, IBonusGroupEgg
{
    public EggCollectionAnimation? _eggCollectionAnimation;
    public int GroupID = -1;
    public Renderer? BodyMesh;
    public GameObject? EggPickupParticleRef;
    public AnimationClip? idle;
    public Vector3 lookAtLocation;

    int IBonusGroupEgg.GroupID => GroupID;

    private static bool IsBonusLevel => !BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel;

    protected override void OnEnable() => MyTransform = transform;

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        while (GameControl.InstanceIsNull || !GameControl.Instance!.VehicleReady) yield return null;
        OnSpawned();
        yield return Wait.Seconds(0.5f);
        if (!VehicleController.InstanceIsNull) lookAtLocation = VehicleController.Instance!.GetPlayerPosition();
    }

    // Only the vehicle takes an egg: the track's markers are trigger boxes on still bodies that reach across the
    // band, and those standing over eggs would otherwise count them before the run has begun.
    protected override void OnTriggerEnter(Collider other)
    {
        if (BonusMarker.IsVehicle(other)) Pickup();
    }

    public override void Pickup()
    {
        if (Dead) return;
        var collected = NewEggController.InstanceIsNull ? 0 : NewEggController.Instance!.NumberOfEggsCollected;
        Messenger<int, int, int, bool>.Broadcast(GlobalEvents.EggCollected, collected, 10000, 0, false);
        if (!IsBonusLevel) return;
        if (!GameControl.InstanceIsNull) GameControl.Instance!.BonusEggCount += 1;
        if (!NewEggController.InstanceIsNull) NewEggController.Instance!.PickupBonusEgg(GroupID);
        Dead = true;
        StartCoroutine(EggDie());
    }

    public IEnumerator EggDie()
    {
        Dead = true;
        EggPickupParticleRef?.SetActive(true);
        var wasStreak = IsBonusLevel || (!GameControl.InstanceIsNull && GameControl.Instance!.CollectionWasStreak);
        _eggCollectionAnimation?.PlayAnimation(wasStreak, false);
        yield return null;
        visualEgg?.SetActive(false);
        hatParent?.SetActive(false);
        if (_eggCollectionAnimation != null) _eggCollectionAnimation.AnimationFinished += DespawnEgg;
        else DespawnEgg();
    }

    public void DespawnEgg()
    {
        EggPickupParticleRef?.SetActive(false);
        if (_eggCollectionAnimation != null) _eggCollectionAnimation.AnimationFinished -= DespawnEgg;
        Destroy(gameObject);
    }

    public override IEnumerator idle_State()
    {
        animation ??= GetComponent<Animation>();
        if (animation != null && idle != null && animation.GetClip(idle.name) != null)
        {
            animation.CrossFade(idle.name);
            var randomizer = animation.GetComponent<AnimationRandomizor>();
            if (randomizer != null)
            {
                randomizer.RandomizeAnimation();
                Destroy(randomizer);
            }
        }
        else Log.Info("missing an animation somehow");
        while (state == States.idle)
        {
            if (!VehicleController.InstanceIsNull)
            {
                var vehicle = VehicleController.Instance!.GetPlayerPosition();
                var t = MyTransform ?? transform;
                var d = Vector3.Distance(t.position, vehicle);
                if (d < 40f)
                {
                    if (d < 10f) lookAtLocation = new Vector3(vehicle.x, t.position.y, vehicle.z);
                    if (lookAtLocation != t.position) t.LookAt(lookAtLocation);
                }
            }
            yield return null;
        }
        NextState();
    }
}
