using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PatrolRush.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace PatrolRush.Engine.Physics;

/// <summary>
/// Makes its object a simulated body. The colliders on the object and its children (down to any nested body) form
/// its shape. After every physics step the body writes its position and rotation to the object's transform; a script
/// that sets the transform itself moves the body there before the next step (velocities are kept).
/// <para>
/// Units: metres, kilograms, seconds; angular values in radians (per second) about the engine's axes, a positive
/// value turning clockwise seen from the axis' positive end. Drag damps velocity once per step by the factor
/// 1 / (1 + drag · dt). Forces and torques added by any script accumulate until the next physics step, act as a
/// continuous force over that step only, and are then cleared.
/// </para>
/// The body joins the physics world at the next physics step or ray cast after it became live, and leaves it at the
/// same point after it was disabled or destroyed.
/// </summary>
public sealed partial class RigidBody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 centerOfMass;
    // The object's pose after the last step and before it, for drawing in between (PhysicsWorld.Interpolate).
    private Vector3 stepPosition;
    private Vector3 previousPosition;
    private Quaternion stepRotation = Quaternion.Identity;
    private Quaternion previousRotation = Quaternion.Identity;
    private bool shownBetween;
    private ForceAccumulator forces;
    private float inverseMass = 1f;
    private Action<Transform>? transformChanged;

    /// <summary>Mass in kilograms, above 0; default 1. Inertia follows the shapes of the solid colliders.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a positive finite number.");
            }
            mass = value;
            inverseMass = 1f / value;
            if (Body is not null)
            {
                ShapeBuilder.ApplyMass(Link!, value);
            }
        }
    }

    /// <summary>Linear drag, 0 or more; default 0. Each step velocity is multiplied by 1 / (1 + Drag · dt).</summary>
    public float Drag
    {
        get => drag;
        set => drag = RequireNonNegative(value);
    }

    /// <summary>Angular drag, 0 or more; default 0.05. Each step angular velocity is multiplied by 1 / (1 + AngularDrag · dt).</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = RequireNonNegative(value);
    }

    /// <summary>Whether gravity pulls on the body; default true.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is { } b)
            {
                b.AffectedByGravity = value;
                PrimeGravity();
            }
        }
    }

    /// <summary>
    /// A kinematic body is frozen: setting this stops the body where it is at once (both velocities zero) and it no
    /// longer reacts to forces, gravity or contacts, though it still pushes dynamic bodies. Clearing it lets forces and
    /// gravity act again from the next step.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }
            isKinematic = value;
            if (value)
            {
                velocity = Vector3.Zero;
                angularVelocity = Vector3.Zero;
                ClearForces();
            }
            if (Body is { } b)
            {
                b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
                if (!value)
                {
                    b.SetActivationState(true);
                    PrimeGravity();
                }
                Physics!.NoteMotionChanged(this);
            }
        }
    }

    /// <summary>Velocity of the centre of mass in world space, m/s.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? JitterFrame.ToEngine(b.Velocity) : velocity;
        set
        {
            velocity = value;
            if (Body is { } b)
            {
                b.Velocity = JitterFrame.ToJitter(value);
            }
        }
    }

    /// <summary>Angular velocity in world space, radians per second (positive: clockwise seen from the axis' positive end).</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? JitterFrame.AxialToEngine(b.AngularVelocity) : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is { } b)
            {
                b.AngularVelocity = JitterFrame.AxialToJitter(value);
            }
        }
    }

    /// <summary>
    /// The centre of mass in the object's local space (unscaled metres). Until set it is found from the solid colliders
    /// when the body joins the physics world. Setting it on a body in the world rebuilds the body (its contacts restart).
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            centerOfMass = value;
            HasExplicitCenterOfMass = true;
            if (Body is not null)
            {
                NeedsRebuild = true;
                Physics!.Roster.Enqueue(this);
            }
        }
    }

    /// <summary>The centre of mass in world space, where the transform places it.</summary>
    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(centerOfMass, Transform.Rotation);

    /// <summary>True while the body rests and the simulation skips it; forces, contacts and teleports wake it.</summary>
    public bool IsSleeping => Body is { } b && !b.IsActive;

    internal PhysicsWorld? Physics { get; private set; }

    internal BodyLink? Link { get; set; }

    internal JBody? Body => Link?.Body;

    internal bool Queued { get; set; }

    internal bool NeedsRebuild { get; set; }

    internal bool PoseDirty { get; set; }

    internal bool HasForces { get; private set; }

    /// <summary>True while the body is on the world's list of bodies with forces this step (once, however often it is pushed).</summary>
    internal bool ForceListed { get; set; }

    internal bool MotionChangedPending { get; set; }

    internal bool HasExplicitCenterOfMass { get; private set; }

    /// <summary>Index in the physics world's list of built bodies, or -1.</summary>
    internal int LiveIndex { get; set; } = -1;

    /// <summary>The velocity in world space of the body's point now at <paramref name="worldPoint"/>, spin included, m/s.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Adds a force in world space (newtons) at the centre of mass for the next physics step.</summary>
    public void AddForce(Vector3 worldForce)
    {
        if (Accepts(worldForce))
        {
            forces.AddForce(worldForce);
        }
    }

    /// <summary>Adds a force in world space (newtons) applied at a world point, for the next physics step.</summary>
    public void AddForce(Vector3 worldForce, Vector3 worldPoint)
    {
        if (Accepts(worldForce))
        {
            forces.AddForce(worldForce);
            forces.AddTorque(Vector3.Cross(worldPoint - WorldCenterOfMass, worldForce));
        }
    }

    /// <summary>Adds a force along the body's own axes (newtons) at the centre of mass for the next physics step.</summary>
    public void AddRelativeForce(Vector3 localForce)
    {
        if (Accepts(localForce))
        {
            forces.AddRelativeForce(localForce);
        }
    }

    /// <summary>Adds a torque about world axes (newton-metres; positive turns clockwise seen from the axis' end) for the next physics step.</summary>
    public void AddTorque(Vector3 worldTorque)
    {
        if (Accepts(worldTorque))
        {
            forces.AddTorque(worldTorque);
        }
    }

    /// <summary>Adds a torque about the body's own axes (newton-metres) for the next physics step.</summary>
    public void AddRelativeTorque(Vector3 localTorque)
    {
        if (Accepts(localTorque))
        {
            forces.AddRelativeTorque(localTorque);
        }
    }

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
        ClearForces();
        Physics?.Roster.Enqueue(this);
    }

    private bool Accepts(Vector3 v)
    {
        if (isKinematic || !IsLive || Physics is null || v == Vector3.Zero)
        {
            return false;
        }
        HasForces = true;
        if (!ForceListed)
        {
            ForceListed = true;
            Physics.NoteForces(this);
        }
        return true;
    }

    private void OnTransformChanged(Transform t)
    {
        if (Physics is { WritingBack: false } physics && Body is not null && !PoseDirty)
        {
            PoseDirty = true;
            physics.Roster.Enqueue(this);
        }
    }

    private static float RequireNonNegative(float value) =>
        value >= 0f && !float.IsInfinity(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Drag must be a finite number of 0 or more.");
}
