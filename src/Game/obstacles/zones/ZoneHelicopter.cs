using System.Collections;
using Engine;
using Engine.Tweening;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// What the wandering and the seeking helicopter share: hover, turn towards a random reachable point of the
/// zone, fly there along the nose, hover again; a contact with the vehicle keeps it hovering in its hit clip
/// until 3 s have passed and the vehicle has gone; shrink and bomb. The seeking kind adds its pursuit states.
/// A helicopter with no zone, or in a zone without area, hovers where it is and says so in the log.
/// </summary>
public abstract class ZoneHelicopter : ObstacleZoneWander
{
    public const string VehicleTag = "Ruzozor";
    public const float ArriveDistance = 1f;
    public const float HitHold = 3f;
    public const float TargetMinDistance = 5f;

    public GameObject? BombTemplate;
    [NonSerializedField] public Transform? MyTransform;
    public float StartDelay = 0.1f;
    public float TurnSpeed = 20f;
    public float Speed = 1f;
    public float TargetReachDelay = 1f;
    public Animation? AnimationRoot;
    public AnimationClip? walkAnim;
    public AnimationClip? idleAnim;
    public AnimationClip? hitAnim;
    [NonSerializedField] public Rigidbody? MyRigidbody;
    public bool isok = true;
    public float waitingtime;
    public float speedmult = 1f;
    public Vector3 target;

    private bool _idleLogged;

    protected override void OnEnable()
    {
        MyTransform = transform;
        MyRigidbody = GetComponent<Rigidbody>();
        if (MyRigidbody != null) MyRigidbody.isKinematic = true;
        SetState(State.Waiting, "enabled");
        Messenger<int, int, float>.AddListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.AddListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
    }

    protected override void OnDisable()
    {
        Messenger<int, int, float>.RemoveListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.RemoveListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
    }

    protected override void Start()
    {
        InitZone();
        if (MainRoot != null) MainRoot.transform.localRotation = Quaternion.identity;
        target = transform.position;
    }

    /// <summary>Whether the zone can give targets; a helicopter without one stays hovering.</summary>
    public bool CanFly => zone != null && !zone.IsDestroyed && zone.HasArea;

    // ---- flight and clips ----

    /// <summary>One step along the nose while turning towards the target; true when it is within 1 unit on the ground.</summary>
    public bool UpdatePosition(Vector3 goal, float speed, float mult)
    {
        var tf = MyTransform ?? transform;
        var to = goal - tf.position;
        var flat = new Vector3(to.x, 0f, to.z);
        var wanted = flat.sqrMagnitude > 0f ? Quaternion.LookRotation(flat, Vector3.up) : Quaternion.identity;
        var nose = tf.forward;
        var rotation = Quaternion.Lerp(tf.rotation, wanted, Mathf.Clamp01(TurnSpeed * mult * Time.deltaTime));
        var position = tf.position + nose * (speed * Time.deltaTime);
        if (MyRigidbody != null)
        {
            MyRigidbody.MoveRotation(rotation);
            MyRigidbody.MovePosition(position);
        }
        else
        {
            tf.rotation = rotation;
            tf.position = position;
        }
        return flat.magnitude < ArriveDistance;
    }

    public void PlayAnimation(AnimationClip? anim, float fadetime, float playbackspeed) =>
        PlayAnimationDirect(AnimationRoot, anim, fadetime, playbackspeed, false);

    public void SetAnimationSpeed(AnimationClip? anim, float speed)
    {
        if (AnimationRoot == null || anim == null) return;
        var st = AnimationRoot[anim.name];
        if (st != null) st.speed = speed;
    }

    protected void SetKinematic(bool on)
    {
        if (MyRigidbody != null) MyRigidbody.isKinematic = on;
    }

    // ---- screens, contacts, power-ups ----

    public override void ScreenTransitionStart(int lastscreen, int screen, float earlytime)
    {
        var listed = ActiveOnScreens.Contains(screen);
        if (listed && !Active)
        {
            MainRoot?.SetActive(true);
            Active = true;
            SetState(State.Waiting, "screen");
            if (FSMCouroutine == null) NextState();
        }
        else if (!listed && Active)
        {
            MainRoot?.SetActive(false);
            Active = false;
            SetState(State.Waiting, "screen off");
            StopAllStateRoutines();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag(VehicleTag)) ContactBegins();
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.gameObject.CompareTag(VehicleTag)) HasCollision = false;
    }

    // The vehicle moves by its own sweep, not as a physics body, so its touch arrives here as well.
    public override void PlayerCollisionStarted() => ContactBegins();

    private void ContactBegins()
    {
        SetState(State.HitByPlayer, "contact");
        waitingtime = HitHold;
        HasCollision = true;
    }

    public override void PowerupShrink(bool on)
    {
        var root = MainRoot;
        if (on)
        {
            var s = SimpleSettingsController.GetSettingsFloat("PowerupShrinkSize", GeneralSheet, 0.5f);
            if (root != null) Tween.Scale(root, new Vector3(s, s, s), 1f).SetEase(Ease.OutQuad);
            var capsule = GetComponent<CapsuleCollider>();
            if (capsule != null) capsule.radius *= s;
            speedmult = s;
            return;
        }
        if (root != null) Tween.Scale(root, Vector3.one, 1f).SetEase(Ease.OutQuad);
        speedmult = 1f;
    }

    public override void PowerupBomb(bool on)
    {
        if (!on) return;
        SetState(State.Bomb, "bomb");
        dead = true;
        if (!Active) NextState();
    }

    // ---- the shared states ----

    public IEnumerator Waiting_State()
    {
        PlayAnimation(idleAnim, 0.25f, 1f);
        if (StartDelay > 0f) yield return Wait.Seconds(StartDelay);
        if (!CanFly)
        {
            // Nothing to fly to: hover on the spot rather than chase a target that cannot exist.
            if (!_idleLogged) Log.Warning(name + " has no zone with area to fly in; it hovers where it is.");
            _idleLogged = true;
            yield break;
        }
        SetState(State.Running, "start");
        NextState();
    }

    public IEnumerator TargetReached_State()
    {
        PlayAnimation(idleAnim, 0.25f, 1f);
        var pause = TargetReachDelay;
        if (CanFly) target = zone!.RandomPathInZone((MyTransform ?? transform).position, TargetMinDistance);
        while (true)
        {
            yield return null;
            pause -= Time.deltaTime;
            UpdatePosition(target, 0f, speedmult);
            if (pause > 0f && state == State.TargetReached) continue;
            break;
        }
        if (state == State.TargetReached) SetState(State.Running, "pause over");
        NextState();
    }

    public IEnumerator HitByPlayer_State()
    {
        PlayAnimation(hitAnim, 0f, 1f);
        while (true)
        {
            yield return null;
            waitingtime -= Time.deltaTime;
            if (waitingtime < 0f && !HasCollision && state == State.HitByPlayer) SetState(State.Running, "hit over");
            if (state != State.HitByPlayer) break;
        }
        NextState();
    }

    public IEnumerator Bomb_State()
    {
        Destroy(gameObject, 0.25f);
        PlayAnimation(hitAnim, 0.15f, 1f);
        yield return Wait.Seconds(0.15f);
        if (BombTemplate != null)
        {
            var boom = Instantiate(BombTemplate, (MyTransform ?? transform).position, Quaternion.identity);
            Destroy(boom, 1f);
        }
    }

    public IEnumerator Finished_State()
    {
        PlayAnimation(idleAnim, 0.25f, 1f);
        yield return null;
    }

    public IEnumerator EndlessWaitingtoRun_State()
    {
        PlayAnimation(idleAnim, 0.25f, 1f);
        yield return null;
    }

    /// <summary>The start of a flight: the body follows physics moves and the flying clip plays.</summary>
    protected void BeginFlight()
    {
        SetKinematic(false);
        PlayAnimation(walkAnim, 0.25f, Speed);
    }
}
