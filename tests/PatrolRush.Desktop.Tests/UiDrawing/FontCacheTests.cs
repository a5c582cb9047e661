/*
 * Checks that rasterised font atlases are kept in the cache folder, reused while the face file is
 * unchanged, and made again when it changes or the stored copy is damaged. Faces copies two system
 * fonts into a temporary folder, and Atlas loads one size through a new FontLibrary, so each
 * call's hits and misses stand for that load alone. The last test needs neither fonts nor a
 * folder: it feeds altered bytes straight to FontAtlas.FromBytes.
 */
using PatrolRush.Desktop.Hosting;
using PatrolRush.Desktop.UiDrawing;
using PatrolRush.Testing;

namespace PatrolRush.Desktop.Tests.UiDrawing;

public sealed class FontCacheTests
{
    private const int Size = 20;

    // The test's own copy of the system's faces, so it can change the file behind a path.
    private static (string Regular, string Bold)? Faces(TempDir temp)
    {
        var (regular, bold) = FontLibrary.Locate(new FontLocator());
        // Two different faces are needed, since one is later copied over the other to change its
        // content. Null tells the caller to skip its checks.
        if (regular is null || bold is null || regular == bold)
        {
            return null;
        }
        File.Copy(regular, temp.File("regular.ttf"));
        File.Copy(bold, temp.File("bold.ttf"));
        return (temp.File("regular.ttf"), temp.File("bold.ttf"));
    }

    /// <summary>
    /// The library is disposed on return and handed back only for its hit and miss counts; the
    /// atlas stays usable.
    /// </summary>
    private static (FontAtlas Atlas, FontLibrary Library) Atlas(string face, CacheFolder cache)
    {
        using var library = new FontLibrary((face, null), cache);
        var atlas = library.AtlasFor(bold: false, Size);
        // The write must be over before the next load or a test looks at the folder.
        cache.Finish();
        Assert.NotNull(atlas);
        return (atlas, library);
    }

    [Fact]
    public void A_rasterised_size_is_read_back_the_same_and_a_changed_face_file_is_rasterised_anew()
    {
        using var temp = new TempDir();
        // The pattern fails on null and otherwise unpacks the pair, so a machine without two
        // distinct faces passes without checks.
        if (Faces(temp) is not var (regular, bold))
        {
            return;
        }
        var cache = new CacheFolder(temp.Path);
        var (first, cold) = Atlas(regular, cache);
        var (second, warm) = Atlas(regular, cache);
        // The path and size stay the same and only the file behind them changes, so a key built
        // from those two alone would return the old atlas.
        File.Copy(bold, regular, overwrite: true);
        var (changed, after) = Atlas(regular, cache);

        Assert.Equal((0, 1), (cold.CacheHits, cold.CacheMisses));
        Assert.Equal((1, 0), (warm.CacheHits, warm.CacheMisses));
        Assert.Equal(first.ToBytes(), second.ToBytes());
        Assert.Equal((0, 1), (after.CacheHits, after.CacheMisses));
        Assert.NotEqual(first.ToBytes(), changed.ToBytes());
        // Sizes and characters as asked, and glyphs that cover something.
        Assert.Equal(Size, first.BaseSize);
        Assert.Contains(first.Glyphs, g => g.Codepoint == 'A' && g.Width > 0 && g.AdvanceX > 0);
        Assert.Contains(first.Coverage, b => b > 0);
    }

    [Fact]
    public void A_damaged_atlas_file_is_rasterised_and_written_again()
    {
        using var temp = new TempDir();
        if (Faces(temp) is not var (regular, _))
        {
            return;
        }
        var cache = new CacheFolder(temp.Path);
        var (original, _) = Atlas(regular, cache);
        // One face at one size makes exactly one file, so this has to be the atlas just written.
        var file = Assert.Single(Directory.GetFiles(cache.FullPath));
        var bytes = File.ReadAllBytes(file);
        // A single bit changes and the length does not, so the damage can only be noticed from the
        // content.
        bytes[^100] ^= 0x10;
        File.WriteAllBytes(file, bytes);

        var (rebuilt, damaged) = Atlas(regular, cache);
        var (_, after) = Atlas(regular, cache);

        Assert.Equal((0, 1), (damaged.CacheHits, damaged.CacheMisses));
        Assert.Equal(original.ToBytes(), rebuilt.ToBytes());
        // The hit shows that the rebuilt atlas was written back over the damaged file.
        Assert.Equal((1, 0), (after.CacheHits, after.CacheMisses));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("cut short")]
    [InlineData("a byte more")]
    [InlineData("a larger atlas claimed")]
    public void Atlas_bytes_that_do_not_add_up_are_refused(string fault)
    {
        // A tiny atlas made by hand: one glyph, and four coverage bytes for its 2 by 2 pixels.
        var atlas = new FontAtlas(12, 4, 2, 2, [new AtlasGlyph('A', 0, 1, 7, 0, 0, 2, 2)], [0, 64, 128, 255]);
        var bytes = atlas.ToBytes();
        // The untouched bytes must be accepted and survive a round trip, so each refusal below is
        // due to the fault alone.
        Assert.Equal(bytes, FontAtlas.FromBytes(bytes)!.ToBytes());
        var wrong = fault switch
        {
            "empty" => [],
            "cut short" => bytes[..^1],
            "a byte more" => [.. bytes, 0],
            _ => (byte[])bytes.Clone(),
        };
        if (fault == "a larger atlas claimed")
        {
            // A width of 200 at height 2 would need 400 coverage bytes where there are 4, so the
            // claimed size has to be checked against the data.
            wrong[8] = 200;   // the width
        }
        Assert.Null(FontAtlas.FromBytes(wrong));
    }
}
