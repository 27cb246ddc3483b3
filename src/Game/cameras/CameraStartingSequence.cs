/*
 * Runs the opening shot from StartCameraZoomSequence, which raises the state flags and picks one
 * of two paths by level type. OrdinarySequence starts tweens and timers at once and returns, while
 * BonusSequence is a coroutine that waits for the vehicle and the level data before it turns the
 * camera's parent. Both end in CameraFinished, which announces the end and clears inProgress, and
 * DisableStartingCamera, which switches the whole object off. Awake must have run first, since it
 * stores the opening zoom.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>
/// The level's intro camera: a second camera drawn over the game camera starts on an authored opening shot and
/// flies and zooms onto the game camera's pose, then switches itself off so that the game camera takes over. In a
/// bonus (speed) level it circles the vehicle's start once instead. The level controller waits on
/// <see cref="inProgress"/>; the screen controller opens tutorials only once <see cref="allowTutorial"/> is set.
/// </summary>
public class CameraStartingSequence : TSingleton<CameraStartingSequence>
{
    public Camera? startingCamera;
    public float zoomDuration = 5f;
    public float zoomTarget;
    public float initialZoomValue;
    public bool inProgress;
    public bool allowTutorial;
    public bool initialCameraRotationPlaying;
    public float InProgressTime;

    public const float TutorialDelay = 4.5f;
    public const float BonusSpinTime = 7f;
    public const string MascotTag = "Ruzozor";

    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        initialCameraRotationPlaying = false;
        if (startingCamera != null)
        {
            // The authored size is where the zoom starts, and also its target when there is no
            // game camera.
            initialZoomValue = startingCamera.orthographicSize;
            startingCamera.enabled = false;
            // Cameras draw in order of depth, so 99 puts the intro over those with lower values.
            startingCamera.depth = 99f;
            // The intro follows the player's mirrored-camera option like the game camera does.
            if (startingCamera.GetComponent<MirrorFlipCamera>() == null) startingCamera.gameObject.AddComponent<MirrorFlipCamera>();
            startingCamera.useOcclusionCulling = false;
        }
        InProgressTime = 0f;
    }

    public void StartCameraZoomSequence()
    {
        // With no camera the flags keep their values, so inProgress is not raised and nobody waits
        // on an intro that cannot end.
        if (startingCamera == null) return;
        startingCamera.enabled = true;
        initialCameraRotationPlaying = true;
        inProgress = true;
        allowTutorial = false;
        Log.Info("Starting Camera Zoom Sequence");
        if (!ScreenController.InstanceIsNull)
        {
            var screens = ScreenController.Instance!;
            // Comes before the sequence starts because OrdinarySequence reads the game camera's
            // pose and size once, as fixed tween targets.
            screens.UpdateCameraPosition(screens.CurrentScreen, false, true);
        }
        if (!BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel) StartCoroutine(BonusSequence());
        else OrdinarySequence();
    }

    private void OrdinarySequence()
    {
        var rig = GameCameraController.InstanceIsNull ? null : GameCameraController.Instance;
        var targetSize = rig?.gameplayCamera != null ? rig.gameplayCamera.orthographicSize : initialZoomValue;
        Tween.Value(gameObject, initialZoomValue, targetSize, zoomDuration, CameraZoomCallBack).SetEase(Ease.Linear);
        Tween.Value(gameObject, 0f, 1f, zoomDuration, CameraTimeCallBack).SetEase(Ease.Linear);
        var cam = startingCamera!.gameObject;
        if (rig?.gameplayCameraGO != null)
        {
            var mount = rig.gameplayCameraGO.transform;
            Tween.Move(cam, mount.position, zoomDuration).SetEase(Ease.OutSine);
            // The move and the turn share one duration and easing, so the turn's completion also
            // marks the landing.
            Tween.Rotate(cam, mount.eulerAngles, zoomDuration).SetEase(Ease.OutSine).OnComplete(DisableStartingCamera);
        }
        else
        {
            // With no game camera to fly to, a timer of the same length switches the intro off
            // instead.
            CoroutineUtils.AfterSecondsCoroutine(zoomDuration, WhenAlive(DisableStartingCamera));
        }
        // Run on the shared runner: switching this object off when the camera lands must not cancel them.
        CoroutineUtils.AfterSecondsCoroutine(zoomDuration, WhenAlive(CameraFinished));
        FadeInLevelSound();
        if (GameControl.OceanLevel) CalmWater(zoomDuration);
        // With the default 5 second zoom, tutorials are allowed half a second before the camera
        // lands.
        CoroutineUtils.AfterSecondsCoroutine(TutorialDelay, WhenAlive(EnableTutorial));
    }

    /// <summary>
    /// The check is made when the timer fires, not when it is set, so a callback whose component
    /// was destroyed meanwhile does nothing.
    /// </summary>
    private Action WhenAlive(Action a) => () =>
    {
        if (IsAlive(this)) a();
    };

    private IEnumerator BonusSequence()
    {
        var cam = startingCamera!.transform;
        var pivot = cam.parent;
        var mascot = GameObject.FindWithTag(MascotTag);
        if (VehicleController.InstanceIsNull) Log.Error("Can't find vehicle controller!");
        else
            while (!VehicleController.Instance!.hasBeenPlaced) yield return null;
        while (BrindlehopLevelData.InstanceIsNull) yield return null;
        var eggs = BrindlehopLevelData.Instance!.eggLocations;
        if (eggs.Count >= 2 && pivot != null)
        {
            var e0 = eggs[0];
            var e1 = eggs[1];
            // Places the pivot 3 units beyond the first egg, away from the second: eggs at z 0 and
            // z 2 put it at z -3.
            pivot.position = e0 + (e0 - e1).normalized * 3f;
            cam.localPosition = new Vector3(0f, 5f, -5f);
            if (mascot != null) cam.LookAt(mascot.transform.position);
        }
        initialZoomValue = 2.5f;
        startingCamera.orthographicSize = 2.5f;
        FadeInLevelSound();
        // A full 360 degree turn ends on the heading it began with, so a restart shows no jump.
        if (pivot != null)
            Tween.RotateEuler(pivot.gameObject, pivot.localEulerAngles + new Vector3(0f, 360f, 0f), BonusSpinTime)
                .SetEase(Ease.OutQuad).SetLoops(LoopType.Restart);
        // The spin's length comes from BonusSpinTime; this value only reaches CalmWater below.
        zoomDuration = 0.5f;
        yield return Wait.Seconds(BonusSpinTime);
        initialCameraRotationPlaying = false;
        CameraFinished();
        // No yield follows, so the water step still runs although the object is now inactive.
        DisableStartingCamera();
        if (GameControl.OceanLevel) CalmWater(zoomDuration);
    }

    private static void FadeInLevelSound()
    {
        if (SavedDataObject.InstanceIsNull) return;
        // Sets only the present level and the wanted one; the rise between them is not driven from
        // here.
        SavedDataObject.Instance!.SetInGameVolumeCurr(0f);
        SavedDataObject.Instance!.SetInGameVolumeWant(1f);
    }

    private static void CalmWater(float time)
    {
        var water = FindObjectOfType<WaterSystem>();
        if (water == null) return;
        water.RippleTime = time;
        water.WantRippleTint = water.WaveTint;
    }

    public void CameraFinished()
    {
        // Sent before the flag is cleared, so a handler run during the broadcast still reads
        // inProgress as true.
        Messenger.Broadcast(GlobalEvents.IntroductionCameraFinished);
        inProgress = false;
    }

    public void DisableStartingCamera()
    {
        gameObject.SetActive(false);
        if (!TransitionScreen.InstanceIsNull) TransitionScreen.Instance!.OnTransitionFinished();
        initialCameraRotationPlaying = false;
    }

    public void EnableTutorial() => allowTutorial = true;

    /// <summary>
    /// Clears only the rotation flag; inProgress stays up until CameraFinished.
    /// </summary>
    public void BeginCountdown() => initialCameraRotationPlaying = false;

    public void CameraZoomCallBack(float newValue)
    {
        if (startingCamera != null) startingCamera.orthographicSize = newValue;
    }

    /// <summary>
    /// Receives the elapsed fraction of the ordinary zoom, not seconds: 2.5 seconds into a 5 second
    /// flight gives 0.5.
    /// </summary>
    public void CameraTimeCallBack(float t) => InProgressTime = t;
}
