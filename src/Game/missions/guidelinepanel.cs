using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Missions;

// The level designers named this class in lower case; scenes bind it by that name.
#pragma warning disable CS8981

/// <summary>
/// A zone that ends the level with a guidance picture: the car arriving is frozen, its picture shows for three
/// seconds, then the guidance object and the level-complete panel show. Every entry of the car runs it again.
/// </summary>
public sealed class guidelinepanel : Script, ITriggerHandler
{
    /// <summary>Frozen when the car arrives.</summary>
    public RigidBody Rg1 = null!;

    /// <summary>The on-screen picture of the three-second pause.</summary>
    public SceneObject image = null!;

    /// <summary>The guidance object shown at the end.</summary>
    public SceneObject guideline = null!;

    /// <summary>The mode's level-complete panel.</summary>
    public SceneObject LevelComplete = null!;

    /// <summary>When a collider enters the trigger.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (PropEntry.TagOf(other) != Tags.Car)
        {
            return;
        }
        Rg1.IsKinematic = true;
        StartRoutine(wait());
        image.SetActive(true);
    }

    private IEnumerator wait()
    {
        yield return DelayedAction.Wait(3f);
        image.SetActive(false);
        guideline.SetActive(true);
        LevelComplete.SetActive(true);
    }
}
