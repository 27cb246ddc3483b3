using System.Collections;
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The tutorial camera: it draws the highlighted layers above the tutorial's fader, at the main camera's zoom, and
/// is switched off once the tutorial (and any hand gesture) is over.
/// </summary>
public class TutorialRenderer : Behaviour
{
    public const string CameraTag = "TutorialCamera";

    public Camera? tutorialCamera;
    public Camera? mainCamera;

    protected override void Start()
    {
        mainCamera = Camera.main;
        if (tutorialCamera != null) tutorialCamera.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (tutorialCamera == null || mainCamera == null) return;
        tutorialCamera.orthographicSize = mainCamera.orthographicSize;
        // It sees the level through the main camera's eye, so what it lifts lies exactly over what it covers.
        tutorialCamera.transform.SetPositionAndRotation(mainCamera.transform.position, mainCamera.transform.rotation);
    }

    public void SetTutorialRenderSettings(LayerMask layersToRender)
    {
        if (tutorialCamera == null || layersToRender.value == 0) return;
        tutorialCamera.gameObject.SetActive(true);
        tutorialCamera.cullingMask = layersToRender.value;
    }

    public IEnumerator DisableTutorialCamera()
    {
        if (tutorialCamera == null) yield break;
        var hand = TutorialHandAnimator.InstanceIsNull ? null : TutorialHandAnimator.Instance;
        while (hand != null && IsAlive(hand) && hand.tutorialIsBusyPlaying) yield return null;
        tutorialCamera.gameObject.SetActive(false);
    }

    public void ForceTutorialCameraOff()
    {
        if (tutorialCamera != null) tutorialCamera.gameObject.SetActive(false);
    }
}

/// <summary>
/// A highlight effect that stands over its target: every frame it takes the target's viewport point through the
/// target's own camera and stands at the tutorial camera's point for it. It stays where it is while a camera or
/// the target is missing.
/// </summary>
public abstract class TutorialEffectFollower : Behaviour
{
    protected abstract GameObject? Target { get; }

    protected abstract Camera? TargetCamera { get; }

    protected static Camera? TaggedCamera(string tag)
    {
        var go = GameObject.FindWithTag(tag);
        return go != null ? go.GetComponent<Camera>() : null;
    }

    protected virtual Vector3? Viewport()
    {
        var target = Target;
        var cam = TargetCamera;
        if (target == null || cam == null) return null;
        return cam.WorldToViewportPoint(target.transform.position);
    }

    protected override void Update()
    {
        var tutorialCamera = TaggedCamera(TutorialRenderer.CameraTag);
        if (tutorialCamera == null || Viewport() is not { } v) return;
        transform.position = tutorialCamera.ViewportToWorldPoint(new Vector3(v.x, v.y, 0f));
    }

    protected static TutorialScreen? Current => TutorialHUD.InstanceIsNull ? null : TutorialHUD.Instance!.GetCurrentTutorial();
}

/// <summary>Stands over the current checkpoint egg.</summary>
public class TutorialEffect2 : TutorialEffectFollower
{
    protected override GameObject? Target
    {
        get
        {
            if (NewEggController.InstanceIsNull) return null;
            var eggs = NewEggController.Instance!;
            return eggs.GetEggByID(eggs.GetCheckpointEggID())?.gameObject;
        }
    }

    protected override Camera? TargetCamera => Camera.main;
}

/// <summary>Stands at a fixed viewport point.</summary>
public class TutorialEffect7 : TutorialEffectFollower
{
    public Vector3 Offset;

    protected override GameObject? Target => null;

    protected override Camera? TargetCamera => null;

    protected override Vector3? Viewport() => Offset;
}

/// <summary>Stands over the bonus egg meter.</summary>
public class TutorialEffect8 : TutorialEffectFollower
{
    public Vector3 Offset;

    protected override GameObject? Target => FindObjectOfType<BonusEggsUI>()?.gameObject;

    protected override Camera? TargetCamera => TaggedCamera("AlertCamera");
}

/// <summary>Stands over the interface element the current tutorial names.</summary>
public class TutorialEffectUIPoint : TutorialEffectFollower
{
    protected override GameObject? Target => Current is { } t && t.UIEffectTargetName.Length > 0 ? GameObject.Find(t.UIEffectTargetName) : null;

    protected override Camera? TargetCamera => TaggedCamera("AlertCamera");
}

/// <summary>Stands over the world object the current tutorial names.</summary>
public class TutorialEffectWorldPoint : TutorialEffectFollower
{
    protected override GameObject? Target => Current?.WorldEffectTarget;

    protected override Camera? TargetCamera => Camera.main;
}

/// <summary>On the first level's fourth screen, holds its object's animator still while a tutorial is open.</summary>
public class TutorialEventListener : Behaviour
{
    private float _speed = 1f;

    protected override void Awake() => TutorialHUD.OnTutorialOpened = Opened;

    protected override void OnDestroy()
    {
        if (TutorialHUD.OnTutorialOpened == Opened) TutorialHUD.OnTutorialOpened = null;
    }

    private void Opened(TutorialScreen tutorial)
    {
        var level = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();
        if (level == null || level.levelindex != 0 || tutorial.displayScreen != 3) return;
        var animator = GetComponent<Animator>();
        if (animator == null) return;
        _speed = animator.speed;
        animator.speed = 0f;
        TutorialHUD.OnTutorialClosed = () =>
        {
            if (IsAlive(animator)) animator.speed = _speed;
            TutorialHUD.OnTutorialClosed = null;
        };
    }
}

/// <summary>Mirrors its object left to right while the mirrored-camera option is on.</summary>
public class TutorialFlip : Behaviour
{
    protected override void OnEnable()
    {
        var mirrored = !SavedDataObject.InstanceIsNull && SavedDataObject.Instance!.GetFlipCameraState();
        transform.localScale = mirrored ? new Vector3(-1f, 1f, 1f) : Vector3.one;
    }
}
