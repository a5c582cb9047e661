namespace PatrolRush.Engine.Core;

/// <summary>
/// Brings components live and takes them down as objects are shown, hidden, built and destroyed. Every hook runs
/// synchronously inside the call that caused it; a hook may show or hide objects itself, and the walk re-checks the
/// hierarchy after each hook so such changes win. While a scene is being built no hook runs; the builder brings the
/// new objects live when it finishes.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World world;

    // Snapshots of the lists being walked, reused so showing and hiding allocate nothing in a steady frame.
    private readonly Stack<List<Component>> freeComponentLists = new();
    private readonly Stack<List<SceneObject>> freeObjectLists = new();

    public Lifecycle(World world) => this.world = world;

    public bool Suspended => world.BuildDepth > 0;

    public void ActiveChanged(SceneObject obj)
    {
        if (Suspended)
        {
            return;
        }
        if (obj.ActiveInHierarchy)
        {
            BringLive(obj);
        }
        else
        {
            TakeDown(obj);
        }
    }

    public void ComponentAdded(SceneObject obj, Component c)
    {
        if (Suspended || !obj.LiveState || !obj.ActiveInHierarchy)
        {
            return;
        }
        Wake(c);
        if (c.Enabled && obj.ActiveInHierarchy)
        {
            Enable(c);
        }
    }

    public void ComponentEnabledChanged(Component c)
    {
        var obj = c.SceneObject;
        if (Suspended || c.IsDestroyed)
        {
            return;
        }
        if (c.Enabled && !c.IsLive && obj.LiveState && obj.ActiveInHierarchy)
        {
            Wake(c);
            Enable(c);
        }
        else if (!c.Enabled && c.IsLive)
        {
            Disable(c);
        }
    }

    /// <summary>Wakes and enables the components of an object that is active in the hierarchy, then its children.</summary>
    public void BringLive(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        obj.LiveState = true;
        // Walk copies: a hook may add, move or hide anything, and the live lists would then skip or repeat a
        // sibling. What a hook added was brought live by the call that added it; what it moved away, by the move.
        using var comps = Snapshot(obj.Components, freeComponentLists);
        foreach (var c in comps.Items)
        {
            if (!obj.ActiveInHierarchy)
            {
                return;
            }
            Wake(c);
            if (c.Enabled && !c.IsLive && obj.ActiveInHierarchy && !c.IsDestroyed)
            {
                Enable(c);
            }
        }
        using var children = Snapshot(obj.Children, freeObjectLists);
        foreach (var child in children.Items)
        {
            if (!obj.ActiveInHierarchy)
            {
                return;
            }
            if (child.Parent == obj && child.ActiveSelf)
            {
                BringLive(child);
            }
        }
    }

    /// <summary>Disables the live components of an object that is no longer active in the hierarchy, then its children.</summary>
    public void TakeDown(SceneObject obj) => DisableTree(obj, force: false);

    /// <summary>
    /// The one teardown walk. With <paramref name="force"/> the subtree is disabled even where the active flags say
    /// it is shown (the first half of destruction); without, only what is no longer active in the hierarchy.
    /// </summary>
    private void DisableTree(SceneObject obj, bool force)
    {
        if (!force && (obj.ActiveInHierarchy || !obj.LiveState))
        {
            return;
        }
        obj.LiveState = false;
        using var comps = Snapshot(obj.Components, freeComponentLists);
        foreach (var c in comps.Items)
        {
            if (!force && obj.ActiveInHierarchy)
            {
                // A hook showed the object again; the walk that did so brought it live.
                return;
            }
            if (c is Script s)
            {
                s.StopAllRoutines();
            }
            if (c.IsLive)
            {
                Disable(c);
            }
        }
        using var children = Snapshot(obj.Children, freeObjectLists);
        foreach (var child in children.Items)
        {
            if (child.Parent == obj)
            {
                DisableTree(child, force);
            }
        }
    }

    /// <summary>
    /// Destroys whole subtrees: every live component in all of them is disabled before any is destroyed, so
    /// disable hooks still see every object; then each awake component gets OnDestroy and everything is marked
    /// destroyed. The objects stay where they are in the hierarchy; the caller detaches them.
    /// </summary>
    public void Destroy(IReadOnlyList<SceneObject> roots)
    {
        foreach (var r in roots)
        {
            DisableTree(r, force: true);
        }
        foreach (var r in roots)
        {
            DestroyTree(r);
        }
    }

    private void DestroyTree(SceneObject obj)
    {
        using var comps = Snapshot(obj.Components, freeComponentLists);
        foreach (var c in comps.Items)
        {
            DestroyComponent(c);
        }
        using var children = Snapshot(obj.Children, freeObjectLists);
        foreach (var child in children.Items)
        {
            if (child.Parent == obj)
            {
                DestroyTree(child);
            }
        }
        obj.IsDestroyed = true;
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        if (c.IsLive)
        {
            Disable(c);
        }
        if (c is Script s)
        {
            s.StopAllRoutines();
        }
        c.IsDestroyed = true;
        if (c.IsAwake)
        {
            Invoke(c, static x => x.OnDestroy(), nameof(Component.OnDestroy));
        }
    }

    private void Wake(Component c)
    {
        if (c.IsAwake || c.IsDestroyed)
        {
            return;
        }
        c.IsAwake = true;
        Invoke(c, static x => x.Awake(), nameof(Component.Awake));
    }

    private void Enable(Component c)
    {
        c.IsLive = true;
        if (c is Script s)
        {
            world.Scripts.Register(s);
        }
        Invoke(c, static x => x.OnEnable(), nameof(Component.OnEnable));
    }

    private void Disable(Component c)
    {
        c.IsLive = false;
        if (c is Script s)
        {
            world.Scripts.Unregister(s);
        }
        Invoke(c, static x => x.OnDisable(), nameof(Component.OnDisable));
    }

    private void Invoke(Component c, Action<Component> hook, string name)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            world.ReportScriptError(c, name, e);
        }
    }

    private static Rented<T> Snapshot<T>(IReadOnlyList<T> live, Stack<List<T>> free)
    {
        var copy = free.Count > 0 ? free.Pop() : [];
        for (var i = 0; i < live.Count; i++)
        {
            copy.Add(live[i]);
        }
        return new Rented<T>(copy, free);
    }

    /// <summary>A snapshot list on loan for one walk; handed back (emptied) when the walk ends.</summary>
    private readonly struct Rented<T> : IDisposable
    {
        private readonly Stack<List<T>> free;

        public Rented(List<T> items, Stack<List<T>> free)
        {
            Items = items;
            this.free = free;
        }

        public List<T> Items { get; }

        public void Dispose()
        {
            Items.Clear();
            free.Push(Items);
        }
    }
}
