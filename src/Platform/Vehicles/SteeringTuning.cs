namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// Steering of a <see cref="VehicleController"/>: full lock at low speed, less at speed, and how fast the wheels
/// turn (slowly at first, quicker the longer a key is held), so a keyboard's all-or-nothing steer still feels like a
/// wheel. Plain data, set per vehicle kind.
/// </summary>
public sealed class SteeringTuning
{
    /// <summary>Full lock at a standstill, degrees; default 34.</summary>
    public float MaxLock = 34f;

    /// <summary>The lock is never cut below this, degrees; default 6.</summary>
    public float MinLock = 6f;

    /// <summary>Speed at which the lock is half of <see cref="MaxLock"/>, m/s; default 15.</summary>
    public float HalfLockSpeed = 15f;

    /// <summary>Seconds from straight ahead to full lock; default 0.2.</summary>
    public float SteerTime = 0.2f;

    /// <summary>Seconds from full lock back to straight ahead once let go; default 0.14.</summary>
    public float ReturnTime = 0.14f;

    /// <summary>
    /// Share of the full steering rate at the moment a key goes down, 0..1: the rate rises to full over
    /// <see cref="RampTime"/>, so a tap nudges the wheels and a held key still reaches lock quickly; default 0.4.
    /// </summary>
    public float StartRate = 0.4f;

    /// <summary>Seconds a held steer takes to reach the full steering rate; default 0.15.</summary>
    public float RampTime = 0.15f;

    /// <summary>The steering rate, as a share of the full one, after the steer was held <paramref name="held"/> seconds.</summary>
    public float RateAfter(float held)
    {
        var start = Math.Clamp(StartRate, 0.05f, 1f);
        return RampTime > 0f ? start + (1f - start) * Math.Clamp(held / RampTime, 0f, 1f) : 1f;
    }

    /// <summary>The lock allowed at a speed of <paramref name="speed"/> m/s, degrees.</summary>
    public float LockAt(float speed)
    {
        var r = speed / MathF.Max(HalfLockSpeed, 0.1f);
        return MathF.Max(MinLock, MaxLock / (1f + r * r));
    }
}
