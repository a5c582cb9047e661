/*
 * Checks the helicopter's on-screen joystick at two levels: its own GetAxis, which answers from
 * the knob and buttons directly, and the input system's axes, which see it when FeedsInput is set.
 * Tests press and drag with the rig's pointer, then compare readings and the knob's position. The
 * static Axis and Active members look up the joystick of the entered world.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Platform.Controls;

namespace PatrolRush.Platform.Tests.Controls;

public sealed class JoystickTests
{
    // The ring is 250 px across and the knob travels 70% of its half size: 87.5 px is full deflection. The first
    // tenth of the travel is rest; past it the reading grows from 0 to 1.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(6f, 0f, 0f, 0f)]
    [InlineData(87.5f, 0f, 1f, 0f)]
    [InlineData(300f, 0f, 1f, 0f)]
    [InlineData(0f, -300f, 0f, 1f)]
    [InlineData(-43.75f, 0f, -0.4444f, 0f)]
    [InlineData(0f, 43.75f, 0f, -0.4444f)]
    [InlineData(200f, -200f, 0.7071f, 0.7071f)]
    public void Dragging_the_knob_gives_the_stick_axes(float dx, float dy, float horizontal, float vertical)
    {
        var rig = new ControlsRig("HeliJoystick");
        var joystick = rig.Control<OnScreenJoystick>(".");
        var centre = rig.CentreOf("Stick");

        // The stick is pressed at its centre first, so the drag that follows starts from rest.
        rig.Press(centre);
        rig.MoveTo(centre + new Vector2(dx, dy), frames: 2);

        // A drag of 43.75 px is half the travel, and (0.5 - 0.1) / 0.9 gives 0.4444. The (200,
        // -200) drag is cut to full deflection along the diagonal, 0.7071 on each axis. Dragging
        // up the screen, negative y, reads as positive Vertical.
        Assert.Equal(horizontal, joystick.GetAxis("Horizontal"), 3);
        Assert.Equal(vertical, joystick.GetAxis("Vertical"), 3);
        var knob = rig.Find("Stick/Knob").Get<PatrolRush.Engine.UI.UiRect>()!.AnchoredPosition;
        Assert.True(knob.Length() <= 87.5f + 1e-3f, $"knob at {knob}");

        rig.Release();
        Assert.Equal(0f, joystick.GetAxis("Horizontal"));
        Assert.Equal(0f, joystick.GetAxis("Vertical"));
        Assert.Equal(Vector2.Zero, rig.Find("Stick/Knob").Get<PatrolRush.Engine.UI.UiRect>()!.AnchoredPosition);
    }

    [Theory]
    [InlineData("Buttons/Climb", "Jump", 1f)]
    [InlineData("Buttons/Descend", "Jump", -1f)]
    [InlineData("Buttons/DriftRight", "XMove", 1f)]
    [InlineData("Buttons/DriftLeft", "XMove", -1f)]
    public void Holding_a_button_gives_its_axis_while_held(string path, string axis, float held)
    {
        var rig = new ControlsRig("HeliJoystick");
        var joystick = rig.Control<OnScreenJoystick>(".");

        rig.Press(rig.CentreOf(path), frames: 2);

        // Two frames are enough for the exact value, and one after release for 0: the joystick's
        // own buttons are not smoothed as the input axes are.
        Assert.Equal(held, joystick.GetAxis(axis));
        foreach (var other in new[] { "Horizontal", "Vertical", "Jump", "XMove" })
        {
            Assert.True(other == axis || joystick.GetAxis(other) == 0f, $"{other} read {joystick.GetAxis(other)}");
        }
        rig.Release();
        Assert.Equal(0f, joystick.GetAxis(axis));
    }

    [Fact]
    public void The_helicopter_reads_the_active_joystick_and_the_input_axes_see_it_only_when_it_feeds_them()
    {
        var rig = new ControlsRig("HeliJoystick");
        var joystick = rig.Control<OnScreenJoystick>(".");
        var climb = rig.CentreOf("Buttons/Climb");
        float Active(string axis)
        {
            using (rig.World.Enter())
            {
                return OnScreenJoystick.Axis(axis);
            }
        }

        rig.Press(climb, frames: 30);
        Assert.Equal(1f, Active("Jump"));
        // After 30 frames of holding, a slow ramp cannot explain the 0: the axis is not being fed.
        Assert.Equal(0f, rig.Axis("Jump"));

        // Feeding is turned on while Climb is still held, so it takes effect without a new press.
        joystick.FeedsInput = true;
        rig.Host.Frame(30);
        Assert.Equal(1f, rig.Axis("Jump"));

        rig.Release(frames: 30);
        Assert.Equal(0f, rig.Axis("Jump"));

        // A hidden joystick is no longer the one read.
        rig.Root.SetActive(false);
        using (rig.World.Enter())
        {
            Assert.Null(OnScreenJoystick.Active);
        }
        // With no active joystick the static read answers 0 instead of failing.
        Assert.Equal(0f, Active("Jump"));
    }
}
