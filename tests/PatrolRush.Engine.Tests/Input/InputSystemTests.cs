/*
 * Checks how the input system turns readings from its sources into raw and smoothed axis values
 * and a single pointer state. The constructor builds a host with input added and attaches keys as
 * the first source; xUnit creates the class anew for each case, so no axis state carries over.
 * Tests set a reading, run frames so that the system samples it, and only then read the axis or
 * pointer. Digital readings move by sensitivity or gravity over unscaled time, while analog ones
 * pass straight through.
 */
using System.Numerics;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Input;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.Input;

public sealed class InputSystemTests
{
    private readonly HeadlessHost host;
    private readonly InputSystem input;
    private readonly ScriptedInput keys = new();

    public InputSystemTests()
    {
        host = TestHosts.Strict(w => w.AddInput());
        input = host.World.Get<InputSystem>();
        input.AddSource(keys);
    }

    // Frames are 1/60 s; the default sensitivity of 3 per second moves a held key by 0.05 a frame.
    [Theory]
    [InlineData("Horizontal", 3f, 1, 0.05f)]
    [InlineData("Horizontal", 3f, 10, 0.5f)]
    [InlineData("Horizontal", 3f, 20, 1f)]
    [InlineData("Horizontal", 3f, 45, 1f)]
    [InlineData("Brake", 6f, 1, 0.1f)]
    [InlineData("Brake", 6f, 10, 1f)]
    public void HeldKeyRampsTowardItsTargetWhileRawJumps(string axis, float sensitivity, int frames, float expected)
    {
        // Horizontal exists by default, but Brake has to be declared, and declaring an existing
        // axis throws. At a sensitivity of 6, Brake moves 6 / 60 = 0.1 a frame and is full after
        // 10.
        if (!input.HasAxis(axis))
        {
            input.DeclareAxis(axis, sensitivity);
        }
        keys.Set(axis, 1f);
        host.Frame(frames);
        Assert.Equal(expected, input.GetAxis(axis), 4);
        Assert.Equal(1f, input.GetAxisRaw(axis));
    }

    [Fact]
    public void ReleasedKeyFallsBackToExactlyZeroUnderGravity()
    {
        keys.Set("Vertical", -1f);
        // Twenty frames at 0.05 reach -1 in full, so the fall starts from a known value: -0.95
        // after one frame, -0.5 after ten, 0 after twenty.
        host.Frame(20);
        keys.Release("Vertical");
        host.Frame();
        Assert.Equal(-0.95f, input.GetAxis("Vertical"), 4);
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
        host.Frame(9);
        Assert.Equal(-0.5f, input.GetAxis("Vertical"), 4);
        host.Frame(10);
        // Scripts test for a released axis with == 0, so the fall must land on zero, not near it.
        Assert.Equal(0f, input.GetAxis("Vertical"));
    }

    [Theory]
    [InlineData(true, -0.05f)]
    [InlineData(false, 0.45f)]
    public void ReversingSnapsThroughZeroOnlyWhenTheAxisSnaps(bool snap, float expected)
    {
        input.Axis("Horizontal").Snap = snap;
        keys.Set("Horizontal", 1f);
        // Ten frames bring the axis to 0.5. In the reversing frame a snapping axis restarts from 0
        // and reads -0.05, while the other only comes down to 0.5 - 0.05 = 0.45.
        host.Frame(10);
        keys.Set("Horizontal", -1f);
        host.Frame();
        Assert.Equal(expected, input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void AnalogReadingsAreNotSmoothedEitherWay()
    {
        keys.Set("Jump", 0.4f, analog: true);
        host.Frame();
        Assert.Equal(0.4f, input.GetAxis("Jump"));
        // Swinging from 0.4 to -0.7 in one frame, and then to 0 on release, shows that neither
        // ramp nor gravity touches an analog reading.
        keys.Set("Jump", -0.7f, analog: true);
        host.Frame();
        Assert.Equal(-0.7f, input.GetAxis("Jump"));
        keys.Release("Jump");
        host.Frame();
        Assert.Equal(0f, input.GetAxis("Jump"));
    }

    [Fact]
    public void SmoothingRunsOnUnscaledTimeWhilePaused()
    {
        host.World.Time.TimeScale = 0f;
        keys.Set("XMove", 1f);
        // Ten frames at 0.05 give 0.5 even though scaled time stands still.
        host.Frame(10);
        Assert.Equal(0.5f, input.GetAxis("XMove"), 4);
    }

    // Two sources drive one axis; the reading of largest magnitude wins, the earlier source on a tie, and the
    // winner's kind decides the smoothing (one frame of a digital winner reads 0.05 of the way).
    [Theory]
    [InlineData(1f, false, -0.4f, true, 1f, 0.05f)]
    [InlineData(1f, false, -1f, true, 1f, 0.05f)]
    [InlineData(0f, false, -0.8f, true, -0.8f, -0.8f)]
    [InlineData(-1f, false, 0.5f, true, -1f, -0.05f)]
    [InlineData(0.3f, true, -0.6f, true, -0.6f, -0.6f)]
    [InlineData(0.2f, true, 1f, false, 1f, 0.05f)]
    [InlineData(0.9f, true, 1.5f, true, 1f, 1f)]
    public void SourcesCombineByLargestMagnitude(float a, bool aAnalog, float b, bool bAnalog, float raw, float smoothed)
    {
        var second = new ScriptedInput();
        // The second source is added after keys, so keys wins a tie: 1 against -1 reads 1. In the
        // last case the winning 1.5 is limited to 1.
        input.AddSource(second);
        keys.Set("Horizontal", a, aAnalog);
        second.Set("Horizontal", b, bAnalog);
        host.Frame();
        Assert.Equal(raw, input.GetAxisRaw("Horizontal"));
        Assert.Equal(smoothed, input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void UnknownAxisIsAnErrorNamingTheDeclaredOnes()
    {
        // The message has to quote the bad name, suggest the closest axis and list the declared
        // ones in this order, so adding or reordering default axes affects this test.
        var e = Assert.Throws<ArgumentException>(() => input.GetAxis("Horizantal"));
        Assert.Contains("'Horizantal'", e.Message, StringComparison.Ordinal);
        Assert.Contains("did you mean 'Horizontal'", e.Message, StringComparison.Ordinal);
        Assert.Contains("Horizontal, Vertical, Jump, XMove", e.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => input.GetAxisRaw("Throttle"));
        // A test source attached to the system refuses a misspelt axis instead of driving nothing.
        Assert.Throws<ArgumentException>(() => keys.Set("Vertcal", 1f));
        // Jump is already declared, and a second declaration is refused instead of replacing the
        // first.
        Assert.Throws<InvalidOperationException>(() => input.DeclareAxis("Jump"));
    }

    [Fact]
    public void PointerReportsEdgesOnceAndThePressedSourcePlacesIt()
    {
        var mouse = new ScriptedInput();
        var touch = new ScriptedInput();
        input.AddPointerSource(mouse);
        input.AddPointerSource(touch);
        mouse.PointerAt(new Vector2(5, 5));

        // The mouse was added first and is present at (5, 5), yet the pressed touch sets the
        // position.
        touch.PointerDown(new Vector2(100, 200));
        host.Frame();
        Assert.Equal(new PointerState(true, new Vector2(100, 200), IsHeld: true, WentDown: true, WentUp: false), input.Pointer);
        // A frame without new input keeps IsHeld but clears WentDown, so a press is seen in one
        // frame only.
        host.Frame();
        Assert.Equal(new PointerState(true, new Vector2(100, 200), IsHeld: true, WentDown: false, WentUp: false), input.Pointer);
        touch.PointerUp();
        host.Frame();
        // Once the touch is up no source is pressed, and the position goes back to the mouse in
        // the same frame that reports WentUp.
        Assert.Equal(new PointerState(true, new Vector2(5, 5), IsHeld: false, WentDown: false, WentUp: true), input.Pointer);
        mouse.PointerAway();
        touch.PointerAway();
        host.Frame();
        Assert.False(input.Pointer.Present);
        Assert.False(input.Pointer.WentUp);
    }
}
