/*
 * Checks that WorldPartsCache makes the parts of a key once and gives them back, over a
 * CacheFolder in a temporary directory.
 */
using PatrolRush.Desktop.Hosting;
using PatrolRush.Testing;

namespace PatrolRush.Desktop.Tests.Hosting;

public sealed class WorldPartsCacheTests
{
    [Fact]
    public void Parts_kept_twice_under_one_key_are_written_once_and_read_back_as_kept()
    {
        using var temp = new TempDir();
        var folder = new CacheFolder(temp.Path);
        var parts = new WorldPartsCache(folder);
        var made = 0;
        byte[] key = [7, 7];

        parts.Keep(key, () => { made++; return [1, 2, 3]; });
        parts.Keep(key, () => { made++; return [4, 5, 6]; });
        folder.Finish();

        Assert.Equal(1, made);
        // A new instance, so the bytes come through the folder and not from the first cache's
        // fields.
        Assert.Equal([1, 2, 3], new WorldPartsCache(folder).Read(key)!.Value.ToArray());
        Assert.Null(parts.Read([7, 8]));
    }
}
