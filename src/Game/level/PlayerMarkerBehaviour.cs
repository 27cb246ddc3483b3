using System.Collections;
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// Reminds an idle player where the vehicle is and that it waits: 5 s after the last drag a marker shows over the
/// vehicle, at 10 s the mascot plays its first reminder with a long horn, at 15 s its second with a double horn,
/// and the count starts again with the marker kept. A drag or an open tutorial hides the marker, calms the mascot
/// and restarts the count. Nothing on bonus levels, and nothing once the level's end sequence has begun.
/// </summary>
public class PlayerMarkerBehaviour : TSingleton<PlayerMarkerBehaviour>
{
    public const float MarkerAfter = 5f;
    public const float FirstReminderAfter = 5f;
    public const float SecondReminderAfter = 5f;
    public const float AttachDelay = 2f;

    public bool MarkIsActive;
    public GameObject? playerMarker;
    public GameObject? currentVehicle;
    public bool readyforUpdate;
    public bool timerHasStarted;
    public Animation? markerScale;

    private static bool IsBonusLevel => !BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel;

    protected override void OnEnable() => Messenger<bool>.AddListener(GlobalEvents.PlayGameEndSequence, DisablePlayerMarker);

    protected override void OnDisable() => Messenger<bool>.RemoveListener(GlobalEvents.PlayGameEndSequence, DisablePlayerMarker);

    protected override void Start()
    {
        if (Destroyed) return;
        if (playerMarker == null) playerMarker = BuildMarker(transform);
        StartCoroutine(FirstFrame());
    }

    private IEnumerator FirstFrame()
    {
        SetMarker(false);
        MarkIsActive = false;
        while (GameControl.InstanceIsNull || GameControl.Instance!.state != GameControl.States.Playing) yield return null;
        while (CutsceneLogic.IsPlaying) yield return null;
        yield return Wait.Seconds(AttachDelay);
        if (VehicleController.InstanceIsNull) yield break;
        currentVehicle = VehicleController.Instance!.gameObject;
        transform.SetParent(currentVehicle.transform, false);
        transform.localPosition = Vector3.zero;
        transform.localEulerAngles = Vector3.zero;
        transform.localScale = Vector3.one;
        readyforUpdate = true;
    }

    private static bool Dragging => !VehicleDragControl.InstanceIsNull && VehicleDragControl.Instance!.IsDragging;

    protected override void Update()
    {
        if (!readyforUpdate || IsBonusLevel) return;
        if ((Dragging && timerHasStarted) || TutorialHUD.IsTutorialOpen)
        {
            MarkIsActive = false;
            SetMarker(false);
            timerHasStarted = false;
            StopCoroutine(nameof(StartTimer));
            var mascot = VodudedAnimatorReference.Get();
            if (mascot?.animator != null && IsReminder(mascot.animator)) mascot.PlayIdleAnimation();
        }
        else if (!timerHasStarted) StartCoroutine(nameof(StartTimer));
    }

    private static bool IsReminder(Animator animator)
    {
        var s = animator.GetCurrentAnimatorStateInfo(0);
        return s.IsName("NoMovement_1") || s.IsName("NoMovement_2");
    }

    public IEnumerator StartTimer()
    {
        timerHasStarted = true;
        if (!TutorialHUD.InstanceIsNull)
            while (TutorialHUD.IsTutorialOpen) yield return null;
        yield return Wait.Seconds(MarkerAfter);
        if (!MarkIsActive) StartCoroutine(nameof(MarkActive));
        yield return Wait.Seconds(FirstReminderAfter);
        VodudedAnimatorReference.Get()?.PlayNoMovement_1Animation();
        if (!GameControl.InstanceIsNull) GameControl.Instance!.PlayLongHorn(1f);
        yield return Wait.Seconds(SecondReminderAfter);
        VodudedAnimatorReference.Get()?.PlayNoMovement_2Animation();
        if (!GameControl.InstanceIsNull) GameControl.Instance!.PlayDoubleHorn(1f);
        timerHasStarted = false;
    }

    public IEnumerator MarkActive()
    {
        MarkIsActive = true;
        SetMarker(true);
        while (MarkIsActive) yield return null;
    }

    public void DisablePlayerMarker(bool levelComplete)
    {
        readyforUpdate = false;
        SetMarker(false);
        MarkIsActive = false;
        timerHasStarted = false;
        StopCoroutine(nameof(StartTimer));
    }

    private void SetMarker(bool on)
    {
        if (playerMarker != null) playerMarker.SetActive(on);
    }

    /// <summary>The marker: a bright bobbing arrow over the vehicle with a pulsing ring round it.</summary>
    public static GameObject BuildMarker(Transform parent)
    {
        var root = new GameObject("PlayerMarker");
        root.transform.SetParent(parent, false);
        var yellow = new Material(Shader.LitDiffuse) { name = "MarkerYellow" };
        yellow.SetColor("_Color", new Color(1f, 0.82f, 0.2f, 1f));
        var coral = new Material(Shader.LitDiffuse) { name = "MarkerCoral" };
        coral.SetColor("_Color", new Color(1f, 0.42f, 0.36f, 1f));
        var bob = new GameObject("Bob");
        bob.transform.SetParent(root.transform, false);
        bob.transform.localPosition = new Vector3(0f, 3.2f, 0f);
        Piece(bob, "Arrow", PrimitiveType.Cylinder, coral, new Vector3(0f, 0.5f, 0f), new Vector3(0.35f, 0.5f, 0.35f));
        Piece(bob, "Head", PrimitiveType.Cube, coral, new Vector3(0f, -0.25f, 0f), new Vector3(0.75f, 0.75f, 0.75f), new Vector3(45f, 0f, 45f));
        // A ring of bright beads round the vehicle, so the marker frames it without hiding it.
        var ring = new GameObject("Ring");
        ring.transform.SetParent(root.transform, false);
        for (var i = 0; i < 14; i++)
        {
            var a = i * MathF.PI * 2f / 14f;
            Piece(ring, "Bead" + i, PrimitiveType.Sphere, i % 2 == 0 ? yellow : coral, new Vector3(MathF.Sin(a) * 1.5f, 0.15f, MathF.Cos(a) * 1.5f), new Vector3(0.3f, 0.3f, 0.3f));
        }
        root.AddComponent<MarkerBob>().bob = bob.transform;
        root.SetActive(false);
        return root;
    }

    private static void Piece(GameObject parent, string name, PrimitiveType type, Material m, Vector3 pos, Vector3 scale, Vector3? euler = null)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Shared(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = m;
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = pos;
        go.transform.localScale = scale;
        if (euler is { } e) go.transform.localEulerAngles = e;
    }
}

/// <summary>Bobs the idle marker's arrow and pulses its ring.</summary>
public class MarkerBob : Behaviour
{
    public Transform? bob;
    private float _t;
    private Transform? _ring;

    protected override void Update()
    {
        _t += Time.deltaTime;
        if (bob != null) bob.localPosition = new Vector3(0f, 3.2f + 0.35f * MathF.Sin(_t * 6f), 0f);
        // Looked up again only when the kept ring is gone or no longer this marker's (a look-up by name makes garbage).
        if (_ring is null || _ring.IsDestroyed || _ring.parent != transform) _ring = transform.Find("Ring");
        var ring = _ring;
        if (ring != null)
        {
            var s = 1f + 0.12f * MathF.Sin(_t * 4f);
            ring.localScale = new Vector3(s, 1f, s);
            ring.localEulerAngles = new Vector3(0f, _t * 40f, 0f);
        }
    }
}
