using System.Numerics;

namespace PatrolRush.Engine.Input;

/// <summary>One pointer source's state in one frame: whether it has a position, where (screen pixels, origin top left, y down) and whether it is pressed.</summary>
public readonly record struct PointerReading(bool Present, Vector2 Position, bool Pressed)
{
    /// <summary>No pointer (the mouse left the window, no touch).</summary>
    public static PointerReading Absent => default;
}
