using Engine;
using Engine.Localization;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The builders' texts by term: the term in the current language, or the builder's own text when no language has
/// it. The builders pass the text on to the label factories (<see cref="UIStyle.Label"/>), which cannot see the
/// term, so the last text given out is remembered with its term: a label made from exactly that text gets a
/// <see cref="Localize"/> on the term and so follows every later change of language, including the saved one
/// that the splash applies after the menu has been built.
/// </summary>
public static class Words
{
    private static (string Term, string Fallback, string Text)? _last;

    static Words() => GameStatics.Register(() => _last = null);

    public static string T(string term, string fallback)
    {
        var text = LocalizationManager.TryGetTranslation(term, out var t) && t.Length > 0 ? t : fallback;
        _last = (term, fallback, text);
        return text;
    }

    /// <summary>Called by the label factories with the text a label was made with.</summary>
    public static void Follow(UILabel label, string text)
    {
        var last = _last;
        _last = null;
        // The very string handed out, not an equal one: a text put together from it, or another text that reads
        // the same, is not the term's.
        if (last is not { } l || !ReferenceEquals(l.Text, text)) return;
        var loc = label.gameObject.GetComponent<Localize>() ?? label.gameObject.AddComponent<Localize>();
        loc.Term = l.Term;
        loc.Fallback = l.Fallback;
        loc.Adopt(label);
    }
}
