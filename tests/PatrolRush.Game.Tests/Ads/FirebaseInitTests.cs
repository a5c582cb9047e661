/*
 * Runs the analytics start-up script once for each dependency outcome and checks that it either
 * takes the default app or logs one error.
 */
using PatrolRush.Engine.Logging;
using PatrolRush.Game.Ads;
using PatrolRush.Platform.Analytics;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Ads;

public sealed class FirebaseInitTests
{
    [Theory]
    [InlineData(DependencyStatus.Available, null)]
    [InlineData(DependencyStatus.Missing, "Could not resolve all Firebase dependencies: Missing")]
    [InlineData(DependencyStatus.OutOfDate, "Could not resolve all Firebase dependencies: OutOfDate")]
    public void The_first_frame_starts_analytics_and_takes_its_handle_or_logs_why_not(DependencyStatus outcome, string? error)
    {
        SimulatedAnalytics? sdk = null;
        // The callback runs while the host is built, so sdk is set before the script exists.
        var host = TestHosts.Strict(w => sdk = w.AddAnalytics(s => s.Outcome = outcome));
        FirebaseInit script;
        using (host.World.Enter())
        {
            script = host.World.CreateObject("Analytics").Add<FirebaseInit>();
        }
        // Adding the script must not start the check; that waits for the first frame.
        Assert.Equal(0, sdk!.ChecksRun);

        host.Seconds(1);

        Assert.Equal(1, sdk.ChecksRun);
        Assert.Equal(error is null ? sdk.DefaultApp : null, script.app);
        // Comparing the whole error list, empty on success, also catches extra errors.
        Assert.Equal(error is null ? [] : [error], host.World.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text));
    }
}
