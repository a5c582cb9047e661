using PatrolRush.Engine.App;
using PatrolRush.Engine.Animation;
using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Input;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Particles;
using PatrolRush.Engine.Prefs;
using PatrolRush.Engine.Rendering;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Menus;
using PatrolRush.Game.Qa;
using PatrolRush.Platform;
using PatrolRush.Platform.Ads;
using PatrolRush.Platform.Analytics;
using PatrolRush.Platform.Consent;

namespace PatrolRush.Game;

/// <summary>
/// The game's composition root: adds the engine systems and the platform stand-ins to a world in the order the
/// frame needs them, and points the scene manager at the content. The desktop host and the headless host (tests,
/// scenario runner) both build the game through it, so they run the same game.
/// </summary>
public static class GameSetup
{
    /// <summary>Puts the game together in <paramref name="world"/>. Call before the first frame.</summary>
    public static void Configure(World world, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        using var scope = world.Enter();
        var dataFolder = new DataFolder(options.DataDir);
        world.Register(dataFolder);
        world.AddPreferences(options.Preferences ?? PreferenceStore.Open(dataFolder.FullPath, world.Log));
        SavedSettings.ApplyControlScheme();
        if (options.Headless)
        {
            world.AddAppServices(headless: true);
        }
        else if (options.UrlOpener is { } opener)
        {
            world.AddAppServices(opener);
        }
        else
        {
            world.AddAppServices(headless: false);
        }

        // Systems step in the order added: input is sampled first, physics runs in the fixed steps, the UI acts on
        // the pointer after scripts' Update.
        world.AddInput();
        world.AddAutopilot();
        world.AddPhysics();
        world.AddUi(options.Screen);
        world.AddRendering();
        world.AddAnimation();
        world.AddParticles();
        world.AddAudio(options.Audio ?? new SilentAudioBackend(), options.ContentRoot);

        world.AddSimulatedAds();
        world.AddConsent(dataFolder.FullPath);
        world.AddAnalytics();

        world.Scenes.Source = new ContentSceneSource(options.ContentRoot, Catalog());
    }

    /// <summary>A headless host running the game, with scene <paramref name="startScene"/> loaded (its first frame not yet run).</summary>
    public static HeadlessHost CreateHeadless(GameOptions options, int startScene = 0)
    {
        var host = new HeadlessHost(world => Configure(world, options));
        using (host.World.Enter())
        {
            host.World.Scenes.LoadNow(startScene);
        }
        return host;
    }

    /// <summary>The classes scene files may name: the game's scripts, the platform stand-ins and the engine's components.</summary>
    public static TypeCatalog Catalog() => new(typeof(GameSetup).Assembly, PlatformAssembly.Instance);
}
