using Engine;

namespace Brindlehop;

/// <summary>The older toggle's egg-vacuum button: a fixed stock of "999"; a click announces the vacuum.</summary>
public class PowerupButton_eggVacuum : PowerupToggleButton
{
    public const string ActivateEvent = "ActivatePowerupEggVacuum";

    public int current_quantity = -1;

    public override void updateDisplay()
    {
        base.updateDisplay();
        current_quantity = 999;
    }

    public void OnClick()
    {
        Log.Info("clicked PowerupButton_eggVacuum");
        current_quantity = 999;
        Messenger.Broadcast(ActivateEvent);
    }
}
