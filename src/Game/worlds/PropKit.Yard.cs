/*
 * Builds harbour, airfield and army props from simple solids placed around a local origin on the
 * ground, each method returning the one footprint that Emit records. Thin details sit a centimetre
 * or so in front of the surface they decorate, since faces in the same plane would flicker.
 * Colours are drawn from the shared generator in a set order, so adding, removing or swapping a
 * draw changes this prop and whatever is built after it from the same seed. Plane and ArmyTruck
 * point along +Z, while the door panels of Container and Tent face +X.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>Harbour, airfield and army props.</summary>
internal static partial class PropKit
{
    /// <summary>
    /// The body goes to the sheet builder and the door end to the plain one, which is why two
    /// builders are passed in. The footprint repeats the body's box exactly.
    /// </summary>
    private static Footprint? Container(MeshBuilder sheet, MeshBuilder plain, WorldRandom rng, PropFrame f)
    {
        var c = Vary(rng.Pick(Palette.Containers), rng, 0.06f);
        f.Box(sheet, 0, 1.3f, 0, 12.2f, 2.6f, 2.44f, c);
        // The body ends at x = 6.1. This panel's outer face lies at 6.13 and the dark strip's at
        // 6.15, so each layer shows over the last, and only the +X face is needed. The door tint
        // is varied from the already varied body colour, so the two stay related.
        f.Box(plain, 6.11f, 1.3f, 0, 0.04f, 2.3f, 2.2f, Vary(c, rng, 0.1f), Shapes.Faces.PosX);
        f.Box(plain, 6.13f, 1.3f, 0, 0.04f, 2.3f, 0.06f, Palette.DarkSteel, Shapes.Faces.PosX);
        return new Footprint(new Vector3(0, 1.3f, 0), new Vector3(12.2f, 2.6f, 2.44f));
    }

    private static Footprint? Sandbags(MeshBuilder b, WorldRandom rng, PropFrame f)
    {
        const int Rows = 3;
        for (var row = 0; row < Rows; row++)
        {
            // Odd rows shift by half a bag's spacing so that the joints do not line up from row to
            // row.
            var offset = (row % 2) * 0.3f;
            for (var i = 0; i < 5; i++)
            {
                var x = -1.2f + (i * 0.6f) + offset;
                // Drops the bag that the shift pushes past the end: in row 1 the fifth bag would
                // lie at -1.2 + 2.4 + 0.3 = 1.5. Rows hold 5, 4 and 5 bags. The limit is slightly
                // above 1.2 so that rounding cannot lose the last bag of an unshifted row. A
                // skipped bag makes no random draws.
                if (x > 1.25f)
                {
                    continue;
                }
                var y = 0.14f + (row * 0.25f);
                var w = row == Rows - 1 ? 0.55f : 0.7f;
                f.Blob(b, x, y, rng.Range(-0.03f, 0.03f), new Vector3(0.33f, 0.15f, w * 0.5f), 6, 3, Vary(Palette.Sandbag, rng, 0.07f));
            }
        }
        return new Footprint(new Vector3(0, 0.4f, 0), new Vector3(3f, 0.8f, 0.7f));
    }

    /// <summary>
    /// One 3 m panel with a post at its -X end only; the rails run on to x = 1.5, where the post of
    /// a following panel can stand. The footprint is 0.2 thick although the mesh sheet is just
    /// 0.02.
    /// </summary>
    private static Footprint? Fence(MeshBuilder b, PropFrame f)
    {
        f.Round(b, new Vector3(-1.5f, 0, 0), new Vector3(-1.5f, 2.3f, 0), 0.06f, 0.06f, 4, Palette.Steel, capFrom: false);
        // Leaves out the rail's end faces and its underside.
        const Shapes.Faces Open = Shapes.Faces.PosZ | Shapes.Faces.NegZ | Shapes.Faces.Top;
        f.Box(b, 0, 2.2f, 0, 3f, 0.05f, 0.05f, Palette.Steel, Open);
        f.Box(b, 0, 0.35f, 0, 3f, 0.05f, 0.05f, Palette.Steel, Open);
        f.Box(b, 0, 1.25f, 0, 3f, 1.7f, 0.02f, new Color(0.55f, 0.6f, 0.62f), Shapes.Faces.PosZ | Shapes.Faces.NegZ);
        return new Footprint(new Vector3(0, 1.1f, 0), new Vector3(3f, 2.2f, 0.2f));
    }

    private static Footprint? Wall(MeshBuilder b, PropFrame f)
    {
        // The coping's ends hide inside the neighbouring panels and pilasters, so only its long faces are drawn.
        const Shapes.Faces Long = Shapes.Faces.PosZ | Shapes.Faces.NegZ | Shapes.Faces.Top;
        // The slab is 3.02 wide for a 3 m footprint, so neighbours set 3 m apart overlap by 2 cm
        // and no slit opens between them.
        f.Box(b, 0, 1.4f, 0, 3.02f, 2.8f, 0.3f, Palette.Concrete, Shapes.Faces.NoBottom);
        f.Box(b, 0, 2.88f, 0, 3.02f, 0.16f, 0.42f, Palette.Kerb, Long);
        f.Box(b, -1.5f, 1.4f, 0, 0.2f, 2.8f, 0.36f, Palette.Kerb, Shapes.Faces.NoBottom);
        return new Footprint(new Vector3(0, 1.45f, 0), new Vector3(3f, 2.9f, 0.4f));
    }

    /// <summary>
    /// The tower is stacked by hand: legs to 6.0, floor to 6.2, parapet to 7.2, posts to 8.4, then
    /// the roof. Changing one height means shifting everything above it. The solid box starts at
    /// the ground, so there is no way through between the legs.
    /// </summary>
    private static Footprint? GuardTower(MeshBuilder b, PropFrame f)
    {
        foreach (var x in (ReadOnlySpan<float>)[-1.4f, 1.4f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-1.4f, 1.4f])
            {
                // Scaling the foot's x and z by 0.8 leans each leg inwards, from 1.4 at the ground
                // to 1.12 under the floor.
                f.Round(b, new Vector3(x, 0, z), new Vector3(x * 0.8f, 6f, z * 0.8f), 0.14f, 0.12f, 6, Palette.Wood, capFrom: false);
            }
        }
        f.Box(b, 0, 6.1f, 0, 3.2f, 0.2f, 3.2f, Palette.Wood);
        f.Box(b, 0, 6.7f, 0, 3.2f, 1.0f, 3.2f, Palette.OliveDark, Shapes.Faces.Sides);
        foreach (var x in (ReadOnlySpan<float>)[-1.5f, 1.5f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-1.5f, 1.5f])
            {
                f.Post(b, x, 7.2f, z, 0.07f, 1.2f, 5, Palette.Wood);
            }
        }
        f.Gable(b, 0, 8.4f, 0, 3.6f, 3.6f, 1.1f, Palette.OliveDark, Palette.OliveDark, 0.2f);
        return new Footprint(new Vector3(0, 4f, 0), new Vector3(3.2f, 8f, 3.2f));
    }

    /// <summary>
    /// Solid only up to 4 m and as wide as the concrete base; the cloth and the upper pole block
    /// nothing.
    /// </summary>
    private static Footprint? Flag(MeshBuilder b, WorldRandom rng, PropFrame f)
    {
        f.Post(b, 0, 0, 0, 0.3f, 0.3f, 8, Palette.Concrete);
        f.Round(b, new Vector3(0, 0.3f, 0), new Vector3(0, 10f, 0), 0.08f, 0.05f, 6, Palette.Steel);
        var c = rng.Pick<Color>([Palette.Police, Palette.SafetyRed, Palette.Olive, new Color(0.3f, 0.62f, 0.5f)]);
        f.Box(b, 1.1f, 9.2f, 0, 2.1f, 1.3f, 0.04f, c);
        // The stripe is a little longer and thicker than the cloth, so it shows on both sides from
        // a single box.
        f.Box(b, 1.1f, 9.2f, 0, 2.12f, 0.3f, 0.05f, Palette.White);
        return new Footprint(new Vector3(0, 2f, 0), new Vector3(0.6f, 4f, 0.6f));
    }

    private static Footprint? Tent(MeshBuilder b, WorldRandom rng, PropFrame f)
    {
        var canvas = Vary(Palette.Canvas, rng, 0.08f);
        f.Box(b, 0, 0.6f, 0, 6f, 1.2f, 4.2f, Vary(canvas, rng, 0.04f), Shapes.Faces.NoBottom);
        f.Gable(b, 0, 1.2f, 0, 6f, 4.2f, 1.6f, canvas, Vary(canvas, rng, 0.06f), 0.15f);
        // The door is 1.7 high against walls of 1.2, so it reaches up into the gable end. Its face
        // lies at x = 3.02, just clear of the wall at 3.0.
        f.Box(b, 3.01f, 0.85f, 0, 0.02f, 1.7f, 1.2f, Palette.OliveDark, Shapes.Faces.PosX);
        return new Footprint(new Vector3(0, 1.3f, 0), new Vector3(6f, 2.6f, 4.2f));
    }

    /// <summary>
    /// The footprint is one box across the full wingspan and down to the ground, so the space under
    /// the wings is solid too.
    /// </summary>
    private static Footprint? Plane(MeshBuilder b, WorldRandom rng, PropFrame f)
    {
        var paint = rng.Pick<Color>([Palette.White, new Color(0.93f, 0.86f, 0.55f), new Color(0.78f, 0.86f, 0.93f)]);
        var stripe = rng.Pick<Color>([Palette.SafetyRed, Palette.Police, new Color(0.3f, 0.62f, 0.5f)]);
        // The fuselage is two tapered pieces that meet at z = 1.8 with the same 0.75 radius;
        // change both there or a step appears.
        f.Round(b, new Vector3(0, 1.5f, -3.8f), new Vector3(0, 1.5f, 1.8f), 0.35f, 0.75f, 10, paint);
        f.Round(b, new Vector3(0, 1.5f, 1.8f), new Vector3(0, 1.45f, 3.2f), 0.75f, 0.45f, 10, paint);
        f.Round(b, new Vector3(0, 1.45f, 3.2f), new Vector3(0, 1.45f, 3.35f), 0.2f, 0.2f, 8, Palette.DarkSteel);
        f.Box(b, 0, 1.45f, 3.4f, 2.2f, 0.16f, 0.05f, Palette.DarkSteel);
        f.Box(b, 0, 1.95f, 1.6f, 0.9f, 0.45f, 1.2f, Palette.Glass);
        f.Box(b, 0, 2.25f, 1.0f, 10.5f, 0.14f, 1.5f, paint);
        f.Box(b, 0, 2.25f, 1.0f, 10.52f, 0.15f, 0.3f, stripe);
        f.Box(b, 0, 1.6f, -3.5f, 3.6f, 0.1f, 0.9f, paint);
        f.Box(b, 0, 2.3f, -3.5f, 0.1f, 1.5f, 1.0f, stripe);
        f.Round(b, new Vector3(0, 0, 1.9f), new Vector3(0, 1f, 1.9f), 0.05f, 0.05f, 5, Palette.DarkSteel, capFrom: false);
        // Each wheel's axle height equals its 0.3 radius, which sets the tyres on the ground.
        f.Round(b, new Vector3(-0.25f, 0.3f, 1.9f), new Vector3(0.25f, 0.3f, 1.9f), 0.3f, 0.3f, 8, Palette.Black);
        foreach (var x in (ReadOnlySpan<float>)[-1.3f, 1.3f])
        {
            f.Round(b, new Vector3(x, 0.3f, 0.4f), new Vector3(x * 0.6f, 1.2f, 0.6f), 0.05f, 0.05f, 5, Palette.DarkSteel);
            f.Round(b, new Vector3(x - 0.12f, 0.3f, 0.4f), new Vector3(x + 0.12f, 0.3f, 0.4f), 0.3f, 0.3f, 8, Palette.Black);
        }
        return new Footprint(new Vector3(0, 1.4f, 0), new Vector3(10.5f, 2.8f, 7.4f));
    }

    private static Footprint? WindSock(MeshBuilder b, PropFrame f)
    {
        f.Post(b, 0, 0, 0, 0.1f, 6f, 6, Palette.Steel);
        // The three pieces form one drooping sleeve: each starts at the point and radius where the
        // last ends, and each sinks 0.3 further. Only the pole is solid.
        f.Round(b, new Vector3(0, 5.8f, 0.1f), new Vector3(0, 5.5f, 1.0f), 0.42f, 0.36f, 8, Palette.Orange);
        f.Round(b, new Vector3(0, 5.5f, 1.0f), new Vector3(0, 5.2f, 1.9f), 0.36f, 0.28f, 8, Palette.White);
        f.Round(b, new Vector3(0, 5.2f, 1.9f), new Vector3(0, 4.9f, 2.7f), 0.28f, 0.2f, 8, Palette.Orange);
        return new Footprint(new Vector3(0, 3f, 0), new Vector3(0.3f, 6f, 0.3f));
    }

    /// <summary>
    /// The footprint is a square box around a round tank, so its corners are solid beyond the drum,
    /// while the ladder at z = -3.15 lies just outside it.
    /// </summary>
    private static Footprint? FuelTank(MeshBuilder b, PropFrame f)
    {
        f.Post(b, 0, 0, 0, 3f, 6.5f, 18, Palette.White);
        f.Round(b, new Vector3(0, 6.5f, 0), new Vector3(0, 7.6f, 0), 3f, 0.4f, 18, Palette.Steel, capFrom: false);
        // A radius 2 cm larger than the drum's, with the same 18 sides, keeps the band evenly in
        // front of the wall.
        f.Post(b, 0, 2.6f, 0, 3.02f, 0.6f, 18, Palette.SafetyRed);
        f.Box(b, 0, 3.8f, -3.15f, 0.5f, 7.6f, 0.1f, Palette.DarkSteel);
        return new Footprint(new Vector3(0, 3.8f, 0), new Vector3(6f, 7.6f, 6f));
    }

    private static Footprint? Target(MeshBuilder b, PropFrame f)
    {
        f.Post(b, -0.8f, 0, 0, 0.06f, 1.2f, 5, Palette.Wood);
        f.Post(b, 0.8f, 0, 0, 0.06f, 1.2f, 5, Palette.Wood);
        f.Box(b, 0, 1.9f, 0, 1.8f, 1.6f, 0.06f, Palette.White);
        // The rings are thin discs piled on the board's +Z face, each starting where the one
        // beneath ends: 0.03, 0.05, 0.07. The start caps lie hidden against that surface and are
        // left out. The other side of the board stays plain.
        f.Round(b, new Vector3(0, 1.9f, 0.03f), new Vector3(0, 1.9f, 0.05f), 0.65f, 0.65f, 14, Palette.SafetyRed, capFrom: false);
        f.Round(b, new Vector3(0, 1.9f, 0.05f), new Vector3(0, 1.9f, 0.07f), 0.4f, 0.4f, 12, Palette.White, capFrom: false);
        f.Round(b, new Vector3(0, 1.9f, 0.07f), new Vector3(0, 1.9f, 0.09f), 0.16f, 0.16f, 10, Palette.SafetyRed, capFrom: false);
        return new Footprint(new Vector3(0, 1.35f, 0), new Vector3(1.8f, 2.7f, 0.3f));
    }

    private static Footprint? ArmyTruck(MeshBuilder b, MeshBuilder sheet, MeshBuilder fine, WorldRandom rng, PropFrame f)
    {
        var paint = Vary(Palette.Olive, rng, 0.06f);
        f.Box(b, 0, 0.85f, 0, 2.3f, 0.35f, 7.2f, Palette.OliveDark);
        f.Box(b, 0, 1.75f, 2.6f, 2.3f, 1.5f, 1.8f, paint);
        f.Box(b, 0, 2.15f, 3.52f, 2.0f, 0.6f, 0.05f, Palette.Glass);
        f.Box(sheet, 0, 2.1f, -1.0f, 2.4f, 2.2f, 4.8f, Vary(Palette.Canvas, rng, 0.05f), Shapes.Faces.NoBottom);
        // The band is 2.42 wide against the canvas's 2.4, which leaves it 1 cm proud on each side.
        f.Box(b, 0, 1.15f, -1.0f, 2.42f, 0.25f, 4.8f, paint, Shapes.Faces.Sides);
        Wheels(b, fine, f, 1.0f, 2.6f, -1.6f, 0.55f);
        // The rearmost axle is drawn here as one cylinder across the whole width, with the same
        // 0.55 as radius that is handed to Wheels.
        f.Round(b, new Vector3(-1.12f, 0.55f, -2.9f), new Vector3(1.12f, 0.55f, -2.9f), 0.55f, 0.55f, 10, Palette.Black);
        return new Footprint(new Vector3(0, 1.6f, 0), new Vector3(2.5f, 3.2f, 7.4f));
    }
}
