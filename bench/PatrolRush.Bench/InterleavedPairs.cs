using System.Diagnostics;
using System.Globalization;

namespace PatrolRush.Bench;

/// <summary>
/// <c>--pairs [ROUNDS]</c>: the physics and vehicle benchmarks' pairs measured in one process, their two sides
/// alternating round by round (which side goes first alternates too), so drift of the machine's speed falls on
/// both alike. Each round runs enough steps of each side for about 20 ms; the figure is the median over the
/// rounds of the per-round ratio, with the range of the ratios beside it. BenchmarkDotNet runs the two sides of a
/// pair apart, minutes from each other, so its ratio moves with the machine's load.
/// </summary>
internal static class InterleavedPairs
{
    private const double RoundSeconds = 0.02;

    /// <summary>Measures every pair and prints one line each; returns 0.</summary>
    public static int Run(int rounds, TextWriter output)
    {
        foreach (var bodies in (int[])[10, 100, 1000])
        {
            var bench = new PhysicsStepBench { Bodies = bodies };
            bench.Setup();
            Measure($"physics step, {bodies,4} boxes: engine over Jitter2 alone", bench.Jitter, bench.Engine, rounds, output);
            bench.Cleanup();
        }
        foreach (var vehicles in (int[])[1, 20])
        {
            var bench = new VehicleStepBench { Vehicles = vehicles };
            bench.Setup();
            Measure($"vehicle frame, {vehicles,2} vehicles: driving over bodies moved alike", bench.Bodies, bench.Driving, rounds, output);
            bench.Cleanup();
        }
        return 0;
    }

    private static void Measure(string name, Action baseline, Action measured, int rounds, TextWriter output)
    {
        var steps = Math.Max(1, (int)(RoundSeconds / Math.Max(Seconds(baseline, 3) / 3, Seconds(measured, 3) / 3)));
        var ratios = new double[rounds];
        var baseTimes = new double[rounds];
        var measuredTimes = new double[rounds];
        for (var r = 0; r < rounds; r++)
        {
            double b, m;
            if (r % 2 == 0)
            {
                b = Seconds(baseline, steps);
                m = Seconds(measured, steps);
            }
            else
            {
                m = Seconds(measured, steps);
                b = Seconds(baseline, steps);
            }
            baseTimes[r] = b / steps;
            measuredTimes[r] = m / steps;
            ratios[r] = m / b;
        }
        Array.Sort(ratios);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {(Median(ratios) - 1) * 100:+0.0;-0.0} % (rounds {(ratios[0] - 1) * 100:+0.0;-0.0} to {(ratios[^1] - 1) * 100:+0.0;-0.0} %), {Median(baseTimes) * 1e6:0.0} us against {Median(measuredTimes) * 1e6:0.0} us a step, {rounds} rounds of {steps}"));
    }

    private static double Seconds(Action action, int count)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < count; i++)
        {
            action();
        }
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
