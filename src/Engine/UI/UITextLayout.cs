/*
 * Turns label text into measured lines in two steps. StripCodes takes the codes out and notes the
 * colour runs, then Build cuts the plain text into Lines at line breaks and, given a wrap width,
 * between words. Runs and lines hold offsets into the plain text, not copies, so they only make
 * sense against the string they were made from. StripCodes is static and fills the list it is
 * handed, so passing its result on to Build is the caller's job. Truncate works on what the last
 * Build left, its Size included.
 */
using System.Text;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Breaks label text into lines through the text measurer, so the same text wraps the same way with or
/// without a window. Colour codes ([rrggbb], [rrggbbaa], [-]) become colour runs; [b], [i], [u], [s] and
/// their closings are dropped, other brackets stay as text.
/// </summary>
internal sealed class UITextLayout
{
    internal struct Run
    {
        public int Start;
        public int Length;
        public Color? Color;
    }

    /// <summary>
    /// Spaces dropped at a wrap and line-break characters belong to no line, so a line's end need
    /// not be the next one's start.
    /// </summary>
    internal struct Line
    {
        public int Start;
        public int Length;
        public float Width;
    }

    /// <summary>The text without codes.</summary>
    public string Plain = "";
    /// <summary>Colour changes over <see cref="Plain"/>; a null colour is the label's own.</summary>
    public readonly List<Run> Runs = new();
    public readonly List<Line> Lines = new();
    public float Size;
    public float Width;
    public float Height;

    /// <summary>
    /// Runs are appended in order and cover the whole result, uncoloured stretches too:
    /// "a[ff0000]b[-]c" returns "abc" with runs (0,1,null), (1,1,red), (2,1,null). The list is not
    /// cleared first; a null list means strip only.
    /// </summary>
    public static string StripCodes(string text, List<Run>? runs)
    {
        var sb = new StringBuilder(text.Length);
        var stack = new Stack<Color?>();
        Color? current = null;
        var runStart = 0;
        // Must run before current changes, because the run being ended takes the old colour. Codes
        // side by side add no empty run.
        void Close()
        {
            if (runs is null) return;
            if (sb.Length > runStart) runs.Add(new Run { Start = runStart, Length = sb.Length - runStart, Color = current });
            runStart = sb.Length;
        }
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch == '[')
            {
                // An unknown code adds just its '[' and the scan resumes right after it, so in
                // "[x[-]" the inner "[-]" is still found and "[x" remains.
                var end = text.IndexOf(']', i + 1);
                if (end > i)
                {
                    var code = text.Substring(i + 1, end - i - 1);
                    if (code == "-")
                    {
                        Close();
                        // With no colour left to close, this falls back to the label's own.
                        current = stack.Count > 0 ? stack.Pop() : null;
                        i = end;
                        continue;
                    }
                    if (code is "b" or "/b" or "i" or "/i" or "u" or "/u" or "s" or "/s" or "sub" or "/sub" or "sup" or "/sup" or "/c")
                    {
                        i = end;
                        continue;
                    }
                    // The hex check keeps Convert.ToByte in ParseHex from throwing on text such as
                    // "[normal]".
                    if ((code.Length == 6 || code.Length == 8) && IsHex(code))
                    {
                        Close();
                        stack.Push(current);
                        current = ParseHex(code);
                        i = end;
                        continue;
                    }
                }
            }
            sb.Append(ch);
        }
        Close();
        return sb.ToString();
    }

    private static bool IsHex(string s)
    {
        foreach (var c in s)
            if (!Uri.IsHexDigit(c)) return false;
        return true;
    }

    /// <summary>
    /// Takes two digits per channel, alpha last and opaque when absent: "ff800040" gives 255, 128,
    /// 0, 64.
    /// </summary>
    private static Color ParseHex(string s)
    {
        byte B(int i) => Convert.ToByte(s.Substring(i, 2), 16);
        var a = s.Length == 8 ? B(6) : (byte)255;
        return new Color32(B(0), B(2), B(4), a);
    }

    /// <summary>Lays out <paramref name="plain"/> at a size; a wrap width of 0 or less means no wrapping.</summary>
    public void Build(ITextMeasurer m, FontId font, float size, string plain, float wrapWidth, int maxLines, float spacingX, float spacingY)
    {
        Plain = plain;
        Size = size;
        Lines.Clear();
        var start = 0;
        // Runs one step past the end so the last paragraph is closed too; empty text therefore
        // gives one empty line.
        for (var i = 0; i <= plain.Length; i++)
        {
            if (i < plain.Length && plain[i] != '\n') continue;
            // Leaves the '\r' of a "\r\n" pair out of the line.
            var end = i > start && plain[i - 1] == '\r' ? i - 1 : i;
            WrapParagraph(m, font, size, plain, start, end - start, wrapWidth, spacingX);
            start = i + 1;
        }
        if (maxLines > 0 && Lines.Count > maxLines) Lines.RemoveRange(maxLines, Lines.Count - maxLines);
        Width = 0f;
        foreach (var l in Lines) Width = MathF.Max(Width, l.Width);
        // The first line counts as the bare font size and each further one as a full line step:
        // size 20, line height 24 and spacing 2 give 20 + 2 * 26 = 72 for three lines.
        Height = Lines.Count == 0 ? 0f : size + (Lines.Count - 1) * (m.LineHeight(font, size) + spacingY);
    }

    /// <summary>Keeps the first <paramref name="maxLines"/> lines and measures the block again.</summary>
    public void Truncate(int maxLines, ITextMeasurer m, FontId font, float spacingY)
    {
        // Zero removes all lines here, whereas in Build it means no limit.
        if (maxLines < 0) maxLines = 0;
        if (Lines.Count <= maxLines) return;
        Lines.RemoveRange(maxLines, Lines.Count - maxLines);
        Width = 0f;
        foreach (var l in Lines) Width = MathF.Max(Width, l.Width);
        Height = Lines.Count == 0 ? 0f : Size + (Lines.Count - 1) * (m.LineHeight(font, Size) + spacingY);
    }

    private void WrapParagraph(ITextMeasurer m, FontId font, float size, string s, int start, int length, float wrap, float spacingX)
    {
        if (length == 0)
        {
            // A blank line keeps its entry so that it still adds to the height.
            Lines.Add(new Line { Start = start, Length = 0, Width = 0f });
            return;
        }
        if (wrap <= 0f)
        {
            Lines.Add(new Line { Start = start, Length = length, Width = Measure(m, font, size, s, start, length, spacingX) });
            return;
        }
        var lineStart = start;
        var end = start + length;
        while (lineStart < end)
        {
            // Grow the line word by word; a word longer than the line is cut between characters.
            var lastFit = lineStart;
            var lastFitWidth = 0f;
            var i = lineStart;
            while (i < end)
            {
                // A step takes the spaces before a word along with the word, so i moves on each
                // time.
                var wordEnd = i;
                while (wordEnd < end && s[wordEnd] == ' ') wordEnd++;
                while (wordEnd < end && s[wordEnd] != ' ') wordEnd++;
                // Measured from the line's start without trailing spaces, so a space at the edge
                // cannot push a word down.
                var w = Measure(m, font, size, s, lineStart, TrimEnd(s, lineStart, wordEnd) - lineStart, spacingX);
                if (w <= wrap + 0.01f)
                {
                    lastFit = wordEnd;
                    lastFitWidth = w;
                    i = wordEnd;
                    continue;
                }
                break;
            }
            if (lastFit == lineStart)
            {
                // Nothing fits whole: take as many characters as fit, at least one.
                var k = lineStart + 1;
                var kw = Measure(m, font, size, s, lineStart, 1, spacingX);
                while (k < end)
                {
                    var w = Measure(m, font, size, s, lineStart, k + 1 - lineStart, spacingX);
                    if (w > wrap + 0.01f) break;
                    kw = w;
                    k++;
                }
                // Lies past lineStart in either case, which is what lets the outer loop end.
                lastFit = k;
                lastFitWidth = kw;
            }
            var trimmed = TrimEnd(s, lineStart, lastFit);
            // With 10 per character and a wrap of 50, "aa bb cc" gives (0,5) of width 50, then
            // (6,2) of width 20.
            Lines.Add(new Line { Start = lineStart, Length = trimmed - lineStart, Width = lastFitWidth });
            lineStart = lastFit;
            while (lineStart < end && s[lineStart] == ' ') lineStart++;
        }
    }

    private static int TrimEnd(string s, int start, int end)
    {
        while (end > start && s[end - 1] == ' ') end--;
        return end;
    }

    /// <summary>
    /// Spacing goes between characters, not after the last: three of advance 10 with spacing 2
    /// measure 34.
    /// </summary>
    public static float Measure(ITextMeasurer m, FontId font, float size, string s, int start, int length, float spacingX)
    {
        var w = 0f;
        var n = 0;
        for (var i = start; i < start + length; i++)
        {
            int cp = s[i];
            // A surrogate pair wholly inside the range counts as one character, with one advance
            // and one gap.
            if (char.IsHighSurrogate(s[i]) && i + 1 < start + length && char.IsLowSurrogate(s[i + 1]))
            {
                cp = char.ConvertToUtf32(s[i], s[i + 1]);
                i++;
            }
            if (n > 0) w += spacingX;
            w += m.Advance(font, cp, size);
            n++;
        }
        return w;
    }
}
