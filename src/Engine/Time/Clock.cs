namespace PatrolRush.Engine.Time;

/// <summary>
/// The world's clock. The host advances it once at the start of every frame; scripts read it through their
/// world. Scaled time follows <see cref="TimeScale"/>; unscaled time follows the host's frame length. While the
/// fixed steps of a frame run, <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
public sealed class Clock
{
    private float timeScale = 1f;

    /// <summary>Length of one physics step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the clock accepts; a longer frame (a stall, a debugger) counts as this long.</summary>
    public float MaxFrameTime { get; set; } = 0.25f;

    /// <summary>The global time scale: 1 in play, 0 while paused. Negative values are refused.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of 0 or more.");
            }
            timeScale = value;
        }
    }

    /// <summary>Scaled length of the current frame, or the fixed step while fixed steps run.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled length of the current frame.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Unscaled length of the current frame (after the clamp).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started, at the start of this frame.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the world started, at the start of this frame.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled time of the physics step in progress (or of the last one).</summary>
    public double FixedTime { get; private set; }

    /// <summary>Frames begun since the world started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while the fixed steps of the frame run.</summary>
    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator { get; set; }

    /// <summary>Starts a frame of the given unscaled length. Called by the world at the start of each frame.</summary>
    internal void BeginFrame(double unscaledSeconds)
    {
        if (!(unscaledSeconds >= 0) || double.IsInfinity(unscaledSeconds))
        {
            unscaledSeconds = 0;
        }
        var dt = Math.Min(unscaledSeconds, MaxFrameTime);
        FrameCount++;
        UnscaledDeltaTime = (float)dt;
        UnscaledTime += dt;
        var scaled = dt * timeScale;
        FrameDeltaTime = (float)scaled;
        Time += scaled;
        FixedAccumulator += scaled;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
