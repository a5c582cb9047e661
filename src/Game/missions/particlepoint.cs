using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Missions;

// The level designers named this class in lower case; scenes bind it by that name.
#pragma warning disable CS8981

/// <summary>A helicopter checkpoint's marker: hidden when the helicopter flies into this object's trigger.</summary>
public sealed class particlepoint : Script, ITriggerHandler
{
    /// <summary>The marker hidden when the helicopter arrives.</summary>
    public SceneObject particlepoint2 = null!;

    /// <summary>Every entry of a collider tagged "Heli" hides the marker; other tags are ignored.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == Tags.Heli)
        {
            particlepoint2.SetActive(false);
        }
    }
}
