using System.Collections.Concurrent;
using PatrolRush.Game.Worlds;

namespace PatrolRush.Desktop.Hosting;

/// <summary>
/// The world builders' generated meshes and boxes in the cache folder, one file per builder, so a start after the
/// first reads the city instead of generating it. Called from the workers that build a scene; builders alike in every
/// field (two equal sheds) share one file, written once.
/// </summary>
internal sealed class WorldPartsCache(CacheFolder folder) : IWorldPartsCache
{
    /// <summary>The kind of file in the cache folder.</summary>
    public const string Kind = "world";

    private readonly ConcurrentDictionary<string, bool> kept = new();

    /// <inheritdoc />
    public ReadOnlyMemory<byte>? Read(byte[] key) => folder.Read(Kind, key);

    /// <inheritdoc />
    public void Keep(byte[] key, Func<byte[]> makeBody)
    {
        if (kept.TryAdd(Convert.ToHexString(key), true))
        {
            folder.WriteLater(Kind, key, makeBody);
        }
    }
}
