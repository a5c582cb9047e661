namespace PatrolRush.Platform.Analytics;

/// <summary>Outcome of the analytics SDK's dependency check.</summary>
public enum DependencyStatus
{
    /// <summary>Everything the SDK needs is in place.</summary>
    Available,

    /// <summary>A required component is missing.</summary>
    Missing,

    /// <summary>A required component is too old.</summary>
    OutOfDate,

    /// <summary>A required component is switched off on the device.</summary>
    Disabled,

    /// <summary>The check itself failed.</summary>
    Failed,
}
