using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The older toggle's shield button: a click announces the shield, shows the active look and runs the timer bar;
/// further clicks are ignored until it is ready again 10.5 s later.
/// </summary>
public class PowerupButton_shield : CheckBoxBase
{
    public const string ActivateEvent = "ActivatePowerupShield";
    public const float ReadyAfter = 10.5f;

    public UILabel? _label;
    public GameObject? _onSprite;
    public GameObject? _offSprite;
    public TimerBarBehaviour? timerBar;
    public bool allowClick = true;

    protected override void OnEnable()
    {
        Messenger.AddListener(GreenLinePowerUp.UpdatePowerUpButtons, updateDisplay);
        updateDisplay();
        ToggleActiveOrInactiveSprites(false);
    }

    protected override void OnDisable() => Messenger.RemoveListener(GreenLinePowerUp.UpdatePowerUpButtons, updateDisplay);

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
        Log.Info("clicked PowerupButton_shield");
        Messenger.Broadcast(ActivateEvent);
        ToggleActiveOrInactiveSprites(true);
        timerBar?.ActivateTimerBar();
        StartCoroutine(Ready());
    }

    private IEnumerator Ready()
    {
        yield return Wait.Seconds(ReadyAfter);
        ToggleActiveOrInactiveSprites(false);
        allowClick = true;
    }

    public void ToggleActiveOrInactiveSprites(bool toggled)
    {
        _onSprite?.SetActive(toggled);
        _offSprite?.SetActive(!toggled);
    }
}
