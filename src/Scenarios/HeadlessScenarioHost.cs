using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;

namespace PatrolRush.Scenarios;

/// <summary>Runs a scenario on a <see cref="HeadlessHost"/>: fixed frames of 1/60 s, nothing drawn, no screenshots.</summary>
public sealed class HeadlessScenarioHost : IScenarioHost
{
    private readonly HeadlessHost host;

    /// <summary>Wraps a headless host whose world is already set up.</summary>
    public HeadlessScenarioHost(HeadlessHost host) => this.host = host ?? throw new ArgumentNullException(nameof(host));

    /// <inheritdoc />
    public World World => host.World;

    /// <inheritdoc />
    public bool RunFrame()
    {
        host.Frame();
        return true;
    }
}
