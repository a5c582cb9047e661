/*
 * Checks the summary LoadFrameTimes gives of the frames after a scene load. The tests feed it
 * made-up timestamps, so no real time passes.
 */
using System.Diagnostics;
using PatrolRush.Desktop.Hosting;

namespace PatrolRush.Desktop.Tests.Hosting;

public sealed class LoadFrameTimesTests
{
    /// <summary>
    /// Turns milliseconds into Stopwatch ticks, so 1000 ms becomes exactly Stopwatch.Frequency.
    /// </summary>
    private static long At(double ms) => (long)(ms * Stopwatch.Frequency / 1000.0);

    [Fact]
    public void The_slowest_frames_after_a_load_are_named_and_counted_and_the_next_load_hands_them_over()
    {
        var times = new LoadFrameTimes();
        Assert.Null(times.Begin(1, At(1000)));
        // The first frame on screen 300 ms after the load, the loading screen's still; then 80, 16, 55, 16, 20, 16.
        double[] lengths = [300, 80, 16, 55, 16, 20, 16];
        var now = 1000.0;
        foreach (var length in lengths)
        {
            now += length;
            times.FrameEnded(At(now));
        }

        // The 300 ms frame is reported apart, and numbering starts after it: 80 is frame 1, 55 is
        // frame 3 and 20 is frame 5. Only 80 and 55 exceed 50 ms.
        Assert.Equal("Frames after loading scene 1: the first on screen 300.0 ms after the load, then slowest 80.0, 55.0, 20.0 ms (frames 1, 3, 5), 2 over 50 ms in 6.", times.Summary());
        Assert.Equal(times.Summary(), times.Begin(2, At(now)));
        Assert.Null(times.Summary());
    }

    [Fact]
    public void Only_the_frames_of_the_first_seconds_count()
    {
        var times = new LoadFrameTimes();
        times.Begin(0, 0);
        // Frame 0 is the first on screen and frames 1 to Frames are counted; the 516 ms gap falls
        // on the one after.
        for (var i = 0; i <= LoadFrameTimes.Frames + 10; i++)
        {
            // The hitch comes after the frames followed.
            times.FrameEnded(At((i * 16.0) + (i > LoadFrameTimes.Frames ? 500 : 0)));
        }

        Assert.EndsWith($"0 over 50 ms in {LoadFrameTimes.Frames}.", times.Summary());
    }
}
