namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// Tracks of a <see cref="VehicleController"/>: at a standstill or a crawl, steering with no pedal turns the vehicle on
/// the spot, one side driving forwards and the other back, as a tank driver expects. <see cref="PivotRate"/> 0 (the
/// default) is a wheeled vehicle, which never pivots. Plain data.
/// </summary>
public sealed class TrackTuning
{
    /// <summary>Turning rate of a pivot at full steer, degrees per second; 0 for none; default 0.</summary>
    public float PivotRate;

    /// <summary>Most the tracks push round in a pivot, as a share of the vehicle's weight; default 0.3.</summary>
    public float PivotForce = 0.3f;

    /// <summary>Forward speed, m/s, below which steering with no pedal pivots; default 1.5.</summary>
    public float PivotBelow = 1.5f;
}
