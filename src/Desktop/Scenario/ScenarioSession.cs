using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Logging;

namespace PatrolRush.Desktop.Scenario;

/// <summary>The state of one scenario run: the host, the world, and what the commands remember between lines.</summary>
internal sealed class ScenarioSession
{
    /// <summary>A wait makes no progress when a frame adds no unscaled time; this many such frames end it.</summary>
    private const int MaxStalledFrames = 600;

    public ScenarioSession(IScenarioHost host)
    {
        Host = host;
        Walker = new MemberWalker(host.World, new ClassCatalog());
    }

    public IScenarioHost Host { get; }

    public World World => Host.World;

    public MemberWalker Walker { get; }

    /// <summary>The last log line the <c>log</c> command printed, by reference.</summary>
    public LogEntry? LastLogShown { get; set; }

    /// <summary>The pointer the <c>click</c> command moves; added to the input system on first use.</summary>
    public Engine.Input.ScriptedInput? Pointer { get; set; }

    /// <summary>The axes the <c>axis</c> command holds; added to the input system on first use.</summary>
    public Engine.Input.ScriptedInput? Axes { get; set; }

    /// <summary>Runs frames; a frame that throws or a host that stops fails the command.</summary>
    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        var target = World.Time.UnscaledTime + seconds - 1e-9;
        var stalled = 0;
        while (World.Time.UnscaledTime < target)
        {
            var before = World.Time.UnscaledTime;
            RunFrame();
            stalled = World.Time.UnscaledTime > before ? 0 : stalled + 1;
            if (stalled >= MaxStalledFrames)
            {
                throw new ScenarioFailure($"time stands still: {MaxStalledFrames} frames added no unscaled time");
            }
        }
    }

    public void RunFrame()
    {
        bool more;
        try
        {
            more = Host.RunFrame();
        }
        catch (ScriptFailureException e)
        {
            var first = e.Errors[0];
            var others = e.Errors.Count > 1 ? $" (and {e.Errors.Count - 1} more)" : "";
            throw new ScenarioFailure(
                $"frame {World.Time.FrameCount}: {first.ObjectPath}: {first.TypeName}.{first.Hook} threw {first.Exception.GetType().Name}: {FirstLine(first.Exception.Message)}{others}", e);
        }
        catch (Exception e) when (e is not ScenarioFailure)
        {
            throw new ScenarioFailure($"frame {World.Time.FrameCount} failed: {e.GetType().Name}: {FirstLine(e.Message)}", e);
        }
        if (!more)
        {
            throw new ScenarioFailure("the host stopped running frames (was the window closed?)");
        }
    }

    private static string FirstLine(string text)
    {
        var cut = text.IndexOf('\n', StringComparison.Ordinal);
        return cut < 0 ? text : text[..cut].TrimEnd();
    }
}
