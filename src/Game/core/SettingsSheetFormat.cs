using System.Globalization;

namespace SimpleSettings;

/// <summary>
/// The key = value text of a settings sheet and the conversions of its values. Kept apart from the sheet
/// component so the rules can be checked without a running engine. Numbers are always read with the
/// invariant culture: a device in a "," decimal language must read "0.5" as one half, not as 5.
/// </summary>
public static class SettingsSheetFormat
{
    private const NumberStyles FloatStyle = NumberStyles.Float | NumberStyles.AllowThousands;

    /// <summary>
    /// Fills <paramref name="table"/> from <paramref name="text"/>. Returns false at the first key that is already
    /// in the table and names it in <paramref name="duplicateKey"/>; the entries before it stay.
    /// </summary>
    public static bool Parse(string? text, IDictionary<string, string> table, out string? duplicateKey)
    {
        duplicateKey = null;
        if (string.IsNullOrEmpty(text)) return true;
        foreach (var raw in text.Replace("\r", "").Split('\n'))
        {
            if (!TryReadLine(raw, out var key, out var value)) continue;
            if (table.ContainsKey(key))
            {
                duplicateKey = key;
                return false;
            }
            table.Add(key, value);
        }
        return true;
    }

    /// <summary>
    /// The same reading for a text that is the last source there is: a repeated key keeps its first value.
    /// Returns the repeated keys so each can be reported.
    /// </summary>
    public static List<string> ParseKeepingFirst(string? text, IDictionary<string, string> table)
    {
        var repeated = new List<string>();
        if (string.IsNullOrEmpty(text)) return repeated;
        foreach (var raw in text.Replace("\r", "").Split('\n'))
        {
            if (!TryReadLine(raw, out var key, out var value)) continue;
            if (!table.TryAdd(key, value)) repeated.Add(key);
        }
        return repeated;
    }

    /// <summary>
    /// Whether a text is markup (an HTML error page, an XML fault) rather than a sheet: its first visible character
    /// is "&lt;", which no sheet key begins with.
    /// </summary>
    public static bool IsMarkup(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var c in text)
        {
            if (char.IsWhiteSpace(c) || c == '\uFEFF') continue;
            return c == '<';
        }
        return false;
    }

    /// <summary>One line of a sheet: false for blanks, comments and lines without exactly one "=".</summary>
    public static bool TryReadLine(string raw, out string key, out string value)
    {
        key = value = "";
        if (string.IsNullOrWhiteSpace(raw) || raw.StartsWith("//", StringComparison.Ordinal)) return false;
        var line = raw;
        var comment = line.IndexOf("//", StringComparison.Ordinal);
        if (comment >= 0) line = line[..comment];
        var parts = line.Split('=');
        // Only a line with exactly one "=" is an entry; anything else is dropped without a word.
        if (parts.Length != 2) return false;
        key = parts[0].Replace(" ", "");
        value = parts[1].Trim();
        return true;
    }

    public static bool TryReadFloat(string raw, out float value) =>
        float.TryParse(raw, FloatStyle, CultureInfo.InvariantCulture, out value);

    public static bool TryReadInt(string raw, out int value) =>
        int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static bool TryReadUInt(string raw, out uint value) =>
        uint.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// The sheets' boolean rule, kept as the sheets were written for it: a "yes" word (or a true default) makes it
    /// true unless any "no" word appears anywhere in the text, so "10", "none" and "not" read false.
    /// </summary>
    public static bool ReadBool(string raw, bool defaultValue)
    {
        // Some settings are read every frame: a value of ordinary length is lowered on the stack.
        Span<char> lowered = raw.Length <= 256 ? stackalloc char[raw.Length] : new char[raw.Length];
        raw.AsSpan().ToLowerInvariant(lowered);
        ReadOnlySpan<char> s = lowered;
        var yes = defaultValue || s.Contains('1') || s.IndexOf("yes", StringComparison.Ordinal) >= 0 || s.IndexOf("true", StringComparison.Ordinal) >= 0;
        var no = s.Contains('0') || s.IndexOf("false", StringComparison.Ordinal) >= 0 || s.IndexOf("no", StringComparison.Ordinal) >= 0;
        return yes && !no;
    }

    /// <summary>How a comma list of numbers read.</summary>
    public enum ListResult { Ok, WrongCount, NotANumber }

    /// <summary>Reads a "," separated list of <paramref name="min"/> to <paramref name="max"/> numbers.</summary>
    public static ListResult TryReadFloats(string raw, int min, int max, Span<float> values, out int count)
    {
        var parts = raw.Split(',');
        count = parts.Length;
        if (count < min || count > max) return ListResult.WrongCount;
        for (var i = 0; i < count; i++)
            if (!TryReadFloat(parts[i], out values[i])) return ListResult.NotANumber;
        return ListResult.Ok;
    }
}
