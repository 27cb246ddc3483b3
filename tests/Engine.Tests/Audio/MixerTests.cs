/*
 * Checks how a sound's final volume, pitch and pan come out of the mixer. Each test calls Make for
 * a host with the inline project installed, sets levels or parameters, starts instances and ticks
 * the host, because the final values are worked out in the sound update. The expected numbers come
 * from multiplying event volume, parameter factors, bus levels up to the master, mixer levels and,
 * for 3D events, distance. The caller of Make owns the host and disposes it.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public sealed class MixerTests
{
    /// <summary>
    /// Each event isolates one rule: Click sits on a child bus that no mixer level names, Engine is
    /// 3D with two parameters, Flat is the same hum without either, and Ladder_* is a numbered
    /// family. The Stringer level drives a bus spelled Stingers.
    /// </summary>
    private const string Project = """
        [vca:/Music]
        buses = bus:/Music
        [vca:/SFX]
        buses = bus:/SFX
        [vca:/GameLevel]
        buses = bus:/GameLevel
        [vca:/Stringer]
        buses = bus:/Stingers

        [event:/UI/Click]
        sound = synth:click
        bus = bus:/SFX/UI
        volume = 0.8

        [event:/Music/Theme]
        sound = synth:tune(seed=1, bars=1)
        bus = bus:/Music
        loop = true
        volume = 0.5

        [event:/Play/Engine]
        sound = synth:hum(freq=60)
        bus = bus:/GameLevel
        loop = true
        3d = true
        maxdistance = 20
        param.RPM = pitch 0.8 1.6, range 0 8000
        param.Speed = volume 0.5 1

        [event:/Play/Flat]
        sound = synth:hum(freq=60)
        bus = bus:/GameLevel
        loop = true

        [event:/Play/Ladder_*]
        sound = synth:pop
        bus = bus:/GameLevel
        pitchstep = 0.1
        """;

    private static (TestHost, SoundSystem) Make()
    {
        var host = TestHost.Create();
        // Install puts this manifest on the host in place of the one its content would supply, so
        // the numbers below depend only on the text above.
        return (host, SoundSystem.Install(host, SoundManifest.Parse(Project, "test")));
    }

    /// <summary>
    /// The third row works out as 0.5 event × 0.5 mixer level × 0.8 bus × 1 master = 0.2.
    /// </summary>
    [Theory]
    // vca:/Music, bus:/Music, master → the theme's final level (event volume 0.5)
    [InlineData(1f, 1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 1f, 0.25f)]
    [InlineData(0.5f, 0.8f, 1f, 0.2f)]
    [InlineData(1f, 1f, 0.5f, 0.25f)]
    [InlineData(0f, 1f, 1f, 0f)]
    public void LevelsMultiplyAlongTheMix(float vca, float bus, float master, float expected)
    {
        var (host, sound) = Make();
        using var _ = host;
        sound.GetVca("vca:/Music")!.volume = vca;
        sound.GetBus("bus:/Music")!.volume = bus;
        sound.master.volume = master;
        var theme = sound.CreateInstance("event:/Music/Theme")!;
        theme.Start();
        host.Tick();
        Assert.Equal(expected, theme.finalVolume, 5);
        // A bus reports its own setting unchanged and a final level that includes the mixer level
        // and the master but no event volume; for the third row that is 0.8 and 0.4.
        sound.GetBus("bus:/Music")!.GetVolume(out var own, out var final);
        Assert.Equal(bus, own);
        Assert.Equal(vca * bus * master, final, 5);
    }

    [Fact]
    public void AMixerLevelOnAParentBusReachesItsChildren_AndOthersDoNot()
    {
        var (host, sound) = Make();
        using var _ = host;
        sound.GetVca("vca:/SFX")!.volume = 0.25f;
        sound.GetVca("vca:/GameLevel")!.volume = 0.5f;
        var click = sound.CreateInstance("event:/UI/Click")!;
        var flat = sound.CreateInstance("event:/Play/Flat")!;
        click.Start();
        flat.Start();
        host.Tick();
        Assert.Same(sound.GetBus("bus:/SFX"), click.bus.parent);
        // Click plays on bus:/SFX/UI, so the SFX level can reach it only through the parent bus:
        // 0.8 × 0.25 = 0.2.
        Assert.Equal(0.8f * 0.25f, click.finalVolume, 5);
        Assert.Equal(0.5f, flat.finalVolume, 5);
        sound.GetVca("vca:/Stringer")!.GetVolume(out var v, out var fv);
        Assert.Equal(1f, v);
        Assert.Equal(1f, fv);
    }

    [Fact]
    public void MutedAndPausedBuses()
    {
        var (host, sound) = Make();
        using var _ = host;
        var flat = sound.CreateInstance("event:/Play/Flat")!;
        flat.Start();
        // Two ticks, because the first only enters Playing and the timeline starts to move on the
        // second.
        host.Tick(2);
        var bus = sound.GetBus("bus:/GameLevel")!;
        bus.mute = true;
        host.Tick();
        Assert.Equal(0f, flat.finalVolume);
        bus.mute = false;
        bus.paused = true;
        var at = flat.timelinePosition;
        host.Tick(5);
        // A paused bus freezes the timeline but leaves the state at Playing, so code that waits
        // for Stopped keeps waiting through a pause.
        Assert.Equal(at, flat.timelinePosition);
        Assert.Equal(PlaybackState.Playing, flat.playbackState);
    }

    [Fact]
    public void StoppingABus_StopsWhatPlaysOnItAndUnderIt()
    {
        var (host, sound) = Make();
        using var _ = host;
        var theme = sound.CreateInstance("event:/Music/Theme")!;
        var flat = sound.CreateInstance("event:/Play/Flat")!;
        theme.Start();
        flat.Start();
        host.Tick();
        sound.GetBus("bus:/Music")!.StopAllEvents(allowFadeOut: false);
        // No tick is needed: without a fade the state changes within the call.
        Assert.Equal(PlaybackState.Stopped, theme.playbackState);
        Assert.Equal(PlaybackState.Playing, flat.playbackState);
        // bus:/ is the root of the tree, so stopping it reaches GameLevel, which the Music stop
        // left alone.
        sound.GetBus("bus:/")!.StopAllEvents(allowFadeOut: false);
        Assert.Equal(PlaybackState.Stopped, flat.playbackState);
    }

    [Fact]
    public void UnknownBusesAndMixerLevels_AreNone()
    {
        var (host, sound) = Make();
        using var _ = host;
        Assert.Null(sound.GetVca("vca:/Nothing"));
        Assert.Null(sound.GetBus("bus:/Nothing"));
        Assert.NotNull(sound.GetBus("bus:/"));
        // No section declares this bus; it exists because the Click event routes to it.
        Assert.NotNull(sound.GetBus("bus:/SFX/UI"));
    }

    /// <summary>
    /// At 4000 the value is halfway through the range 0 to 8000, giving 0.8 + 0.5 × (1.6 - 0.8) =
    /// 1.2. Values outside the range take the nearer end.
    /// </summary>
    [Theory]
    // RPM, expected pitch (0.8 at 0 rising to 1.6 at 8000, clamped)
    [InlineData(0f, 0.8f)]
    [InlineData(4000f, 1.2f)]
    [InlineData(8000f, 1.6f)]
    [InlineData(12000f, 1.6f)]
    [InlineData(-50f, 0.8f)]
    public void Parameters_ScalePitchAcrossTheirRange(float rpm, float pitch)
    {
        var (host, sound) = Make();
        using var _ = host;
        var engine = sound.CreateInstance("event:/Play/Engine")!;
        Assert.True(engine.SetParameter("RPM", rpm));
        // Speed scales volume from 0.5 to 1, so setting it to 1 takes it out of the first volume
        // check; at 0 the level drops to 0.5.
        engine.SetParameter("Speed", 1f);
        engine.Start();
        host.Tick();
        Assert.Equal(pitch, engine.finalPitch, 4);
        Assert.Equal(1f, engine.finalVolume, 4);
        engine.SetParameter("Speed", 0f);
        host.Tick();
        Assert.Equal(0.5f, engine.finalVolume, 4);
        Assert.False(engine.SetParameter("Unknown", 1f));
        Assert.Equal(1f, engine.GetParameter("Unknown"));
    }

    /// <summary>
    /// The number after the last underscore multiplies the step: Ladder_5 gives 1 + 5 × 0.1 = 1.5.
    /// Ladder_x has no number and keeps pitch 1.
    /// </summary>
    [Theory]
    // numbered members of a family rise by the pitch step
    [InlineData("event:/Play/Ladder_1", 1.1f)]
    [InlineData("event:/Play/Ladder_5", 1.5f)]
    [InlineData("event:/Play/Ladder_x", 1f)]
    public void NumberedFamilyMembers_RiseInPitch(string path, float pitch)
    {
        var (host, sound) = Make();
        using var _ = host;
        var i = sound.CreateInstance(path)!;
        i.Start();
        host.Tick();
        Assert.Equal(pitch, i.finalPitch, 4);
    }

    /// <summary>
    /// The level falls in a straight line to zero at maxdistance 20: 5 units away gives 1 - 5/20 =
    /// 0.75, 10 gives 0.5, and 30 is held at 0.
    /// </summary>
    [Theory]
    // emitter position → pan (listener at the origin looking along +z, so +x is its right) and level
    [InlineData(5f, 0f, 0f, 1f, 0.75f)]
    [InlineData(-5f, 0f, 0f, -1f, 0.75f)]
    [InlineData(0f, 0f, 10f, 0f, 0.5f)]
    [InlineData(0f, 0f, 30f, 0f, 0f)]
    public void ThreeDSounds_PanTowardsTheirEmitter(float x, float y, float z, float pan, float level)
    {
        var (host, sound) = Make();
        using var _ = host;
        new GameObject("ears").AddComponent<SoundListener>();
        var emitter = new GameObject("emitter");
        emitter.transform.position = new Vector3(x, y, z);
        var engine = sound.CreateInstance("event:/Play/Engine")!;
        // Speed at its top makes the parameter's volume factor 1, so the level below measures
        // distance alone.
        engine.SetParameter("Speed", 1f);
        engine.AttachTo(emitter.transform);
        var flat = sound.CreateInstance("event:/Play/Flat")!;
        flat.AttachTo(emitter.transform);
        engine.Start();
        flat.Start();
        host.Tick();
        Assert.Equal(pan, engine.pan, 4);
        Assert.Equal(level, engine.finalVolume, 4);
        // Flat has no 3d setting, so being attached to an emitter does not pan it.
        Assert.Equal(0f, flat.pan);
        // The emitter moves and the sound follows.
        emitter.transform.position = new Vector3(-x, y, z);
        host.Tick();
        Assert.Equal(-pan, engine.pan, 4);
    }

    [Fact]
    public void WithoutAListener_ThreeDSoundsPlayCentred()
    {
        var (host, sound) = Make();
        using var _ = host;
        var emitter = new GameObject("emitter");
        emitter.transform.position = new Vector3(5f, 0f, 0f);
        var engine = sound.CreateInstance("event:/Play/Engine")!;
        engine.AttachTo(emitter.transform);
        engine.Start();
        host.Tick();
        // The emitter is 5 units to the side, which would pan fully if there were a listener to
        // measure from.
        Assert.Equal(0f, engine.pan);
        EngineObject.DestroyImmediate(emitter);
        host.Tick();
        // Once its emitter is destroyed, the instance keeps the last position it followed.
        Assert.Equal(new Vector3(5f, 0f, 0f), engine.position);
    }
}
