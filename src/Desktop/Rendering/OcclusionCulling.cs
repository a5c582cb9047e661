using System.Numerics;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// Leaves out of a frame the meshes wholly hidden behind the content's <see cref="Occluder"/> boxes: each frame the
/// drawer hands it the live occluders (<see cref="Collect"/>), it draws the ones that cover most of the view into
/// an <see cref="OcclusionBuffer"/> (<see cref="Prepare"/>), and the visible-set pass asks it about each mesh
/// (<see cref="Hides"/>). The shadow pass does not ask: a hidden caster can still throw a visible shadow. Allocates
/// only while its lists grow to the scene.
/// </summary>
internal sealed class OcclusionCulling
{
    /// <summary>Most occluders drawn into the buffer per frame, the biggest on screen first.</summary>
    public const int MaxDrawn = 32;

    private readonly OcclusionBuffer buffer = new(256, 144);
    private Box[] boxes = new Box[64];
    private int count;
    private readonly int[] best = new int[MaxDrawn * 2];
    private readonly float[] bestScore = new float[MaxDrawn * 2];
    private bool ready;

    /// <summary>Whether it culls at all; off, every mesh the view test keeps is drawn.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Occluders handed in for the last frame.</summary>
    public int Occluders => count;

    /// <summary>Occluders drawn into the buffer in the last frame.</summary>
    public int OccludersDrawn { get; private set; }

    /// <summary>Meshes <see cref="Hides"/> said were hidden in the last frame.</summary>
    public int Hidden { get; private set; }

    /// <summary>The buffer of the last frame.</summary>
    public OcclusionBuffer Buffer => buffer;

    /// <summary>Takes the frame's live occluders, their boxes into raylib's frame. Call before <see cref="Prepare"/>.</summary>
    public void Collect(ReadOnlySpan<Occluder> occluders)
    {
        count = 0;
        if (!Enabled)
        {
            return;
        }
        if (boxes.Length < occluders.Length)
        {
            boxes = new Box[Math.Max(occluders.Length, boxes.Length * 2)];
        }
        foreach (var o in occluders)
        {
            var m = o.Transform.LocalToWorld;
            var half = o.Size * 0.5f;
            if (half.X <= 0f || half.Y <= 0f || half.Z <= 0f)
            {
                continue;
            }
            Add(
                RaylibFrame.Point(Vector3.Transform(o.Center, m)),
                RaylibFrame.Point(Vector3.TransformNormal(new Vector3(half.X, 0f, 0f), m)),
                RaylibFrame.Point(Vector3.TransformNormal(new Vector3(0f, half.Y, 0f), m)),
                RaylibFrame.Point(Vector3.TransformNormal(new Vector3(0f, 0f, half.Z), m)));
        }
    }

    /// <summary>Adds one box in raylib's frame: its centre and half-axes, square to each other.</summary>
    public void Add(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ)
    {
        if (count == boxes.Length)
        {
            Array.Resize(ref boxes, boxes.Length * 2);
        }
        boxes[count++] = new Box(center, axisX, axisY, axisZ);
    }

    /// <summary>
    /// Draws the occluders that show most in <paramref name="view"/> into the buffer. Those wholly past
    /// <paramref name="fogHiddenDepth"/> are skipped: a mesh in the fog alone is not drawn, and neither may be the
    /// walls the box stands for.
    /// </summary>
    public void Prepare(in FrameView view, float fogHiddenDepth)
    {
        ready = false;
        Hidden = 0;
        OccludersDrawn = 0;
        if (!Enabled)
        {
            return;
        }
        var picked = Pick(view, fogHiddenDepth);
        buffer.Begin(view);
        var drawn = 0;
        for (var i = 0; i < picked && drawn < MaxDrawn; i++)
        {
            ref readonly var b = ref boxes[best[i]];
            if (buffer.AddBox(b.Center, b.AxisX, b.AxisY, b.AxisZ))
            {
                drawn++;
            }
        }
        if (drawn > 0)
        {
            buffer.Finish();
        }
        OccludersDrawn = drawn;
        ready = true;
    }

    /// <summary>
    /// True when the command's world box is wholly behind the occluders drawn for this frame, or wholly off the
    /// screen though its bounding sphere reaches in.
    /// </summary>
    public bool Hides(in DrawCommand d)
    {
        if (!ready || !buffer.Hides(d.WorldCenter, d.WorldExtents))
        {
            return false;
        }
        Hidden++;
        return true;
    }

    // The biggest on screen first, by the square of the box's radius over its distance, kept in a short sorted list.
    private int Pick(in FrameView view, float fogHiddenDepth)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            ref readonly var b = ref boxes[i];
            var radius = MathF.Sqrt(b.AxisX.LengthSquared() + b.AxisY.LengthSquared() + b.AxisZ.LengthSquared());
            if (view.Excludes(b.Center, radius))
            {
                continue;
            }
            var rel = b.Center - view.Position;
            var nearest = Vector3.Dot(rel, view.Forward) - MathF.Abs(Vector3.Dot(b.AxisX, view.Forward)) - MathF.Abs(Vector3.Dot(b.AxisY, view.Forward)) - MathF.Abs(Vector3.Dot(b.AxisZ, view.Forward));
            if (nearest >= fogHiddenDepth)
            {
                continue;
            }
            var score = radius * radius / MathF.Max(rel.LengthSquared(), 1f);
            if (kept == best.Length && score <= bestScore[kept - 1])
            {
                continue;
            }
            var j = kept == best.Length ? kept - 1 : kept++;
            while (j > 0 && bestScore[j - 1] < score)
            {
                best[j] = best[j - 1];
                bestScore[j] = bestScore[j - 1];
                j--;
            }
            best[j] = i;
            bestScore[j] = score;
        }
        return kept;
    }

    private readonly record struct Box(Vector3 Center, Vector3 AxisX, Vector3 AxisY, Vector3 AxisZ);
}
