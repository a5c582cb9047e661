using System.Numerics;
using Jitter2.Collision.Shapes;
using PatrolRush.Engine.Scenes.Loading;

namespace PatrolRush.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> centred at <see cref="Center"/>; scaled by the largest axis of its object's scale.</summary>
public sealed class SphereCollider : Collider, IContentChecked
{
    private Vector3 center;
    private float radius = 0.5f;

    /// <summary>The sphere's centre in the object's local space (before scaling); default zero.</summary>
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

    /// <inheritdoc />
    public ContentProblem? CheckContent() => ContentProblem.Positive(nameof(Radius), radius);

    internal override RigidBodyShape CreateShape(Vector3 lossyScale, out Vector3 localCenter, out Quaternion localRotation)
    {
        var a = Vector3.Abs(lossyScale);
        var r = radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z));
        RequirePositive(r, nameof(Radius));
        localCenter = center;
        localRotation = Quaternion.Identity;
        return new SphereShape(r);
    }
}
