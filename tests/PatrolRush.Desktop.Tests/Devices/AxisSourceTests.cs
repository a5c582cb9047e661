/*
 * Checks how keys, sticks, triggers and shoulder buttons become named axis values. Most tests fill
 * a FakeDevices, wrap it in KeyboardAxes or GamepadAxes and read an axis straight from that
 * source. The last one registers both sources with an InputSystem and steps a headless host,
 * because smoothing and the choice between sources happen there and not in the sources. Since a
 * source reads the fake live, a test can change the devices between two reads and see the effect
 * at once.
 */
using PatrolRush.Desktop.Devices;
using PatrolRush.Engine.Input;
using PatrolRush.Testing;
using Raylib_cs;

namespace PatrolRush.Desktop.Tests.Devices;

public sealed class AxisSourceTests
{
    /// <summary>
    /// Opposite keys held together cancel: A gives -1 and Right gives 1, so Horizontal reads 0. The
    /// last row holds a key of another axis, which must leave Vertical at 0.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", 1f, KeyboardKey.D)]
    [InlineData("Horizontal", 1f, KeyboardKey.Right)]
    [InlineData("Horizontal", -1f, KeyboardKey.A)]
    [InlineData("Vertical", 1f, KeyboardKey.W)]
    [InlineData("Vertical", -1f, KeyboardKey.Down)]
    [InlineData("Jump", 1f, KeyboardKey.Space)]
    [InlineData("Jump", 1f, KeyboardKey.E)]
    [InlineData("Jump", -1f, KeyboardKey.LeftShift)]
    [InlineData("Jump", -1f, KeyboardKey.Q)]
    [InlineData("XMove", -1f, KeyboardKey.Z)]
    [InlineData("XMove", 1f, KeyboardKey.C)]
    [InlineData("Horizontal", 0f, KeyboardKey.A, KeyboardKey.Right)]
    [InlineData("Vertical", 0f, KeyboardKey.Space)]
    public void Keys_drive_their_axes_digitally(string axis, float expected, params KeyboardKey[] held)
    {
        var devices = new FakeDevices();
        devices.Keys.UnionWith(held);
        var reading = new KeyboardAxes(devices).Read(axis);
        Assert.Equal(expected, reading.Value);
        Assert.False(reading.Analog);
    }

    [Fact]
    public void An_unfocused_window_hears_no_keys()
    {
        var devices = new FakeDevices();
        devices.Keys.Add(KeyboardKey.W);
        var keyboard = new KeyboardAxes(devices) { Enabled = false };
        Assert.Equal(AxisReading.None, keyboard.Read("Vertical"));
    }

    /// <summary>
    /// The expected values fit a dead zone of 0.18 with the rest stretched to the full range: (0.59
    /// - 0.18) / (1 - 0.18) = 0.41 / 0.82 = 0.5. The edge itself, -0.18, still reads 0, and full
    /// deflection stays exactly 1 or -1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.18f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.59f, 0.5f)]
    public void Sticks_ignore_their_dead_zone_and_stretch_the_rest(float raw, float expected)
    {
        Assert.Equal(expected, GamepadAxes.ApplyDeadZone(raw), 2);
    }

    [Fact]
    public void Gamepad_sticks_triggers_and_shoulders_map_to_the_axes()
    {
        var devices = new FakeDevices();
        var pad = new GamepadAxes(devices);
        // With no pad connected the source must answer None and not fail.
        Assert.Equal(AxisReading.None, pad.Read("Horizontal"));

        devices.PadConnected = true;
        devices.Axes[GamepadAxis.LeftX] = -1f;
        devices.Axes[GamepadAxis.LeftY] = -1f;     // stick pushed up: y is down on the device
        devices.Axes[GamepadAxis.RightX] = 0.05f;  // inside the dead zone
        devices.Buttons.Add(GamepadButton.LeftTrigger1);
        // The fake reports a pad only in slot 1, so this proves that the slots are searched and
        // slot 0 is not assumed.
        Assert.Equal(1, pad.ActivePad);
        Assert.Equal(new AxisReading(-1f, true), pad.Read("Horizontal"));
        Assert.Equal(new AxisReading(1f, true), pad.Read("Vertical"));
        Assert.Equal(new AxisReading(-1f, true), pad.Read("Jump"));
        Assert.Equal(AxisReading.None, pad.Read("XMove"));
    }

    [Fact]
    public void A_trigger_never_touched_reads_released_whichever_way_its_driver_rests()
    {
        var devices = new FakeDevices { PadConnected = true };
        var pad = new GamepadAxes(devices);
        // Before the first press some drivers report 0, which must not read as half throttle.
        devices.Axes[GamepadAxis.RightTrigger] = 0f;
        // The order of the readings matters here, because the same raw 0 means two things. Before
        // -1 has been seen it is a trigger at rest; afterwards it is half way along -1..1, (0 + 1)
        // / 2 = 0.5.
        Assert.Equal(AxisReading.None, pad.Read("Vertical"));
        devices.Axes[GamepadAxis.RightTrigger] = -1f;
        Assert.Equal(AxisReading.None, pad.Read("Vertical"));
        devices.Axes[GamepadAxis.RightTrigger] = 0f;   // now half way down on a -1..1 trigger
        Assert.Equal(0.5f, pad.Read("Vertical").Value, 3);
        devices.Axes[GamepadAxis.LeftTrigger] = 1f;    // the full brake outweighs the half throttle
        // The right trigger still gives 0.5 and the left now gives 1, so Vertical is 0.5 - 1 =
        // -0.5.
        Assert.Equal(-0.5f, pad.Read("Vertical").Value, 3);
    }

    [Fact]
    public void Through_the_input_system_keys_are_smoothed_and_the_stronger_source_wins()
    {
        var devices = new FakeDevices { PadConnected = true };
        var host = TestHosts.Strict(w =>
        {
            var input = w.AddInput();
            input.AddSource(new KeyboardAxes(devices));
            input.AddSource(new GamepadAxes(devices));
        });
        var input = host.World.Get<InputSystem>();
        devices.Keys.Add(KeyboardKey.D);
        host.Frame();
        var first = input.GetAxis("Horizontal");
        Assert.InRange(first, 0.01f, 0.2f);           // a key ramps up
        // Thirty more frames are enough for the ramp to reach exactly 1, so the comparison needs
        // no tolerance.
        host.Frame(30);
        Assert.Equal(1f, input.GetAxis("Horizontal"));
        devices.Keys.Clear();
        // The dead zone turns -0.59 into -0.5, and one frame is enough for it to replace the key's
        // value.
        devices.Axes[GamepadAxis.LeftX] = -0.59f;
        host.Frame();
        Assert.Equal(-0.5f, input.GetAxis("Horizontal"), 2);   // a stick is taken as it is
    }
}
