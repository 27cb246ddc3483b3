using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The older toggle's green-line button: a click asks for a guide, shows the active look and runs the timer bar
/// (ready again 5.5 s later); a double click flips the guide's own switch, whose answer sets the look.
/// </summary>
public class PowerupButton_greenLine : CheckBoxBase
{
    public const float ReadyAfter = 5.5f;

    public UILabel? _label;
    public TimerBarBehaviour? timerBar;
    public bool allowClick = true;
    public GameObject? _onSprite;
    public GameObject? _offSprite;

    protected override void OnEnable()
    {
        Messenger.AddListener(GreenLinePowerUp.UpdatePowerUpButtons, updateDisplay);
        Messenger<bool>.AddListener(GreenLinePowerUp.PowerupDisplayGreenEggToggle, show_green_egg_toggle);
        updateDisplay();
        show_green_egg_toggle(false);
    }

    protected override void OnDisable()
    {
        Messenger.RemoveListener(GreenLinePowerUp.UpdatePowerUpButtons, updateDisplay);
        Messenger<bool>.RemoveListener(GreenLinePowerUp.PowerupDisplayGreenEggToggle, show_green_egg_toggle);
    }

    public override void updateDisplay()
    {
        getScriptRef();
        if (_label != null) _label.text = "999";
    }

    public override void OnStateChange()
    {
        base.OnStateChange();
        updateDisplay();
    }

    public void OnClick()
    {
        if (!allowClick) return;
        allowClick = false;
        Log.Info("clicked PowerupButton_greenLine");
        Messenger.Broadcast(GreenLinePowerUp.ActivatePowerupGreenLine);
        show_green_egg_toggle(true);
        timerBar?.ActivateTimerBar();
        StartCoroutine(Ready());
    }

    private IEnumerator Ready()
    {
        yield return Wait.Seconds(ReadyAfter);
        show_green_egg_toggle(false);
        allowClick = true;
    }

    public void OnDoubleClick()
    {
        Log.Info("Double click, toggle the state of the green line.");
        Messenger.Broadcast(GreenLinePowerUp.PowerupToggleGreenLineEvent);
    }

    public void show_green_egg_toggle(bool toggled)
    {
        _onSprite?.SetActive(toggled);
        _offSprite?.SetActive(!toggled);
    }
}
