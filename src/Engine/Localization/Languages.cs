namespace Engine.Localization;

/// <summary>A language the game offers: its name as the table knows it and its code.</summary>
public sealed record LanguageInfo(string Name, string Code);

/// <summary>The 25 interface languages, in the order the language page shows them.</summary>
public static class Languages
{
    public static readonly IReadOnlyList<LanguageInfo> All = new LanguageInfo[]
    {
        new("English", "en"),
        new("Chinese (Simplified)", "zh-CN"),
        new("Chinese (Traditional)", "zh-TW"),
        new("Danish", "da"),
        new("Dutch", "nl"),
        new("Finnish", "fi"),
        new("French", "fr"),
        new("French (Canada)", "fr-CA"),
        new("German", "de"),
        new("Greek", "el"),
        new("Indonesian", "id"),
        new("Italian", "it"),
        new("Japanese", "ja"),
        new("Korean", "ko"),
        new("Malay", "ms"),
        new("Norwegian", "nb"),
        new("Portuguese", "pt-PT"),
        new("Portuguese (Brazil)", "pt-BR"),
        new("Russian", "ru"),
        new("Spanish", "es"),
        new("Spanish (Mexico)", "es-MX"),
        new("Swedish", "sv"),
        new("Thai", "th"),
        new("Turkish", "tr"),
        new("Vietnamese", "vi"),
    };

    public static LanguageInfo? FindByName(string? name)
    {
        foreach (var l in All)
            if (l.Name == name) return l;
        return null;
    }

    /// <summary>By code, ignoring case: an exact code first, then the language part alone ("fr-BE" finds French).</summary>
    public static LanguageInfo? FindByCode(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        foreach (var l in All)
            if (string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase)) return l;
        var dash = code.IndexOf('-');
        var lang = dash > 0 ? code[..dash] : code;
        // Chinese by script: Hant and the traditional regions are traditional, everything else simplified.
        if (lang.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            var traditional = code.Contains("Hant", StringComparison.OrdinalIgnoreCase) || code.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
                || code.EndsWith("-HK", StringComparison.OrdinalIgnoreCase) || code.EndsWith("-MO", StringComparison.OrdinalIgnoreCase);
            return FindByName(traditional ? "Chinese (Traditional)" : "Chinese (Simplified)");
        }
        if (lang.Equals("no", StringComparison.OrdinalIgnoreCase) || lang.Equals("nn", StringComparison.OrdinalIgnoreCase)) return FindByName("Norwegian");
        if (lang.Equals("pt", StringComparison.OrdinalIgnoreCase)) return FindByName("Portuguese");
        foreach (var l in All)
            if (string.Equals(l.Code, lang, StringComparison.OrdinalIgnoreCase)) return l;
        return null;
    }

    /// <summary>"French (Canada)" without its region: "French".</summary>
    public static string WithoutRegion(string name)
    {
        var p = name.IndexOf(" (", StringComparison.Ordinal);
        return p > 0 ? name[..p] : name;
    }
}
