using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>The older toggle's egg-vacuum button: a fixed stock of "999"; a click announces the vacuum.</summary>
public class PowerupButton_eggVacuum : CheckBoxBase
{
    public const string ActivateEvent = "ActivatePowerupEggVacuum";

    public UILabel? _label;
    public int current_quantity = -1;

    protected override void OnEnable()
    {
        Messenger.AddListener(GreenLinePowerUp.UpdatePowerUpButtons, updateDisplay);
        updateDisplay();
    }

    protected override void OnDisable() => Messenger.RemoveListener(GreenLinePowerUp.UpdatePowerUpButtons, updateDisplay);

    public override void updateDisplay()
    {
        getScriptRef();
        current_quantity = 999;
        if (_label != null) _label.text = "999";
    }

    public override void OnStateChange()
    {
        base.OnStateChange();
        updateDisplay();
    }

    public void OnClick()
    {
        Log.Info("clicked PowerupButton_eggVacuum");
        current_quantity = 999;
        Messenger.Broadcast(ActivateEvent);
    }
}
