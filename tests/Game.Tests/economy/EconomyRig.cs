using Brindlehop.Tests.Data;
using Brindlehop.Tests.Ui;
using Engine;
using Engine.Services;
using Engine.UI;
using Laravel;

namespace Brindlehop.Tests.Economy;

/// <summary>An advert service whose placements are ready when the test says and whose adverts end when it says.</summary>
internal sealed class ScriptedAdverts : Advertisement.IAdvertService
{
    public bool Ready = true;
    public readonly List<(string Placement, Action<Advertisement.ShowResult> End)> Shown = new();

    public bool IsReady(string placement) => Ready;

    public void Show(string placement, Action<Advertisement.ShowResult> onResult) => Shown.Add((placement, onResult));
}

/// <summary>
/// The first scene's services with the record loaded and the reward clock ready, an interface root with the alert
/// controller over the economy's panels and a few recording stand-ins for the panels they name, a scripted advert
/// service and a scripted reachability answer (answered at once unless <see cref="HoldReachability"/> is set).
/// </summary>
internal sealed class EconomyRig : IDisposable
{
    public static readonly DateTime Now = new(2030, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    public readonly DataRig Data;
    public readonly AlertMenuController Alerts;
    public readonly GameObject UiRoot;
    public readonly ScriptedAdverts Adverts = new();
    public readonly List<Action<Result>> HeldChecks = new();
    public readonly List<(string Name, IReadOnlyDictionary<string, object> Parameters)> Analytics = new();
    public Result Reachability = Result.Success;
    public bool HoldReachability { get; set; }
    private readonly Dictionary<string, RecordingAlert> _recorders = new();

    public static readonly string[] Recorded = { "GameOverNoFuel", "GameOverFail", "FuelCans", "GoldEggTally", "NavigationButtons", "PurchaseFail" };

    public EconomyRig(int cans = 3, int eggs = 100)
    {
        Data = DataRig.Start();
        Data.F.FuelCans = cans;
        Data.F.SetPlayersEggCurrencyAmount(eggs);
        Data.F.Save(false);
        TimeRewards.InitTimeRewards();
        Data.Server.TimeRequests.Single()(Result.Success, Now);
        Advertisement.Service = Adverts;
        NoFuelUI.ReachabilityOverride = answer =>
        {
            if (HoldReachability) HeldChecks.Add(answer);
            else answer(Reachability);
        };
        MemoryWarningLogger.SendAnalyticsEvent = (name, parameters) =>
        {
            Analytics.Add((name, parameters));
            return MemoryWarningLogger.AnalyticsOk;
        };
        var root = UIRoot.Create("UI Root", 720, 1280);
        UiRoot = root.gameObject;
        var go = UITools.AddChild(UiRoot, "Alerts");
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
        Alerts = go.AddComponent<AlertMenuController>();
        EconomyPanels.BuildAll(Alerts, UiRoot);
        go.SetActive(true);
        Host.Tick();
    }

    public Engine.Hosting.TestHost Host => Data.Host;
    public SavedDataObject F => Data.F;
    public DataLog Log => Data.Log;
    public RecordingAlert this[string name] => _recorders[name];

    public NoFuelUI NoFuel => NoFuelUI.Instance!;

    public T Find<T>() where T : Behaviour => EngineObject.FindObjectOfType<T>()!;

    /// <summary>The record as the device store last received it.</summary>
    public PlayerData.AppData Stored() => Json.FromJson<PlayerData.AppData>(Host.Store.GetString("AppData"))!;

    /// <summary>Presses a button by its object name below the interface root.</summary>
    public void Press(string name, GameObject? under = null)
    {
        var go = (under ?? UiRoot).GetComponentsInChildren<Transform>(true).First(t => t.name == name).gameObject;
        var button = go.GetComponent<UIButton>();
        if (button is not null) EventDelegate.Execute(button.onClick);
        else UIEventListener.Get(go).onClick?.Invoke(go);
    }

    public void Dispose() => Data.Dispose();
}
