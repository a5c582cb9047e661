namespace PatrolRush.Platform.Ads;

/// <summary>What a rewarded ad pays when watched to its end: a reward type text and an amount.</summary>
public sealed record AdReward(string Type, double Amount);
