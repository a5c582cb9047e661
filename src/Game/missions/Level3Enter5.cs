using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Missions;

/// <summary>
/// A hand-over zone that opens its level with the first car on the spawn point. The first time the car drives in
/// it is parked for good (its engine sounds stay on); on that and on every later entry the second checkpoint comes
/// out and, three seconds on, the second car is put back on the spawn point with the next zone (no pickups).
/// </summary>
public sealed class Level3Enter5 : Script, ITriggerHandler
{
    /// <summary>The spawn point found when a car was last placed.</summary>
    public SceneObject? Carspawmpoint;

    /// <summary>The first car (tag "car"): shown on the spawn point, taken from the player here.</summary>
    public SceneObject Car1 = null!;

    /// <summary>The second car, shown on the spawn point at the end.</summary>
    public SceneObject Car2 = null!;

    /// <summary>The first car's body: frozen when it arrives, released by <c>abc</c>, frozen again by <c>abc2</c>.</summary>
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

    /// <summary>Shown on every entry of the first car.</summary>
    public SceneObject secondCheckPoint = null!;

    /// <summary>The caption shown while the hand-over runs.</summary>
    public SceneObject image = null!;

    /// <summary>The car's camera, on from the first frame.</summary>
    public SceneObject CarCamera = null!;

    /// <summary>Set when the first car is parked; it is not parked again.</summary>
    public bool carcontroller;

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
            if (!carcontroller)
            {
                ZoneSteps.Freeze(Rg);
                ZoneSteps.StopEngine();
                ZoneSteps.DisableController(Car1);
                StartRoutine(abc());
                carcontroller = true;
            }
            secondCheckPoint.SetActive(true);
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
        ZoneSteps.SetActive(false, Cube1, p1);
        Car2.SetActive(true);
        Carspawmpoint = ZoneSteps.PlaceAtSpawnPoint(Car2);
        ZoneSteps.SetActive(true, Cube2, p2);
        image.SetActive(false);
    }
}
