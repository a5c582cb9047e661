namespace PatrolRush.Engine.Audio;

/// <summary>
/// The headless backend: plays nothing, but keeps each voice's clip, effective state and position, advancing
/// positions by the frame's length times the pitch, so tests and the scenario runner can see what would be heard.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, SilentVoice> voices = [];
    private readonly List<SilentVoice> started = [];
    private long frames;

    /// <summary>Most voices kept in <see cref="Started"/>; older ones are dropped first.</summary>
    public int HistoryCapacity { get; set; } = 1024;

    /// <summary>Voices playing now (started and not stopped), by id.</summary>
    public IReadOnlyDictionary<int, SilentVoice> Voices => voices;

    /// <summary>Every voice started, oldest first, up to <see cref="HistoryCapacity"/>.</summary>
    public IReadOnlyList<SilentVoice> Started => started;

    /// <summary>The playing voice with this id, or null.</summary>
    public SilentVoice? Voice(int id) => voices.GetValueOrDefault(id);

    /// <summary>The most recent voice started for this clip, or null.</summary>
    public SilentVoice? LastStartedOf(AudioClip clip)
    {
        for (var i = started.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(started[i].Clip, clip))
            {
                return started[i];
            }
        }
        return null;
    }

    /// <summary>Forgets the history of started voices.</summary>
    public void ClearHistory() => started.Clear();

    /// <inheritdoc />
    public void StartVoice(int voice, AudioClip clip, in VoiceState state)
    {
        var v = new SilentVoice(voice, clip, state, frames);
        voices[voice] = v;
        if (started.Count >= HistoryCapacity && started.Count > 0)
        {
            started.RemoveAt(0);
        }
        started.Add(v);
    }

    /// <inheritdoc />
    public void UpdateVoice(int voice, in VoiceState state)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.State = state;
        }
    }

    /// <inheritdoc />
    public void StopVoice(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            v.Stopped = true;
        }
    }

    /// <inheritdoc />
    public bool IsVoiceDone(int voice) => voices.TryGetValue(voice, out var v) && v.Done;

    /// <inheritdoc />
    public void EndFrame(float unscaledDelta)
    {
        frames++;
        foreach (var v in voices.Values)
        {
            if (v.Done || v.State.Paused)
            {
                continue;
            }
            var length = v.Clip.Length;
            v.Position += unscaledDelta * Math.Max(0f, v.State.Pitch);
            if (length <= 0f)
            {
                v.Done = !v.State.Loop;
                v.Position = 0;
            }
            else if (v.Position >= length)
            {
                if (v.State.Loop)
                {
                    v.Position %= length;
                }
                else
                {
                    v.Position = length;
                    v.Done = true;
                }
            }
        }
    }
}
