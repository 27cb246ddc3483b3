using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;
using Engine.Services;
using Engine.UI;
using Laravel;
using SimpleSettings;

namespace Brindlehop.Tests.Economy;

/// <summary>
/// The first scene's services with the record loaded (the settings store holding the built-in "general", "levels",
/// "vehicles", "ottrim" and "achivements" sheets, each key replaceable), the reward clock ready, and the menu's
/// interface: an alert controller over the egg tally, the navigation strip, the black fader and every daily-reward
/// panel, with the interface camera the egg flights aim through. <see cref="Quests"/> takes its table from the sheet.
/// </summary>
internal sealed class RewardsRig : IDisposable
{
    public static readonly DateTime ServerNow = new(2030, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    public readonly TestHost Host;
    public readonly DataLog Log = new();
    public readonly FakeSaveServer Server = new();
    public readonly SavedDataObject F;
    public readonly LevelDataStore Catalogue;
    public readonly AlertMenuController Alerts;
    public readonly GameObject UiRoot;
    public readonly ScriptedAdverts Adverts = new();
    public Result Reachability = Result.Success;
    public readonly Engine.Rendering.Camera Camera;
    public readonly UICamera InputCamera;

    public RewardsRig(int eggs = 100, IKeyValueStore? store = null, params (string Key, string? Value)[] sheets)
        : this(eggs, store, false, sheets)
    {
    }

    /// <summary>With <paramref name="shop"/> the item shop and its equip panel stand under the alerts too.</summary>
    public RewardsRig(bool shop, int eggs = 100) : this(eggs, null, shop, Array.Empty<(string, string?)>())
    {
    }

    private RewardsRig(int eggs, IKeyValueStore? store, bool shop, (string Key, string? Value)[] sheets)
    {
        Host = TestHost.Create();
        if (store != null) Host.Store = store;
        SavedDataObject.Server = Server;
        var settings = new GameObject("SimpleSettings");
        settings.SetActive(false);
        settings.AddComponent<SimpleSettingsController>();
        foreach (var name in new[] { "levels", "vehicles", "general", "ottrim", "achivements" })
        {
            var sheet = settings.AddComponent<SimpleSettingsSheet>();
            sheet.sheetname = name;
            sheet.url = name + ".txt";
            sheet.GetSettingsFrom = SimpleSettingsSheet.LoadOptions.Custom;
            var edits = sheets.Where(s => s.Key.StartsWith(name + ":", StringComparison.Ordinal)).Select(s => (s.Key.Substring(name.Length + 1), s.Value));
            sheet.CustomData = DataRig.Edited(DataRig.BuiltInSheet(Host, name), edits);
        }
        settings.SetActive(true);
        Catalogue = new GameObject("LevelDataStore").AddComponent<LevelDataStore>();
        F = new GameObject("SavedDataObject").AddComponent<SavedDataObject>();
        Assert.True(Host.TickUntil(() => F.playerdata.LoadedFromStore, 30), "the record did not load");
        if (store == null) F.SetPlayersEggCurrencyAmount(eggs);
        F.Save(false);
        TimeRewards.InitTimeRewards();
        Server.TimeRequests.Single()(Result.Success, ServerNow);
        Advertisement.Service = Adverts;
        NoFuelUI.ReachabilityOverride = answer => answer(Reachability);

        var root = UIRoot.Create("Alerts UI", 720, 1280);
        UiRoot = root.gameObject;
        // The flights aim through an interface camera; headless tests never draw through it (drawing is slow).
        var camGo = UITools.AddChild(UiRoot, "Camera");
        Camera = camGo.AddComponent<Engine.Rendering.Camera>();
        Camera.orthographic = true;
        Camera.orthographicSize = 1f;
        Camera.enabled = false;
        var go = UITools.AddChild(UiRoot, "Alerts");
        go.SetActive(false);
        go.AddComponent<BlurControlController>();
        AlertPanelFactory.BuildBlackFader(go);
        MenuAlertsBuilder.BuildNavigationButtons(go);
        EggHud.BuildGoldEggTally(go);
        DailyRewardsPanels.BuildAll(go);
        if (shop) ShopBuilder.BuildUnder(go);
        // The controller blocks input during claims by switching the interface camera below it off.
        InputCamera = UITools.AddChild(go, "InputCamera").AddComponent<UICamera>();
        Alerts = go.AddComponent<AlertMenuController>();
        go.SetActive(true);
        QuestEggSpawner.Instance!.tallyCam = Camera;
        Host.Tick(3);
    }

    public DailyGifts Gifts => DailyGifts.Instance!;
    public DailyQuests Quests => DailyQuests.Instance!;
    public GoldEggTally Tally => GoldEggTally.Instance!;
    public int Eggs => F.GetEggCurrency();

    /// <summary>The record as the device store last received it.</summary>
    public PlayerData.AppData Stored() => Json.FromJson<PlayerData.AppData>(Host.Store.GetString("AppData"))!;

    public T[] All<T>() where T : Component => UiRoot.GetComponentsInChildren<T>(true);

    public void Show(string alert)
    {
        Alerts.Show(alert, AlertMenuController.AlertFlags.None);
        Host.Tick(2);
    }

    /// <summary>Presses the first active button of that name.</summary>
    public void Press(string name)
    {
        var go = UiRoot.GetComponentsInChildren<Transform>(true).First(t => t.name == name && t.gameObject.activeInHierarchy).gameObject;
        var button = go.GetComponent<UIButton>()!;
        EventDelegate.Execute(button.onClick);
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
