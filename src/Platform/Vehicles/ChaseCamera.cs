using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// Follows a vehicle from behind: it swings round to the direction of travel (backing up for a moment, it turns to
/// look the way the vehicle moves), pulls back and widens its view as the speed rises, looks a little ahead, and
/// comes in closer where a wall or another vehicle stands between it and the one it follows. A ray from each corner
/// of the near plane as well as the centre keeps the near plane out of walls met at an angle. A hard hit shakes it
/// briefly (<see cref="Shake"/>). Runs in LateUpdate, after the physics of the frame; each time it is shown it starts
/// at its place behind the vehicle, so a mission switching cameras never shows a swoop. Put it on the camera object,
/// a child of the vehicle or anywhere else with <see cref="Target"/> set.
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

    /// <summary>Degrees the field of view widens by at <see cref="WideSpeed"/> and above; default 8.</summary>
    public float SpeedWidening = 8f;

    /// <summary>Speed at which the view is widest, m/s; default 45.</summary>
    public float WideSpeed = 45f;

    /// <summary>Height of the point looked at above the vehicle's origin, metres; default 1.2.</summary>
    public float LookHeight = 1.2f;

    /// <summary>How far ahead it looks, in seconds of the vehicle's travel; default 0.25.</summary>
    public float LookAhead = 0.25f;

    /// <summary>How quickly it catches up with its place, per second; default 7.</summary>
    public float FollowRate = 7f;

    /// <summary>How quickly it swings round behind the vehicle, per second; default 4.</summary>
    public float TurnRate = 4f;

    /// <summary>Backing up faster than this, m/s, for <see cref="ReverseDelay"/> turns the view round; default 1.5.</summary>
    public float ReverseSpeed = 1.5f;

    /// <summary>Seconds of backing up before the view turns to look the way the vehicle moves; default 0.6.</summary>
    public float ReverseDelay = 0.6f;

    /// <summary>Layers that block the view (bit n: layer n); default everything but ray-ignoring props and the UI. The followed body never blocks it.</summary>
    public int ObstacleMask = VehicleLayers.DefaultCameraMask;

    /// <summary>How far it keeps in front of a blocking wall, metres; default 0.3.</summary>
    public float WallMargin = 0.3f;

    private const float ShakeTime = 0.35f;

    private RigidBody? body;
    private PhysicsWorld? physics;
    private Camera? lens;
    private float baseFieldOfView;
    private float yaw;
    private float extra;
    private float widening;
    private float backing;
    private float shake;
    private float shakeLeft;
    private Vector3 look;
    private bool placed;

    /// <summary>True while the view looks the way a reversing vehicle moves.</summary>
    public bool IsReverseView { get; private set; }

    /// <summary>True while a <see cref="Shake"/> still jolts the view.</summary>
    public bool IsShaking => shakeLeft > 0f;

    /// <summary>Shakes the view for a moment, <paramref name="strength"/> metres at first (a hard hit: about 0.15).</summary>
    public void Shake(float strength)
    {
        if (float.IsFinite(strength) && strength > 0f)
        {
            shake = MathF.Max(shake * (shakeLeft / ShakeTime), MathF.Min(strength, 0.5f));
            shakeLeft = ShakeTime;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (Target is null && SceneObject.GetInParent<Drivable>() is { } vehicle)
        {
            Target = vehicle.Transform;
        }
        body = Target?.SceneObject.Get<RigidBody>();
        physics = World.TryGet<PhysicsWorld>();
        lens = Get<Camera>();
        baseFieldOfView = lens?.FieldOfView ?? 60f;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        placed = false;
        backing = 0f;
        shakeLeft = 0f;
    }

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
        backing = forwardSpeed < -ReverseSpeed ? backing + dt : 0f;
        IsReverseView = backing >= ReverseDelay || (IsReverseView && forwardSpeed < -0.5f);
        if (forwardSpeed > 3f || IsReverseView)
        {
            // Settle behind the direction of travel: a slide shows as a slide, backing up looks where it goes.
            heading = MathF.Atan2(flat.X, flat.Z);
        }
        var speed = flat.Length();
        var wantedExtra = MathF.Min(MaxSpeedDistance, MathF.Max(0f, forwardSpeed) * SpeedDistance);
        var wantedWidening = SpeedWidening * Math.Clamp(speed / MathF.Max(WideSpeed, 1f), 0f, 1f);
        var wantedLook = pivot + Vector3.UnitY * LookHeight + flat * LookAhead;
        if (!placed)
        {
            yaw = heading;
            extra = wantedExtra;
            widening = wantedWidening;
            look = wantedLook;
        }
        else
        {
            yaw += WrapAngle(heading - yaw) * Blend(TurnRate, dt);
            extra += (wantedExtra - extra) * Blend(FollowRate * 0.5f, dt);
            widening += (wantedWidening - widening) * Blend(FollowRate * 0.5f, dt);
            look += (wantedLook - look) * Blend(FollowRate * 2f, dt);
        }
        if (lens is not null)
        {
            lens.FieldOfView = baseFieldOfView + widening;
        }
        var behind = new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw));
        var wanted = pivot + behind * (Distance + extra) + Vector3.UnitY * Height;
        var place = placed ? Vector3.Lerp(Transform.Position, wanted, Blend(FollowRate, dt)) : wanted;
        var from = pivot + Vector3.UnitY * LookHeight;
        place = Unblocked(from, place, look);
        placed = true;
        var view = Transform.LookRotation(look - place + Vector3.UnitY * 1e-4f, Vector3.UnitY);
        Transform.SetPositionAndRotation(place + ShakeOffset(view, dt), view);
    }

    /// <summary>
    /// Where the camera may stand on the way from <paramref name="from"/> to <paramref name="to"/>: the nearest hit of
    /// rays through the middle and the corners of the near plane, less the margin.
    /// </summary>
    private Vector3 Unblocked(Vector3 from, Vector3 to, Vector3 lookAt)
    {
        if (physics is null)
        {
            return to;
        }
        var ray = to - from;
        var length = ray.Length();
        if (length < 1e-3f)
        {
            return to;
        }
        var dir = ray / length;
        var view = Transform.LookRotation(lookAt - to + Vector3.UnitY * 1e-4f, Vector3.UnitY);
        var right = Vector3.Transform(Vector3.UnitX, view);
        var up = Vector3.Transform(Vector3.UnitY, view);
        var (halfWidth, halfHeight) = NearHalfSize();
        var nearest = length + WallMargin;
        for (var i = 0; i < 5; i++)
        {
            // The centre, then the four corners of the near plane, carried along the same line.
            var offset = i == 0 ? Vector3.Zero : right * (i is 1 or 2 ? halfWidth : -halfWidth) + up * (i is 1 or 3 ? halfHeight : -halfHeight);
            if (physics.Raycast(from + offset, dir, length + WallMargin, ObstacleMask, out var hit, ignore: body) && hit.Distance < nearest)
            {
                nearest = hit.Distance;
            }
        }
        return nearest >= length + WallMargin ? to : from + dir * MathF.Max(0.5f, nearest - WallMargin);
    }

    /// <summary>Half the near plane's width and height, with the near clip distance folded in, metres.</summary>
    private (float Width, float Height) NearHalfSize()
    {
        var near = lens?.NearClip ?? 0.2f;
        var fov = (lens?.FieldOfView ?? 60f) * MathF.PI / 180f;
        // The near distance is added as a margin: the plane must clear the wall, not touch it.
        var halfHeight = near * MathF.Tan(fov * 0.5f) + near;
        // The window's shape is not known here: allow for a wide screen.
        return (halfHeight * 16f / 9f, halfHeight);
    }

    private Vector3 ShakeOffset(Quaternion view, float dt)
    {
        if (shakeLeft <= 0f)
        {
            return Vector3.Zero;
        }
        shakeLeft = MathF.Max(0f, shakeLeft - dt);
        var fade = shakeLeft / ShakeTime;
        var phase = shakeLeft * 70f;
        var side = MathF.Sin(phase) * shake * fade;
        var lift = MathF.Cos(phase * 1.3f) * shake * fade * 0.6f;
        return Vector3.Transform(new Vector3(side, lift, 0f), view);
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
