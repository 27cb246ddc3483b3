using Engine;

namespace Brindlehop;

/// <summary>A shopping trolley whose two front castors swivel after the turn, settle back and rattle while it rolls.</summary>
public class VehicleDynamicsShoppingTrolley : VehicleDynamicsBase
{
    public Transform? fl, fr;
    public float wheelSteer;
    public float FrontWheelRadius = 1f;

    public const float SwivelDecay = 0.7f;
    public const float MaxSwivel = 55f;
    public const float MaxRattle = 0.06f;

    public override void UpdateVechicleMovements(float Speed, float AngleDelta, float DirectionDot, float SpeedLean)
    {
        wheelSteer = Swivel(wheelSteer, AngleDelta);
        Castor(fl, Speed);
        Castor(fr, Speed);
    }

    /// <summary>The swivel decays towards straight ahead and follows the turn the other way.</summary>
    public static float Swivel(float current, float angleDelta) => Mathf.Clamp(SwivelDecay * current - 2f * angleDelta, -MaxSwivel, MaxSwivel);

    private void Castor(Transform? w, float speed)
    {
        if (w == null) return;
        w.localRotation = Quaternion.AngleAxis(wheelSteer, Vector3.up);
        var p = w.localPosition;
        w.localPosition = new Vector3(p.x, Mathf.Clamp(p.y + Engine.Random.Range(-0.1f, 0.1f) * speed, 0f, MaxRattle), p.z);
    }
}
