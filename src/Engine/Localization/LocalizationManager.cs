using System.Globalization;

namespace Engine.Localization;

/// <summary>The current host's localisation table, read the way game code expects.</summary>
public static class LocalizationManager
{
    private static LocalizationTable T => LocalizationTable.For(Host.Current);

    public static string CurrentLanguage
    {
        get => T.CurrentLanguage;
        set => T.SetLanguage(value);
    }

    public static string CurrentLanguageCode => T.CurrentLanguageCode;

    public static string FallbackLanguage => LocalizationTable.FallbackLanguage;

    /// <summary>Raised after the language has changed (localised labels refresh on it).</summary>
    public static event Action? OnLocalizeEvent
    {
        add => T.LanguageChanged += value;
        remove => T.LanguageChanged -= value;
    }

    public static string GetTranslation(string term) => T.GetTranslation(term);

    /// <summary>The term in a named language (falling back to English, then to the key).</summary>
    public static string GetTranslation(string term, string? overrideLanguage) => T.GetTranslation(term, overrideLanguage);

    public static bool TryGetTranslation(string term, out string text, string? overrideLanguage = null) => T.TryGetTranslation(term, out text, overrideLanguage);

    public static bool HasLanguage(string name, bool allowDiscardRegion = true) => T.HasLanguage(name, allowDiscardRegion);

    public static bool SetLanguage(string name) => T.SetLanguage(name);

    public static IReadOnlyList<string> GetAllLanguages() => T.languages;

    public static string GetLanguageCode(string name) => T.GetLanguageCode(name);

    public static string? GetLanguageFromCode(string code) => T.GetLanguageFromCode(code);

    /// <summary>The device's interface language as one of the 25 names (English when it is none of them).</summary>
    public static string GetSystemLanguage() => SystemLanguage(CultureInfo.CurrentUICulture);

    public static string SystemLanguage(CultureInfo culture)
    {
        for (var c = culture; c is not null && !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            var l = Languages.FindByCode(c.Name);
            if (l is not null) return l.Name;
            if (c.Parent == c) break;
        }
        return LocalizationTable.FallbackLanguage;
    }
}
