using BenchmarkDotNet.Attributes;
using Brindlehop;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Bench;

/// <summary>
/// One scene change through the go-between scene: the transition screen's looks, the two releases with their
/// collections, the scene loads and the exits. Frames are a second long so the waits the flow fixes on purpose
/// (the second between the releases, the clips) pass in a frame each and only the work is measured.
/// </summary>
[MemoryDiagnoser]
public class SceneFlowBenchmarks
{
    private TestHost _host = null!;
    private bool _toGame;

    [GlobalSetup]
    public void Setup()
    {
        _host = TestHost.Create();
        _host.Scenes.Register("MainMenu", _ =>
        {
            for (var i = 0; i < 200; i++) new GameObject("MenuPiece" + i);
            new GameObject("MainMenuScript").AddComponent<MainMenuScript>();
        });
        _host.Scenes.Register("VexoGame", _ =>
        {
            for (var i = 0; i < 200; i++) new GameObject("LevelPiece" + i);
            new GameObject("GameControl").AddComponent<GameControl>().LevelReady = true;
        });
        new GameObject("TransitionScreen").AddComponent<TransitionScreen>();
        _host.Tick();
        _host.FrameTime = 1f;
        Change();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Change()
    {
        if (_toGame) TransitionScreen.GoToGameScene();
        else TransitionScreen.GoToMainMenuScene();
        _toGame = !_toGame;
        var frames = 0;
        while (TransitionScreen.IsRunning && frames < 100)
        {
            _host.Tick();
            frames++;
        }
        return frames;
    }
}
