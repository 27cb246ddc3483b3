using Engine;

namespace Brindlehop;

/// <summary>
/// The developer panel's switches: each shows its state when enabled and after a click, and reports a change of
/// its toggle in the log by its own class name.
/// </summary>
public abstract class DeveloperToggle : CheckBoxBase
{
    protected override void OnEnable() => updateDisplay();

    public void OnClick()
    {
        Clicked();
        updateDisplay();
    }

    protected virtual void Clicked() { }

    public override void OnStateChange()
    {
        Log.Info("clicked " + GetType().Name);
        base.OnStateChange();
        updateDisplay();
    }
}
