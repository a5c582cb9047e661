using PatrolRush.Desktop.Tests.Window;
using PatrolRush.Engine.Prefs;
using PatrolRush.Testing;

namespace PatrolRush.Desktop.Tests.Hosting;

/// <summary>Two copies of the game on one data folder: the one that came second saves nothing.</summary>
public sealed class SharedDataFolderTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_second_game_process_on_a_held_folder_says_so_and_leaves_the_saves_alone()
    {
        var data = dir.File("data");
        var scenario = dir.File("write.scenario");
        File.WriteAllText(scenario, "set-pref Cash 9\nset-pref Levels 4\npref Cash\n");
        string[] args = ["--headless", "--data-dir", data, "--scenario", scenario];

        string onDisk;
        // This test process is the first copy: it holds the folder the way a running game does.
        using (var first = PreferenceStore.OpenForGame(data, static (_, _) => { }))
        {
            first.SetInt("Cash", 500);
            onDisk = File.ReadAllText(first.FilePath!);

            var (code, output) = DesktopProcess.Run(args, null);

            Assert.True(code == 0, output);
            Assert.Contains("Another copy of Patrol Rush is using this save folder", output, StringComparison.Ordinal);
            // It played on with what it read, in memory only.
            Assert.Contains("9", output.Split('\n').Select(l => l.Trim()), StringComparer.Ordinal);
            Assert.Equal(onDisk, File.ReadAllText(first.FilePath!));
            Assert.Empty(Directory.GetFiles(data, "*.tmp"));
        }

        // Once the first copy has closed, the next one writes as usual.
        var (again, againOutput) = DesktopProcess.Run(args, null);
        Assert.True(again == 0, againOutput);
        Assert.DoesNotContain("Another copy", againOutput, StringComparison.Ordinal);
        var saved = PreferenceStore.Open(data);
        Assert.Equal((9, 4), (saved.GetInt("Cash"), saved.GetInt("Levels")));
    }
}
