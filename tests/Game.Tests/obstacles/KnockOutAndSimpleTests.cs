using Brindlehop.Tests.Data;
using Engine;
using Engine.Rendering;

namespace Brindlehop.Tests.Obstacles;

[Collection(ObstaclesStaticsCollection.Name)]
public sealed class KnockOutAndSimpleTests
{
    private static VehicleController.HitInfo Hit(bool hard) => new(new VehicleDragControl.ColliderHitData(), hard);

    [Theory]
    [InlineData(100f, 1000f, 850f)]
    [InlineData(500f, 1000f, 850f)]
    [InlineData(501f, 1000f, 150f)]
    [InlineData(990f, 1000f, 150f)]
    public void A_knocked_out_obstacle_flies_away_from_its_half_of_the_screen(float x, float width, float target) =>
        Assert.Equal(target, KnockOutBase.TargetScreenX(x, width), 3);

    private static Camera MainCamera(float near)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 20f, 0f);
        go.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
        // The gameplay camera looks down orthographically, as the level's camera does.
        var cam = go.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 7f;
        cam.nearClipPlane = near;
        return cam;
    }

    private static (GameObject Go, GameObject Root) Knockable(string name, Vector3 at, bool decoration = false)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var root = new GameObject("Root");
        root.transform.SetParent(go.transform, false);
        go.AddComponent<BoxCollider>();
        var o = go.AddComponent<ObstacleDecoration>();
        o.MainRoot = root;
        go.AddComponent<KnockOutEffectNoOBF>();
        return (go, root);
    }

    [Fact]
    public void A_knock_out_flies_the_model_off_the_screen_with_colliders_off_and_removes_it_at_ninety_percent_of_the_die_time()
    {
        using var rig = ObstacleRig.Start();
        var cam = MainCamera(0.3f);
        var (go, root) = Knockable("Cow", new Vector3(-3f, 0f, 0f));
        rig.Tick();
        go.SendMessage("Knockout", 2f);
        Assert.False(go.GetComponent<BoxCollider>()!.enabled);
        Assert.Equal(KnockOutCamera.FlightNearClip, cam.nearClipPlane);
        rig.TickSeconds(1.33f);
        var s = cam.WorldToScreenPoint(root.transform.position);
        Assert.InRange(s.x / cam.pixelWidth, 0.8f, 0.9f);
        Assert.True(s.y > cam.pixelHeight);
        rig.TickSeconds(0.45f);
        Assert.False(go.IsDestroyed);
        rig.TickSeconds(0.1f);
        Assert.True(go.IsDestroyed);
        Assert.Equal(0.3f, cam.nearClipPlane);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Overlapping_knock_outs_give_the_camera_its_own_near_plane_back_when_the_last_one_ends(bool firstDestroyedEarly)
    {
        using var rig = ObstacleRig.Start();
        var cam = MainCamera(0.3f);
        var (a, _) = Knockable("A", new Vector3(-3f, 0f, 0f));
        var (b, _) = Knockable("B", new Vector3(3f, 0f, 0f));
        rig.Tick();
        a.SendMessage("Knockout", 1f);
        rig.TickSeconds(0.3f);
        b.SendMessage("Knockout", 2f);
        if (firstDestroyedEarly) EngineObject.Destroy(a);
        rig.TickSeconds(1f);
        Assert.True(a.IsDestroyed);
        Assert.Equal(KnockOutCamera.FlightNearClip, cam.nearClipPlane);
        rig.TickSeconds(1f);
        Assert.True(b.IsDestroyed);
        Assert.Equal(0.3f, cam.nearClipPlane);
    }

    [Fact]
    public void A_second_knockout_message_starts_a_second_flight_and_the_first_destroy_removes_the_object()
    {
        using var rig = ObstacleRig.Start();
        var cam = MainCamera(0.3f);
        var (go, _) = Knockable("Twice", Vector3.zero);
        rig.Tick();
        go.SendMessage("Knockout", 1f);
        rig.TickSeconds(0.2f);
        go.SendMessage("Knockout", 2f);
        rig.TickSeconds(0.8f);
        Assert.True(go.IsDestroyed);
        Assert.Equal(0.3f, cam.nearClipPlane);
    }

    [Fact]
    public void A_plain_trigger_fires_for_the_vehicle_only_and_on_every_entry()
    {
        using var rig = ObstacleRig.Start();
        var t = new GameObject("Trigger").AddComponent<ObstacleTrigger>();
        var fired = 0;
        t.Trigger += () => fired++;
        var other = new GameObject("Crate").AddComponent<BoxCollider>();
        var vehicle = new GameObject("Car") { tag = "Player" }.AddComponent<BoxCollider>();
        t.SendMessage("OnTriggerEnter", other);
        Assert.Equal(0, fired);
        Assert.Contains("Trigger", rig.Logs);
        t.SendMessage("OnTriggerEnter", vehicle);
        t.SendMessage("OnTriggerEnter", vehicle);
        Assert.Equal(2, fired);
        Assert.Contains("TriggerCollisionHit hit", rig.Logs);
    }

    [Fact]
    public void A_box_trigger_fires_only_while_its_screen_is_shown()
    {
        using var rig = ObstacleRig.Start();
        var go = new GameObject("Box");
        go.SetActive(false);
        var t = go.AddComponent<ObstacleBoxTrigger>();
        t.ActiveOnScreens.Add(2);
        go.SetActive(true);
        var fired = 0;
        t.Trigger += () => fired++;
        var vehicle = new GameObject("Car") { tag = "Player" }.AddComponent<BoxCollider>();
        t.SendMessage("OnTriggerEnter", vehicle);
        Assert.Equal(0, fired);
        rig.Show(2, 1);
        t.SendMessage("OnTriggerEnter", vehicle);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_screen_trigger_fires_each_time_the_camera_moves_to_one_of_its_screens()
    {
        using var rig = ObstacleRig.Start();
        var go = new GameObject("Screens");
        go.SetActive(false);
        var t = go.AddComponent<ObstacleScreenTrigger>();
        t.ActiveOnScreens.AddRange(new[] { 2, 3 });
        go.SetActive(true);
        var fired = 0;
        t.Trigger += () => fired++;
        rig.Show(1, 0);
        rig.Show(2, 1);
        rig.Show(3, 2);
        Assert.Equal(2, fired);
        Assert.False(t.Active);
    }

    [Theory]
    [InlineData(3, new[] { 0f, -0.25f, -0.5f })]
    [InlineData(1, new[] { 0f })]
    public void An_ink_spot_spreads_its_splats_down_through_the_water(int count, float[] depths)
    {
        using var rig = ObstacleRig.Start();
        var go = new GameObject("Ink");
        go.SetActive(false);
        var ink = go.AddComponent<ObstacleInkSpot>();
        ink.radius = 2f;
        ink.splats = Enumerable.Range(0, count).Select(i =>
        {
            var s = new GameObject("Splat" + i);
            s.transform.SetParent(go.transform, false);
            return s.transform;
        }).ToArray();
        go.SetActive(true);
        rig.Tick();
        Assert.Equal(depths, ink.splats.Select(s => MathF.Round(s.localPosition.y, 4)));
        Assert.All(ink.splats, s => Assert.Equal(4f, s.localScale.x));
    }

    [Fact]
    public void Driving_through_a_gift_counts_it_once_and_never_stops_the_vehicle()
    {
        using var data = DataRig.Start();
        var gift = new GameObject("Gift").AddComponent<ObstacleGift>();
        Assert.True(gift.ObstacleHandleCollision());
        var move = new Vector3(1f, 0f, 0f);
        var hitData = new VehicleDragControl.ColliderHitData();
        gift.ObstacleComputePenetrationSingle(new VehicleDragControl.ColliderData(), ref move, hitData, out var hit, Vector3.zero, gift.transform, Color.white, null!, Vector3.zero);
        gift.ObstacleComputePenetrationSingle(new VehicleDragControl.ColliderData(), ref move, hitData, out hit, Vector3.zero, gift.transform, Color.white, null!, Vector3.zero);
        Assert.False(hit);
        Assert.Equal(new Vector3(1f, 0f, 0f), move);
        Assert.Equal(1, data.F.GiftPickedUp);
        data.Host.TickSeconds(1.6f);
        Assert.True(gift.IsDestroyed);
    }

    private static ObstacleDecoration Decoration(ObstacleRig rig, bool knockout, float lightClip)
    {
        var go = new GameObject("Scarecrow");
        go.SetActive(false);
        go.AddComponent<BoxCollider>();
        var model = new GameObject("Model");
        model.transform.SetParent(go.transform, false);
        var look = new GameObject("Look");
        look.transform.SetParent(model.transform, false);
        look.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        look.AddComponent<MeshRenderer>();
        var anim = model.AddComponent<Animation>();
        var d = go.AddComponent<ObstacleDecoration>();
        d.MainRoot = model;
        d.Knockout = knockout;
        d.ActiveOnScreens.Add(0);
        var clips = new Dictionary<string, float> { ["Idle"] = 1f, ["HitLight"] = lightClip, ["HitHard"] = 0.8f };
        foreach (var (n, len) in clips)
        {
            var c = new AnimationClip(n) { length = len };
            c.AddTrack("Look", ClipProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, len, 0.1f));
            anim.AddClip(c, n);
        }
        var s = d.obstacleEditorSetup;
        s.idleStateEvents = new() { new() { asset = anim.GetClip("Idle") } };
        s.activeHitLightStateEvents = new() { new() { asset = anim.GetClip("HitLight") } };
        s.activeHitHardStateEvents = new() { new() { asset = anim.GetClip("HitHard") } };
        d.obstacleEditorSetup = s;
        go.SetActive(true);
        rig.Tick();
        rig.Show(0);
        return d;
    }

    [Fact]
    public void A_light_hit_plays_the_hit_clip_and_queues_the_idle_after_it()
    {
        using var rig = ObstacleRig.Start();
        var d = Decoration(rig, knockout: false, lightClip: 1.2f);
        var anim = d.MainRoot!.GetComponent<Animation>()!;
        d.PlayerHit(Hit(false));
        rig.Tick();
        Assert.True(anim.IsPlaying("HitLight"));
        rig.TickSeconds(1.4f);
        Assert.True(anim.IsPlaying("Idle"));
        Assert.False(d.IsDestroyed);
    }

    [Theory]
    [InlineData(0.6f, 0.35f)]
    [InlineData(0.3f, 0.1f)]
    public void A_knocked_out_decoration_flashes_for_its_clip_less_the_offset_then_goes(float clip, float flash)
    {
        using var rig = ObstacleRig.Start(general: "LightFlashSpeed = 0.05");
        rig.Host.FrameTime = 0.01f;
        var d = Decoration(rig, knockout: true, lightClip: clip);
        var start = Time.time;
        d.PlayerHit(Hit(false));
        Assert.False(d.GetComponent<BoxCollider>()!.enabled);
        Assert.True(rig.Host.TickUntil(() => d.IsDestroyed, 300));
        // The flash blinks in whole periods of 0.1 s: it ends on the first period at or past its length.
        var periods = MathF.Ceiling(flash / 0.1f - 1e-3f);
        Assert.InRange(Time.time - start, periods * 0.1f - 0.005f, periods * 0.1f + 0.06f);
    }

    [Fact]
    public void A_decoration_whose_screen_is_left_while_it_blinks_is_switched_off_not_destroyed()
    {
        using var rig = ObstacleRig.Start();
        var d = Decoration(rig, knockout: true, lightClip: 1f);
        d.PlayerHit(Hit(false));
        rig.Tick(3);
        rig.Show(1, 0);
        rig.TickSeconds(2f);
        Assert.False(d.IsDestroyed);
        Assert.False(d.MainRoot!.activeSelf);
    }

    [Fact]
    public void A_decoration_removes_itself_a_quarter_second_after_its_screen_starts_leaving_its_effect()
    {
        using var rig = ObstacleRig.Start();
        var d = Decoration(rig, knockout: false, lightClip: 1f);
        d._disableOnScreen = 3;
        d._disableParticleEffect = GameObject.CreateAsset("Poof");
        d.transform.position = new Vector3(2f, 0f, 5f);
        rig.Show(3, 2);
        rig.TickSeconds(0.2f);
        Assert.False(d.IsDestroyed);
        rig.TickSeconds(0.1f);
        Assert.True(d.IsDestroyed);
        var poof = GameObject.Find("Poof(Clone)");
        Assert.NotNull(poof);
        Assert.Equal(new Vector3(2f, 0f, 5f), poof!.transform.position);
    }

    [Fact]
    public void The_idle_sound_stops_before_its_replacement_and_on_a_hit()
    {
        using var rig = ObstacleRig.Start();
        var sound = new RecordingSound();
        FMODInterface.Backend = sound;
        try
        {
            var d = Decoration(rig, knockout: false, lightClip: 0.5f);
            d.ActiveOnScreens.Add(1);
            d.IdleSfx = "Sheep_Idle";
            rig.Show(0);
            rig.Show(1, 0);
            var idles = sound.Events.Where(e => e.Path == "event:/Obstacles/Sheep_Idle").ToList();
            Assert.Equal(2, idles.Count);
            Assert.True(idles[0].Stopped);
            Assert.False(idles[1].Stopped);
            d.PlayerHit(Hit(true));
            Assert.True(idles[1].Stopped);
        }
        finally
        {
            FMODInterface.Backend = null!;
        }
    }

    [Fact]
    public void A_state_transition_trigger_fires_once_on_a_hit_and_a_tappable_one_only_on_a_tap()
    {
        using var rig = ObstacleRig.Start();
        var plain = new GameObject("Plain").AddComponent<StateTransitionTrigger>();
        var fired = 0;
        plain.TransitionTriggered += () => fired++;
        plain.PlayerHit(Hit(false));
        plain.PlayerHit(Hit(true));
        Assert.Equal(1, fired);

        var go = new GameObject("Tappable");
        go.SetActive(false);
        var egg = new GameObject("Blue");
        egg.transform.SetParent(go.transform, false);
        egg.AddComponent<SphereCollider>();
        egg.AddComponent<BlueEgg>().enabled = false;
        var tappable = go.AddComponent<StateTransitionTrigger>();
        go.SetActive(true);
        var taps = 0;
        tappable.TransitionTriggered += () => taps++;
        Assert.True(tappable.isTappable);
        tappable.PlayerHit(Hit(true));
        Assert.Equal(0, taps);
        var listener = egg.GetComponent<StateTransitionTrigger.StateTransitionTrigger_Listener>()!;
        listener.OnPress(true);
        listener.OnPress(true);
        Assert.Equal(1, taps);
    }
}

[Collection(ObstaclesStaticsCollection.Name)]
public sealed class DeveloperKeyTests
{
    [Fact]
    public void The_developer_key_hard_hits_an_obstacle_with_the_older_knock_out_only_in_debug_builds()
    {
        using var rig = ObstacleRig.Start();
        var go = new GameObject("Target");
        var o = go.AddComponent<ObstacleDecoration>();
        go.AddComponent<KnockOutEffect>();
        rig.Tick();
        rig.Host.ScriptedInput.HoldKey(KeyCode.K);
        rig.Tick();
        rig.Host.ScriptedInput.ReleaseKey(KeyCode.K);
#if DEBUG
        Assert.Equal(ObstacleBase.State.HitHardByPlayer, o.state);
#else
        Assert.Equal(ObstacleBase.State.Waiting, o.state);
#endif
    }
}
