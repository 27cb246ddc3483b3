/*
 * Checks that scaling a GUISkin multiplies the sizes of its styles in place, with font sizes
 * rounded to whole numbers and the other sizes left fractional.
 */
using Engine;
using Engine.UI;
using Lynt.Extensions;

namespace Brindlehop.Tests.Core;

public sealed class SkinScaleTests
{
    [Theory]
    [InlineData(14, 2f, 28)]
    [InlineData(5, 1.5f, 8)]   // 7.5 goes to the even 8
    [InlineData(9, 0.5f, 4)]   // 4.5 goes to the even 4
    [InlineData(0, 3f, 0)]
    public void Scale_rounds_font_sizes_halves_to_even_and_scales_sizes_and_offsets(int font, float scale, int expected)
    {
        var skin = new GUISkin();
        skin.label.fontSize = font;
        skin.label.fixedHeight = 10f;
        skin.label.fixedWidth = 4f;
        skin.label.contentOffset = new Vector2(2f, -1f);
        skin.Scale(scale);
        Assert.Equal(expected, skin.label.fontSize);
        Assert.Equal(10f * scale, skin.label.fixedHeight, 4);
        Assert.Equal(4f * scale, skin.label.fixedWidth, 4);
        Assert.Equal(new Vector2(2f * scale, -scale), skin.label.contentOffset);
    }

    [Fact]
    public void A_style_reachable_twice_is_scaled_once()
    {
        // The same style object is both the button and a custom style. Scaling it once per
        // reference would give a font size of 10 * 2 * 2 = 40 instead of 20. The second custom
        // style shows that the rest of the array is still scaled.
        var shared = new GUIStyle { fontSize = 10, fixedHeight = 20f };
        var skin = new GUISkin { button = shared, customStyles = new[] { shared, new GUIStyle { fontSize = 3 } } };
        skin.Scale(2f);
        Assert.Equal(20, shared.fontSize);
        Assert.Equal(40f, shared.fixedHeight);
        Assert.Equal(6, skin.customStyles[1].fontSize);
    }
}
