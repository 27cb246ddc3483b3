/*
 * Watches each frame whether the vehicle's position lies inside the map camera's view, and shows a
 * tab on the side where it went out. Update decides, the coroutines ShowButton and HideButtons
 * carry it out, and both move the tab through Slide. They share buttonVisible, which stays true
 * until a hide has finished, and hidingButtons, which marks a hide under way. A tap hides the tab,
 * sends the camera rig to the current plot and raises recentering, which keeps Update from showing
 * a tab until StopRecentering clears it.
 */
using System.Collections;
using Brindlehop;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace LevelSelect;

/// <summary>
/// The tabs that slide in at a screen edge when the mascot's vehicle has been swiped off screen; a tap glides the
/// map camera back to the current pad. Also the instant recenter other map parts use after moving things.
/// </summary>
public class RecenterCamera : TSingleton<RecenterCamera>
{
    public UIButton? recenterLeftButton;
    public UIButton? recenterRightButton;
    public bool buttonVisible;
    /// <summary>
    /// The world x of this object is compared with the view and the two bounds; while it is null,
    /// Update shows no tab.
    /// </summary>
    public GameObject? vechiclePosition;
    public Transform? leftBound;
    public Transform? rightBound;
    public float buttonEnableTime;
    public bool recentering;
    public bool hidingButtons;
    public Transform? LeftArrowPivot;
    public Transform? LeftArrowMaskPivot;
    public Transform? RightArrowPivot;
    public Transform? RightArrowMaskPivot;
    /// <summary>The tabs' slide players: "LevelSelect_LeftTab_2" / "LevelSelect_RightTab_2" slide in, "LevelSelect_LeftTab" / "LevelSelect_RightTab" out.</summary>
    public Animation? LeftPivotAnimation;
    public Animation? RightPivotAnimation;
    /// <summary>The tabs' slide: how far (interface units) a tab moves from its hidden place to its shown place.</summary>
    public float slideDistance = 140f;
    public float slideTime = 0.3f;
    public LevelSelectCameraController? lsCameraController;
    public GameObject? Root;

    private bool _sliding;

    protected override void Awake()
    {
        base.Awake();
        // When the base class has marked this instance as destroyed, it must leave the tabs' state
        // alone.
        if (Destroyed) return;
        recenterLeftButton?.gameObject.SetActive(false);
        recenterRightButton?.gameObject.SetActive(false);
        buttonVisible = false;
    }

    protected override void OnEnable()
    {
        if (Root != null) Root.SetActive(true);
        if (recenterLeftButton != null) recenterLeftButton.onClick.Add(new EventDelegate(OnLeftTab));
        if (recenterRightButton != null) recenterRightButton.onClick.Add(new EventDelegate(OnRightTab));
        // For the first second after enabling, Update shows no tab and hides one that is still up.
        buttonEnableTime = Time.time + 1f;
    }

    protected override void OnDisable()
    {
        if (Root != null) Root.SetActive(false);
        // Handlers are added on every enable, so they are taken off here; otherwise one tap would
        // recenter several times after a re-enable.
        recenterLeftButton?.onClick.RemoveAll(d => d.Matches(OnLeftTab));
        recenterRightButton?.onClick.RemoveAll(d => d.Matches(OnRightTab));
    }

    private void OnLeftTab() => OnRecenter(recenterLeftButton?.gameObject);

    private void OnRightTab() => OnRecenter(recenterRightButton?.gameObject);

    /// <summary>
    /// The assigned controller wins over the shared instance; the result can still be null, so
    /// callers test it.
    /// </summary>
    private LevelSelectCameraController? CameraRig => lsCameraController != null ? lsCameraController : LevelSelectCameraController.Instance;

    protected override void Update()
    {
        if (buttonEnableTime > Time.time && !hidingButtons)
        {
            if (buttonVisible) StartCoroutine(HideButtons());
            return;
        }
        if (vechiclePosition == null) return;
        var p = vechiclePosition.transform.position;
        // While recentering, the vehicle counts as in view even if the camera has yet to reach it,
        // so the tab leaves at once.
        if (IsOnScreen(p) || recentering)
        {
            if (buttonVisible && !hidingButtons) StartCoroutine(HideButtons());
            return;
        }
        if (buttonVisible) return;
        var tapped = !NewLevelSelect.InstanceIsNull && NewLevelSelect.Instance!.ButtonClicked;
        // Being out of view is not enough: the vehicle must also be beyond the bound on that side,
        // and no map button may be clicked.
        if (UICamera.list.Count > 0 && leftBound != null && leftBound.position.x > p.x && !tapped && recenterLeftButton != null)
            StartCoroutine(ShowButton(recenterLeftButton.gameObject));
        // ShowButton raises buttonVisible before its first yield, so testing it again keeps the
        // right tab from following the left one.
        if (!buttonVisible && rightBound != null && rightBound.position.x < p.x && !tapped && recenterRightButton != null)
            StartCoroutine(ShowButton(recenterRightButton.gameObject));
    }

    protected override void LateUpdate()
    {
        var left = recenterLeftButton != null && recenterLeftButton.gameObject.activeSelf;
        var pivot = left ? LeftArrowPivot : RightArrowPivot;
        var mask = left ? LeftArrowMaskPivot : RightArrowMaskPivot;
        // The mask copies the arrow's scale after Update has run, so the two keep the same size
        // while the arrow is animated.
        if (pivot != null && mask != null) mask.localScale = pivot.localScale;
    }

    /// <summary>True when the point's viewport x through the map camera lies strictly inside the screen.</summary>
    public bool IsOnScreen(Vector3 position)
    {
        var cam = CameraRig?.levelSelectCamera ?? Camera.main;
        // With no camera to judge by, the point counts as visible, and so no tab is called up.
        if (cam == null) return true;
        var v = cam.WorldToViewportPoint(position);
        return v.x > 0f && v.x < 1f;
    }

    public static Vector2 GetVehicleCenterPoint()
    {
        if (InstanceIsNull || Instance!.vechiclePosition == null)
        {
            Log.Warning("No current vehicle instance!");
            // Callers get the fixed point (1, 1) here instead of null or an exception.
            return new Vector2(1f, 1f);
        }
        var p = Instance.vechiclePosition.transform.position;
        return new Vector2(p.x, p.y);
    }

    public IEnumerator ShowButton(GameObject button)
    {
        buttonVisible = true;
        button.SetActive(true);
        var left = recenterLeftButton != null && button == recenterLeftButton.gameObject;
        LeftArrowMaskPivot?.gameObject.SetActive(left);
        RightArrowMaskPivot?.gameObject.SetActive(!left);
        yield return Slide(button, left, shown: true, left ? "LevelSelect_LeftTab_2" : "LevelSelect_RightTab_2");
    }

    public IEnumerator HideButtons()
    {
        hidingButtons = true;
        var left = recenterLeftButton != null && recenterLeftButton.gameObject.activeSelf;
        var tab = left ? recenterLeftButton : recenterRightButton;
        if (tab != null)
        {
            var area = tab.GetComponent<UIHitArea>();
            // The tab takes no taps while it slides out; its hit area comes back once the tab is
            // inactive, ready for the next show.
            if (area != null) area.enabled = false;
            if (tab.gameObject.activeSelf) yield return Slide(tab.gameObject, left, shown: false, left ? "LevelSelect_LeftTab" : "LevelSelect_RightTab");
            tab.gameObject.SetActive(false);
            if (area != null) area.enabled = true;
            var pivot = left ? LeftArrowPivot : RightArrowPivot;
            if (pivot != null) pivot.localScale = Vector3.one;
        }
        buttonVisible = false;
        hidingButtons = false;
    }

    /// <summary>A tab's slide in or out from its screen edge; the tab's shown place is where the scene put it.</summary>
    private IEnumerator Slide(GameObject tab, bool left, bool shown, string clipName)
    {
        var pivot = tab.transform;
        // With the default distance, the hidden place is x = -140 for the left tab and +140 for
        // the right, relative to the shown place at zero.
        var away = new Vector3((left ? -1f : 1f) * slideDistance, 0f, 0f);
        var rest = Vector3.zero;
        // The first child is moved when there is one, so the tab object itself keeps its place.
        if (pivot.childCount > 0) pivot = pivot.GetChild(0);
        var player = left ? LeftPivotAnimation : RightPivotAnimation;
        if (player != null && player.GetClip(clipName) != null)
        {
            player.Play(clipName, PlayMode.StopAll);
            while (player.IsPlaying(clipName)) yield return Wait.NextFrame;
            // The clip ends on its last key; the pose is kept exact whatever the last frame's time was.
            player.transform.localPosition = shown ? rest : away;
            yield break;
        }
        // Without a matching clip, a tween does the slide, starting from the opposite end so that
        // it covers the full distance.
        pivot.localPosition = shown ? away : rest;
        _sliding = true;
        Tween.MoveLocal(pivot.gameObject, shown ? rest : away, slideTime).SetEase(Ease.OutBack).SetName(clipName).OnComplete(() => _sliding = false);
        while (_sliding && Tween.IsTweening(pivot.gameObject)) yield return Wait.NextFrame;
        // The wait also ends when the tween is stopped before completing; OnComplete may not have
        // run then, so the flag is cleared here.
        _sliding = false;
    }

    /// <summary>Instant recenter on the current pad.</summary>
    public void DoQuickRecenter()
    {
        if (CameraRig is { } rig) DoQuickRecenter(rig.GetCurrentPlotLocation());
    }

    public void DoQuickRecenter(float xLocation)
    {
        // The hide is skipped when one is already running or this object is inactive; the camera
        // is moved in either case.
        if (!hidingButtons && gameObject.activeInHierarchy) StartCoroutine(HideButtons());
        CameraRig?.SetCameraPosition(xLocation, true, 0.5f);
    }

    public void RecenterCameraSmoothly()
    {
        // Raised before the camera starts, so that Update does not bring a tab back during the
        // glide.
        recentering = true;
        if (!hidingButtons) StartCoroutine(HideButtons());
        if (CameraRig is { } rig) rig.SetCameraPosition(rig.GetCurrentPlotLocation(), false, 0.5f);
        StartCoroutine(StopRecentering());
    }

    /// <summary>A tab was tapped: glide back to the current pad.</summary>
    public void OnRecenter(GameObject? value)
    {
        Log.Warning("On Recenter Called!");
        StartCoroutine(HideButtons());
        FMODInterface.PlaySFX("event:/zOLD/ZI_Vivov/CloudLocatorButtonPressed", 1f);
        // Without a rig the tab still hides, but recentering stays unset because no glide follows.
        if (CameraRig is not { } rig) return;
        recentering = true;
        StartCoroutine(StopRecentering());
        rig.SetCameraPosition(rig.GetCurrentPlotLocation(), false, 0.5f);
    }

    public void TriggerHideButtons()
    {
        if (gameObject.activeInHierarchy) StartCoroutine(HideButtons());
    }

    private IEnumerator StopRecentering()
    {
        // The hold lasts a fixed second and does not wait for the camera to arrive.
        yield return Wait.Seconds(1f);
        recentering = false;
        Gestures.enabled = true;
    }

    public void DisableMaskOnBlur()
    {
        SetMaskVisible(false);
    }

    /// <summary>
    /// The masks return a quarter of a second after the call, through ShowMasks, which is invoked
    /// by name.
    /// </summary>
    public void EnableMaskAfterBlur() => Invoke(nameof(ShowMasks), 0.25f);

    private void ShowMasks() => SetMaskVisible(true);

    private void SetMaskVisible(bool on)
    {
        // Widgets are switched rather than objects, so ShowButton's choice of the active mask
        // stands; inactive children are included, so the hidden side changes too.
        foreach (var m in new[] { LeftArrowMaskPivot, RightArrowMaskPivot })
            if (m != null)
                foreach (var w in m.GetComponentsInChildren<UIWidget>(true)) w.enabled = on;
    }
}
