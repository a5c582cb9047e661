using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// An open car park centred on its object: an asphalt surface <see cref="Size"/> across, rows of painted bays, a
/// low kerb round the edge broken by entrances, and parked cars in some bays. Bay centres follow a fixed rule
/// (see <see cref="BayCenter"/>), so level designers can put parking goals on bays that stay free.
/// </summary>
public sealed class ParkingLot : WorldBuilder
{
    /// <summary>Extent along x and z.</summary>
    public Vector2 Size { get; set; } = new(40f, 30f);

    /// <summary>Each row of bays as (z of the bay centres, facing: +1 open towards +z, -1 towards -z).</summary>
    public List<Vector2> Rows { get; set; } = [];

    /// <summary>Width of a bay.</summary>
    public float BayWidth { get; set; } = 3f;

    /// <summary>Depth of a bay.</summary>
    public float BayDepth { get; set; } = 5.5f;

    /// <summary>Gaps in the kerb as (side: 0 -z, 1 +x, 2 +z, 3 -x; centre along that side from its middle; width).</summary>
    public List<Vector3> Entrances { get; set; } = [];

    /// <summary>Share of bays with a parked car.</summary>
    public float Parked { get; set; } = 0.4f;

    /// <summary>Rows (by index) kept free of parked cars.</summary>
    public List<int> FreeRows { get; set; } = [];

    /// <summary>Bays per row.</summary>
    public int BaysPerRow => Math.Max(0, (int)((Size.X - 4f) / BayWidth));

    /// <summary>The centre of bay <paramref name="bay"/> of row <paramref name="row"/> in the object's space (on the surface).</summary>
    public Vector3 BayCenter(int row, int bay)
    {
        var first = -((BaysPerRow - 1) * BayWidth * 0.5f);
        return new Vector3(first + (bay * BayWidth), 0.03f, Rows[row].X);
    }

    private protected override void Build(BuildContext context)
    {
        var rng = context.Random;
        var surface = context.Batch.For(context.Kit.Asphalt, Vector3.Zero);
        Shapes.Flat(surface, Vector2.Zero, Size, 0f, 0.03f, new Color(0.9f, 0.9f, 0.92f));
        var paint = context.Batch.For(context.Kit.Plain, Vector3.Zero);
        var white = new Color(0.95f, 0.94f, 0.9f);
        for (var r = 0; r < Rows.Count; r++)
        {
            var z = Rows[r].X;
            var facing = Rows[r].Y >= 0f ? 1f : -1f;
            var back = z - (facing * BayDepth * 0.5f);
            Shapes.FlatLine(paint, new Vector2(BayCenter(r, 0).X - (BayWidth * 0.5f), back), new Vector2(BayCenter(r, BaysPerRow - 1).X + (BayWidth * 0.5f), back), 0.15f, 0.07f, white);
            for (var i = 0; i <= BaysPerRow; i++)
            {
                var x = BayCenter(r, 0).X - (BayWidth * 0.5f) + (i * BayWidth);
                Shapes.FlatLine(paint, new Vector2(x, back), new Vector2(x, back + (facing * BayDepth)), 0.15f, 0.07f, white);
            }
            if (FreeRows.Contains(r))
            {
                continue;
            }
            for (var i = 0; i < BaysPerRow; i++)
            {
                if (rng.Chance(Parked))
                {
                    var c = BayCenter(r, i);
                    var yaw = (facing > 0f ? 180f : 0f) + rng.Range(-4f, 4f);
                    context.Prop(rng.Chance(0.2f) ? PropKind.ParkedVan : PropKind.ParkedCar, new PropFrame(c + new Vector3(0, -0.03f, 0), yaw, 1f));
                }
            }
        }
        Kerb(context);
    }

    private void Kerb(BuildContext context)
    {
        var hx = Size.X * 0.5f;
        var hz = Size.Y * 0.5f;
        var paint = context.Batch.For(context.Kit.Plain, Vector3.Zero);
        for (var side = 0; side < 4; side++)
        {
            var alongX = side % 2 == 0;
            var half = alongX ? hx : hz;
            var fixedCoord = side switch { 0 => -hz, 1 => hx, 2 => hz, _ => -hx };
            var cuts = new List<Vector2>();
            foreach (var e in Entrances)
            {
                if ((int)e.X == side)
                {
                    cuts.Add(new Vector2(e.Y - (e.Z * 0.5f), e.Y + (e.Z * 0.5f)));
                }
            }
            cuts.Sort((a, b) => a.X.CompareTo(b.X));
            var s = -half;
            foreach (var cut in cuts)
            {
                Piece(context, paint, alongX, fixedCoord, s, cut.X);
                s = cut.Y;
            }
            Piece(context, paint, alongX, fixedCoord, s, half);
        }
    }

    private static void Piece(BuildContext context, PatrolRush.Engine.Rendering.MeshBuilder paint, bool alongX, float fixedCoord, float from, float to)
    {
        if (to - from < 0.2f)
        {
            return;
        }
        var mid = (from + to) * 0.5f;
        var center = alongX ? new Vector3(mid, 0, fixedCoord) : new Vector3(fixedCoord, 0, mid);
        var size = alongX ? new Vector3(to - from, 0.15f, 0.3f) : new Vector3(0.3f, 0.15f, to - from);
        Shapes.Block(paint, center, size, 0f, Palette.Kerb);
        if (context.Colliders)
        {
            context.Boxes.AddBlock("Kerb", center, size, 0f);
        }
    }
}
