using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Missions;

// The level designers named this class in lower case; scenes bind it by that name.
#pragma warning disable CS8981

/// <summary>A sound for the ship arriving (a bell at a buoy), on every arrival.</summary>
public sealed class playaudio : Script, ITriggerHandler
{
    /// <summary>Played when the ship arrives.</summary>
    public AudioSource checkpoint = null!;

    /// <summary>When a collider enters the trigger.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (PropEntry.TagOf(other) == Tags.Ship)
        {
            checkpoint.Play();
        }
    }
}
