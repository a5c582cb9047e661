/*
 * Drives the rewarded video flow of the ads service against the simulated SDK, from the ask
 * through the payout to the next request. Each test builds its own AdsRig, asks for a video inside
 * the rig's world and then moves simulated time, because loads, callbacks and payouts only happen
 * as frames run. Results are read from three places: the counters fed by the reward events, the
 * service's fields and the text of the log. Kind 0 pays coins, kind 1 a level skip, and kind 2
 * raises neither event.
 */
using PatrolRush.Engine.Core;
using PatrolRush.Game.Ads;
using PatrolRush.Platform.Ads;

namespace PatrolRush.Game.Tests.Ads;

public sealed class AdsRewardedTests
{
    /// <summary>
    /// Columns are the kind asked for, then the expected coins and level skips. Kind 2 still goes
    /// through the payout step, so the GiveRewards log line is expected for it too.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 0, 0)]
    public void A_video_watched_to_its_end_pays_the_kind_of_the_latest_request_exactly_once(int kind, int coins, int skips)
    {
        var rig = new AdsRig();
        var counter = new RewardCounter();
        counter.Subscribe(rig);
        rig.AddStartup();
        rig.Host.Frame();
        // An ask with no video ready yet leaves another kind stored; the later ask decides.
        rig.Do(() => rig.Ads.ShowAdmobRewarded(kind == 1 ? 0 : 1));
        // The rewarded video is requested 6 seconds after the start, so 7 seconds leaves time for
        // it to load.
        rig.Seconds(7);
        var ads = rig.Ads;
        Assert.NotNull(ads.rewardedAd);

        rig.Do(() => ads.ShowAdmobRewarded(kind));
        Assert.Equal(kind, ads.rewardType);
        // The whole video plays, past the 10-second request the show started.
        rig.Seconds(rig.Sdk.RewardedSeconds + 1);

        Assert.Equal((coins, skips), (counter.Coins, counter.LevelSkips));
        // The payout puts the stored kind back to -1.
        Assert.Equal(-1, ads.rewardType);
        Assert.Equal(1, rig.Count("GiveRewards"));
        Assert.Equal(1, rig.Count("Rewarded ad rewarded the user. Type: coins, amount: 10."));

        // A further 30 seconds covers the closing of the video and shows that nothing pays a
        // second time.
        rig.Seconds(30);
        Assert.Equal((coins, skips), (counter.Coins, counter.LevelSkips));
        Assert.Equal(1, rig.Count("Rewarded ad full screen content closed."));
    }

    [Fact]
    public void An_ask_with_no_video_ready_pays_nothing_keeps_its_kind_and_requests_one_5_seconds_later()
    {
        var rig = new AdsRig();
        var counter = new RewardCounter();
        counter.Subscribe(rig);
        var ads = rig.Ads;
        // No start-up script runs here, so the unit id is set by hand and the only load that can
        // appear comes from the ask itself.
        ads.myAdmobRewardedID = SampleAdUnits.Rewarded;

        rig.Do(() => ads.ShowAdmobRewarded(1));
        // 4.9 seconds stays just short of the 5-second delay; the next second takes the total to
        // 5.9, enough for the request and its load.
        rig.Seconds(4.9);
        Assert.Empty(rig.Calls("Load", AdFormat.Rewarded));
        rig.Seconds(1);

        Assert.Single(rig.Calls("Load", AdFormat.Rewarded));
        Assert.NotNull(ads.rewardedAd);
        Assert.Equal(1, ads.rewardType);
        Assert.Equal((0, 0), (counter.Coins, counter.LevelSkips));
        Assert.Equal(0, rig.Count("GiveRewards"));
    }

    [Fact]
    public void Sdk_callbacks_reach_the_reward_subscribers_on_the_main_thread_a_frame_later()
    {
        var rig = new AdsRig();
        var ads = rig.StartAndLoadAll();
        // Both stay null until the handler runs, which lets the test tell "not called yet" from
        // "called on the wrong thread or in the wrong world".
        int? thread = null;
        World? world = null;
        rig.Do(() => AdsManager.onRewardedCoins += () =>
        {
            thread = Environment.CurrentManagedThreadId;
            world = World.Current;
        });
        rig.Do(() => ads.ShowAdmobRewarded(0));
        rig.Host.Frame();

        Assert.True(rig.Sdk.WatchToReward());
        // The reward is still undelivered after the first frame and arrives in the second.
        rig.Host.Frame();
        Assert.Null(thread);
        rig.Host.Frame();

        Assert.Equal(rig.MainThread, thread);
        Assert.Same(rig.World, world);
    }

    [Fact]
    public void A_handler_removed_with_a_fresh_delegate_hears_no_more_payouts()
    {
        var rig = new AdsRig();
        var ads = rig.StartAndLoadAll();
        var counter = new RewardCounter();
        counter.Subscribe(rig);
        // Each method group conversion may build a new delegate. Removal still works because
        // delegates compare by target and method, not by reference.
        counter.Unsubscribe(rig);

        rig.Do(() => ads.ShowAdmobRewarded(0));
        rig.Host.Frame();
        rig.Sdk.WatchToReward();
        rig.Seconds(1);

        // The payout itself ran, so the zero coins below come from the missing subscriber and not
        // from a missing reward.
        Assert.Equal(1, rig.Count("GiveRewards"));
        Assert.Equal(0, counter.Coins);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void A_request_due_while_its_ad_is_on_screen_leaves_it_there_and_the_closing_requests_the_next(AdFormat format)
    {
        // With AutoClose off the ad stays up until CloseFullScreen, long enough for a scheduled
        // request to fall due beneath it.
        var rig = new AdsRig(s => s.AutoClose = false);
        var ads = rig.StartAndLoadAll();
        var counter = new RewardCounter();
        counter.Subscribe(rig);
        var loads = rig.Calls("Load", format).Count;

        rig.Do(() =>
        {
            if (format == AdFormat.Interstitial)
            {
                ads.ShowAdmobInterstitial();
            }
            else
            {
                ads.ShowAdmobRewarded(0);
            }
        });
        // 12 seconds passes the 10-second request that showing the ad started. That request must
        // leave the load count alone and log one line instead.
        rig.Seconds(12);

        Assert.Equal(format, rig.Sdk.FullScreen?.Format);
        Assert.Equal(loads, rig.Calls("Load", format).Count);
        Assert.Equal(1, rig.CountStartingWith(format == AdFormat.Interstitial ? "The interstitial is still on screen" : "The rewarded ad is still on screen"));

        // Called for both formats, but only the rewarded one is expected to pay, hence 1 or 0
        // coins below.
        rig.Sdk.WatchToReward();
        rig.Sdk.CloseFullScreen();
        // Closing leads to exactly one new load, finished within these 6 seconds, so the next ad
        // is ready to show.
        rig.Seconds(6);

        Assert.Equal(loads + 1, rig.Calls("Load", format).Count);
        Assert.Equal(format == AdFormat.Rewarded ? 1 : 0, counter.Coins);
        IFullScreenAd? next = format == AdFormat.Interstitial ? ads.interstitial : ads.rewardedAd;
        Assert.True(next!.CanShow());
    }
}
