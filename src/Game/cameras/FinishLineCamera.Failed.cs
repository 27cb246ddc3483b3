using System.Collections;
using Engine;
using Engine.Tweening;

namespace Brindlehop;

// The end of a failed level (the first stage, the game-over panel, a slow retreat) and of a bonus level (the
// game camera spun around the vehicle on a flattened pivot).
public partial class FinishLineCamera
{
    public const string GameOverFailAlert = "GameOverFail";
    public const string GameOverBonusAlert = "GameOverBonusNotEnoughEggs";
    public const float RetreatSpeed = 7f;

    private IEnumerator FailedSequence()
    {
        PlayVodudedGameOverAnimation();
        FMODInterface.PlaySFX("event:/In-Game/Tolp_GameOverSad", 1f, null, 1f);
        var control = GameControl.InstanceIsNull ? null : GameControl.Instance;
        if (IsBonusLevel)
        {
            var eggs = control?.BonusEggCount ?? 0;
            var needed = control?.BonusCompleteEggs ?? 0;
            if (eggs < needed && !(control?.BonusForceQuit ?? false))
            {
                EliasInterface.PlayAction("event:/Music/LevelFailed_Music_Failed", false);
                ShowAlert(GameOverBonusAlert);
                yield break;
            }
            EliasInterface.PlayAction("event:/Music/LevelFailed_Music_GameOver", false);
            StartCoroutine(PlayWaitMusicIfPossible());
            yield return StartCoroutine(Bonus_Stage_One());
            ShowAlert(GameOverFailAlert);
            levelCompleted = false;
            yield break;
        }
        EliasInterface.PlayAction("event:/Music/LevelFailed_Music_GameOver", false);
        StartCoroutine(PlayWaitMusicIfPossible());
        yield return StartCoroutine(StageOne(celebrate: false));
        yield return Wait.Seconds(1.5f);
        ShowAlert(GameOverFailAlert);
        var cam = finishLineCamera;
        if (cam == null) yield break;
        Tween.Value(gameObject, cam.orthographicSize, initialFinishLineCameraZoomValue, 3f, CameraZoomCallBack);
        Tween.Value(gameObject, fastRotationSpeed, slowRotationSpeed, 3f, CameraRotateSpeedCallBack);
        cameraOffset = 0.02f;
        isForwardMotion = false;
        allowCameraOffset = true;
        while (currentVehicleTransform != null && IsAlive(currentVehicleTransform)
               && Vector3.Distance(cam.transform.position, currentVehicleTransform.position) < initailCamDistance)
        {
            var back = -cam.transform.forward * (RetreatSpeed * Time.deltaTime);
            // The last step stops on the starting distance rather than past it.
            var look = currentVehicleTransform.position;
            var next = cam.transform.position + back;
            if (Vector3.Distance(next, look) > initailCamDistance)
                next = look + (next - look).normalized * initailCamDistance;
            cam.transform.position = next;
            yield return null;
        }
        levelCompleted = false;
    }

    private static void ShowAlert(string name)
    {
        if (AlertMenuController.InstanceIsNull) return;
        AlertMenuController.Instance!.Show(name, AlertMenuController.AlertFlags.None);
    }

    private IEnumerator PlayWaitMusicIfPossible()
    {
        yield return null;
        while (!EliasInterface.PlayIfStopped("event:/MusicTracks/WaitLoop")) yield return null;
    }

    public void StopLookAtCamera()
    {
        if (_lookAtRoutine != null) StopCoroutine(_lookAtRoutine);
        _lookAtRoutine = null;
    }

    public void AnimationHasEnded_LevelFailed()
    {
        StartCoroutine(StageThree());
        Messenger.Broadcast(GlobalEvents.FinishedGameEndSequence);
    }

    public void PlayVodudedGameOverAnimation()
    {
        var mascot = VodudedAnimatorReference.Get();
        if (mascot != null) mascot.StartCoroutine(mascot.PlayGameOverAnimation());
    }

    public void SetCameraZoomCallBack(float newValue)
    {
        var cam = GameCameraController.InstanceIsNull ? null : GameCameraController.Instance!.gameplayCamera;
        if (cam != null) cam.orthographicSize = newValue;
    }

    public void BonusCameraRotateSpeedCallBack(float val) => BonusRotateSpeed = val;

    private IEnumerator Bonus_Stage_One()
    {
        var rig = GameCameraController.InstanceIsNull ? null : GameCameraController.Instance;
        rig?.HaveControl(false);
        var look = MakeLookAtPoint();
        BonusRotateSpeed = 0f;
        var cam = rig?.gameplayCamera;
        rig?.FlattenCamera(look.position);
        if (cam != null)
        {
            cam.nearClipPlane = -50f;
            cam.useOcclusionCulling = false;
            initialFinishLineCameraZoomValue = cam.orthographicSize;
        }
        _lookAtRoutine = StartCoroutine(DoLookAtCamera());
#if DEBUG
        Log.Info("BONUS STAGE 1");
#endif
        var control = GameControl.InstanceIsNull ? null : GameControl.Instance;
        if (control != null && control.BonusEggCount >= control.BonusCompleteEggs && levelCompleted)
            StartCoroutine(PlayEndLevelMusic(true));
        if (cam != null)
        {
            var lp = cam.transform.localPosition;
            Tween.Move(cam.gameObject, new Vector3(lp.x, 11.5f, lp.z), 1.5f, local: true).SetEase(Ease.InOutSine);
            Tween.Value(gameObject, cam.orthographicSize, CelebrationZoom, 1.5f, SetCameraZoomCallBack).SetEase(Ease.InOutSine);
        }
        Tween.Value(gameObject, 0f, fastRotationSpeed, 1f, BonusCameraRotateSpeedCallBack).SetEase(Ease.InSine);
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.SetInGameVolumeWant(0f);
        yield return Wait.Seconds(0.5f);
        allowCameraOffset = false;
        if (levelCompleted) AskPanelToCelebrate();
        yield return Wait.Seconds(2.5f);
        if (levelCompleted)
        {
#if DEBUG
            Log.Info("BONUS STAGE 2");
#endif
            Messenger.Broadcast(GlobalEvents.FinishedGameEndSequence);
            if (cam != null) Tween.Value(gameObject, cam.orthographicSize, WideZoom, 2f, SetCameraZoomCallBack);
            Tween.Value(gameObject, 1f, 0f, 1f, NearCallBack);
            Tween.Value(gameObject, fastRotationSpeed, slowRotationSpeed, 1.5f, BonusCameraRotateSpeedCallBack).SetEase(Ease.InSine);
            yield return Wait.Seconds(4.5f);
        }
        Log.Info("BONUS STAGE 3");
        if (cam != null)
            Tween.Value(gameObject, cam.orthographicSize, initialFinishLineCameraZoomValue, 1.5f, SetCameraZoomCallBack).SetEase(Ease.InOutSine);
        yield return Wait.Seconds(2f);
        BonusRotateSpeed = 20f;
        Tween.Value(gameObject, slowRotationSpeed, 20f, 0.5f, BonusCameraRotateSpeedCallBack).SetEase(Ease.InSine);
        yield return Wait.Seconds(4.5f);
    }

    private IEnumerator DoLookAtCamera()
    {
        var rig = GameCameraController.InstanceIsNull ? null : GameCameraController.Instance;
        var cam = rig?.gameplayCamera;
        var vehicle = VehicleController.InstanceIsNull ? null : VehicleController.Instance!.transform;
        var w = 0f;
        var reverse = false;
        if (cam != null && vehicle != null)
        {
            var p = Vector3.Cross(vehicle.forward, cam.transform.forward);
            reverse = Vector3.Dot(p, vehicle.up) < 0f;
        }
        var t = 0f;
        while (true)
        {
            var dt = Time.deltaTime;
            var target = CalculateIsInFront() ? 0.5f : 1f;
            w += (target - w) * Mathf.Clamp01(dt);
            var r = w * BonusRotateSpeed * dt;
            if (reverse) r = -r;
            var pivot = rig?.GetPivot();
            if (pivot != null) pivot.transform.Rotate(Vector3.up, r, Space.World);
            if (currentVehicleTransform != null && IsAlive(currentVehicleTransform))
            {
                rig?.SetTarget(currentVehicleTransform.position);
                rig?.CameraLookAt(currentVehicleTransform.position, t);
            }
            t = Mathf.Clamp01(t + dt);
            yield return null;
        }
    }

    /// <summary>True when the game camera looks at the vehicle from in front of it (within 80 degrees).</summary>
    public bool CalculateIsInFront()
    {
        var cam = GameCameraController.InstanceIsNull ? null : GameCameraController.Instance!.gameplayCamera;
        var vehicle = VehicleController.InstanceIsNull ? null : VehicleController.Instance!.transform;
        if (cam == null || vehicle == null) return false;
        return MathF.Abs(AngleAroundAxis(-cam.transform.forward, vehicle.forward, vehicle.up)) < InFrontAngle;
    }

    public static float AngleAroundAxis(Vector3 v, Vector3 forward, Vector3 axis)
    {
        var right = Vector3.Cross(axis, forward).normalized;
        var front = Vector3.Cross(right, axis).normalized;
        return MathF.Atan2(Vector3.Dot(v, right), Vector3.Dot(v, front)) * 57.29578f;
    }

    // Neither has a caller; scenes may wire them.
    public IEnumerator ApplySmoothCameraLookAt()
    {
        var cam = finishLineCamera;
        if (cam == null || currentVehicleTransform == null) yield break;
        var hint = new GameObject("CameraLookatSetupHint");
        hint.transform.position = cam.transform.position;
        hint.transform.LookAt(currentVehicleTransform);
        cam.transform.SetParent(null, true);
        Tween.Rotate(cam.gameObject, hint.transform.eulerAngles, 1f).SetEase(Ease.InOutQuart);
        yield return Wait.Seconds(1f);
        allowCameraLookAt = true;
    }

    public IEnumerator MoveCameraForwardAndRotate()
    {
        allowCameraLookAt = true;
        var cam = finishLineCamera;
        if (cam == null || currentVehicleTransform == null) yield break;
        while (Vector3.Distance(cam.transform.position, currentVehicleTransform.position) > 3f)
        {
            cam.transform.position += cam.transform.forward * (2.5f * Time.deltaTime);
            if (cam.transform.position.y - currentVehicleTransform.position.y > 3f)
                cam.transform.position += Vector3.down * (4f * Time.deltaTime);
            yield return null;
        }
        Log.Info("In range!");
    }
}
