using System.Numerics;
using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Particles;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// What a vehicle does when its body hits something solid. Against a wall or anything much heavier, a glancing blow
/// lets it slide along and keep most of the speed it had along the wall, while a head-on one still stops it (the
/// speed into the wall is what goes). A hard hit (<see cref="HardHit"/> and over, light props left out) thumps,
/// throws sparks from the point of contact and shakes the chase cameras on the vehicle for a moment. Runs in the
/// physics step's contact events; it remembers each step's velocity in FixedUpdate, before the step.
/// </summary>
public sealed class VehicleImpacts : Script, ICollisionHandler
{
    /// <summary>The thump; null for none.</summary>
    public AudioSource? Thump;

    /// <summary>The sparks, moved to the point of contact and played; null for none.</summary>
    public ParticleEffect? Sparks;

    /// <summary>Closing speed of a hard hit, m/s; default 5.</summary>
    public float HardHit = 5f;

    /// <summary>Share of the speed along a wall that a glancing hit keeps, 0..1; default 0.85.</summary>
    public float SlideKeep = 0.85f;

    /// <summary>Camera shake of a hit at twice <see cref="HardHit"/>, metres; default 0.18.</summary>
    public float ShakeStrength = 0.18f;

    /// <summary>Something lighter than this share of the vehicle's mass is a prop: no glance, no thump; default 0.2.</summary>
    public float PropShare = 0.2f;

    private RigidBody? body;
    private PhysicsWorld? physics;
    private Vector3 before;
    private ChaseCamera[] cameras = [];

    /// <summary>Hard hits so far.</summary>
    public int HardHits { get; private set; }

    /// <summary>Closing speed of the last hard hit, m/s.</summary>
    public float LastHitSpeed { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        body = Get<RigidBody>();
        physics = World.TryGet<PhysicsWorld>();
        cameras = [.. SceneObject.GetAllInChildren<ChaseCamera>(includeHidden: true)];
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (body is not null)
        {
            before = body.Velocity;
        }
    }

    /// <inheritdoc />
    public void OnCollisionEnter(Collision collision)
    {
        if (body is null || body.IsKinematic || physics is null || !collision.HasContactPoint)
        {
            return;
        }
        var other = collision.RigidBody;
        if (other is not null && !other.IsKinematic && other.Mass < body.Mass * PropShare)
        {
            return;
        }
        var normal = WallNormal(collision);
        var closing = normal is { } n ? MathF.Max(0f, -Vector3.Dot(before, n)) : collision.RelativeVelocity.Length();
        if (normal is { } wall && (other is null || other.IsKinematic || other.Mass > body.Mass * 3f))
        {
            Glance(wall);
        }
        if (closing >= HardHit)
        {
            Hit(collision.ContactPoint, normal ?? Vector3.UnitY, closing);
        }
    }

    /// <summary>
    /// Keeps the speed along the wall (less what the scrape takes) and drops the speed into it, so a glancing blow
    /// slides on and a head-on one stops.
    /// </summary>
    private void Glance(Vector3 wall)
    {
        var into = Vector3.Dot(before, wall);
        if (into >= -0.5f)
        {
            return;
        }
        var along = before - wall * into;
        var now = body!.Velocity;
        var kept = along * SlideKeep;
        // Never faster than the physics left it along the wall and never pushed back into it.
        if (kept.LengthSquared() > (now - wall * Vector3.Dot(now, wall)).LengthSquared())
        {
            body.Velocity = kept + wall * MathF.Max(0f, Vector3.Dot(now, wall));
        }
    }

    private void Hit(Vector3 point, Vector3 normal, float closing)
    {
        HardHits++;
        LastHitSpeed = closing;
        var strength = Math.Clamp(closing / (2f * HardHit), 0.3f, 1.5f);
        if (Thump is not null)
        {
            Thump.Volume = MathF.Min(1f, 0.4f + 0.4f * strength);
            Thump.Play();
        }
        if (Sparks is not null)
        {
            // The sparks fly about the effect's up axis: turn it to face out of the wall.
            var across = Vector3.Cross(normal, Vector3.UnitY);
            var forward = across.LengthSquared() > 1e-4f ? Vector3.Cross(across, normal) : Vector3.UnitZ;
            Sparks.Transform.SetPositionAndRotation(point, Transform.LookRotation(forward, normal));
            Sparks.Play();
        }
        foreach (var camera in cameras)
        {
            camera.Shake(ShakeStrength * strength);
        }
    }

    /// <summary>The face of what was hit, turned towards the vehicle, found by a ray from the body's centre to the contact.</summary>
    private Vector3? WallNormal(Collision collision)
    {
        var centre = body!.WorldCenterOfMass;
        var toPoint = collision.ContactPoint - centre;
        var flat = new Vector3(toPoint.X, 0f, toPoint.Z);
        var length = toPoint.Length();
        if (length < 1e-3f)
        {
            return null;
        }
        // Level with the centre first: the face of a wall, not its top edge.
        return FaceAlong(collision, centre, flat, length, out var face) || FaceAlong(collision, centre, toPoint, length, out face) ? face : null;
    }

    /// <summary>True when a ray along <paramref name="dir"/> meets the collider hit; <paramref name="face"/> is its level normal, or null for ground and ramps.</summary>
    private bool FaceAlong(Collision collision, Vector3 centre, Vector3 dir, float length, out Vector3? face)
    {
        face = null;
        if (dir.LengthSquared() < 1e-6f
            || !physics!.Raycast(centre, Vector3.Normalize(dir), length + 1f, ~0, out var hit, ignore: body) || hit.Collider != collision.Collider)
        {
            return false;
        }
        var n = hit.Normal;
        var level = new Vector3(n.X, 0f, n.Z);
        // Only walls: ground and ramps are the wheels' business.
        face = level.LengthSquared() > 0.5f ? Vector3.Normalize(level) : null;
        return true;
    }
}
