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

    public static TheoryData<string, byte[]> UnreadableFiles() => new()
    {
        { "not UTF-8", [0xFF, 0xFE, 0x00, 0x9C, 0x13, 0x37] },
        { "empty", [] },
        { "truncated inside a line", Text("patrol-rush-prefs 1\nCash=500\nLev") },
        { "truncated before the closing line", Text("patrol-rush-prefs 1\nCash=500\nLevels=3\n") },
        { "closing line without its line feed", Text("patrol-rush-prefs 1\nCash=500\nend") },
        { "value past 32 bits", Text("patrol-rush-prefs 1\nCash=2147483648\nend\n") },
        { "value not a whole number", Text("patrol-rush-prefs 1\nCash=12.5\nend\n") },
        { "value missing", Text("patrol-rush-prefs 1\nCash=\nend\n") },
        { "line without a value", Text("patrol-rush-prefs 1\nCash500\nend\n") },
        { "broken escape in a key", Text("patrol-rush-prefs 1\nCa\\qsh=1\nend\n") },
        { "key twice", Text("patrol-rush-prefs 1\nCash=1\nCash=2\nend\n") },
        { "edited with CRLF line ends", Text("patrol-rush-prefs 1\r\nCash=1\r\nend\r\n") },
        { "another program's settings", Text("[General]\nvolume=3\nfullscreen=1\n") },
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
        Assert.Equal(content, File.ReadAllBytes(aside));
        var (level, line) = Assert.Single(reports);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains($"'{PrefsFile}'", line, StringComparison.Ordinal);
        Assert.Contains($"'{aside}'", line, StringComparison.Ordinal);

        // The fresh store works, the next launch reads it without complaint, and the old file is still kept.
        store.SetInt("Cash", 500);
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
        PreferenceStore.Open(dir.Path, static (_, _) => { });
        File.WriteAllText(PrefsFile, "second");
        PreferenceStore.Open(dir.Path, static (_, _) => { });

        Assert.Equal("first", File.ReadAllText(dir.File("prefs.unreadable-1.txt")));
        Assert.Equal("second", File.ReadAllText(dir.File("prefs.unreadable-2.txt")));
        Assert.False(File.Exists(PrefsFile));
    }

    [Fact]
    public void WithoutItsOwnReportTheStoreTellsTheWorldsLog()
    {
        File.WriteAllText(PrefsFile, "garbage");
        var held = PreferenceStore.Open(dir.Path);
        var world = new World();

        Assert.Empty(world.Log.Entries);
        world.AddPreferences(held);

        var entry = Assert.Single(world.Log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains(PrefsFile, entry.Text, StringComparison.Ordinal);
        Assert.Same(held, world.Get<PreferenceStore>());

        // Opened by the world itself, the next unreadable file is reported straight to its log.
        File.WriteAllText(PrefsFile, "more garbage");
        var other = new World();
        other.AddPreferences(dir.Path);
        Assert.Contains(other.Log.Entries, e => e.Text.Contains("prefs.unreadable-2.txt", StringComparison.Ordinal));
    }

    private static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);
}
