/*
 * Checks the daily quests from the sheet's table to the claim: progress, payment, the button bar's
 * marks and the reset at midnight. Rig fixes the clock and settles the current day, Count then
 * writes progress into the live player record, and the tests show the board or ask the static
 * DailyQuests methods. The clock, the counters and the list of quests claimed today are the shared
 * state behind the results. Counters must be set after Rig has run, because the start of a new day
 * empties them.
 */
using Engine;
using Engine.Services;

namespace Brindlehop.Tests.Economy;

[Collection(EconomyStaticsCollection.Name)]
public sealed class DailyQuestsTests
{
    /// <summary>
    /// A fixed evening hour, so no test crosses midnight unless it moves the clock itself.
    /// </summary>
    private static readonly DateTime Day = new(2030, 5, 1, 18, 0, 0);

    /// <summary>
    /// Sheet pairs override single entries of the table, and a null value leaves the entry without
    /// one. The day check at the end records the current day; if it were left to a later call, that
    /// call could take the day as new and wipe the counters a test had set.
    /// </summary>
    private static RewardsRig Rig(int eggs = 100, IKeyValueStore? store = null, params (string, string?)[] sheets)
    {
        var rig = new RewardsRig(eggs, store, sheets);
        // The host resets the game's statics when it is made, the test clock among them: set after it.
        DailyQuests.Now = () => Day;
        rig.Host.Tick(5);
        DailyQuests.CheckForNewDay();
        return rig;
    }

    /// <summary>
    /// Replaces the count instead of adding to it, and saves nothing.
    /// </summary>
    private static void Count(RewardsRig rig, string counter, int n) => rig.F.playerdata.appData.dailyTrackedItems[counter] = n;

    /// <summary>
    /// Containers of claimed quests may already be destroyed while the list still holds them, so
    /// only live ones are read.
    /// </summary>
    private static List<Quest_Container> Entries(RewardsRig rig) =>
        rig.Quests.containers.Where(c => EngineObject.IsAlive(c)).Select(c => c.GetComponent<Quest_Container>()!).ToList();

    [Fact]
    public void The_table_is_read_in_sheet_order_with_the_stated_defaults()
    {
        using var rig = Rig(sheets: new (string, string?)[]
        {
            ("ottrim:NumQuests", "3"),
            ("ottrim:Quest2_requiredAmountInt", "-3"),
            ("ottrim:Quest3_requiredAmountInt", null),
            ("ottrim:Quest3_iconName", "NoSuchPicture"),
        });
        var q = rig.Quests.questDataStore;
        Assert.Equal(new[] { "CollectEggs", "FindBlueEggs", "EarnStars" }, q.Select(x => x.questIdentifier));
        // The first amount is the sheet's own. The -3 is read as -1, the missing amount as 0, and
        // the unknown picture falls back to the default one.
        Assert.Equal(new[] { 50, -1, 0 }, q.Select(x => x.requiredAmountInt));
        Assert.Equal(new[] { "Quest_NormalEgg", "Quest_BlueEgg", "Quest_Default" }, q.Select(x => x.questIcon));
    }

    [Fact]
    public void No_quests_in_the_sheet_means_neither_all_done_nor_claimable_and_the_normal_texts()
    {
        using var rig = Rig(sheets: new (string, string?)[] { ("ottrim:NumQuests", null) });
        Assert.Empty(rig.Quests.questDataStore);
        // A plain check that all quests are done would be true for an empty list, so no quests has
        // to be a case of its own.
        Assert.False(DailyQuests.AreAllQuestsCompleted());
        Assert.False(DailyQuests.AreQuestsClaimable());
        rig.Show(DailyQuests.AlertName);
        rig.Host.TickSeconds(1f);
        Assert.Empty(rig.Quests.containers);
        Assert.True(rig.Quests.questsText!.activeSelf);
        Assert.False(rig.Quests.questsEmptyLabels!.activeSelf);
    }

    /// <summary>
    /// The button needs only a counter at or above the amount, so 0 passes for -1. The alert mark
    /// also refuses a negative amount, which is why the last row differs in its two final values.
    /// </summary>
    public static TheoryData<string, int, int, bool, string, bool, bool> Counters => new()
    {
        // why, required, counter, claimed, progress text, button, lights the alert mark
        { "short of the amount", 50, 49, false, "49/50", false, false },
        { "at the amount", 50, 50, false, "", true, true },
        { "past the amount", 3, 7, false, "", true, true },
        { "claimed today", 3, 7, true, "-", false, false },
        { "needs nothing (no amount in the sheet)", 0, 0, false, "", true, true },
        { "a negative amount: claimable but never lit", -1, 0, false, "", true, false },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void An_entry_shows_its_progress_or_its_claim_button(string why, int required, int counter, bool claimed, string progress, bool button, bool lit)
    {
        using var rig = Rig(sheets: new (string, string?)[] { ("ottrim:NumQuests", "1"), ("ottrim:Quest1_requiredAmountInt", required.ToString()) });
        Count(rig, "normalEggsCollected", counter);
        if (claimed) rig.F.playerdata.appData.questsCollectedToday.Add("CollectEggs");
        // Asked before the board is shown, so the mark depends on the record and the table alone.
        Assert.True(lit == DailyQuests.AreQuestsClaimable(), why);
        rig.Show(DailyQuests.AlertName);
        rig.Host.TickSeconds(1.2f);
        var entries = Entries(rig);
        // A claimed quest has no entry on the board, so the row's progress text and button value
        // are not compared.
        if (claimed)
        {
            Assert.Empty(entries);
            Assert.True(DailyQuests.AreAllQuestsCompleted(), why);
            return;
        }
        var e = Assert.Single(entries);
        Assert.True(progress == e.progressLabel!.text, why);
        Assert.True(button == e.claimButton!.activeSelf, why);
        // By now the button must have reached its full size.
        if (button) Assert.Equal(Vector3.one, e.claimButton.transform.localScale);
    }

    public static TheoryData<string, int, bool, bool, bool> BarBadges => new()
    {
        // why, counter (of 3 needed), claimed today, the quests badge, the done picture
        { "short of the amount", 2, false, false, false },
        { "reached and not claimed", 3, false, true, false },
        { "claimed today", 3, true, false, true },
    };

    [Theory]
    [MemberData(nameof(BarBadges))]
    public void The_button_bar_shows_the_quests_badge_and_the_done_picture(string why, int counter, bool claimed, bool badge, bool done)
    {
        using var rig = Rig(sheets: new (string, string?)[] { ("ottrim:NumQuests", "1"), ("ottrim:Quest1_requiredAmountInt", "3") });
        Count(rig, "normalEggsCollected", counter);
        if (claimed) rig.F.playerdata.appData.questsCollectedToday.Add("CollectEggs");
        var bar = ShopBarBuilder.BuildUnder(rig.UiRoot);
        bar.SetupAlerts();
        Assert.True(badge == bar.dailyQuestAlert!.activeSelf, why);
        Assert.True(done == bar.dailyQuestButton!.completeSprite!.activeSelf, why);
        // Exactly one of the two pictures shows at a time.
        Assert.True(done != bar.dailyQuestButton.incompleteSprite!.activeSelf, why);
        Assert.False(bar.dailyGiftAlert!.activeSelf, why);
    }

    [Fact]
    public void The_button_bar_follows_the_gift_notifications_once_however_often_it_shows()
    {
        using var rig = Rig(sheets: new (string, string?)[] { ("ottrim:NumQuests", "1"), ("ottrim:Quest1_requiredAmountInt", "3") });
        var bar = ShopBarBuilder.BuildUnder(rig.UiRoot);
        bar.SetupAlerts();
        // Set up twice on purpose: each event must still hold one handler whose target is this
        // bar.
        bar.SetupAlerts();
        var gifts = DailyGifts.Instance!;
        Assert.Single(gifts.onFreeGiftClaimed!.GetInvocationList(), d => d.Target == bar);
        Assert.Single(gifts.freeGiftBecameAvailable!.GetInvocationList(), d => d.Target == bar);
        Count(rig, "normalEggsCollected", 3);
        // Reaching the amount doesn't light the badge by itself; the bar looks again when a gift
        // notification arrives.
        Assert.False(bar.dailyQuestAlert!.activeSelf);
        gifts.FreeGiftHasBecomeAvailable();
        Assert.True(bar.dailyQuestAlert.activeSelf);
        EngineObject.DestroyImmediate(bar.gameObject);
        // The event is null once its last handler is gone, hence the empty array. A handler left
        // behind would call into a destroyed bar.
        Assert.DoesNotContain(gifts.onFreeGiftClaimed?.GetInvocationList() ?? Array.Empty<Delegate>(), d => d.Target == bar);
    }

    [Fact]
    public void Entries_land_one_by_one_down_the_list()
    {
        using var rig = Rig(sheets: new (string, string?)[] { ("ottrim:NumQuests", "3") });
        rig.Show(DailyQuests.AlertName);
        // Going back is refused while the entries are still landing and allowed once they rest.
        Assert.False(rig.Quests._canGoBack);
        rig.Host.TickSeconds(1.5f);
        var at = rig.Quests.containers.Select(c => c.transform.localPosition).ToList();
        // Each entry lies 5 to the right of and 233 below the one before, so the third is at 10
        // and -466.
        Assert.Equal(new[] { new Vector3(0f, 0f, -82f), new Vector3(5f, -233f, -82f), new Vector3(10f, -466f, -82f) }, at);
        Assert.True(rig.Quests._canGoBack);
    }

    [Fact]
    public void A_claim_pays_and_marks_the_quest_in_one_save_before_the_eggs_fly_and_pays_once()
    {
        using var rig = Rig(eggs: 100, sheets: new (string, string?)[] { ("ottrim:NumQuests", "1"), ("ottrim:Quest1_requiredAmountInt", "5"), ("ottrim:Quest1_rewardAmount", "5") });
        Count(rig, "normalEggsCollected", 5);
        rig.Show(DailyQuests.AlertName);
        rig.Host.TickSeconds(1.2f);
        var entry = Entries(rig).Single();
        entry.OnClaimPressed();
        // The second press comes before any tick, so the claim must be marked at once for the
        // reward of 5 to be paid a single time.
        entry.OnClaimPressed();
        // What a crash now would leave on the device: the eggs and the claim, together.
        var stored = rig.Stored();
        Assert.Equal(105, stored.eggCurrencyAmount);
        Assert.Contains("CollectEggs", stored.questsCollectedToday);
        Assert.Equal(105, rig.Eggs);
        Assert.False(rig.InputCamera.enabled);
        rig.Host.TickSeconds(1.4f);
        Assert.False(rig.InputCamera.enabled);
        // Input is still off after 1.4 seconds and back on by 1.6, which brackets the end of the
        // flight.
        rig.Host.TickSeconds(0.2f);
        Assert.True(rig.InputCamera.enabled);
        Assert.Empty(Entries(rig));
        Assert.Equal(105, rig.Eggs);
        Assert.True(DailyQuests.AreAllQuestsCompleted());
        // Claiming the same quest again (an older handler, a second board) pays nothing.
        Assert.False(DailyQuests.MarkClaimedAndPay(rig.Quests.questDataStore[0]));
        Assert.Equal(105, rig.Eggs);
    }

    [Fact]
    public void The_older_claim_handler_takes_the_entry_off_and_leaves_the_quest_for_the_next_board()
    {
        using var rig = Rig(sheets: new (string, string?)[] { ("ottrim:NumQuests", "1"), ("ottrim:Quest1_requiredAmountInt", "0") });
        rig.Show(DailyQuests.AlertName);
        rig.Host.TickSeconds(1.2f);
        // This handler removes the entry but neither pays nor marks the quest, so the eggs stay at
        // 100.
        Entries(rig).Single().claimButton!.GetComponent<ClaimButton>()!.OnClaimedPressed();
        rig.Host.Tick();
        Assert.Empty(Entries(rig));
        Assert.Equal(100, rig.Eggs);
        Assert.False(rig.F.HasQuestBeenCompleted("CollectEggs"));
    }

    [Fact]
    public void Quests_reset_at_local_midnight_once_and_not_again_when_the_clock_is_set_back()
    {
        using var rig = Rig(sheets: new (string, string?)[] { ("ottrim:NumQuests", "1"), ("ottrim:Quest1_requiredAmountInt", "1") });
        DailyQuests.Now = () => new DateTime(2030, 5, 1, 23, 59, 0);
        Count(rig, "normalEggsCollected", 12);
        rig.F.playerdata.appData.questsCollectedToday.Add("CollectEggs");
        // Still the date that Rig settled, a minute before midnight, so nothing resets.
        Assert.False(DailyQuests.CheckForNewDay());

        DailyQuests.Now = () => new DateTime(2030, 5, 2, 0, 1, 0);
        // Cleared so that the counts below start here and leave out anything logged while the rig
        // was set up.
        rig.Log.Clear();
        // No day check is called first: asking whether all is done notices the new day by itself,
        // and the claim from yesterday no longer counts.
        Assert.False(DailyQuests.AreAllQuestsCompleted());
        Assert.Equal(1, rig.Log.Count("Daily Quests: It's a new day!"));
        Assert.Empty(rig.F.playerdata.appData.dailyTrackedItems);
        Assert.Empty(rig.F.playerdata.appData.questsCollectedToday);
        Assert.Equal(DailyQuests.DayNumber(), rig.Stored().LastQuestDateDOY);

        // Progress on the new day, then the clock is set back a day and the board opened, then set right again.
        Count(rig, "normalEggsCollected", 3);
        DailyQuests.Now = () => new DateTime(2030, 5, 1, 22, 0, 0);
        rig.Show(DailyQuests.AlertName);
        // An earlier day is not a new one, and the recorded day must not move back with the clock.
        // Otherwise the return to May 2 would look like another new day and wipe the progress of
        // 3.
        Assert.False(DailyQuests.CheckForNewDay());
        rig.Quests.PutAway();
        DailyQuests.Now = () => new DateTime(2030, 5, 2, 0, 30, 0);
        Assert.False(DailyQuests.CheckForNewDay());
        Assert.Equal(3, rig.F.GetDailyTrackedAmount("normalEggsCollected"));
        Assert.Equal(1, rig.Log.Count("Daily Quests: It's a new day!"));
    }

    [Fact]
    public void The_day_number_counts_whole_local_days_from_the_reference_date()
    {
        // The last second of the reference date is still day 0 and the next midnight is day 1, so
        // the number changes with the date and not after 24 hours have passed.
        DailyQuests.Now = () => new DateTime(1974, 12, 18, 23, 59, 59);
        Assert.Equal(0, DailyQuests.DayNumber());
        DailyQuests.Now = () => new DateTime(1974, 12, 19, 0, 0, 0);
        Assert.Equal(1, DailyQuests.DayNumber());
        DailyQuests.Now = () => new DateTime(2030, 5, 1, 12, 0, 0);
        // Noon gives the same number as midnight of that date, since the time of day is dropped.
        Assert.Equal((new DateTime(2030, 5, 1) - new DateTime(1974, 12, 18)).Days, DailyQuests.DayNumber());
    }
}
