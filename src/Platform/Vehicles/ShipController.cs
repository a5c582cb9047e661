using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// The helm of a boat: reads throttle and reverse ("Vertical") and rudder ("Horizontal") in FixedUpdate and hands
/// propeller thrust and rudder to the <see cref="ShipHull"/> on the same object (listed after it, so the helm acts in
/// the same step). It shares the vehicles' rules: it becomes the current vehicle when live, a stopped engine gives no thrust
/// (the water slows the ship to a stop), and a disabled component lets go of the helm while the hull keeps floating.
/// </summary>
public sealed class ShipController : Drivable
{
    /// <summary>Propeller thrust at full throttle, newtons; default 45000.</summary>
    public float MaxThrust = 45000f;

    /// <summary>Share of the thrust available astern, 0..1; default 0.4.</summary>
    public float ReverseThrust = 0.4f;

    /// <summary>Seconds from rudder amidships to hard over; default 0.5.</summary>
    public float RudderTime = 0.5f;

    private ShipHull? hull;
    private float rudder;
    private float engine;

    /// <summary>The hull this helm drives.</summary>
    public ShipHull? Hull => hull;

    /// <summary>Rudder of the last step, -1..1 (positive turns to the right).</summary>
    public float Rudder => rudder;

    /// <inheritdoc />
    public override float ForwardSpeed => Body is { } b ? Vector3.Dot(b.Velocity, Transform.Forward) : 0f;

    /// <inheritdoc />
    public override float EngineSpeed => engine;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        hull = Get<ShipHull>();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        hull?.SetControls(0f, 0f);
        Throttle = 0f;
        rudder = 0f;
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        var pedal = IsEngineRunning ? Math.Clamp(ReadAxis("Vertical"), -1f, 1f) : 0f;
        var helm = Math.Clamp(ReadAxisRaw("Horizontal"), -1f, 1f);
        var step = RudderTime > 0f ? dt / RudderTime : 1f;
        rudder = rudder < helm ? MathF.Min(rudder + step, helm) : MathF.Max(rudder - step, helm);
        Throttle = MathF.Abs(pedal);
        engine += (Throttle - engine) * MathF.Min(1f, dt * 1.5f);
        var thrust = pedal >= 0f ? pedal * MaxThrust : pedal * MaxThrust * ReverseThrust;
        hull?.SetControls(Body is { IsKinematic: false } ? thrust : 0f, rudder);
    }
}
