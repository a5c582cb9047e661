/*
 * Runs a random player over the game and turns its reports into printed lines and an exit code.
 * Run reads the options, makes one temporary data folder, reads the level counts once, and passes
 * all of it to MonkeyRun for one run after another. Each report is printed as it arrives and added
 * to the totals, which decide the exit code. The runs share the data folder, which is deleted at
 * the end even when one of them throws.
 */
using System.Globalization;
using PatrolRush.Game.Qa;

namespace PatrolRush.Bench;

/// <summary>
/// The long random-play run: <c>--monkey SECONDS [--seed N] [--seeds COUNT]</c>. For each seed, each scene (the menu
/// and the four modes) and each ads behaviour (normal, throwing, no fill) the game is played by the monkey for
/// SECONDS of game time on a headless host. Prints a line per run, every finding in full and the totals; exit code 1
/// when anything was found.
/// </summary>
internal static class MonkeyCommand
{
    private static readonly AdsBehaviour[] AdsKinds = [AdsBehaviour.Normal, AdsBehaviour.Throwing, AdsBehaviour.NoFill];

    public static int Run(string[] args, TextWriter output)
    {
        // SECONDS is read from the second argument, whatever the first holds. A missing,
        // unparsable, zero or negative value returns 2, distinct from the 1 for findings, before
        // any folder is made.
        if (args.Length < 2 || !double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds <= 0)
        {
            output.WriteLine("usage: --monkey SECONDS [--seed N] [--seeds COUNT]   (SECONDS of game time per scene and ads behaviour)");
            return 2;
        }
        var seed = Option(args, "--seed", 1);
        var seeds = Option(args, "--seeds", 1);
        var data = Directory.CreateTempSubdirectory("patrol-rush-monkey-").FullName;
        try
        {
            var content = RenderBenchLauncher.ContentFolder();
            var counts = MonkeyRun.ReadLevelCounts(content, data);
            output.WriteLine($"level counts: {string.Join(", ", counts.OrderBy(p => p.Key).Select(p => $"scene {p.Key} {p.Value}"))}");
            var started = DateTime.UtcNow;
            double total = 0;
            int runs = 0, exceptions = 0, stuck = 0, keys = 0;
            var moves = new SortedDictionary<string, int>(StringComparer.Ordinal);
            for (var s = seed; s < seed + seeds; s++)
            {
                foreach (var ads in AdsKinds)
                {
                    for (var scene = 0; scene <= MonkeyRun.GameplayScenes.Max(); scene++)
                    {
                        // The run's seed leaves out the ads behaviour, so a scene gets the same
                        // seed under all three: s 3 and scene 2 give 302 each time. The factor 100
                        // keeps seeds distinct as long as scene numbers stay below 100.
                        var report = MonkeyRun.Run(content, data, counts, scene, ads, s * 100 + scene, seconds);
                        output.WriteLine(report);
                        foreach (var line in report.Exceptions.Concat(report.Stuck).Concat(report.KeyFaults))
                        {
                            output.WriteLine("    " + line);
                        }
                        foreach (var (kind, n) in report.Moves)
                        {
                            moves[kind] = moves.GetValueOrDefault(kind) + n;
                        }
                        runs++;
                        total += report.SimulatedSeconds;
                        exceptions += report.Exceptions.Count;
                        stuck += report.Stuck.Count;
                        keys += report.KeyFaults.Count;
                    }
                }
            }
            var wall = (DateTime.UtcNow - started).TotalSeconds;
            output.WriteLine($"moves: {string.Join(", ", moves.Select(p => $"{p.Key} {p.Value}"))}");
            output.WriteLine(FormattableString.Invariant(
                $"runs {runs}, seeds {seed}..{seed + seeds - 1}, simulated {total / 3600:0.00} h ({total:0} s) in {wall:0} s, exceptions {exceptions}, stuck {stuck}, keys out of range {keys}"));
            return exceptions + stuck + keys == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        // A name that is absent, or last with no value after it, gives the fallback; a value that
        // is not an integer throws.
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }

}
