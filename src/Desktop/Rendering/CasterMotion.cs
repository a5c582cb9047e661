using System.Numerics;
using System.Runtime.InteropServices;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// Tells which shadow casters without a body still move: a marker bobbing under a script, a gate swinging. A mesh
/// whose transform or geometry changed within the last <see cref="SettleFrames"/> frames counts as moving, so its
/// shadow is drawn each frame over the kept map of still scenery instead of making that whole map be drawn again;
/// once it has rested that long it joins the still scenery. Run from the renderer's collection, once a frame per
/// caster; allocates nothing once it has seen the scene's casters.
/// </summary>
internal sealed class CasterMotion
{
    /// <summary>Frames a mesh must rest before its shadow is kept with the still scenery.</summary>
    public const int SettleFrames = 30;

    // Entries of renderers not seen for this long (an old scene's) are dropped.
    private const int ForgetFrames = 600;

    private readonly Dictionary<MeshRenderer, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private long frame;

    /// <summary>Renderers it remembers.</summary>
    public int Count => entries.Count;

    /// <summary>Starts a frame; run before the frame's first <see cref="Moving"/>.</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % ForgetFrames != 0)
        {
            return;
        }
        foreach (var (renderer, entry) in entries)
        {
            if (frame - entry.LastSeen > ForgetFrames)
            {
                entries.Remove(renderer);
            }
        }
    }

    /// <summary>
    /// Whether <paramref name="renderer"/>, drawn this frame with <paramref name="model"/> and an upload of
    /// <paramref name="version"/>, moved or changed shape within the last <see cref="SettleFrames"/> frames. A
    /// renderer seen for the first time counts as still.
    /// </summary>
    public bool Moving(MeshRenderer renderer, in Matrix4x4 model, int version)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, renderer, out var seen);
        if (!seen)
        {
            e = new Entry { Model = model, Version = version, RestingSince = frame - SettleFrames, LastSeen = frame };
            return false;
        }
        if (e.Model != model || e.Version != version)
        {
            e.Model = model;
            e.Version = version;
            e.RestingSince = frame;
        }
        e.LastSeen = frame;
        return frame - e.RestingSince < SettleFrames;
    }

    private struct Entry
    {
        public Matrix4x4 Model;
        public int Version;
        public long RestingSince;
        public long LastSeen;
    }
}
