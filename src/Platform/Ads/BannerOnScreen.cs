namespace PatrolRush.Platform.Ads;

/// <summary>A banner the simulated SDK has on screen, for the desktop to draw: its place in dp and whether it is a test ad.</summary>
public readonly record struct BannerOnScreen(AdFormat Format, string? UnitId, AdAnchor Anchor, DpRect Rect, bool IsTest);
