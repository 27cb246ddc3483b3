/*
 * Animates a body that banks and pitches while its single rear axle stays level. Awake records the
 * wheels' rest positions, and a coroutine from Start later hands the rear axle to the body's
 * parent and sets rearready. UpdateVechicleMovements then eases the body angles, rolls the rear
 * axle and steers the front wheels, using the shared axle and ground helpers of the other wheeled
 * kinds.
 */
using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// The lean kind for a model with one rear axle that must not roll with the body: the body also pitches back
/// under acceleration, and the rear axle is moved out from under the body two frames after the model starts.
/// </summary>
public class VehicleDynamics4WheelsLeanFixedRear : VehicleDynamicsBase
{
    public Transform? fl, fr, rl;
    public bool ReverseFrontWheelRotation;
    public bool ReverseRearWheelRotation;
    public float BankMax = 2.5f;
    public float AccelBankMax = 5f;
    /// <summary>
    /// Rest positions in the order fl, fr, rl, each local to the wheel's own parent.
    /// </summary>
    public Vector3[] wheelPos = new Vector3[3];
    public float zvel, zcurr;
    public float Zdamp = 0.1f;
    public float xvel, xcurr;
    public float Xdamp = 0.1f;
    public float wheelSpin;
    public float wheelSteer;
    public float FrontWheelRadius = 1f;
    public float RearWheelRadius = 1f;
    public float MaxWheelAngle = 55f;
    public float WheelAngleVel;
    public int mask;
    /// <summary>
    /// Holds the rear axle still until its rest position has been taken again under the new parent.
    /// </summary>
    public bool rearready;

    protected override void Awake()
    {
        wheelPos = new[] { VehicleDynamics4WheelsLean.Rest(fl), VehicleDynamics4WheelsLean.Rest(fr), VehicleDynamics4WheelsLean.Rest(rl) };
        mask = LayerMask.GetMask("Ground");
    }

    protected override void Start() => StartCoroutine(DetachRearAxle());

    private IEnumerator DetachRearAxle()
    {
        yield return null;
        yield return null;
        if (rl != null)
        {
            var world = rl.position;
            // Keeping the world pose stops the axle from jumping. From here on the body's
            // localRotation no longer carries it along.
            rl.SetParent(transform.parent, true);
            rl.position = world;
            // FollowGround writes the rest position into localPosition, so the value Awake took
            // under the old parent would put the axle in the wrong place.
            wheelPos[2] = rl.localPosition;
        }
        rearready = true;
    }

    public override void UpdateVechicleMovements(float Speed, float AngleDelta, float DirectionDot, float SpeedLean)
    {
        var s = Mathf.Clamp01(3f * Speed);
        var lean = Mathf.Clamp01(3f * SpeedLean);
        UpdateEngineSoundBasic(s);
        var turn = ScaledTurn(s, AngleDelta);
        var dt = Time.deltaTime;
        zcurr = Mathf.SmoothDamp(zcurr, BankTarget(turn, BankMax), ref zvel, Zdamp, float.PositiveInfinity, dt);
        // A negative SpeedLean clamps to 0, so the body pitches one way only. SpeedLean 0.2 gives
        // lean 0.6 and, with AccelBankMax 5, a target of -3 degrees.
        xcurr = Mathf.SmoothDamp(xcurr, Mathf.Lerp(0f, -AccelBankMax, lean), ref xvel, Xdamp, float.PositiveInfinity, dt);
        transform.localRotation = Quaternion.Euler(xcurr, 0f, zcurr);
        // The roll is taken from the clamped s, so it stops growing at Speed 1/3: s = 1 with
        // radius 1 gives about 57.3 degrees a call.
        var (rear, front) = VehicleDynamics4Wheels.AxleRoll(s, DirectionDot, RearWheelRadius, FrontWheelRadius, ReverseFrontWheelRotation, ReverseRearWheelRotation);
        if (rl != null && rearready)
        {
            VehicleDynamics4WheelsLean.FollowGround(rl, wheelPos[2], RearWheelRadius, mask);
            rl.Rotate(rear, 0f, 0f);
        }
        // The spin is accumulated because the front rotation is rebuilt from scratch each call,
        // while the rear axle keeps its own through Rotate.
        wheelSpin += front;
        wheelSteer = Mathf.SmoothDamp(wheelSteer, VehicleDynamics4Wheels.SteerTarget(AngleDelta, MaxWheelAngle), ref WheelAngleVel, VehicleDynamics4Wheels.SteerSmoothTime, float.PositiveInfinity, dt);
        var rot = VehicleDynamics4Wheels.FrontWheelRotation(wheelSteer, wheelSpin);
        foreach (var (w, rest) in new[] { (fl, wheelPos[0]), (fr, wheelPos[1]) })
        {
            if (w == null) continue;
            w.localRotation = rot;
            VehicleDynamics4WheelsLean.FollowGround(w, rest, FrontWheelRadius, mask);
        }
    }
}
