/*
 * Tests a world spot against the physics scene by casting rays and returns the first broken
 * promise as text. Check chooses the probes by the spot's kind: mostly a ground test followed by a
 * clearance test, joined with ?? so that the second runs only when the first found nothing wrong.
 * The clearance helpers fan rays out at the given heights and treat any hit, on any layer, as an
 * obstacle. Nothing is kept between calls.
 */
using System.Numerics;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Game.Tests.Worlds;

/// <summary>
/// What a documented spot promises, probed with ray casts: solid ground just under it and room for what goes
/// there (a car, a helicopter's rotor, a ship, a checkpoint in the air). Returns null when it holds, otherwise why not.
/// </summary>
internal static class SpotCheck
{
    /// <summary>
    /// Metres the ground may lie above or below the spot's own height.
    /// </summary>
    private const float GroundTolerance = 0.25f;

    public static string? Check(PhysicsWorld physics, WorldSpot spot)
    {
        var p = spot.Position;
        switch (spot.Kind)
        {
            case "checkpoint":
                return Sphere(physics, p, 6f);
            case "water":
                // The bed is expected at a fixed y of -3, give or take 0.3, whatever the spot's
                // height. The negative box height also checks for obstacles 0.5 m below the spot.
                return Ground(physics, p + new Vector3(0, 0.5f, 0), -3f, 0.3f, 5f)
                    ?? Box(physics, p, spot.Heading, halfWidth: 3.5f, halfLength: 9f, heights: [-0.5f, 1f, 2.5f]);
            case "helipad":
                return Ground(physics, p + Vector3.UnitY, p.Y, GroundTolerance, 2f)
                    ?? Circle(physics, p, 6.5f, heights: [0.6f, 2.5f, 4.5f]);
            // Any other kind is checked as a parking place for a car. The ray starts 1 m up and
            // reaches 2 m, so it finds ground down to 1 m below the spot, and the tolerance then
            // narrows that to 0.25 m.
            default:
                return Ground(physics, p + Vector3.UnitY, p.Y, GroundTolerance, 2f)
                    ?? Box(physics, p, spot.Heading, halfWidth: 1.1f, halfLength: 2.7f, heights: [0.4f, 1.2f, 2.0f]);
        }
    }

    private static string? Ground(PhysicsWorld physics, Vector3 from, float expectedY, float tolerance, float reach)
    {
        if (!physics.Raycast(from, -Vector3.UnitY, reach, PhysicsWorld.AllLayers, out var hit))
        {
            return $"no ground within {reach} m below {from}";
        }
        // A distance of zero means the start point is already inside a collider, so the hit says
        // nothing about the ground below.
        if (hit.Distance == 0f)
        {
            return $"the ray down starts inside '{hit.SceneObject.Path}'";
        }
        // A normal with Y below 0.9 means a slope steeper than about 26 degrees. A hit with a
        // rigid body is refused because it may move.
        if (MathF.Abs(hit.Point.Y - expectedY) > tolerance || hit.Normal.Y < 0.9f || hit.RigidBody is not null)
        {
            return $"the ground below is '{hit.SceneObject.Path}' at y {hit.Point.Y:0.00} (normal {hit.Normal}), expected level static ground at y {expectedY}";
        }
        return null;
    }

    /// <summary>
    /// Casts twelve rays at each height above p: four to the sides, four to the corners and four
    /// along the edges. The edge rays catch things that stand between the rays from the centre.
    /// </summary>
    private static string? Box(PhysicsWorld physics, Vector3 p, float heading, float halfWidth, float halfLength, float[] heights)
    {
        var h = heading * MathF.PI / 180f;
        // Forward and right on the ground plane: heading 0 gives +Z and +X, heading 90 gives +X
        // and -Z.
        var f = new Vector3(MathF.Sin(h), 0, MathF.Cos(h));
        var r = new Vector3(MathF.Cos(h), 0, -MathF.Sin(h));
        foreach (var y in heights)
        {
            var c = p + new Vector3(0, y, 0);
            // Half the diagonal, so the corner rays end exactly at the corners; for 1.1 by 2.7 m
            // it is about 2.92 m.
            var corner = MathF.Sqrt((halfWidth * halfWidth) + (halfLength * halfLength));
            (Vector3 From, Vector3 Dir, float Length)[] rays =
            [
                (c, f, halfLength), (c, -f, halfLength), (c, r, halfWidth), (c, -r, halfWidth),
                (c, Vector3.Normalize((f * halfLength) + (r * halfWidth)), corner), (c, Vector3.Normalize((f * halfLength) - (r * halfWidth)), corner),
                (c, Vector3.Normalize((-f * halfLength) + (r * halfWidth)), corner), (c, Vector3.Normalize((-f * halfLength) - (r * halfWidth)), corner),
                (c - (f * halfLength) + (r * halfWidth), f, 2 * halfLength), (c - (f * halfLength) - (r * halfWidth), f, 2 * halfLength),
                (c - (r * halfWidth) + (f * halfLength), r, 2 * halfWidth), (c - (r * halfWidth) - (f * halfLength), r, 2 * halfWidth),
            ];
            foreach (var (from, dir, length) in rays)
            {
                if (physics.Raycast(from, dir, length, PhysicsWorld.AllLayers, out var hit))
                {
                    return $"'{hit.SceneObject.Path}' is {hit.Distance:0.00} m along a ray from {from} towards {dir} (box {2 * halfWidth} x {2 * halfLength} m, {y} m up)";
                }
            }
        }
        return null;
    }

    private static string? Circle(PhysicsWorld physics, Vector3 p, float radius, float[] heights)
    {
        foreach (var y in heights)
        {
            for (var i = 0; i < 16; i++)
            {
                // Sixteen directions are 22.5 degrees apart, which leaves the ray ends about 2.5 m
                // from each other at a radius of 6.5 m.
                var a = MathF.Tau * i / 16f;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                if (physics.Raycast(p + new Vector3(0, y, 0), dir, radius, PhysicsWorld.AllLayers, out var hit))
                {
                    return $"'{hit.SceneObject.Path}' is {hit.Distance:0.00} m away at {y} m up, inside the {radius} m clear circle";
                }
            }
        }
        return null;
    }

    private static string? Sphere(PhysicsWorld physics, Vector3 p, float radius)
    {
        for (var x = -1; x <= 1; x++)
        {
            for (var y = -1; y <= 1; y++)
            {
                for (var z = -1; z <= 1; z++)
                {
                    // The zero vector has no direction, and normalizing it would give NaN.
                    // Skipping it leaves 26 rays: along the axes, edges and corners of a cube.
                    if (x == 0 && y == 0 && z == 0)
                    {
                        continue;
                    }
                    // Normalizing gives the diagonal rays the same reach as the straight ones, so
                    // the cleared shape is a sphere and not a cube.
                    var dir = Vector3.Normalize(new Vector3(x, y, z));
                    if (physics.Raycast(p, dir, radius, PhysicsWorld.AllLayers, out var hit))
                    {
                        return $"'{hit.SceneObject.Path}' is {hit.Distance:0.00} m away towards {dir}, inside the {radius} m clear sphere";
                    }
                }
            }
        }
        return null;
    }
}
