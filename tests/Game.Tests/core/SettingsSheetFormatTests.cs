/*
 * Fixes the text format of a settings sheet and the rules for turning its raw values into numbers,
 * booleans and lists. The parsing tests go through ParseOk or call Parse directly and compare the
 * resulting table, including its key order. The reading tests call the converters on single texts,
 * partly under foreign cultures, since a sheet must read the same on any machine. No host or store
 * is needed, so the class shares no static state apart from the current culture, which the tests
 * that change it put back.
 */
using System.Globalization;
using SimpleSettings;

namespace Brindlehop.Tests.Core;

public sealed class SettingsSheetFormatTests
{
    /// <summary>
    /// For texts that must parse without a repeated key. The ordered dictionary lets callers
    /// compare the order of keys as well as the content.
    /// </summary>
    private static OrderedDictionary<string, string> ParseOk(string text)
    {
        var table = new OrderedDictionary<string, string>();
        Assert.True(SettingsSheetFormat.Parse(text, table, out var duplicate));
        Assert.Null(duplicate);
        return table;
    }

    /// <summary>
    /// Spaces are removed from a key even in its middle, so "speed limit" becomes "speedlimit",
    /// while a tab stays part of the key. A value is trimmed at its ends and cut at the first "//";
    /// backslashes do not start a comment.
    /// </summary>
    [Theory]
    [InlineData("  speed limit =  12.5  ", "speedlimit", "12.5")]
    [InlineData("a=", "a", "")]
    [InlineData("=5", "", "5")]
    [InlineData("Note = see a//b", "Note", "see a")]
    [InlineData("x=1 // note", "x", "1")]
    [InlineData("\tkey = v", "\tkey", "v")]
    [InlineData("Path = http:\\\\host\\file", "Path", "http:\\\\host\\file")]
    public void One_line_gives_one_entry(string line, string key, string value)
    {
        var table = ParseOk(line);
        Assert.Equal(new[] { new KeyValuePair<string, string>(key, value) }, table);
    }

    /// <summary>
    /// An entry needs exactly one equals sign outside a comment. "a=b=c" has two, and in "x // = 3"
    /// the sign lies behind the comment mark. ParseOk also asserts that such lines do not fail the
    /// parse.
    /// </summary>
    [Theory]
    [InlineData("a=b=c")]
    [InlineData("no equals sign here")]
    [InlineData("// note = 1")]
    [InlineData("   // note = 1")]
    [InlineData("")]
    [InlineData("   \t  ")]
    [InlineData("x // = 3")]
    public void Lines_that_are_not_entries_are_skipped_silently(string line)
    {
        Assert.Empty(ParseOk(line));
    }

    [Fact]
    public void Windows_line_ends_read_like_line_feeds_and_keys_keep_their_order()
    {
        var crlf = ParseOk("// header\r\n\r\nb = 2\r\na = 1\r\nc=3");
        var lf = ParseOk("// header\n\nb = 2\na = 1\nc=3");
        Assert.Equal(lf, crlf);
        Assert.Equal(new[] { "b", "a", "c" }, crlf.Keys);
    }

    [Fact]
    public void A_tab_before_a_key_makes_a_different_key()
    {
        var table = ParseOk("\tkey = 1\nkey = 2");
        Assert.Equal("1", table["\tkey"]);
        Assert.Equal("2", table["key"]);
    }

    /// <summary>
    /// Parsing stops at the second x, so y is never read, and x keeps its first value. "x 2" loses
    /// its space and becomes "x2", which is why it does not count as a repeat of x.
    /// </summary>
    [Fact]
    public void A_duplicate_key_fails_the_parse_names_the_key_and_keeps_the_entries_before_it()
    {
        var table = new OrderedDictionary<string, string>();
        Assert.False(SettingsSheetFormat.Parse("w=0\nx=1\nx 2 = 7\nx=2\ny=3", table, out var duplicate));
        Assert.Equal("x", duplicate);
        Assert.Equal(new[] { "w", "x", "x2" }, table.Keys);
        Assert.Equal("1", table["x"]);
    }

    [Fact]
    public void Keys_differing_in_case_are_different()
    {
        var table = ParseOk("Speed=1\nspeed=2");
        Assert.Equal(2, table.Count);
    }

    /// <summary>
    /// Columns are culture, raw text, whether it reads, and the value. A comma is a group separator
    /// and is simply dropped, so "1,5" gives 15 even under de-DE, where a person would read one and
    /// a half. "1.5,3" is refused because a comma may not follow the point.
    /// </summary>
    public static TheoryData<string, string, bool, float> Floats => new()
    {
        { "de-DE", "0.5", true, 0.5f },
        { "fr-FR", "0.5", true, 0.5f },
        { "en-US", "0.5", true, 0.5f },
        { "de-DE", "1,5", true, 15f },
        { "fr-FR", "1,000.25", true, 1000.25f },
        { "tr-TR", " -2.5e1 ", true, -25f },
        { "de-DE", "12.0", true, 12f },
        { "de-DE", "1.5,3", false, 0f },
        { "en-US", "ERROR", false, 0f },
        { "en-US", "", false, 0f },
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Numbers_read_with_a_point_whatever_the_current_culture(string culture, string raw, bool ok, float expected)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.Equal(ok, SettingsSheetFormat.TryReadFloat(raw, out var value));
            if (ok) Assert.Equal(expected, value);
        }
        finally
        {
            // The culture is restored even when an assertion fails, so that later tests do not
            // inherit it.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Stricter than the float reader: "12.0" and "1,000" are refused here. 2147483648 is one above
    /// the largest int and is refused instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData("12", true, 12)]
    [InlineData(" -7 ", true, -7)]
    [InlineData("+3", true, 3)]
    [InlineData("12.0", false, 0)]
    [InlineData("1,000", false, 0)]
    [InlineData("2147483648", false, 0)]
    [InlineData("x", false, 0)]
    public void Whole_numbers_refuse_points_separators_and_overflow(string raw, bool ok, int expected)
    {
        Assert.Equal(ok, SettingsSheetFormat.TryReadInt(raw, out var value));
        if (ok) Assert.Equal(expected, value);
    }

    /// <summary>
    /// 4294967295 is the largest uint, and one more no longer fits.
    /// </summary>
    [Theory]
    [InlineData("4294967295", true, 4294967295u)]
    [InlineData("4294967296", false, 0u)]
    [InlineData("-1", false, 0u)]
    [InlineData("17", true, 17u)]
    public void Unsigned_numbers_refuse_negatives_and_overflow(string raw, bool ok, uint expected)
    {
        Assert.Equal(ok, SettingsSheetFormat.TryReadUInt(raw, out var value));
        if (ok) Assert.Equal(expected, value);
    }

    /// <summary>
    /// The text is searched for marks, not compared as a whole. "none" and "not" count as false
    /// because they contain "no", and "10" is false although it contains a 1, so the false marks
    /// win. A text with no mark, such as "enabled", gives the default.
    /// </summary>
    [Theory]
    [InlineData("yes", false, true)]
    [InlineData("Yes", false, true)]
    [InlineData("TRUE", false, true)]
    [InlineData("1", false, true)]
    [InlineData("No", true, false)]
    [InlineData("10", true, false)]
    [InlineData("none", true, false)]
    [InlineData("not", true, false)]
    [InlineData("false", true, false)]
    [InlineData("0", true, false)]
    [InlineData("enabled", true, true)]
    [InlineData("enabled", false, false)]
    [InlineData("ERROR", true, true)]
    [InlineData("ERROR", false, false)]
    [InlineData("yes no", false, false)]
    public void Booleans_follow_the_containment_rule(string raw, bool defaultValue, bool expected)
    {
        Assert.Equal(expected, SettingsSheetFormat.ReadBool(raw, defaultValue));
    }

    /// <summary>
    /// Ignoring case must not depend on the current culture, because Turkish has casing rules of
    /// its own.
    /// </summary>
    [Fact]
    public void The_boolean_rule_holds_under_a_turkish_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            Assert.True(SettingsSheetFormat.ReadBool("YES", false));
            Assert.False(SettingsSheetFormat.ReadBool("NONE", true));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The count is reported even when the list is refused. "1,x,0" has an allowed count of 3 and
    /// then fails on the x, while five items are a WrongCount before any number matters.
    /// </summary>
    [Theory]
    [InlineData("1,0.5,0", 3, 4, SettingsSheetFormat.ListResult.Ok, 3)]
    [InlineData("1,0.5,0,0.25", 3, 4, SettingsSheetFormat.ListResult.Ok, 4)]
    [InlineData("1,x,0", 3, 4, SettingsSheetFormat.ListResult.NotANumber, 3)]
    [InlineData("1,2", 3, 4, SettingsSheetFormat.ListResult.WrongCount, 2)]
    [InlineData("1,2,3,4,5", 3, 4, SettingsSheetFormat.ListResult.WrongCount, 5)]
    public void Number_lists_check_count_before_numbers(string raw, int min, int max, SettingsSheetFormat.ListResult expected, int count)
    {
        // Four places, equal to the largest max in the rows. The row with five items has to be
        // refused without writing past them.
        Span<float> values = stackalloc float[4];
        Assert.Equal(expected, SettingsSheetFormat.TryReadFloats(raw, min, max, values, out var n));
        Assert.Equal(count, n);
    }
}
