using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace PatrolRush.Bench;

/// <summary>
/// <c>--start [RUNS] [--against DLL] [--cold] [GAME OPTIONS...]</c>: starts the built game in a window RUNS times
/// (under <c>xvfb-run</c> when there is no display), each on a fresh data folder, draws five frames and closes it;
/// prints each run's time from the process's start to its first frame on screen and its peak memory, as the game
/// logs them, then the median of each beside its limit. Each build is first started once, unmeasured, and every
/// run's folder gets a copy of the cache that start left, as a player's second start would find it; with
/// <c>--cold</c> there is no cache, as at the very first start. With <c>--against</c> another build of the game (an
/// older commit's patrol-rush.dll) is started in turn with each run, so both see the same machine. Other options
/// go to the game (<c>--scene-file scenes/WorldViewerCity.yaml</c>).
/// </summary>
internal static partial class StartBenchLauncher
{
    /// <summary>Start-up limit, first frame on screen, in seconds.</summary>
    public const double StartLimitSeconds = 0.5;

    /// <summary>Runs the starts and returns 0, or 2 when the game cannot be built or started.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var runs = 5;
        string[] rest = [.. args];
        if (args.Count > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            runs = Math.Clamp(n, 1, 100);
            rest = [.. args.Skip(1)];
        }
        string? against = null;
        if (rest is ["--against", var other, ..])
        {
            against = Path.GetFullPath(other);
            rest = rest[2..];
        }
        var cold = rest is ["--cold", ..];
        if (cold)
        {
            rest = rest[1..];
        }
        var root = RenderBenchLauncher.FindCheckout(AppContext.BaseDirectory);
        if (root is null)
        {
            error.WriteLine("--start runs from a checkout: PatrolRush.slnx was not found above " + AppContext.BaseDirectory);
            return 2;
        }
        // Built once, so a run measures the game and not the build check of 'dotnet run'.
        if (Execute(["dotnet", "build", "-c", "Release", "--nologo", "-v", "q", Path.Combine(root, "src", "Desktop")], captured: false, error) is not (0, _))
        {
            error.WriteLine("--start: the game did not build.");
            return 2;
        }
        var dll = Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", "patrol-rush.dll");
        string[] builds = against is null ? [dll] : [dll, against];
        var starts = builds.Select(_ => new List<double>()).ToArray();
        var peaks = builds.Select(_ => new List<double>()).ToArray();
        var primed = builds.Select(_ => Directory.CreateTempSubdirectory("patrol-rush-primed-").FullName).ToArray();
        try
        {
            for (var b = 0; b < builds.Length && !cold; b++)
            {
                if (Once(builds[b], rest, error, primed[b], keep: true) is null)
                {
                    return 2;
                }
            }
            return Measure(builds, rest, cold ? null : primed, runs, starts, peaks, output, error);
        }
        finally
        {
            foreach (var folder in primed)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static int Measure(string[] builds, string[] rest, string[]? primed, int runs, List<double>[] starts, List<double>[] peaks, TextWriter output, TextWriter error)
    {
        for (var i = 0; i < runs; i++)
        {
            for (var b = 0; b < builds.Length; b++)
            {
                if (Once(builds[b], rest, error, primed?[b], keep: false) is not { } figures)
                {
                    return 2;
                }
                starts[b].Add(figures.Start);
                peaks[b].Add(figures.Peak);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  run {i + 1}, {Name(b)}: first frame {figures.Start:0.000} s, peak memory {figures.Peak:0} MiB"));
            }
        }
        var c = CultureInfo.InvariantCulture;
        var with = (rest.Length > 0 ? " with " + string.Join(' ', rest) : "") + (primed is null ? ", no cache" : ", cache from an earlier start");
        for (var b = 0; b < builds.Length; b++)
        {
            output.WriteLine(string.Create(c, $"start, {Name(b)}: median first frame {Median(starts[b]):0.000} s (limit {StartLimitSeconds:0.0} s), median peak memory {Median(peaks[b]):0} MiB over {runs} runs{with}"));
        }
        return 0;
    }

    private static string Name(int build) => build == 0 ? "this checkout" : "against";

    // With keep, the run is the priming one and its folder stays; otherwise the primed folder's cache is copied in.
    private static (double Start, double Peak)? Once(string dll, IReadOnlyList<string> options, TextWriter error, string? primed, bool keep)
    {
        var data = keep ? primed! : Directory.CreateTempSubdirectory("patrol-rush-start-").FullName;
        try
        {
            if (!keep && primed is not null)
            {
                CopyCache(primed, data);
            }
            string[] game = ["dotnet", dll, "--data-dir", data, "--screenshot-after", "5", Path.Combine(data, "shot.png"), .. options];
            var (code, text) = Execute(RenderBenchLauncher.WithDisplay(game), captured: true, error);
            var start = Figure(StartLine(), text);
            var peak = Figure(PeakLine(), text);
            if (code != 0 || start is null || peak is null)
            {
                error.WriteLine($"--start: {dll} ended with {code} without its figures:\n{text}");
                return null;
            }
            return (start.Value, peak.Value);
        }
        finally
        {
            if (!keep)
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    internal static void CopyCache(string from, string to)
    {
        var source = Path.Combine(from, "cache");
        if (!Directory.Exists(source))
        {
            return;
        }
        var target = Directory.CreateDirectory(Path.Combine(to, "cache")).FullName;
        foreach (var file in Directory.EnumerateFiles(source))
        {
            File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
        }
    }

    private static double? Figure(Regex line, string text) =>
        line.Match(text) is { Success: true } m ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;

    internal static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    internal static (int Code, string Text) Execute(string[] command, bool captured, TextWriter error)
    {
        var start = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardOutput = captured, RedirectStandardError = captured };
        foreach (var argument in command.AsSpan(1))
        {
            start.ArgumentList.Add(argument);
        }
        try
        {
            using var process = Process.Start(start)!;
            var text = "";
            if (captured)
            {
                var err = process.StandardError.ReadToEndAsync();
                text = process.StandardOutput.ReadToEnd() + err.Result;
            }
            process.WaitForExit();
            return (process.ExitCode, text);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            error.WriteLine($"'{command[0]}' could not be started ({e.Message}); without a display the benchmark needs xvfb-run.");
            return (2, "");
        }
    }

    [GeneratedRegex(@"First frame drawn ([0-9.]+) s after the start")]
    private static partial Regex StartLine();

    [GeneratedRegex(@"Peak memory ([0-9.]+) MiB")]
    private static partial Regex PeakLine();
}
