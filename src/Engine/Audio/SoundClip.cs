using System.Collections.Concurrent;

namespace Engine.Audio;

/// <summary>
/// The sound behind an event: a generator or a WAV file. Its length is known at once; its samples (mono,
/// −1..1) are made only when a real device asks for them. A sound that cannot be made or decoded is silent
/// with length 0, so an instance of it ends at once instead of waiting.
/// </summary>
public sealed class SoundClip
{
    private readonly Func<float[]>? _render;
    private float[]? _samples;

    private SoundClip(string source, float length, int sampleRate, Func<float[]>? render)
    {
        Source = source;
        Length = length;
        SampleRate = sampleRate;
        _render = render;
    }

    public string Source { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }

    public int SampleRate { get; }

    public bool IsSilent => _render is null;

    /// <summary>The mono samples; made on first use and kept.</summary>
    public float[] Samples => _samples ??= _render?.Invoke() ?? Array.Empty<float>();

    internal static SoundClip Silent(string source) => new(source, 0f, Synth.SampleRate, null);

    private static readonly ConcurrentDictionary<string, SoundClip> Synthesised = new(StringComparer.Ordinal);

    /// <summary>A generator's clip; generators are pure, so one copy serves every host.</summary>
    internal static SoundClip FromSynth(string recipe, out string? error)
    {
        error = null;
        if (Synthesised.TryGetValue(recipe, out var cached)) return cached;
        var s = Synth.Parse(recipe, out error);
        if (s is null) return Silent("synth:" + recipe);
        var clip = new SoundClip("synth:" + recipe, Synth.Length(s), Synth.SampleRate, () => Synth.Render(s));
        return Synthesised.GetOrAdd(recipe, clip);
    }

    /// <summary>A WAV file (PCM 8, 16, 24 or 32-bit, or float 32); a file that cannot be read is silent with the reason.</summary>
    internal static SoundClip FromWav(string path, out string? error)
    {
        error = null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return Silent(path);
        }
        if (!WavReader.TryReadHeader(bytes, out var info, out error)) return Silent(path);
        var length = info.FrameCount / (float)info.SampleRate;
        return new SoundClip(path, length, info.SampleRate, () => WavReader.ReadMono(bytes, info));
    }
}

/// <summary>Reads RIFF/WAVE files: the header for the length, the data as mono floats when asked.</summary>
internal static class WavReader
{
    internal readonly struct Info
    {
        public Info(int format, int channels, int sampleRate, int bits, int dataOffset, int dataLength)
        {
            Format = format;
            Channels = channels;
            SampleRate = sampleRate;
            Bits = bits;
            DataOffset = dataOffset;
            DataLength = dataLength;
        }

        public int Format { get; }
        public int Channels { get; }
        public int SampleRate { get; }
        public int Bits { get; }
        public int DataOffset { get; }
        public int DataLength { get; }
        public int FrameCount => DataLength / (Channels * (Bits / 8));
    }

    public static bool TryReadHeader(byte[] b, out Info info, out string? error)
    {
        info = default;
        error = null;
        if (b.Length < 12 || Tag(b, 0) != "RIFF" || Tag(b, 8) != "WAVE")
        {
            error = "not a RIFF/WAVE file";
            return false;
        }
        int format = 0, channels = 0, rate = 0, bits = 0, dataOff = -1, dataLen = 0;
        var p = 12;
        while (p + 8 <= b.Length)
        {
            var id = Tag(b, p);
            var size = BitConverter.ToInt32(b, p + 4);
            if (size < 0) break;
            var body = p + 8;
            if (id == "fmt " && size >= 16 && body + 16 <= b.Length)
            {
                format = BitConverter.ToUInt16(b, body);
                channels = BitConverter.ToUInt16(b, body + 2);
                rate = BitConverter.ToInt32(b, body + 4);
                bits = BitConverter.ToUInt16(b, body + 14);
                if (format == 0xFFFE && size >= 26 && body + 26 <= b.Length) format = BitConverter.ToUInt16(b, body + 24);
            }
            else if (id == "data")
            {
                dataOff = body;
                dataLen = (int)Math.Min((long)size, b.Length - (long)body);
                break;
            }
            p = body + size + (size & 1);
        }
        var pcm = format == 1 && bits is 8 or 16 or 24 or 32;
        var flt = format == 3 && bits == 32;
        if (!pcm && !flt)
        {
            error = $"unsupported WAV format {format} with {bits}-bit samples";
            return false;
        }
        if (channels is < 1 or > 8 || rate is < 1000 or > 384000 || dataOff < 0)
        {
            error = "damaged WAV header";
            return false;
        }
        info = new Info(format, channels, rate, bits, dataOff, dataLen);
        return true;
    }

    public static float[] ReadMono(byte[] b, Info info)
    {
        var frames = info.FrameCount;
        var step = info.Bits / 8;
        var outp = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            var sum = 0f;
            for (var c = 0; c < info.Channels; c++)
            {
                var o = info.DataOffset + (f * info.Channels + c) * step;
                sum += info.Bits switch
                {
                    8 => (b[o] - 128) / 128f,
                    16 => BitConverter.ToInt16(b, o) / 32768f,
                    24 => ((b[o] | b[o + 1] << 8 | (sbyte)b[o + 2] << 16)) / 8388608f,
                    _ => info.Format == 3 ? BitConverter.ToSingle(b, o) : BitConverter.ToInt32(b, o) / 2147483648f,
                };
            }
            outp[f] = sum / info.Channels;
        }
        return outp;
    }

    private static string Tag(byte[] b, int at) => at + 4 <= b.Length ? System.Text.Encoding.ASCII.GetString(b, at, 4) : "";
}
