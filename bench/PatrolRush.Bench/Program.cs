using BenchmarkDotNet.Running;

namespace PatrolRush.Bench;

/// <summary>
/// Runs the benchmarks: <c>dotnet run -c Release --project bench/PatrolRush.Bench -- --filter '*'</c>, or
/// <c>-- --alloc</c> for the per-frame allocation check (exit code 1 when the loop allocates), or
/// <c>-- --render [FRAMES]</c> for the renderer against a bare raylib loop in a window, <c>-- --start [RUNS]</c>
/// for the time to the first frame and the peak memory of a window run, <c>-- --hitches [RUNS]</c> for the
/// slowest frames after a load in a window, <c>-- --city-build [RUNS]</c> for the city's build headless, <c>-- --pairs [ROUNDS]</c> for the physics
/// and vehicle pairs interleaved in one process, <c>-- --headless-speed [SECONDS]</c> for headless play against
/// real time while driving, <c>-- --prefs-kill [ROUNDS]</c> for the saves' kill test (exit code 1 when a write was
/// lost), or <c>-- --monkey SECONDS [--seed N] [--seeds COUNT]</c> for random play (exit code 1 on a fault found).
/// </summary>
public static class Program
{
    /// <summary>Runs the allocation check for <c>--alloc</c>; hands anything else to BenchmarkDotNet's switcher.</summary>
    public static int Main(string[] args)
    {
        if (args is ["--alloc"])
        {
            return AllocationCheck.Run(Console.Out);
        }
        if (args is ["--render", ..])
        {
            return RenderBenchLauncher.Run(args.Length > 1 ? args[1] : "600", args.Length > 2 ? args[2..] : [], Console.Out, Console.Error);
        }
        if (args is ["--headless-speed", ..])
        {
            return HeadlessSpeed.Run(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 4, Console.Out, Console.Error);
        }
        if (args is ["--pairs", ..])
        {
            return InterleavedPairs.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 41, Console.Out);
        }
        if (args is ["--start", .. var rest])
        {
            return StartBenchLauncher.Run(rest, Console.Out, Console.Error);
        }
        if (args is ["--city-build", .. var cityArgs])
        {
            return CityBuildBench.Run(cityArgs, Console.Out);
        }
        if (args is ["--hitches", .. var hitchArgs])
        {
            return HitchBenchLauncher.Run(hitchArgs, Console.Out, Console.Error);
        }
        if (args is ["--prefs-kill", ..])
        {
            return PrefsKillTest.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200, Console.Out);
        }
        if (args is ["--monkey", ..])
        {
            return MonkeyCommand.Run(args, Console.Out);
        }
        if (args is ["--prefs-writer", var folder])
        {
            return PrefsKillTest.Write(folder);
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
