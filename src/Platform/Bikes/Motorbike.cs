using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Platform.Bikes;

/// <summary>
/// The machine of a motorbike: two ray-cast wheels on the <see cref="RigidBody"/> of its object, with spring and
/// damper suspension, tyre grip split into rolling and sideways parts, a rear-wheel engine, brakes on both wheels
/// and a lean stabiliser. Every physics step (in FixedUpdate, before the step) it turns <see cref="Throttle"/>,
/// <see cref="Steer"/> and <see cref="Handbrake"/> into forces; with no commands it brakes to a stop and holds
/// there. The stabiliser is a torque about the bike's length that leans it into the turn it is making (the lean
/// that balances the turn, from speed and rate of turn) and upright at rest, so it does not fall over in normal
/// riding and recovers from small upsets. A frozen (kinematic) body is left exactly where it is.
/// <para>
/// The machine answers no controls itself: a <see cref="MotorbikeController"/> feeds it the input axes, and when
/// that controller is disabled the bike coasts to rest, upright. Lengths are in metres in the bike's local space;
/// its origin is meant to sit on the ground between the wheels.
/// </para>
/// </summary>
public sealed class Motorbike : Script
{
    private const float Gravity = 9.81f;
    private const float DegreesToRadians = MathF.PI / 180f;

    private readonly MotorbikeWheel front = new(steers: true);
    private readonly MotorbikeWheel rear = new(steers: false);
    private RigidBody? body;
    private float steerAngle;
    private float targetLean;
    private float throttle;
    private float steer;
    private bool parked;
    private Quaternion handlebarRest = Quaternion.Identity;

    /// <summary>Drive command, -1..1: forward drive when positive; negative brakes and, from a stop, backs slowly.</summary>
    public float Throttle
    {
        get => throttle;
        set
        {
            throttle = Command(value);
            if (throttle != 0f)
            {
                parked = false;
            }
        }
    }

    /// <summary>Handlebar command, -1 (full left) .. 1 (full right).</summary>
    public float Steer
    {
        get => steer;
        set => steer = Command(value);
    }

    /// <summary>Locks the rear wheel while set.</summary>
    public bool Handbrake { get; set; }

    /// <summary>The front wheel's suspension top (its centre when fully compressed), local; default (0, 0.5, 0.72).</summary>
    public Vector3 FrontAnchor { get; set; } = new(0f, 0.5f, 0.72f);

    /// <summary>The rear wheel's suspension top, local; default (0, 0.5, -0.68).</summary>
    public Vector3 RearAnchor { get; set; } = new(0f, 0.5f, -0.68f);

    /// <summary>Front wheel radius; default 0.33.</summary>
    public float FrontWheelRadius { get; set; } = 0.33f;

    /// <summary>Rear wheel radius; default 0.33.</summary>
    public float RearWheelRadius { get; set; } = 0.33f;

    /// <summary>The front wheel's model (a child of the bike), moved, spun and steered with the wheel.</summary>
    public Transform? FrontWheel { get; set; }

    /// <summary>The rear wheel's model (a child of the bike), moved and spun with the wheel.</summary>
    public Transform? RearWheel { get; set; }

    /// <summary>The fork and handlebar model, turned with the steering about its own up axis.</summary>
    public Transform? Handlebar { get; set; }

    /// <summary>Suspension travel; default 0.3.</summary>
    public float SuspensionTravel { get; set; } = 0.3f;

    /// <summary>The share of the travel the suspension sinks by under the bike's weight; default 0.45.</summary>
    public float SagRatio { get; set; } = 0.45f;

    /// <summary>Natural frequency of the suspension at its sag, hertz; default 2.2.</summary>
    public float SpringFrequency { get; set; } = 2.2f;

    /// <summary>Damping ratio of the suspension (1 is critical); default 0.7.</summary>
    public float DampingRatio { get; set; } = 0.7f;

    /// <summary>Layers the wheels roll on; default every layer.</summary>
    public int GroundLayers { get; set; } = PhysicsWorld.AllLayers;

    /// <summary>Top speed, m/s; default 30.</summary>
    public float MaxSpeed { get; set; } = 30f;

    /// <summary>Engine acceleration from rest at full throttle, m/s²; default 7.</summary>
    public float Acceleration { get; set; } = 7f;

    /// <summary>Deceleration of full braking, m/s²; default 9.</summary>
    public float BrakeDeceleration { get; set; } = 9f;

    /// <summary>Slow-down while coasting, m/s²; default 1.2.</summary>
    public float CoastDeceleration { get; set; } = 1.2f;

    /// <summary>Backing speed, m/s; default 3.</summary>
    public float ReverseSpeed { get; set; } = 3f;

    /// <summary>Tyre friction coefficient; default 1.1.</summary>
    public float Grip { get; set; } = 1.1f;

    /// <summary>Handlebar lock at walking pace, degrees; default 32.</summary>
    public float MaxSteerAngle { get; set; } = 32f;

    /// <summary>
    /// The sideways acceleration the steering aims for at most, m/s²; default 8. Above walking pace the handlebar
    /// lock shrinks with speed so that a full turn of the bar stays within the tyres' grip instead of sliding out.
    /// </summary>
    public float CorneringLimit { get; set; } = 8f;

    /// <summary>How fast the handlebar turns, full lock per second; default 4.</summary>
    public float SteerSpeed { get; set; } = 4f;

    /// <summary>The most the bike leans into a turn, degrees; default 42.</summary>
    public float MaxLean { get; set; } = 42f;

    /// <summary>Stabiliser torque per kilogram per radian of lean error; default 40.</summary>
    public float LeanStiffness { get; set; } = 40f;

    /// <summary>Stabiliser torque per kilogram per radian per second of lean rate; default 4.</summary>
    public float LeanDamping { get; set; } = 4f;

    /// <summary>
    /// Steering assist, torque per kilogram per radian per second: on the ground it pulls the rate of turn towards the
    /// one the handlebar asks for (held within the grip), so the bike follows the bar instead of sliding out after a
    /// quick change of lean; default 3.
    /// </summary>
    public float YawAssist { get; set; } = 3f;

    /// <summary>Damping of the bike's pitching while both wheels are off the ground, torque per kilogram per radian per second; default 2.</summary>
    public float AirPitchDamping { get; set; } = 2f;

    /// <summary>Forward speed along the bike's heading, m/s (negative when backing).</summary>
    public float Speed { get; private set; }

    /// <summary>The bike's lean from the upright, degrees, positive to the right.</summary>
    public float Lean { get; private set; }

    /// <summary>The lean the stabiliser is steering for, degrees, positive to the right.</summary>
    public float TargetLean => targetLean / DegreesToRadians;

    /// <summary>The front wheel's turn, degrees, positive to the right.</summary>
    public float SteerAngle => steerAngle / DegreesToRadians;

    /// <summary>How many wheels touched the ground in the last physics step.</summary>
    public int GroundedWheels => (front.Grounded ? 1 : 0) + (rear.Grounded ? 1 : 0);

    /// <summary>The rigid body the bike drives.</summary>
    public RigidBody? Body => body;

    /// <summary>True after <see cref="Park"/> until the next drive command: the bike brakes to a stop and holds there.</summary>
    public bool IsParked => parked;

    /// <summary>Drops every command (no drive, no steering, no handbrake) and brakes to a stop, upright.</summary>
    public void Park()
    {
        throttle = 0f;
        steer = 0f;
        Handbrake = false;
        parked = true;
    }

    /// <summary>Finds the body and notes how the wheel models rest.</summary>
    protected override void Awake()
    {
        body = Get<RigidBody>() ?? throw new InvalidOperationException($"Motorbike on '{SceneObject.Path}' needs a RigidBody on the same object.");
        front.Visual = FrontWheel;
        rear.Visual = RearWheel;
        front.VisualRest = FrontWheel?.LocalRotation ?? Quaternion.Identity;
        rear.VisualRest = RearWheel?.LocalRotation ?? Quaternion.Identity;
        handlebarRest = Handlebar?.LocalRotation ?? Quaternion.Identity;
    }

    /// <summary>A hidden bike keeps nothing of its last contact.</summary>
    protected override void OnDisable()
    {
        front.ClearContact();
        rear.ClearContact();
    }

    /// <summary>Suspension, tyres, engine, brakes and the stabiliser, before each physics step.</summary>
    protected override void FixedUpdate()
    {
        if (body is not { IsLive: true } b || b.IsKinematic)
        {
            // Frozen: no force at all, and the contacts start afresh when released.
            front.ClearContact();
            rear.ClearContact();
            return;
        }
        var dt = Time.DeltaTime;
        var rot = Transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var com = Transform.Position + Vector3.Transform(b.CenterOfMass, rot);
        var velocity = b.Velocity;
        var spin = b.AngularVelocity;
        Speed = Vector3.Dot(velocity, forward);

        UpdateSteering(dt);
        front.Anchor = FrontAnchor;
        front.Radius = FrontWheelRadius;
        rear.Anchor = RearAnchor;
        rear.Radius = RearWheelRadius;
        var physics = World.Physics;
        FindGround(physics, front, rot, up, forward, com, velocity, spin);
        FindGround(physics, rear, rot, up, forward, com, velocity, spin);

        // Each wheel carries the share of the weight its distance from the centre of mass gives it.
        var wheelbase = FrontAnchor.Z - RearAnchor.Z;
        var frontShare = wheelbase > 0.01f ? Math.Clamp((b.CenterOfMass.Z - RearAnchor.Z) / wheelbase, 0.1f, 0.9f) : 0.5f;
        var mass = b.Mass;
        Suspend(front, mass * frontShare, dt);
        Suspend(rear, mass * (1f - frontShare), dt);
        var totalLoad = front.Load + rear.Load;
        ApplyTyreForces(front, b, mass * frontShare, totalLoad, com, velocity, spin, forward, up, dt);
        ApplyTyreForces(rear, b, mass * (1f - frontShare), totalLoad, com, velocity, spin, forward, up, dt);
        Stabilise(b, mass, com, up, forward, velocity, spin, dt);
        AssistSteering(b, mass, spin);
    }

    /// <summary>Places the wheel models for this frame's pose.</summary>
    protected override void LateUpdate()
    {
        PlaceWheel(front);
        PlaceWheel(rear);
        if (Handlebar is not null)
        {
            Handlebar.LocalRotation = handlebarRest * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle);
        }
    }

    private static float Command(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);

    private void UpdateSteering(float dt)
    {
        // Less lock at speed, as a rider would give: a turn of radius L / tan(lock) at speed v pulls v² tan(lock) / L.
        var wheelbase = MathF.Max(0.3f, FrontAnchor.Z - RearAnchor.Z);
        var maxLock = MaxSteerAngle * DegreesToRadians;
        var v2 = Speed * Speed;
        var lockRadians = v2 > 0.01f ? MathF.Min(maxLock, MathF.Atan(wheelbase * MathF.Max(0f, CorneringLimit) / v2)) : maxLock;
        var target = steer * lockRadians;
        var step = MathF.Max(0f, SteerSpeed) * MaxSteerAngle * DegreesToRadians * dt;
        steerAngle = MathF.Abs(target - steerAngle) <= step ? target : steerAngle + (MathF.Sign(target - steerAngle) * step);
    }

    private void FindGround(PhysicsWorld physics, MotorbikeWheel wheel, Quaternion rot, Vector3 up, Vector3 forward, Vector3 com,
        Vector3 velocity, Vector3 spin)
    {
        var anchor = Transform.Position + Vector3.Transform(wheel.Anchor, rot);
        var reach = (SuspensionTravel + wheel.Radius) * 2f;
        if (!physics.Raycast(anchor, -up, reach, GroundLayers, out var hit))
        {
            wheel.ClearContact();
            wheel.Extension = SuspensionTravel;
            return;
        }
        var n = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : up;
        var facing = Vector3.Dot(up, n);
        var axle = Vector3.Cross(up, WheelHeading(wheel, up, forward));
        var along = Vector3.Dot(n, axle);
        // A leaning disc of radius r stands r·cos(tilt) above the ground; solve for the extension that meets it.
        var standHeight = wheel.Radius * MathF.Sqrt(MathF.Max(0f, 1f - (along * along)));
        var extension = facing > 0.25f ? (Vector3.Dot(anchor - hit.Point, n) - standHeight) / facing : float.MaxValue;
        if (extension >= SuspensionTravel)
        {
            wheel.ClearContact();
            wheel.Extension = SuspensionTravel;
            return;
        }
        wheel.Grounded = true;
        wheel.Extension = extension;
        wheel.ContactNormal = n;
        var centre = anchor - (up * MathF.Max(extension, 0f));
        var down = n - (axle * along);
        wheel.ContactPoint = centre - (Vector3.Normalize(down) * wheel.Radius);
        wheel.GroundBody = hit.RigidBody;
        // How fast the frame closes on the ground here, from the body's motion (no lag, unlike a difference).
        var relative = velocity + Vector3.Cross(spin, anchor - com) - (hit.RigidBody?.Velocity ?? Vector3.Zero);
        wheel.CompressionRate = -Vector3.Dot(relative, n);
    }

    private void Suspend(MotorbikeWheel wheel, float cornerMass, float dt)
    {
        if (!wheel.Grounded)
        {
            wheel.Load = 0f;
            return;
        }
        // A rising-rate spring: it carries the wheel's share of the weight at the sag, with the set frequency there,
        // and keeps the wheel on the ground through the sag's worth of droop when the bike rolls or crests a bump.
        var travel = MathF.Max(0.02f, SuspensionTravel);
        var sag = Math.Clamp(SagRatio, 0.1f, 0.9f) * travel;
        var weight = cornerMass * Gravity;
        var omega = 2f * MathF.PI * SpringFrequency;
        var exponent = MathF.Max(1f, omega * omega * sag / Gravity);
        var stiffness = exponent * weight / sag;
        var c = 2f * DampingRatio * MathF.Sqrt(stiffness * cornerMass);
        var compression = travel - wheel.Extension;
        var rate = wheel.CompressionRate;
        var force = (weight * MathF.Pow(Math.Clamp(compression, 0f, travel) / sag, exponent)) + (c * rate);
        if (compression > travel)
        {
            // Bottomed out: the stop soaks up the rest of the closing speed instead of throwing the bike back up.
            force += (MathF.Max(0f, rate) * cornerMass / dt * 0.5f) + (2f * stiffness * (compression - travel));
        }
        wheel.Load = MathF.Max(0f, force);
    }

    private void ApplyTyreForces(MotorbikeWheel wheel, RigidBody b, float cornerMass, float totalLoad, Vector3 com, Vector3 velocity, Vector3 spin,
        Vector3 forward, Vector3 up, float dt)
    {
        if (!wheel.Grounded)
        {
            return;
        }
        var n = wheel.ContactNormal;
        var heading = WheelHeading(wheel, up, forward);
        var roll = heading - (n * Vector3.Dot(heading, n));
        if (roll.LengthSquared() < 1e-6f)
        {
            return;
        }
        roll = Vector3.Normalize(roll);
        var side = Vector3.Cross(n, roll);
        var point = wheel.ContactPoint;
        var pointVelocity = velocity + Vector3.Cross(spin, point - com);
        var along = Vector3.Dot(pointVelocity, roll);
        var across = Vector3.Dot(pointVelocity, side);
        wheel.RollingSpeed = along;
        var friction = Grip * wheel.Load;
        // The force that would stop the contact sliding within this step, for this wheel's share of the mass.
        var stopAlong = -along * cornerMass / dt * 0.5f;
        var lateral = -across * cornerMass / dt * 0.5f;
        var longitudinal = LongitudinalForce(wheel, b.Mass, cornerMass, totalLoad, along, stopAlong);
        if (!wheel.Steers && Handbrake)
        {
            // A locked rear wheel slides: it holds on less sideways.
            longitudinal = stopAlong;
            lateral *= 0.35f;
        }
        var planar = new Vector2(longitudinal, lateral);
        var length = planar.Length();
        if (length > friction && length > 0f)
        {
            planar *= friction / length;
        }
        // The suspension pushes at the contact; the tyre's grip acts level with the centre of mass, so braking and
        // cornering do not tip the bike (the stabiliser leans it instead, and balances gravity in the lean).
        var support = n * wheel.Load;
        var traction = (roll * planar.X) + (side * planar.Y);
        var level = point + (up * Vector3.Dot(com - point, up));
        b.AddForce(support, point);
        b.AddForce(traction, level);
        wheel.GroundBody?.AddForce(-(support + traction), point);
    }

    private float LongitudinalForce(MotorbikeWheel wheel, float mass, float cornerMass, float totalLoad, float along, float stopAlong)
    {
        var loadShare = totalLoad > 0f ? wheel.Load / totalLoad : 0.5f;
        if (throttle > 0f)
        {
            if (!wheel.Steers)
            {
                // Rear-wheel drive; the pull fades towards top speed.
                var ratio = MaxSpeed > 0f ? Math.Clamp(Speed / MaxSpeed, 0f, 1f) : 1f;
                return mass * Acceleration * throttle * (1f - (ratio * ratio));
            }
            return 0f;
        }
        if (throttle < 0f)
        {
            if (Speed > 0.5f)
            {
                // Braking, shared by the load on each wheel; never more than stops the wheel.
                return Clamp(stopAlong, mass * BrakeDeceleration * -throttle * loadShare);
            }
            if (!wheel.Steers && Speed > -ReverseSpeed)
            {
                return -mass * Acceleration * 0.5f * -throttle;
            }
            return 0f;
        }
        // No command: engine braking (the brakes when parked), and at walking pace the brakes hold the bike still.
        var hold = MathF.Abs(along) < 1.5f ? cornerMass * BrakeDeceleration
            : mass * (parked ? BrakeDeceleration * 0.6f : CoastDeceleration) * loadShare;
        return Clamp(stopAlong, hold);
    }

    private void Stabilise(RigidBody b, float mass, Vector3 com, Vector3 up, Vector3 forward, Vector3 velocity, Vector3 spin, float dt)
    {
        var worldUp = Vector3.UnitY;
        var upright = worldUp - (forward * Vector3.Dot(worldUp, forward));
        if (upright.LengthSquared() < 1e-4f)
        {
            // Pointing straight up or down: lean has no meaning.
            return;
        }
        upright = Vector3.Normalize(upright);
        var rightward = Vector3.Cross(upright, forward);
        Lean = MathF.Atan2(Vector3.Dot(up, rightward), Vector3.Dot(up, upright)) / DegreesToRadians;

        // The lean that balances the turn being made: tan(lean) = lateral acceleration / g.
        var yawRate = Vector3.Dot(spin, worldUp);
        var speed = Vector3.Dot(velocity, forward);
        var limit = Math.Clamp(MaxLean, 0f, 80f) * DegreesToRadians;
        var wanted = GroundedWheels > 0 ? Math.Clamp(MathF.Atan(speed * yawRate / Gravity), -limit, limit) : 0f;
        targetLean += (wanted - targetLean) * Math.Clamp(dt / 0.12f, 0f, 1f);

        var lean = Lean * DegreesToRadians;
        var error = Math.Clamp(targetLean - lean, -1.2f, 1.2f);
        // Leaning right is a turn about -forward; its rate is the spin about that axis.
        var leanRate = -Vector3.Dot(spin, forward);
        var torque = mass * ((LeanStiffness * error) - (LeanDamping * leanRate));
        // Standing on its wheels, gravity tips a leaning bike further over; the grip in the turn would hold it, and
        // since that grip acts level with the centre of mass here, the stabiliser holds it instead.
        torque -= mass * Gravity * StandHeight(com, up) * MathF.Sin(lean);
        b.AddTorque(-forward * torque);
        if (GroundedWheels == 0)
        {
            // In the air the rider keeps the bike from tumbling, so it lands on its wheels.
            var right = Vector3.Cross(up, forward);
            b.AddTorque(right * (-mass * AirPitchDamping * Vector3.Dot(spin, right)));
        }
    }

    private void AssistSteering(RigidBody b, float mass, Vector3 spin)
    {
        var grounded = GroundedWheels;
        if (grounded == 0 || YawAssist <= 0f)
        {
            return;
        }
        // The rate of turn of a bike rolling without slip: v·tan(steer) / wheelbase, no more than the grip allows.
        var wheelbase = MathF.Max(0.3f, FrontAnchor.Z - RearAnchor.Z);
        var wanted = Speed * MathF.Tan(steerAngle) / wheelbase;
        var speed = MathF.Abs(Speed);
        if (speed > 0.5f)
        {
            var limit = Grip * Gravity / speed;
            wanted = Math.Clamp(wanted, -limit, limit);
        }
        var yawRate = Vector3.Dot(spin, Vector3.UnitY);
        b.AddTorque(Vector3.UnitY * (mass * YawAssist * (wanted - yawRate) * grounded / 2f));
    }

    /// <summary>Height of the centre of mass above the grounded wheels' contacts, along the bike's up; 0 in the air.</summary>
    private float StandHeight(Vector3 com, Vector3 up)
    {
        var sum = 0f;
        var count = 0;
        if (front.Grounded)
        {
            sum += Vector3.Dot(com - front.ContactPoint, up);
            count++;
        }
        if (rear.Grounded)
        {
            sum += Vector3.Dot(com - rear.ContactPoint, up);
            count++;
        }
        return count > 0 ? MathF.Max(0f, sum / count) * count / 2f : 0f;
    }

    private Vector3 WheelHeading(MotorbikeWheel wheel, Vector3 up, Vector3 forward) =>
        wheel.Steers && steerAngle != 0f ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, steerAngle)) : forward;

    private void PlaceWheel(MotorbikeWheel wheel)
    {
        if (wheel.Visual is not { } visual)
        {
            return;
        }
        var dt = Time.DeltaTime;
        wheel.SpinAngle = (wheel.SpinAngle + (wheel.RollingSpeed / MathF.Max(wheel.Radius, 0.05f) * dt)) % (2f * MathF.PI);
        var ext = Math.Clamp(wheel.Extension, 0f, SuspensionTravel);
        visual.LocalPosition = wheel.Anchor - new Vector3(0f, ext, 0f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheel.SpinAngle);
        if (wheel.Steers)
        {
            turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle) * turn;
        }
        visual.LocalRotation = turn * wheel.VisualRest;
    }

    private static float Clamp(float value, float magnitude) => Math.Clamp(value, -MathF.Abs(magnitude), MathF.Abs(magnitude));
}
