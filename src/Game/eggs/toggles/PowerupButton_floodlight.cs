using Engine;

namespace Brindlehop;

/// <summary>The older toggle's floodlight button: a fixed stock of "999"; a click announces the floodlight.</summary>
public class PowerupButton_floodlight : PowerupToggleButton
{
    public const string ActivateEvent = "ActivatePowerupFloodlight";

    public int quantity_left = -1;

    public override void updateDisplay()
    {
        base.updateDisplay();
        quantity_left = 999;
    }

    public void OnClick()
    {
        Log.Info("clicked PowerupButton_floodlight");
        quantity_left = 999;
        Messenger.Broadcast(ActivateEvent);
    }
}
