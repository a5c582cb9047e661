using Raylib_cs;

namespace PatrolRush.Desktop.Devices;

/// <summary>The window's keyboard and gamepads through raylib.</summary>
internal sealed class RaylibDeviceState : IDeviceState
{
    /// <inheritdoc />
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    /// <inheritdoc />
    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);

    /// <inheritdoc />
    public bool IsGamepadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    /// <inheritdoc />
    public float GamepadAxis(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);

    /// <inheritdoc />
    public bool IsGamepadButtonDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);

    /// <inheritdoc />
    public bool IsGamepadButtonPressed(int pad, GamepadButton button) => Raylib.IsGamepadButtonPressed(pad, button);
}
