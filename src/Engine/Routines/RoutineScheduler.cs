using System.Collections;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Routines;

/// <summary>Keeps the world's running routines and resumes those whose wait has ended, once per frame after Update.</summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<Routine> running = [];

    internal RoutineScheduler(World world) => this.world = world;

    /// <summary>Routines still running.</summary>
    public int Count => running.Count;

    internal Routine Start(Script owner, IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new Routine(owner, steps);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            routine.Stop();
            world.Log.Warning($"A routine of {owner.GetType().Name} was not started because its object '{owner.SceneObject.Path}' is hidden or destroyed.", owner);
            return routine;
        }
        (owner.routines ??= []).Add(routine);
        routine.Step(world);
        if (routine.IsDone)
        {
            owner.routines.Remove(routine);
        }
        else
        {
            running.Add(routine);
        }
        return routine;
    }

    /// <summary>Resumes every routine whose wait is over; routines started during this pass wait for the next frame.</summary>
    internal void Advance()
    {
        var n = running.Count;
        var finished = false;
        for (var i = 0; i < n; i++)
        {
            var r = running[i];
            if (!r.IsDone && r.Ready(world))
            {
                r.Step(world);
            }
            finished |= r.IsDone;
        }
        if (finished)
        {
            running.RemoveAll(static r =>
            {
                if (r.IsDone)
                {
                    r.Owner.routines?.Remove(r);
                }
                return r.IsDone;
            });
        }
    }
}
