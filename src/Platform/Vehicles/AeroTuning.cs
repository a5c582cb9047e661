namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// Air drag and downforce of a <see cref="VehicleChassis"/>, each a force per speed squared, and how it keeps level in
/// a jump, so a vehicle leaving a ramp or a ledge lands on its wheels. Plain data.
/// </summary>
public sealed class AeroTuning
{
    /// <summary>Drag, N per (m/s)² (½·ρ·Cd·A); default 0.42.</summary>
    public float Drag = 0.42f;

    /// <summary>Downforce, N per (m/s)² of forward speed; default 0.3.</summary>
    public float Downforce = 0.3f;

    /// <summary>With no wheel on the ground: how fast pitching and rolling die away, per second; default 3.</summary>
    public float AirDamping = 3f;

    /// <summary>With no wheel on the ground: how hard the vehicle rights itself towards level, per second squared; default 12.</summary>
    public float AirRighting = 12f;
}
