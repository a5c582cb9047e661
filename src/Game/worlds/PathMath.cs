using System.Numerics;

namespace PatrolRush.Game.Worlds;

/// <summary>Polylines on the ground: corners rounded with arcs, lengths, and sideways offsets with mitred joins.</summary>
internal static class PathMath
{
    /// <summary>
    /// The path with each corner replaced by an arc of <paramref name="radius"/> (shrunk where the legs are too short),
    /// in steps of about <paramref name="stepDegrees"/>. The ends of an open path stay where they are.
    /// </summary>
    public static List<Vector2> Round(IReadOnlyList<Vector2> points, bool closed, float radius, float stepDegrees = 6f)
    {
        var result = new List<Vector2>();
        var n = points.Count;
        if (n < 3 || radius <= 0f)
        {
            result.AddRange(points);
            return result;
        }
        for (var i = 0; i < n; i++)
        {
            var p = points[i];
            if (!closed && (i == 0 || i == n - 1))
            {
                result.Add(p);
                continue;
            }
            var prev = points[(i + n - 1) % n];
            var next = points[(i + 1) % n];
            var d1 = p - prev;
            var d2 = next - p;
            var l1 = d1.Length();
            var l2 = d2.Length();
            if (l1 < 1e-4f || l2 < 1e-4f)
            {
                continue;
            }
            d1 /= l1;
            d2 /= l2;
            var turn = MathF.Acos(Math.Clamp(Vector2.Dot(d1, d2), -1f, 1f));
            if (turn < 1e-3f)
            {
                result.Add(p);
                continue;
            }
            var tan = MathF.Tan(turn * 0.5f);
            var t = MathF.Min(radius * tan, MathF.Min(l1, l2) * 0.5f);
            var r = t / tan;
            var a = p - (d1 * t);
            var side = Cross(d1, d2) > 0f ? 1f : -1f;
            var normal = new Vector2(-d1.Y, d1.X) * side;
            var center = a + (normal * r);
            var steps = Math.Max(2, (int)MathF.Ceiling(turn * 180f / MathF.PI / stepDegrees));
            var start = MathF.Atan2(a.Y - center.Y, a.X - center.X);
            for (var k = 0; k <= steps; k++)
            {
                var ang = start + (side * turn * k / steps);
                result.Add(center + (new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * r));
            }
        }
        return result;
    }

    /// <summary>For each point, the sideways unit direction (to the right of travel) scaled for a mitred join.</summary>
    public static Vector2[] Miters(IReadOnlyList<Vector2> path, bool closed)
    {
        var n = path.Count;
        var miters = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var hasPrev = closed || i > 0;
            var hasNext = closed || i < n - 1;
            var rPrev = hasPrev ? Right(path[i] - path[(i + n - 1) % n]) : Vector2.Zero;
            var rNext = hasNext ? Right(path[(i + 1) % n] - path[i]) : Vector2.Zero;
            var sum = rPrev + rNext;
            if (sum.LengthSquared() < 1e-8f)
            {
                miters[i] = hasNext ? rNext : rPrev;
                continue;
            }
            var m = Vector2.Normalize(sum);
            var cos = Vector2.Dot(m, hasNext ? rNext : rPrev);
            miters[i] = m / MathF.Max(cos, 0.35f);
        }
        return miters;
    }

    /// <summary>The unit direction to the right of travel along <paramref name="d"/> (x right, z forward).</summary>
    public static Vector2 Right(Vector2 d)
    {
        var l = d.Length();
        return l < 1e-6f ? Vector2.Zero : new Vector2(d.Y, -d.X) / l;
    }

    /// <summary>The z part of the cross product of two ground directions.</summary>
    public static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
