namespace PatrolRush.Engine.Audio;

/// <summary>
/// What plays the sound: the desktop's device, or <see cref="SilentAudioBackend"/> headless. The
/// <see cref="AudioSystem"/> calls it on the main thread: a voice is started when a source plays, updated every
/// frame with its effective state, and stopped when the source stops; the backend tells when a voice that does not
/// loop has reached its end. Voice ids are chosen by the system and never reused.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a new voice playing the clip from its beginning. The clip's samples are loaded.</summary>
    void StartVoice(int voice, AudioClip clip, in VoiceState state);

    /// <summary>Applies a voice's state for this frame.</summary>
    void UpdateVoice(int voice, in VoiceState state);

    /// <summary>Stops a voice and forgets it.</summary>
    void StopVoice(int voice);

    /// <summary>True once a voice that does not loop has played to its end.</summary>
    bool IsVoiceDone(int voice);

    /// <summary>Once a frame, after every voice was updated, with the frame's unscaled length (sound runs during pause).</summary>
    void EndFrame(float unscaledDelta);
}
