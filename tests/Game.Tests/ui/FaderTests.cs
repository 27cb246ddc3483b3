/*
 * Tests screen fades at three levels: a Fader that steps a sprite's alpha frame by frame, the
 * black and video faders shown and put away through AlertMenuController, and a BackFader that
 * reports its end through Messenger. Each test builds its own TestHost, asks for a fade and then
 * ticks, since a timed fade moves only with the host's frames. Time.timeScale and Messenger are
 * static, and the shared collection keeps xunit from running these tests alongside others that use
 * such state.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using F = Brindlehop.AlertMenuController.AlertFlags;

namespace Brindlehop.Tests.Ui;

[Collection(UiStaticsCollection.Name)]
public sealed class FaderTests
{
    private static (TestHost host, Fader fader, UISprite sprite) NewFader()
    {
        // The fader comes back after its first frame: switched off and counting its own alpha as
        // 0, while the sprite still holds the 1 given here. The zero-fade test below depends on
        // that difference.
        var host = TestHost.Create();
        var go = new GameObject("Cover");
        var sprite = go.AddComponent<UISprite>();
        sprite.color = new Color(1f, 0.5f, 0f, 1f);
        var fader = go.AddComponent<Fader>();
        host.Tick();
        return (host, fader, sprite);
    }

    /// <summary>
    /// A fade from 0 toward 0.5 over 0.25 s moves 2 alpha a second: 2 / 30 a frame at 30 frames a second, and ends
    /// exactly on 0.5 (the 8th frame has less than a step left).
    /// </summary>
    [Theory]
    [InlineData(1, 2f / 30f)]
    [InlineData(3, 6f / 30f)]
    [InlineData(7, 14f / 30f)]
    [InlineData(8, 0.5f)]
    [InlineData(30, 0.5f)]
    public void A_fade_moves_at_a_constant_rate_and_lands_on_its_target(int frames, float alpha)
    {
        var (host, fader, sprite) = NewFader();
        using var _ = host;
        Assert.False(fader.gameObject.activeSelf);            // a fader starts switched off

        fader.Fade(0.5f, 0.25f);
        host.Tick(frames);

        Assert.Equal(alpha, fader.currentAlpha, 5);
        Assert.Equal(alpha, sprite.alpha, 5);
        Assert.Equal(new Color(1f, 0.5f, 0f, alpha).r, sprite.color.r);  // its colour kept, only alpha written
    }

    [Fact]
    public void Opaque_at_once_then_clear_in_a_quarter_second_and_switched_off()
    {
        var (host, fader, sprite) = NewFader();
        using var _ = host;

        // A zero-time fade writes inside the call, with no tick, so the next fade starts from 1.
        fader.Fade(1f, 0f);
        Assert.Equal(1f, sprite.alpha);
        fader.Fade(0f, 0.25f);
        // From 1 to 0 in 0.25 s is 4 a second, or 0.133 a frame. Seven frames leave 0.067, less
        // than a step, so the eighth lands on 0 and switches the object off.
        host.Tick(7);
        Assert.True(fader.gameObject.activeSelf);
        Assert.Equal(1f - 7f * 4f / 30f, sprite.alpha, 4);
        host.Tick();

        Assert.Equal(0f, fader.currentAlpha);
        Assert.False(fader.gameObject.activeSelf);
    }

    [Fact]
    public void A_second_fade_starts_from_the_alpha_reached()
    {
        var (host, fader, _) = NewFader();
        using var _h = host;
        fader.Fade(1f, 1f);
        host.Tick(15);                                          // 0.5 reached

        fader.Fade(0f, 0.25f);                                  // 0.5 to go in 0.25 s: 2 a second
        host.Tick(3);

        // Three frames take off 0.2 and leave 0.3. A fade that started again from 1 would run at 4
        // a second and leave 0.6.
        Assert.Equal(0.5f - 6f / 30f, fader.currentAlpha, 4);
    }

    [Fact]
    public void With_the_clock_stopped_only_a_zero_time_fade_moves()
    {
        var (host, fader, _) = NewFader();
        using var _h = host;
        // Thirty frames now add only about 0.00001 s of game time, which at 4 a second is an alpha
        // of 0.00004, under the limit below.
        Time.timeScale = 0.00001f;

        fader.Fade(1f, 0.25f);
        host.Tick(30);
        Assert.True(fader.currentAlpha < 0.001f);

        fader.Fade(0.7f, 0f);
        Assert.Equal(0.7f, fader.currentAlpha);
    }

    [Fact]
    public void A_zero_fade_on_a_clear_fader_switches_it_on_and_writes_nothing()
    {
        var (host, fader, sprite) = NewFader();
        using var _ = host;

        // The fader already counts as 0, so there is no distance to go and the sprite keeps its 1.
        // It also stays on, unlike a timed fade that comes down to 0.
        fader.Fade(0f, 0f);
        host.Tick();

        Assert.True(fader.gameObject.activeSelf);
        Assert.Equal(1f, sprite.alpha);
    }

    private static (TestHost host, AlertMenuController c, BlackFader black, VideoFader video) Faders()
    {
        var host = TestHost.Create();
        var root = UIRoot.Create("UI Root", 720, 1280);
        var go = UITools.AddChild(root.gameObject, "Alerts");
        // The object stays off until both faders and the controller are on it, so they come alive
        // together; the tick then gives them a first frame before a test calls Show.
        go.SetActive(false);
        var black = AlertPanelFactory.BuildBlackFader(go);
        var video = AlertPanelFactory.BuildVideoFader(go);
        var c = go.AddComponent<AlertMenuController>();
        go.SetActive(true);
        host.Tick();
        return (host, c, black, video);
    }

    [Fact]
    public void The_black_fader_comes_to_six_tenths_in_three_tenths_of_a_second()
    {
        var (host, c, black, _) = Faders();
        using var _h = host;

        // The name has a small second f, unlike in the next test; the alpha checks pass only if
        // Show finds the fader by this spelling too.
        c.Show("Blackfader", F.None);
        host.Tick(4);
        // A steady rise would reach only 0.6 * 4 / 9 = 0.27 after four of the nine frames, so the
        // lower bound asks for a quicker start.
        Assert.InRange(black.blackFader!.alpha, 0.3f, 0.6f);
        host.TickSeconds(0.3f);

        Assert.Equal(0.6f, black.blackFader.alpha, 5);
        Assert.Equal(0.6f, black.blackFader.GetComponent<UISprite>()!.alpha, 5);
    }

    [Fact]
    public void The_black_fader_put_away_right_after_showing_stays_clear()
    {
        var (host, c, black, _) = Faders();
        using var _h = host;

        c.Show("BlackFader", F.None);
        host.Tick();
        c.PutAway("BlackFader", F.None);
        Assert.Equal(0f, black.blackFader!.alpha);
        // Half a second outlasts the 0.3 s rise, so a rise left running after the put-away would
        // show here.
        host.Tick(15);

        Assert.Equal(0f, black.blackFader.alpha);
        Assert.Equal(0f, black.blackFader.GetComponent<UISprite>()!.alpha);
        Assert.False(black.isActive);
        Assert.True(black.AlertRoot!.activeSelf);               // it never switches its root off
    }

    // Vehicle select opens behind the first level's video and saves every alert's state as it does: closed later,
    // it must not bring the blackout back over the map.
    [Fact]
    public void A_panel_opened_behind_the_video_fader_does_not_bring_it_back_when_it_closes()
    {
        var (host, c, _, video) = Faders();
        using var _h = host;

        c.Show("VideoFader", F.None);
        host.TickSeconds(1.05f);
        // The order matters: the state is saved while the video fader is shown and goes out of
        // date with the put-away, so the later pop holds a record that must not be replayed.
        c.PushAllExcept("VehicleSelect");
        c.PutAway("VideoFader", F.None);
        host.TickSeconds(1.2f);
        Assert.False(video.isActive);

        c.PopAllExcept("VehicleSelect");
        host.TickSeconds(1.2f);

        Assert.False(video.isActive);
        Assert.Equal(0f, video.background!.alpha);
    }

    [Fact]
    public void The_video_fader_stays_active_through_its_fade_back()
    {
        var (host, c, _, video) = Faders();
        using var _h = host;

        c.Show("VideoFader", F.None);
        host.TickSeconds(1.05f);
        Assert.Equal(1f, video.background!.alpha, 4);

        c.PutAway("VideoFader", F.None);
        host.TickSeconds(0.5f);
        Assert.True(video.isActive);
        Assert.InRange(video.background.alpha, 0.001f, 0.2f);
        c.Show("VideoFader", F.None);                           // ignored: it still counts as shown
        host.TickSeconds(0.6f);

        Assert.False(video.isActive);
        Assert.False(video.AlertRoot!.activeSelf);
        Assert.Equal(0f, video.background.alpha);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_back_fader_reports_after_its_delay_and_two_tenths(float delay)
    {
        using var host = TestHost.Create();
        var go = new GameObject("BackFader");
        go.AddComponent<UISprite>();
        var back = go.AddComponent<BackFader>();
        back.fadeTime = 3f;                                      // the scene's value is replaced by 0.2 at start
        back.fadeStartDelay = delay;
        // If the event is not heard, this stays -1 and the range check fails. A fade still taking
        // 3 s would end so, as the wait stops 0.5 s after the delay.
        var heard = -1f;
        Messenger.AddListener(BackFader.OffEvent, () => heard = Time.time);
        host.Tick();
        var t0 = Time.time;

        back.FadeBackgroundOut();
        host.TickSeconds(delay + 0.5f);

        // Within a frame: waits and tweens count whole frames.
        Assert.InRange(heard - t0, delay + 0.2f - 1f / 30f - 0.001f, delay + 0.2f + 1f / 30f + 0.001f);
    }
}
