using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Particles;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Missions;

/// <summary>
/// A pickup on the road: a car, second car, truck or ship driving through takes it (it vanishes in confetti with a
/// chime). Every later entry plays the confetti and the chime again, also once the pickup is gone.
/// </summary>
public sealed class PickupParticles : Script, ITriggerHandler
{
    /// <summary>The visible pickup.</summary>
    public SceneObject PickupParticle = null!;

    /// <summary>Played when the pickup is taken.</summary>
    public ParticleEffect Confetti = null!;

    /// <summary>Sound played when the pickup is taken.</summary>
    public AudioSource CheckPoint = null!;

    /// <summary>Plays the confetti; for bindings in content.</summary>
    public void ConfettiPlay() => Confetti.Play();

    /// <summary>When a collider enters the trigger.</summary>
    public void OnTriggerEnter(Collider other)
    {
        var tag = PropEntry.TagOf(other);
        if (tag is Tags.Car or Tags.Ship or Tags.Truck or Tags.Car2)
        {
            PickupParticle.SetActive(false);
            Confetti.Play();
            CheckPoint.Play();
        }
    }

    /// <summary>On the first frame: the pickup shows.</summary>
    protected override void Start() => PickupParticle.SetActive(true);
}
