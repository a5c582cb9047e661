/*
 * Checks the banner side of the simulated ads SDK: where a size lands on the screen, which loaded
 * views count as visible, and what the SDK reports about itself. Each test builds its own
 * AdsSdkRig, sets the SDK's switches in the constructor callback, and then steps the rig's host so
 * that pending loads can finish. Nothing is shared between tests.
 */
using PatrolRush.Platform.Ads;

namespace PatrolRush.Platform.Tests;

public sealed class SimulatedBannerTests
{
    /// <summary>
    /// On a 400x400 screen a 300x250 rectangle leaves 100 dp across and 150 dp down. Right and
    /// bottom anchors take the whole remainder, and centred ones take half of it: x 50, y 75.
    /// </summary>
    [Theory]
    [InlineData(AdAnchor.Top, 50f, 0f)]
    [InlineData(AdAnchor.Bottom, 50f, 150f)]
    [InlineData(AdAnchor.TopLeft, 0f, 0f)]
    [InlineData(AdAnchor.BottomLeft, 0f, 150f)]
    [InlineData(AdAnchor.BottomRight, 100f, 150f)]
    [InlineData(AdAnchor.Center, 50f, 75f)]
    public void A_rectangle_sits_at_its_anchor_on_the_screen(AdAnchor anchor, float x, float y)
    {
        var rig = new AdsSdkRig(s =>
        {
            s.ScreenWidthDp = 400;
            s.ScreenHeightDp = 400;
        });
        Assert.Equal(new DpRect(x, y, 300, 250), rig.Sdk.Place(AdSize.MediumRectangle, anchor));
    }

    /// <summary>
    /// Height is no fixed share of the screen: 90 of 720 and 60 of 480 are one eighth, but 360
    /// would then give 45 and the expected height is 50.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 90)]
    [InlineData(640f, 360f, 50)]
    [InlineData(800f, 480f, 60)]
    public void The_adaptive_banner_spans_the_screen_width(float width, float height, int expectedHeight)
    {
        var rig = new AdsSdkRig(s =>
        {
            s.ScreenWidthDp = width;
            s.ScreenHeightDp = height;
        });
        Assert.Equal(new AdSize((int)width, expectedHeight), rig.Sdk.FullWidthBannerSize());
    }

    [Fact]
    public void A_banner_is_on_screen_only_while_loaded_shown_and_not_destroyed()
    {
        var rig = new AdsSdkRig();
        var sdk = rig.Sdk;
        var live = sdk.CreateBanner("simads-live-4100000000000000/9000000002", sdk.FullWidthBannerSize(), AdAnchor.Bottom);
        var test = sdk.CreateBanner(SampleAdUnits.Banner, sdk.RectangleSize(), AdAnchor.TopLeft);
        live.Load(sdk.NewRequest());
        test.Load(sdk.NewRequest());
        // Hiding before the load ends must stick: the view still loads, but its arrival does not
        // put it on screen.
        test.Hide();
        Assert.Empty(sdk.BannersOnScreen);

        rig.Host.Seconds(sdk.LoadLatencySeconds + 0.05);
        var shown = Assert.Single(sdk.BannersOnScreen);
        Assert.Equal((AdFormat.Banner, AdAnchor.Bottom, false), (shown.Format, shown.Anchor, shown.IsTest));

        // Show needs no second load, because the ad arrived while the view was hidden. Destroy
        // also lowers the view count, which hiding does not.
        test.Show();
        live.Destroy();
        shown = Assert.Single(sdk.BannersOnScreen);
        Assert.Equal((AdFormat.Rectangle, AdAnchor.TopLeft, true), (shown.Format, shown.Anchor, shown.IsTest));
        Assert.Equal(1, sdk.BannerViewCount);
    }

    [Fact]
    public void A_banner_that_cannot_fill_stays_off_screen_and_leaves_the_error()
    {
        var rig = new AdsSdkRig(s => s.Fill = false);
        var view = rig.Sdk.CreateBanner(SampleAdUnits.Banner, AdSize.MediumRectangle, AdAnchor.TopLeft);
        view.Load(rig.Sdk.NewRequest());
        rig.Host.Seconds(2);
        Assert.Empty(rig.Sdk.BannersOnScreen);
        // The error starts with the format taken from the size, so a rectangle is not reported as
        // a banner.
        Assert.Equal("rectangle load: code 3: No ad to show.", rig.Sdk.LastError);
    }

    [Fact]
    public void The_summary_names_the_switches_what_is_held_and_what_is_on_screen()
    {
        var rig = new AdsSdkRig(s => s.AutoClose = false);
        var sdk = rig.Sdk;
        sdk.Mediation.SetUserConsent(true);
        var banner = sdk.CreateBanner(SampleAdUnits.Banner, AdSize.MediumRectangle, AdAnchor.BottomLeft);
        banner.Load(sdk.NewRequest());
        // Waiting for the rewarded ad also gives the banner requested before it time to load,
        // which is why the summary can call the banner loaded.
        var ad = rig.Load<IRewardedAd>(sdk.LoadRewarded, SampleAdUnits.Rewarded);
        ad.Show(_ => { });
        rig.Host.Frame();

        var lines = sdk.Describe().Split('\n');
        Assert.Equal("ads sdk: not started; fill on; throw off; autoclose off; fail shows off; load latency 0.5 s; screen 1280x720 dp", lines[0]);
        Assert.Equal("mediation consent: yes", lines[1]);
        Assert.Equal($"rectangle {SampleAdUnits.Banner}: loaded, shown, bottom-left, 300x250 dp (test)", lines[2]);
        Assert.StartsWith($"rewarded {SampleAdUnits.Rewarded}: on screen, ", lines[3]);
        Assert.StartsWith("on screen: rewarded, ", lines[4]);
        // Only one frame has passed since Show, so the ad can be neither closed nor rewarded yet.
        Assert.EndsWith("close not yet, reward not earned", lines[4]);
        Assert.Equal("inspector: closed", lines[5]);
        Assert.Equal("last error: none", lines[6]);
    }
}
