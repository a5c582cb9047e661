using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// Painted marks on a flat surface, all in one mesh: runway bars, stand lines, circles. Each lies at
/// <see cref="Height"/>, which should be 2 to 5 cm above the surface it is painted on, so it never flickers.
/// </summary>
public sealed class Decals : WorldBuilder
{
    /// <summary>Rectangles as (centre x, centre z, size x, size z).</summary>
    public List<Vector4> Rects { get; set; } = [];

    /// <summary>Rings as (centre x, centre z, inner radius, outer radius); inner 0 makes a disc.</summary>
    public List<Vector4> Rings { get; set; } = [];

    /// <summary>Height of the paint.</summary>
    public float Height { get; set; } = 0.05f;

    /// <summary>Colour of the paint.</summary>
    public Color Color { get; set; } = new(0.95f, 0.94f, 0.9f);

    private protected override bool CastsShadow(Material material) => false;

    private protected override void Build(BuildContext context)
    {
        var paint = context.Batch.For(context.Kit.Plain, Vector3.Zero);
        foreach (var r in Rects)
        {
            Shapes.Flat(paint, new Vector2(r.X, r.Y), new Vector2(r.Z, r.W), 0f, Height, Color);
        }
        foreach (var r in Rings)
        {
            Shapes.Ring(paint, new Vector2(r.X, r.Y), r.Z, r.W, Height, 32, Color);
        }
    }
}
