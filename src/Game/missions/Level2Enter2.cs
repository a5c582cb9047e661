using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;
using PatrolRush.Game.LevelPlay;

namespace PatrolRush.Game.Missions;

/// <summary>
/// The army finish: the level opens with the truck on the spawn point, and the truck or either car driving in stops
/// there and, three seconds later, shows the level-complete panel. In the army levels that open with the intro
/// cutscene the car, its camera and its controls wait hidden; the cutscene's <see cref="AnimationControl"/> shows
/// the car and the controls again through <see cref="instance"/>.
/// </summary>
public sealed class Level2Enter2 : Script, ITriggerHandler
{
    private static readonly ClassWide<Level2Enter2> instanceSlot = new();

    /// <summary>The spawn point found when the truck was placed.</summary>
    public SceneObject? Carspawmpoint;

    /// <summary>The truck (tag "truck"), shown on the spawn point.</summary>
    public SceneObject Truck = null!;

    /// <summary>The body frozen when a vehicle arrives.</summary>
    public RigidBody Rg = null!;

    /// <summary>The caption shown until the level-complete panel.</summary>
    public SceneObject image = null!;

    /// <summary>The car's camera, off from the first frame.</summary>
    public SceneObject CarCamera = null!;

    /// <summary>The truck's camera, on from the first frame.</summary>
    public SceneObject TruckCamera = null!;

    /// <summary>The level's car, hidden on the first frame (the intro cutscene shows it again).</summary>
    public SceneObject Car1 = null!;

    /// <summary>A car of the level, hidden on the first frame.</summary>
    public SceneObject Car2 = null!;

    /// <summary>The on-screen driving controls: away from the entry, and during the intro cutscene.</summary>
    public SceneObject carCanvs = null!;

    /// <summary>The mode's level-complete panel.</summary>
    public SceneObject LevelComplete = null!;

    /// <summary>Not used by this zone.</summary>
    public int SelectedLevelIndex;

    /// <summary>The zone of the running level; absent once its scene has gone.</summary>
    public static Level2Enter2? instance
    {
        get => instanceSlot.Value;
        private set => instanceSlot.Value = value;
    }

    /// <summary>Each showing: the truck on the spawn point.</summary>
    protected override void OnEnable()
    {
        Truck.SetActive(true);
        Carspawmpoint = ZoneSteps.PlaceAtSpawnPoint(Truck);
    }

    /// <summary>First frame: registers the zone, the truck's view, and the car kept back for the army intro.</summary>
    protected override void Start()
    {
        instance = this;
        CarCamera.SetActive(false);
        TruckCamera.SetActive(true);
        ZoneSteps.SetActive(false, Car1, Car2);
        if (GamePlayLevelNextArmy.instance is not { } army)
        {
            return;
        }
        if (AnimationControl.RevealsLevel2Enter2(army.levelCount))
        {
            ZoneSteps.SetActive(false, CarCamera, carCanvs, Car1);
        }
        else
        {
            carCanvs.SetActive(true);
        }
    }

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (ZoneSteps.HasTag(other, Tags.Truck))
        {
            Arrive();
        }
        if (ZoneSteps.HasTag(other, Tags.Car2))
        {
            Arrive();
        }
        if (ZoneSteps.HasTag(other, Tags.Car))
        {
            Arrive();
        }
    }

    private void Arrive()
    {
        ZoneSteps.Freeze(Rg);
        StartRoutine(wait());
        image.SetActive(true);
        ZoneSteps.StopCountdown();
    }

    private IEnumerator wait()
    {
        carCanvs.SetActive(false);
        yield return DelayedAction.Wait(3f);
        image.SetActive(false);
        ZoneSteps.ShowLevelComplete(LevelComplete);
    }
}
