/*
 * Checks the --scene-file option from parsing to loading. The options go through OptionsParser
 * into GameWorldFactory.Configure, and a HeadlessHost then loads scene 0, which the given file
 * replaces. A bad path passes the parser and fails only at that load, whereas a clash with --scene
 * is refused while parsing.
 */
using PatrolRush.Desktop.CommandLine;
using PatrolRush.Desktop.Hosting;
using PatrolRush.Engine.Hosting;
using PatrolRush.Testing;

namespace PatrolRush.Desktop.Tests.Hosting;

public sealed class SceneFileTests
{
    [Fact]
    public void A_scene_file_outside_the_build_list_is_the_first_scene_and_later_loads_use_the_build_list()
    {
        using var data = new TempDir();
        var options = OptionsParser.Parse(["--headless", "--scene-file", "scenes/TestTrack.yaml", "--data-dir", data.Path]);
        using var host = new HeadlessHost(w => GameWorldFactory.Configure(w, options, new ContentFiles(RepoPaths.Content), screen: null)) { Strict = true };
        using (host.World.Enter())
        {
            host.World.Scenes.LoadNow(0);
        }
        // The object "Overview" tells the test track apart from the build list's scene 1, where it
        // must be missing.
        Assert.NotNull(host.World.FindByPath("Overview"));

        host.Load(1);
        Assert.Null(host.World.FindByPath("Overview"));
        Assert.NotEmpty(host.World.FindComponents<Game.LevelPlay.GamePlayLevelNext>(includeHidden: true));
    }

    /// <summary>
    /// The rows climb out of the folder, start at the root, use a backslash and name a file that
    /// does not exist.
    /// </summary>
    [Theory]
    [InlineData("../prefs.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("scenes\\TestTrack.yaml")]
    [InlineData("scenes/NoSuchScene.yaml")]
    public void A_scene_file_outside_the_content_folder_or_missing_is_refused(string path)
    {
        using var data = new TempDir();
        var options = OptionsParser.Parse(["--headless", "--scene-file", path, "--data-dir", data.Path]);
        using var host = new HeadlessHost(w => GameWorldFactory.Configure(w, options, new ContentFiles(RepoPaths.Content), screen: null));
        using (host.World.Enter())
        {
            // If nothing is thrown, error is null and the type test below fails, so a silently
            // accepted path is caught.
            var error = Record.Exception(() => host.World.Scenes.LoadNow(0));
            Assert.True(error is ArgumentException or FileNotFoundException, error?.ToString());
        }
        // A refused file must not leave a half-loaded scene behind.
        Assert.Empty(host.World.SceneRoots);
    }

    [Fact]
    public void A_scene_index_and_a_scene_file_cannot_both_be_given()
    {
        var error = Assert.Throws<UsageException>(() => OptionsParser.Parse(["--scene", "1", "--scene-file", "scenes/TestTrack.yaml"]));
        Assert.Contains("--scene-file", error.Message);
    }
}
