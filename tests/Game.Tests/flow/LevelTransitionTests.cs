/*
 * Checks the cover that hides a level load: which look it takes, how long it stays up and when it
 * refuses to start. The first two theories call plain functions with no scene running. The other
 * tests set the current level on a FlowRig, start TransitionToLevel as a coroutine on a new
 * object, then tick the host until a scene has arrived or IsRunning falls. IsRunning and
 * WaitingForCutscene are static, so the class joins the shared collection, whose test classes do
 * not run in parallel with each other.
 */
using Brindlehop.Tests.Data;
using Engine;

namespace Brindlehop.Tests.Flow;

[Collection(DataStaticsCollection.Name)]
public sealed class LevelTransitionTests
{
    /// <summary>
    /// The index counts from zero, so 9 is the tenth level and 14 the fifteenth. Index 4, the fifth
    /// level, still gets the clouds: the run of fives starts at 9.
    /// </summary>
    [Theory]
    // level index -> the hat look (otherwise the clouds)
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(14, true)]
    [InlineData(19, true)]
    [InlineData(24, true)]
    [InlineData(35, false)]
    public void The_hat_look_is_for_the_first_level_and_every_fifth_from_the_tenth(int levelIndex, bool hat)
    {
        Assert.Equal(hat, TransitionScreen.IsHatLevel(levelIndex));
    }

    /// <summary>
    /// A 1136 by 640 screen has a fixed result of its own. The other rows are 1.2 times the screen,
    /// as in 1280 * 1.2 = 1536, and the last row shows that a single extra pixel of height leaves
    /// the special case.
    /// </summary>
    [Theory]
    [InlineData(1136, 640, 1600f, 900f)]
    [InlineData(1280, 720, 1536f, 864f)]
    [InlineData(1136, 641, 1363.2f, 769.2f)]
    public void A_custom_screenshot_covers_the_screen_with_a_margin(int w, int h, float sx, float sy)
    {
        var s = TransitionScreen.CustomScreenshotScale(w, h);
        Assert.Equal(sx, s.x, 2);
        Assert.Equal(sy, s.y, 2);
    }

    private static FlowRig LevelRig(string level)
    {
        var rig = FlowRig.Start();
        rig.Data!.F.SetCurrentLevel(level);
        return rig;
    }

    [Fact]
    public void The_first_level_loads_under_the_hat_and_uncovers_5_11_s_after_the_level_is_ready()
    {
        using var rig = LevelRig("P1L1");
        var caller = new GameObject("Map").AddComponent<FlowRig.ReadyAfterFrames>();
        caller.StartCoroutine(rig.Screen.TransitionToLevel());
        // No tick has passed yet, so the coroutine must raise the flag and choose its look before
        // its first yield.
        Assert.True(TransitionScreen.IsRunning);
        Assert.True(rig.Screen.ScreenRoot!.activeSelf);
        Assert.False(rig.Screen.levelScreenShot!.activeSelf);
        Assert.True(rig.Host.TickUntil(() => rig.Arrived(TransitionScreen.GameScene), 200));
        Assert.True(TransitionScreen.WaitingForCutscene);
        var gc = GameControl.Instance!;
        Assert.True(rig.Host.TickUntil(() => gc.LevelReady, 30));
        var ready = Time.time;
        Assert.True(rig.Host.TickUntil(() => !TransitionScreen.IsRunning, 400));
        var took = Time.time - ready;
        // The waits add up to 5.11 s from the frame where LevelReady was first seen; the extra 0.2
        // s leaves room for whole frames.
        Assert.InRange(took, 3.5f + 0.1f + 0.01f + 1.5f, 3.5f + 0.1f + 0.01f + 1.5f + 0.2f);
        Assert.False(TransitionScreen.WaitingForCutscene);
        Assert.False(rig.CoverUp);
    }

    [Theory]
    [InlineData("P1L5", true)]
    [InlineData("P1L2", false)]
    public void Other_levels_load_under_the_clouds_and_the_fifth_shows_its_own_image(string level, bool extraImage)
    {
        using var rig = LevelRig(level);
        var caller = new GameObject("Map").AddComponent<FlowRig.ReadyAfterFrames>();
        caller.StartCoroutine(rig.Screen.TransitionToLevel());
        var start = Time.time;
        Assert.False(rig.Screen.ScreenRoot!.activeSelf);
        Assert.True(rig.Screen.levelScreenShot!.activeSelf);
        Assert.Equal(extraImage, rig.Screen.P1L5_LoadingImage!.activeSelf);
        // Behind the clouds, the level's own picture.
        Assert.DoesNotContain(rig.Log.Of(LogLevel.Warning), l => l.StartsWith("Couldn't find screenshot", StringComparison.Ordinal));
        Assert.Same(Resources.Load<Engine.Rendering.Texture2D>(TransitionScreen.LevelScreenshotsFolder + level), rig.Screen.screenshotMeshRenderer!.texture);
        Assert.True(rig.Host.TickUntil(() => rig.Arrived(TransitionScreen.GoBetweenScene), 400));
        var anim = rig.Screen.cloudAnimation!;
        // The fixed waits come to 4.61 s, and the lengths of the two cloud clips are read from the
        // animation, so a re-timed clip moves the bound with it.
        var minimum = anim.GetClip(TransitionScreen.CloudsFlyIn)!.length + 0.5f + 0.1f + 0.01f + anim.GetClip(TransitionScreen.CloudsParting)!.length + 4f;
        Assert.True(rig.ArrivalTime(TransitionScreen.GoBetweenScene) - start >= minimum);
        Assert.True(rig.Host.TickUntil(() => !TransitionScreen.IsRunning, 600));
        Assert.False(rig.Screen.levelScreenShot.activeSelf);
        Assert.False(rig.CoverUp);
    }

    [Fact]
    public void A_level_load_asked_for_while_a_transition_runs_is_refused()
    {
        using var rig = LevelRig("P1L2");
        // The way to the main menu starts first and holds IsRunning, so the level load below has
        // to give up with a warning and leave this transition to finish.
        TransitionScreen.GoToMainMenuScene();
        var caller = new GameObject("Map").AddComponent<FlowRig.ReadyAfterFrames>();
        caller.StartCoroutine(rig.Screen.TransitionToLevel());
        Assert.Contains("Level load refused: a transition is already running.", rig.Log.Of(LogLevel.Warning));
        Assert.True(rig.Host.TickUntil(() => !TransitionScreen.IsRunning, 300));
        Assert.False(rig.Arrived(TransitionScreen.GameScene));
    }
}
