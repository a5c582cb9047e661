using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Game.Missions;

/// <summary>
/// A two-car run from one goal zone. The level opens with the first car on the spawn point; when it reaches the
/// goal it is held and, three seconds on, taken away while the second car comes out on the spawn point under the
/// same camera. When the second car reaches the goal the level ends three seconds later. Every entry runs again:
/// the zone has no once-only flag.
/// </summary>
public sealed class StundLevel : Script, ITriggerHandler
{
    /// <summary>The spawn point found when a car was last placed.</summary>
    public SceneObject? Carspawmpoint;

    /// <summary>The first car's body, frozen when it reaches the goal.</summary>
    public RigidBody Rg1 = null!;

    /// <summary>The second car's body, frozen when it reaches the goal.</summary>
    public RigidBody Rg2 = null!;

    /// <summary>The first car (tag "car"), on the spawn point from the start.</summary>
    public SceneObject Car1 = null!;

    /// <summary>The second car (tag "car2"), brought out on the spawn point after the first run.</summary>
    public SceneObject Car2 = null!;

    /// <summary>The camera object of both runs.</summary>
    public SceneObject CarCamera = null!;

    /// <summary>The picture shown for each three-second pause.</summary>
    public SceneObject image = null!;

    /// <summary>The mode's level-complete panel.</summary>
    public SceneObject LevelComplete = null!;

    /// <summary>Kept for the level designer; no step reads it.</summary>
    public int SelectedLevelIndex;

    /// <summary>Each showing: the first car on the spawn point with its camera.</summary>
    protected override void OnEnable()
    {
        Car1.SetActive(true);
        CarCamera.SetActive(true);
        Carspawmpoint = ZoneSteps.PlaceAtSpawnPoint(Car1);
    }

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (!GoalZone.Arrive(this, other, Rg1, wait, Rg2, wait1))
        {
            return;
        }
        image.SetActive(true);
        ZoneSteps.SilenceEngine();
    }

    /// <summary>Brings out the second car on the spawn point (looked up again) under the camera.</summary>
    public void Car2Active()
    {
        Car2.SetActive(true);
        CarCamera.SetActive(true);
        Carspawmpoint = ZoneSteps.PlaceAtSpawnPoint(Car2);
    }

    private IEnumerator wait() => GoalZone.FirstPause(image, [Car1], Car2Active);

    private IEnumerator wait1() => GoalZone.LastPause(image, LevelComplete);
}
