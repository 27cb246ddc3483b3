using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// A one-line text value shown on a label, masked for passwords. The engine has no keyboard text entry yet, so the
/// value is set by code (the registration demo fills it); the label shows it as plain text.
/// </summary>
public class TextField : Behaviour
{
    public UILabel? label;
    public bool password;
    public string placeholder = "";
    private string _value = "";

    public string value
    {
        get => _value;
        set
        {
            _value = value ?? "";
            Refresh();
        }
    }

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        if (label is null) return;
        label.supportEncoding = false;
        label.text = _value.Length == 0 ? placeholder : password ? new string('*', _value.Length) : _value;
    }
}
