/*
 * Sets up a headless host, instances a prefab into its world and exposes both with shortcuts to
 * physics and rendering. Load is the way in, as the constructor is private, and the caller must
 * dispose the rig to release the host.
 */
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Rendering;
using PatrolRush.Engine.Scenes.Loading;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Worlds;

/// <summary>A strict headless world with physics and rendering into which one world prefab is instanced, as a level scene does.</summary>
internal sealed class WorldRig : IDisposable
{
    private WorldRig(HeadlessHost host, SceneObject root)
    {
        Host = host;
        Root = root;
    }

    public HeadlessHost Host { get; }

    public SceneObject Root { get; }

    public PhysicsWorld Physics => Host.World.Get<PhysicsWorld>();

    public RenderWorld Render => Host.World.Get<RenderWorld>();

    /// <summary>
    /// The configure callback runs after physics and rendering are added but before the prefab is
    /// instanced, so services registered there are present when its builders wake.
    /// </summary>
    public static WorldRig Load(string prefab, string? contentRoot = null, Action<World>? configure = null)
    {
        var host = TestHosts.Strict(world =>
        {
            world.AddPhysics();
            world.AddRendering();
            configure?.Invoke(world);
        });
        var source = new ContentSceneSource(contentRoot ?? RepoPaths.Content, GameSetup.Catalog());
        SceneObject root;
        using (host.World.Enter())
        {
            root = source.Instantiate(host.World, prefab);
        }
        return new WorldRig(host, root);
    }

    public void Dispose() => Host.Dispose();
}
