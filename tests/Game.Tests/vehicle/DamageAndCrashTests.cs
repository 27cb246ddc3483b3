/*
 * Tests how the vehicle's number, read from the name of an object tagged "Ruzozor", selects the
 * damage meter's bar and the hard crash's dented hull and pieces, and how health messages drive
 * the bar, its flash and the smoke. Helpers build small rigs with fields wired by hand, and two
 * tests use the real crash template instead. Objects are made after the TestHost, and the tagged
 * vehicle must exist before the first tick of whatever looks it up. Health reaches the displays
 * only through the PlayerHealthChanged broadcast, so they must have ticked once before it is sent.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Effects;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop.Tests.Vehicle;

/// <summary>The damage displays, the hard-crash show and the touch layer.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class DamageAndCrashTests
{
    [Theory]
    [InlineData("Vehicle3", 3)]
    [InlineData("Voduded5 seat", 5)]
    [InlineData("Vehicle13 PlayersVehicle", 1)]
    [InlineData("PlayersVehicle", 0)]
    [InlineData("Car", 0)]
    [InlineData("", 0)]
    public void The_vehicle_number_is_the_eighth_character_of_the_tagged_name(string name, int number)
    {
        // Only one character is read: "Vehicle13" gives 1, not 13. In "PlayersVehicle" the eighth
        // character is "V", which is no digit, and "Car" is too short, so both give 0.
        Assert.Equal(number, VehicleNumber.FromName(name));
    }

    [Fact]
    public void The_level_vehicle_keeps_its_name_and_its_seated_mascot_carries_the_number()
    {
        using var host = TestHost.Create();
        var root = new GameObject("PlayersVehicle") { tag = "Ruzozor" };
        // The eighth character of this name is "3", so it would pass for a vehicle number. It is
        // the first child, which shows that the search from the root skips names that are not a
        // mascot's.
        var strut = new GameObject("Strut0.3");
        strut.transform.SetParent(root.transform, false);
        var seat = new GameObject("Seat");
        seat.transform.SetParent(root.transform, false);
        // Sits two levels below the root, so the search has to go deeper than the direct children.
        new GameObject("Voduded8").transform.SetParent(seat.transform, false);
        Assert.Equal(8, VehicleNumber.Of(root));
        // An object's own name comes first; beneath it only a mascot's name is read.
        Assert.Equal(3, VehicleNumber.Of(strut));
        Assert.Equal(0, VehicleNumber.Of(new GameObject("Car")));
        Assert.Equal(0, VehicleNumber.Of(null));
    }

    private static UIProgressBar Bar(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<UIProgressBar>();
    }

    [Theory]
    // vehicle number → bar shown (w weak, m medium, s strong, none), meter x
    [InlineData(1, "w", 30f)]
    [InlineData(4, "w", 30f)]
    [InlineData(5, "m", 20f)]
    [InlineData(8, "m", 20f)]
    [InlineData(3, "s", 10f)]
    [InlineData(9, "s", 10f)]
    [InlineData(0, "", 99f)]
    public void The_damage_meter_shows_the_bar_of_the_vehicles_class_at_its_place(int vehicle, string shown, float x)
    {
        using var host = TestHost.Create();
        // Vehicle 0 is the row without a class: its name parses to 0, so no bar is shown and the
        // meter stays where it was.
        new GameObject("Vehicle" + vehicle + " PlayersVehicle") { tag = "Ruzozor" };
        var go = new GameObject("Meter");
        // An x of 99 is in no table entry, so finding it afterwards means that the meter was not
        // moved. The y of 5 must survive in every row.
        go.transform.localPosition = new Vector3(99f, 5f, 0f);
        var meter = go.AddComponent<DamageMeter>();
        meter.strongBar = Bar(go, "Strong");
        meter.mediumBar = Bar(go, "Medium");
        meter.weakBar = Bar(go, "Weak");
        // Ordered strong, medium, weak: vehicle 5 is medium and takes the second entry, 20.
        meter.damageBarXPositions = new[] { 10f, 20f, 30f };
        host.Tick(2);
        Assert.Equal(shown == "w", meter.weakBar.gameObject.activeSelf);
        Assert.Equal(shown == "m", meter.mediumBar.gameObject.activeSelf);
        Assert.Equal(shown == "s", meter.strongBar.gameObject.activeSelf);
        Assert.Equal(new Vector3(x, 5f, 0f), go.transform.localPosition);
        Messenger<int, int>.Broadcast(GlobalEvents.PlayerHealthChanged, 1, 2);
        // Health 1 of 2 fills half the bar. In the other rows the broadcast only has to pass
        // without an exception, including the one where no bar is shown.
        if (shown == "m") Assert.Equal(0.5f, meter.mediumBar.value, 4);
    }

    private static (UIDamageBar bar, TweenAlpha flash, ParticleSystem smoke) HealthRig()
    {
        var go = new GameObject("HealthBar");
        var bar = go.AddComponent<UIDamageBar>();
        bar._progressBar = go.AddComponent<UIProgressBar>();
        var flashGo = new GameObject("White");
        flashGo.transform.SetParent(go.transform, false);
        bar._whiteBarSprite = flashGo.AddComponent<UISprite>();
        var flash = flashGo.AddComponent<TweenAlpha>();
        flash.from = 1f;
        flash.to = 0f;
        flash.duration = 0.2f;
        flash.ignoreTimeScale = false;
        // Starts disabled, so an enabled flash later proves that the health message started it.
        flash.enabled = false;
        bar._whiteBar = flash;
        var smokeGo = new GameObject("Smoke");
        var smoke = smokeGo.AddComponent<ParticleSystem>();
        // Without this the smoke could start by itself and the isPlaying checks would say nothing
        // about health.
        smoke.main.playOnAwake = false;
        // The smoke is not under the bar and the rig gives neither a reference to the other; the
        // health message is what they share.
        smokeGo.AddComponent<LowHealthClass>()._particleSystem = smoke;
        return (bar, flash, smoke);
    }

    [Fact]
    public void Full_health_flashes_once_without_smoke_or_blinking()
    {
        using var host = TestHost.Create();
        var (bar, flash, smoke) = HealthRig();
        host.Tick();
        Messenger<int, int>.Broadcast(GlobalEvents.PlayerHealthChanged, 2, 2);
        Assert.Equal(1f, bar._progressBar!.value);
        Assert.True(flash.enabled);
        Assert.False(smoke.isPlaying);
        // Well past the 0.2 s flash, so a blink that wrongly began at full health would have had
        // time to show.
        host.TickSeconds(1.5f);
        Assert.Equal(0f, bar._yellowAd);
    }

    [Fact]
    public void Low_health_smokes_and_after_the_flash_the_bar_blinks_a_quarter_second_on_and_off()
    {
        using var host = TestHost.Create();
        var (bar, flash, smoke) = HealthRig();
        host.Tick();
        // The vehicle announces full health when it loads; the stored amount then differs from a later loss.
        Messenger<int, int>.Broadcast(GlobalEvents.PlayerHealthChanged, 2, 2);
        // Lets the first 0.2 s flash run out, so the enabled flash checked below belongs to the
        // loss of health.
        host.TickSeconds(0.5f);
        Messenger<int, int>.Broadcast(GlobalEvents.PlayerHealthChanged, 1, 2);
        Assert.True(smoke.isPlaying);
        Assert.Equal(0.5f, bar._progressBar!.value);
        Assert.True(flash.enabled);
        // The blink starts only when the flash is over, so sampling before this point would record
        // a long idle stretch.
        Assert.True(host.TickUntil(() => !flash.enabled, 60));
        var phases = new List<float>();
        // Sixty frames are about two seconds, enough for several complete on and off phases.
        for (var i = 0; i < 60; i++)
        {
            host.Tick();
            phases.Add(bar._yellowAd);
        }
        Assert.Contains(0.5f, phases);
        Assert.Contains(0f, phases);
        // A quarter second at 1/30 s a frame: runs of seven or eight frames.
        var runs = new List<int>();
        // Counts equal neighbours and stores a run when the value changes. The last run is cut off
        // by the end of sampling and is never stored.
        var run = 1;
        for (var i = 1; i < phases.Count; i++)
        {
            if (phases[i] == phases[i - 1]) run++;
            else
            {
                runs.Add(run);
                run = 1;
            }
        }
        // The first run is skipped because its start may lie before the sampling. A quarter second
        // is 7.5 frames, and the upper limit of 9 leaves one frame of slack.
        Assert.All(runs.Skip(1), r => Assert.InRange(r, 7, 9));
        Messenger<int, int>.Broadcast(GlobalEvents.PlayerHealthChanged, 2, 2);
        // Checks emission rather than isPlaying, since particles already released may live on
        // after the smoke is stopped.
        Assert.False(smoke.isEmitting);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 0f, 0.5151f)]
    [InlineData(0.2f, 0f, 0f)]
    [InlineData(0.8f, 0.4242f, 1f)]
    public void The_bars_segments_fade_out_from_the_top(float v, float a1, float a2)
    {
        // The rows fit two ramps, each 0.33 wide and clamped to 0 to 1: the first starts at 0.66,
        // the second at 0.33. For 0.8 the first gives 0.14 / 0.33 = 0.4242 and the second is full;
        // for 0.5 the first is 0 and the second 0.17 / 0.33 = 0.5151.
        var (x, y) = UIDamageBar.SegmentAlphas(v);
        Assert.Equal(a1, x, 3);
        Assert.Equal(a2, y, 3);
    }

    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.2f, true)]
    [InlineData(0.5f, false)]
    public void The_wrench_blinks_once_its_bar_falls_to_a_fifth(float value, bool blinks)
    {
        using var host = TestHost.Create();
        var barGo = new GameObject("Bar");
        var bar = barGo.AddComponent<UIProgressBar>();
        bar.value = value;
        var wrenchGo = new GameObject("Wrench");
        var sprite = wrenchGo.AddComponent<UISprite>();
        var wrench = wrenchGo.AddComponent<WrenchDamageEffect>();
        wrench.damageBars = new UIProgressBar?[] { bar };
        host.Tick();
        Assert.Equal(0f, sprite.color.a);
        // The alpha is read at one instant, so this time has to land where a blinking wrench is
        // visible. Changing it may hit a dark phase.
        host.TickSeconds(1.4f);
        Assert.Equal(blinks, wrench.damageEffectStarted);
        Assert.Equal(blinks, sprite.color.a > 0f);
    }

    /// <summary>
    /// Builds a tagged hull with a cube mesh and an inactive crash with tables of the given
    /// lengths, so a test can make either table too short. The caller activates the crash; before
    /// is the hull's first mesh, kept for comparison.
    /// </summary>
    private static HardCrash Crash(int meshes, int pieces, out GameObject hull, out Mesh before)
    {
        hull = new GameObject("Hull") { tag = "Vehicle" };
        before = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        hull.AddComponent<MeshFilter>().sharedMesh = before;
        var go = new GameObject("Crash");
        // Stays inactive until the tables below are filled, so the crash cannot start with empty
        // ones.
        go.SetActive(false);
        var crash = go.AddComponent<HardCrash>();
        crash.damagedMeshes = Enumerable.Range(0, meshes).Select(i => (Mesh?)new Mesh { name = "Damaged" + i }).ToArray();
        crash.particles = new GameObject("BurstTemplate");
        crash.brokenPiecesRootsTemplates = Enumerable.Range(0, pieces).Select(i =>
        {
            var root = new GameObject("Pieces" + i);
            var p = new GameObject("Piece");
            p.transform.SetParent(root.transform, false);
            p.transform.localPosition = new Vector3(0.3f, 0.2f, 0f);
            // Kinematic at first, so a body found non-kinematic later was released by the crash.
            p.AddComponent<Rigidbody>().isKinematic = true;
            // Has no Rigidbody on purpose: throwing the pieces must cope with a child that lacks
            // one.
            new GameObject("Bolt").transform.SetParent(root.transform, false);
            return (GameObject?)root;
        }).ToArray();
        return crash;
    }

    [Fact]
    public void A_crash_of_vehicle_three_swaps_in_its_dented_hull_and_throws_its_pieces_then_clears_away()
    {
        using var host = TestHost.Create();
        new GameObject("Voduded3") { tag = "Ruzozor" };
        var crash = Crash(4, 4, out var hull, out _);
        crash.gameObject.SetActive(true);
        host.Tick();
        // Vehicle numbers count from 1 and the tables from 0, so vehicle 3 takes entry 2.
        Assert.Equal("Damaged2", hull.GetComponent<MeshFilter>()!.sharedMesh!.name);
        Assert.NotNull(crash.brokenPiecesGO);
        Assert.Equal("BrokenBonnetPieces", crash.brokenPiecesGO!.name);
        Assert.Equal("Hard_Entity", crash._paricles!.name);
        Assert.Null(crash._paricles.transform.parent);
        var piece = crash.brokenPiecesGO.transform.GetChild(0).GetComponent<Rigidbody>()!;
        Assert.False(piece.isKinematic);
        // Kept in locals because the crash object itself is destroyed before its pieces and burst
        // are checked.
        var pieces = crash.brokenPiecesGO;
        var burst = crash._paricles;
        host.TickSeconds(2.6f);
        Assert.False(EngineObject.IsAlive(crash));
        Assert.False(EngineObject.IsAlive(pieces));
        Assert.False(EngineObject.IsAlive(burst));
        // The clearing away leaves the hull dented; the old mesh is not put back.
        Assert.Equal("Damaged2", hull.GetComponent<MeshFilter>()!.sharedMesh!.name);
    }

    [Theory]
    [InlineData("Vehicle5", 4, 4)]
    [InlineData("PlayersVehicle", 4, 4)]
    [InlineData("Vehicle3", 4, 2)]
    public void A_number_without_a_table_entry_plays_the_burst_only(string name, int meshes, int pieces)
    {
        using var host = TestHost.Create();
        new GameObject(name) { tag = "Ruzozor" };
        var crash = Crash(meshes, pieces, out var hull, out var before);
        crash.gameObject.SetActive(true);
        host.Tick();
        Assert.NotNull(crash._paricles);
        Assert.Null(crash.brokenPiecesGO);
        // Each row has four damaged meshes, so numbers 1 to 4 still dent the hull. "Vehicle3" with
        // two piece sets is that case: mesh entry 2 exists, piece entry 2 does not. Numbers 5 and
        // 0 leave the hull alone.
        if (VehicleNumber.FromName(name) is >= 1 and <= 4) Assert.NotSame(before, hull.GetComponent<MeshFilter>()!.sharedMesh);
        else Assert.Same(before, hull.GetComponent<MeshFilter>()!.sharedMesh);
    }

    [Fact]
    public void The_crash_template_fills_its_tables_for_every_vehicle_of_the_catalogue()
    {
        using var host = TestHost.Create();
        var template = Resources.Load<GameObject>("vehicle/HardCrash");
        Assert.NotNull(template);
        var go = (GameObject)EngineObject.Instantiate(template!);
        var crash = go.GetComponent<HardCrash>()!;
        // Both tables need one entry per vehicle in the catalogue, or a vehicle without one would
        // crash with the burst alone.
        Assert.Equal(VehicleModels.Count, crash.damagedMeshes.Length);
        Assert.Equal(VehicleModels.Count, crash.brokenPiecesRootsTemplates.Length);
        Assert.All(crash.brokenPiecesRootsTemplates, r => Assert.All(r!.transform.Cast<Transform>(), c => Assert.NotNull(c.GetComponent<Rigidbody>())));
        Assert.NotNull(crash.particles!.GetComponentInChildren<ParticleSystem>(true));
    }

    [Fact]
    public void The_crash_template_in_play_bursts_crumples_the_hull_and_throws_the_pieces_of_its_vehicle()
    {
        using var host = TestHost.Create();
        new GameObject("Voduded2") { tag = "Ruzozor" };
        var hull = new GameObject("Hull") { tag = "Vehicle" };
        hull.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        var go = (GameObject)EngineObject.Instantiate(Resources.Load<GameObject>("vehicle/HardCrash")!, new Vector3(2f, 0f, 0f), Quaternion.identity);
        var crash = go.GetComponent<HardCrash>()!;
        host.Tick();
        Assert.Equal(2, crash.currentVehicleID);
        Assert.Equal("CrumpledCube", hull.GetComponent<MeshFilter>()!.sharedMesh!.name);
        Assert.True(crash._paricles!.activeInHierarchy);
        // Summed over the whole burst, since the particles may come from any system beneath it.
        Assert.True(crash._paricles.GetComponentsInChildren<ParticleSystem>().Sum(p => p.particleCount) > 0);
        var piece = crash.brokenPiecesGO!.transform.GetChild(0);
        // Taken after the pieces have been thrown, so the distance measures only their flight
        // during the next 0.3 s.
        var start = piece.position;
        host.TickSeconds(0.3f);
        Assert.True(Vector3.Distance(start, piece.position) > 0.1f, "the pieces do not fly");
    }

    [Fact]
    public void The_touch_shapes_go_on_the_touch_layer_a_second_after_they_start()
    {
        using var host = TestHost.Create();
        // Comes before the layers are used on the objects below.
        GameLayers.EnsureRegistered();
        var go = new GameObject("Touch") { layer = GameLayers.PlayersVehicle };
        var child = new GameObject("Shape") { layer = GameLayers.PlayersVehicle };
        child.transform.SetParent(go.transform, false);
        go.AddComponent<VehicleTouchColliders>();
        // The checks at 0.9 s and 1.1 s bracket the one-second delay: still the old layer at the
        // first, the touch layer at the second, for the object and its child.
        host.TickSeconds(0.9f);
        Assert.Equal(GameLayers.PlayersVehicle, child.layer);
        host.TickSeconds(0.2f);
        Assert.Equal(GameLayers.TouchCollider, go.layer);
        Assert.Equal(GameLayers.TouchCollider, child.layer);
    }
}
