/*
 * Runs the coroutines that bring the vehicle back onto a bonus level's track. Contacts and
 * projectile hits elsewhere in the class set States.BonusRestart. Each routine here settles on a
 * position r, announces its x through RaiseBonusRestarted, and only then writes the vehicle's
 * place and heading with PutDown or SetDownAt. BonusCameraLookPosition is shared state: it guides
 * the camera, and BonusRestartPosition also reads it. Each routine sets PlayerMoving before it
 * ends with NextState().
 */
using System.Collections;
using System.Globalization;
using Engine;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The bonus run's restarts: after a crash, after leaving the track's band, at a fixed point the level names, and
/// after a run with too few eggs that the player continues. Each picks a restart position, lets the bonus camera
/// glide there, shows the teleport, tells the obstacles through <see cref="BonusRestarted"/>, puts the vehicle
/// down heading along the track, restarts the engine sound and drives on.
/// </summary>
public partial class VehicleController
{
    public const string TeleportSound = "event:/Level Select/Voduded_Teleport";
    public const float RestartHeading = 90f;
    public const float HiddenAway = 10000f;

    /// <summary>How far back along the track an extra play rewinds: less after an advert.</summary>
    public static float RewindShare(bool watchedAdvert) => watchedAdvert ? 0.2f : 0.4f;

    /// <summary>The restart position: on the restart line under the vehicle's x, or the nearest restart point behind it.</summary>
    public Vector3 BonusRestartPosition()
    {
        var r = GetPlayerPosition();
        if (BonusRestartLine.InstanceIsNull)
            return NewEggController.InstanceIsNull ? r : NewEggController.Instance!.GetClosestEggSpawnIndex(r);
        // Only z is replaced, by the line's z for BonusCameraLookPosition; x and y stay the
        // vehicle's own. Callers set that field to the vehicle's position first, or z would belong
        // to an older look position.
        r.z = BonusRestartLine.Instance!.GetZFromX(BonusCameraLookPosition);
        return r;
    }

    /// <summary>
    /// The engine's camera type is written in full because this class has its own Camera property,
    /// a GameCameraController, which would take the short name.
    /// </summary>
    private static Transform? MainCameraTransform => Engine.Rendering.Camera.main is { } c ? c.transform : null;

    private static GameObject? TeleportTemplate(bool on)
    {
        var holder = GameEffectsHolder.InstanceIsNull ? null : GameEffectsHolder.Instance;
        return holder == null ? null : on ? holder.TeleportOn : holder.TeleportOff;
    }

    private static void SpawnTeleport(bool on, Vector3 at)
    {
        // With no effects holder, or no template assigned in it, BonusTeleport makes the effect
        // instead.
        var template = TeleportTemplate(on);
        if (template == null) BonusTeleport.Spawn(on, at);
        else Instantiate(template, at, Quaternion.identity);
    }

    /// <summary>The teleport-on effect below the vehicle, seen from the camera.</summary>
    private void TeleportOnEffect(Transform? cam)
    {
        if (cam == null) return;
        // Moves four units toward the camera, then down by the setting. With a camera looking
        // along +z, the fallback of 1 and the vehicle at (10, 0, 0), the effect appears at (10,
        // -1, -4).
        SpawnTeleport(true, GetPlayerPosition() - 4f * cam.forward - Setting("BonusTeleportPositionOn", 1f) * cam.up);
    }

    /// <summary>The teleport-off effect above the restart position, seen from the camera.</summary>
    private void TeleportOffEffect(Transform? cam, Vector3 r)
    {
        if (cam == null) return;
        SpawnTeleport(false, r - 4f * cam.forward + Setting("BonusTeleportPositionOff", 1f) * cam.up);
    }

    /// <summary>
    /// Sends the camera's look position to r, resets the bonus steering, then places the vehicle.
    /// SetDownAt follows PositionCar so that the last position written in here is exactly r.
    /// </summary>
    private void PutDown(Vector3 r)
    {
        BonusCameraLookPosition = r;
        if (_vehicleDragControl != null)
        {
            _vehicleDragControl.OnBridge = true;
            _vehicleDragControl.ResetBonus();
        }
        PositionCar(r, RestartHeading);
        SetDownAt(r);
    }

    private void SetDownAt(Vector3 r)
    {
        (MyTransform ?? transform).position = r;
        if (_vehicleDragControl == null) return;
        // The current and the last rotation get the same value, so no turn is left over between
        // them from before the restart.
        _vehicleDragControl.YRotation = RestartHeading;
        _vehicleDragControl.LastYRotation = RestartHeading;
    }

    private static void StartEngine()
    {
        if (SavedDataObject.InstanceIsNull || GameControl.InstanceIsNull) return;
        var control = GameControl.Instance!;
        // Started unattached: the vehicle has just been lifted away and set down again, and the sound must not
        // travel with it through the jump.
        if (control.currentVehicleInf != null)
            SavedDataObject.Instance!.StartGameEngine(control.currentVehicleInf, null);
    }

    /// <summary>
    /// The common end of the restarts. The engine sound starts one frame before PlayerMoving is
    /// set; until that state returns, wall contacts cause no new restart. The trails that
    /// FadeTrails paused are continued last.
    /// </summary>
    private IEnumerator FinishRestart()
    {
        StartEngine();
        yield return null;
        SetState(States.PlayerMoving, "player again");
        if (!TrailScreenCheck.InstanceIsNull) TrailScreenCheck.Instance!.ContinueAllTrails();
    }

    private void HideAway() => (MyTransform ?? transform).position = new Vector3(HiddenAway, HiddenAway, 0f);

    /// <summary>
    /// The crash restart takes about one second in three waits: 0.7 s with the birds showing, 0.15
    /// s for the first teleport, and 0.15 s with the vehicle out of sight. The position is worked
    /// out before HideAway moves the vehicle.
    /// </summary>
    protected virtual IEnumerator BonusRestart_State()
    {
        BonusCameraLookPosition = GetPlayerPosition();
        var r = BonusRestartPosition();
        Messenger<bool>.Broadcast(LevelEvents.DisplayBirds, true);
        yield return Wait.Seconds(0.7f);
        // Must come before HideAway, since a can that is still a child of the vehicle would be
        // carried off with it.
        UnParentLowFuel();
        TeleportOnEffect(MainCameraTransform);
        yield return Wait.Seconds(0.15f);
        FMODInterface.PlaySFX(TeleportSound, 1f);
        HideAway();
        TeleportOffEffect(MainCameraTransform, r);
        yield return Wait.Seconds(0.15f);
        Messenger<bool>.Broadcast(LevelEvents.DisplayBirds, false);
        RaiseBonusRestarted(r.x);
        PutDown(r);
        PositionCar(r, RestartHeading);
        yield return FinishRestart();
        NextState();
    }

    /// <summary>
    /// Shorter than the crash restart, with two waits of 0.15 s, no birds and no hiding. The state
    /// is switched to BonusRestart at once, so contacts that need PlayerMoving are ignored until
    /// FinishRestart.
    /// </summary>
    protected virtual IEnumerator BonusOffScreen_State()
    {
        SetInvulnerableTime(Setting("InvulnerabilityHard", 3f));
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.StopGameEngine();
        SetState(States.BonusRestart, "OnControllerColliderHit hit wall BonusRestart");
        FadeTrails();
        BonusCameraLookPosition = GetPlayerPosition();
        var r = BonusRestartPosition();
        FMODInterface.PlaySFX(TeleportSound, 1f);
        TeleportOffEffect(MainCameraTransform, r);
        yield return Wait.Seconds(0.15f);
        RaiseBonusRestarted(r.x);
        PutDown(r);
        yield return Wait.Seconds(0.15f);
        PositionCar(r, RestartHeading);
        yield return FinishRestart();
        NextState();
    }

    protected virtual IEnumerator BonusRestartFixedPoint_State()
    {
        var r = BonusFixedRestartPoint;
        // The look position goes to the target at once, whereas BonusRestart_State keeps it at the
        // crash until PutDown.
        BonusCameraLookPosition = r;
        Log.Info("restartPosition " + r);
        Messenger<bool>.Broadcast(LevelEvents.DisplayBirds, true);
        yield return Wait.Seconds(0.7f);
        TeleportOnEffect(MainCameraTransform);
        yield return Wait.Seconds(0.15f);
        FMODInterface.PlaySFX(TeleportSound, 1f);
        HideAway();
        TeleportOffEffect(MainCameraTransform, r);
        yield return Wait.Seconds(0.15f);
        Messenger<bool>.Broadcast(LevelEvents.DisplayBirds, false);
        RaiseBonusRestarted(r.x);
        Log.Info("restartPosition " + r);
        PutDown(r);
        PositionCar(r, RestartHeading);
        yield return FinishRestart();
        NextState();
    }

    private static float CameraHolderX()
    {
        var holder = GameCameraController.InstanceIsNull ? null : GameCameraController.Instance!.cameraHolder;
        return holder != null ? holder.transform.position.x : 0f;
    }

    /// <summary>
    /// Restarts after a rewind, paced by the camera's distance from r along x instead of by fixed
    /// times: within 5 the rewind stops, within 3 the teleport shows and the vehicle is set down,
    /// and within 0.05 play resumes.
    /// </summary>
    protected virtual IEnumerator BonusRestartNotEnoughEggs_State()
    {
        var control = GameControl.InstanceIsNull ? null : GameControl.Instance;
        var line = BonusRestartLine.InstanceIsNull ? null : BonusRestartLine.Instance;
        var r = GetPlayerPosition();
        if (line == null) Log.Error("A bonus extra play needs the level's restart line; the vehicle restarts where it stands.");
        else
        {
            // Without a GameControl the advert counts as not watched, so the share is 0.4.
            r = line.GetPercentBack(GetPlayerPosition(), RewindShare(control?.BonusRestartWatchAd ?? false));
            if (control != null)
            {
                // Fuel is topped up to suit the track still ahead, and never lowered. With a
                // starting fuel of 60 and r at 0.7 of the level, left is 0.3 and newfuel 18: a
                // tank at 5 rises to 18, one at 25 stays at 25.
                var left = 1f - line.GetBonusLevelPercent(r.x);
                var newfuel = control.StartLevelFuel * left;
                Log.Info(string.Format(CultureInfo.InvariantCulture, "rewind fuel {0} {1} {2}", control.LevelFuel, newfuel, left));
                control.LevelFuel = Mathf.Max(control.LevelFuel, newfuel);
            }
        }
        var cam = MainCameraTransform;
        var rig = GameCameraController.InstanceIsNull ? null : GameCameraController.Instance;
        rig?.MotionBlurStatus(true);
        RaiseBonusRestarted(r.x);
        BonusCameraLookPosition = r;
        if (_vehicleDragControl != null)
        {
            _vehicleDragControl.OnBridge = true;
            _vehicleDragControl.ResetBonus();
        }
        SetRewind(true);
        while (Mathf.Abs(CameraHolderX() - r.x) > 5f) yield return null;
        SetRewind(false);
        while (Mathf.Abs(CameraHolderX() - r.x) > 3f) yield return null;
        TeleportOffEffect(cam, r);
        yield return Wait.Seconds(0.15f);
        SetDownAt(r);
        PositionCar(r, RestartHeading);
        // Repeated after PositionCar so that r and the restart heading are the values that remain.
        SetDownAt(r);
        while (Mathf.Abs(CameraHolderX() - r.x) > 0.05f) yield return null;
        Messenger.Broadcast(LevelEvents.ShowHUD);
        rig?.MotionBlurStatus(false);
        StartEngine();
        yield return null;
        SetState(States.PlayerMoving, "player again");
        if (!TrailScreenCheck.InstanceIsNull) TrailScreenCheck.Instance!.ContinueAllTrails();
        rig?.HaveControl(true);
        Messenger.Broadcast(LevelEvents.BeginSecondChance);
        if (!PanelHud.InstanceIsNull) PanelHud.Instance!.EnablePauseButton();
        // Set before PlayingStarted is broadcast, so its listeners already find the level marked
        // as started.
        if (control != null) control.hasStarted = true;
        Messenger.Broadcast(GlobalEvents.PlayingStarted);
        NextState();
    }

    private static void SetRewind(bool on)
    {
        var rewind = RewindController.Instance;
        if (rewind != null) rewind.Playing = on;
    }
}
