using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Bench;

/// <summary>
/// Moves a bare body round a circle at a set speed and turn rate, each physics step, as a vehicle circling on its
/// wheels would move its hull; the vehicle benchmark's baseline, so both sides have bodies in motion.
/// </summary>
public sealed class CirclingBody : Script
{
    /// <summary>Speed along the body's forward axis, m/s.</summary>
    public float Speed;

    /// <summary>Turn rate about the vertical axis, radians per second.</summary>
    public float TurnRate;

    private RigidBody? body;

    /// <inheritdoc />
    protected internal override void Awake() => body = Get<RigidBody>();

    /// <inheritdoc />
    protected internal override void FixedUpdate()
    {
        if (body is null)
        {
            return;
        }
        body.Velocity = Transform.Forward * Speed;
        body.AngularVelocity = new Vector3(0f, TurnRate, 0f);
    }
}
