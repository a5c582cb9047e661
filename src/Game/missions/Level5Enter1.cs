using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Missions;

/// <summary>
/// A hand-over zone that opens its level with the first car on the spawn point. Every time the car drives in it is
/// stopped and taken from the player, and three seconds on the second car is moved to the spawn point (found
/// again; its heading is kept) and shown with its pickups and the next zone. It has no once-only flag.
/// </summary>
public sealed class Level5Enter1 : Script, ITriggerHandler
{
    /// <summary>The spawn point found when a car was last placed.</summary>
    public SceneObject? Carspawmpoint;

    /// <summary>The first car (tag "car"): shown on the spawn point, taken from the player here.</summary>
    public SceneObject Car1 = null!;

    /// <summary>The second car, shown on the spawn point at the end.</summary>
    public SceneObject Car2 = null!;

    /// <summary>The first car's body, frozen on every entry.</summary>
    public RigidBody Rg = null!;

    /// <summary>Not used by this zone.</summary>
    public RigidBody? Rg1;

    /// <summary>This zone's objects, hidden at the end.</summary>
    public SceneObject Cube1 = null!;

    /// <summary>Goes with <see cref="Cube1"/>.</summary>
    public SceneObject p1 = null!;

    /// <summary>The next zone, shown at the end.</summary>
    public SceneObject Cube2 = null!;

    /// <summary>Goes with <see cref="Cube2"/>.</summary>
    public SceneObject p2 = null!;

    /// <summary>Pickups brought out with the second car.</summary>
    public SceneObject PickupParticle1 = null!;

    /// <summary>Pickups brought out with the second car.</summary>
    public SceneObject PickupParticle2 = null!;

    /// <summary>Pickups brought out with the second car.</summary>
    public SceneObject PickupParticle3 = null!;

    /// <summary>Pickups brought out with the second car.</summary>
    public SceneObject PickupParticle4 = null!;

    /// <summary>Pickups brought out with the second car.</summary>
    public SceneObject PickupParticle5 = null!;

    /// <summary>The caption shown while the hand-over runs.</summary>
    public SceneObject image = null!;

    /// <summary>The car's camera, on from the first frame.</summary>
    public SceneObject CarCamera = null!;

    /// <summary>Each showing: the first car on the spawn point.</summary>
    protected override void OnEnable()
    {
        Car1.SetActive(true);
        Carspawmpoint = ZoneSteps.PlaceAtSpawnPoint(Car1);
    }

    /// <summary>First frame: the car's camera on.</summary>
    protected override void Start() => CarCamera.SetActive(true);

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (ZoneSteps.HasTag(other, Tags.Car))
        {
            ZoneSteps.Freeze(Rg);
            ZoneSteps.DisableController(Car1);
            ZoneSteps.StopEngine();
            StartRoutine(wait());
            image.SetActive(true);
        }
    }

    private IEnumerator wait()
    {
        yield return DelayedAction.Wait(3f);
        ZoneSteps.SetActive(false, Cube1, p1);
        Carspawmpoint = World.FindWithTag(Tags.SpawnPoint1);
        Car2.SetActive(true);
        ZoneSteps.SetActive(true, PickupParticle1, PickupParticle2, PickupParticle3, PickupParticle4, PickupParticle5);
        if (Carspawmpoint is not null)
        {
            Car2.Transform.Position = Carspawmpoint.Transform.Position;
        }
        ZoneSteps.SetActive(true, Cube2, p2);
        image.SetActive(false);
    }
}
