using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Logging;

namespace PatrolRush.Scenarios;

/// <summary>The state of one scenario run: the host, the world, and what the commands remember between lines.</summary>
internal sealed class ScenarioSession
{
    /// <summary>A wait makes no progress when a frame adds no unscaled time; this many such frames end it.</summary>
    private const int MaxStalledFrames = 600;

    private readonly List<ScriptError> pending = [];

    // Errors handled since the host's last frame ended: a strict host throws them again at the end of the next.
    private readonly List<ScriptError> handledThisFrame = [];

    public ScenarioSession(IScenarioHost host)
    {
        Host = host;
        Walker = new MemberWalker(host.World, new ClassCatalog());
        host.World.ScriptFailed += pending.Add;
    }

    /// <summary>
    /// Lenient runs log and count script errors instead of failing at them, so a scenario can show that the game
    /// goes on when a part of it throws (the ads SDK, say).
    /// </summary>
    public bool Lenient { get; set; }

    /// <summary>Whether the run was lenient at any point, so the count is worth printing at its end.</summary>
    public bool WasLenient { get; set; }

    /// <summary>Script errors counted in lenient stretches of the run.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>What lenient stretches let pass, one line each, for the runner to print as it goes.</summary>
    public List<string> Notes { get; } = [];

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
            // A strict host throws at the end of a frame that ran to its end. Most of its errors were seen as they
            // were reported; those raised before this session existed (while the first scene was built) were not.
            foreach (var error in e.Errors)
            {
                if (!pending.Exists(p => ReferenceEquals(p, error)) && !handledThisFrame.Exists(h => ReferenceEquals(h, error)))
                {
                    pending.Add(error);
                }
            }
            CheckErrors(e);
            more = true;
        }
        catch (Exception e) when (e is not ScenarioFailure)
        {
            throw new ScenarioFailure($"frame {World.Time.FrameCount} failed: {e.GetType().Name}: {FirstLine(e.Message)}", e);
        }
        CheckErrors();
        handledThisFrame.Clear();
        if (!more)
        {
            throw new ScenarioFailure("the host stopped running frames (was the window closed?)");
        }
    }

    /// <summary>
    /// Fails at the script errors reported since the last check, whichever host ran them; a lenient run counts
    /// them and notes each instead.
    /// </summary>
    public void CheckErrors(Exception? cause = null)
    {
        if (pending.Count == 0)
        {
            return;
        }
        var errors = pending.ToArray();
        pending.Clear();
        handledThisFrame.AddRange(errors);
        if (!Lenient)
        {
            var others = errors.Length > 1 ? $" (and {errors.Length - 1} more)" : "";
            var message = $"{Describe(errors[0])}{others}";
            throw cause is null ? new ScenarioFailure(message) : new ScenarioFailure(message, cause);
        }
        foreach (var error in errors)
        {
            ErrorCount++;
            Notes.Add($"script error {ErrorCount} (lenient): {Describe(error)}");
        }
    }

    private string Describe(ScriptError e) =>
        $"frame {World.Time.FrameCount}: {e.ObjectPath}: {e.TypeName}.{e.Hook} threw {e.Exception.GetType().Name}: {FirstLine(e.Exception.Message)}";

    private static string FirstLine(string text)
    {
        var cut = text.IndexOf('\n', StringComparison.Ordinal);
        return cut < 0 ? text : text[..cut].TrimEnd();
    }
}
