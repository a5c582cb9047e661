namespace PatrolRush.Platform.Vehicles;

/// <summary>Air drag and downforce of a <see cref="VehicleChassis"/>, each a force per speed squared. Plain data.</summary>
public sealed class AeroTuning
{
    /// <summary>Drag, N per (m/s)² (½·ρ·Cd·A); default 0.42.</summary>
    public float Drag = 0.42f;

    /// <summary>Downforce, N per (m/s)² of forward speed; default 0.3.</summary>
    public float Downforce = 0.3f;
}
