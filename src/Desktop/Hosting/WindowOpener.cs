using PatrolRush.Desktop.CommandLine;
using Raylib_cs;

namespace PatrolRush.Desktop.Hosting;

/// <summary>
/// Opens the raylib window with the command line's settings. 4x MSAA is asked for unless <c>--no-msaa</c> or a
/// software GL driver is expected (<see cref="SoftwareGlGuess"/>), where it costs more than the rest of the frame;
/// the window is opened once, and again without MSAA only when a software driver turns up where a graphics card
/// was expected, unless <c>--msaa</c> insisted. Afterwards the window is resizable, Esc is not raylib's exit key,
/// and the frame cap is set.
/// </summary>
internal static class WindowOpener
{
    /// <summary>Smallest window the layout is made for.</summary>
    public const int MinWidth = 640;

    /// <summary>Smallest window height.</summary>
    public const int MinHeight = 360;

    /// <summary>
    /// Opens the window; false when raylib could not. <paramref name="report"/> receives a line worth logging
    /// (anti-aliasing turned off for a software driver). <paramref name="workingDirectory"/>, when given, is the
    /// working directory while raylib starts (raylib keeps it as the folder of its own F12 captures).
    /// </summary>
    public static bool Open(DesktopOptions options, string title, string? workingDirectory, Action<string> report, out bool msaa)
    {
        RaylibSetup.Prepare();
        // Opening a window costs a quarter of a second on a software driver: guess first, open once. The question's
        // connection stays open until the window is: the last client leaving would reset a bare Xvfb under it.
        using (var x = X11Connection.Open())
        {
            msaa = options.Msaa ?? !SoftwareGlGuess.ForDisplay(x);
            Init(options, title, msaa, workingDirectory);
        }
        if (!Raylib.IsWindowReady())
        {
            return false;
        }
        var renderer = options.Msaa is null ? GlDriver.Renderer() : null;
        if (options.Msaa is null && !msaa && GlDriver.IsSoftware(renderer))
        {
            report($"Software GL ({renderer}): 4x anti-aliasing is off, as it would halve the frame rate; --msaa turns it on.");
        }
        else if (options.Msaa is null && !msaa && renderer is not null)
        {
            report($"GL {renderer}: the display looked like software GL, so 4x anti-aliasing is off; --msaa turns it on.");
        }
        if (options.Msaa is null && msaa && GlDriver.IsSoftware(renderer))
        {
            using var keep = X11Connection.Open();
            Raylib.CloseWindow();
            msaa = false;
            Init(options, title, msaa, workingDirectory);
            report($"Software GL ({renderer}): 4x anti-aliasing is off, as it would halve the frame rate; --msaa turns it on.");
            if (!Raylib.IsWindowReady())
            {
                return false;
            }
        }
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.Fps);
        if (options.Fullscreen == true)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        return true;
    }

    private static void Init(DesktopOptions options, string title, bool msaa, string? workingDirectory)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        Raylib.SetConfigFlags(flags);
        var before = Environment.CurrentDirectory;
        var moved = false;
        if (workingDirectory is not null)
        {
            try
            {
                Directory.CreateDirectory(workingDirectory);
                Environment.CurrentDirectory = workingDirectory;
                moved = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not writable: raylib's own captures then land in the current folder, ours report the problem.
            }
        }
        Raylib.InitWindow(options.Width, options.Height, title);
        if (moved)
        {
            Environment.CurrentDirectory = before;
        }
    }
}
