using PatrolRush.Engine.Core;
using PatrolRush.Game.Common;
using PatrolRush.Game.Tests.Ads;

namespace PatrolRush.Game.Tests.Shell;

/// <summary>A build list of the game's five scenes made in code; each holds one root object named after its index.</summary>
internal static class ShellScenes
{
    public static CodeScenes Five()
    {
        var scenes = new Action<World>[SceneIndex.Count];
        for (var i = 0; i < scenes.Length; i++)
        {
            var name = RootName(i);
            scenes[i] = w => w.CreateObject(name);
        }
        return new CodeScenes(scenes);
    }

    public static string RootName(int buildIndex) => $"Scene{buildIndex}";

    /// <summary>Whether the scene running is the one built for <paramref name="buildIndex"/>.</summary>
    public static bool IsRunning(World world, int buildIndex) =>
        world.Scenes.CurrentIndex == buildIndex && world.FindByPath(RootName(buildIndex)) is not null;
}
