using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// The handling engineer's instruments on a vehicle: from <see cref="Mark"/> on it follows the speed, the distance,
/// the heading, the body's slip and roll and the sideways acceleration every physics step (in FixedUpdate, before
/// the step), and <see cref="Watch"/> times how long the speed takes to cross a mark and how far it travels meanwhile.
/// The yes/no questions (<see cref="HeadingWithin"/> and the like) are for scenario checks, which compare printed
/// values exactly. Costs a few sums a step, so no prefab carries it: the tests and the scenario runner fit it to the
/// vehicle they measure, which may already be moving (it reads the speed when it wakes).
/// </summary>
public sealed class HandlingMeter : Script
{
    private const float Deg = 180f / MathF.PI;

    private RigidBody? body;
    private float startHeading;
    private float lastHeading;
    private Vector3 lastPosition;
    private float watchKmh = float.NaN;
    private bool watchRising;
    private float lateralSum;
    private int lateralSteps;
    private bool marked;

    /// <summary>Forward speed, km/h (negative backing up).</summary>
    public float Kmh { get; private set; }

    /// <summary>Seconds since the mark.</summary>
    public float Seconds { get; private set; }

    /// <summary>Metres travelled since the mark, along the path.</summary>
    public float Metres { get; private set; }

    /// <summary>Heading change since the mark, degrees, counting whole turns (positive to the right).</summary>
    public float Turned { get; private set; }

    /// <summary>How far the heading is off the mark's now, degrees (positive to the right).</summary>
    public float HeadingOff => Wrap(Heading() - startHeading);

    /// <summary>The widest the heading strayed from the mark's, degrees.</summary>
    public float Widest { get; private set; }

    /// <summary>Angle between heading and travel now, degrees (0 below 5 m/s).</summary>
    public float Slip { get; private set; }

    /// <summary>The largest slip since the mark, degrees.</summary>
    public float MostSlip { get; private set; }

    /// <summary>Rate of turn now, degrees per second.</summary>
    public float YawRate { get; private set; }

    /// <summary>The largest lean of the body from level since the mark, degrees.</summary>
    public float MostRoll { get; private set; }

    /// <summary>The mean sideways acceleration since the mark, in g (speed times rate of turn).</summary>
    public float LateralG => lateralSteps > 0 ? lateralSum / lateralSteps / 9.81f : 0f;

    /// <summary>The highest forward speed since the mark, km/h.</summary>
    public float TopKmh { get; private set; }

    /// <summary>Seconds from the watch's start until the speed crossed its mark; NaN until then.</summary>
    public float WatchSeconds { get; private set; } = float.NaN;

    /// <summary>Metres from the watch's start until the speed crossed its mark; NaN until then.</summary>
    public float WatchMetres { get; private set; } = float.NaN;

    /// <summary>Starts every measure afresh from here and now.</summary>
    public void Mark()
    {
        Seconds = 0f;
        Metres = 0f;
        Turned = 0f;
        Widest = 0f;
        MostSlip = 0f;
        MostRoll = 0f;
        TopKmh = Kmh;
        lateralSum = 0f;
        lateralSteps = 0;
        startHeading = Heading();
        lastHeading = startHeading;
        lastPosition = Transform.Position;
        marked = true;
    }

    /// <summary>Marks, and times the speed until it crosses <paramref name="kmh"/> (rising from below, falling from above).</summary>
    public void Watch(float kmh)
    {
        Mark();
        watchKmh = kmh;
        watchRising = Kmh < kmh;
        WatchSeconds = float.NaN;
        WatchMetres = float.NaN;
    }

    /// <summary>True when the heading is within <paramref name="degrees"/> of the mark's.</summary>
    public bool HeadingWithin(float degrees) => MathF.Abs(HeadingOff) <= degrees;

    /// <summary>True when the heading never strayed <paramref name="degrees"/> from the mark's.</summary>
    public bool WidestUnder(float degrees) => Widest < degrees;

    /// <summary>True when the heading turned less than <paramref name="degrees"/> since the mark, either way.</summary>
    public bool TurnedUnder(float degrees) => MathF.Abs(Turned) < degrees;

    /// <summary>True when the body slips less than <paramref name="degrees"/> now.</summary>
    public bool SlipUnder(float degrees) => Slip < degrees;

    /// <summary>True when the body never slipped <paramref name="degrees"/> since the mark.</summary>
    public bool MostSlipUnder(float degrees) => MostSlip < degrees;

    /// <summary>True when the vehicle turns slower than <paramref name="degreesPerSecond"/> now, either way.</summary>
    public bool YawRateUnder(float degreesPerSecond) => MathF.Abs(YawRate) < degreesPerSecond;

    /// <summary>True when the body never leaned <paramref name="degrees"/> since the mark.</summary>
    public bool RollUnder(float degrees) => MostRoll < degrees;

    /// <summary>True when the mean sideways acceleration since the mark is at least <paramref name="g"/>.</summary>
    public bool LateralGAbove(float g) => LateralG >= g;

    /// <summary>True when the forward speed is above <paramref name="kmh"/> now.</summary>
    public bool KmhAbove(float kmh) => Kmh > kmh;

    /// <summary>True when the highest speed since the mark lies within the text "LOW HIGH", km/h.</summary>
    public bool TopKmhBetween(string range) => Between(TopKmh, range);

    /// <summary>True when the watched speed was crossed after a number of seconds within the text "LOW HIGH".</summary>
    public bool WatchSecondsBetween(string range) => Between(WatchSeconds, range);

    /// <summary>True when the watched speed was crossed within <paramref name="metres"/> of the watch's start.</summary>
    public bool WatchMetresUnder(float metres) => WatchMetres < metres;

    /// <inheritdoc />
    protected override void Awake()
    {
        body = Get<RigidBody>();
        if (body is not null)
        {
            Kmh = ForwardKmh(body);
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        // A mark or watch made between waking and the first frame stands.
        if (!marked)
        {
            Mark();
        }
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (body is null)
        {
            return;
        }
        var dt = Time.DeltaTime;
        var t = Transform;
        var v = body.Velocity;
        Kmh = ForwardKmh(body);
        TopKmh = MathF.Max(TopKmh, Kmh);
        Seconds += dt;
        var position = t.Position;
        Metres += Vector3.Distance(position, lastPosition);
        lastPosition = position;
        var heading = Heading();
        Turned += Wrap(heading - lastHeading);
        lastHeading = heading;
        Widest = MathF.Max(Widest, MathF.Abs(Turned));
        var flat = new Vector3(v.X, 0f, v.Z);
        Slip = flat.Length() > 5f ? MathF.Abs(Wrap(MathF.Atan2(flat.X, flat.Z) * Deg - heading)) : 0f;
        MostSlip = MathF.Max(MostSlip, Slip);
        var yaw = Vector3.Dot(body.AngularVelocity, Vector3.UnitY);
        YawRate = yaw * Deg;
        MostRoll = MathF.Max(MostRoll, MathF.Acos(Math.Clamp(t.Up.Y, -1f, 1f)) * Deg);
        lateralSum += flat.Length() * MathF.Abs(yaw);
        lateralSteps++;
        if (!float.IsNaN(watchKmh) && float.IsNaN(WatchSeconds) && (watchRising ? Kmh >= watchKmh : Kmh <= watchKmh))
        {
            WatchSeconds = Seconds;
            WatchMetres = Metres;
        }
    }

    private float ForwardKmh(RigidBody b) => Vector3.Dot(b.Velocity, Transform.Forward) * 3.6f;

    private float Heading()
    {
        var f = Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * Deg;
    }

    private static bool Between(float value, string range)
    {
        var parts = (range ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length == 2
            && float.TryParse(parts[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var low)
            && float.TryParse(parts[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var high)
            && value >= low && value <= high;
    }

    private static float Wrap(float d) => d > 180f ? d - 360f : d < -180f ? d + 360f : d;
}
