using Engine;
using Engine.Localization;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The language service: the fonts that follow the chosen language's script, and the chosen language itself.
/// The player record does not carry the language in its stored form, so the pick is also kept in the device
/// store and restored at start; without that every run would start in whatever the start-up set.
/// </summary>
public class LanguageSwitcher : TSingleton<LanguageSwitcher>
{
    public sealed class LanguageData
    {
        public string Name = "";
        public UIFont? Target;
        public UIFont? English;
        public UIFont? ChineseS;
        public UIFont? ChineseT;
        public UIFont? Cyrillic;
        public UIFont? Greek;
        public UIFont? Japanese;
        public UIFont? Korean;
        public UIFont? Thai;
        public UIFont? Vietnamese;

        /// <summary>The font for a saved language: the script's own when set, else English when set, else none (unchanged).</summary>
        public UIFont? FontFor(string language)
        {
            var own = language switch
            {
                "Chinese (Simplified)" => ChineseS,
                "Chinese (Traditional)" => ChineseT,
                "Russian" => Cyrillic,
                "Greek" => Greek,
                "Japanese" => Japanese,
                "Korean" => Korean,
                "Thai" => Thai,
                "Vietnamese" => Vietnamese,
                _ => null,
            };
            return own ?? English;
        }
    }

    public LanguageData[] Languages = Array.Empty<LanguageData>();

    /// <summary>The device-store key of the player's pick.</summary>
    public const string StoreKey = "GameLanguage";

    public static string GetLanguage() => SavedDataObject.InstanceIsNull ? "" : SavedDataObject.Instance!.GameLanguage;

    public static bool IsEnglish() => string.Equals(GetLanguage(), "English", StringComparison.Ordinal);

    public static void UpdateFonts()
    {
        if (InstanceIsNull) return;
        var language = GetLanguage();
        foreach (var entry in Instance!.Languages)
        {
            if (entry.Target is null) continue;
            var font = entry.FontFor(language);
            if (font is not null) entry.Target.replacement = font;
        }
        // Labels lay their text out once; a new font needs a new layout.
        foreach (var label in EngineObject.FindObjectsOfType<UILabel>(true))
            if (label.font is not null) label.font = label.font;
    }

    /// <summary>Keeps the pick in the device store, flushed at once.</summary>
    public static void StoreLanguage(string language)
    {
        var store = Host.Current.Store;
        store.SetString(StoreKey, language);
        store.Save();
    }

    /// <summary>The stored pick, when it is one of the offered languages; else none.</summary>
    public static string? StoredLanguage()
    {
        var stored = Host.Current.Store.GetString(StoreKey, "");
        return LanguageOptionsPanel.IsOffered(stored) ? stored : null;
    }

    /// <summary>Brings back the pick of an earlier run: the table's language, the record's and the fonts.</summary>
    public static bool RestoreSavedLanguage()
    {
        var stored = StoredLanguage();
        if (stored is null || !LocalizationManager.HasLanguage(stored)) return false;
        LocalizationManager.SetLanguage(stored);
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.GameLanguage = LocalizationManager.CurrentLanguage;
        UpdateFonts();
        return true;
    }
}
