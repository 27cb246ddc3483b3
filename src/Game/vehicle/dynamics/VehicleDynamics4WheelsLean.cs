using Engine;

namespace Brindlehop;

/// <summary>Four wheels as the plain kind, plus a body that rolls into turns and wheels that rest on the "Ground" layer.</summary>
public class VehicleDynamics4WheelsLean : VehicleDynamicsBase
{
    public Transform? fl, fr, rl, rr;
    public bool ReverseFrontWheelRotation;
    public bool ReverseRearWheelRotation;
    public float BankMax = 2.5f;
    public float AccelBankMax = 5f;
    public Vector3[] wheelPos = new Vector3[4];
    public float xvel, xcurr;
    public float zvel, zcurr;
    public float Zdamp = 0.1f;
    public float Xdamp = 0.1f;
    public float wheelSpin;
    public float wheelSteer;
    public float FrontWheelRadius = 1f;
    public float RearWheelRadius = 1f;
    public float MaxWheelAngle = 55f;
    public float WheelAngleVel;
    public int mask;

    protected override void Awake()
    {
        wheelPos = new[] { Rest(fl), Rest(fr), Rest(rl), Rest(rr) };
        mask = LayerMask.GetMask("Ground");
    }

    internal static Vector3 Rest(Transform? t) => t != null ? t.localPosition : Vector3.zero;

    public override void UpdateVechicleMovements(float Speed, float AngleDelta, float DirectionDot, float SpeedLean)
    {
        var s = Mathf.Clamp01(3f * Speed);
        UpdateEngineSoundBasic(s);
        var turn = ScaledTurn(s, AngleDelta);
        zcurr = Mathf.SmoothDamp(zcurr, BankTarget(turn, BankMax), ref zvel, Zdamp, float.PositiveInfinity, Time.deltaTime);
        transform.localRotation = Quaternion.Euler(0f, 0f, zcurr);
        var (rear, front) = VehicleDynamics4Wheels.AxleRoll(s, DirectionDot, RearWheelRadius, FrontWheelRadius, ReverseFrontWheelRotation, ReverseRearWheelRotation);
        RearWheel(rl, wheelPos[2], rear);
        RearWheel(rr, wheelPos[3], rear);
        wheelSpin += front;
        wheelSteer = Mathf.SmoothDamp(wheelSteer, VehicleDynamics4Wheels.SteerTarget(AngleDelta, MaxWheelAngle), ref WheelAngleVel, VehicleDynamics4Wheels.SteerSmoothTime, float.PositiveInfinity, Time.deltaTime);
        var rot = VehicleDynamics4Wheels.FrontWheelRotation(wheelSteer, wheelSpin);
        FrontWheel(fl, wheelPos[0], rot);
        FrontWheel(fr, wheelPos[1], rot);
    }

    private void RearWheel(Transform? w, Vector3 rest, float roll)
    {
        if (w == null) return;
        FollowGround(w, rest, RearWheelRadius, mask);
        w.Rotate(roll, 0f, 0f);
    }

    private void FrontWheel(Transform? w, Vector3 rest, Quaternion rot)
    {
        if (w == null) return;
        w.localRotation = rot;
        FollowGround(w, rest, FrontWheelRadius, mask);
    }

    /// <summary>
    /// Rests a wheel of radius <paramref name="r"/> on the ground below it: a ray from a unit above the wheel,
    /// R + 2 long; over a gap the wheel stays where it was, and it never leaves a band from 0.25 R below to
    /// 0.2 R above its rest height.
    /// </summary>
    public static void FollowGround(Transform w, Vector3 rest, float r, int mask)
    {
        if (!Physics.Raycast(w.position + Vector3.up, Vector3.down, out var hit, r + 2f, mask)) return;
        w.localPosition = rest;
        var p = w.position;
        w.position = new Vector3(p.x, hit.point.y + r, p.z);
        var l = w.localPosition;
        w.localPosition = new Vector3(l.x, Mathf.Clamp(l.y, rest.y - 0.25f * r, rest.y + 0.2f * r), l.z);
    }
}
