/*
 * Pins down the rules of TransitionScreen, which covers the screen while it changes scenes or
 * switches menus. A scene change sets IsRunning, passes through the go-between scene, loads its
 * target and raises the finished event. A menu switch uses the same cover but leaves IsRunning
 * alone. The tests start a rig, ask for a change and tick the host until an arrival, the flag or
 * the cover shows the stage they need; refusals and waits are read from the log.
 */
using System.Collections;
using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Flow;

[Collection(DataStaticsCollection.Name)]
public sealed class TransitionScreenTests
{
    [Fact]
    public void Without_a_transition_screen_nothing_runs_and_nothing_is_logged()
    {
        using var host = TestHost.Create();
        using var log = new DataLog();
        Assert.False(TransitionScreen.IsRunning);
        Assert.Empty(log.All());
        Assert.True(TransitionScreen.InstanceIsNull);
    }

    [Fact]
    public void Going_to_the_menu_passes_the_go_between_scene_releases_for_a_second_and_raises_the_finished_event_once()
    {
        using var rig = FlowRig.Start(withData: false);
        var finished = 0;
        rig.Screen.OnTransitionFinishedEvent += () => finished++;
        TransitionScreen.GoToMainMenuScene();
        // The flag is up as soon as the call returns, before any tick, so a second request in the
        // same frame can already be recognised.
        Assert.True(TransitionScreen.IsRunning);

        rig.Host.Tick();
        Assert.True(rig.Arrived(TransitionScreen.GoBetweenScene));
        // The loading icon comes up with the go-between scene, not with the menu.
        Assert.True(rig.Screen.loadingIcon!.activeSelf);
        Assert.False(rig.Arrived(TransitionScreen.MainMenuScene));

        Assert.True(rig.Host.TickUntil(() => rig.Arrived(TransitionScreen.MainMenuScene), 120));
        // The go-between scene stays for at least a second of game time before the menu arrives,
        // measured between the two recorded arrivals.
        Assert.True(rig.ArrivalTime(TransitionScreen.MainMenuScene) - rig.ArrivalTime(TransitionScreen.GoBetweenScene) >= 1f);
        Assert.Contains("Resources Cleared. Next Scene: MainMenu", rig.Log.All());
        Assert.True(TransitionScreen.IsRunning);

        Assert.True(rig.Host.TickUntil(() => !TransitionScreen.IsRunning, 120));
        Assert.Equal(1, finished);
        Assert.False(rig.CoverUp);
        // Called by hand with no transition running, this raises nothing, so a repeated finish
        // cannot run the handlers twice.
        rig.Screen.OnTransitionFinished();
        Assert.Equal(1, finished);
        Assert.Equal(1, rig.Log.Count("***************************** TR"));
    }

    [Fact]
    public void The_go_between_scene_empties_the_bus_so_no_listener_of_the_old_scene_hears_the_next_one()
    {
        using var rig = FlowRig.Start(withData: false);
        var heard = new List<string>();
        // The three forms of Messenger are distinct types, one for each number of arguments. One
        // listener goes on each, so a clear that forgot one of them would leave an entry in the
        // heard list.
        Messenger.AddListener("StaleEvent", () => heard.Add("none"));
        Messenger<int>.AddListener("StaleCount", n => heard.Add("one " + n));
        Messenger<int, int>.AddListener("StalePair", (a, b) => heard.Add("two"));
        TransitionScreen.GoToMainMenuScene();
        rig.Host.Tick();
        Assert.True(rig.Arrived(TransitionScreen.GoBetweenScene));
        Assert.NotNull(GameObject.Find("EmptyScene")?.GetComponent<EmptyScene>());
        // The broadcasts go out while the go-between scene is up, before the menu's own components
        // have added listeners.
        Messenger.Broadcast("StaleEvent");
        Messenger<int>.Broadcast("StaleCount", 3);
        Messenger<int, int>.Broadcast("StalePair", 1, 2);
        Assert.Empty(heard);
        Assert.True(rig.Host.TickUntil(() => !TransitionScreen.IsRunning, 300));
        // The menu's own listeners, added as its components enabled, are there again.
        Assert.True(rig.Arrived(TransitionScreen.MainMenuScene));
    }

    [Fact]
    public void A_listener_added_after_the_raise_waits_for_the_next_transition()
    {
        using var rig = FlowRig.Start(withData: false);
        TransitionScreen.GoToMainMenuScene();
        Assert.True(rig.Host.TickUntil(() => !TransitionScreen.IsRunning, 200));
        var late = 0;
        rig.Screen.OnTransitionFinishedEvent += () => late++;
        // The last transition has already used its raise, so the new handler hears nothing now. It
        // stays subscribed and is called once when the next transition finishes.
        rig.Screen.OnTransitionFinished();
        Assert.Equal(0, late);
        TransitionScreen.GoToMainMenuScene();
        Assert.True(rig.Host.TickUntil(() => !TransitionScreen.IsRunning, 200));
        Assert.Equal(1, late);
    }

    [Fact]
    public void Coming_back_without_a_reward_flag_takes_the_hat_away_without_waiting_for_a_menu_screen()
    {
        using var rig = FlowRig.Start();
        // No menu controller exists in the stand-in menu scene: waiting for one would never end.
        TransitionScreen.GoToMainMenuScene();
        Assert.True(rig.Host.TickUntil(() => rig.Arrived(TransitionScreen.MainMenuScene), 120));
        Assert.True(rig.Host.TickUntil(() => !TransitionScreen.IsRunning, 60));
        // The waiting branch logs this text, as the next test shows, so its absence proves that
        // the branch was not entered.
        Assert.DoesNotContain("Wait x", rig.Log.All());
    }

    [Fact]
    public void Coming_back_from_a_won_level_waits_for_the_menu_controller()
    {
        using var rig = FlowRig.Start();
        // The flag has to be set before the change starts, since it selects the path that waits
        // for a menu controller.
        rig.Data!.Data.RewardGameWon = true;
        TransitionScreen.GoToMainMenuScene();
        Assert.True(rig.Host.TickUntil(() => rig.Arrived(TransitionScreen.MainMenuScene), 120));
        // The menu scene is there but has no controller, so thirty more ticks must leave the
        // transition waiting.
        rig.Host.Tick(30);
        Assert.True(TransitionScreen.IsRunning);
        Assert.Contains("Wait x", rig.Log.All());
        var menu = new GameObject("MenuController").AddComponent<MenuController>();
        // A controller alone is not enough: the cover stays until MenuStartScreen is set below.
        rig.Host.Tick(3);
        Assert.True(TransitionScreen.IsRunning);
        menu.MenuStartScreen = MenuController.mmScreens.MainMenu;
        Assert.True(rig.Host.TickUntil(() => !TransitionScreen.IsRunning, 60));
    }

    [Fact]
    public void A_scene_change_asked_for_while_one_runs_is_refused()
    {
        using var rig = FlowRig.Start(withData: false);
        TransitionScreen.GoToMainMenuScene();
        rig.Host.Tick();
        // One tick in, the first change is under way. The second request is dropped, not queued:
        // the game scene has still not arrived once the first change is over.
        TransitionScreen.GoToGameScene();
        Assert.Contains(rig.Log.Of(LogLevel.Warning), l => l.Contains("refused", StringComparison.Ordinal));
        Assert.True(rig.Host.TickUntil(() => !TransitionScreen.IsRunning, 200));
        Assert.False(rig.Arrived(TransitionScreen.GameScene));
    }

    [Fact]
    public void A_missing_target_scene_is_refused_and_leaves_the_screen_usable()
    {
        using var rig = FlowRig.Start(withData: false, menu: false);
        TransitionScreen.GoToMainMenuScene();
        // With no menu scene registered the request is turned down inside the call. IsRunning
        // stays false and the go-between scene is not loaded, so the player is not left stranded
        // there.
        Assert.False(TransitionScreen.IsRunning);
        Assert.Contains(rig.Log.Of(LogLevel.Error), l => l.Contains("MainMenu", StringComparison.Ordinal));
        Assert.False(rig.Arrived(TransitionScreen.GoBetweenScene));
        // The screen still takes the next change.
        TransitionScreen.GoToGameScene();
        Assert.True(TransitionScreen.IsRunning);
    }

    [Fact]
    public void A_hat_brought_up_for_a_missing_scene_is_taken_away_again()
    {
        using var rig = FlowRig.Start(withData: false, menu: false);
        var caller = new GameObject("Caller").AddComponent<FlowRig.ReadyAfterFrames>();
        // Brings up the cover ahead of a scene change, with the caller object running the
        // coroutine. The cover is still up after 1.5 seconds, so the refused change below has to
        // take it down itself.
        caller.StartCoroutine(rig.Screen.ActivateScreenTransitionIEnumerator(true, 0.1f, TransitionScreen.ExitGameToMenus));
        rig.Host.TickSeconds(1.5f);
        Assert.True(rig.CoverUp);
        TransitionScreen.GoToMainMenuScene();
        Assert.True(rig.Host.TickUntil(() => !rig.CoverUp, 60));
        Assert.False(rig.Screen.ScreenRoot!.activeSelf);
    }

    [Theory]
    [InlineData("ExitTransitionScreenTOMM", false)]
    [InlineData("NoSuchExit", true)]
    public void A_menu_switch_ends_in_its_exit_and_an_unknown_exit_still_takes_the_hat_away(string exit, bool error)
    {
        using var rig = FlowRig.Start(withData: false);
        rig.Host.Scenes.LoadImmediate(TransitionScreen.MainMenuScene, LoadSceneMode.Single);
        rig.Screen.ActivateScreenTransition(0.1f, exit);
        // The cover is up before any tick, so the wait below measures its removal and cannot
        // succeed just because it never appeared.
        Assert.True(rig.CoverUp);
        Assert.True(rig.Host.TickUntil(() => !rig.CoverUp, 90));
        Assert.Equal(error, rig.Log.Of(LogLevel.Error).Any(l => l.Contains("NoSuchExit", StringComparison.Ordinal)));
        // A menu switch never sets the running flag.
        Assert.False(TransitionScreen.IsRunning);
    }

    [Fact]
    public void A_second_menu_switch_cancels_a_first_that_is_still_waiting()
    {
        using var rig = FlowRig.Start(withData: false);
        rig.Screen.ActivateScreenTransition(0.1f, TransitionScreen.ExitMainMenuToLevelSelect);
        rig.Host.TickSeconds(1f);
        // This line shows that the first switch is stuck in its wait, so the second one has
        // something to cancel.
        Assert.Contains("Wait a", rig.Log.All());
        rig.Host.Scenes.LoadImmediate(TransitionScreen.MainMenuScene, LoadSceneMode.Single);
        rig.Screen.ActivateScreenTransition(0.1f, TransitionScreen.ExitToMainMenu);
        // Cleared after the second switch has started, so a "Wait a" found later can only come
        // from a wait that is still running.
        rig.Log.Clear();
        Assert.True(rig.Host.TickUntil(() => !rig.CoverUp, 90));
        Assert.DoesNotContain("Wait a", rig.Log.All());
    }

    [Fact]
    public void A_menu_switch_during_a_scene_change_is_refused_and_the_change_still_finishes()
    {
        using var rig = FlowRig.Start(withData: false);
        TransitionScreen.GoToMainMenuScene();
        // Half a second falls within the go-between scene's stay of at least one second, so the
        // switch is asked for in the middle of the change.
        rig.Host.TickSeconds(0.5f);
        rig.Screen.ActivateScreenTransition(0.1f, TransitionScreen.ExitToMainMenu);
        Assert.Contains(rig.Log.Of(LogLevel.Warning), l => l.StartsWith("Menu switch", StringComparison.Ordinal));
        Assert.True(rig.Host.TickUntil(() => !TransitionScreen.IsRunning, 200));
        Assert.True(rig.Arrived(TransitionScreen.MainMenuScene));
    }

    [Fact]
    public void The_next_button_works_once_and_brings_the_menu_scene()
    {
        using var rig = FlowRig.Start(withData: false);
        var button = new GameObject("NextButton").AddComponent<NextButton>();
        button.OnClick();
        button.OnClick();
        rig.Host.TickSeconds(1.6f);
        // This third click comes 1.6 seconds after the first two, so the button has to stay spent
        // and not just ignore a quick double press. The number of go-between arrivals at the end
        // tells how many changes ran.
        button.OnClick();
        Assert.True(rig.Host.TickUntil(() => rig.Arrived(TransitionScreen.MainMenuScene), 120));
        Assert.True(rig.Host.TickUntil(() => !TransitionScreen.IsRunning, 120));
        Assert.Single(rig.Arrivals, a => a.Scene == TransitionScreen.GoBetweenScene);
    }
}
