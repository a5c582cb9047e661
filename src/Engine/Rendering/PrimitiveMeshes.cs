using System.Numerics;

namespace PatrolRush.Engine.Rendering;

/// <summary>
/// Generates the primitives. Round shapes are lathed around y with the angle growing to the right as seen from
/// outside, so uv reads unmirrored; they are built at unit diameter and then scaled, normals by the inverse scale.
/// </summary>
internal static class PrimitiveMeshes
{
    public static void Build(Mesh mesh, MeshKind kind, Vector3 size, int segments, int rings)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case MeshKind.Box:
                b.AddBox(Vector3.Zero, size);
                break;
            case MeshKind.Plane:
                b.AddFace(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, size.X * 0.5f, size.Z * 0.5f);
                break;
            case MeshKind.Sphere:
                Lathe(b, SphereProfile(rings), segments, size);
                break;
            case MeshKind.Capsule:
                // Built with diameter 1 in x and y, so the cylinder part is what the height leaves beyond 1.
                var half = MathF.Max(0f, (size.Y / size.X) - 1f) * 0.5f;
                Lathe(b, CapsuleProfile(rings, half), segments, new Vector3(size.X, size.X, size.Z));
                break;
            case MeshKind.Cylinder:
                Cylinder(b, segments, size, cone: false);
                break;
            case MeshKind.Cone:
                Cylinder(b, segments, size, cone: true);
                break;
            case MeshKind.Torus:
                Torus(b, segments, rings, size);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a primitive.");
        }
        b.CopyTo(mesh);
    }

    /// <summary>Outward direction around y at angle phi (0 is +z, growing to the right seen from outside).</summary>
    private static Vector3 Around(float phi) => new(-MathF.Sin(phi), 0f, MathF.Cos(phi));

    private static List<(float Theta, float Y)> SphereProfile(int rings)
    {
        var rows = new List<(float, float)>(rings + 1);
        for (var i = 0; i <= rings; i++)
        {
            rows.Add((MathF.PI * i / rings, 0f));
        }
        return rows;
    }

    private static List<(float Theta, float Y)> CapsuleProfile(int rings, float halfCylinder)
    {
        if (halfCylinder < 1e-5f)
        {
            return SphereProfile(rings);
        }
        var perCap = Math.Max(1, rings / 2);
        var rows = new List<(float, float)>((2 * perCap) + 2);
        for (var i = 0; i <= perCap; i++)
        {
            rows.Add((MathF.PI * 0.5f * i / perCap, halfCylinder));
        }
        for (var i = 0; i <= perCap; i++)
        {
            rows.Add((MathF.PI * 0.5f * (1f + ((float)i / perCap)), -halfCylinder));
        }
        return rows;
    }

    /// <summary>
    /// Rows from the top pole (theta 0) to the bottom pole (theta pi) on a sphere of radius 0.5 shifted by Y. The
    /// poles get one vertex per segment, so no triangle is degenerate and each keeps its own u.
    /// </summary>
    private static void Lathe(MeshBuilder b, List<(float Theta, float Y)> rows, int segments, Vector3 scale)
    {
        const float r = 0.5f;
        // v follows the length along the profile, so the cylinder band of a capsule is not stretched.
        var length = new float[rows.Count];
        for (var i = 1; i < rows.Count; i++)
        {
            var (t0, y0) = rows[i - 1];
            var (t1, y1) = rows[i];
            length[i] = length[i - 1] + (r * (t1 - t0)) + MathF.Abs(y1 - y0);
        }
        var total = length[^1];
        var start = new int[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            var (theta, y) = rows[i];
            var pole = i == 0 || i == rows.Count - 1;
            var v = 1f - (length[i] / total);
            start[i] = b.VertexCount;
            var count = pole ? segments : segments + 1;
            for (var j = 0; j < count; j++)
            {
                var u = pole ? (j + 0.5f) / segments : (float)j / segments;
                var dir = Around(u * MathF.Tau);
                var n = (dir * MathF.Sin(theta)) + new Vector3(0f, MathF.Cos(theta), 0f);
                if (pole)
                {
                    n = new Vector3(0f, MathF.Cos(theta), 0f);
                }
                var p = (n * r) + new Vector3(0f, y, 0f);
                b.AddVertex(p * scale, Vector3.Normalize(n / scale), new Vector2(u, v));
            }
        }
        for (var i = 0; i + 1 < rows.Count; i++)
        {
            var top = start[i];
            var bottom = start[i + 1];
            for (var j = 0; j < segments; j++)
            {
                if (i == 0)
                {
                    b.AddTriangle(top + j, bottom + j + 1, bottom + j);
                }
                else if (i + 1 == rows.Count - 1)
                {
                    b.AddTriangle(top + j, top + j + 1, bottom + j);
                }
                else
                {
                    b.AddQuad(top + j, top + j + 1, bottom + j + 1, bottom + j);
                }
            }
        }
    }

    /// <summary>
    /// A ring around y built at its size, so the tube stays round: u runs once around y, v once around the tube
    /// from its outer equator up over the top, so on the outside v rises upwards as on the other shapes.
    /// </summary>
    private static void Torus(MeshBuilder b, int segments, int rings, Vector3 size)
    {
        var tube = size.Y * 0.5f;
        var rx = (size.X * 0.5f) - tube;
        var rz = (size.Z * 0.5f) - tube;
        var start = b.VertexCount;
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.Tau * i / rings;
            for (var j = 0; j <= segments; j++)
            {
                var u = (float)j / segments;
                var dir = Around(u * MathF.Tau);
                var centre = new Vector3(dir.X * rx, 0f, dir.Z * rz);
                var n = (dir * MathF.Cos(theta)) + new Vector3(0f, MathF.Sin(theta), 0f);
                b.AddVertex(centre + (n * tube), n, new Vector2(u, (float)i / rings));
            }
        }
        var row = segments + 1;
        for (var i = 0; i < rings; i++)
        {
            var lower = start + (i * row);
            var upper = lower + row;
            for (var j = 0; j < segments; j++)
            {
                b.AddQuad(upper + j, upper + j + 1, lower + j + 1, lower + j);
            }
        }
    }

    private static void Cylinder(MeshBuilder b, int segments, Vector3 size, bool cone)
    {
        var scale = size;
        const float r = 0.5f;
        const float h = 0.5f;
        // The side normal of a cone with radius r over height 2h leans up by r / 2h.
        var lean = cone ? r / (2f * h) : 0f;
        var sideTop = b.VertexCount;
        var topCount = cone ? segments : segments + 1;
        for (var j = 0; j < topCount; j++)
        {
            var u = (float)j / segments;
            var dir = Around(u * MathF.Tau);
            if (cone)
            {
                // One apex vertex per segment, with that segment's middle normal.
                var mid = Around((j + 0.5f) / segments * MathF.Tau);
                var apexNormal = Vector3.Normalize(mid + new Vector3(0f, lean, 0f));
                b.AddVertex(new Vector3(0f, h, 0f) * scale, Vector3.Normalize(apexNormal / scale), new Vector2((j + 0.5f) / segments, 1f));
            }
            else
            {
                b.AddVertex(((dir * r) + new Vector3(0f, h, 0f)) * scale, Vector3.Normalize(dir / scale), new Vector2(u, 1f));
            }
        }
        var sideBottom = b.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var u = (float)j / segments;
            var dir = Around(u * MathF.Tau);
            var n = Vector3.Normalize(dir + new Vector3(0f, lean, 0f));
            b.AddVertex(((dir * r) - new Vector3(0f, h, 0f)) * scale, Vector3.Normalize(n / scale), new Vector2(u, 0f));
        }
        for (var j = 0; j < segments; j++)
        {
            if (cone)
            {
                b.AddTriangle(sideTop + j, sideBottom + j + 1, sideBottom + j);
            }
            else
            {
                b.AddQuad(sideTop + j, sideTop + j + 1, sideBottom + j + 1, sideBottom + j);
            }
        }
        if (!cone)
        {
            Cap(b, segments, scale, h, up: true);
        }
        Cap(b, segments, scale, -h, up: false);
    }

    private static void Cap(MeshBuilder b, int segments, Vector3 scale, float y, bool up)
    {
        const float r = 0.5f;
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        // Seen from above x is right and z is up in the picture; seen from below x is right and -z is up.
        var vSign = up ? 1f : -1f;
        var center = b.AddVertex(new Vector3(0f, y, 0f) * scale, n, new Vector2(0.5f, 0.5f));
        var ring = b.VertexCount;
        for (var j = 0; j < segments; j++)
        {
            var dir = Around((float)j / segments * MathF.Tau);
            b.AddVertex(((dir * r) + new Vector3(0f, y, 0f)) * scale, n, new Vector2(0.5f + (0.5f * dir.X), 0.5f + (0.5f * vSign * dir.Z)));
        }
        for (var j = 0; j < segments; j++)
        {
            var next = ring + ((j + 1) % segments);
            if (up)
            {
                b.AddTriangle(center, next, ring + j);
            }
            else
            {
                b.AddTriangle(center, ring + j, next);
            }
        }
    }
}
