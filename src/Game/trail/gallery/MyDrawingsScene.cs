/*
 * Runs the way into and out of the drawings gallery. Enabling the scene raises the static
 * goDirectlyToMyTolpScene flag, then PushAlerts changes the alerts under ScreenName and pushes one
 * set of navigation actions. Both ways out are coroutines that begin with PopAlerts, let an
 * animation or transition run, change the screen and lower the flag again.
 */
using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// The drawings gallery's screen in the menu: it holds the menus' panels back while it is open, gives the shared
/// navigation buttons its back and level-select actions, and leaves for the main menu or the map.
/// </summary>
public class MyDrawingsScene : SceneBase
{
    public const string ScreenName = "MyDrawings";
    public const string OpenSound = "event:/Picture Book/PictureBook_Open";
    public const string CloseSound = "event:/Picture Book/PictureBook_Close";
    public const string BackgroundZoomOut = "background zoom out";

    public Animation? _backgroundAnimation;

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    protected override void OnEnable()
    {
        MainMenuScript.goDirectlyToMyTolpScene = true;
        PushAlerts();
    }

    public void PushAlerts()
    {
        var alerts = Alerts;
        if (alerts != null)
        {
            // Pushed before the single alerts are hidden or shown, so those changes belong to this
            // screen and PopAllExcept with the same name ends them.
            alerts.PushAllExcept(ScreenName);
            alerts.PutAwayInstantly("MultiplayerIcon", AlertMenuController.AlertFlags.None);
            alerts.PutAway("FuelCans", AlertMenuController.AlertFlags.None);
            alerts.PutAway("GoldEggTally", AlertMenuController.AlertFlags.None);
            alerts.Show("ShopAndDailyButtons", AlertMenuController.AlertFlags.All_On);
            // The shared back and level-select buttons carry the actions pushed below; nothing else brings them up here.
            alerts.Show("NavigationButtons", AlertMenuController.AlertFlags.None);
        }
        // Back is the first action and level select the third. PopAlerts takes this entry off
        // again.
        NavigationActionStacks.BroadcastPush(BackToMyTolpMenu, null, GoLevelSelect);
        FMODInterface.PlaySFX(OpenSound, 1f, null, 1f);
    }

    public void PopAlerts()
    {
        FMODInterface.PlaySFX(CloseSound, 1f, null, 1f);
        Alerts?.PopAllExcept(ScreenName);
        NavigationActionStacks.BroadcastPop();
    }

    public void BackToMyTolpMenu() => StartCoroutine(ReturnToMyTolp());

    public IEnumerator ReturnToMyTolp()
    {
        PopAlerts();
        // Without the animation or its clip the wait is skipped and the screen changes at once;
        // otherwise it waits the clip's own length, so the zoom is seen to its end.
        if (_backgroundAnimation != null && _backgroundAnimation[BackgroundZoomOut] is { } state)
        {
            _backgroundAnimation.Play(BackgroundZoomOut);
            yield return Wait.Seconds(state.length);
        }
        if (!MenuController.InstanceIsNull) MenuController.Instance!.ChangeScreen("MainMenu", true);
        if (!MainMenuScript.InstanceIsNull) MainMenuScript.Instance!.ShowMyTolp(true);
        // Lowered only after ShowMyTolp has run, so the flag is still up while the main menu is
        // being brought back.
        MainMenuScript.goDirectlyToMyTolpScene = false;
    }

    public void GoLevelSelect()
    {
        if (!OptionsScene.InstanceIsNull) OptionsScene.Instance!.DoClosePanel(true, 1f, false);
        Alerts?.PopAllExcept("Shop");
        Log.Info("GoLevelSelect");
        StartCoroutine(GoLevelSelectIEnumerator());
    }

    public IEnumerator GoLevelSelectIEnumerator()
    {
        PopAlerts();
        if (!TransitionScreen.InstanceIsNull) TransitionScreen.Instance!.ActivateScreenTransition(0.1f, "ExitTransitionScreenMMTOLS");
        // The screen is swapped 0.9 seconds after the transition is started, not in the same
        // frame.
        yield return Wait.Seconds(0.9f);
        MainMenuScript.goDirectlyToMyTolpScene = false;
        if (!MenuController.InstanceIsNull) MenuController.Instance!.ChangeScreen("NewLevelChooser", false);
    }
}
