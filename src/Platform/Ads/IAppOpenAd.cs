namespace PatrolRush.Platform.Ads;

/// <summary>A loaded app-open ad.</summary>
public interface IAppOpenAd : IFullScreenAd
{
    /// <summary>Shows the ad; the outcome arrives as <see cref="IFullScreenAd.Opened"/> or <see cref="IFullScreenAd.OpenFailed"/>.</summary>
    void Show();
}
