using System.Globalization;
using PatrolRush.Engine.Hosting;

namespace PatrolRush.Bench;

/// <summary>
/// Bytes allocated per frame by the loop in steady state, read from the runtime's per-thread allocation counter
/// over many frames. The target is zero. Run with <c>--alloc</c>.
/// </summary>
public static class AllocationCheck
{
    private const int MeasuredFrames = 1_000;

    /// <summary>Prints one line per world size; returns 1 when any frame allocated.</summary>
    public static int Run(TextWriter output)
    {
        var allocating = false;
        foreach (var objects in (int[])[1_000, 10_000])
        {
            var world = FrameLoopWorld.Create(objects);
            var before = ThreadAllocations.Begin();
            for (var i = 0; i < MeasuredFrames; i++)
            {
                world.RunFrame(HeadlessHost.FrameSeconds);
            }
            var bytes = ThreadAllocations.Since(before);
            var perFrame = (double)bytes / MeasuredFrames;
            allocating |= bytes > 0;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frame loop, {objects,6} scripts: {perFrame:0.##} bytes/frame ({bytes} bytes over {MeasuredFrames} frames)"));
        }
        return allocating ? 1 : 0;
    }
}
