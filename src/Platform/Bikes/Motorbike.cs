using System.Numerics;
using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Scenes.Loading;

namespace PatrolRush.Platform.Bikes;

/// <summary>
/// The machine of a motorbike: two ray-cast wheels on the <see cref="RigidBody"/> of its object, with rising-rate
/// suspension, tyre grip split into rolling and sideways parts, a rear-wheel engine, brakes on both wheels, a lean
/// stabiliser and a steering assist. Every physics step (in FixedUpdate, before the step) it turns <see cref="Throttle"/>,
/// <see cref="Steer"/> and <see cref="Handbrake"/> into forces; with no commands it brakes to a stop and holds
/// there. The stabiliser is a torque about the bike's length that leans it into the turn it is making (the lean
/// that balances the turn, from speed and rate of turn) and upright at rest, so it does not fall over in normal
/// riding and recovers from small upsets. A frozen (kinematic) body is left exactly where it is.
/// <para>
/// The machine answers no controls itself: a <see cref="MotorbikeController"/> feeds it the input axes, and when
/// that controller is disabled the bike brakes to rest, upright. Lengths are in metres in the bike's local space;
/// its origin is meant to sit on the ground between the wheels.
/// </para>
/// </summary>
public sealed class Motorbike : Script, IContentChecked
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

    /// <summary>Radius of the tyres' round crown, seen across the tyre; a leaning bike rolls onto it; default 0.06.</summary>
    public float TyreCrownRadius { get; set; } = 0.06f;

    /// <summary>The front wheel's model (a child of the bike), moved, spun and steered with the wheel.</summary>
    public Transform? FrontWheel { get; set; }

    /// <summary>The rear wheel's model (a child of the bike), moved and spun with the wheel.</summary>
    public Transform? RearWheel { get; set; }

    /// <summary>The fork and handlebar model, turned with the steering about its own up axis.</summary>
    public Transform? Handlebar { get; set; }

    /// <summary>The engine's looping note, pitched with the revs; none is silent.</summary>
    public AudioSource? EngineSound { get; set; }

    /// <summary>The engine note's pitch at idle; default 0.7.</summary>
    public float IdlePitch { get; set; } = 0.7f;

    /// <summary>The engine note's pitch at top speed; default 1.9.</summary>
    public float TopPitch { get; set; } = 1.9f;

    /// <inheritdoc />
    public ContentProblem? CheckContent() =>
        ContentProblem.Positive(nameof(FrontWheelRadius), FrontWheelRadius) ?? ContentProblem.Positive(nameof(RearWheelRadius), RearWheelRadius) ??
        ContentProblem.NotNegative(nameof(TyreCrownRadius), TyreCrownRadius) ?? ContentProblem.Positive(nameof(SuspensionTravel), SuspensionTravel) ??
        ContentProblem.Positive(nameof(SpringFrequency), SpringFrequency) ?? ContentProblem.NotNegative(nameof(DampingRatio), DampingRatio);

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

    /// <summary>Forward speed along the bike's heading now, m/s (negative when backing).</summary>
    public float Speed => body is { } b ? Vector3.Dot(b.Velocity, Transform.Forward) : 0f;

    /// <summary>Forward speed at the start of the physics step in progress, which the step's forces are worked out from.</summary>
    internal float StepSpeed { get; private set; }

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
        front.ClearContact(SuspensionTravel);
        rear.ClearContact(SuspensionTravel);
    }

    /// <summary>Suspension, tyres, engine, brakes and the stabiliser, before each physics step.</summary>
    protected override void FixedUpdate()
    {
        if (body is not { IsLive: true } b || b.IsKinematic)
        {
            // Frozen: no force at all; the wheels stop turning and stay where they were.
            front.Halt();
            rear.Halt();
            return;
        }
        var dt = Time.DeltaTime;
        var rot = Transform.Rotation;
        var frame = new BikeFrame(Transform.Position, rot, Transform.Position + Vector3.Transform(b.CenterOfMass, rot), b.Velocity, b.AngularVelocity);
        StepSpeed = Vector3.Dot(frame.Velocity, frame.Forward);
        UpdateSteering(dt);

        front.Anchor = FrontAnchor;
        front.Radius = FrontWheelRadius;
        rear.Anchor = RearAnchor;
        rear.Radius = RearWheelRadius;
        var frontHeading = Vector3.Transform(frame.Forward, Quaternion.CreateFromAxisAngle(frame.Up, steerAngle));
        var physics = World.Physics;
        front.Probe(this, physics, frame, frontHeading);
        rear.Probe(this, physics, frame, frame.Forward);

        // Each wheel carries the share of the weight its distance from the centre of mass gives it.
        var wheelbase = FrontAnchor.Z - RearAnchor.Z;
        var frontShare = wheelbase > 0.01f ? Math.Clamp((b.CenterOfMass.Z - RearAnchor.Z) / wheelbase, 0.1f, 0.9f) : 0.5f;
        var mass = b.Mass;
        front.Spring(this, mass * frontShare, dt);
        rear.Spring(this, mass * (1f - frontShare), dt);
        var totalLoad = front.Load + rear.Load;
        front.Grip(this, b, mass * frontShare, totalLoad, frame, frontHeading, dt);
        rear.Grip(this, b, mass * (1f - frontShare), totalLoad, frame, frame.Forward, dt);
        Stabilise(b, frame, dt);
        AssistSteering(b, frame);
    }

    /// <summary>Places the wheel and handlebar models for this frame's pose.</summary>
    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        front.Place(SuspensionTravel, steerAngle, dt);
        rear.Place(SuspensionTravel, 0f, dt);
        if (Handlebar is not null)
        {
            Handlebar.LocalRotation = handlebarRest * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle);
        }
        if (EngineSound is { } sound)
        {
            // Revs follow the road speed, and rise a little more under throttle.
            var revs = MaxSpeed > 0f ? Math.Clamp(MathF.Abs(StepSpeed) / MaxSpeed, 0f, 1f) : 0f;
            revs = MathF.Min(1f, revs + (0.15f * MathF.Abs(throttle)));
            var pitch = IdlePitch + ((TopPitch - IdlePitch) * MathF.Sqrt(revs));
            sound.Pitch += (pitch - sound.Pitch) * Math.Clamp(dt * 8f, 0f, 1f);
        }
    }

    private static float Command(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);

    private float Wheelbase => MathF.Max(0.3f, FrontAnchor.Z - RearAnchor.Z);

    private void UpdateSteering(float dt)
    {
        // Less lock at speed, as a rider would give: a turn of radius L / tan(lock) at speed v pulls v² tan(lock) / L.
        var maxLock = MaxSteerAngle * DegreesToRadians;
        var v2 = StepSpeed * StepSpeed;
        var lockRadians = v2 > 0.01f ? MathF.Min(maxLock, MathF.Atan(Wheelbase * MathF.Max(0f, CorneringLimit) / v2)) : maxLock;
        var target = steer * lockRadians;
        var step = MathF.Max(0f, SteerSpeed) * maxLock * dt;
        steerAngle = MathF.Abs(target - steerAngle) <= step ? target : steerAngle + (MathF.Sign(target - steerAngle) * step);
    }

    private void Stabilise(RigidBody b, in BikeFrame frame, float dt)
    {
        var up = frame.Up;
        var forward = frame.Forward;
        var spin = frame.Spin;
        var upright = Vector3.UnitY - (forward * forward.Y);
        if (upright.LengthSquared() < 1e-4f)
        {
            // Pointing straight up or down: lean has no meaning.
            return;
        }
        upright = Vector3.Normalize(upright);
        var rightward = Vector3.Cross(upright, forward);
        var lean = MathF.Atan2(Vector3.Dot(up, rightward), Vector3.Dot(up, upright));
        Lean = lean / DegreesToRadians;

        // The lean that balances the turn being made: tan(lean) = sideways acceleration / g.
        var limit = Math.Clamp(MaxLean, 0f, 80f) * DegreesToRadians;
        var wanted = GroundedWheels > 0 ? Math.Clamp(MathF.Atan(StepSpeed * spin.Y / Gravity), -limit, limit) : 0f;
        targetLean += (wanted - targetLean) * Math.Clamp(dt / 0.12f, 0f, 1f);

        var mass = b.Mass;
        var error = Math.Clamp(targetLean - lean, -1.2f, 1.2f);
        // Leaning right is a turn about -forward; its rate is the spin about that axis.
        var leanRate = -Vector3.Dot(spin, forward);
        var torque = mass * ((LeanStiffness * error) - (LeanDamping * leanRate));
        // Standing on its wheels, gravity tips a leaning bike further over; the grip in the turn would hold it, and
        // since that grip acts level with the centre of mass here, the stabiliser holds it instead.
        torque -= mass * Gravity * StandHeight(frame.CenterOfMass, up) * MathF.Sin(lean);
        b.AddTorque(-forward * torque);
        if (GroundedWheels == 0)
        {
            // In the air the rider keeps the bike from tumbling, so it lands on its wheels.
            var right = Vector3.Cross(up, forward);
            b.AddTorque(right * (-mass * AirPitchDamping * Vector3.Dot(spin, right)));
        }
    }

    private void AssistSteering(RigidBody b, in BikeFrame frame)
    {
        var grounded = GroundedWheels;
        if (grounded == 0 || YawAssist <= 0f)
        {
            return;
        }
        // The rate of turn of a bike rolling without slip: v·tan(steer) / wheelbase, no more than the grip allows.
        var wanted = StepSpeed * MathF.Tan(steerAngle) / Wheelbase;
        var speed = MathF.Abs(StepSpeed);
        if (speed > 0.5f)
        {
            var limit = Grip * Gravity / speed;
            wanted = Math.Clamp(wanted, -limit, limit);
        }
        b.AddTorque(Vector3.UnitY * (b.Mass * YawAssist * (wanted - frame.Spin.Y) * grounded / 2f));
    }

    /// <summary>Height of the centre of mass above the grounded wheels' contacts, along the bike's up, per wheel on the ground.</summary>
    private float StandHeight(Vector3 com, Vector3 up)
    {
        var sum = 0f;
        if (front.Grounded)
        {
            sum += MathF.Max(0f, Vector3.Dot(com - front.ContactPoint, up));
        }
        if (rear.Grounded)
        {
            sum += MathF.Max(0f, Vector3.Dot(com - rear.ContactPoint, up));
        }
        return sum / 2f;
    }
}
