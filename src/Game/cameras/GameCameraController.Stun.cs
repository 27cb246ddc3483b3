/*
 * Runs a stun as two overlapping coroutines on the gameplay camera. StunRoutine tweens the punch
 * in through SetPunch, waits for it, then tweens it out through SetPunchOut, while DrunkWobble
 * sways the camera for the whole time. They meet in PunchRot: SetPunch stores the turn towards the
 * vehicle there, and the wobble lays its roll over it each frame.
 */
using System.Collections;
using Engine;
using SimpleSettings;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>
/// The stun camera: a hit punches the view in toward the vehicle and turns the camera to it, then the camera
/// sways like a drunk for the stun's length. The vehicle's stun state waits on <see cref="WobbleCameraZoomedIn"/>.
/// </summary>
public partial class GameCameraController
{
    private static readonly Vector3 PunchLookOffset = new(0f, 1.5f, 0f);

    /// <summary>Starts the punch and the wobble; returns at once. The callback (may be none) runs as the punch starts to undo.</summary>
    public void DrunkStunCamera(float totaltime, bool hard, CallBack? callback)
    {
        StartCoroutine(StunRoutine(totaltime, hard, callback));
    }

    private IEnumerator StunRoutine(float totaltime, bool hard, CallBack? callback)
    {
        // Clears the turn left by an earlier stun, since the wobble reads it from its first step.
        PunchRot = Quaternion.identity;
        WobbleCameraZoomedIn = true;
        var punchTime = SimpleSettingsController.GetSettingsFloat("StunShakePunchTime", GeneralSheet, 0.1f);
        var punchSize = hard
            ? SimpleSettingsController.GetSettingsFloat("StunShakePunchZoom", GeneralSheet, 2.5f)
            : SimpleSettingsController.GetSettingsFloat("StunShakePunchZoomLight", GeneralSheet, 1.5f);
        if (punchSize < 1f) punchSize = 1f;
        // Starts from the framed size in Ortho, not the camera's momentary size, so the punch out
        // ends on the proper framing.
        PunchFrom = Ortho;
        PunchTo = punchSize;
        Tween.Value(gameObject, 0f, 1f, punchTime, SetPunch).SetEase(Ease.OutQuad);
        // Not waited for, so totaltime counts from the start of the punch and includes the punch
        // itself.
        StartCoroutine(DrunkWobble(totaltime, hard));
        yield return Wait.Seconds(punchTime);
        var outTime = SimpleSettingsController.GetSettingsFloat("StunShakePunchTimeOut", GeneralSheet, 1f);
        Tween.Value(gameObject, 1f, 0f, outTime, SetPunchOut).SetEase(Ease.InOutQuad);
        callback?.Invoke();
    }

    /// <summary>
    /// Sets the punch at weight o: from size 5 to 2.5, a weight of 0.5 gives 3.75. At 0 the size is
    /// PunchFrom and, with a vehicle present, the local rotation is identity, which is the rig's
    /// own view.
    /// </summary>
    public void SetPunch(float o)
    {
        o = Mathf.Clamp01(o);
        if (gameplayCamera == null) return;
        gameplayCamera.orthographicSize = PunchFrom + (PunchTo - PunchFrom) * o;
        var ct = gameplayCamera.transform;
        if (!VehicleController.InstanceIsNull)
        {
            // LookAt turns the camera fully, and the local result is then scaled back by o, so
            // each step is worked out afresh and doesn't build on the last.
            ct.LookAt(VehicleController.Instance!.GetPlayerPosition() + PunchLookOffset);
            var looked = ct.localRotation;
            ct.localRotation = Quaternion.Slerp(Quaternion.identity, looked, o);
        }
        PunchRot = ct.localRotation;
    }

    public void SetPunchOut(float o)
    {
        SetPunch(o);
        // Clears the flag shortly before the tween ends, at the default once less than a tenth of
        // the punch remains. The setting must be above 0, because o ends at 0 and has to fall
        // below it.
        if (o < SimpleSettingsController.GetSettingsFloat("StunShakeReturnValue", GeneralSheet, 0.1f)) WobbleCameraZoomedIn = false;
        else DisplayInfo.message2 = "wait " + o.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private IEnumerator DrunkWobble(float totaltime, bool hard)
    {
        // A light hit halves the ranges of the sway but keeps its speeds.
        var modifier = hard ? 1f : 0.5f;
        var rollAngle = SimpleSettingsController.GetSettingsFloat("Drunk_rotationangle", GeneralSheet, 3f) * modifier;
        var rollSpeed = SimpleSettingsController.GetSettingsFloat("Drunk_rotationspeed", GeneralSheet, 2f);
        var xRange = SimpleSettingsController.GetSettingsFloat("Drunk_positionxrange", GeneralSheet, 0.5f) * modifier;
        var xSpeed = SimpleSettingsController.GetSettingsFloat("Drunk_positionxspeed", GeneralSheet, 3f);
        var yRange = SimpleSettingsController.GetSettingsFloat("Drunk_positionyrange", GeneralSheet, 0.5f) * modifier;
        var ySpeed = SimpleSettingsController.GetSettingsFloat("Drunk_positionyspeed", GeneralSheet, 2.5f);
        // Phases start at 0, where the sine is 0, so the sway grows from rest without a jump.
        float sx = 0f, sy = 0f, sr = 0f;
        var t = totaltime;
        var xSign = Engine.Random.value > 0.5f ? -1f : 1f;
        var ySign = Engine.Random.value > 0.5f ? -1f : 1f;
        var rSign = Engine.Random.value > 0.5f ? -1f : 1f;
        while (t > 0f)
        {
            // The sway fades out over its last second.
            var m = MathF.Sin(Mathf.Clamp(t, 0f, 1f) * MathF.PI * 0.5f);
            var dt = Time.deltaTime;
            var roll = MathF.Sin(sr) * rollAngle * rSign * m;
            sr += dt * rollSpeed;
            var xo = MathF.Sin(sx) * xRange * xSign * m;
            sx += dt * xSpeed;
            var yo = MathF.Sin(sy) * yRange * ySign * m;
            sy += dt * ySpeed;
            if (gameplayCamera != null)
            {
                // The roll multiplies from the left, so it turns about the parent's forward axis
                // after the punch's turn. Rotation and position are both overwritten each frame,
                // which replaces any other local offset on the camera.
                gameplayCamera.transform.localRotation = Quaternion.AngleAxis(roll, Vector3.forward) * PunchRot;
                gameplayCamera.transform.localPosition = new Vector3(xo, yo, 0f);
            }
            yield return null;
            t -= Time.deltaTime;
        }
    }
}
