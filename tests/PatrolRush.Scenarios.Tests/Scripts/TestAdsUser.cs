/*
 * Loads and shows ads through the world's ads service and counts the outcomes in public fields.
 * The SDK callbacks do their work through Post, so counters and the kept ad change when the
 * dispatcher runs that work, not inside the callback.
 */
using PatrolRush.Engine.Core;
using PatrolRush.Platform.Ads;

namespace PatrolRush.Scenarios.Tests.Scripts;

/// <summary>Uses the ads SDK as the game's ads service does: callbacks are handed to the main thread.</summary>
public sealed class TestAdsUser : Script
{
    public int loaded;
    public int failures;
    public int rewards;
    public int closed;

    private IRewardedAd? rewarded;

    public void LoadRewarded() =>
        Sdk.LoadRewarded(SampleAdUnits.Rewarded, Sdk.NewRequest(), (ad, failure) => Post(() =>
        {
            if (ad is null)
            {
                failures++;
                return;
            }
            loaded++;
            rewarded = ad;
            ad.Closed += () => Post(() => closed++);
        }));

    /// <summary>
    /// Needs a rewarded load whose posted callback has already run; before that the field is null
    /// and this throws.
    /// </summary>
    public void ShowRewarded() => rewarded!.Show(_ => Post(() => rewards++));

    public void ShowBanner() => Sdk.CreateBanner(SampleAdUnits.Banner, Sdk.FullWidthBannerSize(), AdAnchor.Bottom).Load(Sdk.NewRequest());

    private IAdsSdk Sdk => World.Get<IAdsSdk>();

    private void Post(Action work)
    {
        var world = World;
        world.Dispatcher.Post(work);
    }
}
