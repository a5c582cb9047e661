using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Missions;

/// <summary>
/// The finish of a two-car mission: the second car parks here and, three seconds later, the level-complete panel
/// shows. It fires once, for the second car only.
/// </summary>
public sealed class Level1Enter3 : Script, ITriggerHandler
{
    /// <summary>Not used by this zone.</summary>
    public SceneObject? Car1;

    /// <summary>The second car (tag "car2"), taken from the player here.</summary>
    public SceneObject Car2 = null!;

    /// <summary>Frozen by <c>abc2</c>.</summary>
    public RigidBody Rg = null!;

    /// <summary>The second car's body: frozen when it arrives, released by <c>abc</c>.</summary>
    public RigidBody Rg1 = null!;

    /// <summary>The caption shown until the level-complete panel.</summary>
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
            ZoneSteps.StopEngine();
            ZoneSteps.DisableController(Car2);
            StartRoutine(abc());
            StartRoutine(wait());
            image.SetActive(true);
            carcontroller = true;
            ZoneSteps.SilenceEngine();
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
        yield return DelayedAction.Wait(0.5f);
        ZoneSteps.Freeze(Rg);
    }

    private IEnumerator wait()
    {
        yield return DelayedAction.Wait(3f);
        image.SetActive(false);
        ZoneSteps.ShowLevelComplete(LevelComplete);
    }
}
