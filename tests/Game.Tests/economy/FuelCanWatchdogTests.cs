/*
 * Tests the checker that refills fuel cans over time, up to five. Start sets up the saved data,
 * the stock and an optional due time, adds the checker, and only then answers the time request
 * that feeds the clock. Tests then run enough frames for a check to happen and read the stock, the
 * due time, the saved record and the log. The last two tests build their own setup, one to carry a
 * store file through three runs and one to hold back the loading of the record.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Services;
using Laravel;

namespace Brindlehop.Tests.Economy;

[Collection(EconomyStaticsCollection.Name)]
public sealed class FuelCanWatchdogTests
{
    /// <summary>
    /// One minute in clock ticks of 100 nanoseconds. The default refill period is ten of these.
    /// </summary>
    private const long Minute = 600_000_000L;
    private static readonly DateTime Now = new(2030, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>The first scene's services with the watchdog, the record loaded with <paramref name="cans"/> cans and the clock fed with <paramref name="time"/>.</summary>
    private static (DataRig rig, TimeRewardsChecker checker) Start(int cans, DateTime time, long? dueTicks = null, IKeyValueStore? store = null, params (string, string?)[] sheets)
    {
        var rig = DataRig.Start(store, true, sheets);
        rig.F.FuelCans = cans;
        // The stock and the due time are set before the checker exists, so its first check already
        // sees them. The due time is stored in encoded form under the reward's own key.
        if (dueTicks is { } due) rig.Host.Store.SetString("fuelcans", TimeRewards.EncodeTicks(due));
        var checker = new GameObject("TimeRewardsChecker").AddComponent<TimeRewardsChecker>();
        rig.Host.Tick();
        // The frame before this lets the time request go out. Single also fails the test if there
        // is more than one request.
        rig.Server.TimeRequests.Single()(Result.Success, time);
        return (rig, checker);
    }

    /// <summary>
    /// A result of 0 means that no can is under way.
    /// </summary>
    private static long Due(DataRig rig) => TimeRewards.FindReward("fuelcans")!.GetRewardTime();

    /// <summary>
    /// Reads the record back from the store, not from memory, which proves that a claim was saved.
    /// </summary>
    private static int StoredCans(DataRig rig)
    {
        var record = Json.FromJson<PlayerData.AppData>(rig.Host.Store.GetString("AppData"));
        return record!.FuelCans;
    }

    [Theory]
    [InlineData(0.0, 1, 1)]
    [InlineData(1.0, 2, 2)]
    [InlineData(4.9, 5, 5)]
    [InlineData(5.0, 6, 5)]
    [InlineData(100.0, 101, 5)]
    public void Cans_earned_while_the_game_was_closed_come_back_at_the_first_check(double periodsPastDue, int earned, int cans)
    {
        // The earned count is 1 for the due time itself plus 1 for each whole period after it: 4.9
        // periods give 1 + 4 = 5, and 5.0 give 6, of which the stock takes five. At 0.0 the can is
        // due exactly now and counts. The log states the earned number before the cap.
        var (rig, _) = Start(0, Now, Now.Ticks - (long)(periodsPastDue * 10 * Minute));
        using var _rig = rig;
        rig.Host.Tick(40);
        Assert.Equal(cans, rig.F.FuelCans);
        Assert.Equal(cans, StoredCans(rig));
        Assert.True(rig.Log.Contains($"**FuelCanCheck: {earned} ready to claim!"));
        // The next can is a whole period from the claim; at five nothing is armed.
        var now = TimeRewards.GetCurrentTime();
        if (cans < 5) Assert.InRange(Due(rig) - now, 9 * Minute, 10 * Minute);
        else Assert.Equal(0, Due(rig));
    }

    [Fact]
    public void A_full_stock_with_a_stale_due_time_stays_full_and_forgets_it()
    {
        // Thirty minutes past due would be worth four cans if the stock were not full already.
        var (rig, _) = Start(5, Now, Now.Ticks - 30 * Minute);
        using var _rig = rig;
        rig.Host.Tick(70);
        Assert.Equal(5, rig.F.FuelCans);
        Assert.Equal(0, Due(rig));
        Assert.False(rig.Log.Contains("RESTART TIMER"));
    }

    [Fact]
    public void Spending_from_five_arms_a_period_and_spending_again_keeps_the_can_under_way()
    {
        var (rig, _) = Start(5, Now);
        using var _rig = rig;
        rig.Host.Tick(40);
        Assert.Equal(0, Due(rig));
        rig.F.FuelCans = 4;
        rig.Host.Tick(40);
        Assert.True(rig.Log.Contains("**FuelCanCheck: START TIMER AS <5 CANS"));
        var due = Due(rig);
        Assert.InRange(due - TimeRewards.GetCurrentTime(), 9 * Minute, 10 * Minute);
        rig.F.FuelCans = 3;
        rig.Host.Tick(40);
        Assert.True(rig.Log.Contains("**FuelCanCheck: Num Cans changed!"));
        // The due time must be exactly the same, not merely close. If every spending restarted the
        // period, a player who kept spending would keep pushing the next can away.
        Assert.Equal(due, Due(rig));
    }

    [Fact]
    public void Cans_bought_up_to_five_stop_the_countdown_and_no_can_comes_later()
    {
        var (rig, _) = Start(3, Now);
        using var _rig = rig;
        rig.Host.Tick(40);
        Assert.True(rig.Log.Contains("**FuelCanCheck: Watchdog reset!"));
        // With three cans and no stored due time, the first check starts a period by itself. That
        // gives the purchase below a countdown to stop.
        Assert.NotEqual(0, Due(rig));
        rig.F.FuelCans = 5;
        rig.Host.Tick(40);
        Assert.True(rig.Log.Contains("**FuelCanCheck: WE HAVE 5 CANS"));
        Assert.Equal(0, Due(rig));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-4")]
    public void A_refill_period_of_zero_or_less_from_the_settings_takes_the_default(string setting)
    {
        var (rig, checker) = Start(2, Now, sheets: ("general:FuelCanMinutesForReward", setting));
        using var _rig = rig;
        rig.Host.Tick(2);
        Assert.Equal(10, checker.FuelCanMinutesForReward);
    }

    [Fact]
    public void The_period_follows_the_settings()
    {
        var (rig, checker) = Start(2, Now, sheets: ("general:FuelCanMinutesForReward", "3"));
        using var _rig = rig;
        rig.Host.Tick(40);
        Assert.Equal(3, checker.FuelCanMinutesForReward);
        // The lower bound leaves room for the clock moving on during the frames, while the upper
        // bound proves that the period is 3 minutes and not the default 10.
        Assert.InRange(Due(rig) - TimeRewards.GetCurrentTime(), 2 * Minute, 3 * Minute);
    }

    [Fact]
    public void Without_the_clock_no_check_runs()
    {
        var rig = DataRig.Start();
        using var _rig = rig;
        rig.F.FuelCans = 2;
        new GameObject("TimeRewardsChecker").AddComponent<TimeRewardsChecker>();
        // The time request is left unanswered, so the clock is never fed. Ninety frames are more
        // than twice the forty after which other tests expect a check.
        rig.Host.Tick(90);
        Assert.False(rig.Log.Contains("FuelCanCheck"));
        Assert.Equal(2, rig.F.FuelCans);
    }

    [Fact]
    public void Cans_refill_across_restarts_on_one_store_and_the_clock_never_runs_back()
    {
        var dir = Directory.CreateTempSubdirectory("brindlehop-refill");
        try
        {
            var path = Path.Combine(dir.FullName, "prefs.json");
            long maxAfterSecond;
            // First run: three cans, so the next is due in one period.
            var first = new FileKeyValueStore(path);
            var (rig1, _) = Start(3, Now, store: first);
            using (rig1)
            {
                rig1.Host.Tick(40);
                rig1.F.Save(false);
                // Saving the record puts it into the store, and saving the store writes the file
                // that the second run opens. Both are needed, in this order.
                first.Save();
            }
            // Second run, the test clock 25 minutes on: one can for the due time and one for the whole period after it.
            var second = new FileKeyValueStore(path);
            var rig2 = DataRig.Start(second);
            using (rig2)
            {
                TimeRewards.ClockOffset = TimeSpan.FromMinutes(25);
                new GameObject("TimeRewardsChecker").AddComponent<TimeRewardsChecker>();
                rig2.Host.Tick();
                // The request fails in this run, yet the clock starts from the time passed with
                // the failure plus the offset, as the exact maximum checked below shows. The
                // offset therefore has to be set before this answer.
                rig2.Server.TimeRequests.Single()(Result.Failed, Now);
                rig2.Host.Tick(40);
                Assert.True(rig2.Log.Contains("**FuelCanCheck: 2 ready to claim!"));
                // The can due after 10 minutes and the one after 20 join the three in the record:
                // 3 + 2 = 5.
                Assert.Equal(5, rig2.F.FuelCans);
                maxAfterSecond = TimeRewards.StoredMaxTicks();
                Assert.Equal((Now + TimeSpan.FromMinutes(25)).Ticks, maxAfterSecond);
                second.Save();
            }
            // Third run with the device clock back where it was: the stored maximum stays.
            var third = new FileKeyValueStore(path);
            var rig3 = DataRig.Start(third);
            using (rig3)
            {
                rig3.Server.TimeRequests.Single()(Result.Failed, Now);
                Assert.Equal(maxAfterSecond, TimeRewards.StoredMaxTicks());
                Assert.Equal(5, rig3.F.FuelCans);
            }
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void Cans_earned_while_closed_are_not_claimed_into_the_fresh_record_that_stands_in_before_the_load()
    {
        using var host = Engine.Hosting.TestHost.Create();
        var server = new FakeSaveServer();
        SavedDataObject.Server = server;
        host.Store.SetString("AppData", Json.ToJson(new PlayerData.AppData { FuelCans = 1 }));
        // Fifteen minutes past due is one and a half periods, worth 1 + 1 = 2 cans.
        host.Store.SetString("fuelcans", TimeRewards.EncodeTicks(Now.Ticks - 15 * Minute));
        // No catalogue: the saved data waits before it reads the record.
        var facade = new GameObject("SavedDataObject").AddComponent<SavedDataObject>();
        new GameObject("TimeRewardsChecker").AddComponent<TimeRewardsChecker>();
        host.Tick();
        server.TimeRequests.Single()(Result.Success, Now);
        host.Tick(60);
        // The due time is still there after sixty frames with a running clock, so nothing was
        // claimed too early. A claim made now would go into a record that the load replaces, and
        // the cans would be lost.
        Assert.NotEqual(0L, TimeRewards.FindReward("fuelcans")!.GetRewardTime());
        facade.playerdata.LoadFromPrefs();
        host.Tick(40);
        // The stored can plus the two earned ones.
        Assert.Equal(3, facade.FuelCans);
    }
}
