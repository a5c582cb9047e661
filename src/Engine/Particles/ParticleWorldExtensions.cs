using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Particles;

/// <summary>Adds particle effects to a world.</summary>
public static class ParticleWorldExtensions
{
    /// <summary>Adds a <see cref="ParticleSystemRunner"/>. Call it while setting the world up, before any scene is built.</summary>
    public static ParticleSystemRunner AddParticles(this World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.TryGet<ParticleSystemRunner>() ?? world.AddSystem(new ParticleSystemRunner());
    }
}
