using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Physics;
using PatrolRush.Game;

namespace PatrolRush.Desktop.Hosting;

/// <summary>
/// Starts compiling the game's own code and the physics library's on a worker as the executable starts (see
/// <see cref="JitWarmup"/>), so the first second of driving runs as fast as the ones after it, and runs a throw-away
/// physics world on another (see <see cref="PhysicsWarmup"/>), so the first scene's first physics step does not pay
/// for Jitter2's first use.
/// </summary>
internal static class GameWarmup
{
    /// <summary>Starts the workers; the caller goes on at once.</summary>
    public static void Start()
    {
        _ = JitWarmup.Start(
            typeof(World).Assembly,
            typeof(Platform.Vehicles.ChaseCamera).Assembly,
            typeof(GameSetup).Assembly,
            typeof(Jitter2.World).Assembly,
            typeof(GameWarmup).Assembly);
        _ = PhysicsWarmup.Start();
    }
}
