/*
 * Drives the tutorial HUD through whole levels started in a LevelRig and checks where its
 * highlights, the lifted egg copy, the picture and the hand end up. A test either waits for the
 * level to open a tutorial itself or hands one to TutorialHUD.Setup, then ticks the host so that
 * the effects and the tutorial camera can come up. Positions are compared as viewport points,
 * because the tutorial camera and the level or interface camera each have their own view. The
 * HUD's state is static, which is why the rig is disposed per test and the class sits in the
 * shared statics collection.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Rendering;

namespace Brindlehop.Tests.Level;

/// <summary>
/// The tutorial presentation as the never-scored levels load it: the red-egg tutorial of the first level lifts the
/// checkpoint egg above the dimmed level with its highlight, the heart level's blue-egg tutorial brings the tap hand.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed class TutorialHighlightTests
{
    [Fact]
    public void The_red_egg_tutorial_rings_the_checkpoint_egg_and_lifts_its_copy_onto_the_tutorial_camera()
    {
        // The level must be started with tutorials switched on, and the wait is needed because the
        // welcome opens only once play is under way. Its two pages have to be closed before
        // another tutorial can be looked at on its own.
        using var rig = LevelRig.Start("P1L1", "", true, tutorials: true);
        Assert.True(rig.Host.TickUntil(() => TutorialHUD.IsTutorialOpen, 400), "the welcome never opened");
        var hud = TutorialHUD.Instance!;
        var tutorialCamera = GameObject.FindWithTag(TutorialRenderer.CameraTag);
        // The welcome needs no tutorial camera, so a camera found after the later Setup must have
        // come from the red-egg tutorial.
        Assert.Null(tutorialCamera);
        // The first close only turns the welcome to its second page; the second one shuts it.
        hud.OnCloseTutorial();
        hud.OnCloseTutorial();
        rig.Host.TickSeconds(1f);
        // Single also checks that exactly one tutorial is left waiting once the welcome is gone.
        // It is handed to Setup directly, so no eggs have to be collected first.
        var redEgg = rig.Screens.asyncTutorialScreens.Single();
        Assert.Equal("RedEgg", redEgg.tutorialText);
        hud.Setup(redEgg);
        rig.Host.Tick(3);
        // It slides in after the welcome's close shrank the bubble away: the entrance brings it back whole.
        rig.Host.TickSeconds(0.6f);
        Assert.Equal(1f, hud.tutorialAnimation!.transform.localScale.x, 2);
        Assert.Equal(1f, hud.tutorialAnimation.GetComponent<Engine.UI.UIWidget>()!.alpha, 2);

        var cam = GameObject.FindWithTag(TutorialRenderer.CameraTag)!.GetComponent<Camera>()!;
        // The mask has just the tutorial layer's bit set, so this camera draws nothing else. That
        // is why the copy's children must all be on that layer further down: a child left on
        // another layer would be missing from the lifted egg.
        Assert.Equal(1 << GameLayers.Tutorial, cam.cullingMask);
        var effect = hud.tutorial_Effects[1]!;
        Assert.True(effect.activeInHierarchy, "the checkpoint egg's highlight is not shown");
        // Effects are stored by effect number and the array may have empty slots. The red egg uses
        // number 1, and each other filled slot has to stay off.
        Assert.All(hud.tutorial_Effects.Where((e, i) => i != 1 && e != null), e => Assert.False(e!.activeSelf));
        var eggs = NewEggController.Instance!;
        var checkpoint = eggs.GetEggByID(eggs.GetCheckpointEggID())!;
        // Two cameras can only be compared in viewport coordinates, where 0 to 1 spans the view.
        // The tolerance of 0.01 is one hundredth of the view's width or height.
        var want = Camera.main!.WorldToViewportPoint(checkpoint.transform.position);
        var got = cam.WorldToViewportPoint(effect.transform.position);
        Assert.True(Math.Abs(want.x - got.x) < 0.01f && Math.Abs(want.y - got.y) < 0.01f, $"the ring stands at {got}, the egg at {want}");
        Assert.NotNull(hud.tempRedEgg);
        Assert.All(hud.tempRedEgg!.GetComponentsInChildren<Transform>(true), t => Assert.Equal(GameLayers.Tutorial, t.gameObject.layer));
        Assert.Equal(checkpoint.transform.rotation.eulerAngles.y, hud.tempRedEgg.transform.rotation.eulerAngles.y, 2);

        // The lifted copy is drawn over the dim: with the tutorial camera the egg's spot is brighter than without it.
        var pipeline = RenderPipeline.UseHeadless(rig.Host);
        // The sample point lies 0.4 above the egg's origin and is taken through the level camera,
        // since the copy has to cover the egg where the level shows it.
        var at = Camera.main!.WorldToScreenPoint(checkpoint.transform.position + Vector3.up * 0.4f);
        rig.Host.Tick(1);
        // The brightness is reduced to a number before the next frame is drawn, so the second
        // reading cannot disturb the first.
        var lit = Brightness(pipeline.ReadScreen(), at);
        // Switching off the tutorial camera leaves the same scene without the lifted copy. The
        // camera is switched on again afterwards, so that the closing below runs in the normal
        // state.
        cam.gameObject.SetActive(false);
        rig.Host.Tick(1);
        var dimmed = Brightness(pipeline.ReadScreen(), at);
        cam.gameObject.SetActive(true);
        Assert.True(lit > dimmed + 40, $"the egg's copy is dimmed with the level: {lit} against {dimmed}");

        // Closing must also clean up: after the closing time the copy is let go and the ring is
        // off.
        hud.OnCloseTutorial();
        rig.Host.TickSeconds(1.5f);
        Assert.Null(hud.tempRedEgg);
        Assert.False(effect.activeSelf);
    }

    /// <summary>
    /// Averages the 5 by 5 pixels around a screen point over the three colour channels, which evens
    /// out single odd pixels. With 25 pixels of (100, 150, 200) the sum is 11250, divided by 25
    /// gives 450, and by 3 gives 150.
    /// </summary>
    private static int Brightness(Engine.Imaging.Image screen, Vector3 at)
    {
        int x = (int)at.x, y = (int)at.y, sum = 0, n = 0;
        for (var dy = -2; dy <= 2; dy++)
            for (var dx = -2; dx <= 2; dx++)
            {
                // Clamping keeps the index inside the image near a border; edge pixels are then
                // counted more than once, and n still reaches 25.
                var px = Math.Clamp(x + dx, 0, screen.Width - 1);
                var py = Math.Clamp(y + dy, 0, screen.Height - 1);
                var p = screen.Pixels[py * screen.Width + px];
                sum += p.R + p.G + p.B;
                n++;
            }
        return sum / n / 3;
    }

    /// <summary>
    /// The highlights that follow a target: 4 the cow the HUD hands it (a hazard of the level named as the tutorial's
    /// cow), 6 the bonus egg meter and 7 the interface element the tutorial names, both seen through the
    /// interface's camera; each ring stands over its target in the tutorial camera's view.
    /// </summary>
    [Theory]
    [InlineData("P1L2", 4)]
    [InlineData("P1L5", 6)]
    [InlineData("P1L1", 7)]
    public void A_highlight_with_a_target_stands_over_it(string level, int effectId)
    {
        using var rig = LevelRig.Start(level, "", true, tutorials: true);
        // Waits until the HUD exists and no tutorial camera is present, so the camera found later
        // belongs to the tutorial set up here.
        Assert.True(rig.Host.TickUntil(() => !TutorialHUD.InstanceIsNull && GameObject.FindWithTag(TutorialRenderer.CameraTag) is null, 400));
        var hud = TutorialHUD.Instance!;
        GameObject target;
        Camera targetCamera;
        // A made-up tutorial isolates the effect: only the effect number, and for 7 the target's
        // name, differ between the cases.
        var tutorial = new TutorialScreen { tutorialText = "Welcome", tutorialEffectsID = effectId, layersToRender = new LayerMask { value = 1 << GameLayers.Tutorial } };
        var interfaceCamera = GameObject.FindWithTag("AlertCamera")!.GetComponent<Camera>()!;
        switch (effectId)
        {
            case 4:
                // Picks the first obstacle inside the level camera's view, since a ring over
                // something out of sight would prove little. First throws if the level shows none.
                target = EngineObject.FindObjectsOfType<global::Obstacles.ObstacleBase>().First(o => Camera.main!.WorldToViewportPoint(o.transform.position) is { x: > 0f and < 1f, y: > 0f and < 1f }).gameObject;
                target.name = TutorialHUD.CowName;
                targetCamera = Camera.main!;
                break;
            case 6:
                target = EngineObject.FindObjectOfType<BonusEggsUI>()!.gameObject;
                targetCamera = interfaceCamera;
                break;
            default:
                target = EngineObject.FindObjectOfType<LevelPanelsSpawner>()!.streakBar!.gameObject;
                tutorial.UIEffectTargetName = target.name;
                targetCamera = interfaceCamera;
                break;
        }
        hud.Setup(tutorial);
        rig.Host.Tick(3);
        var effect = hud.tutorial_Effects[effectId]!;
        Assert.True(effect.activeInHierarchy);
        var cam = GameObject.FindWithTag(TutorialRenderer.CameraTag)!.GetComponent<Camera>()!;
        // Target and ring are both read after the same tick, so a target that moves is compared at
        // one moment.
        var want = targetCamera.WorldToViewportPoint(target.transform.position);
        var got = cam.WorldToViewportPoint(effect.transform.position);
        Assert.True(Math.Abs(want.x - got.x) < 0.01f && Math.Abs(want.y - got.y) < 0.01f, $"the ring stands at {got}, its target at {want}");
        // Without the range checks, a ring and a target that agree somewhere outside the view
        // would pass.
        Assert.InRange(want.x, 0f, 1f);
        Assert.InRange(want.y, 0f, 1f);
    }

    [Fact]
    public void With_the_camera_mirrored_the_lifted_egg_is_drawn_over_the_egg_it_covers()
    {
        using var rig = LevelRig.Start("P1L1", "", true, true, data => data.F.SetFlipCameraState(true));
        Assert.True(rig.Host.TickUntil(() => TutorialHUD.IsTutorialOpen, 400), "the welcome never opened");
        var hud = TutorialHUD.Instance!;
        hud.OnCloseTutorial();
        hud.OnCloseTutorial();
        rig.Host.TickSeconds(1f);
        hud.Setup(rig.Screens.asyncTutorialScreens.Single());
        rig.Host.Tick(3);
        var pipeline = RenderPipeline.UseHeadless(rig.Host);
        rig.Host.Tick(1);
        var cam = GameObject.FindWithTag(TutorialRenderer.CameraTag)!.GetComponent<Camera>()!;
        var eggs = NewEggController.Instance!;
        // The point is moved sideways because mirroring leaves the middle of the view in place. At
        // x = 0.5 a mirrored and an unmirrored camera agree, while at 0.7 the unmirrored one would
        // report 0.3.
        var egg = eggs.GetEggByID(eggs.GetCheckpointEggID())!.transform.position + Vector3.right * 2f;
        var want = Camera.main!.WorldToViewportPoint(egg);
        var got = cam.WorldToViewportPoint(egg);
        Assert.True(Math.Abs(want.x - got.x) < 0.01f && Math.Abs(want.y - got.y) < 0.01f, $"the tutorial camera sees the egg at {got}, the level camera at {want}");
        // Keeps the pipeline reachable up to here; nothing else uses the variable after it is
        // assigned.
        GC.KeepAlive(pipeline);
    }

    [Fact]
    public void The_first_bonus_run_opens_its_egg_target_tutorial_at_its_track_marker_with_the_meter_lit()
    {
        using var rig = LevelRig.Start("P1L5", "", false, tutorials: true);
        Assert.True(rig.Host.TickUntil(() => TutorialHUD.IsTutorialOpen, 900), "the bonus run's tutorial never opened");
        var hud = TutorialHUD.Instance!;
        Assert.Equal("Bonus", hud.GetCurrentTutorial()!.tutorialText);
        // The marker is fetched while it still exists, since the last line expects it to be gone.
        var marker = GameObject.Find("BonusTutorial2");
        Assert.NotNull(marker);
        hud.OnCloseTutorial();
        Assert.True(rig.Host.TickUntil(() => TutorialHUD.IsTutorialOpen && hud.GetCurrentTutorial()!.tutorialText == "Bonus2", 1800),
            "the egg target's tutorial never opened; the vehicle is at " + rig.Vehicle?.GetPlayerPosition());
        // The marker's position has to be read before the next tick, after which it can no longer
        // be found. The 1.5 units allow for the vehicle's position being slightly short of the
        // marker's when the tutorial opens.
        Assert.True(rig.Vehicle!.GetPlayerPosition().x >= marker!.transform.position.x - 1.5f, "it opened before the vehicle reached its marker");
        Assert.True(hud.tutorial_Effects[6]!.activeInHierarchy, "the bonus egg meter is not lit");
        rig.Host.Tick(1);
        Assert.Null(GameObject.Find("BonusTutorial2"));
    }

    [Theory]
    [InlineData(true, 90f, 0f, 0f)]
    [InlineData(false, -90f, 180f, 0f)]
    public void A_tutorial_picture_is_turned_as_the_bubble_is_laid_out(bool flipped, float x, float y, float z)
    {
        using var rig = LevelRig.Start("P1L1", "", true, tutorials: true);
        Assert.True(rig.Host.TickUntil(() => TutorialHUD.IsTutorialOpen, 400), "the welcome never opened");
        var hud = TutorialHUD.Instance!;
        // Setup replaces the page of the welcome that is still open, so no close is needed first.
        hud.Setup(new TutorialScreen { tutorialText = "Welcome", tutorialImage = "WhiteEgg", isFlipped = flipped });
        var want = Quaternion.Euler(x, y, z);
        // Compares the angle between the rotations, because one rotation has several Euler forms:
        // an x of -90 may read back as 270.
        Assert.True(Quaternion.Angle(want, hud.tutorialImage!.transform.localRotation) < 0.5f, $"the picture is turned {hud.tutorialImage.transform.localEulerAngles}");
    }

    [Fact]
    public void The_heart_levels_blue_egg_tutorial_opens_on_its_second_screen_with_the_tapping_hand()
    {
        using var rig = LevelRig.Start("P1L2", "", true, tutorials: true);
        Assert.False(TutorialHUD.IsTutorialOpen);
        // Nothing is open on the first screen; this message moves the level on to the second,
        // where the tutorial belongs.
        Messenger.Broadcast(GlobalEvents.GotoNextScreen);
        Assert.True(rig.Host.TickUntil(() => TutorialHUD.IsTutorialOpen, 200), "the blue-egg tutorial never opened");
        Assert.True(TutorialHUD.IsBlueEggsTutorials);
        Assert.Equal(3, TutorialHUD.Instance!.GetCurrentTutorial()!.theBlueEggs.Count(b => b != null));
        var hand = TutorialHandAnimator.Instance!;
        Assert.True(hand.playTapTutorial && !hand.playSwipeTutorial);
        // The hand's mode is set as the tutorial opens, but its mesh may appear later, hence a
        // wait of its own.
        Assert.True(rig.Host.TickUntil(() => hand.handMesh!.gameObject.activeInHierarchy, 200), "the hand never showed");
    }
}
