/*
 * Drives the on-screen controls with a scripted pointer and reads the result from the input axes,
 * the wheel and the active control groups. Each test builds its own ControlsRig, whose Press,
 * MoveTo and Release also run frames, because an axis needs time to ramp to a held value and back.
 * The control scheme is static but kept per world, so code that sets or reads it first enters the
 * rig's world. The last test also puts a settings button into each scene to change the scheme
 * through a real press.
 */
using System.Numerics;
using PatrolRush.Engine.Bindings;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;
using PatrolRush.Platform.Controls;

namespace PatrolRush.Platform.Tests.Controls;

public sealed class DrivingControlsTests
{
    private const string WheelPath = "SteeringWheelControls/Wheel";

    private static readonly string[] Axes = ["Horizontal", "Vertical", "Jump"];

    /// <summary>
    /// The arrow rows need the TouchArrows scheme for their group to be showing; the pedal rows run
    /// under either scheme, since the pedals work in both.
    /// </summary>
    [Theory]
    [InlineData(MobileControlMode.TouchArrows, "ArrowControls/Right", "Horizontal", 1f)]
    [InlineData(MobileControlMode.TouchArrows, "ArrowControls/Left", "Horizontal", -1f)]
    [InlineData(MobileControlMode.SteeringWheel, "Pedals/Accelerator", "Vertical", 1f)]
    [InlineData(MobileControlMode.TouchArrows, "Pedals/Brake", "Vertical", -1f)]
    [InlineData(MobileControlMode.SteeringWheel, "Pedals/Handbrake", "Jump", 1f)]
    public void Holding_a_button_drives_its_axis_like_a_key_and_letting_go_returns_it_to_rest(MobileControlMode mode, string path, string axis, float held)
    {
        var rig = new ControlsRig("DrivingControls");
        using (rig.World.Enter())
        {
            DrivingControls.MobileControlMode = mode;
        }

        rig.Press(rig.CentreOf(path), frames: 3);
        // Three frames in, the axis must be strictly between rest and the held value; after 27
        // more, half a second in all, it must equal the held value exactly.
        var early = rig.Axis(axis);
        rig.Host.Frame(27);

        // Smoothed like a key: it moves towards the held value, then holds it; no other axis moves.
        Assert.True(MathF.Abs(early) > 0f && MathF.Abs(early) < 1f, $"{axis} read {early} three frames in");
        Assert.Equal(held, rig.Axis(axis));
        foreach (var other in Axes)
        {
            Assert.True(other == axis || rig.Axis(other) == 0f, $"{other} moved to {rig.Axis(other)}");
        }

        rig.Release(frames: 30);
        Assert.Equal(0f, rig.Axis(axis));
    }

    [Fact]
    public void Sliding_off_an_arrow_lets_go_and_sliding_back_holds_again()
    {
        var rig = new ControlsRig("DrivingControls");
        using (rig.World.Enter())
        {
            DrivingControls.MobileControlMode = MobileControlMode.TouchArrows;
        }
        var right = rig.CentreOf("ArrowControls/Right");

        rig.Press(right, frames: 30);
        Assert.Equal(1f, rig.Axis("Horizontal"));
        // The pointer stays down throughout: it leaves the arrow 300 px upwards and returns
        // without a new press, so position alone decides whether the arrow is held.
        rig.MoveTo(right + new Vector2(0f, -300f), frames: 30);
        Assert.Equal(0f, rig.Axis("Horizontal"));
        rig.MoveTo(right, frames: 30);
        Assert.Equal(1f, rig.Axis("Horizontal"));
    }

    // Dragging round the rim turns the wheel by the angle swept (clockwise on screen is right), up to full lock at
    // 135°; Horizontal reads the turn as a fraction of full lock, and the top mark turns with the wheel.
    [Theory]
    [InlineData(45f, 1f / 3f)]
    [InlineData(90f, 2f / 3f)]
    [InlineData(-90f, -2f / 3f)]
    [InlineData(200f, 1f)]
    [InlineData(-300f, -1f)]
    public void Dragging_the_wheel_turns_it_and_Horizontal_follows_then_it_springs_back_on_release(float sweep, float expected)
    {
        var rig = new ControlsRig("DrivingControls");
        var wheel = rig.Control<SteeringWheel>(WheelPath);
        var centre = rig.CentreOf(WheelPath);
        var mark = rig.Find(WheelPath + "/TopMark").Get<UiRect>()!;
        // A point 100 px from the centre, with 0° at the top and positive angles clockwise. Screen
        // y grows downwards, hence the minus on the cosine: 0° gives (0, -100) and 90° gives (100,
        // 0).
        Vector2 OnRim(float degrees) => centre + (new Vector2(MathF.Sin(degrees * MathF.PI / 180f), -MathF.Cos(degrees * MathF.PI / 180f)) * 100f);

        rig.Press(OnRim(0f));
        // The drag is cut into moves of at most 10°, so 45° takes five moves of 9°. A single jump
        // would be ambiguous: the end points of a 200° sweep look the same as those of a -160°
        // one.
        var steps = (int)MathF.Ceiling(MathF.Abs(sweep) / 10f);
        for (var i = 1; i <= steps; i++)
        {
            rig.MoveTo(OnRim(sweep * i / steps));
        }
        rig.Host.Frame(2);

        Assert.Equal(expected, rig.Axis("Horizontal"), 3);
        Assert.Equal(expected * 135f, wheel.Angle, 2);
        // This undoes OnRim's formula: a mark straight above the hub, x = 0 and y negative, gives
        // 0°, and one to the right gives 90°. A sweep of 200° must leave the mark at the 135°
        // lock.
        var markAngle = MathF.Atan2(mark.AnchoredPosition.X, -mark.AnchoredPosition.Y) * 180f / MathF.PI;
        Assert.Equal(Math.Clamp(sweep, -135f, 135f), markAngle, 1);

        // Held still, it stays turned; let go, it is back at the centre within a quarter of a second.
        rig.Host.Frame(30);
        Assert.Equal(expected, rig.Axis("Horizontal"), 3);
        rig.Release(frames: 15);
        Assert.Equal(0f, rig.Axis("Horizontal"));
        Assert.Equal(0f, wheel.Angle);
        Assert.Equal(new Vector2(0f, -108f), mark.AnchoredPosition);
    }

    [Fact]
    public void Circling_close_to_the_hub_does_not_turn_the_wheel()
    {
        var rig = new ControlsRig("DrivingControls");
        var centre = rig.CentreOf(WheelPath);

        // The same kind of sweep as on the rim, but 10 px from the centre instead of 100. Half a
        // turn out there would reach full lock; here it must leave the axis at exactly 0.
        rig.Press(centre + new Vector2(0f, -10f));
        for (var a = 10; a <= 180; a += 10)
        {
            rig.MoveTo(centre + (new Vector2(MathF.Sin(a * MathF.PI / 180f), -MathF.Cos(a * MathF.PI / 180f)) * 10f));
        }

        Assert.Equal(0f, rig.Axis("Horizontal"));
    }

    [Fact]
    public void The_scheme_changes_only_on_a_scheme_press_shows_at_once_and_lasts_across_scene_loads_of_the_world()
    {
        // The rig runs this callback for every scene it builds, so the button exists again after
        // each load and can be pressed in scene 1.
        var rig = new ControlsRig("DrivingControls", world =>
        {
            // A settings screen's scheme button, as the game binds one.
            var canvas = world.CreateObject("Settings");
            canvas.Add<Canvas>().SortOrder = 10;
            var obj = world.CreateObject("ArrowsButton", canvas);
            var rect = obj.Add<UiRect>();
            rect.AnchorAt(new Vector2(0.5f, 0.2f));
            rect.Size = new Vector2(200f, 80f);
            obj.Add<Image>();
            var button = obj.Add<Button>();
            var chooser = obj.Add<SchemeChooser>();
            button.OnClick.Add(OperationBinding.TryCreate(chooser, nameof(SchemeChooser.ArrowsOnClick), null, out _)!);
        });
        var changes = 0;
        Action counted = () => changes++;
        // The handler is added once, before any load, and is still expected to count the change
        // made in scene 1, so the subscription has to outlive the scene it was made in.
        using (rig.World.Enter())
        {
            DrivingControls.ModeChanged.Add(counted);
        }
        // The group is looked up on each call, since a load replaces the objects and a reference
        // kept from the previous scene would be stale.
        bool Shows(string group) => rig.Find(group).ActiveSelf;

        Assert.Equal(MobileControlMode.SteeringWheel, ModeOf(rig));
        Assert.True(Shows("SteeringWheelControls") && !Shows("ArrowControls"));

        // Driving, reloading and hiding the controls leave the scheme alone.
        rig.Press(rig.CentreOf("Pedals/Accelerator"), frames: 5);
        rig.Release();
        rig.Host.Load(1);
        rig.Root.SetActive(false);
        rig.Root.SetActive(true);
        Assert.Equal(MobileControlMode.SteeringWheel, ModeOf(rig));
        Assert.Equal(0, changes);

        // Settings is a root of its own beside the prefab, so it is found through the world;
        // rig.Find searches below the prefab's root.
        var scheme = rig.World.FindByPath("Settings/ArrowsButton")!.Get<UiRect>()!.Rect.Center;
        rig.Press(scheme);
        rig.Release();
        Assert.Equal(MobileControlMode.TouchArrows, ModeOf(rig));
        Assert.Equal(1, changes);
        Assert.True(!Shows("SteeringWheelControls") && Shows("ArrowControls"));

        // The freshly built prefab has to take up the world's current scheme, not its default.
        rig.Host.Load(0);
        Assert.Equal(MobileControlMode.TouchArrows, ModeOf(rig));
        Assert.True(!Shows("SteeringWheelControls") && Shows("ArrowControls"));

        // Another world (another run of the game) starts from the default.
        Assert.Equal(MobileControlMode.SteeringWheel, ModeOf(new ControlsRig("DrivingControls")));
    }

    private static MobileControlMode ModeOf(ControlsRig rig)
    {
        using (rig.World.Enter())
        {
            return DrivingControls.MobileControlMode;
        }
    }

    /// <summary>Stands in for the game's settings script: its scheme button sets the mode.</summary>
    private sealed class SchemeChooser : Script
    {
        public void ArrowsOnClick() => DrivingControls.MobileControlMode = MobileControlMode.TouchArrows;
    }
}
