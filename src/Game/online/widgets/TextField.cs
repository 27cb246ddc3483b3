using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// A one-line text entry shown on a label, masked for passwords: pressing it takes the keyboard (a caret shows),
/// typed characters are added, Backspace removes the last, Return or Tab lets go. The label shows the value as plain
/// text. At most one field takes the keyboard at a time.
/// </summary>
public class TextField : Behaviour
{
    public const int MaxLength = 64;

    public UILabel? label;
    public bool password;
    public string placeholder = "";
    private string _value = "";

    private static TextField? _focused;

    static TextField()
    {
        GameStatics.Register(() => _focused = null);
    }

    public bool HasFocus => ReferenceEquals(_focused, this);

    public string value
    {
        get => _value;
        set
        {
            _value = value ?? "";
            if (_value.Length > MaxLength) _value = _value[..MaxLength];
            Refresh();
        }
    }

    public void Focus()
    {
        var old = _focused;
        _focused = this;
        old?.Refresh();
        Refresh();
    }

    public void Unfocus()
    {
        if (!HasFocus) return;
        _focused = null;
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void Start() => Refresh();

    protected override void OnDisable() => Unfocus();

    protected override void Update()
    {
        if (!HasFocus) return;
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Tab) || Input.GetKeyDown(KeyCode.Escape))
        {
            Unfocus();
            return;
        }
        var changed = false;
        if (Input.GetKeyDown(KeyCode.Backspace) && _value.Length > 0)
        {
            _value = _value[..^1];
            changed = true;
        }
        var typed = Input.inputString;
        if (typed.Length > 0)
        {
            _value = (_value + typed).Length > MaxLength ? (_value + typed)[..MaxLength] : _value + typed;
            changed = true;
        }
        if (changed) Refresh();
    }

    private void Refresh()
    {
        if (label is null) return;
        label.supportEncoding = false;
        var shown = password ? new string('*', _value.Length) : _value;
        label.text = HasFocus ? shown + "|" : _value.Length == 0 ? placeholder : shown;
    }
}
