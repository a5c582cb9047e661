using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// Makes the static box colliders of generated parts: one object per box under a "Colliders" child, placed in the
/// builder's own space. Without a rigid body they are static, so they stop vehicles and never move.
/// </summary>
internal sealed class StaticBoxes
{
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

    /// <summary>The solid box of a prop placed by <paramref name="frame"/>.</summary>
    public void Add(string name, PropFrame frame, Footprint footprint) =>
        Add(name, frame.P(footprint.Center.X, footprint.Center.Y, footprint.Center.Z), footprint.Size * frame.Scale, frame.Rotation);
}
