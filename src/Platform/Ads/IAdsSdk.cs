namespace PatrolRush.Platform.Ads;

/// <summary>
/// The advertising SDK as the game's ads service uses it. Calls are made on the main thread; every callback
/// (start, loads, the inspector's closing) may arrive on another thread, and the caller passes it to the main
/// thread itself. Any call may throw.
/// </summary>
public interface IAdsSdk
{
    /// <summary>Starts the SDK; <paramref name="onReady"/> is called once it is ready.</summary>
    void Start(Action onReady);

    /// <summary>The anchored adaptive banner size for the current orientation at the full screen width.</summary>
    AdSize FullWidthBannerSize();

    /// <summary>The medium-rectangle size, 300 by 250 dp.</summary>
    AdSize RectangleSize();

    /// <summary>A new default load request.</summary>
    AdLoadRequest NewRequest();

    /// <summary>Creates a banner view for a unit, of a size, at a place on the screen. It shows once loaded, until hidden.</summary>
    IBannerView CreateBanner(string? unitId, AdSize size, AdAnchor anchor);

    /// <summary>Loads an interstitial; the callback receives the ad, or no ad and the failure.</summary>
    void LoadInterstitial(string? unitId, AdLoadRequest request, Action<IInterstitialAd?, AdLoadFailure?> onLoaded);

    /// <summary>Loads a rewarded ad; the callback receives the ad, or no ad and the failure.</summary>
    void LoadRewarded(string? unitId, AdLoadRequest request, Action<IRewardedAd?, AdLoadFailure?> onLoaded);

    /// <summary>Loads an app-open ad; the callback receives the ad, or no ad and the failure.</summary>
    void LoadAppOpen(string? unitId, AdLoadRequest request, Action<IAppOpenAd?, AdLoadFailure?> onLoaded);

    /// <summary>Opens the ad inspector over the game; <paramref name="onClosed"/> is called when it closes or fails to open.</summary>
    void OpenInspector(Action<AdShowFailure?> onClosed);
}
