using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Engine.Particles;

/// <summary>
/// Steps every live <see cref="ParticleEffect"/> once a frame in the systems' update (after scripts' Update and the
/// routines), in scaled time: at time scale 0 nothing moves, ages or is emitted. Lists the live effects for the
/// drawer. Allocates nothing per frame.
/// </summary>
public sealed class ParticleSystemRunner : WorldSystem
{
    private readonly LiveList<ParticleEffect> effects = new();

    /// <summary>The pull that an effect's <see cref="ParticleEffect.Gravity"/> of 1 feels.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>The live effects, for the drawer; valid until an effect is enabled or disabled.</summary>
    public ReadOnlySpan<ParticleEffect> Effects => effects.AsSpan();

    /// <summary>Particles alive in every live effect.</summary>
    public int AliveCount
    {
        get
        {
            var n = 0;
            foreach (var e in effects.AsSpan())
            {
                n += e.AliveCount;
            }
            return n;
        }
    }

    /// <inheritdoc />
    public override void Update(float delta)
    {
        var g = Gravity;
        for (var i = 0; i < effects.RawCount; i++)
        {
            effects[i]?.Step(delta, g);
        }
        effects.Compact();
    }

    internal void Add(ParticleEffect e) => effects.Add(e);

    internal void Remove(ParticleEffect e) => effects.Remove(e);
}
