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

    private readonly Gearbox gearbox = new();
    private VehicleChassis? chassis;
    private float steer;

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
        var pedal = Math.Clamp(ReadAxis("Vertical"), -1f, 1f);
        var wheel = Math.Clamp(ReadAxisRaw("Horizontal"), -1f, 1f);
        var handbrake = Math.Clamp(ReadAxis("Jump"), 0f, 1f);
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
        var drive = gearbox.Drive(Engine, IsEngineRunning ? throttle : 0f, speed, radius, dt);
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
    }

    private void Turn(float target, float speed, float dt)
    {
        var toward = MathF.Abs(target) > MathF.Abs(steer) && (steer == 0f || MathF.Sign(target) == MathF.Sign(steer));
        var time = toward ? Steering.SteerTime : Steering.ReturnTime;
        var step = time > 0f ? dt / time : 1f;
        steer = steer < target ? MathF.Min(steer + step, target) : MathF.Max(steer - step, target);
        SteerAngle = steer * Steering.LockAt(speed);
    }
}
