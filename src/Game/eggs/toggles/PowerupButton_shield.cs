namespace Brindlehop;

/// <summary>
/// The older toggle's shield button: a click announces the shield, shows the active look and runs the timer bar;
/// further clicks are ignored until it is ready again 10.5 s later.
/// </summary>
public class PowerupButton_shield : TimedPowerupButton
{
    public const string ActivateEvent = "ActivatePowerupShield";
    public const float ReadyAfter = 10.5f;

    public void OnClick() => Activate(nameof(PowerupButton_shield), ActivateEvent, ReadyAfter);

    public void ToggleActiveOrInactiveSprites(bool toggled) => ShowActiveLook(toggled);
}
