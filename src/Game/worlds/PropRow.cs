using System.Numerics;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// Props in a line along a path: lamps down a road, fence panels round a field, sandbags along a trench. Each prop's
/// x axis follows the path, turned further by <see cref="Turn"/>. Wall-like kinds can share one collider per straight
/// piece instead of one each, so there are no gaps to slip through.
/// </summary>
public sealed class PropRow : WorldBuilder
{
    /// <summary>The kind of prop.</summary>
    public PropKind Kind { get; set; } = PropKind.Fence;

    /// <summary>The path's corners (x, y, z) in the object's space.</summary>
    public List<Vector3> Points { get; set; } = [];

    /// <summary>Whether the path returns from the last corner to the first.</summary>
    public bool Closed { get; set; }

    /// <summary>Distance between props along the path.</summary>
    public float Spacing { get; set; } = 3f;

    /// <summary>Extra turn of every prop about y, in degrees.</summary>
    public float Turn { get; set; }

    /// <summary>Sideways shift of the props from the path (to the right of its direction).</summary>
    public float Offset { get; set; }

    /// <summary>Stretches of the path left empty (gates, entrances): (from, to) in metres along it.</summary>
    public List<Vector2> Gaps { get; set; } = [];

    /// <summary>One collider per straight run between gaps, as tall and thick as given here (x height, y thickness); zero for one per prop.</summary>
    public Vector2 RunCollider { get; set; }

    /// <summary>Props placed when the builder woke.</summary>
    public int Placed { get; private set; }

    private protected override void Build(BuildContext context)
    {
        var count = Closed ? Points.Count : Points.Count - 1;
        var along = 0f;
        var run = RunCollider.X > 0f;
        for (var i = 0; i < count; i++)
        {
            var a = Points[i];
            var b = Points[(i + 1) % Points.Count];
            var d = b - a;
            var length = new Vector2(d.X, d.Z).Length();
            if (length < 1e-3f)
            {
                continue;
            }
            var dir = d / length;
            var right = Vector3.Normalize(new Vector3(dir.Z, 0, -dir.X));
            var yaw = MathF.Atan2(-dir.Z, dir.X) * 180f / MathF.PI;
            var n = Math.Max(1, (int)MathF.Round(length / Spacing));
            var step = length / n;
            var runStart = -1f;
            for (var k = 0; k < n; k++)
            {
                var s = (k + 0.5f) * step;
                var free = !InGap(along + s);
                if (free)
                {
                    var p = a + (dir * s) + (right * Offset);
                    var frame = new PropFrame(p, yaw + Turn, 1f);
                    if (run)
                    {
                        context.PropOnly(Kind, frame);
                        runStart = runStart < 0f ? k * step : runStart;
                    }
                    else
                    {
                        context.Prop(Kind, frame);
                    }
                    Placed++;
                }
                if (run && runStart >= 0f && (!free || k == n - 1))
                {
                    var runEnd = free ? length : k * step;
                    AddRun(context, a, dir, right, yaw, runStart, runEnd);
                    runStart = -1f;
                }
            }
            along += length;
        }
    }

    private void AddRun(BuildContext context, Vector3 a, Vector3 dir, Vector3 right, float yaw, float from, float to)
    {
        if (!context.Colliders || to - from < 0.1f)
        {
            return;
        }
        var mid = a + (dir * ((from + to) * 0.5f)) + (right * Offset);
        context.Boxes.AddBlock(Kind.ToString(), mid, new Vector3(to - from, RunCollider.X, RunCollider.Y), yaw);
    }

    private bool InGap(float s)
    {
        foreach (var g in Gaps)
        {
            if (s >= g.X && s <= g.Y)
            {
                return true;
            }
        }
        return false;
    }
}
