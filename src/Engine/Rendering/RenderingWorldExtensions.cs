using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Rendering;

/// <summary>Adds the rendering model to a world.</summary>
public static class RenderingWorldExtensions
{
    /// <summary>
    /// Registers a <see cref="RenderWorld"/> and its <see cref="RenderSettings"/> as services. Call it while setting
    /// the world up, before any scene is built, so every renderer, camera and light is listed when it goes live.
    /// </summary>
    public static RenderWorld AddRendering(this World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.TryGet<RenderWorld>() is { } existing)
        {
            return existing;
        }
        var settings = new RenderSettings();
        var render = new RenderWorld(settings);
        world.Register(settings);
        world.Register(render);
        // Each scene starts from the default environment; its SceneEnvironment (if any) then sets its own.
        world.Scenes.Building += _ => settings.CopyFrom(new RenderSettings());
        return render;
    }
}
