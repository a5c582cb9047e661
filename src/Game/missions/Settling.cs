using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Missions;

/// <summary>
/// The short routines a zone's <c>abc</c> and <c>abc2</c> are made of: a body stopped at the entry is let go a
/// moment later so it settles, then frozen for good. Each zone gives its own delays and bodies; the waits are in
/// game time, counted from the routine's start.
/// </summary>
public static class Settling
{
    /// <summary>
    /// <c>abc</c>: after <paramref name="seconds"/> lets each of <paramref name="bodies"/> go, then starts
    /// <paramref name="next"/> (the zone's <c>abc2</c>) on <paramref name="zone"/>.
    /// </summary>
    public static IEnumerator ReleaseThen(float seconds, RigidBody[] bodies, Script zone, Func<IEnumerator> next)
    {
        yield return DelayedAction.Wait(seconds);
        ZoneSteps.Release(bodies);
        zone.StartRoutine(next());
    }

    /// <summary>
    /// <c>abc2</c>: after <paramref name="seconds"/> freezes <paramref name="body"/>, then lets
    /// <paramref name="release"/> go when one is given.
    /// </summary>
    public static IEnumerator FreezeAfter(float seconds, RigidBody body, RigidBody? release = null)
    {
        yield return DelayedAction.Wait(seconds);
        ZoneSteps.Freeze(body);
        if (release is not null)
        {
            ZoneSteps.Release(release);
        }
    }
}
