using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace PatrolRush.Engine.Physics;

/// <summary>
/// The one place where the engine's left-handed frame meets Jitter2's right-handed one: z is mirrored. Points and
/// directions flip z; rotations (quaternions) flip their x and y parts, since mirroring a rotation reverses its
/// sense about every axis that lies in the mirror plane; axial vectors (angular velocity, torque) follow the
/// quaternion rule. Every value that crosses into or out of Jitter2 goes through here.
/// </summary>
internal static class JitterFrame
{
    /// <summary>A point or direction from the engine into Jitter2.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJitter(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A point or direction from Jitter2 into the engine.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToEngine(in JVector v) => new(v.X, v.Y, -v.Z);

    /// <summary>An axial vector (angular velocity, torque) from the engine into Jitter2.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector AxialToJitter(Vector3 w) => new(-w.X, -w.Y, w.Z);

    /// <summary>An axial vector (angular velocity, torque) from Jitter2 into the engine.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 AxialToEngine(in JVector w) => new(-w.X, -w.Y, w.Z);

    /// <summary>A rotation from the engine into Jitter2.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJitter(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>A rotation from Jitter2 into the engine.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToEngine(in JQuaternion q) => new(-q.X, -q.Y, q.Z, q.W);
}
