/*
 * Follows full-screen ads in the simulated SDK from Show to their end: countdown, closing, reward,
 * refused shows and destruction. AdsSdkRig loads the ads and records their events as text in one
 * list, so tests can compare order as well as content. Show changes the SDK's state at once, but
 * events arrive only when the host runs a frame, which is why most checks follow a step. The ad
 * inspector at the end obeys the same pattern.
 */
using PatrolRush.Platform.Ads;

namespace PatrolRush.Platform.Tests;

public sealed class SimulatedFullScreenTests
{
    /// <summary>
    /// An interstitial runs 5 s and cannot be closed at first, while an app-open ad runs 4 s and
    /// can be closed from its first frame.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, 5f, false)]
    [InlineData(AdFormat.AppOpen, 4f, true)]
    public void A_shown_ad_opens_counts_down_and_closes_by_itself(AdFormat format, float seconds, bool closableAtOnce)
    {
        var rig = new AdsSdkRig();
        var sdk = rig.Sdk;
        IFullScreenAd ad = format == AdFormat.Interstitial
            ? rig.Load<IInterstitialAd>(sdk.LoadInterstitial)
            : rig.Load<IAppOpenAd>(sdk.LoadAppOpen, SampleAdUnits.AppOpen);

        if (ad is IInterstitialAd i)
        {
            i.Show();
        }
        else
        {
            ((IAppOpenAd)ad).Show();
        }
        // The ad is spent the moment Show is called, before any frame has delivered its opened
        // event.
        Assert.False(ad.CanShow());
        rig.Host.Frame();
        Assert.Equal(["opened", "impression", "paid 0 USD"], rig.Events);
        var onScreen = Assert.IsType<FullScreenOnScreen>(sdk.FullScreen);
        Assert.Equal(format, onScreen.Format);
        Assert.True(onScreen.IsTest);
        Assert.Equal(closableAtOnce, onScreen.CanClose);

        // One frame has already run, so the interstitial is checked at about 4.92 s, still open,
        // and at about 5.12 s, gone. That holds the closing time to a window of 0.2 s.
        rig.Host.Seconds(seconds - 0.1);
        Assert.NotNull(sdk.FullScreen);
        Assert.DoesNotContain("closed", rig.Events);
        rig.Host.Seconds(0.2);

        Assert.Null(sdk.FullScreen);
        Assert.Equal("closed", rig.Events[^1]);
        Assert.True(rig.AllOffMainThread);
    }

    [Fact]
    public void Without_autoclose_the_ad_waits_for_its_close_button_once_the_countdown_ends()
    {
        var rig = new AdsSdkRig(s => s.AutoClose = false);
        var ad = rig.Load<IInterstitialAd>(rig.Sdk.LoadInterstitial);
        ad.Show();
        rig.Host.Seconds(2);
        Assert.False(rig.Sdk.FullScreen!.Value.CanClose);
        // Well past the 5 s countdown the ad is still there, and the time left stops at zero
        // instead of going negative.
        rig.Host.Seconds(30);
        Assert.True(rig.Sdk.FullScreen!.Value.CanClose);
        Assert.Equal(0f, rig.Sdk.FullScreen!.Value.SecondsLeft);

        Assert.True(rig.Sdk.CloseFullScreen());
        rig.Host.Frame();
        Assert.Null(rig.Sdk.FullScreen);
        Assert.Equal("closed", rig.Events[^1]);
    }

    /// <summary>
    /// Every way of ending raises closed, but only the two that reach the end of the video pay.
    /// </summary>
    [Theory]
    [InlineData("watch", true, true)]
    [InlineData("natural end", true, true)]
    [InlineData("skip", false, true)]
    [InlineData("close", false, true)]
    public void A_rewarded_video_pays_once_only_when_watched_to_its_end(string how, bool paid, bool closed)
    {
        var rig = new AdsSdkRig();
        var ad = rig.Load<IRewardedAd>(rig.Sdk.LoadRewarded, SampleAdUnits.Rewarded);
        var rewards = new List<AdReward>();
        ad.Show(r =>
        {
            // The reward goes into the same list as the ad's events, so its place before closed
            // can be checked below.
            rig.Record("reward");
            rewards.Add(r);
        });
        rig.Host.Seconds(3);
        Assert.True(rig.Sdk.FullScreen!.Value.CanSkip);

        switch (how)
        {
            case "watch":
                Assert.True(rig.Sdk.WatchToReward());
                break;
            case "natural end":
                // Three seconds have already played, so waiting the full length again is sure to
                // pass the end.
                rig.Host.Seconds(rig.Sdk.RewardedSeconds);
                break;
            case "skip":
                Assert.True(rig.Sdk.SkipRewarded());
                break;
            default:
                Assert.True(rig.Sdk.CloseFullScreen());
                break;
        }
        // The long wait gives a late or repeated reward time to show up, which would make the
        // count wrong.
        rig.Host.Seconds(20);

        Assert.Equal(paid ? 1 : 0, rewards.Count);
        Assert.Equal(closed, rig.Events.Contains("closed"));
        if (paid)
        {
            Assert.Equal(rig.Sdk.Reward, rewards[0]);
            Assert.True(rig.Events.IndexOf("reward") < rig.Events.IndexOf("closed"));
        }
        Assert.False(rig.Sdk.WatchToReward());
        Assert.True(rig.AllOffMainThread);
    }

    /// <summary>
    /// Each reason has its own failure code, so callers can tell a used ad from a busy screen.
    /// </summary>
    public static TheoryData<string, int> FailedShows => new()
    {
        { "shown twice", AdShowFailure.AlreadyUsed },
        { "another on screen", AdShowFailure.Busy },
        { "set to fail", AdShowFailure.Internal },
    };

    [Theory]
    [MemberData(nameof(FailedShows))]
    public void A_show_that_cannot_open_raises_open_failed_and_leaves_the_screen_alone(string why, int code)
    {
        var rig = new AdsSdkRig(s => s.AutoClose = false);
        var sdk = rig.Sdk;
        var first = rig.Load<IInterstitialAd>(sdk.LoadInterstitial);
        var second = rig.Load<IInterstitialAd>(sdk.LoadInterstitial);
        switch (why)
        {
            case "shown twice":
                first.Show();
                // Closing first empties the screen, so the second Show fails because the ad is
                // used and not because the screen is busy.
                sdk.CloseFullScreen();
                first.Show();
                break;
            case "another on screen":
                first.Show();
                second.Show();
                break;
            default:
                // The switch is set after both loads, so it affects showing alone.
                sdk.FailShows = true;
                first.Show();
                break;
        }
        rig.Host.Frame();

        Assert.Equal($"open failed {code}", rig.Events[^1]);
        // Only the busy case has an ad on screen afterwards: the first one, which the refused show
        // must not disturb. A used or failing ad leaves the screen empty.
        Assert.Equal(why == "another on screen", sdk.FullScreen is not null);
        Assert.NotNull(sdk.LastError);
    }

    [Fact]
    public void Destroying_the_ad_on_screen_takes_it_away_without_a_closed_event_or_reward()
    {
        var rig = new AdsSdkRig();
        var ad = rig.Load<IRewardedAd>(rig.Sdk.LoadRewarded, SampleAdUnits.Rewarded);
        var paid = false;
        ad.Show(_ => paid = true);
        rig.Host.Frame();
        // Destroy ends the ad without the closing path, so code that waits for closed to resume
        // the game will not hear from it.
        ad.Destroy();
        rig.Host.Seconds(20);

        Assert.Null(rig.Sdk.FullScreen);
        Assert.False(paid);
        Assert.DoesNotContain("closed", rig.Events);
        Assert.Equal(0, rig.Sdk.FullScreenAdCount);
    }

    [Fact]
    public void The_inspector_opens_once_and_reports_its_closing()
    {
        var rig = new AdsSdkRig();
        var answers = new List<AdShowFailure?>();
        // The first call gives no answer until the inspector closes. The second is refused at once
        // with AlreadyUsed, so after one frame the list holds a single entry. Closing adds null,
        // meaning no failure, and brings the count to two.
        rig.Sdk.OpenInspector(answers.Add);
        rig.Sdk.OpenInspector(answers.Add);
        rig.Host.Frame();
        Assert.True(rig.Sdk.InspectorOpen);
        Assert.Equal(AdShowFailure.AlreadyUsed, Assert.Single(answers)!.Code);

        Assert.True(rig.Sdk.CloseInspector());
        rig.Host.Frame();
        Assert.False(rig.Sdk.InspectorOpen);
        Assert.Null(answers[^1]);
        Assert.Equal(2, answers.Count);
    }
}
