/*
 * Recases text and converts between spaced words and joined identifiers. The methods keep no state
 * and stand alone, except that CamelCaseToWords capitalises through FirstCharToUpper before its
 * pattern inserts the spaces. FirstCharToUpper and ToTitleCase follow the current culture, while
 * ToCamelCase and ToPascalCase use invariant casing, so their results do not vary with the user's
 * language.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Lynt.Extensions;

public static partial class StringExtensions
{
    public static string? FirstCharToUpper(this string? input)
    {
        if (string.IsNullOrEmpty(input)) return input;
        return char.ToUpper(input[0], CultureInfo.CurrentCulture) + input[1..];
    }

    /// <summary>
    /// Matches a lowercase letter before a capital, or the last capital of an acronym before a
    /// capitalised word (the L in "XMLReader"). The lookaheads leave the next letter unconsumed.
    /// Only a-z and A-Z count, so "Level2Boss" gets no space.
    /// </summary>
    [GeneratedRegex("([a-z](?=[A-Z])|[A-Z](?=[A-Z][a-z]))")]
    private static partial Regex WordBoundary();

    /// <summary>"myVariableName" gives "My Variable Name", "XMLReader" gives "XML Reader".</summary>
    public static string CamelCaseToWords(this string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return WordBoundary().Replace(input.FirstCharToUpper()!, "$1 ");
    }

    /// <summary>The line feeds of the text, counted as pieces at the platform's line separator less one.</summary>
    public static int GetLineCount(this string input) =>
        input.Split(Environment.NewLine.ToCharArray()).Length - 1;

    public static string ToTitleCase(this string str)
    {
        var culture = CultureInfo.CurrentCulture;
        // Lowercased first because TextInfo.ToTitleCase leaves all-capital words alone; "HELLO
        // world" gives "Hello World".
        return culture.TextInfo.ToTitleCase(str.ToLower(culture));
    }

    /// <summary>"Hello World" gives "helloWorld"; a leading acronym keeps its case ("XML reader" gives "XMLReader").</summary>
    public static string ToCamelCase(this string stringToConvert)
    {
        ArgumentNullException.ThrowIfNull(stringToConvert);
        if (stringToConvert.Length < 2)
            throw new ArgumentException("A text of at least two characters is needed.", nameof(stringToConvert));
        var pieces = stringToConvert.Split(' ');
        var sb = new StringBuilder(pieces[0]);
        for (var i = 1; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            // Split keeps empty pieces, and piece[0] below would be out of range on one.
            if (piece.Length == 0)
                throw new ArgumentException("Two spaces in a row, or a space at an end, cannot be converted.", nameof(stringToConvert));
            sb.Append(char.ToUpperInvariant(piece[0])).Append(piece, 1, piece.Length - 1);
        }
        // Dropping spaces can shorten the text: " a" passes the first check but leaves "A", and
        // sb[1] is read next.
        if (sb.Length < 2)
            throw new ArgumentException("A text of at least two characters is needed.", nameof(stringToConvert));
        // The second character decides; one that is not lowercase, even a digit, makes the first
        // upper: "a1 b" gives "A1B".
        sb[0] = char.IsLower(sb[1]) ? char.ToLowerInvariant(sb[0]) : char.ToUpperInvariant(sb[0]);
        return sb.ToString();
    }

    /// <summary>"my big   word" gives "MyBigWord".</summary>
    public static string? ToPascalCase(this string? input)
    {
        if (input == null) return null;
        if (input.Length < 2) return input.ToUpperInvariant();
        // A null separator splits at any white space; dropping empty pieces keeps piece[0] valid.
        var pieces = input.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var sb = new StringBuilder(input.Length);
        foreach (var piece in pieces)
            sb.Append(char.ToUpperInvariant(piece[0])).Append(piece, 1, piece.Length - 1);
        return sb.ToString();
    }
}
