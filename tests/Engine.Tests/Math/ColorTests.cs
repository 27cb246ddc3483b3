/*
 * Checks Color's conversions to and from HSV, Color32 and HTML strings, and its arithmetic on
 * channels. Float colours are mostly compared through MathAssert.Near, while byte colours are
 * compared exactly, which pins down the rounding. The tests share no state.
 */
namespace Engine.Tests.Maths;

public class ColorTests
{
    /// <summary>
    /// Hue is a fraction of a full turn, so each sixth moves on to the next pure or mixed colour.
    /// 1/12 lies halfway from red to yellow, hence green 0.5. With s 0.5 and v 0.8 the lowest
    /// channel is 0.8 · (1 - 0.5) = 0.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(1f / 6f, 1f, 1f, 1f, 1f, 0f)]
    [InlineData(0.5f, 1f, 1f, 0f, 1f, 1f)]
    [InlineData(5f / 6f, 1f, 1f, 1f, 0f, 1f)]
    [InlineData(1f / 12f, 1f, 1f, 1f, 0.5f, 0f)]
    [InlineData(0.5f, 0.5f, 0.8f, 0.4f, 0.8f, 0.8f)]
    [InlineData(0f, 0f, 0.5f, 0.5f, 0.5f, 0.5f)]
    public void HSVToRGB_AndBack(float h, float s, float v, float r, float g, float b)
    {
        var c = Color.HSVToRGB(h, s, v);
        MathAssert.Near(new Color(r, g, b, 1f), c);

        Color.RGBToHSV(new Color(r, g, b), out var h2, out var s2, out var v2);
        MathAssert.Near(s, s2);
        MathAssert.Near(v, v2);
        // A grey has no hue to recover, so the conversion back must give exactly 0.
        if (s > 0f) MathAssert.Near(h, h2);
        else Assert.Equal(0f, h2);
    }

    [Fact]
    public void HSVToRGB_ClampsOnlyWhenNotHdr()
    {
        // Zero saturation sets all three channels to v, here 2; without the HDR flag they are cut
        // to 1.
        MathAssert.Near(new Color(2, 2, 2, 1), Color.HSVToRGB(0f, 0f, 2f, true));
        MathAssert.Near(Color.white, Color.HSVToRGB(0f, 0f, 2f, false));
    }

    [Fact]
    public void Color32_ConvertsBothWaysWithRoundingAndClamping()
    {
        Color c = new Color32(255, 128, 0, 64);
        MathAssert.Near(new Color(1f, 128f / 255f, 0f, 64f / 255f), c, 1e-6f);

        // 0.5·255 = 127.5 rounds to even 128; 0.25·255 = 63.75 rounds to 64.
        Assert.Equal(new Color32(255, 128, 0, 64), (Color32)new Color(1f, 0.5f, 0f, 0.25f));
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)new Color(2f, -1f, 0f, 1f));
    }

    /// <summary>
    /// Short forms double each digit, so 8 becomes 88 in hex, which is 136. Names ignore case and
    /// take no #. A failed parse still sets the out colour, to opaque black.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", true, 255, 128, 0, 255)]
    [InlineData("FF800080", true, 255, 128, 0, 128)]
    [InlineData("#ff8000", true, 255, 128, 0, 255)]
    [InlineData("#F80", true, 255, 136, 0, 255)]
    [InlineData("#F808", true, 255, 136, 0, 136)]
    [InlineData("red", true, 255, 0, 0, 255)]
    [InlineData("Yellow", true, 255, 255, 0, 255)]
    [InlineData("#red", false, 0, 0, 0, 255)]
    [InlineData("#GG0000", false, 0, 0, 0, 255)]
    [InlineData("#12345", false, 0, 0, 0, 255)]
    [InlineData("#", false, 0, 0, 0, 255)]
    [InlineData("", false, 0, 0, 0, 255)]
    [InlineData(null, false, 0, 0, 0, 255)]
    public void TryParseHtmlString_ReadsHexAndNames(string? text, bool ok, int r, int g, int b, int a)
    {
        Assert.Equal(ok, Color.TryParseHtmlString(text, out var c));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), (Color32)c);
    }

    [Fact]
    public void FromHex_ThrowsOnBadInput()
    {
        Assert.Equal(new Color32(18, 52, 86, 255), (Color32)Color.FromHex("#123456"));
        // Two digits match none of the accepted lengths of 3, 4, 6 or 8, and FromHex throws where
        // TryParseHtmlString returns false.
        Assert.Throws<FormatException>(() => Color.FromHex("#12"));
    }

    [Fact]
    public void HtmlStrings_AreUpperCaseHex()
    {
        Assert.Equal("FF800040", Color.ToHtmlStringRGBA(new Color32(255, 128, 0, 64)));
        Assert.Equal("00FF00", Color.ToHtmlStringRGB(Color.green));
    }

    [Fact]
    public void LerpAndOperators_WorkPerChannel()
    {
        MathAssert.Near(new Color(0.25f, 0.25f, 0.25f, 1f), Color.Lerp(Color.black, Color.white, 0.25f));
        // Lerp clamps its factor, so 4 acts as 1.
        MathAssert.Near(Color.white, Color.Lerp(Color.black, Color.white, 4f));
        MathAssert.Near(new Color(0.5f, 0f, 0f, 0.5f), Color.red * new Color(0.5f, 1f, 1f, 0.5f));
        // Addition does not clamp and covers alpha too: 1 + 1 = 2.
        MathAssert.Near(new Color(1f, 1f, 0f, 2f), Color.red + Color.green);
        MathAssert.Near(new Color(0.5f, 0.5f, 0.5f, 0.5f), Color.white * 0.5f);
        Assert.Equal(0f, Color.clear.a);
        Assert.Equal(Color.gray, Color.grey);
    }
}
