namespace Brindlehop;

/// <summary>The shrink ray: every obstacle of the level shrinks (or grows back).</summary>
public class Powerup_Shrink : PowerUpEffect
{
    public Powerup_Shrink() : base(PowerUpTypes.Shrink) { }

    protected override void Act(bool on) => ForEachActiveObstacle(o => o.PowerupShrink(on));

    protected override void DeveloperKeys()
    {
        if (Engine.Input.GetKeyDown(Engine.KeyCode.F12)) Switch(true, PowerUpTypes.Shrink);
    }
}
