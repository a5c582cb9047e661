using System.Numerics;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's meshes. Primitives of one shape share one upload; a custom mesh is uploaded per
/// mesh and again when its <see cref="Mesh.Version"/> changes, unless only its contents changed and not its layout,
/// when they are written over the old upload. Uploads no mesh drew for a while (an old scene's) are released. GL
/// thread only; nothing is allocated for a mesh already uploaded, nor for one rewritten with the same layout.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>Frames an upload may go unused before it is released.</summary>
    public const int IdleFrames = 600;

    private readonly Dictionary<PrimitiveKey, Entry> primitives = [];
    private readonly Dictionary<Mesh, Entry> custom = new(ReferenceEqualityComparer.Instance);
    private long frame;
    private float[] scratchPositions = [];
    private float[] scratchNormals = [];
    private float[] scratchTexCoords = [];
    private byte[] scratchColors = [];
    private ushort[] scratchIndices = [];

    /// <summary>Meshes on the GPU now.</summary>
    public int Count => primitives.Count + custom.Count;

    /// <summary>Uploads made since the cache was created (a re-upload counts again).</summary>
    public int Uploads { get; private set; }

    /// <summary>Changed meshes written over their old uploads instead (see <see cref="GpuMesh.Refresh"/>).</summary>
    public int Refreshes { get; private set; }

    /// <summary>Starts a frame; every 120 frames, releases what has been idle too long.</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % 120 == 0)
        {
            ReleaseIdle();
        }
    }

    /// <summary>
    /// As <see cref="Get(Mesh)"/>, through a handle the caller keeps for this mesh: while it names a live upload of
    /// the mesh's version, no lookup is made. Updates the handle.
    /// </summary>
    public GpuMesh? Get(Mesh mesh, ref object? handle)
    {
        if (handle is Entry e && e.Owner == this && e.Mesh == mesh && e.Version == mesh.Version && !e.Released)
        {
            e.LastUsed = frame;
            return e.Gpu;
        }
        var entry = Find(mesh);
        handle = entry;
        return entry.Gpu;
    }

    /// <summary>The upload for a mesh, made or refreshed as needed; null for a mesh with no triangles.</summary>
    public GpuMesh? Get(Mesh mesh) => Find(mesh).Gpu;

    // The entry of a mesh's upload, made or refreshed as needed. A primitive's is shared by every mesh of its shape
    // and names no mesh, so a handle to it is always looked up again.
    private Entry Find(Mesh mesh)
    {
        if (mesh.Kind != MeshKind.Custom)
        {
            var key = new PrimitiveKey(mesh.Kind, mesh.Size, mesh.Segments, mesh.Rings);
            if (primitives.TryGetValue(key, out var shared))
            {
                shared.LastUsed = frame;
                return shared;
            }
            var made = Upload(mesh);
            primitives[key] = made;
            return made;
        }
        if (custom.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
            {
                entry.LastUsed = frame;
                return entry;
            }
            if (entry.Gpu is { } gpu && TryRefresh(mesh, gpu))
            {
                entry.Version = mesh.Version;
                gpu.Version = mesh.Version;
                entry.LastUsed = frame;
                return entry;
            }
            Release(entry);
            custom.Remove(mesh);
        }
        var fresh = Upload(mesh);
        fresh.Mesh = mesh;
        custom[mesh] = fresh;
        return fresh;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var e in primitives.Values)
        {
            Release(e);
        }
        foreach (var e in custom.Values)
        {
            Release(e);
        }
        primitives.Clear();
        custom.Clear();
    }

    private Entry Upload(Mesh mesh)
    {
        Uploads++;
        var version = mesh.Version;
        var indices = mesh.Indices;
        GpuMesh? gpu = null;
        var vertices = mesh.Vertices;
        if (indices.Length >= 3 && vertices.Length > 0 && vertices.Length <= MeshConverter.MaxIndexedVertices)
        {
            // Converted into the arrays kept here and uploaded from them: a city's first frame uploads hundreds of
            // meshes, and a converted copy of each would be garbage the size of the city.
            var colors = mesh.Colors is { } c && c.Length == vertices.Length;
            var (center, radius, extents) = ConvertIntoScratch(mesh, colors);
            gpu = new GpuMesh(
                scratchPositions.AsSpan(0, vertices.Length * 3), scratchNormals.AsSpan(0, vertices.Length * 3),
                scratchTexCoords.AsSpan(0, vertices.Length * 2), colors ? scratchColors.AsSpan(0, vertices.Length * 4) : [],
                scratchIndices.AsSpan(0, indices.Length - (indices.Length % 3)), center, radius, extents) { Version = version };
        }
        else if (indices.Length >= 3 && vertices.Length > 0)
        {
            var data = MeshConverter.Convert(vertices, mesh.Normals, mesh.Uvs, mesh.Colors ?? [], indices);
            gpu = new GpuMesh(data) { Version = version };
        }
        return new Entry { Owner = this, Gpu = gpu, Version = version, LastUsed = frame };
    }

    // A mesh rewritten with the same layout (the skid marks' ring, every frame a wheel slides) goes over its old
    // buffers through arrays kept here, so it costs no new upload and no garbage.
    private bool TryRefresh(Mesh mesh, GpuMesh gpu)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        var colors = mesh.Colors is { } c && c.Length == vertices.Length && vertices.Length > 0;
        if (vertices.Length > MeshConverter.MaxIndexedVertices || !gpu.CanRefresh(vertices.Length, indices.Length / 3, colors))
        {
            return false;
        }
        var (center, radius, extents) = ConvertIntoScratch(mesh, colors);
        gpu.Refresh(scratchPositions, scratchNormals, scratchTexCoords, scratchColors, scratchIndices, center, radius, extents);
        Refreshes++;
        return true;
    }

    // The indexed layout written into the arrays kept here, grown to fit; the bounds in raylib's frame.
    private (Vector3 Center, float Radius, Vector3 Extents) ConvertIntoScratch(Mesh mesh, bool colors)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        Grow(ref scratchPositions, vertices.Length * 3);
        Grow(ref scratchNormals, vertices.Length * 3);
        Grow(ref scratchTexCoords, vertices.Length * 2);
        Grow(ref scratchIndices, indices.Length);
        if (colors)
        {
            Grow(ref scratchColors, vertices.Length * 4);
        }
        return MeshConverter.ConvertIndexedInto(
            vertices, mesh.Normals, mesh.Uvs, mesh.Colors ?? [], indices,
            scratchPositions, scratchNormals, scratchTexCoords, colors ? scratchColors : null, scratchIndices);
    }

    private static void Grow<T>(ref T[] array, int length)
    {
        if (array.Length < length)
        {
            array = new T[length];
        }
    }

    // A dictionary may lose entries while it is walked, so nothing is collected on the side: releasing an old
    // scene's meshes allocates nothing either.
    private void ReleaseIdle()
    {
        foreach (var (key, e) in primitives)
        {
            if (frame - e.LastUsed > IdleFrames)
            {
                primitives.Remove(key);
                Release(e);
            }
        }
        foreach (var (mesh, e) in custom)
        {
            if (frame - e.LastUsed > IdleFrames)
            {
                custom.Remove(mesh);
                Release(e);
            }
        }
    }

    private readonly record struct PrimitiveKey(MeshKind Kind, System.Numerics.Vector3 Size, int Segments, int Rings);

    // A handle given out may outlive its upload: a released entry says so.
    private static void Release(Entry e)
    {
        e.Released = true;
        e.Gpu?.Dispose();
    }

    private sealed class Entry
    {
        public MeshCache? Owner;
        public Mesh? Mesh;
        public GpuMesh? Gpu;
        public int Version;
        public long LastUsed;
        public bool Released;
    }
}
