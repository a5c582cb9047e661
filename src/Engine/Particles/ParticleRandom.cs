namespace PatrolRush.Engine.Particles;

/// <summary>A small seeded generator, so every run of an effect is the same.</summary>
internal struct ParticleRandom
{
    private uint state;

    public ParticleRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }

    /// <summary>A number in [-1, 1).</summary>
    public float NextSigned() => (Next() * 2f) - 1f;

    /// <summary>A stable seed from a text (an object's path), the same in every process.</summary>
    public static uint SeedFrom(string text)
    {
        var h = 2166136261u;
        foreach (var c in text)
        {
            h = (h ^ c) * 16777619u;
        }
        return h;
    }
}
