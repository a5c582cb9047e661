/*
 * Models quay, skyline and building-site props as low-poly parts. Every method writes its parts in
 * the prop's own metres, and PropFrame scales, turns and places them as they enter the caller's
 * mesh builder; lit parts go to the separate glow builder. What comes back is the solid volume as
 * a centre and full size, still unscaled and unturned, or null where there is no single box to
 * give. Random looks come from the caller's WorldRandom, so adding or reordering a draw shifts the
 * values that later draws get.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>Large props that give a world its silhouette: cranes, a lighthouse, hills.</summary>
internal static partial class PropKit
{
    /// <summary>
    /// Only the left end, at x = -1.5, has a post. Panels set 3 m apart close each other's right
    /// ends, and the last one in a row ends without a post.
    /// </summary>
    private static Footprint? Railing(MeshBuilder b, PropFrame f)
    {
        var c = new Color(0.42f, 0.55f, 0.66f);
        f.Post(b, -1.5f, 0, 0, 0.05f, 1.1f, 6, c);
        f.Box(b, 0, 1.05f, 0, 3f, 0.07f, 0.07f, c);
        f.Box(b, 0, 0.55f, 0, 3f, 0.05f, 0.05f, c);
        return new Footprint(new Vector3(0, 0.55f, 0), new Vector3(3f, 1.1f, 0.15f));
    }

    /// <summary>
    /// Two overlapping blobs sunk 1 m below the base, so their edges meet the ground without a gap.
    /// The first peaks 9 to 17 m up, the second 11 to 21 m. Null leaves the hill without a solid
    /// volume.
    /// </summary>
    private static Footprint? Hill(MeshBuilder b, WorldRandom rng, PropFrame f)
    {
        var green = Vary(rng.Pick<Color>([new Color(0.52f, 0.66f, 0.42f), new Color(0.46f, 0.6f, 0.4f), new Color(0.58f, 0.66f, 0.44f)]), rng, 0.05f);
        f.Blob(b, 0, -1f, 0, new Vector3(30f, rng.Range(10f, 18f), rng.Range(24f, 32f)), 9, 5, green, 0.05f);
        f.Blob(b, rng.Range(-14f, 14f), -1f, rng.Range(-10f, 10f), new Vector3(18f, rng.Range(12f, 22f), 18f), 8, 5, Vary(green, rng, 0.06f), 0.05f);
        return null;
    }

    private static Footprint? Lighthouse(MeshBuilder b, MeshBuilder glow, PropFrame f)
    {
        f.Post(b, 0, 0, 0, 4f, 1.5f, 12, Palette.Concrete);
        // Five bands of 3.4 m climb from 1.5 m to 18.5 m, where the gallery sits. Each starts at
        // the radius the last one ended with (2.8 to 2.64, then 2.64 to 2.48), so the taper has no
        // steps, and only the top band needs a cap.
        for (var i = 0; i < 5; i++)
        {
            var y0 = 1.5f + (i * 3.4f);
            f.Round(b, new Vector3(0, y0, 0), new Vector3(0, y0 + 3.4f, 0), 2.8f - (i * 0.16f), 2.8f - ((i + 1) * 0.16f), 12, i % 2 == 0 ? Palette.White : Palette.SafetyRed, capFrom: false, capTo: i == 4);
        }
        f.Post(b, 0, 18.5f, 0, 2.6f, 0.25f, 12, Palette.DarkSteel);
        f.Round(b, new Vector3(0, 18.75f, 0), new Vector3(0, 20.6f, 0), 1.4f, 1.4f, 10, Palette.Glass, capFrom: false, capTo: false);
        f.Round(glow, new Vector3(0, 19.1f, 0), new Vector3(0, 20.2f, 0), 0.8f, 0.8f, 8, Palette.White);
        f.Round(b, new Vector3(0, 20.6f, 0), new Vector3(0, 22f, 0), 1.6f, 0.2f, 10, Palette.SafetyRed);
        return new Footprint(new Vector3(0, 10f, 0), new Vector3(6f, 20f, 6f));
    }

    private static Footprint? Boat(MeshBuilder b, WorldRandom rng, PropFrame f)
    {
        var hull = rng.Pick<Color>([Palette.White, new Color(0.25f, 0.38f, 0.6f), new Color(0.78f, 0.3f, 0.26f)]);
        f.Box(b, 0, 0.1f, -0.6f, 2.6f, 1.4f, 5.6f, hull);
        f.Box(b, 0, 0.82f, -0.6f, 2.64f, 0.1f, 5.64f, Palette.White);
        // A pointed bow ahead of the hull box.
        Shapes.Triangle(b, f.P(-1.3f, 0.8f, 2.2f), f.P(1.3f, 0.8f, 2.2f), f.P(0, 0.8f, 3.8f), Vector3.UnitY, Palette.White);
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // A direction, so it is turned but neither scaled nor moved. The bow edge runs 1.3 m
            // in over 1.6 m forward, which makes its normal about (1, 0.8). Both sides list their
            // corners in the same order, which mirrors the winding, so this vector carries the
            // side that faces out.
            var outward = Vector3.Transform(new Vector3(s, 0, 0.8f), f.Rotation);
            Shapes.Quad(b, f.P(s * 1.3f, 0.8f, 2.2f), f.P(0, 0.8f, 3.8f), f.P(0, -0.6f, 2.6f), f.P(s * 1.3f, -0.6f, 2.2f), outward, hull);
        }
        f.Box(b, 0, 1.3f, -1.2f, 1.8f, 1.0f, 2.0f, Palette.White);
        f.Box(b, 0, 1.45f, -0.16f, 1.6f, 0.5f, 0.08f, Palette.Glass);
        f.Box(b, 0, 0.9f, -3.2f, 0.5f, 0.5f, 0.4f, Palette.DarkSteel);
        return new Footprint(new Vector3(0, 0.3f, 0), new Vector3(2.7f, 2f, 7.2f));
    }

    private static Footprint? FuelCanopy(MeshBuilder b, MeshBuilder glow, PropFrame f)
    {
        f.Box(b, 0, 0.1f, 0, 12f, 0.2f, 1.6f, Palette.Concrete, Shapes.Faces.NoBottom);
        foreach (var x in (ReadOnlySpan<float>)[-5.4f, 5.4f])
        {
            f.Box(b, x, 2.7f, 0, 0.5f, 5f, 0.5f, Palette.White);
        }
        foreach (var x in (ReadOnlySpan<float>)[-2.4f, 2.4f])
        {
            f.Box(b, x, 0.95f, 0, 0.9f, 1.5f, 0.7f, Palette.White);
            f.Box(b, x, 1.35f, 0, 0.92f, 0.35f, 0.72f, Palette.SafetyRed);
        }
        f.Box(b, 0, 5.5f, 0, 16f, 0.7f, 10f, Palette.White);
        // 5 cm larger than the canopy in both directions, so the stripe stands 2.5 cm proud
        // instead of sharing its faces.
        f.Box(b, 0, 5.55f, 0, 16.05f, 0.3f, 10.05f, Palette.SafetyRed, Shapes.Faces.Sides);
        f.Box(glow, 0, 5.13f, 0, 14f, 0.04f, 8f, Palette.White, Shapes.Faces.Bottom);
        // Covers the island, the pumps and the feet of the columns up to 1.8 m. The canopy, whose
        // underside is at 5.15 m, is left out so the lanes beneath stay open.
        return new Footprint(new Vector3(0, 0.9f, 0), new Vector3(12f, 1.8f, 1.6f));
    }

    /// <summary>
    /// Adds one solid per leg to the list and returns null, because a single box around the crane
    /// would also block the quay between the legs.
    /// </summary>
    private static Footprint? Crane(MeshBuilder b, PropFrame f, List<Footprint> solids)
    {
        var red = Palette.SafetyRed;
        foreach (var x in (ReadOnlySpan<float>)[-7f, 7f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-6f, 6f])
            {
                f.Box(b, x, 13f, z, 0.9f, 26f, 0.9f, red);
                solids.Add(new Footprint(new Vector3(x, 13f, z), new Vector3(0.9f, 26f, 0.9f)));
            }
            f.Box(b, x, 0.5f, 0, 1.2f, 1f, 13.5f, Palette.DarkSteel);
            f.Box(b, x, 24f, 0, 0.7f, 0.7f, 12.9f, red);
        }
        foreach (var z in (ReadOnlySpan<float>)[-6f, 6f])
        {
            f.Box(b, 0, 25.5f, z, 14.9f, 1f, 0.8f, red);
            f.Box(b, 0, 12f, z, 14.9f, 0.6f, 0.6f, red);
        }
        f.Box(b, 0, 28f, 10f, 3f, 1.6f, 56f, Palette.White);
        f.Box(b, 0, 29.6f, -10f, 6f, 3.2f, 8f, Palette.Steel);
        f.Box(b, 0, 24.4f, 16f, 2.4f, 2f, 2.4f, Palette.SafetyYellow);
        f.Box(b, 0, 20f, 16f, 0.1f, 7f, 0.1f, Palette.DarkSteel);
        f.Box(b, 0, 16.2f, 16f, 2.6f, 0.6f, 12f, Palette.SafetyYellow);
        f.Round(b, new Vector3(0, 26f, -6f), new Vector3(0, 34f, 0f), 0.2f, 0.2f, 5, Palette.DarkSteel);
        f.Round(b, new Vector3(0, 34f, 0f), new Vector3(0, 28.8f, 34f), 0.12f, 0.12f, 5, Palette.DarkSteel);
        f.Box(b, 0, 31f, -3f, 0.8f, 6f, 0.8f, red);
        return null;
    }

    private static Footprint? TowerCrane(MeshBuilder b, PropFrame f)
    {
        var yellow = Palette.SafetyYellow;
        f.Box(b, 0, 0.6f, 0, 4f, 1.2f, 4f, Palette.Concrete, Shapes.Faces.NoBottom);
        // Eight 5 m sections carry the mast from 1.2 m to 41.2 m, exactly where the turntable box
        // begins. Changing the count or the step means moving everything above.
        for (var i = 0; i < 8; i++)
        {
            var y = 1.2f + (i * 5f);
            foreach (var x in (ReadOnlySpan<float>)[-0.8f, 0.8f])
            {
                foreach (var z in (ReadOnlySpan<float>)[-0.8f, 0.8f])
                {
                    f.Box(b, x, y + 2.5f, z, 0.18f, 5f, 0.18f, yellow);
                }
            }
            f.Box(b, 0, y + 4.9f, 0, 1.8f, 0.2f, 1.8f, yellow);
        }
        f.Box(b, 0, 42f, 0, 2f, 1.6f, 2f, Palette.DarkSteel);
        f.Box(b, 1.4f, 41.6f, 0, 1.2f, 1.4f, 1.6f, Palette.White);
        f.Box(b, 18f, 43.3f, 0, 40f, 1f, 1.1f, yellow);
        f.Box(b, -7f, 43.3f, 0, 12f, 1f, 1.4f, yellow);
        f.Box(b, -11f, 42.2f, 0, 3f, 2f, 2f, Palette.Concrete);
        f.Box(b, 0, 46f, 0, 0.6f, 4.4f, 0.6f, yellow);
        f.Round(b, new Vector3(0, 48f, 0), new Vector3(36f, 43.8f, 0), 0.06f, 0.06f, 4, Palette.DarkSteel);
        f.Round(b, new Vector3(0, 48f, 0), new Vector3(-12f, 43.8f, 0), 0.06f, 0.06f, 4, Palette.DarkSteel);
        f.Box(b, 24f, 30f, 0, 0.06f, 26f, 0.06f, Palette.DarkSteel);
        f.Box(b, 24f, 16.6f, 0, 0.8f, 0.8f, 0.8f, Palette.SafetyRed);
        // Only the mast is solid; the jib starts at 42.8 m, above this volume's 42 m top.
        return new Footprint(new Vector3(0, 21f, 0), new Vector3(2.2f, 42f, 2.2f));
    }
}
