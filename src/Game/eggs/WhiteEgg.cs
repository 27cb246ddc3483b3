using System.Collections;
using Engine;
using Engine.Effects;
using Engine.Rendering;
using Laravel;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The ordinary egg of a level, pooled by the egg system for each egg location of the current screen. It decides
/// what a pickup means (in order, out of order, the screen's checkpoint egg, bonus level), plays its dying
/// sequence and goes back to the pool, shows its state (idle, hopping when it is next, red and padlocked while it
/// is the locked checkpoint egg), faces the following egg and, on ocean levels, floats on the water.
/// </summary>
public class WhiteEgg : EggBase
{
    public EggCollectionAnimation? _eggCollectionAnimation;
    public Renderer? BodyMesh;
    public Renderer? EyeMesh;
    public Color CheckpointColor = new(1f, 0f, 0f, 1f);
    [NonSerializedField] public WhiteEgg[]? currentEggsInPool;
    public ParticleSystem? EggBadPickup;
    public GameObject? EggPickupParticleRef;
    public Highlighter? Highlight;
    public AnimationClip? hopping;
    public AnimationClip? idle;
    public GameObject? lookAtTarget;
    public bool nextEggHasBeenAssigned;
    public Color StandardColor = new(1f, 1f, 1f, 1f);
    public float WhiteEggFadeDownTime = 0.25f;
    public float PosVel;
    public Vector3 currentvel;
    public Vector3 lookAtLocation;
    [NonSerializedField] public GameObject? lockObject;
    public bool unlocked;

    /// <summary>Seconds between two tests of a state routine.</summary>
    public const float StateInterval = 0.15f;

    // The states look again every interval for as long as the level runs: one wait for them all (a wait holds no time of its own).
    private static readonly Wait StateWait = Wait.Seconds(StateInterval);

    /// <summary>
    /// Set while the vehicle keeps touching a refused checkpoint egg: the sweep calls <see cref="Pickup"/> on every
    /// frame of contact, and only the first of such a run is a new touch.
    /// </summary>
    private float _refusedTime = float.NegativeInfinity;

    /// <summary>Sweeps of a refused checkpoint egg closer together than this belong to one touch.</summary>
    public const float TouchGap = 0.25f;

    private static NewEggController? Eggs => NewEggController.InstanceIsNull ? null : NewEggController.Instance;

    public override void ReloadData()
    {
        WhiteEggFadeDownTime = SimpleSettingsController.GetSettingsFloat("WhiteEggFadeDownTime", "general", WhiteEggFadeDownTime);
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule == null) return;
        capsule.height = SimpleSettingsController.GetSettingsFloat("EggColliderSize", "general", 1.45f);
        capsule.radius = SimpleSettingsController.GetSettingsFloat("EggColliderRadius", "general", 0.5f);
    }

    protected override void OnEnable()
    {
        var anim = GetComponent<Animation>();
        if (anim != null && anim.GetClip("ResetScaling") != null) anim.Play("ResetScaling");
    }

    protected override void OnDisable() => nextEggHasBeenAssigned = false;

    public override void InitEgg(int myid)
    {
        EggID = myid;
        _refusedTime = float.NegativeInfinity;
        var eggs = Eggs;
        if (eggs == null || myid != eggs.CheckpointEggId || eggs.LockTemplate == null) return;
        lockObject = Instantiate(eggs.LockTemplate);
        unlocked = false;
        // Placed as a child at the egg's centre, then let go so it stays there in the world.
        lockObject.transform.SetParent(transform, false);
        lockObject.transform.localPosition = Vector3.zero;
        lockObject.transform.SetParent(null, true);
    }

    protected override void OnTriggerEnter(Collider other) { }

    public override void Pickup()
    {
        if (Dead || BlockCollect) return;
        var eggs = Eggs;
        if (eggs == null) return;
        var nextegg = eggs.GetNextToCollectEggId();
        if (!BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel)
        {
            StartCoroutine(EggDie(nextegg));
            return;
        }
        var isCheckpoint = eggs.GetCheckpointEggID() == EggID;
        var refused = isCheckpoint && nextegg != eggs.GetCheckpointEggID();
        if (refused)
        {
            // A refused checkpoint egg stays where it is under the vehicle, so it is swept again every frame of
            // contact: only a new touch is reported and shows the bad pickup, and nothing is counted, or the saved
            // "normalEggsCollected" (which feeds the quests) would grow by the frame rate.
            var now = Time.time;
            var continuing = now - _refusedTime <= TouchGap;
            _refusedTime = now;
            if (continuing) return;
            ReportOutOfOrder();
            if (EggBadPickup != null && !EggBadPickup.isPlaying) EggBadPickup.Play();
            return;
        }
        if (nextegg != EggID) ReportOutOfOrder();
        if (!isCheckpoint) StartCoroutine(EggDie(nextegg));
        else
        {
            Messenger.Broadcast(GlobalEvents.GotoNextScreen);
            StartCoroutine(EggDie(nextegg));
        }
        CountCollected();
    }

    private void ReportOutOfOrder()
    {
        if (LaravelInterface.InstanceIsNull) return;
        var level = BrindlehopLevelData.InstanceIsNull ? "" : BrindlehopLevelData.Instance!.level;
        LaravelInterface.Instance!.ReportCollision("OOO" + level, transform.position);
    }

    private static void CountCollected()
    {
        if (SavedDataObject.InstanceIsNull) return;
        var data = SavedDataObject.Instance!;
        data.IncrementTrackedAmount("normalEggsCollected", 1);
        float a = data.GetTrackedAmount("normalEggsCollected");
        if (AchievementController.InstanceIsNull) return;
        AchievementController.Instance!.GainAchivement("bh.10eggs", a / 10f);
        AchievementController.Instance!.GainAchivement("bh.100eggs", a / 100f);
    }

    /// <summary>The dying sequence: counted and announced at once, hidden a frame later, back to the pool when the pickup effect ends.</summary>
    public IEnumerator EggDie(int nextegg)
    {
        if (lockObject != null)
        {
            lockObject.GetComponent<EggLock>()?.UnlockCheckPointEgg();
            Destroy(lockObject, 1.5f);
            lockObject = null;
        }
        EggDieStart();
        Dead = true;
        var eggs = Eggs;
        if (eggs != null)
        {
            eggs.EggCollected(EggID, nextegg);
            eggs.RemoveEgg(this);
        }
        EggPickupParticleRef?.SetActive(true);
        var wasStreak = !GameControl.InstanceIsNull && GameControl.Instance!.CollectionWasStreak;
        _eggCollectionAnimation?.PlayAnimation(wasStreak, false);
        yield return null;
        visualEgg?.SetActive(false);
        hatParent?.SetActive(false);
        if (_eggCollectionAnimation != null) _eggCollectionAnimation.AnimationFinished += DespawnEgg;
        else DespawnEgg();
    }

    public void DespawnEgg()
    {
        if (_eggCollectionAnimation != null) _eggCollectionAnimation.AnimationFinished -= DespawnEgg;
        Eggs?.DespawnEgg(this);
        EggPickupParticleRef?.SetActive(false);
    }

    public override bool RedEgg()
    {
        var eggs = Eggs;
        return eggs != null && eggs.GetCheckpointEggID() == EggID && eggs.GetNextToCollectEggId() == EggID;
    }

    private bool IsNext => Eggs is { } e && e.GetNextToCollectEggId() == EggID;

    private bool IsCheckpoint => Eggs is { } e && e.GetCheckpointEggID() == EggID;

    protected override void Update()
    {
        if (Dead) return;
        if (lockObject != null && IsNext && !unlocked)
        {
            unlocked = true;
            lockObject.GetComponent<EggLock>()?.UnlockCheckPointEgg();
        }
        if (!nextEggHasBeenAssigned) ChooseLookAt();
        if (transform.position != lookAtLocation) transform.LookAt(lookAtLocation);
        if (GameControl.OceanLevel) Float();
    }

    private void ChooseLookAt()
    {
        if (BrindlehopLevelData.InstanceIsNull || EggID < 0) return;
        var locations = BrindlehopLevelData.Instance!.eggLocations;
        var next = Eggs?.GetEggByID(EggID + 1);
        if (next != null) lookAtLocation = next.transform.position;
        else if (EggID + 1 >= locations.Count)
        {
            // The level's last egg faces one step on along the last two eggs; a single egg looks along +z.
            var last = locations[^1];
            lookAtLocation = locations.Count >= 2 ? last + (last - locations[^2]) : last + Vector3.forward;
        }
        else lookAtLocation = locations[EggID + 1];
        nextEggHasBeenAssigned = true;
    }

    private void Float()
    {
        var water = WaterSystem.InstanceIsNull ? null : WaterSystem.Instance;
        var p = transform.position;
        var yaw = transform.localEulerAngles.y;
        float H(float x, float z) => water != null ? water.GetHeight(x, z) : 0f;
        var p1 = new Vector3(p.x, H(p.x, p.z + 0.2f), p.z + 0.2f);
        var p2 = new Vector3(p.x + 0.2f, H(p.x + 0.2f, p.z), p.z);
        var p3 = new Vector3(p.x - 0.2f, H(p.x - 0.2f, p.z), p.z);
        var y = Mathf.SmoothDamp(p.y, (p1.y + p2.y + p3.y) / 3f - 0.2f, ref PosVel, 0.2f);
        var n = Vector3.Cross(p2 - p1, p3 - p1).normalized;
        if (n.y < 0f) n = -n;
        transform.localPosition = new Vector3(p.x, y, p.z);
        transform.up = Vector3.SmoothDamp(transform.up, n, ref currentvel, 0.15f);
        transform.Rotate(Vector3.up, yaw, Space.Self);
    }

    // ---- states ----

    public override IEnumerator idle_State()
    {
        PlayIdle();
        SetBodyColor(StandardColor);
        while (state == States.idle)
        {
            yield return StateWait;
            if (IsCheckpoint) SetState(States.checkpoint, "im checkpoint egg");
            else if (IsNext) SetState(States.hopping, "GetNextToCollectEggId return my id");
        }
        NextState();
    }

    public override IEnumerator hopping_State()
    {
        if (animation != null && hopping != null && animation.GetClip(hopping.name) != null) animation.CrossFade(hopping.name);
        else Log.Info("missing an animation somehow");
        SetBodyColor(StandardColor);
        while (state == States.hopping)
        {
            yield return StateWait;
            if (!IsNext) SetState(States.idle, "GetNextToCollectEggId not my id");
        }
        NextState();
    }

    public override IEnumerator checkpoint_State()
    {
        SetBodyColor(CheckpointColor);
        PlayIdle();
        while (state == States.checkpoint)
        {
            yield return StateWait;
            if (IsNext) SetState(States.hopping, "GetNextToCollectEggId return my id");
        }
        NextState();
    }

    private void PlayIdle()
    {
        if (animation != null && idle != null && animation.GetClip(idle.name) != null)
        {
            animation.Blend(idle.name);
            GetComponentInChildren<AnimationRandomizor>()?.RandomizeAnimation();
        }
        else Log.Info("missing an animation somehow");
    }

    // ---- colours ----

    public void SetBodyColor(Color colour) => Tint(BodyMesh, colour);

    public void SetEyeColor(Color colour) => Tint(EyeMesh, colour);

    public void SetMeshAlpha(int alpha)
    {
        if (BodyMesh == null || EyeMesh == null) return;
        var a = Mathf.Clamp(alpha / 255f, 0f, 1f);
        var body = BodyMesh.sharedMaterial?.GetColor("_Color") ?? Color.white;
        var eyes = EyeMesh.sharedMaterial?.GetColor("_Color") ?? Color.white;
        body.a = a;
        eyes.a = a;
        SetBodyColor(body);
        SetEyeColor(eyes);
    }

    private static void Tint(Renderer? mesh, Color colour)
    {
        if (mesh == null || mesh.sharedMaterial == null) return;
        // The renderer's own copy: pooled eggs are copies of one template and share its material, and the
        // tracker keeps the first material it is given, so the shared one would turn every egg red.
        mesh.sharedMaterial = MaterialTracker.SetMaterialColour(mesh.gameObject, mesh.material!, colour, "_Color");
    }
}
