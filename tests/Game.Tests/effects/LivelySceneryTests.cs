using Brindlehop.Tests.Data;
using Brindlehop.Tests.Level;
using Engine;
using Engine.Rendering;

namespace Brindlehop.Tests.Effects;

/// <summary>The packs' moving scenery, watched in the real levels that carry it.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class LivelySceneryTests
{
    private static GameObject Find(string name) => GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException(name + " is not in the level");

    [Fact]
    public void On_the_farm_the_windmill_turns_the_hen_waves_the_truck_trails_sprinkles_and_the_fences_are_merged()
    {
        // The first level's bridge leaves the truck no patch of its own: this farm level has all four.
        using var rig = LevelRig.Start("P1L9");
        var rotor = Find("Rotor").transform;
        var wing = Find("WingL").transform;
        var truck = Find("IceCreamTruck").transform;
        var pond = EngineObject.FindObjectOfType<PondAnimateMaterialOffsets>()!;
        rig.Host.Tick();
        var pondAt = pond.offset;
        var start = rotor.localRotation;
        var truckAt = truck.position;
        var wingMoved = false;
        var sprinkles = 0;
        // The hen's first wave comes 3 s after she appears.
        for (var i = 0; i < 300; i++)
        {
            rig.Host.Tick();
            wingMoved |= Mathf.Abs(Mathf.DeltaAngle(0f, wing.localEulerAngles.z)) > 30f;
            sprinkles = Math.Max(sprinkles, truck.GetComponentsInChildren<SplineObject>().Length);
        }
        Assert.True(Quaternion.Angle(start, rotor.localRotation) > 1f, "the windmill's blades stood still");
        Assert.True(wingMoved, "the hen never lifted her wing");
        Assert.True(Vector3.Distance(truckAt, truck.position) > 0.5f, "the ice-cream truck stood still");
        Assert.True(sprinkles > 0, "the truck left no sprinkles");
        var water = pond.GetComponent<MeshRenderer>()!.material!;
        Assert.NotNull(water.mainTexture);
        Assert.True(water.mainTextureOffset.y > pondAt.y, "the pond's water stood still");
        // The fences' and flower beds' little meshes are drawn merged; the originals are gone.
        Assert.Null(GameObject.Find("RailTop"));
        Assert.Null(GameObject.Find("Flower0"));
        Assert.Contains(EngineObject.FindObjectsOfType<MeshFilter>(), f => f.gameObject.name.StartsWith("Combined ", StringComparison.Ordinal));
    }

    [Fact]
    public void Over_the_airport_the_dragon_banks_round_the_banner_streams_and_the_clouds_drift()
    {
        using var rig = LevelRig.Start("P3L2");
        var dragon = Find("Dragon").transform;
        var body = dragon.Find("Body")!;
        var banner = EngineObject.FindObjectOfType<BannerMesh>()!;
        var clouds = EngineObject.FindObjectOfType<AnimateClouds>()!;
        var at = dragon.position;
        rig.Host.TickSeconds(2f);
        var firstEdge = banner.toppoints[^1];
        rig.Host.TickSeconds(2f);
        Assert.True(Vector3.Distance(at, dragon.position) > 1f, "the dragon did not fly");
        Assert.True(Mathf.Abs(Mathf.DeltaAngle(0f, body.localEulerAngles.z)) > 2f, "the dragon flew without banking");
        Assert.True(Vector3.Distance(firstEdge, banner.toppoints[^1]) > 0.5f, "the banner did not follow its plane");
        Assert.True(clouds.offset.magnitude > 0f, "the clouds did not drift");
        Assert.NotNull(clouds.GetComponent<MeshRenderer>()!.material!.mainTexture);
    }

    /// <summary>
    /// The level's camera looks down on the airport, so what lies between it and an egg covers the egg: the cloud
    /// layer drifts across the whole level and must pass under every egg to collect, the blue ones too, while it
    /// still lies over the tarmac where the player sees it.
    /// </summary>
    [Theory]
    [InlineData("P3L1")]
    [InlineData("P3L2")]
    [InlineData("P3L3")]
    public void Over_the_airport_the_clouds_drift_under_every_egg_and_over_the_tarmac(string level)
    {
        using var rig = LevelRig.Start(level);
        var clouds = EngineObject.FindObjectOfType<AnimateClouds>()!.GetComponent<MeshRenderer>()!;
        Assert.True(clouds.enabled && clouds.gameObject.activeInHierarchy, "the clouds are not drawn");
        var layer = clouds.bounds;
        var camera = Engine.Rendering.Camera.main!.transform.position;
        Assert.True(camera.y > layer.max.y, "the camera is under the clouds");
        var tarmac = Find("Tarmac").GetComponent<MeshRenderer>()!.bounds;
        Assert.True(layer.min.y > tarmac.max.y, "the clouds lie under the tarmac");

        var eggs = EngineObject.FindObjectsOfType<EggBase>().Select(e => (e.name, e.gameObject))
            .Concat(EngineObject.FindObjectsOfType<BlueEgg>().Select(b => (b.name, b.gameObject))).ToList();
        Assert.True(eggs.Count >= 5, "the first screen shows only " + eggs.Count + " eggs");
        var covered = new List<string>();
        foreach (var (name, go) in eggs)
        {
            var parts = go.GetComponentsInChildren<Renderer>().Where(r => r.enabled && r.gameObject.activeInHierarchy).ToList();
            if (parts.Count == 0) continue;
            var body = parts[0].bounds;
            foreach (var r in parts.Skip(1)) body.Encapsulate(r.bounds);
            var inside = body.center.x >= layer.min.x && body.center.x <= layer.max.x && body.center.z >= layer.min.z && body.center.z <= layer.max.z;
            // Seen from above, an egg shows its widest middle: a layer above that fades it.
            if (inside && layer.max.y >= body.center.y) covered.Add($"{name} (middle at {body.center.y:0.00}, clouds at {layer.max.y:0.00})");
        }
        Assert.True(covered.Count == 0, level + ": under the clouds: " + string.Join(", ", covered));
    }

    /// <summary>
    /// Lying on the tarmac under the eggs, the cloud layer reads as the shadows of clouds overhead: where it lies
    /// it darkens the tarmac a little (never lightens it, so a white egg on it stands out as anywhere), faintly,
    /// with rims that fade out smoothly rather than stand as grey patches, and with clear tarmac between.
    /// </summary>
    [Fact]
    public void Over_the_airport_the_cloud_layer_reads_as_faint_soft_cloud_shadows_on_the_tarmac()
    {
        using var rig = LevelRig.Start("P3L1");
        rig.Host.Tick(2);
        var layer = EngineObject.FindObjectOfType<AnimateClouds>()!.GetComponent<MeshRenderer>()!.material!;
        var tint = layer.color;
        var tarmac = Find("Tarmac").GetComponent<MeshRenderer>()!.sharedMaterial!.color;
        static float Bright(Color c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
        Assert.True(Bright(tint) < Bright(tarmac) * 0.8f, $"the layer's colour {tint} lightens the tarmac {tarmac}: it shows as pale patches");
        var sheet = (Texture2D)layer.mainTexture!;
        float Shade(int x, int y) => tint.a * sheet.GetPixel(x, y).a;
        var densest = 0f;
        var clear = 0;
        var steepest = 0f;
        for (var y = 0; y < sheet.height; y++)
            for (var x = 0; x < sheet.width; x++)
            {
                var a = Shade(x, y);
                densest = Math.Max(densest, a);
                if (a < 0.01f) clear++;
                steepest = Math.Max(steepest, Math.Max(Math.Abs(a - Shade(x + 1, y)), Math.Abs(a - Shade(x, y + 1))));
            }
        Assert.InRange(densest, 0.1f, 0.3f);
        Assert.True(clear > sheet.width * sheet.height / 4, "the shadows leave no clear tarmac between them");
        // From full shade to none over several texels: no edge stands out.
        Assert.True(steepest < densest / 4f, $"a shadow's rim drops by {steepest:0.000} between two texels");
    }

    /// <summary>The window rectangle a world box covers, through the level's camera.</summary>
    private static Rect OnScreen(Engine.Rendering.Camera camera, Vector3 min, Vector3 max)
    {
        var lo = new Vector2(float.MaxValue, float.MaxValue);
        var hi = new Vector2(float.MinValue, float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.x : max.x, (i & 2) == 0 ? min.y : max.y, (i & 4) == 0 ? min.z : max.z);
            var p = camera.WorldToScreenPoint(corner);
            lo = Vector2.Min(lo, new Vector2(p.x, p.y));
            hi = Vector2.Max(hi, new Vector2(p.x, p.y));
        }
        return Rect.MinMaxRect(lo.x, lo.y, hi.x, hi.y);
    }

    private static bool Shown(Renderer r) => r.enabled && r.gameObject.activeInHierarchy;

    /// <summary>
    /// The kite dragon and the biplane with its banner fly over the level while the player takes its eggs: seen
    /// through the level's own camera, over their laps, no part of either (each piece of the dragon and the plane,
    /// each link of the banner) lies over an egg still to take, white or blue; and each is seen in the level.
    /// </summary>
    [Theory]
    [InlineData("P3L1")]
    [InlineData("P3L2")]
    [InlineData("P3L3")]
    public void Over_the_airport_no_flyer_covers_an_egg_still_to_take(string level)
    {
        using var rig = LevelRig.Start(level);
        var camera = Engine.Rendering.Camera.main!;
        var view = new Rect(0f, 0f, Screen.width, Screen.height);
        var flyers = new[] { Find("DragonRound"), Find("BannerRound") };
        var banner = EngineObject.FindObjectOfType<BannerMesh>()!;
        var covered = new SortedSet<string>();
        var seen = new HashSet<string>();
        // Long enough for both to fly a whole lap, looked at every few frames.
        for (var frame = 0; frame < 26 * 30; frame += 3)
        {
            rig.Host.Tick(3);
            var eggs = EngineObject.FindObjectsOfType<EggBase>().Select(e => e.gameObject)
                .Concat(EngineObject.FindObjectsOfType<BlueEgg>().Select(b => b.gameObject))
                .Select(go => (go.name, Parts: go.GetComponentsInChildren<MeshRenderer>().Where(Shown).ToList()))
                .Where(e => e.Parts.Count > 0)
                .Select(e => (e.name, Box: e.Parts.Select(r => OnScreen(camera, r.bounds.min, r.bounds.max)).Aggregate((a, b) => Rect.MinMaxRect(Math.Min(a.xMin, b.xMin), Math.Min(a.yMin, b.yMin), Math.Max(a.xMax, b.xMax), Math.Max(a.yMax, b.yMax)))))
                .Where(e => e.Box.Overlaps(view))
                .ToList();
            var pieces = flyers.SelectMany(f => f.GetComponentsInChildren<MeshRenderer>().Where(Shown).Select(r => (f.name + "/" + r.gameObject.name, Box: OnScreen(camera, r.bounds.min, r.bounds.max)))).ToList();
            for (var i = 0; i + 1 < banner.toppoints.Length; i++)
            {
                var link = new Bounds(banner.toppoints[i], Vector3.zero);
                foreach (var p in new[] { banner.toppoints[i + 1], banner.botpoints[i], banner.botpoints[i + 1] }) link.Encapsulate(p);
                pieces.Add(("Banner/link" + i, OnScreen(camera, link.min, link.max)));
            }
            foreach (var (piece, box) in pieces)
            {
                if (!box.Overlaps(view)) continue;
                seen.Add(piece.Split('/')[0]);
                foreach (var egg in eggs)
                    if (box.Overlaps(egg.Box)) covered.Add(piece + " over " + egg.name);
            }
        }
        Assert.True(covered.Count == 0, level + ": " + string.Join(", ", covered.Take(12)));
        Assert.True(seen.Count > 0, level + ": neither flyer is ever seen on the first screen");
    }

    [Fact]
    public void At_sea_the_dolphin_splashes_each_time_it_breaks_the_surface_and_shows_its_spray_while_half_out()
    {
        using var rig = LevelRig.Start("P2L7");
        var probe = Find("Probe");
        var spray = Find("DolphinSpot").transform.Find("Dolphin/Spray")!.gameObject;
        var zone = probe.GetComponent<SphereCollider>()!;
        var before = EngineObject.FindObjectsOfType<SpriteWaveBlip>().Length;
        bool sprayed = false, zoneOpened = false;
        var splashes = 0;
        var shot = false;
        var shots = Environment.GetEnvironmentVariable("BRINDLEHOP_SHOTS");
        if (shots is { Length: > 0 }) RenderPipeline.UseHeadless(rig.Host);
        for (var i = 0; i < 300; i++)
        {
            rig.Host.Tick();
            // At the top of its leap the dolphin is seen whole.
            if (shots is { Length: > 0 } && !shot && probe.transform.parent!.position.y > 1f)
            {
                shot = true;
                RenderPipeline.SaveScreenshot(rig.Host, Path.Combine(shots, "scenery-dolphin-leap.png"));
            }
            sprayed |= spray.activeSelf;
            zoneOpened |= zone.enabled;
            splashes = Math.Max(splashes, EngineObject.FindObjectsOfType<SpriteWaveBlip>().Length - before);
        }
        Assert.True(sprayed, "the spray never showed");
        Assert.True(zoneOpened, "the leap's trigger zone never opened");
        Assert.True(splashes > 0, "the dolphin left no splash");
    }
}
