using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Missions;

/// <summary>
/// A hand-over zone for either car: whichever of the two arrives first parks here, and two seconds later the
/// second car stands on the spawn point with its pickups and the next zone. The two cars share one once-only flag,
/// so the zone never fires for the one that comes second. <see cref="Level1Enter22"/> and
/// <see cref="Level1Enter23"/> are this zone under the two names the levels use.
/// </summary>
public abstract class EitherCarHandOver : Script, ITriggerHandler
{
    /// <summary>The spawn point found when the second car was placed.</summary>
    public SceneObject? Carspawmpoint;

    /// <summary>The first car (tag "car"), taken from the player when it arrives.</summary>
    public SceneObject Car1 = null!;

    /// <summary>The second car (tag "car2"): placed on the spawn point hidden and shown at the end; taken from the player when it arrives.</summary>
    public SceneObject Car2 = null!;

    /// <summary>The first car's body: frozen when it arrives, and by <c>abc2</c>.</summary>
    public RigidBody Rg = null!;

    /// <summary>The second car's body: frozen when it arrives, released by <c>abc</c> and <c>abc2</c>.</summary>
    public RigidBody Rg1 = null!;

    /// <summary>Not used by this zone.</summary>
    public SceneObject? Cube1;

    /// <summary>Not used by this zone.</summary>
    public SceneObject? p1;

    /// <summary>This zone's objects, hidden at the end.</summary>
    public SceneObject Cube2 = null!;

    /// <summary>Goes with <see cref="Cube2"/>.</summary>
    public SceneObject p2 = null!;

    /// <summary>The next zone, shown at the end.</summary>
    public SceneObject Cube3 = null!;

    /// <summary>Goes with <see cref="Cube3"/>.</summary>
    public SceneObject p3 = null!;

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

    /// <summary>Not used by this zone.</summary>
    public SceneObject? CarCamera;

    /// <summary>Set when the zone fires, for either car; it does not fire again.</summary>
    public bool carcontroller;

    /// <summary>Each showing: the second car on the spawn point, still hidden.</summary>
    protected override void OnEnable() => Carspawmpoint = ZoneSteps.PlaceAtSpawnPoint(Car2);

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (!carcontroller && ZoneSteps.HasTag(other, Tags.Car))
        {
            ZoneSteps.Freeze(Rg);
            ZoneSteps.SilenceEngine();
            ZoneSteps.StopEngine();
            ZoneSteps.DisableController(Car1);
            ZoneSteps.StartSequence(this, abc(), wait(), image);
            carcontroller = true;
        }
        if (!carcontroller && ZoneSteps.HasTag(other, Tags.Car2))
        {
            ZoneSteps.TakeFromPlayer(Rg1, Car2);
            ZoneSteps.StartSequence(this, abc2(), wait(), image);
            carcontroller = true;
            ZoneSteps.SilenceEngine();
        }
    }

    private IEnumerator abc() => Settling.ReleaseThen(0.1f, [Rg1], this, abc2);

    private IEnumerator abc2() => Settling.FreezeAfter(0.5f, Rg, release: Rg1);

    private IEnumerator wait()
    {
        yield return DelayedAction.Wait(2f);
        ZoneSteps.SetActive(false, Cube2, p2);
        Car2.SetActive(true);
        ZoneSteps.BringOutNext([PickupParticle1, PickupParticle2, PickupParticle3, PickupParticle4, PickupParticle5],
            Cube3, p3, image);
    }
}
