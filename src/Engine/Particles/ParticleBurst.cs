namespace PatrolRush.Engine.Particles;

/// <summary>A number of particles emitted at once at a time of the effect's cycle. Plain data.</summary>
public sealed class ParticleBurst
{
    /// <summary>Seconds from the start of the cycle.</summary>
    public float Time { get; set; }

    /// <summary>Particles emitted.</summary>
    public int Count { get; set; } = 30;
}
