using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// A helicopter pad centred on its object: a low concrete slab <see cref="Size"/> across with its painted ring and
/// H, edge lights and one box collider, so a helicopter set down on it rests on the slab's top.
/// </summary>
public sealed class Helipad : WorldBuilder
{
    /// <summary>Side of the square slab.</summary>
    public float Size { get; set; } = 20f;

    /// <summary>Height of the slab's top above the object.</summary>
    public float Height { get; set; } = 0.2f;

    /// <summary>Tint of the slab.</summary>
    public Color Tint { get; set; } = new(0.8f, 0.8f, 0.78f);

    /// <summary>Lights round the edge.</summary>
    public bool Lights { get; set; } = true;

    private protected override void Build(BuildContext context)
    {
        var slab = context.Batch.For(context.Kit.Concrete, Vector3.Zero);
        Shapes.Block(slab, Vector3.Zero, new Vector3(Size, Height, Size), 0f, Tint);
        var paint = context.Batch.For(context.Kit.Plain, Vector3.Zero);
        Pad.Markings(paint, Vector2.Zero, Size, Height + 0.04f);
        if (Lights)
        {
            for (var i = 0; i < 8; i++)
            {
                var a = MathF.Tau * i / 8f;
                var p = Shapes.Dir(a) * ((Size * 0.5f) - 0.6f);
                context.Prop(PropKind.EdgeLight, new PropFrame(Shapes.V(p, Height), 0f, 1f));
            }
        }
        if (context.Colliders)
        {
            context.Boxes.AddBlock("Pad", new Vector3(0, -0.5f, 0), new Vector3(Size, Height + 0.5f, Size), 0f);
        }
    }
}
