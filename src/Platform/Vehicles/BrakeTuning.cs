namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// Brakes of a <see cref="VehicleController"/>. The service brake is spread over the wheels in proportion to their
/// load, so it is limited by grip rather than by balance; the handbrake locks the wheels marked for it. Plain data.
/// </summary>
public sealed class BrakeTuning
{
    /// <summary>Deceleration the service brake asks for at full pedal, m/s² (grip caps what it gets); default 12.</summary>
    public float Deceleration = 12f;

    /// <summary>Deceleration the brakes hold once the engine is stopped, m/s²: a gentle roll to a stop; default 2.5.</summary>
    public float StoppedDeceleration = 2.5f;

    /// <summary>Below this forward speed, m/s, braking becomes reverse (and throttle forward again); default 0.8.</summary>
    public float ReverseBelow = 0.8f;
}
