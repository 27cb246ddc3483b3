/*
 * Cycles a gate between open and closed with coroutine states that leave the movement to the
 * visual objects. A transition to a listed screen sets the waiting state and starts the state
 * routines; from there Opening_State and Closing_State each broadcast their message, hold, and
 * name the other as successor. A hard hit leaves this cycle, since its routine never calls
 * NextState and sets dead, which keeps later screen changes from starting the gate again.
 */
using System.Collections;
using Engine;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>
/// A timed gate whose moving part is animated by messages to its visual objects ("PlayOpen" and "PlayClose",
/// each with the animation's length): a tentacle rising from the water, a barrier arm swinging down.
/// </summary>
public class ObstacleAnimatorGate : TimedGate
{
    [NonSerializedField] public Collider[] MovingColliders = Array.Empty<Collider>();
    public GameObject? HardHitEffect;
    public Vector3 CheckCollisionOffset = Vector3.zero;
    public string OpenMessage = "PlayOpen";
    public string CloseMessage = "PlayClose";
    public float OpeningAnimTime = 1f;
    public float ClosingAnimTime = 1f;
    public TentacleAnimator? ta;
    public Vector3 HardHitPosition;
    public Quaternion HardHitRotation = Quaternion.identity;

    /// <summary>
    /// Defaults for the inherited timings. Each speed is used twice: it divides the animation
    /// length and is added to the hold. With these values an opening animates for 1 / 1 = 1 second
    /// and holds for 2 + 1 = 3. A speed must not be 0, as the announced length would become
    /// infinite.
    /// </summary>
    public ObstacleAnimatorGate()
    {
        StartDelay = 1f;
        OpeningDelay = 2f;
        ClosingDelay = 2f;
        OpeningSpeed = 1f;
        ClosingSpeed = 1f;
    }

    /// <summary>
    /// The offset is in the gate's local space, so the centre follows its rotation and scale.
    /// </summary>
    protected override Vector3 CollisionCentre => transform.TransformPoint(CheckCollisionOffset);

    protected override bool LogsPushSpeed => true;

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        // Includes inactive children, so that a hard hit also removes colliders that were switched
        // off at the start.
        MovingColliders = GetComponentsInChildren<Collider>(true);
        SetupTrigger();
        yield return null;
    }

    public override void ScreenTransitionStart(int lastscreen, int screen, float earlytime)
    {
        if (!ActiveOnScreens.Contains(screen)) return;
        MainRoot?.SetActive(true);
        Active = true;
        if (dead) return;
        SetState(State.Waiting, "screen");
        StartStateIfNotRunning();
        if (ta == null) return;
        // Snaps the tentacle to the recorded gate position as the screen appears: extended when
        // the gate is not open, retracted when it is.
        if (gateState != GateState.Open) ta.ForceExtend();
        else ta.ForceRetract();
    }

    public override void Restart(float RestartX)
    {
        // The trigger may lie up to 1 unit behind the restart point: one at x 50 is re-armed by a
        // restart at 50.5 but not at 52.
        if (!RestartReaches(RestartX)) return;
        // Old routines stop first, so that a hold left from before the restart cannot run beside
        // the new cycle.
        StopAllStateRoutines();
        SetState(State.Waiting, "bonus restart");
        SetupTrigger();
        StartStateIfNotRunning();
    }

    private void Announce(string message, float length)
    {
        var root = MainRoot;
        if (root == null) return;
        root.BroadcastMessage(message, length, SendMessageOptions.DontRequireReceiver);
    }

    public IEnumerator Opening_State()
    {
        // Set as the movement begins, so the gate already counts as open while its parts are still
        // on their way.
        gateState = GateState.Open;
        Announce(OpenMessage, OpeningAnimTime / OpeningSpeed);
        PlayObstacleSound(OpenSfx, OpenVolume, gameObject);
        yield return Hold(State.Opening, OpeningDelay + OpeningSpeed);
        // Moves on only if the state is unchanged after the hold; one set meanwhile, such as a
        // hard hit, is kept and NextState goes on with it.
        if (state == State.Opening) SetState(State.Closing, "Now close");
        NextState();
    }

    public IEnumerator Closing_State()
    {
        gateState = GateState.Closed;
        Announce(CloseMessage, ClosingAnimTime / ClosingSpeed);
        PlayObstacleSound(CloseSfx, CloseVolume, gameObject);
        yield return Hold(State.Closing, ClosingDelay + ClosingSpeed);
        if (state == State.Closing) SetState(State.Opening, "Now open");
        NextState();
    }

    public IEnumerator HitHardByPlayer_State()
    {
        Log.Info("HitHardByPlayer_State");
        dead = true;
        foreach (var c in MovingColliders)
            if (c != null && !c.IsDestroyed) Destroy(c);
        gateState = GateState.HardHit;
        HardHitEffect?.SetActive(true);
        ta?.ForceRetract();
        PlayObstacleSound(HardHitSfx, HardHitVolume, gameObject);
        // Without a HitRoot the break ends here, with the colliders gone and the effect shown but
        // nothing moved or hidden.
        if (HitRoot == null) yield break;
        var go = HitRoot.gameObject;
        var move = Tween.MoveLocal(go, HardHitPosition, 1f);
        Tween.RotateEuler(go, HardHitRotation.eulerAngles, 1f);
        while (move.isActive) yield return null;
        go.SetActive(false);
    }
}
