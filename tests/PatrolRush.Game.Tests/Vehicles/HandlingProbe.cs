using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Platform.Vehicles;

namespace PatrolRush.Game.Tests.Vehicles;

/// <summary>Reads a vehicle's motion the way the handling figures are stated: km/h, metres, degrees.</summary>
internal sealed class HandlingProbe(SceneObject vehicle)
{
    public SceneObject Vehicle { get; } = vehicle;

    public RigidBody Body { get; } = vehicle.Get<RigidBody>()!;

    public Drivable Drivable { get; } = vehicle.Get<Drivable>()!;

    public Vector3 Position => Vehicle.Transform.Position;

    public float Kmh => Vector3.Dot(Body.Velocity, Vehicle.Transform.Forward) * 3.6f;

    public float SpeedKmh => Body.Velocity.Length() * 3.6f;

    /// <summary>Angle between the vehicle's up and the world's up, degrees.</summary>
    public float Tilt => MathF.Acos(Math.Clamp(Vehicle.Transform.Up.Y, -1f, 1f)) * 180f / MathF.PI;

    /// <summary>Heading about y, degrees, 0 along +z, growing towards +x.</summary>
    public float Heading
    {
        get
        {
            var f = Vehicle.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }
}
