/*
 * Opens the menu scene in a MenuRig and works its alert panels by name through rig.Alerts, ticking
 * the host so that opening, closing and focus changes can finish. The tests cover the name lookup,
 * a button that leads to another alert, the gift countdown's ticking sound, the white cover and
 * the shop's swipe. Focus is the thread between several of them: a panel opened on top takes it
 * from the one below. Singletons and static delegates are shared, so the classes sit in one
 * collection and do not run side by side.
 */
using Engine;
using Engine.UI;

namespace Brindlehop.Tests.Menu;

/// <summary>The menu scene's alerts, found by the beginning of their names in the order the controller gathered them.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class MenuAlertNamesTests
{
    [Fact]
    public void Every_alert_of_the_menu_is_found_by_its_own_name()
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        // A lookup by the beginning of a name can hit the wrong alert when one name starts with
        // another: with "GiftBox" gathered before "Gift", asking for "Gift" would answer
        // "GiftBox". Each mismatch is kept as "wanted -> found", so a failure names the pair.
        var wrong = rig.Alerts.ScreenAlerts
            .Where(a => a != null && EngineObject.IsAlive(a))
            .Select(a => a!.gameObject.name)
            .Where(n => rig.Alerts.GetScreenAlertBaseFromName(n)!.gameObject.name != n)
            .Select(n => n + " -> " + rig.Alerts.GetScreenAlertBaseFromName(n)!.gameObject.name)
            .ToList();
        Assert.Empty(wrong);
    }

    [Fact]
    public void The_mascot_screens_free_eggs_button_opens_the_free_eggs_screen_and_pays_nothing_again()
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        var before = rig.Saved.GetEggCurrency();
        // Passing true includes inactive objects, which is needed because the button's screen is
        // not open.
        var button = EngineObject.FindObjectsOfType<Transform>(true).First(t => t.name == "MyFreeEggsButton").gameObject;
        // The second round is the one that would show a repeated reward; the balance is compared
        // after both.
        for (var i = 0; i < 2; i++)
        {
            EventDelegate.Execute(button.GetComponent<UIButton>()!.onClick);
            rig.Host.TickSeconds(1f);
            Assert.True(rig.Alerts.IsActive(SocialRewardsScreen.AlertName));
            Assert.False(rig.Alerts.GetScreenAlertBaseFromName(FreeEggsActivityCompleted.AlertName)!.isActive);
            // Closes the screen so that the next press has to open it again, not find it still
            // active.
            rig.Alerts.PutAway(SocialRewardsScreen.AlertName, AlertMenuController.AlertFlags.None);
            rig.Host.TickSeconds(1f);
        }
        Assert.Equal(before, rig.Saved.GetEggCurrency());
    }
}

/// <summary>The daily gifts panel of the menu scene and its countdown's flip digits.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class MenuDailyGiftsCountdownTests
{
    [Fact]
    public void The_last_seconds_digit_ticks_only_while_the_shown_panel_has_focus_and_shows_its_countdown()
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        var gifts = (DailyGifts)rig.Alerts.GetScreenAlertBaseFromName(DailyGifts.AlertName)!;
        // The countdown root is hidden at this point, so inactive children have to be included.
        // The digits come in hierarchy order, which puts the last seconds digit at the end.
        var digits = gifts.countDownTimerRoot!.GetComponentsInChildren<Flip_Number>(true);
        Assert.Equal(6, digits.Length);
        Assert.Equal(new[] { false, false, false, false, false, true }, digits.Select(d => d.allowSoundFX).ToArray());
        Assert.False(Flip_Number.DailyGiftsCountdownFocused!());
        // Opened as the gifts button of the map's bar opens it, the controller gives it the focus; a fresh save's
        // free gift waits to be taken, so no countdown shows.
        rig.Alerts.Show(DailyGifts.AlertName, AlertMenuController.AlertFlags.None);
        Assert.True(rig.Host.TickUntil(() => gifts.HasFocus, 90), "the panel takes the focus");
        Assert.False(gifts.countDownTimerRoot.activeInHierarchy);
        // Focus alone is not enough: the panel has it here, but without a visible countdown the
        // answer stays false.
        Assert.False(Flip_Number.DailyGiftsCountdownFocused!());
        rig.Alerts.PutAway(DailyGifts.AlertName, AlertMenuController.AlertFlags.None);
        // Waits for the lost focus and for the root to go off, so the second opening starts from a
        // fully closed panel.
        Assert.True(rig.Host.TickUntil(() => !gifts.HasFocus && !gifts.AlertRoot!.activeSelf, 120), "the panel closes");
        // Today's free gift is taken: opened again, it counts down in focus.
        rig.Host.Store.SetString(TimeRewards.FreeGiftNextClaimTime, TimeRewards.FormatTimestamp(TimeRewards.UtcNow.AddMinutes(5)));
        rig.Alerts.Show(DailyGifts.AlertName, AlertMenuController.AlertFlags.None);
        Assert.True(rig.Host.TickUntil(() => gifts.HasFocus && gifts.countDownTimerRoot.activeInHierarchy, 90), "the panel opens with its countdown");
        Assert.True(Flip_Number.DailyGiftsCountdownFocused!());
        // The quests panel over it takes the focus.
        rig.Alerts.Show(DailyQuests.AlertName, AlertMenuController.AlertFlags.None);
        Assert.True(rig.Host.TickUntil(() => !gifts.HasFocus, 30), "the panel over it takes focus");
        // The countdown is still visible under the quests panel, so the false answer below can
        // come only from the lost focus.
        Assert.True(gifts.countDownTimerRoot.activeInHierarchy);
        Assert.False(Flip_Number.DailyGiftsCountdownFocused!());
    }
}

/// <summary>The white cover of the main menu screen.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class MenuWhiteFaderTests
{
    [Fact]
    public void The_menu_screen_clears_its_white_cover_whenever_it_comes_on()
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        var menu = MainMenuScript.Instance!;
        var fader = menu._whiteFader!;
        Assert.NotNull(fader);
        fader.Fade(1f, 0f);
        // Confirms that the cover is really opaque first; otherwise the zero at the end would
        // prove nothing.
        Assert.Equal(1f, fader.GetComponent<UISprite>()!.alpha, 3);
        // Switching the object off and on repeats what happens when the screen comes back, without
        // going through the menu controller.
        menu.gameObject.SetActive(false);
        menu.gameObject.SetActive(true);
        rig.Host.Tick();
        Assert.Equal(0f, fader.currentAlpha);
        Assert.Equal(0f, fader.GetComponent<UISprite>()!.alpha, 3);
    }
}

/// <summary>The profile panel opened over the item shop of the menu scene.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class MenuProfileOverShopTests
{
    [Fact]
    public void The_shops_page_swipe_is_off_while_the_profile_panel_is_up_over_it()
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        rig.Alerts.Show("Shop", AlertMenuController.AlertFlags.None);
        rig.Host.TickSeconds(1.5f);
        var pages = Shop.Instance!.pageNavigationButtons!;
        Assert.True(pages.allowSwipe);
        var panel = (PlayerProfilePanel)rig.Alerts.GetScreenAlertBaseFromName("PlayerProfilePanel")!;
        panel.Show();
        // One tick is enough for the shop to follow the panel, both when it opens and when it is
        // put away.
        rig.Host.Tick();
        Assert.False(pages.allowSwipe);
        panel.PutAway();
        rig.Host.Tick();
        Assert.True(pages.allowSwipe);
    }
}
