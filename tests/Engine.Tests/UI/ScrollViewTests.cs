using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A vertical list: a 200 x 200 clip region (soft border 4) at the root's centre over ten 200 x 50 rows
/// whose top edge is at 100, so the content runs from y = 100 down to y = -400. The root scale is 2 / 720,
/// so one world unit is 360 virtual pixels. Frames are 1/30 s.
/// </summary>
public sealed class ScrollViewTests
{
    private const float Dt = 1f / 30f;

    /// <summary>A view whose content drags half as far as the finger moves.</summary>
    private sealed class HeavyScrollView : UIScrollView
    {
        protected override Vector3 AdjustDragOffset(Vector3 offset) => offset * 0.5f;
    }

    private static (TestHost host, UIScrollView view, UIPanel panel) List(bool heavy = false)
    {
        var (host, root, _) = UIKit.Create();
        var panel = UIKit.Panel(root.gameObject, "List", 1, UIClipping.SoftClip, new Vector4(0, 0, 200, 200));
        var view = heavy ? panel.gameObject.AddComponent<HeavyScrollView>() : panel.gameObject.AddComponent<UIScrollView>();
        view.movement = UIScrollView.Movement.Vertical;
        for (var i = 0; i < 10; i++)
        {
            var row = UIKit.Widget<UISprite>(panel.gameObject, "Row " + i, 0, 75 - 50 * i, 200, 50);
            row.spriteName = "White";
            UIHitArea.AddTo(row.gameObject);
            row.gameObject.AddComponent<UIDragScrollView>();
        }
        host.Tick();
        return (host, view, panel);
    }

    /// <summary>
    /// A released momentum of m world units per sixtieth of a second glides, with decay strength 9, a
    /// distance of 60 m (1 - e^(-9 t)) / 9 world units by time t; here m = 0.01 (24 virtual pixels in all).
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(15)]
    public void Momentum_glides_the_closed_form_distance(int frames)
    {
        var (host, view, panel) = List();
        using var _h = host;
        view.currentMomentum = new Vector3(0f, 0.01f, 0f);
        host.Tick(frames);

        var expected = 360f * 0.01f * 60f * (1f - MathF.Exp(-9f * frames * Dt)) / 9f;
        Assert.Equal(expected, view.transform.localPosition.y, 2);
        // The clip offset moves the other way: the region stays on screen.
        Assert.Equal(-expected, panel.clipOffset.y, 2);
    }

    [Fact]
    public void A_glide_stops_once_its_momentum_is_spent_and_reports_the_end_once()
    {
        var (host, view, _) = List();
        using var _h = host;
        var finished = 0;
        view.onDragFinished = () => finished++;
        view.currentMomentum = new Vector3(0f, 0.01f, 0f);
        host.Tick(20);
        var stopped = view.transform.localPosition.y;
        host.Tick(20);
        Assert.Equal(stopped, view.transform.localPosition.y);
        Assert.Equal(1, finished);
        Assert.Equal(Vector3.zero, view.currentMomentum);
    }

    /// <summary>
    /// Content pulled 60 down leaves its top 56 below the region's inner top (96 less the offset): the spring
    /// of strength 13 closes the gap as e^(-13 t) toward the whole-pixel target -4.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void Content_dragged_past_its_end_springs_back(int frames)
    {
        var (host, view, panel) = List();
        using var _h = host;
        view.MoveRelative(new Vector3(0f, -60f, 0f));
        Assert.True(view.RestrictWithinBounds(false));
        host.Tick(frames);

        var expected = -4f - 56f * MathF.Exp(-13f * frames * Dt);
        Assert.Equal(expected, view.transform.localPosition.y, 2);
        Assert.Equal(0f, view.transform.localPosition.y + panel.clipOffset.y, 3);
    }

    [Fact]
    public void The_spring_settles_exactly_on_the_target_and_switches_off()
    {
        var (host, view, _) = List();
        using var _h = host;
        view.MoveRelative(new Vector3(0f, -60f, 0f));
        view.RestrictWithinBounds(false);
        host.Tick(40);
        Assert.Equal(-4f, view.transform.localPosition.y);
        Assert.False(view.GetComponent<SpringPanel>()!.enabled);
    }

    [Fact]
    public void A_view_can_make_its_content_heavier_to_drag()
    {
        var (host, view, _) = List(heavy: true);
        using var _h = host;
        // The same 100 px drag as below: the heavy view follows half of the nine steps past the threshold.
        UIKit.Drag(host, UIKit.Screen(0, 0), UIKit.Screen(0, 100), 10);
        Assert.InRange(view.transform.localPosition.y, 45f, 55f);
    }

    [Fact]
    public void A_drag_over_the_rows_moves_the_list_and_clicks_no_row()
    {
        var (host, view, _) = List();
        using var _h = host;
        var rows = Enumerable.Range(0, 10).Select(i => GameObject.Find("Row " + i)!.AddComponent<EventRecorder>()).ToArray();

        // 100 px up in ten steps: the first step only passes the 4 px threshold, the view follows the other nine.
        UIKit.Drag(host, UIKit.Screen(0, 0), UIKit.Screen(0, 100), 10);
        var afterDrag = view.transform.localPosition.y;
        Assert.InRange(afterDrag, 90f, 110f);
        Assert.DoesNotContain(rows, r => r.Events.Contains("click"));

        host.Tick(60);
        Assert.True(view.transform.localPosition.y > afterDrag, "the momentum carried the list on after the release");
        Assert.Contains("dragstart", rows[2].Events);
    }

    [Fact]
    public void Set_drag_amount_puts_the_ends_at_the_region_edges_and_reset_position_goes_back()
    {
        var (host, view, panel) = List();
        using var _h = host;
        // (0, 1): the bottom end (-400) sits on the inner bottom edge of the region (centre -304, half 100, border 4).
        view.SetDragAmount(0f, 1f, false);
        Assert.Equal(304f, view.transform.localPosition.y);
        Assert.Equal(-304f, panel.clipOffset.y);
        // (0, 0): the top end (100) sits on the inner top edge (centre 4).
        view.SetDragAmount(0f, 0f, false);
        Assert.Equal(-4f, view.transform.localPosition.y);
        view.MoveRelative(new Vector3(0, 123, 0));
        view.ResetPosition();
        Assert.Equal(-4f, view.transform.localPosition.y);
        Assert.Equal(4f, panel.clipOffset.y);
    }

    [Fact]
    public void Center_on_brings_a_row_to_the_middle_of_the_region()
    {
        var (host, view, _) = List();
        using var _h = host;
        var row = GameObject.Find("Row 5")!.transform; // at y = -175
        view.CenterOn(row, instant: true);
        var c = view.panel.worldCorners;
        var middle = (c[0] + c[2]) * 0.5f;
        Assert.Equal(middle.y, row.position.y, 4);
        Assert.Equal(175f, view.transform.localPosition.y, 3);
    }
}
