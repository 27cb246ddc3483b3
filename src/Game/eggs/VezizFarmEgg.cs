/*
 * Drives a short-lived egg through a chain of state coroutines: VezizEggStart_State for the jump,
 * idle_State for the hopping and OutOfLife_State for the blinking and destruction. A routine
 * leaves its loop when the state changes and hands over through NextState. The first two move the
 * egg along Myforward, which the collision and trigger handlers turn between frames. Pickup also
 * ends in the OutOfLife state, so a caught egg and an expired one are destroyed by the same
 * routine.
 */
using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// A running farm egg: it jumps in, hops along a straight line bouncing off whatever it meets, can be caught once
/// its short grace time is over, and blinks away when its life runs out. It is outside the in-order queue: a catch
/// only counts it and plays the collection effect.
/// </summary>
public class VezizFarmEgg : WhiteEgg
{
    public float JumpSpeed = 2f;
    /// <summary>
    /// Seconds left before a catch counts; both moving states run it down, and Pickup refuses while
    /// it is above zero.
    /// </summary>
    public float NoCollectTime = 1.5f;
    public float Life = 5f;
    [NonSerializedField] public Rigidbody? MyRigidbody;
    public float ypos;
    /// <summary>
    /// The flat heading. Moves multiply it by a speed, so its length must stay 1 for that speed to
    /// hold.
    /// </summary>
    public Vector3 Myforward;
    public float nextPlayTime;
    public Animation? anim;

    public const string JumpClip = "VezizEggJump";
    public const string HopClip = "VezizEggHop";

    /// <summary>Objects on this layer do not turn a farm egg.</summary>
    public const int PassThroughLayer = 12;

    protected override void Start()
    {
        MyTransform = transform;
        MyRigidbody = GetComponent<Rigidbody>();
        if (MyRigidbody != null)
        {
            MyRigidbody.freezeRotation = true;
            MyRigidbody.velocity = Vector3.zero;
            MyRigidbody.angularVelocity = Vector3.zero;
        }
        // Life and JumpSpeed are drawn afresh here, replacing whatever values the fields held;
        // NoCollectTime keeps its own.
        Life = Engine.Random.Range(4f, 6f);
        JumpSpeed = Engine.Random.Range(1f, 1.5f);
        Myforward = transform.forward;
        RayCastToGround();
        // Read after RayCastToGround so that it takes the height that call leaves; every later
        // move pins y to it.
        ypos = transform.position.y;
        state = States.VezizEggStart;
        NextState();
    }

    /// <summary>The farm egg keeps its own heading; the white egg's facing and floating are not for it.</summary>
    protected override void Update() { }

    public override void EggDieStart() { }

    private Vector3 BodyPosition => MyRigidbody != null ? MyRigidbody.position : transform.position;

    private void Place(Vector3 p)
    {
        if (MyRigidbody != null) MyRigidbody.MovePosition(p);
        else transform.position = p;
    }

    public IEnumerator VezizEggStart_State()
    {
        anim?.Stop();
        var playing = anim != null && anim.GetClip(JumpClip) != null && anim.Play(JumpClip);
        // Without a playable jump clip this is 0, so the loop is skipped and the egg goes straight
        // to idle.
        var clipLeft = playing ? anim!.GetClip(JumpClip)!.length : 0f;
        while (clipLeft > 0f && state == States.VezizEggStart)
        {
            var dt = Time.deltaTime;
            NoCollectTime -= dt;
            Myforward.y = 0f;
            var p = BodyPosition + Myforward * JumpSpeed * dt;
            p.y = ypos;
            Place(p);
            var look = Myforward.sqrMagnitude > 0f ? Quaternion.LookRotation(Myforward.normalized, Vector3.up) : transform.rotation;
            transform.rotation = Quaternion.Slerp(transform.rotation, look, 3f * dt);
            yield return null;
            clipLeft -= dt;
        }
        // Only an undisturbed jump leads to idle; a state set meanwhile is kept for NextState.
        if (state == States.VezizEggStart) SetState(States.idle, "done");
        NextState();
    }

    public override IEnumerator idle_State()
    {
        if (anim != null && anim.GetClip(HopClip) != null) anim.CrossFade(HopClip);
        while (true)
        {
            var dt = Time.deltaTime;
            NoCollectTime -= dt;
            // Life runs down only here, so the jump comes on top of it.
            Life -= dt;
            if (Life < 0f) SetState(States.OutOfLife, "OutOfLife");
            Myforward.y = 0f;
            // Hopping covers 0.75 units a second whatever JumpSpeed is; at 0.02 s a frame that is
            // 0.015 units.
            var p = BodyPosition + Myforward * 0.75f * dt;
            p.y = ypos;
            Place(p);
            if (Time.time > nextPlayTime && state != States.OutOfLife) nextPlayTime = Time.time + 0.5f / JumpSpeed;
            if (Myforward.sqrMagnitude > 0f) transform.forward = Myforward.normalized;
            if (state != States.idle)
            {
                NextState();
                yield break;
            }
            yield return null;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Without a contact there is no normal to reflect about, and GetContact(0) would have
        // nothing to return.
        if (collision.collider.isTrigger || collision.gameObject.layer == PassThroughLayer || collision.contactCount == 0) return;
        Myforward = Vector3.Reflect(Myforward, collision.GetContact(0).normal);
        Flatten();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer == PassThroughLayer) return;
        var d = Myforward;
        // A trigger reports no contact normal, so the offset to the other object's position is
        // used instead.
        var n = other.transform.position - transform.position;
        Myforward = d - 2f * Vector3.Dot(n, d) * n;
        Flatten();
    }

    /// <summary>
    /// Removes the tilt a sloped surface gives the heading and restores its length: (0.6, 0.8, 0)
    /// becomes (1, 0, 0). A purely vertical heading becomes zero, which is why the turning code
    /// checks sqrMagnitude.
    /// </summary>
    private void Flatten()
    {
        Myforward.y = 0f;
        Myforward = Myforward.normalized;
    }

    public override void Pickup()
    {
        if (state == States.VezizEggStart || NoCollectTime > 0f || Dead) return;
        // Set before the count, so further calls during the same contact do not count the egg
        // twice.
        Dead = true;
        if (!NewEggController.InstanceIsNull) NewEggController.Instance!.VezizEggsCollected++;
        StartCoroutine(VezizEggDie());
    }

    public IEnumerator VezizEggDie()
    {
        EggDieStart();
        // Makes the running idle_State leave its loop; the object is destroyed by OutOfLife_State,
        // not here.
        SetState(States.OutOfLife, "Died");
        EggPickupParticleRef?.SetActive(true);
        _eggCollectionAnimation?.PlayAnimation(true, true);
        yield return null;
        visualEgg?.SetActive(false);
        hatParent?.SetActive(false);
    }

    public IEnumerator OutOfLife_State()
    {
        // Also blocks Pickup when life ran out by itself, so a blinking egg cannot be caught.
        Dead = true;
        // Three blinks of 0.1 s hidden and 0.1 s shown, about 0.6 s before the object is destroyed
        // rather than returned to the pool.
        for (var i = 0; i < 3; i++)
        {
            visualEgg?.SetActive(false);
            hatParent?.SetActive(false);
            yield return Wait.Seconds(0.1f);
            visualEgg?.SetActive(true);
            hatParent?.SetActive(true);
            yield return Wait.Seconds(0.1f);
        }
        Destroy(gameObject);
        yield return null;
    }
}
