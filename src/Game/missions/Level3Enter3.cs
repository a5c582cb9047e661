using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Missions;

/// <summary>
/// The motorbike hand-over: the level opens with the first bike and its rider on the spawn point. The first time
/// the bike rides in it is held; on that and on every later entry, three seconds on, the rider gets off, the bike
/// no longer answers the controls, the view and the on-screen controls switch to the second vehicle, and that
/// vehicle is put back on the spawn point with its pickups and the next zone.
/// </summary>
public sealed class Level3Enter3 : Script, ITriggerHandler
{
    /// <summary>The spawn point found when a car was last placed.</summary>
    public SceneObject? Carspawmpoint;

    /// <summary>The first motorbike (tag "car"): shown on the spawn point, taken from the player at the end.</summary>
    public SceneObject Car1 = null!;

    /// <summary>The second vehicle, shown on the spawn point at the end.</summary>
    public SceneObject Car2 = null!;

    /// <summary>The bike's body: frozen when it arrives, released by <c>abc</c>, frozen again by <c>abc2</c>.</summary>
    public RigidBody Rg = null!;

    /// <summary>Released by <c>abc</c>.</summary>
    public RigidBody Rg1 = null!;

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

    /// <summary>The bike's camera, on from the first frame, off at the end.</summary>
    public SceneObject CarCamera = null!;

    /// <summary>The second vehicle's camera, on at the end.</summary>
    public SceneObject BikeCamera2 = null!;

    /// <summary>The first bike's on-screen controls.</summary>
    public SceneObject bikecanvs = null!;

    /// <summary>The second vehicle's on-screen controls.</summary>
    public SceneObject bikecanvs1 = null!;

    /// <summary>The rider on the first bike, gone at the end.</summary>
    public SceneObject Player1 = null!;

    /// <summary>Set when the bike is first held; it is not held again.</summary>
    public bool carcontroller;

    /// <summary>Each showing: the first bike on the spawn point.</summary>
    protected override void OnEnable()
    {
        Car1.SetActive(true);
        Carspawmpoint = ZoneSteps.PlaceAtSpawnPoint(Car1);
    }

    /// <summary>First frame: the bike's camera and controls on, the second vehicle's controls off.</summary>
    protected override void Start()
    {
        CarCamera.SetActive(true);
        bikecanvs.SetActive(true);
        bikecanvs1.SetActive(false);
    }

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (ZoneSteps.HasTag(other, Tags.Car))
        {
            if (!carcontroller)
            {
                ZoneSteps.Freeze(Rg);
                StartRoutine(abc());
                carcontroller = true;
            }
            StartRoutine(wait());
            image.SetActive(true);
        }
    }

    private IEnumerator abc()
    {
        yield return DelayedAction.Wait(0.1f);
        ZoneSteps.Release(Rg);
        ZoneSteps.Release(Rg1);
        StartRoutine(abc2());
    }

    private IEnumerator abc2()
    {
        yield return DelayedAction.Wait(1f);
        ZoneSteps.Freeze(Rg);
    }

    private IEnumerator wait()
    {
        yield return DelayedAction.Wait(3f);
        Player1.SetActive(false);
        ZoneSteps.DisableMotorbikeController(Car1);
        BikeCamera2.SetActive(true);
        CarCamera.SetActive(false);
        bikecanvs1.SetActive(true);
        bikecanvs.SetActive(false);
        ZoneSteps.SetActive(false, Cube1, p1);
        Car2.SetActive(true);
        Carspawmpoint = ZoneSteps.PlaceAtSpawnPoint(Car2);
        ZoneSteps.SetActive(true, PickupParticle1, PickupParticle2, PickupParticle3, PickupParticle4, PickupParticle5);
        ZoneSteps.SetActive(true, Cube2, p2);
        image.SetActive(false);
    }
}
