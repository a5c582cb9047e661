using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Scenes.Loading;

namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// A boat's hull on one <see cref="RigidBody"/>: buoyancy at hull points against a flat water surface at
/// <see cref="WaterLevel"/>, water drag along and across the hull, and the propeller and rudder at the stern pushing
/// with whatever a <see cref="ShipController"/> last set through <see cref="SetControls"/>. It works in FixedUpdate,
/// before the physics step, whether or not a controller drives it, so a ship whose controls are taken keeps floating
/// and drifts to rest. A kinematic body is left alone.
/// </summary>
public sealed class ShipHull : Script, IContentChecked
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

    /// <inheritdoc />
    public ContentProblem? CheckContent() => ContentProblem.Positive(nameof(HullSize), HullSize) ?? ContentProblem.Positive(nameof(Draft), Draft);

    /// <summary>Damping ratio of the ship's bobbing, 0..1; default 0.5.</summary>
    public float HeaveDamping = 0.5f;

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

    private RigidBody? body;
    private float gravity = 9.81f;
    private float thrust;
    private float rudder;

    /// <summary>True when any hull point was in the water in the last step.</summary>
    public bool IsAfloat { get; private set; }

    /// <summary>The body the water holds up.</summary>
    public RigidBody? Body => body;

    /// <summary>Propeller thrust (newtons, negative astern) and rudder (-1..1, positive turns right) until changed.</summary>
    public void SetControls(float propellerThrust, float rudderAmount)
    {
        thrust = float.IsFinite(propellerThrust) ? propellerThrust : 0f;
        rudder = float.IsFinite(rudderAmount) ? Math.Clamp(rudderAmount, -1f, 1f) : 0f;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        body = Get<RigidBody>();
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
    protected override void FixedUpdate()
    {
        if (body is null || body.IsKinematic || !body.IsLive || HullPoints.Length == 0)
        {
            return;
        }
        var t = Transform;
        var mass = body.Mass;
        var forward = t.Forward;
        var com = t.TransformPoint(body.CenterOfMass);
        var v = body.Velocity;
        var w = body.AngularVelocity;

        var n = HullPoints.Length;
        var draft = MathF.Max(Draft, 0.05f);
        var k = mass * gravity / (n * draft);
        var c = 2f * HeaveDamping * mass * MathF.Sqrt(gravity / draft) / n;
        var wet = 0;
        for (var i = 0; i < n; i++)
        {
            var p = t.TransformPoint(HullPoints[i]);
            var depth = WaterLevel - p.Y;
            if (depth <= 0f)
            {
                continue;
            }
            var pv = v + Vector3.Cross(w, p - com);
            var lift = k * MathF.Min(depth, 3f * draft) - c * pv.Y;
            body.AddForce(new Vector3(0f, MathF.Max(0f, lift), 0f), p);
            wet++;
        }
        IsAfloat = wet > 0;
        if (!IsAfloat)
        {
            return;
        }
        var inWater = wet / (float)n;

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
        var side = rudder * (RudderLift * vf * MathF.Abs(vf) + PropWash * thrust);
        body.AddForce((flatForward * thrust - flatRight * side) * inWater, stern);
    }

    /// <summary>Eight points under a hull box: two rows across, four along.</summary>
    private static Vector3[] DefaultHullPoints(Vector3 center, Vector3 size)
    {
        var bottom = center.Y - size.Y * 0.5f;
        var points = new Vector3[8];
        ReadOnlySpan<float> along = [-0.4f, -0.13f, 0.13f, 0.4f];
        for (var i = 0; i < 4; i++)
        {
            points[2 * i] = new Vector3(center.X - 0.4f * size.X, bottom, center.Z + along[i] * size.Z);
            points[2 * i + 1] = new Vector3(center.X + 0.4f * size.X, bottom, center.Z + along[i] * size.Z);
        }
        return points;
    }
}
