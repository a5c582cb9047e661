using BenchmarkDotNet.Running;

namespace PatrolRush.Bench;

/// <summary>Runs the benchmarks: <c>dotnet run -c Release --project bench/PatrolRush.Bench -- --filter '*'</c>.</summary>
public static class Program
{
    /// <summary>Hands the command line to BenchmarkDotNet's switcher.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
