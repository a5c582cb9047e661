using System.Numerics;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// Which meshes go into the cached map of what never moves, and whether the map drawn for them still holds. Each
/// frame <see cref="Gather"/> lists the still casters the box holds and compares them, mesh, version and
/// transform, with those the map was last drawn from: any difference (one added, removed, moved or reshaped)
/// means the map must be drawn again. Exact rather than hashed, so a change is never missed; allocates nothing
/// once its buffers have grown to the scene.
/// </summary>
internal sealed class StaticShadowCasters
{
    private int[] indices = new int[64];
    private Entry[] drawn = new Entry[64];
    private int drawnCount;
    private int count;

    /// <summary>The casters of the last <see cref="Gather"/>, by index into its commands.</summary>
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, count);

    /// <summary>Whether a command belongs in the cached map: it throws a shadow, is opaque and has no body to move it.</summary>
    public static bool Takes(in DrawCommand d) => d.CastShadows && !d.Transparent && !d.Moves;

    /// <summary>
    /// Lists the still casters <paramref name="fit"/> holds and returns true when they differ from those the map
    /// was last drawn from, remembering them as drawn; run once a frame in the shadow pass. With
    /// <paramref name="forget"/> (the box moved, or the map was lost) it returns true whatever the list.
    /// </summary>
    public bool Gather(ReadOnlySpan<DrawCommand> commands, in ShadowFit fit, bool forget)
    {
        if (indices.Length < commands.Length)
        {
            indices = new int[Math.Max(commands.Length, indices.Length * 2)];
        }
        count = 0;
        var changed = forget;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var d = ref commands[i];
            if (!Takes(d) || !fit.Holds(d.WorldCenter, d.WorldRadius))
            {
                continue;
            }
            var entry = new Entry(d.Mesh, d.Mesh?.Version ?? 0, d.Model);
            if (!changed && (count >= drawnCount || drawn[count] != entry))
            {
                changed = true;
            }
            indices[count++] = i;
        }
        changed |= count != drawnCount;
        if (changed)
        {
            Remember(commands);
        }
        return changed;
    }

    private void Remember(ReadOnlySpan<DrawCommand> commands)
    {
        if (drawn.Length < count)
        {
            drawn = new Entry[Math.Max(count, drawn.Length * 2)];
        }
        for (var i = 0; i < count; i++)
        {
            ref readonly var d = ref commands[indices[i]];
            drawn[i] = new Entry(d.Mesh, d.Mesh?.Version ?? 0, d.Model);
        }
        // Entries past the count are dropped so a released mesh is not kept alive by the cache.
        Array.Clear(drawn, count, Math.Max(0, drawnCount - count));
        drawnCount = count;
    }

    private readonly record struct Entry(GpuMesh? Mesh, int Version, Matrix4x4 Model);
}
