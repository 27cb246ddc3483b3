using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// The level-failed panel at the end of every failed level: a paid level pays its fuel can as the panel shows; it
/// offers retry, the main menu and the item shop, with the fuel cans shown above it.
/// </summary>
public class GameOverFail : AlertBase
{
    public const string AlertName = "GameOverFail";

    /// <summary>A retry or a trip to the main menu is on its way: further presses are ignored until the panel shows again.</summary>
    public bool busy;

    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    public override void Show()
    {
        busy = false;
        Saved?.RemoveFuel(1, false);
        base.Show();
        if (Alerts is not { } alerts) return;
        alerts.PushAllExcept(AlertName);
        alerts.PutAwayInstantly("MultiplayerIcon", AlertMenuController.AlertFlags.None);
        alerts.Show(FuelCansUI.AlertName, AlertMenuController.AlertFlags.None);
        alerts.PutAway("GoldEggTally", AlertMenuController.AlertFlags.None);
        alerts.PutAway("NavigationButtons", AlertMenuController.AlertFlags.None);
        alerts.Show("ShopAndDailyButtons", AlertMenuController.AlertFlags.None);
    }

    public override void PutAway()
    {
        Alerts?.PopAllExcept(AlertName);
        base.PutAwayInstantly();
    }

    public override void PutAwayInstantly()
    {
        base.PutAwayInstantly();
        ObstaclesStateController.ResumeObstacles();
    }

    public void CloseOnClick() => PutAway();

    public void VehicleSelectPlayButtonPressed()
    {
        Messenger.Broadcast("PopNavigationButtonActions");
        StartLevelTransition();
    }

    private void StartLevelTransition()
    {
        if (!TransitionScreen.InstanceIsNull)
        {
            StartCoroutine(TransitionScreen.Instance!.TransitionToLevel());
            return;
        }
        // A level started directly (from the command line) has no transition screen: the game scene loads again,
        // on the saved current level, which is the one just given up.
        SceneManager.LoadScene(TransitionScreen.GameScene, LoadSceneMode.Single);
    }

    public void OnClickRetry()
    {
        Log.Info("OnClicKRetry!");
        if (busy) return;
        if ((Saved?.FuelCans ?? 0) < 1)
        {
            Alerts?.Show(NoFuelUI.AlertName, AlertMenuController.AlertFlags.None);
            return;
        }
        busy = true;
        PutAwayInstantly();
        StartLevelTransition();
        GameControl.SendAnalytics("Level Retry", new Dictionary<string, object> { ["levelid"] = Saved?.GetCurrentLevel() ?? "" });
    }

    public void OnClickMainMenu()
    {
        if (busy) return;
        busy = true;
        StartCoroutine(TransitionToMM());
    }

    private IEnumerator TransitionToMM()
    {
        if (!TransitionScreen.InstanceIsNull)
            StartCoroutine(TransitionScreen.Instance!.ActivateScreenTransitionIEnumerator(true, 0.1f, TransitionScreen.ExitGameToMenus));
        yield return Wait.Seconds(1.5f);
        if (BuildInfo.IsDevelopment) Log.Info("Setting RewardGameLost to true");
        if (Saved is { } saved) saved.playerdata.appData.RewardGameLost = true;
        TransitionScreen.GoToMainMenuScene();
        ObstaclesStateController.ResumeObstacles();
    }

    public void OnClickShop()
    {
        if (!Shop.AllowOpen || busy || Alerts is not { } alerts) return;
        // The game scene builds its shop on the first press (see LevelShopBuilder).
        LevelShopBuilder.Ensure(alerts);
        alerts.Show(Shop.AlertName, AlertMenuController.AlertFlags.None);
    }
}
