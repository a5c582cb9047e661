using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Platform.Bikes;

/// <summary>
/// One wheel of a <see cref="Motorbike"/>: where its suspension is fixed to the frame, what the last physics step
/// found under it, and the forces it puts on the bike. A ray from the anchor along the frame's down axis finds the
/// ground; the wheel is a disc in the frame's plane with a round tyre crown, so when the bike leans the ground contact
/// moves sideways onto the tyre's shoulder and the frame comes down a little.
/// </summary>
internal sealed class MotorbikeWheel(bool steers)
{
    private const float Gravity = 9.81f;

    /// <summary>True for the front wheel, which the handlebar turns.</summary>
    public bool Steers { get; } = steers;

    /// <summary>The top of the suspension travel in the bike's local space: the wheel centre when fully compressed.</summary>
    public Vector3 Anchor { get; set; }

    public float Radius { get; set; }

    /// <summary>The wheel's model, moved along the suspension, spun and (front) steered.</summary>
    public Transform? Visual { get; set; }

    /// <summary>The visual's rotation as the content placed it.</summary>
    public Quaternion VisualRest { get; set; } = Quaternion.Identity;

    /// <summary>True when the wheel touched the ground in the last physics step.</summary>
    public bool Grounded { get; private set; }

    /// <summary>Distance from the anchor down to the wheel centre: 0 fully compressed, the travel fully extended.</summary>
    public float Extension { get; private set; }

    /// <summary>How fast the suspension is being compressed, m/s (negative while it extends).</summary>
    public float CompressionRate { get; private set; }

    public Vector3 ContactPoint { get; private set; }

    public Vector3 ContactNormal { get; private set; } = Vector3.UnitY;

    /// <summary>The ground's rigid body under the wheel, if it is one (it is pushed back).</summary>
    public RigidBody? GroundBody { get; private set; }

    /// <summary>The push of the suspension on the ground in the last step, newtons.</summary>
    public float Load { get; private set; }

    /// <summary>Speed of the tyre along its heading over the ground, m/s.</summary>
    public float RollingSpeed { get; private set; }

    /// <summary>The wheel's turn about its axle, radians, for the model.</summary>
    public float SpinAngle { get; private set; }

    /// <summary>Forgets the contact (the bike was frozen, hidden or lifted off) and hangs the wheel at full travel.</summary>
    public void ClearContact(float travel)
    {
        Grounded = false;
        Extension = travel;
        CompressionRate = 0f;
        Load = 0f;
        GroundBody = null;
    }

    /// <summary>Stops the wheel turning (the bike is frozen); the suspension stays as it was.</summary>
    public void Halt() => RollingSpeed = 0f;

    /// <summary>Casts for the ground under the wheel and works out where it touches.</summary>
    public void Probe(Motorbike bike, PhysicsWorld physics, in BikeFrame frame, Vector3 heading)
    {
        var travel = bike.SuspensionTravel;
        var up = frame.Up;
        var anchor = frame.Point(Anchor);
        if (!physics.Raycast(anchor, -up, (travel + Radius) * 2f, bike.GroundLayers, out var hit))
        {
            ClearContact(travel);
            return;
        }
        var n = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : up;
        var facing = Vector3.Dot(up, n);
        var axle = Vector3.Cross(up, heading);
        var tilt = Vector3.Dot(n, axle);
        // A tyre of radius r with a round crown of radius c, leant by the tilt, holds its centre (r - c)·cos(tilt) + c
        // above the ground; solve for the extension that meets it.
        var crown = Math.Clamp(bike.TyreCrownRadius, 0f, Radius);
        var upright = MathF.Sqrt(MathF.Max(0f, 1f - (tilt * tilt)));
        var standHeight = ((Radius - crown) * upright) + crown;
        var extension = facing > 0.25f ? (Vector3.Dot(anchor - hit.Point, n) - standHeight) / facing : float.MaxValue;
        if (extension >= travel)
        {
            ClearContact(travel);
            return;
        }
        Grounded = true;
        Extension = extension;
        ContactNormal = n;
        var centre = anchor - (up * MathF.Max(extension, 0f));
        var inPlane = n - (axle * tilt);
        var towardGround = inPlane.LengthSquared() > 1e-6f ? Vector3.Normalize(inPlane) : n;
        ContactPoint = centre - (towardGround * (Radius - crown)) - (n * crown);
        GroundBody = hit.RigidBody;
        // How fast the frame closes on the ground here, from the body's motion (no lag, unlike a difference).
        var relative = frame.VelocityAt(anchor) - (hit.RigidBody?.Velocity ?? Vector3.Zero);
        CompressionRate = -Vector3.Dot(relative, n);
    }

    /// <summary>The suspension's push for this step, from its compression and its rate.</summary>
    public void Spring(Motorbike bike, float cornerMass, float dt)
    {
        if (!Grounded)
        {
            Load = 0f;
            return;
        }
        // A rising-rate spring: it carries the wheel's share of the weight at the sag, with the set frequency there,
        // and keeps the wheel on the ground through the sag's worth of droop when the bike rolls or crests a bump.
        var travel = MathF.Max(0.02f, bike.SuspensionTravel);
        var sag = Math.Clamp(bike.SagRatio, 0.1f, 0.9f) * travel;
        var weight = cornerMass * Gravity;
        var omega = 2f * MathF.PI * bike.SpringFrequency;
        var exponent = MathF.Max(1f, omega * omega * sag / Gravity);
        var stiffness = exponent * weight / sag;
        var damping = 2f * bike.DampingRatio * MathF.Sqrt(stiffness * cornerMass);
        var compression = travel - Extension;
        var force = (weight * MathF.Pow(Math.Clamp(compression, 0f, travel) / sag, exponent)) + (damping * CompressionRate);
        if (compression > travel)
        {
            // Bottomed out: the stop soaks up the rest of the closing speed instead of throwing the bike back up.
            force += (MathF.Max(0f, CompressionRate) * cornerMass / dt * 0.5f) + (2f * stiffness * (compression - travel));
        }
        Load = MathF.Max(0f, force);
    }

    /// <summary>Pushes the bike: the suspension at the contact, the tyre's grip (drive, brakes, cornering) level with the centre of mass.</summary>
    public void Grip(Motorbike bike, RigidBody body, float cornerMass, float totalLoad, in BikeFrame frame, Vector3 heading, float dt)
    {
        if (!Grounded)
        {
            return;
        }
        var n = ContactNormal;
        var roll = heading - (n * Vector3.Dot(heading, n));
        if (roll.LengthSquared() < 1e-6f)
        {
            return;
        }
        roll = Vector3.Normalize(roll);
        var side = Vector3.Cross(n, roll);
        var pointVelocity = frame.VelocityAt(ContactPoint);
        var along = Vector3.Dot(pointVelocity, roll);
        var across = Vector3.Dot(pointVelocity, side);
        RollingSpeed = along;
        // The force that would stop the contact sliding, for this wheel's share of the mass, taken by half each step
        // so the correction never overshoots.
        var stopAlong = -along * cornerMass / dt * 0.5f;
        var lateral = -across * cornerMass / dt * 0.5f;
        var longitudinal = Traction(bike, body.Mass, cornerMass, totalLoad, along, stopAlong);
        if (!Steers && bike.Handbrake)
        {
            // A locked rear wheel slides: it holds on less sideways.
            longitudinal = stopAlong;
            lateral *= 0.35f;
        }
        var planar = new Vector2(longitudinal, lateral);
        var friction = bike.Grip * Load;
        var length = planar.Length();
        if (length > friction && length > 0f)
        {
            planar *= friction / length;
        }
        // Grip level with the centre of mass does not tip the bike over in braking and cornering: the stabiliser
        // leans it instead (and holds it against gravity in the lean).
        var support = n * Load;
        var traction = (roll * planar.X) + (side * planar.Y);
        body.AddForce(support, ContactPoint);
        body.AddForce(traction, ContactPoint + (frame.Up * Vector3.Dot(frame.CenterOfMass - ContactPoint, frame.Up)));
        GroundBody?.AddForce(-(support + traction), ContactPoint);
    }

    /// <summary>Turns the model along the ground and places it on the suspension (and, in front, with the steering).</summary>
    public void Place(float travel, float steerAngle, float dt)
    {
        if (Visual is not { } visual)
        {
            return;
        }
        SpinAngle = (SpinAngle + (RollingSpeed / MathF.Max(Radius, 0.05f) * dt)) % (2f * MathF.PI);
        visual.LocalPosition = Anchor - new Vector3(0f, Math.Clamp(Extension, 0f, travel), 0f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle);
        if (Steers)
        {
            turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle) * turn;
        }
        visual.LocalRotation = turn * VisualRest;
    }

    /// <summary>The pull or drag along the tyre's heading: drive, brakes, reversing, engine braking and holding still.</summary>
    private float Traction(Motorbike bike, float mass, float cornerMass, float totalLoad, float along, float stopAlong)
    {
        var loadShare = totalLoad > 0f ? Load / totalLoad : 0.5f;
        var throttle = bike.Throttle;
        var speed = bike.StepSpeed;
        if (throttle > 0f)
        {
            if (Steers)
            {
                return 0f;
            }
            // Rear-wheel drive; the pull fades towards top speed.
            var ratio = bike.MaxSpeed > 0f ? Math.Clamp(speed / bike.MaxSpeed, 0f, 1f) : 1f;
            return mass * bike.Acceleration * throttle * (1f - (ratio * ratio));
        }
        if (throttle < 0f)
        {
            if (speed > 0.5f)
            {
                // Braking, shared by the load on each wheel; never more than stops the wheel.
                return Clamp(stopAlong, mass * bike.BrakeDeceleration * -throttle * loadShare);
            }
            return !Steers && speed > -bike.ReverseSpeed ? -mass * bike.Acceleration * 0.5f * -throttle : 0f;
        }
        // No command: engine braking (the brakes when parked), and at walking pace the brakes hold the bike still.
        var hold = MathF.Abs(along) < 1.5f ? cornerMass * bike.BrakeDeceleration
            : mass * (bike.IsParked ? bike.BrakeDeceleration * 0.6f : bike.CoastDeceleration) * loadShare;
        return Clamp(stopAlong, hold);
    }

    private static float Clamp(float value, float magnitude) => Math.Clamp(value, -MathF.Abs(magnitude), MathF.Abs(magnitude));
}
