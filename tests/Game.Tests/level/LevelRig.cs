using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Level;

/// <summary>
/// The game scene "VexoGame" with a level, on a test host: the long-lived services of the first scene (built-in
/// settings, catalogue, saved data, bundle table), then the game scene itself, ticked until the level is ready
/// and in play. Event names given to <see cref="Record"/> are written down with the game time they came at.
/// </summary>
internal sealed class LevelRig : IDisposable
{
    public readonly DataRig Data;
    public readonly List<(float Time, string Text)> Events = new();
    private readonly List<Action> _unsubscribe = new();

    public TestHost Host => Data.Host;
    public DataLog Log => Data.Log;

    private LevelRig(DataRig data) => Data = data;

    public static LevelRig Start(string level = "P1L1", string vehicle = "", bool untilPlaying = true, params (string Key, string? Value)[] sheets) =>
        Start(level, vehicle, untilPlaying, tutorials: false, sheets);

    /// <summary>As above; <paramref name="tutorials"/> loads the level's tutorial presentation (off by default, so play is not held).</summary>
    public static LevelRig Start(string level, string vehicle, bool untilPlaying, bool tutorials, params (string Key, string? Value)[] sheets) =>
        Start(level, vehicle, untilPlaying, tutorials, null, sheets);

    /// <summary>As above; <paramref name="prepare"/> runs on the long-lived services before the game scene loads.</summary>
    public static LevelRig Start(string level, string vehicle, bool untilPlaying, bool tutorials, Action<DataRig>? prepare, params (string Key, string? Value)[] sheets) =>
        Start(level, vehicle, untilPlaying, tutorials, prepare, DataRig.Start(sheets: sheets));

    /// <summary>The level in play on a window of the given size.</summary>
    public static LevelRig StartSized(string level, int width, int height) =>
        Start(level, "", true, false, null, DataRig.StartSized(width, height));

    private static LevelRig Start(string level, string vehicle, bool untilPlaying, bool tutorials, Action<DataRig>? prepare, DataRig data)
    {
        var rig = new LevelRig(data);
        prepare?.Invoke(rig.Data);
        TutorialLevelData.PresentationEnabled = tutorials;
        LevelLaunch.Set(level, vehicle);
        new GameObject("AssetBundleController").AddComponent<AssetBundleController>();
        rig.Host.Scenes.LoadImmediate("VexoGame", LoadSceneMode.Additive);
        if (untilPlaying)
            // A level that opens with a cutscene (the farm's evening takes 15 s) comes into play once it has played.
            Assert.True(rig.Host.TickUntil(() => rig.InPlay, 1500),
                "the level did not come into play: " + string.Join(" | ", rig.Log.All().TakeLast(12)));
        return rig;
    }

    /// <summary>
    /// The level is in play: the intro camera has landed, the vehicle is steerable and the playing routine runs
    /// (the state reads Playing already while the intro camera still flies in, before fuel burns).
    /// </summary>
    public bool InPlay => !GameControl.InstanceIsNull && Control.state == GameControl.States.Playing && Control.hasStarted
        && Vehicle?.state == VehicleController.States.PlayerMoving;

    public GameControl Control => GameControl.Instance!;
    public VehicleController? Vehicle => VehicleController.InstanceIsNull ? null : VehicleController.Instance;
    public VehicleDragControl Drag => VehicleDragControl.Instance!;
    public ScreenController Screens => ScreenController.Instance!;
    public BrindlehopLevelData LevelData => BrindlehopLevelData.Instance!;

    public float Now => Time.time;

    public void Record(string eventName, int arity)
    {
        switch (arity)
        {
            case 0:
            {
                Callback h = () => Events.Add((Now, eventName));
                Messenger.AddListener(eventName, h);
                _unsubscribe.Add(() => Messenger.RemoveListener(eventName, h));
                break;
            }
            case 1 when eventName == GlobalEvents.GameOver:
            {
                Callback<GlobalEvents.GameOverReasons> h = r => Events.Add((Now, eventName + " " + r));
                Messenger<GlobalEvents.GameOverReasons>.AddListener(eventName, h);
                _unsubscribe.Add(() => Messenger<GlobalEvents.GameOverReasons>.RemoveListener(eventName, h));
                break;
            }
            case 2:
            {
                Callback<int, int> h = (a, b) => Events.Add((Now, $"{eventName} {a} {b}"));
                Messenger<int, int>.AddListener(eventName, h);
                _unsubscribe.Add(() => Messenger<int, int>.RemoveListener(eventName, h));
                break;
            }
            case 3:
            {
                Callback<int, int, float> h = (a, b, c) => Events.Add((Now, $"{eventName} {a} {b} {c.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)}"));
                Messenger<int, int, float>.AddListener(eventName, h);
                _unsubscribe.Add(() => Messenger<int, int, float>.RemoveListener(eventName, h));
                break;
            }
        }
    }

    public void RecordScreenEvents()
    {
        Record(GlobalEvents.ScreenTransitionStart, 3);
        Record(GlobalEvents.ScreenTransitionRegainControl, 2);
        Record(GlobalEvents.ScreenTransitionEnd, 2);
    }

    /// <summary>The screen point of a world point through the main camera.</summary>
    public Vector2 ScreenPoint(Vector3 world)
    {
        var p = Engine.Rendering.Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.x, p.y);
    }

    public void Dispose()
    {
        foreach (var u in _unsubscribe) u();
        LevelLaunch.Set("", "");
        Time.timeScale = 1f;
        Data.Dispose();
    }
}
