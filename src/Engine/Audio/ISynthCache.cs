namespace PatrolRush.Engine.Audio;

/// <summary>
/// Keeps the samples of clips made from a <see cref="SynthRecipe"/> between runs, so a long recipe (a music loop)
/// is not generated again at every start. Set on <see cref="AudioSystem.SynthCache"/> by a host; asked when a clip
/// is first played, on the main thread. A cache that cannot answer (no file, a damaged one) returns false, and the
/// clip is generated and handed to <see cref="Keep"/>.
/// </summary>
public interface ISynthCache
{
    /// <summary>The samples and rate kept for <paramref name="recipe"/>; false when there are none to trust.</summary>
    bool TryFind(SynthRecipe recipe, out float[] samples, out int sampleRate);

    /// <summary>Keeps freshly generated samples; must not change <paramref name="samples"/>, which the clip plays.</summary>
    void Keep(SynthRecipe recipe, float[] samples, int sampleRate);
}
