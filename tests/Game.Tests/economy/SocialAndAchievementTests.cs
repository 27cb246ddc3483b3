/*
 * Tests the rewards paid for social actions, the buttons that advertise them, and the achievement
 * list. A success call on the FreeEggsActivityCompleted popup announces and records a reward, and
 * claiming or closing pays it; the tests repeat those calls to prove that the eggs arrive once.
 * The button tests need no rig: they build a FreeEggsButton on a bare host and call its update
 * routine directly, one call standing for one frame. The achievement tests set progress or edit
 * the sheet first, since the rows are built when the panel opens.
 */
using Engine;
using Engine.UI;

namespace Brindlehop.Tests.Economy;

[Collection(EconomyStaticsCollection.Name)]
public sealed class SocialAndAchievementTests
{
    /// <summary>
    /// Inactive children are included, so the text can be read even while its label is hidden.
    /// </summary>
    private static string Text(GameObject? holder) => holder!.GetComponentInChildren<UILabel>(true)!.text;

    /// <summary>
    /// The invite case passes its own heading and description, while the other three get theirs
    /// from the popup with the amount filled in. The float is the "Dance" value expected on the
    /// animator, which differs by action.
    /// </summary>
    [Theory]
    [InlineData("connect", "Nice one!", "Brindlehop is better with friends!\nYou've just received 70 golden eggs!", 5f, 70)]
    [InlineData("like", "We like you too!", "Thanks for liking us on FaceBook!\nYou've just received 10 golden eggs!", 1f, 10)]
    [InlineData("follow", "Awesome!", "Thanks for following us on instagram!\nYou've just received 5 golden eggs!", 1f, 5)]
    [InlineData("invite", "Share the Tolp!", "Mia sent you eggs", 3f, 12)]
    public void A_social_reward_is_announced_and_paid_once_when_claimed(string action, string heading, string description, float dance, int eggs)
    {
        using var rig = new RewardsRig(eggs: 100);
        var popup = FreeEggsActivityCompleted.Instance!;
        switch (action)
        {
            case "connect": popup.FaceBookConnectSuccess(eggs); break;
            case "like": popup.LikeActivitySuccess(eggs); break;
            case "follow": popup.TwitterActivitySuccess(eggs); break;
            default: popup.InviteFriendsActivitySuccess(heading, description, eggs); break;
        }
        Assert.Equal(heading, Text(popup.messageHeading));
        Assert.Equal(description, Text(popup.messageDescription));
        Assert.Equal(dance, popup.vodudedAnimator!.GetFloat("Dance"));
        Assert.True(popup.vodudedAnimator.IsInState("Dancing"));
        popup.ClaimButtonPressed();
        // The second claim must find nothing left to pay: the connect case ends at 170 eggs, not
        // 240.
        popup.ClaimButtonPressed();
        Assert.Equal(100 + eggs, rig.Eggs);
        rig.Host.TickSeconds(3f);
        // Checked again after three seconds, so a late payment at the end of the claim's animation
        // would be caught.
        Assert.Equal(100 + eggs, rig.Eggs);
        Assert.False(popup.isActive);
        Assert.Equal(heading, popup.lastHeading);
    }

    [Fact]
    public void A_reward_replaced_before_its_claim_is_paid_all_the_same()
    {
        using var rig = new RewardsRig(eggs: 100);
        var popup = FreeEggsActivityCompleted.Instance!;
        popup.LikeActivitySuccess(10);
        popup.TwitterActivitySuccess(5);
        popup.ClaimButtonPressed();
        rig.Host.TickSeconds(3f);
        // The second success replaces the first on screen, yet a single claim leaves both paid:
        // 100 + 10 + 5 = 115.
        Assert.Equal(115, rig.Eggs);
    }

    [Fact]
    public void Closing_without_claiming_pays_the_recorded_reward_once_and_gives_touch_and_the_plus_button_back()
    {
        using var rig = new RewardsRig(eggs: 100);
        var gestures = GestureService.For(rig.Host);
        rig.Show("GoldEggTally");
        rig.Host.TickSeconds(1f);
        var plus = rig.Tally.PlusButton!;
        // Switched on beforehand so that the popup has something to hide; otherwise the check
        // after closing could not tell restored from untouched.
        plus.SetActive(true);
        var popup = FreeEggsActivityCompleted.Instance!;
        popup.LikeActivitySuccess(10);
        Assert.False(gestures.Enabled);
        Assert.False(plus.activeSelf);
        popup.CloseFreeEggsActivityCompletedPopup();
        // A repeated close must not pay again, which would give 120 instead of 110.
        popup.CloseFreeEggsActivityCompletedPopup();
        rig.Host.TickSeconds(1f);
        Assert.Equal(110, rig.Eggs);
        Assert.True(gestures.Enabled);
        Assert.True(plus.activeSelf);
    }

    /// <summary>
    /// The shown number moves by one per call towards the price, from either side, and stops there.
    /// From 70 down to 40, 10 calls give 60, and 45 calls give 40 because the last 15 change
    /// nothing; 80 calls from 0 stop at 70.
    /// </summary>
    [Theory]
    [InlineData(70, 0, 0, 0)]
    [InlineData(70, 1, 0, 1)]
    [InlineData(70, 10, 0, 10)]
    [InlineData(70, 80, 0, 70)]
    [InlineData(40, 10, 70, 60)]
    [InlineData(40, 45, 70, 40)]
    public void A_reward_button_counts_its_amount_one_unit_a_frame(int price, int frames, int from, int shown)
    {
        using var host = Engine.Hosting.TestHost.Create();
        var go = new GameObject("Button");
        var b = go.AddComponent<FreeEggsButton>();
        b.rewardLabel = go.AddComponent<UILabel>();
        b.price = price;
        b.showprice = from;
        for (var i = 0; i < frames; i++) b.UpdateButtonStateRoutine(true, false);
        Assert.Equal(shown, b.showprice);
        // With no calls the label has not been written yet, so its text is compared only after at
        // least one.
        if (frames > 0) Assert.Equal(shown.ToString(), b.rewardLabel.text);
    }

    /// <summary>
    /// On and unclaimed, the egg shows on an enabled button with a white icon. Claimed swaps the
    /// egg for the tick and disables the button, and off keeps the egg but disables it too; in both
    /// the icon is no longer white.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, false, true, false)]
    [InlineData(true, false, false, true, true, true)]
    [InlineData(false, false, false, true, false, false)]
    public void A_reward_button_shows_its_state(bool on, bool claimed, bool tick, bool egg, bool enabled, bool white)
    {
        using var host = Engine.Hosting.TestHost.Create();
        var go = new GameObject("Button");
        var b = go.AddComponent<FreeEggsButton>();
        b.tickSprite = UITools.AddChild(go, "Tick").AddComponent<UISprite>();
        b.goldEggSprite = UITools.AddChild(go, "Egg").AddComponent<UISprite>();
        b.icon = UITools.AddChild(go, "Icon").AddComponent<UISprite>();
        b.button = UITools.AddChild(go, "Btn").AddComponent<UIButton>();
        b.UpdateButtonStateRoutine(on, claimed);
        Assert.Equal((tick, egg, enabled, white), (b.tickSprite.gameObject.activeSelf, b.goldEggSprite.gameObject.activeSelf, b.button.isEnabled, b.icon.color == Color.white));
    }

    /// <summary>
    /// The percentage is rounded, so 0.999 reads "100%" and still has no tick, which needs a
    /// progress of at least 1. Values outside the range are tolerated: -2 shows "0%" and 1.7 counts
    /// as complete.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%", false)]
    [InlineData(0.344f, "34%", false)]
    [InlineData(0.999f, "100%", false)]
    [InlineData(1f, null, true)]
    [InlineData(1.7f, null, true)]
    [InlineData(-2f, "0%", false)]
    public void An_achievement_row_shows_a_tick_when_complete_or_its_percentage(float progress, string? percent, bool tick)
    {
        using var rig = new RewardsRig();
        // Written straight into the record before the panel opens, because GainAchivement stores
        // no progress.
        rig.F.playerdata.appData.Achievements["bh.100eggs"] = progress;
        rig.Host.TickSeconds(0.5f);
        rig.Show(AchievementPanel.AlertName);
        var row = rig.All<AchievementItem>().Single(i => i.id == "bh.100eggs" && i.gameObject.activeInHierarchy);
        Assert.Equal(tick, row.tick!.gameObject.activeSelf);
        Assert.Equal(!tick, row.percent!.gameObject.activeSelf);
        if (percent != null) Assert.Equal(percent, row.percent.text);
        Assert.Equal("Collect 100 white eggs", row.description!.text);
    }

    [Fact]
    public void Definitions_without_keys_show_their_prefixes_and_opening_twice_builds_the_rows_afresh()
    {
        // The count is cut to two and their ids and descriptions are set to null; each description
        // then falls back to the record's key prefix, "000_" or "001_".
        using var rig = new RewardsRig(sheets: new (string, string?)[] { ("achivements:Num", "2"), ("achivements:000_id", null), ("achivements:000_desc", null), ("achivements:001_id", null), ("achivements:001_desc", null) });
        rig.Host.TickSeconds(0.5f);
        Assert.Equal(new[] { "000_", "001_" }, AchievementController.Instance!.GetAll().Select(a => a.desc));
        var panel = (AchievementPanel)rig.Alerts.GetScreenAlertBaseFromName(AchievementPanel.AlertName)!;
        rig.Show(AchievementPanel.AlertName);
        panel.PutAway();
        rig.Host.TickSeconds(0.5f);
        rig.Show(AchievementPanel.AlertName);
        // Two rows, not four: the second opening must not add to those of the first. The next
        // check counts the active rows in the scene, so leftovers missing from the list would be
        // noticed as well.
        Assert.Equal(2, panel.achievementItems.Count);
        Assert.Equal(2, rig.All<AchievementItem>().Count(i => i.gameObject.activeInHierarchy));
    }

    [Fact]
    public void Gaining_an_achievement_records_nothing()
    {
        using var rig = new RewardsRig();
        rig.Host.TickSeconds(0.5f);
        // The whole saved text is compared before and after, which would reveal any change to the
        // stored record and not just to this achievement.
        var before = rig.Host.Store.GetString("AppData");
        Assert.False(AchievementController.Instance!.GainAchivement("bh.10eggs", 5f));
        // The second argument is the fallback, so 0 comes back when no progress is held.
        Assert.Equal(0f, AchievementController.Instance!.GetAchivement("bh.10eggs", 0f));
        Assert.Empty(AchievementController.Instance!.displayque);
        Assert.Equal(before, rig.Host.Store.GetString("AppData"));
    }
}
