using PatrolRush.Engine.Core;
using PatrolRush.Platform.Ads;

namespace PatrolRush.Platform.Analytics;

/// <summary>
/// The simulated analytics SDK, an engine system: its dependency check ends after <see cref="LatencySeconds"/> of
/// real frame time with <see cref="Outcome"/>, reported on a worker thread at the end of the frame. Main thread only.
/// </summary>
public sealed class SimulatedAnalytics : WorldSystem, IAnalyticsSdk
{
    /// <summary>Creates the SDK with nothing checked yet.</summary>
    public SimulatedAnalytics() => Callbacks = new("analytics-callbacks", e => World.ReportScriptError(null, "analytics callback", e));

    /// <summary>The clock and callback thread of the SDK; a callback that throws is a script error of the world.</summary>
    public SimulatedCallbackQueue Callbacks { get; }

    /// <summary>What the dependency check reports. Default <see cref="DependencyStatus.Available"/>.</summary>
    public DependencyStatus Outcome { get; set; } = DependencyStatus.Available;

    /// <summary>Real seconds the check takes. Default 0.1.</summary>
    public double LatencySeconds { get; set; } = 0.1;

    /// <summary>Checks run so far.</summary>
    public int ChecksRun { get; private set; }

    /// <inheritdoc />
    public AnalyticsApp DefaultApp { get; } = new("[default]", "patrol-rush");

    /// <inheritdoc />
    public void CheckDependencies(Action<DependencyStatus> onChecked)
    {
        ArgumentNullException.ThrowIfNull(onChecked);
        Callbacks.After(LatencySeconds, () =>
        {
            ChecksRun++;
            var outcome = Outcome;
            Callbacks.Post(() => onChecked(outcome));
        });
    }

    /// <summary>Start of the frame: counts real time for the check.</summary>
    public override void BeginFrame(float unscaledDelta) => Callbacks.Tick(unscaledDelta);

    /// <summary>End of the frame: delivers the check's outcome on the worker thread and waits for it.</summary>
    public override void LateUpdate(float delta) => Callbacks.Deliver();
}
