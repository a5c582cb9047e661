using System.Collections.Concurrent;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;
using PatrolRush.Game.Worlds;

namespace PatrolRush.Game.Tests.Worlds;

/// <summary>
/// A world read back from the parts cache is the world generated: the same fingerprint, and a damaged or foreign
/// body is generated again rather than trusted.
/// </summary>
public sealed class WorldPartsCacheTests
{
    [Theory]
    [InlineData("WorldCity")]
    [InlineData("WorldStuntPark")]
    public void A_world_read_from_the_cache_is_the_world_generated(string prefab)
    {
        var cache = new MemoryPartsCache();
        string generated;
        string occluders;
        using (var first = WorldRig.Load(prefab, configure: w => w.Register<IWorldPartsCache>(cache)))
        {
            generated = WorldFingerprintTests.Fingerprint(first.Root);
            occluders = Occluders(first.Root);
        }
        var kept = cache.Bodies.Count;
        cache.Hits = 0;
        using var second = WorldRig.Load(prefab, configure: w => w.Register<IWorldPartsCache>(cache));

        // Builders alike in every field (two equal sheds) share one body; every builder reads one.
        Assert.True(kept > 5, $"only {kept} builders were kept");
        Assert.Equal(second.Root.GetAllInChildren<WorldBuilder>().Count, cache.Hits);
        Assert.Equal(generated, WorldFingerprintTests.Fingerprint(second.Root));
        Assert.Equal(occluders, Occluders(second.Root));
    }

    // Where every occluder sits and how big it is: the fingerprint covers renderers and colliders only.
    private static string Occluders(SceneObject root) =>
        string.Join(";", root.GetAllInChildren<Occluder>().Select(o =>
            FormattableString.Invariant($"{o.SceneObject.Path} {o.Center} {o.Size}")));

    [Theory]
    [InlineData("cut short")]
    [InlineData("a count made huge")]
    [InlineData("empty")]
    public void A_body_that_does_not_read_is_generated_again(string damage)
    {
        var cache = new MemoryPartsCache();
        string generated;
        using (var first = WorldRig.Load("WorldAirfield", configure: w => w.Register<IWorldPartsCache>(cache)))
        {
            generated = WorldFingerprintTests.Fingerprint(first.Root);
        }
        foreach (var (key, body) in cache.Bodies)
        {
            cache.Bodies[key] = damage switch
            {
                "cut short" => body[..(body.Length / 2)],
                "empty" => [],
                // The count of meshes, after the layout's version.
                _ => [.. body[..4], .. BitConverter.GetBytes(int.MaxValue), .. body[8..]],
            };
        }
        cache.Hits = 0;
        using var second = WorldRig.Load("WorldAirfield", configure: w => w.Register<IWorldPartsCache>(cache));

        Assert.Equal(generated, WorldFingerprintTests.Fingerprint(second.Root));
    }

    /// <summary>Bodies kept in memory, made at once on the thread that keeps them.</summary>
    private sealed class MemoryPartsCache : IWorldPartsCache
    {
        private int hits;

        public ConcurrentDictionary<string, byte[]> Bodies { get; } = new();

        public int Hits
        {
            get => hits;
            set => hits = value;
        }

        public ReadOnlyMemory<byte>? Read(byte[] key)
        {
            if (!Bodies.TryGetValue(Convert.ToHexString(key), out var body))
            {
                return null;
            }
            Interlocked.Increment(ref hits);
            return body;
        }

        public void Keep(byte[] key, Func<byte[]> makeBody) => Bodies[Convert.ToHexString(key)] = makeBody();
    }
}
