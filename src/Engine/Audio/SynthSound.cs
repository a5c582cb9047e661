namespace PatrolRush.Engine.Audio;

/// <summary>The kinds of sound a <see cref="SynthRecipe"/> can generate.</summary>
public enum SynthSound
{
    /// <summary>A steady or sweeping tone of one <see cref="Waveform"/>.</summary>
    Tone,

    /// <summary>Noise, optionally smoothed into a rumble.</summary>
    Noise,

    /// <summary>A wailing siren between two frequencies; loops seamlessly.</summary>
    Siren,

    /// <summary>An engine's hum on a base frequency; loops seamlessly, pitch it with the revs.</summary>
    EngineHum,

    /// <summary>A short click for buttons.</summary>
    Click,

    /// <summary>A bright two-note chime for pickups and checkpoints.</summary>
    Chime,

    /// <summary>A short music loop of bass, arpeggio and drums; loops seamlessly.</summary>
    Music,
}
