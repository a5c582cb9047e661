using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Logging;
using Raylib_cs;

namespace PatrolRush.Desktop.Sound;

/// <summary>
/// Plays the audio model through raylib's device. Each clip is uploaded once as a sound; a one-shot voice plays an
/// alias of it (so one clip can sound several times at once), a looping voice streams the clip's samples round
/// and round without a gap. Timing comes from a <see cref="SilentAudioBackend"/> kept alongside, so a voice ends
/// at the same frame whether or not a device is there; with no device (no sound card) nothing is played at all
/// and the game runs silently, reported once. Main thread only.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Frames each half of a looping voice's stream buffer holds (about 90 ms at 44.1 kHz).</summary>
    public const int StreamChunk = 4096;

    private readonly SilentAudioBackend timing = new() { HistoryCapacity = 1 };
    private readonly Dictionary<AudioClip, Raylib_cs.Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<int> finished = [];
    private readonly float[] chunk = new float[StreamChunk];

    /// <summary>A backend over an open device (<paramref name="device"/> true) or over none.</summary>
    internal RaylibAudioBackend(bool device) => HasDevice = device;

    /// <summary>Whether a sound device is open.</summary>
    public bool HasDevice { get; }

    /// <summary>Opens the default device; reports to <paramref name="log"/> when there is none.</summary>
    public static RaylibAudioBackend Open(Log log)
    {
        Hosting.RaylibSetup.Prepare();
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            log.Info("No sound device could be opened: the game runs silently.");
        }
        else
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
        }
        return new RaylibAudioBackend(ready);
    }

    /// <inheritdoc />
    public void StartVoice(int voice, AudioClip clip, in VoiceState state)
    {
        timing.StartVoice(voice, clip, state);
        if (!HasDevice || clip.Samples is not { Length: > 0 } samples)
        {
            return;
        }
        var v = new Voice(clip, state.Loop);
        if (state.Loop)
        {
            v.Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
            Feed(v, samples);
            Raylib.PlayAudioStream(v.Stream);
        }
        else
        {
            v.Alias = Raylib.LoadSoundAlias(SoundOf(clip, samples));
            Apply(v, state);
            Raylib.PlaySound(v.Alias);
        }
        Apply(v, state);
        voices[voice] = v;
    }

    /// <inheritdoc />
    public void UpdateVoice(int voice, in VoiceState state)
    {
        timing.UpdateVoice(voice, state);
        if (voices.TryGetValue(voice, out var v))
        {
            Apply(v, state);
        }
    }

    /// <inheritdoc />
    public void StopVoice(int voice)
    {
        timing.StopVoice(voice);
        if (voices.Remove(voice, out var v))
        {
            Release(v);
        }
    }

    /// <inheritdoc />
    public bool IsVoiceDone(int voice) => timing.IsVoiceDone(voice);

    /// <summary>Voices held on the device now.</summary>
    internal int DeviceVoices => voices.Count;

    /// <summary>Whether the device is sounding a voice now.</summary>
    internal bool IsSounding(int voice) => voices.TryGetValue(voice, out var v) &&
        (v.Loop ? Raylib.IsAudioStreamPlaying(v.Stream) : Raylib.IsSoundPlaying(v.Alias));

    /// <inheritdoc />
    public void EndFrame(float unscaledDelta)
    {
        timing.EndFrame(unscaledDelta);
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.Loop && v.Clip.Samples is { } samples)
            {
                Feed(v, samples);
            }
            else if (timing.IsVoiceDone(id))
            {
                finished.Add(id);
            }
        }
        // A one-shot that reached its end is released now; the audio system stops it by id later, which is then a no-op.
        foreach (var id in finished)
        {
            if (voices.Remove(id, out var v))
            {
                Release(v);
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var v in voices.Values)
        {
            Release(v);
        }
        voices.Clear();
        foreach (var s in sounds.Values)
        {
            Raylib.UnloadSound(s);
        }
        sounds.Clear();
        if (HasDevice)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private Raylib_cs.Sound SoundOf(AudioClip clip, float[] samples)
    {
        if (sounds.TryGetValue(clip, out var s))
        {
            return s;
        }
        fixed (float* p = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = p };
            s = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = s;
        return s;
    }

    private void Feed(Voice v, float[] samples)
    {
        while (Raylib.IsAudioStreamProcessed(v.Stream))
        {
            for (var i = 0; i < chunk.Length; i++)
            {
                chunk[i] = samples[v.Cursor];
                v.Cursor = (v.Cursor + 1) % samples.Length;
            }
            fixed (float* p = chunk)
            {
                Raylib.UpdateAudioStream(v.Stream, p, chunk.Length);
            }
        }
    }

    private static void Apply(Voice v, in VoiceState state)
    {
        var gain = Math.Clamp(state.Gain, 0f, 2f);
        var pitch = Math.Clamp(state.Pitch, 0.05f, 4f);
        var pan = Math.Clamp((1f - state.Pan) * 0.5f, 0f, 1f);
        if (v.Loop)
        {
            Raylib.SetAudioStreamVolume(v.Stream, gain);
            Raylib.SetAudioStreamPitch(v.Stream, pitch);
            Raylib.SetAudioStreamPan(v.Stream, pan);
            if (state.Paused != v.Paused)
            {
                if (state.Paused)
                {
                    Raylib.PauseAudioStream(v.Stream);
                }
                else
                {
                    Raylib.ResumeAudioStream(v.Stream);
                }
            }
        }
        else
        {
            Raylib.SetSoundVolume(v.Alias, gain);
            Raylib.SetSoundPitch(v.Alias, pitch);
            Raylib.SetSoundPan(v.Alias, pan);
            if (state.Paused != v.Paused)
            {
                if (state.Paused)
                {
                    Raylib.PauseSound(v.Alias);
                }
                else
                {
                    Raylib.ResumeSound(v.Alias);
                }
            }
        }
        v.Paused = state.Paused;
    }

    private static void Release(Voice v)
    {
        if (v.Loop)
        {
            Raylib.StopAudioStream(v.Stream);
            Raylib.UnloadAudioStream(v.Stream);
        }
        else
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
    }

    private sealed class Voice(AudioClip clip, bool loop)
    {
        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public Raylib_cs.Sound Alias;

        public AudioStream Stream;

        public int Cursor;

        public bool Paused;
    }
}
