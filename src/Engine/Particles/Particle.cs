using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Particles;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in world space, as the drawer reads it.</summary>
public struct Particle
{
    /// <summary>Where the particle is.</summary>
    public Vector3 Position;

    /// <summary>How fast it moves, units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Its colour now (faded by age).</summary>
    public Color Color;

    /// <summary>Its size now (width of its square or disc).</summary>
    public float Size;

    /// <summary>Its turn about the view direction, degrees.</summary>
    public float Rotation;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;

    internal Color StartColor;
    internal float StartSize;
    internal float Spin;
}
