/*
 * Pins down the basic behaviour of the integer preference store: defaults, key creation, odd key
 * texts, and what remains when a write is cut short or fails. Each test works in its own temporary
 * folder, and many open a second store over it to see what really reached the disk. Report turns
 * the store's messages into "level: text" strings in a shared list, so an empty list means that
 * the stores opened with it had nothing to complain about.
 */
using PatrolRush.Engine.Logging;
using PatrolRush.Engine.Prefs;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.Prefs;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempDir dir = new();
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so messages from one case
    /// never reach another.
    /// </summary>
    private readonly List<string> reports = [];

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData("file")]
    [InlineData("memory")]
    public void MissingKeysReadZeroOrTheDefaultAndAWriteCreatesTheKey(string kind)
    {
        var store = kind == "file" ? Open() : PreferenceStore.InMemory();

        Assert.Equal(0, store.GetInt("Cash"));
        // The default is handed back but not remembered, which is why HasKey must still say false
        // on the next line.
        Assert.Equal(500, store.GetInt("Cash", 500));
        Assert.False(store.HasKey("Cash"));

        store.SetInt("Cash", 500);

        Assert.True(store.HasKey("Cash"));
        Assert.Equal(500, store.GetInt("Cash"));
        // Storing 500, the same number as the default used above, must still create the key.
        // Asking with a default of 7 tells a stored value from a fallback.
        Assert.Equal(500, store.GetInt("Cash", 7));
        Assert.Equal(["Cash"], store.Keys);
        Assert.Empty(reports);
    }

    [Fact]
    public void ReadingNeverCreatesTheFileButTheFirstWriteDoes()
    {
        // Three folder levels that do not exist yet: reading must create none of them, the first
        // write all of them.
        var folder = Path.Combine(dir.Path, "not", "yet", "made");
        var store = PreferenceStore.Open(folder, Report);
        store.GetInt("Cash", 500);
        store.HasKey("Levels");
        Assert.False(Directory.Exists(folder));

        store.SetInt("Levels", 1);

        Assert.True(File.Exists(store.FilePath));
        Assert.Equal(1, PreferenceStore.Open(folder, Report).GetInt("Levels"));
    }

    [Fact]
    public void EveryWriteIsReadBackByASecondStoreOverTheSameFolder()
    {
        var first = Open();
        // Holds the extremes of int and a stored zero, which must come back as a present key and
        // not be confused with a missing one.
        var written = new Dictionary<string, int>
        {
            ["Cash"] = 15_500,
            ["Levels"] = 3,
            ["LevelCompleteMode"] = 8,
            ["AfterFiveLevels"] = 0,
            ["Lowest"] = int.MinValue,
            ["Highest"] = int.MaxValue,
            ["Negative"] = -42,
        };
        foreach (var (key, value) in written)
        {
            first.SetInt(key, value);
        }
        // An overwrite and a deletion join the plain writes, so the second store must see the
        // latest state and not the first value written.
        first.SetInt("Levels", 4);
        written["Levels"] = 4;
        first.SetInt("Gone", 1);
        Assert.True(first.DeleteKey("Gone"));
        Assert.False(first.DeleteKey("Gone"));

        // The first store is never closed: each write must already be on disk.
        var second = Open();

        Assert.Equal(written.Keys.Order(StringComparer.Ordinal), second.Keys);
        foreach (var (key, value) in written)
        {
            Assert.Equal(value, second.GetInt(key));
        }
        Assert.False(second.HasKey("Gone"));
        Assert.Empty(reports);
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        var store = Open();
        store.SetInt("Cash", 1);
        store.SetInt("cash", 2);
        store.SetInt("CASH", 3);

        var reopened = Open();

        Assert.Equal(1, reopened.GetInt("Cash"));
        Assert.Equal(2, reopened.GetInt("cash"));
        Assert.Equal(3, reopened.GetInt("CASH"));
        Assert.False(reopened.HasKey("cAsh"));
        // Ordinal order compares character codes, and capitals come before small letters: "CASH",
        // then "Cash", then "cash".
        Assert.Equal(["CASH", "Cash", "cash"], reopened.Keys);
    }

    [Fact]
    public void OddKeysRoundTripThroughTheFile()
    {
        // These keys imitate the file's own syntax: separators, backslash escapes, line breaks,
        // the header, the closing line and a whole entry. The lone surrogates have no valid UTF-8
        // form, so they survive only if they are escaped.
        string[] keys =
        [
            "", " ", "trailing ", "a=b", "=", "==x", @"\", @"\=", @"\u0041", @"\\u0041", "line\nbreak", "cr\rlf\r\n",
            "tab\t", "nul\0", "del\u007F", "next\u0085line", "sep\u2028\u2029", "é日本語", "😀 pair", "lone\uD800",
            "\uDC00lone", "\uDC00\uD800", "end", "patrol-rush-prefs 1", "Cash=500",
        ];
        var store = Open();
        for (var i = 0; i < keys.Length; i++)
        {
            // Gives each key a different value, from -10 to 14 for the 25 keys, so two keys mixed
            // up on reading would be noticed.
            store.SetInt(keys[i], i - 10);
        }

        var reopened = Open();

        Assert.Empty(reports);
        Assert.Equal(keys.Order(StringComparer.Ordinal), reopened.Keys);
        for (var i = 0; i < keys.Length; i++)
        {
            Assert.Equal(i - 10, reopened.GetInt(keys[i]));
        }
        // One line per key between header and closing line: nothing in a key may break a line.
        Assert.Equal(keys.Length + 2, File.ReadAllText(store.FilePath!).Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void AnInterruptedWriteLeavesTheOldValueReadable()
    {
        var store = Open();
        store.SetInt("Cash", 500);
        store.SetInt("Levels", 2);
        // The hook runs once the temporary file is written but before it takes the real file's
        // place, which is the moment a crash would leave both behind.
        store.BeforeReplace = () => throw new SimulatedCrash();

        Assert.Throws<SimulatedCrash>(() => store.SetInt("Cash", 900));

        // The half-finished write's temporary file is still there, and it is not what the next launch reads.
        Assert.Single(Directory.GetFiles(dir.Path, "*.tmp"));
        var relaunched = Open();
        Assert.Equal(500, relaunched.GetInt("Cash"));
        Assert.Equal(2, relaunched.GetInt("Levels"));
        Assert.Empty(reports);

        // The leftover temporary file must not get in the way of the next write.
        relaunched.SetInt("Cash", 600);
        Assert.Equal(600, Open().GetInt("Cash"));
    }

    [Fact]
    public void ALeftoverTemporaryFileWithoutARealOneIsNotPromoted()
    {
        // The content is complete and well formed, so a store that trusted it would report Cash.
        // It has to be ignored because of its name alone.
        File.WriteAllText(dir.File(PreferenceStore.DefaultFileName + ".tmp"), "patrol-rush-prefs 1\nCash=900\nend\n");

        var store = Open();

        Assert.Equal(0, store.Count);
        Assert.Empty(reports);
    }

    [Fact]
    public void AFailedWriteIsLoggedAndTheValueKeptForTheSession()
    {
        // A file where the folder should be: the folder cannot be made, so nothing can be written.
        var blocked = dir.File("blocked");
        File.WriteAllText(blocked, "not a folder");
        var store = PreferenceStore.Open(blocked, Report);

        store.SetInt("Cash", 5500);

        // SetInt does not throw when the disk refuses; the value lives on in memory and the single
        // error names the path that could not be written.
        Assert.Equal(5500, store.GetInt("Cash"));
        var line = Assert.Single(reports);
        Assert.Contains(store.FilePath!, line, StringComparison.Ordinal);
        Assert.StartsWith("error:", line, StringComparison.Ordinal);
    }

    private PreferenceStore Open() => PreferenceStore.Open(dir.Path, Report);

    private void Report(LogLevel level, string text) => reports.Add($"{level.ToString().ToLowerInvariant()}: {text}");

    /// <summary>
    /// Derives directly from Exception, so it is not mistaken for a disk error, which the store
    /// logs instead of passing on to the caller.
    /// </summary>
    private sealed class SimulatedCrash : Exception;
}
