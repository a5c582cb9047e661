/*
 * Turns a prop kind and a position into mesh geometry and solid boxes. Emit is the way in: it asks
 * Reach for the drawing distance, fetches builders from the batch by material, position and reach,
 * runs the builder method for the kind and stores the footprint that comes back. Builder methods
 * share no state beyond what they are handed; variation comes from the generator, so the number
 * and order of draws decide what later props look like. Spacing is separate from Emit and does not
 * enforce anything by itself.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// Writes one prop of a <see cref="PropKind"/> into a batch and says which box of it is solid. Variation (leaf
/// tones, car colours, stack heights) comes from the generator passed in, so a seeded builder makes the same props
/// every time.
/// </summary>
internal static partial class PropKit
{
    /// <summary>Writes the prop and adds its solid boxes to <paramref name="solids"/> (none for props vehicles pass through).</summary>
    public static void Emit(MeshBatch batch, WorldKit kit, WorldRandom rng, PropKind kind, PropFrame f, List<Footprint> solids)
    {
        // One reach serves the plain, sheet and glow parts alike, so they are dropped at the same
        // distance. Only Detail kinds get a separate fine builder; for the others it is the main
        // builder, and a method can write to both without checking.
        var reach = Reach(kind);
        var b = batch.For(kit.Plain, f.Position, reach);
        // The parts too fine to see as far as the prop itself (hubs, lamps, a tree's smallest tuft) go into the
        // small reach, which is left out sooner.
        var fine = reach == PartReach.Detail ? batch.For(kit.Plain, f.Position, PartReach.Small) : b;
        // A new kind needs an arm here, or Emit throws. Reach and Spacing do not throw: they
        // quietly fall back to Landmark and 1.5 m, so check those as well. Glow and sheet builders
        // are requested inside the arms, so only kinds that use them ask the batch for one. Crane
        // and FinishArch also receive the solids list.
        var solid = kind switch
        {
            PropKind.Tree => Tree(b, fine, rng, f),
            PropKind.Pine => Pine(b, rng, f),
            PropKind.Bush => Bush(b, rng, f),
            PropKind.Rock => Rock(b, rng, f),
            PropKind.StreetLamp => StreetLamp(b, batch.For(kit.Glow, f.Position, reach), f),
            PropKind.TrafficLight => TrafficLight(b, f),
            PropKind.Bench => Bench(b, f),
            PropKind.Bin => Bin(b, f),
            PropKind.Bollard => Bollard(b, f),
            PropKind.Barrier => Barrier(b, rng, f),
            PropKind.TyreStack => TyreStack(b, rng, f),
            PropKind.Cone => TrafficCone(b, f),
            PropKind.Crate => Crate(b, rng, f),
            PropKind.Barrel => Barrel(b, rng, f),
            PropKind.Container => Container(batch.For(kit.Sheet, f.Position, reach), b, rng, f),
            PropKind.ParkedCar => ParkedCar(b, fine, rng, f),
            PropKind.ParkedVan => ParkedVan(b, fine, rng, f),
            PropKind.Sandbags => Sandbags(b, rng, f),
            PropKind.Fence => Fence(b, f),
            PropKind.Wall => Wall(b, f),
            PropKind.GuardTower => GuardTower(b, f),
            PropKind.Flag => Flag(b, rng, f),
            PropKind.Tent => Tent(b, rng, f),
            PropKind.HayBale => HayBale(b, f),
            PropKind.Fountain => Fountain(b, f),
            PropKind.BusStop => BusStop(b, f),
            PropKind.Plane => Plane(b, rng, f),
            PropKind.WindSock => WindSock(b, f),
            PropKind.EdgeLight => EdgeLight(batch.For(kit.Glow, f.Position, reach), f),
            PropKind.FuelTank => FuelTank(b, f),
            PropKind.LogPile => LogPile(b, rng, f),
            PropKind.Floodlight => Floodlight(b, batch.For(kit.Glow, f.Position, reach), f),
            PropKind.Mooring => Mooring(b, f),
            PropKind.Target => Target(b, f),
            PropKind.ArmyTruck => ArmyTruck(b, batch.For(kit.Sheet, f.Position, reach), fine, rng, f),
            PropKind.Railing => Railing(b, f),
            PropKind.Hill => Hill(b, rng, f),
            PropKind.Lighthouse => Lighthouse(b, batch.For(kit.Glow, f.Position, reach), f),
            PropKind.Boat => Boat(b, rng, f),
            PropKind.FuelCanopy => FuelCanopy(b, batch.For(kit.Glow, f.Position, reach), f),
            PropKind.Crane => Crane(b, f, solids),
            PropKind.TowerCrane => TowerCrane(b, f),
            PropKind.Grandstand => Grandstand(b, rng, f),
            PropKind.FinishArch => FinishArch(b, f, solids),
            PropKind.Mast => Mast(b, batch.For(kit.Glow, f.Position, reach), f),
            PropKind.BoomGate => BoomGate(b, f),
            PropKind.WaterTower => WaterTower(b, f),
            PropKind.Marquee => Marquee(b, rng, f),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such prop."),
        };
        // Null means there is no box to add, either because the prop can be driven through, as
        // with Bush, or because the method has filled the list itself, as FinishArch does.
        if (solid is { } footprint)
        {
            solids.Add(footprint);
        }
    }

    /// <summary>
    /// How far away a prop is worth drawing: what stands out over the roofs (cranes, towers, hills) at any range,
    /// things the size of a car or a tree as details, furniture a person could lift and the thin poles of lamps and
    /// signals (a pixel wide at 150 m) as small.
    /// </summary>
    public static PartReach Reach(PropKind kind) => kind switch
    {
        PropKind.Tree or PropKind.Pine or PropKind.Bush or PropKind.Rock or PropKind.BusStop or PropKind.ParkedCar or PropKind.ParkedVan or PropKind.Container or PropKind.Fence
            or PropKind.Wall or PropKind.Boat or PropKind.Tent or PropKind.ArmyTruck or PropKind.Floodlight
            or PropKind.FuelTank or PropKind.WindSock or PropKind.Flag or PropKind.Railing or PropKind.BoomGate => PartReach.Detail,
        PropKind.StreetLamp or PropKind.TrafficLight or PropKind.Bench or PropKind.Bin or PropKind.Bollard or PropKind.Barrier or PropKind.TyreStack or PropKind.Cone
            or PropKind.Crate or PropKind.Barrel or PropKind.Sandbags or PropKind.HayBale or PropKind.LogPile
            or PropKind.Mooring or PropKind.Target => PartReach.Small,
        _ => PartReach.Landmark,
    };

    /// <summary>Roughly how far apart two props of a kind must stand so they do not overlap.</summary>
    public static float Spacing(PropKind kind) => kind switch
    {
        PropKind.Tree => 6f,
        PropKind.Pine => 5f,
        PropKind.Bush => 2.5f,
        PropKind.Rock => 3f,
        PropKind.Container => 13f,
        PropKind.ParkedCar => 5f,
        PropKind.ParkedVan => 6f,
        PropKind.Tent => 8f,
        PropKind.Plane => 16f,
        PropKind.GuardTower => 5f,
        PropKind.Fountain => 10f,
        PropKind.FuelTank => 7f,
        PropKind.ArmyTruck => 8f,
        PropKind.Hill => 50f,
        PropKind.Boat => 9f,
        PropKind.Grandstand => 32f,
        PropKind.WaterTower => 8f,
        PropKind.Marquee => 7f,
        _ => 1.5f,
    };

    /// <summary>
    /// Makes a lighter or darker version of a colour with a single random draw. One factor scales
    /// all three channels, which keeps the hue until a channel is clamped. With amount 0.06 a
    /// channel of 0.5 ends between 0.47 and 0.53; at amount 0.1 a channel of 0.95 could reach 1.045
    /// and is cut to 1. A channel of 0 stays 0, so black does not vary.
    /// </summary>
    private static Color Vary(Color c, WorldRandom rng, float amount)
    {
        var k = 1f + rng.Range(-amount, amount);
        return new Color(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f));
    }

    /// <summary>
    /// Only the trunk is solid, 0.6 wide and 3 high, so vehicles can pass beneath the crown.
    /// </summary>
    private static Footprint? Tree(MeshBuilder b, MeshBuilder fine, WorldRandom rng, PropFrame f)
    {
        // LeafA and LeafB are listed twice to give them double the share of an even pick; the
        // autumn tone is one entry in six.
        var leaf = rng.Pick<Color>([Palette.LeafA, Palette.LeafB, Palette.LeafC, Palette.LeafA, Palette.LeafB, Palette.LeafAutumn]);
        // The trunk's top ends inside the crown: no cap.
        f.Round(b, Vector3.Zero, new Vector3(0, 3.2f, 0), 0.28f, 0.18f, 6, Palette.Trunk, capFrom: false, capTo: false);
        f.Blob(b, 0, 4.4f, 0, new Vector3(2.4f, 2.1f, 2.4f), 6, 4, Vary(leaf, rng, 0.08f), 0.7f);
        // The upper crown barely shows past the small reach, where the lower one stands for the whole tree.
        f.Blob(fine, rng.Range(-0.9f, 0.9f), 5.6f, rng.Range(-0.9f, 0.9f), new Vector3(1.6f, 1.5f, 1.6f), 5, 4, Vary(leaf, rng, 0.1f), 0.8f);
        // Roughly six trees in ten get a third tuft. It takes three more generator calls, two
        // offsets and a tint, so trees do not all use up the same number of draws.
        if (rng.Chance(0.6f))
        {
            f.Blob(fine, rng.Range(-1.4f, 1.4f), 3.9f, rng.Range(-1.4f, 1.4f), new Vector3(1.3f, 1.1f, 1.3f), 5, 3, Vary(leaf, rng, 0.1f));
        }
        return new Footprint(new Vector3(0, 1.5f, 0), new Vector3(0.6f, 3f, 0.6f));
    }

    /// <summary>
    /// Three cones overlap in height, 1.4 to 4.6, 3.4 to 6.4 and 5.2 to 8.2, so no bare trunk shows
    /// between them. The trunk ends at 2.0, inside the lowest one. An end radius of 0 brings each
    /// to a point. As with Tree, only the trunk is solid.
    /// </summary>
    private static Footprint? Pine(MeshBuilder b, WorldRandom rng, PropFrame f)
    {
        var c = Vary(Palette.Pine, rng, 0.1f);
        f.Round(b, Vector3.Zero, new Vector3(0, 2f, 0), 0.25f, 0.2f, 6, Palette.Trunk, capFrom: false);
        f.Round(b, new Vector3(0, 1.4f, 0), new Vector3(0, 4.6f, 0), 2.3f, 0f, 7, c);
        f.Round(b, new Vector3(0, 3.4f, 0), new Vector3(0, 6.4f, 0), 1.8f, 0f, 7, Vary(c, rng, 0.05f));
        f.Round(b, new Vector3(0, 5.2f, 0), new Vector3(0, 8.2f, 0), 1.2f, 0f, 6, Vary(c, rng, 0.05f));
        return new Footprint(new Vector3(0, 1.5f, 0), new Vector3(0.6f, 3f, 0.6f));
    }

    /// <summary>
    /// Returns null, so vehicles drive straight through it.
    /// </summary>
    private static Footprint? Bush(MeshBuilder b, WorldRandom rng, PropFrame f)
    {
        f.Blob(b, 0, 0.55f, 0, new Vector3(1.1f, 0.8f, 1.1f), 6, 4, Vary(Palette.Bush, rng, 0.12f), 0.6f);
        f.Blob(b, 0.6f, 0.45f, 0.3f, new Vector3(0.7f, 0.6f, 0.7f), 5, 4, Vary(Palette.LeafB, rng, 0.12f), 0.6f);
        return null;
    }

    private static Footprint? Rock(MeshBuilder b, WorldRandom rng, PropFrame f)
    {
        var r = new Vector3(rng.Range(1f, 1.4f), rng.Range(0.7f, 1f), rng.Range(0.9f, 1.3f));
        f.Blob(b, 0, r.Y * 0.45f, 0, r, 6, 4, Vary(rng.Chance(0.5f) ? Palette.Rock : Palette.RockDark, rng, 0.06f), 0.4f);
        // Computed from the same random size as the mesh, so the box follows each rock. For a size
        // of (1.2, 0.8, 1.0) it measures 1.8 by 0.96 by 1.5 and spans y from -0.08 to 0.88,
        // starting a little below ground.
        return new Footprint(new Vector3(0, r.Y * 0.5f, 0), new Vector3(r.X * 1.5f, r.Y * 1.2f, r.Z * 1.5f));
    }

    /// <summary>
    /// One random edge length sets the crate, its band and its footprint, so they always fit each
    /// other.
    /// </summary>
    private static Footprint? Crate(MeshBuilder b, WorldRandom rng, PropFrame f)
    {
        var s = rng.Range(1f, 1.3f);
        var wood = Vary(Palette.Wood, rng, 0.1f);
        f.Box(b, 0, s * 0.5f, 0, s, s, s, wood, Shapes.Faces.NoBottom);
        f.Box(b, 0, s * 0.5f, 0, s * 1.02f, s * 0.16f, s * 1.02f, Vary(wood, rng, 0.15f), Shapes.Faces.Sides);
        if (rng.Chance(0.4f))
        {
            // The centre lies half the small crate's height above the lower one's top: with s =
            // 1.2 it is at 1.55 and the bottom rests at 1.2. The footprint leaves this upper crate
            // out.
            f.Box(b, 0.1f, s + 0.35f, -0.05f, 0.7f, 0.7f, 0.7f, Vary(wood, rng, 0.1f), Shapes.Faces.NoBottom);
        }
        return new Footprint(new Vector3(0, s * 0.5f, 0), new Vector3(s, s, s));
    }

    private static Footprint? Barrel(MeshBuilder b, WorldRandom rng, PropFrame f)
    {
        var c = rng.Pick<Color>([Palette.SafetyRed, Palette.Police, Palette.Olive, Palette.SafetyYellow]);
        f.Post(b, 0, 0, 0, 0.3f, 0.9f, 10, c);
        // Hoops are 1 cm wider in radius than the drum, or they would vanish into its wall.
        f.Post(b, 0, 0.28f, 0, 0.31f, 0.06f, 10, Palette.DarkSteel);
        f.Post(b, 0, 0.6f, 0, 0.31f, 0.06f, 10, Palette.DarkSteel);
        return new Footprint(new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.9f, 0.6f));
    }

    private static Footprint? HayBale(MeshBuilder b, PropFrame f)
    {
        // The axis lies along X at a height equal to the radius, so the bale rests on the ground.
        f.Round(b, new Vector3(-0.7f, 0.75f, 0), new Vector3(0.7f, 0.75f, 0), 0.75f, 0.75f, 10, new Color(0.86f, 0.76f, 0.45f));
        return new Footprint(new Vector3(0, 0.75f, 0), new Vector3(1.4f, 1.5f, 1.5f));
    }

    private static Footprint? LogPile(MeshBuilder b, WorldRandom rng, PropFrame f)
    {
        for (var row = 0; row < 3; row++)
        {
            for (var i = 0; i < 3 - row; i++)
            {
                // Centres each row on z = 0: three logs at -0.5, 0 and 0.5, then two at -0.25 and
                // 0.25, then one at 0. Upper logs therefore lie over the gaps below.
                var z = (i - ((2 - row) * 0.5f)) * 0.5f;
                // A rise of 0.43 per row is close to 0.5 times the sine of 60 degrees, so logs in
                // neighbouring rows are about 0.5 apart, just over their 0.48 diameter, and nest
                // without cutting into each other.
                var y = 0.25f + (row * 0.43f);
                f.Round(b, new Vector3(-2f, y, z), new Vector3(2f, y, z), 0.24f, 0.24f, 7, Vary(Palette.Trunk, rng, 0.12f));
            }
        }
        return new Footprint(new Vector3(0, 0.6f, 0), new Vector3(4f, 1.2f, 1.5f));
    }
}
