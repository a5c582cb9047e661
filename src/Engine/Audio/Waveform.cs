namespace PatrolRush.Engine.Audio;

/// <summary>The shape of a generated tone.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>Hollow and buzzy (odd harmonics).</summary>
    Square,

    /// <summary>Soft, between sine and square.</summary>
    Triangle,

    /// <summary>Bright and raspy (every harmonic).</summary>
    Saw,

    /// <summary>White noise.</summary>
    Noise,
}
