using BenchmarkDotNet.Attributes;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;

namespace PatrolRush.Bench;

/// <summary>Cost of one frame of the world's loop over live scripts with empty Updates; it should grow linearly with them.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private World world = null!;

    /// <summary>Live scripts in the world.</summary>
    [Params(1_000, 10_000)]
    public int Objects { get; set; }

    /// <summary>Builds the world in steady state.</summary>
    [GlobalSetup]
    public void Setup() => world = FrameLoopWorld.Create(Objects);

    /// <summary>One headless frame.</summary>
    [Benchmark]
    public void RunFrame() => world.RunFrame(HeadlessHost.FrameSeconds);
}
