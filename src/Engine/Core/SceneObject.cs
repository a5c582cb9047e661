using System.Text;

namespace PatrolRush.Engine.Core;

/// <summary>
/// An object of the world's hierarchy: a name, a tag, a layer, an own active flag, a transform, components and
/// children. It is active in the hierarchy when it and all its parents are active. Showing or hiding takes effect
/// at once: the components' enable and disable hooks run inside <see cref="SetActive"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private readonly List<SceneObject> children = [];
    private bool activeSelf = true;
    private string tag = "Untagged";
    private int layer;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The world this object belongs to.</summary>
    public World World { get; }

    /// <summary>The object's name; paths are built from names.</summary>
    public string Name { get; set; }

    /// <summary>The tag, compared exactly ("car", "SpawnPoint1", …). Untagged objects read "Untagged".</summary>
    public string Tag
    {
        get => tag;
        set => tag = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The layer, 0 to 31, used by ray-cast masks.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
    }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The parent, or null for a root object.</summary>
    public SceneObject? Parent { get; private set; }

    /// <summary>The children, in hierarchy order.</summary>
    public IReadOnlyList<SceneObject> Children => children;

    /// <summary>The components, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every parent are active, and the object is in the world (not destroyed).</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
            {
                if (!o.activeSelf || o.IsDestroyed)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once the object has been asked to be destroyed at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True for a root object marked to survive scene loads.</summary>
    public bool SurvivesLoads { get; internal set; }

    /// <summary>The lifecycle walker's record of whether this object's components have been brought live.</summary>
    internal bool LiveState { get; set; }

    /// <summary>The first child with this name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>The descendant at a slash-separated path of names below this object (".." goes up), or null.</summary>
    public SceneObject? Find(string path)
    {
        SceneObject? cur = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            cur = part switch
            {
                "." => cur,
                ".." => cur?.Parent,
                _ => cur?.FindChild(part),
            };
            if (cur is null)
            {
                return null;
            }
        }
        return cur;
    }

    /// <summary>The path from the scene root: names joined by '/'.</summary>
    public string Path
    {
        get
        {
            if (Parent is null)
            {
                return Name;
            }
            var sb = new StringBuilder();
            Append(this, sb);
            return sb.ToString();

            static void Append(SceneObject o, StringBuilder sb)
            {
                if (o.Parent is not null)
                {
                    Append(o.Parent, sb);
                    sb.Append('/');
                }
                sb.Append(o.Name);
            }
        }
    }

    /// <summary>Shows (true) or hides (false) the object. The components' hooks run at once, inside this call.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }
        activeSelf = value;
        World.Lifecycle.ActiveChanged(this);
    }

    /// <summary>Adds a component of type T; if the object is active in the hierarchy its hooks run at once.</summary>
    public T Add<T>() where T : Component, new() => (T)Add(new T());

    /// <summary>Adds a component; if the object is active in the hierarchy its hooks run at once.</summary>
    public Component Add(Component component)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        component.Attach(this);
        components.Add(component);
        World.Lifecycle.ComponentAdded(this, component);
        return component;
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>The first component assignable to <paramref name="type"/> on this object, or null.</summary>
    public Component? Get(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Every component of type T on this object.</summary>
    public List<T> GetAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }
        return list;
    }

    /// <summary>
    /// The first component of type T on this object or its descendants, depth first in hierarchy order. Hidden
    /// descendants are searched only when <paramref name="includeHidden"/> is set.
    /// </summary>
    public T? GetInChildren<T>(bool includeHidden = false) where T : class
    {
        if (!includeHidden && !ActiveInHierarchy)
        {
            return null;
        }
        if (Get<T>() is { } own)
        {
            return own;
        }
        foreach (var c in children)
        {
            if ((includeHidden || c.activeSelf) && c.GetInChildren<T>(includeHidden) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first live component of type T under this object, in hierarchy order, that <paramref name="match"/> accepts.</summary>
    internal T? FindInChildren<T>(Func<T, bool> match, bool includeHidden) where T : class
    {
        if (!includeHidden && !activeSelf)
        {
            return null;
        }
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed && match(t))
            {
                return t;
            }
        }
        foreach (var child in children)
        {
            if (child.FindInChildren(match, includeHidden) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, in hierarchy order.</summary>
    public List<T> GetAllInChildren<T>(bool includeHidden = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeHidden);
        return list;

        static void Collect(SceneObject o, List<T> list, bool includeHidden)
        {
            if (!includeHidden && !o.activeSelf)
            {
                return;
            }
            foreach (var c in o.components)
            {
                if (c is T t && !c.IsDestroyed)
                {
                    list.Add(t);
                }
            }
            foreach (var child in o.children)
            {
                Collect(child, list, includeHidden);
            }
        }
    }

    /// <summary>The first component of type T on this object or its parents, nearest first.</summary>
    public T? GetInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            if (o.Get<T>() is { } t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>
    /// Moves the object under a new parent (null: a root of its current scene), at <paramref name="index"/> among
    /// the parent's children or last. Keeps the world position and rotation when <paramref name="keepWorld"/> is set.
    /// Active-in-hierarchy changes caused by the move run their hooks at once.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true, int index = -1)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Path}' cannot become a child of its own descendant '{parent!.Path}'.");
            }
        }
        if (parent is not null && parent.World != World)
        {
            throw new InvalidOperationException("Objects of different worlds cannot be parented.");
        }
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        World.Detach(this);
        Parent = parent;
        World.AttachAt(this, parent, index);
        if (keepWorld)
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
        }
        World.Lifecycle.ActiveChanged(this);
    }

    internal void InsertChild(SceneObject child, int index)
    {
        if (index < 0 || index > children.Count)
        {
            children.Add(child);
        }
        else
        {
            children.Insert(index, child);
        }
    }

    internal void RemoveChild(SceneObject child) => children.Remove(child);

    internal void SetParentRaw(SceneObject? parent) => Parent = parent;

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <inheritdoc />
    public override string ToString() => Path;
}
