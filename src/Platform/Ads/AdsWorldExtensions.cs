using PatrolRush.Engine.Core;

namespace PatrolRush.Platform.Ads;

/// <summary>Adds the simulated ads SDK to a world.</summary>
public static class AdsWorldExtensions
{
    /// <summary>
    /// Adds the simulated ads SDK as an engine system and registers it as the world's <see cref="IAdsSdk"/>, with
    /// its <see cref="IMediationAdapter"/>. <paramref name="configure"/> sets its simulation switches.
    /// </summary>
    public static SimulatedAdsSdk AddSimulatedAds(this World world, Action<SimulatedAdsSdk>? configure = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var sdk = world.AddSystem(new SimulatedAdsSdk());
        configure?.Invoke(sdk);
        world.Register<IAdsSdk>(sdk);
        world.Register<IMediationAdapter>(sdk.Mediation);
        return sdk;
    }
}
