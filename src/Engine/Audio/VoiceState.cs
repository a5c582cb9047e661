namespace PatrolRush.Engine.Audio;

/// <summary>
/// What a playing voice should sound like this frame: the effective gain (source volume × mixer groups × master ×
/// distance), the pitch (1 is the clip's own speed), the stereo pan (-1 left to 1 right), looping and pausing.
/// </summary>
public readonly record struct VoiceState(float Gain, float Pitch, float Pan, bool Loop, bool Paused);
