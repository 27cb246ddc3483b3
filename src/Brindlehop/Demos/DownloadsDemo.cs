using System.Net;
using System.Net.Sockets;
using System.Text;
using Brindlehop;
using Engine;
using Engine.Rendering;
using Engine.UI;
using quorrel.Utils;
using SimpleSettings;

namespace Brindlehop.App.Demos;

/// <summary>
/// "--demo downloads": the game-data screens at work. The long-lived services come up as in the first scene
/// (built-in settings, catalogue, saved data, bundle controller), a few vehicles from the "all_vehicles" bundle
/// stand on a meadow, and four buttons show the bundle download popup over a simulated slow link
/// ("BundleButton"), its error and retry ("FailButton"), a real file download from a small server of the
/// demo's own on this machine ("FileButton"), and the version-check screen ("VersionButton").
/// </summary>
public static class DownloadsDemo
{
    public const string SceneName = "demo-downloads";

    /// <summary>The page opener the demo stood in for, given back when it ends.</summary>
    internal static Action<string>? PreviousOpenPage;

    public static void Register(Host host) => host.Scenes.Register(SceneName, Build);

    private static readonly string[] ShownVehicles = { "Vehicle2", "Vehicle4", "Vehicle7", "Vehicle10", "Vehicle11", "Vehicle12" };

    public static void Build(Scene scene)
    {
        // The services of the first scene, on the game's built-in sheets.
        var settings = new GameObject("SimpleSettings");
        settings.SetActive(false);
        settings.AddComponent<SimpleSettingsController>();
        foreach (var name in new[] { "general", "levels", "vehicles" })
        {
            var sheet = settings.AddComponent<SimpleSettingsSheet>();
            sheet.sheetname = name;
            sheet.url = name + ".txt";
            sheet.GetSettingsFrom = SimpleSettingsSheet.LoadOptions.LocalConfig;
        }
        // The developer windows of the settings store and of the bundles, placed clear of the demo's panels.
        var settingsWindows = settings.AddComponent<SimpleSettingsGUI>();
        settingsWindows.SmallWindowRect = new Rect(940f, 560f, 320f, 100f);
        settingsWindows.LargeWindowRect = new Rect(700f, 400f, 560f, 200f);
        settings.SetActive(true);
        new GameObject("LevelDataStore").AddComponent<LevelDataStore>();
        new GameObject("SavedDataObject").AddComponent<SavedDataObject>();
        var bundles = new GameObject("AssetBundleController").AddComponent<AssetBundleController>();
        bundles.WindowOn = true;
        // The controller puts its window back at its authored place when it wakes; the demo moves it afterwards.
        bundles.gameObject.AddComponent<BundleWindowPlacement>().rect = new Rect(760f, 190f, 500f, 100f);

        // A meadow with the vehicles.
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 3.2f, -8.5f);
        cam.transform.rotation = Quaternion.Euler(14f, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.56f, 0.83f, 1f, 1f);
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.96f, 0.86f, 1f);
        light.intensity = 1.1f;
        var meadow = new GameObject("Meadow");
        meadow.transform.localScale = new Vector3(3f, 1f, 3f);
        meadow.AddComponent<MeshFilter>().sharedMesh = Resources.Load<Mesh>("primitives/plane");
        meadow.AddComponent<MeshRenderer>().sharedMaterial = Resources.Load<Material>("materials/sample-ground");
        var showroom = new GameObject("Showroom").AddComponent<DemoShowroom>();
        showroom.vehicles = ShownVehicles;

        // The interface: a title, the demo's buttons, the panels.
        var root = UIRoot.Create("UI Root", 720, 1280);
        var ui = root.gameObject;
        var title = PanelKit.Label(ui, "Title", "Brindlehop: content and downloads", -190f, 318f, 40, Color.white, 700, 5);
        title.effectStyle = UILabel.Effect.Outline;
        title.effectColor = new Color(0.3f, 0.2f, 0.55f, 1f);
        title.effectDistance = new Vector2(2f, 2f);

        var menu = PanelKit.Node(ui, "DemoMenu", -470f, -20f);
        PanelKit.Card(menu, "Card", 0f, 0f, 300, 470, 1, PanelKit.Cream);
        PanelKit.Label(menu, "Heading", "Try it", 0f, 196f, 34, PanelKit.Orange, 260, 3);
        var demo = ui.AddComponent<DownloadsDemoControl>();
        PanelKit.Button(menu, "BundleButton", "Get the airport pack", 0f, 118f, 250, 64, 4, PanelKit.Sky, demo.GetAirportPack);
        PanelKit.Button(menu, "FailButton", "Drop the connection", 0f, 34f, 250, 64, 4, PanelKit.Berry, demo.DropConnection);
        PanelKit.Button(menu, "FileButton", "Download a file", 0f, -50f, 250, 64, 4, PanelKit.Grass, demo.DownloadFile);
        PanelKit.Button(menu, "VersionButton", "Version check", 0f, -134f, 250, 64, 4, PanelKit.Orange, demo.ShowVersionCheck);
        demo.status = PanelKit.Label(menu, "Status", "", 0f, -200f, 20, PanelKit.Ink, 260, 3);

        var alerts = PanelKit.Node(ui, "Alerts");
        alerts.AddComponent<UIPanel>().depth = 30;
        PanelKit.Node(alerts, DownloadAssetBundle.PanelName).AddComponent<DownloadAssetBundle>();
        alerts.AddComponent<AlertMenuController>();

        demo.ui = ui;
        demo.versionScreen = VersionCheckFailed.Create(ui);
        // The version screen's developer control, so the demo can go on after it.
        PanelKit.Button(demo.versionScreen.gameObject, "SkipButton", "Skip (dev)", 236f, -172f, 120, 36, 14, new Color(0.55f, 0.55f, 0.65f, 1f),
            demo.versionScreen.DebugSkip);
        PreviousOpenPage = VersionCheckFailed.OpenPage;
        VersionCheckFailed.OpenPage = address => demo.Say("The store page would open: " + address);
    }
}

/// <summary>Puts a row of vehicle models from the vehicles' bundle on the meadow and turns them slowly.</summary>
public sealed class DemoShowroom : Behaviour
{
    public string[] vehicles = Array.Empty<string>();
    private readonly List<Transform> _shown = new();
    private bool _asked;

    protected override void Update()
    {
        if (!_asked && AssetBundleController.ready && !AssetBundleController.InstanceIsNull)
        {
            _asked = true;
            AssetBundleController.Instance!.GetAssetBundleAsync(AssetBundleController.AllVehiclesBundle, Place, false);
        }
        foreach (var t in _shown) t.Rotate(Vector3.up, 25f * Time.deltaTime, Space.World);
    }

    private void Place(AssetBundleController.AssetBundleCache bundle)
    {
        for (var i = 0; i < vehicles.Length; i++)
        {
            var template = bundle.GetAsset<GameObject>("game_" + vehicles[i]);
            if (template == null) continue;
            var x = (i - (vehicles.Length - 1) / 2f) * 2.3f + 1.8f;
            var copy = Instantiate(template, new Vector3(x, 0f, 2.5f + MathF.Abs(x - 1.8f) * 0.25f), Quaternion.Euler(0f, 200f + i * 25f, 0f));
            AssetBundleController.Instance!.EditorFixShaders(copy);
            _shown.Add(copy.transform);
        }
    }
}

/// <summary>The demo's buttons, its simulated slow link for the bundle popup and its own small file server.</summary>
public sealed class DownloadsDemoControl : Behaviour
{
    public GameObject? ui;
    public UILabel? status;
    public VersionCheckFailed? versionScreen;

    private const float ConnectSeconds = 1.2f;
    private const float SecondsPerBundle = 2.2f;
    private bool _slowLink;
    private float _linkTime;
    private DemoFileServer? _server;
    private DownloadWidget? _row;

    private static AssetBundleController? Bundles => AssetBundleController.InstanceIsNull ? null : AssetBundleController.Instance;

    public void Say(string text)
    {
        if (status != null) status.text = text;
        Log.Info("Demo: " + text);
    }

    /// <summary>Every bundle goes back to preparation while a slow transfer holds it; the link then fills them one after another.</summary>
    public void GetAirportPack()
    {
        var b = Bundles;
        if (b == null || !b.Ready()) return;
        b.DebugResetAB();
        b.JobSystemDownloadloading = true;
        _slowLink = true;
        _linkTime = 0f;
        Say("Fetching the bundles over a slow link");
    }

    public void DropConnection()
    {
        var b = Bundles;
        var cache = b?.FindBundle(AssetBundleController.Pack3LevelsBundle);
        if (b == null || cache == null) return;
        _slowLink = false;
        b.JobSystemDownloadloading = false;
        cache.ReportError();
        Say("The airport pack failed: tap Retry");
    }

    public void DownloadFile()
    {
        if (ui == null || (_row != null && IsAlive(_row) && !_row.Manager.IsFinished)) return;
        _server ??= new DemoFileServer();
        // Plain http is allowed only to this machine, where the demo's own server runs.
        DownloadClient.AllowLoopbackHttp = true;
        _row = DownloadWidget.Create(ui, "DownloadRow", 190f, -238f);
        _row.StartDownload(_server.Url, "demo-downloads");
        Say("Downloading from the demo's server");
    }

    public void ShowVersionCheck()
    {
        if (versionScreen == null) return;
        versionScreen.skip = false;
        versionScreen.gameObject.SetActive(true);
    }

    protected override void Update()
    {
        // The window runner reads the mouse instead of the input the host was given; when a script drives the
        // run (the host was given scripted input), the demo hands input back to the script.
        var host = Host.Current;
        if (host.Options.Input is { } scripted && !ReferenceEquals(host.Input.Source, scripted)) host.Input.Source = scripted;
    }

    protected override void LateUpdate()
    {
        if (versionScreen != null && versionScreen.skip && versionScreen.gameObject.activeSelf) versionScreen.gameObject.SetActive(false);
        var b = Bundles;
        if (!_slowLink || b == null) return;
        _linkTime += Time.deltaTime;
        var pending = b.cacheList.Where(c => c.StartDownload && c.fileStatus != AssetBundleController.FileStatus.AssetOK).ToList();
        if (pending.Count == 0)
        {
            _slowLink = false;
            b.JobSystemDownloadloading = false;
            b.JobDownloadSpeed = 0;
            Say("Everything is there");
            return;
        }
        if (_linkTime < ConnectSeconds) return;
        // Connected: the transfer reports its speed and fills the bundles in table order.
        b.GettingReady = false;
        b.JobDownloadSpeed = 1300 * 1024;
        var moving = pending.FirstOrDefault(c => c.Progress < 1000);
        if (moving != null)
        {
            moving.Progress = Math.Min(1000, moving.Progress + (int)(1000f * Time.deltaTime / SecondsPerBundle) + 1);
            return;
        }
        // Every byte is there: the transfer lets go and the controller confirms the bundles.
        b.JobSystemDownloadloading = false;
    }

    protected override void OnDestroy()
    {
        _server?.Dispose();
        VersionCheckFailed.OpenPage = DownloadsDemo.PreviousOpenPage;
    }
}

/// <summary>A file server on 127.0.0.1 for the demo: one file of 3 MiB, sent at about 700 KiB/s so that progress can be watched.</summary>
public sealed class DemoFileServer : IDisposable
{
    private const int FileLength = 3 * 1024 * 1024;
    private const int ChunkBytes = 16 * 1024;
    private const int ChunkMilliseconds = 22;

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private volatile bool _stopped;

    public DemoFileServer()
    {
        _listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/brindlehop-ocean-pack.bin";
        new Thread(Accept) { IsBackground = true, Name = "Demo file server" }.Start();
    }

    public string Url { get; }

    private void Accept()
    {
        while (!_stopped)
        {
            TcpClient client;
            try { client = _listener.AcceptTcpClient(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException) { return; }
            new Thread(() => Serve(client)) { IsBackground = true }.Start();
        }
    }

    private void Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var request = new StringBuilder();
            var one = new byte[1];
            while (!request.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && request.Length < 8192)
            {
                if (stream.Read(one, 0, 1) <= 0) return;
                request.Append((char)one[0]);
            }
            var head = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {FileLength}\r\nConnection: close\r\n\r\n");
            stream.Write(head, 0, head.Length);
            var chunk = new byte[ChunkBytes];
            for (var sent = 0; sent < FileLength && !_stopped; sent += ChunkBytes)
            {
                for (var i = 0; i < chunk.Length; i++) chunk[i] = (byte)(sent + i);
                stream.Write(chunk, 0, Math.Min(ChunkBytes, FileLength - sent));
                Thread.Sleep(ChunkMilliseconds);
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            // The download was cancelled or the demo ended.
        }
    }

    public void Dispose()
    {
        _stopped = true;
        _listener.Stop();
    }
}

/// <summary>Moves the bundle controller's developer window clear of the demo's panels once the controller is awake.</summary>
public sealed class BundleWindowPlacement : Behaviour
{
    public Rect rect;

    protected override void Start()
    {
        var bundles = GetComponent<AssetBundleController>();
        if (bundles is not null) bundles.SmallWindowRect = rect;
    }
}
