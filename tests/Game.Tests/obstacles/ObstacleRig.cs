using Engine;
using Engine.Hosting;
using SimpleSettings;

namespace Brindlehop.Tests.Obstacles;

/// <summary>
/// A test host with the settings sheets the obstacles read ("Obstacles" and "general", from given text) and the
/// screen events played by the rig, plus helpers that make a path follower on a straight or looping path.
/// </summary>
internal sealed class ObstacleRig : IDisposable
{
    public readonly TestHost Host;
    public readonly List<string> Logs = new();

    private ObstacleRig(TestHost host) => Host = host;

    public static ObstacleRig Start(string obstacles = "", string general = "", bool settings = true)
    {
        var rig = new ObstacleRig(TestHost.Create());
        Log.MessageReceived += rig.OnLog;
        if (settings) rig.Settings(obstacles, general);
        return rig;
    }

    private void OnLog(LogLevel level, string text) => Logs.Add(text);

    public void Settings(string obstacles, string general)
    {
        var go = new GameObject("SimpleSettings");
        go.SetActive(false);
        go.AddComponent<SimpleSettingsController>();
        foreach (var (name, text) in new[] { ("Obstacles", obstacles), ("general", general) })
        {
            var sheet = go.AddComponent<SimpleSettingsSheet>();
            sheet.sheetname = name;
            sheet.url = name + ".txt";
            sheet.GetSettingsFrom = SimpleSettingsSheet.LoadOptions.Custom;
            sheet.CustomData = "RigSheet = 1\n" + text;
        }
        go.SetActive(true);
        Assert.True(Host.TickUntil(SimpleSettingsController.AllReady, 30), "the sheets did not become ready");
    }

    public void Show(int screen, int last = -1)
    {
        Messenger<int, int, float>.Broadcast(GlobalEvents.ScreenTransitionStart, last, screen, 0f);
        Messenger<int, int>.Broadcast(GlobalEvents.ScreenTransitionEnd, last, screen);
    }

    public void Tick(int frames = 1) => Host.Tick(frames);

    public void TickSeconds(float seconds) => Host.TickSeconds(seconds);

    /// <summary>Evenly spaced points along x from 0 to <paramref name="length"/>, one end control beyond each end.</summary>
    public static Vector3[] Line(float length, int inner = 11)
    {
        var step = length / (inner - 1);
        var p = new Vector3[inner + 2];
        for (var i = 0; i < p.Length; i++) p[i] = new Vector3((i - 1) * step, 0f, 0f);
        return p;
    }

    /// <summary>A bare path follower (no model, no clips) on a path, listed for screen 0.</summary>
    public static T Walker<T>(Vector3[] points, float length, LoopTypes loop = LoopTypes.None, float speed = 2f, string name = "Walker") where T : ObstacleSplineWalker
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.transform.position = points.Length > 1 ? points[1] : Vector3.zero;
        go.AddComponent<Rigidbody>();
        var root = new GameObject("Model");
        root.transform.SetParent(go.transform, false);
        var w = go.AddComponent<T>();
        w.MainRoot = root;
        w.ConstantLengthSplinePoints = points;
        w.SplineLength = length;
        w.looptype = loop;
        w.Speed = speed;
        w.OverrideSpeed = true;
        w.StartDelay = 0f;
        w.PathOffset1 = new Vector3(0f, 0.5f, 1f);
        w.PathOffset2 = new Vector3(0f, 0.5f, 1.5f);
        w.mask = 1 << GameLayers.PlayersVehicle;
        w.pmask = 1 << GameLayers.PlayersVehicle;
        w.ActiveOnScreens.Add(0);
        go.SetActive(true);
        return w;
    }

    public void Dispose()
    {
        Log.MessageReceived -= OnLog;
        Host.Dispose();
    }
}
