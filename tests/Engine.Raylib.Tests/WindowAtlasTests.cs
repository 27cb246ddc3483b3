using Engine.Imaging;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Raylib.Tests;

/// <summary>
/// A code-drawn atlas keeps no pixels on the CPU once the window holds it: the screen must show what an ordinary
/// copy of the same pixels shows, and the pixels must come back the same when asked for.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowAtlasTests
{
    [Fact]
    public void An_atlas_shown_in_the_window_keeps_no_pixels_and_looks_as_its_ordinary_copy()
    {
        using var window = TestWindow.TryOpen(200, 120);
        if (window is null) return;
        var host = window.Host;
        var cam = TestWindow.SolidCamera(new Color(0.1f, 0.3f, 0.6f, 1f));
        var atlas = UIAtlasBuilder.CreateDefault().texture!;
        var heldBeforeShown = atlas.HeldPixelCount;
        // The copy is made from a twin: reading the atlas itself would paint it before the window asks.
        var copy = new Texture2D(atlas.width, atlas.height) { filterMode = atlas.filterMode, wrapMode = atlas.wrapMode };
        copy.SetPixels32(UIAtlasBuilder.CreateDefault().texture!.GetPixels32());
        copy.Apply();
        var (fromAtlas, fromCopy, heldAfterDraw, _) = TestOverlay.ShowThenCopy(host, atlas, copy, Color.white, "AtlasTest");
        Assert.Equal(0, heldBeforeShown);
        Assert.Equal(0, heldAfterDraw);
        Assert.NotNull(fromAtlas);
        Assert.NotNull(fromCopy);
        Assert.Equal(fromCopy!.Pixels, fromAtlas!.Pixels);
        // Something of the sheet showed, not only the background.
        Assert.Contains(fromAtlas.Pixels, p => p.R > 200 && p.G > 200);
        Assert.Equal(copy.GetPixels32(), atlas.GetPixels32());
    }
}
