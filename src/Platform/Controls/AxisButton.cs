using PatrolRush.Engine.Input;

namespace PatrolRush.Platform.Controls;

/// <summary>
/// A button that holds one axis at <see cref="Value"/> while it is pressed and the pointer stays on it, like a key:
/// the accelerator (Vertical +1), the brake (Vertical -1), the arrows (Horizontal -1 and +1), the handbrake
/// (Jump +1), a joystick's up, down and side buttons. Sliding off it lets go; coming back holds again.
/// </summary>
public sealed class AxisButton : AxisControl
{
    /// <summary>The axis it drives.</summary>
    public string Axis { get; set; } = "Vertical";

    /// <summary>The axis value while held, in -1..1.</summary>
    public float Value { get; set; } = 1f;

    /// <summary>True while pressed with the pointer on the button.</summary>
    public bool IsHeld => IsPressed && IsHovered && IsClickable;

    /// <summary>
    /// True while another source (keyboard, gamepad) holds the button's axis its way; the button then looks pressed,
    /// so the on-screen controls show the input whatever drives it. Set by <see cref="DrivingControls"/>.
    /// </summary>
    public bool IsDrivenElsewhere { get; internal set; }

    /// <inheritdoc />
    protected override bool LooksPressed => IsDrivenElsewhere && !IsHeld;

    /// <summary>The button's contribution now: <see cref="Value"/> while held, otherwise 0.</summary>
    public float CurrentValue => IsHeld ? Math.Clamp(Value, -1f, 1f) : 0f;

    /// <inheritdoc />
    public override AxisReading Read(string axis) =>
        IsHeld && string.Equals(axis, Axis, StringComparison.Ordinal) ? AxisReading.Digital(CurrentValue) : AxisReading.None;
}
