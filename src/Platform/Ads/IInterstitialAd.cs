namespace PatrolRush.Platform.Ads;

/// <summary>A loaded interstitial.</summary>
public interface IInterstitialAd : IFullScreenAd
{
    /// <summary>Shows the ad; the outcome arrives as <see cref="IFullScreenAd.Opened"/> or <see cref="IFullScreenAd.OpenFailed"/>.</summary>
    void Show();
}
