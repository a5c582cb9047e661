namespace PatrolRush.Engine.Audio;

/// <summary>
/// Generates the game's sounds in code: tones, noise, sirens, engine hums, clicks, chimes and music loops, mono
/// samples in -1..1. The looping sounds fit whole periods into their length, so they loop without a click.
/// Deterministic: the same arguments give the same samples.
/// </summary>
public static class ClipSynth
{
    /// <summary>The sample rate used unless told otherwise.</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>Generates the clip a recipe describes.</summary>
    public static AudioClip Render(SynthRecipe recipe, string name = "")
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var rate = recipe.SampleRate is >= 8000 and <= 192000 ? recipe.SampleRate : DefaultSampleRate;
        var seconds = Math.Clamp(recipe.Seconds, 0.001f, 600f);
        var samples = recipe.Sound switch
        {
            SynthSound.Tone => Tone(recipe.Wave, recipe.Frequency, seconds, recipe.Volume, rate, recipe.Frequency2, recipe.Seed),
            SynthSound.Noise => Noise(seconds, recipe.Volume, recipe.Seed, recipe.Smoothing, rate),
            SynthSound.Siren => Siren(recipe.Frequency, recipe.Frequency2 > 0 ? recipe.Frequency2 : recipe.Frequency * 2f, recipe.CycleSeconds, Math.Max(1, (int)MathF.Round(seconds / MathF.Max(0.05f, recipe.CycleSeconds))), recipe.Volume, rate),
            SynthSound.EngineHum => EngineHum(recipe.Frequency, seconds, recipe.Volume, rate),
            SynthSound.Click => Click(recipe.Volume, rate),
            SynthSound.Chime => Chime(recipe.Frequency, seconds, recipe.Volume, rate),
            SynthSound.Music => Music(recipe.Tempo, recipe.Bars, recipe.Seed, recipe.Volume, rate),
            _ => throw new ArgumentOutOfRangeException(nameof(recipe), recipe.Sound, "Unknown sound."),
        };
        return AudioClip.FromSamples(name.Length > 0 ? name : recipe.Sound.ToString(), samples, rate);
    }

    /// <summary>A tone of one waveform, steady or sweeping from <paramref name="frequency"/> to <paramref name="endFrequency"/>, with short fades at both ends.</summary>
    public static float[] Tone(Waveform wave, float frequency, float seconds, float volume = 0.5f, int sampleRate = DefaultSampleRate, float endFrequency = 0f, int seed = 1)
    {
        var n = Count(seconds, sampleRate);
        var s = new float[n];
        var rng = new NoiseSource(seed);
        var phase = 0.0;
        var end = endFrequency > 0 ? endFrequency : frequency;
        for (var i = 0; i < n; i++)
        {
            var f = frequency + ((end - frequency) * i / (float)n);
            s[i] = volume * (wave == Waveform.Noise ? rng.Next() : Shape(wave, phase));
            phase += f / sampleRate;
            phase -= Math.Floor(phase);
        }
        Fade(s, sampleRate, 0.005f, 0.01f);
        return s;
    }

    /// <summary>Noise; <paramref name="smoothing"/> above 0 runs it through a low-pass for rumble and wind. Crossfaded so it loops.</summary>
    public static float[] Noise(float seconds, float volume = 0.3f, int seed = 1, float smoothing = 0f, int sampleRate = DefaultSampleRate)
    {
        var fade = Math.Min(Count(0.05f, sampleRate), Count(seconds, sampleRate) / 4);
        var raw = new float[Count(seconds, sampleRate) + fade];
        var rng = new NoiseSource(seed);
        var a = Math.Clamp(smoothing, 0f, 0.999f);
        var y = 0f;
        var peak = 1e-6f;
        for (var i = 0; i < raw.Length; i++)
        {
            y = (a * y) + ((1f - a) * rng.Next());
            raw[i] = y;
            peak = MathF.Max(peak, MathF.Abs(y));
        }
        for (var i = 0; i < raw.Length; i++)
        {
            raw[i] *= volume / peak;
        }
        return CrossfadeLoop(raw, fade);
    }

    /// <summary>A siren wailing between <paramref name="low"/> and <paramref name="high"/> hertz, <paramref name="cycles"/> rises and falls long.</summary>
    public static float[] Siren(float low, float high, float cycleSeconds, int cycles = 2, float volume = 0.5f, int sampleRate = DefaultSampleRate)
    {
        var n = Count(cycleSeconds * Math.Max(1, cycles), sampleRate);
        var seconds = n / (float)sampleRate;
        // The wobble integrates to nothing over whole cycles, so only the centre needs whole periods to loop.
        var centre = WholePeriods((low + high) * 0.5f, seconds);
        var depth = (high - low) * 0.5f;
        var cycleCount = Math.Max(1, cycles);
        var s = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)n;
            var f = centre + (depth * Math.Sin(Math.Tau * cycleCount * t));
            var p = Math.Tau * phase;
            s[i] = volume * (float)((0.8 * Math.Sin(p)) + (0.25 * Math.Sin(3 * p)) + (0.08 * Math.Sin(5 * p))) / 1.13f;
            phase += f / sampleRate;
        }
        return s;
    }

    /// <summary>An engine's hum: a base frequency with falling harmonics and a firing throb; loops seamlessly.</summary>
    public static float[] EngineHum(float baseFrequency, float seconds = 1f, float volume = 0.5f, int sampleRate = DefaultSampleRate)
    {
        var n = Count(seconds, sampleRate);
        var length = n / (double)sampleRate;
        // Whole periods of half the base, so the throb at half the base loops too.
        var half = WholePeriods(baseFrequency * 0.5f, (float)length);
        var f = half * 2.0;
        double[] amps = [1.0, 0.55, 0.4, 0.22, 0.15, 0.08];
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)sampleRate;
            var v = 0.0;
            for (var h = 0; h < amps.Length; h++)
            {
                v += amps[h] * Math.Sin(Math.Tau * f * (h + 1) * t);
            }
            var throb = 0.75 + (0.25 * Math.Sin(Math.Tau * half * t));
            s[i] = (float)(volume * throb * v / 2.4);
        }
        return s;
    }

    /// <summary>A short, dry click.</summary>
    public static float[] Click(float volume = 0.6f, int sampleRate = DefaultSampleRate)
    {
        var n = Count(0.035f, sampleRate);
        var s = new float[n];
        var rng = new NoiseSource(7);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)sampleRate;
            var env = MathF.Exp(-t * 180f);
            s[i] = volume * env * ((0.7f * MathF.Sin(MathF.Tau * 1800f * t)) + (0.3f * rng.Next()));
        }
        return s;
    }

    /// <summary>A bright chime of two notes, the second a fifth above the first, ringing out over <paramref name="seconds"/>.</summary>
    public static float[] Chime(float frequency = 880f, float seconds = 0.8f, float volume = 0.5f, int sampleRate = DefaultSampleRate)
    {
        var n = Count(seconds, sampleRate);
        var s = new float[n];
        AddBell(s, sampleRate, frequency, 0f, volume * 0.6f);
        AddBell(s, sampleRate, frequency * 1.5f, 0.09f, volume * 0.6f);
        Fade(s, sampleRate, 0.002f, 0.05f);
        return s;
    }

    /// <summary>
    /// A music loop of <paramref name="bars"/> bars of four beats: a chord progression picked by
    /// <paramref name="seed"/>, played as bass, arpeggio, kick and hi-hat. Its length is exactly the bars, so it loops.
    /// </summary>
    public static float[] Music(float tempo = 112f, int bars = 4, int seed = 1, float volume = 0.4f, int sampleRate = DefaultSampleRate)
    {
        tempo = Math.Clamp(tempo, 40f, 240f);
        bars = Math.Clamp(bars, 1, 64);
        var beat = 60f / tempo;
        var n = Count(beat * 4 * bars, sampleRate);
        var s = new float[n];
        // Chords as semitones above A2 (110 Hz): roots of a few bright progressions.
        int[][] progressions = [[3, 10, 12, 8], [0, 8, 3, 10], [3, 8, 10, 10], [0, 5, 8, 7]];
        var roots = progressions[(int)((uint)seed % (uint)progressions.Length)];
        var rng = new NoiseSource(seed);
        for (var bar = 0; bar < bars; bar++)
        {
            var root = roots[bar % roots.Length];
            var minor = root is 0 or 12;
            int[] chord = [root, root + (minor ? 3 : 4), root + 7, root + 12];
            for (var b = 0; b < 4; b++)
            {
                var beatStart = ((bar * 4) + b) * beat;
                AddNote(s, sampleRate, Waveform.Triangle, Semitone(110f, root - 12), beatStart, beat * 0.9f, volume * 0.55f);
                AddKick(s, sampleRate, beatStart, volume * (b % 2 == 0 ? 0.7f : 0.45f));
                for (var e = 0; e < 2; e++)
                {
                    var note = chord[((b * 2) + e) % chord.Length];
                    AddNote(s, sampleRate, Waveform.Square, Semitone(220f, note), beatStart + (e * beat * 0.5f), beat * 0.4f, volume * 0.16f);
                }
                AddHat(s, sampleRate, beatStart + (beat * 0.5f), volume * 0.12f, ref rng);
            }
        }
        for (var i = 0; i < n; i++)
        {
            s[i] = MathF.Max(-1f, MathF.Min(1f, s[i]));
        }
        return s;
    }

    /// <summary>Applies an attack, decay, sustain and release envelope in place (times in seconds, sustain a level).</summary>
    public static void Envelope(float[] samples, int sampleRate, float attack, float decay, float sustain, float release)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var n = samples.Length;
        int a = Count(attack, sampleRate), d = Count(decay, sampleRate), r = Count(release, sampleRate);
        for (var i = 0; i < n; i++)
        {
            float level;
            if (i < a)
            {
                level = i / (float)Math.Max(1, a);
            }
            else if (i < a + d)
            {
                level = 1f - ((1f - sustain) * (i - a) / Math.Max(1, d));
            }
            else
            {
                level = sustain;
            }
            if (i >= n - r)
            {
                level *= (n - i) / (float)Math.Max(1, r);
            }
            samples[i] *= level;
        }
    }

    /// <summary>Adds <paramref name="layer"/> times <paramref name="gain"/> into <paramref name="into"/>, from <paramref name="offset"/> samples in.</summary>
    public static void Mix(float[] into, float[] layer, float gain = 1f, int offset = 0)
    {
        ArgumentNullException.ThrowIfNull(into);
        ArgumentNullException.ThrowIfNull(layer);
        for (var i = 0; i < layer.Length && offset + i < into.Length; i++)
        {
            if (offset + i >= 0)
            {
                into[offset + i] += layer[i] * gain;
            }
        }
    }

    private static int Count(float seconds, int sampleRate) => Math.Max(1, (int)MathF.Round(seconds * sampleRate));

    private static double WholePeriods(float frequency, float seconds) => Math.Max(1, Math.Round(frequency * seconds)) / seconds;

    private static float Semitone(float baseFrequency, int semitones) => baseFrequency * MathF.Pow(2f, semitones / 12f);

    private static float Shape(Waveform wave, double phase) => wave switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? (4 * phase) - 1 : 3 - (4 * phase)),
        Waveform.Saw => (float)((2 * phase) - 1),
        _ => (float)Math.Sin(Math.Tau * phase),
    };

    private static void Fade(float[] s, int sampleRate, float fadeIn, float fadeOut)
    {
        int a = Math.Min(s.Length / 2, Count(fadeIn, sampleRate)), r = Math.Min(s.Length / 2, Count(fadeOut, sampleRate));
        for (var i = 0; i < a; i++)
        {
            s[i] *= i / (float)a;
        }
        for (var i = 0; i < r; i++)
        {
            s[s.Length - 1 - i] *= i / (float)r;
        }
    }

    private static float[] CrossfadeLoop(float[] raw, int fade)
    {
        var n = raw.Length - fade;
        var s = new float[n];
        Array.Copy(raw, s, n);
        // The head blends in the tail that follows the cut, so the end runs on into the start.
        for (var i = 0; i < fade; i++)
        {
            var w = i / (float)fade;
            s[i] = (raw[i] * w) + (raw[n + i] * (1f - w));
        }
        return s;
    }

    private static void AddBell(float[] s, int rate, float f, float start, float volume)
    {
        var first = (int)(start * rate);
        for (var i = first; i < s.Length; i++)
        {
            var t = (i - first) / (float)rate;
            var env = MathF.Exp(-t * 5f) * MathF.Min(1f, t * 400f);
            s[i] += volume * env * (MathF.Sin(MathF.Tau * f * t) + (0.35f * MathF.Sin(MathF.Tau * f * 2.01f * t) * MathF.Exp(-t * 8f)));
        }
    }

    private static void AddNote(float[] s, int rate, Waveform wave, float f, float start, float length, float volume)
    {
        int first = (int)(start * rate), count = Count(length, rate);
        int attack = Count(0.006f, rate), release = Math.Min(count / 2, Count(0.05f, rate));
        var phase = 0.0;
        for (var i = 0; i < count && first + i < s.Length; i++)
        {
            var env = MathF.Min(1f, i / (float)attack) * MathF.Min(1f, (count - i) / (float)release) * MathF.Exp(-i / (float)rate * 2.5f);
            s[first + i] += volume * env * Shape(wave, phase);
            phase += f / rate;
            phase -= Math.Floor(phase);
        }
    }

    private static void AddKick(float[] s, int rate, float start, float volume)
    {
        int first = (int)(start * rate), count = Count(0.18f, rate);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < s.Length; i++)
        {
            var t = i / (float)rate;
            var f = 50f + (90f * MathF.Exp(-t * 30f));
            s[first + i] += volume * MathF.Exp(-t * 18f) * (float)Math.Sin(Math.Tau * phase);
            phase += f / rate;
        }
    }

    private static void AddHat(float[] s, int rate, float start, float volume, ref NoiseSource rng)
    {
        int first = (int)(start * rate), count = Count(0.04f, rate);
        var last = 0f;
        for (var i = 0; i < count && first + i < s.Length; i++)
        {
            // The difference of successive noise samples keeps only the hiss.
            var x = rng.Next();
            s[first + i] += volume * MathF.Exp(-i / (float)rate * 90f) * (x - last);
            last = x;
        }
    }

    private struct NoiseSource(int seed)
    {
        private uint state = ((uint)seed * 2654435761u) | 1u;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return ((state & 0xFFFFFF) / (float)0x7FFFFF) - 1f;
        }
    }
}
