namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// Tyres of a <see cref="VehicleChassis"/>: peak friction, the grip curve over slip, the sliding friction of a
/// locked wheel and rolling resistance. Forward and sideways forces are worked out apart and then held together
/// inside the friction circle. Plain data.
/// </summary>
public sealed class TyreTuning
{
    /// <summary>Peak friction coefficient; default 1.05.</summary>
    public float Grip = 1.05f;

    /// <summary>Sideways grip over slip angle.</summary>
    public GripCurve Curve = new();

    /// <summary>Friction coefficient of a locked (handbraked) wheel sliding; default 0.75.</summary>
    public float LockedGrip = 0.75f;

    /// <summary>Rolling resistance coefficient; default 0.015.</summary>
    public float RollingResistance = 0.015f;

    /// <summary>
    /// How much of a wheel's creep a held tyre removes per physics step (0..1): a standing or braked wheel holds
    /// like static friction without ringing; default 0.6.
    /// </summary>
    public float Hold = 0.6f;
}
