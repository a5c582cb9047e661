/*
 * Checks that generated clips are stored on disk under a key made from their recipe, and that a
 * missing, damaged or unwritable file costs only a new synthesis. Play drives the tests that load
 * clips: each call puts a new ClipCache over the same folder, so its hit and miss counts belong to
 * that one load and a hit can only come from disk. The key test works on KeyOf alone and touches
 * no folder.
 */
using System.Reflection;
using PatrolRush.Desktop.Hosting;
using PatrolRush.Desktop.Sound;
using PatrolRush.Engine.Audio;
using PatrolRush.Testing;

namespace PatrolRush.Desktop.Tests.Sound;

public sealed class ClipCacheTests
{
    private static SynthRecipe Chime() => new() { Sound = SynthSound.Chime, Frequency = 660f, Seconds = 0.2f };

    /// <summary>
    /// Loads one clip through a cache of its own and returns both, so (0, 1) hits and misses means
    /// generated and (1, 0) means read back.
    /// </summary>
    private static (AudioClip Clip, ClipCache Cache) Play(CacheFolder folder, SynthRecipe recipe)
    {
        var cache = new ClipCache(folder);
        var clip = AudioClip.FromRecipe("chime", recipe);
        Assert.True(clip.EnsureLoaded(null, cache));
        // The next Play, and the tests that open the file themselves, need the write to be over,
        // so it is finished before returning.
        folder.Finish();
        return (clip, cache);
    }

    [Fact]
    public void A_clip_generated_once_is_read_back_the_same_and_a_changed_recipe_is_generated_anew()
    {
        using var temp = new TempDir();
        var folder = new CacheFolder(temp.Path);
        var (first, cold) = Play(folder, Chime());
        var (second, warm) = Play(folder, Chime());
        // Only the frequency differs, 660 against 661, which must be enough to miss.
        var (_, changed) = Play(folder, new SynthRecipe { Sound = SynthSound.Chime, Frequency = 661f, Seconds = 0.2f });

        Assert.Equal((0, 1), (cold.Hits, cold.Misses));
        Assert.Equal((1, 0), (warm.Hits, warm.Misses));
        Assert.Equal(first.Samples, second.Samples);
        Assert.Equal(first.SampleRate, second.SampleRate);
        Assert.Equal((0, 1), (changed.Hits, changed.Misses));
        // One file for each of the two recipes; the warm load in between added none.
        Assert.Equal(2, Directory.GetFiles(folder.FullPath).Length);
    }

    [Theory]
    [InlineData("a byte of the samples flipped")]
    [InlineData("cut short")]
    [InlineData("empty")]
    [InlineData("not a cache file")]
    public void A_damaged_file_is_passed_over_and_written_again(string damage)
    {
        using var temp = new TempDir();
        var folder = new CacheFolder(temp.Path);
        var (original, _) = Play(folder, Chime());
        var path = folder.PathOf(ClipCache.Kind, ClipCache.KeyOf(Chime()));
        var bytes = File.ReadAllBytes(path);
        // The damaged bytes go under the path the recipe's key leads to, so the next load finds
        // this file and has to reject it by its content.
        File.WriteAllBytes(path, damage switch
        {
            "a byte of the samples flipped" => Flip(bytes, bytes.Length - 7),
            "cut short" => bytes[..(bytes.Length / 2)],
            "empty" => [],
            _ => "PRCACHE\nnot what was written"u8.ToArray(),
        });

        var (rebuilt, damaged) = Play(folder, Chime());
        // A third load proves the rebuilt clip replaced the damaged file; without that write it
        // would miss again.
        var (_, after) = Play(folder, Chime());

        Assert.Equal((0, 1), (damaged.Hits, damaged.Misses));
        Assert.Equal(original.Samples, rebuilt.Samples);
        Assert.Equal((1, 0), (after.Hits, after.Misses));
    }

    [Fact]
    public void Every_field_of_a_recipe_changes_its_key()
    {
        var plain = ClipCache.KeyOf(new SynthRecipe());
        // Reflection takes in properties added later: one left out of the key fails here by name,
        // and one of a type the switch does not handle throws.
        foreach (var property in typeof(SynthRecipe).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            var recipe = new SynthRecipe();
            var value = property.GetValue(recipe)!;
            // One property at a time moves one step from its default, so a changed key can only be
            // due to that property. An enum goes through its integer value and back to its own
            // type, as SetValue needs.
            property.SetValue(recipe, value switch
            {
                float f => f + 1f,
                int i => i + 1,
                Enum e => Enum.ToObject(e.GetType(), Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture) + 1),
                _ => throw new InvalidOperationException($"The key test does not know how to change {property.Name}."),
            });
            Assert.False(plain.AsSpan().SequenceEqual(ClipCache.KeyOf(recipe)), $"{property.Name} is not in the clip's key.");
        }
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_leaves_the_clip_playing()
    {
        using var temp = new TempDir();
        // A file where the folder should be: every write fails.
        File.WriteAllText(temp.File(CacheFolder.FolderName), "");
        var folder = new CacheFolder(temp.Path);
        var (clip, cache) = Play(folder, Chime());

        Assert.NotEmpty(clip.Samples!);
        Assert.Equal(1, cache.Misses);
        // The clip was generated and its one write failed, which is counted and not thrown.
        Assert.Equal(1, folder.FailedWrites);
    }

    /// <summary>
    /// Changes one bit in the caller's own array and returns that array, so the length stays right
    /// and only the content is wrong.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        bytes[at] ^= 0x40;
        return bytes;
    }
}
