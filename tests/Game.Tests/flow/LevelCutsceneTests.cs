using Brindlehop.Tests.Data;
using Brindlehop.Tests.Level;
using Engine;
using Engine.Rendering;
using LevelSelect;

namespace Brindlehop.Tests.Flow;

/// <summary>The levels that open with a cutscene, and the start signpost every level has, played in the real level scenes.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class LevelCutsceneTests
{
    /// <summary>The loading cover's cloud look lifts this long after the level is ready: the best of a cutscene comes after it.</summary>
    private const float CoverLifts = 4.5f;

    private static GameObject Find(string name) => GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException(name + " is not in the level");

    [Fact]
    public void The_airports_first_level_opens_with_the_take_off_and_play_waits_for_it()
    {
        using var rig = LevelRig.Start("P3L1", untilPlaying: false);
        Assert.True(rig.Host.TickUntil(() => CutsceneLogic.IsPlaying, 120), "no cutscene started");
        var cutscene = EngineObject.FindObjectOfType<Cutscene_01>()!;
        var plane = cutscene.movingVehicle!.transform;
        Assert.True(rig.LevelData.hasCutscene);
        // The path ends at the gameplay camera, so the cutscene camera lands on the gameplay view.
        Assert.Equal("GameplayCamera", cutscene.cameraPath[^1].name);
        var onRunway = plane.position;
        Assert.True(rig.Host.TickUntil(() => rig.Control.LevelReady, 300));
        rig.Host.TickSeconds(1f);
        Assert.True(Find("Bars").activeInHierarchy, "the letterbox bars are not shown");
        var fuel = rig.Control.LevelFuel;
        rig.Host.TickSeconds(CoverLifts - 1f);
        Assert.Equal(fuel, rig.Control.LevelFuel);
        Assert.Equal(0f, rig.Control.LevelPlayedTime);
        Assert.True(CutsceneLogic.IsPlaying);
        Assert.False(rig.InPlay, "the vehicle could be driven during the cutscene");
        Assert.True(plane.position.x > onRunway.x + 3f, "the aeroplane did not taxi");
        Assert.True(plane.position.y < 1f, "the aeroplane lifted off before the loading cover lifted");
        Assert.True(rig.Host.TickUntil(() => plane.position.y > 1f, 400), "the aeroplane did not lift off");
        Assert.True(CutsceneLogic.IsPlaying);
        Assert.True(rig.Host.TickUntil(() => rig.InPlay, 600), "play did not begin after the cutscene");
        Assert.False(CutsceneLogic.IsPlaying);
        Assert.Null(GameObject.Find("Cutscene"));
        Assert.Null(EngineObject.FindObjectOfType<Cutscene_01>());
        var pause = PanelHud.Instance!.pauseButton;
        Assert.True(pause == null || pause.activeSelf, "the pause button stayed hidden");
    }

    /// <summary>
    /// The take-off's camera flies down to a closer view than the level's own; the hand-over to the gameplay camera
    /// must not show as a jump: frame by frame, the size of the view on screen (the cutscene camera's while it
    /// draws over the level, then the gameplay camera's) changes only a little, and it ends at the level's.
    /// </summary>
    [Fact]
    public void The_take_off_hands_over_to_the_levels_view_without_a_jump_in_its_size()
    {
        using var rig = LevelRig.Start("P3L1", untilPlaying: false);
        Assert.True(rig.Host.TickUntil(() => CutsceneLogic.IsPlaying, 120), "no cutscene started");
        var cutscene = EngineObject.FindObjectOfType<Cutscene_01>()!;
        var flying = cutscene.cutsceneCamera!;
        var gameplay = Engine.Rendering.Camera.main!;
        float Shown() => EngineObject.IsAlive(flying) && flying.enabled && flying.gameObject.activeInHierarchy ? flying.orthographicSize : gameplay.orthographicSize;
        // The flight starts once the level is ready; from then on the view is the cutscene camera's.
        Assert.True(rig.Host.TickUntil(() => rig.Control.LevelReady, 300));
        var last = Shown();
        var biggest = 0f;
        var at = "";
        for (var i = 0; i < 900 && !rig.InPlay; i++)
        {
            rig.Host.Tick();
            var now = Shown();
            if (Mathf.Abs(now - last) > biggest)
            {
                biggest = Mathf.Abs(now - last);
                at = $"{last:0.00} to {now:0.00}";
            }
            last = now;
        }
        Assert.True(rig.InPlay, "play did not begin after the take-off");
        // Eased over a second, even a wide hand-over moves the size by a few hundredths of the view a frame; a cut
        // moves all of it at once.
        Assert.True(biggest < 0.06f * gameplay.orthographicSize, "the view's size jumped from " + at + " in one frame");
        Assert.Equal(gameplay.orthographicSize, last, 3);
    }

    [Fact]
    public void The_sun_level_opens_with_the_farms_evening_whose_barn_light_comes_on_in_its_last_shot()
    {
        using var rig = LevelRig.Start("P1L11", untilPlaying: false);
        Assert.True(rig.Host.TickUntil(() => rig.Control.LevelReady, 400));
        var cutscene = EngineObject.FindObjectOfType<FarmCutscene>()!;
        var story = cutscene.cutSceneAnimator!;
        var light = story.transform.Find("Barn/BarnWindowLight")!.gameObject;
        var ready = Time.time;
        Assert.True(CutsceneLogic.IsPlaying);
        Assert.True(rig.Host.TickUntil(() => cutscene.cutSceneObject!.activeInHierarchy, 200), "the evening never showed");
        Assert.True(GameControl.GameIsPaused);
        Assert.Equal(0.7f, cutscene.vinettingEffect!.alpha, 3);
        Assert.True(story.GetCurrentAnimatorStateInfo(0).IsName("Scene_01"));
        Assert.Equal(18f, cutscene.cutsceneCamera!.fieldOfView);
        Assert.False(light.activeSelf);
        // The hen's hello is still on when the loading cover lifts.
        rig.Host.TickSeconds(ready + CoverLifts - Time.time);
        Assert.True(story.GetCurrentAnimatorStateInfo(0).IsName("Scene_01"), "the hen's hello was over before the loading cover lifted");
        var seen = new List<string>();
        for (var i = 0; i < 600 && !light.activeSelf; i++)
        {
            rig.Host.Tick();
            var name = Enumerable.Range(1, 6).Select(n => "Scene_0" + n).FirstOrDefault(n => story.GetCurrentAnimatorStateInfo(0).IsName(n));
            if (name != null && (seen.Count == 0 || seen[^1] != name)) seen.Add(name);
        }
        Assert.True(light.activeSelf, "the barn's light never came on");
        Assert.Equal(new[] { "Scene_01", "Scene_02", "Scene_03", "Scene_04", "Scene_05", "Scene_06" }, seen);
        Assert.Equal(35f, cutscene.cutsceneCamera.fieldOfView);
        Assert.False(rig.InPlay);
        Assert.True(rig.Host.TickUntil(() => rig.InPlay, 600), "play did not begin after the evening");
        Assert.False(GameControl.GameIsPaused);
        Assert.Null(GameObject.Find("FarmEvening"));
    }

    /// <summary>
    /// The farm's vignette as the window shows it: the shade of every piece drawn under the vignette, combined at a
    /// point (a texture by the alpha it holds there, a sprite by its own), in the vignette's own interface space.
    /// </summary>
    private static float VignetteShade(GameObject vignette, Vector2 at)
    {
        var through = 1f;
        foreach (var w in vignette.GetComponentsInChildren<Engine.UI.UIWidget>())
        {
            if (w.GetType() == typeof(Engine.UI.UIWidget) || !w.enabled || !w.gameObject.activeInHierarchy) continue;
            var corners = w.worldCorners.Select(c => vignette.transform.InverseTransformPoint(c)).ToArray();
            var lo = new Vector2(corners.Min(c => c.x), corners.Min(c => c.y));
            var hi = new Vector2(corners.Max(c => c.x), corners.Max(c => c.y));
            if (at.x < lo.x || at.x > hi.x || at.y < lo.y || at.y > hi.y) continue;
            var a = w.finalAlpha;
            if (w is Engine.UI.UITexture t && t.mainTexture is { } tex)
                a *= tex.GetPixelBilinear((at.x - lo.x) / (hi.x - lo.x), (at.y - lo.y) / (hi.y - lo.y)).a;
            else a *= w.color.a;
            through *= 1f - a;
        }
        return 1f - through;
    }

    [Fact]
    public void The_farms_evening_darkens_the_windows_edges_with_one_smooth_fall_off_and_no_rings()
    {
        using var rig = LevelRig.Start("P1L11", untilPlaying: false);
        Assert.True(rig.Host.TickUntil(() => rig.Control.LevelReady, 400));
        var cutscene = EngineObject.FindObjectOfType<FarmCutscene>()!;
        Assert.True(rig.Host.TickUntil(() => cutscene.cutSceneObject!.activeInHierarchy, 200), "the evening never showed");
        rig.Host.Tick(2);
        var vignette = cutscene.vinettingEffect!.gameObject;
        var half = Engine.UI.UIRoot.list.First(r => vignette.transform.IsChildOf(r.transform)).virtualSize / 2f;
        // From the middle of the left edge and from the bottom left corner in to the middle, two pixels a step.
        foreach (var (name, from) in new[] { ("edge", new Vector2(-half.x, 0f)), ("corner", new Vector2(-half.x, -half.y)) })
        {
            var steps = (int)(from.magnitude / 2f);
            var shades = Enumerable.Range(0, steps + 1).Select(i => VignetteShade(vignette, Vector2.Lerp(from, Vector2.zero, i / (float)steps))).ToList();
            Assert.True(shades[0] > (name == "edge" ? 0.35f : 0.55f), $"the {name} is hardly darkened ({shades[0]:0.00})");
            Assert.True(shades[^1] < 0.01f, $"the middle of the picture is shaded ({shades[^1]:0.00})");
            var steepest = 0f;
            for (var i = 1; i < shades.Count; i++)
            {
                Assert.True(shades[i] <= shades[i - 1] + 1e-4f, $"towards the middle from the {name} the shade darkens again at step {i}");
                steepest = Math.Max(steepest, shades[i - 1] - shades[i]);
            }
            Assert.True(steepest < 0.02f, $"from the {name} the shade drops by {steepest:0.000} in two pixels: a ring shows");
        }
    }

    /// <summary>Neither the farm's evening nor the take-off shows the HUD over itself; play brings it back.</summary>
    [Theory]
    [InlineData("P1L11")]
    [InlineData("P3L1")]
    public void The_hud_stays_out_of_the_picture_while_a_cutscene_plays(string id)
    {
        using var rig = LevelRig.Start(id, untilPlaying: false);
        Assert.True(rig.Host.TickUntil(() => CutsceneLogic.IsPlaying, 120), "no cutscene started");
        var hud = GameHUD.Instance!;
        var seen = 0;
        while (CutsceneLogic.IsPlaying && seen < 1500)
        {
            rig.Host.Tick();
            seen++;
            if (!CutsceneLogic.IsPlaying || hud._hudCamera is not { activeInHierarchy: true }) continue;
            Assert.True(hud._uiPanel!.alpha < 0.01f, $"frame {seen} of the cutscene: the HUD shows at alpha {hud._uiPanel.alpha:0.00}");
        }
        Assert.True(seen > 100 && !CutsceneLogic.IsPlaying, "the cutscene did not play out");
        Assert.True(rig.Host.TickUntil(() => rig.InPlay && hud._uiPanel!.alpha > 0.99f, 600), "the HUD did not come back for play");
    }

    [Fact]
    public void A_level_left_while_its_cutscene_plays_does_not_leave_the_next_level_waiting_for_it()
    {
        using (var rig = LevelRig.Start("P1L11", untilPlaying: false))
        {
            Assert.True(rig.Host.TickUntil(() => CutsceneLogic.IsPlaying, 120));
            rig.Host.TickSeconds(1f);
            // Leaving the level unloads its scene, the cutscene with it.
            rig.Host.Scenes.UnloadAsync("P1L11");
            rig.Host.Tick(5);
            Assert.Null(EngineObject.FindObjectOfType<FarmCutscene>());
            Assert.False(CutsceneLogic.IsPlaying);
        }
    }

    [Theory]
    [InlineData("P1L2", false, "FarmHen")]
    [InlineData("P1L5", true, "FarmHen")]
    [InlineData("P2L3", false, "OceanBuoy")]
    [InlineData("P2L6", true, "OceanBuoy")]
    [InlineData("P3L2", false, "AirportWindsock")]
    public void The_start_sign_shows_its_bonus_face_on_speed_levels_and_keeps_only_its_packs_ornament(string id, bool bonus, string ornament)
    {
        using var rig = LevelRig.Start(id);
        rig.Host.Tick(5);
        var sign = Find("LevelSign").GetComponent<LevelBaseHelper>()!;
        Assert.Equal(!bonus, sign.LevelSign!.activeSelf);
        Assert.Equal(bonus, sign.BonusLevelSign!.activeSelf);
        var kept = sign.GetComponentsInChildren<KeepIfPack>().Select(k => k.gameObject.name).ToArray();
        Assert.Equal(new[] { ornament }, kept);
    }
}
