using PatrolRush.Engine.Core;

namespace PatrolRush.Platform.Analytics;

/// <summary>Adds the simulated analytics SDK to a world.</summary>
public static class AnalyticsWorldExtensions
{
    /// <summary>Adds the simulated analytics SDK as an engine system and registers it as the world's <see cref="IAnalyticsSdk"/>.</summary>
    public static SimulatedAnalytics AddAnalytics(this World world, Action<SimulatedAnalytics>? configure = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var sdk = world.AddSystem(new SimulatedAnalytics());
        configure?.Invoke(sdk);
        world.Register<IAnalyticsSdk>(sdk);
        return sdk;
    }
}
