using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Missions;

/// <summary>
/// The goal handling the single-goal stunt and bike levels share: the first vehicle ("car") is held and its
/// pause starts, the second ("car2") is held, the count-down stops and its pause starts. Each class then does its
/// own caption and engine steps.
/// </summary>
public static class GoalZone
{
    /// <summary>How long each vehicle is held at the goal, in seconds of game time.</summary>
    public const float PauseSeconds = 3f;

    /// <summary>
    /// Entry of the goal zone: for "car" freezes <paramref name="rg1"/> and starts <paramref name="wait"/>, else
    /// for "car2" freezes <paramref name="rg2"/>, stops the count-down and starts <paramref name="wait1"/>. False
    /// for any other tag, which does nothing.
    /// </summary>
    public static bool Arrive(Script zone, Collider other, RigidBody rg1, Func<IEnumerator> wait, RigidBody rg2,
        Func<IEnumerator> wait1)
    {
        if (ZoneSteps.HasTag(other, Tags.Car))
        {
            ZoneSteps.Freeze(rg1);
            zone.StartRoutine(wait());
            return true;
        }
        if (ZoneSteps.HasTag(other, Tags.Car2))
        {
            ZoneSteps.Freeze(rg2);
            ZoneSteps.StopCountdown();
            zone.StartRoutine(wait1());
            return true;
        }
        return false;
    }

    /// <summary>
    /// <c>wait</c>: after the pause the caption goes, each of <paramref name="firstRide"/> (the first vehicle and
    /// what goes with it) is hidden in turn, and <paramref name="car2Active"/> brings out the second vehicle.
    /// </summary>
    public static IEnumerator FirstPause(SceneObject image, SceneObject[] firstRide, Action car2Active)
    {
        yield return DelayedAction.Wait(PauseSeconds);
        image.SetActive(false);
        ZoneSteps.SetActive(false, firstRide);
        car2Active();
    }

    /// <summary><c>wait1</c>: after the pause the caption goes and the level-complete panel comes.</summary>
    public static IEnumerator LastPause(SceneObject image, SceneObject levelComplete) =>
        FinishSteps.CompleteAfter(PauseSeconds, image, levelComplete);
}
