/*
 * Runs two small ad components for a single frame each: BannerCheck must size its rect from the
 * screen's dpi, and HideAd must take both banner formats off the screen.
 */
using System.Numerics;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Ads;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Ads;

public sealed class TestPanelBannerTests
{
    [Theory]
    [InlineData(160f, 320f, 250f)]
    [InlineData(240f, 480f, 375f)]
    [InlineData(320f, 640f, 500f)]
    public void BannerCheck_sizes_its_rect_to_320_by_250_density_independent_units(float dpi, float width, float height)
    {
        // The expected size grows by dpi / 160: at 240 dpi the factor is 1.5, so 320 by 250
        // becomes 480 by 375.
        using var host = TestHosts.Strict(w => w.AddUi(new Screen(1280, 720, dpi)));
        UiRect rect;
        using (host.World.Enter())
        {
            var obj = host.World.CreateObject("RectArea");
            rect = obj.Add<UiRect>();
            obj.Add<BannerCheck>()._rect = rect;
        }

        host.Frame();

        Assert.Equal(new Vector2(width, height), rect.Size);
    }

    [Fact]
    public void HideAd_hides_both_banners_on_its_first_frame()
    {
        var rig = new AdsRig();
        rig.StartAndLoadAll();
        rig.Do(() =>
        {
            rig.Ads.ShowBanner();
            rig.Ads.ShowBannerRectangle();
            rig.World.CreateObject("NoBanners").Add<HideAd>();
        });
        // Both banners must be up here, otherwise the empty check after the frame would pass
        // without HideAd doing anything.
        Assert.Equal(2, rig.Sdk.BannersOnScreen.Count);

        rig.Host.Frame();

        Assert.Empty(rig.Sdk.BannersOnScreen);
    }
}
