/*
 * Checks the screen-shape tests and the components that adjust objects by them. The pure functions
 * take a width and height or plain values and need no host, while the static properties and
 * components read the size of the current test host. The component tests tick the host for two
 * frames after a change of size, which is when the fixes are applied.
 */
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Menu;

[Collection(MenuStaticsCollection.Name)]
public class ScreenShapeTests
{
    /// <summary>
    /// The odd sizes sit at the limits: 1335 by 1000 is 1.335, past 1.3334 but below 1.34, so only
    /// the second 4:3 test accepts it. A ratio of 1.999999 counts as wide and 1.999998 does not.
    /// </summary>
    [Theory]
    // width, height, notched, wide, 4:3 (inclusive 1.3334), 4:3 (below 1.34), Pixel 2 XL
    [InlineData(2436, 1125, true, true, false, false, false)]
    [InlineData(2880, 1440, false, true, false, false, true)]
    [InlineData(1024, 768, false, false, true, true, false)]
    [InlineData(1335, 1000, false, false, false, true, false)]
    [InlineData(1280, 720, false, false, false, false, false)]
    [InlineData(1999999, 1000000, false, true, false, false, false)]
    [InlineData(1999998, 1000000, false, false, false, false, false)]
    public void The_screen_tests(int w, int h, bool notched, bool wide, bool fourByThree, bool is43, bool pixel)
    {
        Assert.Equal(notched, iphoneXFix.IsIphoneX(w, h));
        Assert.Equal(wide, iphoneXFix.IsWidescreen(w, h));
        Assert.Equal(fourByThree, iphoneXFix.IsFourByThree(w, h));
        Assert.Equal(is43, iPadFixPosition.Is43(w, h));
        Assert.Equal(pixel, Pixel2XL.Is(w, h));
    }

    [Fact]
    public void The_static_tests_read_the_current_screen()
    {
        using var host = TestHost.Create(width: 2436, height: 1125);
        Assert.True(iphoneXFix.isIphoneX);
        Assert.True(iphoneXFix.isWidescreen);
        Assert.False(iPadFixPosition.Is43Aspect);
    }

    [Theory]
    [InlineData(1024, 768, 5f)]
    [InlineData(1280, 720, 0f)]
    public void A_position_fix_moves_its_object_on_its_screens_only(int w, int h, float expectedX)
    {
        using var host = TestHost.Create(width: w, height: h);
        var go = new GameObject("Icon");
        go.transform.localPosition = Vector3.zero;
        // The position is set before the component is added, because the fix works from what the
        // object had at start.
        go.AddComponent<iPadFixPosition>().Offset = new Vector3(5f, 0f, 0f);
        host.Tick(2);
        Assert.Equal(expectedX, go.transform.localPosition.x, 3);
    }

    /// <summary>
    /// The icon starts at x 1 and stands at 11 on 4:3 screens. If the offset were added to the
    /// current value, the later returns to 4:3 would give 21 and more.
    /// </summary>
    [Fact]
    public void Resizing_the_window_re_applies_the_fixes_from_the_original_values_without_compounding()
    {
        using var host = TestHost.Create(width: 1024, height: 768);
        var icon = new GameObject("Icon");
        icon.transform.localPosition = new Vector3(1f, 2f, 0f);
        icon.AddComponent<iPadFixPosition>().Offset = new Vector3(10f, 0f, 0f);
        var bar = new GameObject("Bar");
        bar.transform.localScale = new Vector3(2f, 1f, 1f);
        bar.AddComponent<iphoneXFixGOScale>().iphonex = 1800f;
        host.Tick(2);
        Assert.Equal(11f, icon.transform.localPosition.x, 3);
        // Wide, back to 4:3, wide again: every change starts from what the objects had at start.
        foreach (var (w, h) in new[] { (2436, 1125), (1024, 768), (2436, 1125), (2880, 1440) })
        {
            host.ScreenWidth = w;
            host.ScreenHeight = h;
            host.Tick(2);
        }
        Assert.Equal(1f, icon.transform.localPosition.x, 3);
        // The bar's x becomes 1800 and its y follows in proportion, 1800 × 1 / 2 = 900, with z set
        // to 0.
        Assert.Equal(new Vector3(1800f, 900f, 0f), bar.transform.localScale);
        host.ScreenWidth = 1024;
        host.ScreenHeight = 768;
        host.Tick(2);
        Assert.Equal(11f, icon.transform.localPosition.x, 3);
        Assert.Equal(new Vector3(2f, 1f, 1f), bar.transform.localScale);
    }

    /// <summary>
    /// The factor is 1800 / 4 = 450, so y goes from 1 to 450, while z becomes 0 whatever it was.
    /// </summary>
    [Fact]
    public void The_wide_scale_keeps_the_proportion_and_flattens_z()
        => Assert.Equal(new Vector3(1800f, 450f, 0f), iphoneXFixGOScale.Fixed(new Vector3(4f, 1f, 3f), 1800f));

    /// <summary>
    /// A widget anchored at the left edge moves right (1), one at the right edge moves left (-1),
    /// and one that spans the full width stays (0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 1)]
    [InlineData(0.9f, 1f, -1)]
    [InlineData(0f, 1f, 0)]
    public void An_anchored_widget_moves_inwards_from_its_side(float left, float right, int side)
        => Assert.Equal(side, iphoneXFixAnchor.Side(left, right));
}
