using Engine;

namespace Brindlehop;

/// <summary>The ultimate: the vacuum and the bomb at once, the vacuum first.</summary>
public class Powerup_Ultimate : PowerUpEffect
{
    /// <summary>The state the next developer-key press sends.</summary>
    public bool a = true;

    public Powerup_Ultimate() : base(PowerUpTypes.Ultimate) { }

    protected override void Act(bool on)
    {
        Messenger<bool, PowerUpTypes>.Broadcast(PowerUpGameButton.PowerUpControlEvent, on, PowerUpTypes.Vacuum);
        Log.Info("Ultimate: bomb " + (on ? "on" : "off"));
        ForEachActiveObstacle(o => o.PowerupBomb(on));
    }

    protected override void DeveloperKeys()
    {
        if (!Input.GetKeyDown(KeyCode.F8)) return;
        Messenger<bool, PowerUpTypes>.Broadcast(PowerUpGameButton.PowerUpControlEvent, a, PowerUpTypes.Ultimate);
        a = !a;
    }
}
