/*
 * Drives the gesture recogniser with scripted finger input and checks which events it raises, in
 * what order and with what values. Each test that needs frames creates a host, then a Log that
 * subscribes to the static gesture events, then alternates input calls with ticks, since a press,
 * move or release is seen by the tick after it. The event names are joined into one string, so a
 * missing, extra or misplaced event fails the comparison. Only the direction table runs without a
 * host.
 */
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Gestures from scripted fingers; frames of 1/30 s.</summary>
public sealed class GestureTests
{
    private sealed class Log
    {
        /// <summary>
        /// Names and Gestures grow together in Add, so index i in one belongs to index i in the
        /// other; the tests filter gestures by name through that.
        /// </summary>
        public readonly List<string> Names = new();
        public readonly List<Gesture> Gestures = new();

        /// <summary>
        /// The down event is opt-in because it comes on every held frame and would crowd the exact
        /// sequences the other tests compare.
        /// </summary>
        public Log(bool withTouchDown = false)
        {
            void Add(string n, Gesture g) { Names.Add(n); Gestures.Add(g); }
            Engine.UI.Gestures.TouchStart += g => Add("start", g);
            if (withTouchDown) Engine.UI.Gestures.TouchDown += g => Add("down", g);
            Engine.UI.Gestures.TouchUp += g => Add("up", g);
            Engine.UI.Gestures.SimpleTap += g => Add("tap", g);
            Engine.UI.Gestures.DoubleTap += g => Add("doubletap", g);
            Engine.UI.Gestures.SwipeStart += g => Add("swipestart", g);
            Engine.UI.Gestures.Swipe += g => Add("swipe", g);
            Engine.UI.Gestures.SwipeEnd += g => Add("swipeend", g);
            Engine.UI.Gestures.Pinch += g => Add("pinch", g);
            Engine.UI.Gestures.PinchEnd += g => Add("pinchend", g);
        }

        /// <summary>
        /// Gives the latest gesture logged under the name. If there was none, LastIndexOf returns
        /// -1 and the indexer throws, which fails the test.
        /// </summary>
        public Gesture Last(string name) => Gestures[Names.LastIndexOf(name)];
    }

    [Fact]
    public void A_swipe_starts_past_the_threshold_steps_and_ends_with_its_direction_length_and_duration()
    {
        using var host = TestHost.Create();
        var log = new Log();
        host.ScriptedInput.Press(new Vector2(100, 100));
        host.Tick();
        // Five moves of 10 pixels, one a frame, make 50 in all and give one swipestart and four
        // swipes.
        for (var i = 1; i <= 5; i++)
        {
            host.ScriptedInput.MoveTo(new Vector2(100 + 10 * i, 100));
            host.Tick();
        }
        host.ScriptedInput.Release();
        host.Tick();

        Assert.Equal("start,swipestart,swipe,swipe,swipe,swipe,swipeend,up", string.Join(",", log.Names));
        var end = log.Last("swipeend");
        Assert.Equal(SwipeDirection.Right, end.swipe);
        Assert.Equal(50f, end.swipeLength, 3);
        // The press is seen in the first tick and the release in the seventh, so six frames lie
        // between them: 0.2 s.
        Assert.Equal(6f / 30f, end.actionTime, 4);
        // A swipe step carries only its own frame's movement, 10 pixels, not the 50 travelled so
        // far.
        Assert.Equal(new Vector2(10, 0), log.Last("swipe").deltaPosition);
    }

    [Fact]
    public void Touch_down_comes_every_held_frame_with_the_movement_since_the_last_and_a_normalised_position()
    {
        using var host = TestHost.Create();
        var log = new Log(withTouchDown: true);
        host.ScriptedInput.Press(new Vector2(640, 360));
        host.Tick();
        host.ScriptedInput.MoveTo(new Vector2(643, 364));
        host.Tick();
        host.Tick();
        var downs = log.Gestures.Where((_, i) => log.Names[i] == "down").ToList();
        // Three ticks give two downs, because the frame of the press raises only the start.
        Assert.Equal(2, downs.Count);
        Assert.Equal(new Vector2(3, 4), downs[0].deltaPosition);
        Assert.Equal(Vector2.zero, downs[1].deltaPosition);
        Assert.Equal(new Vector2(643f / 1280f, 364f / 720f), downs[1].NormalizedPosition());
    }

    [Fact]
    public void Two_quick_taps_are_a_tap_then_a_double_tap()
    {
        using var host = TestHost.Create();
        var log = new Log();
        UIKit.Tap(host, new Vector2(200, 200));
        UIKit.Tap(host, new Vector2(205, 200));
        // Thirty frames are one second, long enough that the third tap counts as a single one
        // again though it lands on the same spot.
        host.Tick(30);
        UIKit.Tap(host, new Vector2(205, 200));
        Assert.Equal("start,up,tap,start,up,doubletap,start,up,tap", string.Join(",", log.Names));
    }

    [Fact]
    public void Two_fingers_pinch_by_the_change_of_their_distance()
    {
        using var host = TestHost.Create();
        var log = new Log();
        host.ScriptedInput.Press(new Vector2(500, 300), 1);
        host.ScriptedInput.Press(new Vector2(600, 300), 2);
        host.Tick();
        host.ScriptedInput.MoveTo(new Vector2(620, 300), 2);
        host.Tick();
        // The distance goes 100, 120, then 620 - 480 = 140. Either finger moving outwards gives a
        // positive change of 20.
        host.ScriptedInput.MoveTo(new Vector2(480, 300), 1);
        host.Tick();
        host.ScriptedInput.Release(1);
        host.ScriptedInput.Release(2);
        host.Tick();

        var pinches = log.Gestures.Where((_, i) => log.Names[i] == "pinch").Select(g => g.deltaPinch).ToArray();
        Assert.Equal(new[] { 20f, 20f }, pinches);
        Assert.Contains("pinchend", log.Names);
        // Fingers that take part in a pinch must not be read as swiping or tapping as well.
        Assert.DoesNotContain("swipestart", log.Names);
        Assert.DoesNotContain("tap", log.Names);
    }

    [Fact]
    public void The_switch_turns_all_touch_handling_off_and_on()
    {
        using var host = TestHost.Create();
        var log = new Log();
        Engine.UI.Gestures.enabled = false;
        UIKit.Tap(host, new Vector2(200, 200));
        Assert.Empty(log.Names);
        Engine.UI.Gestures.enabled = true;
        // The same spot is tapped again at once: a plain tap here shows that the one made while
        // switched off was not kept as the first half of a double tap.
        UIKit.Tap(host, new Vector2(200, 200));
        Assert.Equal("start,up,tap", string.Join(",", log.Names));
    }

    /// <summary>
    /// Each direction owns a 45 degree sector centred on its axis or diagonal, with y pointing up.
    /// (10, 3) is 16.7 degrees and stays Right; a zero vector has no direction.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, SwipeDirection.Right)]
    [InlineData(0f, 10f, SwipeDirection.Up)]
    [InlineData(-10f, -10f, SwipeDirection.DownLeft)]
    [InlineData(10f, 3f, SwipeDirection.Right)]    // within 22.5 degrees of the axis
    [InlineData(10f, 5f, SwipeDirection.UpRight)]  // 26.6 degrees
    [InlineData(0f, 0f, SwipeDirection.None)]
    public void Swipe_directions_cover_eight_ways(float x, float y, SwipeDirection expected)
    {
        Assert.Equal(expected, GestureService.DirectionOf(new Vector2(x, y)));
    }
}
