using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// The running gear of a vehicle on one <see cref="RigidBody"/>: a ray per <see cref="VehicleWheel"/> against
/// <see cref="GroundMask"/>, a spring and damper per wheel, anti-roll bars per axle, tyres whose forward and sideways
/// forces are worked out apart, rolling resistance, air drag and downforce, and a steadying hand in the air. It pushes the body in FixedUpdate, before
/// the physics step, with whatever a driver last set through <see cref="SetControls"/>; with no driver (the
/// controller disabled) it rolls freely and settles on its springs. A kinematic body is left alone: the wheels stay
/// where they are.
/// </summary>
public sealed class VehicleChassis : Script
{
    private const float BumpStopStiffness = 8f;
    private const float Deg = 180f / MathF.PI;

    /// <summary>Springs, dampers and anti-roll.</summary>
    public SuspensionTuning Suspension = new();

    /// <summary>Tyre grip.</summary>
    public TyreTuning Tyres = new();

    /// <summary>Drag and downforce.</summary>
    public AeroTuning Aero = new();

    /// <summary>Layers the wheels stand on (bit n: layer n); the vehicle's own layer must not be in it.</summary>
    public int GroundMask = VehicleLayers.DefaultGroundMask;

    private readonly List<VehicleWheel> wheels = [];
    private RigidBody? body;
    private PhysicsWorld? physics;
    private float driveForce;
    private float brakeForce;
    private float handbrake;
    private float steerAngle;
    private float lockedLoad;
    private float freeAlong;
    private float driveGrip;
    private float? pivotForce;
    private int drivenCount;
    private float drivenRadius = 0.34f;

    /// <summary>The wheels, in hierarchy order, found when the component wakes.</summary>
    public IReadOnlyList<VehicleWheel> Wheels => wheels;

    /// <summary>The body the wheels push.</summary>
    public RigidBody? Body => body;

    /// <summary>Speed along the vehicle's forward axis in the last step, m/s.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Wheels on the ground in the last step.</summary>
    public int GroundedCount { get; private set; }

    /// <summary>Mean radius of the driven wheels, metres.</summary>
    public float DrivenRadius => drivenRadius;

    /// <summary>True when a tyre slid in the last step (for skid sounds and marks).</summary>
    public bool IsSkidding { get; private set; }

    /// <summary>
    /// Drive force the driven tyres could have taken in the last step beside their sideways force, newtons (what
    /// traction control keeps the drive within).
    /// </summary>
    public float DriveGrip { get; private set; }

    /// <summary>Distance between the front and the rear wheels, metres.</summary>
    public float Wheelbase { get; private set; } = 2.7f;

    /// <summary>
    /// What the driver asks of the wheels until changed: total drive force along the driven wheels (newtons, negative
    /// backwards), total service brake force (newtons, shared by load), handbrake (0..1, locks the handbrake wheels
    /// above 0.3) and the steering angle of the steered wheels (degrees, positive to the right).
    /// </summary>
    public void SetControls(float drive, float brake, float handbrakeAmount, float steerDegrees)
    {
        driveForce = float.IsFinite(drive) ? drive : 0f;
        brakeForce = float.IsFinite(brake) ? MathF.Max(0f, brake) : 0f;
        handbrake = float.IsFinite(handbrakeAmount) ? Math.Clamp(handbrakeAmount, 0f, 1f) : 0f;
        steerAngle = float.IsFinite(steerDegrees) ? steerDegrees : 0f;
    }

    /// <summary>
    /// Turns the vehicle on the spot until changed: every wheel lines up with the turn and rolls round it, the whole
    /// push being <paramref name="force"/> newtons (positive turns right); 0 ends the pivot. Drive and steering are
    /// set aside while it lasts; brakes still act. Null ends the pivot.
    /// </summary>
    public void SetPivot(float? force) => pivotForce = force is { } f && float.IsFinite(f) ? f : null;

    /// <summary>True while <see cref="SetPivot"/> turns the vehicle on the spot.</summary>
    public bool IsPivoting => pivotForce is not null;

    /// <summary>Lets go of drive, brakes and handbrake (the steering stays where it is): the vehicle coasts.</summary>
    public void ReleaseControls() => SetControls(0f, 0f, 0f, steerAngle);

    /// <inheritdoc />
    protected override void Awake()
    {
        body = Get<RigidBody>();
        physics = World.TryGet<PhysicsWorld>();
        CollectWheels();
        CheckLayers();
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (body is null || physics is null || body.IsKinematic || !body.IsLive || wheels.Count == 0)
        {
            return;
        }
        Step(Time.DeltaTime);
    }

    private void Step(float dt)
    {
        var t = Transform;
        var rot = t.Rotation;
        var frame = new WheelStep(
            Vector3.Transform(Vector3.UnitY, rot),
            Vector3.Transform(Vector3.UnitZ, rot),
            Vector3.Transform(Vector3.UnitX, rot),
            t.TransformPoint(body!.CenterOfMass),
            body.Velocity,
            body.AngularVelocity);
        ForwardSpeed = Vector3.Dot(frame.Velocity, frame.Forward);

        var mass = body.Mass;
        var cornerMass = mass / wheels.Count;
        var k = Suspension.Stiffness(cornerMass);
        var c = Suspension.Damping(cornerMass);
        var gravity = physics!.Gravity;
        var staticLoad = cornerMass * gravity.Length();

        var grounded = 0;
        for (var i = 0; i < wheels.Count; i++)
        {
            if (Suspend(wheels[i], frame, k, c, staticLoad))
            {
                grounded++;
            }
        }
        GroundedCount = grounded;
        ApplyAntiRoll(k);

        var totalLoad = 0f;
        lockedLoad = 0f;
        for (var i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (w.IsGrounded)
            {
                totalLoad += w.SpringForce;
                lockedLoad += IsLocked(w) ? w.SpringForce : 0f;
            }
        }
        // Free wheels first, so the locked ones know how much holding is left to them.
        var skid = false;
        freeAlong = 0f;
        driveGrip = 0f;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < wheels.Count; i++)
            {
                var w = wheels[i];
                if (IsLocked(w) != (pass == 1))
                {
                    continue;
                }
                w.SteerAngle = pivotForce is not null ? w.PivotAngle : w.Steered ? steerAngle * w.SteerRatio : 0f;
                if (w.IsGrounded)
                {
                    skid |= Grip(w, frame, mass, totalLoad, gravity, dt);
                }
                else
                {
                    w.Load = 0f;
                    w.IsSliding = false;
                    w.SlipAngle = 0f;
                }
            }
        }
        for (var i = 0; i < wheels.Count; i++)
        {
            Roll(wheels[i], dt);
            wheels[i].Pose(t);
        }
        IsSkidding = skid;
        DriveGrip = driveGrip;
        ApplyAero(frame);
        if (grounded == 0)
        {
            KeepLevel(frame, dt);
        }
    }

    /// <summary>Casts the wheel's ray and works out its spring and damper force; true when it touches the ground.</summary>
    private bool Suspend(VehicleWheel w, in WheelStep frame, float k, float c, float staticLoad)
    {
        var bump = Suspension.BumpTravel;
        var droop = Suspension.DroopTravel;
        var top = Transform.TransformPoint(w.Mount) + frame.Up * bump;
        var reach = bump + droop + w.Radius;
        if (!physics!.Raycast(top, -frame.Up, reach, GroundMask, out var hit))
        {
            w.IsGrounded = false;
            w.SpringForce = 0f;
            w.Travel = -droop;
            return false;
        }
        // Rise above the rest place; past the bump travel the bump stop takes over.
        var rise = bump - (hit.Distance - w.Radius);
        var contact = hit.Point;
        var rate = -Vector3.Dot(frame.PointVelocity(contact), frame.Up);
        var force = staticLoad + k * rise + c * rate;
        if (rise > bump)
        {
            force += BumpStopStiffness * k * (rise - bump);
        }
        w.IsGrounded = true;
        w.SpringForce = MathF.Max(0f, force);
        w.Travel = Math.Clamp(rise, -droop, bump);
        w.ContactPoint = contact;
        w.Normal = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : frame.Up;
        return true;
    }

    private void ApplyAntiRoll(float k)
    {
        var bar = Suspension.AntiRoll * k;
        if (bar <= 0f)
        {
            return;
        }
        for (var i = 0; i < wheels.Count; i++)
        {
            var left = wheels[i];
            if (!left.IsLeft || left.Partner is not { } right || !left.IsGrounded || !right.IsGrounded)
            {
                continue;
            }
            var push = bar * (left.Travel - right.Travel);
            left.SpringForce = MathF.Max(0f, left.SpringForce + push);
            right.SpringForce = MathF.Max(0f, right.SpringForce - push);
        }
    }

    /// <summary>Pushes the body at the wheel's contact: spring along the body's up, tyre forces in the ground plane.</summary>
    private bool Grip(VehicleWheel w, in WheelStep frame, float mass, float totalLoad, Vector3 gravity, float dt)
    {
        var load = w.SpringForce;
        w.Load = load;
        var n = w.Normal;
        var steer = w.SteerAngle / Deg;
        var heading = frame.Forward * MathF.Cos(steer) + frame.Right * MathF.Sin(steer);
        var along = heading - n * Vector3.Dot(heading, n);
        if (along.LengthSquared() < 1e-6f)
        {
            // Standing on a wall: only the spring acts.
            body!.AddForce(frame.Up * load, w.ContactPoint);
            return false;
        }
        along = Vector3.Normalize(along);
        var side = Vector3.Cross(n, along);
        var pv = frame.PointVelocity(w.ContactPoint);
        var vAlong = Vector3.Dot(pv, along);
        var vSide = Vector3.Dot(pv, side);

        // The force that would hold this contact still over the step, the pull along the ground included: a
        // tyre never pushes harder than that, so standing and braked wheels hold like static friction.
        // The springs push along the body's up, which leans a little off the ground's normal: count their pull too.
        var share = totalLoad > 0f ? mass * load / totalLoad : 0f;
        var pull = gravity + frame.Up * (totalLoad / mass);
        var slope = pull - n * Vector3.Dot(pull, n);
        var hold = Tyres.Hold / dt;
        var needAlong = -share * (hold * vAlong + Vector3.Dot(slope, along));
        var needSide = -share * (hold * vSide + Vector3.Dot(slope, side));

        float fAlong, fSide;
        bool sliding;
        var slip = MathF.Atan2(MathF.Abs(vSide), MathF.Max(MathF.Abs(vAlong), 1f)) * Deg;
        if (IsLocked(w))
        {
            // Locked wheels hold the whole vehicle, less what the free wheels already do.
            var part = lockedLoad > 0f ? load / lockedLoad : 0f;
            needAlong = -part * (mass * (hold * vAlong + Vector3.Dot(slope, along)) + freeAlong);
            var limit = Tyres.LockedGrip * load;
            var need = MathF.Sqrt(needAlong * needAlong + needSide * needSide);
            var scale = need > limit ? limit / need : 1f;
            fAlong = needAlong * scale;
            fSide = needSide * scale;
            sliding = scale < 1f;
        }
        else
        {
            var grip = Tyres.Grip * load;
            var sideMax = grip * Tyres.Curve.Evaluate(slip);
            fSide = Math.Clamp(needSide, -sideMax, sideMax);
            var drive = pivotForce is { } pivot ? w.PivotSign * pivot / wheels.Count
                : w.Driven && drivenCount > 0 ? driveForce / drivenCount : 0f;
            if (w.Driven)
            {
                driveGrip += MathF.Sqrt(MathF.Max(0f, grip * grip - fSide * fSide));
            }
            var resist = (totalLoad > 0f ? brakeForce * load / totalLoad : 0f) + Tyres.RollingResistance * load;
            fAlong = drive + Math.Clamp(needAlong - drive, -resist, resist);
            freeAlong += fAlong;
            var total = MathF.Sqrt(fAlong * fAlong + fSide * fSide);
            sliding = slip > Tyres.Curve.PeakSlip;
            if (total > grip)
            {
                var s = grip / total;
                fAlong *= s;
                fSide *= s;
                sliding = true;
            }
        }
        w.SlipAngle = vAlong >= 0f ? slip : -slip;
        w.SpinRate = vAlong / w.Radius;
        w.IsSliding = sliding && pv.LengthSquared() > 1f;
        body!.AddForce(frame.Up * load + along * fAlong + side * fSide, w.ContactPoint);
        return w.IsSliding;
    }

    private bool IsLocked(VehicleWheel w) => w.Handbrake && handbrake > 0.3f;

    private void Roll(VehicleWheel w, float dt)
    {
        if (IsLocked(w) && w.IsGrounded)
        {
            w.SpinRate = 0f;
        }
        else if (!w.IsGrounded)
        {
            // A wheel in the air keeps turning and slows down.
            w.SpinRate *= 0.98f;
        }
        w.SpinAngle = (w.SpinAngle + w.SpinRate * dt * Deg) % 360f;
    }

    private void ApplyAero(in WheelStep frame)
    {
        var v = frame.Velocity;
        var speed = v.Length();
        if (speed < 0.01f)
        {
            return;
        }
        var force = -v * (Aero.Drag * speed);
        if (GroundedCount > 0)
        {
            force -= frame.Up * (Aero.Downforce * ForwardSpeed * ForwardSpeed);
        }
        body!.AddForce(force);
    }

    /// <summary>In the air: damps pitching and rolling (not turning) and eases the body back towards level.</summary>
    private void KeepLevel(in WheelStep frame, float dt)
    {
        var w = frame.AngularVelocity;
        var pitch = Vector3.Dot(w, frame.Right);
        var roll = Vector3.Dot(w, frame.Forward);
        var damp = 1f - MathF.Exp(-Aero.AirDamping * dt);
        w -= (frame.Right * pitch + frame.Forward * roll) * damp;
        // Turning about up x world-up swings the body's up towards the world's.
        w += Vector3.Cross(frame.Up, Vector3.UnitY) * (Aero.AirRighting * dt);
        body!.AngularVelocity = w;
    }

    private void CollectWheels()
    {
        wheels.Clear();
        wheels.AddRange(SceneObject.GetAllInChildren<VehicleWheel>(includeHidden: true));
        var t = Transform;
        var inverse = Quaternion.Inverse(t.Rotation);
        drivenCount = 0;
        var radius = 0f;
        foreach (var w in wheels)
        {
            w.Mount = t.InverseTransformPoint(w.Transform.Position);
            w.MountRotation = Quaternion.Normalize(inverse * w.Transform.Rotation);
            w.Partner = null;
            if (w.Driven)
            {
                drivenCount++;
                radius += w.Radius;
            }
        }
        if (drivenCount > 0)
        {
            drivenRadius = radius / drivenCount;
        }
        if (wheels.Count > 1)
        {
            Wheelbase = MathF.Max(0.5f, wheels.Max(w => w.Mount.Z) - wheels.Min(w => w.Mount.Z));
            LineUpForPivot();
        }
        foreach (var a in wheels)
        {
            foreach (var b in wheels)
            {
                if (a != b && a.Axle == b.Axle && a.IsLeft && !b.IsLeft && a.Partner is null && b.Partner is null)
                {
                    a.Partner = b;
                    b.Partner = a;
                }
            }
        }
    }

    /// <summary>
    /// Works out each wheel's line for a turn on the spot about the middle of the wheels: turning right, a point at
    /// (x, z) moves along (z, -x); a wheel that would face backwards faces forwards and rolls back instead.
    /// </summary>
    private void LineUpForPivot()
    {
        var cx = wheels.Average(w => w.Mount.X);
        var cz = wheels.Average(w => w.Mount.Z);
        foreach (var w in wheels)
        {
            var x = w.Mount.X - cx;
            var z = w.Mount.Z - cz;
            var angle = MathF.Atan2(z, -x) * Deg;
            var sign = 1f;
            if (angle > 90f)
            {
                angle -= 180f;
                sign = -1f;
            }
            else if (angle < -90f)
            {
                angle += 180f;
                sign = -1f;
            }
            w.PivotAngle = angle;
            w.PivotSign = sign;
        }
    }

    private void CheckLayers()
    {
        foreach (var collider in SceneObject.GetAllInChildren<Collider>(includeHidden: true))
        {
            if (!collider.IsTrigger && (GroundMask & (1 << collider.SceneObject.Layer)) != 0)
            {
                Log.Warning($"{collider.SceneObject.Path}: collider on layer {collider.SceneObject.Layer}, which the wheels stand on; put vehicle colliders on layer {VehicleLayers.Vehicle}.", this);
            }
        }
    }
}
