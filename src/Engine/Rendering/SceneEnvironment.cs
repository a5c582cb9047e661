using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Rendering;

/// <summary>
/// A scene's sky, fog and ambient light, written in the scene file. When it wakes (at scene start) it copies them
/// into the world's <see cref="RenderSettings"/>; scripts may change those settings afterwards, for this scene only.
/// </summary>
public sealed class SceneEnvironment : Component
{
    /// <summary>The scene's settings.</summary>
    public RenderSettings Settings { get; set; } = new();

    /// <inheritdoc />
    protected internal override void Awake() => World.TryGet<RenderSettings>()?.CopyFrom(Settings);
}
