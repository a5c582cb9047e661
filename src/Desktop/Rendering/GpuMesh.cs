using System.Numerics;
using Raylib_cs;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// One mesh uploaded to the GPU: the raylib mesh and its local bounds. Once uploaded, raylib's CPU copies of the
/// vertex arrays are freed (the engine's mesh keeps what collision and a re-upload need); the indices stay, as
/// raylib draws indexed geometry only while they are there. Must be created and released on the thread that owns
/// the GL context.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private Mesh mesh;
    private bool released;

    /// <summary>Uploads the data once.</summary>
    public GpuMesh(MeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        mesh = new Mesh
        {
            VertexCount = data.VertexCount,
            TriangleCount = data.TriangleCount,
            Vertices = Copy(data.Positions),
            Normals = Copy(data.Normals),
            TexCoords = Copy(data.TexCoords),
        };
        if (data.Colors is { } colors)
        {
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)colors.Length);
            colors.AsSpan().CopyTo(new Span<byte>(mesh.Colors, colors.Length));
        }
        if (data.Indices is { } indices)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
            indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
        }
        Raylib.UploadMesh(ref mesh, false);
        FreeVertexCopies();
        BoundsCenter = data.BoundsCenter;
        BoundsRadius = data.BoundsRadius;
        BoundsExtents = data.BoundsExtents;
        TriangleCount = data.TriangleCount;
        HasColors = data.Colors is not null;
    }

    /// <summary>
    /// Uploads indexed geometry laid out as <see cref="MeshConverter"/> lays it out, straight from the caller's
    /// arrays (no colours when <paramref name="colors"/> is empty): the driver copies them, so neither a
    /// <see cref="MeshData"/> nor raylib's own copies are made. Only the indices are kept, as raylib needs them.
    /// </summary>
    public GpuMesh(ReadOnlySpan<float> positions, ReadOnlySpan<float> normals, ReadOnlySpan<float> texCoords, ReadOnlySpan<byte> colors, ReadOnlySpan<ushort> indices, Vector3 boundsCenter, float boundsRadius, Vector3 boundsExtents)
    {
        var vertices = positions.Length / 3;
        mesh = new Mesh { VertexCount = vertices, TriangleCount = indices.Length / 3 };
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        indices.CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
        fixed (float* p = positions, n = normals, t = texCoords)
        fixed (byte* c = colors)
        {
            mesh.Vertices = p;
            mesh.Normals = n;
            mesh.TexCoords = t;
            mesh.Colors = colors.IsEmpty ? null : c;
            Raylib.UploadMesh(ref mesh, false);
            // The arrays are the caller's: raylib must neither keep nor free them.
            mesh.Vertices = null;
            mesh.Normals = null;
            mesh.TexCoords = null;
            mesh.Colors = null;
        }
        BoundsCenter = boundsCenter;
        BoundsRadius = boundsRadius;
        BoundsExtents = boundsExtents;
        TriangleCount = indices.Length / 3;
        HasColors = !colors.IsEmpty;
    }

    /// <summary>The raylib mesh to draw.</summary>
    public Mesh Mesh => mesh;

    /// <summary>Centre of the local bounds, raylib frame.</summary>
    public Vector3 BoundsCenter { get; private set; }

    /// <summary>Radius of the local bounding sphere.</summary>
    public float BoundsRadius { get; private set; }

    /// <summary>Half sizes of the local bounding box around <see cref="BoundsCenter"/>.</summary>
    public Vector3 BoundsExtents { get; private set; }

    /// <summary>Triangles drawn per draw.</summary>
    public int TriangleCount { get; }

    /// <summary>True when the upload carries vertex colours.</summary>
    public bool HasColors { get; }

    /// <summary>The engine mesh version this upload was made from (kept by the cache).</summary>
    public int Version { get; set; }

    /// <summary>
    /// True when geometry of this layout can be written over the uploaded buffers: indexed, with the same vertex and
    /// triangle counts and the same choice of vertex colours.
    /// </summary>
    public bool CanRefresh(int vertexCount, int triangleCount, bool colors) =>
        !released && mesh.Indices != null && mesh.VertexCount == vertexCount && TriangleCount == triangleCount && HasColors == colors;

    /// <summary>
    /// Writes new geometry of the same layout (see <see cref="CanRefresh"/>) into the uploaded buffers, so a mesh
    /// that changes in every frame is neither uploaded anew nor allocated for. Spans as <see cref="MeshConverter"/>
    /// lays them out; longer spans are cut to the mesh's counts.
    /// </summary>
    public void Refresh(ReadOnlySpan<float> positions, ReadOnlySpan<float> normals, ReadOnlySpan<float> texCoords, ReadOnlySpan<byte> colors, ReadOnlySpan<ushort> indices, Vector3 boundsCenter, float boundsRadius, Vector3 boundsExtents)
    {
        var vertices = mesh.VertexCount;
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, positions[..(vertices * 3)], 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, normals[..(vertices * 3)], 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords, texCoords[..(vertices * 2)], 0);
        if (HasColors)
        {
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, colors[..(vertices * 4)], 0);
        }
        var used = indices[..(TriangleCount * 3)];
        used.CopyTo(new Span<ushort>(mesh.Indices, used.Length));
        fixed (ushort* p = used)
        {
            Rlgl.UpdateVertexBufferElements(mesh.VboId[Mesh.VboIdIndexIndices], p, used.Length * sizeof(ushort), 0);
        }
        BoundsCenter = boundsCenter;
        BoundsRadius = boundsRadius;
        BoundsExtents = boundsExtents;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (released)
        {
            return;
        }
        released = true;
        if (mesh.VertexCount > 0)
        {
            Raylib.UnloadMesh(mesh);
        }
        mesh = default;
    }

    // The GPU holds the vertex arrays now; a city's worth of copies in raylib's memory would be most of the heap.
    private void FreeVertexCopies()
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }

    private static float* Copy(float[] source)
    {
        var p = (float*)Raylib.MemAlloc((uint)(Math.Max(1, source.Length) * sizeof(float)));
        source.AsSpan().CopyTo(new Span<float>(p, source.Length));
        return p;
    }
}
