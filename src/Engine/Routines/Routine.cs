using System.Collections;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Routines;

/// <summary>
/// A running routine: a C# iterator whose yields are waits. Yield <c>null</c> for the next frame, a
/// <see cref="WaitSeconds"/>, a <see cref="WaitUnscaledSeconds"/>, another <see cref="Routine"/> to wait for its
/// end, or a nested iterator to run it in place.
/// </summary>
public sealed class Routine
{
    private const double Epsilon = 1e-6;
    private readonly Stack<IEnumerator> stack = new();
    private WaitKind kind;
    private double resumeAt;
    private long startFrame;
    private Routine? waitFor;

    internal Routine(Script owner, IEnumerator steps)
    {
        Owner = owner;
        stack.Push(steps);
    }

    private enum WaitKind
    {
        NextFrame,
        Scaled,
        Unscaled,
        Other,
    }

    /// <summary>The script the routine was started on.</summary>
    public Script Owner { get; }

    /// <summary>True once the routine has run to its end, was stopped, or failed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Stops the routine at its current wait; a step in progress finishes.</summary>
    public void Stop() => IsDone = true;

    internal bool Ready(World world)
    {
        var clock = world.Time;
        if (clock.FrameCount <= startFrame)
        {
            return false;
        }
        return kind switch
        {
            WaitKind.Scaled => clock.Time >= resumeAt - Epsilon,
            WaitKind.Unscaled => clock.UnscaledTime >= resumeAt - Epsilon,
            WaitKind.Other => waitFor!.IsDone,
            _ => true,
        };
    }

    /// <summary>Runs steps until the next wait or the end.</summary>
    internal void Step(World world)
    {
        while (!IsDone)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                IsDone = true;
                world.ReportScriptError(Owner, "routine", e);
                return;
            }
            if (!more)
            {
                stack.Pop();
                if (stack.Count == 0)
                {
                    IsDone = true;
                }
                continue;
            }
            if (!Schedule(world, top.Current))
            {
                continue;
            }
            return;
        }
    }

    /// <summary>Records the wait that was yielded; false when it was a nested iterator to run at once.</summary>
    private bool Schedule(World world, object? yielded)
    {
        var clock = world.Time;
        startFrame = clock.FrameCount;
        switch (yielded)
        {
            case null:
                kind = WaitKind.NextFrame;
                return true;
            case WaitSeconds w:
                kind = WaitKind.Scaled;
                resumeAt = clock.Time + w.Seconds;
                return true;
            case WaitUnscaledSeconds w:
                kind = WaitKind.Unscaled;
                resumeAt = clock.UnscaledTime + w.Seconds;
                return true;
            case Routine r:
                kind = WaitKind.Other;
                waitFor = r;
                return true;
            case IEnumerator nested:
                stack.Push(nested);
                return false;
            default:
                IsDone = true;
                world.Log.Error($"Routine of {Owner.GetType().Name} yielded {yielded.GetType().Name}, which is not a wait; it was stopped.", Owner);
                return true;
        }
    }
}
