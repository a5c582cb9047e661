using System.Numerics;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// Scatters props (trees, rocks, bushes, crates...) over a rectangle, keeping them apart and out of the
/// excluded rectangles (roads, pads, spawn areas). Positions, turns and sizes come from the seed.
/// </summary>
public sealed class PropScatter : WorldBuilder
{
    /// <summary>The kinds to pick from, equally likely; repeat a kind to make it more common.</summary>
    public List<PropKind> Kinds { get; set; } = [PropKind.Tree];

    /// <summary>The rectangle to fill: (xMin, zMin, xMax, zMax) in the object's space.</summary>
    public Vector4 Area { get; set; } = new(-10, -10, 10, 10);

    /// <summary>Rectangles (xMin, zMin, xMax, zMax) kept free.</summary>
    public List<Vector4> Exclude { get; set; } = [];

    /// <summary>How many props to place (fewer when the area fills up).</summary>
    public int Count { get; set; } = 20;

    /// <summary>Height of the ground the props stand on.</summary>
    public float Height { get; set; }

    /// <summary>Smallest distance between two props; 0 takes the kinds' own spacing.</summary>
    public float MinGap { get; set; }

    /// <summary>Smallest and largest size factor.</summary>
    public Vector2 ScaleRange { get; set; } = new(0.85f, 1.2f);

    /// <summary>Props placed when the builder woke.</summary>
    public int Placed { get; private set; }

    private protected override void Build(BuildContext context)
    {
        if (Kinds.Count == 0)
        {
            return;
        }
        var rng = context.Random;
        var gap = MinGap;
        if (gap <= 0f)
        {
            foreach (var k in Kinds)
            {
                gap = MathF.Max(gap, PropKit.Spacing(k));
            }
        }
        var placed = new List<Vector2>(Count);
        var attempts = Count * 30;
        for (var a = 0; a < attempts && placed.Count < Count; a++)
        {
            var p = new Vector2(rng.Range(Area.X, Area.Z), rng.Range(Area.Y, Area.W));
            if (Excluded(p, gap * 0.5f) || TooClose(placed, p, gap))
            {
                continue;
            }
            placed.Add(p);
            var kind = rng.Pick(Kinds);
            var scale = rng.Range(ScaleRange.X, ScaleRange.Y);
            context.Prop(kind, new PropFrame(new Vector3(p.X, Height, p.Y), rng.Range(0f, 360f), scale));
        }
        Placed = placed.Count;
    }

    private bool Excluded(Vector2 p, float margin)
    {
        foreach (var r in Exclude)
        {
            if (p.X > r.X - margin && p.X < r.Z + margin && p.Y > r.Y - margin && p.Y < r.W + margin)
            {
                return true;
            }
        }
        return false;
    }

    private static bool TooClose(List<Vector2> placed, Vector2 p, float gap)
    {
        var g2 = gap * gap;
        foreach (var q in placed)
        {
            if (Vector2.DistanceSquared(p, q) < g2)
            {
                return true;
            }
        }
        return false;
    }
}
