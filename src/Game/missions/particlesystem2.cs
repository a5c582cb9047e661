using PatrolRush.Engine.Core;
using PatrolRush.Engine.Particles;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Missions;

/// <summary>A particle effect for the ship arriving (a splash at a buoy), on every arrival.</summary>
public sealed class particlesystem2 : Script, ITriggerHandler
{
    /// <summary>Played when the ship arrives.</summary>
    public ParticleEffect Particle = null!;

    /// <summary>When a collider enters the trigger.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (PropEntry.TagOf(other) == Tags.Ship)
        {
            Particle.Play();
        }
    }
}
