/*
 * Runs a hidden egg from level start to collection. Check waits for the level to be ready,
 * destroys the egg if the record already holds it, and otherwise snaps it to the ground and starts
 * the idle coroutine and the hop timer. The idle coroutine turns the egg frame by frame, or on a
 * bonus level measures the distance to the player. A tap and a close drive both go through
 * PlayerTappedEgg, whose coroutine saves the flag, plays the effects and destroys the object. Dead
 * is shared by these paths and blocks a second collection and further hops.
 */
using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// A hidden blue egg of a level (id 0 to 2). It waits, turns to face the player's finger (or the camera), hops now
/// and then, and is collected by a tap (on a bonus level by driving within a unit of it). A collected egg is
/// remembered per level in the saved record and never shown again in that level.
/// </summary>
public class BlueEgg : Behaviour
{
    public const string CollectedEvent = "BlueEggCollected";

    /// <summary>
    /// NextState builds a coroutine name from the member's name (idle gives "idle_State"), so a
    /// renamed member needs its coroutine renamed too.
    /// </summary>
    public enum States
    {
        idle = 0,
        hopping = 1,
        checkpoint = 2,
    }

    public bool falltofloor = true;
    public int BlueEggID;
    public LayerMask FloorMask;
    /// <summary>
    /// Check overwrites this with a random value from 1 to 1.6, so a value set beforehand does not
    /// last.
    /// </summary>
    public float turnspeed;
    public States state;
    public States laststate;
    public Animation? blueEggAnimation;
    public Animator? blueEggRingAnimator;
    public Animation? blueEggHop;
    public GameObject? blueEggParticles;
    public float DestroyDelay;
    public Behaviour? rotator;
    [NonSerializedField] public Transform? MyTransform;
    [NonSerializedField] public Animation? animation;
    public bool Dead;
    public float shakeValue;
    public float shakeAccelerator;
    public GameObject? blueWave;
    public GameObject? blueEgg;

    protected override void Awake()
    {
        // A level scene places only the component; the egg dresses itself in its look, collider and clips.
        if (blueEggAnimation == null && blueEggHop == null) BlueEggLooks.Dress(this);
    }

    protected override void OnEnable() => StartCoroutine(nameof(Check));

    public IEnumerator Check()
    {
        turnspeed = Engine.Random.Range(1f, 1.6f);
        if (rotator != null) rotator.enabled = false;
        while (GameControl.InstanceIsNull || !GameControl.Instance!.LevelReady) yield return null;
        yield return null;
        var inf = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();
        Log.Info("BlueEgg Start");
        // The collected flag is looked up by id and level index, so two eggs with one id would
        // share a flag. The clash is only logged; both eggs stay.
        foreach (var other in FindObjectsOfType<BlueEgg>())
            if (other != this && other.BlueEggID == BlueEggID) Log.Error("TWO BLUE EGGS HAVE SAME ID!!! THIS IS BAD!!!!");
        if (inf != null && SavedDataObject.Instance!.GetBlueEggCollected(BlueEggID, inf.levelindex))
        {
            Log.Info(">>>>>>>> BlueEgg DEAD " + name);
            Destroy(gameObject);
            Dead = true;
            yield break;
        }
        MyTransform = transform;
        MyTransform.localScale = Vector3.one;
        animation = GetComponent<Animation>();
        Dead = false;
        RayCastToGround();
        state = States.idle;
        NextState();
        Invoke(nameof(maybehop), Engine.Random.Range(2f, 20f));
    }

    public void RayCastToGround()
    {
        if (!falltofloor) return;
        var t = transform;
        var up = t.up;
        // The ray starts 30 units above the egg and is 1000 long, so it finds a floor up to 30
        // units above or 970 below. A floor 2 units below is hit at distance 32. Without a hit the
        // egg stays put.
        if (Physics.Raycast(t.position + up * 30f, -up, out var hit, 1000f, FloorMask)) t.position = hit.point;
    }

    public void PlayerTappedEgg()
    {
        if (Dead) return;
        StartCoroutine(PlayerTappedEggIEnumerator());
    }

    public void NextState() => StartCoroutine(state + "_State");

    /// <summary>
    /// Starts nothing itself: the running state coroutine sees the change when it next tests its
    /// loop, leaves it and calls NextState.
    /// </summary>
    public void SetState(States newstate, string reason)
    {
        laststate = state;
        state = newstate;
    }

    public IEnumerator idle_State()
    {
        while (state == States.idle)
        {
            if (!BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel) ActivateBonusLevelBlueEgg();
            else TurnTowardsTarget();
            yield return null;
        }
        NextState();
    }

    private void TurnTowardsTarget()
    {
        var t = transform;
        // Only x and z are replaced below, so the height difference stays 0 and the egg does not
        // tilt: from (0, 1, 0), a finger at x 3, z 4 gives the direction (3, 0, 4).
        var target = t.position;
        var drag = VehicleDragControl.InstanceIsNull ? null : VehicleDragControl.Instance;
        if (drag != null && drag.fingerdown)
        {
            target.x = drag.FingerPositon.x;
            target.z = drag.FingerPositon.z;
        }
        else if (!GameCameraController.InstanceIsNull && GameCameraController.Instance!.gameplayCamera is { } cam)
        {
            var p = cam.transform.position;
            target.x = p.x;
            target.z = p.z;
        }
        else return;
        var look = target - t.position;
        // Closer than 0.001 units there is no usable direction for LookRotation.
        if (look.sqrMagnitude < 1e-6f) return;
        t.rotation = Quaternion.Slerp(t.rotation, Quaternion.LookRotation(look), turnspeed * Time.deltaTime);
    }

    public void maybehop()
    {
        if (blueEggHop != null && !blueEggHop.isPlaying && !Dead)
        {
            blueEggHop.wrapMode = WrapMode.Once;
            blueEggHop.Play();
            if (!GameCameraController.InstanceIsNull && GameCameraController.Instance!.IsPointOnScreen(transform.position)
                && !GameControl.InstanceIsNull && GameControl.Instance!.state == GameControl.States.Playing)
                FMODInterface.PlaySFX("event:/Egg/Egg_BlueBounce", 1f, null, 1f);
        }
        // Rescheduled outside the test, so a skipped hop does not end the chain.
        Invoke(nameof(maybehop), Engine.Random.Range(2f, 20f));
    }

    public IEnumerator PlayerTappedEggIEnumerator()
    {
        // Set before the first wait, so repeated taps, or the bonus level's check on the next
        // frame, are turned away.
        Dead = true;
        Messenger<int>.Broadcast(CollectedEvent, BlueEggID);
        var saved = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
        var inf = saved?.GetCurrentLevelInf();
        // Saved before the effects and waits, so leaving during the clip does not lose the egg.
        if (inf != null) saved!.SetBlueEggCollected(BlueEggID, inf.levelindex);
        if (blueEggRingAnimator != null && blueEggRingAnimator.gameObject.activeInHierarchy) blueEggRingAnimator.Play("BlueEggRingRelease");
        blueWave?.SetActive(true);
        if (rotator != null) rotator.enabled = true;
        blueEggAnimation?.Play("BlueEggCollection");
        FMODInterface.PlaySFX("event:/Egg/Egg_BlueCollect", 1f, null, 1f);
        yield return Wait.Seconds(0.5f);
        if (!GameControl.InstanceIsNull) GameControl.Instance!.BlueEggsFound++;
        saved?.IncrementTrackedAmount("blueEggsCollected", 1);
        // Counts from after the half second above: a delay of 2 removes the egg 2.5 seconds after
        // the tap.
        yield return Wait.Seconds(DestroyDelay);
        Destroy(gameObject);
    }

    public void ActivateBonusLevelBlueEgg()
    {
        if (VehicleController.InstanceIsNull) return;
        if (Vector3.Distance(transform.position, VehicleController.Instance!.GetPlayerPosition()) < 1f) PlayerTappedEgg();
    }

    public void PlayTutorialIdle() => PlayRing("BlueEggRingIdle");

    public void PlayTutorialPress() => PlayRing("BlueEggRingPressSimulator");

    private void PlayRing(string stateName)
    {
        if (blueEggRingAnimator == null) return;
        blueEggRingAnimator.gameObject.SetActive(true);
        blueEggRingAnimator.Play(stateName);
    }
}
