using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Missions;

/// <summary>
/// A finish for the second vehicle that keeps its caption on screen under the level-complete panel. The vehicle is
/// only held in place: its engine and controls are left alone. It fires once.
/// </summary>
public sealed class Level3Enter4 : Script, ITriggerHandler
{
    /// <summary>Not used by this zone.</summary>
    public SceneObject? Car2;

    /// <summary>Not used by this zone.</summary>
    public RigidBody? Rg;

    /// <summary>The second vehicle's body: frozen when it arrives, released by <c>abc</c>, frozen again by <c>abc2</c>.</summary>
    public RigidBody Rg1 = null!;

    /// <summary>The caption, shown from the entry and left under the level-complete panel.</summary>
    public SceneObject image = null!;

    /// <summary>The mode's level-complete panel.</summary>
    public SceneObject LevelComplete = null!;

    /// <summary>Set when the zone fires; it does not fire again.</summary>
    public bool carcontroller;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (!carcontroller && ZoneSteps.HasTag(other, Tags.Car2))
        {
            ZoneSteps.Freeze(Rg1);
            StartRoutine(abc());
            StartRoutine(wait());
            image.SetActive(true);
            carcontroller = true;
            ZoneSteps.StopCountdown();
        }
    }

    private IEnumerator abc()
    {
        yield return DelayedAction.Wait(0.1f);
        ZoneSteps.Release(Rg1);
        StartRoutine(abc2());
    }

    private IEnumerator abc2()
    {
        yield return DelayedAction.Wait(0.3f);
        ZoneSteps.Freeze(Rg1);
    }

    private IEnumerator wait()
    {
        yield return DelayedAction.Wait(3f);
        image.SetActive(true);
        ZoneSteps.ShowLevelComplete(LevelComplete);
    }
}
