namespace PatrolRush.Game.Qa;

/// <summary>The values a saved key may take, and whether it may only rise.</summary>
public readonly record struct KeyRange(int Min, int Max, bool OnlyRises);
