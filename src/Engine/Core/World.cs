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

    private readonly WorldServices services = new();
    private readonly FrameLoop frameLoop;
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
        Systems = new WorldSystems(this);
        frameLoop = new FrameLoop(this);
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
    public IReadOnlyList<SceneObject> SceneRoots => Objects.SceneRoots;

    /// <summary>Root objects that survive scene loads, in the order they were marked.</summary>
    public IReadOnlyList<SceneObject> SurvivorRoots => Objects.SurvivorRoots;

    internal Lifecycle Lifecycle { get; }

    internal ScriptRunner Scripts { get; }

    internal WorldObjects Objects { get; } = new();

    internal WorldSystems Systems { get; }

    internal DestroyQueue DestroyQueue { get; } = new();

    internal ClassWideStore ClassWides { get; } = new();

    internal int BuildDepth => Objects.BuildDepth;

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
        Objects.AttachAt(obj, parent, -1);
        if (BuildDepth > 0)
        {
            Objects.AddBuilt(obj);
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
        Objects.SurviveLoads(obj);
    }

    /// <summary>Destroys an object and its subtree at the end of the frame (disable hooks, then destroy hooks).</summary>
    public void Destroy(SceneObject obj) => DestroyQueue.Add(obj);

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component component) => DestroyQueue.Add(component);

    /// <summary>Every root in hierarchy order: the current scene's roots, then the survivors.</summary>
    public IEnumerable<SceneObject> AllRoots() => Objects.AllRoots();

    /// <summary>The first object active in the hierarchy with exactly this tag, in hierarchy order; null if none.</summary>
    public SceneObject? FindWithTag(string tag) => Objects.FindWithTag(tag);

    /// <summary>Every object active in the hierarchy with exactly this tag, in hierarchy order.</summary>
    public List<SceneObject> FindAllWithTag(string tag) => Objects.FindAllWithTag(tag);

    /// <summary>The object at a path from a root ("Canvas/MainMenu/Play"), hidden or not; null if none.</summary>
    public SceneObject? FindByPath(string path) => Objects.FindByPath(path);

    /// <summary>
    /// The first component of type T in the order <see cref="FindComponents{T}"/> gives that <paramref name="match"/>
    /// accepts, or null. It walks the hierarchy without allocating, so a script may call it in every frame; pass a
    /// static lambda so the delegate is made once.
    /// </summary>
    public T? FindComponent<T>(Func<T, bool> match, bool includeHidden = false) where T : class =>
        Objects.FindComponent(match, includeHidden);

    /// <summary>Every component of type T in hierarchy order, hidden objects included when asked, survivors last.</summary>
    public List<T> FindComponents<T>(bool includeHidden = false) where T : class => Objects.FindComponents<T>(includeHidden);

    /// <summary>Adds an engine system; systems are stepped in the order added.</summary>
    public T AddSystem<T>(T system) where T : WorldSystem
    {
        system.World = this;
        Systems.Add(system);
        Register(system);
        return system;
    }

    /// <summary>Registers a service under its type (and replaces one of the same type).</summary>
    public void Register<T>(T service) where T : class => services.Register(typeof(T), service);

    /// <summary>The service of type T; throws with the type's name when none is registered.</summary>
    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered in this world.");

    /// <summary>The service of type T, or null.</summary>
    public T? TryGet<T>() where T : class => services.TryGet<T>();

    /// <summary>
    /// Runs one frame of the given unscaled length: clock, posted work, systems' frame start, pending Starts, the
    /// fixed steps (FixedUpdate then physics, each), pending Starts, Update, routines, systems' update, LateUpdate,
    /// systems' late update, deferred destruction, then a requested scene load.
    /// </summary>
    public void RunFrame(double unscaledSeconds)
    {
        using var scope = Enter();
        frameLoop.Run(unscaledSeconds);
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
        Objects.ClearAll();
        services.DisposeAll(Systems.All, Log);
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

    internal void BeginBuild() => Objects.BuildDepth++;

    internal void EndBuild()
    {
        Objects.BuildDepth--;
        if (BuildDepth > 0)
        {
            return;
        }
        var roots = Objects.TakeBuilt();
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
        Objects.BuildDepth--;
        foreach (var obj in Objects.TakeBuilt())
        {
            if (obj.Parent is null && !obj.IsDestroyed)
            {
                Objects.Detach(obj);
            }
            obj.IsDestroyed = true;
        }
    }

    internal void UnloadScene()
    {
        // Every object is disabled before any is destroyed, so disable hooks still see the whole scene.
        Lifecycle.Destroy(SceneRoots.ToArray());
        Objects.ClearScene();
    }

    internal void NotifySceneLoaded(int index) =>
        Systems.Run(nameof(WorldSystem.SceneLoaded), index, static (s, i) => s.SceneLoaded(i));

    internal void Detach(SceneObject obj) => Objects.Detach(obj);

    internal void AttachAt(SceneObject obj, SceneObject? parent, int index) => Objects.AttachAt(obj, parent, index);

    internal void ReportSystemError(WorldSystem system, string hook, Exception e)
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
