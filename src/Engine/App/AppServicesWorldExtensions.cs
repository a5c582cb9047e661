using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.App;

/// <summary>Registers the application services as a world service; call while setting up the world.</summary>
public static class AppServicesWorldExtensions
{
    /// <summary>Registers services that open addresses with the system's opener, or only record them when <paramref name="headless"/>.</summary>
    public static AppServices AddAppServices(this World world, bool headless)
    {
        ArgumentNullException.ThrowIfNull(world);
        var services = new AppServices(world.Log, headless);
        world.Register(services);
        return services;
    }

    /// <summary>Registers services that hand accepted addresses to <paramref name="opener"/>.</summary>
    public static AppServices AddAppServices(this World world, Action<string> opener)
    {
        ArgumentNullException.ThrowIfNull(world);
        var services = new AppServices(world.Log, opener);
        world.Register(services);
        return services;
    }
}
