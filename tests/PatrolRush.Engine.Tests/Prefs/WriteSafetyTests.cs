/*
 * Checks what the store does to the disk: where its writes land, how large they may grow, which
 * leftovers it removes and which of two running copies may save. Open gives a plain store, used
 * here also to read back the disk while a game's store holds the folder. OpenForGame additionally
 * claims the folder and clears stale temporary files, and the claim lasts until the store is
 * disposed. The order of opening and disposing therefore decides who may write.
 */
using PatrolRush.Engine.App;
using PatrolRush.Engine.Logging;
using PatrolRush.Engine.Prefs;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.Prefs;

/// <summary>What the store writes: never through a planted link, never past what it can read back, never by two copies.</summary>
public sealed class WriteSafetyTests : IDisposable
{
    private readonly TempDir dir = new();
    /// <summary>
    /// A second folder, so that the link's target lies outside the one the store works in.
    /// </summary>
    private readonly TempDir elsewhere = new();
    private readonly List<(LogLevel Level, string Text)> reports = [];

    public void Dispose()
    {
        dir.Dispose();
        elsewhere.Dispose();
    }

    private string PrefsFile => dir.File(PreferenceStore.DefaultFileName);

    [Theory]
    [InlineData("prefs.txt.tmp")]
    [InlineData("prefs.txt")]
    public void A_link_planted_before_the_first_write_never_has_its_target_written(string planted)
    {
        var victim = elsewhere.File("victim.txt");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(dir.File(planted), victim);

        var store = Open();
        store.SetInt("Cash", 500);
        // Written twice, because the first write may already have replaced the link and the later
        // one must land in the save as well.
        store.SetInt("Cash", 5500);

        Assert.Equal("precious", File.ReadAllText(victim));
        // No link target means the save is now a file of its own: the link was replaced, not
        // followed. The next line shows that it exists and holds the value.
        Assert.Null(new FileInfo(PrefsFile).LinkTarget);
        Assert.Equal(5500, Open().GetInt("Cash"));
    }

    /// <summary>
    /// Tests both sides of the limit: a key of exactly MaxKeyLength characters is stored, one
    /// character more is refused.
    /// </summary>
    public static TheoryData<string, int, bool> KeyLengths() => new()
    {
        { "the longest key", PreferenceFile.MaxKeyLength, true },
        { "one character too long", PreferenceFile.MaxKeyLength + 1, false },
        { "1.1 million characters", 1_100_000, false },
    };

    [Theory]
    [MemberData(nameof(KeyLengths))]
    public void A_key_past_the_limit_is_refused_with_an_error_and_the_file_stays_readable(string why, int length, bool stored)
    {
        var store = Open();
        store.SetInt("Cash", 500);
        var key = new string('k', length);

        // A refused key throws nothing. It costs one error report and must leave both the memory
        // and the file as they were.
        store.SetInt(key, 1);

        Assert.True(stored == store.HasKey(key), why);
        Assert.Equal(stored ? 0 : 1, reports.Count(r => r.Level == LogLevel.Error));
        reports.Clear();
        var next = Open();
        Assert.Empty(reports);
        Assert.Equal(500, next.GetInt("Cash"));
        Assert.Equal(stored, next.HasKey(key));
    }

    [Fact]
    public void New_keys_past_the_count_limit_are_refused_but_existing_ones_still_change()
    {
        var store = Open();
        for (var i = 0; i < PreferenceFile.MaxKeys; i++)
        {
            store.SetInt($"k{i}", i);
        }
        // Exactly MaxKeys keys are allowed, so filling the store to the limit must not bring a
        // complaint yet.
        Assert.Empty(reports);

        store.SetInt("one too many", 1);
        // Changing a key that exists adds nothing to the count, so it must still work in a full
        // store.
        store.SetInt("k7", 700);

        Assert.False(store.HasKey("one too many"));
        var (level, _) = Assert.Single(reports);
        Assert.Equal(LogLevel.Error, level);
        reports.Clear();
        var next = Open();
        Assert.Empty(reports);
        Assert.Equal(PreferenceFile.MaxKeys, next.Count);
        Assert.Equal(700, next.GetInt("k7"));
    }

    [Fact]
    public void The_longest_allowed_file_is_still_read_back()
    {
        // Every key as long as may be and made of characters that are escaped six times over.
        var store = Open();
        for (var i = 0; i < PreferenceFile.MaxKeys; i++)
        {
            // The three-digit number keeps the keys distinct and is taken off the filler, so each
            // key is exactly MaxKeyLength long. int.MinValue has the longest text of any int, 11
            // characters with its sign.
            store.SetInt($"{i:D3}" + new string('\u0001', PreferenceFile.MaxKeyLength - 3), int.MinValue);
        }

        Assert.Empty(reports);
        // Ties the three limits together: raising MaxKeys or MaxKeyLength without enough room in
        // MaxBytes would let the store write a file too large for it to read.
        Assert.True(new FileInfo(PrefsFile).Length <= PreferenceFile.MaxBytes);
        Assert.Equal(PreferenceFile.MaxKeys, Open().Count);
    }

    [Fact]
    public void A_game_start_clears_the_temporary_files_of_killed_writes_and_nothing_else()
    {
        // Two shapes count as stale: a known file name plus ".tmp", or the same with 16 lowercase
        // hex digits in between. The names in the next list come close but must survive, such as
        // the one with capital hex digits.
        string[] stale = ["prefs.txt.tmp", "prefs.txt.0123456789abcdef.tmp", "prefs.txt.fedcba9876543210.tmp", "consent-info.txt.tmp", "consent-info.txt.00000000deadbeef.tmp"];
        string[] kept = ["notes.tmp", "prefs.txt.mine.tmp", "prefs.txt.0123456789ABCDEF.tmp", "prefs.txt.bak", "prefs.unreadable-1.txt", ".txt.tmp"];
        foreach (var name in stale.Concat(kept))
        {
            File.WriteAllText(dir.File(name), "x");
        }

        using var store = PreferenceStore.OpenForGame(dir.Path, Report);

        Assert.All(stale, name => Assert.False(File.Exists(dir.File(name)), name));
        Assert.All(kept, name => Assert.True(File.Exists(dir.File(name)), name));
        Assert.Contains(reports, r => r.Level == LogLevel.Info && r.Text.Contains("Removed 5 temporary", StringComparison.Ordinal));
    }

    [Fact]
    public void A_write_interrupted_by_a_crash_leaves_a_temporary_file_that_the_next_start_clears()
    {
        // The block ends before the next opening so that the folder is given up. Otherwise the
        // next store would count as a second copy and would not clear anything.
        using (var store = PreferenceStore.OpenForGame(dir.Path, Report))
        {
            store.SetInt("Cash", 500);
            // This exception leaves SetInt after the temporary file is written, so 900 never
            // becomes the saved value.
            store.BeforeReplace = static () => throw new InvalidOperationException("crash");
            Assert.Throws<InvalidOperationException>(() => store.SetInt("Cash", 900));
        }
        Assert.Single(Directory.GetFiles(dir.Path, "*.tmp"));

        using var next = PreferenceStore.OpenForGame(dir.Path, Report);

        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
        Assert.Equal(500, next.GetInt("Cash"));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_reads_the_saves_but_never_writes_them()
    {
        // Stays open to the end of the test, so the folder is claimed during everything the second
        // copy tries.
        using var first = PreferenceStore.OpenForGame(dir.Path, Report);
        first.SetInt("Cash", 500);
        // A stale temporary file belongs to the first copy now; the second must not touch the folder at all.
        File.WriteAllText(dir.File("prefs.txt.0123456789abcdef.tmp"), "x");

        using (var second = PreferenceStore.OpenForGame(dir.Path, Report))
        {
            Assert.Equal(500, second.GetInt("Cash"));
            Assert.False(second.IsPersistent);
            Assert.Contains("Another copy", second.Notice, StringComparison.Ordinal);
            second.SetInt("Cash", 1);
            second.SetInt("Levels", 9);
            Assert.Contains(reports, r => r.Level == LogLevel.Error && r.Text.Contains("saves nothing", StringComparison.Ordinal));
        }

        // The first copy goes on saving after the second has closed, and its 2 must be on disk,
        // not the 9 the second one tried to store.
        first.SetInt("Levels", 2);
        Assert.True(File.Exists(dir.File("prefs.txt.0123456789abcdef.tmp")));
        var onDisk = Open();
        Assert.Equal((500, 2), (onDisk.GetInt("Cash"), onDisk.GetInt("Levels")));
    }

    [Theory]
    [InlineData("the data folder is a file")]
    [InlineData("a folder stands where the lock file goes")]
    public void A_folder_that_cannot_be_locked_runs_without_saving_and_does_not_blame_another_copy(string why)
    {
        var folder = dir.File("data");
        if (why == "the data folder is a file")
        {
            File.WriteAllText(folder, "x");
        }
        else
        {
            // A folder with the lock file's name makes it impossible to open that file. The call
            // creates the data folder as well, so here only the lock is in the way.
            Directory.CreateDirectory(Path.Combine(folder, DataFolderLock.FileName));
        }

        using var store = PreferenceStore.OpenForGame(folder, Report);
        store.SetInt("Cash", 500);

        Assert.False(store.IsPersistent);
        // The flag is set here without another copy running, so it does not prove that there is
        // one; the text of Notice tells the two cases apart.
        Assert.True(store.SharedFolder);
        Assert.StartsWith("The save folder cannot be used", store.Notice, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(folder, PreferenceStore.DefaultFileName)));
        Assert.Contains(reports, r => r.Level == LogLevel.Error);
    }

    [Fact]
    public void The_folder_is_free_again_once_the_game_closes_its_store()
    {
        // Opens and closes within one statement, so the second opening succeeds only if Dispose
        // gives the folder up.
        PreferenceStore.OpenForGame(dir.Path, Report).Dispose();

        using var again = PreferenceStore.OpenForGame(dir.Path, Report);

        Assert.True(again.IsPersistent);
        Assert.Null(again.Notice);
        Assert.True(File.Exists(dir.File(DataFolderLock.FileName)));
    }

    private PreferenceStore Open() => PreferenceStore.Open(dir.Path, Report);

    private void Report(LogLevel level, string text) => reports.Add((level, text));
}
