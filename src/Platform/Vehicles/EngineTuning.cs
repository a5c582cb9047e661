namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// The engine and the automatic gearbox of a <see cref="VehicleController"/>: a torque curve over engine speed,
/// forward gears, reverse, final drive and when to shift. Plain data, set per vehicle kind in its prefab.
/// </summary>
public sealed class EngineTuning
{
    /// <summary>Engine speed at rest, rpm; default 900.</summary>
    public float IdleRpm = 900f;

    /// <summary>The rev limit, rpm: no torque above it; default 6500.</summary>
    public float MaxRpm = 6500f;

    /// <summary>Peak torque at the crank, newton-metres; default 300.</summary>
    public float PeakTorque = 300f;

    /// <summary>Engine speed of the peak torque, rpm; default 4200.</summary>
    public float PeakTorqueRpm = 4200f;

    /// <summary>Share of the peak torque at idle, 0..1; default 0.6.</summary>
    public float IdleTorque = 0.6f;

    /// <summary>Share of the peak torque at the rev limit, 0..1; default 0.75.</summary>
    public float MaxRpmTorque = 0.75f;

    /// <summary>Forward gear ratios, first gear first; default five gears.</summary>
    public float[] Gears = [3.2f, 2.15f, 1.6f, 1.25f, 1.02f];

    /// <summary>Reverse gear ratio; default 3.3.</summary>
    public float ReverseGear = 3.3f;

    /// <summary>Final drive ratio; default 4.3.</summary>
    public float FinalDrive = 4.3f;

    /// <summary>Share of the engine's torque that reaches the wheels, 0..1; default 0.85.</summary>
    public float Efficiency = 0.85f;

    /// <summary>Seconds without drive while a gear changes; default 0.2.</summary>
    public float ShiftTime = 0.2f;

    /// <summary>Engine speed at which the gearbox shifts up, rpm; default 6000.</summary>
    public float UpshiftRpm = 6000f;

    /// <summary>Engine speed under which it shifts down, rpm; default 2800.</summary>
    public float DownshiftRpm = 2800f;

    /// <summary>Engine speed the clutch lets the engine rise to when pulling away, rpm; default 2800.</summary>
    public float LaunchRpm = 2800f;

    /// <summary>Engine braking with the throttle shut, as a share of the peak torque at the rev limit; default 0.25.</summary>
    public float EngineBraking = 0.25f;

    /// <summary>Top speed in reverse, m/s; default 9.</summary>
    public float MaxReverseSpeed = 9f;

    /// <summary>The share of <see cref="PeakTorque"/> the engine gives at <paramref name="rpm"/>; 0 above the rev limit.</summary>
    public float TorqueShare(float rpm)
    {
        if (rpm > MaxRpm)
        {
            return 0f;
        }
        var peak = Math.Clamp(PeakTorqueRpm, IdleRpm + 1f, MaxRpm - 1f);
        if (rpm <= peak)
        {
            var t = Math.Clamp((rpm - IdleRpm) / (peak - IdleRpm), 0f, 1f);
            var rise = 1f - (1f - t) * (1f - t);
            return IdleTorque + (1f - IdleTorque) * rise;
        }
        var u = (rpm - peak) / (MaxRpm - peak);
        return 1f - (1f - MaxRpmTorque) * u * u;
    }
}
