using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// A stunt ramp standing on the ground at its object: the foot of the slope at the origin, rising along the object's
/// forward axis, <see cref="Width"/> across. The drawn solid follows the profile exactly; the colliders are one box per
/// slope piece, tilted to lie flush with the drawn top and deep enough to reach the ground, plus a box under any flat
/// top, so what a bike rides on is what the player sees.
/// </summary>
public sealed class Ramp : WorldBuilder
{
    /// <summary>The side view.</summary>
    public RampProfile Profile { get; set; } = RampProfile.Kicker;

    /// <summary>Run of the slope along the forward axis.</summary>
    public float Length { get; set; } = 10f;

    /// <summary>Height of the lip, the top or the bump.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Width across.</summary>
    public float Width { get; set; } = 6f;

    /// <summary>Length of the flat top of a table-top, or of the deck behind a quarter.</summary>
    public float TopLength { get; set; } = 6f;

    /// <summary>0 for a straight kicker, up to 1 for one that steepens towards its lip.</summary>
    public float Curve { get; set; }

    /// <summary>Slope pieces of curved profiles.</summary>
    public int Segments { get; set; } = 8;

    /// <summary>Surface of the top.</summary>
    public SurfaceKind Surface { get; set; } = SurfaceKind.Concrete;

    /// <summary>Tint of the top and sides.</summary>
    public Color Tint { get; set; } = new(0.95f, 0.78f, 0.55f);

    /// <summary>Colour of the warning band painted at the lip.</summary>
    public Color LipColor { get; set; } = new(0.94f, 0.76f, 0.24f);

    private protected override void Build(BuildContext context)
    {
        var profile = ProfilePoints();
        var top = context.Batch.For(context.Surface(Surface), Vector3.Zero);
        var paint = context.Batch.For(context.Kit.Plain, Vector3.Zero);
        var hw = Width * 0.5f;
        var side = new Color(Tint.R * 0.82f, Tint.G * 0.82f, Tint.B * 0.82f);
        for (var i = 0; i + 1 < profile.Count; i++)
        {
            var (z0, y0) = (profile[i].X, profile[i].Y);
            var (z1, y1) = (profile[i + 1].X, profile[i + 1].Y);
            Shapes.Quad(top, new Vector3(-hw, y0, z0), new Vector3(hw, y0, z0), new Vector3(hw, y1, z1), new Vector3(-hw, y1, z1), new Vector3(0, z1 - z0, -(y1 - y0)), Tint);
            foreach (var x in (ReadOnlySpan<float>)[-hw, hw])
            {
                Shapes.Quad(top, new Vector3(x, 0, z0), new Vector3(x, y0, z0), new Vector3(x, y1, z1), new Vector3(x, 0, z1), new Vector3(x, 0, 0), side);
            }
            if (context.Colliders && MathF.Abs(y1 - y0) > 1e-3f)
            {
                SlopeCollider(context, z0, y0, z1, y1);
            }
        }
        var first = profile[0];
        if (first.Y > 0.01f)
        {
            Shapes.Quad(top, new Vector3(-hw, 0, first.X), new Vector3(hw, 0, first.X), new Vector3(hw, first.Y, first.X), new Vector3(-hw, first.Y, first.X), -Vector3.UnitZ, side);
        }
        var last = profile[^1];
        if (last.Y > 0.01f)
        {
            // Behind a lip the tilted collider of the last piece reaches past the lip down to the ground; the drawn
            // back follows the same slant, so nothing solid is left unseen.
            var before = profile[^2];
            var foot = last.X + (before.Y < last.Y - 1e-3f ? last.Y * (last.Y - before.Y) / (last.X - before.X) : 0f);
            Shapes.Quad(top, new Vector3(-hw, 0, foot), new Vector3(hw, 0, foot), new Vector3(hw, last.Y, last.X), new Vector3(-hw, last.Y, last.X), new Vector3(0, last.Y - before.Y, last.X - before.X) + (Vector3.UnitZ * 0.01f), side);
            if (foot > last.X + 1e-3f)
            {
                foreach (var x in (ReadOnlySpan<float>)[-hw, hw])
                {
                    Shapes.Triangle(top, new Vector3(x, 0, last.X), new Vector3(x, last.Y, last.X), new Vector3(x, 0, foot), new Vector3(x, 0, 0), side);
                }
            }
        }
        Lip(paint, profile, hw);
        if (context.Colliders)
        {
            FlatColliders(context, profile);
        }
    }

    /// <summary>The top's outline from the foot: (distance forward, height) pairs.</summary>
    internal List<Vector2> ProfilePoints()
    {
        var pts = new List<Vector2>();
        var n = Math.Max(1, Segments);
        switch (Profile)
        {
            case RampProfile.Deck:
                pts.Add(new Vector2(0, Height));
                pts.Add(new Vector2(Length, Height));
                return pts;
            case RampProfile.Hump:
                for (var i = 0; i <= n; i++)
                {
                    var u = (float)i / n;
                    pts.Add(new Vector2(u * Length, Height * 0.5f * (1f - MathF.Cos(MathF.Tau * u))));
                }
                return pts;
            case RampProfile.Quarter:
                for (var i = 0; i <= n; i++)
                {
                    // A quarter circle's lower part, so the slope ends at about 50 degrees.
                    var a = 0.87f * i / n;
                    var u = MathF.Sin(a) / MathF.Sin(0.87f);
                    var v = (1f - MathF.Cos(a)) / (1f - MathF.Cos(0.87f));
                    pts.Add(new Vector2(u * Length, v * Height));
                }
                // The deck must cover the reach of the steepest piece's collider beyond the top of the slope.
                pts.Add(new Vector2(Length + MathF.Max(TopLength, Height * 1.25f), Height));
                return pts;
            default:
                var pieces = Curve > 0f ? n : 1;
                for (var i = 0; i <= pieces; i++)
                {
                    var u = (float)i / pieces;
                    pts.Add(new Vector2(u * Length, Height * (((1f - Curve) * u) + (Curve * u * u))));
                }
                if (Profile == RampProfile.TableTop)
                {
                    pts.Add(new Vector2(Length + TopLength, Height));
                    for (var i = pieces - 1; i >= 0; i--)
                    {
                        var u = (float)i / pieces;
                        pts.Add(new Vector2(Length + TopLength + ((1f - u) * Length), Height * (((1f - Curve) * u) + (Curve * u * u))));
                    }
                }
                return pts;
        }
    }

    private void SlopeCollider(BuildContext context, float z0, float y0, float z1, float y1)
    {
        var run = z1 - z0;
        var rise = y1 - y0;
        var length = MathF.Sqrt((run * run) + (rise * rise));
        var cos = run / length;
        // Deep enough that the lower edge reaches the ground under the higher end of the piece.
        var depth = (MathF.Max(y0, y1) / cos) + 0.3f;
        var pitch = -MathF.Atan2(rise, run);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
        var normal = Vector3.Transform(Vector3.UnitY, rotation);
        var mid = new Vector3(0, (y0 + y1) * 0.5f, (z0 + z1) * 0.5f) - (normal * (depth * 0.5f));
        context.Boxes.Add("Slope", mid, new Vector3(Width, depth, length), rotation);
    }

    private void FlatColliders(BuildContext context, List<Vector2> profile)
    {
        for (var i = 0; i + 1 < profile.Count; i++)
        {
            var a = profile[i];
            var b = profile[i + 1];
            if (MathF.Abs(b.Y - a.Y) <= 1e-3f && a.Y > 0.01f && b.X - a.X > 0.01f)
            {
                context.Boxes.AddBlock("Top", new Vector3(0, 0, (a.X + b.X) * 0.5f), new Vector3(Width, a.Y, b.X - a.X), 0f);
            }
        }
    }

    private void Lip(MeshBuilder paint, List<Vector2> profile, float hw)
    {
        // A yellow band on the last piece below the highest point, where a rider takes off.
        var peak = 0;
        for (var i = 1; i < profile.Count; i++)
        {
            if (profile[i].Y > profile[peak].Y + 1e-3f)
            {
                peak = i;
            }
        }
        if (peak == 0 || Profile == RampProfile.Deck)
        {
            return;
        }
        var a = profile[peak - 1];
        var b = profile[peak];
        var t = MathF.Max(0f, 1f - (0.8f / MathF.Max(Vector2.Distance(a, b), 0.01f)));
        var s = Vector2.Lerp(a, b, t);
        var d = b - a;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * 0.03f;
        Shapes.Quad(paint, new Vector3(-hw, s.Y + n.Y, s.X + n.X), new Vector3(hw, s.Y + n.Y, s.X + n.X), new Vector3(hw, b.Y + n.Y, b.X + n.X), new Vector3(-hw, b.Y + n.Y, b.X + n.X), new Vector3(0, d.X, -d.Y), LipColor);
    }
}
