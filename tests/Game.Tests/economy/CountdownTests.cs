/*
 * Tests the flip-digit countdown: how the time left becomes six digits, how a digit animates, what
 * happens at zero and when a digit makes its sound. Most tests build a bare countdown on its own
 * host, set an end time relative to TimeRewards.UtcNow and tick so the digits are refreshed. The
 * sound test uses a full RewardsRig instead, because the sound depends on which panel has focus.
 * The end time has to be set before the tick that is meant to show it.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Brindlehop.Tests.Economy;

[Collection(EconomyStaticsCollection.Name)]
public sealed class CountdownTests
{
    /// <summary>
    /// The host is created first, since the UI objects are built on it. It is handed back with the
    /// countdown because the caller has to dispose it.
    /// </summary>
    private static (TestHost host, CountdownManager countdown) Build()
    {
        var host = TestHost.Create();
        var root = UIRoot.Create("UI Root", 720, 1280);
        var go = UIStyle.Child(root.gameObject, "Countdown");
        var countdown = EconomyPanels.BuildCountdown(go, 10);
        return (host, countdown);
    }

    /// <summary>
    /// Joins the digits from tens of hours to units of seconds, so 1:02:03 reads 010203 and index 5
    /// is the last seconds digit.
    /// </summary>
    private static string Digits(CountdownManager c) => string.Concat(c.flipNumbers!.Select(f => f!.currentTime));

    /// <summary>
    /// The half seconds keep the expected digits steady while a little real time passes between
    /// setting and reading. Whole days drop out: 25 hours show as 01, and 48 hours 7 minutes as 00
    /// 07.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3.5, "010203")]
    [InlineData(0, 0, 59.5, "000059")]
    [InlineData(0, 59, 59.5, "005959")]
    [InlineData(23, 59, 59.5, "235959")]
    [InlineData(25, 0, 0.5, "010000")]
    [InlineData(48, 7, 30.5, "000730")]
    public void The_digits_read_hours_minutes_and_seconds_left_with_days_and_fractions_dropped(int hours, int minutes, double seconds, string digits)
    {
        var (host, countdown) = Build();
        using var _ = host;
        countdown.SetCountdownTime(TimeRewards.UtcNow + new TimeSpan(hours, minutes, 0) + TimeSpan.FromSeconds(seconds));
        host.Tick();
        Assert.Equal(digits, Digits(countdown));
    }

    [Theory]
    [InlineData(60.5, "000100", "000059")]
    [InlineData(3600.5, "010000", "005959")]
    [InlineData(86400.5, "000000", "235959")]
    public void The_digits_roll_over_at_minutes_hours_and_days(double secondsLeft, string before, string after)
    {
        var (host, countdown) = Build();
        using var _ = host;
        countdown.SetCountdownTime(TimeRewards.UtcNow + TimeSpan.FromSeconds(secondsLeft));
        host.Tick();
        Assert.Equal(before, Digits(countdown));
        // The clock is moved on by a second instead of being waited for: 60.5 seconds left become
        // 59.5, so 000100 turns into 000059.
        TimeRewards.ClockOffset += TimeSpan.FromSeconds(1);
        host.Tick();
        Assert.Equal(after, Digits(countdown));
    }

    [Fact]
    public void A_digit_flips_only_when_its_value_changes_and_shows_the_old_value_on_the_falling_flap()
    {
        var (host, countdown) = Build();
        using var _ = host;
        var units = countdown.flipNumbers![5]!;
        units.IncrementTime(7);
        // The digit starts at -1, and that old value stays on the falling flap while the number
        // behind it already reads 7.
        Assert.Equal("-1", units.flipNumberTop!.text);
        Assert.Equal("7", units.currentNumber!.text);
        Assert.True(units.pivotPoint!.gameObject.activeSelf);
        host.Tick(30);
        // Once the flip has run out, the lower half has taken over the new value and the flap is
        // hidden.
        Assert.Equal("7", units.bottomNumber!.text);
        Assert.Equal("7", units.flipNumberBottom!.text);
        Assert.False(units.pivotPoint.gameObject.activeSelf);
        // Setting the value it already shows must not start a flip, so the flap stays hidden.
        units.IncrementTime(7);
        Assert.False(units.pivotPoint.gameObject.activeSelf);
        units.IncrementTime(6);
        // Midway through the flip only the number behind the flap is new; the flap and the lower
        // half keep the 7 until it lands.
        Assert.Equal("7", units.flipNumberTop.text);
        Assert.Equal("6", units.currentNumber.text);
        Assert.Equal("7", units.bottomNumber.text);
    }

    [Fact]
    public void Reaching_zero_with_the_fuel_can_panel_closed_calls_each_registration_once_and_stops()
    {
        var (host, countdown) = Build();
        using var _ = host;
        using var log = new DataLog();
        var calls = new List<string>();
        void A() => calls.Add("a");
        countdown.AddListener(A);
        // The same method is registered twice on purpose: registrations are not merged, and they
        // are called in the order they were made.
        countdown.AddListener(A);
        countdown.AddListener(() => calls.Add("b"));
        countdown.SetCountdownTime(TimeRewards.UtcNow - TimeSpan.FromSeconds(1));
        // The end time is already past, so the first of these ticks reaches zero. The remaining
        // ones show that the listeners are not called again.
        host.Tick(5);
        Assert.Equal(new[] { "a", "a", "b" }, calls);
        Assert.False(countdown._isCounting);
        Assert.Equal(1, log.Count("Timer Over"));
    }

    [Fact]
    public void Without_digits_the_countdown_warns_and_switches_itself_off()
    {
        var (host, countdown) = Build();
        using var _ = host;
        using var log = new DataLog();
        var called = false;
        countdown.flipNumbers = null;
        countdown.AddListener(() => called = true);
        // The countdown is due at once, yet the listener must stay silent: missing digits switch
        // the component off before it gets to report zero.
        countdown.SetCountdownTime(TimeRewards.UtcNow);
        host.Tick(3);
        Assert.False(countdown.enabled);
        Assert.False(called);
        Assert.Contains("Flip numbers not set! Disabling", log.Of(LogLevel.Warning));
    }

    [Fact]
    public void A_ticking_digit_plays_its_sound_every_second_flip_only_while_the_daily_gifts_countdown_has_focus()
    {
        using var rig = new RewardsRig();
        // Today's free gift is taken: the daily gifts panel, opened as its button opens it, counts down to the next.
        rig.Host.Store.SetString(TimeRewards.FreeGiftNextClaimTime, TimeRewards.FormatTimestamp(TimeRewards.UtcNow.AddMinutes(5)));
        rig.Show(DailyGifts.AlertName);
        var gifts = rig.Gifts;
        Assert.True(rig.Host.TickUntil(() => gifts.HasFocus, 30), "the opened panel takes focus");
        Assert.True(gifts.countDownTimerRoot!.activeInHierarchy);
        // The last digit in the hierarchy is the units of seconds, the one that changes with every
        // second.
        var seconds = gifts.countDownTimerRoot.GetComponentsInChildren<Flip_Number>(true)[^1];
        Assert.True(seconds.allowSoundFX);

        // Whether each of the next flips of the last seconds digit played its tick. The countdown flips it once a
        // second of the device clock, which a test does not wait for: it is held, and the digit flipped as it flips it.
        gifts.countDownTimerRoot.GetComponentInChildren<CountdownManager>(true)!.enabled = false;
        // Counting on from the current value makes every call a real change. The variable is
        // shared by both runs of Flips, so the second continues where the first stopped.
        var next = seconds.currentTime + 1;
        List<bool> Flips(int count)
        {
            var played = new List<bool>();
            for (var i = 0; i < count; i++)
            {
                var before = seconds.soundPlayedCount;
                seconds.IncrementTime(next++);
                // A tick shows as the counter going from 0 to 1. The following flip is silent and
                // brings it back to 0, which gives the alternating pattern.
                played.Add(before == 0 && seconds.soundPlayedCount == 1);
                // A second of frames lets the flip finish before the next one begins.
                rig.Host.TickSeconds(1f);
            }
            return played;
        }

        Assert.Equal(new[] { true, false, true, false }, Flips(4));
        // The quests panel opened over it takes the focus: the digit flips on in silence.
        rig.Show(DailyQuests.AlertName);
        Assert.True(rig.Host.TickUntil(() => !gifts.HasFocus, 30), "the panel over it takes focus");
        var count = seconds.soundPlayedCount;
        // The odd number matters: with sound the counter would alternate between 0 and 1, and
        // after an even number of flips it would be back at its old value and hide the difference.
        Flips(3);
        Assert.Equal(count, seconds.soundPlayedCount);
    }
}
