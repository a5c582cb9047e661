namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// The automatic gearbox and engine speed of a <see cref="VehicleController"/>: picks the gear from the engine speed
/// the road speed gives, holds the drive off while a gear changes, lets the clutch slip when pulling away, and turns
/// the engine's torque into a force at the driven wheels.
/// </summary>
internal sealed class Gearbox
{
    private const float RpmPerRadPerSecond = 60f / (2f * MathF.PI);

    private float shiftLeft;

    /// <summary>The gear: 1 and up forward, -1 reverse.</summary>
    public int Gear { get; private set; } = 1;

    /// <summary>The engine speed of the last step, rpm.</summary>
    public float Rpm { get; private set; }

    /// <summary>True while a gear change holds the drive off.</summary>
    public bool Shifting => shiftLeft > 0f;

    /// <summary>Puts the box in first or reverse (at a standstill).</summary>
    public void Select(int gear)
    {
        Gear = gear < 0 ? -1 : 1;
        shiftLeft = 0f;
    }

    /// <summary>The overall ratio from crank to wheel in the current gear.</summary>
    public float Ratio(EngineTuning e) =>
        (Gear < 0 ? e.ReverseGear : e.Gears[Math.Clamp(Gear, 1, e.Gears.Length) - 1]) * e.FinalDrive;

    /// <summary>
    /// One step: shifts if the engine speed calls for it, then returns the drive force at the wheels (newtons, along
    /// the direction of the gear) for <paramref name="throttle"/> 0..1 at road speed <paramref name="speed"/> m/s.
    /// </summary>
    public float Drive(EngineTuning e, float throttle, float speed, float wheelRadius, float dt)
    {
        if (e.Gears.Length == 0)
        {
            Rpm = e.IdleRpm;
            return 0f;
        }
        var radius = MathF.Max(wheelRadius, 0.05f);
        var wheelRpm = MathF.Abs(speed) / radius * RpmPerRadPerSecond;
        shiftLeft = MathF.Max(0f, shiftLeft - dt);
        if (Gear > 0 && !Shifting)
        {
            Shift(e, wheelRpm);
        }
        var roadRpm = wheelRpm * Ratio(e);
        // Below the launch speed the clutch slips and lets the engine rise with the throttle.
        var clutchRpm = e.IdleRpm + throttle * (e.LaunchRpm - e.IdleRpm);
        Rpm = MathF.Max(roadRpm, MathF.Max(e.IdleRpm, clutchRpm));
        if (Shifting || throttle <= 0f)
        {
            return 0f;
        }
        var torque = e.PeakTorque * e.TorqueShare(roadRpm < clutchRpm ? clutchRpm : Rpm) * throttle;
        var force = torque * Ratio(e) * e.Efficiency / radius;
        return Gear < 0 ? -force : force;
    }

    /// <summary>The engine's drag on the wheels with the throttle shut, newtons (a brake force).</summary>
    public float EngineBraking(EngineTuning e, float wheelRadius) =>
        e.EngineBraking * e.PeakTorque * e.TorqueShare(e.MaxRpm) * (Rpm / e.MaxRpm) * Ratio(e) / MathF.Max(wheelRadius, 0.05f);

    private void Shift(EngineTuning e, float wheelRpm)
    {
        var gears = e.Gears;
        var rpm = wheelRpm * gears[Gear - 1] * e.FinalDrive;
        if (rpm > e.UpshiftRpm && Gear < gears.Length)
        {
            Gear++;
            shiftLeft = e.ShiftTime;
        }
        else if (Gear > 1 && rpm < e.DownshiftRpm && wheelRpm * gears[Gear - 2] * e.FinalDrive < e.UpshiftRpm * 0.92f)
        {
            Gear--;
            shiftLeft = e.ShiftTime * 0.5f;
        }
    }
}
