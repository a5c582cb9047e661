using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// Low-poly parts written straight into a <see cref="MeshBuilder"/>: boxes, flat decals, frustums, blobs and gable
/// prisms. Every face is wound from the outward normal it is given, so callers never think about winding. Texture
/// coordinates are metres: on floors and roofs (x, z), on walls (along the wall, height), so textured materials
/// tile the same on every part.
/// </summary>
internal static class Shapes
{
    /// <summary>Faces of a box that get drawn.</summary>
    [Flags]
    public enum Faces
    {
        None = 0,
        PosX = 1,
        NegX = 2,
        Top = 4,
        Bottom = 8,
        PosZ = 16,
        NegZ = 32,
        Sides = PosX | NegX | PosZ | NegZ,
        NoBottom = Sides | Top,
        All = NoBottom | Bottom,
    }

    /// <summary>A planar convex quad p0..p3 (in order around it), facing <paramref name="outward"/>.</summary>
    public static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Color color)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-12f)
        {
            n = Vector3.Cross(p2 - p0, p3 - p0);
        }
        if (Vector3.Dot(n, outward) < 0f)
        {
            (p1, p3) = (p3, p1);
            n = -n;
        }
        n = Vector3.Normalize(n);
        var i0 = b.AddVertex(p0, n, Uv(p0, n), color);
        var i1 = b.AddVertex(p1, n, Uv(p1, n), color);
        var i2 = b.AddVertex(p2, n, Uv(p2, n), color);
        var i3 = b.AddVertex(p3, n, Uv(p3, n), color);
        b.AddQuad(i0, i1, i2, i3);
    }

    /// <summary>A triangle facing <paramref name="outward"/>.</summary>
    public static void Triangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward, Color color)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(n, outward) < 0f)
        {
            (p1, p2) = (p2, p1);
            n = -n;
        }
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        var i0 = b.AddVertex(p0, n, Uv(p0, n), color);
        var i1 = b.AddVertex(p1, n, Uv(p1, n), color);
        var i2 = b.AddVertex(p2, n, Uv(p2, n), color);
        b.AddTriangle(i0, i1, i2);
    }

    /// <summary>A box of full size <paramref name="size"/> centred on <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, Quaternion rotation, Color color, Faces faces = Faces.All)
    {
        var h = size * 0.5f;
        var ax = Vector3.Transform(Vector3.UnitX, rotation) * h.X;
        var ay = Vector3.Transform(Vector3.UnitY, rotation) * h.Y;
        var az = Vector3.Transform(Vector3.UnitZ, rotation) * h.Z;
        Vector3 P(float x, float y, float z) => center + (ax * x) + (ay * y) + (az * z);
        if ((faces & Faces.PosX) != 0)
        {
            Quad(b, P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), P(1, -1, -1), ax, color);
        }
        if ((faces & Faces.NegX) != 0)
        {
            Quad(b, P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), P(-1, -1, 1), -ax, color);
        }
        if ((faces & Faces.Top) != 0)
        {
            Quad(b, P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), ay, color);
        }
        if ((faces & Faces.Bottom) != 0)
        {
            Quad(b, P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), -ay, color);
        }
        if ((faces & Faces.PosZ) != 0)
        {
            Quad(b, P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), P(1, -1, 1), az, color);
        }
        if ((faces & Faces.NegZ) != 0)
        {
            Quad(b, P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), P(-1, -1, -1), -az, color);
        }
    }

    /// <summary>An upright box standing on <paramref name="baseCenter"/>, turned by <paramref name="yawDegrees"/>; no bottom face.</summary>
    public static void Block(MeshBuilder b, Vector3 baseCenter, Vector3 size, float yawDegrees, Color color, Faces faces = Faces.NoBottom) =>
        Box(b, baseCenter + new Vector3(0, size.Y * 0.5f, 0), size, Yaw(yawDegrees), color, faces);

    /// <summary>A flat rectangle facing up at height <paramref name="y"/>: a decal, a slab top, a painted line.</summary>
    public static void Flat(MeshBuilder b, Vector2 center, Vector2 size, float yawDegrees, float y, Color color)
    {
        var q = Yaw(yawDegrees);
        var ax = Vector3.Transform(Vector3.UnitX, q) * (size.X * 0.5f);
        var az = Vector3.Transform(Vector3.UnitZ, q) * (size.Y * 0.5f);
        var c = new Vector3(center.X, y, center.Y);
        Quad(b, c - ax + az, c + ax + az, c + ax - az, c - ax - az, Vector3.UnitY, color);
    }

    /// <summary>A flat rectangle facing up between two points on the ground, <paramref name="width"/> wide.</summary>
    public static void FlatLine(MeshBuilder b, Vector2 from, Vector2 to, float width, float y, Color color)
    {
        var d = to - from;
        if (d.LengthSquared() < 1e-8f)
        {
            return;
        }
        var side = Vector2.Normalize(new Vector2(d.Y, -d.X)) * (width * 0.5f);
        Quad(b, V(from - side, y), V(from + side, y), V(to + side, y), V(to - side, y), Vector3.UnitY, color);
    }

    /// <summary>A flat ring (or a disc when <paramref name="inner"/> is 0) facing up at height <paramref name="y"/>.</summary>
    public static void Ring(MeshBuilder b, Vector2 center, float inner, float outer, float y, int segments, Color color)
    {
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var o0 = V(center + (Dir(a0) * outer), y);
            var o1 = V(center + (Dir(a1) * outer), y);
            if (inner <= 0f)
            {
                Triangle(b, V(center, y), o0, o1, Vector3.UnitY, color);
            }
            else
            {
                Quad(b, V(center + (Dir(a0) * inner), y), o0, o1, V(center + (Dir(a1) * inner), y), Vector3.UnitY, color);
            }
        }
    }

    /// <summary>
    /// A round solid from <paramref name="from"/> (radius <paramref name="r0"/>) to <paramref name="to"/> (radius
    /// <paramref name="r1"/>): a cylinder, a cone (r1 = 0) or a frustum, with smooth sides and flat caps.
    /// </summary>
    public static void Frustum(MeshBuilder b, Vector3 from, Vector3 to, float r0, float r1, int segments, Color color, bool capFrom = true, bool capTo = true)
    {
        var axis = to - from;
        var length = axis.Length();
        if (length < 1e-6f)
        {
            return;
        }
        var a = axis / length;
        var u = Vector3.Normalize(Vector3.Cross(MathF.Abs(a.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, a));
        var w = Vector3.Cross(a, u);
        var slope = (r0 - r1) / length;
        for (var i = 0; i < segments; i++)
        {
            var t0 = MathF.Tau * i / segments;
            var t1 = MathF.Tau * (i + 1) / segments;
            var d0 = (u * MathF.Cos(t0)) + (w * MathF.Sin(t0));
            var d1 = (u * MathF.Cos(t1)) + (w * MathF.Sin(t1));
            var n0 = Vector3.Normalize(d0 + (a * slope));
            var n1 = Vector3.Normalize(d1 + (a * slope));
            var outward = d0 + d1;
            var p00 = from + (d0 * r0);
            var p01 = from + (d1 * r0);
            var p10 = to + (d0 * r1);
            var p11 = to + (d1 * r1);
            var face = Vector3.Cross(p01 - p00, p10 - p00);
            var flip = Vector3.Dot(face, outward) < 0f;
            var uv0 = r0 * t0;
            var uv1 = r0 * t1;
            var i00 = b.AddVertex(p00, n0, new Vector2(uv0, 0), color);
            var i01 = b.AddVertex(p01, n1, new Vector2(uv1, 0), color);
            var i10 = b.AddVertex(p10, n0, new Vector2(uv0, length), color);
            var i11 = b.AddVertex(p11, n1, new Vector2(uv1, length), color);
            if (r1 > 1e-5f)
            {
                if (flip)
                {
                    b.AddQuad(i10, i11, i01, i00);
                }
                else
                {
                    b.AddQuad(i00, i01, i11, i10);
                }
            }
            else if (flip)
            {
                b.AddTriangle(i00, i10, i01);
            }
            else
            {
                b.AddTriangle(i00, i01, i10);
            }
            if (capFrom && r0 > 1e-5f)
            {
                Triangle(b, from, p00, p01, -a, color);
            }
            if (capTo && r1 > 1e-5f)
            {
                Triangle(b, to, p10, p11, a, color);
            }
        }
    }

    /// <summary>An upright cylinder standing on <paramref name="baseCenter"/>.</summary>
    public static void Post(MeshBuilder b, Vector3 baseCenter, float radius, float height, int segments, Color color) =>
        Frustum(b, baseCenter, baseCenter + new Vector3(0, height, 0), radius, radius, segments, color, capFrom: false);

    /// <summary>An axis-aligned low-poly ellipsoid: foliage, bushes, rocks, tanks.</summary>
    public static void Blob(MeshBuilder b, Vector3 center, Vector3 radii, int segments, int rings, Color color, float squashBottom = 1f)
    {
        Vector3 At(int ring, int seg)
        {
            var theta = MathF.PI * ring / rings;
            var phi = MathF.Tau * seg / segments;
            var y = MathF.Cos(theta);
            var r = MathF.Sin(theta);
            var p = new Vector3(r * MathF.Cos(phi), y, r * MathF.Sin(phi));
            if (p.Y < 0f)
            {
                p.Y *= squashBottom;
            }
            return p;
        }
        for (var ring = 0; ring < rings; ring++)
        {
            for (var seg = 0; seg < segments; seg++)
            {
                var a = At(ring, seg);
                var c = At(ring + 1, seg);
                var d = At(ring + 1, seg + 1);
                var e = At(ring, seg + 1);
                var mid = Vector3.Normalize(a + c + d + e);
                var pa = center + (a * radii);
                var pc = center + (c * radii);
                var pd = center + (d * radii);
                var pe = center + (e * radii);
                if (ring == 0)
                {
                    Triangle(b, pa, pc, pd, mid, color);
                }
                else if (ring == rings - 1)
                {
                    Triangle(b, pa, pc, pe, mid, color);
                }
                else
                {
                    Quad(b, pa, pc, pd, pe, mid, color);
                }
            }
        }
    }

    /// <summary>
    /// A gable roof or ridge tent: a triangular prism on a base of <paramref name="length"/> (along the local x axis)
    /// by <paramref name="width"/>, rising <paramref name="height"/> to a ridge over the middle, with its base at
    /// <paramref name="baseCenter"/>; the slopes overhang the base by <paramref name="overhang"/> each side.
    /// </summary>
    public static void Gable(MeshBuilder b, Vector3 baseCenter, float length, float width, float height, float yawDegrees, Color slopes, Color ends, float overhang = 0f)
    {
        var q = Yaw(yawDegrees);
        var ax = Vector3.Transform(Vector3.UnitX, q);
        var az = Vector3.Transform(Vector3.UnitZ, q);
        var up = Vector3.UnitY;
        var hl = length * 0.5f;
        var hw = width * 0.5f;
        var drop = overhang * height / MathF.Max(hw, 0.01f);
        Vector3 P(float x, float z, float y) => baseCenter + (ax * x) + (az * z) + (up * y);
        var ridgeA = P(-hl - overhang, 0, height);
        var ridgeB = P(hl + overhang, 0, height);
        var eaveNa = P(-hl - overhang, -hw - overhang, -drop);
        var eaveNb = P(hl + overhang, -hw - overhang, -drop);
        var eavePa = P(-hl - overhang, hw + overhang, -drop);
        var eavePb = P(hl + overhang, hw + overhang, -drop);
        Quad(b, ridgeA, ridgeB, eaveNb, eaveNa, (up * hw) - (az * height), slopes);
        Quad(b, ridgeA, ridgeB, eavePb, eavePa, (up * hw) + (az * height), slopes);
        Triangle(b, P(-hl, 0, height), P(-hl, -hw, 0), P(-hl, hw, 0), -ax, ends);
        Triangle(b, P(hl, 0, height), P(hl, -hw, 0), P(hl, hw, 0), ax, ends);
        if (overhang > 0f)
        {
            Quad(b, eaveNa, eaveNb, eavePb, eavePa, -up, slopes);
        }
    }

    /// <summary>The rotation by <paramref name="degrees"/> about y (clockwise seen from above).</summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>A point on the ground plane at height <paramref name="y"/>.</summary>
    public static Vector3 V(Vector2 xz, float y) => new(xz.X, y, xz.Y);

    /// <summary>The unit direction on the ground at an angle from +x towards +z.</summary>
    public static Vector2 Dir(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));

    private static Vector2 Uv(Vector3 p, Vector3 n)
    {
        if (MathF.Abs(n.Y) >= 0.6f)
        {
            return new Vector2(p.X, p.Z);
        }
        var t = Vector3.Cross(n, Vector3.UnitY);
        t = t.LengthSquared() > 1e-8f ? Vector3.Normalize(t) : Vector3.UnitX;
        return new Vector2(Vector3.Dot(p, t), p.Y);
    }
}
