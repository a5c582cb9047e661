using System.Globalization;
using System.Text;
using PatrolRush.Engine.Audio;

namespace PatrolRush.Desktop.Sound;

/// <summary>
/// <c>--record-audio</c>: mixes the audio model in software, as the device would hear it, into a WAV file, beside
/// whatever backend really plays (the window's device, or the silent one headless), so a run on a machine without
/// a sound card can still be listened to and measured. Each voice's clip is read at its pitch (linear
/// interpolation), scaled by its effective gain, panned by balance (centre full on both sides) and summed; the mix
/// is written as 16-bit stereo at <see cref="SampleRate"/>. Each frame renders the frame's unscaled length, the
/// fractions carried over so the file keeps time with the game. Per-source levels are kept by clip name and
/// printed when the recorder is disposed (with the world). Main thread only.
/// </summary>
internal sealed class MixRecorder : IAudioBackend, IDisposable
{
    /// <summary>Output frames a second.</summary>
    public const int SampleRate = 44100;

    private readonly IAudioBackend inner;
    private readonly WavWriter writer;
    private readonly TextWriter? report;
    private readonly string fileName;
    private readonly Dictionary<int, Voice> voices = [];
    private readonly Dictionary<string, SourceLevel> levels = new(StringComparer.Ordinal);
    private float[] mix = new float[2 * 2048];
    private double carry;
    private double mixSquares;
    private float mixPeak;
    private bool disposed;

    /// <summary>Records into <paramref name="output"/> while <paramref name="inner"/> plays; prints the levels to <paramref name="report"/> at the end.</summary>
    public MixRecorder(IAudioBackend inner, Stream output, string fileName, TextWriter? report)
    {
        this.inner = inner;
        this.report = report;
        this.fileName = fileName;
        writer = new WavWriter(output, SampleRate);
    }

    /// <summary>A recorder writing a new file at <paramref name="path"/> (its folder is made if missing).</summary>
    public static MixRecorder ToFile(string path, IAudioBackend inner, TextWriter? report)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }
        return new MixRecorder(inner, new FileStream(full, FileMode.Create, FileAccess.ReadWrite, FileShare.Read), full, report);
    }

    /// <summary>The backend that really plays.</summary>
    public IAudioBackend Inner => inner;

    /// <summary>Seconds recorded so far.</summary>
    public double Seconds => writer.Frames / (double)SampleRate;

    /// <summary>Per-source levels, by clip name, loudest RMS first.</summary>
    public IReadOnlyList<SourceLevel> Levels => [.. levels.Values.OrderByDescending(l => l.Rms).ThenBy(l => l.Name, StringComparer.Ordinal)];

    /// <summary>RMS of the whole mix (both channels) so far.</summary>
    public double MixRms => writer.Frames > 0 ? Math.Sqrt(mixSquares / (2.0 * writer.Frames)) : 0.0;

    /// <summary>Largest absolute sample of the mix so far.</summary>
    public float MixPeak => mixPeak;

    /// <inheritdoc />
    public void StartVoice(int voice, AudioClip clip, in VoiceState state)
    {
        inner.StartVoice(voice, clip, state);
        var level = LevelOf(clip);
        level.Voices++;
        voices[voice] = new Voice(clip, level) { State = state };
    }

    /// <inheritdoc />
    public void UpdateVoice(int voice, in VoiceState state)
    {
        inner.UpdateVoice(voice, state);
        if (voices.TryGetValue(voice, out var v))
        {
            v.State = state;
        }
    }

    /// <inheritdoc />
    public void StopVoice(int voice)
    {
        inner.StopVoice(voice);
        voices.Remove(voice);
    }

    /// <inheritdoc />
    public bool IsVoiceDone(int voice) => inner.IsVoiceDone(voice);

    /// <inheritdoc />
    public void EndFrame(float unscaledDelta)
    {
        inner.EndFrame(unscaledDelta);
        if (disposed)
        {
            return;
        }
        carry += Math.Max(0f, unscaledDelta) * SampleRate;
        var frames = (int)carry;
        carry -= frames;
        if (frames == 0)
        {
            return;
        }
        if (mix.Length < 2 * frames)
        {
            mix = new float[2 * frames];
        }
        var span = mix.AsSpan(0, 2 * frames);
        span.Clear();
        foreach (var level in levels.Values)
        {
            level.Begin(frames);
        }
        foreach (var v in voices.Values)
        {
            Render(v, span, frames);
        }
        foreach (var level in levels.Values)
        {
            level.End();
        }
        foreach (var s in span)
        {
            mixSquares += s * (double)s;
            var a = MathF.Abs(s);
            if (a > mixPeak)
            {
                mixPeak = a;
            }
        }
        writer.Write(span);
    }

    /// <summary>The levels as printed at the end of a run, one source a line.</summary>
    public string Report()
    {
        var sb = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        sb.Append(c, $"audio recorded: {fileName}, {Seconds:0.00} s, mix RMS {SourceLevel.Dbfs(MixRms):0.0} dBFS, peak {SourceLevel.Dbfs(MixPeak):0.0} dBFS");
        sb.Append(c, $", {writer.ClippedSamples} samples clipped\n");
        sb.Append("  source                     voices   heard s   RMS dBFS   peak dBFS\n");
        foreach (var l in Levels)
        {
            sb.Append(c, $"  {l.Name,-26} {l.Voices,6} {l.FramesHeard / (double)SampleRate,9:0.00} {SourceLevel.Dbfs(l.Rms),10:0.0} {SourceLevel.Dbfs(l.Peak),11:0.0}\n");
        }
        return sb.ToString();
    }

    /// <summary>Ends the file (sizes in its header) and prints the levels.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        writer.Dispose();
        report?.Write(Report());
        report?.Flush();
    }

    private SourceLevel LevelOf(AudioClip clip)
    {
        var name = clip.ToString();
        if (!levels.TryGetValue(name, out var level))
        {
            level = new SourceLevel(name);
            levels[name] = level;
        }
        return level;
    }

    private static void Render(Voice v, Span<float> mix, int frames)
    {
        var state = v.State;
        if (v.Done || state.Paused || v.Clip.Samples is not { Length: > 0 } samples)
        {
            return;
        }
        var gain = Math.Max(0f, state.Gain);
        var pan = Math.Clamp(state.Pan, -1f, 1f);
        var left = gain * Math.Min(1f, 1f - pan);
        var right = gain * Math.Min(1f, 1f + pan);
        var step = Math.Max(0f, state.Pitch) * v.Clip.SampleRate / (double)SampleRate;
        var length = samples.Length;
        var pos = v.Position;
        var heard = gain > 0f;
        for (var i = 0; i < frames; i++)
        {
            if (pos >= length)
            {
                if (!state.Loop)
                {
                    v.Done = true;
                    break;
                }
                pos %= length;
            }
            var i0 = (int)pos;
            var frac = (float)(pos - i0);
            var next = i0 + 1 < length ? samples[i0 + 1] : state.Loop ? samples[0] : 0f;
            var s = samples[i0] + ((next - samples[i0]) * frac);
            mix[2 * i] += s * left;
            mix[(2 * i) + 1] += s * right;
            if (heard)
            {
                v.Level.Add(i, s * gain);
            }
            pos += step;
        }
        v.Position = pos;
    }

    private sealed class Voice(AudioClip clip, SourceLevel level)
    {
        public AudioClip Clip { get; } = clip;

        public SourceLevel Level { get; } = level;

        public VoiceState State { get; set; }

        public double Position { get; set; }

        public bool Done { get; set; }
    }
}
