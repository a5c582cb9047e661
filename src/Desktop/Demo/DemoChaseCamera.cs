using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Desktop.Demo;

/// <summary>Keeps the camera behind and above its target, easing after it, looking a little ahead of it.</summary>
public sealed class DemoChaseCamera : Script
{
    /// <summary>What the camera follows.</summary>
    public Transform? Target { get; set; }

    /// <summary>Distance behind the target.</summary>
    public float Distance { get; set; } = 9f;

    /// <summary>Height above the target.</summary>
    public float Height { get; set; } = 3.6f;

    /// <summary>Degrees the view swings round to the side of the target (0: straight behind).</summary>
    public float SideAngle { get; set; }

    /// <inheritdoc />
    protected override void Start() => Follow(1f);

    /// <inheritdoc />
    protected override void LateUpdate() => Follow(1f - MathF.Exp(-6f * Time.DeltaTime));

    private void Follow(float blend)
    {
        if (Target is null)
        {
            return;
        }
        var flat = Target.Forward with { Y = 0f };
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var back = Vector3.Transform(-flat, Quaternion.CreateFromAxisAngle(Vector3.UnitY, SideAngle * MathF.PI / 180f));
        var wanted = Target.Position + (back * Distance) + new Vector3(0f, Height, 0f);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, blend);
        var look = Target.Position + (flat * 2.5f) + new Vector3(0f, 0.8f, 0f) - Transform.Position;
        Transform.Rotation = LookRotation(look);
    }

    /// <summary>The engine rotation whose forward axis points along <paramref name="direction"/>, up kept up.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * 180f / MathF.PI;
        return EulerAngles.ToQuaternion(new Vector3(pitch, yaw, 0f));
    }
}
