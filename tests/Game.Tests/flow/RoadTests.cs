using Brindlehop.Tests.Data;
using Engine;

namespace Brindlehop.Tests.Flow;

/// <summary>The road a player walks: the splash into the menu, a level under its look, and the next button home.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class RoadTests
{
    [Fact]
    public void From_the_splash_through_a_level_and_back_to_the_menu()
    {
        using var rig = FlowRig.Start();
        var splash = new GameObject("SplashScreen").AddComponent<SplashScreen>();
        Assert.True(rig.Host.TickUntil(() => !EngineObject.IsAlive(splash), 900), "the splash never handed over");
        Assert.True(SceneManager.GetSceneByName(TransitionScreen.MainMenuScene).isLoaded);
        Assert.False(TransitionScreen.IsRunning);

        // The map's play button: store the level, then run the level load on the caller.
        rig.Data!.F.SetCurrentLevel("P1L2");
        var map = EngineObject.FindObjectOfType<MainMenuScript>()!;
        map.StartCoroutine(rig.Screen.TransitionToLevel());
        Assert.True(rig.Host.TickUntil(() => rig.Arrived(TransitionScreen.GameScene), 600));
        Assert.False(SceneManager.GetSceneByName(TransitionScreen.MainMenuScene).isLoaded);
        Assert.True(TransitionScreen.IsRunning);
        Assert.True(rig.Host.TickUntil(() => !TransitionScreen.IsRunning, 600));

        // The level-complete panel's next button.
        var next = new GameObject("NextButton").AddComponent<NextButton>();
        next.OnClick();
        Assert.True(rig.Host.TickUntil(() => rig.Arrivals.Count(a => a.Scene == TransitionScreen.MainMenuScene) == 2, 600));
        Assert.True(rig.Host.TickUntil(() => !TransitionScreen.IsRunning, 300));
        Assert.False(rig.CoverUp);
        // The level's own scene comes up beside the game scene, and the never-scored heart level's blue-egg tutorial brings the tutorial scene.
        Assert.Equal(new[] { "MainMenu", "TransitionScreen", "VexoGame", "P1L2", "Tutorial", "TransitionScreen", "MainMenu" },
            rig.Arrivals.Select(a => a.Scene).ToArray());
    }
}
