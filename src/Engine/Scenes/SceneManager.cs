using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Scenes;

/// <summary>
/// Loads scenes by build index. A load asked for during a frame happens at the end of that frame; a second request
/// in the same frame replaces the first. The load disables, then destroys, every object of the current scene but
/// those that survive loads, then builds the new scene and brings it live.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;

    internal SceneManager(World world) => this.world = world;

    /// <summary>Where scenes come from; set by the host before the first load.</summary>
    public ISceneSource? Source { get; set; }

    /// <summary>Build index of the scene now running, or -1 before the first load.</summary>
    public int CurrentIndex { get; private set; } = -1;

    /// <summary>Build index of the load requested this frame, or null.</summary>
    public int? PendingIndex { get; private set; }

    /// <summary>Scenes loaded so far (a reload counts again).</summary>
    public int LoadCount { get; private set; }

    /// <summary>
    /// Raised during a load after the old scene is gone and before the new one is built, with the new build index:
    /// the place to reset per-scene engine state (sky, fog, ambient light).
    /// </summary>
    public event Action<int>? Building;

    /// <summary>Raised after a scene has been built and brought live, with its build index.</summary>
    public event Action<int>? Loaded;

    /// <summary>Asks for the scene at <paramref name="buildIndex"/> to replace the current one at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        var source = Source ?? throw new InvalidOperationException("No scene source is set.");
        if (buildIndex < 0 || buildIndex >= source.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"The build list has scenes 0 to {source.Count - 1}.");
        }
        PendingIndex = buildIndex;
    }

    /// <summary>Loads a scene at once, outside any frame: used by hosts for the first scene and by tests.</summary>
    public void LoadNow(int buildIndex)
    {
        Load(buildIndex);
        ProcessPending();
    }

    internal void ProcessPending()
    {
        if (PendingIndex is not { } index)
        {
            return;
        }
        PendingIndex = null;
        world.UnloadScene();
        Building?.Invoke(index);
        world.BeginBuild();
        try
        {
            Source!.Build(index, world);
        }
        catch
        {
            // A scene that fails to build is not left half made: drop what was created and report the error.
            world.AbandonBuild();
            throw;
        }
        CurrentIndex = index;
        LoadCount++;
        world.EndBuild();
        world.NotifySceneLoaded(index);
        Loaded?.Invoke(index);
    }
}
