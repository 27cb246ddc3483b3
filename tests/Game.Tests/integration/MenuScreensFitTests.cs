using Brindlehop.Tests.Menu;
using Brindlehop.Tests.Trail;
using Engine;
using LevelSelect;
using static Brindlehop.Tests.Integration.ScreenFit;

namespace Brindlehop.Tests.Integration;

/// <summary>
/// Every menu screen on the window shapes desktop players have (4:3, 16:10 twice, 16:9, 21:9), opened in the real
/// menu scene as a player opens it: each button and label lies inside the window, no two pieces a touch can reach
/// overlap, and on the map no pad in full view lies under a button.
/// </summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class MenuScreensFitTests
{
    public static TheoryData<int, int> Sizes() => new() { { 1024, 768 }, { 1280, 800 }, { 1280, 720 }, { 1920, 1200 }, { 2560, 1080 } };

    private static MenuRig Start(int w, int h, bool withPicture = false)
    {
        var rig = MenuRig.Start(width: w, height: h, beforeMenu: withPicture ? _ =>
        {
            var saved = SavedDataObject.Instance!;
            saved.SetLevelScoreAndPicture("P1L1", 1500, GalleryRig.Flat(new Color32(200, 40, 40, 255)), 0, "Vehicle1", 0, 0, 0, 0, "en", true);
            saved.SetVehicleDrivenForLevel("Vehicle1", "P1L1");
        } : null);
        UseDevice(rig.Host);
        rig.WaitForFirstScreen();
        rig.Host.TickSeconds(3f);
        return rig;
    }

    private static void ToMainMenu(MenuRig rig)
    {
        if (!Active("OptionsButton")) Escape(rig.Host);
        Assert.True(rig.Host.TickUntil(() => Active("OptionsButton") && MenuController.Instance!.CurrentScreen?.name == "MainMenu", 600), "no main menu");
        rig.Host.TickSeconds(1.5f);
    }

    private static void Done(List<string> problems) => Assert.True(problems.Count == 0, string.Join("\n", problems));

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_main_menu_and_every_options_panel_fit_the_window(int w, int h)
    {
        using var rig = Start(w, h);
        var problems = new List<string>();
        Check(rig.Host, "main menu", problems);
        Tap(rig.Host, "OptionsButton");
        rig.Host.TickSeconds(1.5f);
        Check(rig.Host, "options", problems);
        // The player's badge stands above the window's title, not on it.
        var badge = ScreenRect(GameObject.Find("ProfileBadgeButton")!.GetComponent<Engine.UI.UIWidget>()!);
        var title = ScreenRect(OptionsScene.Instance!.transform.Find("Options UI")!.GetComponentsInChildren<Engine.UI.UISprite>().First(s => s.name == "Header"));
        if (MathF.Min(badge.z, title.z) > MathF.Max(badge.x, title.x) && MathF.Min(badge.w, title.w) > MathF.Max(badge.y, title.y))
            problems.Add($"{w}x{h} options: the player's badge {badge} lies on the window's title {title}");
        foreach (var entry in new[] { "Audio", "Controls", "Language", "Misc", "Credits" })
        {
            Tap(rig.Host, entry + "Entry");
            rig.Host.TickSeconds(1.5f);
            Assert.True(Active(entry + "Panel"), entry + " did not open");
            Check(rig.Host, "options " + entry, problems, mayOverlap: EntryBehindSubPanel);
            OptionsScene.Instance!.ClosePanel();
            rig.Host.TickSeconds(1.5f);
        }
        Done(problems);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_map_at_both_ends_and_its_shop_gifts_and_quests_fit_the_window(int w, int h)
    {
        using var rig = Start(w, h);
        var problems = new List<string>();
        Tap(rig.Host, "PlayButton");
        Assert.True(rig.Host.TickUntil(() => Active("Plot_01") && MenuController.Instance!.CurrentScreen?.name == "NewLevelChooser" && !TransitionScreen.IsRunning, 900), "Play did not open the map");
        // The map's buttons come in once its clouds have parted: the pads are checked against them standing.
        Assert.True(rig.Host.TickUntil(() => Pieces().Any(p => p.Name.EndsWith("/ShopButton", StringComparison.Ordinal) && Reachable(p)), 900), "the map's buttons never came in");
        rig.Host.TickSeconds(1f);
        Check(rig.Host, "map start", problems, PadLabel);
        PadsClear("map start", problems);
        var cam = LevelSelectCameraController.Instance!;
        cam.SetCameraPosition(cam.pathPoints[1].position.x, true, 0f);
        rig.Host.TickSeconds(2f);
        Check(rig.Host, "map end", problems, PadLabel);
        PadsClear("map end", problems);
        cam.SetCameraPosition(cam.pathPoints[0].position.x, true, 0f);
        rig.Host.TickSeconds(1f);
        foreach (var (button, alert) in new[] { ("ShopButton", "Shop"), ("DailyGiftsButton", "DailyGifts"), ("DailyQuestsButton", "DailyQuests") })
        {
            Tap(rig.Host, button);
            rig.Host.TickSeconds(2f);
            Check(rig.Host, alert, problems, PadLabel);
            Escape(rig.Host);
            rig.Host.TickSeconds(2f);
        }
        Done(problems);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_gallery_a_drawing_the_mascot_screen_and_the_free_eggs_fit_the_window(int w, int h)
    {
        using var rig = Start(w, h, withPicture: true);
        var problems = new List<string>();
        ToMainMenu(rig);
        Tap(rig.Host, "DrawingsButton");
        Assert.True(rig.Host.TickUntil(() => Active("MyDrawingsPanel"), 300), "the gallery did not open");
        rig.Host.TickSeconds(1.5f);
        Check(rig.Host, "gallery", problems);
        // The book stands in a field: the grass reaches both sides of the window, however wide.
        var grass = ScreenRect(GameObject.Find("MyDrawings UI")!.transform.Find("Grass")!.GetComponent<Engine.UI.UIWidget>()!);
        if (grass.x > 0f || grass.z < Screen.width) problems.Add($"{w}x{h} gallery: the grass spans {grass.x:0}..{grass.z:0} of {Screen.width}");
        Tap(rig.Host, "Drawing1");
        rig.Host.TickSeconds(1.5f);
        Check(rig.Host, "drawing", problems);
        Escape(rig.Host);
        rig.Host.TickSeconds(1f);
        ToMainMenu(rig);
        Tap(rig.Host, "GoMyTolp");
        Assert.True(rig.Host.TickUntil(() => Active(FreeEggsPopupBuilder.ItemName), 300), "no mascot screen");
        rig.Host.TickSeconds(1.5f);
        Check(rig.Host, "mascot", problems);
        Tap(rig.Host, "FreeEggsItemEgg");
        rig.Host.TickSeconds(1f);
        Assert.True(Active(FreeEggsPopupBuilder.WindowName), "the free-eggs popup did not open");
        Check(rig.Host, "free eggs", problems);
        Done(problems);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Vehicle_select_with_a_locked_and_an_unusable_vehicle_fits_the_window(int w, int h)
    {
        using var rig = MenuRig.Start(width: w, height: h, beforeMenu: _ =>
        {
            var s = SavedDataObject.Instance!;
            s.playerdata.appData.LevelScores["SCORE_P1L1"] = 100;
            s.UnlockLevel("P1L1");
        }, moreSheets: "ottrim");
        UseDevice(rig.Host);
        rig.WaitForFirstScreen();
        rig.Host.TickSeconds(2f);
        rig.Saved.SetCurrentLevel("P1L1");
        NewLevelSelect.Instance!.GotoNewVehicleSelect();
        var vs = VehicleSelect.Instance!;
        Assert.True(rig.Host.TickUntil(() => vs.introPlayed && vs.HasFocus && vs.currentVehicleSelection?.Loaded == true, 900), "no vehicle select");
        Assert.True(rig.Host.TickUntil(() => !Active("IntroMovie"), 1200), "the intro did not end");
        rig.Host.TickSeconds(2f);
        var problems = new List<string>();
        var level = rig.Saved.GetCurrentLevelInf();
        foreach (var locked in new[] { true, false })
        {
            var holder = vs.holders.First(x => x.inf != null && (locked
                ? VehicleSelect.IsUsable(x.inf, level) && !LevelDataStore.Instance!.isVehicleAvailableForPlayerToUse(x.inf.id)
                : !VehicleSelect.IsUsable(x.inf, level)));
            // Slid to it, as a drag does, and the focus follows.
            var p = vs.MoveRoot!.localPosition;
            vs.MoveRoot.localPosition = new Vector3(-vs.holders.IndexOf(holder) * vs.mod, p.y, p.z);
            Assert.True(rig.Host.TickUntil(() => vs.currentVehicleSelection == holder, 120), "the focus did not follow the slide");
            rig.Host.TickSeconds(1.5f);
            Check(rig.Host, locked ? "vehicle select locked" : "vehicle select unusable", problems);
            // The vehicle's name banner and its tick stand clear of the egg tally in the corner.
            var tally = ScreenRect(GameObject.Find("GoldEggTally")!.GetComponentsInChildren<Engine.UI.UISprite>().First(x => x.name == "Background"));
            foreach (var piece in GameObject.Find("NameBanner")!.GetComponentsInChildren<Engine.UI.UISprite>().Where(x => x.isActiveAndEnabled))
            {
                var r = ScreenRect(piece);
                if (MathF.Min(r.z, tally.z) > MathF.Max(r.x, tally.x) && MathF.Min(r.w, tally.w) > MathF.Max(r.y, tally.y))
                    problems.Add($"{w}x{h} vehicle select: the name banner's {piece.name} {r} lies on the egg tally {tally}");
            }
        }
        Done(problems);
    }

    /// <summary>
    /// The options window's entries stay live behind an open sub-panel, as they should (another entry takes the open
    /// panel's place), and the sub-panel, drawn above them, takes the touches where its corner meets them.
    /// </summary>
    private static bool EntryBehindSubPanel(Piece a, Piece b) => a.Name.StartsWith("Options UI/Fit/Window/") && b.Name.Contains("Panel/");

    /// <summary>The map's signs, stars and locks follow their pads, which run off the window's edges as the strip scrolls.</summary>
    private static bool PadLabel(Piece p) => p.Name.Contains("LevelSelectUI/");

    /// <summary>The pads wholly in view on the map, each clear of every button a touch can reach.</summary>
    private static void PadsClear(string what, List<string> problems)
    {
        var cam = LevelSelectCameraController.Instance!.levelSelectCamera!;
        var buttons = Pieces().Where(p => p.Interactive && Reachable(p)).ToList();
        // The side column of shop, gifts and quests stands at the window's right edge, where the strip of pads
        // scrolls out of view under it: a pad reaching under it is one the player scrolls to, as one cut by the edge.
        var column = buttons.Where(p => p.Name.Contains("/ShopAndDailyButtons/", StringComparison.Ordinal)).ToList();
        foreach (var p in column.Where(p => p.Rect.z < Screen.width - 0.05f * Screen.height))
            problems.Add($"{Screen.width}x{Screen.height} {what}: {p.Name} {R(p.Rect)} stands in from the window's right edge, over the pads");
        buttons = buttons.Except(column).ToList();
        foreach (var plot in EngineObject.FindObjectsOfType<LevelButton>())
        {
            var colliders = plot.GetComponentsInChildren<Collider>(false);
            if (colliders.Length == 0) continue;
            var b = colliders[0].bounds;
            foreach (var c in colliders.Skip(1)) b.Encapsulate(c.bounds);
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.min.x : b.max.x, (i & 2) == 0 ? b.min.y : b.max.y, (i & 4) == 0 ? b.min.z : b.max.z);
                var s = cam.WorldToScreenPoint(corner);
                x0 = MathF.Min(x0, s.x);
                y0 = MathF.Min(y0, s.y);
                x1 = MathF.Max(x1, s.x);
                y1 = MathF.Max(y1, s.y);
            }
            // A pad cut by the window's edge is one the player scrolls to.
            if (x0 < 0f || y0 < 0f || x1 > Screen.width || y1 > Screen.height) continue;
            foreach (var p in buttons)
                if (MathF.Min(x1, p.Rect.z) - MathF.Max(x0, p.Rect.x) > 2f && MathF.Min(y1, p.Rect.w) - MathF.Max(y0, p.Rect.y) > 2f)
                    problems.Add($"{Screen.width}x{Screen.height} {what}: pad {plot.name} ({x0:0},{y0:0})-({x1:0},{y1:0}) under {p.Name}");
        }
    }
}
