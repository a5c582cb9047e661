using System.Numerics;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// Geometry laid out for raylib, already in raylib's frame: flat position, normal and uv arrays, optional vertex
/// colours as bytes and 16-bit indices (absent when the mesh has more vertices than 16 bits can index, in which
/// case the triangles are spelt out vertex by vertex). Built by <see cref="MeshConverter"/>.
/// </summary>
internal sealed class MeshData
{
    /// <summary>x, y, z per vertex.</summary>
    public required float[] Positions { get; init; }

    /// <summary>x, y, z per vertex, unit length.</summary>
    public required float[] Normals { get; init; }

    /// <summary>u, v per vertex in the engine's uv space (v up); the shader turns v into raylib's t.</summary>
    public required float[] TexCoords { get; init; }

    /// <summary>r, g, b, a per vertex, or null when the mesh has no vertex colours.</summary>
    public byte[]? Colors { get; init; }

    /// <summary>Three indices per triangle, wound counter-clockwise seen from the front; null for unindexed geometry.</summary>
    public ushort[]? Indices { get; init; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Positions.Length / 3;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices is null ? VertexCount / 3 : Indices.Length / 3;

    /// <summary>Centre of the bounding box, local space, raylib frame.</summary>
    public Vector3 BoundsCenter { get; init; }

    /// <summary>Radius of the sphere around the bounding box.</summary>
    public float BoundsRadius { get; init; }

    /// <summary>Half sizes of the bounding box, local space, raylib frame.</summary>
    public Vector3 BoundsExtents { get; init; }
}
