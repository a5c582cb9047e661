namespace PatrolRush.Platform.Ads;

/// <summary>The ad formats the ads SDK serves.</summary>
public enum AdFormat
{
    /// <summary>A strip across the full screen width, anchored at the top or bottom edge.</summary>
    Banner,

    /// <summary>The 300 by 250 dp medium rectangle, placed in a corner.</summary>
    Rectangle,

    /// <summary>A full-screen ad between screens, closable after its countdown.</summary>
    Interstitial,

    /// <summary>A full-screen video that pays a reward when watched to its end.</summary>
    Rewarded,

    /// <summary>A full-screen ad shown when the app is opened or brought back.</summary>
    AppOpen,
}
