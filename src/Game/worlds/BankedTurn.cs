using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// A banked curve around its object's origin: a band from <see cref="InnerRadius"/> outwards,
/// <see cref="Width"/> wide, whose surface climbs at <see cref="Bank"/> degrees from the inner edge (on the ground) to
/// the outer edge, over an arc from <see cref="StartAngle"/> through <see cref="Sweep"/> degrees (angles from the
/// object's +x towards +z). The bank eases in over the first and out over the last part of the arc, so a vehicle rolls
/// on and off without a step. The surface is drawn smooth; its colliders are small tilted boxes, each lying flush
/// with the surface at its middle, so the ridden surface stays within a couple of centimetres of the drawn one.
/// </summary>
public sealed class BankedTurn : WorldBuilder
{
    private const float Ease = 0.3f;
    private const int Strips = 4;

    /// <summary>Distance from the centre to the inner edge.</summary>
    public float InnerRadius { get; set; } = 30f;

    /// <summary>Width of the banked band.</summary>
    public float Width { get; set; } = 12f;

    /// <summary>Angle of the surface where the bank is full, degrees.</summary>
    public float Bank { get; set; } = 18f;

    /// <summary>Where the arc starts, degrees from +x towards +z.</summary>
    public float StartAngle { get; set; }

    /// <summary>How far the arc goes, degrees (negative turns the other way).</summary>
    public float Sweep { get; set; } = 90f;

    /// <summary>Pieces of arc.</summary>
    public int Segments { get; set; } = 36;

    /// <summary>Height of the inner edge above the object (a lift over the track beneath).</summary>
    public float Lift { get; set; } = 0.06f;

    /// <summary>What the surface is made of.</summary>
    public SurfaceKind Surface { get; set; } = SurfaceKind.Dirt;

    /// <summary>Tint of the surface.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Colour of the outer wall.</summary>
    public Color WallColor { get; set; } = new(0.85f, 0.33f, 0.28f);

    private float Radians(float degrees) => degrees * MathF.PI / 180f;

    private protected override void Build(BuildContext context)
    {
        var n = Math.Max(1, Segments);
        var top = context.Batch.For(context.Surface(Surface), Vector3.Zero);
        var paint = context.Batch.For(context.Kit.Plain, Vector3.Zero);
        var rOut = InnerRadius + Width;
        var white = new Color(0.95f, 0.94f, 0.9f);
        for (var i = 0; i < n; i++)
        {
            var t0 = (float)i / n;
            var t1 = (float)(i + 1) / n;
            for (var s = 0; s < Strips; s++)
            {
                var r0 = InnerRadius + (Width * s / Strips);
                var r1 = InnerRadius + (Width * (s + 1) / Strips);
                var a = Point(r0, t0);
                var b = Point(r1, t0);
                var c = Point(r1, t1);
                var d = Point(r0, t1);
                Shapes.Quad(top, a, b, c, d, Vector3.UnitY, Tint);
                if (context.Colliders)
                {
                    Patch(context, (r0 + r1) * 0.5f, (t0 + t1) * 0.5f, r1 - r0, MathF.Abs(Radians(Sweep)) / n);
                }
            }
            var out0 = Point(rOut, t0);
            var out1 = Point(rOut, t1);
            var mid = Shapes.V(Dir((t0 + t1) * 0.5f), 0f);
            var lip = new Vector3(0, 0.6f, 0);
            var g0 = Shapes.V(Dir(t0) * (rOut + 0.3f), 0f);
            var g1 = Shapes.V(Dir(t1) * (rOut + 0.3f), 0f);
            Shapes.Quad(paint, g0, g0 + new Vector3(0, out0.Y + 0.6f, 0), g1 + new Vector3(0, out1.Y + 0.6f, 0), g1, mid, i % 2 == 0 ? WallColor : white);
            Shapes.Quad(paint, out0, out0 + lip, out1 + lip, out1, -mid, Palette.Concrete);
            Shapes.Quad(paint, out0 + lip, out0 + lip + (Shapes.V(Dir(t0), 0) * 0.3f), out1 + lip + (Shapes.V(Dir(t1), 0) * 0.3f), out1 + lip, Vector3.UnitY, Palette.Concrete);
            if (context.Colliders)
            {
                var length = (2f * (rOut + 0.3f) * MathF.Tan(MathF.Abs(Radians(Sweep)) / n * 0.5f)) + 0.2f;
                var height = MathF.Max(out0.Y, out1.Y) + 0.6f;
                var yaw = MathF.Atan2(-mid.Z, mid.X) * 180f / MathF.PI;
                context.Boxes.AddBlock("BankWall", mid * (rOut + 0.15f), new Vector3(0.3f, height, length), yaw);
            }
        }
    }

    /// <summary>The bank angle (radians) at a fraction of the arc: full in the middle, easing to flat at both ends.</summary>
    internal float BankAt(float t)
    {
        var k = Math.Clamp(MathF.Min(t, 1f - t) / Ease, 0f, 1f);
        return Radians(Bank) * k * k * (3f - (2f * k));
    }

    /// <summary>The surface point at a radius and a fraction of the arc, in the object's space.</summary>
    internal Vector3 Point(float r, float t) => Shapes.V(Dir(t) * r, Lift + ((r - InnerRadius) * MathF.Tan(BankAt(t))));

    private Vector2 Dir(float t) => Shapes.Dir(Radians(StartAngle + (Sweep * t)));

    /// <summary>A box whose top is the plane touching the surface at the middle of one patch, deep enough to reach the ground.</summary>
    private void Patch(BuildContext context, float r, float t, float width, float pieceAngle)
    {
        const float Step = 1e-3f;
        var center = Point(r, t);
        var alongR = Point(r + Step, t) - Point(r - Step, t);
        var alongT = Point(r, t + Step) - Point(r, t - Step);
        var normal = Vector3.Normalize(Vector3.Cross(alongT, alongR));
        if (normal.Y < 0f)
        {
            normal = -normal;
        }
        var x = Vector3.Normalize(alongR);
        var z = Vector3.Cross(x, normal);
        var basis = new Matrix4x4(x.X, x.Y, x.Z, 0, normal.X, normal.Y, normal.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        var rotation = Quaternion.CreateFromRotationMatrix(basis);
        var outer = r + (width * 0.5f);
        var length = (2f * outer * MathF.Tan(pieceAngle * 0.5f)) + 0.1f;
        var across = (width / MathF.Max(0.2f, Vector3.Dot(Vector3.Normalize(new Vector3(x.X, 0, x.Z)), x))) + 0.1f;
        var highest = MathF.Max(Point(outer, t).Y, center.Y) + 0.5f;
        var depth = (highest / normal.Y) + 0.4f;
        context.Boxes.Add("Bank", center - (normal * (depth * 0.5f)), new Vector3(across, depth, length), rotation);
    }
}
