using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Prefs;
using PatrolRush.Game;

namespace PatrolRush.Bench;

/// <summary>
/// <c>--headless-speed [SECONDS]</c>: how many times faster than real time the game runs headless while the
/// autopilot drives career level 1, in this fresh process: the level is loaded, then frames of 1/60 s run for
/// SECONDS of game time (or until the level ends); printed for the first second of driving, where first-use paths
/// show, and for the rest. The game's code is compiled and a throw-away physics world run on workers from the start,
/// as the executable does. The
/// limit is 200x.
/// </summary>
internal static class HeadlessSpeed
{
    /// <summary>The real-time factor the game is held to while driving headless.</summary>
    public const double Limit = 200;

    /// <summary>Runs the measure and prints its figures; returns 0, or 2 when the autopilot cannot drive.</summary>
    public static int Run(double seconds, TextWriter output, TextWriter error)
    {
        var data = Directory.CreateTempSubdirectory("patrol-rush-speed-").FullName;
        try
        {
            // As the executable does at its start.
            _ = JitWarmup.Start(typeof(World).Assembly, typeof(PatrolRush.Platform.Vehicles.ChaseCamera).Assembly, typeof(GameSetup).Assembly, typeof(Jitter2.World).Assembly);
            _ = PhysicsWarmup.Start();
            var host = new HeadlessHost(world => GameSetup.Configure(world, new GameOptions
            {
                ContentRoot = RenderBenchLauncher.ContentFolder(),
                DataDir = data,
                Preferences = PreferenceStore.InMemory(),
                Headless = true,
            }));
            var world = host.World;
            var loading = Stopwatch.StartNew();
            using (world.Enter())
            {
                world.Scenes.LoadNow(1);
            }
            host.Frame(2);
            var loaded = loading.Elapsed.TotalMilliseconds;
            var autopilot = world.Get<IAutopilotDriver>();
            if (!autopilot.TryEngage(out var reason))
            {
                error.WriteLine($"--headless-speed: the autopilot cannot drive: {reason}");
                return 2;
            }
            var compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
            var compiling = JitInfo.GetCompilationTime(currentThread: true);
            var first = Drive(host, 60);
            compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - compiled;
            compiling = JitInfo.GetCompilationTime(currentThread: true) - compiling;
            var rest = Drive(host, (int)Math.Round((seconds - 1) * 60));
            autopilot.Disengage();
            var c = CultureInfo.InvariantCulture;
            output.WriteLine(string.Create(c, $"headless, career level 1 loaded in {loaded:0} ms, then driving:"));
            output.WriteLine(string.Create(c, $"  first second:  {first.Frames,5} frames in {first.Seconds * 1000:0.0} ms, {first.Frames / 60.0 / first.Seconds:0}x real time ({compiled} methods compiled on the game's thread in it, {compiling.TotalMilliseconds:0.0} ms)"));
            output.WriteLine(string.Create(c, $"  after it:      {rest.Frames,5} frames in {rest.Seconds * 1000:0.0} ms, {rest.Frames / 60.0 / rest.Seconds:0}x real time"));
            var all = first.Seconds + rest.Seconds;
            output.WriteLine(string.Create(c, $"  all of it:     {(first.Frames + rest.Frames) / 60.0 / all:0}x real time (limit {Limit:0}x), slowest frame {Math.Max(first.Slowest, rest.Slowest) * 1000:0.0} ms"));
            world.Dispose();
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static (int Frames, double Seconds, double Slowest) Drive(HeadlessHost host, int frames)
    {
        var slowest = 0.0;
        var total = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Frame();
            var s = Stopwatch.GetElapsedTime(start).TotalSeconds;
            total += s;
            slowest = Math.Max(slowest, s);
        }
        return (frames, total, slowest);
    }

}
