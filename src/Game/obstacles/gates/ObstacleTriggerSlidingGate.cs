/*
 * Slides a set of gate parts between a closed and an open pose when a vehicle's collider enters or
 * leaves the trigger. The trigger handlers compare Open with OpenOnEnter, choose Opening or
 * Closing and call NextState. Both of those states run Slide, which starts the tweens, waits for
 * them and goes back to Waiting. Open holds the pose last aimed for, which may not be reached yet.
 * GateRoot and the four pose arrays are matched by index.
 */
using System.Collections;
using Engine;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>
/// A gate that opens (or closes) while the vehicle is inside its own trigger volume and returns when it
/// leaves. No timer, no special collision.
/// </summary>
public class ObstacleTriggerSlidingGate : ObstacleGate
{
    public Vector3[] ClosePosition = Array.Empty<Vector3>();
    public Quaternion[] CloseRotation = Array.Empty<Quaternion>();
    public Vector3[] OpenPosition = Array.Empty<Vector3>();
    public Quaternion[] OpenRotation = Array.Empty<Quaternion>();
    public Transform[] GateRoot = Array.Empty<Transform>();
    /// <summary>
    /// Handed to the tweens as their duration, so a larger value gives a slower gate.
    /// </summary>
    public float OpeningSpeed = 2f;
    public float ClosingSpeed = 2f;
    public bool Open;
    public bool OpenOnStart = true;
    public bool OpenOnEnter = true;
    [NonSerializedField] public Tween?[] GateTweenPosition = Array.Empty<Tween?>();
    [NonSerializedField] public Tween?[] GateTweenRotation = Array.Empty<Tween?>();

    protected override void Start()
    {
        GateTweenPosition = new Tween?[GateRoot.Length];
        GateTweenRotation = new Tween?[GateRoot.Length];
        Open = OpenOnStart;
        if (Open) Place(OpenPosition, OpenRotation);
        else Place(ClosePosition, CloseRotation);
    }

    protected override void OnEnable()
    {
        SetState(State.Waiting, "enabled");
        Invoke(nameof(NextState), 0.1f);
        Messenger<int, int, float>.AddListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.AddListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
    }

    protected override void OnDisable()
    {
        SetState(State.Waiting, "disabled");
        Invoke(nameof(NextState), 0.1f);
        Messenger<int, int, float>.RemoveListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.RemoveListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
    }

    /// <summary>
    /// Sets the pose at once, without tweens. The two arrays are checked separately, so a part
    /// beyond the end of one keeps its own position or rotation.
    /// </summary>
    private void Place(Vector3[] positions, Quaternion[] rotations)
    {
        for (var i = 0; i < GateRoot.Length; i++)
        {
            if (GateRoot[i] == null) continue;
            if (i < positions.Length) GateRoot[i].localPosition = positions[i];
            if (i < rotations.Length) GateRoot[i].localRotation = rotations[i];
        }
    }

    private static bool IsVehicle(Collider other) => other.gameObject.layer == GameLayers.PlayersVehicle;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info("Trigger Enter " + other.gameObject.name);
        // Entry matters only while the gate is not yet in its entered pose. With OpenOnEnter true,
        // a closed gate opens; with it false, an open gate closes.
        if (Open == OpenOnEnter || !IsVehicle(other)) return;
        SetState(!Open && OpenOnEnter ? State.Opening : State.Closing, "vehicle in");
        NextState();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Open != OpenOnEnter || !IsVehicle(other)) return;
        SetState(Open && OpenOnEnter ? State.Closing : State.Opening, "vehicle out");
        NextState();
    }

    private IEnumerator Slide(bool open, Vector3[] positions, Quaternion[] rotations, float time)
    {
        // Set before the parts move, so a vehicle that leaves halfway is judged by the pose being
        // aimed for and can turn the gate round.
        Open = open;
        if (GateTweenPosition.Length != GateRoot.Length) GateTweenPosition = new Tween?[GateRoot.Length];
        if (GateTweenRotation.Length != GateRoot.Length) GateTweenRotation = new Tween?[GateRoot.Length];
        for (var i = 0; i < GateRoot.Length; i++)
        {
            // Stops a slide still under way where it is; otherwise two tweens would pull one part
            // towards different poses.
            GateTweenPosition[i]?.Kill(false);
            GateTweenRotation[i]?.Kill(false);
            var part = GateRoot[i];
            if (part == null || i >= positions.Length || i >= rotations.Length) continue;
            GateTweenPosition[i] = Tween.MoveLocal(part.gameObject, positions[i], time);
            GateTweenRotation[i] = Tween.RotateEuler(part.gameObject, rotations[i].eulerAngles, time);
        }
        // The first part stands for the whole gate, as the tweens started here share one duration.
        // If it has no tween, the wait ends at once.
        var first = GateTweenPosition.Length > 0 ? GateTweenPosition[0] : null;
        while (first is { isActive: true }) yield return null;
        SetState(State.Waiting, "slid");
        NextState();
    }

    public IEnumerator Opening_State() => Slide(true, OpenPosition, OpenRotation, OpeningSpeed);

    public IEnumerator Closing_State() => Slide(false, ClosePosition, CloseRotation, ClosingSpeed);

    public IEnumerator Waiting_State()
    {
        while (state == State.Waiting) yield return null;
        NextState();
    }
}
