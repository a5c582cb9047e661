using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Game.Missions;

/// <summary>
/// A two-motorbike run from one goal zone. The first bike opens the level on the spawn point with its camera and
/// controls; at the goal it is held and, three seconds on, put away with them while the second bike comes out on
/// the spawn point with its own camera, controls and five pickups. When the second bike reaches the goal it is let
/// go at once but no longer answers the controls, and the level ends three seconds later. Every entry runs again:
/// the zone has no once-only flag.
/// </summary>
public sealed class BikeLevels : Script, ITriggerHandler
{
    /// <summary>The spawn point found when a bike was last placed.</summary>
    public SceneObject? Carspawmpoint;

    /// <summary>The first bike's body, frozen when it reaches the goal.</summary>
    public RigidBody Rg1 = null!;

    /// <summary>The second bike's body, frozen when it reaches the goal and let go in the same moment.</summary>
    public RigidBody Rg2 = null!;

    /// <summary>The first motorbike (tag "car"), on the spawn point from the start.</summary>
    public SceneObject Bike1 = null!;

    /// <summary>The second motorbike (tag "car2"), brought out on the spawn point after the first run.</summary>
    public SceneObject Bike2 = null!;

    /// <summary>The first bike's camera object.</summary>
    public SceneObject CarCamera1 = null!;

    /// <summary>The second bike's camera object.</summary>
    public SceneObject CarCamera2 = null!;

    /// <summary>The first bike's on-screen controls.</summary>
    public SceneObject CarControl1 = null!;

    /// <summary>The second bike's on-screen controls.</summary>
    public SceneObject CarControl2 = null!;

    /// <summary>Pickups brought out with the second bike.</summary>
    public SceneObject PickupParticle1 = null!;

    /// <summary>Pickups brought out with the second bike.</summary>
    public SceneObject PickupParticle2 = null!;

    /// <summary>Pickups brought out with the second bike.</summary>
    public SceneObject PickupParticle3 = null!;

    /// <summary>Pickups brought out with the second bike.</summary>
    public SceneObject PickupParticle4 = null!;

    /// <summary>Pickups brought out with the second bike.</summary>
    public SceneObject PickupParticle5 = null!;

    /// <summary>The picture shown for each three-second pause.</summary>
    public SceneObject image = null!;

    /// <summary>The mode's level-complete panel.</summary>
    public SceneObject LevelComplete = null!;

    /// <summary>Kept for the level designer; no step reads it.</summary>
    public int SelectedLevelIndex;

    /// <summary>Each showing: the first bike on the spawn point with its camera and controls.</summary>
    protected override void OnEnable()
    {
        Bike1.SetActive(true);
        CarCamera1.SetActive(true);
        CarControl1.SetActive(true);
        Carspawmpoint = ZoneSteps.PlaceAtSpawnPoint(Bike1);
    }

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (!GoalZone.Arrive(this, other, Rg1, wait, Rg2, wait1))
        {
            return;
        }
        image.SetActive(true);
    }

    /// <summary>Brings out the second bike on the spawn point (looked up again) with its camera, controls and pickups.</summary>
    public void Car2Active()
    {
        Bike2.SetActive(true);
        CarCamera2.SetActive(true);
        CarControl2.SetActive(true);
        Carspawmpoint = ZoneSteps.PlaceAtSpawnPoint(Bike2);
        ZoneSteps.SetActive(true, PickupParticle1, PickupParticle2, PickupParticle3, PickupParticle4, PickupParticle5);
    }

    private IEnumerator wait() => GoalZone.FirstPause(image, [Bike1, CarControl1, CarCamera1], Car2Active);

    private IEnumerator wait1()
    {
        // The release and the controller come before the first yield, so they happen in the entry's own moment.
        ZoneSteps.Release(Rg2);
        ZoneSteps.DisableMotorbikeController(Bike2);
        yield return GoalZone.LastPause(image, LevelComplete);
    }
}
