/*
 * Runs the balloon-throwing show as a chain of coroutines. ActivateUnlockSequence hides the header
 * panels and starts MainRoutine, which starts the throwing loop, the throw clip and the camera
 * shake, then a tween whose completion starts WindDown. The loop in ActivateAnimation launches one
 * InstantiateBalloon at a time and waits on launchInProgress before the next. Update measures how
 * far each hand is from its marker, and that distance decides when a held balloon is let go.
 * WindDown stops the loop, restores the panels and resets the shared state for another run.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>
/// The show after a vehicle is bought: with the header panels hidden, the mascot hurls balloons one after another,
/// alternating hands; each flies to its target point, bursts and leaves a sparkle trail that settles on the bought
/// vehicle, while the cameras shake in time with the throw. After a set length it winds down and puts the panels back.
/// </summary>
public class VehicleSelectUnlockSequence : TSingleton<VehicleSelectUnlockSequence>
{
    public const string ThrowClip = "Ruzozor both hands throw";
    public const string InitialRotation = "InitialRotation";

    public bool unlockSequenceInProgress;
    public GameObject? root;
    public float animationDelay = 0.2f;
    public float animationStartSpeed = 1f;
    public float animationEndSpeed = 1f;
    public float animatedSpeed = 1f;
    public float animationLength = 5f;
    public List<CameraShake> camerasToSkake = new();
    public List<GameObject> balloons = new();
    public List<Transform> balloonHintPositions = new();
    public Transform? balloonHintPosRoot;
    public ThrowAnimation? throwAnimation;
    public Transform? leftHandBone;
    public Transform? rightHandBone;
    public Transform? rightThrowMarker;
    public Transform? leftThrowMarker;
    /// <summary>
    /// Picks the throwing hand. It flips together with isLeftHanded after each completed throw, so
    /// the two stay opposite.
    /// </summary>
    public bool isRightHanded = true;
    public bool isLeftHanded;
    public float distanceToRightMarker;
    public float distanceToLeftMarker;
    public int currentBalloonID;
    /// <summary>
    /// Handshake between the loop and a throw: InstantiateBalloon sets it on entry and clears it on
    /// each way out, and the loop starts no new throw while it is set.
    /// </summary>
    public bool launchInProgress;
    public GameObject? currentBalloon;
    public VehicleSelect? vehicleSelectScript;
    public VehicleSelectScrollView? vehicleSelectScrollViewScript;

    private Routine? _loop;
    /// <summary>
    /// Tells both the loop and a balloon still held in a hand whether the show is running.
    /// </summary>
    private bool _looping;

    public void ActivateUnlockSequence()
    {
        if (root != null) root.SetActive(true);
        PopAlerts();
        // Inactive renderers are included because MainRoutine may only activate the throw model
        // some frames later.
        if (throwAnimation != null)
            foreach (var r in throwAnimation.GetComponentsInChildren<Renderer>(true)) WardrobeLayers.SetLayerRecursively(r.gameObject, "UI");
        StartCoroutine(MainRoutine());
    }

    public Transform? GetCurrentVehicleHolder()
    {
        var s = vehicleSelectScript ?? (VehicleSelect.InstanceIsNull ? null : VehicleSelect.Instance);
        return s?.currentVehicleSelection?.model?.transform;
    }

    public void PopAlerts()
    {
        var a = AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;
        if (a == null) return;
        a.PutAway("GoldEggTally", AlertMenuController.AlertFlags.None);
        a.PutAway("NavigationButtons", AlertMenuController.AlertFlags.None);
        a.PutAway("ShopAndDailyButtons", AlertMenuController.AlertFlags.None);
        a.PutAway("FuelCans", AlertMenuController.AlertFlags.None);
    }

    public void PushAlerts()
    {
        var a = AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;
        if (a == null) return;
        a.Show("GoldEggTally", AlertMenuController.AlertFlags.All_On);
        a.Show("NavigationButtons", AlertMenuController.AlertFlags.None);
        a.Show("ShopAndDailyButtons", AlertMenuController.AlertFlags.Shop_Button_On);
        a.Show("FuelCans", AlertMenuController.AlertFlags.None);
    }

    public void AnimateSpeedCallBack(float newValue) => animatedSpeed = newValue;

    /// <summary>The target points' parent sits nearer on a wide screen than on a 4:3 one.</summary>
    public static float HintRootZ(float aspect) => aspect >= 1.7f ? -50f : -180f;

    public IEnumerator MainRoutine()
    {
        // Only the first camera in the list supplies the aspect: 16:9 (about 1.78) puts the target
        // points at z -50, 4:3 (about 1.33) at -180.
        var cam = camerasToSkake.Count > 0 && camerasToSkake[0] != null ? camerasToSkake[0].GetComponent<Camera>() : null;
        if (balloonHintPosRoot != null && cam != null)
        {
            var p = balloonHintPosRoot.localPosition;
            balloonHintPosRoot.localPosition = new Vector3(p.x, p.y, HintRootZ(cam.aspect));
        }
        unlockSequenceInProgress = true;
        // A disabled scroll view ignores presses and drags, so the carousel cannot be moved under
        // the show.
        if (vehicleSelectScrollViewScript != null) vehicleSelectScrollViewScript.enabled = false;
        DestroyChildren(leftHandBone);
        DestroyChildren(rightHandBone);
        yield return Wait.Seconds(animationDelay);
        _looping = true;
        _loop = StartCoroutine(ActivateAnimation());
        yield return Wait.NextFrame;
        if (throwAnimation != null) throwAnimation.gameObject.SetActive(true);
        yield return Wait.NextFrame;
        throwAnimation?.Play(ThrowClip);
        yield return Wait.NextFrame;
        foreach (var c in camerasToSkake) c?.Play();
        yield return Wait.NextFrame;
        // The tween is also the show's timer. With the default speeds of 1 and 1 the value doesn't
        // change, yet its completion after animationLength (5 seconds) is what starts WindDown.
        Tween.Value(gameObject, animationStartSpeed, animationEndSpeed, animationLength, AnimateSpeedCallBack)
            .OnComplete(() => StartCoroutine(WindDown()));
    }

    protected override void Update()
    {
        // With a bone or marker unset the distance keeps its last value, initially 0, which counts
        // as having reached the marker.
        if (rightHandBone != null && rightThrowMarker != null) distanceToRightMarker = Vector3.Distance(rightHandBone.position, rightThrowMarker.position);
        if (leftHandBone != null && leftThrowMarker != null) distanceToLeftMarker = Vector3.Distance(leftHandBone.position, leftThrowMarker.position);
        if (throwAnimation != null) throwAnimation.speed = animatedSpeed;
        foreach (var c in camerasToSkake) if (c != null) c.speed = animatedSpeed;
    }

    public IEnumerator ActivateAnimation()
    {
        // One loop that throws balloon after balloon while the show runs; stopping it ends the throwing.
        while (_looping)
        {
            StartCoroutine(InstantiateBalloon(currentBalloonID));
            // This wait comes before the flag is checked, so a throw that gives up at once is
            // retried next frame instead of spinning within one frame.
            yield return Wait.NextFrame;
            while (launchInProgress) yield return Wait.NextFrame;
        }
    }

    public IEnumerator InstantiateBalloon(int ID)
    {
        launchInProgress = true;
        var right = isRightHanded;
        var hand = right ? rightHandBone : leftHandBone;
        // Without a hand or a balloon for this index, the flag must be cleared before leaving or
        // the loop would wait on it for good.
        if (hand == null || balloons.Count == 0 || ID >= balloons.Count)
        {
            launchInProgress = false;
            yield break;
        }
        var b = Instantiate(balloons[ID], hand.position, hand.rotation);
        b.SetActive(true);
        b.transform.SetParent(hand, false);
        b.transform.localPosition = Vector3.zero;
        b.transform.localRotation = Quaternion.identity;
        b.transform.localScale = Vector3.one;
        currentBalloon = b;
        WardrobeLayers.SetLayerRecursively(b, "UI");
        var balloon = b.GetComponent<VehicleSelectBalloon>();
        if (balloon != null) balloon.hintPosID = ID;
        while (_looping && (right ? distanceToRightMarker : distanceToLeftMarker) > 0.5f) yield return Wait.NextFrame;
        // The show ended while the balloon was still in the hand: it is not launched, and neither
        // the hand nor the index advances.
        if (!_looping)
        {
            launchInProgress = false;
            yield break;
        }
        WardrobeLayers.SetLayerRecursively(b, "VehicleSelect");
        balloon?.LaunchBalloon();
        // The flag stays set through this pause, 0.05 seconds at speed 1, which holds back the
        // next throw.
        yield return Wait.Seconds(animatedSpeed * 0.05f);
        isLeftHanded = !isLeftHanded;
        isRightHanded = !isRightHanded;
        currentBalloonID++;
        // Wraps around, so three balloons are thrown as 0, 1, 2, 0 and so on.
        if (currentBalloonID >= balloons.Count) currentBalloonID = 0;
        launchInProgress = false;
    }

    public IEnumerator WindDown()
    {
        // Cleared first because StopCoroutine below ends only the loop; a throw in progress runs
        // as its own coroutine and stops by seeing this flag.
        _looping = false;
        if (_loop != null) StopCoroutine(_loop);
        _loop = null;
        launchInProgress = false;
        if (throwAnimation != null) throwAnimation.gameObject.SetActive(false);
        Tween.Stop(gameObject);
        foreach (var c in camerasToSkake) c?.CrossFade(InitialRotation, 0.5f);
        // Matches the cross-fade's length, so the root stays active until the cameras have blended
        // back.
        yield return Wait.Seconds(0.5f);
        if (root != null) root.SetActive(false);
        PushAlerts();
        currentBalloonID = 0;
        distanceToRightMarker = distanceToLeftMarker = 0f;
        isLeftHanded = false;
        isRightHanded = true;
        unlockSequenceInProgress = false;
    }

    /// <summary>Destroys every object below <paramref name="parentObject"/>, inactive ones included, not named like it.</summary>
    public static void DestroyChildren(Transform? parentObject)
    {
        if (parentObject == null) return;
        // Matching is by name, so a descendant named like the parent is skipped, though it still
        // goes if an object above it is destroyed.
        foreach (var t in parentObject.GetComponentsInChildren<Transform>(true))
            if (t != parentObject && t.gameObject.name != parentObject.gameObject.name) Destroy(t.gameObject);
    }
}
