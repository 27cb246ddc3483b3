/*
 * Covers three readers that turn project text or bytes into sound: the manifest parser, the synth
 * recipes and the WAV reader. The manifest tests parse small inline texts for the matching and
 * error rules, then use the manifest a default host loads to check that its events resolve to
 * audible clips. The synth tests take recipe text through Synth.Parse to Length and Render. The
 * WAV tests build their bytes in memory with the Wav helper, read them back, and end by playing a
 * file from a temporary project folder.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public sealed class ManifestTests
{
    /// <summary>
    /// The wide family stands first, so a lookup that took the first match would give
    /// Lawnmower_DoubleBeep the hum. Vehicle_HardHit fits both the wide family and its own exact
    /// section, which tests that precedence too.
    /// </summary>
    private const string Families = """
        [event:/Vehicles/*]
        sound = synth:hum
        loop = true

        [event:/Vehicles/*_DoubleBeep]
        sound = synth:beep

        [event:/Vehicles/Vehicle_HardHit]
        sound = synth:thud
        """;

    [Theory]
    [InlineData("event:/Vehicles/Vehicle_HardHit", "event:/Vehicles/Vehicle_HardHit")] // exact wins
    [InlineData("event:/Vehicles/Lawnmower_DoubleBeep", "event:/Vehicles/*_DoubleBeep")] // the closer family
    [InlineData("event:/Vehicles/Lawnmower", "event:/Vehicles/*")]
    [InlineData("event:/Vehicles/", null)] // the '*' must stand for something
    [InlineData("event:/Boats/Lawnmower", null)]
    public void Paths_FindTheirEvent(string path, string? expected)
    {
        var m = SoundManifest.Parse(Families);
        // Find returns null when nothing matches, and the ?. carries that null through to compare
        // with a null expectation.
        Assert.Equal(expected, m.Find(path)?.Path);
    }

    [Fact]
    public void LinesThatCannotBeRead_AreReportedWithTheirLineAndSkipped()
    {
        var m = SoundManifest.Parse("""
            [event:/A]
            sound = synth:click
            volume = loud
            colour = blue
            [event:/B
            nonsense
            [event:/C]
            param.RPM = pitch 0 1
            """, "bad.txt");
        // The refused value leaves event A in the manifest with a volume of 1.
        Assert.Equal(1f, m.Find("event:/A")!.Volume);
        Assert.Contains(m.Problems, p => p.StartsWith("bad.txt:3:") && p.Contains("loud"));
        Assert.Contains(m.Problems, p => p.StartsWith("bad.txt:4:") && p.Contains("colour"));
        Assert.Contains(m.Problems, p => p.StartsWith("bad.txt:5:"));
        Assert.Contains(m.Problems, p => p.StartsWith("bad.txt:8:") && p.Contains("pitch"));
        // Having no sound is a fault of the whole section, so this check looks for the event's
        // path, not a line number. The event can still be found afterwards.
        Assert.Contains(m.Problems, p => p.Contains("event:/C") && p.Contains("no sound"));
        Assert.NotNull(m.Find("event:/C"));
    }

    [Fact]
    public void TheGamesManifest_ReadsCleanly_AndHasTheMixerLevels()
    {
        using var host = TestHost.Create();
        var sound = SoundSystem.For(host);
        Assert.Empty(sound.Manifest.Problems);
        foreach (var vca in new[] { "vca:/Music", "vca:/SFX", "vca:/GameLevel", "vca:/Stringer" })
            Assert.NotNull(sound.GetVca(vca));
        Assert.NotNull(sound.GetBus("bus:/"));
    }

    [Theory]
    [InlineData("event:/SFX/UI/Buttons/SFX_button_click")]
    [InlineData("event:/MusicTracks/MainMenu")]
    [InlineData("event:/MusicTracks/ocean theme")]
    [InlineData("event:/Music/LevelFailed_Music_GameOver")]
    [InlineData("event:/Level Select/LevelSelect_ ProfileRankBarIncreaseLoop")]
    [InlineData("event:/Egg/Egg_CollectJump_7")]
    [InlineData("event:/In-Game/FuelCountdown_10")]
    [InlineData("event:/Obstacles/Sheep_LightHit")]
    [InlineData("event:/Obstacles/Gate_Open")]
    [InlineData("event:/Vehicles/Lawnmower")]
    [InlineData("event:/Vehicles/Lawnmower_DoubleBeep")]
    [InlineData("event:/Refuel/Refuel_FuelRefill_3")]
    [InlineData("event:/StreakBar/StreakBar_Choir_x4")]
    [InlineData("event:/zOLD/ZI_Vivov/PopUpAppear")]
    public void TheGamesEvents_AreInTheManifest(string path)
    {
        using var host = TestHost.Create();
        var sound = SoundSystem.For(host);
        var i = sound.CreateInstance(path);
        Assert.NotNull(i);
        // A non-null instance is not enough here: an event whose sound cannot be read still gives
        // an instance, but with a silent clip.
        Assert.False(i!.clip.IsSilent);
        Assert.True(i.length > 0f);
    }

    [Fact]
    public void MusicLoopsAndEnginesLoop_OneShotsDoNot()
    {
        using var host = TestHost.Create();
        var m = SoundSystem.For(host).Manifest;
        Assert.True(m.Find("event:/MusicTracks/Gameplay")!.Loop);
        Assert.True(m.Find("event:/MusicTracks/Gameplay")!.Stream);
        Assert.True(m.Find("event:/Vehicles/Tractor")!.Loop);
        Assert.True(m.Find("event:/Vehicles/Tractor")!.Parameters.ContainsKey("Speed"));
        Assert.False(m.Find("event:/SFX/UI/Buttons/SFX_button_click")!.Loop);
    }
}

public sealed class SynthTests
{
    [Theory]
    [InlineData("click(ms=18)", 0.018f)]
    [InlineData("whoosh(ms=450)", 0.45f)]
    [InlineData("jingle(notes=C5 E5 G5 C6, step=0.1, tail=0.3)", 0.6f)] // three steps and the last note's tail
    [InlineData("tune(tempo=120, bars=2)", 4f)] // 2 bars × 4 beats × 0.5 s
    [InlineData("hum(seconds=0.5)", 0.5f)]
    public void LengthsAreKnownWithoutRendering(string recipe, float seconds)
    {
        var s = Synth.Parse(recipe, out var error)!;
        Assert.Null(error);
        // Length works from the parsed recipe alone. The next check ties it to the rendered
        // buffer, whose sample count must be the same duration times the sample rate, rounded to
        // the nearest whole sample.
        Assert.Equal(seconds, Synth.Length(s), 4);
        Assert.Equal((int)MathF.Round(seconds * Synth.SampleRate), Synth.Render(s).Length);
    }

    /// <summary>
    /// Names follow equal temperament around A4 = 440 Hz: an octave doubles the frequency and a
    /// semitone multiplies it by 2^(1/12), so Bb3 is 220 × 1.0595 = 233.08. A bare number is taken
    /// as hertz.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.6256f)]
    [InlineData("C#4", 277.1826f)]
    [InlineData("Bb3", 233.0819f)]
    [InlineData("300", 300f)]
    public void NoteNames(string name, float hz) => Assert.Equal(hz, Synth.NoteFrequency(name), 2);

    [Theory]
    [InlineData("click")]
    [InlineData("pop(freq=300)")]
    [InlineData("boom(seed=4)")]
    [InlineData("whoosh(seed=2)")]
    [InlineData("tune(seed=3, bars=1)")]
    [InlineData("choir")]
    [InlineData("ratchet")]
    public void RenderingIsRepeatableAndInRange(string recipe)
    {
        var s = Synth.Parse(recipe, out _)!;
        var a = Synth.Render(s);
        // The recipe is parsed again for the second render, so equal output cannot come from state
        // kept in one shared recipe object.
        var b = Synth.Render(Synth.Parse(recipe, out _)!);
        Assert.Equal(a, b);
        Assert.All(a, v => Assert.InRange(v, -1f, 1f));
        // A buffer of zeros would pass both checks above, so at least one sample must be clearly
        // non-zero.
        Assert.Contains(a, v => MathF.Abs(v) > 0.01f);
    }

    /// <summary>
    /// 63.3 Hz over 0.5 s is 31.65 cycles, which would jump at the joint if rendered as asked; the
    /// generator has to settle on a whole number of cycles.
    /// </summary>
    [Fact]
    public void AHumLoopsWithoutAStep()
    {
        // Whole cycles only: wrapping from the last sample to the first is a step like the one that follows it.
        var s = Synth.Render(Synth.Parse("hum(freq=63.3, seconds=0.5)", out _)!);
        var stepAcross = MathF.Abs(s[0] - s[^1]);
        var stepAfter = MathF.Abs(s[1] - s[0]);
        // The two steps may differ by a tenth of the ordinary step, plus a small absolute
        // allowance for when that step is itself close to zero.
        Assert.True(MathF.Abs(stepAcross - stepAfter) < 0.1f * stepAfter + 1e-4f, $"joint {stepAcross} vs next {stepAfter}");
    }

    [Theory]
    [InlineData("kazoo", "no generator")]
    [InlineData("click(ms=5", "missing ')'")]
    [InlineData("click(5)", "key=value")]
    public void UnknownOrBrokenRecipes_AreRefused(string recipe, string reason)
    {
        // A refused recipe gives null together with an error text, whereas a readable one leaves
        // the error null.
        Assert.Null(Synth.Parse(recipe, out var error));
        Assert.Contains(reason, error);
    }
}

public sealed class WavTests
{
    /// <summary>
    /// Builds a WAV file with a 44-byte header and one data chunk. The format argument exists so a
    /// test can write a tag other than 1, which is plain PCM.
    /// </summary>
    private static byte[] Wav(int rate, int channels, int bits, int frames, int format = 1)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        var dataLen = frames * channels * bits / 8;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 4 for WAVE, 24 for the fmt chunk and 8
        // for the data header make 36, plus the samples.
        w.Write(36 + dataLen);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(dataLen);
        for (var i = 0; i < frames * channels; i++)
        {
            // Both widths encode ±0.5. 16-bit samples are signed, so 16384 / 32768 = 0.5; 8-bit
            // samples are unsigned around 128, so (192 - 128) / 128 = 0.5. The index counts
            // samples, not frames, so in stereo the left channel is positive and the right
            // negative.
            if (bits == 16) w.Write((short)(i % 2 == 0 ? 16384 : -16384));
            else w.Write((byte)(i % 2 == 0 ? 192 : 64));
        }
        return ms.ToArray();
    }

    [Theory]
    // rate, channels, bits, frames → seconds
    [InlineData(8000, 1, 16, 800, 0.1f)]
    [InlineData(22050, 2, 16, 11025, 0.5f)]
    [InlineData(11025, 1, 8, 11025, 1f)]
    public void Header_GivesTheLength_AndSamplesComeBackMono(int rate, int channels, int bits, int frames, float seconds)
    {
        var bytes = Wav(rate, channels, bits, frames);
        Assert.True(WavReader.TryReadHeader(bytes, out var info, out var error), error);
        Assert.Equal(seconds, info.FrameCount / (float)info.SampleRate, 5);
        var mono = WavReader.ReadMono(bytes, info);
        Assert.Equal(frames, mono.Length);
        // Stereo frames hold +½ and −½, which average to silence; mono frames alternate ±½.
        Assert.Equal(channels == 2 ? 0f : 0.5f, mono[0], 2);
    }

    [Fact]
    public void DamagedOrUnsupportedFiles_AreRefusedWithAReason()
    {
        Assert.False(WavReader.TryReadHeader("not a sound at all"u8.ToArray(), out _, out var e1));
        Assert.Contains("RIFF", e1);
        // Apart from the format tag this file is well formed, so the refusal can only come from
        // the tag.
        Assert.False(WavReader.TryReadHeader(Wav(8000, 1, 16, 10, format: 2), out _, out var e2));
        Assert.Contains("unsupported", e2);
        // The fmt chunk's body runs from byte 20 to byte 36, so 30 bytes end in the middle of it.
        var truncated = Wav(8000, 1, 16, 10)[..30];
        Assert.False(WavReader.TryReadHeader(truncated, out _, out _));
    }

    [Fact]
    public void AWavFileInTheProject_PlaysForItsLength()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brindlehop-wav-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "sounds"));
        try
        {
            File.WriteAllBytes(Path.Combine(dir, "sounds", "tick.wav"), Wav(8000, 1, 16, 2000));
            // The file: name is relative to the sounds folder, where tick.wav was just written.
            File.WriteAllText(Path.Combine(dir, "sounds", "manifest.txt"), "[event:/T/Tick]\nsound = file:tick.wav\n");
            // Declared inside the try so that the host is disposed before the finally block
            // deletes its content folder.
            using var host = TestHost.Create(contentRoot: dir);
            host.FrameTime = 1f / 16f;
            var sound = SoundSystem.For(host);
            var tick = sound.CreateInstance("event:/T/Tick")!;
            // 2000 frames at 8000 per second last 0.25 s.
            Assert.Equal(0.25f, tick.length, 4);
            tick.Start();
            // The first tick enters Playing at position 0 and the next three reach 0.1875 s. The
            // fifth reaches 0.25 s, the end of the clip.
            host.Tick(4);
            Assert.Equal(PlaybackState.Playing, tick.playbackState);
            host.Tick();
            Assert.Equal(PlaybackState.Stopped, tick.playbackState);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
