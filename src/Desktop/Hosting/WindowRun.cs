using PatrolRush.Desktop.CommandLine;
using Raylib_cs;

namespace PatrolRush.Desktop.Hosting;

/// <summary>Opens the game's window with the command line's settings, runs the host in it, and closes it.</summary>
internal static class WindowRun
{
    /// <summary>Smallest window the layout is made for.</summary>
    public const int MinWidth = 640;

    /// <summary>Smallest window height.</summary>
    public const int MinHeight = 360;

    /// <summary>Runs the game in a window; returns the exit code.</summary>
    public static int Run(DesktopOptions options)
    {
        RaylibSetup.Prepare();
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        Raylib.SetConfigFlags(flags);
        using var host = WindowHost.Open(options);
        return host?.Run() ?? ExitCodes.Failed;
    }
}
