using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A code-drawn atlas paints its pixels only when something asks for them and paints them again after a backend let
/// them go: what comes back must be the same picture, and a write made after that must stay.
/// </summary>
public sealed class AtlasPaintTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    private static UIAtlas Build(Action? onPaint = null) => new UIAtlasBuilder()
        .Solid("Red", 8, Red)
        .Add("Ramp", 16, 4, (x, _, w, _) =>
        {
            onPaint?.Invoke();
            return new Color(x / w, 0.5f, 1f - x / w, 1f);
        })
        .Circle("Dot", 12, Color.white)
        .Build("Test");

    private static Color32 At(Texture2D t, UISpriteData s, int i, int j) => t.GetPixel32(s.x + i, s.y + j);

    [Fact]
    public void An_atlas_is_painted_when_first_read_and_the_same_again_after_letting_its_pixels_go()
    {
        var painted = 0;
        var atlas = Build(() => painted++);
        var tex = atlas.texture!;
        Assert.Equal(0, tex.HeldPixelCount);
        Assert.Equal(0, painted);

        var red = atlas.GetSprite("Red")!;
        Assert.Equal((Color32)Red, At(tex, red, 4, 4));
        Assert.Equal(tex.width * tex.height, tex.HeldPixelCount);
        var first = tex.GetPixels32();
        // The layout is the one an eager paint gives: the ramp runs blue to red along its row.
        var ramp = atlas.GetSprite("Ramp")!;
        Assert.True(At(tex, ramp, 0, 1).b > 200 && At(tex, ramp, 15, 1).r > 200);

        Assert.True(tex.ReleasePixels());
        Assert.Equal(0, tex.HeldPixelCount);
        Assert.Equal(first, tex.GetPixels32());
        Assert.Equal(first, Build().texture!.GetPixels32());
    }

    [Theory]
    [InlineData("SetPixel")]
    [InlineData("SetPixels32 block")]
    public void A_write_after_the_pixels_were_let_go_keeps_the_write_and_the_rest_of_the_picture(string write)
    {
        var atlas = Build();
        var tex = atlas.texture!;
        var before = tex.GetPixels32();
        Assert.True(tex.ReleasePixels());
        var mine = new Color32(1, 2, 3, 4);
        if (write == "SetPixel") tex.SetPixel(1, 1, mine);
        else tex.SetPixels32(1, 1, 1, 1, new[] { mine });

        // Now the texture's own: nothing lets the write go.
        Assert.False(tex.ReleasePixels());
        var after = tex.GetPixels32();
        Assert.Equal(mine, after[1 * tex.width + 1]);
        after[1 * tex.width + 1] = before[1 * tex.width + 1];
        Assert.Equal(before, after);
    }

    [Fact]
    public void A_later_drawn_texture_whose_maker_gives_the_wrong_count_fails_when_it_is_first_read()
    {
        var t = Texture2D.DrawnLater(4, 4, TextureFormat.RGBA32, () => new Color32[15]);
        Assert.Equal((4, 4), (t.width, t.height));
        Assert.Throws<ArgumentException>(() => t.GetPixel32(0, 0));
    }
}
