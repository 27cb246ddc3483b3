/*
 * Pairs Show, which pushes one entry on the alert stack and one navigation action, with PopAlerts,
 * which takes both off; the two exits clear the menu's MyTolpIsActive flag and return to the main
 * menu.
 */
namespace Brindlehop;

// Least form until the mascot's personal screen lands: it takes the alert stack and a back action home.
public class MyBrindlehopScene : TSceneSingleton<MyBrindlehopScene>
{
    public void Show()
    {
        if (AlertMenuController.InstanceIsNull) return;
        var c = AlertMenuController.Instance!;
        // This object's name on top means Show has already run; pushing again would need a second
        // PopAlerts.
        if (c.GetCurrentTopOfStack() == gameObject.name) return;
        c.PushAllExcept(gameObject.name);
        NavigationActionStacks.BroadcastPush(BackToMainMenuFromMyTolp, null, GoLevelSelect);
        c.Show("NavigationButtons", AlertMenuController.AlertFlags.None);
    }

    public void PopAlerts()
    {
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.PopAllExcept(gameObject.name);
        NavigationActionStacks.BroadcastPop();
    }

    /// <summary>
    /// Takes the same steps as the back action, then opens the level chooser from the main menu.
    /// </summary>
    public void GoLevelSelect()
    {
        if (MainMenuScript.InstanceIsNull) return;
        var menu = MainMenuScript.Instance!;
        menu.MyTolpIsActive = false;
        menu.goMainMenu(true);
        menu.GoLevelChooser();
    }

    private void BackToMainMenuFromMyTolp()
    {
        if (MainMenuScript.InstanceIsNull) return;
        var menu = MainMenuScript.Instance!;
        menu.MyTolpIsActive = false;
        menu.goMainMenu(true);
    }
}
