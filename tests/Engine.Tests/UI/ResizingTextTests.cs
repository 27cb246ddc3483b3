using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// Text whose size on screen changes from frame to frame (a zoom, a pulse) is drawn from a few stepped glyph sizes,
/// not from a page at every whole size it passes through; text that stands still, or is drawn for the first time, is
/// drawn from its own size.
/// </summary>
public sealed class ResizingTextTests
{
    private static (TestHost host, UILabel label) Label()
    {
        var host = TestHost.Create(width: 1280, height: 720);
        var root = UIRoot.Create("Root", 720);
        UISystem.Current.TextMeasurer = new FixedMeasurer();
        var label = UIKit.Widget<UILabel>(root.gameObject, "Label", 0f, 0f, 300, 40, 1);
        label.font = new UIFont("Body", new FontId("body.ttf"));
        label.fontSize = 20;
        label.text = "Zoom";
        return (host, label);
    }

    private static DrawCommand2D TextCommand() => UISystem.Current.DrawList.Commands.Single(c => c.Kind == DrawKind.Text);

    [Fact]
    public void A_zooming_label_is_drawn_from_a_few_sizes_and_from_its_own_once_it_stops()
    {
        var (host, label) = Label();
        using var _ = host;
        host.Tick();
        Assert.Equal(0, TextCommand().PixelSize);
        var sizes = new HashSet<int>();
        var whole = new HashSet<int>();
        for (var i = 1; i <= 60; i++)
        {
            label.transform.localScale = Vector3.one * (1f + i * 0.05f);
            host.Tick();
            var cmd = TextCommand();
            Assert.True(cmd.PixelSize >= TextMeasurer.PixelSize(cmd.FontSize), $"frame {i}: glyphs from {cmd.PixelSize} px for text of {cmd.FontSize} px");
            sizes.Add(cmd.PixelSize);
            whole.Add(TextMeasurer.PixelSize(cmd.FontSize));
        }
        // 60 whole pixel sizes from 21 to 80, drawn from the seven steps above them (24 .. 94).
        Assert.Equal(60, whole.Count);
        Assert.Equal(new[] { 24, 30, 38, 48, 60, 75, 94 }, sizes.Order());
        host.Tick();
        Assert.Equal(0, TextCommand().PixelSize);
        host.Tick();
        Assert.Equal(0, TextCommand().PixelSize);
    }

    [Fact]
    public void A_label_that_moves_without_changing_size_keeps_its_own_size()
    {
        var (host, label) = Label();
        using var _ = host;
        host.Tick();
        for (var i = 1; i <= 5; i++)
        {
            label.transform.localPosition = new Vector3(i * 10f, 0f, 0f);
            host.Tick();
            Assert.Equal(0, TextCommand().PixelSize);
        }
    }
}
