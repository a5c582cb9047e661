using System.Numerics;

namespace PatrolRush.Engine.Input;

/// <summary>
/// Axis and pointer input set from code: tests, the scenario runner. Values hold until changed. Once added to an
/// input system, setting an axis it does not declare is an error, so a misspelt name cannot pass silently.
/// </summary>
public sealed class ScriptedInput : IAxisSource, IPointerSource
{
    private readonly Dictionary<string, AxisReading> values = new(StringComparer.Ordinal);
    private PointerReading pointer;

    internal InputSystem? Owner { get; set; }

    /// <summary>Holds an axis at a value (digital: smoothed by the axis; analog: taken as is).</summary>
    public void Set(string axis, float value, bool analog = false)
    {
        if (Owner is { } owner && !owner.HasAxis(axis))
        {
            owner.Axis(axis);
        }
        values[axis] = new AxisReading(value, analog);
    }

    /// <summary>Lets go of one axis.</summary>
    public void Release(string axis) => values.Remove(axis);

    /// <summary>Lets go of every axis.</summary>
    public void ReleaseAll() => values.Clear();

    /// <summary>Places the pointer at a screen position (pixels, origin top left), keeping its pressed state.</summary>
    public void PointerAt(Vector2 position) => pointer = new PointerReading(true, position, pointer.Pressed);

    /// <summary>Places the pointer and presses it.</summary>
    public void PointerDown(Vector2 position) => pointer = new PointerReading(true, position, true);

    /// <summary>Releases the pointer where it is.</summary>
    public void PointerUp() => pointer = pointer with { Pressed = false };

    /// <summary>Takes the pointer away (released, no position).</summary>
    public void PointerAway() => pointer = PointerReading.Absent;

    /// <inheritdoc />
    public AxisReading Read(string axis) => values.TryGetValue(axis, out var r) ? r : AxisReading.None;

    /// <inheritdoc />
    public PointerReading ReadPointer() => pointer;
}
