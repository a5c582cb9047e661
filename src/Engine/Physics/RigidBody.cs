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
/// The body joins the physics world at the next physics step or ray cast after it became live, and leaves it when it
/// is disabled or destroyed.
/// </summary>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 centerOfMass;
    private Vector3 force;
    private Vector3 torque;
    private Vector3 relativeForce;
    private Vector3 relativeTorque;
    private JVector stepForce;
    private JVector stepTorque;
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

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Adds a force in world space (newtons) at the centre of mass for the next physics step.</summary>
    public void AddForce(Vector3 worldForce)
    {
        if (Accepts(worldForce))
        {
            force += worldForce;
        }
    }

    /// <summary>Adds a force in world space (newtons) applied at a world point, for the next physics step.</summary>
    public void AddForce(Vector3 worldForce, Vector3 worldPoint)
    {
        if (Accepts(worldForce))
        {
            force += worldForce;
            var com = Transform.Position + Vector3.Transform(centerOfMass, Transform.Rotation);
            torque += Vector3.Cross(worldPoint - com, worldForce);
        }
    }

    /// <summary>Adds a force along the body's own axes (newtons) at the centre of mass for the next physics step.</summary>
    public void AddRelativeForce(Vector3 localForce)
    {
        if (Accepts(localForce))
        {
            relativeForce += localForce;
        }
    }

    /// <summary>Adds a torque about world axes (newton-metres; positive turns clockwise seen from the axis' end) for the next physics step.</summary>
    public void AddTorque(Vector3 worldTorque)
    {
        if (Accepts(worldTorque))
        {
            torque += worldTorque;
        }
    }

    /// <summary>Adds a torque about the body's own axes (newton-metres) for the next physics step.</summary>
    public void AddRelativeTorque(Vector3 localTorque)
    {
        if (Accepts(localTorque))
        {
            relativeTorque += localTorque;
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

    /// <summary>Copies the settings kept while the body was outside the world onto its new Jitter2 body.</summary>
    internal void ApplySettings(JBody b)
    {
        b.Damping = (0f, 0f);
        b.AffectedByGravity = useGravity;
        b.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.Velocity = JitterFrame.ToJitter(velocity);
        b.AngularVelocity = JitterFrame.AxialToJitter(angularVelocity);
        PrimeGravity();
    }

    /// <summary>
    /// Jitter2 works out each step's pull of gravity at the end of the step before. A body that was just made, released
    /// or had its gravity switched gets this step's pull set now, so the change acts from the very next step.
    /// </summary>
    internal void PrimeGravity()
    {
        var b = Body!;
        if (b.MotionType != MotionType.Dynamic)
        {
            return;
        }
        ref var d = ref b.Data;
        d.DeltaVelocity = useGravity ? b.World.Gravity * Physics!.SubstepDelta : JVector.Zero;
        d.DeltaAngularVelocity = JVector.Zero;
    }

    /// <summary>Keeps the velocities of a body leaving the world, so it resumes with them if it comes back.</summary>
    internal void KeepState(JBody b)
    {
        velocity = JitterFrame.ToEngine(b.Velocity);
        angularVelocity = JitterFrame.AxialToEngine(b.AngularVelocity);
    }

    internal void SetAutomaticCenterOfMass(Vector3 com)
    {
        if (!HasExplicitCenterOfMass)
        {
            centerOfMass = com;
        }
    }

    /// <summary>Places the Jitter2 body at the object's current pose.</summary>
    internal void PushPose()
    {
        var b = Body!;
        var rot = Transform.Rotation;
        b.Position = JitterFrame.ToJitter(Transform.Position + Vector3.Transform(centerOfMass, rot));
        b.Orientation = JitterFrame.ToJitter(rot);
    }

    /// <summary>Before a step: turns the accumulated forces into this step's world-space force and torque.</summary>
    internal void PrepareStepForces()
    {
        var b = Body!;
        var rot = JitterFrame.ToEngine(b.Orientation);
        var f = force + Vector3.Transform(relativeForce, rot);
        var t = torque + Vector3.Transform(relativeTorque, rot);
        stepForce = JitterFrame.ToJitter(f);
        stepTorque = JitterFrame.AxialToJitter(t);
        if (!b.IsActive)
        {
            b.SetActivationState(true);
        }
    }

    /// <summary>In each substep of length <paramref name="h"/>: the velocity change of this step's force and torque.</summary>
    internal void IntegrateForces(float h)
    {
        ref var d = ref Body!.Data;
        if (!d.IsActive || d.MotionType != MotionType.Dynamic)
        {
            return;
        }
        d.Velocity += stepForce * (inverseMass * h);
        d.AngularVelocity += JVector.Transform(stepTorque, d.InverseInertiaWorld) * h;
    }

    internal void ClearForces()
    {
        force = torque = relativeForce = relativeTorque = Vector3.Zero;
        stepForce = stepTorque = JVector.Zero;
        HasForces = false;
    }

    /// <summary>Before a step: damps the velocities by the drag factors.</summary>
    internal void ApplyDrag(float dt)
    {
        if (drag <= 0f && angularDrag <= 0f)
        {
            return;
        }
        ref var d = ref Body!.Data;
        if (!d.IsActive || d.MotionType != MotionType.Dynamic)
        {
            return;
        }
        if (drag > 0f)
        {
            d.Velocity *= 1f / (1f + drag * dt);
        }
        if (angularDrag > 0f)
        {
            d.AngularVelocity *= 1f / (1f + angularDrag * dt);
        }
    }

    /// <summary>After a step: writes the body's pose to the object's transform (the world guards against the echo).</summary>
    internal void WriteBack()
    {
        var b = Body!;
        if (!b.IsActive)
        {
            return;
        }
        var rot = JitterFrame.ToEngine(b.Orientation);
        Transform.SetPositionAndRotation(JitterFrame.ToEngine(b.Position) - Vector3.Transform(centerOfMass, rot), rot);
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
