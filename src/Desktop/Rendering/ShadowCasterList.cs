using System.Numerics;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// A frame's list of shadow casters and whether it differs from the list a map was last drawn from: mesh,
/// version and transform of each, in order. Any difference (one added, removed, moved or reshaped) means the map
/// must be drawn again. Exact rather than hashed, so a change is never missed; allocates nothing once its buffers
/// have grown to the scene.
/// </summary>
internal sealed class ShadowCasterList
{
    private int[] indices = new int[64];
    private Entry[] drawn = new Entry[64];
    private int drawnCount;
    private int count;
    private bool changed;

    /// <summary>The casters listed since the last <see cref="Begin"/>, by index into the frame's commands.</summary>
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, count);

    /// <summary>Whether a command belongs in the kept map of what never moves: it throws a shadow, is opaque and has no body to move it.</summary>
    public static bool TakesStill(in DrawCommand d) => d.CastShadows && !d.Transparent && !d.Moves;

    /// <summary>
    /// Lists the still casters (<see cref="TakesStill"/>) that <paramref name="fit"/> holds and returns whether the
    /// map must be drawn again (see <see cref="End"/>); run once a frame in the shadow pass.
    /// </summary>
    public bool GatherStill(ReadOnlySpan<DrawCommand> commands, in ShadowFit fit, bool forget)
    {
        Begin(commands.Length);
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var d = ref commands[i];
            if (TakesStill(d) && fit.Holds(d.WorldCenter, d.WorldRadius))
            {
                Add(commands, i);
            }
        }
        return End(commands, forget);
    }

    /// <summary>Starts a frame's list for up to <paramref name="commandCount"/> commands.</summary>
    public void Begin(int commandCount)
    {
        if (indices.Length < commandCount)
        {
            indices = new int[Math.Max(commandCount, indices.Length * 2)];
        }
        count = 0;
        changed = false;
    }

    /// <summary>Adds command <paramref name="index"/> to the list.</summary>
    public void Add(ReadOnlySpan<DrawCommand> commands, int index)
    {
        if (!changed && (count >= drawnCount || drawn[count] != EntryOf(commands[index])))
        {
            changed = true;
        }
        indices[count++] = index;
    }

    /// <summary>
    /// Ends the list and returns true when it differs from the one remembered as drawn, then remembers it. With
    /// <paramref name="forget"/> (the box moved, or the map was lost) it returns true whatever the list.
    /// </summary>
    public bool End(ReadOnlySpan<DrawCommand> commands, bool forget)
    {
        var stale = forget || changed || count != drawnCount;
        if (stale)
        {
            Remember(commands);
        }
        return stale;
    }

    private void Remember(ReadOnlySpan<DrawCommand> commands)
    {
        if (drawn.Length < count)
        {
            drawn = new Entry[Math.Max(count, drawn.Length * 2)];
        }
        for (var i = 0; i < count; i++)
        {
            drawn[i] = EntryOf(commands[indices[i]]);
        }
        // Entries past the count are dropped so a released mesh is not kept alive by the list.
        Array.Clear(drawn, count, Math.Max(0, drawnCount - count));
        drawnCount = count;
    }

    private static Entry EntryOf(in DrawCommand d) => new(d.Mesh, d.Mesh?.Version ?? 0, d.Model);

    private readonly record struct Entry(GpuMesh? Mesh, int Version, Matrix4x4 Model);
}
