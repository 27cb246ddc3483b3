/*
 * Checks the Lynt extension methods for delimited text, ordinals, relative dates, casing,
 * collections and attributes. They are called directly on plain values, so no host is needed. The
 * dates are compared with the fixed Now instead of the system clock, which keeps the expected day
 * names stable.
 */
using System.Globalization;
using Lynt.Extensions;

namespace Brindlehop.Tests.Core;

public sealed class LyntExtensionsTests
{
    [Fact]
    public void Delimited_texts()
    {
        Assert.Equal("1, 2, 3", new[] { 1, 2, 3 }.ToCommaDelimited("none"));
        Assert.Equal("none", Array.Empty<int>().ToCommaDelimited("none"));
        // With a null fallback the two empty cases differ: a null source gives null, an empty one
        // gives "".
        Assert.Null(((int[]?)null).ToCommaDelimited(null));
        Assert.Equal("", Array.Empty<int>().ToCommaDelimited(null));
        // A null element becomes empty text but keeps its separators, so positions are not lost.
        Assert.Equal("a||c", new[] { "a", null, "c" }.ToDelimited("", "|"));
    }

    /// <summary>
    /// The suffix comes from the last digit and ignores the sign: -3 ends in 3 and gives "-3rd",
    /// and 104 ends in 4 and gives "104th".
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(22, "22nd")]
    [InlineData(13, "13rd")]
    [InlineData(11, "11st")]
    [InlineData(0, "0th")]
    [InlineData(-3, "-3rd")]
    [InlineData(104, "104th")]
    public void Places_go_by_the_last_digit_only(int n, string expected)
    {
        Assert.Equal(expected, n.ToPlace());
    }

    // A Wednesday afternoon.
    private static readonly DateTime Now = new(2024, 5, 15, 16, 0, 0);

    /// <summary>
    /// Now is Wednesday 15 May. Sunday 12 May is named plainly, while Friday 10 May gets "Last". 8
    /// May at 17:00 is 6 days and 23 hours back, still inside a week. A fraction of a second is
    /// written with seven digits.
    /// </summary>
    [Theory]
    [InlineData("2024-05-15T09:05:07", "Today at 09:05:07")]
    [InlineData("2024-05-14T18:30:00", "Yesterday at 18:30:00")]
    [InlineData("2024-05-12T08:00:00", "Sunday at 08:00:00")]
    [InlineData("2024-05-10T08:00:00", "Last Friday at 08:00:00")]
    [InlineData("2024-05-08T17:00:00", "Last Wednesday at 17:00:00")]
    [InlineData("2024-05-17T08:00:00", "Last Friday at 08:00:00")]
    [InlineData("2024-05-14T18:30:00.25", "Yesterday at 18:30:00.2500000")]
    public void Nice_dates_name_the_day_relative_to_now(string when, string expected)
    {
        var time = DateTime.Parse(when, CultureInfo.InvariantCulture);
        Assert.Equal(expected, time.ToNiceDate(Now));
    }

    [Fact]
    public void Nice_dates_older_than_a_week_give_day_and_month()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // The month name depends on the current culture, so it is fixed here and put back in
            // the finally block for whatever runs next on this thread.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal("5 of March at 10:00:00", new DateTime(2024, 3, 5, 10, 0, 0).ToNiceDate(Now));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// A run of spaces counts as one break between words, and empty text stays empty.
    /// </summary>
    [Theory]
    [InlineData("a", "A")]
    [InlineData("", "")]
    [InlineData("my big   word", "MyBigWord")]
    public void Pascal_case(string input, string expected) => Assert.Equal(expected, input.ToPascalCase());

    /// <summary>
    /// A word that opens with two capitals keeps them, as in "ABc" and "XML"; otherwise the first
    /// letter is lowered. Later words get a capital.
    /// </summary>
    [Theory]
    [InlineData("Hello World", "helloWorld")]
    [InlineData("hello world", "helloWorld")]
    [InlineData("ABc", "ABc")]
    [InlineData("XML reader", "XMLReader")]
    public void Camel_case(string input, string expected) => Assert.Equal(expected, input.ToCamelCase());

    /// <summary>
    /// A single letter and a double space both throw here, although ToPascalCase accepts each of
    /// them.
    /// </summary>
    [Theory]
    [InlineData("a")]
    [InlineData("two  spaces")]
    public void Camel_case_refuses_what_it_cannot_convert(string input) =>
        Assert.Throws<ArgumentException>(() => input.ToCamelCase());

    /// <summary>
    /// A run of capitals stays together up to its last letter, which starts the next word:
    /// XMLReader splits before the R.
    /// </summary>
    [Theory]
    [InlineData("myVariableName", "My Variable Name")]
    [InlineData("XMLReader", "XML Reader")]
    public void Camel_case_to_words(string input, string expected) => Assert.Equal(expected, input.CamelCaseToWords());

    [Fact]
    public void Line_counts_and_first_char()
    {
        Assert.Equal(0, "".GetLineCount());
        Assert.Equal(0, "a".GetLineCount());
        // Dividing by the length of the platform's line break makes the check hold whether a break
        // is one character or two.
        Assert.Equal(1, ("a" + Environment.NewLine + "b").GetLineCount() / Environment.NewLine.Length);
        Assert.Equal("Hello", "hello".FirstCharToUpper());
        Assert.Null(((string?)null).FirstCharToUpper());
    }

    [Fact]
    public void Collections()
    {
        var list = new List<int> { 1, 2, 2, 3 };
        // Each listed item removes one occurrence, so one of the two 2s stays, and the absent 9 is
        // ignored.
        list.RemoveRange(new[] { 2, 9 });
        Assert.Equal(new[] { 1, 2, 3 }, list);
        Assert.True(list.ContainsAny(new[] { 7, 3 }));
        Assert.False(new int[0].ContainsAny(new[] { 1 }));

        var one = new List<int> { 5 };
        one.Shuffle();
        Assert.Equal(new[] { 5 }, one);
        var many = Enumerable.Range(0, 50).ToList();
        many.Shuffle();
        // Sorting shows that no element was lost or doubled. The shuffled order itself is not
        // checked, as chance could leave it unchanged.
        Assert.Equal(Enumerable.Range(0, 50), many.OrderBy(x => x));

        Assert.Equal("a: 1" + Environment.NewLine + "b: 2" + Environment.NewLine,
            new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }.ToExtendedString());
        Assert.Throws<ArgumentException>(() => new List<int>().GetRandomElement());
    }

    private sealed class Box : ICloneable
    {
        public int V;
        public object Clone() => new Box { V = V };
    }

    [Fact]
    public void Clone_copies_each_element()
    {
        var source = new List<Box> { new() { V = 1 }, new() { V = 2 } };
        // The list's Clone calls each element's own Clone, so the copy holds new boxes with equal
        // values.
        var copy = source.Clone();
        Assert.Equal(new[] { 1, 2 }, copy.Select(b => b.V));
        Assert.NotSame(source[0], copy[0]);
    }

    /// <summary>
    /// Inherited is true, so a lookup that follows base classes would find the mark on
    /// InheritsMark; the null result shows that GetAttribute does not.
    /// </summary>
    [AttributeUsage(AttributeTargets.Class, Inherited = true)]
    private sealed class MarkAttribute : Attribute { }

    [Mark] private class Marked { }
    private sealed class InheritsMark : Marked { }

    [Fact]
    public void Attributes_count_only_when_declared_on_the_type_itself()
    {
        Assert.NotNull(typeof(Marked).GetAttribute<MarkAttribute>());
        Assert.Null(typeof(InheritsMark).GetAttribute<MarkAttribute>());
    }
}
