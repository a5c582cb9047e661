/*
 * Builds the larger venue and base props out of boxes, posts and cones measured in metres around
 * the prop's own origin, with the ground at y = 0 and the PropFrame passing each shape on to the
 * mesh. Emit picks the method for a kind and adds the footprint it returns to the solids.
 * FinishArch instead adds its two boxes itself and returns null. A footprint is a centre and a
 * full size, and it is kept by hand beside the drawn shapes, so moving a shape means checking its
 * footprint too.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>Props of the stunt park and the army base: stands, arches, masts, gates, towers.</summary>
internal static partial class PropKit
{
    /// <summary>
    /// The single solid box runs from the ground to 5.8 and from z = 0 back to -9.6, so the stepped
    /// front counts as one block and the roof and its posts above that height are not solid.
    /// </summary>
    private static Footprint? Grandstand(MeshBuilder b, WorldRandom rng, PropFrame f)
    {
        var seatColors = (ReadOnlySpan<Color>)[Palette.Police, Palette.SafetyRed, Palette.SafetyYellow, Palette.White];
        // The array length is the upper bound, so the index stays valid only because Range leaves
        // that bound out.
        var seat = seatColors[rng.Range(0, seatColors.Length)];
        for (var row = 0; row < 7; row++)
        {
            var z = -1f - (row * 1.2f);
            var y = row * 0.8f;
            // Each step is a full block standing on the ground, not a thin tread, so no gap shows
            // beneath it. Row 3 has y = 2.4: the block is 3.2 high with its centre at 1.6, and the
            // seat, centred at 3.4 and 0.4 tall, rests exactly on its top.
            f.Box(b, 0, (y + 0.8f) * 0.5f, z, 30f, y + 0.8f, 1.2f, Palette.Concrete, Shapes.Faces.NoBottom);
            f.Box(b, 0, y + 1.0f, z + 0.2f, 29f, 0.4f, 0.5f, row % 2 == 0 ? seat : Palette.White);
        }
        f.Box(b, 0, 3.5f, -9.6f, 30.4f, 7f, 0.4f, Palette.Concrete, Shapes.Faces.NoBottom);
        foreach (var x in (ReadOnlySpan<float>)[-14.5f, -5f, 5f, 14.5f])
        {
            f.Post(b, x, 0, -9.2f, 0.18f, 9.5f, 6, Palette.Steel);
        }
        f.Box(b, 0, 9.6f, -4.8f, 31f, 0.3f, 10.6f, Palette.White);
        f.Box(b, 0, 9.3f, 0.4f, 31f, 0.6f, 0.2f, seat);
        return new Footprint(new Vector3(0, 2.9f, -4.8f), new Vector3(30.4f, 5.8f, 9.6f));
    }

    /// <summary>
    /// Two pillars go into the list separately and the result is null, because one box around the
    /// whole arch would close the 20 m opening between x = -10 and 10.
    /// </summary>
    private static Footprint? FinishArch(MeshBuilder b, PropFrame f, List<Footprint> solids)
    {
        foreach (var x in (ReadOnlySpan<float>)[-10.5f, 10.5f])
        {
            f.Box(b, x, 4f, 0, 1f, 8f, 1f, Palette.DarkSteel);
            solids.Add(new Footprint(new Vector3(x, 4f, 0), new Vector3(1f, 8f, 1f)));
        }
        f.Box(b, 0, 8.4f, 0, 22.4f, 1.6f, 1.1f, Palette.DarkSteel);
        for (var i = 0; i < 20; i++)
        {
            for (var row = 0; row < 2; row++)
            {
                // The parity of column plus row gives the chequer: column 0 is white below and
                // black above, column 1 the reverse. Twenty 1 m squares fill -10 to 10, and two
                // rows of 0.8 cover the beam's height from 7.6 to 9.2. A depth of 1.14 against the
                // beam's 1.1 holds them 2 cm proud, so the faces do not flicker together.
                var c = (i + row) % 2 == 0 ? Palette.White : Palette.Black;
                f.Box(b, -9.5f + i, 8.0f + (row * 0.8f), 0, 1f, 0.8f, 1.14f, c, Shapes.Faces.PosZ | Shapes.Faces.NegZ);
            }
        }
        f.Box(b, 0, 9.5f, 0, 8f, 0.6f, 1.2f, Palette.SafetyRed);
        return null;
    }

    private static Footprint? Mast(MeshBuilder b, MeshBuilder glow, PropFrame f)
    {
        for (var i = 0; i < 8; i++)
        {
            // Each section starts at the radius where the one below ends, so the taper has no
            // steps: section 0 goes from 0.45 to 0.42, section 7 from 0.24 to 0.21. Change both
            // radius formulas together.
            f.Round(b, new Vector3(0, i * 5f, 0), new Vector3(0, (i + 1) * 5f, 0), 0.45f - (i * 0.03f), 0.42f - (i * 0.03f), 6, i % 2 == 0 ? Palette.SafetyRed : Palette.White, capFrom: false);
        }
        f.Blob(glow, 0, 40.4f, 0, new Vector3(0.4f), 6, 4, Palette.SafetyRed);
        // The three anchors stand about 12 m from the mast and 120 degrees apart. Neither they nor
        // the stays are solid; the footprint holds just the column.
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(12f, 0f), (-6f, 10.4f), (-6f, -10.4f)])
        {
            f.Round(b, new Vector3(0, 30f, 0), new Vector3(x, 0.2f, z), 0.04f, 0.04f, 4, Palette.DarkSteel);
            f.Box(b, x, 0.25f, z, 0.8f, 0.5f, 0.8f, Palette.Concrete);
        }
        return new Footprint(new Vector3(0, 20f, 0), new Vector3(0.9f, 40f, 0.9f));
    }

    /// <summary>
    /// Drawn with the arm raised, so only the post is solid and the way beneath the arm stays open.
    /// </summary>
    private static Footprint? BoomGate(MeshBuilder b, PropFrame f)
    {
        f.Box(b, 0, 0.55f, 0, 0.6f, 1.1f, 0.6f, Palette.SafetyYellow);
        var up = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 75f * MathF.PI / 180f);
        for (var i = 0; i < 6; i++)
        {
            var along = 0.5f + (i * 1f);
            // The rotation is needed twice: here to place the piece's centre along the arm, and in
            // the Box call to tilt the piece itself. Piece 0 lies 0.5 along, which 75 degrees
            // turns into about (0.13, 0.48), and adding the pivot height of 1.0 puts it at y =
            // 1.48.
            var p = Vector3.Transform(new Vector3(along, 0, 0), up);
            f.Box(b, p.X, 1.0f + p.Y, 0, 1f, 0.12f, 0.12f, up, i % 2 == 0 ? Palette.SafetyRed : Palette.White);
        }
        return new Footprint(new Vector3(0, 0.55f, 0), new Vector3(0.6f, 1.1f, 0.6f));
    }

    /// <summary>
    /// The solid box reaches 2.4 from the centre, which is the leg foot at 2.2 plus its 0.2 radius,
    /// and stops at 12 where the tank begins. The space between the legs therefore blocks as well.
    /// </summary>
    private static Footprint? WaterTower(MeshBuilder b, PropFrame f)
    {
        foreach (var x in (ReadOnlySpan<float>)[-2.2f, 2.2f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-2.2f, 2.2f])
            {
                f.Round(b, new Vector3(x, 0, z), new Vector3(x * 0.7f, 12f, z * 0.7f), 0.2f, 0.18f, 6, Palette.Steel, capFrom: false);
            }
        }
        f.Post(b, 0, 12f, 0, 3f, 4.5f, 14, Palette.Olive);
        f.Round(b, new Vector3(0, 16.5f, 0), new Vector3(0, 18f, 0), 3f, 0.3f, 14, Palette.OliveDark, capFrom: false);
        return new Footprint(new Vector3(0, 6f, 0), new Vector3(4.8f, 12f, 4.8f));
    }

    private static Footprint? Marquee(MeshBuilder b, WorldRandom rng, PropFrame f)
    {
        var colors = (ReadOnlySpan<Color>)[Palette.SafetyRed, Palette.Police, Palette.SafetyYellow, new Color(0.3f, 0.62f, 0.5f)];
        var c = colors[rng.Range(0, colors.Length)];
        foreach (var x in (ReadOnlySpan<float>)[-2.4f, 2.4f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-2.4f, 2.4f])
            {
                f.Post(b, x, 0, z, 0.06f, 2.6f, 5, Palette.White);
            }
        }
        for (var i = 0; i < 8; i++)
        {
            // Gives the centre of each of eight 0.625 panels, from -2.1875 to 2.1875, so together
            // they fill -2.5 to 2.5. The same value serves as z on the two other sides.
            var x = -2.5f + (i * 0.625f) + 0.3125f;
            f.Box(b, x, 2.45f, -2.55f, 0.625f, 0.5f, 0.04f, i % 2 == 0 ? c : Palette.White);
            f.Box(b, x, 2.45f, 2.55f, 0.625f, 0.5f, 0.04f, i % 2 == 0 ? c : Palette.White);
            f.Box(b, -2.55f, 2.45f, x, 0.04f, 0.5f, 0.625f, i % 2 == 0 ? c : Palette.White);
            f.Box(b, 2.55f, 2.45f, x, 0.04f, 0.5f, 0.625f, i % 2 == 0 ? c : Palette.White);
        }
        f.Gable(b, 0, 2.7f, 0, 5.2f, 5.2f, 1.4f, c, Palette.White, 0.1f);
        f.Box(b, 0, 0.5f, 1.6f, 3.2f, 1f, 0.8f, Palette.White);
        return new Footprint(new Vector3(0, 1.6f, 0), new Vector3(5f, 3.2f, 5f));
    }
}
