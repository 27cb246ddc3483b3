/*
 * Starts real levels, the main menu and the level-select map through disposable rigs and checks
 * that their placed effects appear, emit and go away when gameplay triggers them. Each test finds
 * an effect's component in the running scene, sets it off by changing state, sending a message or
 * calling a game method, then ticks the host frame by frame. Nothing advances between ticks, so
 * checks on particles, angles or alpha follow a fixed run of ticks or a bounded wait. The level,
 * water and map classes share one xUnit collection and so do not run in parallel with each other,
 * while the menu class belongs to another.
 */
using Brindlehop.Tests.Data;
using Brindlehop.Tests.Level;
using Brindlehop.Tests.Menu;
using Engine;
using Engine.Effects;
using Engine.Hosting;
using Engine.Rendering;

namespace Brindlehop.Tests.Effects;

/// <summary>The effects the running game shows, seen in the real level, the real stun, the real win and the real menu.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class PlacedLevelEffectsTests
{
    /// <summary>
    /// Reads the live particle count at this instant, on the object itself and its children,
    /// inactive ones included. A burst can be empty on one frame and full on the next, so callers
    /// poll this after each tick. A null object counts as not emitting.
    /// </summary>
    private static bool Emits(GameObject? go) => go != null && go.GetComponentsInChildren<ParticleSystem>(true).Any(p => p.particleCount > 0);

    [Fact]
    public void The_bonus_jar_bursts_with_sparks_when_its_last_needed_egg_comes()
    {
        using var rig = LevelRig.Start("P1L6");
        var burst = EngineObject.FindObjectOfType<EggSplosion>();
        Assert.NotNull(burst);
        Assert.False(burst!.root!.activeSelf);
        rig.Control.BonusEggCount = rig.Control.BonusCompleteEggs;
        var shown = false;
        var emitted = false;
        // Both flags latch with |= because the burst may become visible on one frame and hold its
        // first particle on a later one. The loop ends as soon as both were seen, or after 40
        // ticks.
        for (var i = 0; i < 40 && !(shown && emitted); i++)
        {
            rig.Host.Tick();
            shown |= burst.root.activeSelf && burst.Particles!.activeSelf;
            emitted |= Emits(burst.Particles);
        }
        Assert.True(shown, "the burst was not shown");
        Assert.True(emitted, "the burst emitted no sparks");
        // Pictures are written only when the variable names a directory, so a normal run skips
        // this block. The three shots fall 4, 8 and 12 ticks after the loop, and the wait for
        // hiding below carries on from there.
        if (Environment.GetEnvironmentVariable("BRINDLEHOP_SHOTS") is { Length: > 0 } dir)
        {
            // The burst drawn from the test's own run; in the window the demo's autopilot fills the jar.
            RenderPipeline.UseHeadless(rig.Host);
            Directory.CreateDirectory(dir);
            for (var i = 1; i <= 3; i++)
            {
                rig.Host.Tick(4);
                RenderPipeline.SaveScreenshot(rig.Host, Path.Combine(dir, "egg-burst-" + i + ".png"));
            }
        }
        // Once the sparks have gone the burst hides again.
        Assert.True(rig.Host.TickUntil(() => !burst.root.activeSelf, 200));
    }

    [Fact]
    public void A_collected_blue_egg_pops_a_golden_burst_a_second_later()
    {
        using var rig = LevelRig.Start("P1L4");
        var egg = EngineObject.FindObjectsOfType<BlueEgg>().First();
        var burst = egg.GetComponentInChildren<BlueEggCollectionParticles>(true)!;
        var pop = burst.explosionParticles!;
        egg.PlayerTappedEgg();
        // At 0.6 seconds the pop must still be hidden, so a burst fired straight from the tap
        // fails here. The loop after it allows 60 more ticks for the first spark.
        rig.Host.TickSeconds(0.6f);
        Assert.False(pop.activeSelf);
        var emitted = false;
        for (var i = 0; i < 60 && !emitted; i++)
        {
            rig.Host.Tick();
            emitted = Emits(pop);
        }
        Assert.True(emitted, "the golden pop gave no sparks");
    }

    [Fact]
    public void The_damage_bar_blinks_red_once_health_runs_low_and_not_before()
    {
        using var rig = LevelRig.Start("P1L4");
        var flash = EngineObject.FindObjectOfType<BarFlashBehaviour>()!;
        var sprite = flash.GetComponent<Engine.UI.UISprite>()!;
        // The pair 2, 3 must leave the overlay clear and the pair 1, 6 must light it, so the
        // threshold has to lie between these two states. The first is given a full second, to
        // catch a blink that starts late.
        Messenger<int, int>.Broadcast(GlobalEvents.PlayerHealthChanged, 2, 3);
        rig.Host.TickSeconds(1f);
        Assert.Equal(0f, sprite.alpha);
        Messenger<int, int>.Broadcast(GlobalEvents.PlayerHealthChanged, 1, 6);
        var seen = 0f;
        for (var i = 0; i < 60; i++)
        {
            rig.Host.Tick();
            // The overlay blinks, so any single frame may catch it dark; the highest alpha over 60
            // frames is what gets judged.
            seen = Mathf.Max(seen, sprite.alpha);
        }
        Assert.True(seen > 0.5f, "the low-health overlay never lit");
        // The overlay must be filled as far as the bar it covers, to three decimals, or the red
        // would spill past the remaining health.
        Assert.Equal(flash.targetSprite!.fillAmount, sprite.fillAmount, 3);
    }

    [Fact]
    public void The_demo_autopilot_steers_a_speed_run_until_the_jar_bursts()
    {
        using var rig = LevelRig.Start("P1L6");
        var burst = EngineObject.FindObjectOfType<EggSplosion>()!;
        new GameObject("Autopilot").AddComponent<LevelAutopilot>();
        var needed = rig.Control.BonusCompleteEggs;
        // The limit is 120 seconds of game time turned into ticks; a frame time of 1/60 would give
        // about 7200. Arguments are evaluated left to right, so the failure message shows the egg
        // count after the wait, not before it.
        Assert.True(rig.Host.TickUntil(() => burst.root!.activeSelf, (int)(120f / rig.Host.FrameTime)),
            "the jar never burst: " + rig.Control.BonusEggCount + " of " + needed + " eggs");
        Assert.True(rig.Control.BonusEggCount >= needed);
    }

    [Fact]
    public void A_hard_wall_hit_puts_the_birds_round_the_mascots_head_and_they_go_when_the_stun_ends()
    {
        using var rig = LevelRig.Start();
        var stun = EngineObject.FindObjectOfType<PlayerStunParticles>();
        Assert.NotNull(stun);
        // It settles under the vehicle a second after the level is ready.
        rig.Host.TickSeconds(1.2f);
        Assert.Equal(rig.Vehicle!.transform, stun!.transform.parent);
        Assert.False(stun.particlesRoot!.activeSelf);

        var wall = new GameObject("Wall") { layer = GameLayers.Obstacles };
        wall.AddComponent<BoxCollider>();
        // The speed is set just before the hit, which is handed straight to the vehicle's handler.
        // The wall only supplies a collider on the obstacle layer; no driving or physics contact
        // is needed.
        rig.Drag.SpeedAverage = 0.6f;
        rig.Vehicle.TerrainCollisionHit(new VehicleDragControl.ColliderHitData
        {
            other = wall.GetComponent<BoxCollider>(), point = rig.Vehicle.GetPlayerPosition(), moveDirection = Vector3.right,
        });
        rig.Host.TickSeconds(0.3f);
        // This asks for activeInHierarchy, not activeSelf, because the effect has moved under the
        // head joint and an inactive parent there would hide it.
        Assert.True(stun.particlesRoot.activeInHierarchy);
        var head = VodudedAnimatorReference.Get()!.BodyJoint!;
        Assert.Equal(head, stun.transform.parent);
        // The ring circles just over the mascot's head, and it turns.
        var ring = stun.particlesRoot.transform.Find("Ring")!;
        Assert.InRange(ring.position.y - head.position.y, 0.2f, 1.2f);
        var turn = ring.localEulerAngles.y;
        rig.Host.TickSeconds(0.2f);
        Assert.NotEqual(turn, ring.localEulerAngles.y);
        Assert.All(stun.stars, s => Assert.Equal(1f, s.GetComponent<MeshRenderer>()!.sharedMaterial!.GetColor("_TintColor").a, 3));
        // The dizzy stars twirl while the vehicle is stunned.
        var star = stun.stars[0].transform;
        Assert.True(star.GetComponent<DizzyStarsLayout>()!.isActive, "the dizzy stars do not spin");
        var twirl = star.localEulerAngles.z;
        rig.Host.TickSeconds(0.1f);
        // The last argument rounds both angles to one decimal before comparing, so a tiny drift
        // does not pass as spinning.
        Assert.NotEqual(twirl, star.localEulerAngles.z, 1);

        // The order matters: the vehicle first returns to moving, and only then do the birds get
        // up to 60 ticks to hide. The parent check comes last, since the effect must be back under
        // the vehicle for the next stun.
        Assert.True(rig.Host.TickUntil(() => rig.Vehicle.state == VehicleController.States.PlayerMoving, 300));
        Assert.True(rig.Host.TickUntil(() => !stun.particlesRoot.activeSelf, 60), "the birds did not go");
        Assert.Equal(rig.Vehicle.transform, stun.transform.parent);
        Assert.False(star.GetComponent<DizzyStarsLayout>()!.isActive);
    }

    [Fact]
    public void The_vehicle_carries_its_trails_and_a_bonus_crash_fades_pauses_and_restarts_them()
    {
        using var rig = LevelRig.Start("P1L6");
        Assert.False(TrailScreenCheck.InstanceIsNull);
        var check = TrailScreenCheck.Instance!;
        Assert.True(check.transform.IsChildOf(rig.Vehicle!.transform));
        Assert.Equal(2, check.currentTrails.Length);
        rig.Host.TickSeconds(1f);
        // One emitting trail is enough here; the others may be between particles on this frame.
        Assert.Contains(check.currentTrails, t => Emits(t!.gameObject));
        // Each trail keeps a frozen copy beside it.
        Assert.Equal(2, check.GetComponentsInChildren<ParticleStopper>(true).Count(s => s.otherSystem != null));

        check.FadeTrails(0.1f);
        check.StartCoroutine(check.PauseAllTrails(0.2f));
        // The wait of 0.3 seconds outlasts both the 0.1 given to the fade and the 0.2 given to the
        // pause, so the checks below see the state after both.
        rig.Host.TickSeconds(0.3f);
        Assert.All(check.currentTrails, t => Assert.True(t!.GetComponent<ParticleSystem>()!.isPaused));
        // The fade's end clears the trails and gives their alpha back.
        Assert.All(check.currentTrails, t => Assert.Equal(t!.GetComponent<TrailFadeTweener>()!.originalAlpha, t.GetComponent<AlphaAnimator>()!.alpha, 3));
        check.ContinueAllTrails();
        rig.Host.Tick();
        Assert.All(check.currentTrails, t => Assert.True(t!.GetComponent<ParticleSystem>()!.isPlaying));
    }

    [Fact]
    public void The_second_packs_background_trees_stay_hidden_until_the_finish_reveals_them()
    {
        using var rig = LevelRig.Start("P2L1");
        Assert.False(BackgroundTrees.InstanceIsNull);
        var trees = BackgroundTrees.Instance!;
        // Assert.All passes on an empty list, so without this line a scene that lost its trees
        // would pass both checks below.
        Assert.NotEmpty(trees.backgroundMesh);
        Assert.All(trees.backgroundMesh, m => Assert.False(m.enabled));
        // The reveal is called directly, so this test covers the switch itself and not the finish
        // line that triggers it.
        trees.ActivateTrees();
        Assert.All(trees.backgroundMesh, m => Assert.True(m.enabled));
    }

    [Fact]
    public void The_panels_particles_are_drawn_over_the_level_by_their_own_camera_and_not_by_the_level_camera()
    {
        using var rig = LevelRig.Start();
        var hud = EngineObject.FindObjectsOfType<ParticleSystem>().First(p => p.gameObject.layer == Engine.UI.UIRoot.UILayer
            && p.GetComponent<ParticleSystemRenderer>()?.sharedMaterial != null);
        // Particles are emitted by hand so that the system has something to draw whatever its own
        // timing.
        hud.Emit(5);
        var main = Camera.main!;
        // Single fails if the camera is missing or present twice. The greater depth asserted next
        // makes it render after the level camera, which puts its particles on top.
        var effects = EngineObject.FindObjectsOfType<Camera>().Single(c => c.name == "EffectsCamera");
        Assert.True(effects.depth > main.depth);
        var pipeline = RenderPipeline.For(rig.Host);
        var material = hud.GetComponent<ParticleSystemRenderer>()!.sharedMaterial!.name;
        // Draws are matched by material name, not by object. Anything else the level camera drew
        // with a material of the same name would therefore fail the last check.
        bool Draws(Camera c) => pipeline.DrawsFor(c).Any(d => d.Material.name == material);
        Assert.True(Draws(effects));
        Assert.False(Draws(main));
    }

    [Fact]
    public void A_won_level_shows_each_star_after_its_effect_and_the_effects_burst_and_launch_fireworks()
    {
        using var rig = LevelRig.Start();
        rig.Control.Score = 100000;
        var panel = LevelCompleteSequence.Instance!;
        Assert.NotNull(panel.starParticle);
        Assert.NotNull(panel.starParticleWithoutTrace);
        // The override and the count are set before the finish is crossed, so that the sequence
        // finds three stars already decided when it starts.
        panel.overrideStarsRewarded = true;
        panel.wantedStarsRewarded = 3;
        panel.FinishLineCrossed();
        AlertMenuController.Instance!.Show(LevelCompleteSequence.AlertName, AlertMenuController.AlertFlags.None);
        var root = panel.AlertRoot!.transform;
        // Effect names count from zero, so "StarEffect 2" is the third. Once it exists the earlier
        // two are expected too, and the lookups below rely on that.
        Assert.True(rig.Host.TickUntil(() => root.Find("StarEffect 2") != null, 900), "no third star effect");
        var first = root.Find("StarEffect 0")!.gameObject;
        Assert.Equal(panel.AlertRoot!.transform, first.transform.parent);
        // The effect keeps the interface's size under the panel.
        Assert.Equal(1f, first.transform.localScale.x, 3);
        // A trail is required on the first star's effect and forbidden on the second's. Inactive
        // children are searched as well, so a trail that is merely switched off still counts.
        Assert.NotNull(first.GetComponentInChildren<TrailRenderer>(true));
        Assert.Null(root.Find("StarEffect 1")!.GetComponentInChildren<TrailRenderer>(true));

        var burst = false;
        var bang = false;
        // This loop has no early exit on purpose: the full 90 ticks also carry the glow to the
        // large, nearly transparent end state checked below.
        for (var i = 0; i < 90; i++)
        {
            rig.Host.Tick();
            burst |= first.transform.Find("Burst")!.GetComponent<ParticleSystem>()!.particleCount > 0;
            bang |= first.transform.Find("Fireworks/Bang")!.GetComponent<ParticleSystem>()!.particleCount > 0;
        }
        Assert.True(burst, "the star's sparks did not burst");
        Assert.True(bang, "the rocket did not burst");
        Assert.All(panel.stars, s => Assert.True(s.activeSelf));
        // The glow swelled while it faded out.
        var glow = first.transform.Find("Glow")!;
        Assert.True(glow.localScale.x > 200f);
        Assert.True(glow.GetComponent<MeshRenderer>()!.material!.GetColor("_TintColor").a < 0.05f);
    }
}

/// <summary>The ocean levels' water splashes where something meets it.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class PlacedWaterEffectsTests
{
    /// <summary>The shipped levels whose scene holds the sea.</summary>
    public static IEnumerable<object[]> OceanLevels()
    {
        // As an iterator, this keeps its host alive only while it is being enumerated. First()
        // takes one row and disposes the enumerator, so the host is gone before a test starts its
        // own rig. Each call scans the folders again.
        using var host = TestHost.Create();
        foreach (var first in new[] { "scenes/P1L1.scene", "bundles/pack3_levels/P3L1.scene" })
        {
            var dir = Path.GetDirectoryName(host.Resources.ResolveFile(first)!)!;
            // The two named scenes only locate their folders; every matching scene in each folder
            // is then read. Ordinal sorting makes First() pick the same level on any machine.
            foreach (var file in Directory.GetFiles(dir, "P*L*.scene").OrderBy(x => x, StringComparer.Ordinal))
                if (File.ReadAllText(file).Contains("templates/effects/OceanWater", StringComparison.Ordinal))
                    yield return new object[] { Path.GetFileNameWithoutExtension(file) };
        }
    }

    [Fact]
    public void Some_levels_hold_the_sea()
    {
        // Guards the scan itself: if the template path changed, the list would shrink or empty,
        // and this says so more plainly than a failing First().
        Assert.True(OceanLevels().Count() >= 10);
    }

    [Fact]
    public void A_buoy_dipping_under_a_wave_splashes_in_an_ocean_level()
    {
        var level = (string)OceanLevels().First()[0];
        using var rig = LevelRig.Start(level);
        Assert.NotEmpty(EngineObject.FindObjectsOfType<WaveSplashDown>());
        var before = EngineObject.FindObjectsOfType<SpriteWaveBlip>().Length;
        var splashes = 0;
        var log = rig.Log;
        for (var i = 0; i < 600 && splashes == 0; i++)
        {
            // The wave heights come from a background task, which runs in real time while ticks
            // run in game time. Waiting for it, for at most 5 seconds, keeps the result from
            // depending on the machine's speed. With no task pending there is no wait.
            WaterSystem.Instance!.waveHeightGrab!.CPUTask?.Wait(TimeSpan.FromSeconds(5));
            rig.Host.Tick();
            // A splash is recognised only by this log text, so rewording the message breaks the
            // test. The whole log is counted each round, including lines written before the loop.
            splashes = log.All().Count(l => l.Contains("Splash Water!", StringComparison.Ordinal));
        }
        Assert.True(splashes > 0, "no buoy splashed");
        // A ripple sprite found now or before the loop is accepted, as one may already have gone
        // by the time the splash is logged.
        Assert.True(EngineObject.FindObjectsOfType<SpriteWaveBlip>().Length > 0 || before > 0);
    }

    [Fact]
    public void A_catapult_rock_falling_into_the_sea_ripples_it_once()
    {
        var level = (string)OceanLevels().First()[0];
        using var rig = LevelRig.Start(level);
        var water = WaterSystem.Instance!;
        var rock = EngineObject.Instantiate(Resources.Load<GameObject>("templates/obstacles/CatapultRock")!);
        // Kinematic, so gravity does not move the rock and its height is exactly what the test
        // sets.
        rock.GetComponent<Rigidbody>()!.isKinematic = true;
        var probe = rock.GetComponentInChildren<TriggerWaterBlip>();
        Assert.NotNull(probe);
        rock.transform.position = new Vector3(water.transform.position.x, 3f, water.transform.position.z);
        rig.Host.Tick(2);
        Assert.False(probe!.LastHit);
        // Only the height changes, from 3 to 0.4, with x and z kept at the water's position, so
        // the drop alone must account for the hit.
        rock.transform.position = new Vector3(water.transform.position.x, 0.4f, water.transform.position.z);
        rig.Host.Tick(2);
        Assert.True(probe.alreadyTriggered);
        Assert.True(probe.LastHit);
    }
}

/// <summary>The main menu's twinkle round the play button.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class PlacedMenuEffectsTests
{
    [Fact]
    public void The_menu_stars_twinkle_round_the_play_button_every_few_seconds()
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        var twinkle = EngineObject.FindObjectOfType<TwinkleAnimationBehaviour>();
        Assert.NotNull(twinkle);
        Assert.True(twinkle!.animations.Length >= 3);
        Assert.Equal(Vector3.one, twinkle.transform.localScale);
        var seen = new HashSet<Animation>();
        for (var i = 0; i < 300 && seen.Count < twinkle.animations.Length; i++)
        {
            rig.Host.Tick();
            // The stars need not be large together: each is noted once it exceeds half scale on
            // any tick, and the set ignores repeats. The loop ends when every star has been seen.
            foreach (var a in twinkle.animations)
                if (a.transform.localScale.x > 0.5f) seen.Add(a);
        }
        Assert.Equal(twinkle.animations.Length, seen.Count);
    }
}

/// <summary>The map's pads: a won star bursts on its pad and a star flies from it to the profile badge.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class PlacedMapEffectsTests
{
    [Fact]
    public void A_pads_new_star_bursts_there_and_a_star_flies_to_the_profile_badge()
    {
        using var rig = Brindlehop.Tests.LevelSelectMap.MapRig.Start();
        // The test builds the alerts interface, profile badge and alert controller itself, then
        // ticks three frames so they have started before the pad sends a star towards the badge.
        var alertsRoot = Engine.UI.UIRoot.Create("Alerts UI", 720, 1280, withCamera: true).gameObject;
        var badge = SocialPanels.BuildProfileBadge(alertsRoot);
        var alerts = alertsRoot.AddComponent<AlertMenuController>();
        rig.Data.Host.Tick(3);
        var pad = rig.Pad(0);
        // As a reward visit pops the pad's first star.
        pad.scoreSpriteParent!.SetActive(true);
        pad.stars[0].SetActive(true);
        pad.InstantiateStarParticleEffectWithoutTrace(0);
        // The effect is looked up beside the star, under the star's parent, and its name carries
        // the star index passed in.
        var fx = pad.stars[0].transform.parent!.Find("StarEffect 0");
        Assert.NotNull(fx);
        Assert.True(rig.Data.Host.TickUntil(() => fx!.GetComponentInChildren<ParticleSystem>(true)!.particleCount > 0, 10), "the pad's star did not burst");
        // The profile came up and a star is on its way to the badge's star.
        Assert.True(badge.isActive);
        var flying = EngineObject.FindObjectOfType<StarsAnimator>();
        Assert.NotNull(flying);
        var sparkle = badge.starSparkle!;
        Assert.True(rig.Data.Host.TickUntil(() => sparkle.isPlaying, 150), "the badge's star never sparkled");
        // The sparkle may begin on the frame the star arrives or after it was removed. A destroyed
        // star therefore passes, and one still present must lie within 0.01 of the badge's star.
        Assert.True(flying == null || flying.IsDestroyed || (flying.transform.position - badge.UIstar!.position).magnitude < 0.01f);
        _ = alerts;
    }
}
