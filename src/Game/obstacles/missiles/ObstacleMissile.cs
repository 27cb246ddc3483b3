/*
 * Flies an obstacle once along a fixed curve, after a warning marker has shown where it will come
 * into view. The screen events or ForceStart set Active and start Waiting_State, which runs the
 * alert and hands over to Running_State. That loop calls UpdatePosition each frame until t leaves
 * the range 0 to 1, and Finished_State then hides the model and waits out ReloadTime. A hit goes
 * through Explode to Bomb_State instead, which destroys the object. Each step of this chain sets
 * the state first and then calls NextState, so that order must be kept.
 */
using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// A missile that, once its screen is shown, announces itself with a spinning, blinking alert and a warning
/// sound, then flies once along its authored curve facing its way and vanishes at the end. It does not steer
/// for the vehicle; a vehicle that runs into it is hit by its own collision handling.
/// </summary>
public class ObstacleMissile : ObstacleSplineFollow
{
    public const string AlertSound = "event:/SFX/GamePlay/MissileAlert";
    /// <summary>
    /// Least distance from LastPos before the heading is taken afresh; shorter steps add up until
    /// they pass it.
    /// </summary>
    public const float MoveEpsilon = 0.0125f;

    public Vector3 EditStartPoint;
    public Vector3 EditMidPoint;
    public Vector3 EditEndPoint;
    public Vector3 AlterViewportPosition;
    public GameObject? AlertRoot;
    public GameObject? AlertSprite;
    public RotateXYZ? AlertSpin;
    public List<Animation> lines = new();
    public GameObject? BombTemplate;
    [NonSerializedField] public Transform? MyTransform;
    /// <summary>
    /// Seconds before the first alert; Finished_State sets it to -1, so later rounds skip the wait.
    /// </summary>
    public float StartDelay = 0.1f;
    /// <summary>
    /// Seconds from the end of one flight to the next alert. The default is over eleven days, in
    /// effect a single flight.
    /// </summary>
    public float ReloadTime = 1000000f;
    public float TurnSpeed = 20f;
    public float speedmult = 10f;
    /// <summary>
    /// Place on the curve, 0 at its start and 1 at its end; a value outside that range ends the
    /// flight.
    /// </summary>
    public float t;
    [NonSerializedField] public ObstacleSpline? spline;
    [NonSerializedField] public Rigidbody? MyRigidbody;
    public Vector3 LastPos;
    public Vector3 targetDir = Vector3.zero;
    public bool forward = true;

    /// <summary>
    /// Handle of the endless blink loop, kept so that the next alert can stop it before starting
    /// another.
    /// </summary>
    private Routine? _blink;

    /// <summary>
    /// Only prepares and subscribes; the alert waits for a listed screen or ForceStart. The body is
    /// kinematic except while Running_State flies it.
    /// </summary>
    protected override void OnEnable()
    {
        MyTransform = transform;
        MyRigidbody = GetComponent<Rigidbody>();
        if (MyRigidbody != null) MyRigidbody.isKinematic = true;
        SetState(State.Waiting, "enabled");
        Messenger<int, int, float>.AddListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.AddListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
        VehicleController.BonusRestarted += Restart;
    }

    protected override void OnDisable()
    {
        Messenger<int, int, float>.RemoveListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.RemoveListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
        VehicleController.BonusRestarted -= Restart;
    }

    protected override void Start()
    {
        // With too few points there is no curve to fly, so the object goes before the spline is
        // built or point 1 is read.
        if (ConstantLengthSplinePoints.Length < ObstacleSpline.MinPoints)
        {
            Destroy(gameObject);
            return;
        }
        spline = new ObstacleSpline(ConstantLengthSplinePoints);
        if (MainRoot != null) MainRoot.transform.localRotation = Quaternion.identity;
        var d = ConstantLengthSplinePoints[1] - transform.position;
        // LookRotation needs a direction, so a missile already standing on point 1 keeps its
        // rotation.
        if (d.sqrMagnitude > 1e-10f) transform.rotation = Quaternion.LookRotation(d, Vector3.up);
        LastPos = transform.position;
        // A screen event may have activated the missile before Start runs; its model is then left
        // as it is.
        if (!Active) MainRoot?.SetActive(false);
    }

    /// <summary>
    /// Acts only on a change: a listed screen wakes an inactive missile and an unlisted one turns
    /// off an active one. Moving between two listed screens leaves a flight alone.
    /// </summary>
    public override void ScreenTransitionStart(int lastscreen, int screen, float earlytime)
    {
        var listed = ActiveOnScreens.Contains(screen);
        if (listed && !Active)
        {
            Active = true;
            SetState(State.Waiting, "screen");
            if (FSMCouroutine == null)
            {
                NextState();
                // The waiting routine started here is not held: a later start finds the handle empty.
                FSMCouroutine = null;
            }
        }
        else if (!listed && Active)
        {
            StartCoroutine(WaitAnimationAndTurnOff());
            // Running_State checks the state on each pass, so this also takes a flying missile out
            // of its loop.
            SetState(State.Waiting, "screen off");
        }
    }

    public override void ScreenTransitionEnd(int lastscreen, int screen)
    {
        if (ActiveOnScreens.Contains(screen)) return;
        // The routines stop and their handle goes with them, so a listed screen later starts a new alert.
        StopAllStateRoutines();
        // Started after the stop, so the stop cannot cut it short.
        StartCoroutine(WaitAnimationAndTurnOff());
    }

    /// <summary>
    /// Sends the missile back to the start of its curve without touching its state, so one in
    /// flight carries on from there.
    /// </summary>
    public void Restart(float restartX) => t = 0f;

    /// <summary>
    /// Starts the alert without a screen event, and the flight then begins at _t: 0.5 flies only
    /// the second half of the curve. An active missile ignores the call.
    /// </summary>
    public void ForceStart(float _t)
    {
        if (Active) return;
        t = _t;
        Active = true;
        SetState(State.Waiting, "force start");
        if (FSMCouroutine == null) NextState();
    }

    /// <summary>The point of the curve at t (0 its start, 1 its end).</summary>
    public Vector3 CurvePoint(float at) => spline != null ? spline.GetPoint(at) : ObstacleSpline.Evaluate(ConstantLengthSplinePoints, at);

    public void UpdatePosition(float speed, float mult)
    {
        var length = SplineLength > 0f ? SplineLength : 1f;
        // Dividing by the length turns units into a share of the curve: speed 10 on a length of 20
        // with a 0.02 s frame adds 0.01, a flight of 2 seconds.
        t += (forward ? 1f : -1f) * Time.deltaTime * speed / length;
        // The step that passes an end is not drawn; the missile stays at its last point until
        // Finished_State hides it.
        if (t > 1f || t < 0f)
        {
            SetState(State.Finished, "end of curve");
            return;
        }
        var p = CurvePoint(t);
        if (MyRigidbody != null) MyRigidbody.MovePosition(p);
        else transform.position = p;
        // With steps of 0.005 the heading changes on every third one, at 0.015, which keeps tiny
        // moves from making it jitter.
        if (Vector3.Distance(p, LastPos) > MoveEpsilon)
        {
            targetDir = p - LastPos;
            LastPos = p;
        }
        if (targetDir == Vector3.zero) return;
        var look = Quaternion.LookRotation(targetDir.normalized, Vector3.up);
        // With the default TurnSpeed and speedmult the factor is 200 times the frame time, so any
        // frame of 0.005 s or longer turns the missile fully to its heading.
        var q = Quaternion.Lerp(transform.rotation, look, Mathf.Clamp01(TurnSpeed * mult * Time.deltaTime));
        if (MyRigidbody != null) MyRigidbody.MoveRotation(q);
        else transform.rotation = q;
    }

    /// <summary>
    /// Clearing Active matters as much as hiding the model: ScreenTransitionStart wakes only an
    /// inactive missile.
    /// </summary>
    public void ResetMissile()
    {
        MainRoot?.SetActive(false);
        t = 0f;
        Active = false;
    }

    /// <summary>
    /// Takes about 1.9 seconds: 0.75 placing the marker, 0.36 spinning up from 20 to 200 at 500 a
    /// second, and 0.75 holding it. Only then does the model replace the marker.
    /// </summary>
    public IEnumerator RunAlertAnimation()
    {
        if (_blink != null) StopCoroutine(_blink);
        _blink = null;
        if (AlertRoot != null)
        {
            Engine.Tweening.Tween.Stop(AlertRoot, true);
            AlertRoot.SetActive(true);
        }
        AlertSprite?.SetActive(false);
        FMODInterface.PlaySFX(AlertSound, 0.5f);
        if (AlertSpin != null)
        {
            AlertSpin.Rot = Vector3.zero;
            AlertSpin.transform.localRotation = Quaternion.identity;
        }
        foreach (var line in lines)
        {
            if (line == null) continue;
            // Rewound and stopped first, so a line left partway by an earlier alert plays from its
            // beginning.
            line.Rewind();
            line.Stop();
            line.gameObject.SetActive(true);
            line.Play(PlayMode.StopAll);
        }
        for (var wait = 0f; wait < 0.75f; wait += Time.deltaTime)
        {
            PlaceAlertInView();
            yield return null;
        }
        _blink = StartCoroutine(FlashAlert());
        var spin = 20f;
        while (spin < 200f)
        {
            spin += 500f * Time.deltaTime;
            if (AlertSpin != null) AlertSpin.Rot = new Vector3(0f, 0f, spin);
            PlaceAlertInView();
            yield return null;
        }
        // The marker is no longer moved during this hold; it blinks where it was last placed.
        yield return Wait.Seconds(0.75f);
        AlertRoot?.SetActive(false);
        MainRoot?.SetActive(true);
    }

    /// <summary>Share of the view kept clear around its edge when the marker is placed.</summary>
    private const float AlertViewMargin = 0.1f;

    /// <summary>
    /// Curves start just outside the view, so the missile bursts in from the edge; its marker stands where the
    /// flight first comes into view, so the player sees the warning. Followed while the camera settles on the
    /// new screen; a start already in view keeps the marker there.
    /// </summary>
    private void PlaceAlertInView()
    {
        if (AlertRoot == null || Engine.Rendering.Camera.main is not { } cam) return;
        const int samples = 60;
        for (var i = 0; i <= samples; i++)
        {
            // Samples run in the direction of flight, so the first one that passes the test is
            // where the missile appears.
            var p = CurvePoint(forward ? i / (float)samples : 1f - i / (float)samples);
            var v = cam.WorldToViewportPoint(p);
            // Points behind the camera are skipped too, as their x and y could still look in view.
            // An x of 0.05 is refused, 0.5 passes.
            if (v.z <= 0f || v.x < AlertViewMargin || v.x > 1f - AlertViewMargin || v.y < AlertViewMargin || v.y > 1f - AlertViewMargin) continue;
            var alert = AlertRoot.transform;
            // The marker keeps its own height and takes only the ground position. If no sample
            // passes, it stays where it was.
            alert.position = new Vector3(p.x, alert.position.y, p.z);
            return;
        }
    }

    public IEnumerator FlashAlert()
    {
        while (true)
        {
            AlertSprite?.SetActive(true);
            yield return Wait.Seconds(0.15f);
            AlertSprite?.SetActive(false);
            yield return Wait.Seconds(0.15f);
        }
    }

    protected void SetKinematic(bool on)
    {
        if (MyRigidbody != null) MyRigidbody.isKinematic = on;
    }

    public IEnumerator Waiting_State()
    {
        MainRoot?.SetActive(false);
        if (StartDelay > 0f) yield return Wait.Seconds(StartDelay);
        yield return RunAlertAnimation();
        SetState(State.Running, "alerted");
        NextState();
    }

    /// <summary>
    /// Virtual so that a subclass can add its own test to the loop, as ObstacleProxMissile does
    /// with its fuse.
    /// </summary>
    public virtual IEnumerator Running_State()
    {
        SetKinematic(false);
        while (true)
        {
            if (state != State.Running)
            {
                NextState();
                SetKinematic(true);
                yield break;
            }
            yield return null;
            UpdatePosition(Speed * speedmult, speedmult);
        }
    }

    public IEnumerator Finished_State()
    {
        ResetMissile();
        StartDelay = -1f;
        yield return Wait.Seconds(ReloadTime);
        SetState(State.Waiting, "reloaded");
        yield return null;
        NextState();
    }

    public IEnumerator HitByPlayer_State() => Explode();

    public IEnumerator HitHardByPlayer_State() => Explode();

    private IEnumerator Explode()
    {
        Log.Info("HIT!");
        SetState(State.Bomb, "hit");
        yield return null;
        NextState();
    }

    public IEnumerator Bomb_State()
    {
        // The object has 0.25 seconds left and the blast comes at 0.15. A wait longer than the
        // remaining time would end this routine with the object, before any blast.
        Destroy(gameObject, 0.25f);
        yield return Wait.Seconds(0.15f);
        if (BombTemplate != null)
        {
            var boom = Instantiate(BombTemplate, transform.position, Quaternion.identity);
            Destroy(boom, 1f);
        }
    }

    public IEnumerator EndlessWaitingtoRun_State()
    {
        yield return null;
    }
}
