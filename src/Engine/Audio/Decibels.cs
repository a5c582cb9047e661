namespace PatrolRush.Engine.Audio;

/// <summary>Conversions between decibels and linear gain: gain = 10^(dB / 20).</summary>
public static class Decibels
{
    /// <summary>The level treated as silence: at or below it the gain is 0.</summary>
    public const float Silence = -80f;

    /// <summary>The highest level accepted.</summary>
    public const float Max = 20f;

    /// <summary>Linear gain of a level in decibels; 0 at or below <see cref="Silence"/>.</summary>
    public static float ToGain(float decibels) =>
        decibels <= Silence || float.IsNaN(decibels) ? 0f : MathF.Pow(10f, MathF.Min(decibels, Max) / 20f);

    /// <summary>Level in decibels of a linear gain; <see cref="Silence"/> for 0 or less.</summary>
    public static float FromGain(float gain) =>
        gain <= 0f || float.IsNaN(gain) ? Silence : Math.Clamp(20f * MathF.Log10(gain), Silence, Max);
}
