/*
 * Loads shipped levels and a vehicle into a test host and checks how they behave once running. The
 * ocean tests tick a level, then compare the bounds of the sea with those of the floor copy around
 * the level, or follow the buoys over many ticks. The tank test instantiates the vehicle, lets its
 * treads be laid, and watches one link while the tank stands and after it is moved. Ticks come
 * before the checks because the components do their work in them. Two tests can also save a
 * picture when an environment variable names a folder.
 */
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;

namespace Brindlehop.Tests.Effects;

/// <summary>The shipped ocean levels with their water: the sea fills with ripples and the buoys ride them.</summary>
[Collection(EffectsCollection.Name)]
public sealed class OceanLevelTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Registers a builder under the level's id and then loads that id at once, replacing the
    /// current scene. The scene text is read when the builder runs, so the file must resolve first.
    /// </summary>
    private void LoadLevel(string id)
    {
        var rel = "scenes/" + id + ".scene";
        var file = _host.Resources.ResolveFile(rel)!;
        _host.Scenes.Register(id, scene => ContentBuilder.BuildScene(_host, rel, File.ReadAllText(file), scene));
        Assert.NotNull(_host.Scenes.LoadImmediate(id, LoadSceneMode.Single));
    }

    [Theory]
    [InlineData("P2L1")]
    [InlineData("P2L7")]
    public void The_seas_waves_reach_as_far_as_the_floor_copy_past_the_level_with_tiles_of_the_same_size(string id)
    {
        LoadLevel(id);
        _host.Tick(3);
        var sea = WaterSystem.Instance!.waterplaneMesh!;
        // Width divided by texture repeats is the world size of one tile: a sea 100 wide with a
        // scale of 20 has tiles of 5.
        var tile = sea.bounds.size.x / sea.material!.mainTextureScale.x;
        var skirt = FloorSkirt.AroundLevel()!.GetComponent<MeshRenderer>()!.bounds;
        var waves = sea.bounds;
        // Only x and z are compared, since the question is how far the sea reaches, not how high
        // it lies.
        Assert.True(waves.min.x <= skirt.min.x && waves.max.x >= skirt.max.x && waves.min.z <= skirt.min.z && waves.max.z >= skirt.max.z,
            $"the flat floor copy ({skirt}) shows past the waves ({waves})");
        Assert.Equal(tile, sea.bounds.size.x / sea.material!.mainTextureScale.x, 3);
        // The depth must give the same tile size as the width, so the texture is not stretched
        // along one axis.
        Assert.Equal(tile, sea.bounds.size.z / sea.material!.mainTextureScale.y, 3);
    }

    // The copy lies under an ocean's opaque sea, which reaches past it: there it would only be shaded to be hidden.
    // On land it is the ground past the level's edges and is drawn.
    [Theory]
    [InlineData("P2L1", false)]
    [InlineData("P2L3", false)]
    [InlineData("P2L7", false)]
    [InlineData("P1L1", true)]
    [InlineData("P1L4", true)]
    public void The_floor_copy_is_drawn_only_where_no_sea_lies_over_it(string id, bool drawn)
    {
        LoadLevel(id);
        _host.Tick(3);
        var skirt = FloorSkirt.AroundLevel()!.GetComponent<MeshRenderer>()!;
        Assert.Equal(drawn, skirt.enabled);
        // Land levels are done here; what follows needs a water system and its sea.
        if (drawn) return;
        var sea = WaterSystem.Instance!.waterplaneMesh!;
        Assert.True(sea.enabled && sea.gameObject.activeInHierarchy && sea.bounds.max.y > skirt.bounds.max.y, "the sea does not lie over the copy");
        // The finish camera grows the copy to its wider picture: the sea grows with it and still hides it.
        var grown = FloorSkirt.Cover(skirt.bounds.center, skirt.bounds.size.x * 2f, skirt.bounds.size.z * 2f)!.GetComponent<MeshRenderer>()!;
        Assert.False(grown.enabled);
        Assert.True(sea.bounds.min.x <= grown.bounds.min.x && sea.bounds.max.x >= grown.bounds.max.x, $"the grown copy ({grown.bounds}) shows past the sea ({sea.bounds})");
    }

    [Theory]
    [InlineData("P2L1")]
    [InlineData("P2L7")]
    public void The_sea_is_prewarmed_with_ripples_and_the_buoys_ride_them(string id)
    {
        LoadLevel(id);
        _host.Tick(3);
        Assert.False(WaterSystem.InstanceIsNull);
        // Three ticks are too few to build up ripples one by one, so finding ten or more shows
        // that the sea starts out filled.
        Assert.True(EngineObject.FindObjectsOfType<SpriteWaveBlip>().Length >= 10);

        var buoys = EngineObject.FindObjectsOfType<WaveBob>();
        Assert.NotEmpty(buoys);
        // Both records start from the current height, so a buoy that does not move ends with a
        // range of 0.
        var lowest = buoys.ToDictionary(b => b, b => b.transform.position.y);
        var highest = buoys.ToDictionary(b => b, b => b.transform.position.y);
        for (var i = 0; i < 240; i++)
        {
            // Lets a pending wave height task finish before the next tick, so the buoys do not
            // depend on how fast the machine is. There may be no task, and the wait gives up after
            // five seconds without throwing.
            WaterSystem.Instance!.waveHeightGrab!.CPUTask?.Wait(TimeSpan.FromSeconds(5));
            _host.Tick();
            foreach (var b in buoys)
            {
                lowest[b] = MathF.Min(lowest[b], b.transform.position.y);
                highest[b] = MathF.Max(highest[b], b.transform.position.y);
            }
        }
        // One buoy that rises and falls by more than 0.05 is enough; others may lie in calmer
        // water.
        Assert.Contains(buoys, b => highest[b] - lowest[b] > 0.05f);

        // Pictures are taken only on request. Without the variable the test ends here and needs no
        // renderer.
        if (Environment.GetEnvironmentVariable("BRINDLEHOP_SHOTS") is { Length: > 0 } dir)
        {
            var cam = new GameObject("ShotCamera").AddComponent<Camera>();
            cam.orthographic = true;
            // This is half the height of the view, so the picture covers 20 units from top to
            // bottom.
            cam.orthographicSize = 10f;
            cam.transform.position = new Vector3(4f, 20f, -14f);
            cam.transform.rotation = Quaternion.Euler(55f, 0f, 0f);
            cam.backgroundColor = new Color(0.5f, 0.8f, 1f, 1f);
            var light = new GameObject("ShotLight").AddComponent<Light>();
            light.type = LightType.Directional;
            light.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
            // Drawing is switched on only after the scene, camera and light are ready, and two
            // ticks pass before the picture is saved. The level's id in the name keeps the two
            // cases from overwriting each other.
            RenderPipeline.UseHeadless(_host);
            _host.Tick(2);
            Directory.CreateDirectory(dir);
            RenderPipeline.SaveScreenshot(_host, Path.Combine(dir, id + "-sea.png"));
        }
    }
}

/// <summary>The tank's model lays its treads round its tracks and keeps them running as it drives.</summary>
[Collection(EffectsCollection.Name)]
public sealed class TankTreadTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_tank_lays_a_running_tread_on_each_side_that_goes_with_it()
    {
        var template = Resources.Load<GameObject>("bundles/all_vehicles/game_Vehicle11");
        Assert.NotNull(template);
        var tank = EngineObject.Instantiate(template!);
        // The links are made while ticking, so they can be counted only after this.
        _host.Tick(2);
        var creators = tank.GetComponentsInChildren<TankTrackCreator>();
        Assert.Equal(2, creators.Length);
        Assert.All(creators, c => Assert.Equal(24, c.currentTracks.Count));
        var link = creators[0].currentTracks[0].transform;
        // The local position leaves out any movement of the tank, so a change here comes from the
        // tread running along its track.
        var start = link.localPosition;
        _host.TickSeconds(0.5f);
        Assert.True(Vector3.Distance(start, link.localPosition) > 0.05f, "the tread does not run");
        tank.transform.position = new Vector3(10f, 0f, 0f);
        _host.Tick();
        // World position this time: the link must have come along to x = 10, give or take 1.5 for
        // its place on the track.
        Assert.InRange(link.position.x, 8.5f, 11.5f);

        if (Environment.GetEnvironmentVariable("BRINDLEHOP_SHOTS") is { Length: > 0 } dir)
        {
            // Puts the tank back at the origin, where the camera below is aimed.
            tank.transform.position = Vector3.zero;
            tank.transform.rotation = Quaternion.Euler(0f, 60f, 0f);
            var cam = new GameObject("ShotCamera").AddComponent<Camera>();
            cam.orthographic = true;
            cam.orthographicSize = 1.6f;
            cam.transform.position = new Vector3(-3f, 3f, -3f);
            cam.transform.LookAt(new Vector3(0f, 0.5f, 0f));
            cam.backgroundColor = new Color(0.55f, 0.8f, 0.45f, 1f);
            var light = new GameObject("ShotLight").AddComponent<Light>();
            light.type = LightType.Directional;
            light.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
            RenderPipeline.UseHeadless(_host);
            _host.Tick(2);
            Directory.CreateDirectory(dir);
            RenderPipeline.SaveScreenshot(_host, Path.Combine(dir, "tank-treads.png"));
        }
    }
}
