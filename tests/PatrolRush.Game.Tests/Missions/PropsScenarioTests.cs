/*
 * Runs the mission-props scenario against a cut-down copy of the content, built in a temporary
 * folder whose build list names just the props test scene. The content has to be in place before
 * the host is created over it. The test then judges the run by its exit code alone and checks no
 * prop itself.
 */
using PatrolRush.Desktop.Scenario;
using PatrolRush.Engine.Prefs;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Missions;

/// <summary>tests/scenarios/mission-props.scenario drives through the props test scene, in-process and strict.</summary>
public sealed class PropsScenarioTests
{
    [Fact]
    public void The_drive_past_every_prop_of_the_test_scene_fires_each_one()
    {
        using var folder = new TempDir();
        var content = Path.Combine(folder.Path, "content");
        foreach (var part in new[] { "prefabs", "assets" })
        {
            Copy(Path.Combine(RepoPaths.Content, part), Path.Combine(content, part));
        }
        // The loop above leaves the scenes folder out, and File.Copy does not create a missing
        // folder.
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        File.Copy(Path.Combine(RepoPaths.Content, "scenes", "TestMissionProps.yaml"), Path.Combine(content, "scenes", "TestMissionProps.yaml"));
        File.WriteAllText(Path.Combine(content, "scenes", "build.yaml"), "scenes:\n  - TestMissionProps.yaml\n");
        using var host = GameSetup.CreateHeadless(new GameOptions
        {
            ContentRoot = content,
            DataDir = Path.Combine(folder.Path, "data"),
            Preferences = PreferenceStore.InMemory(),
            Headless = true,
        });
        host.Strict = true;
        var error = new StringWriter();
        var file = Path.Combine(RepoPaths.Root, "tests", "scenarios", "mission-props.scenario");

        var code = ScenarioRunner.Run(file, new HeadlessScenarioHost(host), new StringWriter(), error);

        // The runner's error text becomes the failure message, so it shows up in the test report.
        Assert.True(code == 0, error.ToString());
    }

    private static void Copy(string from, string to)
    {
        foreach (var path in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, path));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(path, target);
        }
    }
}
