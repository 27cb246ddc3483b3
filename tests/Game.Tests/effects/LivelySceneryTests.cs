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
        Assert.NotEmpty(EngineObject.FindObjectsOfType<MeshFilter>().Where(f => f.gameObject.name.StartsWith("Combined ", StringComparison.Ordinal)));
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
