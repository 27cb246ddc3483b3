/*
 * Builds a scene for trying the social and game-server calls by hand. The seven buttons each carry
 * one component whose click handler does the work, and whatever the handlers log can be read in
 * the console label. The invite panel is separate: a component that redraws itself each frame in
 * the developer window layer.
 */
using Engine;

namespace Brindlehop;

/// <summary>"FBTEST": the social and game-server test buttons and the invite panel; replies go to the log.</summary>
public static class ServiceTestScene
{
    public static void Build(Scene scene)
    {
        new GameObject("Services").AddComponent<LevelServicesSpawner>();
        DebugScenes.MainCamera(new Vector3(0f, 2f, -10f), Vector3.zero, new Color(0.98f, 0.9f, 0.75f));
        var ui = DebugScenes.Interface("Service tests UI");
        DebugScenes.Title(ui, "Social and server tests");
        DebugScenes.ButtonWith<ButtonFBLogin>(ui, "Social login", -330f, 180f, PanelKit.Sky);
        DebugScenes.ButtonWith<ButtonFBLoadUserData>(ui, "Social player data", 0f, 180f, PanelKit.Sky);
        DebugScenes.ButtonWith<ButtonFBLogout>(ui, "Social logout", 330f, 180f, PanelKit.Sky);
        DebugScenes.ButtonWith<ButtonLaravelLogin>(ui, "Server login", -330f, 90f, PanelKit.Grass);
        DebugScenes.ButtonWith<ButtonLaravelLoadAppData>(ui, "Server save", 0f, 90f, PanelKit.Grass);
        DebugScenes.ButtonWith<ButtonLaravelLogout>(ui, "Server logout", 330f, 90f, PanelKit.Grass);
        DebugScenes.ButtonWith<ButtonLaravelPostHighScore>(ui, "Post score", 0f, 0f, PanelKit.Orange);
        var login = PanelKit.Label(ui, "LoginInfo", "", 0f, -90f, 28, PanelKit.Ink, 900, 12);
        login.gameObject.AddComponent<DisplayLoginInfo>();
        var console = PanelKit.Label(ui, "Console", "", 0f, -220f, 18, PanelKit.Ink, 1100, 12, lines: 8);
        // The label starts empty and is handed to the component that writes to it; eight lines
        // fit.
        console.gameObject.AddComponent<ConsoleLabel>().label = console;
        // Setting the rectangle here is enough, since the panel passes it on again every frame.
        new GameObject("fbtest").AddComponent<fbtest>().WindowRect = new Rect(990f, 420f, 260f, 110f);
        // The invite panel is shown through this layer, so the layer is switched on.
        DevWindowView.For(Host.Current).Visible = true;
    }
}
