using System.Numerics;
using PatrolRush.Engine.Input;
using PatrolRush.Engine.UI;

namespace PatrolRush.Platform.Controls;

/// <summary>
/// An on-screen stick: a knob that the pointer drags within a ring. The knob's offset from the centre, as a
/// fraction of the ring's radius, drives two analog axes (right and up positive); a small dead zone in the middle
/// reads as rest. Let go, the knob is back in the centre at once. The control's rect is the ring; the
/// <see cref="Knob"/> rect (a child anchored at the centre) is moved to follow the pointer.
/// </summary>
public sealed class JoystickStick : AxisControl
{
    private Vector2 value;

    /// <summary>The axis of the sideways deflection; default "Horizontal".</summary>
    public string HorizontalAxis { get; set; } = "Horizontal";

    /// <summary>The axis of the up-down deflection (up positive); default "Vertical".</summary>
    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>The knob, a rect anchored at the ring's centre.</summary>
    public UiRect Knob { get; set; } = null!;

    /// <summary>How far the knob travels, as a fraction of the ring's half size; default 0.7.</summary>
    public float Travel { get; set; } = 0.7f;

    /// <summary>Deflection below which the stick reads as rest, as a fraction of full travel; default 0.1.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>The deflection, each part in -1..1, x right and y up, within the unit circle.</summary>
    public Vector2 Value => value;

    /// <inheritdoc />
    public override AxisReading Read(string axis)
    {
        var v = string.Equals(axis, HorizontalAxis, StringComparison.Ordinal) ? value.X
            : string.Equals(axis, VerticalAxis, StringComparison.Ordinal) ? value.Y
            : 0f;
        return v == 0f ? AxisReading.None : AxisReading.AnalogValue(v);
    }

    /// <inheritdoc />
    protected override void PointerPressed(Vector2 position) => Follow(position);

    /// <inheritdoc />
    protected override void PointerDragged(Vector2 position) => Follow(position);

    /// <inheritdoc />
    protected override void PointerReleased(Vector2 position, bool over) => Release();

    /// <inheritdoc />
    protected override void Release() => Place(Vector2.Zero, Vector2.Zero);

    private void Follow(Vector2 position)
    {
        var rect = Rect;
        var reach = MathF.Min(rect.Width, rect.Height) * 0.5f * Math.Clamp(Travel, 0.05f, 1f);
        if (reach <= 0f)
        {
            return;
        }
        var offset = position - rect.Center;
        var length = offset.Length();
        if (length > reach)
        {
            offset *= reach / length;
            length = reach;
        }
        var fraction = length / reach;
        var dead = Math.Clamp(DeadZone, 0f, 0.9f);
        // Past the dead zone the reading starts from 0 again, so the stick has no jump at its edge.
        var scaled = fraction <= dead ? 0f : (fraction - dead) / (1f - dead);
        var direction = length > 0f ? offset / length : Vector2.Zero;
        Place(new Vector2(direction.X, -direction.Y) * scaled, offset);
    }

    private void Place(Vector2 deflection, Vector2 knobPixels)
    {
        value = deflection;
        var scale = Get<UiRect>()?.Scale ?? Vector2.One;
        Knob.AnchoredPosition = new Vector2(scale.X > 0f ? knobPixels.X / scale.X : 0f, scale.Y > 0f ? knobPixels.Y / scale.Y : 0f);
    }
}
