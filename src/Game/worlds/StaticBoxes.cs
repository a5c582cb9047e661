using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// Makes the static box colliders of generated parts: one object per box under a "Colliders" child, placed in the
/// builder's own space. Without a rigid body they are static, so they stop vehicles and never move. The boxes of
/// solid bodies (<see cref="AddSolidBlock"/>) also carry an <see cref="Occluder"/>, so the drawer leaves out what
/// they hide.
/// </summary>
internal sealed class StaticBoxes
{
    /// <summary>How far an occluder stays inside the drawn faces, so it never reaches past them.</summary>
    public const float OccluderInset = 0.1f;

    private readonly SceneObject owner;
    private SceneObject? group;

    public StaticBoxes(SceneObject owner) => this.owner = owner;

    /// <summary>Boxes made so far.</summary>
    public int Count { get; private set; }

    /// <summary>A box of full <paramref name="size"/> centred on <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public void Add(string name, Vector3 center, Vector3 size, Quaternion rotation)
    {
        group ??= owner.World.CreateObject("Colliders", owner);
        var obj = owner.World.CreateObject($"{name}{Count}", group);
        obj.Transform.LocalPosition = center;
        obj.Transform.LocalRotation = rotation;
        obj.Add<BoxCollider>().Size = size;
        Count++;
    }

    /// <summary>An upright box standing on <paramref name="baseCenter"/>, turned by <paramref name="yawDegrees"/>.</summary>
    public void AddBlock(string name, Vector3 baseCenter, Vector3 size, float yawDegrees) =>
        Add(name, baseCenter + new Vector3(0, size.Y * 0.5f, 0), size, Shapes.Yaw(yawDegrees));

    /// <summary>
    /// The upright box of a body drawn closed and opaque (a building's walls under its roof), as
    /// <see cref="AddBlock"/>, with an occluder <see cref="OccluderInset"/> inside its sides and top. The occluder
    /// stops at <paramref name="solidHeight"/> when the collider reaches higher than the closed part (a pitched
    /// roof's ridge); 0 takes the whole box.
    /// </summary>
    public void AddSolidBlock(string name, Vector3 baseCenter, Vector3 size, float yawDegrees, float solidHeight = 0f)
    {
        AddBlock(name, baseCenter, size, yawDegrees);
        var height = (solidHeight > 0f ? MathF.Min(solidHeight, size.Y) : size.Y) - OccluderInset;
        var sides = new Vector2(size.X, size.Z) - new Vector2(2f * OccluderInset);
        if (height <= 0f || sides.X <= 0f || sides.Y <= 0f)
        {
            return;
        }
        // On the box just made: the last child of the group.
        var occluder = group!.Children[^1].Add<Occluder>();
        occluder.Size = new Vector3(sides.X, height, sides.Y);
        occluder.Center = new Vector3(0f, (height - size.Y) * 0.5f, 0f);
    }

    /// <summary>The solid box of a prop placed by <paramref name="frame"/>.</summary>
    public void Add(string name, PropFrame frame, Footprint footprint) =>
        Add(name, frame.P(footprint.Center.X, footprint.Center.Y, footprint.Center.Z), footprint.Size * frame.Scale, frame.Rotation);
}
