namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// How much of a tyre's grip a given slip calls up: it rises steeply from no slip, peaks at <see cref="PeakSlip"/>
/// (grip 1) and falls to <see cref="SlideGrip"/> by <see cref="SlideSlip"/>, where a sliding tyre stays. Slip is an
/// angle in degrees (the angle between where the tyre points and where its contact patch moves).
/// </summary>
public sealed class GripCurve
{
    /// <summary>Slip angle, degrees, at which the tyre grips hardest; default 7.</summary>
    public float PeakSlip = 7f;

    /// <summary>Slip angle, degrees, from which the tyre is fully sliding; default 22.</summary>
    public float SlideSlip = 22f;

    /// <summary>Share of the peak grip left to a sliding tyre, 0..1; default 0.72.</summary>
    public float SlideGrip = 0.72f;

    /// <summary>The share of peak grip (0..1) at a slip angle of <paramref name="slipDegrees"/> (either sign).</summary>
    public float Evaluate(float slipDegrees)
    {
        var s = MathF.Abs(slipDegrees);
        var peak = MathF.Max(PeakSlip, 0.01f);
        if (s <= peak)
        {
            // A parabola: steep at no slip, flat at the peak.
            var x = s / peak;
            return x * (2f - x);
        }
        var slide = MathF.Max(SlideSlip, peak + 0.01f);
        if (s >= slide)
        {
            return SlideGrip;
        }
        var t = (s - peak) / (slide - peak);
        var smooth = t * t * (3f - 2f * t);
        return 1f + (SlideGrip - 1f) * smooth;
    }
}
