using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// Turns engine geometry into <see cref="MeshData"/>: positions and normals mirrored in z, and every triangle
/// reversed, because the engine's triangles wind clockwise seen from the front and a mirror keeps that on screen
/// while OpenGL takes counter-clockwise as the front.
/// </summary>
internal static class MeshConverter
{
    /// <summary>Most vertices raylib's 16-bit indices reach.</summary>
    public const int MaxIndexedVertices = ushort.MaxValue + 1;

    /// <summary>Converts one mesh's arrays; missing normals or uvs read as up and zero.</summary>
    public static MeshData Convert(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<int> indices)
    {
        var triangles = indices.Length / 3;
        var indexed = vertices.Length <= MaxIndexedVertices;
        var count = indexed ? vertices.Length : triangles * 3;
        var pos = new float[count * 3];
        var nrm = new float[count * 3];
        var tex = new float[count * 2];
        var col = colors.Length == vertices.Length && vertices.Length > 0 ? new byte[count * 4] : null;
        var idx = indexed ? new ushort[triangles * 3] : null;
        if (indexed)
        {
            FillIndexed(vertices, normals, uvs, colors, indices, pos, nrm, tex, col, idx!);
        }
        else
        {
            for (var t = 0; t < triangles; t++)
            {
                Write((t * 3) + 0, indices[(t * 3) + 0], vertices, normals, uvs, colors, pos, nrm, tex, col);
                Write((t * 3) + 1, indices[(t * 3) + 2], vertices, normals, uvs, colors, pos, nrm, tex, col);
                Write((t * 3) + 2, indices[(t * 3) + 1], vertices, normals, uvs, colors, pos, nrm, tex, col);
            }
        }
        var (center, extents) = Bounds(vertices);
        return new MeshData
        {
            Positions = pos,
            Normals = nrm,
            TexCoords = tex,
            Colors = col,
            Indices = idx,
            BoundsCenter = RaylibFrame.Point(center),
            BoundsRadius = extents.Length(),
            BoundsExtents = extents,
        };
    }

    /// <summary>
    /// Writes an indexed mesh (at most <see cref="MaxIndexedVertices"/> vertices) into arrays the caller keeps, at
    /// least as long as <see cref="Convert"/> would make them (no colours when <paramref name="col"/> is null), and
    /// gives the bounds in raylib's frame: a mesh that changes every frame is converted with no new arrays.
    /// </summary>
    public static (Vector3 Center, float Radius, Vector3 Extents) ConvertIndexedInto(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<int> indices, float[] pos, float[] nrm, float[] tex, byte[]? col, ushort[] idx)
    {
        FillIndexed(vertices, normals, uvs, colors, indices, pos, nrm, tex, col, idx);
        var (center, extents) = Bounds(vertices);
        return (RaylibFrame.Point(center), extents.Length(), extents);
    }

    private static void FillIndexed(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<int> indices, float[] pos, float[] nrm, float[] tex, byte[]? col, ushort[] idx)
    {
        var triangles = indices.Length / 3;
        for (var i = 0; i < vertices.Length; i++)
        {
            Write(i, i, vertices, normals, uvs, colors, pos, nrm, tex, col);
        }
        for (var t = 0; t < triangles; t++)
        {
            idx[(t * 3) + 0] = (ushort)indices[(t * 3) + 0];
            idx[(t * 3) + 1] = (ushort)indices[(t * 3) + 2];
            idx[(t * 3) + 2] = (ushort)indices[(t * 3) + 1];
        }
    }

    private static void Write(int to, int from, ReadOnlySpan<Vector3> v, ReadOnlySpan<Vector3> n, ReadOnlySpan<Vector2> uv, ReadOnlySpan<Color> c, float[] pos, float[] nrm, float[] tex, byte[]? col)
    {
        var p = RaylibFrame.Point(v[from]);
        var normal = RaylibFrame.Point(from < n.Length ? n[from] : Vector3.UnitY);
        var t = from < uv.Length ? uv[from] : Vector2.Zero;
        pos[(to * 3) + 0] = p.X;
        pos[(to * 3) + 1] = p.Y;
        pos[(to * 3) + 2] = p.Z;
        nrm[(to * 3) + 0] = normal.X;
        nrm[(to * 3) + 1] = normal.Y;
        nrm[(to * 3) + 2] = normal.Z;
        tex[(to * 2) + 0] = t.X;
        tex[(to * 2) + 1] = t.Y;
        if (col is not null)
        {
            var k = c[from];
            col[(to * 4) + 0] = ToByte(k.R);
            col[(to * 4) + 1] = ToByte(k.G);
            col[(to * 4) + 2] = ToByte(k.B);
            col[(to * 4) + 3] = ToByte(k.A);
        }
    }

    private static (Vector3 Center, Vector3 Extents) Bounds(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return ((min + max) * 0.5f, (max - min) * 0.5f);
    }

    /// <summary>A 0..1 channel as a byte, rounded and clamped.</summary>
    public static byte ToByte(float x) => (byte)Math.Clamp((int)MathF.Round(x * 255f), 0, 255);
}
