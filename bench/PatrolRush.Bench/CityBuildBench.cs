using System.Diagnostics;
using System.Globalization;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Rendering;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Game;
using PatrolRush.Game.Worlds;

namespace PatrolRush.Bench;

/// <summary>
/// <c>--city-build [RUNS] [PREFAB] [--cached]</c>: how long the city prefab (or another world's) takes to build headless,
/// instanced as a level scene does into a world with physics and rendering, and what the build allocates on every
/// thread, and the collections it ran. Each run builds into a fresh world; the first run pays for compiling the builders and is printed apart,
/// the rest give the median. With <c>--cached</c> the builders' parts are kept in memory by the first run and read back
/// by the others, as a start after the first reads them from the cache folder. The limit is 100 ms.
/// </summary>
internal static class CityBuildBench
{
    /// <summary>The build time the city is held to.</summary>
    public const double LimitMs = 100;

    /// <summary>Builds the prefab RUNS + 1 times and prints the figures; returns 0.</summary>
    public static int Run(string[] args, TextWriter output)
    {
        var cached = args.Contains("--cached");
        args = [.. args.Where(a => a != "--cached")];
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 9;
        var prefab = args.Length > 1 ? args[1] : "WorldCity";
        var cache = cached ? new MemoryPartsCache() : null;
        var source = new ContentSceneSource(RenderBenchLauncher.ContentFolder(), GameSetup.Catalog());
        var times = new List<double>();
        var bytes = new List<long>();
        var pauses = new List<double>();
        var c = CultureInfo.InvariantCulture;
        for (var run = 0; run <= runs; run++)
        {
            using var host = new HeadlessHost(world =>
            {
                world.AddPhysics();
                world.AddRendering();
                if (cache is not null)
                {
                    world.Register<IWorldPartsCache>(cache);
                }
            });
            GC.Collect();
            var begin = GC.GetTotalAllocatedBytes(precise: true);
            var gcs = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
            var paused = GC.GetTotalPauseDuration();
            var watch = Stopwatch.StartNew();
            SceneObject root;
            using (host.World.Enter())
            {
                root = source.Instantiate(host.World, prefab);
            }
            var ms = watch.Elapsed.TotalMilliseconds;
            var allocated = GC.GetTotalAllocatedBytes(precise: true) - begin;
            var pause = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
            var collections = $"{GC.CollectionCount(0) - gcs.Item1}/{GC.CollectionCount(1) - gcs.Item2}/{GC.CollectionCount(2) - gcs.Item3}";
            if (run == 0)
            {
                var renderers = root.GetAllInChildren<MeshRenderer>();
                var vertices = renderers.Sum(r => (long)(r.Mesh?.VertexCount ?? 0));
                output.WriteLine(string.Create(c, $"{prefab}: {renderers.Count} renderers, {vertices} vertices; first build {ms:0.0} ms, {allocated / 1048576.0:0.0} MiB allocated, collections (gen 0/1/2) {collections}, paused {pause:0.0} ms"));
                continue;
            }
            times.Add(ms);
            bytes.Add(allocated);
            pauses.Add(pause);
        }
        times.Sort();
        bytes.Sort();
        pauses.Sort();
        output.WriteLine(string.Create(c, $"median of {runs}{(cached ? ", read from the parts cache" : "")}: {times[runs / 2]:0.0} ms (from {times[0]:0.0} to {times[^1]:0.0}; limit {LimitMs:0}), {bytes[runs / 2] / 1048576.0:0.0} MiB allocated, paused {pauses[runs / 2]:0.0} ms in collections"));
        return 0;
    }

    // Bodies kept in memory, as the window's cache folder keeps them on disk (without the file and its hash).
    private sealed class MemoryPartsCache : IWorldPartsCache
    {
        private readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte[]> bodies = new();

        public ReadOnlyMemory<byte>? Read(byte[] key) => bodies.TryGetValue(Convert.ToHexString(key), out var body) ? body : null;

        public void Keep(byte[] key, Func<byte[]> makeBody) => bodies[Convert.ToHexString(key)] = makeBody();
    }
}
