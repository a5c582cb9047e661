using BenchmarkDotNet.Attributes;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Prefs;
using PatrolRush.Game;

namespace PatrolRush.Bench;

/// <summary>
/// Cost of loading a gameplay scene as a level change does: the whole scene file read, its prefabs instanced (the
/// city builders generate and merge their meshes and colliders), references resolved and the first level woken.
/// Headless, so no GPU upload is counted. The career scene must stay well under a second.
/// Run: <c>dotnet run -c Release --project bench/PatrolRush.Bench -- --filter '*SceneLoad*' --job short</c>.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 10)]
public class SceneLoadBench
{
    private World world = null!;

    /// <summary>Build index of the scene loaded: 1 career (the city), 4 army.</summary>
    [Params(1, 4)]
    public int Scene { get; set; }

    /// <summary>A headless game world with saves in memory.</summary>
    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        GameSetup.Configure(world, new GameOptions { ContentRoot = RenderBenchLauncher.ContentFolder(), Preferences = PreferenceStore.InMemory(), Headless = true });
    }

    /// <summary>Loads the scene and runs its first frame.</summary>
    [Benchmark]
    public void Load()
    {
        using (world.Enter())
        {
            world.Scenes.LoadNow(Scene);
        }
        world.RunFrame(1.0 / 60.0);
    }

    /// <summary>Drops the world.</summary>
    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

}
