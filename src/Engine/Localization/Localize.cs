using Engine.UI;

namespace Engine.Localization;

/// <summary>
/// Keeps a label's text on a term in the current language: set when enabled and again at every language
/// change, after which the object gets the message "OnLocalize" (components that swap sprites by language
/// answer it).
/// </summary>
public sealed class Localize : Behaviour
{
    /// <summary>The term key, for example "LoadingScreen/fact001".</summary>
    public string Term = "";
    /// <summary>The label written; the label on the same object when not set.</summary>
    public UILabel? target;

    private LocalizationTable? _table;

    public string mTerm
    {
        get => Term;
        set => SetTerm(value);
    }

    public void SetTerm(string term)
    {
        Term = term ?? "";
        Refresh();
    }

    protected internal override void OnEnable()
    {
        _table = LocalizationTable.For(Host.Current);
        _table.LanguageChanged += Refresh;
        Refresh();
    }

    protected internal override void OnDisable()
    {
        if (_table is not null) _table.LanguageChanged -= Refresh;
        _table = null;
    }

    /// <summary>Writes the term's text now. (Not named after the message it sends, which would reach itself.)</summary>
    public void Refresh()
    {
        if (IsDestroyed) return;
        var label = target ?? gameObject.GetComponent<UILabel>();
        if (label is not null && Term.Length > 0) label.text = LocalizationTable.For(Host.Current).GetTranslation(Term);
        if (gameObject.activeInHierarchy) gameObject.SendMessage("OnLocalize", null, SendMessageOptions.DontRequireReceiver);
    }
}
