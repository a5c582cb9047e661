/*
 * Registers the commands that advance the game through the session's frame methods, plus the one
 * that saves a picture. Each handler checks its words before it acts, so a malformed command fails
 * without running a frame. Loading takes two frames, and driving keeps the autopilot engaged only
 * while its own frames run.
 */
using PatrolRush.Engine.Hosting;
namespace PatrolRush.Scenarios;

/// <summary>Commands that run frames: <c>load</c>, <c>frames</c>, <c>wait</c>, <c>drive</c>, and <c>screenshot</c>.</summary>
internal static class FrameCommands
{
    public static void AddTo(List<ScenarioCommand> list)
    {
        list.Add(new("load", "load N", false, Load));
        list.Add(new("frames", "frames N", false, static (s, a, _) =>
        {
            a.Need(1);
            s.RunFrames(a.Count0(0, "the frame count"));
        }));
        list.Add(new("wait", "wait SECONDS", false, static (s, a, _) =>
        {
            a.Need(1);
            s.RunSeconds(a.Seconds(0));
        }));
        list.Add(new("drive", "drive SECONDS", false, Drive));
        list.Add(new("screenshot", "screenshot FILE.png", false, Screenshot));
    }

    private static void Load(ScenarioSession s, CommandArgs a, List<string> output)
    {
        a.Need(1);
        var index = a.Count0(0, "the build index");
        var scenes = s.World.Scenes;
        var source = scenes.Source ?? throw new ScenarioFailure("this world has no scene source, so it cannot load scenes");
        // Count0 has already ruled out negatives, so only the upper end is left to check: with 3
        // scenes, 2 is the last valid index.
        if (index >= source.Count)
        {
            throw a.Bad($"scene {index} is not in the build list, which has scenes 0 to {source.Count - 1}");
        }
        // Must be read before the frame runs, since a changed count is the evidence that a load
        // took place.
        var before = scenes.LoadCount;
        scenes.Load(index);
        // The load happens at the end of this frame; the new scene's first frame is the next one.
        try
        {
            // If this frame fails with the count unchanged, the failure is reworded to name the
            // requested scene; once a load has been counted, the failure passes through as it is.
            s.RunFrame();
        }
        catch (ScenarioFailure e) when (scenes.LoadCount == before)
        {
            throw new ScenarioFailure($"scene {index} ({source.NameOf(index)}) did not load: {e.Message}", e);
        }
        // A changed count alone is not enough, because another request in the same frame may have
        // loaded a different scene; the current index has to match as well.
        if (scenes.LoadCount == before || scenes.CurrentIndex != index)
        {
            throw new ScenarioFailure($"scene {index} was not loaded: scene {scenes.CurrentIndex} was loaded instead, asked for in the same frame");
        }
        // Runs the new scene's first frame, so the next command finds a scene that has already had
        // one.
        s.RunFrame();
    }

    private static void Drive(ScenarioSession s, CommandArgs a, List<string> output)
    {
        a.Need(1);
        var seconds = a.Seconds(0);
        var autopilot = s.World.TryGet<IAutopilotDriver>()
            ?? throw new ScenarioFailure("drive needs the autopilot, and none is registered in this world");
        // Engaging stays outside the try, so a refusal does not lead to a Disengage call.
        if (!autopilot.TryEngage(out var reason))
        {
            throw new ScenarioFailure($"the autopilot cannot drive: {reason}");
        }
        try
        {
            s.RunSeconds(seconds);
        }
        finally
        {
            // Runs even when a frame fails, so the autopilot is not left engaged.
            autopilot.Disengage();
        }
    }

    private static void Screenshot(ScenarioSession s, CommandArgs a, List<string> output)
    {
        a.Need(1);
        var file = a[0];
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw a.Bad($"a screenshot is saved as PNG, so its file name ends with .png, not '{file}'");
        }
        if (s.Host is not IScreenCapture capture)
        {
            throw new ScenarioFailure("screenshot needs a window; this run is headless (run the scenario without --headless)");
        }
        string full;
        try
        {
            // A relative name is resolved against the process's current directory, and the full
            // path then appears in any save error.
            full = Path.GetFullPath(file);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw a.Bad($"'{file}' is not a usable file name: {e.Message}");
        }
        try
        {
            // Any exception other than a ScenarioFailure is wrapped in one that keeps the cause; a
            // ScenarioFailure passes through with its own message.
            capture.SavePng(full);
        }
        catch (Exception e) when (e is not ScenarioFailure)
        {
            throw new ScenarioFailure($"the screenshot could not be saved to '{full}': {e.Message}", e);
        }
    }
}
