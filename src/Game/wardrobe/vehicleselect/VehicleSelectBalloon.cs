/*
 * Eases a launched balloon to its hint point and bursts it there. Start takes the target index
 * from the unlock sequence, LaunchBalloon moves the balloon out of its current parent and opens
 * the gate in Update, and Update carries it along until it is near enough to start DestroyBalloon.
 * That coroutine shows the burst, moves the sparkles out of the balloon and then destroys the
 * balloon.
 */
using System.Collections;
using Engine;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>
/// One thrown balloon: once let go it flies to its target point and grows to the point's scale; on arrival it
/// bursts and hands its sparkle trail to the bought vehicle.
/// </summary>
public class VehicleSelectBalloon : Behaviour
{
    public GameObject? burstAnimation;
    public GameObject? upwardsAnimation;
    public GameObject? glowEffect;
    public GameObject? trailEffect;
    public Vector3 lookAtOffset;
    public float destroyDelay = 0.85f;
    public float balloonSpeed = 3f;
    public float upwardsOffset = 0.3f;
    public float distanceToCurrentHintPos;
    public bool shouldLaunchBalloon;
    public int hintPosID;
    [NonSerializedField] public bool bursting;

    private static VehicleSelectUnlockSequence? Sequence => VehicleSelectUnlockSequence.InstanceIsNull ? null : VehicleSelectUnlockSequence.Instance;

    protected override void Start()
    {
        // Read only once, so the sequence must have set currentBalloonID for this balloon before
        // its Start runs.
        var s = Sequence;
        if (s != null) hintPosID = s.currentBalloonID;
    }

    private Transform? Target
    {
        get
        {
            var s = Sequence;
            return s != null && hintPosID >= 0 && hintPosID < s.balloonHintPositions.Count ? s.balloonHintPositions[hintPosID] : null;
        }
    }

    public void LaunchBalloon()
    {
        var s = Sequence;
        transform.SetParent(s != null ? s.transform.parent : null, true);
        if (upwardsAnimation != null) upwardsAnimation.SetActive(true);
        shouldLaunchBalloon = true;
    }

    protected override void Update()
    {
        var target = Target;
        if (target == null) return;
        distanceToCurrentHintPos = Vector3.Distance(transform.position, target.position);
        if (!shouldLaunchBalloon) return;
        var dt = Time.deltaTime;
        // Each frame covers a share of the remaining gap, about 5% at 60 frames a second and speed
        // 3.2, so the flight slows toward the end.
        transform.position = Vector3.Lerp(transform.position, target.position + new Vector3(0f, upwardsOffset, 0f), dt * balloonSpeed);
        transform.localScale = Vector3.Lerp(transform.localScale, target.localScale, dt * balloonSpeed);
        var look = target.position + lookAtOffset - transform.position;
        if (look.sqrMagnitude > 1e-6f)
            transform.rotation = Quaternion.Slerp(transform.rotation, Quaternion.LookRotation(look, Vector3.up), Mathf.Clamp01(dt));
        if (distanceToCurrentHintPos < 0.3f) StartCoroutine(DestroyBalloon());
    }

    public IEnumerator DestroyBalloon()
    {
        if (bursting) yield break;
        bursting = true;
        if (burstAnimation != null)
        {
            burstAnimation.SetActive(true);
            Tween.Scale(burstAnimation, Vector3.one * 2.5f, 0.15f).SetEase(Ease.OutCubic);
        }
        // Only active children are searched, so the stars of the still inactive trail keep their
        // renderers; the burst, activated just above, has to be left out explicitly.
        foreach (var r in GetComponentsInChildren<Engine.Rendering.MeshRenderer>(false))
            if (r.gameObject != burstAnimation && (burstAnimation == null || !r.transform.IsChildOf(burstAnimation.transform))) r.enabled = false;
        if (glowEffect != null) Destroy(glowEffect);
        shouldLaunchBalloon = false;
        yield return Wait.Seconds(0.15f);
        var target = Target;
        if (trailEffect != null && target != null)
        {
            // Parenting to the point first takes on its place and scale; the move to the holder
            // then keeps both in world terms. Outside the balloon the sparkles outlive its
            // Destroy; without a target they go with it.
            trailEffect.transform.SetParent(target, false);
            trailEffect.transform.localPosition = Vector3.zero;
            var holder = Sequence?.GetCurrentVehicleHolder();
            if (holder != null) trailEffect.transform.SetParent(holder, true);
            trailEffect.SetActive(true);
        }
        if (burstAnimation != null) burstAnimation.SetActive(false);
        yield return Wait.Seconds(destroyDelay);
        Destroy(gameObject);
    }
}
