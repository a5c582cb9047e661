namespace PatrolRush.Desktop.Sound;

/// <summary>
/// How loud one source (a clip, by name; all its voices summed) was in a recording: while it was heard, its RMS and
/// peak in the mix, before panning.
/// </summary>
internal sealed class SourceLevel(string name)
{
    private double sumSquares;
    private float[] frame = [];
    private bool[] heard = [];
    private int touched;

    /// <summary>The clip's name.</summary>
    public string Name { get; } = name;

    /// <summary>Output frames in which the source played with a gain above 0.</summary>
    public long FramesHeard { get; private set; }

    /// <summary>The largest absolute sample it put into the mix (both channels), 0..</summary>
    public float Peak { get; private set; }

    /// <summary>Voices of it started.</summary>
    public int Voices { get; internal set; }

    /// <summary>Root mean square of what it put into the mix (mono, before panning) over the frames it was heard.</summary>
    public double Rms => FramesHeard > 0 ? Math.Sqrt(sumSquares / FramesHeard) : 0.0;

    /// <summary>Starts a frame of <paramref name="frames"/> output frames.</summary>
    public void Begin(int frames)
    {
        if (frame.Length < frames)
        {
            frame = new float[frames];
            heard = new bool[frames];
        }
        Array.Clear(frame, 0, frames);
        Array.Clear(heard, 0, frames);
        touched = frames;
    }

    /// <summary>Adds one voice's sample (gain applied) at output frame <paramref name="i"/> of this frame.</summary>
    public void Add(int i, float mono)
    {
        frame[i] += mono;
        heard[i] = true;
    }

    /// <summary>Ends the frame: the frames in which a voice of it was heard count.</summary>
    public void End()
    {
        for (var i = 0; i < touched; i++)
        {
            if (!heard[i])
            {
                continue;
            }
            var v = frame[i];
            FramesHeard++;
            sumSquares += v * (double)v;
            var a = MathF.Abs(v);
            if (a > Peak)
            {
                Peak = a;
            }
        }
        touched = 0;
    }

    /// <summary>A level as dB full scale: 20 × log10(level), -inf shown as -120.</summary>
    public static double Dbfs(double level) => level > 1e-6 ? 20.0 * Math.Log10(level) : -120.0;
}
