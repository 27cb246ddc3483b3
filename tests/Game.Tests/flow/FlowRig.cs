using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Flow;

/// <summary>
/// A test host with the persistent transition screen and small stand-in scenes under the names the flow uses:
/// "MainMenu" holds a main-menu script, "VexoGame" a level controller that reports its level ready a few frames
/// after it starts. Every arrival is recorded with its game time.
/// </summary>
internal sealed class FlowRig : IDisposable
{
    public readonly TestHost Host;
    public readonly DataRig? Data;
    public readonly DataLog Log;
    public readonly List<(string Scene, float Time)> Arrivals = new();
    public TransitionScreen Screen = null!;
    public int LevelReadyAfterFrames = 5;

    private FlowRig(bool withData)
    {
        if (withData)
        {
            Data = DataRig.Start();
            Host = Data.Host;
            Log = Data.Log;
        }
        else
        {
            Host = TestHost.Create();
            Log = new DataLog();
        }
        Host.Scenes.SceneLoaded += (s, _) => Arrivals.Add((s.name, Time.time));
    }

    public static FlowRig Start(bool withData = true, bool menu = true, bool game = true)
    {
        var rig = new FlowRig(withData);
        if (menu) rig.Host.Scenes.Register(TransitionScreen.MainMenuScene, _ => new GameObject("MainMenuScript").AddComponent<MainMenuScript>());
        else
        {
            // Without a menu the shipped menu scene must not stand in for it either.
            var shipped = rig.Host.Scenes.FallbackResolver;
            rig.Host.Scenes.FallbackResolver = name => name == TransitionScreen.MainMenuScene ? null : shipped?.Invoke(name);
        }
        if (game)
            rig.Host.Scenes.Register(TransitionScreen.GameScene, _ =>
            {
                var go = new GameObject(LevelStructure.ControllersObjectName);
                go.AddComponent<GameControl>();
                go.AddComponent<ReadyAfterFrames>().frames = rig.LevelReadyAfterFrames;
            });
        rig.Screen = new GameObject("TransitionScreen").AddComponent<TransitionScreen>();
        rig.Host.Tick();
        return rig;
    }

    public bool Arrived(string scene) => Arrivals.Any(a => a.Scene == scene);

    public float ArrivalTime(string scene) => Arrivals.First(a => a.Scene == scene).Time;

    public bool CoverUp => Screen.eventBlocker!.activeSelf;

    public void Dispose()
    {
        if (Data != null) Data.Dispose();
        else
        {
            Log.Dispose();
            Host.Dispose();
        }
    }

    /// <summary>Sets the level controller's ready flag after a number of frames, as loading a level would.</summary>
    public sealed class ReadyAfterFrames : Behaviour
    {
        public int frames;

        protected override void Update()
        {
            if (--frames > 0) return;
            var gc = GetComponent<GameControl>();
            if (gc != null) gc.LevelReady = true;
        }
    }
}
