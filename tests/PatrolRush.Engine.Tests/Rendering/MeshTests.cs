/*
 * Checks the geometry Mesh generates, edits and accepts. Primitives and the torus are walked
 * vertex by vertex and triangle by triangle, to prove that normals, winding and texture mapping
 * agree and that the bounds match the requested size. The torus has its own test because it is not
 * convex, so directions are measured from its tube and not from the origin. The remaining tests
 * cover resizing, appending through a mirror, and the messages Validate returns, where null means
 * the mesh is accepted.
 */
using System.Numerics;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The last value says whether the shape encloses a volume. The plane is a single sheet whose
    /// border edges have no partner, so it skips the edge check.
    /// </summary>
    public static TheoryData<MeshKind, Vector3, bool> Primitives => new()
    {
        { MeshKind.Box, new Vector3(2f, 1f, 4f), true },
        { MeshKind.Sphere, new Vector3(1f, 1f, 1f), true },
        { MeshKind.Sphere, new Vector3(3f, 1f, 2f), true },
        { MeshKind.Cylinder, new Vector3(0.8f, 2f, 0.8f), true },
        { MeshKind.Cylinder, new Vector3(2f, 0.3f, 1f), true },
        { MeshKind.Cone, new Vector3(1f, 2f, 1f), true },
        { MeshKind.Capsule, new Vector3(1f, 3f, 1f), true },
        { MeshKind.Capsule, new Vector3(1f, 0.5f, 1f), true },
        { MeshKind.Plane, new Vector3(10f, 0f, 6f), false },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_face_outward_with_consistent_winding(MeshKind kind, Vector3 size, bool closed)
    {
        var mesh = Mesh.Primitive(kind, size);
        Assert.Null(mesh.Validate());
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uvs;
        var idx = mesh.Indices;
        Assert.True(idx.Length >= 6 && idx.Length % 3 == 0);
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, uv.Length);

        for (var i = 0; i < v.Length; i++)
        {
            Assert.Equal(1f, n[i].Length(), 3);
            Assert.InRange(uv[i].X, 0f, 1f);
            Assert.InRange(uv[i].Y, 0f, 1f);
            // Every shape is convex around its centre, so an outward normal leads away from it.
            if (kind == MeshKind.Plane)
            {
                Assert.Equal(Vector3.UnitY, n[i]);
            }
            else
            {
                Assert.True(Vector3.Dot(n[i], v[i]) > 0f, $"normal {n[i]} at {v[i]} points inward");
            }
        }

        for (var t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
            // The cross product's length is twice the triangle's area and its direction is the
            // facing side, so one vector serves both the degenerate and the winding checks.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, $"triangle {t / 3} is degenerate");
            var vertexNormals = n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]];
            Assert.True(Vector3.Dot(face, vertexNormals) > 0f, $"triangle {t / 3} winds against its normals");
            if (kind != MeshKind.Plane)
            {
                Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"triangle {t / 3} faces inward");
            }
            // Clockwise seen from the front in space, so clockwise in uv too unless the texture reads mirrored.
            Vector2 ta = uv[idx[t]], tb = uv[idx[t + 1]], tc = uv[idx[t + 2]];
            // Twice the signed uv area, negative when clockwise. Corners (0, 0), (0, 1), (1, 0)
            // give 0 * 0 - 1 * 1 = -1, which passes; swapping the last two gives +1.
            var uvArea = ((tb.X - ta.X) * (tc.Y - ta.Y)) - ((tb.Y - ta.Y) * (tc.X - ta.X));
            Assert.True(uvArea < 0f, $"triangle {t / 3} maps its texture mirrored or not at all");
        }

        if (closed)
        {
            // Welded by position, a closed surface with consistent winding uses every edge once in each direction.
            var edges = new Dictionary<(Vector3, Vector3), int>();
            // Vertices at one place may be stored several times with different normals or uvs.
            // Rounding to four decimals makes them one key, so such seams do not look like holes.
            static Vector3 Key(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
            for (var t = 0; t < idx.Length; t += 3)
            {
                for (var e = 0; e < 3; e++)
                {
                    // The remainder closes the loop: the edges run 0 to 1, 1 to 2 and 2 to 0.
                    var edge = (Key(v[idx[t + e]]), Key(v[idx[t + ((e + 1) % 3)]]));
                    edges[edge] = edges.GetValueOrDefault(edge) + 1;
                }
            }
            foreach (var ((from, to), count) in edges)
            {
                Assert.True(count == 1, $"edge {from}->{to} is used {count} times in one direction");
                Assert.True(edges.ContainsKey((to, from)), $"edge {from}->{to} has no twin: the surface is open or flips");
            }
        }

        var extent = mesh.BoundsMax - mesh.BoundsMin;
        // A capsule cannot be lower than its two round ends. Size (1, 0.5, 1) therefore comes out
        // 1 high, while (1, 3, 1) keeps its 3.
        var expected = kind == MeshKind.Capsule ? size with { Y = MathF.Max(size.Y, size.X) } : size;
        Assert.Equal(expected.X, extent.X, 3);
        Assert.Equal(expected.Y, extent.Y, 3);
        Assert.Equal(expected.Z, extent.Z, 3);
    }

    [Theory]
    [InlineData(10f, 0.6f, 10f)]
    [InlineData(4f, 1.5f, 6f)]
    public void A_torus_faces_away_from_its_tube_and_maps_its_texture_unmirrored(float x, float y, float z)
    {
        var mesh = Mesh.Primitive(MeshKind.Torus, new Vector3(x, y, z));
        Assert.Null(mesh.Validate());
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uvs;
        var idx = mesh.Indices;
        // The height is the tube's full thickness, so this is its radius. Size (10, 0.6, 10) gives
        // 0.3 and a centre line of radius 4.7.
        var tube = y * 0.5f;
        // The tube's centre line is an ellipse of radii x/2 - tube and z/2 - tube in the plane y = 0.
        Vector3 CentreNear(Vector3 p)
        {
            // Dividing by each radius first gives the ellipse's parameter instead of the plain
            // angle, which matters for size (4, 1.5, 6), where the radii are 1.25 and 2.25.
            var phi = MathF.Atan2(p.X / ((x * 0.5f) - tube), p.Z / ((z * 0.5f) - tube));
            return new Vector3(MathF.Sin(phi) * ((x * 0.5f) - tube), 0f, MathF.Cos(phi) * ((z * 0.5f) - tube));
        }
        for (var i = 0; i < v.Length; i++)
        {
            Assert.Equal(1f, n[i].Length(), 3);
            // On the inner side of the ring an outward normal leads towards the origin, so it is
            // compared with the nearby centre of the tube.
            Assert.True(Vector3.Dot(n[i], v[i] - CentreNear(v[i])) > 0f, $"normal {n[i]} at {v[i]} points into the tube");
        }
        for (var t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, $"triangle {t / 3} is degenerate");
            Assert.True(Vector3.Dot(face, n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]]) > 0f, $"triangle {t / 3} winds against its normals");
            Vector2 ta = uv[idx[t]], tb = uv[idx[t + 1]], tc = uv[idx[t + 2]];
            Assert.True(((tb.X - ta.X) * (tc.Y - ta.Y)) - ((tb.Y - ta.Y) * (tc.X - ta.X)) < 0f, $"triangle {t / 3} maps its texture mirrored");
        }
        var extent = mesh.BoundsMax - mesh.BoundsMin;
        Assert.Equal(x, extent.X, 3);
        Assert.Equal(y, extent.Y, 3);
        Assert.Equal(z, extent.Z, 3);
    }

    [Fact]
    public void A_torus_thicker_than_it_is_wide_is_refused()
    {
        // Half the width less the tube radius is 1 - 1 = 0, which leaves no ring. Building the
        // mesh does not throw; the refusal comes as Validate's message.
        var error = Mesh.Primitive(MeshKind.Torus, new Vector3(2f, 2f, 2f)).Validate();
        Assert.Contains("tube thickness", error);
    }

    [Fact]
    public void Changing_a_primitives_size_regenerates_it_and_bumps_the_version()
    {
        var mesh = Mesh.Box(Vector3.One);
        var before = mesh.Version;
        Assert.Equal(0.5f, mesh.BoundsMax.X, 5);
        // Setting Size must rebuild the vertices without a further call: the box is centred, so a
        // width of 4 moves the upper bound from 0.5 to 2.
        mesh.Size = new Vector3(4, 1, 1);
        Assert.Equal(2f, mesh.BoundsMax.X, 5);
        Assert.True(mesh.Version > before);
    }

    [Fact]
    public void Appending_through_a_mirror_keeps_faces_outward()
    {
        var builder = new MeshBuilder();
        // The scale applies first and the move second, so x = 0.5 becomes -0.5 and then 2.5, and
        // the box ends up centred on x = 3.
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(3f, 0f, 0f);
        builder.Append(Mesh.Box(Vector3.One), mirror);
        var mesh = builder.ToMesh("mirrored");
        Assert.Null(mesh.Validate());
        var centre = new Vector3(3f, 0f, 0f);
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var face = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            var mid = ((v[idx[t]] + v[idx[t + 1]] + v[idx[t + 2]]) / 3f) - centre;
            // Mirroring reverses the winding, so Append has to swap it back. The direction is
            // taken from the moved centre, as the origin lies outside the box.
            Assert.True(Vector3.Dot(face, mid) > 0f);
            Assert.True(Vector3.Dot(mesh.Normals[idx[t]], mid) > 0f);
        }
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 3, 3, null)]
    [InlineData(new[] { 0, 1, 3 }, 3, 3, "outside")]
    [InlineData(new[] { 0, 1 }, 3, 3, "multiple of 3")]
    [InlineData(new[] { 0, 1, 2 }, 3, 2, "must each match")]
    public void A_custom_mesh_is_checked(int[] indices, int vertices, int normals, string? error)
    {
        var mesh = new Mesh();
        // SetGeometry takes the faulty arrays as they are, and the fault is reported by Validate.
        // The vertices are all zero, so the accepted case also shows that Validate looks at counts
        // and index ranges, not at triangle area, and that colours may be null.
        mesh.SetGeometry(new Vector3[vertices], new Vector3[normals], new Vector2[vertices], null, indices);
        var result = mesh.Validate();
        if (error is null)
        {
            Assert.Null(result);
        }
        else
        {
            Assert.Contains(error, result);
        }
    }
}
