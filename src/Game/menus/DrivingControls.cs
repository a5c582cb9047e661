using PatrolRush.Engine.Core;

namespace PatrolRush.Game.Menus;

/// <summary>
/// Where the menus set the vehicle controller's on-screen control mode. The mode lasts until the app closes; the
/// saved "CarControls" key only decides which toggle the settings show at the next start.
/// </summary>
internal static class DrivingControls
{
    /// <summary>The on-screen steering wheel.</summary>
    public static void UseSteeringWheel(World world) => Chosen(world).Mode = DrivingControlMode.SteeringWheel;

    /// <summary>The on-screen arrow buttons.</summary>
    public static void UseTouchArrows(World world) => Chosen(world).Mode = DrivingControlMode.TouchArrows;

    /// <summary>The mode last chosen in this world, or null when none was chosen.</summary>
    public static DrivingControlMode? Current(World world) => world.TryGet<ChosenMode>()?.Mode;

    private static ChosenMode Chosen(World world)
    {
        if (world.TryGet<ChosenMode>() is { } chosen)
        {
            return chosen;
        }
        chosen = new ChosenMode();
        world.Register(chosen);
        return chosen;
    }

    private sealed class ChosenMode
    {
        public DrivingControlMode? Mode;
    }
}

/// <summary>The two on-screen driving control schemes.</summary>
internal enum DrivingControlMode
{
    SteeringWheel,
    TouchArrows,
}
