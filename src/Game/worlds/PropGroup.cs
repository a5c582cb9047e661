using System.Numerics;

namespace PatrolRush.Game.Worlds;

/// <summary>Props of one kind placed by hand: parked cars in a yard, tents in a camp, planes on an apron.</summary>
public sealed class PropGroup : WorldBuilder
{
    /// <summary>The kind of prop.</summary>
    public PropKind Kind { get; set; } = PropKind.Crate;

    /// <summary>Each prop as (x, y, z, turn in degrees) in the object's space.</summary>
    public List<Vector4> Places { get; set; } = [];

    /// <summary>Size factor of every prop.</summary>
    public float Scale { get; set; } = 1f;

    private protected override void Build(BuildContext context)
    {
        foreach (var p in Places)
        {
            context.Prop(Kind, new PropFrame(new Vector3(p.X, p.Y, p.Z), p.W, Scale));
        }
    }
}
