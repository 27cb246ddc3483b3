namespace Brindlehop;

/// <summary>The shield's protection: while up, a projectile hit sends the vehicle straight back to driving.</summary>
public class Powerup_Shield : PowerUpEffect
{
    public Powerup_Shield() : base(PowerUpTypes.Shield) { }

    protected override void Act(bool on)
    {
        if (!VehicleController.InstanceIsNull) VehicleController.Instance!.ShieldsUp(on);
    }

    protected override void DeveloperKeys()
    {
        if (Engine.Input.GetKeyDown(Engine.KeyCode.F11)) Switch(true, PowerUpTypes.Shield);
    }
}
