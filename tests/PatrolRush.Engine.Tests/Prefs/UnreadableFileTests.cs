/*
 * Covers save files that must be given up as a whole, and the ways the news of it travels. The
 * store moves such a file to a numbered "prefs.unreadable" name, reports it once and starts empty,
 * so the old bytes stay available while new saves work. The report goes to the callback given to
 * Open; without one it is held until a World takes the store over, and a World that opens the
 * store itself receives it in its own log.
 */
using System.Text;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Logging;
using PatrolRush.Engine.Prefs;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.Prefs;

public sealed class UnreadableFileTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private string PrefsFile => dir.File(PreferenceStore.DefaultFileName);

    /// <summary>
    /// A readable file needs the known header and the closing "end". The fourth row has two perfect
    /// entries but no "end", so its tail may be lost and none of it is used. A header with version
    /// 2 is refused too, which keeps that file from being overwritten.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles() => new()
    {
        { "not UTF-8", [0xFF, 0xFE, 0x00, 0x9C, 0x13, 0x37] },
        { "empty", [] },
        { "truncated inside a line", Text("patrol-rush-prefs 1\nCash=500\nLev") },
        { "truncated before the closing line", Text("patrol-rush-prefs 1\nCash=500\nLevels=3\n") },
        { "another program's settings", Text("[General]\nvolume=3\nfullscreen=1\n") },
        { "only blank lines", Text("\n \r\n\t\n") },
        { "cut before the header ended", Text("patrol-rush-pr") },
        { "another program's JSON", Text("{ \"Cash\": 500 }\n") },
        { "a later version of ours", Text("patrol-rush-prefs 2\nCash=1\nend\n") },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsSetAsideReportedAndTheStoreStartsEmpty(string why, byte[] content)
    {
        File.WriteAllBytes(PrefsFile, content);
        var reports = new List<(LogLevel Level, string Text)>();

        var store = PreferenceStore.Open(dir.Path, (level, text) => reports.Add((level, text)));

        Assert.True(store.Count == 0, why);
        var aside = dir.File("prefs.unreadable-1.txt");
        // Byte for byte the same, so even content that is not text is kept as it was found.
        Assert.Equal(content, File.ReadAllBytes(aside));
        var (level, line) = Assert.Single(reports);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains($"'{PrefsFile}'", line, StringComparison.Ordinal);
        Assert.Contains($"'{aside}'", line, StringComparison.Ordinal);

        // The fresh store works, the next launch reads it without complaint, and the old file is still kept.
        store.SetInt("Cash", 500);
        // Drops the first warning, so the empty check below covers only the second opening.
        reports.Clear();
        Assert.Equal(500, PreferenceStore.Open(dir.Path, (level, text) => reports.Add((level, text))).GetInt("Cash"));
        Assert.Empty(reports);
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void TheReportSaysWhatIsWrongAndWhere()
    {
        File.WriteAllText(PrefsFile, "patrol-rush-prefs 1\nCash=500\nLevels=99999999999\nend\n");
        string? line = null;

        PreferenceStore.Open(dir.Path, (_, text) => line = text);

        Assert.NotNull(line);
        Assert.Contains("line 3", line, StringComparison.Ordinal);
        Assert.Contains("Levels", line, StringComparison.Ordinal);
        Assert.Contains("32-bit integer", line, StringComparison.Ordinal);
    }

    [Fact]
    public void ASecondUnreadableFileNeverReplacesAnEarlierOne()
    {
        File.WriteAllText(PrefsFile, "first");
        // Moves "first" to number 1. The next opening finds that number taken and must go on to 2.
        PreferenceStore.Open(dir.Path, static (_, _) => { });
        File.WriteAllText(PrefsFile, "second");
        PreferenceStore.Open(dir.Path, static (_, _) => { });

        Assert.Equal("first", File.ReadAllText(dir.File("prefs.unreadable-1.txt")));
        Assert.Equal("second", File.ReadAllText(dir.File("prefs.unreadable-2.txt")));
        // The file was moved, not copied, and opening alone does not write a new one in its place.
        Assert.False(File.Exists(PrefsFile));
    }

    [Fact]
    public void WithoutItsOwnReportTheStoreTellsTheWorldsLog()
    {
        File.WriteAllText(PrefsFile, "garbage");
        // Opened with no callback and before any World exists, so the store has to hold on to its
        // warning for now.
        var held = PreferenceStore.Open(dir.Path);
        var world = new World();

        // Shows that the log is empty before the handover, so the entry found afterwards can only
        // come from the store.
        Assert.Empty(world.Log.Entries);
        world.AddPreferences(held);

        var entry = Assert.Single(world.Log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains(PrefsFile, entry.Text, StringComparison.Ordinal);
        // The world must use the very instance it was given. Opening the folder again would find
        // no file and lose the held warning.
        Assert.Same(held, world.Get<PreferenceStore>());

        // Opened by the world itself, the next unreadable file is reported straight to its log.
        File.WriteAllText(PrefsFile, "more garbage");
        // A new World has an empty log of its own. Number 1 is already taken by the file above, so
        // the message must name number 2.
        var other = new World();
        other.AddPreferences(dir.Path);
        Assert.Contains(other.Log.Entries, e => e.Text.Contains("prefs.unreadable-2.txt", StringComparison.Ordinal));
    }

    private static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);
}
