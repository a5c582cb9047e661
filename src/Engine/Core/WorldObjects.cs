namespace PatrolRush.Engine.Core;

/// <summary>
/// The world's object registry: the roots of the current scene and the roots that survive loads, where objects
/// are attached and detached, the objects a scene build has made so far, and the queries over the hierarchy.
/// Holds no hooks of its own; the lifecycle decides what showing, moving and destroying do to components.
/// </summary>
internal sealed class WorldObjects
{
    private readonly List<SceneObject> sceneRoots = [];
    private readonly List<SceneObject> survivorRoots = [];
    private readonly List<SceneObject> built = [];

    public IReadOnlyList<SceneObject> SceneRoots => sceneRoots;

    public IReadOnlyList<SceneObject> SurvivorRoots => survivorRoots;

    /// <summary>Above 0 while a scene is being built: new objects wait in <see cref="TakeBuilt"/> for their hooks.</summary>
    public int BuildDepth { get; set; }

    /// <summary>Remembers an object made during a build, to be brought live when the build ends.</summary>
    public void AddBuilt(SceneObject obj) => built.Add(obj);

    /// <summary>The objects made by the build that just ended, in the order they were made; the list starts over.</summary>
    public SceneObject[] TakeBuilt()
    {
        var roots = built.ToArray();
        built.Clear();
        return roots;
    }

    public void SurviveLoads(SceneObject obj)
    {
        sceneRoots.Remove(obj);
        survivorRoots.Add(obj);
        obj.SurvivesLoads = true;
    }

    /// <summary>Forgets the current scene's roots after they were destroyed.</summary>
    public void ClearScene() => sceneRoots.Clear();

    /// <summary>Forgets every root, survivors included, when the world ends.</summary>
    public void ClearAll()
    {
        sceneRoots.Clear();
        survivorRoots.Clear();
    }

    public void Detach(SceneObject obj)
    {
        if (obj.Parent is { } p)
        {
            p.RemoveChild(obj);
        }
        else if (obj.SurvivesLoads)
        {
            survivorRoots.Remove(obj);
        }
        else
        {
            sceneRoots.Remove(obj);
        }
    }

    public void AttachAt(SceneObject obj, SceneObject? parent, int index)
    {
        if (parent is not null)
        {
            parent.InsertChild(obj, index);
            obj.SurvivesLoads = false;
            return;
        }
        var list = obj.SurvivesLoads ? survivorRoots : sceneRoots;
        if (index < 0 || index > list.Count)
        {
            list.Add(obj);
        }
        else
        {
            list.Insert(index, obj);
        }
    }

    public IEnumerable<SceneObject> AllRoots()
    {
        foreach (var r in sceneRoots)
        {
            yield return r;
        }
        foreach (var r in survivorRoots)
        {
            yield return r;
        }
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in AllRoots())
        {
            if (FindActiveTagged(root, tag) is { } found)
            {
                return found;
            }
        }
        return null;

        static SceneObject? FindActiveTagged(SceneObject o, string tag)
        {
            if (!o.ActiveSelf)
            {
                return null;
            }
            if (o.Tag == tag)
            {
                return o;
            }
            foreach (var c in o.Children)
            {
                if (FindActiveTagged(c, tag) is { } found)
                {
                    return found;
                }
            }
            return null;
        }
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var root in AllRoots())
        {
            Collect(root, tag, list);
        }
        return list;

        static void Collect(SceneObject o, string tag, List<SceneObject> list)
        {
            if (!o.ActiveSelf)
            {
                return;
            }
            if (o.Tag == tag)
            {
                list.Add(o);
            }
            foreach (var c in o.Children)
            {
                Collect(c, tag, list);
            }
        }
    }

    public SceneObject? FindByPath(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in AllRoots())
        {
            if (root.Name == rootName)
            {
                return slash < 0 ? root : root.Find(path[(slash + 1)..]);
            }
        }
        return null;
    }

    public T? FindComponent<T>(Func<T, bool> match, bool includeHidden) where T : class
    {
        for (var i = 0; i < sceneRoots.Count; i++)
        {
            if (sceneRoots[i].FindInChildren(match, includeHidden) is { } found)
            {
                return found;
            }
        }
        for (var i = 0; i < survivorRoots.Count; i++)
        {
            if (survivorRoots[i].FindInChildren(match, includeHidden) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeHidden) where T : class
    {
        var list = new List<T>();
        foreach (var root in AllRoots())
        {
            list.AddRange(root.GetAllInChildren<T>(includeHidden));
        }
        return list;
    }
}
