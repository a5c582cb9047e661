using PatrolRush.Desktop.Scenario;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Prefs;
using PatrolRush.Engine.Scenes;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Missions;

/// <summary>The zone chain of the test level, played through by its scenario file on the real game, headless and strict.</summary>
public sealed class MissionZonesScenarioTests
{
    [Fact]
    public void The_police_scene_hand_over_and_finish_zones_fire_in_turn_and_complete_the_level()
    {
        using var host = new HeadlessHost(w =>
        {
            GameSetup.Configure(w, new GameOptions { ContentRoot = RepoPaths.Content, Preferences = PreferenceStore.InMemory(), Headless = true });
            w.Scenes.Source = new FileFirst((ContentSceneSource)w.Scenes.Source!, "scenes/TestMissionZones.yaml");
        })
        {
            Strict = true,
        };
        using (host.World.Enter())
        {
            host.World.Scenes.LoadNow(0);
        }
        var output = new StringWriter();
        var error = new StringWriter();
        var file = Path.Combine(RepoPaths.Root, "tests", "scenarios", "mission-zones.scenario");

        var code = ScenarioRunner.Run(file, new HeadlessScenarioHost(host), output, error);

        Assert.True(code == 0, error.ToString());
    }

    /// <summary>Builds a content file that is not in the build list as the first scene, as --scene-file does.</summary>
    private sealed class FileFirst(ContentSceneSource scenes, string contentPath) : ISceneSource
    {
        private bool used;

        public int Count => scenes.Count;

        public string NameOf(int buildIndex) => used ? scenes.NameOf(buildIndex) : contentPath;

        public void Build(int buildIndex, World world)
        {
            if (used)
            {
                scenes.Build(buildIndex, world);
                return;
            }
            used = true;
            scenes.BuildFile(contentPath, world);
        }
    }
}
