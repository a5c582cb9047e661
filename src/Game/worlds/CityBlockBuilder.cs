/*
 * Generates the ground slab and contents of each rectangular city block, writing meshes and box
 * requests into the build context. Build lays the slab, stops there for a plaza, hands a park to
 * the lawn grid, and otherwise divides the area inside the sidewalk into lots. Each lot is passed
 * to the generator for its style, which places walls, windows, a roof and extras, or stacks of
 * containers. All blocks draw from the context's one random generator in sequence, so adding,
 * removing or reordering a draw changes everything generated after it for the same seed.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// Fills city blocks: each block is a paved slab a kerb's height above the road (the sidewalk), cut into lots, with
/// one building per lot set back from the kerb. Buildings, heights and colours come from the seed and the
/// <see cref="Style"/>; every building and the slab get box colliders.
/// </summary>
public sealed class CityBlockBuilder : WorldBuilder
{
    /// <summary>The blocks as (xMin, zMin, xMax, zMax), kerb to kerb.</summary>
    public List<Vector4> Blocks { get; set; } = [];

    /// <summary>What stands on the blocks.</summary>
    public BlockStyle Style { get; set; } = BlockStyle.Downtown;

    /// <summary>Height of the road surface around the blocks.</summary>
    public float Ground { get; set; }

    /// <summary>Height of the kerb: the slab's top above <see cref="Ground"/>.</summary>
    public float KerbHeight { get; set; } = 0.15f;

    /// <summary>Width of the sidewalk kept free of buildings inside the kerb.</summary>
    public float Sidewalk { get; set; } = 5f;

    /// <summary>Lowest and highest building (metres) for the style's tallest kind.</summary>
    public Vector2 Heights { get; set; } = new(12f, 48f);

    /// <summary>
    /// The level that buildings, lawns and container stacks stand on; it has to match the top of
    /// the slab and its collider.
    /// </summary>
    private float Top => Ground + KerbHeight;

    /// <summary>
    /// In each Vector4, X and Y are the low x and z, and Z and W the high x and z; the lots cut
    /// from a block keep that layout.
    /// </summary>
    private protected override void Build(BuildContext context)
    {
        foreach (var block in Blocks)
        {
            Slab(context, block, paved: Style != BlockStyle.Park);
            if (Style == BlockStyle.Plaza)
            {
                continue;
            }
            if (Style == BlockStyle.Park)
            {
                Lawns(context, block);
                continue;
            }
            var inner = new Vector4(block.X + Sidewalk, block.Y + Sidewalk, block.Z - Sidewalk, block.W - Sidewalk);
            var w = inner.Z - inner.X;
            var d = inner.W - inner.Y;
            // With the default 5 m sidewalk, a block under 16 m on either side stays bare paving.
            if (w < 6f || d < 6f)
            {
                continue;
            }
            // Rounds to the lot count whose width comes nearest the target. An 80 m block has 70 m
            // inside its sidewalks: 70 / 26 gives 3 lots of 23.3 m, or 70 / 18 gives 4 of 17.5 m
            // for houses. The minimum of 1 covers widths that round to zero.
            var cols = Math.Max(1, (int)MathF.Round(w / (Style == BlockStyle.Residential ? 18f : 26f)));
            var rows = Math.Max(1, (int)MathF.Round(d / (Style == BlockStyle.Residential ? 18f : 26f)));
            for (var i = 0; i < cols; i++)
            {
                for (var j = 0; j < rows; j++)
                {
                    var lot = new Vector4(inner.X + (w * i / cols), inner.Y + (d * j / rows), inner.X + (w * (i + 1) / cols), inner.Y + (d * (j + 1) / rows));
                    Lot(context, lot);
                }
            }
        }
    }

    /// <summary>
    /// The top is left open when not paved, because Lawns then draws its own surfaces at that
    /// height; the kerb sides are drawn either way.
    /// </summary>
    private void Slab(BuildContext context, Vector4 r, bool paved)
    {
        var center = new Vector3((r.X + r.Z) * 0.5f, Ground, (r.Y + r.W) * 0.5f);
        var size = new Vector3(r.Z - r.X, KerbHeight, r.W - r.Y);
        if (paved)
        {
            Shapes.Block(context.Batch.For(context.Kit.Paving, center), center, size, 0f, Color.White, Shapes.Faces.Top);
        }
        Shapes.Block(context.Batch.For(context.Kit.Plain, center), center, size, 0f, Palette.Kerb, Shapes.Faces.Sides);
        if (context.Colliders)
        {
            // The box starts 0.5 m below the road and is 0.5 m taller, so its top still lies at
            // the kerb's height while the body is thick: 0.65 m for a 0.15 m kerb.
            context.Boxes.AddBlock("Sidewalk", center - new Vector3(0, 0.5f, 0), size + new Vector3(0, 0.5f, 0), 0f);
        }
    }

    /// <summary>
    /// Four lawns with paving round them and between them, side by side at the slab's top so no surface lies over
    /// another (the paving is left out under the lawns rather than covered).
    /// </summary>
    private void Lawns(BuildContext context, Vector4 r)
    {
        const float Path = 6f;
        var cx = (r.X + r.Z) * 0.5f;
        var cz = (r.Y + r.W) * 0.5f;
        var anchor = new Vector3(cx, Top, cz);
        var grass = context.Batch.For(context.Kit.Grass, anchor);
        var paving = context.Batch.For(context.Kit.Paving, anchor);
        // Six edges make five strips each way: sidewalk, lawn, path, lawn, sidewalk. A block from
        // 0 to 60 gives 0, 5, 27, 33, 55, 60, so the lawns are 22 m wide.
        float[] xs = [r.X, r.X + Sidewalk, cx - (Path * 0.5f), cx + (Path * 0.5f), r.Z - Sidewalk, r.Z];
        float[] zs = [r.Y, r.Y + Sidewalk, cz - (Path * 0.5f), cz + (Path * 0.5f), r.W - Sidewalk, r.W];
        for (var i = 0; i < 5; i++)
        {
            for (var j = 0; j < 5; j++)
            {
                var w = xs[i + 1] - xs[i];
                var d = zs[j + 1] - zs[j];
                // Strips without width are left out, such as the outer ones when Sidewalk is 0.
                if (w <= 0.01f || d <= 0.01f)
                {
                    continue;
                }
                // Strips 1 and 3 are the lawns; a cell is grass only where both directions fall on
                // one, which gives the four quarters.
                var lawn = (i == 1 || i == 3) && (j == 1 || j == 3);
                Shapes.Flat(lawn ? grass : paving, new Vector2((xs[i] + xs[i + 1]) * 0.5f, (zs[j] + zs[j + 1]) * 0.5f), new Vector2(w, d), 0f, Top, Color.White);
            }
        }
    }

    private void Lot(BuildContext context, Vector4 lot)
    {
        var rng = context.Random;
        // The gap is the total taken off each direction, half on either side of the building, so
        // neighbours stand at least this far apart.
        var gap = Style == BlockStyle.Residential ? 3f : 1.5f;
        var w = lot.Z - lot.X - gap;
        var d = lot.W - lot.Y - gap;
        // Too small to build on: the lot stays paved and uses up no random draws.
        if (w < 5f || d < 5f)
        {
            return;
        }
        var center = new Vector2((lot.X + lot.Z) * 0.5f, (lot.Y + lot.W) * 0.5f);
        switch (Style)
        {
            case BlockStyle.Residential:
                Residential(context, rng, center, w, d);
                break;
            case BlockStyle.Industrial:
                Industrial(context, rng, center, w, d);
                break;
            // Only Downtown gets this far, as Build has already dealt with Plaza and Park.
            default:
                Downtown(context, rng, center, w, d);
                break;
        }
    }

    private void Downtown(BuildContext context, WorldRandom rng, Vector2 c, float w, float d)
    {
        // Towers stand taller towards the middle of the map.
        var central = 1f - Math.Clamp(c.Length() / 300f, 0f, 1f);
        // The factor runs from 1.3 at the origin through 1 at 150 m to 0.7 from 300 m outwards, so
        // towers can pass the limits in Heights: 12 to 48 becomes 15.6 to 62.4 at the origin.
        var height = rng.Range(Heights.X, Heights.Y) * (0.7f + (0.6f * central));
        // The height snaps to whole 3.4 m floors plus 1 m. A draw of 30 gives 9 floors and 31.6 m;
        // the extra metre leaves blank wall above the top windows and keeps the cast below from
        // losing a floor to rounding.
        var size = new Vector3(w * rng.Range(0.8f, 1f), MathF.Round(height / 3.4f) * 3.4f + 1f, d * rng.Range(0.8f, 1f));
        var wall = rng.Pick(Palette.Facades);
        var basePos = Shapes.V(c, Top);
        Building(context, basePos, size, wall, floors: (int)(size.Y / 3.4f), floorHeight: 3.4f);
        var roof = rng.Pick(Palette.Roofs);
        var plain = context.Batch.For(context.Kit.Plain, basePos);
        // The chance is drawn only for towers over 24 m, so height also decides how many draws a
        // lot uses.
        if (size.Y > 24f && rng.Chance(0.55f))
        {
            var upper = new Vector3(size.X * rng.Range(0.55f, 0.75f), rng.Range(6f, 14f), size.Z * rng.Range(0.55f, 0.75f));
            var upperBase = basePos + new Vector3(0, size.Y, 0);
            // The setback tower stands on the lower roof with a collider of its own. Its height is
            // not snapped to floors: 10 m gives 2 rows of windows and a taller blank top.
            Building(context, upperBase, upper, Vary(wall, 0.93f), floors: (int)(upper.Y / 3.4f), floorHeight: 3.4f, collider: true);
            BuildingParts.FlatRoof(plain, upperBase, upper, 0f, roof, Palette.Kerb, true);
            Shapes.Post(plain, upperBase + new Vector3(0, upper.Y, 0), 0.15f, rng.Range(4f, 9f), 6, Palette.Steel);
        }
        else
        {
            RoofClutter(plain, rng, basePos + new Vector3(0, size.Y, 0), size);
        }
        // Drawn in both cases, because the lower roof still shows as a ledge round a setback
        // tower.
        BuildingParts.FlatRoof(plain, basePos, size, 0f, roof, Palette.Kerb, true);
    }

    private void Residential(BuildContext context, WorldRandom rng, Vector2 c, float w, float d)
    {
        var wall = rng.Pick(Palette.Facades);
        var basePos = Shapes.V(c, Top);
        var plain = context.Batch.For(context.Kit.Plain, basePos);
        if (rng.Chance(0.45f))
        {
            // The inner maximum keeps the range from turning over when half the highest is below
            // the lowest: Heights of 12 and 20 would otherwise ask for 12 to 10.
            var size = new Vector3(w * 0.9f, rng.Range(Heights.X, MathF.Max(Heights.X, Heights.Y * 0.5f)), d * 0.85f);
            // Whole 3 m floors plus 0.6 m: a draw of 20 becomes 7 floors and 21.6 m.
            size.Y = MathF.Round(size.Y / 3f) * 3f + 0.6f;
            Building(context, basePos, size, wall, floors: (int)(size.Y / 3f), floorHeight: 3f);
            BuildingParts.FlatRoof(plain, basePos, size, 0f, rng.Pick(Palette.Roofs), Palette.Kerb, true);
            RoofClutter(plain, rng, basePos + new Vector3(0, size.Y, 0), size);
            return;
        }
        // At 6.4 m the wall holds two window bands, the upper one ending at 5.6 m, within the 6 m
        // limit WindowBands sets for this height.
        var house = new Vector3(MathF.Min(w * 0.7f, 12f), 6.4f, MathF.Min(d * 0.6f, 10f));
        Building(context, basePos, house, wall, floors: 2, floorHeight: 3f);
        BuildingParts.GableRoof(plain, basePos, house, 0f, 3f, rng.Chance(0.6f) ? Palette.Roofs[1] : rng.Pick(Palette.Roofs), wall);
        // The door's back is sunk 1 cm into the -z wall and its front stands 11 cm out, which puts
        // it in front of the window band at 6 cm.
        Shapes.Block(plain, basePos + new Vector3(0, 0, (-house.Z * 0.5f) - 0.05f), new Vector3(1.2f, 2.2f, 0.12f), 0f, Palette.Wood);
        // A tree in the yard, where there is room beside the house.
        var spare = new Vector2((w - house.X) * 0.5f, (d - house.Z) * 0.5f);
        // The house is at most 12 m wide, so a 22 m width leaves 5 m on each side and the tree
        // stands 8.5 m left or right of the centre.
        if (spare.X > 3.5f)
        {
            var x = c.X + ((house.X * 0.5f) + (spare.X * 0.5f)) * (rng.Chance(0.5f) ? 1f : -1f);
            context.Prop(PropKind.Tree, new PropFrame(new Vector3(x, Ground, c.Y), rng.Range(0f, 360f), rng.Range(0.7f, 0.95f)));
        }
    }

    private void Industrial(BuildContext context, WorldRandom rng, Vector2 c, float w, float d)
    {
        var basePos = Shapes.V(c, Top);
        if (rng.Chance(0.55f))
        {
            var size = new Vector3(w * 0.92f, rng.Range(7f, 10f), d * 0.9f);
            var wall = rng.Pick<Color>([new Color(0.78f, 0.8f, 0.8f), new Color(0.66f, 0.74f, 0.8f), new Color(0.86f, 0.8f, 0.68f), new Color(0.7f, 0.78f, 0.7f)]);
            var sheet = context.Batch.For(context.Kit.Sheet, basePos);
            BuildingParts.Walls(sheet, basePos, size, 0f, wall);
            var plain = context.Batch.For(context.Kit.Plain, basePos);
            BuildingParts.GableRoof(plain, basePos, size, 0f, 2.2f, rng.Pick(Palette.Roofs), wall);
            // Door panels 0.1 m thick centred 6 cm out, so their backs clear the sheet wall by 1
            // cm.
            var doorZ = basePos.Z - (size.Z * 0.5f) - 0.06f;
            for (var k = -1; k <= 1; k += 2)
            {
                Shapes.Box(plain, new Vector3(basePos.X + (k * size.X * 0.22f), basePos.Y + 2.5f, doorZ), new Vector3(size.X * 0.28f, 5f, 0.1f), Quaternion.Identity, Palette.DarkSteel);
            }
            if (context.Colliders)
            {
                // The collider reaches 1.2 m into the 2.2 m gable as a rough cover for the roof.
                // The solid height stays at the wall top, since above it the drawn roof does not
                // fill the box.
                context.Boxes.AddSolidBlock("Warehouse", basePos, size + new Vector3(0, 1.2f, 0), 0f, solidHeight: size.Y);
            }
            return;
        }
        // A container yard: stacks in rows along x.
        var rows = Math.Max(1, (int)(d / 3.2f));
        var perRow = Math.Max(1, (int)(w / 12.8f));
        for (var r = 0; r < rows; r++)
        {
            for (var k = 0; k < perRow; k++)
            {
                if (rng.Chance(0.15f))
                {
                    continue;
                }
                // The first stack is centred half a cell in from the lot's low edge; any remainder
                // is left free at the far side.
                var x = c.X - (w * 0.5f) + 6.4f + (k * 12.8f);
                var z = c.Y - (d * 0.5f) + 1.6f + (r * 3.2f);
                var levels = rng.Range(1, 4);
                for (var l = 0; l < levels; l++)
                {
                    // Every container is turned by up to a degree on its own, so a stack does not
                    // look perfectly aligned.
                    var frame = new PropFrame(new Vector3(x, Top + (l * 2.6f), z), rng.Range(-1f, 1f), 1f);
                    context.PropOnly(PropKind.Container, frame);
                }
                if (context.Colliders)
                {
                    // One unturned box covers the whole stack, which is why the containers are
                    // placed with PropOnly; three levels make a box 7.8 m tall.
                    context.Boxes.AddBlock("Containers", new Vector3(x, Top, z), new Vector3(12.2f, levels * 2.6f, 2.5f), 0f);
                }
            }
        }
    }

    /// <summary>
    /// Walls, windows and collider only: the caller adds the roof to the same base and size. The
    /// box ends at the wall top, so parapets, gables and roof clutter have no collision.
    /// </summary>
    private void Building(BuildContext context, Vector3 basePos, Vector3 size, Color wall, int floors, float floorHeight, bool collider = true)
    {
        BuildingParts.Walls(context.Batch.For(context.Kit.Plain, basePos), basePos, size, 0f, wall);
        BuildingParts.WindowBands(context.Batch.For(context.Kit.Windows, basePos), basePos, size, 0f, wall, floors, floorHeight, 1.1f);
        if (collider && context.Colliders)
        {
            context.Boxes.AddSolidBlock("Building", basePos, size, 0f);
        }
    }

    /// <summary>
    /// Pieces are centred within 30% of the roof's size from its middle, which keeps them back from
    /// the edge: at most 6 m out on a 20 m roof. Places are drawn independently, so pieces may
    /// overlap.
    /// </summary>
    private static void RoofClutter(MeshBuilder plain, WorldRandom rng, Vector3 roofBase, Vector3 size)
    {
        var n = rng.Range(1, 4);
        for (var i = 0; i < n; i++)
        {
            var p = roofBase + new Vector3(rng.Range(-0.3f, 0.3f) * size.X, 0, rng.Range(-0.3f, 0.3f) * size.Z);
            if (rng.Chance(0.35f))
            {
                Shapes.Post(plain, p, 1.2f, 1.8f, 10, Palette.Wood);
                // A cap slightly wider than the drum, narrowing almost to a point 0.7 m above it.
                Shapes.Frustum(plain, p + new Vector3(0, 1.8f, 0), p + new Vector3(0, 2.5f, 0), 1.3f, 0.1f, 10, Palette.DarkSteel);
            }
            else
            {
                Shapes.Block(plain, p, new Vector3(rng.Range(1.5f, 3f), rng.Range(1f, 1.8f), rng.Range(1.5f, 3f)), 0f, Palette.Steel);
            }
        }
    }

    /// <summary>
    /// Scales the three channels without clamping, so a factor above 1 can push a channel past 1;
    /// the setback tower uses 0.93 to come out slightly darker.
    /// </summary>
    private static Color Vary(Color c, float k) => new(c.R * k, c.G * k, c.B * k);
}
