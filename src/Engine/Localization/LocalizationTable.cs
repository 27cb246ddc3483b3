using System.Text;

namespace Engine.Localization;

/// <summary>
/// Terms by key in each language, the current language and the fallback (English). A term the current
/// language lacks is taken from English; a term nobody has comes back as its own key and is logged once.
/// The terms live in tab-separated files under content/localization/ (every *.tsv there, merged): a header
/// "Key" then language names, then one row a term; "\n", "\t" and "\\" in a cell stand for a line break, a
/// tab and a backslash, and lines starting with "#" are comments.
/// </summary>
public sealed class LocalizationTable
{
    public const string FallbackLanguage = "English";

    private readonly Dictionary<string, Dictionary<string, string>> _terms = new(StringComparer.Ordinal);
    private readonly List<string> _languages = new();
    private string _current = FallbackLanguage;

    /// <summary>Raised after the current language has changed.</summary>
    public event Action? LanguageChanged;

    public LocalizationTable() => _languages.Add(FallbackLanguage);

    public static LocalizationTable For(Host host) => host.GetService(static h =>
    {
        var t = new LocalizationTable();
        t.LoadFolder(h.Resources.ResolveFile("localization"));
        return t;
    });

    /// <summary>The languages that have a column in the data, in the order they were first seen.</summary>
    public IReadOnlyList<string> languages => _languages;

    public IEnumerable<string> terms => _terms.Keys;

    public string CurrentLanguage
    {
        get => _current;
        set => SetLanguage(value);
    }

    public string CurrentLanguageCode => Languages.FindByName(_current)?.Code ?? "en";

    /// <summary>
    /// Makes a language current: an exact name the data has, else the same language without its region
    /// ("French (Canada)" when only "French" is there), else a language of the 25 by its code. Unknown
    /// names leave the language as it is (logged once). Returns whether the language changed.
    /// </summary>
    public bool SetLanguage(string? name)
    {
        var found = Resolve(name);
        if (found is null)
        {
            Log.Once("loc-language:" + name, LogLevel.Warning, $"Language \"{name}\" is not in the localisation table; the language stays {_current}.");
            return false;
        }
        if (found == _current) return false;
        _current = found;
        try { LanguageChanged?.Invoke(); }
        catch (Exception e) { Log.Exception(e); }
        return true;
    }

    private string? Resolve(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        if (_languages.Contains(name)) return name;
        var byCode = Languages.FindByCode(name);
        if (byCode is not null && _languages.Contains(byCode.Name)) return byCode.Name;
        var bare = Languages.WithoutRegion(name);
        if (_languages.Contains(bare)) return bare;
        foreach (var l in _languages)
            if (Languages.WithoutRegion(l) == bare) return l;
        return null;
    }

    /// <summary>Whether the data has the language (optionally accepting it without its region).</summary>
    public bool HasLanguage(string? name, bool allowDiscardRegion = true)
    {
        if (string.IsNullOrWhiteSpace(name)) return false;
        if (_languages.Contains(name)) return true;
        if (!allowDiscardRegion) return false;
        var bare = Languages.WithoutRegion(name);
        foreach (var l in _languages)
            if (Languages.WithoutRegion(l) == bare) return true;
        return false;
    }

    public string GetLanguageCode(string name) => Languages.FindByName(name)?.Code ?? "";

    public string? GetLanguageFromCode(string code) => Languages.FindByCode(code)?.Name;

    /// <summary>The term in the current language.</summary>
    public string GetTranslation(string term) => GetTranslation(term, null);

    /// <summary>The term in a named language (the current one when null), else English, else the key itself.</summary>
    public string GetTranslation(string term, string? language)
    {
        if (TryGetTranslation(term, out var text, language)) return text;
        Log.Once("loc-term:" + term, LogLevel.Warning, $"Localisation term \"{term}\" is missing.");
        return term ?? "";
    }

    public bool TryGetTranslation(string term, out string text, string? language = null)
    {
        text = "";
        if (string.IsNullOrEmpty(term) || !_terms.TryGetValue(term, out var row)) return false;
        var lang = language is null ? _current : Resolve(language) ?? language;
        if (row.TryGetValue(lang, out var t) && t.Length > 0) { text = t; return true; }
        if (row.TryGetValue(FallbackLanguage, out t) && t.Length > 0) { text = t; return true; }
        return false;
    }

    public bool HasTerm(string term) => _terms.ContainsKey(term);

    public void AddTerm(string term, string language, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(term);
        ArgumentException.ThrowIfNullOrEmpty(language);
        if (!_languages.Contains(language)) _languages.Add(language);
        if (!_terms.TryGetValue(term, out var row)) _terms[term] = row = new Dictionary<string, string>(StringComparer.Ordinal);
        row[language] = text ?? "";
    }

    /// <summary>Reads every *.tsv of a folder (in name order); a missing folder leaves the table empty.</summary>
    public void LoadFolder(string? folder)
    {
        if (folder is null || !Directory.Exists(folder)) return;
        foreach (var file in Directory.GetFiles(folder, "*.tsv").OrderBy(f => f, StringComparer.Ordinal))
        {
            try { Load(File.ReadAllText(file), Path.GetFileName(file)); }
            catch (FormatException e) { Log.Error(e.Message); }
            catch (IOException e) { Log.Error($"Localisation file '{file}' could not be read: {e.Message}"); }
        }
    }

    /// <summary>Adds the terms of one tab-separated text (see the class summary).</summary>
    public void Load(string text, string source = "terms")
    {
        string[]? header = null;
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var cells = line.Split('\t');
            if (header is null)
            {
                if (cells[0].Trim() != "Key") throw new FormatException($"{source} line {lineNo}: the first row must start with \"Key\".");
                header = cells.Select(c => c.Trim()).ToArray();
                for (var i = 1; i < header.Length; i++)
                {
                    if (header[i].Length == 0) continue;
                    if (Languages.FindByName(header[i]) is null)
                        Log.Warning($"{source}: column \"{header[i]}\" is not one of the game's languages; it is read anyway.");
                    if (!_languages.Contains(header[i])) _languages.Add(header[i]);
                }
                continue;
            }
            var key = cells[0].Trim();
            if (key.Length == 0) continue;
            for (var i = 1; i < cells.Length && i < header.Length; i++)
            {
                if (header[i].Length == 0 || cells[i].Length == 0) continue;
                AddTerm(key, header[i], Unescape(cells[i]));
            }
        }
    }

    private static string Unescape(string s)
    {
        if (!s.Contains('\\')) return s;
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\' || i + 1 >= s.Length) { sb.Append(s[i]); continue; }
            var n = s[++i];
            switch (n)
            {
                case 'n': sb.Append('\n'); break;
                case 't': sb.Append('\t'); break;
                case '\\': sb.Append('\\'); break;
                default: sb.Append('\\').Append(n); break; // not an escape: kept as written
            }
        }
        return sb.ToString();
    }
}
