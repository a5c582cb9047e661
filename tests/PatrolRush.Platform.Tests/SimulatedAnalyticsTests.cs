/*
 * Runs one simulated dependency check per outcome and pins down when, on which thread and how
 * often its answer arrives.
 */
using PatrolRush.Platform.Analytics;
using PatrolRush.Testing;

namespace PatrolRush.Platform.Tests;

public sealed class SimulatedAnalyticsTests
{
    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.OutOfDate)]
    public void The_dependency_check_reports_its_outcome_on_a_worker_thread_after_its_latency(DependencyStatus outcome)
    {
        SimulatedAnalytics? sdk = null;
        var host = TestHosts.Strict(w => sdk = w.AddAnalytics(s => s.Outcome = outcome));
        var main = Environment.CurrentManagedThreadId;
        var seen = new List<(DependencyStatus Status, bool OffMain)>();
        sdk!.CheckDependencies(s => seen.Add((s, Environment.CurrentManagedThreadId != main)));

        // Five frames must pass in silence and the sixth brings the answer, so a latency that is
        // one frame too short or too long fails here.
        host.Frame(5);
        Assert.Empty(seen);
        host.Frame();

        Assert.Equal([(outcome, true)], seen);
        Assert.Equal(1, sdk.ChecksRun);
    }
}
