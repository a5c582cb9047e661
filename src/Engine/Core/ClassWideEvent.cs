namespace PatrolRush.Engine.Core;

/// <summary>
/// A class-wide event with no-argument handlers, kept per world (see <see cref="ClassWide{T}"/>). Handlers run in
/// the order added; one that throws is reported as a script error and the others still run.
/// </summary>
public sealed class ClassWideEvent
{
    /// <summary>Adds a handler for the current world.</summary>
    public void Add(Action? handler)
    {
        if (handler is null)
        {
            return;
        }
        var world = World.Current ?? throw new InvalidOperationException("A class-wide event can only be subscribed while a world is current.");
        Handlers(world).Add(handler);
    }

    /// <summary>Removes one registration of a handler for the current world.</summary>
    public void Remove(Action? handler)
    {
        if (handler is not null && World.Current is { } world)
        {
            Handlers(world).Remove(handler);
        }
    }

    /// <summary>Handlers registered in the current world.</summary>
    public int Count => World.Current is { } world ? Handlers(world).Count : 0;

    /// <summary>Calls every handler of the current world, in the order added. Must run on the main thread.</summary>
    public void Raise()
    {
        if (World.Current is not { } world)
        {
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

    private List<Action> Handlers(World world)
    {
        if (!world.ClassWideValues.TryGetValue(this, out var list))
        {
            list = new List<Action>();
            world.ClassWideValues[this] = list;
        }
        return (List<Action>)list!;
    }
}
