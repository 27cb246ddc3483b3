namespace Brindlehop;

/// <summary>The bomb: every obstacle of the level is blown away.</summary>
public class Powerup_Bomb : PowerUpEffect
{
    public Powerup_Bomb() : base(PowerUpTypes.Bomb) { }

    protected override void Act(bool on) => ForEachActiveObstacle(o => o.PowerupBomb(on));
}
