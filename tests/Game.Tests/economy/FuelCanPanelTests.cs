/*
 * Tests the panel that offers fuel cans for eggs or for a watched advert. Each test builds a rig
 * with a chosen stock of cans, and most bring the panel up through Open, which asks the alert
 * controller for it and runs a few frames. From there they press the egg button, end an advert
 * with a chosen result, or move the clock, then compare the cans, the eggs, the saved record and
 * the panel's state. The reward time and the clock offset are static, so the rig must be in place
 * before a test sets them.
 */
using Engine;
using Laravel;

namespace Brindlehop.Tests.Economy;

[Collection(EconomyStaticsCollection.Name)]
public sealed class FuelCanPanelTests
{
    /// <summary>
    /// One minute in clock ticks of 100 nanoseconds: 60 × 10,000,000.
    /// </summary>
    private const long Minute = 600_000_000L;

    /// <summary>
    /// The panel opens only once the reachability check has been answered, so a test must set the
    /// rig's reachability before calling this.
    /// </summary>
    private static void Open(EconomyRig rig)
    {
        rig.Alerts.Show(NoFuelUI.AlertName, AlertMenuController.AlertFlags.None);
        rig.Host.Tick(3);
    }

    [Theory]
    [InlineData(0, 60, "+5")]
    [InlineData(1, 48, "+4")]
    [InlineData(2, 36, "+3")]
    [InlineData(3, 24, "+2")]
    [InlineData(4, 12, "+1")]
    [InlineData(5, 0, "+0")]
    public void The_price_of_a_full_refill_is_twelve_eggs_a_missing_can(int cans, int price, string missing)
    {
        using var rig = new EconomyRig(cans);
        rig.NoFuel.ResetFuelCanLabelAndEggCost();
        // The price is (5 − cans) × 12: with 2 cans, 3 are missing and the refill costs 36. A full
        // stock costs 0 and shows "+0".
        Assert.Equal(price, rig.NoFuel.wantedCost);
        Assert.Equal(price.ToString(), rig.NoFuel.goldCostLabel!.text);
        Assert.Equal(missing, rig.NoFuel.OutstandingFuelCans!.text);
    }

    [Fact]
    public void Paying_takes_the_price_once_fills_all_cans_and_saves_both_together()
    {
        using var rig = new EconomyRig(cans: 0, eggs: 60);
        Open(rig);
        rig.NoFuel.OnBigButtonPressed();
        // The balance of 60 pays for exactly one refill of five cans. The second press comes in
        // the same frame, before the panel has closed, and must neither charge nor add anything.
        rig.NoFuel.OnBigButtonPressed();
        Assert.Equal(0, rig.F.GetEggCurrency());
        Assert.Equal(5, rig.F.FuelCans);
        var stored = rig.Stored();
        Assert.Equal((0, 5), (stored.eggCurrencyAmount, stored.FuelCans));
        rig.Host.Tick(30);
        Assert.False(rig.NoFuel.IsActive());
    }

    [Fact]
    public void A_short_balance_buys_nothing_and_leaves_the_panel_up_with_the_price_warning()
    {
        // Four missing cans cost 48, so 47 is the largest balance that still falls short.
        using var rig = new EconomyRig(cans: 1, eggs: 47);
        Open(rig);
        rig.NoFuel.OnBigButtonPressed();
        Assert.Equal((47, 1), (rig.F.GetEggCurrency(), rig.F.FuelCans));
        Assert.False(rig.NoFuel.busy);
        Assert.True(rig.NoFuel.IsActive());
        rig.Host.Tick();
        Assert.True(rig.NoFuel.textColorTween!.enabled);
    }

    [Fact]
    public void The_panel_saves_the_other_panels_and_restores_them_when_it_closes()
    {
        using var rig = new EconomyRig(cans: 0);
        // Shown beforehand so that the panel has something to put away and bring back. The fuel
        // and egg displays go the other way: they come up with the panel, and the fuel display
        // leaves with it.
        rig.Alerts.Show("NavigationButtons", AlertMenuController.AlertFlags.None);
        Open(rig);
        Assert.True(rig["FuelCans"].isActive);
        Assert.True(rig["GoldEggTally"].isActive);
        Assert.False(rig["NavigationButtons"].isActive);
        rig.NoFuel.CloseOnClick();
        rig.Host.Tick(30);
        Assert.False(rig.NoFuel.IsActive());
        Assert.True(rig["NavigationButtons"].isActive);
        Assert.False(rig["FuelCans"].isActive);
    }

    [Theory]
    [InlineData(Result.Success, true)]
    [InlineData(Result.Failed, false)]
    public void The_advert_is_offered_only_when_the_game_server_answers(Result reach, bool offered)
    {
        using var rig = new EconomyRig(cans: 0);
        rig.Reachability = reach;
        Open(rig);
        Assert.Equal(offered, rig.NoFuel.advertObject!.activeSelf);
    }

    [Fact]
    public void The_panel_waits_for_the_reachability_answer_before_it_opens()
    {
        using var rig = new EconomyRig(cans: 0);
        rig.HoldReachability = true;
        Open(rig);
        rig.Alerts.Show(NoFuelUI.AlertName, AlertMenuController.AlertFlags.None);
        Assert.False(rig.NoFuel.AlertRoot!.activeSelf);
        // The second Show arrives while the first check is still unanswered. It must not start
        // another check, and the panel's root stays inactive until the held answer is given.
        Assert.Single(rig.HeldChecks);
        rig.HeldChecks[0](Result.Success);
        rig.Host.Tick(2);
        Assert.True(rig.NoFuel.AlertRoot.activeSelf);
    }

    [Theory]
    [InlineData(4, 5, false, "+0")]
    [InlineData(2, 3, true, "+2")]
    public void A_watched_advert_adds_one_can_and_the_panel_closes_at_five(int cans, int after, bool stillOpen, string missing)
    {
        using var rig = new EconomyRig(cans);
        Open(rig);
        rig.NoFuel.WatchAd();
        // The offer goes away as soon as the advert starts, so it can't be started twice. The can
        // is added only through the end callback.
        Assert.False(rig.NoFuel.advertObject!.activeSelf);
        var (placement, end) = rig.Adverts.Shown.Single();
        Assert.Equal("rewardedVideo", placement);
        end(Advertisement.ShowResult.Finished);
        rig.Host.Tick(30);
        Assert.Equal(after, rig.F.FuelCans);
        Assert.Equal(after, rig.Stored().FuelCans);
        Assert.Equal(stillOpen, rig.NoFuel.IsActive());
        // The label is refreshed on both ways out: from 4 cans the panel closes showing "+0", from
        // 2 it stays with "+2" and a price of 2 × 12 = 24.
        Assert.Equal(missing, rig.NoFuel.OutstandingFuelCans!.text);
        if (stillOpen) Assert.Equal(24, rig.NoFuel.wantedCost);
    }

    [Theory]
    [InlineData(Advertisement.ShowResult.Skipped)]
    [InlineData(Advertisement.ShowResult.Failed)]
    public void A_skipped_or_failed_advert_gives_no_can(Advertisement.ShowResult result)
    {
        using var rig = new EconomyRig(cans: 2);
        Open(rig);
        rig.NoFuel.WatchAd();
        rig.Adverts.Shown.Single().End(result);
        Assert.Equal(2, rig.F.FuelCans);
        Assert.True(rig.NoFuel.IsActive());
    }

    [Fact]
    public void An_advert_that_is_not_ready_is_not_shown()
    {
        using var rig = new EconomyRig(cans: 2);
        Open(rig);
        rig.Adverts.Ready = false;
        rig.NoFuel.WatchAd();
        Assert.Empty(rig.Adverts.Shown);
        // The offer stays up, so the player can try again later.
        Assert.True(rig.NoFuel.advertObject!.activeSelf);
        Assert.True(rig.Log.Contains("Advert wasn't ready! Not showing"));
    }

    [Fact]
    public void The_tank_starts_at_the_part_of_the_period_passed_and_is_full_when_the_can_is_due()
    {
        using var rig = new EconomyRig(cans: 0);
        // With 4 of the 10 minutes left, 6 have passed, so the tank starts at 0.6 and 240 seconds
        // remain.
        TimeRewards.FindReward("fuelcans")!.SetRewardTime(TimeRewards.GetCurrentTime() + 4 * Minute);
        Open(rig);
        var tank = rig.NoFuel.fuelTankAnimator!;
        Assert.InRange(tank.currentFuel, 0.59f, 0.61f);
        Assert.InRange(rig.NoFuel.totalseconds, 239f, 240f);
        rig.Host.FrameTime = 0.25f;
        // 480 frames of 0.25 s make two minutes, which moves the tank from 0.6 to 0.8. The next
        // 480 bring it to 1 just as the can is due.
        rig.Host.Tick(480);
        Assert.InRange(tank.currentFuel, 0.79f, 0.81f);
        rig.Host.Tick(480);
        Assert.Equal(1f, tank.currentFuel, 3);
    }

    [Fact]
    public void A_due_time_passed_before_the_watchdog_added_the_can_is_reported_and_counted_from_now()
    {
        using var rig = new EconomyRig(cans: 0);
        // No checker exists in this scene, so nothing claims the can and the panel meets a due
        // time one minute in the past.
        TimeRewards.FindReward("fuelcans")!.SetRewardTime(TimeRewards.GetCurrentTime() - Minute);
        Open(rig);
        Assert.Contains("Fuel countdown timer calculated as the past!", rig.Log.Of(LogLevel.Error));
        Assert.True(rig.NoFuel.IsActive());
    }

    [Fact]
    public void The_countdown_running_out_while_the_panel_shows_counts_on_to_the_next_can_and_closes_at_five()
    {
        using var rig = new EconomyRig(cans: 4);
        new GameObject("TimeRewardsChecker").AddComponent<TimeRewardsChecker>();
        rig.Host.Tick(40);
        Open(rig);
        var countdown = rig.NoFuel.countdownMessage!;
        var finished = 0;
        // Counts how often the countdown really ends. It must still be 0 after the first run-out,
        // which shows that the panel extended the countdown.
        countdown.AddListener(() => finished++);
        TimeRewards.ResetRewardTime("fuelcans");
        // Due in two seconds, at 10,000,000 ticks each. The panel reads the new time through
        // SetCountDownTime, and the later jump of three seconds is enough to pass it.
        TimeRewards.SetRewardTime("fuelcans", TimeRewards.GetCurrentTime() + 2 * 10_000_000L);
        rig.NoFuel.SetCountDownTime();
        // The display's time runs out before the watchdog has added the can: the panel counts on instead of ending.
        TimeRewards.ClockOffset += TimeSpan.FromSeconds(3);
        rig.Host.Tick();
        Assert.True(countdown._isCounting);
        Assert.Equal(0, finished);
        Assert.True(rig.NoFuel.IsActive());
        // The watchdog adds the can; when the display runs out again the panel sees five cans and closes.
        rig.Host.Tick(90);
        Assert.Equal(5, rig.F.FuelCans);
        TimeRewards.ClockOffset += TimeSpan.FromSeconds(3);
        rig.Host.Tick();
        Assert.False(rig.NoFuel.IsActive());
    }
}
