/*
 * Separates three kinds of trouble with a save file and fixes what the store does in each.
 * Harmless edits are read without a word, a bad line is copied to a side file with a warning while
 * the other keys load, and a path that cannot be read turns saving off for the session with an
 * error. Each test puts its file in place before calling Open, because reading, reporting and
 * setting aside all happen there. It then checks the values, the collected reports and the files
 * left in the folder.
 */
using System.Diagnostics;
using System.Text;
using PatrolRush.Engine.Logging;
using PatrolRush.Engine.Prefs;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.Prefs;

/// <summary>Progress survives everything that is not damage: editors' habits, one bad line, a file that cannot be opened.</summary>
public sealed class TolerantReadingTests : IDisposable
{
    private readonly TempDir dir = new();
    /// <summary>
    /// Keeps the level apart from the text, because a warning means that the rest was loaded and an
    /// error that nothing will be saved.
    /// </summary>
    private readonly List<(LogLevel Level, string Text)> reports = [];

    public void Dispose() => dir.Dispose();

    private string PrefsFile => dir.File(PreferenceStore.DefaultFileName);

    private string SideFile => dir.File(PreferenceStore.SetAsideFileName);

    /// <summary>
    /// The rows carry the same two keys, so one set of expected values serves them all. In the last
    /// row the file counts as complete because of its closing "end", not because of a final line
    /// feed.
    /// </summary>
    public static TheoryData<string, string> EditedFiles() => new()
    {
        { "CRLF line ends", "patrol-rush-prefs 1\r\nCash=500\r\nLevels=3\r\nend\r\n" },
        { "a byte-order mark", "\uFEFFpatrol-rush-prefs 1\nCash=500\nLevels=3\nend\n" },
        { "a mark and CRLF", "\uFEFFpatrol-rush-prefs 1\r\nCash=500\r\nLevels=3\r\nend\r\n" },
        { "one blank line", "patrol-rush-prefs 1\nCash=500\n\nLevels=3\nend\n" },
        { "blank lines everywhere", "\n\npatrol-rush-prefs 1\n \nCash=500\n\t\nLevels=3\n\nend\n\n\n" },
        { "trailing spaces and tabs", "patrol-rush-prefs 1  \nCash=500 \t\nLevels=3   \nend \n" },
        { "a space after the equals sign", "patrol-rush-prefs 1\nCash= 500\nLevels=3\nend\n" },
        { "no line feed after the closing line", "patrol-rush-prefs 1\nCash=500\nLevels=3\nend" },
    };

    [Theory]
    [MemberData(nameof(EditedFiles))]
    public void A_file_an_editor_touched_is_read_in_full_and_left_in_place(string why, string content)
    {
        // GetBytes adds no byte-order mark of its own, so a mark is present only in the rows whose
        // text begins with one.
        var bytes = new UTF8Encoding(false).GetBytes(content);
        File.WriteAllBytes(PrefsFile, bytes);

        var store = Open();

        Assert.True(store.Count == 2, why);
        Assert.Equal((500, 3), (store.GetInt("Cash"), store.GetInt("Levels")));
        Assert.Empty(reports);
        Assert.Null(store.Notice);
        Assert.True(store.IsPersistent);
        // Compares bytes, not text, to show that opening the file did not quietly rewrite it with
        // other line ends or without its mark.
        Assert.Equal(bytes, File.ReadAllBytes(PrefsFile));
    }

    /// <summary>
    /// The first two rows sit just outside the range of int: 2147483647 and -2147483648 would still
    /// be accepted. The repeated key shows that the first value wins, so Cash stays 500 and does
    /// not become 9.
    /// </summary>
    public static TheoryData<string, string, string, int> BadLines() => new()
    {
        // why, the bad line, a word its report must hold, Cash after reading ("Cash=500" is on line 2)
        { "value past 32 bits", "Levels=2147483648", "32-bit integer", 500 },
        { "value below 32 bits", "Levels=-2147483649", "32-bit integer", 500 },
        { "value not a whole number", "Levels=12.5", "32-bit integer", 500 },
        { "value missing", "Levels=", "32-bit integer", 500 },
        { "line without a value", "Levels3", "no '='", 500 },
        { "broken escape in a key", "Lev\\qels=3", "broken escape", 500 },
        { "key met before (the first is kept)", "Cash=9", "appears twice", 500 },
        { "key longer than any key may be", new string('k', 300) + "=1", "300 characters", 500 },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_line_is_set_aside_on_its_own_and_the_other_keys_are_read(string why, string badLine, string reason, int cash)
    {
        // The bad line is the third, counting the header as the first, and has a good key on
        // either side, so reading must carry on after it.
        File.WriteAllText(PrefsFile, $"patrol-rush-prefs 1\nCash=500\n{badLine}\nAfterFiveLevels=1\nend\n");

        var store = Open();

        Assert.True(cash == store.GetInt("Cash"), why);
        Assert.Equal(1, store.GetInt("AfterFiveLevels"));
        // A value out of range is dropped altogether, neither clamped nor stored as zero.
        Assert.False(store.HasKey("Levels"));
        var (level, text) = Assert.Single(reports);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("line 3", text, StringComparison.Ordinal);
        Assert.Contains(reason, text, StringComparison.Ordinal);
        Assert.Contains(PreferenceStore.SetAsideFileName, store.Notice, StringComparison.Ordinal);
        Assert.Contains(badLine, File.ReadAllText(SideFile), StringComparison.Ordinal);
        // That name is for files given up as a whole; a single bad line must not send the entire
        // save there.
        Assert.False(File.Exists(dir.File("prefs.unreadable-1.txt")));

        // The next write leaves the line out of the save; the side file still has it, and another start is clean.
        store.SetInt("Cash", 5500);
        // Cleared so that the empty check below speaks only for the second start.
        reports.Clear();
        var next = Open();
        Assert.Equal((5500, 1), (next.GetInt("Cash"), next.GetInt("AfterFiveLevels")));
        Assert.Empty(reports);
        Assert.Contains(badLine, File.ReadAllText(SideFile), StringComparison.Ordinal);
    }

    [Fact]
    public void Set_aside_lines_from_two_starts_are_both_kept()
    {
        File.WriteAllText(PrefsFile, "patrol-rush-prefs 1\nA=99999999999\nend\n");
        // The returned store is not needed, as opening alone moves the bad line to the side file.
        // The second opening must add to that file and not replace it.
        Open();
        File.WriteAllText(PrefsFile, "patrol-rush-prefs 1\nB=88888888888\nend\n");
        Open();

        var side = File.ReadAllText(SideFile);
        Assert.Contains("A=99999999999", side, StringComparison.Ordinal);
        Assert.Contains("B=88888888888", side, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("permission")]
    [InlineData("input/output")]
    public void A_file_that_cannot_be_opened_stays_where_it_is_and_nothing_overwrites_it(string failure)
    {
        const string content = "patrol-rush-prefs 1\nCash=250000\nLevelCompleteMode=19\nend\n";
        File.WriteAllText(PrefsFile, content);
        // Passed in place of the real read, so the failure does not depend on the rights of the
        // account running the tests. The file itself stays intact and readable on disk.
        Func<string, byte[]> failingRead = failure == "permission"
            ? _ => throw new UnauthorizedAccessException("Access to the path is denied.")
            : _ => throw new IOException("Input/output error");

        var store = PreferenceStore.Open(dir.Path, Report, failingRead);
        // Changes memory only: the store answers 500 from now on, while the file must keep its
        // 250000.
        store.SetInt("Cash", 500);

        Assert.False(store.IsPersistent);
        Assert.NotNull(store.Notice);
        Assert.Equal(500, store.GetInt("Cash"));
        Assert.Equal(content, File.ReadAllText(PrefsFile));
        // Failing to open a file says nothing about its content, so it must not be renamed as if
        // it were damaged.
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.unreadable-*"));
        // A single error covers the whole session; the SetInt above must not add another.
        var (level, text) = Assert.Single(reports);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains("will not be saved", text, StringComparison.Ordinal);

        // Once it can be read again, every key is still there.
        Assert.Equal(250000, Open().GetInt("Cash"));
    }

    /// <summary>
    /// Windows has neither the mkfifo command nor /dev/zero, so only the folder case can be set up
    /// there.
    /// </summary>
    public static TheoryData<string> SpecialFiles() => OperatingSystem.IsWindows() ? ["folder"] : ["folder", "named pipe", "device"];

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void Something_other_than_a_file_in_the_saves_place_is_reported_and_never_opened(string kind)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(PrefsFile);
                break;
            case "named pipe":
                // Opening a pipe for reading blocks until a writer comes; the store must not try.
                using (var mkfifo = Process.Start("mkfifo", PrefsFile))
                {
                    mkfifo.WaitForExit();
                    // If mkfifo failed there would be nothing at the path, and the test would look
                    // at a missing file instead of a pipe.
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            default:
                // Reading /dev/zero never reaches an end, so a store that followed the link and
                // read it all would not return.
                File.CreateSymbolicLink(PrefsFile, "/dev/zero");
                break;
        }

        var store = Open();
        store.SetInt("Cash", 500);

        Assert.False(store.IsPersistent);
        Assert.NotNull(store.Notice);
        var (level, text) = Assert.Single(reports);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains("not a regular file", text, StringComparison.Ordinal);
        // Checked after the SetInt, to show that the write did not put a regular save in the place
        // of the folder or move it away. File.Exists is also true for a pipe and for a link to a
        // device.
        Assert.True(kind == "folder" ? Directory.Exists(PrefsFile) : File.Exists(PrefsFile));
    }

    private PreferenceStore Open() => PreferenceStore.Open(dir.Path, Report);

    private void Report(LogLevel level, string text) => reports.Add((level, text));
}
