using System.Numerics;

namespace PatrolRush.Platform.Bikes;

/// <summary>A motorbike's pose and motion at the start of a physics step, in world space.</summary>
internal readonly struct BikeFrame(Vector3 position, Quaternion rotation, Vector3 centerOfMass, Vector3 velocity, Vector3 spin)
{
    public Vector3 Position { get; } = position;

    public Quaternion Rotation { get; } = rotation;

    public Vector3 Up { get; } = Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 Forward { get; } = Vector3.Transform(Vector3.UnitZ, rotation);

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 CenterOfMass { get; } = centerOfMass;

    public Vector3 Velocity { get; } = velocity;

    /// <summary>Angular velocity, radians per second about world axes.</summary>
    public Vector3 Spin { get; } = spin;

    /// <summary>A local point of the bike in world space.</summary>
    public Vector3 Point(Vector3 local) => Position + Vector3.Transform(local, Rotation);

    /// <summary>The velocity of a world point fixed to the bike.</summary>
    public Vector3 VelocityAt(Vector3 point) => Velocity + Vector3.Cross(Spin, point - CenterOfMass);
}
