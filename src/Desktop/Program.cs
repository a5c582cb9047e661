using PatrolRush.Desktop.CommandLine;
using PatrolRush.Desktop.Hosting;

namespace PatrolRush.Desktop;

/// <summary>Entry point of the game: reads the command line and runs the window, the headless loop or the benchmark.</summary>
public static class Program
{
    /// <summary>Runs the game; returns 0 when done, 1 when the game failed, 2 for a wrong command line or environment.</summary>
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// What <see cref="Main"/> does, with the scenario runner's and the command line's messages going to
    /// <paramref name="output"/> and <paramref name="error"/>, so tests run the executable's own path in-process.
    /// </summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        DesktopOptions options;
        try
        {
            options = OptionsParser.Parse(args);
        }
        catch (UsageException e)
        {
            error.WriteLine($"patrol-rush: {e.Message}");
            error.WriteLine("Try 'patrol-rush --help'.");
            return ExitCodes.Usage;
        }
        if (options.Help)
        {
            output.Write(HelpText.Usage);
            return ExitCodes.Done;
        }
        if (OutputPaths.Problem(options) is { } outputProblem)
        {
            error.WriteLine($"patrol-rush: {outputProblem}");
            return ExitCodes.Usage;
        }
        if (options.ScenarioFile is not null)
        {
            return RunScenario(options, output, error);
        }
        if (options.Headless)
        {
            return HeadlessRun.Run(options);
        }
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable, DisplayCheck.X11Answers) is { } problem)
        {
            Console.Error.WriteLine($"patrol-rush: {problem}");
            return ExitCodes.Usage;
        }
        return options.BenchRenderFrames is not null ? Bench.RenderBench.Run(options) : WindowRun.Run(options);
    }

    /// <summary>Runs a scenario: headless, or in the window so QA can watch it.</summary>
    private static int RunScenario(DesktopOptions options, TextWriter output, TextWriter error)
    {
        if (options.Headless)
        {
            return ScenarioRun.Headless(options, output, error);
        }
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable, DisplayCheck.X11Answers) is { } problem)
        {
            error.WriteLine($"patrol-rush: {problem}");
            return ExitCodes.Usage;
        }
        return ScenarioRun.Windowed(options, output, error);
    }
}
