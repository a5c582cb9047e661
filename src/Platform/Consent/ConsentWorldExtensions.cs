using PatrolRush.Engine.Core;

namespace PatrolRush.Platform.Consent;

/// <summary>Adds the simulated consent service to a world.</summary>
public static class ConsentWorldExtensions
{
    /// <summary>
    /// Adds the simulated consent service as an engine system and registers it as the world's
    /// <see cref="IConsentService"/>; its consent information is kept in <paramref name="dataFolder"/>.
    /// </summary>
    public static SimulatedConsentService AddConsent(this World world, string dataFolder, Action<SimulatedConsentService>? configure = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var service = world.AddSystem(new SimulatedConsentService(dataFolder));
        configure?.Invoke(service);
        world.Register<IConsentService>(service);
        return service;
    }
}
