using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>Keeps a label's text on another label's, optionally with an exclamation mark in English.</summary>
public class CopyUILabelText : Behaviour
{
    public UILabel? source;
    public UILabel? _target;
    public bool _addExclamationInEnglish;

    protected override void Awake()
    {
        _target = gameObject.GetComponent<UILabel>();
        UpdateText();
    }

    protected override void Update() => UpdateText();

    public void UpdateText()
    {
        if (source is null || _target is null) return;
        var text = source.text;
        if (_addExclamationInEnglish && CurrentLanguage() == "English" && !text.Contains('!')) text += "!";
        _target.text = text;
    }

    /// <summary>The game language as the saved data holds it; none when the saved data does not exist.</summary>
    public static string? CurrentLanguage() => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GameLanguage;
}
