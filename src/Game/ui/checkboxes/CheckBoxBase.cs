using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The base of the option toggles: shows a saved value on its toggle and stores the player's change. The toggle
/// is set without notifying, so only the player's clicks reach <see cref="OnStateChange"/>.
/// </summary>
public class CheckBoxBase : Behaviour
{
    public UIToggle? _checkboxScript;
    public bool inited;

    private bool _bound;

    public virtual void updateDisplay() => getScriptRef();

    public virtual void OnStateChange() => getScriptRef();

    public void getScriptRef()
    {
        _checkboxScript ??= gameObject.GetComponent<UIToggle>();
        if (_checkboxScript is null || _bound) return;
        _bound = true;
        EventDelegate.Add(_checkboxScript.onChange, OnStateChange);
    }

    public void OnActivate()
    {
        getScriptRef();
        updateDisplay();
    }

    public void onAwake() => updateDisplay();

    protected override void Start() => updateDisplay();

    /// <summary>Shows a value on the toggle without reporting it as a change.</summary>
    protected void ShowValue(bool on) => _checkboxScript?.Set(on, notify: false);

    protected static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
}
