using PatrolRush.Engine.Core;

namespace PatrolRush.Scenarios;

/// <summary>
/// What the scenario runner needs of a host: its world and a way to run one frame. The headless host and the
/// window host both provide it; a window host may also implement <see cref="IScreenCapture"/>.
/// </summary>
public interface IScenarioHost
{
    /// <summary>The world the scenario drives.</summary>
    World World { get; }

    /// <summary>
    /// Runs one frame of 1/60 s (a window host also draws it). Returns false when the host can run no more frames
    /// (its window was closed); the scenario then fails at the line it was running.
    /// </summary>
    bool RunFrame();
}
