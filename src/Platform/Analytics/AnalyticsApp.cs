namespace PatrolRush.Platform.Analytics;

/// <summary>The analytics SDK's application handle.</summary>
public sealed record AnalyticsApp(string Name, string ProjectId);
