using PatrolRush.Engine.Core;
using PatrolRush.Engine.Particles;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Missions;

/// <summary>Confetti for a car, ship or truck arriving at a spot, on every arrival.</summary>
public sealed class CheckPointScript : Script, ITriggerHandler
{
    /// <summary>Played when a car, ship or truck arrives.</summary>
    public ParticleEffect Confetti = null!;

    /// <summary>Plays the confetti; for bindings in content.</summary>
    public void ConfettiPlay() => Confetti.Play();

    /// <summary>When a collider enters the trigger.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (PropEntry.TagOf(other) is Tags.Car or Tags.Ship or Tags.Truck)
        {
            Confetti.Play();
        }
    }
}
