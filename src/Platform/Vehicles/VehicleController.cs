using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// The driver and drivetrain of a car, truck or army vehicle: reads throttle and brake ("Vertical"), steering
/// ("Horizontal") and handbrake ("Jump") in FixedUpdate and hands drive, brake and steering to the
/// <see cref="VehicleChassis"/> on the same object (listed after it, so the controls act in the same step). Braking from rest
/// reverses; the gearbox is automatic; the steering turns at a keyboard-friendly rate and allows less lock at speed.
/// A stopped engine ignores the throttle and brakes gently to a stop. Disabling the component lets go of the controls:
/// the vehicle coasts and settles on its wheels.
/// </summary>
public sealed class VehicleController : Drivable
{
    /// <summary>Engine and gearbox.</summary>
    public EngineTuning Engine = new();

    /// <summary>Steering lock and rate.</summary>
    public SteeringTuning Steering = new();

    /// <summary>Brakes.</summary>
    public BrakeTuning Brakes = new();

    /// <summary>Traction control and the yaw damper.</summary>
    public AssistTuning Assists = new();

    /// <summary>Pivot turns on the spot (tracked vehicles).</summary>
    public TrackTuning Tracks = new();

    /// <summary>Seconds a pedal pressed with a key takes from rest to full; default 0.08.</summary>
    public float PedalTime = 0.08f;

    private const float Rad = MathF.PI / 180f;

    private readonly Gearbox gearbox = new();
    private VehicleChassis? chassis;
    private float steer;
    private float steerHeld;
    private float pedal;

    /// <summary>The running gear this controller drives.</summary>
    public VehicleChassis? Chassis => chassis;

    /// <summary>The gear: 1 and up forward, -1 reverse.</summary>
    public int Gear => gearbox.Gear;

    /// <summary>Engine speed, rpm.</summary>
    public float Rpm => gearbox.Rpm;

    /// <summary>The steering angle of the last step, degrees (positive to the right).</summary>
    public float SteerAngle { get; private set; }

    /// <summary>Brake pedal of the last step, 0..1 (1 also while a stopped engine holds the vehicle).</summary>
    public float Brake { get; private set; }

    /// <inheritdoc />
    public override float ForwardSpeed => chassis?.ForwardSpeed ?? 0f;

    /// <inheritdoc />
    public override float EngineSpeed
    {
        get
        {
            var span = Engine.MaxRpm - Engine.IdleRpm;
            return span > 0f ? Math.Clamp((gearbox.Rpm - Engine.IdleRpm) / span, 0f, 1f) : 0f;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        chassis = Get<VehicleChassis>();
        gearbox.Select(1);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        chassis?.ReleaseControls();
        Throttle = 0f;
        Brake = 0f;
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (chassis is null || Body is null)
        {
            return;
        }
        var dt = Time.DeltaTime;
        Press(Math.Clamp(ReadAxisRaw("Vertical"), -1f, 1f), ReadAxis("Vertical"), dt);
        var wheel = Math.Clamp(ReadAxisRaw("Horizontal"), -1f, 1f);
        var handbrake = Math.Clamp(ReadAxisRaw("Jump"), 0f, 1f);
        var speed = chassis.ForwardSpeed;

        Turn(wheel, MathF.Abs(speed), dt);

        float throttle = 0f, brake = 0f;
        if (!IsEngineRunning || Body.IsKinematic)
        {
            handbrake = IsEngineRunning ? handbrake : 0f;
        }
        else if (gearbox.Gear > 0)
        {
            if (pedal > 0f)
            {
                throttle = pedal;
            }
            else if (pedal < 0f && speed < Brakes.ReverseBelow)
            {
                gearbox.Select(-1);
                throttle = -pedal;
            }
            else
            {
                brake = -pedal;
            }
        }
        else if (pedal < 0f)
        {
            throttle = speed > -Engine.MaxReverseSpeed ? -pedal : 0f;
        }
        else if (pedal > 0f && speed > -Brakes.ReverseBelow)
        {
            gearbox.Select(1);
            throttle = pedal;
        }
        else
        {
            brake = pedal;
        }

        var radius = chassis.DrivenRadius;
        var drive = TractionControl(gearbox.Drive(Engine, IsEngineRunning ? throttle : 0f, speed, radius, dt));
        var mass = Body.Mass;
        var brakeForce = brake * Brakes.Deceleration * mass;
        if (!IsEngineRunning)
        {
            brakeForce = Brakes.StoppedDeceleration * mass;
        }
        else if (throttle <= 0f && MathF.Abs(speed) > 1f)
        {
            brakeForce += gearbox.EngineBraking(Engine, radius);
        }
        Throttle = throttle;
        Brake = IsEngineRunning ? brake : 1f;
        chassis.SetControls(drive, brakeForce, handbrake, SteerAngle);
        chassis.SetPivot(IsEngineRunning && !Body.IsKinematic && handbrake <= 0.3f ? Pivot(wheel, speed) : null);
        if (!Body.IsKinematic)
        {
            DampYaw(handbrake > 0.3f, dt);
        }
    }

    private void Turn(float target, float speed, float dt)
    {
        var toward = MathF.Abs(target) > MathF.Abs(steer) && (steer == 0f || MathF.Sign(target) == MathF.Sign(steer));
        // The longer the steer is held one way, the faster the wheels turn; a tap barely moves them.
        steerHeld = target != 0f && (steer == 0f || MathF.Sign(target) == MathF.Sign(steer)) ? steerHeld + dt : 0f;
        var time = toward ? Steering.SteerTime : Steering.ReturnTime;
        var step = time > 0f ? dt / time : 1f;
        if (toward)
        {
            step *= Steering.RateAfter(steerHeld);
        }
        steer = MoveToward(steer, target, step);
        SteerAngle = steer * Steering.LockAt(speed);
    }

    /// <summary>
    /// Moves the pedal towards what the driver asks: a stick or the autopilot (the smoothed axis already equals the raw
    /// one) is taken as it is; keys push it there in <see cref="PedalTime"/>, going through rest when they reverse.
    /// </summary>
    private void Press(float raw, float smoothed, float dt)
    {
        if (smoothed == raw)
        {
            pedal = raw;
            return;
        }
        if (raw != 0f && pedal != 0f && MathF.Sign(raw) != MathF.Sign(pedal))
        {
            pedal = 0f;
        }
        pedal = MoveToward(pedal, raw, PedalTime > 0f ? dt / PedalTime : 2f);
    }

    /// <summary>
    /// Tracks at a crawl with no pedal: the push round that brings the turning rate to what the steer asks for,
    /// within the tuning's force; null when the vehicle should drive rather than pivot.
    /// </summary>
    private float? Pivot(float wheel, float speed)
    {
        if (Tracks.PivotRate <= 0f || MathF.Abs(speed) >= Tracks.PivotBelow || MathF.Abs(pedal) > 0.1f || wheel == 0f)
        {
            return null;
        }
        var wanted = wheel * Tracks.PivotRate * Rad;
        var yaw = Vector3.Dot(Body!.AngularVelocity, Transform.Up);
        // Full push until within a third of the rate, then easing off, so the turn settles without overshoot.
        var push = Math.Clamp((wanted - yaw) / (Tracks.PivotRate * Rad / 3f), -1f, 1f);
        return push * Tracks.PivotForce * Body.Mass * 9.81f;
    }

    /// <summary>Keeps the drive within what the driven tyres can take beside their cornering force.</summary>
    private float TractionControl(float drive)
    {
        var strength = Math.Clamp(Assists.Strength, 0f, 1f);
        if (strength <= 0f || drive == 0f || chassis!.DriveGrip <= 0f)
        {
            return drive;
        }
        var limit = chassis.DriveGrip * Assists.TractionShare;
        var magnitude = MathF.Abs(drive);
        if (magnitude <= limit)
        {
            return drive;
        }
        return MathF.Sign(drive) * (magnitude + (limit - magnitude) * strength);
    }

    /// <summary>
    /// Lets the body turn as fast as the steering and the grip ask for, plus an allowance, and no faster; past the
    /// slide allowance it turns the nose back towards the direction of travel. Acts only with wheels on the ground.
    /// </summary>
    private void DampYaw(bool handbraking, float dt)
    {
        var strength = Math.Clamp(Assists.Strength, 0f, 1f) * (handbraking ? Math.Clamp(Assists.HandbrakeShare, 0f, 1f) : 1f);
        var c = chassis!;
        if (strength <= 0f || c.GroundedCount * 2 < c.Wheels.Count)
        {
            return;
        }
        var body = Body!;
        var t = Transform;
        var up = t.Up;
        var velocity = body.Velocity;
        var along = Vector3.Dot(velocity, t.Forward);
        var across = Vector3.Dot(velocity, t.Right);
        var speed = MathF.Sqrt(along * along + across * across);
        if (speed < 2f)
        {
            return;
        }
        // The turn the steering asks for, no more than the grip can hold.
        var asked = along * MathF.Tan(SteerAngle * Rad) / c.Wheelbase;
        var most = c.Tyres.Grip * 9.81f / speed;
        asked = Math.Clamp(asked, -most, most);
        var allowance = Assists.YawAllowance * Rad;
        var low = MathF.Min(0f, asked) - allowance;
        var high = MathF.Max(0f, asked) + allowance;
        if (along > 0f)
        {
            var slip = MathF.Atan2(across, along) / Rad;
            var beyond = MathF.Abs(slip) - Assists.SlideAllowance;
            if (beyond > 0f)
            {
                // Sliding: the nose is led back towards where the car is going.
                var straighten = MathF.Sign(slip) * beyond * Assists.SlideRecovery * Rad;
                low = asked + straighten - allowance;
                high = asked + straighten + allowance;
            }
        }
        var angular = body.AngularVelocity;
        var yaw = Vector3.Dot(angular, up);
        var wanted = Math.Clamp(yaw, low, high);
        if (wanted == yaw)
        {
            return;
        }
        var blend = 1f - MathF.Exp(-Assists.YawDamping * dt);
        body.AngularVelocity = angular + up * ((wanted - yaw) * blend * strength);
    }

    private static float MoveToward(float from, float to, float step) =>
        from < to ? MathF.Min(from + step, to) : MathF.Max(from - step, to);
}
