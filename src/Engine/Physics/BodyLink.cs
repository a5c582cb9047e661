using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace PatrolRush.Engine.Physics;

/// <summary>
/// What a Jitter2 body stands for, kept in its <c>Tag</c>: the engine body that owns it (null for the body made for a
/// static collider) and the colliders whose shapes it carries, so a shape found by Jitter2 leads back to its collider.
/// </summary>
internal sealed class BodyLink
{
    public BodyLink(JBody body, RigidBody? owner)
    {
        Body = body;
        Owner = owner;
        body.Tag = this;
    }

    public JBody Body { get; }

    public RigidBody? Owner { get; }

    public List<Collider> Colliders { get; } = new(1);

    /// <summary>How many of <see cref="Colliders"/> are triggers; the trigger filter skips bodies without any.</summary>
    public int TriggerCount { get; set; }

    public static BodyLink? Of(RigidBodyShape shape) => shape.RigidBody?.Tag as BodyLink;

    public Collider? Find(RigidBodyShape shape)
    {
        var list = Colliders;
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i].Shape, shape))
            {
                return list[i];
            }
        }
        return null;
    }

    public Collider? FindById(ulong shapeId)
    {
        var list = Colliders;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Shape is { } s && s.ShapeId == shapeId)
            {
                return list[i];
            }
        }
        return null;
    }
}
