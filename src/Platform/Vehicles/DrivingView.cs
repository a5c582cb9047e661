using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// Tells a driving camera from a cutscene's: the active camera drives when it is a chase camera (following its
/// target) or rides on a body (a cockpit, the helicopter's own). The HUD's dashboard and guidance show only then.
/// Read in LateUpdate, after the cameras have followed their vehicles; allocates nothing.
/// </summary>
public static class DrivingView
{
    /// <summary>The active camera of <paramref name="world"/> and what it follows, or null when it is no driving camera.</summary>
    public static (Camera Camera, Transform Followed)? Active(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.TryGet<RenderWorld>()?.ActiveCamera is not { } camera)
        {
            return null;
        }
        if (camera.Get<ChaseCamera>() is { Enabled: true } chase)
        {
            return (camera, chase.Target ?? camera.Transform);
        }
        return camera.SceneObject.GetInParent<RigidBody>() is { } body ? (camera, body.Transform) : null;
    }
}
