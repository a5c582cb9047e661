using PatrolRush.Desktop.CommandLine;
using PatrolRush.Desktop.Demo;
using PatrolRush.Desktop.Sound;
using PatrolRush.Engine.App;
using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Prefs;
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
    /// <paramref name="audio"/> its sound device (both null headless: the game's defaults, silent);
    /// <paramref name="urlOpener"/> opens web addresses in the window (null: the system's opener, or none headless).
    /// </summary>
    /// <remarks>
    /// With <c>--record-audio</c> the backend is wrapped in a <see cref="MixRecorder"/>, held by the world as a
    /// service, so the file is finished and the levels printed when the world is disposed.
    /// </remarks>
    public static void Configure(World world, DesktopOptions options, ContentFiles content, Screen? screen, IAudioBackend? audio = null, Action<string>? urlOpener = null)
    {
        // The running game claims its data folder: a second copy on the same folder reads the saves and writes none.
        var preferences = PreferenceStore.OpenForGame(new DataFolder(options.DataDir).FullPath, world.Log);
        if (options.Headless && preferences.Notice is { } notice)
        {
            // The window shows this as a banner; without one the console is where the player looks.
            Console.Error.WriteLine($"patrol-rush: {notice}");
        }
        if (options.RecordAudioFile is { } wav)
        {
            var recorder = MixRecorder.ToFile(wav, audio ?? new SilentAudioBackend(), Console.Out);
            world.Register(recorder);
            audio = recorder;
        }
        GameSetup.Configure(world, new GameOptions
        {
            ContentRoot = content.Root,
            DataDir = options.DataDir,
            Preferences = preferences,
            Headless = options.Headless,
            Screen = screen,
            Audio = audio,
            UrlOpener = urlOpener,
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
