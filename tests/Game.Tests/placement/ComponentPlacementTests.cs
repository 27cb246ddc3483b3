using Brindlehop.Tests.Data;
using Brindlehop.Tests.Level;
using Engine;
using Engine.Hosting;
using Xunit.Abstractions;

namespace Brindlehop.Tests.Placement;

/// <summary>
/// Every component of the game is made by the game: a scene, a template, a model or a builder the game runs
/// creates it, or it stands in content/unplaced.txt with the reason nothing does. The census counts what the game
/// really makes while its scenes, levels and screens run, and the templates they load, so a component that only a
/// test creates, or only a template nothing loads carries, is found out, and so is a listed one that the game has
/// started to make.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed class ComponentPlacementTests(ITestOutputHelper output)
{
    /// <summary>The scenes a player or a developer reaches; the demonstration scenes are left out on purpose.</summary>
    private static readonly string[] GameScenes = { "splashscreen", "MainMenu", "TransitionScreen", "Tutorial" };

    /// <summary>Menu buttons the crawl presses where they are showing, in this order, after each screen it opens.</summary>
    private static readonly string[] MenuButtons =
    {
        "OptionsButton", "MusicToggle", "BackButton", "ShopButton", "TabHats", "TabGlasses", "TabStats", "GlassesButton",
        "WearableHolder1", "BackButton", "DrawingsButton", "MorphButton", "ShareButton", "BackButton", "VodudedButton",
        "GoMyTolp", "ShowSocial", "BackButton", "DailyGiftsButton", "BackButton", "DailyQuestsButton", "BackButton", "PlayButton", "LevelMore", "RecenterLeft", "RightArrow", "LeftArrow",
    };

    [Fact]
    public void Every_component_is_made_by_the_game_or_listed_with_its_reason()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var census = Census(line => output.WriteLine($"{clock.Elapsed.TotalSeconds:0} s: {line}"));
        var components = GameComponents();
        WithMadeBases(census, components);
        output.WriteLine($"census: {components.Count(census.Contains)} of {components.Count} components made, in {clock.Elapsed.TotalSeconds:0} s");
        var listed = UnplacedList.Read(ListFile());

        var unknown = listed.Keys.Where(n => components.All(c => c.Name != n)).Order().ToList();
        var neither = components.Where(c => !census.Contains(c) && !listed.ContainsKey(c.Name)).Select(c => c.Name).Order().ToList();
        var placedButListed = components.Where(c => census.Contains(c) && listed.ContainsKey(c.Name)).Select(c => c.Name).Order().ToList();

        // BRINDLEHOP_UNPLACED_OUT names a file to write what the census found unmade, one name a line, for keeping the list.
        if (Environment.GetEnvironmentVariable("BRINDLEHOP_UNPLACED_OUT") is { Length: > 0 } outFile)
            File.WriteAllLines(outFile, components.Where(c => !census.Contains(c)).Select(c => c.Name).Order(StringComparer.Ordinal));
        // All three at once, so that one run tells everything the list needs.
        var faults = new List<string>();
        if (unknown.Count > 0) faults.Add("content/unplaced.txt names no component of the game: " + string.Join(" ", unknown));
        if (neither.Count > 0) faults.Add("made by nothing in the game and not in content/unplaced.txt: " + string.Join(" ", neither));
        if (placedButListed.Count > 0) faults.Add("in content/unplaced.txt but the game makes them: " + string.Join(" ", placedButListed));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_line_of_the_list_gives_a_reason()
    {
        foreach (var (name, reason) in UnplacedList.Read(ListFile()))
            Assert.False(string.IsNullOrWhiteSpace(reason), name + " is listed without a reason");
    }

    // The census hosts have a quarter of the usual screen, with the same shape, and draw nothing: what the game
    // makes depends on neither the pixel count nor the pixels.
    private const int CensusWidth = 640, CensusHeight = 360;

    /// <summary>The frame the intro flight is played in: four fixed steps, the most one frame takes, so the physics keeps up.</summary>
    private const float IntroFrameTime = 0.08f;

    /// <summary>Concrete component types of the game's assembly.</summary>
    internal static List<Type> GameComponents() => typeof(GameControl).Assembly.GetTypes()
        .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters)
        .ToList();

    /// <summary>
    /// What the game makes: its scenes, every level in play, the road from the splash through the menus, and the
    /// templates those load. A template counts only where a scene, a builder or game code the census reaches loads
    /// it; a template nothing loads makes nothing, however many parts it holds.
    /// </summary>
    private static HashSet<Type> Census(Action<string> say)
    {
        var levels = new[] { 1, 2, 3 }.SelectMany(p => Enumerable.Range(1, 12).Select(l => "P" + p + "L" + l)).ToList();
        var vehicles = VehiclesFor(levels);
        var census = new HashSet<Type>();
        var templates = new HashSet<string>(StringComparer.Ordinal);
        void Join(Host h)
        {
            h.ComponentCensus = census;
            h.TemplateCensus = templates;
            Engine.Rendering.RenderPipeline.For(h).SetBackend(new Engine.Backend.Blank.BlankRenderBackend());
        }
        Host.StaticsReset += Join;
        try
        {
            using (var host = TestHost.Create(width: CensusWidth, height: CensusHeight))
            {
#if DEBUG
                DebugScenes.Register(host);
                var scenes = GameScenes.Concat(new[] { "DebugMenu", "FBTEST", "Tools_1", "Tools_2", "AnimEditor", "P1BONUS" });
#else
                var scenes = GameScenes;
#endif
                foreach (var name in scenes)
                {
                    host.Scenes.LoadImmediate(name, LoadSceneMode.Single);
                    host.Tick(90);
                }
            }
            say("scenes: " + census.Count);
            foreach (var id in levels)
            {
                using var rig = LevelRig.Start(id, vehicles[id], untilPlaying: false, tutorials: id == "P1L1");
                // The level opens with the intro camera's flight, a fixed animation: in longer frames it brings in
                // the same, in fewer of them. Play itself runs at the usual frame.
                rig.Host.FrameTime = IntroFrameTime;
                var inPlay = rig.Host.TickUntil(() => rig.InPlay, (int)(14f / IntroFrameTime));
                rig.Host.FrameTime = TestHost.DefaultFrameTime;
                rig.Host.Tick(60);
                if (!inPlay) say(id + " did not come into play");
                // Every screen of the level in turn, so that what sleeps until its screen comes wakes.
                for (var screen = 1; screen < rig.Screens.NumScreen; screen++)
                {
                    rig.Screens.DebugNextScreen();
                    rig.Host.Tick(15);
                }
                Ending(rig, id);
            }
            say("levels: " + census.Count + ", driven with " + string.Join(" ", vehicles.Values.Distinct().Order(StringComparer.Ordinal)));
            say("road: " + Road());
            say("road ended: " + census.Count);
            say("templates loaded: " + templates.Count);
            WakeLoadedTemplates(templates);
            say("templates woken: " + census.Count);
        }
        finally
        {
            Host.StaticsReset -= Join;
        }
        return census;
    }

    /// <summary>
    /// The vehicle each level is driven with: each level takes the vehicle used least so far of those that may drive
    /// it, so that over the levels every vehicle drives where its terrain allows and what each kind brings with it
    /// into a level (vapour behind a jet, spray under a hull, a tank's running treads) is made as a player makes it.
    /// </summary>
    private static Dictionary<string, string> VehiclesFor(List<string> levels)
    {
        using var data = DataRig.Start();
        var driven = new Dictionary<string, int>(StringComparer.Ordinal);
        var chosen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var id in levels)
        {
            var vehicle = data.Catalogue.GetPossibleVehiclesForLevel(id).MinBy(v => driven.GetValueOrDefault(v.id))?.id ?? "";
            driven[vehicle] = driven.GetValueOrDefault(vehicle) + 1;
            chosen[id] = vehicle;
        }
        return chosen;
    }

    /// <summary>
    /// Every template file the game loaded, copied and woken whole: an obstacle sleeps until its screen comes,
    /// and the parts under it (a model built when it wakes) wake with it; in a level that screen comes, so here
    /// every part is woken at once. What the woken parts load in turn is woken too.
    /// </summary>
    private static void WakeLoadedTemplates(HashSet<string> loaded)
    {
        using var host = TestHost.Create(width: CensusWidth, height: CensusHeight);
        host.Scenes.LoadImmediate("TransitionScreen", LoadSceneMode.Single);
        var files = Templates(host).ToHashSet(StringComparer.Ordinal);
        var woken = new HashSet<string>(StringComparer.Ordinal);
        while (loaded.Where(files.Contains).Except(woken).Order(StringComparer.Ordinal).ToList() is { Count: > 0 } next)
            foreach (var path in next)
            {
                woken.Add(path);
                if (host.Resources.Load<GameObject>(path) is not { } template) continue;
                var copy = EngineObject.Instantiate(template);
                host.Tick(2);
                WakeAll(copy);
                host.Tick(2);
            }
    }

    /// <summary>
    /// How a level ends, varied over the levels so that each panel the end brings up comes once: a crash, running
    /// out of fuel (and watching the advert it offers), the wrong egg, and the finish line with the level-complete
    /// sequence. The pause menu is left shut: its panels are built with the level, and a paused level ticks slowly here.
    /// </summary>
    private static void Ending(LevelRig rig, string id)
    {
        var host = rig.Host;
        switch (id)
        {
            case "P1L2":
                Messenger<GlobalEvents.GameOverReasons>.Broadcast(GlobalEvents.GameOver, GlobalEvents.GameOverReasons.Damaged);
                host.Tick(240);
                break;
            case "P1L3":
                WatchTheSecondChanceAdvert(rig);
                break;
            case "P1L4":
                Messenger<GlobalEvents.GameOverReasons>.Broadcast(GlobalEvents.GameOver, GlobalEvents.GameOverReasons.WrongEggs);
                host.Tick(240);
                break;
            case "P1L5":
                Messenger.Broadcast(GlobalEvents.GotoNextScreen);
                host.Tick(600);
                break;
            case "P1L7":
                // The level's three blue eggs on the record: the level-complete panel builds the blue-egg reward.
                var saved = rig.Data.F;
                for (var egg = 0; egg < 3; egg++) saved.SetBlueEggCollected(egg, saved.GetCurrentLevelInf()!.levelindex);
                Messenger.Broadcast(GlobalEvents.GotoNextScreen);
                host.TickUntil(() => EngineObject.FindObjectOfType<BlueEggReward>() != null, 900);
                host.Tick(10);
                break;
        }
    }

    /// <summary>
    /// The tank runs dry for real, so the second-chance panel comes up with its advert offer; the player takes it,
    /// the advert plays and is closed once it has run. The advert is offered only while the game server answers;
    /// the rig has no server, so the reachability check answers here.
    /// </summary>
    private static void WatchTheSecondChanceAdvert(LevelRig rig)
    {
        var host = rig.Host;
        NoFuelUI.ReachabilityOverride = answer => answer(Laravel.Result.Success);
        rig.Control.LevelFuel = 0.01f;
        if (!host.TickUntil(() => Active("WatchAdButton"), 300)) return;
        // The panel pops open first; its buttons come to rest after it.
        host.Tick(30);
        Tap(host, "WatchAdButton");
        if (!host.TickUntil(() => LocalAdvertPanel.Current is { IsShowing: true }, 120)) return;
        host.Tick(30);
        Tap(host, "CloseAdvert");
        host.Tick(10);
    }

    /// <summary>Switches on every object of the tree, so that each part's waking runs.</summary>
    private static void WakeAll(GameObject root)
    {
        foreach (var t in root.GetComponentsInChildren<Transform>(true))
            if (!t.gameObject.IsDestroyed && !t.gameObject.activeSelf) t.gameObject.SetActive(true);
        if (!root.IsDestroyed && !root.activeSelf) root.SetActive(true);
    }

    /// <summary>A made component is also one of each class it derives from, so those count as made too.</summary>
    private static void WithMadeBases(HashSet<Type> census, List<Type> components)
    {
        foreach (var c in components)
            if (components.Any(made => census.Contains(made) && made != c && c.IsAssignableFrom(made))) census.Add(c);
    }

    /// <summary>Every template file under content/, by the path the game loads it by.</summary>
    private static IEnumerable<string> Templates(Host host)
    {
        var root = host.Resources.ResolveFile("templates")!;
        var content = Path.GetDirectoryName(root)!;
        return Directory.EnumerateFiles(content, "*.template", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(content, f).Replace('\\', '/')[..^".template".Length])
            .Order(StringComparer.Ordinal);
    }

    /// <summary>The player's road: the splash to the menu, a crawl over the menu's screens, the map, a pad, a level to its end.</summary>
    private static string Road()
    {
        using var host = TestHost.Create(width: CensusWidth, height: CensusHeight);
        host.Scenes.LoadImmediate("splashscreen", LoadSceneMode.Single);
        if (!host.TickUntil(() => Active("PlayButton"), 1500)) return "the splash did not reach the menu";
        var pressed = new List<string>();
        host.Tick(60);
        foreach (var name in MenuButtons)
        {
            if (!Active(name)) continue;
            pressed.Add(name);
            Tap(host, name);
            host.Tick(60);
        }
        for (var i = 0; i < 3; i++)
        {
            host.ScriptedInput.HoldKey(KeyCode.Escape);
            host.Tick();
            host.ScriptedInput.ReleaseKey(KeyCode.Escape);
            host.Tick(45);
        }
        if (Active("PlayButton")) Tap(host, "PlayButton");
        var menu = "pressed " + string.Join(" ", pressed) + "; ";
        if (!host.TickUntil(() => Active("Plot_01") && !TransitionScreen.IsRunning, 900)) return menu + "Play did not open the map";
        host.Tick(60);
        // The map opens under its cloud cover, which holds the pads' taps until the clouds have gone.
        if (!host.TickUntil(() => !CloudTransition.TransitionInProgress, 600)) return menu + "the map's cloud cover did not end";
        Tap(host, "Plot_01");
        if (!host.TickUntil(() => Active("VehiclePlayButton"), 900)) return menu + "the pad did not open vehicle select";
        // The first tap on the first pad plays the intro over vehicle select; it takes the taps while it runs.
        if (host.TickUntil(() => Active("IntroMovie"), 200) && !host.TickUntil(() => !Active("IntroMovie"), 900))
            return menu + "the first level's intro did not end";
        host.Tick(60);
        var bought = BuyAVehicle(host) ? "bought a vehicle; " : "found no vehicle to buy; ";
        menu += bought;
        Tap(host, "VehiclePlayButton");
        if (host.TickUntil(() => Active("RightButton"), 90))
        {
            host.Tick(30);
            Tap(host, "RightButton");
        }
        if (!host.TickUntil(() => !GameControl.InstanceIsNull && GameControl.Instance!.state == GameControl.States.Playing, 1500)) return menu + "vehicle select did not start the level";
        host.Tick(60);
        for (var i = 0; i < 3; i++)
        {
            Messenger.Broadcast(GlobalEvents.GotoNextScreen);
            host.Tick(20);
        }
        host.Tick(600);
        return menu + "played a level";
    }

    /// <summary>
    /// On vehicle select with eggs enough: the carousel goes to a vehicle the player may buy for this level, the buy
    /// button is tapped (the price floats up from it), and the carousel comes back to where it stood.
    /// </summary>
    private static bool BuyAVehicle(TestHost host)
    {
        if (VehicleSelect.InstanceIsNull || SavedDataObject.InstanceIsNull || LevelDataStore.InstanceIsNull) return false;
        var vs = VehicleSelect.Instance!;
        var saved = SavedDataObject.Instance!;
        var level = saved.GetCurrentLevelInf();
        var i = vs.holders.FindIndex(h => h.inf != null && !LevelDataStore.Instance!.isVehicleAvailableForPlayerToUse(h.inf.id) && VehicleSelect.IsUsable(h.inf, level));
        if (i < 0 || vs.MoveRoot is null) return false;
        saved.SetPlayersEggCurrencyAmount(saved.GetEggCurrency() + vs.holders[i].inf!.cost);
        var home = vs.MoveRoot.localPosition;
        vs.MoveRoot.localPosition = new Vector3(-i * vs.mod, home.y, home.z);
        if (!host.TickUntil(() => vs.currentVehicleSelection == vs.holders[i] && Active("VehicleBuyButton"), 300)) return false;
        host.Tick(30);
        Tap(host, "VehicleBuyButton");
        host.Tick(300);
        vs.MoveRoot.localPosition = home;
        host.Tick(120);
        return true;
    }

    private static bool Active(string name) => GameObject.Find(name) is { activeInHierarchy: true };

    private static void Tap(TestHost host, string name)
    {
        if (GameObject.Find(name) is not { } go || host.ObjectPointResolver?.Invoke(go) is not { } p) return;
        host.ScriptedInput.Press(p);
        host.Tick(2);
        host.ScriptedInput.Release();
        host.Tick();
    }

    private static string ListFile()
    {
        var dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "Brindlehop.slnx"))) dir = Path.GetDirectoryName(dir)!;
        return Path.Combine(dir, "content", "unplaced.txt");
    }
}

/// <summary>
/// content/unplaced.txt: one component a line, its name, then the reason nothing in the game makes it; "#" starts
/// a comment line and blank lines are skipped.
/// </summary>
internal static class UnplacedList
{
    public static Dictionary<string, string> Read(string file)
    {
        var list = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var raw in File.ReadAllLines(file))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var cut = line.IndexOfAny(new[] { ' ', '\t' });
            var name = cut < 0 ? line : line[..cut];
            var reason = cut < 0 ? "" : line[cut..].Trim().TrimStart('—', '-', ':').Trim();
            Assert.True(list.TryAdd(name, reason), name + " is listed twice");
        }
        return list;
    }
}
