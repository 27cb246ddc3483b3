/*
 * Holds a colour as four floats and converts it to and from HSV, HTML strings, Vector4 and
 * Color32. Arithmetic and interpolation work on the floats and leave channels unclamped, so bright
 * tints survive a chain of operations; the range is cut to [0, 1] only by HSVToRGB with hdr false
 * and by the conversion to Color32. Parsing runs from TryParseHtmlString through TryParseHtml,
 * which tries hex digits first and then names, and builds a Color32 that is widened to floats at
 * the end. Writing HTML goes the other way, so those strings carry byte precision.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A colour with float channels, normally in [0, 1] (values above 1 are allowed for bright tints).
/// <c>==</c> is approximate (as <see cref="Vector4"/>); <see cref="Equals(Color)"/> and the hash are exact.
/// </summary>
public struct Color : IEquatable<Color>, IFormattable
{
    public float r;
    public float g;
    public float b;
    public float a;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Color(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>
    /// Alpha defaults to 1, so a colour given by three channels is opaque.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Color(float r, float g, float b) : this(r, g, b, 1f) { }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    // The host engine's named yellow is a warm one (255, 235, 4), not pure (1, 1, 0); the game's tints assume it.
    public static Color yellow => new(1f, 235f / 255f, 4f / 255f, 1f);
    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>
    /// The rgb here is black, so a blend from clear also darkens: halfway to white is (0.5, 0.5,
    /// 0.5, 0.5), not white at half alpha.
    /// </summary>
    public static Color clear => new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Channels in the order r, g, b, a, the same order as x, y, z, w in the Vector4 conversion.
    /// Other indices throw on both read and write.
    /// </summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => r,
            1 => g,
            2 => b,
            3 => a,
            _ => throw new IndexOutOfRangeException("Color index must be 0 to 3."),
        };
        set
        {
            switch (index)
            {
                case 0: r = value; break;
                case 1: g = value; break;
                case 2: b = value; break;
                case 3: a = value; break;
                default: throw new IndexOutOfRangeException("Color index must be 0 to 3.");
            }
        }
    }

    /// <summary>Perceived brightness with the usual video weights.</summary>
    public readonly float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    /// <summary>The colour mixed toward its own <see cref="grayscale"/> by <paramref name="amount"/> (0 unchanged, 1 grey); alpha kept.</summary>
    public readonly Color Desaturated(float amount)
    {
        var t = Mathf.Clamp01(amount);
        // The three weights of grayscale add up to 1, so moving each channel toward this value
        // keeps the brightness. Red at amount 0.5 has l = 0.299 and becomes (0.6495, 0.1495,
        // 0.1495), whose grayscale is still 0.299.
        var l = grayscale;
        return new Color(r + (l - r) * t, g + (l - g) * t, b + (l - b) * t, a);
    }

    /// <summary>
    /// Alpha is left out. A result above 1 means the colour is brighter than a byte channel can
    /// store.
    /// </summary>
    public readonly float maxColorComponent => MathF.Max(MathF.Max(r, g), b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// A t outside [0, 1] extrapolates: from 0 to 1 at t = 1.5 a channel becomes 1.5. Alpha is
    /// interpolated along with the rest.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color LerpUnclamped(Color a, Color b, float t)
        => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    /// <summary>
    /// Hue, saturation and value in [0, 1] to an opaque colour. With hdr false the result is clamped to [0, 1];
    /// with hdr true a value above 1 brightens past white.
    /// </summary>
    public static Color HSVToRGB(float H, float S, float V, bool hdr = true)
    {
        // Without saturation the hue has no effect, so the sector work is skipped and all three
        // channels take the value.
        if (S <= 0f)
        {
            var grey = hdr ? V : Mathf.Clamp01(V);
            return new Color(grey, grey, grey, 1f);
        }
        if (V <= 0f) return new Color(0f, 0f, 0f, 1f);

        // The hue is a circle: it wraps, so 1.25 and 0.25 give the same colour. Scaling by 6 makes
        // the whole part the sector between two neighbouring primary or secondary colours and the
        // fraction f the position within it.
        var h = Mathf.Repeat(H, 1f) * 6f;
        var sector = (int)MathF.Floor(h);
        var f = h - sector;
        // In each sector one channel stays at V, one stays at the low level p, and the third moves
        // between them: t rises with f, q falls. For H = 0.25, S = V = 1, h is 1.5, so sector 1
        // with f = 0.5 gives q = 0.5 and the colour (0.5, 1, 0).
        var p = V * (1f - S);
        var q = V * (1f - S * f);
        var t = V * (1f - S * (1f - f));
        var c = sector switch
        {
            0 => new Color(V, t, p, 1f),
            1 => new Color(q, V, p, 1f),
            2 => new Color(p, V, t, 1f),
            3 => new Color(p, q, V, 1f),
            4 => new Color(t, p, V, 1f),
            _ => new Color(V, p, q, 1f),
        };
        if (!hdr)
        {
            c.r = Mathf.Clamp01(c.r);
            c.g = Mathf.Clamp01(c.g);
            c.b = Mathf.Clamp01(c.b);
        }
        return c;
    }

    /// <summary>
    /// Same result as leaving out hdr in the longer overload: a V above 1 is not clamped.
    /// </summary>
    public static Color HSVToRGB(float H, float S, float V) => HSVToRGB(H, S, V, true);

    /// <summary>Hue in [0, 1) (0 for greys), saturation and value of rgbColor; alpha is ignored.</summary>
    public static void RGBToHSV(Color rgbColor, out float H, out float S, out float V)
    {
        var max = MathF.Max(rgbColor.r, MathF.Max(rgbColor.g, rgbColor.b));
        var min = MathF.Min(rgbColor.r, MathF.Min(rgbColor.g, rgbColor.b));
        var delta = max - min;
        V = max;
        // The test avoids dividing by zero for black, which gets saturation 0.
        S = max > 0f ? delta / max : 0f;
        // With all channels equal there is no hue, and the divisions by delta below would be by
        // zero.
        if (delta <= 0f)
        {
            H = 0f;
            return;
        }
        float h;
        // The offsets 0, 2 and 4 place the hue around red, green or blue, in sixths of the circle.
        // The exact comparisons work because max is a copy of one of the channels; on a tie red is
        // taken before green, and green before blue.
        if (max == rgbColor.r) h = (rgbColor.g - rgbColor.b) / delta;
        else if (max == rgbColor.g) h = 2f + (rgbColor.b - rgbColor.r) / delta;
        else h = 4f + (rgbColor.r - rgbColor.g) / delta;
        h /= 6f;
        // Hues between magenta and red come out negative and are moved up one turn: (1, 0, 0.5)
        // gives -0.5, then -0.083, then 0.917.
        if (h < 0f) h += 1f;
        // Adding 1 to a tiny negative hue can round to exactly 1, which is the same hue as 0; this
        // keeps H below 1.
        H = h >= 1f ? 0f : h;
    }

    /// <summary>
    /// Parses "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA" (the '#' optional) or a named colour
    /// (red, cyan, blue, darkblue, lightblue, purple, yellow, lime, fuchsia, white, silver, grey, gray, black,
    /// orange, brown, maroon, green, olive, navy, teal, aqua, magenta — web values, case-insensitive).
    /// Anything else gives false and leaves color black.
    /// </summary>
    public static bool TryParseHtmlString(string? htmlString, out Color color)
    {
        var ok = TryParseHtml(htmlString, out var c32);
        // The parsed bytes become floats through Color32's implicit conversion, each divided by
        // 255.
        color = ok ? c32 : black;
        return ok;
    }

    /// <summary>As <see cref="TryParseHtmlString"/>, throwing <see cref="FormatException"/> on bad input.</summary>
    public static Color FromHex(string hex)
    {
        // Short forms and colour names are accepted here too, since the parser is shared.
        if (!TryParseHtmlString(hex, out var c)) throw new FormatException($"'{hex}' is not a colour in #RRGGBB or #RRGGBBAA form.");
        return c;
    }

    /// <summary>"RRGGBB" in upper-case hex, without '#'.</summary>
    public static string ToHtmlStringRGB(Color color)
    {
        // The conversion clamps and rounds, so 0.5 is written as 80 and anything above 1 as FF.
        Color32 c = color;
        return string.Create(CultureInfo.InvariantCulture, $"{c.r:X2}{c.g:X2}{c.b:X2}");
    }

    /// <summary>"RRGGBBAA" in upper-case hex, without '#'.</summary>
    public static string ToHtmlStringRGBA(Color color)
    {
        Color32 c = color;
        return string.Create(CultureInfo.InvariantCulture, $"{c.r:X2}{c.g:X2}{c.b:X2}{c.a:X2}");
    }

    private static bool TryParseHtml(string? s, out Color32 c)
    {
        c = new Color32(0, 0, 0, 255);
        if (string.IsNullOrWhiteSpace(s)) return false;
        // The check above guarantees a character that is not white space, so span[0] exists after
        // trimming.
        var span = s.AsSpan().Trim();
        var hashed = span[0] == '#';
        if (hashed) span = span[1..];
        if (IsHex(span) && TryParseHexDigits(span, out c)) return true;
        // Names are valid only without '#', so "#red" fails. Trying hex first hides no name, as
        // none in the list consists of hex digits alone.
        return !hashed && TryNamed(span, out c);
    }

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        if (s.Length is not (3 or 4 or 6 or 8)) return false;
        foreach (var ch in s) if (!char.IsAsciiHexDigit(ch)) return false;
        return true;
    }

    private static bool TryParseHexDigits(ReadOnlySpan<char> s, out Color32 c)
    {
        // The digits are read as one number with the first digit highest, then shifted apart; the
        // casts to byte keep the low 8 bits. "FF8000" gives 255, 128, 0. Forms without alpha
        // digits are opaque.
        c = new Color32(0, 0, 0, 255);
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        switch (s.Length)
        {
            case 3: // #RGB: each digit doubled
                c = new Color32(Nibble(v >> 8), Nibble(v >> 4), Nibble(v), 255);
                return true;
            case 4:
                c = new Color32(Nibble(v >> 12), Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                return true;
            case 6:
                c = new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v, 255);
                return true;
            case 8:
                c = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Multiplying by 17 repeats the digit: 0xA becomes 0xAA, or 170. The mask drops the higher
    /// digits that callers leave in after shifting.
    /// </summary>
    private static byte Nibble(uint v) => (byte)((v & 0xF) * 17);

    /// <summary>
    /// These values differ from some properties of the same name: "green" is (0, 128, 0) while the
    /// green property has a full channel, which here is "lime", and "yellow" is pure rather than
    /// warm.
    /// </summary>
    private static bool TryNamed(ReadOnlySpan<char> name, out Color32 c)
    {
        uint rgb;
        switch (name.ToString().ToLowerInvariant())
        {
            case "red": rgb = 0xFF0000; break;
            case "cyan": rgb = 0x00FFFF; break;
            case "blue": rgb = 0x0000FF; break;
            case "darkblue": rgb = 0x0000A0; break;
            case "lightblue": rgb = 0xADD8E6; break;
            case "purple": rgb = 0x800080; break;
            case "yellow": rgb = 0xFFFF00; break;
            case "lime": rgb = 0x00FF00; break;
            case "fuchsia": rgb = 0xFF00FF; break;
            case "white": rgb = 0xFFFFFF; break;
            case "silver": rgb = 0xC0C0C0; break;
            case "grey":
            case "gray": rgb = 0x808080; break;
            case "black": rgb = 0x000000; break;
            case "orange": rgb = 0xFFA500; break;
            case "brown": rgb = 0xA52A2A; break;
            case "maroon": rgb = 0x800000; break;
            case "green": rgb = 0x008000; break;
            case "olive": rgb = 0x808000; break;
            case "navy": rgb = 0x000080; break;
            case "teal": rgb = 0x008080; break;
            case "aqua": rgb = 0x00FFFF; break;
            case "magenta": rgb = 0xFF00FF; break;
            default:
                c = new Color32(0, 0, 0, 255);
                return false;
        }
        c = new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);
        return true;
    }

    /// <summary>
    /// The operators act on alpha as well: subtracting two opaque colours gives alpha 0, and
    /// scaling by 0.5 halves the opacity too.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color operator +(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color operator -(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);

    /// <summary>Channel by channel: a tint.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color operator *(Color a, float f) => new(a.r * f, a.g * f, a.b * f, a.a * f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color operator *(float f, Color a) => new(a.r * f, a.g * f, a.b * f, a.a * f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color operator /(Color a, float f) => new(a.r / f, a.g / f, a.b / f, a.a / f);

    /// <summary>
    /// Two colours that match here can still have different hashes, so dictionaries and sets, which
    /// use Equals, may hold them as separate keys.
    /// </summary>
    public static bool operator ==(Color lhs, Color rhs) => (Vector4)lhs == (Vector4)rhs;
    public static bool operator !=(Color lhs, Color rhs) => !(lhs == rhs);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.x, v.y, v.z, v.w);

    public readonly bool Equals(Color other) => r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);
    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() => ToString(null, null);
    public readonly string ToString(string? format) => ToString(format, null);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        // Null arguments are filled in separately; the invariant culture keeps the decimal point a
        // dot, so it can't be confused with the commas between channels.
        format ??= "F3";
        formatProvider ??= CultureInfo.InvariantCulture;
        return $"RGBA({r.ToString(format, formatProvider)}, {g.ToString(format, formatProvider)}, {b.ToString(format, formatProvider)}, {a.ToString(format, formatProvider)})";
    }
}
