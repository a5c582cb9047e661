using PatrolRush.Engine.Input;
using Raylib_cs;

namespace PatrolRush.Desktop.Devices;

/// <summary>
/// The first connected gamepad as an analog axis source: left stick for "Horizontal" and "Vertical" (up is +),
/// right trigger adds and left trigger takes away on "Vertical" (throttle and brake), right stick up and down or the
/// shoulder buttons for "Jump", right stick across for "XMove". Sticks have a dead zone and are rescaled past it.
/// </summary>
internal sealed class GamepadAxes(IDeviceState pads) : IAxisSource
{
    /// <summary>Stick travel ignored around the centre.</summary>
    public const float DeadZone = 0.18f;

    /// <summary>Slots looked at for a gamepad.</summary>
    public const int Slots = 4;

    // Some drivers report a trigger as 0 until it is first pressed and as -1 at rest after that.
    private readonly bool[] triggerRestsLow = new bool[2 * Slots];

    /// <summary>The slot of the gamepad read this frame, or −1.</summary>
    public int ActivePad
    {
        get
        {
            for (var i = 0; i < Slots; i++)
            {
                if (pads.IsGamepadAvailable(i))
                {
                    return i;
                }
            }
            return -1;
        }
    }

    /// <inheritdoc />
    public AxisReading Read(string axis)
    {
        var pad = ActivePad;
        if (pad < 0)
        {
            return AxisReading.None;
        }
        var value = axis switch
        {
            "Horizontal" => Stick(pad, Raylib_cs.GamepadAxis.LeftX),
            "Vertical" => Strongest(-Stick(pad, Raylib_cs.GamepadAxis.LeftY), Trigger(pad, 1) - Trigger(pad, 0)),
            "Jump" => Strongest(-Stick(pad, Raylib_cs.GamepadAxis.RightY), Buttons(pad, GamepadButton.RightTrigger1, GamepadButton.LeftTrigger1)),
            "XMove" => Stick(pad, Raylib_cs.GamepadAxis.RightX),
            _ => 0f,
        };
        return value == 0f ? AxisReading.None : AxisReading.AnalogValue(Math.Clamp(value, -1f, 1f));
    }

    /// <summary>A stick reading with the dead zone taken out and the rest stretched back to −1..1.</summary>
    public static float ApplyDeadZone(float raw)
    {
        var m = MathF.Abs(raw);
        if (!(m > DeadZone))
        {
            return 0f;
        }
        return MathF.Sign(raw) * MathF.Min(1f, (m - DeadZone) / (1f - DeadZone));
    }

    private float Stick(int pad, Raylib_cs.GamepadAxis axis) => ApplyDeadZone(pads.GamepadAxis(pad, axis));

    private float Trigger(int pad, int which)
    {
        var raw = pads.GamepadAxis(pad, which == 0 ? Raylib_cs.GamepadAxis.LeftTrigger : Raylib_cs.GamepadAxis.RightTrigger);
        ref var low = ref triggerRestsLow[(pad * 2) + which];
        if (raw < -0.5f)
        {
            low = true;
        }
        var amount = low ? (raw + 1f) * 0.5f : MathF.Max(0f, raw);
        return amount < 0.05f ? 0f : MathF.Min(1f, amount);
    }

    private float Buttons(int pad, GamepadButton plus, GamepadButton minus) =>
        (pads.IsGamepadButtonDown(pad, plus) ? 1f : 0f) - (pads.IsGamepadButtonDown(pad, minus) ? 1f : 0f);

    private static float Strongest(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;
}
