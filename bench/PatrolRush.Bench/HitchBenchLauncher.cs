using System.Globalization;
using System.Text.RegularExpressions;

namespace PatrolRush.Bench;

/// <summary>
/// <c>--hitches [RUNS] [--against DLL] [--cold]</c>: the frames right after a load, in a window (under
/// <c>xvfb-run</c> when there is no display), each run on a fresh data folder with the cache an earlier unmeasured
/// run of each case left (none with <c>--cold</c>, as at the very first start): career level 1 loaded from the main menu as the game
/// loads it at the end of its loading screen (a scenario of <c>load 1</c> and 181 frames), and the city viewer as
/// the first scene. Prints each run's line as the game logs it: the first frame drawn after the load (the loading
/// screen is on screen until then) and the slowest of the 180 after it; then per case the median slowest frame
/// and the median count over 50 ms. With <c>--against</c> another build runs in turn with each run.
/// </summary>
internal static partial class HitchBenchLauncher
{
    private static readonly (string Name, int Scene, string[] Options)[] Cases =
    [
        ("career level 1 after the menu", 1, ["--scenario", "{scenario}"]),
        ("city viewer", 0, ["--scene-file", "scenes/WorldViewerCity.yaml", "--screenshot-after", "182", "{shot}"]),
    ];

    /// <summary>Runs the cases and returns 0, or 2 when the game cannot be built or run.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var runs = args.Count > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? Math.Clamp(n, 1, 100) : 3;
        string[] rest = [.. args.Skip(args.Count > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out _) ? 1 : 0)];
        var root = RenderBenchLauncher.FindCheckout(AppContext.BaseDirectory);
        if (root is null)
        {
            error.WriteLine("--hitches runs from a checkout: PatrolRush.slnx was not found above " + AppContext.BaseDirectory);
            return 2;
        }
        if (StartBenchLauncher.Execute(["dotnet", "build", "-c", "Release", "--nologo", "-v", "q", Path.Combine(root, "src", "Desktop")], captured: false, error) is not (0, _))
        {
            error.WriteLine("--hitches: the game did not build.");
            return 2;
        }
        var dll = Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", "patrol-rush.dll");
        string[] builds = rest is ["--against", var other, ..] ? [dll, Path.GetFullPath(other)] : [dll];
        var cold = rest.Contains("--cold");
        var primed = builds.Select(_ => Directory.CreateTempSubdirectory("patrol-rush-primed-").FullName).ToArray();
        try
        {
            for (var b = 0; b < builds.Length && !cold; b++)
            {
                foreach (var which in Cases)
                {
                    if (Once(builds[b], which, null, primed[b], error) is null)
                    {
                        return 2;
                    }
                }
            }
            return Measure(builds, cold ? null : primed, runs, output, error);
        }
        finally
        {
            foreach (var folder in primed)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static int Measure(string[] builds, string[]? primed, int runs, TextWriter output, TextWriter error)
    {
        var slowest = new List<double>[Cases.Length, builds.Length];
        var hitches = new List<double>[Cases.Length, builds.Length];
        for (var c = 0; c < Cases.Length; c++)
        {
            for (var b = 0; b < builds.Length; b++)
            {
                (slowest[c, b], hitches[c, b]) = ([], []);
            }
        }
        var inv = CultureInfo.InvariantCulture;
        for (var i = 0; i < runs; i++)
        {
            for (var c = 0; c < Cases.Length; c++)
            {
                for (var b = 0; b < builds.Length; b++)
                {
                    if (Once(builds[b], Cases[c], primed?[b], null, error) is not { } figures)
                    {
                        return 2;
                    }
                    slowest[c, b].Add(figures.Slowest);
                    hitches[c, b].Add(figures.Hitches);
                    output.WriteLine(string.Create(inv, $"  run {i + 1}, {Cases[c].Name}, {Name(b)}: {figures.Line}"));
                }
            }
        }
        for (var c = 0; c < Cases.Length; c++)
        {
            for (var b = 0; b < builds.Length; b++)
            {
                output.WriteLine(string.Create(inv, $"hitches, {Cases[c].Name}, {Name(b)}: median slowest frame {StartBenchLauncher.Median(slowest[c, b]):0.0} ms, median {StartBenchLauncher.Median(hitches[c, b]):0} frames over 50 ms of 180, over {runs} runs{(primed is null ? ", no cache" : ", cache from an earlier run")}"));
            }
        }
        return 0;
    }

    private static string Name(int build) => build == 0 ? "this checkout" : "against";

    // A run on a fresh folder given the cache in cacheFrom, or (priming) a run in the folder primeInto, kept.
    private static (double Slowest, double Hitches, string Line)? Once(string dll, (string Name, int Scene, string[] Options) which, string? cacheFrom, string? primeInto, TextWriter error)
    {
        var data = primeInto ?? Directory.CreateTempSubdirectory("patrol-rush-hitches-").FullName;
        try
        {
            if (cacheFrom is not null)
            {
                StartBenchLauncher.CopyCache(cacheFrom, data);
            }
            var scenario = Path.Combine(data, "load.scenario");
            File.WriteAllText(scenario, $"load {which.Scene}\nframes 181\n");
            var options = which.Options.Select(o => o.Replace("{scenario}", scenario, StringComparison.Ordinal).Replace("{shot}", Path.Combine(data, "shot.png"), StringComparison.Ordinal));
            string[] game = ["dotnet", dll, "--data-dir", data, .. options];
            var (code, text) = StartBenchLauncher.Execute(RenderBenchLauncher.WithDisplay(game), captured: true, error);
            var match = FramesLine().Matches(text).LastOrDefault(m => m.Groups[1].Value == which.Scene.ToString(CultureInfo.InvariantCulture));
            if (code != 0 || match is null)
            {
                error.WriteLine($"--hitches: {dll} ended with {code} without the frames of scene {which.Scene}:\n{text}");
                return null;
            }
            var inv = CultureInfo.InvariantCulture;
            return (double.Parse(match.Groups[2].Value, inv), double.Parse(match.Groups[3].Value, inv), match.Value);
        }
        finally
        {
            if (primeInto is null)
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    [GeneratedRegex(@"Frames after loading scene (\d+): [^\n]*?then slowest ([0-9.]+)[^\n]*?, (\d+) over 50 ms in \d+\.")]
    private static partial Regex FramesLine();
}
