using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Game.Menus;

/// <summary>
/// Turns its object steadily about the world's vertical axis: <see cref="speed"/> degrees per second of scaled
/// time (positive turns clockwise seen from above), so it stands still while the game is paused.
/// </summary>
public sealed class CameraRotator : Script
{
    /// <summary>Degrees per second.</summary>
    public float speed;

    /// <summary>Every frame: one frame's worth of turn, in world space.</summary>
    protected override void Update() => Transform.Rotate(new Vector3(0f, speed * Time.DeltaTime, 0f), Space.World);
}
