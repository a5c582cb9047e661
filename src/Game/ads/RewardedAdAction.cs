namespace PatrolRush.Game.Ads;

/// <summary>Handler of the ads service's reward events: no arguments, no result.</summary>
public delegate void RewardedAdAction();
