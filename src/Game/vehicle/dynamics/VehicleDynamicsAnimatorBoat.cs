using Engine;

namespace Brindlehop;

/// <summary>An animator-driven water vehicle: it floats as the boat does, with its turn blends playing on top and no bank.</summary>
public class VehicleDynamicsAnimatorBoat : VehicleDynamicsAnimator
{
    public BoatFloat floating = new();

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
