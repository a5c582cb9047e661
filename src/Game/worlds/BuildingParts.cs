/*
 * Draws the shell of a building in separate pieces, writing quads, triangles and blocks into mesh
 * builders that the caller has chosen by material. A caller passes the same base centre, size and
 * yaw to the walls, the window bands and one roof method, and the pieces meet because each works
 * out its position from those three values. The roof methods find the wall top as the base plus
 * the size's Y, so a changed height has to reach both walls and roof. No state is kept between
 * calls and no colliders are made here, so collision is up to the caller.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>Parts of buildings shared by the city blocks and the single buildings: walls, window bands, roofs.</summary>
internal static class BuildingParts
{
    /// <summary>Four walls of <paramref name="size"/> standing on <paramref name="baseCenter"/>, turned by <paramref name="yaw"/>.</summary>
    public static void Walls(MeshBuilder b, Vector3 baseCenter, Vector3 size, float yaw, Color color) =>
        Shapes.Block(b, baseCenter, size, yaw, color, Shapes.Faces.Sides);

    /// <summary>
    /// Window bands round the walls: one per floor, 1.5 m tall, laid 6 cm proud of the wall so they never flicker
    /// against it; the window material draws the panes and takes the wall colour between them.
    /// </summary>
    public static void WindowBands(MeshBuilder b, Vector3 baseCenter, Vector3 size, float yaw, Color wall, int floors, float floorHeight, float firstSill)
    {
        var q = Shapes.Yaw(yaw);
        // The turned x and z axes; offsets along them keep the bands on the walls at whatever yaw.
        var ax = Vector3.Transform(Vector3.UnitX, q);
        var az = Vector3.Transform(Vector3.UnitZ, q);
        var hx = (size.X * 0.5f) + 0.06f;
        var hz = (size.Z * 0.5f) + 0.06f;
        for (var f = 0; f < floors; f++)
        {
            var y0 = baseCenter.Y + firstSill + (f * floorHeight);
            // The 0.55 share only matters for floors lower than about 2.73 m: at 3 m it would give
            // 1.65, so the band stays 1.5 m tall.
            var y1 = y0 + MathF.Min(1.5f, floorHeight * 0.55f);
            // A band must end at least 0.4 m below the wall top. Bands only climb, so the first
            // that fails ends the loop, and a floor count too large for the wall does no harm.
            if (y1 > baseCenter.Y + size.Y - 0.4f)
            {
                break;
            }
            // Each band stops 0.3 m short of both corners, leaving plain wall there.
            Side(b, baseCenter + (az * hz), ax, size.X * 0.5f - 0.3f, az, y0, y1, wall);
            Side(b, baseCenter - (az * hz), ax, size.X * 0.5f - 0.3f, -az, y0, y1, wall);
            Side(b, baseCenter + (ax * hx), az, size.Z * 0.5f - 0.3f, ax, y0, y1, wall);
            Side(b, baseCenter - (ax * hx), az, size.Z * 0.5f - 0.3f, -ax, y0, y1, wall);
        }
    }

    /// <summary>A flat roof slab with a parapet, at the top of walls of <paramref name="size"/>.</summary>
    public static void FlatRoof(MeshBuilder b, Vector3 baseCenter, Vector3 size, float yaw, Color roof, Color trim, bool parapet)
    {
        var top = baseCenter + new Vector3(0, size.Y, 0);
        // Only the top face is drawn, 2 cm above the wall top and 5 cm in from each wall.
        Shapes.Block(b, top - new Vector3(0, 0.02f, 0), new Vector3(size.X - 0.1f, 0.04f, size.Z - 0.1f), yaw, roof, Shapes.Faces.Top);
        if (!parapet)
        {
            // Without a parapet, a 0.3 m trim band hangs from the wall top, standing 10 cm out
            // from the walls.
            Shapes.Block(b, top - new Vector3(0, 0.3f, 0), new Vector3(size.X + 0.2f, 0.3f, size.Z + 0.2f), yaw, trim, Shapes.Faces.Sides);
            return;
        }
        var q = Shapes.Yaw(yaw);
        var ax = Vector3.Transform(Vector3.UnitX, q);
        var az = Vector3.Transform(Vector3.UnitZ, q);
        var t = 0.3f;
        // These two run the full width with their outer faces flush with the wall; the next two
        // are shortened by both thicknesses to fit between them.
        Shapes.Block(b, top + (az * ((size.Z - t) * 0.5f)), new Vector3(size.X + 0.1f, 0.7f, t), yaw, trim, Shapes.Faces.All);
        Shapes.Block(b, top - (az * ((size.Z - t) * 0.5f)), new Vector3(size.X + 0.1f, 0.7f, t), yaw, trim, Shapes.Faces.All);
        Shapes.Block(b, top + (ax * ((size.X - t) * 0.5f)), new Vector3(t, 0.7f, size.Z - (2 * t)), yaw, trim, Shapes.Faces.All);
        Shapes.Block(b, top - (ax * ((size.X - t) * 0.5f)), new Vector3(t, 0.7f, size.Z - (2 * t)), yaw, trim, Shapes.Faces.All);
    }

    /// <summary>A barrel-vault roof across the width (x), running the depth (z), rising <paramref name="rise"/>.</summary>
    public static void ArchedRoof(MeshBuilder b, MeshBuilder ends, Vector3 baseCenter, Vector3 size, float yaw, float rise, Color roof, Color end, int segments = 10)
    {
        var q = Shapes.Yaw(yaw);
        var ax = Vector3.Transform(Vector3.UnitX, q);
        var az = Vector3.Transform(Vector3.UnitZ, q);
        var top = baseCenter + new Vector3(0, size.Y, 0);
        var hx = (size.X * 0.5f) + 0.3f;
        var hz = (size.Z * 0.5f) + 0.4f;
        // Point i of the arch at depth z: the angle runs from 0 to 180 degrees, so x goes from -hx
        // to hx. The 0.25 m drop puts the feet below the wall top, and the crown ends at rise -
        // 0.25 above it.
        Vector3 Arc(int i, float z)
        {
            var a = MathF.PI * i / segments;
            return top + (ax * (-MathF.Cos(a) * hx)) + (Vector3.UnitY * ((MathF.Sin(a) * rise) - 0.25f)) + (az * z);
        }
        for (var i = 0; i < segments; i++)
        {
            // Twice the vector from a point rise below the wall top to the strip's middle, which
            // gives every strip a direction up and away from the vault.
            var outward = Arc(i, 0) + Arc(i + 1, 0) - (2 * (top - (Vector3.UnitY * rise)));
            Shapes.Quad(b, Arc(i, -hz), Arc(i + 1, -hz), Arc(i + 1, hz), Arc(i, hz), outward, roof);
            // The same strip facing inwards, so the vault also shows from below and under its
            // overhang.
            Shapes.Quad(b, Arc(i, -hz), Arc(i + 1, -hz), Arc(i + 1, hz), Arc(i, hz), -outward, roof);
            var cz = size.Z * 0.5f;
            foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var p0 = Arc(i, s * cz) - (az * 0);
                var p1 = Arc(i + 1, s * cz);
                var c = top + (az * (s * cz)) - new Vector3(0, 0.25f, 0);
                // The end wall is a fan of triangles about its bottom middle. The arch is 0.3 m
                // wider than the walls on each side, so its points are pulled in to the wall's
                // width.
                Shapes.Triangle(ends, ClampX(p0, top, ax, size.X * 0.5f), ClampX(p1, top, ax, size.X * 0.5f), c, az * s, end);
            }
        }
    }

    /// <summary>A gable roof over walls of <paramref name="size"/>, its ridge along the longer side.</summary>
    public static void GableRoof(MeshBuilder b, Vector3 baseCenter, Vector3 size, float yaw, float rise, Color roof, Color gableEnds)
    {
        var top = baseCenter + new Vector3(0, size.Y, 0);
        if (size.X >= size.Z)
        {
            Shapes.Gable(b, top, size.X, size.Z, rise, yaw, roof, gableEnds, 0.4f);
        }
        else
        {
            // The longer side goes first as the ridge length, and the extra 90 degrees turns it
            // onto z: 10 by 14 becomes 14 by 10, turned.
            Shapes.Gable(b, top, size.Z, size.X, rise, yaw + 90f, roof, gableEnds, 0.4f);
        }
    }

    /// <summary>
    /// Moves a point along the roof's own x axis only, keeping its height and depth; measuring from
    /// top along ax makes it work at any yaw.
    /// </summary>
    private static Vector3 ClampX(Vector3 p, Vector3 top, Vector3 ax, float half)
    {
        var x = Vector3.Dot(p - top, ax);
        var clamped = Math.Clamp(x, -half, half);
        return p + (ax * (clamped - x));
    }

    private static void Side(MeshBuilder b, Vector3 center, Vector3 along, float half, Vector3 outward, float y0, float y1, Color color)
    {
        // Walls 1 m wide or less get no band, since half arrives with the 0.3 m corner margin
        // already taken off.
        if (half <= 0.2f)
        {
            return;
        }
        // The centre's height is dropped because y0 and y1 are already absolute heights.
        var c0 = new Vector3(center.X, 0, center.Z);
        var p0 = c0 - (along * half);
        var p1 = c0 + (along * half);
        Shapes.Quad(b, p0 + new Vector3(0, y1, 0), p1 + new Vector3(0, y1, 0), p1 + new Vector3(0, y0, 0), p0 + new Vector3(0, y0, 0), outward, color);
    }
}
