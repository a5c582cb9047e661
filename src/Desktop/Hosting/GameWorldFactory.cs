using PatrolRush.Desktop.CommandLine;
using PatrolRush.Desktop.Demo;
using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Engine.UI;
using PatrolRush.Game;

namespace PatrolRush.Desktop.Hosting;

/// <summary>
/// Builds the world both hosts run: the game's own composition root, plus what only the desktop decides (the
/// window's screen, and the built-in demo scene when <c>--demo</c> asks for it).
/// </summary>
internal static class GameWorldFactory
{
    /// <summary>
    /// Configures <paramref name="world"/> for the options; <paramref name="screen"/> is the window's and
    /// <paramref name="audio"/> its sound device (both null headless: the game's defaults, silent).
    /// </summary>
    public static void Configure(World world, DesktopOptions options, ContentFiles content, Screen? screen, IAudioBackend? audio = null)
    {
        GameSetup.Configure(world, new GameOptions
        {
            ContentRoot = content.Root,
            DataDir = options.DataDir,
            Headless = options.Headless,
            Screen = screen,
            Audio = audio,
        });
        if (options.SceneFile is { } sceneFile && world.Scenes.Source is ContentSceneSource scenes)
        {
            world.Scenes.Source = new FirstSceneFile(scenes, sceneFile);
            // The scenario runner's spawn still reaches the prefabs behind the wrapper.
            world.Register(scenes);
        }
        if (options.Demo)
        {
            world.Scenes.Source = new DemoScenes();
        }
    }
}
