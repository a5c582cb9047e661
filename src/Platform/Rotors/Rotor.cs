using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Platform.Rotors;

/// <summary>
/// Spins its object about one of its own axes at <see cref="Speed"/> degrees per second of scaled time, in
/// Update, so a rotor stands still while the game is paused. A positive speed turns clockwise seen from the
/// positive end of the axis (from above, for a main rotor about Y). The speed is held within 0 and
/// <see cref="MaxSpeed"/>: a value set outside that range reads back clamped, from code and from content alike.
/// </summary>
public sealed class Rotor : Script
{
    /// <summary>The fastest a rotor turns, in degrees per second.</summary>
    public const float MaxSpeed = 3000f;

    private const float DegreesToRadians = MathF.PI / 180f;
    private float currentSpeed;

    /// <summary>The local axis the object spins about; Y for a main rotor, X for a tail rotor.</summary>
    public RotorAxis Axis = RotorAxis.Y;

    /// <summary>Degrees per second, held within 0 and <see cref="MaxSpeed"/>; not a number reads as 0.</summary>
    public float Speed
    {
        get => currentSpeed;
        set => currentSpeed = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, MaxSpeed);
    }

    /// <summary>Turns the object by this frame's share of a revolution.</summary>
    protected override void Update()
    {
        var degrees = currentSpeed * Time.DeltaTime;
        if (degrees == 0f)
        {
            return;
        }
        var unit = Axis switch
        {
            RotorAxis.X => Vector3.UnitX,
            RotorAxis.Z => Vector3.UnitZ,
            _ => Vector3.UnitY,
        };
        // Spin about the object's own axis: the turn is applied before the object's own rotation.
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(unit, (degrees % 360f) * DegreesToRadians);
    }
}
