using System.Collections;
using PatrolRush.Engine.Animation;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Missions;

/// <summary>
/// A police-scene zone that opens its level: it puts the first car on the spawn point, and every time the car
/// drives in it plays the police scene and then moves the mission on to the next zone. Unlike
/// <see cref="Level1Enter1"/> it takes no part in the army intro.
/// </summary>
public sealed class Level1Enter5 : Script, ITriggerHandler
{
    /// <summary>The spawn point found when the car was placed.</summary>
    public SceneObject? Carspawmpoint;

    /// <summary>The mission's first car (tag "car").</summary>
    public SceneObject Car1 = null!;

    /// <summary>The car's body, frozen while it enters.</summary>
    public RigidBody Rg = null!;

    /// <summary>This zone's objects, hidden at the end.</summary>
    public SceneObject Cube1 = null!;

    /// <summary>Goes with <see cref="Cube1"/>.</summary>
    public SceneObject p1 = null!;

    /// <summary>The next zone, shown at the end.</summary>
    public SceneObject Cube2 = null!;

    /// <summary>Goes with <see cref="Cube2"/>.</summary>
    public SceneObject p2 = null!;

    /// <summary>The car's camera.</summary>
    public SceneObject CarCamera = null!;

    /// <summary>The police scene's camera.</summary>
    public SceneObject AnimationCamera = null!;

    /// <summary>The police scene; disabled until it plays.</summary>
    public Animator Animation = null!;

    /// <summary>The on-screen driving controls, away while the scene plays.</summary>
    public SceneObject Carcontrol = null!;

    /// <summary>Each showing: the car on the spawn point.</summary>
    protected override void OnEnable()
    {
        Car1.SetActive(true);
        Carspawmpoint = ZoneSteps.PlaceAtSpawnPoint(Car1);
    }

    /// <summary>First frame: the scene readied.</summary>
    protected override void Start() => PoliceScene.Prepare(Animation, CarCamera, AnimationCamera);

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (ZoneSteps.HasTag(other, Tags.Car))
        {
            PoliceScene.Enter(Rg, CarCamera, AnimationCamera);
            StartRoutine(PoliceAnim());
        }
    }

    private IEnumerator PoliceAnim()
    {
        PoliceScene.Play(Rg, Animation, Carcontrol);
        yield return DelayedAction.Wait(PoliceScene.PlaySeconds);
        StartRoutine(wait());
    }

    private IEnumerator wait()
    {
        yield return DelayedAction.Wait(PoliceScene.HandBackSeconds);
        PoliceScene.HandBack(CarCamera, AnimationCamera, Carcontrol, Rg);
        Cube1.SetActive(false);
        p1.SetActive(false);
        Cube2.SetActive(true);
        p2.SetActive(true);
    }
}
