/*
 * Runs the transition hat, the clouds and the splash hat through a FlowRig and judges them by
 * single pixels of the rendered screen, by scripted touches and by component state. Rig() comes
 * first: it switches the host to headless rendering and adds a camera whose plain green fill marks
 * an uncovered screen. Centre then saves a screenshot and returns one pixel, so the colour checks
 * depend on what is drawn at the chosen fractions of the screen.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Imaging;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop.Tests.Flow;

/// <summary>
/// What the player sees and can touch while the looks are up, drawn by the headless renderer. The pictures are
/// also written beside the tests (flow-shots/) for a look by eye.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed class FlowLookTests
{
    private static readonly string ShotDir = Path.Combine(AppContext.BaseDirectory, "flow-shots");

    /// <summary>
    /// Turns fractions of the screen into a row and a column and reads that pixel from the
    /// row-by-row array. In an image of 1280 by 720, fx 0.5 and fy 0.62 give column 640 and row
    /// 446, so index 446 * 1280 + 640 = 571520. Both fractions must stay below 1, or the index runs
    /// into the next row or past the end.
    /// </summary>
    private static Rgba32 Centre(FlowRig rig, string shot, float fx = 0.5f, float fy = 0.5f)
    {
        var pipeline = RenderPipeline.For(rig.Host);
        Directory.CreateDirectory(ShotDir);
        pipeline.SaveScreenshot(Path.Combine(ShotDir, shot + ".png"));
        var image = pipeline.ReadScreen();
        return image.Pixels[(int)(image.Height * fy) * image.Width + (int)(image.Width * fx)];
    }

    private static FlowRig Rig()
    {
        var rig = FlowRig.Start();
        RenderPipeline.UseHeadless(rig.Host);
        var cam = new GameObject("Camera").AddComponent<Camera>();
        // A green of 0.3 is about 77 out of 255, which is why the clouds test accepts 60 to 90 as
        // the uncovered level.
        cam.backgroundColor = new Color(0f, 0.3f, 0f, 1f);
        cam.clearFlags = CameraClearFlags.SolidColor;
        // Far below the ground, looking away from whatever level scene the flow brings up: only its colour shows.
        cam.transform.position = new Vector3(0f, -500f, 0f);
        // The flow changes scenes during a test, and the camera must outlive them to keep drawing.
        DontDestroy(cam.gameObject);
        return rig;
    }

    private static void DontDestroy(GameObject go) => EngineObject.DontDestroyOnLoad(go);

    [Fact]
    public void The_hat_covers_the_screen_and_swallows_touches_until_it_is_taken_away()
    {
        using var rig = Rig();
        var ui = PanelKit.Node(new GameObject("Menu"), "UI");
        ui.AddComponent<UIRoot>();
        ui.AddComponent<UIPanel>().depth = 10;
        var clicks = 0;
        // At 1200 by 650 the button lies under the touch point used below, so a touch that gets
        // through the hat would raise clicks.
        PanelKit.Button(ui, "Big", "Play", 0f, 0f, 1200, 650, 1, PanelKit.Grass, () => clicks++);
        rig.Host.Tick(2);
        var below = Centre(rig, "menu-before");

        rig.Screen.ActivateScreenTransition(0.5f, TransitionScreen.ExitToMainMenu);
        rig.Host.TickSeconds(0.7f);
        var hat = Centre(rig, "hat-look", 0.5f, 0.62f);
        Assert.True(hat.R > 180 && hat.G < 140, $"the hat's red is in the middle of the screen, not {hat}");
        // Press and release are separated by a tick so that the host sees both, as a real tap
        // would give.
        rig.Host.ScriptedInput.Press(new Vector2(640f, 200f));
        rig.Host.Tick();
        rig.Host.ScriptedInput.Release();
        rig.Host.Tick(2);
        Assert.Equal(0, clicks);

        // The exit waits for the main-menu screen; it comes with the menu scene.
        rig.Host.Scenes.LoadImmediate(TransitionScreen.MainMenuScene, LoadSceneMode.Additive);
        Assert.True(rig.Host.TickUntil(() => !rig.CoverUp, 120));
        rig.Host.Tick(2);
        // The same pixel must return to exactly its colour from before the hat, so a cover that is
        // still partly visible fails here.
        Assert.Equal(below, Centre(rig, "menu-after"));
        // Repeats the earlier touch at the same point. That it now counts shows that the hat
        // stopped the first one, not a badly aimed press.
        rig.Host.ScriptedInput.Press(new Vector2(640f, 200f));
        rig.Host.Tick();
        rig.Host.ScriptedInput.Release();
        rig.Host.Tick(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_clouds_close_over_the_screen_part_over_the_level_picture_and_show_the_tip()
    {
        using var rig = Rig();
        // The current level must be set before the transition starts, since the level picture and
        // the tip are chosen from it.
        rig.Data!.F.SetCurrentLevel("P1L3");
        // Serves to run the coroutine. Its object has no GameControl, so its own Update finds
        // nothing to mark as ready.
        var caller = new GameObject("Map").AddComponent<FlowRig.ReadyAfterFrames>();
        caller.StartCoroutine(rig.Screen.TransitionToLevel());
        Assert.True(rig.Host.TickUntil(() => !rig.Screen.cloudAnimation!.isPlaying, 60));
        var closed = Centre(rig, "clouds-closed");
        Assert.True(closed.R > 230 && closed.G > 230 && closed.B > 230, $"the clouds are white in the middle, not {closed}");
        rig.Host.TickSeconds(2.5f);
        // Over the level's picture, on its grass (its eggs stand down the middle).
        var parted = Centre(rig, "clouds-parted-with-tip", 0.35f, 0.5f);
        Assert.NotEqual(closed, parted);
        // The label holds the translated tip followed by one space, so the expected text adds that
        // space.
        Assert.Equal(Engine.Localization.LocalizationManager.GetTranslation("LevelTips/P1L3") + " ", rig.Screen.tipPanel!._label!.text);
        Assert.Equal(1f, rig.Screen.tipPanel._panel!.alpha, 2);
        Assert.True(rig.Host.TickUntil(() => !TransitionScreen.IsRunning, 600));
        var uncovered = Centre(rig, "level-uncovered");
        Assert.True(uncovered.R < 10 && uncovered.G is > 60 and < 90, $"the level camera shows again, not {uncovered}");
    }

    [Fact]
    public void The_splash_hat_fills_stitch_by_stitch()
    {
        using var rig = Rig();
        var splash = new GameObject("SplashScreen").AddComponent<SplashScreen>();
        var hat = splash.loadingBeanie!;
        // A stand-in menu: the fill then runs at its own pace from a fifth to full.
        rig.Host.Scenes.Register(SplashScreen.MenuScene, _ => { });
        rig.Host.TickSeconds(5.5f);
        // The returned pixel is dropped here and in the two calls below; they are made for the
        // saved picture.
        Centre(rig, "splash-intro");
        Assert.True(rig.Host.TickUntil(() => rig.Log.Contains("Fake Loading"), 400));
        Centre(rig, "splash-fact");
        Assert.True(rig.Host.TickUntil(() => hat.gameObject.activeSelf && hat.percentVisuallyLoaded >= 0.5f, 300));
        // The count at half full is kept, so the end can prove that it grew along with the
        // percentage.
        var early = hat.count;
        Centre(rig, "splash-hat-filling");
        Assert.True(rig.Host.TickUntil(() => hat.percentVisuallyLoaded >= 1f, 300));
        Assert.True(hat.count > early);
    }
}
