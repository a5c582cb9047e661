namespace PatrolRush.Engine.Core;

/// <summary>The world's services by type, and their disposal when the world ends.</summary>
internal sealed class WorldServices
{
    private readonly Dictionary<Type, object> services = [];

    public void Register(Type type, object service) => services[type] = service;

    public T? TryGet<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// Disposes what holds resources among <paramref name="systems"/> and the services, each once, last added
    /// first; a failure is written to <paramref name="log"/> and the rest are still disposed.
    /// </summary>
    public void DisposeAll(IReadOnlyList<WorldSystem> systems, Logging.Log log)
    {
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
                log.Error($"Disposing {owned[i].GetType().Name} threw {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
