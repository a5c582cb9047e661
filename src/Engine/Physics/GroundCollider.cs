using System.Numerics;
using Jitter2.Collision.Shapes;
using PatrolRush.Engine.Scenes.Loading;

namespace PatrolRush.Engine.Physics;

/// <summary>
/// A flat ground: a wide slab whose top face passes through the object's origin, facing the object's up axis,
/// <see cref="Size"/> across (x by z) and <see cref="Thickness"/> deep below it. Meant for static ground and floors.
/// </summary>
public sealed class GroundCollider : Collider, IContentChecked
{
    private Vector2 size = new(1000f, 1000f);
    private float thickness = 1f;

    /// <summary>Extent along the object's x (X) and z (Y) axes before scaling; default 1000 × 1000.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            OnShapeChanged();
        }
    }

    /// <summary>Depth of the slab below its top face, before scaling; default 1.</summary>
    public float Thickness
    {
        get => thickness;
        set
        {
            thickness = value;
            OnShapeChanged();
        }
    }

    /// <inheritdoc />
    public ContentProblem? CheckContent() => ContentProblem.Positive(nameof(Size), size) ?? ContentProblem.Positive(nameof(Thickness), thickness);

    internal override RigidBodyShape CreateShape(Vector3 lossyScale, out Vector3 localCenter, out Quaternion localRotation)
    {
        var a = Vector3.Abs(lossyScale);
        var x = size.X * a.X;
        var y = thickness * a.Y;
        var z = size.Y * a.Z;
        RequirePositive(x, "Size.X");
        RequirePositive(y, nameof(Thickness));
        RequirePositive(z, "Size.Y");
        localCenter = new Vector3(0f, -thickness / 2f, 0f);
        localRotation = Quaternion.Identity;
        return new BoxShape(x, y, z);
    }
}
