using PatrolRush.Desktop.CommandLine;

namespace PatrolRush.Desktop.Hosting;

/// <summary>Runs the game in a window: opens it with the host, runs frames until the game ends, closes it.</summary>
internal static class WindowRun
{
    /// <summary>Runs the game in a window; returns the exit code.</summary>
    public static int Run(DesktopOptions options)
    {
        using var host = WindowHost.Open(options);
        return host?.Run() ?? ExitCodes.Failed;
    }
}
