namespace PatrolRush.Platform.Ads;

/// <summary>
/// A loaded full-screen ad (interstitial, rewarded or app-open). It can be shown once. Its events may be raised on
/// another thread; none is raised after <see cref="Destroy"/>.
/// </summary>
public interface IFullScreenAd
{
    /// <summary>Revenue was recorded for the impression.</summary>
    event Action<AdPayment>? Paid;

    /// <summary>The impression was counted.</summary>
    event Action? Impression;

    /// <summary>The player clicked the ad.</summary>
    event Action? Clicked;

    /// <summary>The ad covers the screen.</summary>
    event Action? Opened;

    /// <summary>The ad was closed and the game is on screen again.</summary>
    event Action? Closed;

    /// <summary>The ad could not be shown.</summary>
    event Action<AdShowFailure>? OpenFailed;

    /// <summary>True while the ad is loaded and not yet shown or destroyed.</summary>
    bool CanShow();

    /// <summary>Releases the ad; if it is on screen it goes away without a closed event.</summary>
    void Destroy();

    /// <summary>Where the ad came from, or null when unknown.</summary>
    AdResponse? Response();
}
