using System.Diagnostics;
using System.Globalization;

namespace PatrolRush.Desktop.Hosting;

/// <summary>
/// How long the frames right after a scene load took. Until the first frame drawn after the load is on screen the
/// player still sees the loading screen, so that one is reported apart, from the end of the load; each of the next
/// <see cref="Frames"/> runs from the end of the one before, waits for the frame cap included, as the player feels
/// it. First-time work (uploads, shaders, code compiled on first use) shows there as a hitch. A load's figures are
/// summed up when the next load begins and when the window closes, so steady play allocates nothing. Main thread.
/// </summary>
internal sealed class LoadFrameTimes
{
    /// <summary>Frames followed after the first one of each load (three seconds at 60 frames a second).</summary>
    public const int Frames = 180;

    /// <summary>A frame longer than this is a hitch, in milliseconds.</summary>
    public const double HitchMs = 50;

    private readonly double[] times = new double[Frames];
    private int count;
    private int scene = -1;
    private long mark;
    private double first = -1;

    /// <summary>Starts following the frames after scene <paramref name="index"/> finished loading at <paramref name="timestamp"/>.</summary>
    /// <returns>The previous load's line, or null when none was followed.</returns>
    public string? Begin(int index, long timestamp)
    {
        var previous = Summary();
        scene = index;
        count = 0;
        first = -1;
        mark = timestamp;
        return previous;
    }

    /// <summary>Notes a frame that ended at <paramref name="timestamp"/> (a <see cref="Stopwatch"/> timestamp).</summary>
    public void FrameEnded(long timestamp)
    {
        if (scene < 0 || count >= Frames)
        {
            return;
        }
        var ms = Stopwatch.GetElapsedTime(mark, timestamp).TotalMilliseconds;
        mark = timestamp;
        if (first < 0)
        {
            first = ms;
            return;
        }
        times[count++] = ms;
    }

    /// <summary>
    /// The line the log gets: "Frames after loading scene N: the first on screen F ms after the load, then slowest
    /// A, B, C ms (frames i, j, k), H over 50 ms in C.", frames counted from 1, the one after the first; null when no
    /// frame was followed.
    /// </summary>
    public string? Summary()
    {
        if (scene < 0 || count == 0)
        {
            return null;
        }
        var order = Enumerable.Range(0, count).OrderByDescending(i => times[i]).Take(3).ToArray();
        var c = CultureInfo.InvariantCulture;
        var slowest = string.Join(", ", order.Select(i => times[i].ToString("0.0", c)));
        var which = string.Join(", ", order.Select(i => (i + 1).ToString(c)));
        var over = 0;
        for (var i = 0; i < count; i++)
        {
            over += times[i] > HitchMs ? 1 : 0;
        }
        return string.Create(c, $"Frames after loading scene {scene}: the first on screen {first:0.0} ms after the load, then slowest {slowest} ms (frames {which}), {over} over {HitchMs:0} ms in {count}.");
    }
}
