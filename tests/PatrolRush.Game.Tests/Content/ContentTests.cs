/*
 * Runs ContentCheck over the repository's content and over two small fixture folders, then reads
 * its counters and lists. The fixtures test the checker itself: one must pass clean, the other
 * must give an exact set of errors. Scenes that are listed but not on disk go to Missing and not
 * to Errors, so the loading test can pass while some are absent.
 */
using PatrolRush.Game.Common;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Content;

/// <summary>The game's real content loads: every scene of the build list that exists, every prefab, every asset.</summary>
public sealed class ContentTests
{
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", name);

    [Fact]
    public void The_build_list_names_the_five_scenes_in_build_index_order()
    {
        var source = ContentCheck.Run(RepoPaths.Content).Source;

        Assert.Equal(SceneIndex.Count, source.Count);
        // Indexed by the same constants as the source, so a constant and the build list that
        // disagree on a position fail here.
        string[] expected = ["MainMenu", "Career", "Helicopter", "Bike", "Army"];
        Assert.Equal(expected[SceneIndex.MainMenu], source.NameOf(SceneIndex.MainMenu));
        Assert.Equal(expected[SceneIndex.Career], source.NameOf(SceneIndex.Career));
        Assert.Equal(expected[SceneIndex.Helicopter], source.NameOf(SceneIndex.Helicopter));
        Assert.Equal(expected[SceneIndex.Bike], source.NameOf(SceneIndex.Bike));
        Assert.Equal(expected[SceneIndex.Army], source.NameOf(SceneIndex.Army));
    }

    [Fact]
    public void Every_written_scene_every_prefab_and_every_asset_loads()
    {
        var check = ContentCheck.Run(RepoPaths.Content);

        Assert.True(check.Errors.Count == 0, "Content errors:\n" + string.Join("\n", check.Errors));
        // Guards against a pass with nothing looked at, since a missing or empty scenes folder
        // adds no error for these.
        Assert.True(check.OtherScenesChecked > 0, "the test and viewer scenes outside the build list were not checked");
    }

    [ScenesWrittenFact]
    public void Every_scene_file_of_the_build_list_exists()
    {
        var check = ContentCheck.Run(RepoPaths.Content);

        Assert.Empty(check.Missing);
        Assert.Equal(SceneIndex.Count, check.ScenesChecked);
    }

    [Fact]
    public void The_check_passes_good_content_and_reports_every_broken_file()
    {
        var good = ContentCheck.Run(Fixture("Good"));
        Assert.Equal((0, 1, 1), (good.Errors.Count, good.ScenesChecked, good.PrefabsChecked));

        var broken = ContentCheck.Run(Fixture("Broken"));
        // The order is fixed by Run: scenes, then prefabs, then shared assets. Each step adds at
        // most one message, as its first ContentException ends it.
        Assert.Equal(
        [
            "Broken/scenes/Menu.yaml:4: object 'Canvas': no Component class named 'Panle'. Did you mean 'Panel'?",
            "Broken/prefabs/Popup.yaml:3: object 'Popup': unknown key 'chidren' (expected one of: name, tag, layer, active, transform, components, children). Did you mean 'children'?",
            "Broken/assets/shared.yaml:3: no class named 'NoSuchSettings'",
        ], broken.Errors);
        Assert.Equal(["NotYet.yaml"], broken.Missing);
    }
}
