using System.Numerics;

namespace PatrolRush.Engine.Input;

/// <summary>
/// The UI pointer as sampled at the start of the frame: position in screen pixels (origin top left, y down),
/// whether it is held, and whether it went down or up since the previous frame.
/// </summary>
public readonly record struct PointerState(bool Present, Vector2 Position, bool IsHeld, bool WentDown, bool WentUp);
