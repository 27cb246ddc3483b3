/*
 * Checks the reward timer kept by the static TimeRewards class: how due times are stored as text,
 * how its clock runs on, when a reward may be claimed, and how the free gift's timestamps work.
 * Most tests start from ReadyClock, which registers the keys, feeds the clock with T and reports
 * it ready; SetDue then plants a due time straight in the host's store. From there a test ticks
 * the host or calls TimeRewards, and compares answers and stored text. Both TimeRewards and its
 * ClockOffset are static, so a test depends on the setup it runs first.
 */
using System.Globalization;
using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Economy;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other, which matters
/// because the state under test is static.
/// </summary>
[Collection(EconomyStaticsCollection.Name)]
public sealed class TimeRewardsTests
{
    /// <summary>
    /// DateTime ticks are 100 ns each, so a second is 10,000,000 of them and a minute 60 times
    /// that.
    /// </summary>
    private const long Minute = 600_000_000L;
    private const long Second = 10_000_000L;
    private static readonly long T = new DateTime(2030, 5, 1, 12, 0, 0, DateTimeKind.Utc).Ticks;

    /// <summary>A host with the keys registered and the clock fed with <see cref="T"/> and ready.</summary>
    private static TestHost ReadyClock(long handedIn = 0)
    {
        // The host comes first because its store receives what the next calls write. Until the
        // last call reports the clock ready, lookups answer as if nothing were pending and
        // SetRewardTime refuses.
        var host = TestHost.Create();
        TimeRewards.InitTimeRewards();
        TimeRewards.InternalStoreMaxDate(handedIn == 0 ? T : handedIn, true);
        TimeRewards.InternalReportReady();
        return host;
    }

    /// <summary>
    /// Writes past SetRewardTime, which refuses a second due time and refuses to work before the
    /// clock is ready. That lets a test plant a time already past, or one stored before the clock
    /// is ready.
    /// </summary>
    private static void SetDue(TestHost host, long ticks) => host.Store.SetString("fuelcans", TimeRewards.EncodeTicks(ticks));

    /// <summary>
    /// Eight bytes make twelve base64 characters, the last of them padding. The date column ties
    /// the number to a calendar day; the null row has no date and checks zero ticks only.
    /// </summary>
    [Theory]
    [InlineData("2019-01-01 00:00:00", 636_818_976_000_000_000L, "AEC1Enxv1gg=")]
    [InlineData(null, 0L, "AAAAAAAAAAA=")]
    public void Tick_counts_are_stored_as_base64_of_their_little_endian_bytes(string? date, long ticks, string text)
    {
        if (date != null) Assert.Equal(ticks, DateTime.ParseExact(date, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture).Ticks);
        Assert.Equal(text, TimeRewards.EncodeTicks(ticks));
        Assert.True(TimeRewards.TryDecodeTicks(text, out var back));
        Assert.Equal(ticks, back);
    }

    /// <summary>
    /// Unreadable text must also leave the out value at zero, so each failing row expects 0 ticks
    /// as well as false.
    /// </summary>
    [Theory]
    [InlineData(" AEC1 Enxv1gg= ", true, 636_818_976_000_000_000L)] // whitespace is skipped
    [InlineData("AEC1Enxv1gg", false, 0L)] // padding missing
    [InlineData("AEC1Enxv1ggAAAA=", true, 636_818_976_000_000_000L)] // more than eight bytes: the first eight count
    [InlineData("AAAAAAA=", false, 0L)] // five bytes
    [InlineData("AEC1Enxv1gg=AEC1", false, 0L)] // data after the padding
    public void A_stored_tick_text_decodes_as_base64_does(string text, bool readable, long ticks)
    {
        Assert.Equal(readable, TimeRewards.TryDecodeTicks(text, out var back));
        Assert.Equal(ticks, back);
        // The same text past the stack buffer's reach: spaces that base64 skips.
        Assert.Equal(readable, TimeRewards.TryDecodeTicks(text + new string(' ', 300), out back));
        Assert.Equal(ticks, back);
    }

    /// <summary>
    /// The three rows fail in different ways: characters outside the base64 alphabet, valid base64
    /// that yields only three of the eight bytes needed, and no text at all.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAAA")]
    [InlineData("")]
    public void An_unreadable_due_time_reads_as_absent_and_is_logged(string stored)
    {
        using var host = ReadyClock();
        using var log = new DataLog();
        host.Store.SetString("fuelcans", stored);
        Assert.False(TimeRewards.HasTimeReward("fuelcans"));
        Assert.True(TimeRewards.RewardReset("fuelcans"));
        Assert.Equal(0, TimeRewards.TimeUntilClaim("fuelcans"));
        // Unreadable text must not block the key: nothing counts as pending, so a new due time is
        // accepted and replaces it.
        Assert.True(TimeRewards.SetRewardTime("fuelcans", T + Minute));
        Assert.Equal(Minute, TimeRewards.TimeUntilClaim("fuelcans"));
        Assert.Contains(log.Of(LogLevel.Warning), l => l.Contains("fuelcans", StringComparison.Ordinal));
    }

    /// <summary>
    /// Offsets are in ticks from T, and a null stored offset means that no maximum is stored yet.
    /// In the second row the time handed in is 1000 ticks earlier than the stored one, so T stays.
    /// </summary>
    [Theory]
    [InlineData(null, 0L, 0L)]
    [InlineData(0L, -1000L, 0L)]
    [InlineData(0L, 5L * 600_000_000L, 5L * 600_000_000L)]
    [InlineData(10L * 600_000_000L, 10L * 600_000_000L, 10L * 600_000_000L)]
    public void The_stored_maximum_only_ever_rises(long? storedOffset, long handedOffset, long expectedOffset)
    {
        using var host = TestHost.Create();
        if (storedOffset is { } s) host.Store.SetString("MaxTime", TimeRewards.EncodeTicks(T + s));
        TimeRewards.InternalStoreMaxDate(T + handedOffset, false);
        Assert.Equal(T + expectedOffset, TimeRewards.StoredMaxTicks());
        Assert.Equal(TimeRewards.EncodeTicks(T + expectedOffset), host.Store.GetString("MaxTime"));
    }

    [Fact]
    public void The_clock_runs_on_from_the_stored_maximum_in_whole_seconds_of_real_time()
    {
        using var host = ReadyClock();
        host.FrameTime = 0.1f;
        // At 0.1 s a frame, 99 frames are 9.9 s and count as 9 whole seconds; the hundredth frame
        // completes the tenth.
        host.Tick(99);
        Assert.Equal(T + 9 * Second, TimeRewards.GetCurrentTime());
        host.Tick(1);
        Assert.Equal(T + 10 * Second, TimeRewards.GetCurrentTime());
        // The argument is in minutes and is added to the current time.
        Assert.Equal(T + 10 * Second + 3 * Minute, TimeRewards.GetCurrentTime(3));
        // A later start with the device clock set back leaves the clock where it was.
        TimeRewards.InternalStoreMaxDate(T - 60 * Minute, false);
        // The answer is T and not T + 10 s: the call starts the count of elapsed seconds again
        // from the stored maximum, which the earlier date could not lower.
        Assert.Equal(T, TimeRewards.GetCurrentTime());
    }

    /// <summary>
    /// With a period of 10 minutes, 599 s past due is still 1, 600 s is 1 + 1 and 1500 s is 1 + 2.
    /// The negative row is due 5 minutes ahead and still counts 1, so this count does not tell
    /// whether the reward can be claimed yet.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9 * 60 + 59, 1)]
    [InlineData(10 * 60, 2)]
    [InlineData(25 * 60, 3)]
    [InlineData(-5 * 60, 1)]
    public void How_many_counts_one_for_the_due_time_and_one_per_whole_period_since(int secondsPastDue, int expected)
    {
        using var host = ReadyClock();
        SetDue(host, T - secondsPastDue * Second);
        Assert.Equal(expected, TimeRewards.HowManyCanIClaim("fuelcans", 10));
    }

    [Fact]
    public void How_many_with_no_period_counts_only_the_due_one()
    {
        using var host = ReadyClock();
        SetDue(host, T - 90 * Minute);
        // A period of zero or less adds nothing, however late it is: 90 minutes past due still
        // gives 1.
        Assert.Equal(1, TimeRewards.HowManyCanIClaim("fuelcans", 0));
        Assert.Equal(1, TimeRewards.HowManyCanIClaim("fuelcans", -3));
    }

    [Theory]
    [InlineData(-1L, true)]
    [InlineData(0L, true)]
    [InlineData(1L, false)]
    public void A_due_time_is_claimable_once_reached(long secondsAhead, bool claimable)
    {
        using var host = ReadyClock();
        SetDue(host, T + secondsAhead * Second);
        Assert.Equal(claimable, TimeRewards.CanClaimReward("fuelcans"));
        // The time left is signed: one second past due reads as -10,000,000 ticks, not as zero.
        // HasTimeReward stays true on both sides of the due time, because it tells only that one
        // is stored.
        Assert.Equal(secondsAhead * Second, TimeRewards.TimeUntilClaim("fuelcans"));
        Assert.True(TimeRewards.HasTimeReward("fuelcans"));
    }

    [Fact]
    public void A_pending_due_time_is_kept_until_claimed_or_reset()
    {
        using var host = ReadyClock();
        Assert.True(TimeRewards.SetRewardTime("fuelcans", T + 4 * Minute));
        Assert.False(TimeRewards.SetRewardTime("fuelcans", T + 9 * Minute));
        Assert.Equal(4 * Minute, TimeRewards.TimeUntilClaim("fuelcans"));
        // The clock still stands at T, four minutes before the due time, and the claim succeeds:
        // ClaimReward does not wait for the due time, which CanClaimReward reports.
        Assert.True(TimeRewards.ClaimReward("fuelcans"));
        // GetRewardTime on the class turns minutes into a length in ticks, GetFutureTime adds that
        // length to the clock, and GetRewardTime on the found reward gives the stored point in
        // time.
        Assert.Equal(10 * Minute, TimeRewards.GetRewardTime("fuelcans", 10));
        Assert.True(TimeRewards.SetRewardTime("fuelcans", TimeRewards.GetFutureTime("fuelcans", 10)));
        Assert.Equal(T + 10 * Minute, TimeRewards.FindReward("fuelcans")!.GetRewardTime());
        Assert.True(TimeRewards.ResetRewardTime("fuelcans"));
        // A reset writes the text for zero ticks and leaves the key in the store.
        Assert.Equal("AAAAAAAAAAA=", host.Store.GetString("fuelcans"));
    }

    [Fact]
    public void Before_the_clock_is_ready_only_the_reset_and_count_operations_work()
    {
        using var host = TestHost.Create();
        TimeRewards.InitTimeRewards();
        // A due time is stored, yet the readers below answer false or zero while the clock is not
        // ready. RewardReset looks past that: it is false here and turns true only after the
        // reset.
        SetDue(host, 5 * Minute);
        Assert.False(TimeRewards.HasTimeReward("fuelcans"));
        Assert.False(TimeRewards.CanClaimReward("fuelcans"));
        Assert.False(TimeRewards.ClaimReward("fuelcans"));
        Assert.False(TimeRewards.SetRewardTime("fuelcans", 1));
        Assert.Equal(0, TimeRewards.TimeUntilClaim("fuelcans"));
        Assert.Equal(0, TimeRewards.GetRewardTime("fuelcans", 10));
        Assert.Equal(0, TimeRewards.GetFutureTime("fuelcans", 10));
        Assert.False(TimeRewards.RewardReset("fuelcans"));
        Assert.False(TimeRewards.Trusted());
        Assert.True(TimeRewards.ResetRewardTime("fuelcans"));
        Assert.True(TimeRewards.RewardReset("fuelcans"));
    }

    [Fact]
    public void An_unregistered_key_answers_as_if_nothing_were_pending()
    {
        using var host = ReadyClock();
        // The store holds a due time for this key, so the answers come from the missing
        // registration and not from an empty store. Key lookup also minds upper and lower case.
        host.Store.SetString("other", TimeRewards.EncodeTicks(1));
        Assert.Null(TimeRewards.FindReward("other"));
        Assert.Null(TimeRewards.FindReward("FuelCans"));
        Assert.False(TimeRewards.HasTimeReward("other"));
        Assert.False(TimeRewards.ResetRewardTime("other"));
        Assert.False(TimeRewards.RewardReset("other"));
        Assert.Equal(0, TimeRewards.HowManyCanIClaim("other", 10));
        Assert.Equal(0, TimeRewards.TimeUntilClaim("other"));
    }

    [Fact]
    public void The_free_gift_timestamps_follow_the_device_clock_and_an_advert_claim_keeps_the_next_time()
    {
        using var host = ReadyClock();
        // Shifts the device clock so that it reads 08:30 now. Real time runs on during the test,
        // so the checks compare only up to the minute.
        TimeRewards.ClockOffset = new DateTime(2019, 1, 1, 8, 30, 0, DateTimeKind.Utc) - DateTime.UtcNow;
        Assert.True(TimeRewards.IsFreeDailyGiftAvailable());
        TimeRewards.SetDailyGiftTimestamp(false);
        Assert.StartsWith("2019-01-01 08:30:", host.Store.GetString("FREE_GIFT_CLAIMED_TIME"), StringComparison.Ordinal);
        Assert.StartsWith("2019-01-01 08:50:", host.Store.GetString("FREE_GIFT_NEXT_CLAIM_TIME"), StringComparison.Ordinal);
        Assert.EndsWith("Z", host.Store.GetString("FREE_GIFT_LAST_CLAIM_DATE"), StringComparison.Ordinal);
        Assert.False(TimeRewards.IsFreeDailyGiftAvailable());
        var next = host.Store.GetString("FREE_GIFT_NEXT_CLAIM_TIME");
        TimeRewards.ClockOffset += TimeSpan.FromMinutes(5);
        // The flag marks a claim by advert: the claimed time moves to 08:35 while the next time
        // stays 08:50, 20 minutes after the first claim. Another 16 minutes make it 08:51, just
        // past that.
        TimeRewards.SetDailyGiftTimestamp(true);
        Assert.Equal(next, host.Store.GetString("FREE_GIFT_NEXT_CLAIM_TIME"));
        Assert.StartsWith("2019-01-01 08:35:", host.Store.GetString("FREE_GIFT_CLAIMED_TIME"), StringComparison.Ordinal);
        TimeRewards.ClockOffset += TimeSpan.FromMinutes(16);
        Assert.True(TimeRewards.IsFreeDailyGiftAvailable());
    }

    /// <summary>
    /// The last row is a valid ISO time, but its T separator does not fit the stored pattern, so it
    /// counts as unreadable.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("tomorrow")]
    [InlineData("2019-01-01T08:30:00Z")]
    public void A_next_gift_time_that_is_empty_or_does_not_parse_makes_the_gift_available(string stored)
    {
        using var host = ReadyClock();
        host.Store.SetString("FREE_GIFT_NEXT_CLAIM_TIME", stored);
        Assert.Equal(TimeSpan.Zero, TimeRewards.TimeToNextDailyGiftClaim());
        Assert.True(TimeRewards.IsFreeDailyGiftAvailable());
    }

    [Fact]
    public void Timestamps_use_the_universal_sortable_pattern_both_ways()
    {
        var t = new DateTime(2019, 1, 1, 8, 30, 0, DateTimeKind.Utc);
        Assert.Equal("2019-01-01 08:30:00Z", TimeRewards.FormatTimestamp(t));
        Assert.True(TimeRewards.ParseUTCDateTime("2019-01-01 08:30:00Z", out var back));
        Assert.Equal(t.Ticks, back.Ticks);
        // Null is accepted as parsed, while an hour of one digit is refused: the pattern wants
        // two.
        Assert.True(TimeRewards.ParseUTCDateTime(null, out _));
        Assert.False(TimeRewards.ParseUTCDateTime("2019-01-01 8:30:00Z", out _));
    }

    [Fact]
    public void The_first_use_in_a_run_makes_one_marker_object()
    {
        // ReadyClock has already used the class several times, and two more calls follow, so a
        // marker made on each use would show up as several.
        using var host = ReadyClock();
        TimeRewards.InternalStoreMaxDate(T, false);
        TimeRewards.RegisterTimeReward("extra");
        var markers = EngineObject.FindObjectsOfType<TimeRewardsSceneController>();
        Assert.Single(markers);
        Assert.Equal("TimeRewardsSceneController", markers[0].gameObject.name);
    }
}
