using PatrolRush.Game.Worlds;

namespace PatrolRush.Desktop.Hosting;

/// <summary>
/// The world builders' generated meshes and boxes in the cache folder, one file per builder, so a start after the
/// first reads the city instead of generating it. Called from the workers that build a scene.
/// </summary>
internal sealed class WorldPartsCache(CacheFolder folder) : IWorldPartsCache
{
    /// <summary>The kind of file in the cache folder.</summary>
    public const string Kind = "world";

    /// <inheritdoc />
    public ReadOnlyMemory<byte>? Read(byte[] key) => folder.Read(Kind, key);

    /// <inheritdoc />
    public void Keep(byte[] key, Func<byte[]> makeBody) => folder.WriteLater(Kind, key, makeBody);
}
