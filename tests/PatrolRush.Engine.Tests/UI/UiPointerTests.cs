/*
 * Drives buttons and sliders with a scripted pointer and checks which control reacts, when it
 * reacts and how it is drawn. Tests place controls through UiFixture, run a frame, then press,
 * move and release; bindings write to the fixture's CallLog, which the assertions read. Pointer
 * changes are followed by a host frame before their effects are checked. The screen equals the
 * reference resolution, so positions in units are also pixels.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;

namespace PatrolRush.Engine.Tests.UI;

public sealed class UiPointerTests
{
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no controls, pointer state
    /// or logged calls carry over between cases.
    /// </summary>
    private readonly UiFixture f = new();

    public enum Lock
    {
        None,
        NotInteractable,
        ComponentDisabled,
        Hidden,
    }

    [Fact]
    public void ClickOnAButtonBehindAVisiblePanelDoesNothing()
    {
        f.Button("Play", Centre);
        // The panel is created after the button under the same canvas, so it lies on top and takes
        // the pointer although it has no click action.
        var panel = f.Panel("Pause");
        f.Host.Frame();
        f.Tap(Centre);
        Assert.Empty(f.Log.Clicks);
        Assert.True(f.Ui.HitTest(Centre).Blocked);
        Assert.True(f.Ui.PointerOverUi);

        panel.SetActive(false);
        f.Tap(Centre);
        Assert.Equal(["Play"], f.Log.Clicks);
        // The panel is inactive and the button spans only x 540..740, so this corner has no
        // control under it.
        f.Pointer.PointerAt(new Vector2(20, 20));
        f.Host.Frame();
        Assert.False(f.Ui.PointerOverUi);
    }

    // A locked button still covers what lies behind it; only a hidden one lets the click through.
    [Theory]
    [InlineData(Lock.None, 1, 0)]
    [InlineData(Lock.NotInteractable, 0, 0)]
    [InlineData(Lock.ComponentDisabled, 0, 0)]
    [InlineData(Lock.Hidden, 0, 1)]
    public void OnlyAVisibleInteractableEnabledButtonTakesTheClick(Lock how, int front, int behind)
    {
        f.Button("Behind", Centre);
        var button = f.Button("Front", Centre);
        switch (how)
        {
            case Lock.NotInteractable:
                button.Interactable = false;
                break;
            case Lock.ComponentDisabled:
                button.Enabled = false;
                break;
            case Lock.Hidden:
                button.SceneObject.SetActive(false);
                break;
        }
        f.Host.Frame();
        f.Tap(Centre);
        Assert.Equal(front, f.Log.Count("Front"));
        Assert.Equal(behind, f.Log.Count("Behind"));
        // Click is called last because a successful call would add to the log and upset the counts
        // above.
        Assert.Equal(how == Lock.None, button.Click());
    }

    [Fact]
    public void ClickFiresOnceOnReleaseNotOnPress()
    {
        f.Button("Play", Centre);
        f.Host.Frame();
        f.Pointer.PointerDown(Centre);
        // Holding for several frames shows that neither the press nor a continued hold fires the
        // click.
        f.Host.Frame(3);
        Assert.Empty(f.Log.Clicks);
        f.Pointer.PointerUp();
        f.Host.Frame();
        Assert.Equal(["Play"], f.Log.Clicks);
        f.Host.Frame(3);
        Assert.Equal(["Play"], f.Log.Clicks);
    }

    // A = left button, B = right button, "-" = empty screen. A click needs press and release on the same button.
    [Theory]
    [InlineData("A A", "A")]
    [InlineData("A B", "")]
    [InlineData("B A", "")]
    [InlineData("A B A", "A")]
    [InlineData("- A", "")]
    [InlineData("A -", "")]
    public void ClickNeedsPressAndReleaseOverTheSameButton(string path, string clicked)
    {
        // Buttons are 200 x 80, so A spans x 300..500 and B spans x 780..980, both at y 320..400.
        // The empty point lies below them.
        var at = new Dictionary<string, Vector2> { ["A"] = new(400, 360), ["B"] = new(880, 360), ["-"] = new(640, 650) };
        f.Button("A", at["A"]);
        f.Button("B", at["B"]);
        f.Host.Frame();
        // The first point is the press and the last the release. Passing over another button on
        // the way does not cancel a click, as A B A shows.
        f.Drag(path.Split(' ').Select(p => at[p]).ToArray());
        Assert.Equal(clicked, string.Join(",", f.Log.Clicks));
    }

    // Two overlapping canvases: the higher sort order is on top; on a tie the later one in the hierarchy is.
    [Theory]
    [InlineData(0, 0, "Second")]
    [InlineData(5, 0, "First")]
    [InlineData(0, 5, "Second")]
    [InlineData(-1, -2, "First")]
    public void TopmostLayerTakesTheClick(int firstOrder, int secondOrder, string winner)
    {
        var first = f.AddCanvas("FirstCanvas", firstOrder);
        var second = f.AddCanvas("SecondCanvas", secondOrder);
        f.Button("First", Centre, parent: first.SceneObject);
        f.Button("Second", Centre, parent: second.SceneObject);
        // The fixture's own canvas holds no controls here, so only the two added canvases compete
        // for the click.
        f.Host.Frame();
        f.Tap(Centre);
        Assert.Equal([winner], f.Log.Clicks);
    }

    [Fact]
    public void SliderDragCallsItsBindingWithEachNewValue()
    {
        var obj = f.Box("Music", Centre, new Vector2(400, 40));
        obj.Add<Image>();
        var fill = f.World.CreateObject("Fill", obj).Add<UiRect>();
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.Size = Vector2.Zero;
        var slider = obj.Add<Slider>();
        slider.MinValue = 0.0001f;
        slider.MaxValue = 1f;
        slider.Value = 0.5f;
        slider.Fill = fill;
        slider.OnValueChanged.Add(f.Bind(nameof(CallLog.Changed)));
        f.Host.Frame();
        // The slider drives the fill's right anchor by the value's share of the range: (0.5 -
        // 0.0001) / 0.9999, which rounds to 0.5 at three decimals.
        Assert.Equal(0.5f, fill.AnchorMax.X, 3);

        // The bar spans x 440..840: press at a quarter, drag to three quarters, hold still, then beyond the end.
        f.Drag(new(540, 360), new(740, 360), new(740, 360), new(2000, 700));
        // A quarter of the range gives 0.0001 + 0.25 x 0.9999 = 0.250075. Four points log three
        // values, since holding still changes nothing, and the last point is clamped to the
        // maximum even though it is off the bar vertically too.
        Assert.Equal([0.2500750f, 0.7500250f, 1f], f.Log.Values.ToArray(), new FloatComparer(1e-4f));
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, fill.AnchorMax.X);
        Assert.Equal(new PixelRect(440, 340, 400, 40), fill.Rect);

        // Setting the value from code moves the bar without calling the binding.
        slider.Value = 0.1f;
        Assert.Equal(3, f.Log.Values.Count);
    }

    // Content may set a slider's fields in any order; the value reads back the same.
    [Theory]
    [InlineData("Value MinValue MaxValue", 5f)]
    [InlineData("MaxValue Value MinValue", 5f)]
    [InlineData("MinValue MaxValue Value", 5f)]
    [InlineData("Value", 1f)]
    public void SliderValueDoesNotDependOnTheOrderItsFieldsAreSet(string order, float expected)
    {
        // A value of 5 set before the maximum is raised must survive until the range admits it, so
        // clamping it away on assignment would break the first two orders. With no bounds set, it
        // reads back as 1.
        var slider = f.Box("Bar", Centre, new Vector2(400, 40)).Add<Slider>();
        foreach (var field in order.Split(' '))
        {
            switch (field)
            {
                case "Value": slider.Value = 5f; break;
                case "MinValue": slider.MinValue = 2f; break;
                case "MaxValue": slider.MaxValue = 10f; break;
            }
        }
        Assert.Equal(expected, slider.Value);
    }

    [Theory]
    [InlineData("away", ControlState.Normal)]
    [InlineData("over", ControlState.Hover)]
    [InlineData("held over", ControlState.Pressed)]
    [InlineData("held, dragged off", ControlState.Normal)]
    [InlineData("over, not interactable", ControlState.Disabled)]
    [InlineData("held over, other pressed", ControlState.Normal)]
    public void TintFollowsHoverPressedAndDisabled(string scenario, ControlState expected)
    {
        var button = f.Button("Play", Centre);
        f.Button("Other", new Vector2(640, 600));
        // A colour other than white shows that the tint multiplies the image's own colour and does
        // not replace it.
        button.TargetImage!.Color = new Color(1f, 0.5f, 0.5f);
        button.NormalColor = new Color(1, 1, 1);
        button.HoverColor = new Color(0.9f, 0.9f, 0.9f);
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        button.DisabledColor = new Color(0.2f, 0.2f, 0.2f, 0.5f);
        button.Interactable = !scenario.Contains("not interactable", StringComparison.Ordinal);
        // In the case with another button pressed, the press starts on that button. The pointer
        // then reaches Play while still held, and Play must show neither hover nor pressed because
        // the press is not its own.
        var start = scenario.Contains("other", StringComparison.Ordinal) ? new Vector2(640, 600) : Centre;
        if (scenario.StartsWith("held", StringComparison.Ordinal))
        {
            f.Pointer.PointerDown(start);
            f.Host.Frame();
        }
        f.Pointer.PointerAt(scenario is "away" or "held, dragged off" ? new Vector2(20, 20) : Centre);
        f.Host.Frame();

        Assert.Equal(expected, button.State);
        var tint = expected switch
        {
            ControlState.Hover => button.HoverColor,
            ControlState.Pressed => button.PressedColor,
            ControlState.Disabled => button.DisabledColor,
            _ => button.NormalColor,
        };
        Assert.Equal(button.TargetImage.Color * tint, DrawnColour(button.TargetImage));
    }

    [Fact]
    public void DisabledButtonComponentLeavesItsImageUntinted()
    {
        // The button is both locked and disabled. While its component is off, no tint applies at
        // all, not even the disabled colour; switching it on brings that tint back without another
        // frame.
        var button = f.Button("Mode", Centre);
        button.TargetImage!.Color = new Color(0.2f, 0.4f, 0.6f);
        button.Interactable = false;
        button.Enabled = false;
        f.Pointer.PointerAt(Centre);
        f.Host.Frame();
        Assert.Equal(button.TargetImage.Color, DrawnColour(button.TargetImage));
        button.Enabled = true;
        Assert.Equal(button.TargetImage.Color * button.DisabledColor, DrawnColour(button.TargetImage));
    }

    /// <summary>
    /// Reads the colour from the collected draw items, where the tint has been applied; Image.Color
    /// keeps the untinted value. An image that is not drawn throws, so it cannot pass for a colour
    /// mismatch.
    /// </summary>
    private Color DrawnColour(Image image)
    {
        foreach (var item in f.Ui.CollectDrawItems())
        {
            if (item.Image == image)
            {
                return item.Color;
            }
        }
        throw new InvalidOperationException($"{image} was not drawn.");
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code; a constant
        /// is the simple way to ensure that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
