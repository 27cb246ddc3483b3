using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// What the older toggle's power-up buttons share: a stock label that always reads "999" and is redrawn whenever
/// the power-up buttons are told to update, and, for the timed ones, the active look and the timer bar that run
/// until the button is ready again.
/// </summary>
public abstract class PowerupToggleButton : CheckBoxBase
{
    public UILabel? _label;

    protected override void OnEnable()
    {
        Messenger.AddListener(GreenLinePowerUp.UpdatePowerUpButtons, updateDisplay);
        updateDisplay();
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
}

/// <summary>A power-up button whose click shows the active look and runs the timer bar; further clicks wait until it is ready again.</summary>
public abstract class TimedPowerupButton : PowerupToggleButton
{
    public GameObject? _onSprite;
    public GameObject? _offSprite;
    public TimerBarBehaviour? timerBar;
    public bool allowClick = true;

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowActiveLook(false);
    }

    /// <summary>Announces the power-up with <paramref name="activateEvent"/> and keeps the active look for <paramref name="readyAfter"/> seconds.</summary>
    protected void Activate(string buttonName, string activateEvent, float readyAfter)
    {
        if (!allowClick) return;
        allowClick = false;
        Log.Info("clicked " + buttonName);
        Messenger.Broadcast(activateEvent);
        ShowActiveLook(true);
        timerBar?.ActivateTimerBar();
        StartCoroutine(Ready(readyAfter));
    }

    private IEnumerator Ready(float readyAfter)
    {
        yield return Wait.Seconds(readyAfter);
        ShowActiveLook(false);
        allowClick = true;
    }

    protected void ShowActiveLook(bool toggled)
    {
        _onSprite?.SetActive(toggled);
        _offSprite?.SetActive(!toggled);
    }
}
