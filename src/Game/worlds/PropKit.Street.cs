/*
 * Models street furniture, parked vehicles and small ground lights from boxes and round parts
 * given in prop metres, which PropFrame places in the world. The caller supplies the builders: one
 * for the main parts, and where needed a glow builder for lit faces or a fine one for small
 * vehicle details. Each prop method returns its solid volume in unscaled prop metres, or null for
 * props that stop nothing. Thin details stand slightly proud of the surface behind them, since
 * faces in the same plane would flicker.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>Street furniture and parked vehicles.</summary>
internal static partial class PropKit
{
    /// <summary>
    /// The footprint holds the pole alone, so the arm and head reaching 2.3 m forward block
    /// nothing. The lit plate is smaller than the head and hangs about 4 cm below it.
    /// </summary>
    private static Footprint? StreetLamp(MeshBuilder b, MeshBuilder glow, PropFrame f)
    {
        f.Post(b, 0, 0, 0, 0.16f, 0.5f, 6, Palette.DarkSteel);
        f.Round(b, new Vector3(0, 0.5f, 0), new Vector3(0, 7.2f, 0), 0.11f, 0.08f, 6, Palette.LampPole, capFrom: false, capTo: false);
        f.Round(b, new Vector3(0, 7.0f, 0), new Vector3(0, 7.5f, 1.7f), 0.06f, 0.06f, 4, Palette.LampPole, capFrom: false, capTo: false);
        f.Box(b, 0, 7.55f, 1.9f, 0.45f, 0.14f, 0.8f, Palette.LampPole);
        f.Box(glow, 0, 7.46f, 1.9f, 0.36f, 0.05f, 0.66f, Palette.White);
        return new Footprint(new Vector3(0, 3.6f, 0), new Vector3(0.34f, 7.2f, 0.34f));
    }

    private static Footprint? TrafficLight(MeshBuilder b, PropFrame f)
    {
        f.Post(b, 0, 0, 0, 0.12f, 5.6f, 8, Palette.DarkSteel);
        f.Round(b, new Vector3(0, 5.4f, 0), new Vector3(0, 5.4f, 5f), 0.07f, 0.07f, 6, Palette.DarkSteel);
        // The first pass hangs a head near the end of the arm, the second sets one low beside the
        // pole. The lamps sit 0.2 m behind each head's centre, just past its 0.18 m half depth, so
        // they face the prop's -z side.
        for (var k = 0; k < 2; k++)
        {
            var z = k == 0 ? 4.6f : 0.35f;
            var y = k == 0 ? 5.0f : 2.6f;
            f.Box(b, 0, y, z, 0.42f, 1.15f, 0.36f, Palette.Black);
            f.Box(b, 0, y + 0.35f, z - 0.2f, 0.22f, 0.22f, 0.05f, Palette.SafetyRed);
            f.Box(b, 0, y, z - 0.2f, 0.22f, 0.22f, 0.05f, Palette.SafetyYellow);
            f.Box(b, 0, y - 0.35f, z - 0.2f, 0.22f, 0.22f, 0.05f, new Color(0.35f, 0.8f, 0.45f));
        }
        return new Footprint(new Vector3(0, 2.8f, 0), new Vector3(0.3f, 5.6f, 0.3f));
    }

    /// <summary>
    /// The backrest stands at z = 0.24, so a sitter looks towards the prop's -z.
    /// </summary>
    private static Footprint? Bench(MeshBuilder b, PropFrame f)
    {
        f.Box(b, 0, 0.45f, 0, 1.8f, 0.08f, 0.5f, Palette.Wood);
        f.Box(b, 0, 0.8f, 0.24f, 1.8f, 0.35f, 0.06f, Palette.Wood);
        f.Box(b, -0.75f, 0.22f, 0, 0.08f, 0.45f, 0.45f, Palette.DarkSteel);
        f.Box(b, 0.75f, 0.22f, 0, 0.08f, 0.45f, 0.45f, Palette.DarkSteel);
        return new Footprint(new Vector3(0, 0.5f, 0), new Vector3(1.8f, 1f, 0.6f));
    }

    private static Footprint? Bin(MeshBuilder b, PropFrame f)
    {
        f.Post(b, 0, 0, 0, 0.3f, 0.95f, 8, new Color(0.36f, 0.55f, 0.4f));
        f.Post(b, 0, 0.95f, 0, 0.33f, 0.08f, 8, Palette.DarkSteel);
        return new Footprint(new Vector3(0, 0.5f, 0), new Vector3(0.6f, 1f, 0.6f));
    }

    private static Footprint? Bollard(MeshBuilder b, PropFrame f)
    {
        f.Post(b, 0, 0, 0, 0.13f, 0.7f, 8, Palette.DarkSteel);
        f.Post(b, 0, 0.7f, 0, 0.14f, 0.2f, 8, Palette.SafetyYellow);
        return new Footprint(new Vector3(0, 0.45f, 0), new Vector3(0.3f, 0.9f, 0.3f));
    }

    private static Footprint? Barrier(MeshBuilder b, WorldRandom rng, PropFrame f)
    {
        // One draw settles the colour for the whole barrier, red about 35% of the time. The two
        // lower blocks then vary it separately, so their shades differ a little. The three blocks
        // stack at 0, 0.3 and 0.8 m, which hides their undersides.
        var c = rng.Chance(0.35f) ? Palette.SafetyRed : Palette.Concrete;
        f.Box(b, 0, 0.15f, 0, 3.4f, 0.3f, 0.62f, Vary(c, rng, 0.04f), Shapes.Faces.NoBottom);
        f.Box(b, 0, 0.55f, 0, 3.4f, 0.5f, 0.3f, Vary(c, rng, 0.04f), Shapes.Faces.NoBottom);
        f.Box(b, 0, 0.85f, 0, 3.4f, 0.1f, 0.24f, Palette.White, Shapes.Faces.NoBottom);
        return new Footprint(new Vector3(0, 0.45f, 0), new Vector3(3.4f, 0.9f, 0.62f));
    }

    private static Footprint? TyreStack(MeshBuilder b, WorldRandom rng, PropFrame f)
    {
        // Only the top tyre shows its face and hole; the ones below show their treads alone.
        var n = rng.Range(2, 5);
        // Tyres are 0.25 m high at a 0.26 m pitch, leaving a 1 cm seam between them.
        for (var i = 0; i < n; i++)
        {
            var top = i == n - 1;
            f.Round(b, new Vector3(0, i * 0.26f, 0), new Vector3(0, (i * 0.26f) + 0.25f, 0), 0.42f, 0.42f, 8, Palette.Black, capFrom: false, capTo: top);
        }
        // The hole is a dark disc 2 mm above the top tyre's face rather than a real opening. With
        // three tyres the face is at 0.77 m and the disc at 0.772 m.
        f.Round(b, new Vector3(0, (n * 0.26f) - 0.009f, 0), new Vector3(0, (n * 0.26f) - 0.008f, 0), 0.22f, 0.22f, 8, new Color(0.16f, 0.17f, 0.18f), capFrom: false);
        if (rng.Chance(0.5f))
        {
            // A painted band around the top tyre, 5 mm wider than the tread so it shows. Its
            // colour is drawn only when there is a band, so the number of draws differs between
            // stacks.
            f.Round(b, new Vector3(0, (n * 0.26f) - 0.17f, 0), new Vector3(0, (n * 0.26f) - 0.1f, 0), 0.425f, 0.425f, 8, rng.Chance(0.5f) ? Palette.SafetyRed : Palette.White, capFrom: false, capTo: false);
        }
        return new Footprint(new Vector3(0, n * 0.13f, 0), new Vector3(0.84f, n * 0.26f, 0.84f));
    }

    /// <summary>
    /// Each section starts at the radius where the one below ends, down to zero at the tip. Null
    /// lets vehicles drive through it.
    /// </summary>
    private static Footprint? TrafficCone(MeshBuilder b, PropFrame f)
    {
        f.Box(b, 0, 0.02f, 0, 0.42f, 0.04f, 0.42f, Palette.Orange, Shapes.Faces.NoBottom);
        f.Round(b, new Vector3(0, 0.04f, 0), new Vector3(0, 0.36f, 0), 0.16f, 0.09f, 8, Palette.Orange, capFrom: false, capTo: false);
        f.Round(b, new Vector3(0, 0.36f, 0), new Vector3(0, 0.48f, 0), 0.09f, 0.065f, 8, Palette.White, capFrom: false, capTo: false);
        f.Round(b, new Vector3(0, 0.48f, 0), new Vector3(0, 0.72f, 0), 0.065f, 0f, 8, Palette.Orange, capFrom: false);
        return null;
    }

    /// <summary>
    /// Adds four wheels, with front and back as the axles' z positions and halfTrack as the
    /// distance from the centre line to a wheel's middle. Axles sit at the height of the radius, so
    /// the tyres touch y = 0.
    /// </summary>
    private static void Wheels(MeshBuilder b, MeshBuilder hubs, PropFrame f, float halfTrack, float front, float back, float radius)
    {
        foreach (var z in (ReadOnlySpan<float>)[front, back])
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The sign of side makes every wheel run from its inner face to its outer one,
                // which puts the hub disc on the outside. For the car's right wheels the tyre
                // spans x = 0.70 to 0.94 and the hub ends at 0.945.
                var x = side * halfTrack;
                f.Round(b, new Vector3(x - (0.12f * side), radius, z), new Vector3(x + (0.12f * side), radius, z), radius, radius, 10, Palette.Black);
                f.Round(hubs, new Vector3(x + (0.12f * side), radius, z), new Vector3(x + (0.125f * side), radius, z), radius * 0.55f, radius * 0.55f, 8, Palette.Steel, capFrom: false);
            }
        }
    }

    private static Footprint? ParkedCar(MeshBuilder b, MeshBuilder fine, WorldRandom rng, PropFrame f)
    {
        // Varied once and kept, so the body and the roof match.
        var paint = Vary(rng.Pick(Palette.Vehicles), rng, 0.05f);
        f.Box(b, 0, 0.62f, 0, 1.8f, 0.55f, 4.2f, paint);
        f.Box(b, 0, 0.46f, 2.12f, 1.7f, 0.2f, 0.06f, Palette.DarkSteel);
        f.Box(b, 0, 0.46f, -2.12f, 1.7f, 0.2f, 0.06f, Palette.DarkSteel);
        f.Box(b, 0, 1.16f, -0.25f, 1.62f, 0.55f, 2.1f, Palette.Glass);
        f.Box(b, 0, 1.46f, -0.25f, 1.5f, 0.06f, 1.8f, paint);
        f.Box(fine, -0.6f, 0.75f, 2.11f, 0.3f, 0.14f, 0.03f, Palette.White);
        f.Box(fine, 0.6f, 0.75f, 2.11f, 0.3f, 0.14f, 0.03f, Palette.White);
        f.Box(fine, -0.6f, 0.75f, -2.11f, 0.3f, 0.12f, 0.03f, Palette.SafetyRed);
        f.Box(fine, 0.6f, 0.75f, -2.11f, 0.3f, 0.12f, 0.03f, Palette.SafetyRed);
        Wheels(b, fine, f, 0.82f, 1.35f, -1.35f, 0.34f);
        // Wide enough for the hubs at 0.945 m and long enough for the bumpers at 2.15 m.
        return new Footprint(new Vector3(0, 0.75f, 0), new Vector3(1.9f, 1.5f, 4.3f));
    }

    private static Footprint? ParkedVan(MeshBuilder b, MeshBuilder fine, WorldRandom rng, PropFrame f)
    {
        // A white van takes one draw here, a coloured one takes more. The cargo box gets its own
        // shade of white further down, whatever the cab's colour.
        var paint = rng.Chance(0.5f) ? Palette.White : Vary(rng.Pick(Palette.Vehicles), rng, 0.05f);
        f.Box(b, 0, 1.1f, 2.1f, 2.0f, 1.3f, 1.6f, paint);
        f.Box(b, 0, 1.55f, 2.55f, 1.86f, 0.6f, 0.72f, Palette.Glass);
        f.Box(b, 0, 1.75f, -0.9f, 2.2f, 2.6f, 4.6f, Vary(Palette.White, rng, 0.05f));
        // The stripe is 2 cm wider than the cargo box but shorter, so its ends stay buried and
        // only the long sides show.
        f.Box(b, 0, 2.1f, -0.9f, 2.22f, 0.35f, 4.0f, paint, Shapes.Faces.Sides);
        Wheels(b, fine, f, 0.9f, 2.1f, -2.2f, 0.42f);
        // Shifted back 0.2 m because the van is not centred on its origin: the cab ends at z = 2.9
        // and the cargo box at -3.2.
        return new Footprint(new Vector3(0, 1.5f, -0.2f), new Vector3(2.2f, 3.0f, 6.2f));
    }

    private static Footprint? BusStop(MeshBuilder b, PropFrame f)
    {
        f.Box(b, 0, 2.55f, 0, 4.2f, 0.12f, 1.8f, Palette.Police);
        f.Box(b, 0, 1.3f, -0.8f, 4f, 2.3f, 0.05f, new Color(0.62f, 0.76f, 0.82f));
        f.Post(b, -2f, 0, -0.8f, 0.06f, 2.5f, 6, Palette.DarkSteel);
        f.Post(b, 2f, 0, -0.8f, 0.06f, 2.5f, 6, Palette.DarkSteel);
        f.Post(b, -2f, 0, 0.8f, 0.06f, 2.5f, 6, Palette.DarkSteel);
        f.Post(b, 2f, 0, 0.8f, 0.06f, 2.5f, 6, Palette.DarkSteel);
        f.Box(b, 0, 0.45f, -0.55f, 3f, 0.08f, 0.4f, Palette.Wood);
        f.Box(b, 2.1f, 1.3f, 0, 0.05f, 2.3f, 1.5f, new Color(0.62f, 0.76f, 0.82f));
        // One block over the whole shelter, so the open front stops vehicles too.
        return new Footprint(new Vector3(0, 1.3f, 0), new Vector3(4.2f, 2.6f, 1.8f));
    }

    private static Footprint? Fountain(MeshBuilder b, PropFrame f)
    {
        f.Post(b, 0, 0, 0, 4.2f, 0.6f, 20, Palette.Concrete);
        f.Round(b, new Vector3(0, 0.45f, 0), new Vector3(0, 0.5f, 0), 3.8f, 3.8f, 20, Palette.Water, capFrom: false);
        f.Post(b, 0, 0.5f, 0, 0.5f, 1.6f, 10, Palette.Concrete);
        f.Post(b, 0, 2.1f, 0, 1.5f, 0.25f, 14, Palette.Concrete);
        f.Round(b, new Vector3(0, 2.3f, 0), new Vector3(0, 2.33f, 0), 1.3f, 1.3f, 14, Palette.Water, capFrom: false);
        f.Round(b, new Vector3(0, 2.3f, 0), new Vector3(0, 3.4f, 0), 0.25f, 0.05f, 8, new Color(0.78f, 0.9f, 0.96f), capFrom: false);
        // A square around the round basin, 1 m high; the column and jet above it are not covered.
        return new Footprint(new Vector3(0, 0.5f, 0), new Vector3(8.4f, 1f, 8.4f));
    }

    private static Footprint? Mooring(MeshBuilder b, PropFrame f)
    {
        f.Post(b, 0, 0, 0, 0.25f, 0.55f, 10, Palette.Black);
        f.Post(b, 0, 0.55f, 0, 0.36f, 0.12f, 10, Palette.Black);
        return new Footprint(new Vector3(0, 0.35f, 0), new Vector3(0.6f, 0.7f, 0.6f));
    }

    private static Footprint? EdgeLight(MeshBuilder glow, PropFrame f)
    {
        f.Box(glow, 0, 0.12f, 0, 0.25f, 0.24f, 0.25f, Palette.White, Shapes.Faces.NoBottom);
        return null;
    }

    private static Footprint? Floodlight(MeshBuilder b, MeshBuilder glow, PropFrame f)
    {
        f.Round(b, Vector3.Zero, new Vector3(0, 18f, 0), 0.3f, 0.18f, 8, Palette.Steel, capFrom: false);
        f.Box(b, 0, 18.4f, 0, 3.2f, 1.6f, 0.4f, Palette.DarkSteel);
        // Stands about 4 cm in front of the panel on its +z side, the way the light faces.
        f.Box(glow, 0, 18.4f, 0.22f, 2.9f, 1.3f, 0.05f, Palette.White);
        return new Footprint(new Vector3(0, 9f, 0), new Vector3(0.6f, 18f, 0.6f));
    }
}
