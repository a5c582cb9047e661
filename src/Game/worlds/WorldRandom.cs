namespace PatrolRush.Game.Worlds;

/// <summary>
/// A small seeded generator (xorshift32) for the world builders: the same seed gives the same world on every run
/// and every machine, which <see cref="Random"/> does not promise across runtime versions.
/// </summary>
internal sealed class WorldRandom
{
    private uint state;

    public WorldRandom(int seed)
    {
        state = ((uint)seed * 2654435761u) ^ 0x9E3779B9u;
        if (state == 0)
        {
            state = 0x6C8E9CF5u;
        }
        Next();
    }

    /// <summary>The next raw value.</summary>
    public uint Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value() => (Next() >> 8) / 16777216f;

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + ((max - min) * Value());

    /// <summary>An int in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(Next() % (uint)(max - min));

    /// <summary>True with probability <paramref name="p"/>.</summary>
    public bool Chance(float p) => Value() < p;

    /// <summary>One item of a list.</summary>
    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}
