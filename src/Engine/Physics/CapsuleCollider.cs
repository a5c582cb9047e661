using System.Numerics;
using Jitter2.Collision.Shapes;
using PatrolRush.Engine.Scenes.Loading;

namespace PatrolRush.Engine.Physics;

/// <summary>
/// A capsule running along <see cref="Direction"/>: <see cref="Height"/> from end to end, caps included, with
/// <see cref="Radius"/>. The height follows the scale of its axis, the radius the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider, IContentChecked
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    /// <summary>The capsule's centre in the object's local space (before scaling); default zero.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            OnShapeChanged();
        }
    }

    /// <summary>Radius before scaling; default 0.5.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            OnShapeChanged();
        }
    }

    /// <summary>Length from end to end including both caps, before scaling; default 2. Below twice the radius it is a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            OnShapeChanged();
        }
    }

    /// <summary>The local axis the capsule runs along; default <see cref="CapsuleDirection.Y"/>.</summary>
    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            OnShapeChanged();
        }
    }

    /// <inheritdoc />
    public ContentProblem? CheckContent() => ContentProblem.Positive(nameof(Radius), radius) ?? ContentProblem.NotNegative(nameof(Height), height);

    internal override RigidBodyShape CreateShape(Vector3 lossyScale, out Vector3 localCenter, out Quaternion localRotation)
    {
        var a = Vector3.Abs(lossyScale);
        float along, across;
        switch (direction)
        {
            case CapsuleDirection.X:
                along = a.X;
                across = MathF.Max(a.Y, a.Z);
                // The shape runs along its own y: turn y onto x.
                localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
                break;
            case CapsuleDirection.Z:
                along = a.Z;
                across = MathF.Max(a.X, a.Y);
                localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                along = a.Y;
                across = MathF.Max(a.X, a.Z);
                localRotation = Quaternion.Identity;
                break;
        }
        var r = radius * across;
        RequirePositive(r, nameof(Radius));
        var straight = MathF.Max(0f, height * along - 2f * r);
        localCenter = center;
        return new CapsuleShape(r, straight);
    }
}
