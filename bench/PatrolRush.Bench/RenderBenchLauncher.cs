using System.Diagnostics;

namespace PatrolRush.Bench;

/// <summary>
/// <c>--render [FRAMES] [--scene N | --scene-file FILE]</c>: the renderer's benchmark needs a window, so it is a
/// mode of the game itself (<c>patrol-rush --bench-render FRAMES</c>); this runs that mode from the checkout, under
/// <c>xvfb-run</c> when there is no display, with the options after the count, and passes its figures through.
/// </summary>
internal static class RenderBenchLauncher
{
    /// <summary>Runs the window benchmark and returns its exit code (2 when it cannot be started).</summary>
    public static int Run(string frames, IReadOnlyList<string> gameOptions, TextWriter output, TextWriter error)
    {
        if (!int.TryParse(frames, out var count) || count < 30)
        {
            error.WriteLine($"--render takes a number of frames from 30 up, not '{frames}'.");
            return 2;
        }
        var root = FindCheckout(AppContext.BaseDirectory);
        if (root is null)
        {
            error.WriteLine("--render runs from a checkout: PatrolRush.slnx was not found above " + AppContext.BaseDirectory);
            return 2;
        }
        string[] game = ["dotnet", "run", "-c", "Release", "--project", Path.Combine(root, "src", "Desktop"), "--", "--bench-render", count.ToString(System.Globalization.CultureInfo.InvariantCulture), .. gameOptions];
        var command = WithDisplay(game);
        var start = new ProcessStartInfo(command[0]) { UseShellExecute = false };
        foreach (var argument in command.AsSpan(1))
        {
            start.ArgumentList.Add(argument);
        }
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            error.WriteLine($"'{command[0]}' could not be started ({e.Message}); without a display the benchmark needs xvfb-run.");
            return 2;
        }
    }

    /// <summary>The command as is where there is a display, else under <c>xvfb-run</c> on a 1280x720 screen.</summary>
    internal static string[] WithDisplay(string[] game)
    {
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !OperatingSystem.IsLinux();
        return hasDisplay ? game : ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24", .. game];
    }

    /// <summary>The checkout above <paramref name="from"/> (the folder holding PatrolRush.slnx), or null.</summary>
    /// <summary>The checkout's content folder, found above the bench's own folder; the benches that build the game read it.</summary>
    internal static string ContentFolder() =>
        Path.Combine(FindCheckout(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("The checkout's content folder was not found above " + AppContext.BaseDirectory), "content");

    internal static string? FindCheckout(string from)
    {
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PatrolRush.slnx")))
            {
                return dir.FullName;
            }
        }
        return null;
    }
}
