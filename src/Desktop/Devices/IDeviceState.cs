using Raylib_cs;

namespace PatrolRush.Desktop.Devices;

/// <summary>The raw keyboard and gamepad state the axis sources read: raylib's in the window, a fake in tests.</summary>
internal interface IDeviceState
{
    /// <summary>Whether a key is held.</summary>
    bool IsKeyDown(KeyboardKey key);

    /// <summary>Whether a key went down since the last frame.</summary>
    bool IsKeyPressed(KeyboardKey key);

    /// <summary>Whether a gamepad is connected in this slot.</summary>
    bool IsGamepadAvailable(int pad);

    /// <summary>An axis of a gamepad: sticks −1..1 (y down), triggers −1 (released) or 0 (never touched) to 1.</summary>
    float GamepadAxis(int pad, GamepadAxis axis);

    /// <summary>Whether a gamepad button is held.</summary>
    bool IsGamepadButtonDown(int pad, GamepadButton button);

    /// <summary>Whether a gamepad button went down since the last frame.</summary>
    bool IsGamepadButtonPressed(int pad, GamepadButton button);
}
