/*
 * Slides a gate's parts between two stored poses with tweens, in a repeating cycle of coroutine
 * states. Start records the initial gate position and wires the trigger; a transition to a listed
 * screen then starts the state routines, and Opening_State and Closing_State hand over to each
 * other. Slide and KillTweens share the tween slots, one per part, so that a part is not driven by
 * two movements at once. A hard hit ends the cycle by setting dead and flying HitRoot to the
 * camera, while Restart puts the parts back without tweening and begins again.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// A timed gate whose parts slide and turn between their closed and open poses; broken, it flies at the camera.
/// After a bonus restart it returns to the pose it had when it started.
/// </summary>
public class ObstacleSlidingGate : TimedGate
{
    /// <summary>
    /// The four pose arrays run parallel to GateRoot: entry i is the local pose of part i. They may
    /// be shorter than GateRoot, and the methods that read them check the index.
    /// </summary>
    public Vector3[] ClosePosition = Array.Empty<Vector3>();
    public Quaternion[] CloseRotation = Array.Empty<Quaternion>();
    public Vector3[] OpenPosition = Array.Empty<Vector3>();
    public Quaternion[] OpenRotation = Array.Empty<Quaternion>();
    public Transform[] GateRoot = Array.Empty<Transform>();
    public Collider[] MovingColliders = Array.Empty<Collider>();
    /// <summary>
    /// Overwritten in Start with the gate's position at that moment, so a value set beforehand has
    /// no effect.
    /// </summary>
    public GateState startgateState = GateState.Open;
    [NonSerializedField] public Tween?[] GateTweenPosition = Array.Empty<Tween?>();
    [NonSerializedField] public Tween?[] GateTweenRotation = Array.Empty<Tween?>();

    public ObstacleSlidingGate()
    {
        StartDelay = 0f;
        OpeningSpeed = 1.5f;
        ClosingSpeed = 1f;
        OpeningDelay = 1f;
        ClosingDelay = 1.5f;
    }

    protected override Vector3 CollisionCentre => transform.position;

    protected override void OnEnable()
    {
        base.OnEnable();
        GateTweenPosition = new Tween?[GateRoot.Length];
        GateTweenRotation = new Tween?[GateRoot.Length];
    }

    protected override void Start()
    {
        // Taken before the cycle runs, because the state routines change gateState and Restart
        // needs the first value.
        startgateState = gateState;
        SetupTrigger();
    }

    public override void ScreenTransitionStart(int lastscreen, int screen, float earlytime)
    {
        if (!ActiveOnScreens.Contains(screen)) return;
        MainRoot?.SetActive(true);
        Active = true;
        if (dead) return;
        SetState(State.Waiting, "screen");
        StartStateIfNotRunning();
    }

    public override void Restart(float RestartX)
    {
        if (!RestartReaches(RestartX)) return;
        StopAllStateRoutines();
        SetState(State.Waiting, "bonus restart");
        // Takes HitRoot back to its parent's origin after a hard hit has moved and turned it,
        // which assumes that this is its rest position.
        if (HitRoot != null)
        {
            HitRoot.localPosition = Vector3.zero;
            HitRoot.localRotation = Quaternion.identity;
        }
        gateState = startgateState;
        // Only open and closed have stored poses; for any other starting value the parts stay
        // where they are.
        if (gateState == GateState.Closed) Place(ClosePosition, CloseRotation);
        else if (gateState == GateState.Open) Place(OpenPosition, OpenRotation);
        SetupTrigger();
        StartStateIfNotRunning();
    }

    /// <summary>Puts every part at once at its pose (a part without a pose entry stays where it is).</summary>
    public void Place(Vector3[] positions, Quaternion[] rotations)
    {
        for (var i = 0; i < GateRoot.Length; i++)
        {
            if (GateRoot[i] == null) continue;
            // Position and rotation are checked separately: with three parts, two positions and
            // one rotation, part 0 gets both, part 1 only its position and part 2 nothing.
            if (i < positions.Length) GateRoot[i].localPosition = positions[i];
            if (i < rotations.Length) GateRoot[i].localRotation = rotations[i];
        }
    }

    private void KillTweens()
    {
        for (var i = 0; i < GateTweenPosition.Length; i++)
        {
            GateTweenPosition[i]?.Kill(false);
            GateTweenPosition[i] = null;
        }
        for (var i = 0; i < GateTweenRotation.Length; i++)
        {
            GateTweenRotation[i]?.Kill(false);
            GateTweenRotation[i] = null;
        }
    }

    private void Slide(Vector3[] positions, Quaternion[] rotations, float time)
    {
        // The slots are sized in OnEnable; if GateRoot has changed length since, they are made
        // anew so that the loop below cannot index past their end.
        if (GateTweenPosition.Length != GateRoot.Length) GateTweenPosition = new Tween?[GateRoot.Length];
        if (GateTweenRotation.Length != GateRoot.Length) GateTweenRotation = new Tween?[GateRoot.Length];
        for (var i = 0; i < GateRoot.Length; i++)
        {
            // The earlier tweens end before the part is checked, so even a part that is then
            // skipped stops its old movement.
            GateTweenPosition[i]?.Kill(false);
            GateTweenRotation[i]?.Kill(false);
            var part = GateRoot[i];
            // Unlike Place, a slide needs both a position and a rotation entry, and a part lacking
            // either is not moved.
            if (part == null || i >= positions.Length || i >= rotations.Length) continue;
            GateTweenPosition[i] = Tween.MoveLocal(part.gameObject, positions[i], time);
            GateTweenRotation[i] = Tween.RotateEuler(part.gameObject, rotations[i].eulerAngles, time);
        }
    }

    public IEnumerator Opening_State()
    {
        gateState = GateState.Open;
        // OpeningSpeed is a duration in seconds here. With the defaults the parts slide for 1.5
        // seconds and the hold lasts 1 + 1.5 = 2.5, which leaves the gate resting open for 1
        // second.
        Slide(OpenPosition, OpenRotation, OpeningSpeed);
        PlayObstacleSound(OpenSfx, OpenVolume, gameObject);
        yield return Hold(State.Opening, OpeningDelay + OpeningSpeed);
        // Clears the slots before the next state begins, so no opening tween is still pulling at
        // the parts when they start to close.
        KillTweens();
        if (state == State.Opening) SetState(State.Closing, "Now close");
        NextState();
    }

    public IEnumerator Closing_State()
    {
        gateState = GateState.Closed;
        Slide(ClosePosition, CloseRotation, ClosingSpeed);
        PlayObstacleSound(CloseSfx, CloseVolume, gameObject);
        // By default 1.5 + 1 = 2.5 seconds, as long as the opening hold, so a full cycle takes
        // about 5 seconds.
        yield return Hold(State.Closing, ClosingDelay + ClosingSpeed);
        if (state == State.Closing) SetState(State.Opening, "Now open");
        NextState();
    }

    public IEnumerator HitHardByPlayer_State()
    {
        Log.Info("HitHardByPlayer_State");
        PlayObstacleSound(HardHitSfx, HardHitVolume, gameObject);
        dead = true;
        gateState = GateState.HardHit;
        // Despite its name this is the duration in seconds of the three tweens below, 0.4 when the
        // setting is absent.
        var s = SimpleSettingsController.GetSettingsFloat("SlidingGateHardHitSpeed", "obstacle", 0.4f);
        // Colliders go before the flight starts, so the broken gate does not strike the vehicle on
        // its way to the camera.
        foreach (var c in MovingColliders)
            if (c != null && !c.IsDestroyed) Destroy(c);
        if (HitRoot == null) yield break;
        var go = HitRoot.gameObject;
        var cam = Camera.main;
        // One unit in front of the camera, read once, so later camera movement is not followed.
        // Without a main camera the target is the gate's own position, and it only grows and
        // turns.
        var to = cam != null ? cam.transform.position + cam.transform.forward : HitRoot.position;
        // This ease starts slowly and ends fast: halfway through the time the gate has covered 0.5
        // to the fourth power, about 6 percent of the way.
        var move = Tween.Move(go, to, s).SetEase(Ease.InQuart);
        Tween.Scale(go, new Vector3(10f, 10f, 10f), s);
        Tween.Rotate(go, new Vector3(0f, Engine.Random.Range(-90, 90), 0f), s);
        while (move.isActive) yield return null;
        // Hidden only once the flight has ended. NextState is not called, so no further state
        // follows from here.
        go.SetActive(false);
    }
}
