using PatrolRush.Desktop.CommandLine;
using PatrolRush.Scenarios;
using PatrolRush.Engine.Hosting;

namespace PatrolRush.Desktop.Hosting;

/// <summary>
/// <c>--headless --scenario FILE</c>: builds the real game headless, loads the start scene and hands the script to
/// the scenario runner. Script errors fail the scenario at the line that caused them, unless it runs lenient.
/// </summary>
internal static class ScenarioRun
{
    /// <summary>Runs the scenario; returns the runner's exit code (0 all lines ran, 1 a line failed).</summary>
    public static int Headless(DesktopOptions options, TextWriter output, TextWriter error)
    {
        var content = new ContentFiles();
        using var host = new HeadlessHost(world => GameWorldFactory.Configure(world, options, content, screen: null));
        if (SceneStart.Check(host.World, options.Scene) is { } problem)
        {
            error.WriteLine($"patrol-rush: {problem}");
            return ExitCodes.Usage;
        }
        try
        {
            using (host.World.Enter())
            {
                host.World.Scenes.LoadNow(options.Scene);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error.WriteLine($"patrol-rush: scene {options.Scene} could not be loaded: {e.Message}");
            return ExitCodes.Failed;
        }
        host.Strict = true;
        return ScenarioRunner.Run(options.ScenarioFile!, new HeadlessScenarioHost(host), output, error, lenient: options.Lenient);
    }

    /// <summary>Runs the scenario in the window; returns the runner's exit code, or 1 when the window cannot open.</summary>
    public static int Windowed(DesktopOptions options, TextWriter output, TextWriter error)
    {
        using var window = WindowHost.Open(options);
        if (window is null)
        {
            return ExitCodes.Failed;
        }
        return ScenarioRunner.Run(options.ScenarioFile!, new WindowScenarioHost(window), output, error, lenient: options.Lenient);
    }
}
