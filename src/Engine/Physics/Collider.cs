using System.Numerics;
using Jitter2.Collision.Shapes;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Physics;

/// <summary>
/// A collision shape on an object. It belongs to the nearest live <see cref="RigidBody"/> on its object or a parent
/// (several colliders under one body make one compound body); without one it is static. The object's tag and layer
/// are the collider's. A trigger collider pushes nothing: it only reports overlaps to <see cref="ITriggerHandler"/>s.
/// The shape is built from the object's lossy scale when the collider joins the physics world (at the next physics
/// step or ray cast after it became live) and rebuilt when one of its settings changes.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Action<Transform>? transformChanged;

    /// <summary>When set, the collider is a trigger volume: it reports overlaps and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                OnShapeChanged();
            }
        }
    }

    /// <summary>The rigid body this collider is part of, or null while it is static or outside the physics world.</summary>
    public RigidBody? AttachedRigidBody => Host?.Owner;

    /// <summary>True while the collider's shape is in the physics world.</summary>
    public bool IsInPhysicsWorld => Shape is not null;

    /// <summary>Order of creation within the physics world; contact events are sorted by it.</summary>
    internal int Id { get; set; }

    internal PhysicsWorld? Physics { get; private set; }

    internal BodyLink? Host { get; set; }

    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The shape's centre and rotation in the object's local space, as last built.</summary>
    internal Vector3 ShapeCenter { get; set; }

    internal Quaternion ShapeRotation { get; set; } = Quaternion.Identity;

    /// <summary>Whether the shape in the world was built as a trigger (the setting may have changed since).</summary>
    internal bool AttachedAsTrigger { get; set; }

    internal bool Queued { get; set; }

    internal bool NeedsRebuild { get; set; }

    internal bool PoseDirty { get; set; }

    internal bool Departing { get; set; }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        Physics = World.Get<PhysicsWorld>();
        transformChanged ??= OnTransformChanged;
        Transform.Changed += transformChanged;
        Physics.Roster.Enqueue(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (transformChanged is not null)
        {
            Transform.Changed -= transformChanged;
        }
        Physics?.Roster.Enqueue(this);
    }

    /// <summary>
    /// The Jitter2 shape for the current settings, centred on its own origin and sized with <paramref name="lossyScale"/>,
    /// with its centre and rotation in the object's local space (the centre before scaling).
    /// </summary>
    internal abstract RigidBodyShape CreateShape(Vector3 lossyScale, out Vector3 localCenter, out Quaternion localRotation);

    /// <summary>Called by the settings of derived colliders: a live collider rebuilds its shape before the next step.</summary>
    private protected void OnShapeChanged()
    {
        if (IsLive && Physics is not null)
        {
            NeedsRebuild = true;
            Physics.Roster.Enqueue(this);
        }
    }

    /// <summary>Throws unless every part of a scaled size is a positive finite number.</summary>
    private protected void RequirePositive(float value, string what)
    {
        if (!(value > 0f) || float.IsInfinity(value))
        {
            throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Path}': {what} must be positive after scaling, is {value}.");
        }
    }

    private void OnTransformChanged(Transform t)
    {
        var physics = Physics;
        if (physics is null || physics.WritingBack || Host is null)
        {
            return;
        }
        if (Host.Owner is null)
        {
            // A static collider follows its object.
            PoseDirty = true;
            physics.Roster.Enqueue(this);
        }
        else if (Host.Owner.SceneObject != SceneObject)
        {
            // A child collider moved relative to its body: its place in the compound changed.
            OnShapeChanged();
        }
    }
}
