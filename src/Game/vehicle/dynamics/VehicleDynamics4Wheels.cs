using Engine;

namespace Brindlehop;

/// <summary>Four wheels that roll with the distance travelled, steer the front axle into turns and bounce a little while moving.</summary>
public class VehicleDynamics4Wheels : VehicleDynamicsBase
{
    public Transform? fl, fr, rl, rr;
    public bool ReverseFrontWheelRotation;
    public bool ReverseRearWheelRotation;
    public float[] wheelY = new float[4];
    public float wheelSpin;
    public float wheelSteer;
    public float FrontWheelRadius = 1f;
    public float RearWheelRadius = 1f;
    public float MaxWheelAngle = 55f;
    public float WheelAngleVel;

    /// <summary>Steering follows the turn almost at once.</summary>
    public const float SteerSmoothTime = 0.015f;
    public const float RearBounce = 0.05f;
    public const float FrontBounce = 0.06f;

    protected override void Awake()
    {
        wheelY = new[] { RestY(fl), RestY(fr), RestY(rl), RestY(rr) };
    }

    private static float RestY(Transform? t) => t != null ? t.localPosition.y : 0f;

    public override void UpdateVechicleMovements(float Speed, float AngleDelta, float DirectionDot, float SpeedLean)
    {
        UpdateEngineSoundBasic(Speed);
        var (rear, front) = AxleRoll(Speed, DirectionDot, RearWheelRadius, FrontWheelRadius, ReverseFrontWheelRotation, ReverseRearWheelRotation);
        RollRear(rl, rear, wheelY[2], Speed);
        RollRear(rr, rear, wheelY[3], Speed);
        wheelSpin += front;
        wheelSteer = Mathf.SmoothDamp(wheelSteer, SteerTarget(AngleDelta, MaxWheelAngle), ref WheelAngleVel, SteerSmoothTime, float.PositiveInfinity, Time.deltaTime);
        var rot = FrontWheelRotation(wheelSteer, wheelSpin);
        SetFront(fl, rot, wheelY[0], Speed);
        SetFront(fr, rot, wheelY[1], Speed);
    }

    private static void RollRear(Transform? w, float roll, float restY, float speed)
    {
        if (w == null) return;
        w.Rotate(roll, 0f, 0f);
        SetHeight(w, restY + Mathf.Clamp(Engine.Random.Range(-0.1f, 0.1f) * speed, 0f, RearBounce));
    }

    private static void SetFront(Transform? w, Quaternion rot, float restY, float speed)
    {
        if (w == null) return;
        w.localRotation = rot;
        SetHeight(w, restY + Mathf.Clamp(Engine.Random.Range(-0.1f, 0.1f) * speed, 0f, FrontBounce));
    }

    private static void SetHeight(Transform w, float y)
    {
        var p = w.localPosition;
        w.localPosition = new Vector3(p.x, y, p.z);
    }

    /// <summary>
    /// The roll of the rear and the front axle for one call. The flag named for the front axle reverses the rear
    /// roll and the one named for the rear reverses the front: the models were authored that way round.
    /// Reversing turns both once more.
    /// </summary>
    public static (float rear, float front) AxleRoll(float s, float directionDot, float rearRadius, float frontRadius, bool reverseFrontFlag, bool reverseRearFlag)
    {
        var rear = RollDegrees(s, rearRadius);
        var front = RollDegrees(s, frontRadius);
        if (reverseFrontFlag) rear = -rear;
        if (reverseRearFlag) front = -front;
        if (directionDot < 0f)
        {
            rear = -rear;
            front = -front;
        }
        return (rear, front);
    }

    /// <summary>The steering angle a turn asks for: four times the turn, the other way, within the wheel's lock.</summary>
    public static float SteerTarget(float angleDelta, float maxWheelAngle) => Mathf.Clamp(-4f * angleDelta, -maxWheelAngle, maxWheelAngle);

    /// <summary>A front wheel spun about its axle first, then steered about the up axis.</summary>
    public static Quaternion FrontWheelRotation(float steer, float spin) => Quaternion.AngleAxis(steer, Vector3.up) * Quaternion.AngleAxis(spin, Vector3.right);
}
