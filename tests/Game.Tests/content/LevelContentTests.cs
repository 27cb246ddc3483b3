using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;

namespace Brindlehop.Tests.Content;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LevelContentCollection
{
    public const string Name = "Level content";
}

/// <summary>
/// The 36 shipped levels, each built from its scene file on a test host: the level loads, its screens cut the
/// eggs in order with the checkpoint last, the game camera frames every egg of a screen at 16:9, and no egg
/// or blue egg sits inside a terrain piece.
/// </summary>
[Collection(LevelContentCollection.Name)]
public sealed class LevelContentTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create(width: 1280, height: 720);

    public void Dispose() => _host.Dispose();

    /// <summary>The bonus camera keeps its holder at this depth and follows the vehicle along x.</summary>
    private const float SpeedTrackZ = -39.25f;

    /// <summary>How close to the view's edge an egg may come: the HUD and the vehicle's own size need the rest.</summary>
    private const float EdgeMargin = 0.03f;

    private static readonly string[] Ids =
        new[] { 1, 2, 3 }.SelectMany(p => Enumerable.Range(1, 12).Select(l => "P" + p + "L" + l)).ToArray();

    public static IEnumerable<object[]> Levels() => Ids.Select(id => new object[] { id });

    private static string ScenePath(string id) => id.StartsWith("P3", StringComparison.Ordinal)
        ? "bundles/pack3_levels/" + id + ".scene"
        : "scenes/" + id + ".scene";

    private BrindlehopLevelData Load(string id)
    {
        GameLayers.EnsureRegistered();
        // The game scene's controllers stand in, so the level does not bring the game scene up itself.
        _ = new GameObject(LevelStructure.ControllersObjectName);
        var rel = ScenePath(id);
        var file = _host.Resources.ResolveFile(rel);
        Assert.True(file != null, "no scene file " + rel);
        _host.Scenes.Register(id, scene => ContentBuilder.BuildScene(_host, rel, File.ReadAllText(file!), scene));
        Assert.NotNull(_host.Scenes.LoadImmediate(id, LoadSceneMode.Additive));
        _host.Tick(2);
        Assert.False(BrindlehopLevelData.InstanceIsNull, id + " has no level data");
        return BrindlehopLevelData.Instance!;
    }

    private static bool CatalogueSpeedFlag(string id)
    {
        var sheet = File.ReadAllLines(Path.Combine(RepoRoot(), "content/settings/levels.txt"));
        var key = sheet.Select(l => l.Split('=', 2)).Where(p => p.Length == 2 && p[1].Trim() == id && p[0].Trim().EndsWith("_id", StringComparison.Ordinal))
            .Select(p => p[0].Trim()[..^2]).Single();
        return sheet.Any(l => l.Replace(" ", "") == key + "SpeedFlag=true");
    }

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Brindlehop.slnx"))) return d.FullName;
        throw new InvalidOperationException("repository root not found");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_loads_with_its_id_pack_blue_eggs_and_the_catalogues_speed_flag(string id)
    {
        var data = Load(id);
        Assert.Equal(id, data.level);
        Assert.Equal("pack" + id[1], data.pack);
        Assert.Equal(CatalogueSpeedFlag(id), data.BonusLevel);
        Assert.True(data.eggLocations.Count >= 15, id + " has only " + data.eggLocations.Count + " eggs");
        Assert.True(data.hasBlueEggs);
        // Every level hides three blue eggs, so every level can earn the all-blue-eggs reward.
        Assert.Equal(3, EngineObject.FindObjectsOfType<BlueEgg>().Length);
        Assert.NotNull(GameObject.Find(data.BonusLevel ? FinishLineController.BonusSpotName : data.level));
        // The floor under the whole level is on the ground layer (beside the decks of its bridges, which are ground too).
        var floor = EngineObject.FindObjectsOfType<BoxCollider>().Where(c => c.gameObject.layer == GameLayers.Ground && !c.CompareTag("Bridge")).ToList();
        Assert.Single(floor);
        foreach (var egg in data.eggLocations)
            Assert.True(floor[0].bounds.min.x < egg.x && egg.x < floor[0].bounds.max.x && floor[0].bounds.min.z < egg.z && egg.z < floor[0].bounds.max.z);
        // The ocean is the second pack: only its levels float on a water surface.
        Assert.True(id.StartsWith("P2", StringComparison.Ordinal) != WaterSystem.InstanceIsNull, id + (WaterSystem.InstanceIsNull ? " has no water" : " has water"));

        // A level's tip is the one the loading screen shows for it.
        if (data.Message.Length > 0)
            Assert.Equal(Engine.Localization.LocalizationManager.GetTranslation("LevelTips/" + id), data.Message);
        if (id is "P1L2" or "P2L1" or "P3L1") Assert.NotEmpty(data.Message);

        // The level's own picture, for the morph.
        RenderPipeline.For(_host);
        var morph = Resources.Load<Texture2D>("MorphImages/" + id.ToUpperInvariant());
        Assert.True(morph != null && morph.width == 512 && morph.height == 512, id + " has no 512 x 512 morph picture");
        // And the picture the loading clouds part to show on the way in.
        var shot = Resources.Load<Texture2D>(TransitionScreen.LevelScreenshotsFolder + id);
        Assert.True(shot != null && shot.width > 0, id + " has no loading screenshot");

        // The layout record says the same as the scene.
        var layout = LevelContainer.LoadFromText(File.ReadAllText(Path.Combine(RepoRoot(), "content/levels/layouts", id + ".xml")))!;
        Assert.Equal((id, data.pack), (layout.code!.id, layout.code.packID));
        Assert.Equal(data.eggLocations.Select(e => (MathF.Round(e.x, 3), MathF.Round(e.z, 3))), layout.dots!.Select(d => (d.x, d.y)));
        Assert.Equal(string.Join(";", data.cameraScreenList.Select(c => c.checkpoint)), layout.checkpointList!.phone);
        Assert.Equal(EngineObject.FindObjectsOfType<BlueEgg>().Length, layout.blueEggs!.Length);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Screens_take_the_eggs_in_order_and_end_on_their_checkpoint(string id)
    {
        var data = Load(id);
        var screens = data.cameraScreenList;
        Assert.NotEmpty(screens);
        if (data.BonusLevel) Assert.Single(screens);
        Assert.Equal(0, screens[0].startingNode);
        for (var i = 0; i < screens.Count; i++)
        {
            Assert.True(screens[i].checkpoint > screens[i].startingNode, id + " screen " + i + " has fewer than two eggs");
            if (i > 0) Assert.Equal(screens[i - 1].checkpoint + 1, screens[i].startingNode);
        }
        Assert.Equal(data.eggLocations.Count - 1, screens[^1].checkpoint);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_game_camera_frames_every_egg_of_a_screen_at_16_by_9(string id)
    {
        var data = Load(id);
        var cameras = EngineObject.Instantiate(Resources.Load<GameObject>("templates/cameras/GameCameras")!);
        var rig = cameras.GetComponent<GameCameraController>()!;
        var camera = rig.gameplayCamera!;
        foreach (var s in data.cameraScreenList)
        {
            rig.DisplayScreen(s);
            // A later screen also shows the checkpoint egg before it: the vehicle waits there for the camera.
            var first = s.id > 0 && !data.BonusLevel ? s.startingNode - 1 : s.startingNode;
            for (var i = first; i <= s.checkpoint; i++)
            {
                var egg = data.eggLocations[i];
                if (data.BonusLevel)
                    rig.cameraHolder!.transform.position = new Vector3(egg.x, 0f, SpeedTrackZ);
                var v = camera.WorldToViewportPoint(egg);
                Assert.True(v.x > EdgeMargin && v.x < 1f - EdgeMargin && v.y > EdgeMargin && v.y < 1f - EdgeMargin,
                    id + " egg " + i + " at " + egg + " lies off screen " + s.id + " (viewport " + v + ")");
            }
        }
        if (Environment.GetEnvironmentVariable("BRINDLEHOP_SHOTS") is { Length: > 0 } dir)
        {
            cameras.SetActive(false);
            SaveOverview(data, Path.Combine(dir, id + "-overview.png"));
        }
    }

    /// <summary>The whole level seen from straight above with its ideal path drawn in, to look at the picture.</summary>
    private void SaveOverview(BrindlehopLevelData data, string file)
    {
        static GameObject Shape(string mesh, string material)
        {
            var go = new GameObject("Overview" + mesh);
            go.AddComponent<MeshFilter>().sharedMesh = Resources.Load<Mesh>("primitives/" + mesh);
            go.AddComponent<MeshRenderer>().sharedMaterial = Resources.Load<Material>("bundles/all_vehicles/materials/" + material);
            return go;
        }
        var eggs = data.eggLocations;
        for (var i = 0; i < eggs.Count; i++)
        {
            var checkpoint = data.cameraScreenList.Any(c => c.checkpoint == i);
            var egg = Shape("sphere", checkpoint ? "red" : "white");
            egg.transform.position = eggs[i] + new Vector3(0f, 0.5f, 0f);
            egg.transform.localScale = Vector3.one * (checkpoint ? 1.3f : 0.9f);
            if (i == 0) continue;
            var seg = Shape("cube", "orange");
            var a = eggs[i - 1];
            var b = eggs[i];
            seg.transform.position = (a + b) * 0.5f + new Vector3(0f, 0.3f, 0f);
            seg.transform.rotation = Quaternion.LookRotation(b - a);
            seg.transform.localScale = new Vector3(0.35f, 0.1f, Vector3.Distance(a, b));
        }
        float x0 = eggs.Min(e => e.x), x1 = eggs.Max(e => e.x), z0 = eggs.Min(e => e.z), z1 = eggs.Max(e => e.z);
        var cam = new GameObject("OverviewCamera").AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = MathF.Max((z1 - z0) / 2f, (x1 - x0) / 2f / (16f / 9f)) + 4f;
        cam.nearClipPlane = -20f;
        cam.farClipPlane = 200f;
        cam.transform.position = new Vector3((x0 + x1) / 2f, 40f, (z0 + z1) / 2f);
        cam.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
        cam.backgroundColor = new Color(0.6f, 0.84f, 0.93f, 1f);
        RenderPipeline.UseHeadless(_host);
        _host.Tick(2);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        RenderPipeline.SaveScreenshot(_host, file);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_egg_or_blue_egg_sits_inside_a_terrain_piece(string id)
    {
        var data = Load(id);
        var terrain = EngineObject.FindObjectsOfType<Collider>()
            .Where(c => c.gameObject.layer is GameLayers.TerrainCollisions or GameLayers.Obstacles).ToList();
        var spots = data.eggLocations.Select((e, i) => ("egg " + i, e))
            .Concat(EngineObject.FindObjectsOfType<BlueEgg>().Select(b => (b.name, b.transform.position)));
        foreach (var (name, at) in spots)
            foreach (var c in terrain)
            {
                // An egg stands about half a unit tall and wide: its middle must stay that far from the piece.
                var middle = new Vector3(at.x, 0.4f, at.z);
                var gap = Vector3.Distance(c.ClosestPoint(middle), middle);
                Assert.True(gap > 0.4f, id + " " + name + " at " + at + " sits in " + c.name + " (gap " + gap + ")");
            }
    }
}
