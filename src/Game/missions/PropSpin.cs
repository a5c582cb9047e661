using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Game.Missions;

/// <summary>
/// Turns a prop about its up axis and bobs it up and down in scaled time (pickups, marker tops), so it catches the
/// eye from afar and stands still while the game is paused.
/// </summary>
public sealed class PropSpin : Script
{
    /// <summary>Degrees per second about the object's up axis; default 90.</summary>
    public float DegreesPerSecond = 90f;

    /// <summary>Height of the bob either side of the resting place, metres; default 0.25.</summary>
    public float Bob = 0.25f;

    /// <summary>Seconds for one bob up and down; default 2.</summary>
    public float BobSeconds = 2f;

    private Vector3 rest;
    private float time;

    /// <inheritdoc />
    protected override void Awake() => rest = Transform.LocalPosition;

    /// <summary>Every frame.</summary>
    protected override void Update()
    {
        var dt = Time.DeltaTime;
        time += dt;
        Transform.Rotate(new Vector3(0f, DegreesPerSecond * dt, 0f), Space.World);
        var phase = BobSeconds > 0f ? MathF.Sin(time * MathF.Tau / BobSeconds) : 0f;
        Transform.LocalPosition = rest + new Vector3(0f, Bob * phase, 0f);
    }
}
