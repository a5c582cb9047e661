using PatrolRush.Desktop.Devices;
using PatrolRush.Engine.Input;

namespace PatrolRush.Desktop.Hosting;

/// <summary>
/// The window's keyboard, gamepads and mouse as the game's input sources. Attached before the first scene is
/// built, so the scene's own sources (on-screen controls) come after them, as at every later load; read through
/// raylib only in frames, once the window is open.
/// </summary>
internal sealed class WindowInput
{
    private WindowInput()
    {
        Keyboard = new KeyboardAxes(Devices);
        Gamepad = new GamepadAxes(Devices);
    }

    /// <summary>raylib's key and button state.</summary>
    public RaylibDeviceState Devices { get; } = new();

    /// <summary>The keyboard's axes.</summary>
    public KeyboardAxes Keyboard { get; }

    /// <summary>The gamepads' axes.</summary>
    public GamepadAxes Gamepad { get; }

    /// <summary>The mouse as the game's pointer.</summary>
    public MousePointer Mouse { get; } = new();

    /// <summary>Makes the sources and adds them to <paramref name="input"/>.</summary>
    public static WindowInput Attach(InputSystem input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var sources = new WindowInput();
        input.AddSource(sources.Keyboard);
        input.AddSource(sources.Gamepad);
        input.AddPointerSource(sources.Mouse);
        return sources;
    }
}
