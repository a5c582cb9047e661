namespace PatrolRush.Engine.Core;

/// <summary>
/// A class-wide event with no-argument handlers, kept per world (see <see cref="ClassWide{T}"/>). Handlers run in
/// the order added; one that throws is reported as a script error and the others still run. Raised on a thread
/// with no current world (a callback that forgot to post to the main thread), no handler runs and the mistake is
/// reported as a script error in every world that subscribed, at the start of its next frame.
/// </summary>
public sealed class ClassWideEvent
{
    // Worlds that have subscribed, so a raise from a stray thread can be reported somewhere; weak so a finished
    // world is not kept alive by a static event.
    private readonly List<WeakReference<World>> subscribedWorlds = [];

    /// <summary>Adds a handler for the current world.</summary>
    public void Add(Action? handler)
    {
        if (handler is null)
        {
            return;
        }
        var world = World.Current ?? throw new InvalidOperationException("A class-wide event can only be subscribed while a world is current.");
        Handlers(world).Add(handler);
        lock (subscribedWorlds)
        {
            subscribedWorlds.RemoveAll(w => !w.TryGetTarget(out _));
            if (!subscribedWorlds.Exists(w => w.TryGetTarget(out var known) && known == world))
            {
                subscribedWorlds.Add(new WeakReference<World>(world));
            }
        }
    }

    /// <summary>
    /// Adds a handler of a script's own no-argument delegate type (what its <c>event</c> accessor receives) for the
    /// current world, each method of a combined delegate on its own, so <see cref="Remove(Delegate?)"/> with a fresh
    /// delegate of the same method finds it.
    /// </summary>
    public void Add(Delegate? handler)
    {
        if (handler is null)
        {
            return;
        }
        foreach (var single in handler.GetInvocationList())
        {
            Add(AsAction(single));
        }
    }

    /// <summary>Removes one registration of a handler for the current world.</summary>
    public void Remove(Action? handler)
    {
        if (handler is not null && World.Current is { } world)
        {
            Handlers(world).Remove(handler);
        }
    }

    /// <summary>Removes one registration of each method of a handler added with <see cref="Add(Delegate?)"/>.</summary>
    public void Remove(Delegate? handler)
    {
        if (handler is null)
        {
            return;
        }
        foreach (var single in handler.GetInvocationList())
        {
            Remove(AsAction(single));
        }
    }

    /// <summary>Handlers registered in the current world.</summary>
    public int Count => World.Current is { } world ? Handlers(world).Count : 0;

    /// <summary>Calls every handler of the current world, in the order added. Must run on the main thread.</summary>
    public void Raise()
    {
        if (World.Current is not { } world)
        {
            ReportStrayRaise();
            return;
        }
        var handlers = Handlers(world);
        if (handlers.Count == 0)
        {
            return;
        }
        foreach (var h in handlers.ToArray())
        {
            try
            {
                h();
            }
            catch (Exception e)
            {
                world.ReportScriptError(h.Target as Component, h.Method.Name, e);
            }
        }
    }

    private void ReportStrayRaise()
    {
        var error = new InvalidOperationException(
            $"A class-wide event was raised on thread {Environment.CurrentManagedThreadId}, where no world is current, so none of its handlers ran; "
            + "work from another thread must be posted through World.Dispatcher.\n" + Environment.StackTrace);
        var told = false;
        lock (subscribedWorlds)
        {
            foreach (var weak in subscribedWorlds)
            {
                if (weak.TryGetTarget(out var world))
                {
                    // The world's log belongs to its main thread; the dispatcher is the one door open to others.
                    world.Dispatcher.Post(() => world.ReportScriptError(null, "ClassWideEvent.Raise", error));
                    told = true;
                }
            }
        }
        if (!told)
        {
            Console.Error.WriteLine(error.Message);
        }
    }

    // Same target and method as the handler: two delegates of one method compare equal, whatever their type.
    private static Action AsAction(Delegate single)
    {
        if (single is Action action)
        {
            return action;
        }
        var method = single.Method;
        if (method.ReturnType != typeof(void) || method.GetParameters().Length != 0)
        {
            throw new ArgumentException($"A class-wide event's handlers take no arguments and return nothing; {method.Name} does not fit.", "handler");
        }
        return (Action)Delegate.CreateDelegate(typeof(Action), single.Target, method);
    }

    private List<Action> Handlers(World world)
    {
        if (!world.ClassWides.TryGetValue(this, out var list))
        {
            list = new List<Action>();
            world.ClassWides.Set(this, list);
        }
        return (List<Action>)list!;
    }
}
