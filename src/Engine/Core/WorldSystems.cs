namespace PatrolRush.Engine.Core;

/// <summary>
/// The world's engine systems in the order they were added, and the one loop that calls a hook on each: a system
/// that throws is reported and the others still run.
/// </summary>
internal sealed class WorldSystems
{
    private readonly List<WorldSystem> systems = [];
    private readonly World world;

    public WorldSystems(World world) => this.world = world;

    public IReadOnlyList<WorldSystem> All => systems;

    public void Add(WorldSystem system) => systems.Add(system);

    /// <summary>
    /// Calls <paramref name="hook"/> on every system with <paramref name="argument"/>. The hook is a static lambda
    /// and the argument travels beside it, so a frame's calls allocate nothing.
    /// </summary>
    public void Run<TArg>(string hookName, TArg argument, Action<WorldSystem, TArg> hook)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try
            {
                hook(s, argument);
            }
            catch (Exception e)
            {
                world.ReportSystemError(s, hookName, e);
            }
        }
    }
}
