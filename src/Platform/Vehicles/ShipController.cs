using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// A boat on one rigid body: buoyancy at hull points against a flat water surface at <see cref="WaterLevel"/>, water
/// drag, a propeller at the stern and a rudder. Reads throttle and reverse ("Vertical") and rudder ("Horizontal") in
/// FixedUpdate. It shares the vehicles' rules: it becomes the current vehicle when live, a stopped engine gives no
/// thrust (the water slows it to a stop), a disabled component leaves it drifting, and a kinematic body stays put.
/// </summary>
public sealed class ShipController : Drivable
{
    /// <summary>Height of the water surface, metres (set by the scene that places the ship); default 0.</summary>
    public float WaterLevel;

    /// <summary>Points on the hull where the water pushes, in the ship's local space; empty: eight under the hull box.</summary>
    public Vector3[] HullPoints = [];

    /// <summary>Centre of the hull box the default hull points are spread under, local; default (0, 0.8, 0).</summary>
    public Vector3 HullCenter = new(0f, 0.8f, 0f);

    /// <summary>Size of that hull box, metres; default 3.6 × 1.6 × 12.</summary>
    public Vector3 HullSize = new(3.6f, 1.6f, 12f);

    /// <summary>How deep the hull points sit in still water, metres; default 0.6.</summary>
    public float Draft = 0.6f;

    /// <summary>Damping ratio of the ship's bobbing, 0..1; default 0.5.</summary>
    public float HeaveDamping = 0.5f;

    /// <summary>Propeller thrust at full throttle, newtons; default 45000.</summary>
    public float MaxThrust = 45000f;

    /// <summary>Share of the thrust available astern, 0..1; default 0.4.</summary>
    public float ReverseThrust = 0.4f;

    /// <summary>Water drag along the hull, N per (m/s)²; default 220.</summary>
    public float ForwardDrag = 220f;

    /// <summary>Water drag along the hull that grows with speed alone, per second (a share of the mass); default 0.15.</summary>
    public float LinearDrag = 0.15f;

    /// <summary>How fast sideways drift dies away, per second; default 1.5.</summary>
    public float SideGrip = 1.5f;

    /// <summary>Rudder side force, N per (m/s)² of forward speed at full rudder; default 36.</summary>
    public float RudderLift = 36f;

    /// <summary>Share of the thrust the rudder turns aside at full rudder (steering at low speed); default 0.15.</summary>
    public float PropWash = 0.15f;

    /// <summary>Water's resistance to the ship turning, N·m per rad/s; default 150000.</summary>
    public float YawDamping = 150000f;

    /// <summary>Seconds from rudder amidships to hard over; default 0.5.</summary>
    public float RudderTime = 0.5f;

    private float rudder;
    private float engine;
    private float gravity = 9.81f;

    /// <summary>True when any hull point was in the water in the last step.</summary>
    public bool IsAfloat { get; private set; }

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
        if (World.TryGet<PhysicsWorld>() is { } physics)
        {
            gravity = physics.Gravity.Length();
        }
        if (HullPoints.Length == 0)
        {
            HullPoints = DefaultHullPoints(HullCenter, HullSize);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Throttle = 0f;
        rudder = 0f;
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        var body = Body;
        var dt = Time.DeltaTime;
        var pedal = IsEngineRunning ? Math.Clamp(ReadAxis("Vertical"), -1f, 1f) : 0f;
        var helm = Math.Clamp(ReadAxisRaw("Horizontal"), -1f, 1f);
        var step = RudderTime > 0f ? dt / RudderTime : 1f;
        rudder = rudder < helm ? MathF.Min(rudder + step, helm) : MathF.Max(rudder - step, helm);
        Throttle = MathF.Abs(pedal);
        engine += (Throttle - engine) * MathF.Min(1f, dt * 1.5f);
        if (body is null || body.IsKinematic || !body.IsLive)
        {
            return;
        }
        var t = Transform;
        var mass = body.Mass;
        var up = t.Up;
        var forward = t.Forward;
        var com = t.TransformPoint(body.CenterOfMass);
        var v = body.Velocity;
        var w = body.AngularVelocity;

        var n = HullPoints.Length;
        var g = gravity;
        var k = mass * g / (n * MathF.Max(Draft, 0.05f));
        var c = 2f * HeaveDamping * mass * MathF.Sqrt(g / MathF.Max(Draft, 0.05f)) / n;
        var wet = 0f;
        for (var i = 0; i < n; i++)
        {
            var p = t.TransformPoint(HullPoints[i]);
            var depth = WaterLevel - p.Y;
            if (depth <= 0f)
            {
                continue;
            }
            var pv = v + Vector3.Cross(w, p - com);
            var lift = k * MathF.Min(depth, 3f * Draft) - c * pv.Y;
            body.AddForce(new Vector3(0f, MathF.Max(0f, lift), 0f), p);
            wet += 1f;
        }
        IsAfloat = wet > 0f;
        if (!IsAfloat)
        {
            return;
        }
        var inWater = wet / n;

        // Drag along the hull, and the keel killing sideways drift, in the water's plane.
        var flatForward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z) + new Vector3(0f, 0f, 1e-6f));
        var flatRight = new Vector3(flatForward.Z, 0f, -flatForward.X);
        var vf = Vector3.Dot(v, flatForward);
        var vs = Vector3.Dot(v, flatRight);
        var drag = -flatForward * (ForwardDrag * vf * MathF.Abs(vf) + LinearDrag * mass * vf) - flatRight * (SideGrip * mass * vs);
        body.AddForce(drag * inWater);
        body.AddTorque(new Vector3(0f, -YawDamping * w.Y * inWater, 0f));

        // Propeller and rudder at the stern, under the waterline.
        var stern = t.TransformPoint(new Vector3(0f, HullCenter.Y - HullSize.Y * 0.5f, HullCenter.Z - HullSize.Z * 0.5f));
        var thrust = pedal >= 0f ? pedal * MaxThrust : pedal * MaxThrust * ReverseThrust;
        var side = rudder * (RudderLift * vf * MathF.Abs(vf) + PropWash * thrust);
        body.AddForce((flatForward * thrust - flatRight * side) * inWater, stern);
    }

    /// <summary>Eight points under a hull box: two rows across, four along.</summary>
    private static Vector3[] DefaultHullPoints(Vector3 center, Vector3 size)
    {
        var bottom = center.Y - size.Y * 0.5f;
        var points = new Vector3[8];
        float[] along = [-0.4f, -0.13f, 0.13f, 0.4f];
        for (var i = 0; i < 4; i++)
        {
            points[2 * i] = new Vector3(center.X - 0.4f * size.X, bottom, center.Z + along[i] * size.Z);
            points[2 * i + 1] = new Vector3(center.X + 0.4f * size.X, bottom, center.Z + along[i] * size.Z);
        }
        return points;
    }
}
