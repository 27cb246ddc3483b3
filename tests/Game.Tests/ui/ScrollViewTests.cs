using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Brindlehop.Tests.Ui;

[Collection(UiStaticsCollection.Name)]
public sealed class ScrollViewTests
{
    /// <summary>
    /// A vertical view clipping the region x -100..100, y -100..100 at the screen's centre (one interface pixel is one
    /// screen pixel), with a touchable strip that forwards to it and content bounds given from outside.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly TestHost Host;
        public readonly FreeScrollView View;
        public readonly UIPanel Panel;
        public int Finished;

        public Rig(Bounds bounds, float frameTime = 1f / 30f)
        {
            Host = TestHost.Create();
            Host.FrameTime = frameTime;
            var root = UIRoot.Create("UI Root", 720, 1280);
            var go = UITools.AddChild(root.gameObject, "View");
            Panel = go.AddComponent<UIPanel>();
            Panel.clipping = UIClipping.SoftClip;
            Panel.baseClipRegion = new Vector4(0f, 0f, 200f, 200f);
            Panel.clipSoftness = Vector2.zero;
            View = go.AddComponent<FreeScrollView>();
            View.movement = FreeScrollView.Movement.Vertical;
            View.bounds = bounds;
            View.onDragFinished = () => Finished++;
            var strip = UITools.AddChild(go, "Strip");
            var w = strip.AddComponent<UIWidget>();
            w.SetDimensions(200, 2000);
            w.autoHit = true;
            strip.AddComponent<FreeDragScrollView>();
            Host.Tick();
        }

        public float Y => View.transform.localPosition.y;

        /// <summary>Screen point of an interface point (the root maps 1:1 around the screen's centre).</summary>
        public static Vector2 Screen(float x, float y) => new(640f + x, 360f + y);

        public void Drag(float fromY, float toY, int steps)
        {
            Host.ScriptedInput.Press(Screen(0f, fromY));
            Host.Tick();
            for (var i = 1; i <= steps; i++)
            {
                Host.ScriptedInput.MoveTo(Screen(0f, fromY + (toY - fromY) * i / steps));
                Host.Tick();
            }
            Host.ScriptedInput.Release();
            Host.Tick();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Content 1000 tall whose top sits at the region's top edge.</summary>
    private static Bounds Tall => new(new Vector3(0f, -400f, 0f), new Vector3(200f, 1000f, 0f));

    /// <summary>
    /// A momentum decays as e^(-9 t) and carries 60 / 9 of itself in all, whatever the frame rate: 300 interface
    /// pixels here (one interface pixel is 2 / 720 of a world unit under the root).
    /// </summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void A_glide_carries_the_momentum_the_closed_form_distance(float frameTime)
    {
        using var rig = new Rig(Tall, frameTime);
        var world = 300f * 9f / 60f * (2f / 720f);

        rig.View.currentMomentum = new Vector3(0f, world, 0f);
        rig.Host.TickSeconds(4f);

        // The glide stops once the momentum is below 0.0001 world units, which leaves at most 0.24 pixels untravelled.
        Assert.InRange(rig.Y, 299.7f, 300.001f);
        Assert.Equal(-rig.Y, rig.Panel.clipOffset.y, 3);   // the region stays where it is on screen
        Assert.Equal(1, rig.Finished);                     // once, when the glide comes to rest
    }

    [Fact]
    public void A_released_drag_keeps_gliding_then_rests()
    {
        using var rig = new Rig(Tall);

        rig.Drag(-60f, 60f, 6);
        var atRelease = rig.Y;
        Assert.InRange(atRelease, 60f, 125f);
        Assert.Equal(1, rig.Finished);                     // the drag's end

        rig.Host.TickSeconds(3f);
        var rest = rig.Y;
        rig.Host.Tick(5);

        Assert.True(rest > atRelease + 5f, $"no glide after the release ({atRelease} -> {rest})");
        Assert.Equal(rest, rig.Y, 3);
        Assert.Equal(2, rig.Finished);                     // and the glide's end
    }

    /// <summary>Pulled past its end and let go, the content springs back (strength 13) to the nearest whole-pixel position inside.</summary>
    [Fact]
    public void Content_dragged_past_its_end_springs_back_inside()
    {
        using var rig = new Rig(new Bounds(Vector3.zero, new Vector3(200f, 100f, 0f)));

        // The content (100 tall, centred in the 200 tall region) is pulled down until its bottom is below the region's.
        rig.Drag(0f, -160f, 8);
        Assert.True(rig.Y < -55f, "the drag did not pull the content past its end");
        var spring = rig.View.GetComponent<SpringPanel>();
        Assert.NotNull(spring);
        Assert.Equal(13f, spring!.strength);
        Assert.Equal(-50f, spring.target.y);    // the nearest place inside: its bottom on the region's bottom

        // The glide after the release may still carry it on; corrections of a pixel or less are not made.
        rig.Host.TickSeconds(2f);
        Assert.InRange(rig.Y, -51f, -50f);
        Assert.False(spring.enabled);
    }

    [Fact]
    public void A_drag_past_the_end_moves_the_content_at_half_the_fingers_speed()
    {
        using var rig = new Rig(new Bounds(new Vector3(0f, -140f, 0f), new Vector3(200f, 100f, 0f)));
        // Already 90 below the region's bottom edge: every step of the finger moves the content half as far.
        rig.Host.ScriptedInput.Press(Rig.Screen(0f, 0f));
        rig.Host.Tick();
        rig.Host.ScriptedInput.MoveTo(Rig.Screen(0f, -20f));
        rig.Host.Tick();
        var y0 = rig.Y;
        rig.Host.ScriptedInput.MoveTo(Rig.Screen(0f, -40f));
        rig.Host.Tick();

        Assert.Equal(-10f, rig.Y - y0, 1);
    }

    /// <summary>An offset of exactly one pixel is left alone; more is corrected at once.</summary>
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(51f, false, 0f)]
    [InlineData(51.5f, true, -1.5f)]
    [InlineData(-60f, true, 10f)]
    public void Restricting_corrects_only_offsets_longer_than_a_pixel(float centreY, bool corrected, float y)
    {
        using var rig = new Rig(new Bounds(new Vector3(0f, centreY, 0f), new Vector3(200f, 100f, 0f)));

        Assert.Equal(corrected, rig.View.RestrictWithinBounds(true));
        Assert.Equal(y, rig.Y, 3);
    }

    /// <summary>Amounts 0 put the content's top at the region's top, 1 its bottom at the region's bottom.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 400f)]
    [InlineData(1f, 800f)]
    public void Drag_amounts_place_the_content_between_its_ends(float amount, float y)
    {
        using var rig = new Rig(Tall);

        rig.View.SetDragAmount(0.3f, amount, false);

        Assert.Equal(y, rig.Y, 3);
        Assert.Equal(0f, rig.View.transform.localPosition.x);     // the view moves only vertically
        Assert.Equal(-y, rig.Panel.clipOffset.y, 3);
    }

    [Fact]
    public void Drag_amounts_on_flat_bounds_stop_a_spring_and_change_nothing_else()
    {
        using var rig = new Rig(new Bounds(Vector3.zero, new Vector3(0f, 1000f, 0f)));
        var spring = SpringPanel.Begin(rig.View.gameObject, new Vector3(0f, 50f, 0f), 13f);

        rig.View.SetDragAmount(0f, 1f, false);

        Assert.False(spring.enabled);
        Assert.Equal(0f, rig.Y);
    }

    /// <summary>Wheel steps add up in one direction; a change of direction starts again from nothing (0 counts as up).</summary>
    [Theory]
    [InlineData(new[] { 1f, 1f }, 0.5f)]
    [InlineData(new[] { 1f, -1f }, -0.25f)]
    [InlineData(new[] { -1f, -1f, 1f }, 0.25f)]
    [InlineData(new[] { 0f, 2f }, 0.5f)]
    public void Wheel_steps_restart_at_each_change_of_direction(float[] steps, float pending)
    {
        using var rig = new Rig(Tall);

        foreach (var s in steps) rig.View.Scroll(s);

        Assert.Equal(pending, rig.View.pendingScroll, 4);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Content_that_fits_can_be_kept_from_dragging(bool disableIfFits, bool moves)
    {
        using var rig = new Rig(new Bounds(Vector3.zero, new Vector3(200f, 100f, 0f)));
        rig.View.disableDragIfFits = disableIfFits;

        rig.Host.ScriptedInput.Press(Rig.Screen(0f, 0f));
        rig.Host.Tick();
        for (var i = 1; i <= 4; i++)
        {
            rig.Host.ScriptedInput.MoveTo(Rig.Screen(0f, i * 10f));
            rig.Host.Tick();
        }

        Assert.Equal(moves, MathF.Abs(rig.Y) > 1f);
    }

    /// <summary>The view is the toolkit's scroll view: one start and one finish per drag, with or without the smooth start.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drag_starts_and_finishes_once(bool smooth)
    {
        using var rig = new Rig(Tall);
        rig.View.smoothDragStart = smooth;
        var started = 0;
        rig.View.onDragStarted = () => started++;

        rig.Drag(0f, 60f, 5);

        Assert.IsAssignableFrom<UIScrollView>(rig.View);
        Assert.Equal((1, 1), (started, rig.Finished));
    }
}
