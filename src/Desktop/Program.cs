using PatrolRush.Desktop.CommandLine;
using PatrolRush.Desktop.Hosting;

namespace PatrolRush.Desktop;

/// <summary>Entry point of the game: reads the command line and runs the window, the headless loop or the benchmark.</summary>
public static class Program
{
    /// <summary>Runs the game; returns 0 when done, 1 when the game failed, 2 for a wrong command line or environment.</summary>
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = OptionsParser.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"patrol-rush: {e.Message}");
            Console.Error.WriteLine("Try 'patrol-rush --help'.");
            return ExitCodes.Usage;
        }
        if (options.Help)
        {
            Console.Out.Write(HelpText.Usage);
            return ExitCodes.Done;
        }
        if (options.ScenarioFile is not null)
        {
            return RunScenario(options);
        }
        if (options.Headless)
        {
            return HeadlessRun.Run(options);
        }
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.Error.WriteLine($"patrol-rush: {problem}");
            return ExitCodes.Usage;
        }
        return options.BenchRenderFrames is not null ? Bench.RenderBench.Run(options) : WindowRun.Run(options);
    }

    /// <summary>Runs a scenario: headless, or in the window so QA can watch it.</summary>
    internal static int RunScenario(DesktopOptions options)
    {
        if (options.Headless)
        {
            return ScenarioRun.Headless(options);
        }
        Console.Error.WriteLine("patrol-rush: a scenario in the window is not available yet; add --headless.");
        return ExitCodes.Usage;
    }
}
