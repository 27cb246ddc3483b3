using System.Diagnostics;
using Engine;
using Engine.Hosting;
using Engine.Services;
using Laravel;
using SimpleSettings;

namespace Brindlehop.Tests.Online;

/// <summary>
/// The social login's services on a test host: the settings sheets, the catalogue and the saved data, the game-server
/// client against a loopback server, the notification holder, the alert controller with its connection icon, and the
/// social service on a scripted local network that answers at once.
/// </summary>
internal sealed class SocialRig : IDisposable
{
    public readonly TestHost Host;
    public readonly LoopbackGameServer Server;
    public readonly LocalSocialNetwork Net;
    public LaravelInterface Laravel = null!;
    public FacebookInterface Facebook = null!;
    public SavedDataObject Saved = null!;
    public AlertMenuController Alerts = null!;
    public int LoginsCompleted;

    private readonly bool _ownsServer;

    private SocialRig(IKeyValueStore? store, LoopbackGameServer? server)
    {
        Host = TestHost.Create();
        if (store != null) Host.Store = store;
        _ownsServer = server == null;
        Server = server ?? new LoopbackGameServer();
        Net = new LocalSocialNetwork(null) { AnswerDelay = 0f };
        Net.Account.id = "fb-hen";
        Net.Account.name = "Henrietta Hen";
        Net.Account.first_name = "Henrietta";
        Net.Account.locale = "en_GB";
        FacebookInterface.Network = Net;
        SavedDataObject.Server = new LaravelSavedDataServer();
    }

    /// <summary>Starts everything and ticks until the record is loaded and the social service is initialised.</summary>
    public static SocialRig Start(IKeyValueStore? store = null, LoopbackGameServer? server = null, bool facebook = true,
        params (string Key, string? Value)[] sheets)
    {
        var rig = new SocialRig(store, server);
        rig.BuildSettings(sheets);
        new GameObject("LevelDataStore").AddComponent<LevelDataStore>();
        rig.Saved = new GameObject("SavedDataObject").AddComponent<SavedDataObject>();
        rig.Laravel = new GameObject("LaravelInterface").AddComponent<LaravelInterface>();
        new GameObject("NotificationInterface").AddComponent<NotificationInterface>();
        var ui = UIRootFor(rig);
        rig.Alerts = AlertPanelFactory.CreateController(ui);
        AlertPanelFactory.BuildConnectIcon(rig.Alerts.gameObject);
        rig.Alerts.enabled = false;
        rig.Alerts.enabled = true;
        Assert.True(rig.Host.TickUntil(() => rig.Saved.playerdata.LoadedFromStore, 60), "the record did not load");
        Assert.True(rig.Laravel.SetUrl(rig.Server.BaseUrl));
        LaravelInterface.OnFacebookLoginComplete += () => rig.LoginsCompleted++;
        if (facebook) rig.StartFacebook();
        return rig;
    }

    public void StartFacebook()
    {
        Facebook = new GameObject("FacebookInterface").AddComponent<FacebookInterface>();
        Assert.True(Host.TickUntil(() => FacebookInterface.IsInitDone, 30), "the social service did not start");
    }

    private static GameObject UIRootFor(SocialRig rig) => Engine.UI.UIRoot.Create("UI Root", 720, 1280).gameObject;

    public bool IconShown => Alerts.GetScreenAlertBaseFromName("ConnectIcon")!.IsActive();

    /// <summary>Ticks (with real time passing for the loopback replies) until <paramref name="done"/> holds.</summary>
    public void TickUntil(Func<bool> done, int deadlineMs = 10000)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.ElapsedMilliseconds > deadlineMs) throw new TimeoutException("not done in time");
            Host.Tick();
            Thread.Sleep(1);
        }
    }

    /// <summary>Ticks for a while so that every reply in flight has landed.</summary>
    public void Settle(int ms = 150)
    {
        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < ms)
        {
            Host.Tick();
            Thread.Sleep(1);
        }
    }

    private void BuildSettings((string Key, string? Value)[] sheets)
    {
        var go = new GameObject("SimpleSettings");
        go.SetActive(false);
        go.AddComponent<SimpleSettingsController>();
        foreach (var name in new[] { "levels", "vehicles", "general", "ottrim" })
        {
            var sheet = go.AddComponent<SimpleSettingsSheet>();
            sheet.sheetname = name;
            sheet.url = name + ".txt";
            sheet.GetSettingsFrom = SimpleSettingsSheet.LoadOptions.Custom;
            var edits = sheets.Where(s => s.Key.StartsWith(name + ":", StringComparison.Ordinal))
                .Select(s => (s.Key.Substring(name.Length + 1), s.Value));
            sheet.CustomData = Data.DataRig.Edited(Data.DataRig.BuiltInSheet(Host, name), edits);
        }
        go.SetActive(true);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsServer) Server.Dispose();
    }
}
