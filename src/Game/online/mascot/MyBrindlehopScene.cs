/*
 * Runs the mascot's screen as a stop between the main menu and the level chooser. Show calls
 * PushAlerts, which rearranges the header and installs this screen's back and forward actions.
 * OpenPanel and ClosedMyBrindlehopPopup are a pair: the first sets _showingPanel and turns the
 * global gestures off, the second undoes both. The screen is left through BackToMainMenu or
 * through GoLevelSelect, whose coroutine pops the alerts, waits, clears the panels and changes the
 * screen.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The mascot's own corner of the main menu: a hub whose buttons open the social panel, the achievements, the
/// personal leaderboard and the profile. While it is shown the header keeps the profile badge, the navigation
/// buttons (back to the menu, on to the map) and the shop buttons; opening one of its panels stops the mascot's
/// chase and switches touch gestures off until the panel closes.
/// </summary>
public class MyBrindlehopScene : TSceneSingleton<MyBrindlehopScene>
{
    public Camera? chaseCamera;
    public MainMenuScript? _mainMenu;
    public BlurControl? _blur;
    public bool _showingPanel;

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    /// <summary>
    /// A menu that was not found is not remembered, so the next read looks for it again; once
    /// found, it is kept.
    /// </summary>
    private MainMenuScript? Menu => _mainMenu ??= MainMenuScript.InstanceIsNull ? null : MainMenuScript.Instance;

    protected override void OnEnable()
    {
        if (chaseCamera is not null) chaseCamera.enabled = true;
    }

    public void Show()
    {
        var c = Alerts;
        // This object's name at the top of the stack means the screen is already shown, and
        // another PushAlerts would push the other alerts again.
        if (c is not null && c.GetCurrentTopOfStack() == gameObject.name) return;
        PushAlerts();
    }

    public void PushAlerts()
    {
        var c = Alerts;
        if (c is not null)
        {
            c.PushAllExcept(gameObject.name);
            c.PutAway("Eggs", AlertMenuController.AlertFlags.None);
            c.PutAway("MultiplayerIcon", AlertMenuController.AlertFlags.None);
            c.PutAway("FuelCans", AlertMenuController.AlertFlags.None);
            c.PutAway("GoldEggTally", AlertMenuController.AlertFlags.None);
            c.Show("PlayerProfile", AlertMenuController.AlertFlags.None);
            c.Show("NavigationButtons", AlertMenuController.AlertFlags.None);
            c.Show("ShopAndDailyButtons", AlertMenuController.AlertFlags.All_On);
        }
        // Popping before pushing replaces the current navigation actions instead of piling this
        // screen's on top. Back then leads to BackToMainMenu and the third action to
        // GoLevelSelect.
        NavigationActionStacks.BroadcastPop();
        NavigationActionStacks.BroadcastPush(BackToMainMenu, null, GoLevelSelect);
    }

    public void PopAlerts()
    {
        Alerts?.PopAllExcept(gameObject.name);
        NavigationActionStacks.BroadcastPop();
    }

    public void BackToMainMenu()
    {
        if (chaseCamera is not null) chaseCamera.enabled = true;
        var menu = Menu;
        if (menu is null) return;
        menu.MyTolpIsActive = false;
        menu.goMainMenu(true);
    }

    public void ShowSocial() => OpenPanel("MyTolpSocial", relight: false);

    public void ShowAchievements() => OpenPanel("MyTolpAchievements", relight: true);

    public void ShowMyTolpLeaderboard() => OpenPanel("MyTolpLeaderboard", relight: true);

    /// <summary>
    /// The relight flag is true for the achievements and the leaderboard, which also have the
    /// current screen's lighting reset; the social panel leaves the lighting as it is.
    /// </summary>
    private void OpenPanel(string alert, bool relight)
    {
        Menu?.StopChasingAnimation();
        _showingPanel = true;
        Gestures.enabled = false;
        Alerts?.Show(alert, AlertMenuController.AlertFlags.None);
        if (relight && !MenuController.InstanceIsNull)
        {
            var mc = MenuController.Instance!;
            mc.resetLighting = true;
            mc.ResetLightingOnCurrentScreen();
        }
    }

    public void ClosePanel() => ClosedMyBrindlehopPopup(false);

    /// <summary>
    /// The flag and the gestures change at once in both cases; only the blur differs. A normal
    /// close waits 0.1 s before clearing it, while the level change passes true to clear it
    /// straight away.
    /// </summary>
    public void ClosedMyBrindlehopPopup(bool immediate)
    {
        _showingPanel = false;
        Gestures.enabled = true;
        var blur = _blur;
        if (immediate) blur?.BlurTo(0f);
        else CoroutineUtils.AfterSecondsCoroutine(0.1f, () => blur?.BlurTo(0f));
    }

    public void OpenPlayerProfile() => PlayerProfileUI.OpenProfilePanel();

    public void GoLevelSelect()
    {
        var bundles = AssetBundleController.InstanceIsNull ? null : AssetBundleController.Instance;
        // Without a bundle controller access counts as granted; with one that refuses, the
        // download popup is shown and the player stays here.
        if (bundles is null || bundles.CanAccessLevelSelect())
        {
            if (!OptionsScene.InstanceIsNull) OptionsScene.Instance!.DoClosePanel(true, 1f, false);
            Alerts?.PopAllExcept("Shop");
            Log.Info("GoLevelSelect");
            StartCoroutine(LevelSelectRoutine());
            return;
        }
        (Alerts?.GetScreenAlertBaseFromName("DownloadAssetBundle") as DownloadAssetBundle)?.DisplayPopup();
    }

    private IEnumerator LevelSelectRoutine()
    {
        var menu = Menu;
        if (menu is not null) menu.MyTolpIsActive = false;
        if (!TransitionScreen.InstanceIsNull) TransitionScreen.Instance!.ActivateScreenTransition(0.1f, "ExitTransitionScreenGameToMenus");
        PopAlerts();
        // The transition is started before this wait, so the panels are removed and the screen
        // changes 0.9 s into it.
        yield return Wait.Seconds(0.9f);
        var c = Alerts;
        if (c is not null)
        {
            // The three panels are put away by name whether or not one is open, because nothing
            // here records which one it was. The close call below then turns the gestures back on.
            c.PutAwayInstantly("MyTolpLeaderboard", AlertMenuController.AlertFlags.None);
            c.PutAwayInstantly("MyTolpSocial", AlertMenuController.AlertFlags.None);
            c.PutAwayInstantly("MyTolpAchievements", AlertMenuController.AlertFlags.None);
        }
        ClosedMyBrindlehopPopup(true);
        if (!MenuController.InstanceIsNull) MenuController.Instance!.ChangeScreen("NewLevelChooser", false);
    }
}
