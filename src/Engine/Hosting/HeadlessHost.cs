using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Hosting;

/// <summary>
/// Runs a world without a window: the same frame loop as the desktop, with frames of a fixed 1/60 s so every run
/// is deterministic. Tests and the scenario runner drive it. In strict mode a frame in which a script hook failed
/// ends with a <see cref="ScriptFailureException"/>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The fixed length of a headless frame.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly List<ScriptError> failures = [];

    /// <summary>Creates a host over a new world; <paramref name="configure"/> adds systems, services and the scene source.</summary>
    public HeadlessHost(Action<World>? configure = null)
    {
        World = new World();
        World.ScriptFailed += failures.Add;
        configure?.Invoke(World);
    }

    /// <summary>The world the host runs.</summary>
    public World World { get; }

    /// <summary>When set, a frame in which a script hook failed throws at its end.</summary>
    public bool Strict { get; set; }

    /// <summary>Frames run by this host.</summary>
    public long Frames { get; private set; }

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            World.RunFrame(FrameSeconds);
            Frames++;
            ThrowIfFailed();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Seconds(double seconds)
    {
        var target = World.Time.UnscaledTime + seconds - 1e-9;
        while (World.Time.UnscaledTime < target)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); returns the frames run. Throws after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string? what = null)
    {
        using (World.Enter())
        {
            for (var n = 0; n <= maxFrames; n++)
            {
                if (condition())
                {
                    return n;
                }
                if (n < maxFrames)
                {
                    Frame();
                }
            }
        }
        throw new TimeoutException($"{what ?? "The condition"} did not hold within {maxFrames} frames.");
    }

    /// <summary>Requests a scene load as the game does and runs frames until the new scene's first frame has run.</summary>
    public void Load(int buildIndex)
    {
        var before = World.Scenes.LoadCount;
        using (World.Enter())
        {
            World.Scenes.Load(buildIndex);
        }
        // The load happens at the end of this frame; the scene's first frame is the one after.
        Frame();
        if (World.Scenes.LoadCount == before)
        {
            throw new InvalidOperationException($"Scene {buildIndex} was not loaded.");
        }
        Frame();
    }

    /// <summary>Ends the world (see <see cref="World.Dispose"/>).</summary>
    public void Dispose() => World.Dispose();

    private void ThrowIfFailed()
    {
        if (!Strict || failures.Count == 0)
        {
            failures.Clear();
            return;
        }
        var copy = failures.ToArray();
        failures.Clear();
        throw new ScriptFailureException(copy);
    }
}
