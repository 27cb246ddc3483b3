/*
 * Runs shared effect helpers, lighting, spline movers and trails on a test host and checks the
 * state they leave behind. xUnit builds a new instance of the class for each test, so a test
 * starts with a host of its own, builds its objects, sets fields, moves time on with Tick or
 * TickSeconds and then reads the result; Dispose closes the host. Removal, movement and fades show
 * up only after those ticks, so the order of ticks and assertions matters. The classes share one
 * collection because they touch process-wide state such as Camera.onPreRender, RenderSettings and
 * Messenger.
 */
using Engine;
using Engine.Effects;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tweening;

namespace Brindlehop.Tests.Effects;

[Collection(EffectsCollection.Name)]
public sealed class SharedUtilityTests : IDisposable
{
    /// <summary>
    /// The field initialiser runs before the test body, so a host exists by the time the first
    /// GameObject or Material is made.
    /// </summary>
    private readonly TestHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    private static Material Named(string name) => new(Shader.LitDiffuse) { name = name };

    /// <summary>
    /// The match is by material name, not by instance: the second "EggBody" is dropped, the call
    /// hands back the first, and the new blue lands on that one. Callers therefore have to go on
    /// with the returned material rather than the one they passed in.
    /// </summary>
    [Fact]
    public void A_second_material_of_the_same_name_is_destroyed_and_the_first_recoloured()
    {
        var go = new GameObject("Egg");
        var first = Named("EggBody");
        var second = Named("EggBody");
        Assert.Same(first, MaterialTracker.SetMaterialColour(go, first, Color.red, "_Color"));
        var kept = MaterialTracker.SetMaterialColour(go, second, Color.blue, "_Color");
        Assert.Same(first, kept);
        Assert.Equal(Color.blue, first.GetColor("_Color"));
        // Liveness of the dropped material is read only after a frame, which gives a deferred
        // destroy time to take effect.
        _host.Tick();
        Assert.False(EngineObject.IsAlive(second));
        Assert.Single(go.GetComponents<MaterialTracker>());
        Assert.Single(go.GetComponent<MaterialTracker>()!.tracked);

        // The tracked material goes with its object: once the egg is destroyed, the surviving
        // first material must be dead too.
        EngineObject.DestroyImmediate(go);
        _host.Tick();
        Assert.False(EngineObject.IsAlive(first));
    }

    /// <summary>
    /// C is a grandchild of the root, so a walk over direct children alone would leave it on its
    /// old layer and fail here.
    /// </summary>
    [Fact]
    public void A_layer_is_set_through_a_whole_tree()
    {
        var root = new GameObject("A");
        var b = new GameObject("B");
        var c = new GameObject("C");
        b.transform.SetParent(root.transform);
        c.transform.SetParent(b.transform);
        SetLayerRecursively.ProcessGameObject(root, 5);
        Assert.All(new[] { root, b, c }, g => Assert.Equal(5, g.layer));
        // A null root has to be accepted quietly; an exception here would fail the test.
        SetLayerRecursively.ProcessGameObject(null, 7);
    }

    /// <summary>
    /// Kind None leaves both alphas at 1. With Meshrenderer the 0.25 goes to _Color, or to
    /// _TintColor when usingTintColor is set, and the other property keeps its 1.
    /// </summary>
    [Theory]
    // kind, tint, alpha -> the colour the material ends with
    [InlineData(AlphaAnimator.RendererTypes.None, false, 0.25f, 1f, 1f)]
    [InlineData(AlphaAnimator.RendererTypes.Meshrenderer, false, 0.25f, 0.25f, 1f)]
    [InlineData(AlphaAnimator.RendererTypes.Meshrenderer, true, 0.25f, 1f, 0.25f)]
    public void An_alpha_animator_writes_only_the_alpha_of_its_kind(AlphaAnimator.RendererTypes kind, bool tint, float alpha, float mainAlpha, float tintAlpha)
    {
        var go = new GameObject("Fader");
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        var r = go.AddComponent<MeshRenderer>();
        var m = Named("Fade");
        m.SetColor("_Color", new Color(0.2f, 0.4f, 0.6f, 1f));
        m.SetColor("_TintColor", new Color(0.9f, 0.8f, 0.7f, 1f));
        r.sharedMaterial = m;
        var a = go.AddComponent<AlphaAnimator>();
        a.rendererType = kind;
        a.usingTintColor = tint;
        a.alpha = alpha;
        _host.Tick();
        // With None the assigned material itself is read, as nothing should have touched it;
        // otherwise the one the renderer reports as its own is read.
        var used = kind == AlphaAnimator.RendererTypes.None ? m : r.material!;
        Assert.Equal(mainAlpha, used.GetColor("_Color").a, 4);
        Assert.Equal(tintAlpha, used.GetColor("_TintColor").a, 4);
        // The tint's red must still be 0.9, which shows that the colour is read, changed in its
        // alpha and written back rather than replaced.
        Assert.Equal(0.9f, used.GetColor("_TintColor").r, 4);
    }

    /// <summary>
    /// Fade is called on the first animator only, yet the second must reach 0 as well. One second
    /// of ticks covers the half-second fade with room to spare.
    /// </summary>
    [Fact]
    public void A_fade_reaches_every_alpha_animator_of_the_object()
    {
        var go = new GameObject("Twins");
        var a = go.AddComponent<AlphaAnimator>();
        var b = go.AddComponent<AlphaAnimator>();
        a.Fade(1f, 0f, 0.5f);
        _host.TickSeconds(1f);
        Assert.Equal((0f, 0f), (a.alpha, b.alpha));
    }
}

[Collection(EffectsCollection.Name)]
public sealed class LightingTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_wind_offset_is_zero_when_forced_off_and_runs_along_minus_z_at_90_degrees()
    {
        var sway = new GameObject("Wind").AddComponent<TreeSwayGlobals>();
        // With the Perlin magnitude at zero the result can be compared with fixed numbers: at 90
        // degrees x is 0 and z is -0.1.
        sway.PerlinMag = 0f;
        sway.SwayAngle = 90f;
        var v = sway.Offset(MathF.PI / 2f);
        Assert.Equal(0f, v.x, 5);
        Assert.Equal(-0.1f, v.z, 5);
        // ForceOff overrides the angle set above, and the whole vector has to be zero at an
        // arbitrary time.
        sway.ForceOff = true;
        Assert.Equal(Vector4.zero, sway.Offset(1.3f));
    }

    [Fact]
    public void A_camera_of_its_own_ambient_leaves_other_cameras_the_scene_ambient()
    {
        var a = new GameObject("A").AddComponent<Camera>();
        var b = new GameObject("B").AddComponent<Camera>();
        RenderSettings.ambientLight = Color.gray;
        var own = a.gameObject.AddComponent<CameraBasedLights>();
        own.CameraBaseLightSettingsActive = true;
        own.ambientLightColor = Color.yellow;
        // AddComponent enables the component before the two settings are assigned; switching it
        // off and on lets any work done on enabling see them.
        own.enabled = false;
        own.enabled = true;
        var seen = new List<(Camera, Color)>();
        // Records the ambient that the pipeline would use at this moment, so calling it between
        // the pre-render and post-render hooks captures what that camera would be drawn with.
        void Look(Camera c) => seen.Add((c, RenderPipeline.For(Host.Current).EffectiveAmbient));
        Camera.onPreRender += Look;
        try
        {
            own.MyPreRender(a);
            Look(a);
            own.MyPostRender(a);
            own.MyPreRender(b);
            Look(b);
            own.MyPostRender(b);
        }
        finally { Camera.onPreRender -= Look; }
        Assert.Equal(Color.yellow, seen.Last(s => s.Item1 == a).Item2);
        Assert.Equal(Color.gray, seen.Last(s => s.Item1 == b).Item2);
        Assert.Equal(Color.gray, RenderSettings.ambientLight);
    }
}

[Collection(EffectsCollection.Name)]
public sealed class SplineAndTrackTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The neighbour lies along +z at distance 2, so the free control offset points the opposite
    /// way with length 1, giving (0, 0, -1) whatever the distance. The left offset is then set by
    /// hand to (3, 0, 0), and a further CheckSpline must not overwrite it.
    /// </summary>
    [Fact]
    public void An_unset_control_point_lies_one_unit_beyond_the_point_and_a_set_one_stays()
    {
        var p = new SplinePoint(Vector3.zero);
        p.CheckSpline(new Vector3(0, 0, 2), second: false);
        Assert.Equal(new Vector3(0, 0, -1), p.SplineControlOffsetRight);
        p.SplineControlOffsetLeft = new Vector3(3, 0, 0);
        p.CheckSpline(new Vector3(0, 0, 2), second: true);
        Assert.Equal(new Vector3(3, 0, 0), p.SplineControlOffsetLeft);
    }

    private Transform[] Markers(params Vector3[] points) =>
        points.Select((p, i) => { var g = new GameObject("M" + i); g.transform.position = p; return g.transform; }).ToArray();

    /// <summary>
    /// After 1 s of a 4 s duration about a quarter of the path is expected, hence the wide range up
    /// to 0.5. At 2.2 s the object must be gone: that is past lifeTime plus fadeTime (1.5 s) but
    /// short of the duration, so removal does not wait for the end of the path.
    /// </summary>
    [Fact]
    public void A_spline_object_travels_its_share_of_the_path_and_then_removes_itself()
    {
        var go = new GameObject("Cone");
        var s = go.AddComponent<SplineObject>();
        s.splineMarkers = Markers(Vector3.zero, new Vector3(5, 0, 0), new Vector3(10, 0, 0));
        s.duration = 4f;
        s.fadeTime = 1f;
        s.lifeTime = 0.5f;
        s.readyForSpline = true;
        _host.TickSeconds(1f);
        Assert.True(EngineObject.IsAlive(go));
        Assert.InRange(s.splinePercentage, 0.01f, 0.5f);
        _host.TickSeconds(1.2f);
        Assert.False(EngineObject.IsAlive(go));
    }

    /// <summary>
    /// Neither markers nor readyForSpline are set, so the object has no path to follow and must be
    /// removed rather than linger.
    /// </summary>
    [Fact]
    public void A_spline_object_left_unset_goes_on_its_first_frame()
    {
        var go = new GameObject("Unset");
        go.AddComponent<SplineObject>();
        _host.Tick(2);
        Assert.False(EngineObject.IsAlive(go));
    }

    [Fact]
    public void A_tread_is_laid_out_piece_by_piece_at_the_track_length_and_runs_round_its_slots()
    {
        var tank = new GameObject("Tank");
        var root = new GameObject("Path");
        var m1 = new GameObject("P1");
        var m2 = new GameObject("P2");
        m1.transform.SetParent(root.transform);
        m2.transform.SetParent(root.transform);
        root.transform.position = Vector3.zero;
        m1.transform.position = new Vector3(2, 0, 0);
        m2.transform.position = new Vector3(4, 0, 0);
        var creator = tank.AddComponent<TankTrackCreator>();
        creator.singleTrack = GameObject.CreateAsset("Piece");
        creator.splineRoot = root.transform;
        creator.totalTracks = 10;
        // RigTracks acts as a request that the next tick carries out, so the path, piece and count
        // have to be in place before that tick.
        creator.RigTracks = true;
        _host.Tick();
        Assert.Equal(10, creator.currentTracks.Count);
        Assert.Equal(Vector3.zero, creator.SavedPositions[0]);
        // Neighbouring slots may lie slightly further apart than 0.2 but not closer, so pieces
        // laid on them do not bunch up.
        for (var i = 1; i < 10; i++)
            Assert.InRange(Vector3.Distance(creator.SavedPositions[i - 1], creator.SavedPositions[i]), 0.2f, 0.21f);

        creator.moveTracks = true;
        _host.Tick();
        var first = creator.currentTracks[0].GetComponent<TrackBehaviour>()!;
        Assert.True(first.readyForUpdate);
        _host.TickSeconds(1f);
        Assert.True(first.transform.position.x > 0.05f);

        // The tread goes where its vehicle goes: its slots are the builder's own.
        tank.transform.position = new Vector3(0f, 0f, 50f);
        _host.TickSeconds(1f);
        // The path object is not a child of the tank, so reaching z = 50 shows that the pieces
        // follow the tank and not the markers.
        Assert.InRange(first.transform.position.z, 49f, 51f);

        // Rigging again must replace the old set: 10 pieces in the scene, not 20. The first piece
        // is fetched anew because the earlier variable belongs to the replaced set, and the new
        // one is not yet running.
        creator.RigTracks = true;
        _host.Tick(2);
        Assert.Equal(10, EngineObject.FindObjectsOfType<TrackBehaviour>().Length);
        Assert.False(creator.currentTracks[0].GetComponent<TrackBehaviour>()!.readyForUpdate);
    }

    /// <summary>
    /// The expected values fit speed / (speed + 1): 1 gives 1/2 and 3 gives 3/4, so the result
    /// climbs towards 1 without reaching it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.5f)]
    [InlineData(3f, 0.75f)]
    public void The_truck_speed_maps_to_a_scaled_speed(float speed, float scaled)
    {
        var truck = new GameObject("Truck").AddComponent<IceCreamTruckTrailBehaviour>();
        _host.Tick();
        for (var i = 0; i < 5; i++)
        {
            // Moving by speed times the frame time makes the speed measured between two frames
            // equal the theory's input.
            truck.transform.position += new Vector3(speed * _host.FrameTime, 0, 0);
            _host.Tick();
        }
        Assert.Equal(scaled, truck.scaledVelocity, 3);
    }
}

[Collection(EffectsCollection.Name)]
public sealed class TrailControlTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// On the clock started by FadeTrails, the fade waits until 0.2 s and ends at 0.7 s, while the
    /// pause falls at 0.6 s. The checks at 0.15, 0.45 and 0.85 s therefore see full alpha, a fade
    /// about half done, and a paused trail whose alpha is back at 1.
    /// </summary>
    [Fact]
    public void Trails_fade_after_the_delay_pause_and_come_back_restored()
    {
        var holder = new GameObject("Trails");
        var trail = new GameObject("Exhaust");
        trail.transform.SetParent(holder.transform);
        var ps = trail.AddComponent<ParticleSystem>();
        var alpha = trail.AddComponent<AlphaAnimator>();
        trail.AddComponent<TrailFadeTweener>();
        var smooth = new GameObject("Smooth");
        smooth.transform.SetParent(holder.transform);
        var tr = smooth.AddComponent<TrailRenderer>();
        var check = holder.AddComponent<TrailScreenCheck>();
        check.currentTrails = new Transform?[] { trail.transform };
        check.fadeStartDelay = 0.2f;
        _host.Tick();
        ps.Play();

        check.FadeTrails(0.5f);
        check.StartCoroutine(check.PauseAllTrails(0.6f));
        _host.TickSeconds(0.15f);
        Assert.Equal(1f, alpha.alpha);
        _host.TickSeconds(0.3f);
        Assert.InRange(alpha.alpha, 0f, 0.9f);
        _host.TickSeconds(0.4f);
        Assert.True(ps.isPaused);
        // Smooth is a child of the holder but not listed in currentTrails, so the pause has to
        // reach its trail renderer through the hierarchy.
        Assert.False(tr.emitting);
        Assert.Equal(1f, alpha.alpha); // restored once the fade completed

        check.ContinueAllTrails();
        Assert.True(ps.isPlaying);
        Assert.True(tr.emitting);
    }

    /// <summary>
    /// Only two trails are assigned, so Stop has to pass over the missing one without failing. No
    /// tick comes between AddComponent and the broadcast, so the component must be listening as
    /// soon as it is added.
    /// </summary>
    [Fact]
    public void A_stop_command_with_no_second_long_trail_stops_and_clears_the_other_two()
    {
        var go = new GameObject("Fast");
        var a = new GameObject("Long").AddComponent<ParticleSystem>();
        var b = new GameObject("Short").AddComponent<ParticleSystem>();
        var fast = go.AddComponent<FastTrail>();
        fast._longTrail = a;
        fast._shortTrail = b;
        a.Play();
        b.Play();
        Messenger<FastTrail.Command>.Broadcast(FastTrail.EventName, FastTrail.Command.Stop);
        Assert.False(a.isPlaying);
        Assert.False(b.isPlaying);
        Messenger<FastTrail.Command>.Broadcast(FastTrail.EventName, FastTrail.Command.Resume);
        Assert.True(a.isPlaying);
    }
}
