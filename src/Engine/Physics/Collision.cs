using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Physics;

/// <summary>
/// One side's view of a contact between two solid colliders, handed to <see cref="ICollisionHandler"/>. Values are in
/// the engine's frame; the velocities are those at the moment the contact began or ended.
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider other, Vector3 relativeVelocity, Vector3 contactPoint, bool hasContactPoint)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        ContactPoint = contactPoint;
        HasContactPoint = hasContactPoint;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>The receiving side's velocity minus the other side's (a static side counts as still), in m/s.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>A world point where the two touched; meaningful only when <see cref="HasContactPoint"/> is set.</summary>
    public Vector3 ContactPoint { get; }

    /// <summary>True when <see cref="ContactPoint"/> holds a point (enter events; not exits).</summary>
    public bool HasContactPoint { get; }
}
