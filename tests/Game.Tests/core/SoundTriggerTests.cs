/*
 * Runs the sound-triggering components on a test host and reads what they did from a fake sound
 * backend. The tests call entry points such as VehicleEntered or PlaySFX directly, or switch an
 * object on, and then compare the started paths in order. The bridge tests also follow one loop
 * instance through its pitch changes and its stop. BridgeSFX keeps its loop, its vehicle and its
 * speed source in static members, so a second bridge sees what the first one started.
 */
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Core;

/// <summary>
/// xUnit runs the tests of one collection one after another, which the static backend and the
/// static bridge state need.
/// </summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class SoundTriggerTests : IDisposable
{
    private const string On = "event:/In-Game/WoodenBridge_On";
    private const string Loop = "event:/In-Game/WoodenBridge_DriveLoop";
    private const string Off = "event:/In-Game/WoodenBridge_Off";
    private readonly TestHost _host = TestHost.Create();
    private readonly FakeSoundBackend _sound = new(On, Loop, Off,
        "event:/zOLD/ZI_Vivov/MyDrawingsOceanButtonSound", "event:/SFX/UI/Buttons/Pop",
        "event:/SFX/A", "event:/SFX/B", "event:/SFX/Var 2");

    /// <summary>
    /// Field initialisers run before this body, so the host exists by the time the static backend
    /// is replaced. xUnit builds a new instance for each case, so each starts with an empty record.
    /// </summary>
    public SoundTriggerTests() => FMODInterface.Backend = _sound;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(null, 0.75f)]
    [InlineData(0f, 0f)]
    [InlineData(0.004f, 0f)]
    [InlineData(0.05f, 0.6f)]
    [InlineData(0.08f, 0.8f)]
    [InlineData(0.2f, 1.1f)]
    public void The_drive_loop_pitch_follows_the_smoothed_speed(float? speed, float pitch)
    {
        Assert.Equal(pitch, BridgeSFX.PitchForSpeed(speed), 5);
    }

    /// <summary>
    /// Each call makes a new collider, so two calls give two different vehicles even with the same
    /// tag.
    /// </summary>
    private static Collider Vehicle(string tag = BridgeSFX.VehicleTag)
    {
        var go = new GameObject("Vehicle") { tag = tag };
        return go.AddComponent<BoxCollider>();
    }

    [Fact]
    public void One_drive_loop_serves_every_bridge_and_stops_when_the_vehicle_leaves_the_first()
    {
        var first = new GameObject("Bridge1").AddComponent<BridgeSFX>();
        var second = new GameObject("Bridge2").AddComponent<BridgeSFX>();
        var vehicle = Vehicle();

        // A wrong tag must not even create an instance, hence the check on Created and not only on
        // what was started.
        first.VehicleEntered(Vehicle("Untagged"));
        Assert.Empty(_sound.Created);

        first.VehicleEntered(vehicle);
        second.VehicleEntered(vehicle);
        Assert.Equal(new[] { On, Loop }, _sound.StartedPaths);
        var loop = _sound.Created.Single(e => e.Path == Loop);

        BridgeSFX.SpeedSource = () => 0.08f;
        // The pitch follows the speed source from frame to frame, so the host has to tick before
        // 0.08 shows up as 0.8.
        _host.Tick(3);
        Assert.Equal(0.8f, loop.Pitch, 5);

        // This is another vehicle than the one being followed, so its leaving must not stop the
        // loop.
        second.VehicleLeft(Vehicle());
        Assert.Empty(loop.Stops);
        first.VehicleLeft(vehicle);
        Assert.Equal(new[] { On, Loop, Off }, _sound.StartedPaths);
        Assert.Equal(new[] { true }, loop.Stops);
        Assert.Null(BridgeSFX.driveEvent);
    }

    [Fact]
    public void A_vehicle_destroyed_on_a_bridge_does_not_keep_later_bridges_silent()
    {
        var bridge = new GameObject("Bridge").AddComponent<BridgeSFX>();
        var lost = Vehicle();
        bridge.VehicleEntered(lost);
        // The vehicle vanishes without a VehicleLeft call, so only the next entry can notice that
        // the remembered collider is dead.
        EngineObject.DestroyImmediate(lost.gameObject);

        bridge.VehicleEntered(Vehicle());
        Assert.Equal(new[] { On, Loop, On, Loop }, _sound.StartedPaths);
        // Index 1 is the first loop, because each entry creates On and then Loop.
        Assert.Equal(new[] { true }, _sound.Created[1].Stops);
    }

    [Fact]
    public void The_drive_loop_stops_when_the_last_bridge_goes()
    {
        var bridge = new GameObject("Bridge").AddComponent<BridgeSFX>();
        bridge.VehicleEntered(Vehicle());
        var loop = _sound.Created.Single(e => e.Path == Loop);
        EngineObject.Destroy(bridge.gameObject);
        _host.Tick();
        Assert.Equal(new[] { true }, loop.Stops);
        Assert.Null(BridgeSFX.vehicleCollider);
    }

    [Fact]
    public void Button_sounds_play_only_while_the_component_is_enabled_and_the_index_exists()
    {
        var button = new GameObject("Button").AddComponent<PlayButtonSound>();
        button.soundsToPlay.AddRange(new[] { "event:/SFX/A", "event:/SFX/B" });
        button.volume = 0.4f;
        // Of the two entries only index 1 exists here; 2 is one past the end, and both bad indexes
        // must pass silently.
        button.PlaySFX(1);
        button.PlaySFX(2);
        button.PlaySFX(-1);
        Assert.Equal(new[] { "event:/SFX/B" }, _sound.StartedPaths);
        Assert.Equal(0.4f, _sound.Created[0].Volume);

        button.soundToPlay = "event:/SFX/Var XXX";
        button.PlaySFXRandom();
        Assert.Equal("event:/SFX/Var 2", _sound.StartedPaths[^1]);

        button.enabled = false;
        button.PlaySFX(0);
        button.PlaySFXRandom();
        Assert.Equal(2, _sound.StartedPaths.Count);
    }

    [Theory]
    [InlineData("Chapter 2 Button", true, "event:/zOLD/ZI_Vivov/MyDrawingsOceanButtonSound")]
    [InlineData("Chapter 2 Button", false, null)]
    [InlineData("Chapter 9 Button", true, null)]
    public void Chapter_buttons_play_their_sound_when_shown_while_the_gallery_allows(string parent, bool allowed, string? expected)
    {
        PlayChapterButtonSounds.AllowButtonSounds = () => allowed;
        var button = new GameObject(parent);
        var child = new GameObject("Sound");
        child.transform.SetParent(button.transform);
        // The child stays inactive until its component is added, so the sound is decided with the
        // parent and the gallery switch already in place.
        child.SetActive(false);
        child.AddComponent<PlayChapterButtonSounds>();
        child.SetActive(true);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, _sound.StartedPaths);
    }

    [Fact]
    public void A_trigger_zone_plays_its_button_sound_only_for_its_target()
    {
        var target = new GameObject("Target");
        var zone = new GameObject("Zone").AddComponent<PlaySoundOnTrigger>();
        zone.soundToPlay = "Pop";
        zone.targetObject = target;
        zone.Entered(new GameObject("Passer-by"));
        Assert.Empty(_sound.Created);
        zone.Entered(target);
        Assert.Equal(new[] { "event:/SFX/UI/Buttons/Pop" }, _sound.StartedPaths);
    }
}
