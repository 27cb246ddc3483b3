/*
 * Checks small visual components one at a time: particle triggers and tweens, damage bar pieces,
 * fireworks, clouds, and objects that show or hide themselves. xUnit builds a new instance for
 * each test case, so each gets its own host and freshly reset game statics, and Dispose puts the
 * time scale back. A test builds its GameObjects by hand, sets the component's fields before the
 * first tick, then advances the host by frames or seconds and reads the result. Two tests drive
 * their components through the static Messenger instead of direct calls.
 */
using Engine;
using Engine.Effects;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop.Tests.Effects;

[Collection(EffectsCollection.Name)]
public sealed class EffectComponentTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();

    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// statics are reset.
    /// </summary>
    public EffectComponentTests() => GameStatics.ResetAll();

    public void Dispose()
    {
        // The time scale is static and one test sets it to 0. Restoring it here also covers a test
        // that stops at a failed check.
        Time.timeScale = 1f;
        _host.Dispose();
    }

    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 0.75f)]
    public void Particle_collision_radius_follows_the_kind_of_level(bool bonus, float radius)
    {
        new GameObject("Level").AddComponent<BrindlehopLevelData>().BonusLevel = bonus;
        var dust = new GameObject("Dust").AddComponent<ParticleSystem>();
        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        var fix = new GameObject("Fix").AddComponent<FixCollisionRadius>();
        fix.bonusLevelCollisionRadius = 0.25f;
        fix.normalLevelCollisionRadius = 0.75f;
        // Two particle systems, so that a component which sets only the first one fails.
        fix.currentParticles = new[] { dust, sparks };
        _host.Tick();
        Assert.Equal(new[] { radius, radius }, new[] { dust.collision.radiusScale, sparks.collision.radiusScale });
    }

    /// <summary>
    /// The three colour channels differ and the alpha starts at 0, so a test can tell a change of
    /// alpha from a change of the whole tint.
    /// </summary>
    private static Material TintedRenderer(GameObject go)
    {
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Quad);
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(Shader.TransparentShader);
        r.sharedMaterial.SetColor("_TintColor", new Color(1f, 0.5f, 0.25f, 0f));
        return r.material!;
    }

    [Fact]
    public void A_ping_pong_one_shot_fades_in_then_out_and_stays()
    {
        var go = new GameObject("Glow");
        TintedRenderer(go);
        var fade = go.AddComponent<ParticleAlphaTween>();
        fade.playMode = ParticleAlphaTween.Playmodes.PingPongOneShot;
        fade.startAlpha = 0f;
        fade.endAlpha = 1f;
        fade.duration = 0.5f;
        float Alpha() => go.GetComponent<MeshRenderer>()!.material!.GetColor("_TintColor").a;
        // One leg lasts 0.5 s, so this reading falls just after the turn, near 1. The next, at
        // 1.05 s, falls just after the end, near 0, and the last shows that no third leg begins.
        _host.TickSeconds(0.55f);
        Assert.InRange(Alpha(), 0.9f, 1f);
        _host.TickSeconds(0.5f);
        Assert.InRange(Alpha(), 0f, 0.1f);
        _host.TickSeconds(1f);
        Assert.Equal(0f, Alpha(), 3);
        // The green channel keeps the 0.5 it was given: the tween writes alpha only.
        Assert.Equal(0.5f, go.GetComponent<MeshRenderer>()!.material!.GetColor("_TintColor").g, 3);
    }

    [Fact]
    public void A_tween_waiting_for_its_caller_does_nothing_until_fired()
    {
        var go = new GameObject("Sparkle");
        TintedRenderer(go);
        var fade = go.AddComponent<ParticleAlphaTween>();
        fade.fireFromStart = false;
        fade.startDelay = 2f;
        fade.endAlpha = 1f;
        fade.duration = 0.2f;
        // Three seconds exceed the delay and the duration together, so a tween that started by
        // itself would show here.
        _host.TickSeconds(3f);
        Assert.Equal(0f, fade.fromValue);
        fade.StartCoroutine(fade.FireParticleTween());
        // The delay counts from the firing: 1.5 s later the 2 s are not over, and at 2.5 s the
        // delay and the 0.2 s fade both are.
        _host.TickSeconds(1.5f);
        Assert.Equal(0f, fade.fromValue);
        _host.TickSeconds(1f);
        Assert.Equal(1f, fade.fromValue, 3);
    }

    /// <summary>
    /// The water lies at y = 0, and the probe's ends are its foot and the point one length along
    /// its up axis. Row two spans -0.5 to 0.5 and crosses; row four, turned over, runs from 0.5
    /// down to -0.5; row five spans -1.5 to -0.5 and stays below.
    /// </summary>
    [Theory]
    // y of the probe's foot, its up axis tilt, probe length -> crosses the water plane
    [InlineData(0f, 0f, 1f, false)]   // exactly on the plane does not cross
    [InlineData(-0.5f, 0f, 1f, true)]
    [InlineData(0.2f, 0f, 1f, false)]
    [InlineData(0.5f, 180f, 1f, true)] // upside down, reaching below
    [InlineData(-1.5f, 0f, 1f, false)] // wholly below
    public void The_water_probe_crosses_only_with_its_ends_strictly_on_both_sides(float y, float tilt, float height, bool crosses)
    {
        var go = new GameObject("Probe");
        go.transform.position = new Vector3(3f, y, 1f);
        go.transform.rotation = Quaternion.Euler(tilt, 0f, 0f);
        Assert.Equal(crosses, ParticleTrigger.ProbeCrossesWater(go.transform, height));
    }

    [Fact]
    public void A_height_trigger_plays_once_on_crossing_and_once_on_leaving()
    {
        var go = new GameObject("Buoy");
        go.transform.position = new Vector3(0f, -0.5f, 0f);
        var enter = new GameObject("Enter").AddComponent<ParticleSystem>();
        var exit = new GameObject("Exit").AddComponent<ParticleSystem>();
        // Both systems are stopped first, so isPlaying later can only mean that the trigger
        // started them.
        enter.Stop();
        exit.Stop();
        var trigger = go.AddComponent<ParticleTrigger>();
        // Turning collider mode off selects the height test against the water plane.
        trigger.ColliderMode = false;
        trigger.particle = enter;
        trigger.exitParticle = exit;
        _host.Tick(3);
        Assert.True(enter.isPlaying);
        Assert.True(trigger.alreadyTriggered);
        Assert.False(exit.isPlaying);
        go.transform.position = new Vector3(0f, 0.2f, 0f);
        _host.Tick(2);
        Assert.True(exit.isPlaying);
        // The flag is cleared on leaving, which lets a later crossing trigger again.
        Assert.False(trigger.alreadyTriggered);
    }

    [Fact]
    public void A_spawn_trigger_spawns_only_in_height_mode_and_once_per_change()
    {
        var template = new GameObject("Splash");
        // The template carries the marker too, so the counts below include it: 1 means nothing was
        // spawned, 2 one splash on crossing and 3 another on leaving.
        template.AddComponent<SplashMarker>();
        var go = new GameObject("Diver");
        go.transform.position = new Vector3(0f, -0.5f, 0f);
        var spawn = go.AddComponent<SpawnTrigger>();
        spawn.spawn = template;
        spawn.exitspawn = template;
        // ColliderMode still has its default here, and the height of the object, though across the
        // water plane, spawns nothing.
        _host.Tick(3);
        Assert.Single(EngineObject.FindObjectsOfType<SplashMarker>());

        spawn.ColliderMode = false;
        _host.Tick(3);
        Assert.Equal(2, EngineObject.FindObjectsOfType<SplashMarker>().Length);
        // Leaving downwards counts as well as leaving upwards. The three frames after each change
        // would reveal a spawn repeated every frame.
        go.transform.position = new Vector3(0f, -2f, 0f);
        _host.Tick(3);
        Assert.Equal(3, EngineObject.FindObjectsOfType<SplashMarker>().Length);
    }

    private sealed class SplashMarker : Behaviour { }

    /// <summary>
    /// The angle is taken as a signed turn, held between -20 and 20, and returned with 360 added.
    /// So 30 becomes 20 and gives 380, 350 is -10 and gives 350, and 180 is held at -20 and gives
    /// 340.
    /// </summary>
    [Theory]
    [InlineData(30f, 380f)]
    [InlineData(350f, 350f)]
    [InlineData(180f, 340f)]
    [InlineData(10f, 370f)]
    public void ClampAngle_keeps_the_yaw_in_range_carrying_a_full_turn(float current, float expected) =>
        Assert.Equal(expected, ObstclesFacePlayer.ClampAngle(current, -20f, 20f, 0f), 3);

    [Fact]
    public void The_damage_bar_steps_only_on_drops_and_the_edge_goes_away_after_its_last_step()
    {
        var root = UIRoot.Create("UI Root");
        var barGo = new GameObject("Bar") { layer = UIRoot.UILayer };
        barGo.transform.SetParent(root.transform, false);
        var fill = new GameObject("Fill") { layer = UIRoot.UILayer };
        fill.transform.SetParent(barGo.transform, false);
        var bar = barGo.AddComponent<UIProgressBar>();
        bar.foregroundWidget = fill.AddComponent<UISprite>();
        bar.value = 1f;
        var edgeGo = new GameObject("Edge") { layer = UIRoot.UILayer };
        edgeGo.transform.SetParent(barGo.transform, false);
        var edgeSprite = edgeGo.AddComponent<UISprite>();
        var edge = edgeGo.AddComponent<DamageBarCurvedEdgeBehaviour>();
        edge.progressBar = bar;
        edge.positionIncrements = new[] { new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(3, 0, 0) };
        edge.scaleIncrements = new[] { 0.9f, 0.8f, 0.7f };
        edge.colorAdjustments = new[] { Color.red, Color.green, Color.blue };
        var sparks = new GameObject("Sparks").AddComponent<DamageBarParticleBehaviour>();
        sparks.progressBar = bar;
        sparks.positionIncrements = new[] { 10f, 20f, 30f, 40f };
        sparks.amountOfParticleSystemsToPlay = new[] { 1, 1, 1, 1 };
        // This frame lets both components see the full bar before it changes; the edge hides
        // itself until the first step.
        _host.Tick();
        Assert.False(edgeSprite.enabled);

        // Two steps are expected from four changes. They fit 0.8 and 0.7, the values that go below
        // everything before them; 0.9 is lower than 1 but still above the 0.8 already reached.
        foreach (var v in new[] { 0.8f, 1f, 0.9f, 0.7f })
        {
            bar.value = v;
            _host.Tick();
        }
        Assert.Equal(2, edge.stepCount);
        Assert.Equal(2, sparks.currentPositionInArray);
        // Step n uses entry n - 1 of the arrays, so after two steps both components show their
        // second entries.
        Assert.Equal(new Vector3(2, 0, 0), edgeGo.transform.localPosition);
        Assert.Equal(0.8f, edgeGo.transform.localScale.y, 4);
        Assert.Equal(20f, sparks.transform.localPosition.x);
        Assert.True(edgeSprite.enabled);

        // The third step uses the last of the edge's three entries. The fourth finds none left,
        // and the edge is hidden.
        bar.value = 0.5f;
        _host.Tick();
        bar.value = 0.3f;
        _host.Tick();
        Assert.False(edgeSprite.enabled);
    }

    [Fact]
    public void A_rocket_with_the_defaults_bursts_after_76_frames_at_radius_3_8()
    {
        var go = new GameObject("Rocket");
        // Kept inactive while it is built, so the rocket does not wake before its particle array
        // is filled.
        go.SetActive(false);
        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        var burst = new GameObject("Burst").AddComponent<ParticleSystem>();
        sparks.Stop();
        burst.Stop();
        var rocket = go.AddComponent<BH_Fireworks>();
        rocket.particleArray = new[] { sparks, burst };
        go.SetActive(true);
        // Checking on frame 75 and again on frame 76 pins the burst to one exact frame.
        _host.Tick(75);
        Assert.True(rocket.state);
        _host.Tick();
        Assert.False(rocket.state);
        // The expected numbers hang together: 76 frames at 0.05 each make a radius of 3.8, and the
        // rocket then lies three times that, 11.4, both below its start and out from its axis.
        Assert.Equal(3.8f, rocket.radius, 3);
        Assert.Equal(-11.4f, go.transform.localPosition.y, 2);
        Assert.Equal(11.4f, new Vector2(go.transform.localPosition.x, go.transform.localPosition.z).magnitude, 2);
        Assert.True(burst.isPlaying);
        _host.TickSeconds(3f);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void Two_twinkle_calls_leave_two_loops_and_a_reset_stops_both()
    {
        var go = new GameObject("Trophy");
        var twinkle = go.AddComponent<TwinkleAnimationBehaviour>();
        twinkle.sparkleAlphaAnimator = go.AddComponent<AlphaAnimator>();
        twinkle.PlayTwinkleAnimation(3f);
        _host.TickSeconds(1f);
        // A second call does not replace the first loop but adds another, so the reset has to stop
        // both and clear the alpha as well.
        twinkle.PlayTwinkleAnimation(1f);
        _host.TickSeconds(2.5f);
        Assert.Equal(2, twinkle.RunningLoops);
        twinkle.ResetTrophyPasrticles();
        Assert.Equal(0, twinkle.RunningLoops);
        Assert.Equal(0f, twinkle.sparkleAlphaAnimator.alpha);
    }

    [Fact]
    public void Speeds_are_not_measured_in_a_frame_without_time()
    {
        var go = new GameObject("Jet");
        var jet = go.AddComponent<JetEngineParticleBehaviour>();
        var dragon = go.AddComponent<DragonAnimationBehaviour>();
        var force = go.AddComponent<DynamicForceOverLifetime>();
        // Two normal frames give each component an earlier position and rotation to measure from.
        _host.Tick(2);
        // With the time scale at 0 a frame takes no time, so dividing the distance moved by it
        // would give infinity or NaN.
        Time.timeScale = 0f;
        go.transform.position = new Vector3(5f, 0f, 0f);
        go.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        _host.Tick(3);
        Assert.False(float.IsNaN(jet.currentSpeed) || float.IsInfinity(jet.currentSpeed));
        Assert.False(float.IsNaN(dragon.blendMultiplier) || float.IsNaN(dragon.velocity));
        Assert.False(float.IsNaN(force.smoothedBlendMultiplier));
        Time.timeScale = 1f;
        _host.Tick();
        // The move made while time stood still is measured in the first frame that has time: all 5
        // units over one frame. The component therefore has to keep its old position through the
        // frames without time.
        Assert.Equal(5f / TestHost.DefaultFrameTime, jet.currentSpeed, 1);
    }

    /// <summary>
    /// The hue falls by the frame time at the default speed: 0.2 - 0.25 is -0.05, which wraps to
    /// 0.95, while 0.9 - 0.25 stays at 0.65 without wrapping.
    /// </summary>
    [Theory]
    // hue, frame time -> hue after one frame
    [InlineData(0.2f, 0.25f, 0.95f)]
    [InlineData(0.9f, 0.25f, 0.65f)]
    public void CycleRGB_walks_the_hue_down_and_wraps(float hue, float dt, float expected)
    {
        _host.FrameTime = dt;
        var go = new GameObject("Lamp");
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.UnlitTinted);
        var cycle = go.AddComponent<CycleRGB>();
        cycle._hue = hue;
        _host.Tick();
        Assert.Equal(expected, cycle._hue, 3);
    }

    [Fact]
    public void Clouds_wrap_only_on_the_left_and_skip_the_write_that_frame()
    {
        var go = new GameObject("Cloud");
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Quad);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.UnlitTinted);
        var clouds = go.AddComponent<AnimateClouds>();
        clouds.animationRate = new Vector2(-3f, 0f);
        _host.Tick(8);
        // one frame's step may take it past the edge; the next frame wraps it
        Assert.InRange(clouds.offset.x, -0.775f - 3f * TestHost.DefaultFrameTime, 0.775f);
        // Placed exactly on the left edge, which already counts as past it: the offset jumps to
        // the right edge, and the material keeps its old texture offset for that frame.
        clouds.offset = new Vector2(-0.775f, 0f);
        var before = go.GetComponent<MeshRenderer>()!.material!.mainTextureOffset;
        _host.Tick();
        Assert.Equal(0.775f, clouds.offset.x);
        Assert.Equal(before, go.GetComponent<MeshRenderer>()!.material!.mainTextureOffset);
    }

    [Fact]
    public void Windmill_blades_turn_at_their_rate()
    {
        var go = new GameObject("Blades");
        go.AddComponent<WindmillBlades>().rotationSpeed = new Vector3(0f, 0f, 90f);
        _host.TickSeconds(1f);
        // Rounded to whole degrees, which leaves room for the small errors of adding up many
        // frames.
        Assert.Equal(90f, go.transform.localEulerAngles.z, 0);
    }

    [Fact]
    public void Birds_put_away_while_hidden_clear_their_alpha_without_a_fade()
    {
        var fx = new GameObject("Stun");
        var root = new GameObject("Root");
        root.transform.SetParent(fx.transform);
        root.SetActive(false);
        var star = new GameObject("Star");
        var mat = TintedRenderer(star);
        // Puts the material the test holds back on the renderer, so that reading it shows what the
        // component wrote.
        star.GetComponent<MeshRenderer>()!.sharedMaterial = mat;
        mat.SetColor("_TintColor", new Color(1f, 1f, 1f, 1f));
        var stun = fx.AddComponent<PlayerStunParticles>();
        stun.particlesRoot = root;
        stun.stars = new[] { star };
        _host.Tick();
        Messenger<bool>.Broadcast("DisplayBirds", false);
        Assert.Equal(0f, mat.GetColor("_TintColor").a);
        // No tween on the object shows that the alpha was cleared at once. Later, with the root
        // visible, the same message fades first and switches the root off within half a second.
        Assert.Equal(0, Engine.Tweening.Tween.Count(fx));

        Messenger<bool>.Broadcast("DisplayBirds", true);
        Assert.True(root.activeSelf);
        Assert.Equal(1f, star.GetComponent<MeshRenderer>()!.sharedMaterial!.GetColor("_TintColor").a);
        Messenger<bool>.Broadcast("DisplayBirds", false);
        _host.TickSeconds(0.5f);
        Assert.False(root.activeSelf);
    }

    [Fact]
    public void An_object_shown_on_screens_two_and_three_follows_the_transitions()
    {
        // Listening is tied to the object's life: the hidden object still hears the screens change.
        var fresh = new GameObject("Fresh");
        fresh.SetActive(false);
        var g2 = fresh.AddComponent<ActiveOnScreen>();
        g2.ActiveOnAll = false;
        g2.ActiveOnScreens = new List<int> { 2, 3 };
        // Switching it on once lets the component start listening, with its fields already set; it
        // is then hidden before the first message.
        fresh.SetActive(true);
        fresh.SetActive(false);
        // In both messages the second number is the screen being entered: 2 shows the object at
        // the start of the transition, 3 is on its list too, and 4 hides it.
        Messenger<int, int, float>.Broadcast("ScreenTransitionStart", 1, 2, 0f);
        Assert.True(fresh.activeSelf);
        Messenger<int, int>.Broadcast("ScreenTransitionEnd", 2, 3);
        Assert.True(fresh.activeSelf);
        Messenger<int, int>.Broadcast("ScreenTransitionEnd", 3, 4);
        Assert.False(fresh.activeSelf);
    }

    [Fact]
    public void DisableAfterTime_counts_from_the_latest_enabling()
    {
        var go = new GameObject("Toast");
        go.AddComponent<DisableAfterTime>();
        _host.TickSeconds(1f);
        go.SetActive(false);
        go.SetActive(true);
        // After the second enabling the object lasts more than 2.5 s and at most 3.1 s. Had the
        // first second counted too, it would already be gone here.
        _host.TickSeconds(2.5f);
        Assert.True(go.activeSelf);
        _host.TickSeconds(0.6f);
        Assert.False(go.activeSelf);
    }
}
