namespace PatrolRush.Engine.Input;

/// <summary>
/// One source's value for one axis in one frame. Digital readings (keys, buttons, on-screen arrows) are smoothed
/// by the axis; analog readings (sticks, joysticks, the autopilot) are taken as they stand. A value of 0 means the
/// source does not drive the axis this frame.
/// </summary>
public readonly record struct AxisReading(float Value, bool Analog)
{
    /// <summary>No input on the axis.</summary>
    public static AxisReading None => default;

    /// <summary>A key-like reading, smoothed by the axis.</summary>
    public static AxisReading Digital(float value) => new(value, false);

    /// <summary>A stick-like reading, used without smoothing.</summary>
    public static AxisReading AnalogValue(float value) => new(value, true);
}
