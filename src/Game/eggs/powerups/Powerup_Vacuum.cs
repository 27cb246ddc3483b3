namespace Brindlehop;

/// <summary>The egg vacuum: while on, the screen's eggs are pulled toward the vehicle every frame.</summary>
public class Powerup_Vacuum : PowerUpEffect
{
    public bool ison;

    public Powerup_Vacuum() : base(PowerUpTypes.Vacuum) { }

    protected override void Act(bool on) => ison = on;

    protected override void Update()
    {
        base.Update();
        if (!ison || VehicleController.InstanceIsNull || NewEggController.InstanceIsNull) return;
        NewEggController.Instance!.VacuumEgg(VehicleController.Instance!.GetPlayerPosition());
    }
}
