using Engine;
using Engine.Localization;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The builders' texts by term: the term in the current language, or the builder's own text when no language has
/// it. The builders pass the text on to the label factories (<see cref="UIStyle.Label"/>), which cannot see the
/// term, so the texts lately given out are remembered with their terms (a builder often looks up a table of
/// texts before it makes the labels): a label made from exactly one of those texts gets a
/// <see cref="Localize"/> on the term and so follows every later change of language, including the saved one
/// that the splash applies after the menu has been built.
/// </summary>
public static class Words
{
    private const int Kept = 64;
    private static readonly (string Term, string Fallback, string Text)[] _recent = new (string, string, string)[Kept];
    private static int _next;

    static Words() => GameStatics.Register(() =>
    {
        Array.Clear(_recent);
        _next = 0;
    });

    public static string T(string term, string fallback)
    {
        var text = LocalizationManager.TryGetTranslation(term, out var t) && t.Length > 0 ? t : fallback;
        _recent[_next] = (term, fallback, text);
        _next = (_next + 1) % Kept;
        return text;
    }

    /// <summary>Called by the label factories with the text a label was made with.</summary>
    public static void Follow(UILabel label, string text)
    {
        // The very string handed out, not an equal one: a text put together from it, or another text that reads
        // the same, is not the term's. The latest first.
        for (var i = 1; i <= Kept; i++)
        {
            var (term, fallback, given) = _recent[(_next - i + Kept) % Kept];
            if (given is null || !ReferenceEquals(given, text)) continue;
            var loc = label.gameObject.GetComponent<Localize>() ?? label.gameObject.AddComponent<Localize>();
            loc.Term = term;
            loc.Fallback = fallback;
            loc.Adopt(label);
            return;
        }
    }
}
