using System.Numerics;

namespace PatrolRush.Platform.Vehicles;

/// <summary>What one physics step works out for the whole vehicle before the tyres push: its pose and motion.</summary>
internal readonly struct WheelStep(Vector3 up, Vector3 forward, Vector3 right, Vector3 centerOfMass, Vector3 velocity, Vector3 angularVelocity)
{
    public Vector3 Up { get; } = up;

    public Vector3 Forward { get; } = forward;

    public Vector3 Right { get; } = right;

    public Vector3 CenterOfMass { get; } = centerOfMass;

    public Vector3 Velocity { get; } = velocity;

    public Vector3 AngularVelocity { get; } = angularVelocity;

    /// <summary>The velocity of the body at a world point.</summary>
    public Vector3 PointVelocity(Vector3 point) => Velocity + Vector3.Cross(AngularVelocity, point - CenterOfMass);
}
