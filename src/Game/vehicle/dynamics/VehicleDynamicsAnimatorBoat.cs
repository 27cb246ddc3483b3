using Engine;

namespace Brindlehop;

/// <summary>An animator-driven water vehicle: it floats as the boat does, with its turn blends playing on top and no bank.</summary>
public class VehicleDynamicsAnimatorBoat : VehicleDynamicsAnimator
{
    public BoatFloat floating = new();

    // The floating's settings under the names the boat models are authored with.
    public float Damping { get => floating.Damping; set => floating.Damping = value; }
    public float OffsetY { get => floating.OffsetY; set => floating.OffsetY = value; }
    public float mass { get => floating.mass; set => floating.mass = value; }
    public Vector3 upDir => floating.upDir;

    private VehicleDragControl? _drag;

    protected override void Start()
    {
        _drag = GetComponentInParent<VehicleDragControl>();
        floating.InitCorners(_drag, WaterSystem.InstanceIsNull ? null : WaterSystem.Instance);
    }

    public override void UpdateVechicleMovements(float Speed, float AngleDelta, float DirectionDot, float SpeedLean)
    {
        base.UpdateVechicleMovements(Speed, AngleDelta, DirectionDot, SpeedLean);
        floating.Float(transform, _drag, WaterSystem.InstanceIsNull ? null : WaterSystem.Instance);
    }
}
