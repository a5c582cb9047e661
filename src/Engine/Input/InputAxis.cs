namespace PatrolRush.Engine.Input;

/// <summary>
/// A named axis in −1..1 and its smoothing. A digital target is approached at <see cref="Sensitivity"/> units per
/// second, a reversal first snaps to 0 when <see cref="Snap"/> is set, and with no input the value falls back to 0
/// at <see cref="Gravity"/> units per second. Analog readings bypass the smoothing. Smoothing runs on unscaled time
/// so menus and paused screens still respond.
/// </summary>
public sealed class InputAxis
{
    private float sensitivity = 3f;
    private float gravity = 3f;

    internal InputAxis(string name) => Name = name;

    /// <summary>The axis name scripts read ("Horizontal", "Vertical", "Jump", "XMove", …).</summary>
    public string Name { get; }

    /// <summary>Units per second a held digital input moves the value toward its target.</summary>
    public float Sensitivity
    {
        get => sensitivity;
        set => sensitivity = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Sensitivity must be a positive number.");
    }

    /// <summary>Units per second the value falls back to 0 once digital input stops.</summary>
    public float Gravity
    {
        get => gravity;
        set => gravity = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Gravity must be a positive number.");
    }

    /// <summary>When set, pressing the opposite direction starts from 0 instead of sliding back through it.</summary>
    public bool Snap { get; set; } = true;

    /// <summary>The smoothed value this frame.</summary>
    public float Value { get; private set; }

    /// <summary>The combined unsmoothed value this frame (the reading of largest magnitude).</summary>
    public float RawValue { get; private set; }

    private bool lastAnalog;

    internal void Advance(AxisReading reading, float dt)
    {
        var raw = Math.Clamp(float.IsFinite(reading.Value) ? reading.Value : 0f, -1f, 1f);
        RawValue = raw;
        if (raw != 0f && reading.Analog)
        {
            Value = raw;
            lastAnalog = true;
            return;
        }
        if (raw == 0f)
        {
            // A released stick is at rest at once; released keys fall back under gravity.
            Value = lastAnalog ? 0f : MoveToward(Value, 0f, gravity * dt);
            return;
        }
        lastAnalog = false;
        var current = Value;
        if (Snap && current != 0f && MathF.Sign(current) != MathF.Sign(raw))
        {
            current = 0f;
        }
        Value = MoveToward(current, raw, sensitivity * dt);
    }

    internal void Reset()
    {
        Value = 0f;
        RawValue = 0f;
        lastAnalog = false;
    }

    private static float MoveToward(float from, float to, float step) =>
        from < to ? MathF.Min(from + step, to) : MathF.Max(from - step, to);

    /// <inheritdoc />
    public override string ToString() => $"{Name} = {Value} (raw {RawValue})";
}
