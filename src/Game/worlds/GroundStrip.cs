using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// A flat band laid on the ground along a path: a road, a runway, a taxiway, a dirt track. It lies a few
/// centimetres above the ground so it never flickers against it, with optional edge lines, dashed centre line,
/// striped racing kerbs and edge lights. It has no collider of its own: vehicles drive on the ground beneath.
/// </summary>
public sealed class GroundStrip : WorldBuilder
{
    /// <summary>The path's corners (x, z) in the object's space.</summary>
    public List<Vector2> Points { get; set; } = [];

    /// <summary>Whether the path returns from the last corner to the first (a track loop).</summary>
    public bool Closed { get; set; }

    /// <summary>Full width of the band.</summary>
    public float Width { get; set; } = 8f;

    /// <summary>Height of the band's top (the ground's height plus a lift of 2 cm or so).</summary>
    public float Height { get; set; } = 0.02f;

    /// <summary>Radius of the arcs that round the corners; 0 keeps them sharp.</summary>
    public float CornerRadius { get; set; }

    /// <summary>What the band is made of.</summary>
    public SurfaceKind Surface { get; set; } = SurfaceKind.Asphalt;

    /// <summary>Tint of the band's surface.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Solid lines this far in from each edge; 0 for none.</summary>
    public float EdgeLineInset { get; set; }

    /// <summary>Dashes down the middle as (dash, gap) lengths; zero for none.</summary>
    public Vector2 CentreDashes { get; set; }

    /// <summary>Width of the painted lines.</summary>
    public float LineWidth { get; set; } = 0.25f;

    /// <summary>Colour of the painted lines.</summary>
    public Color LineColor { get; set; } = new(0.95f, 0.94f, 0.9f);

    /// <summary>Red and white kerbs along both edges, this wide; 0 for none.</summary>
    public float Kerbs { get; set; }

    /// <summary>Lights along both edges this far apart; 0 for none.</summary>
    public float EdgeLights { get; set; }

    private protected override bool CastsShadow(Material material) => false;

    private protected override void Build(BuildContext context)
    {
        if (Points.Count < 2)
        {
            return;
        }
        var path = PathMath.Round(Points, Closed, CornerRadius);
        var miters = PathMath.Miters(path, Closed);
        var anchor = Shapes.V(path[0], Height);
        var surface = context.Batch.For(context.Surface(Surface), anchor);
        Band(surface, path, miters, 0f, Width, Height, Tint);
        var paint = context.Batch.For(context.Kit.Plain, anchor);
        if (EdgeLineInset > 0f)
        {
            var off = (Width * 0.5f) - EdgeLineInset - (LineWidth * 0.5f);
            Band(paint, path, miters, off, LineWidth, Height + 0.04f, LineColor);
            Band(paint, path, miters, -off, LineWidth, Height + 0.04f, LineColor);
        }
        if (CentreDashes.X > 0f)
        {
            Dashes(paint, path, CentreDashes, LineWidth, Height + 0.04f, LineColor);
        }
        if (Kerbs > 0f)
        {
            KerbBlocks(context, path, miters);
        }
        if (EdgeLights > 0f)
        {
            Lights(context, path);
        }
    }

    /// <summary>A band of <paramref name="width"/> whose middle runs <paramref name="offset"/> to the right of the path.</summary>
    private void Band(MeshBuilder b, List<Vector2> path, Vector2[] miters, float offset, float width, float y, Color color)
    {
        var count = Closed ? path.Count : path.Count - 1;
        var h = width * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var j = (i + 1) % path.Count;
            var l0 = path[i] + (miters[i] * (offset - h));
            var r0 = path[i] + (miters[i] * (offset + h));
            var l1 = path[j] + (miters[j] * (offset - h));
            var r1 = path[j] + (miters[j] * (offset + h));
            Shapes.Quad(b, Shapes.V(l0, y), Shapes.V(l1, y), Shapes.V(r1, y), Shapes.V(r0, y), Vector3.UnitY, color);
        }
    }

    private void Dashes(MeshBuilder b, List<Vector2> path, Vector2 pattern, float width, float y, Color color)
    {
        var period = pattern.X + pattern.Y;
        var count = Closed ? path.Count : path.Count - 1;
        var s = 0f;
        for (var i = 0; i < count; i++)
        {
            var a = path[i];
            var c = path[(i + 1) % path.Count];
            var length = Vector2.Distance(a, c);
            var dir = (c - a) / MathF.Max(length, 1e-6f);
            var start = s;
            var t = (MathF.Ceiling(start / period) * period) - start;
            for (; t < length; t += period)
            {
                var end = MathF.Min(length, t + pattern.X);
                Shapes.FlatLine(b, a + (dir * t), a + (dir * end), width, y, color);
            }
            s += length;
        }
    }

    private void KerbBlocks(BuildContext context, List<Vector2> path, Vector2[] miters)
    {
        var count = Closed ? path.Count : path.Count - 1;
        var red = new Color(0.85f, 0.33f, 0.28f);
        var white = new Color(0.95f, 0.94f, 0.9f);
        var s = 0;
        for (var i = 0; i < count; i++)
        {
            var j = (i + 1) % path.Count;
            var a = path[i];
            var c = path[j];
            var length = Vector2.Distance(a, c);
            var pieces = Math.Max(1, (int)MathF.Round(length / 2f));
            for (var k = 0; k < pieces; k++)
            {
                var t0 = (float)k / pieces;
                var t1 = (float)(k + 1) / pieces;
                var color = (s++ % 2 == 0) ? red : white;
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var off = side * ((Width * 0.5f) + (Kerbs * 0.5f));
                    var m0 = Vector2.Lerp(miters[i], miters[j], t0);
                    var m1 = Vector2.Lerp(miters[i], miters[j], t1);
                    var p0 = Vector2.Lerp(a, c, t0);
                    var p1 = Vector2.Lerp(a, c, t1);
                    var b = context.Batch.For(context.Kit.Plain, Shapes.V(p0, 0));
                    var hk = Kerbs * 0.5f;
                    Shapes.Quad(b, Shapes.V(p0 + (m0 * (off - hk)), Height + 0.05f), Shapes.V(p1 + (m1 * (off - hk)), Height + 0.05f),
                        Shapes.V(p1 + (m1 * (off + hk)), Height + 0.02f), Shapes.V(p0 + (m0 * (off + hk)), Height + 0.02f), Vector3.UnitY, color);
                }
            }
        }
    }

    private void Lights(BuildContext context, List<Vector2> path)
    {
        var count = Closed ? path.Count : path.Count - 1;
        var next = 0f;
        var s = 0f;
        for (var i = 0; i < count; i++)
        {
            var a = path[i];
            var c = path[(i + 1) % path.Count];
            var length = Vector2.Distance(a, c);
            var right = PathMath.Right(c - a);
            while (next <= s + length)
            {
                var p = a + ((c - a) * ((next - s) / MathF.Max(length, 1e-6f)));
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var q = p + (right * side * ((Width * 0.5f) + 0.8f));
                    context.Prop(PropKind.EdgeLight, new PropFrame(Shapes.V(q, Height - 0.02f), 0f, 1f));
                }
                next += EdgeLights;
            }
            s += length;
        }
    }
}
