using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// A grid of two-way streets: roads running along z at each of <see cref="XRoads"/> and along x at each of
/// <see cref="ZRoads"/>, asphalt laid 2 cm above the ground with lane lines, a double centre line, zebra crossings and
/// stop lines at every junction, street lamps and trees along both kerbs and signals at the junctions. Vehicles drive
/// on the ground collider beneath; lamps, signals and trees get colliders. The blocks between the roads are
/// <see cref="CityBlockBuilder"/>'s.
/// </summary>
public sealed class StreetGridBuilder : WorldBuilder
{
    private const float Lift = 0.02f;
    private const float PaintLift = 0.06f;

    /// <summary>x of each road that runs along z.</summary>
    public List<float> XRoads { get; set; } = [];

    /// <summary>z of each road that runs along x.</summary>
    public List<float> ZRoads { get; set; } = [];

    /// <summary>Where the roads along z start and end (z from, z to).</summary>
    public Vector2 XSpan { get; set; } = new(-100, 100);

    /// <summary>Where the roads along x start and end (x from, x to).</summary>
    public Vector2 ZSpan { get; set; } = new(-100, 100);

    /// <summary>Kerb-to-kerb width of every road.</summary>
    public float RoadWidth { get; set; } = 14f;

    /// <summary>Height of the ground the roads lie on.</summary>
    public float Ground { get; set; }

    /// <summary>Distance between street lamps along each kerb; 0 for none.</summary>
    public float LampSpacing { get; set; } = 32f;

    /// <summary>Distance between street trees along each kerb; 0 for none.</summary>
    public float TreeSpacing { get; set; } = 16f;

    /// <summary>Chance of a bench, bin or bus shelter on the sidewalk between two street trees.</summary>
    public float Furniture { get; set; } = 0.35f;

    /// <summary>Rectangles (xMin, zMin, xMax, zMax) where no lamp, tree or furniture goes (car park entrances, a plaza).</summary>
    public List<Vector4> KeepClear { get; set; } = [];

    /// <summary>Rectangles (xMin, zMin, xMax, zMax) with no sidewalk, so no furniture: car parks, yards, open ground.</summary>
    public List<Vector4> NoFurniture { get; set; } = [];

    /// <summary>Height of the sidewalk the furniture stands on, above <see cref="Ground"/> (the blocks' kerb).</summary>
    public float KerbTop { get; set; } = 0.15f;

    private float Half => RoadWidth * 0.5f;

    private protected override void Build(BuildContext context)
    {
        var xs = Sorted(XRoads);
        var zs = Sorted(ZRoads);
        foreach (var x in xs)
        {
            Road(context, alongZ: true, x, XSpan, zs, ZSpan);
        }
        foreach (var z in zs)
        {
            Road(context, alongZ: false, z, ZSpan, xs, XSpan);
        }
        foreach (var x in xs)
        {
            foreach (var z in zs)
            {
                if (z >= XSpan.X - 0.01f && z <= XSpan.Y + 0.01f && x >= ZSpan.X - 0.01f && x <= ZSpan.Y + 0.01f)
                {
                    Junction(context, new Vector2(x, z));
                }
            }
        }
    }

    private static List<float> Sorted(List<float> values)
    {
        var list = new List<float>(values);
        list.Sort();
        return list;
    }

    /// <summary>A road at <paramref name="at"/> from span start to end, broken by the junctions with the crossing roads.</summary>
    private void Road(BuildContext context, bool alongZ, float at, Vector2 span, List<float> crossings, Vector2 crossSpan)
    {
        var from = span.X;
        var junctionBehind = false;
        var crossed = at >= crossSpan.X - 0.01f && at <= crossSpan.Y + 0.01f;
        foreach (var c in crossings)
        {
            if (!crossed || c < span.X - 0.01f || c > span.Y + 0.01f)
            {
                continue;
            }
            if (c - Half > from + 0.5f)
            {
                Segment(context, alongZ, at, from, c - Half, junctionBehind, true);
            }
            from = c + Half;
            junctionBehind = true;
        }
        if (span.Y - from > 0.5f)
        {
            Segment(context, alongZ, at, from, span.Y, junctionBehind, false);
        }
    }

    private Vector2 P(bool alongZ, float at, float along, float side) => alongZ ? new Vector2(at + side, along) : new Vector2(along, at - side);

    private void Segment(BuildContext context, bool alongZ, float at, float from, float to, bool junctionAtStart, bool junctionAtEnd)
    {
        var mid = P(alongZ, at, (from + to) * 0.5f, 0);
        var anchor = Shapes.V(mid, Ground);
        var asphalt = context.Batch.For(context.Kit.Asphalt, anchor);
        var paint = context.Batch.For(context.Kit.Plain, anchor, PartReach.Detail);
        var length = to - from;
        Shapes.Flat(asphalt, mid, alongZ ? new Vector2(RoadWidth, length) : new Vector2(length, RoadWidth), 0f, Ground + Lift, Color.White);
        var y = Ground + PaintLift;
        var white = new Color(0.95f, 0.94f, 0.9f);
        var yellow = Palette.LineYellow;
        // Painted lines stop short of the crossings at each junction end.
        var a = from + (junctionAtStart ? 5.5f : 0f);
        var b = to - (junctionAtEnd ? 5.5f : 0f);
        if (b > a)
        {
            foreach (var side in (ReadOnlySpan<float>)[-0.18f, 0.18f])
            {
                Shapes.FlatLine(paint, P(alongZ, at, a, side), P(alongZ, at, b, side), 0.14f, y, yellow);
            }
            foreach (var side in (ReadOnlySpan<float>)[-Half + 0.45f, Half - 0.45f])
            {
                Shapes.FlatLine(paint, P(alongZ, at, a, side), P(alongZ, at, b, side), 0.16f, y, white);
            }
            foreach (var side in (ReadOnlySpan<float>)[-Half * 0.5f, Half * 0.5f])
            {
                for (var t = a + 1f; t + 3f < b; t += 9f)
                {
                    Shapes.FlatLine(paint, P(alongZ, at, t, side), P(alongZ, at, t + 3f, side), 0.15f, y, white);
                }
            }
        }
        if (junctionAtStart)
        {
            Crossing(paint, alongZ, at, from, +1f, y, white);
        }
        if (junctionAtEnd)
        {
            Crossing(paint, alongZ, at, to, -1f, y, white);
        }
        Kerbside(context, alongZ, at, from, to);
    }

    /// <summary>Zebra stripes across the road just outside a junction, and the stop line of the lanes coming in.</summary>
    private void Crossing(MeshBuilder paint, bool alongZ, float at, float edge, float inward, float y, Color white)
    {
        var c0 = edge + (inward * 0.6f);
        var c1 = edge + (inward * 3.6f);
        for (var s = -Half + 0.9f; s < Half - 0.5f; s += 1.2f)
        {
            Shapes.FlatLine(paint, P(alongZ, at, c0, s + 0.3f), P(alongZ, at, c1, s + 0.3f), 0.6f, y, white);
        }
        // Traffic keeps right: the lanes heading into this junction are on the side that faces it.
        var stop = edge + (inward * 4.4f);
        var from = inward > 0f ? -Half + 0.3f : 0.3f;
        var to = inward > 0f ? -0.3f : Half - 0.3f;
        Shapes.FlatLine(paint, P(alongZ, at, stop, from), P(alongZ, at, stop, to), 0.5f, y, white);
    }

    private void Kerbside(BuildContext context, bool alongZ, float at, float from, float to)
    {
        var rng = context.Random;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Kerbside props face the road: a lamp's arm reaches back over the middle.
            var facing = alongZ ? (side > 0 ? -90f : 90f) : (side > 0 ? 0f : 180f);
            if (LampSpacing > 0f)
            {
                var n = (int)((to - from - 8f) / LampSpacing);
                for (var k = 0; k <= n; k++)
                {
                    var t = from + 4f + ((to - from - 8f) * (n == 0 ? 0.5f : (float)k / n));
                    var p = P(alongZ, at, t, side * (Half + 0.7f));
                    if (Clear(p))
                    {
                        context.Prop(PropKind.StreetLamp, new PropFrame(Shapes.V(p, Ground), facing, 1f));
                    }
                }
            }
            if (TreeSpacing > 0f && Furniture > 0f)
            {
                for (var t = from + 10f + (TreeSpacing * 0.5f); t < to - 12f; t += TreeSpacing)
                {
                    if (!rng.Chance(Furniture))
                    {
                        continue;
                    }
                    var pick = rng.Range(0, 4);
                    var kind = pick == 0 ? PropKind.BusStop : pick == 1 ? PropKind.Bin : PropKind.Bench;
                    var p = P(alongZ, at, t, side * (Half + (kind == PropKind.BusStop ? 3.8f : 4.1f)));
                    if (Clear(p) && !Inside(NoFurniture, p) && !(LampSpacing > 0f && NearLamp(t, from, to)))
                    {
                        context.Prop(kind, new PropFrame(Shapes.V(p, Ground + KerbTop), kind == PropKind.Bench ? facing + 180f : facing, 1f));
                    }
                }
            }
            if (TreeSpacing > 0f)
            {
                for (var t = from + 10f; t < to - 9f; t += TreeSpacing)
                {
                    if (LampSpacing > 0f && NearLamp(t, from, to))
                    {
                        continue;
                    }
                    var p = P(alongZ, at, t, side * (Half + 2.4f));
                    if (Clear(p))
                    {
                        context.Prop(PropKind.Tree, new PropFrame(Shapes.V(p, Ground), rng.Range(0f, 360f), rng.Range(0.75f, 0.95f)));
                    }
                }
            }
        }
    }

    private bool NearLamp(float t, float from, float to)
    {
        var n = (int)((to - from - 8f) / LampSpacing);
        for (var k = 0; k <= n; k++)
        {
            var lamp = from + 4f + ((to - from - 8f) * (n == 0 ? 0.5f : (float)k / n));
            if (MathF.Abs(lamp - t) < 4f)
            {
                return true;
            }
        }
        return false;
    }

    private void Junction(BuildContext context, Vector2 c)
    {
        var anchor = Shapes.V(c, Ground);
        Shapes.Flat(context.Batch.For(context.Kit.Asphalt, anchor), c, new Vector2(RoadWidth, RoadWidth), 0f, Ground + Lift, Color.White);
        // Signals on two opposite corners, arms over the lanes coming in from the right.
        var o = Half + 0.8f;
        foreach (var (corner, yaw) in (ReadOnlySpan<(Vector2, float)>)[(new Vector2(-o, -o), 90f), (new Vector2(o, o), -90f)])
        {
            var p = c + corner;
            if (Clear(p))
            {
                context.Prop(PropKind.TrafficLight, new PropFrame(Shapes.V(p, Ground), yaw, 1f));
            }
        }
    }

    private bool Clear(Vector2 p) => !Inside(KeepClear, p);

    private static bool Inside(List<Vector4> rects, Vector2 p)
    {
        foreach (var r in rects)
        {
            if (p.X >= r.X && p.X <= r.Z && p.Y >= r.Y && p.Y <= r.W)
            {
                return true;
            }
        }
        return false;
    }
}
