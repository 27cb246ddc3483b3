using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>The older toggle's floodlight button: a fixed stock of "999"; a click announces the floodlight.</summary>
public class PowerupButton_floodlight : CheckBoxBase
{
    public const string ActivateEvent = "ActivatePowerupFloodlight";

    public UILabel? _label;
    public int quantity_left = -1;

    protected override void OnEnable()
    {
        Messenger.AddListener(GreenLinePowerUp.UpdatePowerUpButtons, updateDisplay);
        updateDisplay();
    }

    protected override void OnDisable() => Messenger.RemoveListener(GreenLinePowerUp.UpdatePowerUpButtons, updateDisplay);

    public override void updateDisplay()
    {
        getScriptRef();
        quantity_left = 999;
        if (_label != null) _label.text = "999";
    }

    public override void OnStateChange()
    {
        base.OnStateChange();
        updateDisplay();
    }

    public void OnClick()
    {
        Log.Info("clicked PowerupButton_floodlight");
        quantity_left = 999;
        Messenger.Broadcast(ActivateEvent);
    }
}
