using System.Collections;
using PatrolRush.Engine.Animation;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Missions;

/// <summary>
/// A police-scene zone met on the way: it places no vehicle, and every time the car drives in it plays the police
/// scene and then takes its own zone objects away. It shows no next zone.
/// </summary>
public sealed class Level1Enter4 : Script, ITriggerHandler
{
    /// <summary>Not used by this zone.</summary>
    public SceneObject? Carspawmpoint;

    /// <summary>Not used by this zone (it places no car).</summary>
    public SceneObject? Car1;

    /// <summary>The car's body, frozen while it enters.</summary>
    public RigidBody Rg = null!;

    /// <summary>This zone's objects, hidden at the end.</summary>
    public SceneObject Cube1 = null!;

    /// <summary>Goes with <see cref="Cube1"/>.</summary>
    public SceneObject p1 = null!;

    /// <summary>Not used by this zone (it shows no next zone).</summary>
    public SceneObject? Cube2;

    /// <summary>Not used by this zone.</summary>
    public SceneObject? p2;

    /// <summary>The car's camera.</summary>
    public SceneObject CarCamera = null!;

    /// <summary>The police scene's camera.</summary>
    public SceneObject AnimationCamera = null!;

    /// <summary>The police scene; disabled until it plays.</summary>
    public Animator Animation = null!;

    /// <summary>The on-screen driving controls, away while the scene plays.</summary>
    public SceneObject Carcontrol = null!;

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
    }
}
