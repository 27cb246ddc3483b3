using Brindlehop.Tests.Core;
using Engine;
using Engine.UI;
using F = Brindlehop.AlertMenuController.AlertFlags;

namespace Brindlehop.Tests.Ui;

[Collection(UiStaticsCollection.Name)]
public sealed class AlertControllerTests
{
    /// <summary>The first gathered alert whose name starts with the text, ignoring case; null when none does.</summary>
    [Theory]
    [InlineData("BlackFader", "BlackFader")]
    [InlineData("Blackfader", "BlackFader")]
    [InlineData("BLACKFADER", "BlackFader")]
    [InlineData("black", "BlackFader")]
    [InlineData("PlayerProfile", "PlayerProfile")]        // both share the prefix: the first gathered wins
    [InlineData("PlayerProfileP", "PlayerProfilePanel")]
    [InlineData("shop", "Shop")]
    [InlineData("ShopAnd", "ShopAndDailyButtons")]
    [InlineData("", "BlackFader")]                         // an empty name finds the first alert
    [InlineData("Fuel", null)]
    [InlineData("BlackFaderX", null)]
    public void Lookup_takes_the_first_alert_whose_name_starts_with_the_text(string asked, string? expected)
    {
        using var rig = UiRig.Create("BlackFader", "PlayerProfile", "PlayerProfilePanel", "Shop", "ShopAndDailyButtons");

        Assert.Equal(expected, rig.Controller.GetScreenAlertBaseFromName(asked)?.gameObject.name);
        Assert.Equal(expected is null ? -1 : Array.FindIndex(rig.Controller.ScreenAlerts, a => a.gameObject.name == expected),
            rig.Controller.GetScreenFromName(asked));
    }

    [Fact]
    public void Two_names_sharing_a_prefix_resolve_by_gathered_order()
    {
        using var rig = UiRig.Create("PlayerProfilePanel", "PlayerProfile");

        // "PlayerProfile" is a prefix of both: the panel, gathered first, takes every request for the shorter name.
        var c = rig.Controller;
        c.Show("PlayerProfile", F.None);

        Assert.True(rig["PlayerProfilePanel"].isActive);
        Assert.False(rig["PlayerProfile"].isActive);
        Assert.True(c.IsActive("PlayerProfile"));
    }

    /// <summary>
    /// Each flag's number, and what the menus' bar of shop, gifts and quests icons (built as the menus build it)
    /// opens when the controller shows it with that number; the two instant values open none.
    /// </summary>
    [Theory]
    [InlineData(F.None, 0, false, false, false)]
    [InlineData(F.Instant_On, 1, false, false, false)]
    [InlineData(F.Instant_Off, 2, false, false, false)]
    [InlineData(F.Shop_Button_On, 4, true, false, false)]
    [InlineData(F.Quests_Button_On, 8, false, false, true)]
    [InlineData(F.Gifts_Button_On, 22, true, true, false)]
    [InlineData(F.All_On, 30, true, true, true)]
    public void Flag_values_are_as_the_panels_know_them(F flag, int value, bool shop, bool gifts, bool quests)
    {
        Assert.Equal(value, (int)flag);
        ShopAndDailyButtons? bar = null;
        using var rig = UiRig.Create(go => bar = ShopBarBuilder.BuildUnder(go));
        rig.Controller.Show(ShopAndDailyButtons.AlertName, (F)value);
        rig.Host.TickSeconds(1f);
        Assert.True(bar!.isActive);
        Assert.Equal(shop ? Vector3.one : Vector3.zero, bar._shopButtonObject!.transform.localScale);
        Assert.Equal(gifts ? Vector3.one : Vector3.zero, bar._dailyGiftButton!.transform.localScale);
        Assert.Equal(quests ? Vector3.one : Vector3.zero, bar._dailyQuestButton!.transform.localScale);
    }

    /// <summary>
    /// 22 = 16 + 4 + 2 and 30 = 16 + 8 + 4 + 2: the gifts value and all-on carry the instant-off bit and the shop
    /// bit; all-on does not carry instant-on.
    /// </summary>
    [Theory]
    [InlineData(F.Gifts_Button_On, true, false, true, false, true)]
    [InlineData(F.All_On, true, false, true, true, true)]
    [InlineData(F.Shop_Button_On, false, false, true, false, false)]
    [InlineData(F.Quests_Button_On, false, false, false, true, false)]
    [InlineData(F.Instant_Off, true, false, false, false, false)]
    public void The_gifts_and_all_on_values_carry_the_instant_off_bit(F flags, bool instantOff, bool instantOn, bool shop, bool quests, bool gifts)
    {
        Assert.Equal(instantOff, AlertBase.FlagOn(flags, F.Instant_Off));
        Assert.Equal(instantOn, AlertBase.FlagOn(flags, F.Instant_On));
        Assert.Equal(shop, AlertBase.FlagOn(flags, F.Shop_Button_On));
        Assert.Equal(quests, AlertBase.FlagOn(flags, F.Quests_Button_On));
        Assert.Equal(gifts, AlertBase.FlagOn(flags, F.Gifts_Button_On));
    }

    /// <summary>Show opens an inactive alert and only re-flags an active one; put-aways act only on an active alert.</summary>
    [Theory]
    [InlineData("show", false, F.All_On, 1, 0, 0, true, F.All_On)]
    [InlineData("show", true, F.All_On, 1, 0, 0, true, F.All_On)]          // already shown: flags replaced, not reopened
    [InlineData("putaway", true, F.Shop_Button_On, 1, 1, 0, false, F.Shop_Button_On)]
    [InlineData("putaway", false, F.All_On, 0, 0, 0, false, F.None)]       // inactive: flags left as they were
    [InlineData("instant", true, F.Quests_Button_On, 1, 0, 1, false, F.Quests_Button_On)]
    [InlineData("instant", false, F.All_On, 0, 0, 0, false, F.None)]
    public void Show_and_put_away_with_each_flag(string op, bool startActive, F flags, int shows, int putAways, int instants, bool activeAfter, F flagsAfter)
    {
        using var rig = UiRig.Create("Strip");
        var c = rig.Controller;
        var a = rig["Strip"];
        if (startActive) c.Show("Strip", F.None);

        switch (op)
        {
            case "show": c.Show("strip", flags); break;
            case "putaway": c.PutAway("strip", flags); break;
            default: c.PutAwayInstantly("strip", flags); break;
        }

        Assert.Equal(shows, a.Shows);
        Assert.Equal(putAways, a.PutAways);
        Assert.Equal(instants, a.InstantPutAways);
        Assert.Equal(activeAfter, a.isActive);
        Assert.Equal(flagsAfter, a.alertflags);
    }

    // A name is found by its beginning in the gathered order, even where another alert has exactly that name.
    [Theory]
    [InlineData("FreeEggs", "FreeEggsActivityCompleted")]
    [InlineData("freeeggs", "FreeEggsActivityCompleted")]
    [InlineData("FreeEggsActivityCompleted", "FreeEggsActivityCompleted")]
    [InlineData("Free", "FreeEggsActivityCompleted")]
    public void The_first_gathered_alert_whose_name_begins_so_answers(string asked, string found)
    {
        using var rig = UiRig.Create("FreeEggsActivityCompleted", "FreeEggs");
        Assert.Same(rig[found], rig.Controller.GetScreenAlertBaseFromName(asked));
    }

    [Fact]
    public void A_name_that_matches_nothing_is_skipped_without_an_error()
    {
        using var rig = UiRig.Create("Strip");
        var c = rig.Controller;

        Assert.Null(c.Show("Missing", F.All_On));
        c.PutAway("Missing", F.None);
        c.PutAwayInstantly("Missing", F.None);
        c.PushAlert("Missing");
        c.PopAlert("Missing", true);
        Assert.False(c.IsActive("Missing"));
        Assert.False(c.ScreenStack.ContainsKey("Missing"));
    }

    /// <summary>
    /// A modal panel saves everyone's state when it opens (not its own, not the stack-ignoring strip, not the
    /// connecting icon), changes the strips it wants, and when it has closed every saved state comes back exactly:
    /// shown again with the saved flags, or put away (instantly or animated as each alert prefers).
    /// </summary>
    [Fact]
    public void A_modal_panel_saves_and_restores_the_others_states()
    {
        using var rig = UiRig.Create("Modal", "Shown", "Hidden", "Slow", "Ignored", "ConnectIcon");
        var c = rig.Controller;
        rig["Ignored"].StackIgnore = true;
        rig["Slow"].DefaultPutAwayInstant = false;
        c.Show("Shown", F.Shop_Button_On);
        c.Show("Ignored", F.None);
        c.Show("ConnectIcon", F.None);

        c.PushAllExcept("Modal");
        c.Show("Modal", F.None);
        Assert.Equal("Modal", c.GetCurrentTopOfStack());
        Assert.False(c.ScreenStack.ContainsKey("Modal"));
        Assert.False(c.ScreenStack.ContainsKey("Ignored"));
        Assert.False(c.ScreenStack.ContainsKey("ConnectIcon"));
        Assert.Equal((true, F.Shop_Button_On), (c.ScreenStack["Shown"][0].state, c.ScreenStack["Shown"][0].flags));
        Assert.False(c.ScreenStack["Hidden"][0].state);

        // What the modal does to the strips while it is up.
        c.PutAwayInstantly("Shown", F.None);
        c.Show("Hidden", F.All_On);
        c.Show("Slow", F.All_On);

        c.PopAllExcept("Modal");

        Assert.True(rig["Shown"].isActive);
        Assert.Equal(F.Shop_Button_On, rig["Shown"].alertflags);
        Assert.False(rig["Hidden"].isActive);
        Assert.Equal(1, rig["Hidden"].InstantPutAways);
        Assert.Equal(1, rig["Slow"].PutAways);                  // put away animated, as it asked
        Assert.Equal(0, rig["Slow"].InstantPutAways);
        // Never saved, so nothing to restore: an active one is put away.
        Assert.False(rig["Ignored"].isActive);
        Assert.False(rig["ConnectIcon"].isActive);
        Assert.True(rig["Modal"].isActive);                     // its own state is never touched
        Assert.Equal("NA", c.GetCurrentTopOfStack());
    }

    [Fact]
    public void Pushing_twice_stores_two_levels_and_each_pop_restores_one()
    {
        using var rig = UiRig.Create("A", "B", "Strip");
        var c = rig.Controller;
        c.Show("Strip", F.Shop_Button_On);
        c.PushAllExcept("A");
        c.PutAwayInstantly("Strip", F.None);
        c.PushAllExcept("B");
        c.Show("Strip", F.All_On);

        Assert.Equal(2, c.ScreenStack["Strip"].Count);
        Assert.Equal(new[] { "B", "A", "NA" }, c.currentScreenStack.Take(3));

        c.PopAllExcept("B");
        Assert.False(rig["Strip"].isActive);                    // as it was when B opened
        Assert.Equal("A", c.GetCurrentTopOfStack());

        c.PopAllExcept("A");
        Assert.True(rig["Strip"].isActive);                     // as it was when A opened
        Assert.Equal(F.Shop_Button_On, rig["Strip"].alertflags);
    }

    [Fact]
    public void A_pop_without_a_push_puts_every_other_active_alert_away_with_no_flags()
    {
        using var rig = UiRig.Create("Modal", "A", "B");
        var c = rig.Controller;
        c.Show("A", F.All_On);
        c.Show("Modal", F.None);

        c.PopAllExcept("Modal");

        Assert.False(rig["A"].isActive);
        Assert.Equal(F.None, rig["A"].alertflags);
        Assert.Equal(0, rig["B"].InstantPutAways + rig["B"].PutAways);
        Assert.True(rig["Modal"].isActive);
    }

    /// <summary>The name stack: four "NA" after a reset; a push adds one name on top; a pop never removes the last name.</summary>
    [Theory]
    [InlineData(0, 0, "NA", 4)]
    [InlineData(2, 0, "Second", 6)]
    [InlineData(2, 1, "First", 5)]
    [InlineData(1, 6, "NA", 1)]
    [InlineData(0, 9, "NA", 1)]
    public void The_screen_name_stack(int pushes, int pops, string top, int count)
    {
        using var rig = UiRig.Create("First", "Second");
        var c = rig.Controller;
        Assert.Equal(new[] { "NA", "NA", "NA", "NA" }, c.currentScreenStack);

        for (var i = 0; i < pushes; i++) c.PushAllExcept(i == 0 ? "First" : "Second");
        for (var i = 0; i < pops; i++) c.PopAllExcept("First");

        Assert.Equal(top, c.GetCurrentTopOfStack());
        Assert.Equal(count, c.currentScreenStack.Count);
    }

    [Fact]
    public void An_empty_name_stack_reads_as_the_main_menu()
    {
        using var rig = UiRig.Create("A");
        rig.Controller.currentScreenStack.Clear();
        Assert.Equal("MainMenu", rig.Controller.GetCurrentTopOfStack());
    }

    /// <summary>
    /// Every frame the top of the name stack takes focus: exact names only, once per gain, screen elements never,
    /// and the menu's screens are told the same name.
    /// </summary>
    [Fact]
    public void Focus_moves_to_the_top_panel_each_frame()
    {
        using var rig = UiRig.Create("Shop", "ShopAndDailyButtons", "Tally");
        var c = rig.Controller;
        var menu = new RecordingMenu();
        AlertMenuController.MenuFocus = menu;
        rig["Tally"].ScreenElement = true;

        c.PushAllExcept("Shop");
        rig.Host.Tick(3);
        Assert.True(rig["Shop"].HasFocus);
        Assert.Equal(new[] { "gain" }, rig["Shop"].Messages);   // once per gain, not once per frame
        Assert.False(rig["ShopAndDailyButtons"].HasFocus);      // a longer name with the same start is not the top
        Assert.Equal("Shop", c.hasfocus);
        Assert.Equal("Shop", menu.Last);

        c.PushAllExcept("ShopAndDailyButtons");
        rig.Host.Tick();
        Assert.False(rig["Shop"].HasFocus);
        Assert.Equal(new[] { "gain", "lose" }, rig["Shop"].Messages);
        Assert.True(rig["ShopAndDailyButtons"].HasFocus);

        c.PushAllExcept("Tally");
        rig.Host.Tick();
        Assert.False(rig["Tally"].HasFocus);                    // a screen element never takes focus
        Assert.Empty(rig["Tally"].Messages);
        Assert.False(rig["ShopAndDailyButtons"].HasFocus);
        Assert.Equal("", c.hasfocus);

        // A menu screen's name on top gives focus to no alert.
        c.PushAllExcept("MyDrawings");
        rig.Host.Tick();
        Assert.Equal("MyDrawings", menu.Last);
        Assert.DoesNotContain(c.ScreenAlerts, a => a.HasFocus);
    }

    [Fact]
    public void Enabling_the_controller_clears_the_alerts_and_resets_the_stacks()
    {
        using var rig = UiRig.Create("A");
        var c = rig.Controller;
        c.Show("A", F.All_On);
        c.PushAllExcept("A");
        rig.Host.Tick();
        Assert.True(rig["A"].HasFocus);

        c.enabled = false;
        c.enabled = true;

        Assert.False(rig["A"].isActive);
        Assert.False(rig["A"].HasFocus);
        Assert.Empty(c.ScreenStack);
        Assert.Equal(new[] { "NA", "NA", "NA", "NA" }, c.currentScreenStack);
    }

    [Fact]
    public void A_second_copy_of_a_singleton_panel_destroys_itself()
    {
        using var rig = UiRig.Create("A");
        using var log = new LogCapture();
        var first = new GameObject("Popup1").AddComponent<SinglePanel>();
        var second = new GameObject("Popup2").AddComponent<SinglePanel>();

        Assert.Same(first, SinglePanel.Instance);
        Assert.True(second.Destroyed);
        Assert.True(second.IsDestroyed);
        Assert.Contains(log.Of(LogLevel.Warning), l => l.Contains("Singleton instance already set. Deleting new instance. [ObjName: Popup2", StringComparison.Ordinal));
    }

    private sealed class RecordingMenu : IMenuScreenFocus
    {
        public string? Last;
        public void SetFocus(string screen) => Last = screen;
    }
}

public sealed class SinglePanel : TAlertSingleton<SinglePanel>
{
}
