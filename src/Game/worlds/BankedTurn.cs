using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// A banked curve around its object's origin: a band from <see cref="InnerRadius"/> outwards,
/// <see cref="Width"/> wide, whose surface climbs at <see cref="Bank"/> degrees from the inner edge (on the
/// ground) to the outer edge, over an arc from <see cref="StartAngle"/> through <see cref="Sweep"/> degrees
/// (angles from the object's +x towards +z). Drawn as one smooth surface with an outer wall; the colliders are
/// tilted boxes, one per piece of arc, flush with the surface.
/// </summary>
public sealed class BankedTurn : WorldBuilder
{
    /// <summary>Distance from the centre to the inner edge.</summary>
    public float InnerRadius { get; set; } = 30f;

    /// <summary>Width of the banked band.</summary>
    public float Width { get; set; } = 12f;

    /// <summary>Angle of the surface, degrees.</summary>
    public float Bank { get; set; } = 18f;

    /// <summary>Where the arc starts, degrees from +x towards +z.</summary>
    public float StartAngle { get; set; }

    /// <summary>How far the arc goes, degrees (negative turns the other way).</summary>
    public float Sweep { get; set; } = 90f;

    /// <summary>Pieces of arc.</summary>
    public int Segments { get; set; } = 16;

    /// <summary>Height of the inner edge above the object (a lift over the track beneath).</summary>
    public float Lift { get; set; } = 0.06f;

    /// <summary>What the surface is made of.</summary>
    public SurfaceKind Surface { get; set; } = SurfaceKind.Dirt;

    /// <summary>Tint of the surface.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Colour of the outer wall.</summary>
    public Color WallColor { get; set; } = new(0.85f, 0.33f, 0.28f);

    private protected override void Build(BuildContext context)
    {
        var n = Math.Max(1, Segments);
        var top = context.Batch.For(context.Surface(Surface), Vector3.Zero);
        var paint = context.Batch.For(context.Kit.Plain, Vector3.Zero);
        var rOut = InnerRadius + Width;
        var start = StartAngle * MathF.PI / 180f;
        var sweep = Sweep * MathF.PI / 180f;
        var white = new Color(0.95f, 0.94f, 0.9f);
        for (var i = 0; i < n; i++)
        {
            var a0 = start + (sweep * i / n);
            var a1 = start + (sweep * (i + 1) / n);
            var d0 = Shapes.Dir(a0);
            var d1 = Shapes.Dir(a1);
            var h0 = OuterRise((float)i / n);
            var h1 = OuterRise((float)(i + 1) / n);
            var in0 = Shapes.V(d0 * InnerRadius, Lift);
            var in1 = Shapes.V(d1 * InnerRadius, Lift);
            var out0 = Shapes.V(d0 * rOut, Lift + h0);
            var out1 = Shapes.V(d1 * rOut, Lift + h1);
            var mid = Shapes.V(Shapes.Dir((a0 + a1) * 0.5f), 0f);
            Shapes.Triangle(top, in0, out0, out1, Vector3.UnitY - (mid * 0.3f), Tint);
            Shapes.Triangle(top, in0, out1, in1, Vector3.UnitY - (mid * 0.3f), Tint);
            var lip = new Vector3(0, 0.6f, 0);
            var g0 = Shapes.V(d0 * (rOut + 0.3f), 0f);
            var g1 = Shapes.V(d1 * (rOut + 0.3f), 0f);
            Shapes.Quad(paint, g0, g0 + new Vector3(0, out0.Y + 0.6f, 0), g1 + new Vector3(0, out1.Y + 0.6f, 0), g1, mid, i % 2 == 0 ? WallColor : white);
            Shapes.Quad(paint, out0, out0 + lip, out1 + lip, out1, -mid, Palette.Concrete);
            Shapes.Quad(paint, out0 + lip, out0 + lip + (Shapes.V(d0, 0) * 0.3f), out1 + lip + (Shapes.V(d1, 0) * 0.3f), out1 + lip, Vector3.UnitY, Palette.Concrete);
            if (context.Colliders)
            {
                var rise = (h0 + h1) * 0.5f;
                Collider(context, (a0 + a1) * 0.5f, MathF.Abs(sweep / n), rOut, MathF.Atan2(rise, Width), rise);
            }
        }
    }

    /// <summary>
    /// How far the outer edge rises at a fraction of the arc: the full bank in the middle, easing to flat over the
    /// first and last fifth, so a vehicle rolls on and off the curve without a step.
    /// </summary>
    internal float OuterRise(float t)
    {
        const float Ease = 0.2f;
        var k = Math.Clamp(MathF.Min(t, 1f - t) / Ease, 0f, 1f);
        k = k * k * (3f - (2f * k));
        return Width * MathF.Tan(Bank * k * MathF.PI / 180f);
    }

    private void Collider(BuildContext context, float angle, float pieceAngle, float rOut, float bank, float rise)
    {
        var radial = Shapes.V(Shapes.Dir(angle), 0f);
        var tangent = Vector3.Cross(Vector3.UnitY, radial);
        var slope = Width / MathF.Cos(bank);
        var length = 2f * rOut * MathF.Tan(pieceAngle * 0.5f) + 0.2f;
        var depth = (rise / MathF.Cos(bank)) + 0.4f;
        // Box axes: x across the band (outward and up), y its surface normal, z along the curve.
        var across = Vector3.Normalize((radial * MathF.Cos(bank)) + (Vector3.UnitY * MathF.Sin(bank)));
        var normal = Vector3.Normalize(Vector3.Cross(tangent, across));
        if (normal.Y < 0f)
        {
            normal = -normal;
            tangent = -tangent;
        }
        var basis = new Matrix4x4(
            across.X, across.Y, across.Z, 0,
            normal.X, normal.Y, normal.Z, 0,
            tangent.X, tangent.Y, tangent.Z, 0,
            0, 0, 0, 1);
        var rotation = Quaternion.CreateFromRotationMatrix(basis);
        var surfaceMid = (radial * (InnerRadius + (Width * 0.5f))) + new Vector3(0, Lift + (rise * 0.5f), 0);
        context.Boxes.Add("Bank", surfaceMid - (normal * (depth * 0.5f)), new Vector3(slope, depth, length), rotation);
        context.Boxes.AddBlock("BankWall", radial * (rOut + 0.15f), new Vector3(0.3f, Lift + rise + 0.6f, length), MathF.Atan2(-radial.Z, radial.X) * 180f / MathF.PI);
    }
}
