namespace PatrolRush.Engine.Audio;

/// <summary>A voice as the <see cref="SilentAudioBackend"/> records it: what plays, how loud and how far along.</summary>
public sealed class SilentVoice
{
    internal SilentVoice(int id, AudioClip clip, VoiceState state, long frame)
    {
        Id = id;
        Clip = clip;
        State = state;
        StartGain = state.Gain;
        StartFrame = frame;
    }

    /// <summary>The voice id the system gave.</summary>
    public int Id { get; }

    /// <summary>The clip playing.</summary>
    public AudioClip Clip { get; }

    /// <summary>The last state the system applied.</summary>
    public VoiceState State { get; internal set; }

    /// <summary>The effective gain the voice started with.</summary>
    public float StartGain { get; }

    /// <summary>The backend's frame count when the voice started.</summary>
    public long StartFrame { get; }

    /// <summary>Seconds into the clip.</summary>
    public double Position { get; internal set; }

    /// <summary>True once a voice that does not loop reached its end.</summary>
    public bool Done { get; internal set; }

    /// <summary>True once the system stopped the voice.</summary>
    public bool Stopped { get; internal set; }
}
