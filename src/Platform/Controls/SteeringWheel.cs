using System.Numerics;
using PatrolRush.Engine.Input;
using PatrolRush.Engine.UI;

namespace PatrolRush.Platform.Controls;

/// <summary>
/// An on-screen steering wheel. Pressing it and dragging around its centre turns it, up to <see cref="MaxAngle"/>
/// either way; the turn, as a fraction of full lock, drives <see cref="Axis"/> as an analog reading (right is
/// positive). Let go, it springs back to the centre at <see cref="ReturnSpeed"/> on unscaled time, so it also
/// settles while the game is paused. Drags close to the hub are ignored, where the pointer's angle means little.
/// The rects in <see cref="Spokes"/> (anchored at the wheel's centre) turn with it, so the wheel is seen to turn.
/// </summary>
public sealed class SteeringWheel : AxisControl
{
    private const float DegreesToRadians = MathF.PI / 180f;

    private Vector2[] spokeRest = [];
    private float angle;
    private float lastPointerAngle;
    private bool tracking;
    private bool held;
    private long settledFrame = -1;

    /// <summary>The axis it drives; default "Horizontal".</summary>
    public string Axis { get; set; } = "Horizontal";

    /// <summary>The turn in degrees that gives full lock either way; default 135.</summary>
    public float MaxAngle { get; set; } = 135f;

    /// <summary>Degrees per second the wheel turns back to the centre once let go; default 720.</summary>
    public float ReturnSpeed { get; set; } = 720f;

    /// <summary>Radius around the hub, as a fraction of the wheel's half size, in which a drag does not turn it; default 0.15.</summary>
    public float HubRadius { get; set; } = 0.15f;

    /// <summary>Rects below the wheel, anchored at its centre, that turn with it (spokes, a top mark).</summary>
    public List<UiRect> Spokes { get; set; } = [];

    /// <summary>The wheel's turn in degrees, clockwise on screen (to the right) positive, within ±<see cref="MaxAngle"/>.</summary>
    public float Angle
    {
        get
        {
            Settle();
            return angle;
        }
    }

    /// <summary>The turn as a fraction of full lock, in -1..1.</summary>
    public float Steer => MaxAngle > 0f ? Math.Clamp(Angle / MaxAngle, -1f, 1f) : 0f;

    /// <summary>True while the pointer holds the wheel.</summary>
    public bool IsHeld => held;

    /// <summary>The turn the spokes show, in degrees: <see cref="Angle"/>, or while the wheel is at rest and not held the steering another source gives.</summary>
    public float ShownAngle { get; private set; }

    /// <summary>
    /// Turns the spokes to the steering of the other sources (<paramref name="steer"/>, -1..1 of full lock) while
    /// the pointer leaves the wheel at rest; the wheel's own reading stays as it is, so what it shows never feeds
    /// back into the axis. Called once a frame by <see cref="DrivingControls"/> after the frame's input is read.
    /// </summary>
    public void ShowInput(float steer)
    {
        if (held || Angle != 0f)
        {
            return;
        }
        RotateSpokes(Math.Clamp(steer, -1f, 1f) * MathF.Max(0f, MaxAngle));
    }

    /// <inheritdoc />
    public override AxisReading Read(string axis)
    {
        if (!string.Equals(axis, Axis, StringComparison.Ordinal))
        {
            return AxisReading.None;
        }
        var steer = Steer;
        return steer == 0f ? AxisReading.None : AxisReading.AnalogValue(steer);
    }

    /// <summary>Notes where the spokes rest.</summary>
    protected override void Awake()
    {
        base.Awake();
        spokeRest = new Vector2[Spokes.Count];
        for (var i = 0; i < spokeRest.Length; i++)
        {
            spokeRest[i] = Spokes[i].AnchoredPosition;
        }
    }

    /// <inheritdoc />
    protected override void PointerPressed(Vector2 position)
    {
        held = true;
        tracking = false;
        Follow(position);
    }

    /// <inheritdoc />
    protected override void PointerDragged(Vector2 position) => Follow(position);

    /// <inheritdoc />
    protected override void PointerReleased(Vector2 position, bool over) => Release();

    /// <inheritdoc />
    protected override void Release()
    {
        held = false;
        tracking = false;
        // The spring-back counts from the next frame on.
        settledFrame = CurrentFrame();
    }

    /// <summary>A hidden wheel is back at the centre when it shows again.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        SetAngle(0f);
    }

    private void Follow(Vector2 position)
    {
        settledFrame = CurrentFrame();
        var rect = Rect;
        var offset = position - rect.Center;
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        if (radius <= 0f || offset.Length() <= HubRadius * radius)
        {
            // Near the hub the angle jumps about: forget the reference and pick it up again outside.
            tracking = false;
            return;
        }
        // Angle from the top, clockwise on screen (y grows downwards).
        var pointerAngle = MathF.Atan2(offset.X, -offset.Y) / DegreesToRadians;
        if (tracking)
        {
            var delta = pointerAngle - lastPointerAngle;
            delta -= 360f * MathF.Round(delta / 360f);
            SetAngle(angle + delta);
        }
        lastPointerAngle = pointerAngle;
        tracking = true;
    }

    /// <summary>Runs the spring-back for the frames passed since it last ran, once per frame at most.</summary>
    private void Settle()
    {
        var frame = CurrentFrame();
        if (held || frame == settledFrame || !IsLive)
        {
            return;
        }
        settledFrame = frame;
        if (angle != 0f)
        {
            var step = MathF.Max(0f, ReturnSpeed) * World.Time.UnscaledDeltaTime;
            SetAngle(MathF.Abs(angle) <= step ? 0f : angle - (MathF.Sign(angle) * step));
        }
    }

    private void SetAngle(float degrees)
    {
        var limit = MathF.Max(0f, MaxAngle);
        angle = Math.Clamp(degrees, -limit, limit);
        RotateSpokes(angle);
    }

    private void RotateSpokes(float degrees)
    {
        ShownAngle = degrees;
        var (sin, cos) = MathF.SinCos(degrees * DegreesToRadians);
        for (var i = 0; i < spokeRest.Length; i++)
        {
            var r = spokeRest[i];
            // Clockwise on screen, where y points down.
            Spokes[i].AnchoredPosition = new Vector2((r.X * cos) - (r.Y * sin), (r.X * sin) + (r.Y * cos));
        }
    }

    private long CurrentFrame() => IsLive ? World.Time.FrameCount : -1;
}
