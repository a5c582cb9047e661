/*
 * Feeds the axes from scripted keys rather than the pointer and checks what the on-screen controls
 * display. Each test gets a fresh world from Rig, sets a key, runs frames so the controls can
 * follow, then reads a button's State or the wheel's angles. ShownAngle is what the wheel
 * displays, while Angle is its own turn from the pointer: the two part under a key and agree while
 * the pointer holds the wheel.
 */
using PatrolRush.Engine.Input;
using PatrolRush.Engine.UI;
using PatrolRush.Platform.Controls;

namespace PatrolRush.Platform.Tests.Controls;

/// <summary>The on-screen controls show the driving input whatever its source: the keyboard turns the wheel and presses the pedals.</summary>
public sealed class ControlsShowInputTests
{
    private const string WheelPath = "SteeringWheelControls/Wheel";

    /// <summary>
    /// The mode is a static that belongs to the entered world, so it must be set inside
    /// World.Enter. The controls have been built and have run one frame by then, so a non-default
    /// scheme is switched to live.
    /// </summary>
    private static (ControlsRig Rig, ScriptedInput Keys) Rig(MobileControlMode mode = MobileControlMode.SteeringWheel)
    {
        var rig = new ControlsRig("DrivingControls");
        var keys = new ScriptedInput();
        using (rig.World.Enter())
        {
            DrivingControls.MobileControlMode = mode;
            rig.Input.AddSource(keys);
        }
        return (rig, keys);
    }

    [Theory]
    [InlineData("Pedals/Accelerator", "Vertical", 1f)]
    [InlineData("Pedals/Brake", "Vertical", -1f)]
    [InlineData("Pedals/Handbrake", "Jump", 1f)]
    public void A_key_on_a_pedals_axis_makes_that_pedal_look_pressed_and_no_other(string path, string axis, float value)
    {
        var (rig, keys) = Rig();
        keys.Set(axis, value);
        rig.Host.Frame(3);

        foreach (var pedal in new[] { "Pedals/Accelerator", "Pedals/Brake", "Pedals/Handbrake" })
        {
            var state = rig.Control<AxisButton>(pedal).State;
            // The pedal's name is in both tuples so that a failure says which pedal was wrong.
            Assert.Equal((pedal, pedal == path ? ControlState.Pressed : ControlState.Normal), (pedal, state));
        }
        Assert.Equal(value, rig.Input.GetAxisRaw(axis));

        keys.Release(axis);
        rig.Host.Frame(3);
        Assert.Equal(ControlState.Normal, rig.Control<AxisButton>(path).State);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_steering_key_turns_the_shown_wheel_towards_full_lock_and_back_without_feeding_the_axis(float key)
    {
        var (rig, keys) = Rig();
        var wheel = rig.Control<SteeringWheel>(WheelPath);
        var mark = rig.Find(WheelPath + "/TopMark").Get<UiRect>()!;
        var rest = mark.AnchoredPosition;

        keys.Set("Horizontal", key);
        rig.Host.Frame(60);
        Assert.Equal(key * wheel.MaxAngle, wheel.ShownAngle, 1);
        Assert.Equal(MathF.Sign(key), MathF.Sign(mark.AnchoredPosition.X));
        // The wheel's own reading stays at rest: what it shows is not an input.
        Assert.Equal(0f, wheel.Angle);
        Assert.Equal(AxisReading.None, wheel.Read("Horizontal"));

        keys.Release("Horizontal");
        rig.Host.Frame(60);
        Assert.Equal(0f, wheel.ShownAngle);
        Assert.Equal(rest, mark.AnchoredPosition);
        Assert.Equal(0f, rig.Axis("Horizontal"));
    }

    [Fact]
    public void In_the_arrows_scheme_a_steering_key_presses_the_arrow_of_its_side()
    {
        var (rig, keys) = Rig(MobileControlMode.TouchArrows);
        keys.Set("Horizontal", -1f);
        rig.Host.Frame(3);

        Assert.Equal(ControlState.Pressed, rig.Control<AxisButton>("ArrowControls/Left").State);
        Assert.Equal(ControlState.Normal, rig.Control<AxisButton>("ArrowControls/Right").State);
    }

    [Fact]
    public void While_the_pointer_holds_the_wheel_it_shows_its_own_turn_not_the_keys()
    {
        var (rig, keys) = Rig();
        var wheel = rig.Control<SteeringWheel>(WheelPath);
        var centre = rig.CentreOf(WheelPath);
        keys.Set("Horizontal", -1f);
        rig.Press(centre + new System.Numerics.Vector2(0f, -100f), frames: 3);
        // From 100 px above the centre to 100 px right of it is a quarter turn clockwise, so the
        // wheel reads +90° although the key held at -1 pulls to the left.
        rig.MoveTo(centre + new System.Numerics.Vector2(100f, 0f), frames: 3);

        Assert.True(wheel.IsHeld);
        Assert.Equal(90f, wheel.Angle, 1);
        Assert.Equal(wheel.Angle, wheel.ShownAngle);
    }
}
