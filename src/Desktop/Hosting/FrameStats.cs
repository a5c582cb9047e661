namespace PatrolRush.Desktop.Hosting;

/// <summary>
/// Rolling averages over the last <see cref="Window"/> frames of the frame time (what the player sees, waits
/// included) and of the work time (updating and drawing, without the frame cap's wait).
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames averaged.</summary>
    public const int Window = 60;

    private readonly double[] frames = new double[Window];
    private readonly double[] work = new double[Window];
    private int count;
    private int next;
    private double frameSum;
    private double workSum;

    /// <summary>Average frame time in milliseconds.</summary>
    public double FrameMs => count == 0 ? 0 : frameSum / count * 1000.0;

    /// <summary>Average work time in milliseconds.</summary>
    public double WorkMs => count == 0 ? 0 : workSum / count * 1000.0;

    /// <summary>Frames per second from the average frame time.</summary>
    public double Fps => frameSum <= 0 ? 0 : count / frameSum;

    /// <summary>Adds one frame's times in seconds.</summary>
    public void Add(double frameSeconds, double workSeconds)
    {
        if (count == Window)
        {
            frameSum -= frames[next];
            workSum -= work[next];
        }
        else
        {
            count++;
        }
        frames[next] = frameSeconds;
        work[next] = workSeconds;
        frameSum += frameSeconds;
        workSum += workSeconds;
        next = (next + 1) % Window;
    }
}
