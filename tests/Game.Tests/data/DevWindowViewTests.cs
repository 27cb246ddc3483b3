/*
 * Drives the developer windows as a user would, with scripted presses and keys, and checks where
 * their items are laid out. A tool describes its window afresh in each LateUpdate and hands it to
 * the host's DevWindowView; a press on the drawn button is then answered by Button returning true
 * in a later pass, so the tests tick after each input. Other tests call DevWindowView.Layout
 * directly and read the placed items without any input. Pointer positions have y up, while window
 * rectangles count y from the top of the screen.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Brindlehop.Tests.Data;

[Collection(DataStaticsCollection.Name)]
public sealed class DevWindowViewTests
{
    /// <summary>
    /// A minimal tool: one row with Reload at the left and + at the right, and a label under it.
    /// Reloads counts the passes in which Button reported a click.
    /// </summary>
    private sealed class Tool : Behaviour
    {
        public readonly DevWindow Window = new(1);
        public int Reloads;

        protected override void LateUpdate()
        {
            Window.Begin();
            Window.BeginRow();
            if (Window.Button("Reload", 60f, 30f)) Reloads++;
            Window.FlexibleSpace();
            Window.Button("+", 30f, 30f);
            Window.EndRow();
            Window.Label("Status: Ready");
            Window.End();
            // With 6 px of padding on both sides, the 220 px width leaves 208 px for the content,
            // which is the width the layout test passes in.
            DevWindowView.For(Host.Current).Show(Window, new Rect(0f, 150f, 220f, 100f), "Settings");
        }
    }

    [Fact]
    public void A_click_on_a_drawn_button_reaches_the_tools_next_pass_once()
    {
        using var host = TestHost.Create(width: 1280, height: 720);
        RenderPipeline.UseHeadless(host);
        var tool = new GameObject("Tool").AddComponent<Tool>();
        DevWindowView.For(host).Visible = true;
        // The window must have been shown before the press, or there would be no button at that
        // place to hit.
        host.Tick(2);
        // The window's top is 150 px below the screen's top; under its 20 px title and 6 px padding the row's
        // first button spans x 6..66 and 176..206 px from the top, which is 514..544 with y up.
        host.ScriptedInput.Press(new Vector2(36f, 529f));
        host.Tick();
        host.ScriptedInput.Release();
        // The extra ticks give the click time to be counted twice, so the 1 below shows that one
        // pass used it up.
        host.Tick(3);
        Assert.Equal(1, tool.Reloads);

        // The window covers 150..250 px from the top, which is y 470..570, so y 300 is well below
        // it.
        host.ScriptedInput.Press(new Vector2(36f, 300f)); // outside the window: nothing
        host.Tick();
        host.ScriptedInput.Release();
        host.Tick(2);
        Assert.Equal(1, tool.Reloads);
    }

    [Fact]
    public void A_flexible_space_pushes_the_rest_of_the_row_to_the_right_edge()
    {
        using var host = TestHost.Create();
        var tool = new GameObject("Tool").AddComponent<Tool>();
        host.Tick();
        // Layout gives positions within the content area, without the title, the padding or the
        // window's place on the screen.
        var placed = DevWindowView.Layout(tool.Window, 208f, RenderPipeline.For(host).Text, TextMeasurer.DefaultFont);
        var plus = placed.Single(p => p.item.Text == "+");
        Assert.Equal(208f, plus.x + plus.w, 3);
        var label = placed.Single(p => p.item.Kind == DevWindow.Kind.Label);
        Assert.Equal(34f, label.y, 3); // below the 30 px row and its 4 px gap
    }

    /// <summary>
    /// Presses and releases in separate frames, so that each is seen, then ticks on so that the
    /// tool's next pass can report the click.
    /// </summary>
    private static void Click(TestHost host, Vector2 at)
    {
        host.ScriptedInput.Press(at);
        host.Tick();
        host.ScriptedInput.Release();
        host.Tick(2);
    }

    [Fact]
    public void The_windows_stay_hidden_until_the_toggle_key_and_take_no_clicks_meanwhile()
    {
        using var host = TestHost.Create(width: 1280, height: 720);
        RenderPipeline.UseHeadless(host);
        var tool = new GameObject("Tool").AddComponent<Tool>();
        host.Tick(2);
        // This is the middle of the Reload button, x 6..66 and y 514..544, so only the hidden
        // state can keep the count at 0.
        Click(host, new Vector2(36f, 529f));
        Assert.Equal(0, tool.Reloads);
        Assert.False(DevWindowView.For(host).Visible);

        host.ScriptedInput.HoldKey(DevWindowView.ToggleKey);
        host.Tick();
        host.ScriptedInput.ReleaseKey(DevWindowView.ToggleKey);
        host.Tick(2);
        // The key shows the windows in development builds only; in others they stay hidden and the
        // same click still counts nothing.
        Assert.Equal(BuildInfo.IsDevelopment, DevWindowView.For(host).Visible);
        Click(host, new Vector2(36f, 529f));
        Assert.Equal(BuildInfo.IsDevelopment ? 1 : 0, tool.Reloads);
    }

    /// <summary>On a screen twice the virtual size everything doubles: the Reload button now spans 12..132 by 1028..1088 (y up).</summary>
    [Theory]
    [InlineData(1280, 720, 36f, 529f, 1)]
    [InlineData(2560, 1440, 72f, 1058f, 1)]
    [InlineData(2560, 1440, 36f, 529f, 0)]
    public void The_windows_are_laid_out_in_the_virtual_size(int width, int height, float x, float y, int reloads)
    {
        using var host = TestHost.Create(width: width, height: height);
        RenderPipeline.UseHeadless(host);
        var tool = new GameObject("Tool").AddComponent<Tool>();
        DevWindowView.For(host).Visible = true;
        host.Tick(2);
        // Screen positions are divided by the scale: at 2560x1440, (72, 1058) becomes (36, 529)
        // and hits Reload, while (36, 529) becomes (18, 264.5), below the window.
        Click(host, new Vector2(x, y));
        Assert.Equal(reloads, tool.Reloads);
    }
    /// <summary>
    /// The animation previewer's window doubles on a screen wider than 500 pixels: its "Rot Left" button spans
    /// 6..86 by 500..530 (y up) at normal size and 12..172 by 280..340 doubled; a press on the other place turns nothing.
    /// </summary>
    [Theory]
    [InlineData(500, 46f, 515f, 92f, 310f)]
    [InlineData(501, 92f, 310f, 46f, 515f)]
    public void The_animation_previewer_doubles_on_screens_wider_than_500_pixels(int width, float onX, float onY, float offX, float offY)
    {
        using var host = TestHost.Create(width: width, height: 720);
        RenderPipeline.UseHeadless(host);
        DebugScenes.Register(host);
        SceneManager.LoadScene("AnimEditor");
        host.Tick(2);
        var pivot = EngineObject.FindObjectOfType<AnimationEditor>()!.CamPivot!;
        // The wrong place is pressed first, while the angle is still 0, so a hit there could not
        // be hidden by the turn that follows.
        Click(host, new Vector2(offX, offY));
        Assert.Equal(0f, pivot.localEulerAngles.y, 3);
        Click(host, new Vector2(onX, onY));
        // One press turns the pivot by -10 degrees, which reads back as 350 because the angle is
        // given within 0..360.
        Assert.Equal(350f, pivot.localEulerAngles.y, 3);
    }
}

/// <summary>
/// Checks the scroll view's size, its content height and the limits of its offset. ScrollBy only
/// asks for a move; the new offset comes back from BeginScrollView in the next pass.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed class DevWindowScrollTests
{
    /// <summary>
    /// Runs one full pass and keeps the offset in the caller's variable, as a tool would between
    /// frames. Skipping a pass after ScrollBy would leave the old offset in place.
    /// </summary>
    private static DevWindow Pass(DevWindow w, ref Vector2 scroll, string text)
    {
        w.Begin();
        w.Label("Header");
        scroll = w.BeginScrollView(scroll, 380f, 270f);
        w.Label(text);
        w.EndScrollView();
        w.End();
        return w;
    }

    [Fact]
    public void A_scroll_view_holds_its_content_in_380_by_270_and_scrolls_within_it()
    {
        using var host = TestHost.Create();
        var text = RenderPipeline.For(host).Text;
        // Forty lines of 17 px make 680 px, more than the 270 px view, so there is something to
        // scroll.
        var lines = string.Join("\n", Enumerable.Range(0, 40).Select(i => "key" + i + " = value"));
        var w = new DevWindow(7);
        var scroll = Vector2.zero;
        var placed = DevWindowView.Layout(Pass(w, ref scroll, lines), 400f, text, TextMeasurer.DefaultFont);
        var region = placed.Single(p => p.item.Kind == DevWindow.Kind.BeginScroll);
        Assert.Equal((380f, 270f), (region.w, region.h));
        var body = placed.Single(p => p.item.Text == lines);
        Assert.Equal(region.y, body.y, 3);
        Assert.Equal(40 * 17f, w.ScrollContentHeight, 0);

        w.ScrollBy(100f);
        placed = DevWindowView.Layout(Pass(w, ref scroll, lines), 400f, text, TextMeasurer.DefaultFont);
        Assert.Equal(100f, scroll.y);
        // The content moves up by the offset while the region itself stays where it was.
        Assert.Equal(region.y - 100f, placed.Single(p => p.item.Text == lines).y, 3);

        w.ScrollBy(10_000f); // no further than the end of the content
        DevWindowView.Layout(Pass(w, ref scroll, lines), 400f, text, TextMeasurer.DefaultFont);
        // The largest offset is the content height less the view height: 680 - 270 = 410.
        Assert.Equal(w.ScrollContentHeight - 270f, scroll.y, 0);
        w.ScrollBy(-10_000f);
        Pass(w, ref scroll, lines);
        Assert.Equal(0f, scroll.y);
    }

}
