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
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (!obj.ActiveInHierarchy)
            {
                return;
            }
            var c = comps[i];
            Wake(c);
            if (c.Enabled && !c.IsLive && obj.ActiveInHierarchy && !c.IsDestroyed)
            {
                Enable(c);
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!obj.ActiveInHierarchy)
            {
                return;
            }
            var child = children[i];
            if (child.ActiveSelf)
            {
                BringLive(child);
            }
        }
    }

    /// <summary>Disables the live components of an object that is no longer active in the hierarchy, then its children.</summary>
    public void TakeDown(SceneObject obj)
    {
        if (obj.ActiveInHierarchy || !obj.LiveState)
        {
            return;
        }
        obj.LiveState = false;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Script s)
            {
                s.StopAllRoutines();
            }
            if (c.IsLive)
            {
                Disable(c);
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            TakeDown(children[i]);
        }
    }

    /// <summary>Disables everything live in the subtree, whatever the active flags say (first half of destruction).</summary>
    public void ForceDown(SceneObject obj)
    {
        obj.LiveState = false;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Script s)
            {
                s.StopAllRoutines();
            }
            if (c.IsLive)
            {
                Disable(c);
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            ForceDown(children[i]);
        }
    }

    /// <summary>Runs OnDestroy for every awake component in the subtree and marks it all destroyed (second half).</summary>
    public void DestroyTree(SceneObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            DestroyComponent(comps[i]);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DestroyTree(children[i]);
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
}
