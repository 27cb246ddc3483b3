/*
 * Loads the demo scene on a test host, plays it through scripted input and checks what the scene
 * then shows and counts. The tests start from Load, find their targets on screen by object name
 * with PointOf, and send gestures through UIKit. Input takes effect as the host ticks, so frames
 * are run between a gesture and the checks that depend on it.
 */
using Engine.Hosting;
using Engine.UI;
using Engine.UI.Showcase;

namespace Engine.Tests.UI;

/// <summary>The demo scene, driven as a player would: load, tick, tap, drag, read back.</summary>
public sealed class ShowcaseScenarioTests
{
    /// <summary>
    /// The caller owns the returned host and disposes it. Two frames have already run when a test
    /// gets the scene.
    /// </summary>
    private static (TestHost host, UIShowcase show) Load()
    {
        var host = TestHost.Create();
        // The scene is loaded by name on the next line, so the name has to be registered first.
        UIShowcase.Register(host);
        Assert.NotNull(host.Scenes.LoadImmediate(UIShowcase.SceneName, LoadSceneMode.Single));
        host.Tick(2);
        return (host, EngineObject.FindObjectOfType<UIShowcase>()!);
    }

    /// <summary>
    /// The point is worked out at the time of the call. After a scroll it is out of date, so look
    /// the object up again. An object without a screen point makes Value throw.
    /// </summary>
    private static Vector2 PointOf(string name) => UITools.ScreenPointOf(GameObject.Find(name)!)!.Value;

    [Fact]
    public void Pressing_the_button_counts_the_click_and_the_label_says_so()
    {
        var (host, show) = Load();
        using var _h = host;
        Assert.Equal("Button pressed 0 times", show.clickLabel!.text);

        UIKit.Tap(host, PointOf("PlayButton"));
        host.Tick(10);
        UIKit.Tap(host, PointOf("PlayButton"));

        Assert.Equal(2, show.clicks);
        Assert.Equal("Button pressed 2 times", show.clickLabel.text);
    }

    [Fact]
    public void Dragging_the_list_scrolls_it_without_clicking_a_row_and_a_tap_then_clicks_one()
    {
        var (host, show) = Load();
        using var _h = host;
        var view = show.scrollView!;
        var start = view.transform.localPosition.y;
        // A scroll changes the position and the clip offset by opposite amounts (+240 and -240,
        // say), so their sum tells where the region stands.
        var startSum = start + view.panel.clipOffset.y;
        var row = PointOf("Row3");

        UIKit.Drag(host, row, row + new Vector2(0f, 240f), 12);
        host.Tick(45);

        var moved = view.transform.localPosition.y - start;
        // The drag is twelve steps of 20 px. The first one only passes the drag threshold, which
        // leaves 11 x 20 = 220 for the list to follow; the upper bound leaves room for momentum
        // during the 45 frames.
        Assert.InRange(moved, 220f, 600f);
        Assert.Equal(0, show.rowClicks);
        // The region stays where it was on screen: the clip offset undid the move.
        Assert.Equal(startSum, view.transform.localPosition.y + view.panel.clipOffset.y, 2);

        // Row8 has come up under the finger's old place; tapping it clicks it.
        UIKit.Tap(host, PointOf("Row8"));
        Assert.Equal(1, show.rowClicks);
        Assert.Equal("Row8", show.lastRow);
    }

    [Fact]
    public void The_toggle_switches_off_and_tells_the_badge_animator()
    {
        var (host, show) = Load();
        using var _h = host;
        Assert.True(show.soundToggle!.value);
        Assert.True(show.badge!.GetBool("On"));

        UIKit.Tap(host, PointOf("SoundToggle"));
        host.Tick(10);

        Assert.False(show.soundToggle.value);
        Assert.False(show.badge.GetBool("On"));
        Assert.Equal(0f, GameObject.Find("Check")!.GetComponent<UISprite>()!.alpha, 3);
    }

    [Fact]
    public void The_scene_moves_by_itself_and_draws_every_kind_of_widget()
    {
        var (host, show) = Load();
        using var _h = host;
        var ballBefore = GameObject.Find("Bouncer")!.transform.localPosition;
        var barBefore = show.progress!.value;
        host.Tick(30);

        Assert.NotEqual(ballBefore, GameObject.Find("Bouncer")!.transform.localPosition);
        Assert.NotEqual(barBefore, show.progress.value);
        Assert.True(show.star!.IsPlaying("DemoWobble"));
        Assert.True(show.wobblePeaks >= 1);
        var cmds = UISystem.Current.DrawList.Commands;
        Assert.Contains(cmds, c => c.Kind == Engine.Rendering.DrawKind.Text && c.Text == "Toolkit Playground");
        // Rows outside the list's region are cut to it.
        var clipped = cmds.Where(c => c.Clip.width > 0f).ToList();
        // Assert.All passes on an empty list, so this makes sure there are clipped commands to
        // check.
        Assert.NotEmpty(clipped);
        Assert.All(clipped, c => Assert.True(c.Clip.height <= 581f));
    }

    [Fact]
    public void Two_runs_of_the_scene_with_the_same_input_end_the_same()
    {
        // Each run loads and disposes its own host, so nothing is carried over. The results are
        // compared without a tolerance: any drift between runs fails the test.
        float Run()
        {
            var (host, show) = Load();
            using var _h = host;
            var row = PointOf("Row2");
            UIKit.Drag(host, row, row + new Vector2(0f, 300f), 7);
            host.Tick(20);
            return show.scrollView!.transform.localPosition.y + show.progress!.value;
        }
        Assert.Equal(Run(), Run());
    }
}
