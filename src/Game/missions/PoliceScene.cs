using PatrolRush.Engine.Animation;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Game.Missions;

/// <summary>
/// The police scene the police-scene zones share: the car stops, the view cuts to the scene's own camera while the
/// animation plays with the driving controls away, and then the driver gets the car, the view and the controls
/// back. Each zone class calls these from its entry, <c>PoliceAnim</c> and <c>wait</c>, then switches its own zone
/// objects.
/// </summary>
public static class PoliceScene
{
    /// <summary>How long the scene plays before the zone's <c>wait</c> starts, in seconds of game time.</summary>
    public const float PlaySeconds = 3f;

    /// <summary>How long <c>wait</c> holds before the hand-back, in seconds of game time.</summary>
    public const float HandBackSeconds = 2f;

    /// <summary>First frame: the animation off and the driving camera on, until a car arrives.</summary>
    public static void Prepare(Animator animation, SceneObject carCamera, SceneObject animationCamera)
    {
        animation.Enabled = false;
        carCamera.SetActive(true);
        animationCamera.SetActive(false);
    }

    /// <summary>Entry of the car: it stops, and the view cuts to the scene's camera.</summary>
    public static void Enter(RigidBody rg, SceneObject carCamera, SceneObject animationCamera)
    {
        ZoneSteps.Freeze(rg);
        carCamera.SetActive(false);
        animationCamera.SetActive(true);
    }

    /// <summary>Start of <c>PoliceAnim</c>: the car is let go, the scene plays, the driving controls go.</summary>
    public static void Play(RigidBody rg, Animator animation, SceneObject carcontrol)
    {
        ZoneSteps.Release(rg);
        animation.Enabled = true;
        carcontrol.SetActive(false);
    }

    /// <summary>End of <c>wait</c>, before the zone objects switch: camera, controls and car back to the driver.</summary>
    public static void HandBack(SceneObject carCamera, SceneObject animationCamera, SceneObject carcontrol, RigidBody rg)
    {
        carCamera.SetActive(true);
        animationCamera.SetActive(false);
        carcontrol.SetActive(true);
        ZoneSteps.Release(rg);
    }
}
