using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PatrolRush.Engine.Physics;

/// <summary>
/// Turns colliders into Jitter2 shapes placed in their host body's frame, and gives a body its mass and inertia from
/// its solid shapes (triggers weigh nothing).
/// </summary>
internal static class ShapeBuilder
{
    /// <summary>A collider's shape before it is placed: the bare shape and its pose relative to the host object (engine frame).</summary>
    public readonly struct Part(Collider collider, RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        public Collider Collider { get; } = collider;

        public RigidBodyShape Shape { get; } = shape;

        public Vector3 Position { get; } = position;

        public Quaternion Rotation { get; } = rotation;
    }

    /// <summary>The collider's bare shape and its pose relative to a host at (<paramref name="hostPosition"/>, <paramref name="hostRotation"/>).</summary>
    public static Part Describe(Collider collider, Vector3 hostPosition, Quaternion hostRotation)
    {
        var t = collider.Transform;
        var shape = Create(collider, out var center, out var localRotation);
        var inverse = Quaternion.Inverse(hostRotation);
        var position = Vector3.Transform(t.TransformPoint(center) - hostPosition, inverse);
        var rotation = Quaternion.Normalize(inverse * (t.Rotation * localRotation));
        return new Part(collider, shape, position, rotation);
    }

    /// <summary>The world pose of a static collider's shape: its centre and rotation.</summary>
    public static RigidBodyShape DescribeStatic(Collider collider, out Vector3 position, out Quaternion rotation)
    {
        var t = collider.Transform;
        var shape = Create(collider, out var center, out var localRotation);
        position = t.TransformPoint(center);
        rotation = Quaternion.Normalize(t.Rotation * localRotation);
        return shape;
    }

    /// <summary>Where a static collider's body belongs now.</summary>
    public static void StaticPose(Collider collider, out Vector3 position, out Quaternion rotation)
    {
        var t = collider.Transform;
        position = t.TransformPoint(collider.ShapeCenter);
        rotation = Quaternion.Normalize(t.Rotation * collider.ShapeRotation);
    }

    private static RigidBodyShape Create(Collider collider, out Vector3 center, out Quaternion localRotation)
    {
        var shape = collider.CreateShape(collider.Transform.LossyScale, out center, out localRotation);
        collider.ShapeCenter = center;
        collider.ShapeRotation = localRotation;
        return shape;
    }

    /// <summary>The mass-weighted centre of the solid parts (unit density), in the host object's frame.</summary>
    public static Vector3 CenterOf(List<Part> parts)
    {
        var sum = Vector3.Zero;
        var total = 0f;
        foreach (var p in parts)
        {
            if (p.Collider.IsTrigger)
            {
                continue;
            }
            p.Shape.CalculateMassInertia(out _, out _, out var m);
            sum += p.Position * m;
            total += m;
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    /// <summary>The part's shape placed in the Jitter2 body's frame, whose origin is the centre of mass <paramref name="com"/>.</summary>
    public static RigidBodyShape Place(in Part part, Vector3 com)
    {
        var position = part.Position - com;
        var rotation = part.Rotation;
        var identity = MathF.Abs(rotation.W) > 1f - 1e-6f;
        if (position.LengthSquared() < 1e-12f && identity)
        {
            return part.Shape;
        }
        var turn = identity ? JMatrix.Identity : JMatrix.CreateFromQuaternion(JitterFrame.ToJitter(rotation));
        return new TransformedShape(part.Shape, JitterFrame.ToJitter(position), turn);
    }

    /// <summary>Sets the body's mass, with the inertia of its solid shapes scaled to that mass.</summary>
    public static void ApplyMass(BodyLink link, float mass)
    {
        var inertia = JSymmetricMatrix.Zero;
        var total = 0f;
        foreach (var c in link.Colliders)
        {
            if (c.AttachedAsTrigger || c.Shape is null)
            {
                continue;
            }
            c.Shape.CalculateMassInertia(out var shapeInertia, out _, out var m);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            total += m;
        }
        inertia = total > 0f
            ? JSymmetricMatrix.Multiply(inertia, mass / total)
            : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass);
        link.Body.SetMassInertia(inertia, mass, false);
    }
}
