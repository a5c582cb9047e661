namespace PatrolRush.Engine.Audio;

/// <summary>
/// How to generate a clip's samples in code, so content can name a sound without a file. Plain data loaded with
/// the scene; <see cref="ClipSynth.Render"/> turns it into samples.
/// </summary>
public sealed class SynthRecipe
{
    /// <summary>What kind of sound.</summary>
    public SynthSound Sound { get; set; } = SynthSound.Tone;

    /// <summary>The waveform of a tone.</summary>
    public Waveform Wave { get; set; } = Waveform.Sine;

    /// <summary>Main frequency in hertz: a tone's start, a siren's low, an engine's base, a chime's first note.</summary>
    public float Frequency { get; set; } = 440f;

    /// <summary>Second frequency in hertz: a tone's end (0 keeps it steady), a siren's high.</summary>
    public float Frequency2 { get; set; }

    /// <summary>Length in seconds (music takes its length from tempo and bars).</summary>
    public float Seconds { get; set; } = 1f;

    /// <summary>Peak level, 0 to 1.</summary>
    public float Volume { get; set; } = 0.5f;

    /// <summary>A siren's seconds per rise and fall.</summary>
    public float CycleSeconds { get; set; } = 2f;

    /// <summary>Music tempo in beats per minute.</summary>
    public float Tempo { get; set; } = 112f;

    /// <summary>Music length in bars of four beats.</summary>
    public int Bars { get; set; } = 4;

    /// <summary>Smoothing of noise, 0 (hiss) to just under 1 (deep rumble).</summary>
    public float Smoothing { get; set; }

    /// <summary>Seed for noise and for the music's chords.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; set; } = ClipSynth.DefaultSampleRate;
}
