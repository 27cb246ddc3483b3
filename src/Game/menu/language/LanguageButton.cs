/*
 * Shows one language of the panel and switches the game to it on a click. The panel fills the
 * button through SetLanguage; OnClick then changes the localization table, writes the result to
 * the player record and the device store, and broadcasts LanguageChangeEvent, on which listening
 * buttons redraw their marks. The marks are judged by the record's GameLanguage, so the record has
 * to be written before the broadcast.
 */
using Engine;
using Engine.Localization;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>One language of the language panel: its flag, its name in its own language and a check mark when it is in use.</summary>
public class LanguageButton : Behaviour
{
    public GameObject? _checkmark;
    public UILabel? _label;
    public UILabel? _bglabel;
    public UISprite? _sprite;
    public UIHitArea? _pressCollider;
    public UIBWControl? _bwcontrol;
    public string _language = "";

    public const string LanguageChangeEvent = "LanguageChange";
    public static readonly Color SelectedColour = new(0.9f, 0.15f, 0.2f, 1f);

    private bool _listening;

    private static string Saved => SavedDataObject.InstanceIsNull ? "" : SavedDataObject.Instance!.GameLanguage;

    protected override void Awake()
    {
        Messenger.AddListener(LanguageChangeEvent, UpdateCheckmark);
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (_listening) Messenger.RemoveListener(LanguageChangeEvent, UpdateCheckmark);
        _listening = false;
    }

    protected override void Start()
    {
        if (!SavedDataObject.InstanceIsNull)
        {
            var saved = SavedDataObject.Instance!;
            if (saved.GameLanguage.Length == 0)
            {
                // With no language in the record yet, the system's is applied and CurrentLanguage
                // read back, so the record holds what the table reports rather than what was asked
                // for.
                LocalizationManager.SetLanguage(LocalizationManager.GetSystemLanguage());
                saved.GameLanguage = LocalizationManager.CurrentLanguage;
            }
            else LocalizationManager.SetLanguage(saved.GameLanguage);
        }
        UpdateCheckmark();
    }

    /// <summary>
    /// SetLanguage passes the button's own language as the override, so the name comes out in that
    /// language; without a translation the term itself is returned, such as "Language/da".
    /// </summary>
    public static string Localize(string term, string overrideLanguage) =>
        LocalizationManager.TryGetTranslation(term, out var text, overrideLanguage) ? text : term;

    public void SetLanguage(LanguageOptionsPanel.Localization data, LanguageOptionsPanel panel)
    {
        if (_label is not null) _label.text = LanguageOptionsPanel.DisplayName(Localize("Language/" + data.Code, data.Name), data);
        _language = data.Name;
        if (_sprite is not null)
        {
            // A flag set on the entry wins. The "Flag_" name is used only when the sprite already
            // draws from MenuFlags.Atlas, the atlas built with those names.
            if (data.Flag is not null) _sprite.spriteName = data.Flag.spriteName;
            else if (_sprite.atlas == MenuFlags.Atlas) _sprite.spriteName = MenuFlags.SpriteName(data.Code);
        }
        if (_label is not null) _label.font = data.FontOverride ?? panel.DefaultFont;
        if (_bglabel is not null) _bglabel.font = data.FontBGOverride ?? panel.DefaultBGFont;
        UpdateCheckmark();
    }

    public void UpdateCheckmark()
    {
        var inUse = Saved == _language;
        _bwcontrol?.SetBW(!inUse);
        if (_label is not null) _label.color = inUse ? SelectedColour : Color.black;
        if (_checkmark is null) return;
        // Stopped by name before a new one starts, so a grow and a shrink do not both drive the
        // scale.
        Tween.Stop(_checkmark, "Checkmark");
        if (inUse) Tween.Scale(_checkmark, new Vector3(0.44f, 0.44f, 0.44f), 1f).SetEase(Ease.OutElastic).SetName("Checkmark");
        else Tween.Scale(_checkmark, Vector3.zero, 0.2f).SetEase(Ease.OutQuad).SetName("Checkmark");
    }

    public void OnClick()
    {
        if (LocalizationManager.CurrentLanguage == _language || !LocalizationManager.HasLanguage(_language)) return;
        LocalizationManager.SetLanguage(_language);
        var chosen = LocalizationManager.CurrentLanguage;
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.GameLanguage = chosen;
        LanguageSwitcher.StoreLanguage(chosen);
        Messenger.Broadcast(LanguageChangeEvent);
        // Comes after the record is written, because UpdateFonts picks fonts by the record's
        // language.
        LanguageSwitcher.UpdateFonts();
    }

    public void EnableButton()
    {
        if (_pressCollider is not null) _pressCollider.enabled = true;
    }

    public void DisableButton()
    {
        if (_pressCollider is not null) _pressCollider.enabled = false;
    }
}
