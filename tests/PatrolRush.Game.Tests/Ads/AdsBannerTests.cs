/*
 * Checks the life of banner and rectangle ads: a show without a view schedules a request, the view
 * loads hidden, and a later show puts it on screen. Tests act through AdsRig, which runs calls,
 * advances time and exposes the simulated SDK whose views and calls are checked.
 */
using PatrolRush.Game.Ads;
using PatrolRush.Platform.Ads;

namespace PatrolRush.Game.Tests.Ads;

public sealed class AdsBannerTests
{
    [Theory]
    [InlineData(false, 0, AdAnchor.Top)]
    [InlineData(false, 1, AdAnchor.Bottom)]
    [InlineData(true, 0, AdAnchor.TopLeft)]
    [InlineData(true, 1, AdAnchor.BottomLeft)]
    public void A_show_with_no_view_requests_one_a_second_later_loaded_hidden_and_the_next_show_shows_it(bool rect, int position, AdAnchor anchor)
    {
        var rig = new AdsRig();
        var ads = rig.Ads;
        ads.BannerPosition = (BannerPos)position;
        ads.RectBannerPosition = (RectBannerPos)position;
        ads.AdmobBannerID = SampleAdUnits.Banner;
        ads.RectBannerID = SampleAdUnits.Banner;
        Action show = rect ? ads.ShowBannerRectangle : ads.ShowBanner;
        Action hide = rect ? ads.HideAdmobBannerRectangle : ads.HideBanner;

        rig.Do(show);
        // The waits of 0.9 and 0.2 seconds fall on either side of the one-second delay.
        rig.Seconds(0.9);
        Assert.Equal(0, rig.Sdk.BannerViewCount);
        rig.Seconds(0.2);
        Assert.Equal(1, rig.Sdk.BannerViewCount);
        rig.Seconds(1);
        Assert.Empty(rig.Sdk.BannersOnScreen);

        rig.Do(show);
        var shown = Assert.Single(rig.Sdk.BannersOnScreen);
        Assert.Equal((rect ? AdFormat.Rectangle : AdFormat.Banner, anchor, true), (shown.Format, shown.Anchor, shown.IsTest));

        rig.Do(hide);
        Assert.Empty(rig.Sdk.BannersOnScreen);
        rig.Seconds(2);
        // Hiding keeps the view and starts no new request, so one creation remains the total.
        Assert.Single(rig.Calls("CreateBanner"));
    }

    [Fact]
    public void A_rectangle_request_stands_still_while_the_time_scale_is_zero()
    {
        var rig = new AdsRig();
        var ads = rig.Ads;
        ads.RectBannerID = SampleAdUnits.Banner;
        rig.World.Time.TimeScale = 0;
        rig.Do(ads.ShowBannerRectangle);
        rig.Seconds(5);
        Assert.Equal(0, rig.Sdk.BannerViewCount);

        rig.World.Time.TimeScale = 1;
        // None of the five seconds spent at time scale zero may count, so the full second is still
        // to run.
        rig.Seconds(0.9);
        Assert.Equal(0, rig.Sdk.BannerViewCount);
        rig.Seconds(0.2);
        Assert.Equal(1, rig.Sdk.BannerViewCount);
    }

    [Fact]
    public void A_banner_shown_before_an_overlapping_request_lands_can_still_be_hidden()
    {
        var rig = new AdsRig(s => s.LoadLatencySeconds = 0.1);
        var ads = rig.Ads;
        ads.AdmobBannerID = SampleAdUnits.Banner;
        rig.Do(ads.ShowBanner);
        rig.Seconds(0.5);
        rig.Do(ads.ShowBanner);
        // The shows at 0 and 0.5 seconds schedule requests for 1 and 1.5 seconds. At 1.3 the first
        // view has loaded and the third show displays it, while the second request is still
        // pending.
        rig.Seconds(0.8);
        rig.Do(ads.ShowBanner);
        Assert.Single(rig.Sdk.BannersOnScreen);

        rig.Seconds(1);
        rig.Do(ads.HideBanner);

        Assert.Equal(2, rig.Calls("CreateBanner").Count);
        Assert.Empty(rig.Sdk.BannersOnScreen);
        // Two views were created but one remains, so the overlapping request must not leave an
        // earlier view on screen out of reach of HideBanner.
        Assert.Equal(1, rig.Sdk.BannerViewCount);
    }

    [Fact]
    public void HideAllAds_hides_both_banners_and_leaves_a_full_screen_ad_alone()
    {
        // Without automatic closing, the interstitial stays open long enough to show that
        // HideAllAds leaves it alone.
        var rig = new AdsRig(s => s.AutoClose = false);
        var ads = rig.StartAndLoadAll();
        rig.Do(() =>
        {
            ads.ShowBanner();
            ads.ShowBannerRectangle();
            ads.ShowAdmobInterstitial();
        });
        Assert.Equal(2, rig.Sdk.BannersOnScreen.Count);

        rig.Do(ads.HideAllAds);

        Assert.Empty(rig.Sdk.BannersOnScreen);
        Assert.Equal(AdFormat.Interstitial, rig.Sdk.FullScreen?.Format);
    }
}
