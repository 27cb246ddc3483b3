/*
 * Turns a short text recipe into mono samples computed from formulas. Parse checks the generator
 * name and keeps the arguments as text; Length works out the duration from them; Render sizes a
 * buffer by Length, lets the generator of that name fill it, then applies gain and clamps. Length
 * and Render read the same arguments separately, so their defaults and limits have to agree. No
 * mutable state is shared between calls: phases, filter memory and noise live in locals. Jingle
 * and Tune build on Note, which mixes into the buffer, while the simpler generators compute their
 * samples directly.
 */
using System.Globalization;

namespace Engine.Audio;

/// <summary>
/// Placeholder sounds made by code, so the game is not silent without recorded audio. A recipe reads
/// "name(key=value, ...)"; every generator is deterministic in its arguments (a "seed" argument varies the
/// noisy ones) and knows its length without rendering, so the null device never renders anything.
/// Generators: click, pop, beep, chime, thud, boom, whoosh, sweep, ratchet, jingle, choir, hum (a seamless
/// loop), tune (a seamless music loop) and silence.
/// </summary>
public static class Synth
{
    /// <summary>
    /// Also the unit behind the ramp lengths given in samples: 200 samples are about 9 ms here, and
    /// would be shorter at a higher rate.
    /// </summary>
    public const int SampleRate = 22050;

    /// <summary>
    /// Parse accepts these names alone. A new generator also needs a case in Length and in Render;
    /// without them it lasts 100 ms and stays silent, which is how "silence" works.
    /// </summary>
    public static readonly string[] Names =
    {
        "click", "pop", "beep", "chime", "thud", "boom", "whoosh", "sweep", "ratchet", "jingle", "choir", "hum", "tune", "silence",
    };

    /// <summary>A parsed generator call.</summary>
    public sealed class Recipe
    {
        /// <summary>
        /// Values stay text until asked for, so an unused or misspelt key is not reported.
        /// </summary>
        private readonly Dictionary<string, string> _args;

        internal Recipe(string name, Dictionary<string, string> args)
        {
            Name = name;
            _args = args;
        }

        public string Name { get; }

        /// <summary>
        /// A missing, malformed or non-finite value gives the fallback without an error. Ranges are
        /// not checked here, so a caller that needs limits clamps the result itself.
        /// </summary>
        public float Num(string key, float fallback)
        {
            if (!_args.TryGetValue(key, out var s)) return fallback;
            return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : fallback;
        }

        public string Text(string key, string fallback) => _args.TryGetValue(key, out var s) ? s : fallback;
    }

    /// <summary>Reads "name(a=1, b=x y z)"; null (with the reason) when it is not a known generator.</summary>
    public static Recipe? Parse(string text, out string? error)
    {
        error = null;
        text = text.Trim();
        var open = text.IndexOf('(');
        var name = (open < 0 ? text : text[..open]).Trim();
        var args = new Dictionary<string, string>(StringComparer.Ordinal);
        if (open >= 0)
        {
            var close = text.LastIndexOf(')');
            // With no ')' at all, close is -1, so this one test covers both a missing bracket and
            // one that stands before '('. Text after the last ')' is ignored.
            if (close < open)
            {
                error = "missing ')'";
                return null;
            }
            // Commas separate arguments, which is why a list inside a value, such as notes, is
            // separated by spaces.
            foreach (var part in text[(open + 1)..close].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            {
                var eq = part.IndexOf('=');
                if (eq <= 0)
                {
                    error = $"'{part}' is not key=value";
                    return null;
                }
                // A repeated key keeps its last value. The split is at the first '=', so the value
                // may contain another.
                args[part[..eq].Trim()] = part[(eq + 1)..].Trim();
            }
        }
        if (Array.IndexOf(Names, name) < 0)
        {
            error = $"no generator named '{name}'";
            return null;
        }
        return new Recipe(name, args);
    }

    /// <summary>Length in seconds, without rendering.</summary>
    public static float Length(Recipe s) => s.Name switch
    {
        "click" => s.Num("ms", 18f) / 1000f,
        "pop" => s.Num("ms", 90f) / 1000f,
        "beep" => s.Num("ms", 120f) / 1000f,
        "chime" => s.Num("ms", 700f) / 1000f,
        "thud" => s.Num("ms", 220f) / 1000f,
        "boom" => s.Num("ms", 900f) / 1000f,
        "whoosh" => s.Num("ms", 450f) / 1000f,
        "sweep" => s.Num("ms", 300f) / 1000f,
        "ratchet" => s.Num("ms", 400f) / 1000f,
        "jingle" => JingleLength(s),
        "choir" => s.Num("ms", 1200f) / 1000f,
        "hum" => Math.Max(0.05f, s.Num("seconds", 1f)),
        "tune" => TuneLength(s),
        _ => s.Num("ms", 100f) / 1000f,
    };

    /// <summary>Mono samples in −1..1 at <see cref="SampleRate"/>.</summary>
    public static float[] Render(Recipe s)
    {
        // At least one sample, so a zero or negative "ms" cannot ask for an array of negative
        // size. The default click of 0.018 s gives 396.9, rounded to 397 samples.
        var n = Math.Max(1, (int)MathF.Round(Length(s) * SampleRate));
        var buf = new float[n];
        switch (s.Name)
        {
            case "click": Click(s, buf); break;
            case "pop": Pop(s, buf); break;
            case "beep": Beep(s, buf); break;
            case "chime": Chime(s, buf); break;
            case "thud": Thud(s, buf); break;
            case "boom": Boom(s, buf); break;
            case "whoosh": Whoosh(s, buf); break;
            case "sweep": SweepTone(s, buf); break;
            case "ratchet": Ratchet(s, buf); break;
            case "jingle": Jingle(s, buf); break;
            case "choir": Choir(s, buf); break;
            case "hum": Hum(s, buf); break;
            case "tune": Tune(s, buf); break;
        }
        var gain = Math.Clamp(s.Num("gain", 1f), 0f, 4f);
        // Generators may overshoot, since overlapping notes add up; this clamp is what keeps the
        // promised −1..1.
        for (var i = 0; i < n; i++) buf[i] = Math.Clamp(buf[i] * gain, -1f, 1f);
        return buf;
    }

    // ---- generators ----

    private const float Tau = MathF.PI * 2f;

    private static void Click(Recipe s, float[] b)
    {
        var f = s.Num("freq", 2400f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SampleRate;
            // The decay runs in seconds, not in shares of the length: after the default 18 ms the
            // level is about 0.0045, so no release ramp is applied, while a shorter "ms" cuts the
            // tail earlier.
            var env = MathF.Exp(-t * 300f);
            b[i] = 0.8f * env * MathF.Sin(Tau * f * t);
        }
    }

    private static void Pop(Recipe s, float[] b)
    {
        var f = s.Num("freq", 500f);
        var phase = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var k = i / (float)b.Length;
            // The pitch glides, so phase is accumulated sample by sample; multiplying a changing
            // frequency by time would bend the pitch wrongly. The default 500 Hz falls from 800 to
            // 350 Hz.
            phase += Tau * f * (1.6f - 0.9f * k) / SampleRate;
            b[i] = 0.7f * MathF.Sin(phase) * MathF.Exp(-k * 6f) * Attack(i, 40);
        }
    }

    private static void Beep(Recipe s, float[] b)
    {
        var f = s.Num("freq", 880f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SampleRate;
            // A square softened to its first three odd harmonics.
            var v = MathF.Sin(Tau * f * t) + MathF.Sin(3f * Tau * f * t) / 3f + MathF.Sin(5f * Tau * f * t) / 5f;
            // The ramps bring both ends close to zero, so the tone does not start or stop with a
            // click.
            b[i] = 0.4f * v * Attack(i, 60) * Release(i, b.Length, 200);
        }
    }

    private static void Chime(Recipe s, float[] b)
    {
        var f = s.Num("freq", 1320f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SampleRate;
            // The upper partial is not a whole multiple of the fundamental, which gives a
            // bell-like tone. It fades faster, so the sound starts bright and ends nearly pure.
            var v = MathF.Sin(Tau * f * t) + 0.5f * MathF.Sin(Tau * f * 2.76f * t) * MathF.Exp(-t * 8f);
            b[i] = 0.45f * v * MathF.Exp(-t * 5f) * Attack(i, 30) * Release(i, b.Length, 400);
        }
    }

    private static void Thud(Recipe s, float[] b)
    {
        var f = s.Num("freq", 80f);
        var rng = new Noise((uint)s.Num("seed", 1f));
        var phase = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var k = i / (float)b.Length;
            phase += Tau * f * (1.5f - 0.6f * k) / SampleRate;
            // The noise is only the impact: a tenth of the way in, its factor has dropped from 1
            // to about 0.02, leaving the falling tone.
            var hit = rng.Next() * MathF.Exp(-k * 40f) * 0.4f;
            b[i] = (0.8f * MathF.Sin(phase) + hit) * MathF.Exp(-k * 5f) * Attack(i, 20);
        }
    }

    private static void Boom(Recipe s, float[] b)
    {
        var rng = new Noise((uint)s.Num("seed", 7f));
        float lp = 0f, lp2 = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var k = i / (float)b.Length;
            // The share of the difference each low-pass stage closes per sample. It shrinks from
            // 0.27 to 0.02, so the rumble grows duller as it fades.
            var cut = 0.25f * (1f - k) + 0.02f;
            lp += cut * (rng.Next() - lp);
            lp2 += cut * (lp - lp2);
            b[i] = 2.2f * lp2 * MathF.Exp(-k * 4f) * Attack(i, 30);
        }
    }

    private static void Whoosh(Recipe s, float[] b)
    {
        var lo = s.Num("low", 200f);
        var hi = s.Num("high", 2400f);
        var rng = new Noise((uint)s.Num("seed", 3f));
        float low = 0f, band = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var k = i / (float)b.Length;
            // The band sweeps up and back while the level swells and fades (a state-variable filter).
            var sweep = MathF.Sin(MathF.PI * k);
            var fc = lo + (hi - lo) * sweep;
            // The frequency is capped at a fifth of the sample rate, 4410 Hz, which holds g to
            // about 1.18; a much larger g would make the filter's feedback grow instead of settle.
            // A "high" above the cap therefore sweeps no higher.
            var g = 2f * MathF.Sin(MathF.PI * Math.Min(fc, SampleRate * 0.2f) / SampleRate);
            // Uses low and band from the previous sample; band is then updated before low, which
            // reads the new band. The filter's stability depends on this order. The 0.5 is the
            // damping.
            var high = rng.Next() - low - 0.5f * band;
            band += g * high;
            low += g * band;
            // The squared sweep is zero at the start and nearly zero at the end, so no attack or
            // release ramp is needed.
            b[i] = 0.9f * band * sweep * sweep;
        }
    }

    private static void SweepTone(Recipe s, float[] b)
    {
        var f0 = s.Num("from", 400f);
        var f1 = s.Num("to", 1600f);
        var phase = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var k = i / (float)b.Length;
            phase += Tau * (f0 + (f1 - f0) * k) / SampleRate;
            b[i] = 0.4f * MathF.Sin(phase) * Attack(i, 100) * Release(i, b.Length, 600);
        }
    }

    private static void Ratchet(Recipe s, float[] b)
    {
        var rate = Math.Max(1f, s.Num("rate", 22f));
        var f = s.Num("freq", 1800f);
        // Left fractional on purpose of timing: 22 ticks a second need 1002.27 samples each, and
        // rounding would make the rate drift.
        var period = SampleRate / rate;
        for (var i = 0; i < b.Length; i++)
        {
            // Time since the latest tick, so the sine and its decay restart together at each one.
            var local = i % period / SampleRate;
            b[i] = 0.5f * MathF.Sin(Tau * f * local) * MathF.Exp(-local * 400f) * Release(i, b.Length, 800);
        }
    }

    /// <summary>
    /// Must read "notes" and "step" exactly as Jingle does, or notes would fall outside the buffer.
    /// The defaults give 3 · 0.11 + 0.35 = 0.68 s.
    /// </summary>
    private static float JingleLength(Recipe s)
    {
        var notes = Notes(s.Text("notes", "C5 E5 G5 C6"));
        var step = Math.Max(0.02f, s.Num("step", 0.11f));
        var tail = s.Num("tail", 0.35f);
        return Math.Max(0.05f, (notes.Length - 1) * step + tail);
    }

    private static void Jingle(Recipe s, float[] b)
    {
        var notes = Notes(s.Text("notes", "C5 E5 G5 C6"));
        var step = Math.Max(0.02f, s.Num("step", 0.11f));
        // Notes may overlap, and one still ringing at the end of the buffer is cut there; "tail"
        // sets how far the last one decays first.
        for (var n = 0; n < notes.Length; n++)
            Note(b, (int)(n * step * SampleRate), notes[n], 0.35f, decay: 7f, Wave.Triangle, wrap: false);
    }

    private static void Choir(Recipe s, float[] b)
    {
        var notes = Notes(s.Text("notes", "C4 E4 G4 C5"));
        foreach (var f in notes)
            for (var i = 0; i < b.Length; i++)
            {
                var t = i / (float)SampleRate;
                var vib = 1f + 0.006f * MathF.Sin(Tau * 5.5f * t);
                var v = MathF.Sin(Tau * f * vib * t) + 0.3f * MathF.Sin(Tau * 2f * f * vib * t);
                // Voices are summed into the zeroed buffer, and dividing by their number keeps a
                // larger chord from getting louder.
                b[i] += 0.5f / notes.Length * v * Attack(i, 2500) * Release(i, b.Length, 4000);
            }
    }

    /// <summary>An engine-like hum: a fundamental with falling harmonics and a slow wobble, whole cycles only so it loops.</summary>
    private static void Hum(Recipe s, float[] b)
    {
        var seconds = b.Length / (float)SampleRate;
        // Rounds to a whole number of cycles over the real buffer length, so the end meets the
        // start. With freq=75 and seconds=0.5, 37.5 cycles become 38, which plays at 76 Hz.
        var f = MathF.Max(1f, MathF.Round(s.Num("freq", 70f) * seconds)) / seconds;
        var harmonics = Math.Clamp((int)s.Num("harmonics", 5f), 1, 12);
        // The wobble, near 8 Hz, also needs whole cycles, or the level would jump at the loop
        // point.
        var wobble = MathF.Max(1f, MathF.Round(8f * seconds)) / seconds;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SampleRate;
            var v = 0f;
            for (var h = 1; h <= harmonics; h++) v += MathF.Sin(Tau * f * h * t) / h;
            b[i] = 0.35f * v * (0.85f + 0.15f * MathF.Sin(Tau * wobble * t));
        }
    }

    private static float TuneLength(Recipe s)
    {
        // The limits on tempo and bars must match those in Tune. The defaults give 4 · 4 · 60 /
        // 100 = 9.6 s.
        var tempo = Math.Clamp(s.Num("tempo", 100f), 30f, 240f);
        var bars = Math.Clamp((int)s.Num("bars", 4f), 1, 32);
        return bars * 4f * 60f / tempo;
    }

    /// <summary>
    /// A small loop: a chord progression picked by the seed (pad and bass) and a melody walking over the chord
    /// tones in eighth notes. Note tails past the end wrap to the start, so the loop joins without a gap.
    /// </summary>
    private static void Tune(Recipe s, float[] b)
    {
        // Negative seeds become 0 before the conversion to unsigned.
        var seed = (uint)Math.Max(0f, s.Num("seed", 1f));
        var tempo = Math.Clamp(s.Num("tempo", 100f), 30f, 240f);
        var bars = Math.Clamp((int)s.Num("bars", 4f), 1, 32);
        var minor = s.Text("mode", "major") == "minor";
        var root = NoteFrequency(s.Text("key", "C") + "3");
        var beat = 60f / tempo;
        var rng = new Noise(seed * 7919u + 13u);
        // Entries are scale degrees counted from 0, not semitones. Seed 1 picks the second row of
        // its mode.
        int[][] progressions = minor
            ? new[] { new[] { 0, 5, 3, 4 }, new[] { 0, 3, 4, 0 }, new[] { 0, 6, 5, 4 } }
            : new[] { new[] { 0, 4, 5, 3 }, new[] { 0, 3, 4, 3 }, new[] { 5, 3, 0, 4 }, new[] { 0, 5, 3, 4 } };
        var prog = progressions[seed % (uint)progressions.Length];
        int[] scale = minor ? new[] { 0, 2, 3, 5, 7, 8, 10 } : new[] { 0, 2, 4, 5, 7, 9, 11 };
        var melodyDegree = 7;
        for (var bar = 0; bar < bars; bar++)
        {
            var degree = prog[bar % prog.Length];
            // Every other scale tone from the degree up; values of 7 and more are carried into the
            // next octave by Degree.
            var chord = new[] { degree, degree + 2, degree + 4 };
            var start = (int)(bar * 4 * beat * SampleRate);
            foreach (var d in chord) Note(b, start, Degree(root * 2f, scale, d), 0.08f, decay: 0.6f, Wave.Triangle, wrap: true, length: 4 * beat);
            Note(b, start, Degree(root, scale, degree), 0.22f, decay: 2.5f, Wave.Sine, wrap: true);
            Note(b, start + (int)(2 * beat * SampleRate), Degree(root, scale, degree), 0.18f, decay: 2.5f, Wave.Sine, wrap: true);
            for (var e = 0; e < 8; e++)
            {
                // A rest draws one random number and a played note two, so adding or removing a
                // draw changes the rest of the melody for a given seed.
                if (rng.NextUnit() < 0.22f) continue; // a rest
                // Gives a step of −2 to 2 scale degrees.
                var move = (int)MathF.Floor(rng.NextUnit() * 5f) - 2;
                // The lower limit also keeps the degree non-negative, as Degree requires.
                melodyDegree = Math.Clamp(melodyDegree + move, 4, 14);
                // Strong beats land on a chord tone.
                if (e % 2 == 0)
                {
                    // Looks for the nearest chord tone across three octaves; on a tie the earlier
                    // candidate stays. For chord 0, 2, 4 and melody degree 8, both 7 and 9 are one
                    // away, and 7 wins because the search starts from it.
                    var best = chord[0] + 7;
                    foreach (var c in chord)
                        for (var oct = 0; oct <= 14; oct += 7)
                            if (Math.Abs(c + oct - melodyDegree) < Math.Abs(best - melodyDegree)) best = c + oct;
                    melodyDegree = best;
                }
                Note(b, start + (int)(e * 0.5f * beat * SampleRate), Degree(root * 2f, scale, melodyDegree), 0.16f, decay: 6f, Wave.Square, wrap: true);
            }
        }
    }

    // ---- helpers ----

    private enum Wave { Sine, Triangle, Square }

    /// <summary>
    /// Phase is counted in cycles, not radians; only its fraction matters. The triangle starts at
    /// its peak of 1, so it relies on the attack ramp in Note for a quiet start.
    /// </summary>
    private static float Osc(Wave w, float phase)
    {
        var x = phase - MathF.Floor(phase);
        return w switch
        {
            Wave.Sine => MathF.Sin(Tau * x),
            Wave.Triangle => 4f * MathF.Abs(x - 0.5f) - 1f,
            _ => 0.6f * (MathF.Sin(Tau * x) + MathF.Sin(3f * Tau * x) / 3f),
        };
    }

    /// <summary>
    /// Adds one decaying note to what the buffer already holds. Times and ramps count from the
    /// note's own start, so wrapping does not disturb its phase. In the default 9.6 s tune, a note
    /// starting at 9.3 s puts its last 1.2 s at the beginning.
    /// </summary>
    private static void Note(float[] b, int start, float freq, float amp, float decay, Wave wave, bool wrap, float length = 1.5f)
    {
        var n = (int)(length * SampleRate);
        for (var i = 0; i < n; i++)
        {
            var idx = start + i;
            if (idx >= b.Length)
            {
                if (!wrap) break;
                idx %= b.Length;
            }
            var t = i / (float)SampleRate;
            b[idx] += amp * Osc(wave, freq * t) * MathF.Exp(-t * decay) * Attack(i, 90) * Release(i, n, 300);
        }
    }

    /// <summary>
    /// Needs a non-negative degree and a seven-note scale. Degree 9 in major is one octave plus
    /// scale[2] = 4 semitones, 16 in all, or about 2.52 times the root.
    /// </summary>
    private static float Degree(float root, int[] scale, int degree)
    {
        var octave = degree / 7;
        var step = scale[degree % 7];
        return root * MathF.Pow(2f, octave + step / 12f);
    }

    private static float Attack(int i, int samples) => i >= samples ? 1f : i / (float)samples;

    /// <summary>
    /// Falls to 1/samples at the last sample. On a sound shorter than both ramps, attack and
    /// release overlap and multiply.
    /// </summary>
    private static float Release(int i, int n, int samples) => n - i >= samples ? 1f : Math.Max(0f, (n - i) / (float)samples);

    /// <summary>
    /// Skips words that give no positive frequency and falls back to a single C5, so the result is
    /// never empty and callers can divide by its length.
    /// </summary>
    internal static float[] Notes(string text)
    {
        var list = new List<float>();
        foreach (var w in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = NoteFrequency(w);
            if (f > 0f) list.Add(f);
        }
        return list.Count > 0 ? list.ToArray() : new[] { 523.25f };
    }

    /// <summary>"A4" = 440 Hz; sharps as '#', flats as 'b'; a plain number is taken as hertz.</summary>
    internal static float NoteFrequency(string name)
    {
        if (float.TryParse(name, NumberStyles.Float, CultureInfo.InvariantCulture, out var hz)) return hz;
        if (name.Length < 2) return 0f;
        // Semitones above C; the −100 marks an unknown letter and stays far below the test that
        // follows.
        var semis = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -100,
        };
        if (semis < -50) return 0f;
        var rest = name[1..];
        // The first letter may be in either case, but a flat is only a lowercase 'b', so "bb4"
        // reads as B flat.
        if (rest.StartsWith('#')) { semis++; rest = rest[1..]; }
        else if (rest.StartsWith('b')) { semis--; rest = rest[1..]; }
        if (!int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out var octave)) return 0f;
        // The MIDI note number, where A4 is (4 + 1) · 12 + 9 = 69 and gives exactly 440 Hz.
        var midi = (octave + 1) * 12 + semis;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    /// <summary>A small seeded noise source (xorshift), so generators never touch the shared random stream.</summary>
    private struct Noise
    {
        private uint _s;

        /// <summary>
        /// Zero is replaced because the shifts below would keep a zero state at zero forever. The
        /// multiplication spreads neighbouring seeds apart.
        /// </summary>
        public Noise(uint seed) => _s = seed == 0 ? 0x9E3779B9u : seed * 2654435761u + 1u;

        /// <summary>
        /// Advances the state in place, so a copy of the struct would repeat the same sequence. The
        /// top 24 bits divided by 2^24 fit a float exactly, so the result is at least 0 and below
        /// 1.
        /// </summary>
        public float NextUnit()
        {
            _s ^= _s << 13;
            _s ^= _s >> 17;
            _s ^= _s << 5;
            return (_s >> 8) / 16777216f;
        }

        public float Next() => NextUnit() * 2f - 1f;
    }
}
