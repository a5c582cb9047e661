/*
 * Checks how the ads service behaves when the SDK throws or has no ad to give. Tests use AdsRig to
 * start the service, switch the simulated SDK to failing and then run operations or let time pass.
 * They compare the caught errors, held ads, log lines and SDK calls. Some operations must contain
 * the failure, while others must let it reach the caller or the engine.
 */
using PatrolRush.Engine.Logging;
using PatrolRush.Platform.Ads;

namespace PatrolRush.Game.Tests.Ads;

public sealed class AdsFailureTests
{
    /// <summary>
    /// Each row pairs an operation with the number of errors it should catch. HideAllAds expects
    /// two because hiding the banner and hiding the rectangle fail separately, and the first
    /// failure must not stop the second.
    /// </summary>
    public static TheoryData<string, int> WrappedOperations => new()
    {
        { "ShowBanner", 1 },
        { "HideBanner", 1 },
        { "ShowBannerRectangle", 1 },
        { "HideAdmobBannerRectangle", 1 },
        { "HideAllAds", 2 },
        { "ShowAdmobInterstitial", 1 },
        { "ShowAdmobRewarded", 1 },
        { "RewardIsAvailable", 1 },
        { "DestroyAdmobBannerTop", 1 },
        { "DestroyAdmobRectangle", 1 },
        { "DestroyInterstitial", 1 },
    };

    [Theory]
    [MemberData(nameof(WrappedOperations))]
    public void A_wrapped_operation_logs_a_throwing_sdk_with_the_service_as_context_and_the_game_goes_on(string operation, int caught)
    {
        var rig = new AdsRig();
        var ads = rig.StartAndLoadAll();
        // The ads must be loaded before the SDK starts throwing, so that each operation has
        // something to act on. This snapshot then shows that a failure neither drops nor replaces
        // a held ad.
        var held = (ads.bannerView1, ads.rectBannerView, ads.interstitial, ads.rewardedAd, ads.appOpenAd);
        var requests = rig.CountStartingWith("Request");
        rig.Sdk.ThrowOnCalls = true;

        rig.Do(() =>
        {
            switch (operation)
            {
                case "ShowBanner": ads.ShowBanner(); break;
                case "HideBanner": ads.HideBanner(); break;
                case "ShowBannerRectangle": ads.ShowBannerRectangle(); break;
                case "HideAdmobBannerRectangle": ads.HideAdmobBannerRectangle(); break;
                case "HideAllAds": ads.HideAllAds(); break;
                case "ShowAdmobInterstitial": ads.ShowAdmobInterstitial(); break;
                case "ShowAdmobRewarded": ads.ShowAdmobRewarded(1); break;
                // The property must answer false when the SDK throws, so callers see no reward on
                // offer.
                case "RewardIsAvailable": Assert.False(ads.RewardIsAvailable); break;
                case "DestroyAdmobBannerTop": ads.DestroyAdmobBannerTop(); break;
                case "DestroyAdmobRectangle": ads.DestroyAdmobRectangle(); break;
                case "DestroyInterstitial": ads.DestroyInterstitial(); break;
                default: throw new ArgumentOutOfRangeException(nameof(operation));
            }
        });

        Assert.Equal(caught, rig.Caught().Count);
        Assert.Equal(held, (ads.bannerView1, ads.rectBannerView, ads.interstitial, ads.rewardedAd, ads.appOpenAd));
        // The reward type is stored before the SDK call that fails, so it keeps the 1 passed in;
        // the other operations leave it at -1.
        Assert.Equal(operation == "ShowAdmobRewarded" ? 1 : -1, ads.rewardType);

        // The steps after the failure were skipped: no show, no request started. The strict host fails on any script error.
        rig.Sdk.ThrowOnCalls = false;
        // Requests can start after a delay, so time has to pass before their absence proves
        // anything.
        rig.Seconds(12);
        Assert.Equal(requests, rig.CountStartingWith("Request"));
        Assert.Null(rig.Sdk.FullScreen);
        Assert.Empty(rig.Sdk.BannersOnScreen);
    }

    [Fact]
    public void A_throwing_sdk_at_start_up_is_caught_by_each_wrapped_step_while_the_app_open_load_escapes_to_the_engine()
    {
        // The host is not strict here because one script error is expected, and a strict host
        // would fail the test on it.
        var rig = new AdsRig(s => s.ThrowOnCalls = true, strict: false);
        rig.AddStartup();
        rig.Host.Frame();

        // The SDK start is caught; the app-open load has no catch-all, so the start-up script's first frame fails.
        Assert.Single(rig.Caught());
        Assert.Equal(1, rig.World.ScriptErrorCount);
        // The service counts as initialized even though starting the SDK threw.
        Assert.True(rig.Do(() => Game.Ads.AdsManager.isInitialized));

        rig.Seconds(7);
        Assert.Equal(["RequestBanner", "RequestRectBanner", "RequestInterstitial", "RequestRewardBasedVideo"],
            rig.Log.Where(e => e.Text.StartsWith("Request", StringComparison.Ordinal)).Select(e => e.Text));
        // One error from the SDK start plus one from each of the four delayed requests makes five.
        // The script error count stays at one, so none of those requests escaped to the engine.
        Assert.Equal(5, rig.Caught().Count);
        Assert.Equal(1, rig.World.ScriptErrorCount);
        var ads = rig.Ads;
        Assert.Equal((null, null, null, null, null), (ads.bannerView1, ads.rectBannerView, ads.interstitial, ads.rewardedAd, ads.appOpenAd));
    }

    [Theory]
    [InlineData("ShowAppOpenAd")]
    [InlineData("IsOpenAppAdAvailable")]
    [InlineData("OpenAdInspector")]
    public void The_operations_without_a_catch_all_let_a_throwing_sdk_through(string operation)
    {
        var rig = new AdsRig();
        var ads = rig.StartAndLoadAll();
        rig.Sdk.ThrowOnCalls = true;

        // Assert.Throws surrounds the rig call, so the exception must come through both the
        // operation and the rig, and nothing may be logged as caught.
        Assert.Throws<SimulatedAdsException>(() => rig.Do(() =>
        {
            switch (operation)
            {
                case "ShowAppOpenAd": ads.ShowAppOpenAd(); break;
                case "IsOpenAppAdAvailable": _ = ads.IsOpenAppAdAvailable; break;
                default: ads.OpenAdInspector(); break;
            }
        }));
        Assert.Empty(rig.Caught());
    }

    [Fact]
    public void Load_failures_are_logged_with_their_texts_and_not_retried_until_the_next_show()
    {
        var rig = new AdsRig(s => s.Fill = false);
        rig.AddStartup();
        rig.Host.Frame();
        rig.Seconds(7);

        // The expected text is built with the failure type's own ToString, so these checks pin the
        // service's prefix and log level, not the wording of the failure.
        var noFill = new AdLoadFailure(AdLoadFailure.NoFill, "No ad to show.").ToString();
        AssertLine(rig, LogLevel.Error, "interstitial ad failed to load an ad with error : " + noFill);
        AssertLine(rig, LogLevel.Error, "Rewarded ad failed to load an ad with error : " + noFill);
        AssertLine(rig, LogLevel.Info, "app open ad failed to load an ad with error : " + noFill);

        rig.Seconds(120);
        foreach (var format in new[] { AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.AppOpen })
        {
            Assert.Single(rig.Calls("Load", format));
        }
        // One creation for the banner and one for the rectangle: neither is tried again during the
        // two minutes.
        Assert.Equal(2, rig.Calls("CreateBanner").Count);
        var ads = rig.Ads;
        Assert.Equal((null, null, null), (ads.interstitial, ads.rewardedAd, ads.appOpenAd));

        // Once ads are available, a show with no held interstitial starts a second load. The ad is
        // then held for a later show.
        rig.Sdk.Fill = true;
        rig.Do(ads.ShowAdmobInterstitial);
        rig.Seconds(6);
        Assert.Equal(2, rig.Calls("Load", AdFormat.Interstitial).Count);
        Assert.NotNull(ads.interstitial);
    }

    /// <summary>
    /// Requires exactly one log line with this text, so a repeated message fails as well as a
    /// missing one.
    /// </summary>
    private static void AssertLine(AdsRig rig, LogLevel level, string text) =>
        Assert.Equal(level, Assert.Single(rig.Log, e => e.Text == text).Level);
}
