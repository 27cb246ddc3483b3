/*
 * Checks term lookup, language choice and change notification, first against a small tab-separated
 * table held in memory and then against the terms a test host supplies. Tests on the small table
 * call Table(), which loads Terms into a new LocalizationTable, so a language switched in one test
 * cannot reach the next. The label test works through the static LocalizationManager instead, so
 * it creates a host and loads Terms into that host's table before any component asks for text.
 */
using System.Globalization;
using Engine.Hosting;
using Engine.Localization;
using Engine.UI;

namespace Engine.Tests.Localization;

public sealed class LocalizationTests
{
    /// <summary>
    /// The first row names the columns, and an empty cell means the language has no translation.
    /// `\\n` puts a backslash and an n into the data, which a lookup must turn into a line break,
    /// while a plain `\n` ends the row. The gaps in only_english and two_lines drive the fallback
    /// cases, so filling them would break those tests.
    /// </summary>
    private const string Terms = "Key\tEnglish\tFrench\tGerman\n"
        + "# a comment\n"
        + "greeting\tHello\tBonjour\tHallo\n"
        + "only_english\tJust English\t\t\n"
        + "two_lines\tOne\\nTwo\tUn\\nDeux\t\n";

    private static LocalizationTable Table()
    {
        var t = new LocalizationTable();
        t.Load(Terms);
        return t;
    }

    [Theory]
    [InlineData("English", "greeting", "Hello")]
    [InlineData("French", "greeting", "Bonjour")]
    [InlineData("French", "only_english", "Just English")]   // falls back to English
    [InlineData("German", "two_lines", "One\nTwo")]          // German lacks it: English, escapes read
    [InlineData("French", "two_lines", "Un\nDeux")]
    [InlineData("French", "no_such_term", "no_such_term")]   // nobody has it: the key comes back
    public void Terms_come_in_the_current_language_then_english_then_as_their_key(string language, string term, string expected)
    {
        var t = Table();
        t.CurrentLanguage = language;
        Assert.Equal(expected, t.GetTranslation(term));
    }

    [Fact]
    public void A_term_can_be_asked_in_a_named_language_without_changing_the_current_one()
    {
        var t = Table();
        // A new table starts in English, so the second assertion shows that the named lookup left
        // the current language alone.
        Assert.Equal("Hallo", t.GetTranslation("greeting", "German"));
        Assert.Equal("English", t.CurrentLanguage);
    }

    [Theory]
    [InlineData("French", true, true)]
    [InlineData("French (Canada)", true, true)]    // the region can be dropped
    [InlineData("French (Canada)", false, false)]
    [InlineData("Japanese", true, false)]
    [InlineData("", true, false)]
    public void Has_language_knows_the_columns_of_the_data(string name, bool allowDiscardRegion, bool expected)
    {
        // "French (Canada)" passes only once the bracketed region is dropped, which leaves the
        // French column; with the flag off the whole name has to match.
        Assert.Equal(expected, Table().HasLanguage(name, allowDiscardRegion));
    }

    [Theory]
    [InlineData("German", "German")]
    [InlineData("French (Canada)", "French")]     // the nearest the data has
    [InlineData("de", "German")]                  // by code
    [InlineData("Klingon", "English")]            // unknown: the language stays
    public void Set_language_by_name_takes_the_nearest_present_language(string asked, string expected)
    {
        var t = Table();
        // The Klingon case shows that nothing changes, not that English is chosen: the table was
        // already in English before the call.
        t.SetLanguage(asked);
        Assert.Equal(expected, t.CurrentLanguage);
    }

    [Fact]
    public void The_change_event_is_raised_once_per_real_change()
    {
        var t = Table();
        var changes = 0;
        t.LanguageChanged += () => changes++;
        t.CurrentLanguage = "French";
        t.CurrentLanguage = "French";
        t.CurrentLanguage = "Nowhere";
        t.CurrentLanguage = "English";
        // The two changes are English to French and French back to English. Setting French again
        // changes nothing, and "Nowhere" is not a column, so it is ignored; had it been accepted
        // the count would be 3.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void The_25_language_names_and_codes_are_known()
    {
        Assert.Equal(25, Languages.All.Count);
        foreach (var l in Languages.All)
        {
            // Finding the same entry by name and by code also shows that both are unique, since a
            // lookup can return just one of two entries that share a key.
            Assert.Equal(l, Languages.FindByName(l.Name));
            Assert.Equal(l, Languages.FindByCode(l.Code));
        }
    }

    [Theory]
    [InlineData("pt-BR", "Portuguese (Brazil)")]
    [InlineData("pt-PT", "Portuguese")]
    [InlineData("zh-Hant-TW", "Chinese (Traditional)")]
    [InlineData("zh-CN", "Chinese (Simplified)")]
    [InlineData("de-AT", "German")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("es-MX", "Spanish (Mexico)")]
    [InlineData("cy-GB", "English")]   // none of the 25: English
    public void The_device_language_maps_onto_the_25_names(string culture, string expected)
    {
        // The culture is passed in, so the result does not depend on the machine that runs the
        // test.
        Assert.Equal(expected, LocalizationManager.SystemLanguage(new CultureInfo(culture)));
    }

    [Fact]
    public void A_bad_header_is_refused()
    {
        // The first header cell must be "Key", as in Terms; here it is "Term".
        Assert.Throws<FormatException>(() => new LocalizationTable().Load("Term\tEnglish\nx\ty\n"));
    }

    [Fact]
    public void The_shipped_terms_have_every_language_and_english_is_complete()
    {
        using var host = TestHost.Create();
        var t = LocalizationTable.For(host);
        // Passing false demands the exact name, so "Spanish (Mexico)" cannot pass on the strength
        // of a plain Spanish column.
        foreach (var l in Languages.All) Assert.True(t.HasLanguage(l.Name, false), l.Name);
        // Without this, an empty table would let the loop below pass without checking anything.
        Assert.NotEmpty(t.terms);
        foreach (var term in t.terms)
            Assert.True(t.TryGetTranslation(term, out _, "English"), term);
        // Each language's name is written in that language.
        Assert.Equal("Français", t.GetTranslation("Language/fr", "French"));
        Assert.Equal("日本語", t.GetTranslation("Language/ja", "Japanese"));
        Assert.Equal("Japanese", t.GetTranslation("Language/ja", "English"));
    }

    private sealed class LocalizeListener : Behaviour
    {
        /// <summary>
        /// Nothing here calls OnLocalize and it is private, so the engine has to find it by name on
        /// the components of the object; renaming it would leave Calls at 0.
        /// </summary>
        public int Calls;
        private void OnLocalize() => Calls++;
    }

    [Fact]
    public void A_localised_label_follows_the_language_and_its_object_hears_about_it()
    {
        using var host = TestHost.Create();
        var table = LocalizationTable.For(host);
        table.Load(Terms);
        var go = new GameObject("Label");
        var label = go.AddComponent<UILabel>();
        var listener = go.AddComponent<LocalizeListener>();
        var loc = go.AddComponent<Localize>();
        loc.Term = "greeting";
        // Term is set first so that this refresh has something to look up; the later texts arrive
        // without another call.
        loc.Refresh();
        Assert.Equal("Hello", label.text);

        LocalizationManager.CurrentLanguage = "French";
        Assert.Equal("Bonjour", label.text);
        // One call for the refresh and one for the switch to French; the lower bound leaves room
        // for further calls.
        Assert.True(listener.Calls >= 2);

        go.SetActive(false);
        LocalizationManager.CurrentLanguage = "German";
        Assert.Equal("Bonjour", label.text); // a disabled label no longer listens
        // The switch to German was missed while the object was inactive, so enabling it must read
        // the current language again.
        go.SetActive(true);
        Assert.Equal("Hallo", label.text);
    }
}
