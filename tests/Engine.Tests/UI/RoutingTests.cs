using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RoutingTests
{
    /// <summary>
    /// Two 100 x 100 widgets at the same place, each in its own panel; a press on them reaches the one with
    /// the higher panel depth, and between equal panels the higher widget depth.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0, "B")]   // panel depth 1 over 0
    [InlineData(0, 0, 2, 1, "A")]   // same panel depth: widget depth 2 over 1
    [InlineData(5, 1, 0, 10, "A")]  // panel depth beats widget depth
    [InlineData(1, 5, 10, 0, "B")]
    [InlineData(3, 3, 4, 4, "B")]   // all equal: the one drawn later (B) is on top
    public void A_press_on_overlapping_widgets_reaches_the_deeper_one(int panelA, int panelB, int depthA, int depthB, string expected)
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var pa = UIKit.Panel(root.gameObject, "PA", panelA);
        var pb = UIKit.Panel(root.gameObject, "PB", panelB);
        var a = UIKit.Widget<UISprite>(pa.gameObject, "A", 0, 0, 100, 100, depthA);
        var b = UIKit.Widget<UISprite>(pb.gameObject, "B", 20, 20, 100, 100, depthB);
        a.autoHit = b.autoHit = true;
        var ra = a.gameObject.AddComponent<EventRecorder>();
        var rb = b.gameObject.AddComponent<EventRecorder>();
        host.Tick();

        UIKit.Tap(host, UIKit.Screen(30, 30));

        var winner = expected == "A" ? ra : rb;
        var loser = expected == "A" ? rb : ra;
        Assert.Equal("press,release,click", winner.Joined());
        Assert.Empty(loser.Joined());
    }

    /// <summary>
    /// Widgets of equal panel and widget depth at one place: the one the walk of the trees reaches last is on top,
    /// whatever order the touchable objects came in. A child lies above its parent, a later sibling above an earlier
    /// one (also after the order is changed), a later panel's widget above an earlier panel's, and a hit area with no
    /// widget of its own takes the depth of the deepest widget below it.
    /// </summary>
    [Theory]
    [InlineData("child over parent", "Child")]
    [InlineData("later sibling", "Second")]
    [InlineData("siblings reordered", "First")]
    [InlineData("later panel", "InLater")]
    [InlineData("area takes the depth below it", "Area")]
    public void Among_equal_depths_what_the_walk_reaches_last_takes_the_press(string layout, string expected)
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        UIWidget Touchable(GameObject parent, string name, int depth)
        {
            var w = UIKit.Widget<UISprite>(parent, name, 0, 0, 100, 100, depth);
            w.autoHit = true;
            return w;
        }
        switch (layout)
        {
            case "child over parent":
            {
                // The child registers first, so the order objects came in is the opposite of the trees'.
                var holder = new GameObject("Holder") { layer = UIRoot.UILayer };
                holder.transform.SetParent(root.transform, false);
                var child = Touchable(root.gameObject, "Child", 3);
                var parent = Touchable(holder, "Parent", 3);
                child.transform.SetParent(parent.transform, false);
                break;
            }
            case "later sibling":
                Touchable(root.gameObject, "First", 3);
                Touchable(root.gameObject, "Second", 3);
                break;
            case "siblings reordered":
                Touchable(root.gameObject, "First", 3);
                Touchable(root.gameObject, "Second", 3).transform.SetAsFirstSibling();
                break;
            case "later panel":
            {
                var early = UIKit.Panel(root.gameObject, "Early", 2);
                var later = UIKit.Panel(root.gameObject, "Later", 2);
                Touchable(later.gameObject, "InLater", 3);
                Touchable(early.gameObject, "InEarly", 3);
                break;
            }
            case "area takes the depth below it":
            {
                Touchable(root.gameObject, "Shallow", 4);
                var area = new GameObject("Area") { layer = UIRoot.UILayer };
                area.transform.SetParent(root.transform, false);
                area.AddComponent<UIHitArea>().size = new Vector3(100f, 100f, 0f);
                UIKit.Widget<UISprite>(area, "Deep", 0, 0, 10, 10, 5);
                break;
            }
        }
        host.Tick();

        Assert.Equal(expected, UICamera.Raycast(UIKit.Screen(30, 30))?.name);
    }

    /// <summary>
    /// A clipping panel shows the region x -100..100, y -50..50. Its widget spans x 0..200; the part right of
    /// x = 100 is cut away, so presses there reach nothing inside the panel (the backdrop below takes them).
    /// </summary>
    [Theory]
    [InlineData(50, 0, "Inside")]
    [InlineData(99, 49, "Inside")]
    [InlineData(150, 0, "Backdrop")]   // on the widget, outside the region
    [InlineData(50, 70, "Backdrop")]   // above the region
    [InlineData(-150, 0, "Backdrop")]
    public void A_press_outside_a_clip_region_reaches_nothing_inside_it(float x, float y, string expected)
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var backdrop = UIKit.Widget<UISprite>(root.gameObject, "Backdrop", 0, 0, 1280, 720, 0);
        backdrop.autoHit = true;
        var clip = UIKit.Panel(root.gameObject, "Clip", 10, UIClipping.SoftClip, new Vector4(0, 0, 200, 100));
        var inside = UIKit.Widget<UISprite>(clip.gameObject, "Inside", 100, 0, 200, 100, 5);
        inside.autoHit = true;
        host.Tick();

        var hit = UICamera.Raycast(UIKit.Screen(x, y));

        Assert.Equal(expected, hit?.name);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 1f)]   // squashed to a line
    public void A_widget_scaled_to_nothing_takes_no_press_anywhere(float sx, float sy)
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var backdrop = UIKit.Widget<UISprite>(root.gameObject, "Backdrop", 0, 0, 1280, 720, 0);
        backdrop.autoHit = true;
        var button = UIKit.Widget<UISprite>(root.gameObject, "Button", -500, 300, 80, 80, 5);
        button.autoHit = true;
        button.transform.localScale = new Vector3(sx, sy, 1f);
        host.Tick();

        Assert.Equal("Backdrop", UICamera.Raycast(UIKit.Screen(0, 0))?.name);
        Assert.Equal("Backdrop", UICamera.Raycast(UIKit.Screen(-500, 300))?.name);
        button.transform.localScale = Vector3.one;
        host.Tick();
        Assert.Equal("Button", UICamera.Raycast(UIKit.Screen(-500, 300))?.name);
    }

    [Fact]
    public void Clip_offset_moves_the_region_with_scrolled_content()
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var clip = UIKit.Panel(root.gameObject, "Clip", 1, UIClipping.SoftClip, new Vector4(0, 0, 200, 100));
        var row = UIKit.Widget<UISprite>(clip.gameObject, "Row", 0, -100, 200, 50, 0);
        row.autoHit = true;
        host.Tick();
        Assert.Null(UICamera.Raycast(UIKit.Screen(0, -100)));

        // Scroll the content up by 100: the panel moves up, the clip offset moves down, the region stays.
        clip.transform.localPosition = new Vector3(0, 100, 0);
        clip.clipOffset = new Vector2(0, -100);

        Assert.Equal("Row", UICamera.Raycast(UIKit.Screen(0, 0))?.name);
        Assert.Null(UICamera.Raycast(UIKit.Screen(0, 60)));
    }

    /// <summary>A button scaled to nothing (popping in or out) covers no point, however far from it the press falls.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(400f, -200f)]
    public void A_widget_scaled_to_zero_takes_no_press_anywhere(float x, float y)
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var button = UIKit.Widget<UISprite>(root.gameObject, "Shrunk", 0, 0, 100, 100, 5);
        button.gameObject.AddComponent<UIHitArea>();
        button.transform.localScale = Vector3.zero;
        var recorder = button.gameObject.AddComponent<EventRecorder>();
        host.Tick();

        Assert.Null(UICamera.Raycast(UIKit.Screen(x, y)));
        UIKit.Tap(host, UIKit.Screen(x, y));
        Assert.Empty(recorder.Joined());
    }

    [Fact]
    public void A_disabled_hit_area_lets_the_press_through_to_what_is_below()
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var below = UIKit.Widget<UISprite>(root.gameObject, "Below", 0, 0, 100, 100, 0);
        below.autoHit = true;
        var above = UIKit.Widget<UISprite>(root.gameObject, "Above", 0, 0, 100, 100, 5);
        var area = UIHitArea.AddTo(above.gameObject);
        host.Tick();
        Assert.Equal("Above", UICamera.Raycast(UIKit.Screen(0, 0))?.name);

        area.enabled = false;

        Assert.Equal("Below", UICamera.Raycast(UIKit.Screen(0, 0))?.name);
    }

    /// <summary>
    /// A button whose parent is scaled to nothing (an icon shrunk away by its hide animation) covers no screen at
    /// all: presses anywhere, on its old place or far from it, go to what is below.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void A_hit_area_scaled_to_nothing_takes_no_press(float scaleX, float scaleY)
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var below = UIKit.Widget<UISprite>(root.gameObject, "Below", 0, 0, 400, 400, 0);
        below.autoHit = true;
        var icon = new GameObject("Icon");
        icon.transform.SetParent(root.transform, false);
        icon.transform.localPosition = new Vector3(-150f, 150f, 0f);
        var button = UIKit.Widget<UISprite>(icon, "Button", 0, 0, 100, 100, 5);
        UIHitArea.AddTo(button.gameObject);
        host.Tick();
        Assert.Equal("Button", UICamera.Raycast(UIKit.Screen(-150, 150))?.name);

        icon.transform.localScale = new Vector3(scaleX, scaleY, 1f);

        Assert.Equal("Below", UICamera.Raycast(UIKit.Screen(-150, 150))?.name);
        Assert.Equal("Below", UICamera.Raycast(UIKit.Screen(100, -100))?.name);
    }

    [Fact]
    public void A_drag_starts_only_past_the_threshold_and_a_release_over_the_widget_still_clicks()
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var w = UIKit.Widget<UISprite>(root.gameObject, "W", 0, 0, 400, 100, 0);
        w.autoHit = true;
        var rec = w.gameObject.AddComponent<EventRecorder>();
        host.Tick();

        // 3 px stays under the mouse drag threshold (4 px): no drag events.
        UIKit.Drag(host, UIKit.Screen(0, 0), UIKit.Screen(3, 0), 3);
        Assert.Equal("press,release,click", rec.Joined());

        rec.Events.Clear();
        host.Tick(30); // past the double-click time
        UIKit.Drag(host, UIKit.Screen(0, 0), UIKit.Screen(60, 0), 3);
        Assert.Equal("press,dragstart,drag,drag,drag,dragend,release,click", rec.Joined());
    }

    [Fact]
    public void Two_clicks_within_the_double_click_time_also_send_a_double_click()
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var w = UIKit.Widget<UISprite>(root.gameObject, "W", 0, 0, 100, 100, 0);
        w.autoHit = true;
        var rec = w.gameObject.AddComponent<EventRecorder>();
        host.Tick();

        UIKit.Tap(host, UIKit.Screen(0, 0));
        UIKit.Tap(host, UIKit.Screen(0, 0));
        host.Tick(30); // a second later
        UIKit.Tap(host, UIKit.Screen(0, 0));

        Assert.Equal("press,release,click,press,release,click,doubleclick,press,release,click", rec.Joined());
    }

    [Fact]
    public void The_global_switch_stops_all_routing_and_a_press_made_while_off_never_clicks()
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var w = UIKit.Widget<UISprite>(root.gameObject, "W", 0, 0, 100, 100, 0);
        w.autoHit = true;
        var rec = w.gameObject.AddComponent<EventRecorder>();
        host.Tick();

        UICamera.eventsEnabled = false;
        host.ScriptedInput.Press(UIKit.Screen(0, 0));
        host.Tick();
        UICamera.eventsEnabled = true;
        host.Tick();
        host.ScriptedInput.Release();
        host.Tick();

        Assert.Empty(rec.Joined());
    }

    [Fact]
    public void Hover_follows_the_mouse_and_is_over_ui_reports_it()
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var w = UIKit.Widget<UISprite>(root.gameObject, "W", 0, 0, 100, 100, 0);
        w.autoHit = true;
        var rec = w.gameObject.AddComponent<EventRecorder>();
        host.Tick();

        host.ScriptedInput.MoveTo(UIKit.Screen(0, 0));
        host.Tick();
        Assert.Equal(w.gameObject, UICamera.hoveredObject);
        Assert.True(UICamera.isOverUI);

        host.ScriptedInput.MoveTo(UIKit.Screen(300, 0));
        host.Tick();
        Assert.Null(UICamera.hoveredObject);
        Assert.False(UICamera.isOverUI);
        Assert.Equal("hover,unhover", rec.Joined(withHover: true));
    }

    [Fact]
    public void Listeners_and_the_static_delegates_hear_the_click_of_a_button_and_its_callbacks_run_once()
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var sprite = UIKit.Widget<UISprite>(root.gameObject, "Button", 0, 0, 100, 100, 0);
        UIHitArea.AddTo(sprite.gameObject);
        var button = sprite.gameObject.AddComponent<UIButton>();
        var clicks = 0;
        EventDelegate.Add(button.onClick, () => clicks++);
        var heard = new List<string>();
        UIEventListener.Get(sprite.gameObject).onClick += go => heard.Add("listener " + go.name);
        UICamera.onClick += go => heard.Add("global " + go.name);
        host.Tick();

        UIKit.Tap(host, UIKit.Screen(10, 10));

        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "listener Button", "global Button" }, heard);

        button.isEnabled = false;
        UIKit.Tap(host, UIKit.Screen(10, 10));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_what_the_mouse_is_over()
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var w = UIKit.Widget<UISprite>(root.gameObject, "W", 0, 0, 100, 100, 0);
        w.autoHit = true;
        var rec = w.gameObject.AddComponent<EventRecorder>();
        host.ScriptedInput.MoveTo(UIKit.Screen(0, 0));
        host.Tick();
        host.ScriptedInput.Scroll(new Vector2(0f, -2f));
        host.Tick();
        Assert.Equal("scroll -2", rec.Joined());
    }
}
