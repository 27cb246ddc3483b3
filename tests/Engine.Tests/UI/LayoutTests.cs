using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutTests
{
    private static (float l, float b, float r, float t) RectInRoot(UIWidget w, UIRoot root)
    {
        var c = w.worldCorners;
        var bl = root.transform.InverseTransformPoint(c[0]);
        var tr = root.transform.InverseTransformPoint(c[2]);
        return (MathF.Round(bl.x, 2), MathF.Round(bl.y, 2), MathF.Round(tr.x, 2), MathF.Round(tr.y, 2));
    }

    /// <summary>
    /// A bar anchored to the root: left side 10 in from the screen's left, right side 10 in from its right,
    /// bottom 20 and top 120 above the screen's bottom. The virtual screen is the active height times the
    /// screen's aspect; fitting the width of a 1280 x 720 design to a 4:3 screen makes it 1280 x 960.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, false, -630f, -340f, 630f, -240f)]
    [InlineData(1920, 1080, false, -630f, -340f, 630f, -240f)]
    [InlineData(960, 720, false, -470f, -340f, 470f, -240f)]
    [InlineData(960, 720, true, -630f, -460f, 630f, -360f)]
    [InlineData(2400, 1080, false, -790f, -340f, 790f, -240f)]
    public void Anchors_give_the_widget_rectangle_for_the_root_size(int sw, int sh, bool fitWidth, float l, float b, float r, float t)
    {
        using var host = TestHost.Create(width: sw, height: sh);
        var root = UIRoot.Create("Root", 720, 1280, fitWidth);
        var bar = UIKit.Widget<UISprite>(root.gameObject, "Bar", 0, 0, 50, 50);
        bar.leftAnchor.Set(root.transform, 0f, 10);
        bar.rightAnchor.Set(root.transform, 1f, -10);
        bar.bottomAnchor.Set(root.transform, 0f, 20);
        bar.topAnchor.Set(root.transform, 0f, 120);
        host.Tick();

        Assert.Equal((l, b, r, t), RectInRoot(bar, root));
        Assert.Equal((int)(r - l), bar.width);
    }

    [Fact]
    public void A_widget_anchored_to_another_follows_its_size_and_relative_offsets()
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var box = UIKit.Widget<UIWidget>(root.gameObject, "Box", 100, 50, 400, 200);
        var inner = UIKit.Widget<UISprite>(root.gameObject, "Inner", 0, 0, 10, 10);
        // Left quarter to three quarters across, bottom half of the box, inset 5.
        inner.SetAnchor(box.transform, 0.25f, 5, 0f, 5, 0.75f, -5, 0.5f, -5);
        host.Tick();
        // Box spans x -100..300, y -50..150.
        Assert.Equal((5f, -45f, 195f, 45f), RectInRoot(inner, root));

        box.width = 800; // now x -300..500
        host.Tick();
        Assert.Equal((-95f, -45f, 295f, 45f), RectInRoot(inner, root));
    }

    /// <summary>A 100 x 50 widget at (10, 20): the pivot says which point of the rectangle the position is.</summary>
    [Theory]
    [InlineData(UIWidget.Pivot.TopLeft, 10f, -30f, 110f, 20f)]
    [InlineData(UIWidget.Pivot.Top, -40f, -30f, 60f, 20f)]
    [InlineData(UIWidget.Pivot.Center, -40f, -5f, 60f, 45f)]
    [InlineData(UIWidget.Pivot.Right, -90f, -5f, 10f, 45f)]
    [InlineData(UIWidget.Pivot.BottomLeft, 10f, 20f, 110f, 70f)]
    [InlineData(UIWidget.Pivot.BottomRight, -90f, 20f, 10f, 70f)]
    public void The_pivot_places_the_rectangle_around_the_position(UIWidget.Pivot pivot, float l, float b, float r, float t)
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var w = UIKit.Widget<UIWidget>(root.gameObject, "W", 10, 20, 100, 50);
        w.rawPivot = pivot;
        Assert.Equal((l, b, r, t), RectInRoot(w, root));

        // Changing the pivot the ordinary way keeps the rectangle and moves the position.
        w.pivot = UIWidget.Pivot.Center;
        Assert.Equal((l, b, r, t), RectInRoot(w, root));
        Assert.Equal(new Vector3((l + r) / 2f, (b + t) / 2f, 0f), w.transform.localPosition);
    }

    /// <summary>The draw list is in screen pixels: on a 1920 x 1080 screen a virtual pixel is 1.5 pixels.</summary>
    [Fact]
    public void Sprites_reach_the_draw_list_in_screen_pixels_cut_to_their_panel()
    {
        using var host = TestHost.Create(width: 1920, height: 1080);
        var root = UIRoot.Create("Root", 720, 1280);
        var w = UIKit.Widget<UISprite>(root.gameObject, "W", 10, 20, 100, 50);
        w.spriteName = "White";
        var clip = UIKit.Panel(root.gameObject, "Clip", 1, UIClipping.SoftClip, new Vector4(0, 0, 200, 100));
        var c = UIKit.Widget<UISprite>(clip.gameObject, "C", 0, 0, 40, 40);
        c.spriteName = "White";
        host.Tick();

        var cmds = UISystem.Current.DrawList.Commands;
        Assert.Equal(2, cmds.Count);
        Assert.Equal(new Rect(900f, 532.5f, 150f, 75f), cmds[0].Rect);
        Assert.True(cmds[0].Clip.width < 0f);
        Assert.Equal(new Rect(930f, 510f, 60f, 60f), cmds[1].Rect);
        Assert.Equal(new Rect(810f, 465f, 300f, 150f), cmds[1].Clip);
    }

    /// <summary>Turned a quarter counter-clockwise, the 100 x 50 rectangle's bottom-left corner (-50, -25) goes to (25, -50).</summary>
    [Fact]
    public void A_turned_widget_is_drawn_as_its_rectangle_turned_about_its_bottom_left_corner()
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var w = UIKit.Widget<UISprite>(root.gameObject, "W", 0, 0, 100, 50);
        w.spriteName = "White";
        w.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        host.Tick();

        var cmd = UISystem.Current.DrawList.Commands.Single();
        Assert.Equal(90f, cmd.Rotation, 3);
        Assert.Equal(Vector2.zero, cmd.Pivot);
        Assert.Equal(665f, cmd.Rect.x, 3);
        Assert.Equal(310f, cmd.Rect.y, 3);
        Assert.Equal((100f, 50f), (MathF.Round(cmd.Rect.width, 3), MathF.Round(cmd.Rect.height, 3)));
    }

    /// <summary>
    /// Mirrored across the y axis, by a half turn about y or by a scale of -1 in x, a 100 x 50 rectangle standing 100 to
    /// the right of its holder is drawn 100 to the left, unturned and with its picture mirrored (it was once turned
    /// about a corner, a whole rectangle off).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mirrored_widget_is_drawn_as_its_mirror_image(bool halfTurn)
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var holder = new GameObject("Holder");
        holder.transform.SetParent(root.transform, false);
        if (halfTurn) holder.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
        else holder.transform.localScale = new Vector3(-1f, 1f, 1f);
        var w = UIKit.Widget<UISprite>(holder, "W", 100, 0, 100, 50);
        w.spriteName = "White";
        host.Tick();

        var cmd = UISystem.Current.DrawList.Commands.Single();
        Assert.Equal(0f, cmd.Rotation, 3);
        Assert.Equal(490f, cmd.Rect.x, 3);
        Assert.Equal(335f, cmd.Rect.y, 3);
        Assert.Equal((100f, 50f), (MathF.Round(cmd.Rect.width, 3), MathF.Round(cmd.Rect.height, 3)));
        Assert.True(cmd.Uv.width < 0f, "the picture is not mirrored");
    }

    [Fact]
    public void Alpha_multiplies_down_through_panels_and_widgets()
    {
        var (host, root, rootPanel) = UIKit.Create();
        using var _h = host;
        rootPanel.alpha = 0.5f;
        var panel = UIKit.Panel(root.gameObject, "P", 1);
        panel.alpha = 0.5f;
        var parent = UIKit.Widget<UIWidget>(panel.gameObject, "Parent", 0, 0, 10, 10);
        parent.alpha = 0.5f;
        var child = UIKit.Widget<UISprite>(parent.gameObject, "Child", 0, 0, 10, 10);
        child.spriteName = "White";
        child.alpha = 0.5f;
        host.Tick();

        Assert.Equal(0.0625f, child.finalAlpha, 5);
        Assert.Equal(0.0625f, UISystem.Current.DrawList.Commands.Single().Color.a, 5);
    }

    private static UILabel Label(GameObject parent, string text, int w, int h, int size, UILabel.Overflow overflow)
    {
        var l = UIKit.Widget<UILabel>(parent, "L", 0, 0, w, h);
        l.fontSize = size;
        l.overflowMethod = overflow;
        l.text = text;
        return l;
    }

    /// <summary>With characters half the size wide, "aaa bbb ccc" at size 20 is 110 wide; words wrap at the width.</summary>
    [Theory]
    [InlineData(200, "aaa bbb ccc")]
    [InlineData(75, "aaa bbb\nccc")]
    [InlineData(35, "aaa\nbbb\nccc")]
    [InlineData(25, "aa\na\nbb\nb\ncc\nc")]   // words longer than the line break between characters
    public void Labels_wrap_words_at_their_width(int width, string expected)
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        UISystem.Current.TextMeasurer = new FixedMeasurer();
        var l = Label(root.gameObject, "aaa bbb ccc", width, 400, 10, UILabel.Overflow.ClampContent);
        l.fontSize = 20;
        Assert.Equal(expected, l.processedText);
    }

    [Theory]
    [InlineData(UILabel.Overflow.ResizeFreely, 110, 20)]
    [InlineData(UILabel.Overflow.ResizeHeight, 75, 40)]
    public void Resizing_overflow_sizes_the_rectangle_to_the_text(UILabel.Overflow overflow, int width, int height)
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        UISystem.Current.TextMeasurer = new FixedMeasurer();
        var l = Label(root.gameObject, "aaa bbb ccc", 75, 5, 20, overflow);
        host.Tick();
        Assert.Equal((width, height), (l.width, l.height));
    }

    /// <summary>
    /// Ten characters in a 60 x 30 box: at size 16 they need two lines of 7 and 3 (32 high, too tall); at 15
    /// eight fit a line (7.5 each), two lines are 30 high, so 15 is the size drawn.
    /// </summary>
    [Fact]
    public void Shrinking_labels_take_the_largest_size_that_fits()
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        UISystem.Current.TextMeasurer = new FixedMeasurer();
        var l = Label(root.gameObject, "abcdefghij", 60, 30, 20, UILabel.Overflow.ShrinkContent);
        Assert.Equal(15f, l.finalFontSize);
        Assert.Equal("abcdefgh\nij", l.processedText);
    }

    /// <summary>The fixed metrics, noting every size a layout was built at (each build asks its line height).</summary>
    private sealed class SizeRecorder : ITextMeasurer
    {
        private readonly FixedMeasurer _inner = new();
        public readonly HashSet<float> Sizes = new();
        public Vector2 Measure(FontId font, string text, float size, float spacing = 0f) => _inner.Measure(font, text, size, spacing);
        public float Advance(FontId font, int codepoint, float size) => _inner.Advance(font, codepoint, size);
        public float LineHeight(FontId font, float size) { Sizes.Add(size); return _inner.LineHeight(font, size); }
    }

    /// <summary>
    /// Worked by hand with characters half the size wide and lines the size high. "abcdefghij" in 60 x 30 fits at
    /// 15 (two lines of 8 and 2), whatever size it starts from; "ab" fits 4000 x 4000 at the largest size a label
    /// takes; nothing fits 1 x 1, which ends at size 1.
    /// </summary>
    [Theory]
    [InlineData("abcdefghij", 60, 30, 20, 15f)]
    [InlineData("abcdefghij", 60, 30, 1000, 15f)]
    [InlineData("abcdefghij", 60, 30, int.MaxValue, 15f)]
    [InlineData("ab", 60, 30, 20, 20f)]
    [InlineData("ab", 4000, 4000, int.MaxValue, UILabel.MaxFontSize)]
    [InlineData("abcdefghij", 1, 1, 300, 1f)]
    public void A_huge_font_size_is_bounded_and_shrinks_by_halving_to_the_largest_size_that_fits(string text, int w, int h, int size, float drawn)
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var sizes = new SizeRecorder();
        UISystem.Current.TextMeasurer = sizes;
        var l = Label(root.gameObject, text, w, h, size, UILabel.Overflow.ShrinkContent);

        Assert.Equal(drawn, l.finalFontSize);
        Assert.InRange(l.fontSize, 0, UILabel.MaxFontSize);
        // Halving down from 1024 and back up again lays out a few dozen sizes at most; one pixel at a time took
        // a layout for every size between the asked and the drawn one (2 billion of them for int.MaxValue).
        Assert.InRange(sizes.Sizes.Count, 1, 2 * 11 + 2);
    }

    [Fact]
    public void Clamped_labels_drop_the_lines_below_their_rectangle_and_colour_codes_are_not_text()
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        UISystem.Current.TextMeasurer = new FixedMeasurer();
        var l = Label(root.gameObject, "[ff0000]aaa[-] bbb ccc", 35, 45, 20, UILabel.Overflow.ClampContent);
        Assert.Equal("aaa\nbbb", l.processedText);
        host.Tick();
        var texts = UISystem.Current.DrawList.Commands.Where(c => c.Kind == DrawKind.Text).ToList();
        Assert.Equal(new[] { "aaa", "bbb" }, texts.Select(t => t.Text));
        Assert.Equal(Color.red, texts[0].Color);
    }

    /// <summary>Filled sprites cover a share of a 100 x 40 rectangle: bars exactly, radial fills to within a column's error.</summary>
    [Theory]
    [InlineData(UISprite.FillDirection.Horizontal, 0.25f, 1000f)]
    [InlineData(UISprite.FillDirection.Vertical, 0.5f, 2000f)]
    [InlineData(UISprite.FillDirection.Radial360, 0.25f, 1000f)]
    [InlineData(UISprite.FillDirection.Radial360, 0.5f, 2000f)]
    [InlineData(UISprite.FillDirection.Radial360, 0.125f, 200f)]
    [InlineData(UISprite.FillDirection.Radial360, 0.75f, 3000f)]
    [InlineData(UISprite.FillDirection.Radial180, 0.5f, 2000f)]
    public void Filled_sprites_cover_their_share_of_the_rectangle(UISprite.FillDirection dir, float amount, float area)
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var s = UIKit.Widget<UISprite>(root.gameObject, "S", 0, 0, 100, 40);
        s.spriteName = "White";
        s.type = UISprite.Type.Filled;
        s.fillDirection = dir;
        s.fillAmount = amount;
        var g = new UIGeometry();
        s.OnFill(g);
        var covered = g.Items.Sum(i => (i.Max.x - i.Min.x) * (i.Max.y - i.Min.y));
        Assert.InRange(covered, area * 0.985f, area * 1.015f);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_and_stretches_the_rest()
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var s = UIKit.Widget<UISprite>(root.gameObject, "S", 0, 0, 300, 100);
        s.spriteName = "RoundedRect";
        s.type = UISprite.Type.Sliced;
        var border = (int)s.border.x;
        var g = new UIGeometry();
        s.OnFill(g);
        Assert.Equal(9, g.Count);
        var first = g.Items[0];
        Assert.Equal(new Vector2(-150f, -50f), first.Min);
        Assert.Equal(new Vector2(-150f + border, -50f + border), first.Max);
    }

    [Fact]
    public void A_grid_lays_its_children_out_in_cells_and_wraps_lines()
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var gridGo = new GameObject("Grid");
        gridGo.transform.SetParent(root.transform, false);
        for (var i = 0; i < 5; i++)
        {
            var c = new GameObject("C" + (4 - i));
            c.transform.SetParent(gridGo.transform, false);
        }
        var grid = gridGo.AddComponent<UIGrid>();
        grid.cellWidth = 100;
        grid.cellHeight = 50;
        grid.maxPerLine = 2;
        grid.sorting = UIGrid.Sorting.Alphabetic;
        host.Tick();

        var positions = grid.GetChildList().Select(t => (t.name, t.localPosition.x, t.localPosition.y)).ToArray();
        Assert.Equal(new[] { ("C0", 0f, 0f), ("C1", 100f, 0f), ("C2", 0f, -50f), ("C3", 100f, -50f), ("C4", 0f, -100f) }, positions);

        grid.pivot = UIWidget.Pivot.Center;
        grid.Reposition();
        Assert.Equal(new Vector3(-50f, 50f, 0f), grid.GetChild(0)!.localPosition);
    }
}
