/*
 * Covers the panels that appear when eggs or fuel cans run short, and the confirmations asked
 * before an unlock. The shortage tests show "NotEnoughEggs" through the alert controller and tick
 * the host before reading its labels, the can count or the panel that follows. The confirmation
 * tests hand Show an action that raises a local counter, then press buttons and compare the count,
 * so an action run twice fails as surely as one not run. The last tests check the need-more-eggs
 * text and the balance label it shares with the "MyEggs" badge.
 */
using Engine;
using Engine.UI;

namespace Brindlehop.Tests.Economy;

[Collection(EconomyStaticsCollection.Name)]
public sealed class ShortageAndConfirmTests
{
    /// <summary>
    /// The controller returns the base alert type, so the cast fails at once if another panel is
    /// registered under this name.
    /// </summary>
    private static NotEnoughEggs Shortage(EconomyRig rig) => (NotEnoughEggs)rig.Alerts.GetScreenAlertBaseFromName("NotEnoughEggs")!;

    /// <summary>
    /// Both cases start with 3 cans. P1L2 takes one and leaves 2, while P1L1 is the free level and
    /// leaves all 3.
    /// </summary>
    [Theory]
    [InlineData("P1L2", 2)]
    [InlineData("P1L1", 3)]
    public void The_shortage_shows_the_missing_eggs_and_costs_a_can_except_on_a_free_level(string level, int cansAfter)
    {
        using var rig = new EconomyRig(cans: 3);
        rig.F.SetCurrentLevel(level);
        var control = new GameObject("GameControl").AddComponent<GameControl>();
        // The label shows the difference between these two, 40 - 32 = 8.
        control.BonusCompleteEggs = 40;
        control.BonusEggCount = 32;
        rig.Alerts.Show("NotEnoughEggs", AlertMenuController.AlertFlags.None);
        rig.Host.Tick(30);
        Assert.Equal("8", Shortage(rig).remainingEggsLabel!.text);
        Assert.Equal(cansAfter, rig.F.FuelCans);
        Assert.Equal("NotEnoughEggs", rig.Alerts.GetCurrentTopOfStack());
    }

    [Fact]
    public void Closing_the_shortage_leads_on_to_the_fail_panel()
    {
        using var rig = new EconomyRig(cans: 3);
        rig.Alerts.Show("NotEnoughEggs", AlertMenuController.AlertFlags.None);
        rig.Host.Tick(30);
        Shortage(rig).closeButtonPressed();
        // The fail panel is not expected in the same frame: closing is given 40 frames to finish
        // before both panels are checked.
        rig.Host.Tick(40);
        Assert.False(Shortage(rig).IsActive());
        Assert.False(Shortage(rig).AlertRoot!.activeSelf);
        Assert.True(rig["GameOverFail"].isActive);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    public void Retry_without_a_can_opens_the_fuel_can_panel_instead(int cans, bool fuelPanel, bool retried)
    {
        using var rig = new EconomyRig(cans: 3);
        rig.F.SetCurrentLevel("P1L2");
        rig.Alerts.Show("NotEnoughEggs", AlertMenuController.AlertFlags.None);
        rig.Host.Tick(30);
        // Set only after the shortage is up, because showing it on P1L2 has already taken a can;
        // the case's number is therefore exactly what Retry finds.
        rig.F.FuelCans = cans;
        Shortage(rig).RetryButtonPressed();
        rig.Host.Tick(2);
        Assert.Equal(fuelPanel, rig.NoFuel.IsActive());
        Assert.Equal(!retried, Shortage(rig).IsActive());
        // The retry is reported only when it really happens, so the case without a can must leave
        // no "Level Retry" event for this level.
        Assert.Equal(retried, rig.Analytics.Any(a => a.Name == "Level Retry" && (string)a.Parameters["levelid"] == "P1L2"));
    }

    [Theory]
    [InlineData("YesBtn", true, true)]
    [InlineData("NoBtn", false, true)]
    [InlineData("BlackBacking", false, true)]
    public void The_hat_confirmation_runs_its_action_on_yes_only(string button, bool ran, bool closed)
    {
        using var rig = new EconomyRig();
        var panel = rig.Find<ConfirmUnlockHat>();
        var runs = 0;
        panel.Show("Unlock the cowboy hat?", () => runs++);
        Assert.True(panel.isActive && panel.fullyShown);
        Assert.Equal("Unlock the cowboy hat?", panel.messageText!.text);
        // The press is limited to buttons under this panel, as other panels may use the same
        // button names.
        rig.Press(button, panel.gameObject);
        Assert.Equal(ran ? 1 : 0, runs);
        Assert.Equal(!closed, panel.isActive);
        Assert.False(panel.messageClip!.activeSelf);
    }

    /// <summary>
    /// The columns are the runs of the action, the "HideMajorDialogs" messages sent and whether the
    /// panel stays. "YesGetMoreEggsBtn" sends the message without running the action or closing,
    /// and an unknown name such as "Elsewhere" does nothing at all.
    /// </summary>
    [Theory]
    [InlineData("YesBtn", 1, 0, false)]
    [InlineData("NoBtn", 0, 0, false)]
    [InlineData("BlackBacking", 0, 0, false)]
    [InlineData("YesGetMoreEggsBtn", 0, 1, true)]
    [InlineData("Elsewhere", 0, 0, true)]
    public void The_vehicle_confirmation_buttons_act_by_their_names(string name, int ran, int majorDialogs, bool stillShown)
    {
        using var rig = new EconomyRig();
        var panel = rig.Find<ConfirmUnlockVehicle>();
        var runs = 0;
        var hidden = 0;
        Messenger.AddListener("HideMajorDialogs", () => hidden++);
        panel.Show("Unlock the tractor?", () => runs++);
        var go = new GameObject(name);
        go.transform.SetParent(panel.transform, false);
        var button = go.AddComponent<ConfirmUnlockVehicleButton>();
        // Show and InitialiseButton get actions that raise the same counter, so the expected 1 for
        // "YesBtn" also proves that just one of them ran.
        button.InitialiseButton(() => runs++);
        button.OnClick();
        Assert.Equal((ran, majorDialogs, stillShown), (runs, hidden, panel.isActive));
    }

    [Fact]
    public void A_confirm_button_pressed_before_any_action_was_stored_runs_nothing()
    {
        using var rig = new EconomyRig();
        var go = new GameObject("YesBtn");
        var hat = go.AddComponent<ConfirmUnlockHatButton>();
        var other = new GameObject("YesGetMoreEggsBtn").AddComponent<ConfirmUnlockHatButton>();
        var runs = 0;
        // This button does have an action, but its name is not the one that runs it; the "YesBtn"
        // above has the right name and no action. Both presses must leave the count at 0.
        other.init(() => runs++);
        hat.OnClick();
        other.OnClick();
        Assert.Equal(0, runs);
    }

    [Fact]
    public void The_need_more_eggs_panel_shows_its_text_until_put_away()
    {
        using var rig = new EconomyRig();
        var panel = rig.Find<NeedMoreEggs>();
        panel.Show("You need 20 more eggs for this hat.");
        // 200 frames pass without input to show that the panel does not time out; only PutAway
        // takes it down.
        rig.Host.Tick(200);
        Assert.True(panel.isActive && panel.messageClip!.activeSelf);
        Assert.Equal("You need 20 more eggs for this hat.", panel.messageText!.text);
        panel.PutAway();
        Assert.False(panel.isActive || panel.fullyShown || panel.messageClip.activeSelf);
    }

    // The need-more-eggs panel carries the balance beside its egg; the "MyEggs" badge writes it while it is up.
    [Theory]
    [InlineData(0, "0")]
    [InlineData(12345, "12,345")]
    public void Egg_labels_follow_the_balance(int eggs, string shown)
    {
        using var rig = new EconomyRig(eggs: 0);
        rig.F.SetPlayersEggCurrencyAmount(eggs);
        var panel = rig.Find<NeedMoreEggs>();
        panel.Show("You need 20 more eggs for this hat.");
        rig.Host.Tick(2);
        var label = panel.messageClip!.transform.Find("Window/EggBalance")!.GetComponent<UILabel>()!;
        Assert.Equal(shown, label.text);

        // The need-more-eggs panel is still open and is not shown again, so its label can reach
        // 9,876 only through the badge.
        rig.F.SetPlayersEggCurrencyAmount(9876);
        rig.Alerts.Show("MyEggs", AlertMenuController.AlertFlags.None);
        rig.Host.Tick(2);
        var myEggs = Assert.IsType<MyEggs>(rig.Alerts.GetScreenAlertBaseFromName("MyEggs"));
        Assert.Equal("9,876", myEggs.EggLabel!.text);
        Assert.Equal("9,876", label.text);
    }
}
