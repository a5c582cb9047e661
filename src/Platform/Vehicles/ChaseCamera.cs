using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// Follows a vehicle from behind: it swings round to the direction of travel, pulls back as the speed rises, looks
/// a little ahead of where the vehicle is going, and comes in closer where a wall stands between it and the vehicle
/// (one ray cast a frame). Runs in LateUpdate, after the physics of the frame; each time it is shown it starts at its
/// place behind the vehicle, so a mission switching cameras never shows a swoop. Put it on the camera object, a
/// child of the vehicle or anywhere else with <see cref="Target"/> set.
/// </summary>
public sealed class ChaseCamera : Script
{
    /// <summary>What to follow; null takes the nearest <see cref="Drivable"/> up the hierarchy.</summary>
    public Transform? Target;

    /// <summary>Distance behind the vehicle at a standstill, metres; default 6.</summary>
    public float Distance = 6f;

    /// <summary>Height above the vehicle's origin, metres; default 2.4.</summary>
    public float Height = 2.4f;

    /// <summary>Extra distance per m/s of speed, seconds; default 0.05.</summary>
    public float SpeedDistance = 0.05f;

    /// <summary>The most the speed adds to the distance, metres; default 3.</summary>
    public float MaxSpeedDistance = 3f;

    /// <summary>Height of the point looked at above the vehicle's origin, metres; default 1.2.</summary>
    public float LookHeight = 1.2f;

    /// <summary>How far ahead it looks, in seconds of the vehicle's travel; default 0.25.</summary>
    public float LookAhead = 0.25f;

    /// <summary>How quickly it catches up with its place, per second; default 7.</summary>
    public float FollowRate = 7f;

    /// <summary>How quickly it swings round behind the vehicle, per second; default 4.</summary>
    public float TurnRate = 4f;

    /// <summary>Layers that block the view (bit n: layer n); default everything but vehicles and the UI.</summary>
    public int ObstacleMask = VehicleLayers.DefaultGroundMask;

    /// <summary>How far it keeps in front of a blocking wall, metres; default 0.3.</summary>
    public float WallMargin = 0.3f;

    private RigidBody? body;
    private PhysicsWorld? physics;
    private float yaw;
    private float extra;
    private Vector3 look;
    private bool placed;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (Target is null && SceneObject.GetInParent<Drivable>() is { } vehicle)
        {
            Target = vehicle.Transform;
        }
        body = Target?.SceneObject.Get<RigidBody>();
        physics = World.TryGet<PhysicsWorld>();
    }

    /// <inheritdoc />
    protected override void OnEnable() => placed = false;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Target is null)
        {
            return;
        }
        var dt = Time.DeltaTime;
        var pivot = Target.Position;
        var velocity = body?.Velocity ?? Vector3.Zero;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        var forward = Target.Forward;
        var heading = MathF.Atan2(forward.X, forward.Z);
        var forwardSpeed = Vector3.Dot(flat, forward);
        if (forwardSpeed > 3f)
        {
            // Moving forwards: settle behind the direction of travel, which shows a slide as a slide.
            heading = MathF.Atan2(flat.X, flat.Z);
        }
        var wantedExtra = MathF.Min(MaxSpeedDistance, MathF.Max(0f, forwardSpeed) * SpeedDistance);
        var wantedLook = pivot + Vector3.UnitY * LookHeight + flat * LookAhead;
        if (!placed)
        {
            yaw = heading;
            extra = wantedExtra;
            look = wantedLook;
        }
        else
        {
            yaw += WrapAngle(heading - yaw) * Blend(TurnRate, dt);
            extra += (wantedExtra - extra) * Blend(FollowRate * 0.5f, dt);
            look += (wantedLook - look) * Blend(FollowRate * 2f, dt);
        }
        var behind = new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw));
        var wanted = pivot + behind * (Distance + extra) + Vector3.UnitY * Height;
        var place = placed ? Vector3.Lerp(Transform.Position, wanted, Blend(FollowRate, dt)) : wanted;
        place = Unblocked(pivot + Vector3.UnitY * LookHeight, place);
        placed = true;
        Transform.SetPositionAndRotation(place, Transform.LookRotation(look - place + Vector3.UnitY * 1e-4f, Vector3.UnitY));
    }

    /// <summary>Where the camera may stand on the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private Vector3 Unblocked(Vector3 from, Vector3 to)
    {
        if (physics is null)
        {
            return to;
        }
        var ray = to - from;
        var length = ray.Length();
        if (length < 1e-3f || !physics.Raycast(from, ray, length + WallMargin, ObstacleMask, out var hit))
        {
            return to;
        }
        return from + ray / length * MathF.Max(0.5f, hit.Distance - WallMargin);
    }

    private static float Blend(float rate, float dt) => 1f - MathF.Exp(-rate * dt);

    private static float WrapAngle(float a)
    {
        while (a > MathF.PI)
        {
            a -= 2f * MathF.PI;
        }
        while (a < -MathF.PI)
        {
            a += 2f * MathF.PI;
        }
        return a;
    }
}
