using Brindlehop.Tests.Data;
using Brindlehop.Tests.Ui;
using Engine;
using Engine.UI;

namespace Brindlehop.Tests.Wardrobe;

/// <summary>
/// The long-lived services, the asset bundles, an interface root with the alert controller over recording
/// stand-ins of the panels vehicle select names, the real hand popup, and the vehicle-select screen built by its
/// builder; <see cref="Open"/> shows it for a level as the map does and waits until the intro has ended.
/// </summary>
internal sealed class VehicleSelectRig : IDisposable
{
    public static readonly string[] Recorded = { "FuelCanPurchase", "GoldEggTally", "FuelCans", "NavigationButtons", "ShopAndDailyButtons", "DownloadAssetBundle" };

    public readonly DataRig Data;
    public readonly AlertMenuController Alerts;
    public readonly VehicleSelect Screen;
    public readonly List<(string Name, IReadOnlyDictionary<string, object> Parameters)> Analytics = new();
    public int Started;
    private readonly Dictionary<string, RecordingAlert> _recorders = new();

    public VehicleSelectRig(int eggs = 100, int cans = 3, bool handShown = true, params string[] owned)
    {
        Data = DataRig.Start();
        new GameObject("AssetBundleController").AddComponent<AssetBundleController>();
        Data.Server.IsLoggedIn = true;
        Data.F.SetPlayersEggCurrencyAmount(eggs);
        Data.F.FuelCans = cans;
        Data.F.SetGeneralStoreBool(VehicleSelect.HandMessageShown, handShown);
        foreach (var id in owned) Data.Catalogue.unlockVehicle(id);
        MemoryWarningLogger.SendAnalyticsEvent = (name, parameters) =>
        {
            Analytics.Add((name, parameters));
            return MemoryWarningLogger.AnalyticsOk;
        };
        var root = UIRoot.Create("UI Root", 720, 1280);
        var go = UITools.AddChild(root.gameObject, "Alerts");
        go.SetActive(false);
        go.AddComponent<BlurControlController>();
        foreach (var n in Recorded)
        {
            var a = UITools.AddChild(go, n);
            var r = UITools.AddChild(a, "Root");
            r.SetActive(false);
            var alert = a.AddComponent<RecordingAlert>();
            alert.AlertRoot = r;
            _recorders[n] = alert;
        }
        AlertPanelFactory.BuildHandPopup(go);
        Screen = VehicleSelectBuilder.BuildUnder(go);
        // Beside the alerts under the interface root, as the menu scene carries it: the answer to a price out of reach.
        EconomyPanels.BuildNeedMoreEggs(root.gameObject);
        Alerts = go.AddComponent<AlertMenuController>();
        go.SetActive(true);
        Data.Host.Tick(2);
    }

    public Engine.Hosting.TestHost Host => Data.Host;
    public SavedDataObject F => Data.F;
    public RecordingAlert this[string name] => _recorders[name];

    /// <summary>Shows the screen for <paramref name="levelId"/> with the map's intro and a play callback that counts.</summary>
    public void Open(string levelId = "P1L1", string? currentVehicle = null)
    {
        var level = Data.Level(levelId);
        F.SetCurrentLevel(level.id);
        F.SetCurrentLevelPackID(level.pack.ToString());
        if (currentVehicle != null) F.SetCurrentVehicleType(currentVehicle);
        VehicleSelect.selectCallBack = () => Started++;
        VehicleSelect.SetupVechicleShowTransition(null, null, 0, 0.85f, true, true);
        Alerts.Show(VehicleSelect.AlertName, AlertMenuController.AlertFlags.None);
        Assert.True(Host.TickUntil(() => Screen.introPlayed && !Screen.DoTransition && Screen.HasFocus, 300), "the intro did not end");
        Host.Tick(2);
    }

    /// <summary>Slides the carousel to a vehicle and lets the focus follow.</summary>
    public VehicleHolder Focus(string vehicleId)
    {
        var i = Screen.holders.FindIndex(h => h.inf?.id == vehicleId);
        Assert.True(i >= 0, vehicleId + " is not on the carousel");
        var p = Screen.MoveRoot!.localPosition;
        Screen.MoveRoot.localPosition = new Vector3(-i * Screen.mod, p.y, p.z);
        Host.Tick(3);
        Assert.Same(Screen.holders[i], Screen.currentVehicleSelection);
        return Screen.holders[i];
    }

    public void Dispose() => Data.Dispose();
}
