/*
 * Follows the ad unit ids and banner positions from the start-up script into the ads service and
 * on to the SDK calls. The same expected list is compared twice, first with the service's fields
 * and then with the ids the SDK received, so a mix-up at either step shows.
 */
using PatrolRush.Game.Ads;
using PatrolRush.Platform.Ads;

namespace PatrolRush.Game.Tests.Ads;

public sealed class AdsStartupTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_up_copies_the_chosen_unit_set_and_positions_and_the_sdk_is_asked_for_exactly_those(bool testAds)
    {
        var rig = new AdsRig();
        var init = rig.AddStartup(testAds);
        // Set after the script is added but before its first frame, which is when the settings are
        // copied.
        init.myBannerPosition = BannerPos.Bottom;
        // The mediation adapter hears of consent when the object is created, before the first frame.
        Assert.True(rig.Sdk.Mediation.UserConsent);
        Assert.Empty(rig.Sdk.Calls);

        rig.Host.Frame();
        rig.Seconds(7);

        // Order is banner, rectangle, interstitial, rewarded, app open. The test set uses the one
        // banner id for both banner shapes.
        string?[] expected = testAds
            ? [SampleAdUnits.Banner, SampleAdUnits.Banner, SampleAdUnits.Interstitial, SampleAdUnits.Rewarded, SampleAdUnits.AppOpen]
            : [AdsRig.LiveBanner, AdsRig.LiveRect, AdsRig.LiveInters, AdsRig.LiveRewarded, AdsRig.LiveAppOpen];
        var ads = rig.Ads;
        Assert.Equal(expected, new[] { ads.AdmobBannerID, ads.RectBannerID, ads.AdmobIntersID, ads.myAdmobRewardedID, ads.appOpenID });
        // The rectangle position was never set here, so BottomLeft is the start-up script's
        // default.
        Assert.Equal((BannerPos.Bottom, RectBannerPos.BottomLeft), (ads.BannerPosition, ads.RectBannerPosition));
        string?[] asked =
        [
            rig.Calls("CreateBanner", AdFormat.Banner)[0].UnitId,
            rig.Calls("CreateBanner", AdFormat.Rectangle)[0].UnitId,
            rig.Calls("Load", AdFormat.Interstitial)[0].UnitId,
            rig.Calls("Load", AdFormat.Rewarded)[0].UnitId,
            rig.Calls("Load", AdFormat.AppOpen)[0].UnitId,
        ];
        Assert.Equal(expected, asked);

        rig.Do(() =>
        {
            ads.ShowBanner();
            ads.ShowBannerRectangle();
        });
        // Showing both banners confirms that the positions reach the screen and that the SDK sees
        // test units only in the test case.
        Assert.Equal([(AdAnchor.Bottom, testAds), (AdAnchor.BottomLeft, testAds)], rig.Sdk.BannersOnScreen.Select(b => (b.Anchor, b.IsTest)));
    }
}
