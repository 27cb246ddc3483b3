using Engine;

namespace Brindlehop;

/// <summary>
/// The older toggle's green-line button: a click asks for a guide, shows the active look and runs the timer bar
/// (ready again 5.5 s later); a double click flips the guide's own switch, whose answer sets the look.
/// </summary>
public class PowerupButton_greenLine : TimedPowerupButton
{
    public const float ReadyAfter = 5.5f;

    protected override void OnEnable()
    {
        base.OnEnable();
        Messenger<bool>.AddListener(GreenLinePowerUp.PowerupDisplayGreenEggToggle, show_green_egg_toggle);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Messenger<bool>.RemoveListener(GreenLinePowerUp.PowerupDisplayGreenEggToggle, show_green_egg_toggle);
    }

    public void OnClick() => Activate(nameof(PowerupButton_greenLine), GreenLinePowerUp.ActivatePowerupGreenLine, ReadyAfter);

    public void OnDoubleClick()
    {
        Log.Info("Double click, toggle the state of the green line.");
        Messenger.Broadcast(GreenLinePowerUp.PowerupToggleGreenLineEvent);
    }

    public void show_green_egg_toggle(bool toggled) => ShowActiveLook(toggled);
}
