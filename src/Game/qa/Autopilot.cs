using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Input;
using PatrolRush.Game.Missions;
using PatrolRush.Platform.Vehicles;

namespace PatrolRush.Game.Qa;

/// <summary>
/// Drives the current vehicle, car or motorbike (see <see cref="RiddenVehicle"/>), as a player would, through the
/// "Vertical", "Horizontal" and "Jump" axes (an analog source of the input system), along a route of waypoints to a
/// target. It slows for the turns ahead, backs off and tries again when the vehicle is stuck, and reports each point
/// reached and the arrival. Without a route of its own, engaging it follows the level's objectives (see
/// <see cref="ObjectiveFollower"/>): the marker the HUD points at, along the level's <see cref="ZoneRoute"/> to it,
/// and the next one whenever the marker changes, whatever vehicle the level hands over; a level without markers has
/// it aim at the next mission zone (see <see cref="ZoneFinder"/>). Where a helicopter is live, engaging hands the
/// flight to the <see cref="HeliPilot"/> instead. Main thread only; its outputs are worked out once a frame, when the
/// input system reads them at the frame's start.
/// </summary>
public sealed class Autopilot : IAxisSource, IAutopilotDriver
{
    private const float DefaultCruiseSpeed = 22f;
    private const float DefaultCornerSpeed = 8f;
    private readonly World world;
    private readonly List<Vector3> route = [];
    private long frame = -1;
    private float stuckFor;
    private float recoverFor;
    private float detourFor;
    private float recoverSide;
    private float vertical;
    private float horizontal;
    private HeliPilot? flying;
    private int routeScene = -1;
    private bool followObjectives;
    private float legCornerSpeed;
    private ObjectiveMarker? followed;
    private RiddenVehicle? ridden;

    /// <summary>An autopilot for the vehicles of <paramref name="world"/>; it drives nothing until engaged.</summary>
    public Autopilot(World world) => this.world = world ?? throw new ArgumentNullException(nameof(world));

    /// <summary>Speed on the straight, m/s; default 22.</summary>
    public float CruiseSpeed { get; set; } = DefaultCruiseSpeed;

    /// <summary>Speed through a right-angle turn, m/s; default 8.</summary>
    public float CornerSpeed { get; set; } = DefaultCornerSpeed;

    /// <summary>
    /// Puts <see cref="CruiseSpeed"/> and <see cref="CornerSpeed"/> back to their defaults. A level's route sets them for
    /// its own legs; the autopilot outlives the scene, so the next level starts from the defaults, not the last tuning.
    /// </summary>
    public void ResetSpeeds()
    {
        CruiseSpeed = DefaultCruiseSpeed;
        CornerSpeed = DefaultCornerSpeed;
    }

    /// <summary>Deceleration planned for when slowing for a turn or the target, m/s²; default 4.</summary>
    public float PlannedDeceleration { get; set; } = 4f;

    /// <summary>How close counts as reaching a waypoint, metres; default 6.</summary>
    public float WaypointRadius { get; set; } = 6f;

    /// <summary>How close counts as reaching the target, metres; default 4.</summary>
    public float ArriveRadius { get; set; } = 4f;

    /// <summary>Heading error, degrees, that calls for full steering; default 20.</summary>
    public float FullSteerAngle { get; set; } = 20f;

    /// <summary>Seconds of pushing without moving before the autopilot backs off; default 1.5.</summary>
    public float StuckSeconds { get; set; } = 1.5f;

    /// <summary>Seconds it reverses when stuck before it tries again; default 1.6.</summary>
    public float ReverseSeconds { get; set; } = 1.6f;

    /// <summary>Seconds it drives on, turned away, after reversing, before it aims at the route again; default 1.2.</summary>
    public float DetourSeconds { get; set; } = 1.2f;

    /// <summary>True between <see cref="TryEngage"/> and <see cref="Disengage"/>.</summary>
    public bool Engaged { get; private set; }

    /// <summary>The route being driven: the waypoints, then the target.</summary>
    public IReadOnlyList<Vector3> Route => route;

    /// <summary>How many points of the route have been reached, in order.</summary>
    public int Reached { get; private set; }

    /// <summary>True once the target (the route's last point) was reached.</summary>
    public bool Arrived => route.Count > 0 && Reached >= route.Count;

    /// <summary>Times the vehicle got stuck and the autopilot backed off.</summary>
    public int Recoveries { get; private set; }

    /// <summary>True while backing off after getting stuck, and while driving round what stopped it.</summary>
    public bool Recovering => recoverFor > 0f || detourFor > 0f;

    /// <summary>The throttle and brake it gives this frame, -1..1.</summary>
    public float Vertical => vertical;

    /// <summary>The steering it gives this frame, -1..1.</summary>
    public float Horizontal => horizontal;

    /// <summary>Raised with the index of each route point as it is reached (the last one is the arrival).</summary>
    public event Action<int>? PointReached;

    /// <summary>True while it follows the level's objectives rather than a route it was given.</summary>
    public bool FollowingObjectives => followObjectives;

    /// <summary>The objective marker being driven to while following objectives; null otherwise or while none is live.</summary>
    public ObjectiveMarker? Objective => followObjectives ? followed : null;

    /// <summary>How many different objectives it has driven to since it began following them.</summary>
    public int ObjectivesTaken { get; private set; }

    /// <summary>Sets the route: <paramref name="waypoints"/> in order (may be null), then <paramref name="target"/>.</summary>
    public void DriveTo(Vector3 target, IReadOnlyList<Vector3>? waypoints = null)
    {
        followObjectives = false;
        followed = null;
        legCornerSpeed = 0f;
        SetRoute(target, waypoints);
        Recoveries = 0;
    }

    private void SetRoute(Vector3 target, IReadOnlyList<Vector3>? waypoints)
    {
        routeScene = world.Scenes.LoadCount;
        route.Clear();
        if (waypoints is not null)
        {
            for (var i = 0; i < waypoints.Count; i++)
            {
                route.Add(waypoints[i]);
            }
        }
        route.Add(target);
        Reached = 0;
        stuckFor = 0f;
        recoverFor = 0f;
        detourFor = 0f;
    }

    /// <summary>Drops the route and stops following objectives; the next engagement picks again what to drive to.</summary>
    public void ClearRoute()
    {
        route.Clear();
        Reached = 0;
        followObjectives = false;
        followed = null;
    }

    /// <summary>
    /// Takes the controls: joins the input system as an axis source, from the next frame. Without a route it follows
    /// the level's objective markers, or without those aims at the next mission zone. False with a reason when there
    /// is no input, no current vehicle or nowhere to go.
    /// </summary>
    public bool TryEngage(out string reason)
    {
        using var scope = world.Enter();
        // A helicopter level: its pilot flies it through the same axes.
        if (world.TryGet<HeliPilot>() is { } pilot && HeliPilot.LiveHelicopter(world) is not null)
        {
            flying = pilot.TryEngage(out reason) ? pilot : null;
            return flying is not null;
        }
        var input = world.TryGet<InputSystem>();
        if (input is null)
        {
            reason = "the world has no input system to drive through";
            return false;
        }
        if (RiddenVehicle.Find(world) is not { } vehicle)
        {
            reason = "there is no current vehicle";
            return false;
        }
        if (routeScene != world.Scenes.LoadCount)
        {
            // The autopilot outlives a scene: a route or objective set in an earlier one points at nothing here.
            ClearRoute();
        }
        if (!followObjectives && (route.Count == 0 || Arrived) && ObjectiveMarker.Current(vehicle.Transform.Position) is not null)
        {
            followObjectives = true;
            followed = null;
            ObjectivesTaken = 0;
            Recoveries = 0;
            route.Clear();
            // The level's own routes tune each leg; what an earlier level's routes left set goes.
            ResetSpeeds();
            routeScene = world.Scenes.LoadCount;
        }
        else if (!followObjectives && (route.Count == 0 || Arrived))
        {
            if (ZoneFinder.NextZone(world, vehicle.SceneObject) is not { } zone)
            {
                reason = $"there is no mission zone for '{vehicle.SceneObject.Path}' to drive to";
                return false;
            }
            DriveTo(zone);
        }
        input.AddSource(this);
        Engaged = true;
        frame = -1;
        reason = "";
        return true;
    }

    /// <summary>Gives the controls back: leaves the input system and sets its axes back to rest.</summary>
    public void Disengage()
    {
        flying?.Disengage();
        flying = null;
        if (!Engaged)
        {
            return;
        }
        Engaged = false;
        vertical = horizontal = 0f;
        if (world.TryGet<InputSystem>() is { } input)
        {
            input.RemoveSource(this);
            input.ResetAxes();
        }
    }

    /// <inheritdoc />
    public AxisReading Read(string axis)
    {
        if (!Engaged)
        {
            return AxisReading.None;
        }
        if (world.Time.FrameCount != frame)
        {
            frame = world.Time.FrameCount;
            Update(world.Time.FrameDeltaTime);
        }
        return axis switch
        {
            "Vertical" => AxisReading.AnalogValue(vertical),
            "Horizontal" => AxisReading.AnalogValue(horizontal),
            _ => AxisReading.None,
        };
    }

    /// <summary>Works out this frame's throttle and steering for the current vehicle; <paramref name="dt"/> is the frame's game time.</summary>
    public void Update(float dt)
    {
        vertical = horizontal = 0f;
        ridden = RiddenVehicle.Find(world, ridden);
        if (ridden is not { } vehicle)
        {
            return;
        }
        var t = vehicle.Transform;
        var position = t.Position;
        var speed = vehicle.ForwardSpeed;
        if (vehicle.Body is { IsKinematic: true })
        {
            // Frozen by the level (a zone's pause): nothing to steer, and standing still is not being stuck.
            stuckFor = 0f;
            return;
        }
        if (followObjectives && !Follow(position))
        {
            // Nothing to go to (a hand-over between vehicles, a cutscene): stand still until the level shows the way.
            vertical = speed > 0.5f ? -1f : speed < -0.5f ? 1f : 0f;
            return;
        }
        if (route.Count == 0)
        {
            return;
        }
        while (Reached < route.Count && Flat(route[Reached] - position).Length() < (Reached == route.Count - 1 ? ArriveRadius : WaypointRadius))
        {
            PointReached?.Invoke(Reached);
            Reached++;
        }
        if (Arrived)
        {
            // Hold the brake until the vehicle stands, then let go (braking at rest would reverse).
            vertical = speed > 0.5f ? -1f : speed < -0.5f ? 1f : 0f;
            return;
        }

        var target = route[Reached];
        var toTarget = Flat(target - position);
        var distance = toTarget.Length();
        var local = t.InverseTransformDirection(toTarget);
        var error = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);

        if (recoverFor > 0f)
        {
            // Reverse with the wheel the other way, so the nose swings to the side being tried.
            recoverFor -= dt;
            vertical = -1f;
            horizontal = -recoverSide;
            if (recoverFor <= 0f)
            {
                detourFor = DetourSeconds;
            }
            return;
        }

        if (detourFor > 0f)
        {
            detourFor -= dt;
            horizontal = recoverSide * 0.8f;
            vertical = speed < CornerSpeed * 0.7f ? 0.7f : 0f;
        }
        else
        {
            horizontal = Math.Clamp(error / FullSteerAngle, -1f, 1f);
            var wanted = WantedSpeed(distance, error, position, target);
            vertical = Math.Clamp((wanted - speed) * 0.5f, -1f, 1f);
            if (vertical < 0f && speed < 1.5f)
            {
                vertical = 0f;
            }
        }

        if (vertical > 0.3f && speed < 0.8f)
        {
            stuckFor += dt;
            if (stuckFor > StuckSeconds)
            {
                // First swing towards the target; if that failed, try the other side, and so on in turn.
                stuckFor = 0f;
                detourFor = 0f;
                recoverFor = ReverseSeconds;
                var toward = error >= 0f ? 1f : -1f;
                recoverSide = Recoveries % 2 == 0 ? toward : -toward;
                Recoveries++;
            }
        }
        else if (speed > 2f)
        {
            stuckFor = 0f;
        }
    }

    /// <summary>Picks up the current objective and, when it changed, the route to it; false when none is live.</summary>
    private bool Follow(Vector3 position)
    {
        // What the HUD points at: nothing while a cutscene plays, so the car waits for its hand-back.
        var marker = ObjectiveFollower.Guided(world, position);
        if (marker is null)
        {
            followed = null;
            return false;
        }
        if (marker != followed)
        {
            followed = marker;
            ObjectivesTaken++;
            var leg = ObjectiveFollower.RouteTo(world, marker);
            SetRoute(marker.Transform.Position, leg?.Waypoints);
            legCornerSpeed = leg?.CornerSpeed ?? 0f;
        }
        return true;
    }

    private float WantedSpeed(float distance, float error, Vector3 position, Vector3 target)
    {
        var last = Reached == route.Count - 1;
        float cornerSpeed;
        float radius;
        if (last)
        {
            cornerSpeed = 0f;
            radius = ArriveRadius * 0.5f;
        }
        else
        {
            var inbound = Flat(target - position);
            var outbound = Flat(route[Reached + 1] - target);
            var turn = Angle(inbound, outbound);
            cornerSpeed = TurnSpeed + (CruiseSpeed - TurnSpeed) * MathF.Max(0f, 1f - turn / 90f);
            radius = WaypointRadius;
        }
        var room = MathF.Max(0f, distance - radius);
        var wanted = MathF.Min(CruiseSpeed, MathF.Sqrt(cornerSpeed * cornerSpeed + 2f * PlannedDeceleration * room));
        // Pointing the wrong way: slow down to turn round.
        var off = MathF.Abs(error);
        if (off > 30f)
        {
            wanted = MathF.Min(wanted, MathF.Max(TurnSpeed * 0.7f, CruiseSpeed * (1f - (off - 30f) / 60f)));
        }
        return MathF.Max(wanted, last ? 2f : TurnSpeed * 0.7f);
    }

    /// <summary>The speed for a right-angle turn on this leg: the route's own, or <see cref="CornerSpeed"/>.</summary>
    private float TurnSpeed => legCornerSpeed > 0f ? legCornerSpeed : CornerSpeed;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float Angle(Vector3 a, Vector3 b)
    {
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-3f || lb < 1e-3f)
        {
            return 0f;
        }
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f)) * (180f / MathF.PI);
    }
}
