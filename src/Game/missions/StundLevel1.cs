using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Game.Missions;

/// <summary>
/// A two-vehicle run from one goal zone where each vehicle has its own camera and on-screen controls. The first
/// vehicle opens the level on the spawn point; at the goal it is held and, three seconds on, taken away while the
/// second comes out on the spawn point and the view and controls switch to it. The second vehicle at the goal ends
/// the level three seconds later. Every entry runs again: the zone has no once-only flag.
/// </summary>
public sealed class StundLevel1 : Script, ITriggerHandler
{
    /// <summary>The spawn point found when a vehicle was last placed.</summary>
    public SceneObject? Carspawmpoint;

    /// <summary>The first vehicle's body, frozen when it reaches the goal.</summary>
    public RigidBody Rg1 = null!;

    /// <summary>The second vehicle's body, frozen when it reaches the goal.</summary>
    public RigidBody Rg2 = null!;

    /// <summary>The first vehicle (tag "car"), on the spawn point from the start.</summary>
    public SceneObject Car1 = null!;

    /// <summary>The second vehicle (tag "car2"), brought out on the spawn point after the first run.</summary>
    public SceneObject Car2 = null!;

    /// <summary>The first vehicle's camera object.</summary>
    public SceneObject CarCamera = null!;

    /// <summary>The second vehicle's camera object.</summary>
    public SceneObject CarCamera1 = null!;

    /// <summary>The first vehicle's on-screen controls.</summary>
    public SceneObject bikecanvs = null!;

    /// <summary>The second vehicle's on-screen controls.</summary>
    public SceneObject bikecanvs1 = null!;

    /// <summary>The picture shown for each three-second pause.</summary>
    public SceneObject image = null!;

    /// <summary>The mode's level-complete panel.</summary>
    public SceneObject LevelComplete = null!;

    /// <summary>Kept for the level designer; no step reads it.</summary>
    public int SelectedLevelIndex;

    /// <summary>Each showing: the first vehicle on the spawn point with its camera and controls.</summary>
    protected override void OnEnable()
    {
        Car1.SetActive(true);
        CarCamera.SetActive(true);
        bikecanvs.SetActive(true);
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

    /// <summary>Brings out the second vehicle on the spawn point (looked up again) and hands it the view and controls.</summary>
    public void Car2Active()
    {
        Car2.SetActive(true);
        CarCamera.SetActive(false);
        CarCamera1.SetActive(true);
        bikecanvs.SetActive(false);
        bikecanvs1.SetActive(true);
        Carspawmpoint = ZoneSteps.PlaceAtSpawnPoint(Car2);
    }

    private IEnumerator wait() => GoalZone.FirstPause(image, [Car1], Car2Active);

    private IEnumerator wait1() => GoalZone.LastPause(image, LevelComplete);
}
