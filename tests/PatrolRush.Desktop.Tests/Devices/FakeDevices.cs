/*
 * Stands in for the real devices: tests fill the sets and the dictionary, and the input sources
 * read them through IDeviceState.
 */
using PatrolRush.Desktop.Devices;
using Raylib_cs;

namespace PatrolRush.Desktop.Tests.Devices;

/// <summary>Keys and gamepads set by the test.</summary>
internal sealed class FakeDevices : IDeviceState
{
    public HashSet<KeyboardKey> Keys { get; } = [];

    public Dictionary<GamepadAxis, float> Axes { get; } = [];

    public HashSet<GamepadButton> Buttons { get; } = [];

    public bool PadConnected { get; set; }

    public bool IsKeyDown(KeyboardKey key) => Keys.Contains(key);

    /// <summary>
    /// Pressed is the same as held here, so a key counts as newly pressed on every query until the
    /// test removes it.
    /// </summary>
    public bool IsKeyPressed(KeyboardKey key) => Keys.Contains(key);

    public bool IsGamepadAvailable(int pad) => PadConnected && pad == 1;

    /// <summary>
    /// An axis the test has not set reads 0, and the pad number is ignored.
    /// </summary>
    public float GamepadAxis(int pad, GamepadAxis axis) => Axes.GetValueOrDefault(axis);

    public bool IsGamepadButtonDown(int pad, GamepadButton button) => Buttons.Contains(button);

    public bool IsGamepadButtonPressed(int pad, GamepadButton button) => Buttons.Contains(button);
}
