using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Input;

namespace PatrolRush.Desktop.Demo;

/// <summary>
/// Drives the demo car on the flat ground from the "Vertical" and "Horizontal" axes: a little speed model, steering
/// that needs speed, wheels that roll. Not the game's vehicle physics, only enough to look around the track.
/// </summary>
public sealed class DemoDrive : Script
{
    /// <summary>The four wheels, spun about their axles.</summary>
    public List<Transform> Wheels { get; set; } = [];

    /// <summary>Top speed, m/s.</summary>
    public float TopSpeed { get; set; } = 22f;

    /// <summary>How far from the road's middle the car's centre may go.</summary>
    public float RoadHalfWidth { get; set; } = 4.4f;

    /// <summary>Speed now, m/s (negative backwards).</summary>
    public float Speed { get; private set; }

    private float heading;
    private float spin;

    /// <inheritdoc />
    protected override void Start() => heading = Transform.EulerAnglesWorld.Y;

    /// <inheritdoc />
    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var input = World.Get<InputSystem>();
        var throttle = input.GetAxis("Vertical");
        var steer = input.GetAxis("Horizontal");
        var target = throttle * TopSpeed * (throttle < 0f ? 0.4f : 1f);
        var rate = MathF.Abs(target) > MathF.Abs(Speed) ? 9f : 14f;
        Speed += Math.Clamp(target - Speed, -rate * dt, rate * dt);
        // Steering needs speed and weakens near the top speed.
        var grip = Math.Clamp(MathF.Abs(Speed) / 6f, 0f, 1f) * (1f - (0.5f * MathF.Abs(Speed) / TopSpeed));
        heading += steer * 70f * grip * MathF.Sign(Speed) * dt;
        Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0f, heading, 0f));
        var next = Transform.Position + (Transform.Forward * (Speed * dt));
        // The demo has no physics: the road's curbs keep the car on it.
        if (MathF.Abs(next.X) > RoadHalfWidth)
        {
            next.X = Math.Clamp(next.X, -RoadHalfWidth, RoadHalfWidth);
            Speed *= 0.9f;
        }
        Transform.Position = next with { Z = Math.Clamp(next.Z, -130f, 330f) };
        spin = (spin + (Speed * dt / 0.36f * 180f / MathF.PI)) % 360f;
        foreach (var w in Wheels)
        {
            w.LocalRotation = EulerAngles.ToQuaternion(new Vector3(spin, 0f, 90f));
        }
    }
}
