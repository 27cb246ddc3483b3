/*
 * Checks position, alpha, scale and colour tweens by running them on a test host and reading the
 * widget back. Setup fixes the frame length, so a tick count converts straight into tween time:
 * four ticks make one second. Each test disposes the host it gets from Setup. The easing test
 * alone runs no frames and samples the curve directly.
 */
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Widget tweens on frames of 0.25 s (unscaled time, the tweens' default).</summary>
public sealed class WidgetTweenTests
{
    private static (TestHost host, UISprite w) Setup()
    {
        var host = TestHost.Create();
        host.FrameTime = 0.25f;
        var go = new GameObject("W");
        var w = go.AddComponent<UISprite>();
        return (host, w);
    }

    [Theory]
    [InlineData(UITweener.Style.Once, 2, 5f)]
    [InlineData(UITweener.Style.Once, 6, 10f)]     // held at the end
    [InlineData(UITweener.Style.Loop, 5, 2.5f)]    // a quarter into the second run
    [InlineData(UITweener.Style.PingPong, 6, 5f)]  // halfway back
    public void Tween_position_runs_once_loops_or_ping_pongs(UITweener.Style style, int frames, float expectedX)
    {
        // With a duration of 1 s, five looping frames are 1.25 s, which wraps to 0.25 and gives x
        // = 2.5; six ping-pong frames are 1.5 s, half a run back from 10.
        var (host, w) = Setup();
        using var _h = host;
        var tp = w.gameObject.AddComponent<TweenPosition>();
        tp.from = Vector3.zero;
        tp.to = new Vector3(10, 0, 0);
        tp.duration = 1f;
        tp.style = style;
        host.Tick(frames);
        Assert.Equal(expectedX, w.transform.localPosition.x, 4);
    }

    [Fact]
    public void A_tween_that_has_run_once_switches_off_and_calls_its_finish_list_once()
    {
        var (host, w) = Setup();
        using var _h = host;
        var done = 0;
        var ta = TweenAlpha.Begin(w.gameObject, 0.5f, 0f);
        ta.AddOnFinished(() => done++);
        // The tween ends after two frames; the three further ones would raise the count if the
        // finish list ran again.
        host.Tick(5);
        Assert.Equal(0f, w.alpha);
        Assert.False(ta.enabled);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Play_reverse_runs_back_and_reset_to_beginning_jumps_to_the_start_of_the_direction()
    {
        var (host, w) = Setup();
        using var _h = host;
        var ts = w.gameObject.AddComponent<TweenScale>();
        ts.from = Vector3.one;
        ts.to = new Vector3(3, 3, 3);
        ts.duration = 1f;
        host.Tick(6);
        Assert.Equal(3f, w.transform.localScale.x);

        ts.PlayReverse();
        // Half a second back from the end at 3 covers half the span of 2, hence 2.
        host.Tick(2);
        Assert.Equal(2f, w.transform.localScale.x, 4);

        ts.ResetToBeginning(); // reverse: the start is the "to" end
        Assert.Equal(3f, w.transform.localScale.x);
        ts.PlayForward();
        ts.ResetToBeginning();
        Assert.Equal(1f, w.transform.localScale.x);
    }

    [Fact]
    public void A_delay_counts_before_the_tween_moves_and_colour_tweens_blend_colours()
    {
        var (host, w) = Setup();
        using var _h = host;
        var tc = w.gameObject.AddComponent<TweenColor>();
        tc.from = Color.white;
        tc.to = Color.black;
        tc.duration = 1f;
        tc.delay = 0.5f;
        // These two frames use up the 0.5 s delay exactly, so the blend starts from the next one.
        host.Tick(2);
        Assert.Equal(Color.white, w.color);
        host.Tick(2);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), w.color);
    }

    [Fact]
    public void Ease_in_out_is_the_sine_s_curve()
    {
        var (host, w) = Setup();
        using var _h = host;
        var tp = w.gameObject.AddComponent<TweenPosition>();
        tp.to = new Vector3(1, 0, 0);
        tp.method = UITweener.Method.EaseInOut;
        // With from left unset, x equals the eased factor itself, about 0.1464 instead of the
        // linear 0.25.
        tp.Sample(0.25f, false);
        Assert.Equal((1f - MathF.Cos(MathF.PI * 0.25f)) / 2f, w.transform.localPosition.x, 5);
    }
}
