/*
 * Loads each viewer scene from a temporary content folder and checks that its camera goes from the
 * first view to the second. The folder holds copies of the prefabs and assets, the one scene file,
 * and a build list naming just that scene. The strict host then loads it by index, and the flyby's
 * own positions are compared with the active camera.
 */
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Rendering;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Game.Worlds;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Worlds;

/// <summary>
/// The viewer scenes are not in the build list, so the content test never loads them: these load each one from a
/// build list of their own and watch its camera move through its views.
/// </summary>
public sealed class ViewerSceneTests
{
    public static TheoryData<string> Viewers => ["WorldViewerCity", "WorldViewerAirfield", "WorldViewerStuntPark", "WorldViewerArmyBase"];

    [Theory]
    [MemberData(nameof(Viewers))]
    public void A_viewer_scene_shows_its_world_and_moves_through_its_views(string scene)
    {
        using var content = new TempDir();
        CopyTree(Path.Combine(RepoPaths.Content, "prefabs"), Path.Combine(content.Path, "prefabs"));
        CopyTree(Path.Combine(RepoPaths.Content, "assets"), Path.Combine(content.Path, "assets"));
        Directory.CreateDirectory(Path.Combine(content.Path, "scenes"));
        File.Copy(Path.Combine(RepoPaths.Content, "scenes", scene + ".yaml"), Path.Combine(content.Path, "scenes", scene + ".yaml"));
        // With a single entry in the list, the scene under test is the one at index 0, which
        // LoadNow asks for below.
        File.WriteAllText(Path.Combine(content.Path, "scenes", "build.yaml"), $"scenes:\n  - {scene}.yaml\n");
        using var host = TestHosts.Strict(world =>
        {
            world.AddPhysics();
            world.AddRendering();
            world.Scenes.Source = new ContentSceneSource(content.Path, GameSetup.Catalog());
        });
        using (host.World.Enter())
        {
            host.World.Scenes.LoadNow(0);
        }

        host.Frame();
        var render = host.World.Get<RenderWorld>();
        var flyby = host.World.FindComponents<WorldFlyby>()[0];
        var camera = render.ActiveCamera!;
        // Read after one frame, so this is where the flyby has put the camera for its first view;
        // running HoldFrames more must bring it to the second.
        var first = camera.Transform.Position;
        host.Frame(flyby.HoldFrames);

        Assert.True(flyby.Positions.Count >= 3 && flyby.Positions.Count == flyby.Targets.Count, "each view needs a position and a target");
        Assert.Equal(flyby.Positions[0], first);
        Assert.Equal(flyby.Positions[1], camera.Transform.Position);
        Assert.True(render.Renderers.Length > 20, $"{scene} draws only {render.Renderers.Length} renderers");
        Assert.Equal("DaySky", render.Settings.Sky?.Name);
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // File.Copy does not create folders, so each file's parent is made first; creating one
            // that exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
