/*
 * Builds each page as a switched-off object that holds its own UI root, camera and DebugFunctions
 * component. The two public builders differ only in name, title and the fill delegate they pass to
 * Build, which makes the common frame first and then lets the delegate add rows and pickers.
 * Button clicks go straight to methods of that page's DebugFunctions instance, while the labels to
 * be rewritten later are stored in its fields. The pages share no state and reach each other only
 * by broadcasting a screen name.
 */
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Lays out the developer's two menu screens ("DebugMenu" and "DebugMenu2"): rows of small buttons, each bound to
/// one operation of <see cref="DebugFunctions"/>, the pickers with their labels, and the build facts.
/// </summary>
public static class DebugMenuBuilder
{
    /// <summary>
    /// Base layer for the buttons. The backdrop sits at 28, the title band at 29, and the title and
    /// loose text at 31, so other widgets are placed relative to this value.
    /// </summary>
    public const int Depth = 30;
    private const int ButtonWidth = 196;
    private const int ButtonHeight = 60;

    /// <summary>
    /// The object name is also what page 2's "Page 1" button broadcasts, so the two strings have to
    /// change together.
    /// </summary>
    public static GameObject BuildFirst(Transform? parent) => Build(parent, "DebugMenu", "Developer menu", First);

    public static GameObject BuildSecond(Transform? parent) => Build(parent, "DebugMenu2", "Developer menu, page 2", Second);

    /// <summary>
    /// Makes the frame both pages share, then calls fill with the UI object and a new
    /// DebugFunctions. With a null parent the screen stays at the top of the scene.
    /// </summary>
    private static GameObject Build(Transform? parent, string name, string title, Action<GameObject, DebugFunctions> fill)
    {
        var screen = new GameObject(name);
        // Switched off before anything is attached, so the page is assembled hidden and stays
        // hidden until something activates it. This is also why later child lookups pass true, to
        // include inactive objects.
        screen.SetActive(false);
        if (parent is not null) screen.transform.SetParent(parent, false);
        var root = UIRoot.Create(name + " UI", 720, 1280, withCamera: true);
        root.transform.SetParent(screen.transform, false);
        // Relies on withCamera: true above; without a camera under the root this lookup would give
        // null and the line would throw.
        root.GetComponentInChildren<Engine.Rendering.Camera>(true)!.depth = 20f;
        root.gameObject.GetComponent<UIPanel>()!.depth = 8;
        var go = root.gameObject;
        PanelKit.Sprite(go, "Backdrop", "White", 0f, 0f, 1400, 800, Depth - 2, new Color(0.99f, 0.93f, 0.78f, 1f));
        // The title keeps to the left corner: the fuel-can panel shown over these screens takes the top middle.
        PanelKit.Card(go, "Band", -500f, 310f, 250, 70, Depth - 1, PanelKit.Sky);
        PanelKit.Label(go, "Title", title, -500f, 312f, 26, Color.white, 230, Depth + 1, lines: 2).effectStyle = UILabel.Effect.Shadow;
        // Sits on the outer screen object, not on the UI root, and must exist before fill runs
        // because every button delegate is bound to this instance.
        var functions = screen.AddComponent<DebugFunctions>();
        fill(go, functions);
        return screen;
    }

    /// <summary>
    /// Fills page 1 from top to bottom. Pickers stand 65 apart (145, 80, 15) and the rows below
    /// them run from -55 to -315 in the same step; buttons are 60 high, which leaves a gap of 5.
    /// </summary>
    private static void First(GameObject ui, DebugFunctions f)
    {
        // The returned caption label is kept in the field so that DebugFunctions can replace
        // "PLAY" with the current choice. Only this page fills level, vselect and fmodButton.
        f.level = Picker(ui, "Level", 145f, f.DelLevel, f.PlayLevel, f.AddLevel, "PLAY");
        f.vselect = Picker(ui, "Vehicle", 80f, f.DelVehicle, f.SelectVehicle, f.AddVehicle, "SELECT");
        f.fmodButton = Picker(ui, "Sound", 15f, f.DecSFX, f.PlaySFX, f.IncSFX, "play");
        Row(ui, -55f, PanelKit.Grass,
            ("+100 eggs", f.AddEgg), ("-100 eggs", f.DelEgg), ("+1 fuel can", f.AddCan), ("-1 fuel can", f.DelCan),
            ("Free power-ups", f.GiveFreePowerups), ("Reset power-ups", f.ResetPowerUpValues));
        Row(ui, -120f, PanelKit.Orange,
            ("Unlock 1-9", f.UnlockToLevel9), ("Unlock 1-15", f.UnlockToLevel15), ("Unlock farm", f.UnlockFarm),
            ("Unlock ocean", f.UnlockOcean), ("Unlock airport", f.UnlockAirport), ("Unlock all", f.UnlockAll));
        Row(ui, -185f, PanelKit.Orange,
            ("To ocean pack", f.UnlockToOceanPack), ("To airport pack", f.UnlockToAirportPack), ("All levels", f.UnlockAllLevels),
            ("All cars", f.UnlockAllCars), ("Any terrain", f.AllowAllCars), ("All wardrobe", f.UnlockAllWardrobe));
        Row(ui, -250f, PanelKit.Berry,
            ("Rank +1", f.IncreaseRank), ("Save", f.SavePrefs), ("Fake scores", f.FakeAllHighScores),
            ("Wipe all", f.WipeAll), ("PURGE", f.PURGE), ("Menu", f.GotoMenu));
        // A lone button, so Row puts it at the left edge instead of the centre, leaving the rest
        // of the line to the version text.
        Row(ui, -315f, PanelKit.Sky, ("Page 2", () => Messenger<string, bool>.Broadcast(MenuController.ChangeScreenEvent, "DebugMenu2", false)));
        f.version = PanelKit.Label(ui, "Version", "", 330f, -315f, 16, PanelKit.Ink, 700, Depth + 1, lines: 4);
    }

    /// <summary>
    /// Fills page 2 in the same way, but with no pickers: its DebugFunctions receives only the temp
    /// and version labels from here.
    /// </summary>
    private static void Second(GameObject ui, DebugFunctions f)
    {
        Row(ui, 210f, PanelKit.Sun,
            ("Gift test", f.FacebookGiftTest), ("Gift test 2", f.FacebookGiftTest2), ("Gifts waiting", f.FacebookGiftGet),
            ("Connect reward", f.FreeEggsFaceBookConnectSuccess), ("Like reward", f.FreeEggsLikeActivitySuccess), ("Follow reward", f.FreeEggsTwitterActivitySuccess));
        Row(ui, 145f, PanelKit.Grass,
            ("Quest: eggs", f.CompleteQuestNormal), ("Quest: stars", f.CompleteQuestStars), ("Quest: blue eggs", f.CompleteQuestBlueEggs),
            ("Quest: gifts", f.CompleteQuestGiftSharing), ("All quests", f.CompleteDailyQuests), ("Gift alert", f.ShowGiftAlert));
        Row(ui, 80f, PanelKit.Orange,
            ("Save +10000", f.IncSaveTime), ("Save -10000", f.DecSaveTime), ("Reset social", f.ResetSocial),
            ("Fresh save", f.ResetServerSaveGame), ("Memory report", f.MemCheck), ("Memory clear", f.MemoryClear));
        Row(ui, 15f, PanelKit.Sky,
            ("Transition", f.LoadEmpty), ("Anim editor", f.LoadAnim), ("Bonus", f.LoadBonus),
            ("Social tests", f.LoadFBTest), ("Tools 1", f.LoadTest1), ("Tools 2", f.LoadTest2));
        Row(ui, -50f, PanelKit.Berry,
            ("FB login", f.FBLOGIN), ("FB logout", f.FBLOGOUT), ("FB post", f.FBPost),
            ("Push", f.RegisterForPush), ("Test push", f.SendTestNotification), ("Local push", f.SendTestLocalNotification));
        Row(ui, -115f, PanelKit.Berry,
            ("Notify alert", f.ShowNotificationAlert), ("Rate alert", f.RateApp), ("Device id", f.iCloudTest),
            ("Send scores", f.SendHighscores), ("Pull scores", f.PullHighscores), ("Settings reload", f.SimpleSettingsReload));
        Row(ui, -180f, PanelKit.Grass,
            ("Bundle check", f.StartTestDownload), ("Reset bundles", f.ResetAB), ("Bundle window", f.TurnABwindowOn),
            ("Posted popup", f.PostToFacebookTest), ("Failed popup", f.FailedTopostToFacebookTest), ("Menu", f.GotoMenu));
        Row(ui, -250f, PanelKit.Sky, ("Page 1", () => Messenger<string, bool>.Broadcast(MenuController.ChangeScreenEvent, "DebugMenu", false)));
        // Placed by hand because Row would centre a pair of buttons. The x is -520 + 204 = -316,
        // one button step to the right of "Page 1", with the caption size set to match Row's.
        PanelKit.Button(ui, "Invite_reward", "Invite reward", -520f + ButtonWidth + 8, -250f, ButtonWidth, ButtonHeight, Depth, PanelKit.Sun, f.FreeEggsInviteFriendsActivitySuccess)
            .GetComponentInChildren<UILabel>(true)!.fontSize = 22;
        f.temp = PanelKit.Label(ui, "Temp", "", 200f, -250f, 22, PanelKit.Ink, 700, Depth + 1);
        f.version = PanelKit.Label(ui, "Version", "", 0f, -318f, 16, PanelKit.Ink, 1100, Depth + 1, lines: 3);
    }

    /// <summary>A "−" button, a wide action button whose caption the screen keeps up to date, and a "+" button.</summary>
    private static UILabel Picker(GameObject ui, string name, float y, Action less, Action act, Action more, string caption)
    {
        PanelKit.Button(ui, name + "Less", "<", -330f, y, 90, ButtonHeight, Depth, PanelKit.Sun, less);
        var main = PanelKit.Button(ui, name + "Act", caption, 0f, y, 520, ButtonHeight, Depth, PanelKit.Sky, act);
        PanelKit.Button(ui, name + "More", ">", 330f, y, 90, ButtonHeight, Depth, PanelKit.Sun, more);
        var label = main.GetComponentInChildren<UILabel>(true)!;
        // Two lines at a smaller size leave room for captions longer than the starting word.
        label.maxLineCount = 2;
        label.fontSize = 22;
        return label;
    }

    /// <summary>
    /// Lays the buttons out left to right at one height, each bound to its own action. An empty
    /// list creates nothing.
    /// </summary>
    private static void Row(GameObject ui, float y, Color colour, params (string caption, Action act)[] buttons)
    {
        // Centres the row on x = 0. Six buttons at a step of 196 + 8 = 204 start at -5 * 204 * 0.5
        // = -510 and end at 510; with half a button added, the row reaches 608 either side, inside
        // the 1280-wide layout.
        var left = -(buttons.Length - 1) * (ButtonWidth + 8) * 0.5f;
        // The formula would give 0 for one button; page links belong at the left instead.
        if (buttons.Length == 1) left = -520f;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (caption, act) = buttons[i];
            // The object name comes from the caption, so "Unlock all" becomes "Unlock_all";
            // changing a caption also changes the name that a lookup would need.
            var b = PanelKit.Button(ui, caption.Replace(' ', '_'), caption, left + i * (ButtonWidth + 8), y, ButtonWidth, ButtonHeight, Depth, colour, act);
            b.GetComponentInChildren<UILabel>(true)!.fontSize = 22;
        }
    }
}
