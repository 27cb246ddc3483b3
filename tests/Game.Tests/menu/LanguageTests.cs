/*
 * Checks the language choice from small to large. Paging, the language table and the display names
 * are called as static methods with plain values, the font choice needs only a bare TestHost, and
 * picking, storing and restoring a language run through the whole menu in a MenuRig. A StoreHolder
 * handed to two rigs in turn plays the device storage that outlives a restart.
 */
using Engine;
using Engine.Localization;

namespace Brindlehop.Tests.Menu;

[Collection(MenuStaticsCollection.Name)]
public class LanguageTests
{
    /// <summary>
    /// 25 languages at 8 a page fill 3 pages and leave 1 over, hence 4, while 24 fit exactly into
    /// 3. Zero per page answers 0 pages instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(25, 8, 4)]
    [InlineData(24, 8, 3)]
    [InlineData(25, 25, 1)]
    [InlineData(25, 0, 0)]
    public void Pages_are_rounded_up(int languages, int perPage, int pages)
        => Assert.Equal(pages, LanguageOptionsPanel.PageCount(languages, perPage));

    /// <summary>
    /// The four pages are numbered 0 to 3. Stepping back from 0 must give 3, which a bare remainder
    /// would not do, as -1 % 4 is -1 in C#.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 3)]
    [InlineData(3, 1, 0)]
    [InlineData(1, 1, 2)]
    [InlineData(2, -1, 1)]
    public void Page_turns_wrap_round(int page, int step, int expected)
        => Assert.Equal(expected, LanguageOptionsPanel.TurnPage(page, 4, step));

    [Fact]
    public void The_table_offers_twenty_five_languages_in_order()
    {
        var t = LanguageOptionsPanel.Table;
        Assert.Equal(25, t.Length);
        Assert.Equal(("English", "en"), t[0]);
        Assert.Equal(("Vietnamese", "vi"), t[24]);
        // Buttons and saved data identify a language by its name, so two entries with one name
        // could not be told apart.
        Assert.Equal(t.Length, t.Select(x => x.Name).Distinct().Count());
    }

    /// <summary>
    /// The first three rows are replaced by a Latin spelling; Russian, Greek and Vietnamese keep
    /// their own name unchanged.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", "Chinese (Simplified)", "简体中文", "Zhongwen (jianti)")]
    [InlineData("th", "Thai", "ไทย", "Phasa Thai")]
    [InlineData("ko", "Korean", "한국어", "Hangugeo")]
    [InlineData("ru", "Russian", "Русский", "Русский")]
    [InlineData("el", "Greek", "Ελληνικά", "Ελληνικά")]
    [InlineData("vi", "Vietnamese", "Tiếng Việt", "Tiếng Việt")]
    public void Names_in_scripts_no_shipped_font_draws_are_written_in_latin_letters(string code, string name, string own, string shown)
        => Assert.Equal(shown, LanguageOptionsPanel.DisplayName(own, new LanguageOptionsPanel.Localization(name, code)));

    /// <summary>
    /// Japanese has a script of its own but no font in LanguageData, so it takes the same fallback
    /// as German.
    /// </summary>
    [Theory]
    [InlineData("Russian", "cyrillic")]
    [InlineData("Greek", "greek")]
    [InlineData("Vietnamese", "vietnamese")]
    [InlineData("Japanese", "english")]
    [InlineData("German", "english")]
    public void Fonts_follow_the_script_and_fall_back_to_the_english_one(string language, string expected)
    {
        using var host = Engine.Hosting.TestHost.Create();
        var fonts = new Dictionary<string, Engine.UI.UIFont>
        {
            ["english"] = new("english", new Engine.Rendering.FontId("a"), 10),
            ["cyrillic"] = new("cyrillic", new Engine.Rendering.FontId("b"), 10),
            ["greek"] = new("greek", new Engine.Rendering.FontId("c"), 10),
            ["vietnamese"] = new("vietnamese", new Engine.Rendering.FontId("d"), 10),
        };
        var data = new LanguageSwitcher.LanguageData
        {
            English = fonts["english"], Cyrillic = fonts["cyrillic"], Greek = fonts["greek"], Vietnamese = fonts["vietnamese"],
        };
        // Compares by reference, so it is the very font object that was assigned to the slot.
        Assert.Same(fonts[expected], data.FontFor(language));
    }

    [Fact]
    public void Without_saved_data_the_language_is_empty_and_not_english()
    {
        using var host = Engine.Hosting.TestHost.Create();
        // An unknown language is reported as an empty string, so IsEnglish being false does not
        // mean that another language was chosen.
        Assert.Equal("", LanguageSwitcher.GetLanguage());
        Assert.False(LanguageSwitcher.IsEnglish());
    }

    [Fact]
    public void The_chosen_language_survives_a_restart()
    {
        var store = new StoreHolder();
        // The first rig has to be disposed before the second starts, because the menu's objects
        // are reached through statics. Only the store lives on.
        using (var first = MenuRig.Start(store))
        {
            first.WaitForFirstScreen();
            Assert.Equal("English", first.Saved.GameLanguage);
            var button = new GameObject("German").AddComponent<LanguageButton>();
            button._language = "German";
            button.OnClick();
            Assert.Equal("German", first.Saved.GameLanguage);
        }
        // Overwriting both places with English leaves the store as the only source from which
        // German can come back.
        using var second = MenuRig.Start(store, beforeMenu: _ =>
        {
            // What the start-up of the first scene does: every run starts in English.
            LocalizationManager.SetLanguage("English");
            SavedDataObject.Instance!.GameLanguage = "English";
        });
        second.WaitForFirstScreen();
        Assert.Equal("German", second.Saved.GameLanguage);
        Assert.Equal("German", LocalizationManager.CurrentLanguage);
        Assert.True(LanguageSwitcher.IsEnglish() == false);
    }

    /// <summary>
    /// The lower-case row shows that the stored name must match the table's spelling exactly.
    /// </summary>
    [Theory]
    [InlineData("Klingon")]
    [InlineData("english")]
    [InlineData("")]
    public void A_stored_language_that_is_not_offered_is_not_restored(string stored)
    {
        var store = new StoreHolder();
        // Writes the key past the button, which is how a name that no button offers gets into the
        // store.
        store.Store.SetString(LanguageSwitcher.StoreKey, stored);
        using var rig = MenuRig.Start(store);
        rig.WaitForFirstScreen();
        Assert.Equal("English", rig.Saved.GameLanguage);
    }

    [Fact]
    public void Picking_the_language_in_use_broadcasts_nothing()
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        var heard = 0;
        Messenger.AddListener(LanguageButton.LanguageChangeEvent, () => heard++);
        var button = new GameObject("English").AddComponent<LanguageButton>();
        button._language = LocalizationManager.CurrentLanguage;
        button.OnClick();
        Assert.Equal(0, heard);
        // The second half proves that the listener works, so the zero above is a real silence.
        button._language = "French";
        button.OnClick();
        Assert.Equal(1, heard);
    }
}
