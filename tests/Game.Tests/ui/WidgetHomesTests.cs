using Brindlehop.Tests.Data;
using Brindlehop.Tests.Level;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop.Tests.UI;

/// <summary>
/// The small interface components where the game carries them: the tutorial's 3-D rings fade with the bubble, the
/// second-chance panel's advert offer opens the advert panel by name, the pause blur takes its picture from its own
/// camera on the game camera, and the loading look's level picture widens on very wide windows.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed class WidgetHomesTests
{
    private static float ColourAlpha(GameObject go) => go.GetComponent<MeshRenderer>()!.material!.GetColor("_Color").a;

    [Fact]
    public void The_tutorial_rings_fade_with_the_bubble_as_it_closes()
    {
        using var rig = LevelRig.Start("P1L1", "", true, tutorials: true);
        Assert.True(rig.Host.TickUntil(() => TutorialHUD.IsTutorialOpen, 400), "the welcome never opened");
        var hud = TutorialHUD.Instance!;
        hud.OnCloseTutorial();
        hud.OnCloseTutorial();
        rig.Host.TickSeconds(1f);
        hud.Setup(rig.Screens.asyncTutorialScreens.Single());
        rig.Host.TickSeconds(0.7f);
        var ring = hud.tutorial_Effects[1]!;
        Assert.True(ring.activeInHierarchy, "the checkpoint egg's ring is not shown");
        var glow = ring.transform.Find("Spin/Glow")!.gameObject;
        var beads = Enumerable.Range(0, 12).Select(i => ring.transform.Find("Spin/Bead" + i)!.gameObject).ToList();
        Assert.Equal(1f, ColourAlpha(glow), 2);
        Assert.All(beads, b => Assert.Equal(1f, ColourAlpha(b), 2));

        // Halfway through the bubble's close the ring is halfway gone with it.
        var bubble = hud.tutorialAnimation!.GetComponent<UIWidget>()!;
        hud.OnCloseTutorial();
        Assert.True(rig.Host.TickUntil(() => bubble.finalAlpha < 0.6f, 60), "the bubble did not fade");
        rig.Host.Tick();
        Assert.InRange(ColourAlpha(glow), 0.05f, 0.8f);
        Assert.Equal(bubble.finalAlpha, ColourAlpha(glow), 1);
        Assert.All(beads, b => Assert.Equal(bubble.alpha, ColourAlpha(b), 1));
        // The beads keep their colour; only their transparency follows.
        var c = beads[0].GetComponent<MeshRenderer>()!.material!.GetColor("_Color");
        Assert.True(c.r > 0.9f && c.g > 0.8f && c.b < 0.4f, "the bead lost its yellow: " + c);
    }

    [Fact]
    public void The_second_chance_advert_offer_opens_the_advert_panel_by_its_name()
    {
        using var rig = HudTests.Start();
        rig.Control.LevelFuel = 0.05f;
        Assert.True(rig.Host.TickUntil(() => GameObject.Find("WatchAdButton") is { activeInHierarchy: true }, 200), "the advert offer is not shown");
        rig.Host.TickSeconds(1f);
        var button = GameObject.Find("WatchAdButton")!;
        var opener = button.GetComponent<ButtonActivateAlert>();
        Assert.NotNull(opener);
        Assert.Equal(("WatchAdvert", true), (opener!.AlertMessage, opener.ActivateOnClick));
        int Asked() => rig.Log.All().Count(l => l.Contains("Alert Show WatchAdvert"));
        Assert.Equal(0, Asked());

        var at = rig.Host.ObjectPointResolver!(button)!.Value;
        rig.Host.ScriptedInput.Press(at);
        rig.Host.Tick(2);
        rig.Host.ScriptedInput.Release();
        rig.Host.Tick(2);
        // Once: the advert panel is asked for by its name (offline, as here, it then says there is no connection).
        Assert.Equal(1, Asked());
    }

    [Fact]
    public void The_pause_blur_draws_from_its_own_camera_on_the_game_camera_while_the_menu_is_up()
    {
        using var rig = LevelRig.Start();
        rig.Host.TickSeconds(0.2f);
        var hud = GameHUD.Instance!;
        var blur = hud._pauseMenuBlur!;
        var cam = hud._pauseBlurCamera!;
        Assert.False(cam.enabled);
        Assert.NotNull(cam.GetComponent<PauseBlurCameraAdjustor>());
        Assert.NotNull(cam.GetComponent<BlurCopy>());

        hud.OpenMenu();
        rig.Host.Tick(3);
        var main = Camera.main!;
        Assert.NotSame(main, cam);
        Assert.True(cam.enabled);
        Assert.Same(main.transform, cam.transform.parent);
        Assert.Equal(Vector3.zero, cam.transform.localPosition);
        Assert.Equal((main.orthographic, main.orthographicSize, main.cullingMask), (cam.orthographic, cam.orthographicSize, cam.cullingMask));
        Assert.Equal(main.nearClipPlane, cam.nearClipPlane, 3);
        Assert.Same(cam.gameObject, blur.MyImageEffects!.gameObject);
        Assert.Null(main.GetComponent<ApplyBlur>());
        Assert.True(blur.MyImageEffects.outputVersion > 0, "the blur took no picture");

        hud.CloseMenu();
        rig.Host.Tick(2);
        Assert.False(cam.enabled);
        Assert.Null(cam.GetComponent<ApplyBlur>());
    }

    [Theory]
    // window -> the loading look's level picture (its scale is its size in design pixels)
    [InlineData(2560, 1080, 1800f, 900f, 0f)]
    [InlineData(1280, 720, 1728f, 864f, 1f)]
    [InlineData(1024, 768, 1728f, 864f, 1f)]
    public void The_loading_looks_level_picture_widens_on_very_wide_windows(int width, int height, float x, float y, float z)
    {
        using var host = TestHost.Create(width: width, height: height);
        var screen = new GameObject("TransitionScreen").AddComponent<TransitionScreen>();
        host.Tick();
        screen.levelScreenShot!.SetActive(true);
        host.Tick(2);
        var scale = screen.screenshotMeshRenderer!.transform.localScale;
        Assert.Equal(x, scale.x, 2);
        Assert.Equal(y, scale.y, 2);
        Assert.Equal(z, scale.z, 2);
    }
}
