/*
 * Exercises the simulated ads SDK through AdsSdkRig, whose host frames move its clock forward. One
 * theory follows a rewarded load from request to callback, checking when it answers and that it
 * brings either an ad or a failure. The other switches ThrowOnCalls on, makes one named call and
 * checks that it throws, is logged, and leaves an ad loaded earlier intact.
 */
using PatrolRush.Platform.Ads;

namespace PatrolRush.Platform.Tests;

public sealed class SimulatedAdsLoadTests
{
    /// <summary>
    /// Columns are fill, unit and expected failure code, where null means an ad is delivered. The
    /// rows with a null or blank unit keep fill on, so their failure can come from the unit alone.
    /// </summary>
    public static TheoryData<bool, string?, int?> LoadCases => new()
    {
        { true, SampleAdUnits.Rewarded, null },
        { true, "simads-live-4100000000000000/9000000001", null },
        { false, SampleAdUnits.Rewarded, AdLoadFailure.NoFill },
        { true, null, AdLoadFailure.InvalidUnit },
        { true, "  ", AdLoadFailure.InvalidUnit },
    };

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void A_load_answers_on_a_worker_thread_after_its_latency_with_an_ad_or_a_failure(bool fill, string? unit, int? failureCode)
    {
        var rig = new AdsSdkRig(s =>
        {
            s.Fill = fill;
            s.LoadLatencySeconds = 0.5;
        });
        var answers = new List<(IRewardedAd? Ad, AdLoadFailure? Failure)>();
        rig.Sdk.LoadRewarded(unit, rig.Sdk.NewRequest(), (ad, failure) =>
        {
            rig.Record("loaded");
            answers.Add((ad, failure));
        });

        // At 60 frames a second the 0.5 s latency is 30 frames: nothing may arrive in the first
        // 29, and the next one must bring the answer.
        rig.Host.Frame(29);
        Assert.Empty(answers);
        rig.Host.Frame();

        var (loaded, error) = Assert.Single(answers);
        Assert.True(rig.AllOffMainThread);
        Assert.Equal(failureCode, error?.Code);
        // Exactly one side of the answer is set: an ad when no failure code is expected, otherwise
        // a failure and no ad.
        Assert.Equal(failureCode is null, loaded is not null);
        if (loaded is not null)
        {
            Assert.True(loaded.CanShow());
            Assert.NotNull(loaded.Response());
        }
        else
        {
            Assert.Contains(error!.ToString(), rig.Sdk.LastError);
        }
    }

    /// <summary>
    /// Each name needs a matching arm in the switch of the test below; one without an arm ends in
    /// ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> Calls => new()
    {
        "Start", "FullWidthBannerSize", "RectangleSize", "NewRequest", "CreateBanner", "LoadInterstitial", "LoadRewarded",
        "LoadAppOpen", "OpenInspector", "Banner.Load", "Banner.Show", "Banner.Hide", "Banner.Destroy", "Ad.CanShow",
        "Ad.Show", "Ad.Destroy", "Ad.Response",
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Every_call_throws_while_the_sdk_is_set_to_throw(string call)
    {
        var rig = new AdsSdkRig();
        var sdk = rig.Sdk;
        // The request, banner and ad are made before ThrowOnCalls goes on, because making them
        // calls the SDK too and would throw during setup.
        var request = sdk.NewRequest();
        var banner = sdk.CreateBanner(SampleAdUnits.Banner, AdSize.MediumRectangle, AdAnchor.TopLeft);
        var ad = rig.Load<IInterstitialAd>(sdk.LoadInterstitial);
        sdk.ThrowOnCalls = true;
        // The switch just picks a delegate. Nothing reaches the SDK until Assert.Throws runs it,
        // so the exception is caught there.
        Action act = call switch
        {
            "Start" => () => sdk.Start(() => { }),
            "FullWidthBannerSize" => () => sdk.FullWidthBannerSize(),
            "RectangleSize" => () => sdk.RectangleSize(),
            "NewRequest" => () => sdk.NewRequest(),
            "CreateBanner" => () => sdk.CreateBanner(SampleAdUnits.Banner, AdSize.MediumRectangle, AdAnchor.Top),
            "LoadInterstitial" => () => sdk.LoadInterstitial(SampleAdUnits.Interstitial, request, (_, _) => { }),
            "LoadRewarded" => () => sdk.LoadRewarded(SampleAdUnits.Rewarded, request, (_, _) => { }),
            "LoadAppOpen" => () => sdk.LoadAppOpen(SampleAdUnits.AppOpen, request, (_, _) => { }),
            "OpenInspector" => () => sdk.OpenInspector(_ => { }),
            "Banner.Load" => () => banner.Load(request),
            "Banner.Show" => banner.Show,
            "Banner.Hide" => banner.Hide,
            "Banner.Destroy" => banner.Destroy,
            "Ad.CanShow" => () => ad.CanShow(),
            "Ad.Show" => ad.Show,
            "Ad.Destroy" => ad.Destroy,
            "Ad.Response" => () => ad.Response(),
            _ => throw new ArgumentOutOfRangeException(nameof(call)),
        };

        Assert.Throws<SimulatedAdsException>(act);
        // A call that throws is still logged, as the last entry and marked as having thrown.
        Assert.True(sdk.Calls[^1].Threw);

        // Nothing changed: the ad is still there to show once the SDK behaves.
        sdk.ThrowOnCalls = false;
        rig.Host.Frame(2);
        // The count of 1 shows that a failed Destroy did not remove the ad, and the null
        // FullScreen that a failed Show did not open it.
        Assert.Equal(1, sdk.FullScreenAdCount);
        Assert.Null(sdk.FullScreen);
        Assert.True(ad.CanShow());
    }
}
