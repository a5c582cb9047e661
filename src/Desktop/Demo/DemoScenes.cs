using PatrolRush.Engine.Core;
using PatrolRush.Engine.Scenes;

namespace PatrolRush.Desktop.Demo;

/// <summary>
/// The built-in demo (<c>--demo</c>): one scene made in code, a small test track with a car, buildings and a HUD,
/// used to look at the renderer, by the window smoke test and by the render benchmark.
/// </summary>
internal sealed class DemoScenes : ISceneSource
{
    /// <inheritdoc />
    public int Count => 1;

    /// <inheritdoc />
    public string NameOf(int buildIndex) => "Demo track";

    /// <inheritdoc />
    public void Build(int buildIndex, World world) => DemoTrack.Build(world);
}
