using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Physics;

/// <summary>The nearest collider a ray met, in the engine's frame.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, float distance, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Distance = distance;
        Point = point;
        Normal = normal;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; }

    /// <summary>The collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The collider's rigid body, or null when it is static.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>Distance from the ray's origin to <see cref="Point"/> (0 when the origin is inside the collider).</summary>
    public float Distance { get; }

    /// <summary>The world point where the ray met the surface.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface's outward unit normal at <see cref="Point"/> (zero when the origin is inside).</summary>
    public Vector3 Normal { get; }
}
