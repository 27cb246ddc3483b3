/*
 * Checks the profile panel, its tabs and the rank displays by comparing their labels with numbers
 * taken from the catalogue and the saved state. A profile is opened in two steps, SetFBMode to
 * choose whose it is and then a show, and the order matters because the mode is static and read by
 * the panel. The vehicle list is static as well, and it is filled over ticks after the panel is
 * enabled, so BuildPanel waits for it. The rank tests build small displays by hand and follow the
 * shown values as they catch up with the real ones.
 */
using Brindlehop.Tests.Core;
using Engine;
using Engine.UI;
using Laravel;

namespace Brindlehop.Tests.Online;

/// <summary>The profile panel, its tabs and the rank display against the catalogue and the saved state.</summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class ProfileAndRankTests
{
    /// <summary>
    /// Builds the panel under the alerts object and returns it once the static vehicle list has
    /// entries. The alerts controller is switched off and on after the panel is in place, so what
    /// it does on being enabled can take the new panel into account. The list is filled over ticks,
    /// and counters read too soon would be out of nothing.
    /// </summary>
    private static PlayerProfilePanel BuildPanel(SocialRig rig)
    {
        var panel = SocialPanels.BuildProfilePanel(rig.Alerts.gameObject);
        rig.Alerts.enabled = false;
        rig.Alerts.enabled = true;
        rig.Host.TickUntil(() => PlayerProfilePanel._vehicles.Count > 0, 30);
        return panel;
    }

    /// <summary>
    /// The text has the form "unlocked/total", for example "3/12".
    /// </summary>
    private static string Counter(ProfileTab? tab) => tab!._sliderText!.text;

    [Fact]
    public void The_players_profile_counts_unlocks_out_of_the_catalogue_and_refills_after_being_switched_off()
    {
        using var rig = SocialRig.Start(facebook: false);
        // The unlocks are saved before the panel is built, so they are already there when it first
        // fills its lists.
        rig.Saved.SetItemUnlocked("PV_Vehicle4");
        rig.Saved.SetWearablePurchased("Cowboy");
        var panel = BuildPanel(rig);
        var store = LevelDataStore.Instance!;
        // The expected numbers are counted from the store, so the test keeps working when the
        // catalogue grows.
        var vehicles = store.GetAllVehicles().Count(v => v.IsUnlocked);
        var hats = store.GetHats().Count(w => w.IsUnlocked);
        var glasses = store.GetGlasses().Count(w => w.IsUnlocked);

        PlayerProfilePanel.SetFBMode("", true, "Profile");
        // Opened by name through the alerts controller, which also shows that the controller knows
        // the panel.
        rig.Alerts.Show("PlayerProfilePanel", AlertMenuController.AlertFlags.None);
        Assert.Equal($"{vehicles}/{store.GetAllVehicles().Count}", Counter(panel._vehiclesTab));
        Assert.Equal($"{hats}/{store.GetHats().Count}", Counter(panel._hatsTab));
        Assert.Equal($"{glasses}/{store.GetGlasses().Count}", Counter(panel._glassesTab));
        // The vehicles tab is the one open at first, without any tab press.
        Assert.True(panel._vehiclesTab!._contentContainer!.activeSelf);

        // Away and back: the lists emptied on the way out are filled again, so the counters are not 0/0.
        panel.enabled = false;
        Assert.Empty(PlayerProfilePanel._vehicles);
        panel.enabled = true;
        // The refill also runs over ticks, so the panel gets two before it is shown again.
        rig.Host.Tick(2);
        PlayerProfilePanel.SetFBMode("", true, "Profile");
        panel.Show();
        Assert.Equal($"{vehicles}/{store.GetAllVehicles().Count}", Counter(panel._vehiclesTab));
        Assert.Equal($"{hats}/{store.GetHats().Count}", Counter(panel._hatsTab));
    }

    [Fact]
    public void A_friends_profile_shows_the_servers_unlocks_and_ignores_a_reply_for_another_friend()
    {
        // The server is made first, so the two friends are on file before the rig connects to it.
        // Annie and Bob have different vehicles, which makes a mix-up visible.
        using var server = new LoopbackGameServer();
        var annie = new PlayerData.AppData();
        annie.ItemUnlocked["PV_Vehicle2"] = 1;
        annie.ItemUnlocked["PH_TopHat"] = 1;
        server.SeedPlayer("fb-annie", "Annie", annie.ToJson());
        var bob = new PlayerData.AppData();
        bob.ItemUnlocked["PV_Vehicle3"] = 1;
        server.SeedPlayer("fb-bob", "Bob", bob.ToJson());
        using var rig = SocialRig.Start(server: server, facebook: false);
        // With Facebook off, the login to the game server is made directly; the friend's data is
        // asked for only after it has gone through.
        rig.Laravel.FBLogin("fb-hen", "Hen", "tok", "en_GB", "", 0, null);
        rig.TickUntil(() => LaravelInterface.LoggedIn);
        var panel = BuildPanel(rig);
        // Hats that start unlocked count for everybody, so they are the lowest number a friend's
        // hat counter can show.
        var starting = LevelDataStore.Instance!.GetHats().Count(w => w.startsUnlocked);

        PlayerProfilePanel.SetFBMode("fb-annie", false, "Annie");
        panel.Show();
        // Until the server answers only the starting wearables count.
        Assert.Equal($"0/{PlayerProfilePanel._vehicles.Count}", Counter(panel._vehiclesTab));
        Assert.StartsWith($"{starting}/", Counter(panel._hatsTab));
        // Another friend is opened before Annie's unlocks arrive: her late reply must not land on Bob's profile.
        PlayerProfilePanel.SetFBMode("fb-bob", false, "Bob");
        panel.Show();
        // Two requests show that Annie's was really sent as well; the settling time after it lets
        // both replies arrive before the result is read.
        rig.TickUntil(() => server.Requests("/getdatafriend").Length == 2);
        rig.Settle(300);
        // The server's key PV_Vehicle3 appears here without its prefix. If Annie's reply had been
        // taken, Vehicle2 would be in the list.
        Assert.Equal(["Vehicle3"], panel._fbData);
        Assert.Equal($"1/{PlayerProfilePanel._vehicles.Count}", Counter(panel._vehiclesTab));
        Assert.Equal("Bob", panel.ProfileText!.text);
    }

    [Theory]
    [InlineData("Vehicles", new[] { true, false, false, false })]
    [InlineData("Hats", new[] { false, true, false, false })]
    [InlineData("Glasses", new[] { false, false, true, false })]
    [InlineData("Stats", new[] { false, false, false, true })]
    public void A_tab_press_shows_that_tab_alone(string tab, bool[] shown)
    {
        using var rig = SocialRig.Start(facebook: false);
        var panel = BuildPanel(rig);
        PlayerProfilePanel.SetFBMode("", true, "Profile");
        panel.Show();
        panel.TabPressed(tab);
        // The tabs stand in the same order as the flags in the test data, so one comparison covers
        // both the tab that opens and the three that must be closed.
        var tabs = new[] { panel._vehiclesTab!, panel._hatsTab!, panel._glassesTab!, panel._statsTab! };
        Assert.Equal(shown, tabs.Select(t => t._contentContainer!.activeSelf).ToArray());
        // An unknown tab name is refused with an exception rather than ignored.
        Assert.Throws<ArgumentOutOfRangeException>(() => panel.TabPressed("Eggs"));
    }

    [Fact]
    public void A_tab_grid_fills_rows_of_nine_matching_artwork_by_name_ignoring_case()
    {
        // The rig is started for the catalogue it loads; the tab itself is built by hand, with a
        // template cell that holds a picture and a shadow.
        using var rig = SocialRig.Start(facebook: false);
        var hats = LevelDataStore.Instance!.GetHats();
        var template = new GameObject("Cell");
        var sprite = template.AddComponent<ProfileSprite>();
        sprite.Sprite = UITools.AddWidget<UITexture>(template);
        sprite.Shadow = UITools.AddWidget<UITexture>(template);
        template.SetActive(false);
        // Ten hats have artwork, one of them under a name in other letter case.
        var art = ProfileArt.Items(ProfileTabData.DataType.Hats, hats.Take(10).Select((h, i) => i == 3 ? h.name.ToUpperInvariant() : h.name));
        var content = new GameObject("Content");
        var tab = new GameObject("Tab").AddComponent<ProfileTab>();
        tab._contentContainer = content;
        tab._data = new ProfileTabData { TypeOfData = ProfileTabData.DataType.Hats, cellTemplate = template, Items = art };
        // Hat 3 is unlocked under its catalogue name while its artwork is in capitals, so it shows
        // its picture only if the match ignores case.
        tab.SetUnlockData(new List<string> { hats[3].name });
        tab.Show();

        var columns = Enumerable.Range(0, 9).Select(i => content.transform.Find("Grid" + i)!).ToArray();
        // Nine columns of four cells are made even though only ten have artwork.
        Assert.Equal(36, columns.Sum(c => c.childCount));
        // Neighbouring columns are staggered: column 1 stands 30 higher than column 2.
        Assert.Equal(263f + 30f, columns[1].localPosition.y);
        Assert.Equal(263f, columns[2].localPosition.y);
        // Puts the cells back into reading order, across and then down: cell 12 is column 3, row
        // 1.
        var cells = Enumerable.Range(0, 36).Select(i => columns[i % 9].GetChild(i / 9).GetComponent<ProfileSprite>()!).ToArray();
        // A hat with artwork shows either its picture or its shadow; the 26 cells after the tenth
        // show neither.
        Assert.All(cells.Take(10), c => Assert.True(c.Sprite!.enabled || c.Shadow!.enabled));
        Assert.All(cells.Skip(10), c => Assert.False(c.Sprite!.enabled || c.Shadow!.enabled));
        // The picture itself is on only for hats that start unlocked and for hat 3; the rest of
        // the ten have to make do with the shadow.
        for (var i = 0; i < 10; i++)
            Assert.Equal(hats[i].startsUnlocked || i == 3, cells[i].Sprite!.enabled);
    }

    [Theory]
    [InlineData(0, 0, 1f, "0/0")]
    [InlineData(10, 5, 0.5f, "5/10")]
    [InlineData(4, 4, 1f, "4/4")]
    public void The_rank_bar_shows_xp_of_its_range_and_a_range_of_nothing_is_full(int max, int xp, float bar, string label)
    {
        using var rig = SocialRig.Start(facebook: false);
        var hud = NewRankHud();
        // The bar is xp divided by max, so 5 of 10 gives 0.5. A max of 0 cannot be divided by and
        // counts as full, though its label still reads "0/0".
        hud.UpdateValues(max, xp);
        Assert.Equal(bar, hud._progressSlider!.value, 3);
        Assert.Equal(label, hud._xpLabel!.text);
    }

    /// <summary>
    /// Builds the smallest display that works: a progress bar whose foreground is the fill sprite,
    /// and the two labels. A rig must be running, as it is in both tests that call this.
    /// </summary>
    private static PlayerRankHUD NewRankHud()
    {
        var go = new GameObject("Rank");
        var fill = UITools.AddWidget<UISprite>(go);
        var hud = go.AddComponent<PlayerRankHUD>();
        hud._progressSlider = fill.gameObject.AddComponent<UIProgressBar>();
        hud._progressSlider.foregroundWidget = fill;
        hud._xpLabel = UITools.AddWidget<UILabel>(go);
        hud._rankLabel = UITools.AddWidget<UILabel>(go);
        return hud;
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(6, true)]
    [InlineData(30, true)]
    public void Stars_earned_animate_on_the_badge_and_end_with_the_shown_rank_equal_to_the_real_one(int stars, bool rankUp)
    {
        using var rig = SocialRig.Start(facebook: false);
        var hud = NewRankHud();
        var indicator = new GameObject("Indicator").AddComponent<RankIndicator>();
        indicator._rankLabel = UITools.AddWidget<UILabel>(indicator.gameObject);
        indicator.Refresh();
        var saved = rig.Saved;
        // GetRank(false) gives the rank being shown and GetRank(true) the real one. Adding xp
        // moves the real one at once, and the shown one follows with the animation.
        var oldRank = saved.GetRank(false);
        saved.DebugAddXP(stars);
        // Three stars stay within the rank, six cross into a higher one, and thirty test a long
        // gain.
        Assert.Equal(rankUp, saved.GetRank(true) > oldRank);

        // The shown values start to move only on this event; one tick later the old rank must
        // still be on the badge.
        Messenger.Broadcast(PlayerProfileUI.ShowAnimationCompleteEvent);
        rig.Host.Tick();
        // Half way the shown values are still the old ones.
        Assert.Equal(oldRank.ToString(), indicator._rankLabel.text);
        // Five seconds is enough for the thirty star case too, after which shown and real must
        // agree in both rank and xp.
        rig.Host.TickSeconds(5f);
        var rank = saved.GetRank(true);
        Assert.Equal((rank, saved.GetXP(true)), (saved.GetRank(false), saved.GetXP(false)));
        Assert.Equal(rank.ToString(), indicator._rankLabel.text);
        Assert.Equal(rank.ToString(), hud._rankLabel!.text);
        Assert.Equal($"{saved.GetXP(true)}/{saved.XPRequiredToCompleteRank(rank)}", hud._xpLabel!.text);
    }

    [Theory]
    [InlineData(0, false, "0", "Start")]
    [InlineData(1, true, "1", "Trophy_Gold")]
    [InlineData(2, true, "2", "Trophy_Silver")]
    [InlineData(3, true, "3", "Trophy_Bronze")]
    [InlineData(4, true, "4", "Start")]
    public void The_leaderboard_rank_widget_switches_between_rank_and_name(int rank, bool ranked, string label, string sprite)
    {
        using var host = Engine.Hosting.TestHost.Create();
        var w = new GameObject("Stats").AddComponent<LeaderboardPlayerStats>();
        w._rankAndNameObject = new GameObject("RankAndName");
        w._nameObject = new GameObject("Name");
        w._rankLabel = UITools.AddWidget<UILabel>(w.gameObject);
        w._rankSprite = UITools.AddWidget<UISprite>(w.gameObject);
        // The sprite gets a known name first, so the cases for ranks 0 and 4 can show that it is
        // left alone.
        w._rankSprite.spriteName = "Start";
        // Rank 0 means unranked: the name object is shown instead of the rank, though the label is
        // still set to "0". Rank 4 is shown as a rank but has no trophy.
        w.InitStats("P1L1", rank);
        Assert.Equal((ranked, !ranked, label, sprite),
            (w._rankAndNameObject.activeSelf, w._nameObject.activeSelf, w._rankLabel.text, w._rankSprite.spriteName));
    }
}
