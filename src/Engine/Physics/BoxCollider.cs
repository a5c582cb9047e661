using System.Numerics;
using Jitter2.Collision.Shapes;
using PatrolRush.Engine.Scenes.Loading;

namespace PatrolRush.Engine.Physics;

/// <summary>A box, <see cref="Size"/> across, centred at <see cref="Center"/> in its object's local space.</summary>
public sealed class BoxCollider : Collider, IContentChecked
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>The box's centre in the object's local space (before scaling); default zero.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            OnShapeChanged();
        }
    }

    /// <summary>Full extents along the object's local axes (before scaling); default 1 × 1 × 1.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            OnShapeChanged();
        }
    }

    /// <inheritdoc />
    public ContentProblem? CheckContent() => ContentProblem.Positive(nameof(Size), size);

    internal override RigidBodyShape CreateShape(Vector3 lossyScale, out Vector3 localCenter, out Quaternion localRotation)
    {
        var s = size * Vector3.Abs(lossyScale);
        RequirePositive(s.X, "Size.X");
        RequirePositive(s.Y, "Size.Y");
        RequirePositive(s.Z, "Size.Z");
        localCenter = center;
        localRotation = Quaternion.Identity;
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
