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
}
