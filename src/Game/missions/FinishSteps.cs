using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Particles;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Missions;

/// <summary>
/// The arrival and the end the finish zones share: the vehicle held, the caption and confetti up and the count-down
/// stopped at the entry; after the zone's wait the caption goes and the level-complete panel comes (unless the level
/// has failed meanwhile).
/// </summary>
public static class FinishSteps
{
    /// <summary>
    /// First frame of the truck finishes, in this order: the car's camera off, the truck's on, both cars hidden.
    /// </summary>
    public static void TruckView(SceneObject carCamera, SceneObject truckCamera, SceneObject car1, SceneObject car2)
    {
        carCamera.SetActive(false);
        truckCamera.SetActive(true);
        ZoneSteps.SetActive(false, car1, car2);
    }

    /// <summary>
    /// The entry of a finish zone without settling routines, in this order: the body frozen, the zone's
    /// <c>wait</c> started, the caption shown, each confetti effect played, the count-down stopped.
    /// </summary>
    public static void Arrive(Script zone, RigidBody body, IEnumerator wait, SceneObject image,
        params ReadOnlySpan<ParticleEffect> confetti)
    {
        ZoneSteps.Freeze(body);
        zone.StartRoutine(wait);
        image.SetActive(true);
        foreach (var effect in confetti)
        {
            effect.Play();
        }
        ZoneSteps.StopCountdown();
    }

    /// <summary>The end of a finish zone's <c>wait</c>: the caption goes and the level-complete panel comes.</summary>
    public static void Complete(SceneObject image, SceneObject levelComplete)
    {
        image.SetActive(false);
        ZoneSteps.ShowLevelComplete(levelComplete);
    }

    /// <summary>
    /// A finish zone's <c>wait</c> from its pause on: after <paramref name="seconds"/> of game time, counted from
    /// its start, <see cref="Complete"/>.
    /// </summary>
    public static IEnumerator CompleteAfter(float seconds, SceneObject image, SceneObject levelComplete)
    {
        yield return DelayedAction.Wait(seconds);
        Complete(image, levelComplete);
    }
}
