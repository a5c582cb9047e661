using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Input;

namespace PatrolRush.Game.LevelPlay;

/// <summary>
/// Drives a level's stand-in vehicle (a kinematic body) with the "Vertical" and "Horizontal" axes, flat on the
/// ground, so a level can be played to its finish before the level has its real vehicle.
/// </summary>
public sealed class StandInDriver : Script
{
    /// <summary>Top speed forwards, metres per second.</summary>
    public float MaxSpeed = 22f;

    /// <summary>Speed gained or lost per second under throttle or brake.</summary>
    public float Acceleration = 9f;

    /// <summary>Turn rate at speed, degrees per second.</summary>
    public float TurnRate = 75f;

    /// <summary>Current speed along the vehicle's forward axis.</summary>
    public float Speed { get; private set; }

    /// <summary>Every physics step.</summary>
    protected override void FixedUpdate()
    {
        var input = World.TryGet<InputSystem>();
        var throttle = input?.GetAxis("Vertical") ?? 0f;
        var steer = input?.GetAxis("Horizontal") ?? 0f;
        var dt = Time.DeltaTime;
        var target = throttle * (throttle >= 0f ? MaxSpeed : MaxSpeed * 0.4f);
        var rate = throttle == 0f ? Acceleration * 0.5f : Acceleration;
        Speed = Speed < target ? MathF.Min(target, Speed + (rate * dt)) : MathF.Max(target, Speed - (rate * dt));
        // Steering bites with speed, and turns the other way in reverse, like a car.
        var grip = Math.Clamp(Speed / 6f, -1f, 1f);
        if (steer != 0f && grip != 0f)
        {
            Transform.Rotate(new Vector3(0f, steer * TurnRate * grip * dt, 0f), Space.World);
        }
        if (Speed != 0f)
        {
            Transform.Position += Transform.Forward * (Speed * dt);
        }
    }
}
