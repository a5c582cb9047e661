using PatrolRush.Engine.Logging;
using PatrolRush.Engine.Routines;
using PatrolRush.Engine.Scenes;
using PatrolRush.Engine.Time;

namespace PatrolRush.Engine.Core;

/// <summary>
/// One running game: its objects, clock, log, scenes, routines, systems and services. A host owns a world and
/// calls <see cref="RunFrame"/> once per frame. Two worlds in one process share nothing. Everything here runs on
/// the main thread; other threads post work through <see cref="Dispatcher"/>.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? current;

    private readonly List<SceneObject> sceneRoots = [];
    private readonly List<SceneObject> survivorRoots = [];
    private readonly List<SceneObject> built = [];
    private readonly List<object> destroyQueue = [];
    private readonly List<WorldSystem> systems = [];
    private readonly Dictionary<Type, object> services = [];
    private bool disposed;

    /// <summary>Creates an empty world and makes it current on this thread.</summary>
    public World()
    {
        Time = new Clock();
        Log = new Log(() => Time.FrameCount);
        Lifecycle = new Lifecycle(this);
        Scripts = new ScriptRunner(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        current = this;
    }

    /// <summary>
    /// The world whose class-wide fields and events are read on this thread: the one running a frame, otherwise the
    /// one most recently created or entered on this thread.
    /// </summary>
    public static World? Current => current;

    /// <summary>The world's clock.</summary>
    public Clock Time { get; }

    /// <summary>The world's log.</summary>
    public Log Log { get; }

    /// <summary>Scene loading by build index.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Running routines.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>Work posted from other threads for the next frame.</summary>
    public MainThreadDispatcher Dispatcher { get; } = new();

    /// <summary>Script errors reported since the world started.</summary>
    public int ScriptErrorCount { get; private set; }

    /// <summary>Raised for every script error, after it was logged.</summary>
    public event Action<ScriptError>? ScriptFailed;

    /// <summary>Root objects of the current scene, in hierarchy order.</summary>
    public IReadOnlyList<SceneObject> SceneRoots => sceneRoots;

    /// <summary>Root objects that survive scene loads, in the order they were marked.</summary>
    public IReadOnlyList<SceneObject> SurvivorRoots => survivorRoots;

    internal Lifecycle Lifecycle { get; }

    internal ScriptRunner Scripts { get; }

    internal int BuildDepth { get; private set; }

    internal Dictionary<object, object?> ClassWideValues { get; } = [];

    /// <summary>Makes this world current on this thread until the returned scope is disposed.</summary>
    public Scope Enter()
    {
        var previous = current;
        current = this;
        return new Scope(previous);
    }

    /// <summary>Creates an object, active, under <paramref name="parent"/> or as a root of the current scene.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        obj.SetParentRaw(parent);
        AttachAt(obj, parent, -1);
        if (BuildDepth > 0)
        {
            built.Add(obj);
        }
        else
        {
            Lifecycle.ActiveChanged(obj);
        }
        return obj;
    }

    /// <summary>Marks a root object (and so its subtree) to survive scene loads.</summary>
    public void SurviveLoads(SceneObject obj)
    {
        if (obj.Parent is not null)
        {
            throw new InvalidOperationException($"Only a root object can survive scene loads; '{obj.Path}' has a parent.");
        }
        if (obj.SurvivesLoads)
        {
            return;
        }
        sceneRoots.Remove(obj);
        survivorRoots.Add(obj);
        obj.SurvivesLoads = true;
    }

    /// <summary>Destroys an object and its subtree at the end of the frame (disable hooks, then destroy hooks).</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }
        obj.IsDestroyPending = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        if (!component.IsDestroyed && !destroyQueue.Contains(component))
        {
            destroyQueue.Add(component);
        }
    }

    /// <summary>Every root in hierarchy order: the current scene's roots, then the survivors.</summary>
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

    /// <summary>The first object active in the hierarchy with exactly this tag, in hierarchy order; null if none.</summary>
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

    /// <summary>Every object active in the hierarchy with exactly this tag, in hierarchy order.</summary>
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

    /// <summary>The object at a path from a root ("Canvas/MainMenu/Play"), hidden or not; null if none.</summary>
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

    /// <summary>Every component of type T in hierarchy order, hidden objects included when asked, survivors last.</summary>
    public List<T> FindComponents<T>(bool includeHidden = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in AllRoots())
        {
            list.AddRange(root.GetAllInChildren<T>(includeHidden));
        }
        return list;
    }

    /// <summary>Adds an engine system; systems are stepped in the order added.</summary>
    public T AddSystem<T>(T system) where T : WorldSystem
    {
        system.World = this;
        systems.Add(system);
        Register(system);
        return system;
    }

    /// <summary>Registers a service under its type (and replaces one of the same type).</summary>
    public void Register<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>The service of type T; throws with the type's name when none is registered.</summary>
    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered in this world.");

    /// <summary>The service of type T, or null.</summary>
    public T? TryGet<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// Runs one frame of the given unscaled length: clock, posted work, systems' frame start, pending Starts, the
    /// fixed steps (FixedUpdate then physics, each), pending Starts, Update, routines, systems' update, LateUpdate,
    /// systems' late update, deferred destruction, then a requested scene load.
    /// </summary>
    public void RunFrame(double unscaledSeconds)
    {
        using var scope = Enter();
        Time.BeginFrame(unscaledSeconds);
        if (Dispatcher.Pending > 0)
        {
            Dispatcher.Drain(RunPosted);
        }
        var unscaled = Time.UnscaledDeltaTime;
        for (var i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try
            {
                s.BeginFrame(unscaled);
            }
            catch (Exception e)
            {
                ReportSystemError(s, nameof(WorldSystem.BeginFrame), e);
            }
        }
        Scripts.FlushStarts();
        RunFixedSteps();
        Scripts.FlushStarts();
        Scripts.RunUpdate();
        Routines.Advance();
        var delta = Time.FrameDeltaTime;
        for (var i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try
            {
                s.Update(delta);
            }
            catch (Exception e)
            {
                ReportSystemError(s, nameof(WorldSystem.Update), e);
            }
        }
        Scripts.RunLateUpdate();
        for (var i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try
            {
                s.LateUpdate(delta);
            }
            catch (Exception e)
            {
                ReportSystemError(s, nameof(WorldSystem.LateUpdate), e);
            }
        }
        ProcessDestroyQueue();
        Scenes.ProcessPending();
    }

    /// <summary>
    /// Ends the world when the game closes: every object, survivors included, is disabled and destroyed with its
    /// hooks, then systems and services that hold resources (the physics world's memory, audio voices) are
    /// disposed, last added first.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        using var scope = Enter();
        Lifecycle.Destroy(AllRoots().ToArray());
        sceneRoots.Clear();
        survivorRoots.Clear();
        var owned = new List<IDisposable>();
        foreach (var s in systems)
        {
            if (s is IDisposable d && !owned.Contains(d))
            {
                owned.Add(d);
            }
        }
        foreach (var s in services.Values)
        {
            if (s is IDisposable d && !owned.Contains(d))
            {
                owned.Add(d);
            }
        }
        for (var i = owned.Count - 1; i >= 0; i--)
        {
            try
            {
                owned[i].Dispose();
            }
            catch (Exception e)
            {
                Log.Error($"Disposing {owned[i].GetType().Name} threw {e.GetType().Name}: {e.Message}");
            }
        }
    }

    /// <summary>Reports a failure in a script hook: logs it with the object's path and goes on.</summary>
    public void ReportScriptError(Component? source, string hook, Exception error)
    {
        ScriptErrorCount++;
        var where = source is null ? "(no object)" : source.SceneObject.Path;
        var type = source?.GetType().Name ?? "handler";
        var text = $"{where}: {type}.{hook} threw {error.GetType().Name}: {error.Message}\n{error.StackTrace}";
        Log.Error(text, source);
        ScriptFailed?.Invoke(new ScriptError(where, type, hook, error));
    }

    internal void BeginBuild() => BuildDepth++;

    internal void EndBuild()
    {
        BuildDepth--;
        if (BuildDepth > 0)
        {
            return;
        }
        var roots = built.ToArray();
        built.Clear();
        foreach (var obj in roots)
        {
            if (obj.IsDestroyed || (obj.Parent is { } p && Array.IndexOf(roots, p) >= 0))
            {
                continue;
            }
            Lifecycle.BringLive(obj);
        }
    }

    internal void AbandonBuild()
    {
        BuildDepth--;
        foreach (var obj in built)
        {
            if (obj.Parent is null && !obj.IsDestroyed)
            {
                Detach(obj);
            }
            obj.IsDestroyed = true;
        }
        built.Clear();
    }

    internal void UnloadScene()
    {
        // Every object is disabled before any is destroyed, so disable hooks still see the whole scene.
        Lifecycle.Destroy(sceneRoots.ToArray());
        sceneRoots.Clear();
    }

    internal void NotifySceneLoaded(int index)
    {
        foreach (var s in systems)
        {
            try
            {
                s.SceneLoaded(index);
            }
            catch (Exception e)
            {
                ReportSystemError(s, nameof(WorldSystem.SceneLoaded), e);
            }
        }
    }

    internal void Detach(SceneObject obj)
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

    internal void AttachAt(SceneObject obj, SceneObject? parent, int index)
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

    private void RunFixedSteps()
    {
        var step = Time.FixedDeltaTime;
        // Never more steps than fit in the longest accepted frame, so a slow frame cannot snowball.
        var maxSteps = Math.Max(1, (int)Math.Ceiling(Time.MaxFrameTime / step));
        var steps = 0;
        while (Time.FixedAccumulator >= step - 1e-7 && steps < maxSteps)
        {
            Time.FixedAccumulator -= step;
            Time.AdvanceFixed();
            Time.InFixedStep = true;
            try
            {
                Scripts.FlushStarts();
                Scripts.RunFixedUpdate();
                for (var i = 0; i < systems.Count; i++)
                {
                    var s = systems[i];
                    try
                    {
                        s.FixedStep(step);
                    }
                    catch (Exception e)
                    {
                        ReportSystemError(s, nameof(WorldSystem.FixedStep), e);
                    }
                }
            }
            finally
            {
                Time.InFixedStep = false;
            }
            steps++;
        }
        if (steps == maxSteps && Time.FixedAccumulator >= step)
        {
            Time.FixedAccumulator = 0;
        }
    }

    private void ProcessDestroyQueue()
    {
        if (destroyQueue.Count == 0)
        {
            return;
        }
        var batch = destroyQueue.ToArray();
        destroyQueue.Clear();
        foreach (var item in batch)
        {
            switch (item)
            {
                case SceneObject obj when !obj.IsDestroyed:
                    Lifecycle.Destroy([obj]);
                    Detach(obj);
                    break;
                case Component c when !c.IsDestroyed:
                    Lifecycle.DestroyComponent(c);
                    c.SceneObject.RemoveComponent(c);
                    break;
            }
        }
    }

    private void RunPosted(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            ReportScriptError(work.Target as Component, "posted work", e);
        }
    }

    private void ReportSystemError(WorldSystem system, string hook, Exception e)
    {
        ScriptErrorCount++;
        Log.Error($"{system.GetType().Name}.{hook} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        ScriptFailed?.Invoke(new ScriptError("(system)", system.GetType().Name, hook, e));
    }

    /// <summary>Restores the previously current world when disposed.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly World? previous;

        internal Scope(World? previous) => this.previous = previous;

        /// <inheritdoc />
        public void Dispose() => current = previous;
    }
}
