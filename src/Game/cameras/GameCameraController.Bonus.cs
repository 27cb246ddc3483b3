/*
 * Drives the gameplay camera on bonus levels once per frame, while this controller has control,
 * the level is ready and the game is not paused. Each step places the holder, offsets the camera,
 * eases its size, applies pitch and yaw, and last projects the view onto the ground plane to
 * refresh the BonusWorld points. The angles come from fields that AlterBonusCameraAngle changes
 * through a tween, so a turn shows only when the next step applies them.
 */
using Engine;
using SimpleSettings;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>The bonus (speed) level's camera: it follows the vehicle every frame and widens near the track's edges.</summary>
public partial class GameCameraController
{
    private const float BonusHolderZ = -39.25f;

    protected override void Update()
    {
        if (BrindlehopLevelData.InstanceIsNull) return;
        var data = BrindlehopLevelData.Instance!;
        if (!data.BonusLevel || !IHaveControl) return;
        BonusCameraStep(data);
    }

    private void BonusCameraStep(BrindlehopLevelData data)
    {
        if (GameControl.InstanceIsNull || !GameControl.Instance!.LevelReady || GameControl.GameIsPaused) return;
        if (VehicleController.InstanceIsNull) return;
        if (cameraHolder == null || cameraPivoter == null || gameplayCameraGO == null || gameplayCamera == null) return;
        var vehicle = VehicleController.Instance!;
        var holder = cameraHolder.transform;

        // The restart states glide toward the look position, with bonusvelocity carrying the speed
        // from frame to frame; otherwise the holder sits exactly on the player's x and y.
        Vector3 follow;
        switch (vehicle.state)
        {
            case VehicleController.States.BonusRestart:
            case VehicleController.States.BonusRestartFixedPoint:
                follow = Vector3.SmoothDamp(holder.position, vehicle.BonusCameraLookPosition, ref bonusvelocity, 0.5f);
                break;
            case VehicleController.States.BonusRestartNotEnoughEggs:
                var smooth = GameControl.Instance!.BonusRestartWatchAd ? 0.3f : 0.5f;
                follow = Vector3.SmoothDamp(holder.position, vehicle.BonusCameraLookPosition, ref bonusvelocity, smooth);
                break;
            default:
                follow = vehicle.GetPlayerPosition();
                break;
        }
        // The followed z is dropped, so movement along z affects the zoom below but not the
        // holder.
        holder.position = new Vector3(follow.x, follow.y, BonusHolderZ);

        var cam = gameplayCamera.transform;
        cam.localPosition = Vector3.zero;
        var level = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();
        var offX = level?.BonusCameraOffsetX ?? 0f;
        var offY = level?.BonusCameraOffsetY ?? 0f;
        var aspect = Screen.height > 0 ? Screen.width / (float)Screen.height : 1f;
        // The x offset is a share of the view's full width: with CurrentOrtho 10, aspect 1.6 and
        // offX 0.25 the shift is 8 units. The z offset is in plain world units. Resetting
        // localPosition first keeps the shift from adding up over frames.
        cam.Translate(new Vector3(2f * CurrentOrtho * aspect * offX, 0f, offY), Space.World);
        cameraPivoter.transform.localPosition = Vector3.zero;

        // Starting from CurrentOrtho, not from the eased size, keeps the widening from
        // compounding. With a top edge at 10 and a zoom size of 4, z = 11 adds a quarter of
        // BonusZoom; a zoom size of zero adds it in full at once.
        var target = CurrentOrtho;
        var vz = vehicle.GetPlayerPosition().z;
        var edge = false;
        if (vz > data.BonusEdgeTop)
        {
            target += EdgeFraction(vz, data.BonusEdgeTop, data.BonusEdgeTop + data.BonusEdgeZoomSize) * data.BonusZoom;
            edge = true;
        }
        if (vz < data.BonusEdgeBottom)
        {
            target += EdgeFraction(vz, data.BonusEdgeBottom, data.BonusEdgeBottom - data.BonusEdgeZoomSize) * data.BonusZoom;
            edge = true;
        }
        var smoothTime = SimpleSettingsController.GetSettingsFloat(edge ? "BonusCameraZoomSpeedOut" : "BonusCameraZoomSpeedIn", GeneralSheet, 1f);
        gameplayCamera.orthographicSize = Mathf.SmoothDamp(gameplayCamera.orthographicSize, target, ref BonusOrthoVel, smoothTime);
        Ortho = gameplayCamera.orthographicSize;

        gameplayCameraGO.transform.localEulerAngles = new Vector3(90f - BonusAngle, 0f, 0f);
        holder.localEulerAngles = new Vector3(0f, BonusRotation, 0f);
        gameplayCamera.nearClipPlane = -20f;

        // These rays need the position, size and angles set above. A ray that misses the plane y =
        // 0 leaves its point at the previous value.
        var ground = new Plane(Vector3.up, Vector3.zero);
        if (ground.Raycast(gameplayCamera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f)), out var e0))
            BonusWorldCentre = gameplayCamera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f)).GetPoint(e0);
        var topRay = gameplayCamera.ViewportPointToRay(new Vector3(0.5f, 1f, 0f));
        if (ground.Raycast(topRay, out var e1)) BonusWorldTop = topRay.GetPoint(e1) + new Vector3(0f, 0f, data.BonusZoom);
        var botRay = gameplayCamera.ViewportPointToRay(new Vector3(0.5f, 0f, 0f));
        if (ground.Raycast(botRay, out var e2)) BonusWorldBot = botRay.GetPoint(e2) - new Vector3(0f, 0f, data.BonusZoom);
    }

    /// <summary>The fraction of the way from <paramref name="from"/> to <paramref name="to"/>, clamped to 0..1.</summary>
    private static float EdgeFraction(float v, float from, float to) => MathF.Abs(to - from) < 1e-6f ? 1f : Mathf.Clamp01((v - from) / (to - from));

    /// <summary>Turns the bonus camera's yaw and pitch to new values over <paramref name="time"/> seconds.</summary>
    public void AlterBonusCameraAngle(float rotation, float angle, float time)
    {
        BonusCurrentAngle = BonusAngle;
        BonusWantAngle = angle;
        BonusCurrentRotation = BonusRotation;
        BonusWantRotation = rotation;
        Tween.Value(gameObject, 0f, 1f, time, tweenBonus).SetEase(Ease.InOutCubic);
    }

    public void tweenBonus(float v)
    {
        // LerpAngle takes the shorter way round: from 350 to 10 it passes through 360, not 180.
        BonusAngle = Mathf.LerpAngle(BonusCurrentAngle, BonusWantAngle, v);
        BonusRotation = Mathf.LerpAngle(BonusCurrentRotation, BonusWantRotation, v);
    }
}
