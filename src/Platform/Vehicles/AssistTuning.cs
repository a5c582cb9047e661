namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// The driving assists of a <see cref="VehicleController"/>: traction control, which keeps the drive within what the
/// driven tyres have left beside their cornering force, and a yaw damper, which lets the body turn as fast as the
/// steering and the grip allow and no faster, and swings the nose back towards the direction of travel once a slide
/// is past <see cref="SlideAllowance"/>. Both scale with <see cref="Strength"/>: 0 is a bare car that spins when
/// provoked. Plain data, set per vehicle kind.
/// </summary>
public sealed class AssistTuning
{
    /// <summary>How much of the assists acts, 0..1; default 1.</summary>
    public float Strength = 1f;

    /// <summary>Share of the driven tyres' spare grip that traction control lets the drive use, 0..1; default 0.95.</summary>
    public float TractionShare = 0.95f;

    /// <summary>How quickly a turn faster than the steering asks for is damped out, per second; default 5.</summary>
    public float YawDamping = 5f;

    /// <summary>Turning rate allowed beyond what the steering asks for, degrees per second; default 12.</summary>
    public float YawAllowance = 12f;

    /// <summary>Body slip (heading against travel) the damper leaves alone, degrees; default 12.</summary>
    public float SlideAllowance = 12f;

    /// <summary>Turning rate, degrees per second, with which a slide past the allowance is straightened, per degree of slip beyond it; default 2.5.</summary>
    public float SlideRecovery = 2.5f;

    /// <summary>Share of the assists left while the handbrake is held, so a handbrake turn slides; default 0.1.</summary>
    public float HandbrakeShare = 0.1f;
}
