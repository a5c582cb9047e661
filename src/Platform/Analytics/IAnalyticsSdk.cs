namespace PatrolRush.Platform.Analytics;

/// <summary>The analytics SDK as the game starts it. Calls are made on the main thread; the check's callback may arrive on another thread.</summary>
public interface IAnalyticsSdk
{
    /// <summary>Checks (and where it can, fixes) what the SDK needs; <paramref name="onChecked"/> receives the outcome.</summary>
    void CheckDependencies(Action<DependencyStatus> onChecked);

    /// <summary>The default application handle.</summary>
    AnalyticsApp DefaultApp { get; }
}
