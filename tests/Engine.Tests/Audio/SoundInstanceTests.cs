/*
 * Checks the life of a sound instance from creation through Starting, Playing and Stopping to
 * Stopped, along with its stopped callback, one-shot release and error handling. Make installs the
 * inline project on a host with a fixed frame time, and tests then step the host by hand and read
 * the instance after each tick. Run collects the state after every frame so that a test can
 * compare a whole sequence. State changes made by Start and Stop show at once, while the timeline,
 * fades and callbacks wait for the next sound update.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

/// <summary>
/// Instances on the null device, stepped by a host whose frames last 1/16 s (exact in binary, so lengths of
/// quarter seconds end on a known frame). A started instance is Playing from the first sound update; its
/// timeline advances from the second.
/// </summary>
public sealed class SoundInstanceTests
{
    /// <summary>
    /// Lengths and fades are multiples of 1/16 s so they end exactly on a frame. Broken names a
    /// file that is absent on purpose.
    /// </summary>
    private const string Project = """
        [vca:/Music]
        buses = bus:/Music
        [vca:/SFX]
        buses = bus:/SFX

        [event:/Test/Quarter]
        sound = synth:silence(ms=250)

        [event:/Test/Loop]
        sound = synth:hum(freq=60, seconds=0.5)
        loop = true
        fadeout = 0.25

        [event:/Test/LoopNoFade]
        sound = synth:hum(freq=60, seconds=0.5)
        loop = true

        [event:/Test/Broken]
        sound = file:does-not-exist.wav

        [event:/Music/Theme]
        sound = synth:tune(seed=1, bars=1)
        bus = bus:/Music
        loop = true
        stream = true
        volume = 0.5
        """;

    /// <summary>
    /// Internal because MissingEventLogTests builds its host here too. The caller disposes the
    /// host.
    /// </summary>
    internal static (TestHost host, SoundSystem sound) Make()
    {
        var host = TestHost.Create();
        host.FrameTime = 1f / 16f;
        var sound = SoundSystem.Install(host, SoundManifest.Parse(Project, "test"));
        return (host, sound);
    }

    /// <summary>
    /// The state is read after each tick, so index f in the list is the state after frame f + 1.
    /// </summary>
    private static List<PlaybackState> Run(TestHost host, SoundInstance i, int frames)
    {
        var states = new List<PlaybackState>();
        for (var f = 0; f < frames; f++)
        {
            host.Tick();
            states.Add(i.playbackState);
        }
        return states;
    }

    /// <summary>
    /// The first frame only enters Playing; each later one advances pitch/16 s. At pitch 1 four
    /// more frames cover 0.25 s, so it stops on frame 5; at pitch 2 two are enough, giving 3; at
    /// 0.5 it takes eight, giving 9.
    /// </summary>
    [Theory]
    // pitch, frame (1-based) at which a 0.25 s one-shot reports Stopped
    [InlineData(1f, 5)]
    [InlineData(2f, 3)]
    [InlineData(0.5f, 9)]
    public void OneShot_PlaysForItsLengthThenStops(float pitch, int stoppedAt)
    {
        var (host, sound) = Make();
        using var _ = host;
        var i = sound.CreateInstance("event:/Test/Quarter")!;
        Assert.Equal(PlaybackState.Stopped, i.playbackState);
        i.pitch = pitch;
        i.Start();
        Assert.Equal(PlaybackState.Starting, i.playbackState);
        var states = Run(host, i, 10);
        // IndexOf counts from 0 and stoppedAt from 1, hence the subtraction.
        Assert.Equal(stoppedAt - 1, states.IndexOf(PlaybackState.Stopped));
        Assert.All(states.Take(stoppedAt - 1), s => Assert.Equal(PlaybackState.Playing, s));
    }

    [Fact]
    public void Loop_KeepsPlaying_ThenFadesOutForItsFadeTime()
    {
        var (host, sound) = Make();
        using var _ = host;
        var i = sound.CreateInstance("event:/Test/Loop")!;
        var stops = 0;
        i.stopped += _ => stops++;
        i.Start();
        // Twenty frames move the timeline 19/16 s, more than two passes of the 0.5 s loop, so it
        // has wrapped without stopping.
        Assert.All(Run(host, i, 20), s => Assert.Equal(PlaybackState.Playing, s));
        i.Stop(allowFadeOut: true);
        Assert.Equal(PlaybackState.Stopping, i.playbackState);
        var volumes = new List<float>();
        var states = new List<PlaybackState>();
        for (var f = 0; f < 6; f++)
        {
            host.Tick();
            states.Add(i.playbackState);
            volumes.Add(i.finalVolume);
        }
        // 0.25 s of fade at 1/16 s a frame: still stopping after three frames, stopped on the fourth.
        Assert.Equal(new[] { PlaybackState.Stopping, PlaybackState.Stopping, PlaybackState.Stopping, PlaybackState.Stopped, PlaybackState.Stopped, PlaybackState.Stopped }, states);
        // Each frame takes 0.0625 of the 0.25 s fade, a quarter of the level: 0.75 after one frame
        // and 0.25 after three.
        Assert.Equal(0.75f, volumes[0], 4);
        Assert.Equal(0.25f, volumes[2], 4);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void StopWithoutFade_IsImmediate_AndTheCallbackComesAtTheNextUpdate()
    {
        var (host, sound) = Make();
        using var _ = host;
        var i = sound.CreateInstance("event:/Test/Loop")!;
        var stops = 0;
        i.stopped += _ => stops++;
        i.Start();
        host.Tick(3);
        i.Stop(allowFadeOut: false);
        Assert.Equal(PlaybackState.Stopped, i.playbackState);
        // The callback is held back until the next update, so a handler does not run inside the
        // Stop call.
        Assert.Equal(0, stops);
        host.Tick();
        Assert.Equal(1, stops);
        host.Tick(3);
        // Further updates must not raise the callback again.
        Assert.Equal(1, stops);
    }

    [Fact]
    public void StopWithFadeOnAnEventWithoutFade_StopsAtOnce()
    {
        var (host, sound) = Make();
        using var _ = host;
        var i = sound.CreateInstance("event:/Test/LoopNoFade")!;
        i.Start();
        host.Tick(2);
        // The event has no fadeout setting, so there is nothing to fade and Stopping is skipped.
        i.Stop();
        Assert.Equal(PlaybackState.Stopped, i.playbackState);
    }

    [Fact]
    public void SoundKeepsTime_WhileTheGameIsPausedByTimeScale()
    {
        var (host, sound) = Make();
        using var _ = host;
        // At this scale five frames of game time come to almost nothing, so the sound can only
        // finish if it runs on unscaled frame time.
        Time.timeScale = 0.00001f;
        var i = sound.PlayOneShot("event:/Test/Quarter")!;
        host.Tick(5);
        Assert.Equal(PlaybackState.Stopped, i.playbackState);
        // PlayOneShot hands back an instance that is released when it ends, so a kept reference
        // turns invalid.
        Assert.False(i.isValid);
    }

    [Fact]
    public void ReleasedOneShots_AreForgottenOnceStopped()
    {
        var (host, sound) = Make();
        using var _ = host;
        sound.PlayOneShot("event:/Test/Quarter");
        sound.PlayOneShot("event:/Test/Quarter");
        // One-shots are listed as soon as they are asked for, before any tick. Two plays of one
        // event are separate instances.
        Assert.Equal(2, sound.playing.Count);
        host.Tick(6);
        Assert.Empty(sound.playing);
    }

    [Fact]
    public void AnEventMissingFromTheProject_PlaysNothingAndIsLoggedOnce()
    {
        var (host, sound) = Make();
        using var _ = host;
        Assert.Null(sound.CreateInstance("event:/Nowhere/Nothing"));
        Assert.Null(sound.PlayOneShot("event:/Nowhere/Nothing"));
        Assert.Null(sound.CreateInstance(null));
        Assert.False(sound.HasEvent("event:/Nowhere/Nothing"));
        // Two requests for the same missing path leave a single entry.
        Assert.Single(sound.Problems, p => p.Contains("event:/Nowhere/Nothing"));
    }

    [Fact]
    public void ASoundThatCannotBeRead_IsLoggedAndSkipped_SoItsInstanceEndsAtOnce()
    {
        var (host, sound) = Make();
        using var _ = host;
        var i = sound.CreateInstance("event:/Test/Broken")!;
        // A sound that cannot be read still yields an instance, with a silent clip, so callers
        // need no null check for this case.
        Assert.True(i.clip.IsSilent);
        i.Start();
        host.Tick();
        Assert.Equal(PlaybackState.Stopped, i.playbackState);
        // A second request for the broken sound must not add a second problem.
        sound.CreateInstance("event:/Test/Broken");
        Assert.Single(sound.Problems, p => p.Contains("does-not-exist.wav"));
    }

    [Fact]
    public void Restarting_BeginsAgainFromTheStart()
    {
        var (host, sound) = Make();
        using var _ = host;
        var i = sound.CreateInstance("event:/Test/Quarter")!;
        i.Start();
        host.Tick(3);
        // Of three ticks the first only enters Playing, so the position is 2/16 = 0.125 s.
        Assert.Equal(0.125f, i.timelinePosition, 4);
        // Start on a playing instance needs no Stop first; it rewinds, and the sequence below
        // takes the same five frames as a fresh play.
        i.Start();
        Assert.Equal(PlaybackState.Starting, i.playbackState);
        Assert.Equal(0f, i.timelinePosition);
        Assert.Equal(new[] { PlaybackState.Playing, PlaybackState.Playing, PlaybackState.Playing, PlaybackState.Playing, PlaybackState.Stopped }, Run(host, i, 5));
    }

    [Fact]
    public void BrokenValues_AreRefused()
    {
        var (host, sound) = Make();
        using var _ = host;
        var i = sound.CreateInstance("event:/Test/Loop")!;
        i.volume = float.NaN;
        i.pitch = -1f;
        i.pitch = 0f;
        // NaN volume and zero or negative pitch are ignored, leaving the earlier value of 1. A
        // negative volume is instead raised to 0.
        Assert.Equal(1f, i.volume);
        Assert.Equal(1f, i.pitch);
        i.volume = -3f;
        Assert.Equal(0f, i.volume);
        Assert.False(i.SetParameter("RPM", float.NaN));
        // There is nothing to assert for these frame times; the test fails if either call throws.
        sound.Update(float.NaN);
        sound.Update(-1f);
    }

    [Fact]
    public void AHeadlessHost_PlaysOnTheNullDevice()
    {
        using var host = TestHost.Create();
        var sound = SoundSystem.For(host);
        Assert.IsType<NullSoundDevice>(sound.Device);
        Assert.False(sound.Device.IsAudible);
    }
}
