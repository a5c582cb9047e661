using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Particles;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Missions;

/// <summary>
/// The truck finish: the level opens with the truck on the spawn point and its camera on (the cars put away), and
/// every time the truck drives in it stops under confetti and, three seconds later, the level-complete panel shows.
/// </summary>
public sealed class Level2Enter : Script, ITriggerHandler
{
    /// <summary>The spawn point found when the truck was placed.</summary>
    public SceneObject? Carspawmpoint;

    /// <summary>The truck (tag "truck"), shown on the spawn point.</summary>
    public SceneObject Truck = null!;

    /// <summary>The truck's body, frozen when it arrives.</summary>
    public RigidBody Rg = null!;

    /// <summary>The caption shown until the level-complete panel.</summary>
    public SceneObject image = null!;

    /// <summary>The car's camera, off from the first frame.</summary>
    public SceneObject CarCamera = null!;

    /// <summary>The truck's camera, on from the first frame.</summary>
    public SceneObject TruckCamera = null!;

    /// <summary>A car of the level, put away on the first frame.</summary>
    public SceneObject Car1 = null!;

    /// <summary>A car of the level, put away on the first frame.</summary>
    public SceneObject Car2 = null!;

    /// <summary>Played when the truck arrives.</summary>
    public ParticleEffect Confetti = null!;

    /// <summary>Played when the truck arrives.</summary>
    public ParticleEffect Confetti1 = null!;

    /// <summary>The mode's level-complete panel.</summary>
    public SceneObject LevelComplete = null!;

    /// <summary>Not used by this zone.</summary>
    public int SelectedLevelIndex;

    /// <summary>Each showing: the truck on the spawn point.</summary>
    protected override void OnEnable()
    {
        Truck.SetActive(true);
        Carspawmpoint = ZoneSteps.PlaceAtSpawnPoint(Truck);
    }

    /// <summary>First frame: the truck's view, the cars away.</summary>
    protected override void Start()
    {
        CarCamera.SetActive(false);
        TruckCamera.SetActive(true);
        ZoneSteps.SetActive(false, Car1, Car2);
    }

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (ZoneSteps.HasTag(other, Tags.Truck))
        {
            ZoneSteps.Freeze(Rg);
            StartRoutine(wait());
            image.SetActive(true);
            Confetti.Play();
            Confetti1.Play();
            ZoneSteps.StopCountdown();
        }
    }

    private IEnumerator wait()
    {
        yield return DelayedAction.Wait(3f);
        image.SetActive(false);
        ZoneSteps.ShowLevelComplete(LevelComplete);
    }
}
