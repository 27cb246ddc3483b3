/*
 * Runs the complete menu in a MenuRig: a test waits for the first screen, calls the handlers that
 * buttons, swipes or server replies would call, ticks simulated time until animations and delayed
 * changes are through, and reads the result from singletons such as MainMenuScript.Instance.
 * Screens and panels meet in NavigationButtons, where an opened one registers its back action and
 * a closed one takes it away. State that has to survive a restart travels in a StoreHolder, and
 * what must be in place before the menu picks its first screen goes into beforeMenu.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Laravel;

namespace Brindlehop.Tests.Menu;

/// <summary>The menu scene's panels and screens, on a run of the first scene with the menu loaded behind it.</summary>
[Collection(MenuStaticsCollection.Name)]
public class MenuPanelsTests
{
    [Fact]
    public void The_no_connection_popup_hands_the_answer_to_the_caller_and_closes()
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        var popup = Nointernet.Instance!;
        var answers = new List<Nointernet.ReturnValues>();
        // The list's Add method serves as the callback, so the comparison below checks both the
        // answer and that it came only once. The last argument asks for the black backdrop.
        popup.ShowPurchaseFail(answers.Add, "Internet/CouldNotConnect", true);
        Assert.True(popup.isActive);
        Assert.True(rig.Alerts.IsActive("BlackFader"));
        rig.Host.TickSeconds(1f);
        Assert.True(popup.animation!.gameObject.activeSelf);
        // A text that differs from the key shows that the key was translated.
        Assert.NotEqual("Internet/CouldNotConnect", popup.messageLabel!.text);
        popup.LaterButtonPressed();
        // The answer arrives within the button call itself, before the closing animation has run.
        Assert.Equal(new[] { Nointernet.ReturnValues.Later }, answers);
        // It counts as active until its root goes off after the close clip.
        Assert.True(popup.isActive);
        // The backdrop is released at once, while the popup still counts as active.
        Assert.False(rig.Alerts.IsActive("BlackFader"));
        rig.Host.TickSeconds(1f);
        Assert.False(popup.AlertRoot!.activeSelf);
        Assert.False(popup.isActive);
    }

    [Fact]
    public void Without_an_action_the_no_connection_popup_logs_and_shows_nothing()
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        // Opened after start-up, so errors logged while the menu loads are not in the list.
        using var log = new MenuLog();
        Nointernet.Instance!.ShowPurchaseFail(null, "Internet/CouldNotConnect", true);
        Assert.False(Nointernet.Instance!.isActive);
        Assert.Contains(Nointernet.NullActionError, log.Errors);
    }

    [Fact]
    public void Without_a_backdrop_the_popup_leaves_the_black_fader_alone_and_a_newer_caller_gets_the_answer()
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        var first = new List<Nointernet.ReturnValues>();
        var second = new List<Nointernet.ReturnValues>();
        Nointernet.Instance!.ShowPurchaseFail(first.Add, "Internet/CouldNotConnect", false);
        // The popup keeps one callback at a time: the second call replaces the first, whose caller
        // hears nothing.
        Nointernet.Instance!.ShowPurchaseFail(second.Add, "Internet/CouldNotConnect", false);
        Assert.False(rig.Alerts.IsActive("BlackFader"));
        Nointernet.Instance!.RetryButtonPressed();
        Assert.Empty(first);
        Assert.Equal(new[] { Nointernet.ReturnValues.Retry }, second);
    }

    [Fact]
    public void Offline_the_server_check_is_refused_and_the_menu_comes_up_with_uploads_allowed()
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        Assert.True(rig.Menu.ServeCheckReady);
        // An open save lock is what allows uploads, so a refused server check must not leave it
        // closed.
        Assert.False(rig.Saved.SaveLock);
        Assert.Equal(MenuController.mmScreens.MainMenu, rig.Menu.MenuStartScreen);
    }

    /// <summary>
    /// The rows go through a higher and a low save number, an answer without data and a failure;
    /// each has to end the check.
    /// </summary>
    [Theory]
    [InlineData(Result.Success, 5, true)]
    [InlineData(Result.Success, 1, true)]
    [InlineData(Result.SucessNoData, 0, true)]
    [InlineData(Result.Failed, 9, true)]
    public void A_server_save_number_that_cannot_be_loaded_ends_the_check(Result result, int number, bool ready)
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        // Start-up has already set the flag, so it is cleared to make sure that the callback sets
        // it again. Without a tick in between, this must happen inside the call.
        rig.Menu.ServeCheckReady = false;
        rig.Menu.SaveNumberCallBack(result, number);
        // Not logged in, the client refuses the load of a newer record: the start-up goes on with the local one.
        Assert.Equal(ready, rig.Menu.ServeCheckReady);
    }

    [Fact]
    public void A_failed_load_of_the_server_record_merges_nothing_and_ends_the_check()
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        var eggs = rig.Saved.GetEggCurrency();
        rig.Menu.ServeCheckReady = false;
        // A blank record comes with the failure; had it been merged, the egg balance is where the
        // test would notice.
        rig.Menu.LoadFromServerCB(Result.Failed, "", new PlayerData.WebAppData());
        Assert.True(rig.Menu.ServeCheckReady);
        Assert.Equal(eggs, rig.Saved.GetEggCurrency());
    }

    [Fact]
    public void With_a_level_scored_the_menu_comes_up_on_level_select()
    {
        // The score must be there before the menu starts, because the first screen is chosen
        // during start-up.
        using var rig = MenuRig.Start(beforeMenu: _ => SavedDataObject.Instance!.playerdata.appData.LevelScores["P1L1"] = 100);
        rig.WaitForFirstScreen();
        Assert.Equal(MenuController.mmScreens.NewlevelChooser, rig.Menu.MenuStartScreen);
        Assert.Equal("NewLevelChooser", rig.Menu.CurrentScreen!.name);
    }

    [Fact]
    public void Options_open_over_the_main_menu_and_back_closes_them_again()
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        rig.Host.TickSeconds(4f);
        var main = rig.Menu.Screens[0]!;
        var options = rig.Menu.Screens[1]!;
        MainMenuScript.Instance!.OnClickOptions();
        rig.Host.Tick();
        Assert.True(main.activeSelf);
        Assert.True(options.activeSelf);
        Assert.False(MainMenuScript.Instance!.allowSwipe);
        var nav = NavigationButtons.Instance!;
        // Index 0 holds the action that the next back press runs. Opening the audio panel puts
        // ClosePanel there, and closing the panel makes BackToMainMenu current again.
        Assert.Equal("BackToMainMenu", NavigationButtons.ActionName(nav.BackPressedActions[0]));
        var scene = OptionsScene.Instance!;
        scene.ShowAudioPanel();
        // Called without a tick after the audio panel, which puts it inside the debounce time.
        scene.ShowCreditsPanel();
        // A second entry within the debounce opens nothing.
        Assert.True(scene._audioPanel!.activeSelf);
        Assert.False(scene._creditsPanel!.activeSelf);
        Assert.Equal("ClosePanel", NavigationButtons.ActionName(nav.BackPressedActions[0]));
        rig.Host.TickSeconds(0.5f);
        nav.OnBackPress();
        rig.Host.TickSeconds(0.5f);
        Assert.False(scene._audioPanel!.activeSelf);
        nav.OnBackPress();
        rig.Host.TickSeconds(1f);
        Assert.False(options.activeSelf);
        Assert.True(main.activeSelf);
        Assert.Same(main, rig.Menu.CurrentScreen);
        // A leftover action would be run by a later back press on the main menu.
        Assert.Empty(nav.BackPressedActions);
    }

    [Fact]
    public void The_music_switch_is_kept_in_the_device_store()
    {
        var store = new StoreHolder();
        using (var rig = MenuRig.Start(store))
        {
            rig.WaitForFirstScreen();
            MainMenuScript.Instance!.OnClickOptions();
            rig.Host.Tick();
            var music = OptionsScene.Instance!._musicCheckbox!;
            music.OnStateChange();
            Assert.False(rig.Saved.GetMusicState());
            // The default passed is 1, so reading 0 proves that the value was written and not just
            // missing.
            Assert.Equal(0, store.Store.GetInt("MusicState", 1));
            rig.Host.TickSeconds(0.2f);
            // The checkbox follows the saved state only after a short delay, hence the wait before
            // it.
            Assert.False(music._checkboxScript!.value);
        }
        // The first rig is gone by now, so the setting can come only from the store.
        using var again = MenuRig.Start(store);
        Assert.False(again.Saved.GetMusicState());
    }

    [Fact]
    public void The_multiplayer_button_opens_the_coming_soon_popup_and_skip_puts_it_away_once()
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        rig.Host.TickSeconds(4f);
        MainMenuScript.Instance!.GoMultiplayer();
        var popup = (MultiplayerComingSoon)rig.Alerts.GetScreenAlertBaseFromName("MultiplayerComingSoon")!;
        Assert.True(popup.isActive);
        // Gestures are switched off globally while the popup is up, so closing it has to switch
        // them on again.
        Assert.False(Gestures.enabled);
        popup.SkipPressed();
        // The second press falls into the closing time and must not run the closing steps twice.
        popup.SkipPressed();
        rig.Host.TickSeconds(2f);
        Assert.False(popup.isActive);
        Assert.True(Gestures.enabled);
        Assert.Empty(NavigationButtons.Instance!.BackPressedActions);
    }

    [Fact]
    public void Play_starts_the_change_to_level_select_after_the_transition_covers_the_screen()
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        rig.Host.TickSeconds(4f);
        MainMenuScript.Instance!.GoLevelChooser();
        rig.Host.TickSeconds(0.5f);
        // Half a second in, the old screen is still current; the change comes in the second half,
        // under the cover of the transition.
        Assert.Same(rig.Menu.Screens[0], rig.Menu.CurrentScreen);
        rig.Host.TickSeconds(0.5f);
        Assert.Equal("NewLevelChooser", rig.Menu.CurrentScreen!.name);
        Assert.False(rig.Menu.Screens[0]!.activeSelf);
        // The play button told the map it comes from the menu; the map takes that hint when it starts, and clears it.
        Assert.False(LevelSelect.NewLevelSelect.FromMainMenu);
        Assert.False(rig.Saved.MainMenuFromSplash);
    }

    [Fact]
    public void A_left_swipe_moves_to_the_personal_screen_and_a_slow_one_is_ignored()
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        rig.Host.TickSeconds(4f);
        var menu = MainMenuScript.Instance!;
        // The limit lies between the two durations tried here: 0.8 is too slow, 0.5 is accepted.
        menu.On_SwipeEnd(new Gesture { swipe = SwipeDirection.Left, actionTime = 0.8f });
        Assert.False(menu.MyTolpIsActive);
        menu.On_SwipeEnd(new Gesture { swipe = SwipeDirection.Left, actionTime = 0.5f });
        Assert.True(menu.MyTolpIsActive);
        Assert.True(menu.MyTolpRoot!.activeSelf);
        // Swipes are blocked while the camera travels, so the swipe back has to wait until the
        // move is over.
        Assert.False(menu.allowSwipe);
        rig.Host.TickSeconds(1f);
        Assert.True(menu.allowSwipe);
        // The camera arrives by animation, so its position is compared to two decimals only.
        Assert.Equal(menu.myTolpCameraPosition.x, menu._3dSceneCamera!.transform.localPosition.x, 2);
        menu.On_SwipeEnd(new Gesture { swipe = SwipeDirection.Right, actionTime = 0.3f });
        rig.Host.TickSeconds(1f);
        Assert.False(menu.MyTolpIsActive);
        Assert.False(menu.MyTolpRoot!.activeSelf);
        Assert.Equal(menu.mainCameraPosition.x, menu._3dSceneCamera!.transform.localPosition.x, 2);
    }
}
