using Brindlehop.Tests.Menu;
using Brindlehop.Tests.Trail;
using Engine;
using Engine.UI;
using LevelSelect;
using static Brindlehop.Tests.Integration.ScreenFit;

namespace Brindlehop.Tests.Integration;

/// <summary>
/// Every button of a menu screen, pressed once from a fresh open of its screen in the real menu scene: each one
/// does what it says or shows why not (a message, a greyed look), never nothing.
/// </summary>
public static class MenuButtonSweep
{
    /// <summary>Buttons whose press rightly changes nothing on the window, each with its reason.</summary>
    private static readonly Dictionary<string, string> Exceptions = new()
    {
        ["Chapters/Chapter 1 Button"] = "the pack on show: its tab is lit, and pressing it shows the same shelf",
        ["LanguagePanel/Language0"] = "the language in use: its flag is ticked, and pressing it keeps it",
    };


    /// <summary>Opens the screen afresh before each press and fails naming every button that answered with nothing.</summary>
    public static void Run(string screen)
    {
        using var rig = MenuRig.Start(width: 1280, height: 720, beforeMenu: _ => Prepare(screen), moreSheets: "ottrim");
        UseDevice(rig.Host);
        rig.WaitForFirstScreen();
        rig.Host.TickSeconds(3f);
        var sweep = new ButtonSweep(rig.Host, screen, () => Open(rig, screen), () => IsOpen(screen));
        var exceptions = new Dictionary<string, string>(Exceptions);
        // Behind an open options panel its own entry stays live, as the others do (another entry takes its place).
        if (screen.StartsWith("options ", StringComparison.Ordinal))
            exceptions["Window/" + screen[8..] + "Entry"] = "the entry of the panel on show: pressing it keeps the panel";
        var silent = sweep.Run(exceptions);
        sweep.WriteDown();
        Assert.True(silent.Count == 0, string.Join("\n", silent) + "\n\npressed:\n" + string.Join("\n", sweep.Pressed));
    }

    private static void Prepare(string screen)
    {
        var saved = SavedDataObject.Instance!;
        if (screen is "gallery" or "drawing")
        {
            saved.SetLevelScoreAndPicture("P1L1", 1500, GalleryRig.Flat(new Color32(200, 40, 40, 255)), 0, "Vehicle1", 0, 0, 0, 0, "en", true);
            saved.SetVehicleDrivenForLevel("Vehicle1", "P1L1");
        }
        if (screen == "vehicle select")
        {
            saved.playerdata.appData.LevelScores["SCORE_P1L1"] = 100;
            saved.UnlockLevel("P1L1");
        }
    }

    /// <summary>The main menu with nothing over it: its Play button takes a touch.</summary>
    private static bool Home() =>
        MenuController.Instance!.CurrentScreen?.name == "MainMenu" && !TransitionScreen.IsRunning
        && ButtonSweep.LiveButtons().Any(b => b.Go.name == "PlayButton");

    /// <summary>The map with nothing over it: its first pad takes a touch.</summary>
    private static bool OnMap() =>
        MenuController.Instance!.CurrentScreen?.name == "NewLevelChooser" && !TransitionScreen.IsRunning
        && ButtonSweep.LiveButtons().Any(b => b.Go.GetComponent<LevelButton>() is not null) && Active("ShopButton") && Active("DailyQuestsButton");

    private static bool MapScreen(string screen) => screen is "map" or "vehicle select" or "wardrobe" or "daily gifts" or "quests";

    /// <summary>Back, as a player goes back, to the main menu, or for a screen of the map to the map when it is on the way.</summary>
    private static void GoHome(MenuRig rig, bool mapWillDo = false)
    {
        bool There() => Home() || mapWillDo && OnMap();
        for (var i = 0; i < 10 && !There(); i++)
        {
            if (OptionsScene.InstanceIsNull is false && OptionsScene.Instance!._currentlyActivePanel is { activeInHierarchy: true })
                OptionsScene.Instance!.ClosePanel();
            // A message or popup the strip's back does not reach (the coming-soon notes) is closed by its own button.
            else if (ButtonSweep.LiveButtons().FirstOrDefault(b => b.Go.name.Contains("Close", StringComparison.Ordinal) || b.Go.name is "SkipButton" or "OkButton" or "OKButton") is { Go: not null } close)
            {
                rig.Host.ScriptedInput.Click(close.Point);
                rig.Host.Tick();
            }
            else Escape(rig.Host);
            rig.Host.TickSeconds(0.5f);
            rig.Host.TickUntil(There, 60);
        }
        Assert.True(rig.Host.TickUntil(There, 600), "the game did not come back to the main menu: " + MenuController.Instance!.CurrentScreen?.name
            + " " + string.Join(", ", ButtonSweep.LiveButtons().Select(b => b.Go.name)));
    }

    private static void ToMap(MenuRig rig)
    {
        if (OnMap()) return;
        Tap(rig.Host, "PlayButton");
        // The cloud cover and the arrival zoom hold the map's touches for a few seconds.
        Assert.True(rig.Host.TickUntil(OnMap, 1800), "Play did not open the map");
        rig.Host.TickSeconds(0.5f);
    }

    private static void Open(MenuRig rig, string screen)
    {
        GoHome(rig, MapScreen(screen));
        switch (screen)
        {
            case "main menu":
                return;
            case var s when s.StartsWith("options ", StringComparison.Ordinal):
                Tap(rig.Host, "OptionsButton");
                rig.Host.TickUntil(() => Active(s[8..] + "Entry") && ButtonSweep.LiveButtons().Any(b => b.Go.name == s[8..] + "Entry"), 300);
                Tap(rig.Host, s[8..] + "Entry");
                return;
            case "map":
                ToMap(rig);
                return;
            case "vehicle select":
                ToMap(rig);
                rig.Saved.SetCurrentLevel("P1L1");
                Tap(rig.Host, "Plot_01");
                Assert.True(rig.Host.TickUntil(() => IsOpen(screen), 1800), "the pad did not open vehicle select");
                ToLockedVehicle(rig);
                return;
            case "wardrobe" or "daily gifts" or "quests":
                ToMap(rig);
                Tap(rig.Host, screen switch { "wardrobe" => "ShopButton", "daily gifts" => "DailyGiftsButton", _ => "DailyQuestsButton" });
                // The shelf fills once the wardrobe has slid in.
                if (screen != "wardrobe") return;
                rig.Host.TickUntil(() => ButtonSweep.LiveButtons().Any(b => b.Go.name == "EquipButton"), 300);
                // The wardrobe keeps the shelf it showed last; a fresh look starts on the hats.
                if (ButtonSweep.LiveButtons().FirstOrDefault(b => b.Go.name == "HatsButton") is { Go: not null } hats)
                {
                    rig.Host.ScriptedInput.Click(hats.Point);
                    rig.Host.TickSeconds(0.5f);
                }
                return;
            case "gallery" or "drawing":
                // The menu takes its buttons' presses once its own arrival has played.
                rig.Host.TickSeconds(1f);
                Tap(rig.Host, "DrawingsButton");
                Assert.True(rig.Host.TickUntil(() => Active("MyDrawingsPanel"), 900), "the gallery did not open: " + MenuController.Instance!.CurrentScreen?.name
                    + " " + string.Join(", ", ButtonSweep.LiveButtons().Select(b => b.Go.name)));
                rig.Host.TickSeconds(1.5f);
                if (screen == "drawing") Tap(rig.Host, "Drawing1");
                return;
            case "mascot" or "free eggs":
                Tap(rig.Host, "GoMyTolp");
                Assert.True(rig.Host.TickUntil(() => Active(FreeEggsPopupBuilder.ItemName), 300), "no mascot screen");
                rig.Host.TickSeconds(1.5f);
                if (screen == "free eggs") Tap(rig.Host, "FreeEggsItemEgg");
                return;
        }
        throw new ArgumentException(screen);
    }

    /// <summary>Vehicle select slid to a vehicle the player has yet to buy, as a drag does.</summary>
    private static void ToLockedVehicle(MenuRig rig)
    {
        var vs = VehicleSelect.Instance!;
        var level = rig.Saved.GetCurrentLevelInf();
        var holder = vs.holders.First(x => x.inf != null && VehicleSelect.IsUsable(x.inf, level) && !LevelDataStore.Instance!.isVehicleAvailableForPlayerToUse(x.inf.id));
        var p = vs.MoveRoot!.localPosition;
        vs.MoveRoot.localPosition = new Vector3(-vs.holders.IndexOf(holder) * vs.mod, p.y, p.z);
        Assert.True(rig.Host.TickUntil(() => vs.currentVehicleSelection == holder, 120), "the focus did not follow the slide");
    }

    private static bool IsOpen(string screen)
    {
        var alerts = AlertMenuController.Instance!;
        return screen switch
        {
            "main menu" => Home(),
            var s when s.StartsWith("options ", StringComparison.Ordinal) => Active(s[8..] + "Panel"),
            // The pads take touches once the cloud cover and the arrival zoom are over.
            "map" => Active("Plot_01") && !TransitionScreen.IsRunning && ButtonSweep.LiveButtons().Any(b => b.Go.GetComponent<LevelButton>() is not null),
            "vehicle select" => VehicleSelect.Instance is { introPlayed: true, HasFocus: true } vs && vs.currentVehicleSelection?.Loaded == true && !Active("IntroMovie"),
            "wardrobe" => alerts.IsActive(Shop.AlertName),
            "daily gifts" => alerts.IsActive(DailyGifts.AlertName),
            "quests" => alerts.IsActive(DailyQuests.AlertName),
            "gallery" => Active("MyDrawingsPanel"),
            "drawing" => Active("MyPictures"),
            "mascot" => Active(FreeEggsPopupBuilder.ItemName),
            "free eggs" => Active(FreeEggsPopupBuilder.WindowName),
            _ => false,
        };
    }
}
