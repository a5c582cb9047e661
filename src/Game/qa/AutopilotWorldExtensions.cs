using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;

namespace PatrolRush.Game.Qa;

/// <summary>Hooks the autopilot into a world.</summary>
public static class AutopilotWorldExtensions
{
    /// <summary>
    /// Registers an <see cref="Autopilot"/> for the world, as itself and as the <see cref="IAutopilotDriver"/> the
    /// scenario runner's <c>drive</c> command uses, with the <see cref="HeliPilot"/> it hands helicopters to (once; a
    /// second call returns the first). Needs the input system.
    /// </summary>
    public static Autopilot AddAutopilot(this World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.TryGet<Autopilot>() is { } existing)
        {
            return existing;
        }
        var autopilot = new Autopilot(world);
        world.Register(autopilot);
        world.Register(new HeliPilot(world));
        world.Register<IAutopilotDriver>(autopilot);
        return autopilot;
    }

}
