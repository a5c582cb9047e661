using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Platform.Bikes;
using PatrolRush.Platform.Vehicles;

namespace PatrolRush.Game.Qa;

/// <summary>
/// The vehicle a player would be steering now: a motorbike whose rider's controls are live, or else the vehicle
/// controller's current vehicle while it is live. A bike comes first because the bike scenes hand over from bike to
/// bike (and from car to bike) without creating a new car, so the current car may be a parked one.
/// </summary>
public sealed class RiddenVehicle
{
    // Made once: the lookup runs in every frame the autopilot drives.
    private static readonly Func<MotorbikeController, bool> isRidden = static controller => controller.IsLive && controller.Bike is not null;
    private readonly Motorbike? bike;
    private readonly Drivable? car;

    private RiddenVehicle(Motorbike? bike, Drivable? car, SceneObject o)
    {
        this.bike = bike;
        this.car = car;
        SceneObject = o;
    }

    /// <summary>The vehicle's root object (the one with its body).</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The vehicle's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>Speed along the vehicle's heading, m/s; negative when backing.</summary>
    public float ForwardSpeed => bike?.Speed ?? car!.ForwardSpeed;

    /// <summary>The vehicle's rigid body, or null when it has none.</summary>
    public RigidBody? Body => SceneObject.Get<RigidBody>();

    /// <summary>True for a motorbike.</summary>
    public bool IsBike => bike is not null;

    /// <summary>The vehicle being ridden or driven in <paramref name="world"/>, or null when there is none.</summary>
    public static RiddenVehicle? Find(World world) => Find(world, null);

    /// <summary>
    /// As <see cref="Find(World)"/>, but hands back <paramref name="last"/> while it still names the vehicle being
    /// ridden, so a caller that asks in every frame makes no new one.
    /// </summary>
    public static RiddenVehicle? Find(World world, RiddenVehicle? last)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The search walks every live object; a world with no live bike controller is told so without it.
        if (MotorbikeController.AnyLive(world) && world.FindComponent(isRidden) is { Bike: { } b })
        {
            return last is not null && last.bike == b ? last : new RiddenVehicle(b, null, b.SceneObject);
        }
        if (Drivable.Current is { IsLive: true } c)
        {
            return last is not null && last.car == c ? last : new RiddenVehicle(null, c, c.SceneObject);
        }
        return null;
    }
}
