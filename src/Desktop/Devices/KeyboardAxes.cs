using PatrolRush.Engine.Input;
using Raylib_cs;

namespace PatrolRush.Desktop.Devices;

/// <summary>
/// The keyboard as a digital axis source: arrows or WASD for "Horizontal" and "Vertical", Space or E up and Left
/// Shift or Q down for "Jump", Z and C for "XMove". Opposite keys held together cancel out.
/// </summary>
internal sealed class KeyboardAxes(IDeviceState keys) : IAxisSource
{
    /// <summary>Off while the window is not focused: keys let go elsewhere must not stay held here.</summary>
    public bool Enabled { get; set; } = true;

    /// <inheritdoc />
    public AxisReading Read(string axis) => !Enabled ? AxisReading.None : axis switch
    {
        "Horizontal" => Pair(KeyboardKey.Right, KeyboardKey.D, KeyboardKey.Left, KeyboardKey.A),
        "Vertical" => Pair(KeyboardKey.Up, KeyboardKey.W, KeyboardKey.Down, KeyboardKey.S),
        "Jump" => Pair(KeyboardKey.Space, KeyboardKey.E, KeyboardKey.LeftShift, KeyboardKey.Q),
        "XMove" => Pair(KeyboardKey.C, KeyboardKey.C, KeyboardKey.Z, KeyboardKey.Z),
        _ => AxisReading.None,
    };

    private AxisReading Pair(KeyboardKey plus, KeyboardKey plusToo, KeyboardKey minus, KeyboardKey minusToo)
    {
        var value = 0f;
        if (keys.IsKeyDown(plus) || keys.IsKeyDown(plusToo))
        {
            value += 1f;
        }
        if (keys.IsKeyDown(minus) || keys.IsKeyDown(minusToo))
        {
            value -= 1f;
        }
        return value == 0f ? AxisReading.None : AxisReading.Digital(value);
    }
}
