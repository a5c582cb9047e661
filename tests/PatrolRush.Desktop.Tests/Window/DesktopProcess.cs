using System.Diagnostics;

namespace PatrolRush.Desktop.Tests.Window;

/// <summary>Runs the built game (the patrol-rush.dll beside the tests) as its own process and collects its output.</summary>
internal static class DesktopProcess
{
    /// <summary>How long a run may take before it is killed; a guard against a hang, not a speed check.</summary>
    private static readonly TimeSpan Guard = TimeSpan.FromMinutes(3);

    /// <summary>The game's entry assembly.</summary>
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "patrol-rush.dll");

    /// <summary>Why a window cannot be had here (no display and no xvfb-run), or null.</summary>
    public static string? WindowUnavailable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "the window smoke test runs on Linux under Xvfb";
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        return OnPath("xvfb-run") ? null : "no DISPLAY and no xvfb-run on PATH (install the xvfb package)";
    }

    /// <summary>Runs the game with <paramref name="args"/> in a window (on the display, or under xvfb-run when there is none).</summary>
    public static (int ExitCode, string Output) RunWindowed(params string[] args)
    {
        var viaXvfb = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var start = viaXvfb ? new ProcessStartInfo("xvfb-run") : new ProcessStartInfo("dotnet");
        if (viaXvfb)
        {
            foreach (var a in (string[])["-a", "-s", "-screen 0 1280x720x24", "dotnet"])
            {
                start.ArgumentList.Add(a);
            }
        }
        return Run(start, args, null);
    }

    /// <summary>Runs the game with <paramref name="args"/> and the environment changed by <paramref name="environment"/>.</summary>
    public static (int ExitCode, string Output) Run(string[] args, Action<IDictionary<string, string?>>? environment) =>
        Run(new ProcessStartInfo("dotnet"), args, environment);

    private static (int, string) Run(ProcessStartInfo start, string[] args, Action<IDictionary<string, string?>>? environment)
    {
        start.ArgumentList.Add(Dll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        environment?.Invoke(start.Environment);
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Guard))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"patrol-rush {string.Join(' ', args)} did not end within {Guard.TotalMinutes} minutes.");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static bool OnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, program)))
            {
                return true;
            }
        }
        return false;
    }
}
