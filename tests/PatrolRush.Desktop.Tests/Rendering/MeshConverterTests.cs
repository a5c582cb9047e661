/*
 * Checks the conversion of engine meshes into the flat arrays raylib takes: z mirrored, winding
 * reversed to match, colours as bytes and indices as 16-bit numbers. Convert allocates its arrays
 * and drops the indices when there are too many vertices for them, while ConvertIndexedInto fills
 * arrays the caller keeps. The tests build small meshes and read the results back through At and
 * Zs, which step through the positions three floats at a time.
 */
using System.Numerics;
using PatrolRush.Desktop.Rendering;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Desktop.Tests.Rendering;

public sealed class MeshConverterTests
{
    [Fact]
    public void Front_faces_come_out_counter_clockwise_with_their_normals_in_raylibs_frame()
    {
        // Every face of the engine's box, after the mirror, must wind counter-clockwise seen from outside: the
        // cross product of its edges points along its (mirrored) normal, as OpenGL's front faces do.
        var box = Mesh.Box(new Vector3(1, 2, 3));
        var data = MeshConverter.Convert(box.Vertices, box.Normals, box.Uvs, [], box.Indices);
        Assert.Equal(box.TriangleCount, data.TriangleCount);
        for (var t = 0; t < data.TriangleCount; t++)
        {
            // Indices is null only for a mesh too big for 16-bit indices, which a box is not.
            var a = At(data.Positions, data.Indices![t * 3]);
            var b = At(data.Positions, data.Indices[(t * 3) + 1]);
            var c = At(data.Positions, data.Indices[(t * 3) + 2]);
            var n = At(data.Normals, data.Indices[t * 3]);
            // Mirroring one axis turns the cross product against the mirrored normal, so the
            // converter must also swap two corners of each triangle. Without the swap this dot
            // product would be negative.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0f, $"triangle {t} winds the wrong way");
        }
        // z is mirrored: the engine's front face (+z) is raylib's -z face.
        Assert.Contains(-1.5f, Zs(data.Positions));
        Assert.Equal(RaylibFrame.Point(box.Normals[0]), At(data.Normals, 0));
    }

    [Fact]
    public void Colours_and_uvs_pass_through_and_bounds_follow_the_mirror()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0, 5), new Vector3(2, 2, 2), new Color(1f, 0.5f, 0f, 0.25f));
        var mesh = b.ToMesh();
        var data = MeshConverter.Convert(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Colors, mesh.Indices);
        Assert.NotNull(data.Colors);
        // Channels are scaled by 255 and rounded: 0.5 gives 127.5 and becomes 128, 0.25 gives
        // 63.75 and becomes 64.
        Assert.Equal([255, 128, 0, 64], data.Colors![..4]);
        // Two floats per vertex, so vertex 2 starts at 4.
        Assert.Equal(mesh.Uvs[2].X, data.TexCoords[4]);
        Assert.Equal(mesh.Uvs[2].Y, data.TexCoords[5]);
        Assert.Equal(new Vector3(0, 0, -5), data.BoundsCenter);
        // Half the diagonal of a 2 x 2 x 2 box: the square root of 4 + 4 + 4, halved, about 1.732.
        Assert.Equal(MathF.Sqrt(12f) * 0.5f, data.BoundsRadius, 4);
        Assert.Equal(Vector3.One, data.BoundsExtents);
        // No colours in means null out, not an array of some default colour.
        Assert.Null(MeshConverter.Convert(mesh.Vertices, mesh.Normals, mesh.Uvs, [], mesh.Indices).Colors);
    }

    [Fact]
    public void Converting_into_kept_arrays_gives_what_a_fresh_conversion_gives_and_leaves_their_tails_alone()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(1, 0, 5), new Vector3(2, 1, 3), new Color(0.2f, 0.4f, 0.6f, 1f));
        var mesh = b.ToMesh();
        var fresh = MeshConverter.Convert(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Colors, mesh.Indices);
        // Longer than needed, as the renderer keeps them from a bigger mesh; the tails must stay as they were.
        var pos = Filled<float>(fresh.Positions.Length + 3, 7f);
        // The spare room is one vertex in each vertex array and one triangle in the indices.
        var nrm = Filled<float>(fresh.Normals.Length + 3, 7f);
        var tex = Filled<float>(fresh.TexCoords.Length + 2, 7f);
        var col = Filled<byte>(fresh.Colors!.Length + 4, 7);
        var idx = Filled<ushort>(fresh.Indices!.Length + 3, 7);

        var (center, radius, extents) = MeshConverter.ConvertIndexedInto(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Colors, mesh.Indices, pos, nrm, tex, col, idx);

        Assert.Equal(fresh.Positions, pos[..fresh.Positions.Length]);
        Assert.Equal(fresh.Normals, nrm[..fresh.Normals.Length]);
        Assert.Equal(fresh.TexCoords, tex[..fresh.TexCoords.Length]);
        Assert.Equal(fresh.Colors, col[..fresh.Colors.Length]);
        Assert.Equal(fresh.Indices, idx[..fresh.Indices.Length]);
        // Compared without a tolerance, so both paths have to compute the bounds with the same
        // arithmetic.
        Assert.Equal((fresh.BoundsCenter, fresh.BoundsRadius, fresh.BoundsExtents), (center, radius, extents));
        Assert.Equal([7f, 7f, 7f], pos[fresh.Positions.Length..]);
        Assert.Equal([(ushort)7, (ushort)7, (ushort)7], idx[fresh.Indices.Length..]);
    }

    [Fact]
    public void A_mesh_beyond_sixteen_bit_indices_is_spelt_out_vertex_by_vertex()
    {
        // The vertex count alone forces the unindexed form, though the single triangle uses just
        // the last three vertices.
        var count = MeshConverter.MaxIndexedVertices + 3;
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        vertices[count - 3] = new Vector3(0, 0, 0);
        vertices[count - 2] = new Vector3(0, 1, 0);
        vertices[count - 1] = new Vector3(1, 0, 0);
        int[] indices = [count - 3, count - 2, count - 1];
        var data = MeshConverter.Convert(vertices, normals, new Vector2[count], [], indices);
        Assert.Null(data.Indices);
        // Only the corners the indices name are written, not all the vertices passed in.
        Assert.Equal(3, data.VertexCount);
        Assert.Equal(1, data.TriangleCount);
        // Reversed: a, c, b.
        Assert.Equal(new Vector3(1, 0, 0), At(data.Positions, 1));
        // With z = 0 the mirror changes nothing here, so these positions show the swap of b and c
        // alone.
        Assert.Equal(new Vector3(0, 1, 0), At(data.Positions, 2));
    }

    private static Vector3 At(float[] xyz, int i) => new(xyz[i * 3], xyz[(i * 3) + 1], xyz[(i * 3) + 2]);

    private static IEnumerable<float> Zs(float[] xyz)
    {
        for (var i = 2; i < xyz.Length; i += 3)
        {
            yield return xyz[i];
        }
    }

    private static T[] Filled<T>(int length, T value)
    {
        var a = new T[length];
        Array.Fill(a, value);
        return a;
    }
}
