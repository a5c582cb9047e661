/*
 * Checks how CacheFolder trims itself to a size limit, using real files in a temporary folder
 * whose write times are set by hand.
 */
using PatrolRush.Desktop.Hosting;
using PatrolRush.Testing;

namespace PatrolRush.Desktop.Tests.Hosting;

public sealed class CacheFolderTests
{
    [Fact]
    public void Trimming_lets_go_of_the_files_used_longest_ago_and_a_file_read_counts_as_used()
    {
        using var temp = new TempDir();
        var cache = new CacheFolder(temp.Path);
        byte[][] keys = [[1], [2], [3]];
        foreach (var key in keys)
        {
            cache.WriteLater("test", key, () => new byte[1000]);
        }
        // WriteLater puts the writing off, so Finish must run before the files are dated and
        // measured.
        cache.Finish();
        var paths = keys.Select(k => cache.PathOf("test", k)).ToArray();
        // Written an hour, two hours and three hours ago; then the oldest is read.
        for (var i = 0; i < paths.Length; i++)
        {
            File.SetLastWriteTimeUtc(paths[i], DateTime.UtcNow.AddHours(-1 - i));
        }
        Assert.NotNull(cache.Read("test", keys[2]));
        // The size is taken from disk, so the limits hold whatever the stored file adds to its
        // 1000 bytes.
        var size = new FileInfo(paths[0]).Length;

        // Three files fit the first limit and none goes. The second has room for two: the read
        // made the third file recent, so the one dated two hours ago is removed.
        Assert.Equal(0, cache.Trim(3 * size));
        Assert.Equal(1, cache.Trim(2 * size));

        Assert.Equal([true, false, true], paths.Select(File.Exists));
    }

    [Fact]
    public void Trimming_a_cache_never_written_does_nothing()
    {
        using var temp = new TempDir();
        Assert.Equal(0, new CacheFolder(temp.Path).Trim(0));
    }
}
