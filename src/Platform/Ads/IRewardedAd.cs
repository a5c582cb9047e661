namespace PatrolRush.Platform.Ads;

/// <summary>A loaded rewarded video.</summary>
public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the video; <paramref name="onEarned"/> is called once if the player watches it to its reward.</summary>
    void Show(Action<AdReward> onEarned);
}
