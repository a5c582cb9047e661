using PatrolRush.Desktop.CommandLine;
using PatrolRush.Desktop.Demo;
using PatrolRush.Engine.App;
using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;
using PatrolRush.Game;
using PatrolRush.Platform.Ads;
using PatrolRush.Platform.Consent;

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
        if (options.Demo)
        {
            // The demo's ad playground needs the ad and consent stand-ins even before the game adds its own.
            if (world.TryGet<IAdsSdk>() is null)
            {
                world.AddSimulatedAds();
            }
            if (world.TryGet<IConsentService>() is null)
            {
                world.AddConsent(world.Get<DataFolder>().FullPath);
            }
            world.Scenes.Source = new DemoScenes();
        }
    }
}
