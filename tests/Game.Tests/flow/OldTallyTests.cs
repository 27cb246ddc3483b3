/*
 * Checks the level-complete panel, which shows the stars, then counts time and eggs, then offers
 * its last page. The first theories test its static helpers for durations, texts and bonuses. The
 * later tests mostly use the nested Rig, which stores a score, an egg count and a level time,
 * wires a small panel by hand and records the messages it sends. They then call Show and let
 * seconds pass, reading currentPhase, the labels and the egg currency at chosen moments. The
 * stored values must be in place before Show.
 */
using Engine;
using Engine.UI;
using Brindlehop.Tests.Data;

namespace Brindlehop.Tests.Flow;

[Collection(DataStaticsCollection.Name)]
public sealed class OldTallyTests
{
    /// <summary>
    /// The duration is 1.5 s up to a 34 s level and 3.5 s from 150.8 s on, and the middle row lies
    /// on the straight line between them: (107 - 34) / 116.8 = 0.625, and 1.5 + 0.625 * 2 = 2.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(34f, 1.5f)]
    [InlineData(107f, 2.75f)]
    [InlineData(150.8f, 3.5f)]
    [InlineData(600f, 3.5f)]
    public void The_time_counts_for_longer_on_longer_levels(float levelSeconds, float duration) =>
        Assert.Equal(duration, LevelCompleteTally.TimeCountDuration(levelSeconds), 3);

    /// <summary>
    /// Hundredths are cut off, not rounded, so 59.999 stays at 00:59:99 and does not tip over into
    /// a minute. Negative times and NaN read as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00:00")]
    [InlineData(65.25f, "01:05:25")]
    [InlineData(59.999f, "00:59:99")]
    [InlineData(-4f, "00:00:00")]
    [InlineData(float.NaN, "00:00:00")]
    public void The_time_reads_minutes_seconds_hundredths(float seconds, string text) =>
        Assert.Equal(text, LevelCompleteTally.FormatTime(seconds));

    [Theory]
    [InlineData(1, "Trophy_Gold")]
    [InlineData(2, "Trophy_Silver")]
    [InlineData(3, "Trophy_Bronze")]
    [InlineData(4, "Trophy_Position 4+")]
    public void Each_rank_has_its_trophy(int rank, string sprite) => Assert.Equal(sprite, LevelCompleteTally.TrophySprite(rank));

    // start, star bonus, blue bonus, fraction → tally, star bonus left, blue bonus left
    [Theory]
    [InlineData(40, 30, 10, 0f, 40, 30, 10)]
    [InlineData(40, 30, 10, 0.5f, 60, 15, 5)]
    [InlineData(40, 30, 10, 1f, 80, 0, 0)]
    [InlineData(40, 30, 10, 7f, 80, 0, 0)]
    [InlineData(0, 0, 0, 0.5f, 0, 0, 0)]
    public void The_bonuses_flow_into_the_tally(int start, int star, int blue, float t, int tally, int starLeft, int blueLeft) =>
        Assert.Equal((tally, starLeft, blueLeft), LevelCompleteTally.TransferAt(start, star, blue, t));

    /// <summary>
    /// Spaces around the number are accepted; empty text, null and text with a letter in it count
    /// as 0 and do not throw.
    /// </summary>
    [Theory]
    [InlineData("25", 25)]
    [InlineData(" 7 ", 7)]
    [InlineData("", 0)]
    [InlineData("x2", 0)]
    [InlineData(null, 0)]
    public void A_bonus_label_that_is_not_a_number_pays_nothing(string? text, int value) =>
        Assert.Equal(value, LevelCompleteTally.LabelNumber(text));

    /// <summary>
    /// Sets up a finished level and a hand-wired panel for one test. Bonuses go in only as label
    /// text, while the level's eggs and time go in through the stored data.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The initializer runs before the constructor body, which needs the data from its first
        /// line on.
        /// </summary>
        public readonly DataRig Data = DataRig.Start();
        public readonly LevelComplete Panel;
        public readonly GameObject[] Stars = new GameObject[3];
        public readonly List<bool> EggQuantityUpdates = new();
        public readonly List<MessageID> Shown = new();
        public readonly List<MessageID> Hidden = new();
        public readonly UILabel Tally, StarBonus, BlueBonus, Time;
        /// <summary>
        /// Kept in fields so that Dispose can hand the same delegates back to RemoveListener.
        /// </summary>
        private readonly Callback<bool> _onEggs;
        private readonly Callback<MessageID> _onShow, _onHide;

        public Rig(string level, int stars, int levelEggs, int starBonus, int blueBonus, float levelSeconds = 60f)
        {
            Data.F.SetCurrentLevel(level);
            var inf = Data.F.GetCurrentLevelInf()!;
            // The score is set exactly on the level's own threshold for three or two stars, so the
            // tests hold if the level data changes. One star is stored as a score of 1, none as 0.
            Data.Data.LevelScores["SCORE_" + level] = stars switch { 3 => inf.threeStarScore, 2 => inf.twoStarScore, 1 => 1, _ => 0 };
            Data.F.setLastLevelCompletedTotalEggs(levelEggs);
            Data.F.storeLevelInProgressTime(levelSeconds);

            var go = new GameObject(LevelComplete.AlertName);
            Panel = go.AddComponent<LevelComplete>();
            var root = UIStyle.Child(go, "AlertRoot");
            Panel.AlertRoot = root;
            for (var i = 0; i < 3; i++)
            {
                Stars[i] = UIStyle.Child(root, "Star" + i);
                // Hidden from the start, so ShownStars counts only the stars that the panel turns
                // on.
                Stars[i].SetActive(false);
            }
            Panel.stars = Stars;
            Tally = UIStyle.Label(root, "Tally", "", 40, 200, 50, 5, false);
            StarBonus = UIStyle.Label(root, "StarBonus", starBonus.ToString(), 40, 200, 50, 5, false);
            BlueBonus = UIStyle.Label(root, "BlueBonus", blueBonus.ToString(), 40, 200, 50, 5, false);
            Time = UIStyle.Label(root, "Time", "", 40, 200, 50, 5, false);
            Panel.text_eggTally = Tally;
            Panel.starBonusLabel = StarBonus;
            Panel.blueEggBonusLabel = BlueBonus;
            Panel.timeLabel = Time;
            _onEggs = EggQuantityUpdates.Add;
            _onShow = Shown.Add;
            _onHide = Hidden.Add;
            Messenger<bool>.AddListener(LevelComplete.UpdatePlayersEggQuantity, _onEggs);
            Messenger<MessageID>.AddListener(LevelComplete.ShowMessageEvent, _onShow);
            Messenger<MessageID>.AddListener(LevelComplete.HideMessageEvent, _onHide);
            Data.Host.Tick();
        }

        public int ShownStars => Stars.Count(s => s.activeSelf);

        /// <summary>
        /// Messenger is static and outlives the rig; without the removals, messages from later
        /// tests would still reach these lists. The data goes last because the constructor built
        /// everything else on it.
        /// </summary>
        public void Dispose()
        {
            Messenger<bool>.RemoveListener(LevelComplete.UpdatePlayersEggQuantity, _onEggs);
            Messenger<MessageID>.RemoveListener(LevelComplete.ShowMessageEvent, _onShow);
            Messenger<MessageID>.RemoveListener(LevelComplete.HideMessageEvent, _onHide);
            Data.Dispose();
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_stored_best_decides_the_stars_shown(int stars)
    {
        using var rig = new Rig("P1L1", stars, 10, 0, 0);
        rig.Panel.Show();
        rig.Data.Host.TickSeconds(8f);
        // After 8 s the panel is still on its first page, with the stars already out.
        Assert.Equal(LevelComplete.Phase.Phase1, rig.Panel.currentPhase);
        Assert.Equal(stars, rig.ShownStars);
    }

    /// <summary>
    /// The expected sum is 120 + 30 + 15 = 165. The single entry in EggQuantityUpdates shows that
    /// the payment is announced once, and the empty Shown list that a level in the middle of a pack
    /// reports no completed pack.
    /// </summary>
    [Fact]
    public void The_whole_tally_and_both_bonuses_are_paid_once()
    {
        using var rig = new Rig("P1L1", 2, 120, 30, 15);
        var before = rig.Data.F.GetEggCurrency();
        rig.Panel.Show();
        rig.Data.Host.TickSeconds(30f);
        // The count-up takes longer than the page waits; the eggs not yet counted on screen are still paid.
        Assert.Equal(before + 165, rig.Data.F.GetEggCurrency());
        Assert.Equal(new[] { true }, rig.EggQuantityUpdates);
        Assert.Contains(MessageID.SavingLevelData, rig.Hidden);
        Assert.False(rig.StarBonus.gameObject.activeSelf);
        Assert.False(rig.BlueBonus.gameObject.activeSelf);
        Assert.Equal(LevelComplete.Phase.Phase3, rig.Panel.currentPhase);
        Assert.Empty(rig.Shown);
    }

    [Fact]
    public void The_last_level_of_a_pack_reports_the_pack_complete_on_the_last_page()
    {
        var last = "";
        // The pack's last level is looked up under a short-lived rig, which is disposed before the
        // real one starts, so two rigs never hold the shared static data at once.
        using (var probe = DataRig.Start())
            last = LevelDataStore.Instance!.GetLevelDataOfPack(LevelPacks.PACK1)[^1].id;
        using var rig = new Rig(last, 1, 5, 0, 0);
        rig.Panel.Show();
        rig.Data.Host.TickSeconds(12f);
        // At 12 s the message must not have come yet; by 30 s it must have come exactly once.
        Assert.Empty(rig.Shown);
        rig.Data.Host.TickSeconds(18f);
        Assert.Equal(new[] { MessageID.PackComplete }, rig.Shown);
    }

    [Fact]
    public void A_long_level_time_counts_to_the_exact_time()
    {
        using var rig = new Rig("P1L1", 1, 5, 0, 0, levelSeconds: 200.5f);
        rig.Panel.Show();
        rig.Data.Host.TickSeconds(13f);
        // 200.5 s is 3 minutes, 20 seconds and 50 hundredths. The count-up runs for its longest
        // duration here and has to land on the exact value, not on the last step before it.
        Assert.Equal("03:20:50", rig.Time.text);
    }

    [Fact]
    public void The_bag_button_on_the_tally_page_stops_the_sequence_before_the_last_page()
    {
        using var rig = new Rig("P1L1", 1, 5, 0, 0);
        rig.Panel.Show();
        rig.Data.Host.TickUntil(() => rig.Panel.currentPhase == LevelComplete.Phase.Phase2, 3000);
        // The click arrives during the second page. The 20 s that follow would otherwise be enough
        // to reach the third page, so staying in Phase2 shows that the sequence was stopped.
        Messenger.Broadcast(LevelComplete.EggCountOrBagButtonClicked);
        rig.Data.Host.TickSeconds(20f);
        Assert.Equal(LevelComplete.Phase.Phase2, rig.Panel.currentPhase);
        Assert.Empty(rig.Shown);
    }

    /// <summary>
    /// Plays the panel as OldTallyPanel builds it, so that missing wiring shows up here, which the
    /// hand-wired Rig would not reveal.
    /// </summary>
    [Fact]
    public void The_built_panel_plays_its_three_pages_and_pays_the_tally()
    {
        using var data = DataRig.Start();
        data.F.SetCurrentLevel("P1L1");
        var inf = data.F.GetCurrentLevelInf()!;
        data.Data.LevelScores["SCORE_P1L1"] = inf.threeStarScore;
        data.F.setLastLevelCompletedTotalEggs(40);
        var alerts = new GameObject("Alerts").AddComponent<AlertMenuController>();
        var panel = OldTallyPanel.Build(alerts);
        // The star bonus is again given as text: 40 eggs and 25 from this label make the 65
        // checked below.
        panel.starBonusLabel!.text = "25";
        data.Host.Tick();
        Assert.False(panel.Phase3MorphRoot!.activeSelf);
        var before = data.F.GetEggCurrency();
        panel.Show();
        // By 11 s the three stars are out and the egg animation is on; the next 20 s take the
        // panel to its last page.
        data.Host.TickSeconds(11f);
        Assert.Equal(3, panel.stars.Count(s => s.activeSelf));
        Assert.True(panel.eggJumpAnimationRoot!.activeSelf);
        data.Host.TickSeconds(20f);
        Assert.Equal(before + 65, data.F.GetEggCurrency());
        Assert.Equal("80%", panel.accuracyLabel!.text);
        Assert.Equal("P1L1", panel.levelNameLabel!.text);
        Assert.Equal(LevelComplete.Phase.Phase3, panel.currentPhase);
        Assert.True(panel.Phase3MorphRoot.activeSelf && panel.Phase3ShareRoot!.activeSelf && panel.Phase3SocialRoot!.activeSelf);
        Assert.False(panel._shareOptions!.activeSelf);
        // On the last page the same message that halts the tally page closes the panel, and the
        // third page's root goes with it.
        Messenger.Broadcast(LevelComplete.EggCountOrBagButtonClicked);
        data.Host.TickSeconds(3f);
        Assert.Equal(LevelComplete.Phase.NotVisible, panel.currentPhase);
        Assert.False(panel.Phase3MorphRoot.activeSelf);
    }
}
