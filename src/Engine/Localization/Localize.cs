using Engine.UI;

namespace Engine.Localization;

/// <summary>
/// Keeps a label's text on a term in the current language: set when enabled and again at every language
/// change, after which the object gets the message "OnLocalize" (components that swap sprites by language
/// answer it). A text that other code has written over the term's since is that code's, and a language change
/// leaves it alone (a count or a name put into a label first built with a term).
/// </summary>
public sealed class Localize : Behaviour
{
    /// <summary>The term key, for example "LoadingScreen/fact001".</summary>
    public string Term = "";
    /// <summary>The text written when no language has the term (empty: the key itself, as the table gives it).</summary>
    public string Fallback = "";
    /// <summary>The label written; the label on the same object when not set.</summary>
    public UILabel? target;

    private LocalizationTable? _table;
    private string? _written;
    private string? _writtenIn;

    public string mTerm
    {
        get => Term;
        set => SetTerm(value);
    }

    public void SetTerm(string term)
    {
        Term = term ?? "";
        _written = null;
        Refresh();
    }

    /// <summary>Follows a label whose text was written from <see cref="Term"/> in the current language already.</summary>
    public void Adopt(UILabel label)
    {
        target = label;
        _written = label.text;
        _writtenIn = LocalizationTable.For(Host.Current).CurrentLanguage;
    }

    protected internal override void OnEnable()
    {
        _table = LocalizationTable.For(Host.Current);
        _table.LanguageChanged += OnLanguageChanged;
        if (_written is null || _writtenIn != _table.CurrentLanguage) OnLanguageChanged();
    }

    protected internal override void OnDisable()
    {
        if (_table is not null) _table.LanguageChanged -= OnLanguageChanged;
        _table = null;
    }

    private void OnLanguageChanged()
    {
        var label = target ?? gameObject.GetComponent<UILabel>();
        if (label is not null && _written is not null && label.text != _written) return;
        Refresh();
    }

    /// <summary>Writes the term's text now. (Not named after the message it sends, which would reach itself.)</summary>
    public void Refresh()
    {
        if (IsDestroyed) return;
        var label = target ?? gameObject.GetComponent<UILabel>();
        if (label is not null && Term.Length > 0)
        {
            var table = LocalizationTable.For(Host.Current);
            label.text = table.TryGetTranslation(Term, out var text) ? text : Fallback.Length > 0 ? Fallback : table.GetTranslation(Term);
            _written = label.text;
            _writtenIn = table.CurrentLanguage;
        }
        if (gameObject.activeInHierarchy) gameObject.SendMessage("OnLocalize", null, SendMessageOptions.DontRequireReceiver);
    }
}
