namespace PatrolRush.Engine.Core;

/// <summary>
/// Objects and components marked with <see cref="World.Destroy(SceneObject)"/>, destroyed together at the end of
/// the frame. Marks made while the queue is being worked off wait for the next frame.
/// </summary>
internal sealed class DestroyQueue
{
    private readonly List<object> queue = [];

    public void Add(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }
        obj.IsDestroyPending = true;
        queue.Add(obj);
    }

    public void Add(Component component)
    {
        if (!component.IsDestroyed && !queue.Contains(component))
        {
            queue.Add(component);
        }
    }

    /// <summary>Disables then destroys everything marked so far, in the order marked, and detaches it.</summary>
    public void Process(Lifecycle lifecycle, WorldObjects objects)
    {
        if (queue.Count == 0)
        {
            return;
        }
        var batch = queue.ToArray();
        queue.Clear();
        foreach (var item in batch)
        {
            switch (item)
            {
                case SceneObject obj when !obj.IsDestroyed:
                    lifecycle.Destroy([obj]);
                    objects.Detach(obj);
                    break;
                case Component c when !c.IsDestroyed:
                    lifecycle.DestroyComponent(c);
                    c.SceneObject.RemoveComponent(c);
                    break;
            }
        }
    }
}
