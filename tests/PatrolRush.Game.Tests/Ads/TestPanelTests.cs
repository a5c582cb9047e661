/*
 * Drives the AdMediationTestDemo panel against the AdsRig's ad SDK and reads the outcome from what
 * that SDK has on screen. AddPanel builds the panel with its buttons bound to operations by name,
 * as each test needs it. The buttons stay locked for the panel's first five seconds, so the tests
 * that use its operations first let 5.1 seconds pass. The banner tests then click real buttons,
 * while the other placements invoke the binding directly.
 */
using PatrolRush.Engine.Bindings;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Ads;
using PatrolRush.Platform.Ads;

namespace PatrolRush.Game.Tests.Ads;

public sealed class TestPanelTests
{
    [Fact]
    public void The_buttons_are_locked_for_the_first_5_s_of_real_time_even_while_paused_and_then_left_to_the_panel()
    {
        var rig = new AdsRig(more: w => w.AddUi());
        // With the time scale at zero, only unscaled time moves, so a lock counted in scaled time
        // would never open and the test would fail.
        rig.World.Time.TimeScale = 0;
        var (demo, buttons) = AddPanel(rig);
        rig.Host.Frame();
        var start = rig.World.Time.UnscaledTime;
        Assert.All(buttons, b => Assert.False(b.Interactable));

        // The lock is bracketed from the first frame: still closed at 4.9 s, open after another
        // 0.2 s, at 5.1 s.
        rig.Seconds(start + 4.9 - rig.World.Time.UnscaledTime);
        Assert.All(buttons, b => Assert.False(b.Interactable));
        // A locked button must refuse the click and leave the operation unrun, which the untouched
        // showBanner flag confirms.
        Assert.False(Button(buttons, "Banner").Click());
        Assert.False(demo.showBanner);

        rig.Seconds(0.2);
        Assert.All(buttons, b => Assert.True(b.Interactable));
        Assert.True(demo.adActive);

        // Once unlocked it no longer touches them.
        rig.Do(() => demo.enableBtns(false));
        // A second of further frames gives the panel the chance to switch the buttons back on,
        // which it must not do.
        rig.Seconds(1);
        Assert.All(buttons, b => Assert.False(b.Interactable));
    }

    [Theory]
    [InlineData("Banner", AdFormat.Banner, true)]
    [InlineData("Banner", AdFormat.Banner, false)]
    [InlineData("Rect", AdFormat.Rectangle, true)]
    [InlineData("Rect", AdFormat.Rectangle, false)]
    public void A_banner_button_shows_on_the_first_tap_and_hides_on_the_second(string name, AdFormat format, bool held)
    {
        var rig = new AdsRig(more: w => w.AddUi());
        AdsManager ads;
        if (held)
        {
            // Loading everything and then hiding it leaves banners that exist but are off screen,
            // so the first tap has something to show.
            ads = rig.StartAndLoadAll();
            rig.Do(ads.HideAllAds);
        }
        else
        {
            // Only the unit ids are set and nothing is loaded, so the first tap finds no banner to
            // show.
            ads = rig.Ads;
            ads.AdmobBannerID = SampleAdUnits.Banner;
            ads.RectBannerID = SampleAdUnits.Banner;
        }
        var (_, buttons) = AddPanel(rig);
        rig.Seconds(5.1);
        var button = Button(buttons, name);
        // Taken just before the tap, so that the later count of one more view can only come from
        // the tap's own request.
        var views = rig.Sdk.BannerViewCount;

        Assert.True(button.Click());
        if (!held)
        {
            // With no banner held the tap asks for one; it arrives hidden.
            Assert.Empty(rig.Sdk.BannersOnScreen);
            rig.Seconds(2);
            Assert.Equal(views + 1, rig.Sdk.BannerViewCount);
        }
        // The three taps give shown, hidden, shown when a banner is held. Without one they give
        // empty, empty, shown: the first tap only loads, the second turns off what never appeared,
        // and the third shows it.
        AssertOnScreen(rig, held ? format : null);

        Assert.True(button.Click());
        AssertOnScreen(rig, null);

        Assert.True(button.Click());
        AssertOnScreen(rig, format);
    }

    [Theory]
    [InlineData(nameof(AdMediationTestDemo.showInters), AdFormat.Interstitial)]
    [InlineData(nameof(AdMediationTestDemo.showRewarded), AdFormat.Rewarded)]
    [InlineData(nameof(AdMediationTestDemo.showOpenAppAd), AdFormat.AppOpen)]
    [InlineData(nameof(AdMediationTestDemo.showAdInspector), null)]
    public void The_other_placements_show_their_ad_and_a_rewarded_video_pays_coins(string operation, AdFormat? format)
    {
        var rig = new AdsRig(more: w => w.AddUi());
        var counter = new RewardCounter();
        counter.Subscribe(rig);
        rig.StartAndLoadAll();
        var (demo, _) = AddPanel(rig);
        rig.Seconds(5.1);

        OperationBinding.TryCreate(demo, operation, null, out _)!.Invoke(rig.World);
        rig.Host.Frame();

        // A null format stands for the inspector row: no full-screen ad is up, so null equals
        // null, and the next line requires the inspector to be open instead.
        Assert.Equal(format, rig.Sdk.FullScreen?.Format);
        Assert.Equal(format is null, rig.Sdk.InspectorOpen);
        if (format == AdFormat.Rewarded)
        {
            Assert.True(rig.Sdk.WatchToReward());
            rig.Host.Frame(3);
        }
        // The pair is coins, then level skips: (1, 0) for the rewarded video and (0, 0) for the
        // rest, so a reward paid as a level skip fails too.
        Assert.Equal((format == AdFormat.Rewarded ? 1 : 0, 0), (counter.Coins, counter.LevelSkips));
    }

    private static void AssertOnScreen(AdsRig rig, AdFormat? format)
    {
        if (format is { } f)
        {
            // Single also fails when the other banner format is on screen at the same time.
            Assert.Equal(f, Assert.Single(rig.Sdk.BannersOnScreen).Format);
        }
        else
        {
            Assert.Empty(rig.Sdk.BannersOnScreen);
        }
    }

    private static Button Button(List<Button> buttons, string name) => buttons.Single(b => b.SceneObject.Name == name);

    /// <summary>The panel as a scene holds it: six interactable buttons, five bound to the panel's operations.</summary>
    private static (AdMediationTestDemo Demo, List<Button> Buttons) AddPanel(AdsRig rig) => rig.Do(() =>
    {
        var world = rig.World;
        var root = world.CreateObject("TestPanel");
        var demo = root.Add<AdMediationTestDemo>();
        var buttons = new List<Button>();
        Button Add(string name, string? operation)
        {
            var obj = world.CreateObject(name, root);
            obj.Add<Image>();
            var button = obj.Add<Button>();
            if (operation is not null)
            {
                // TryCreate's null result is suppressed, so an operation name that cannot be bound
                // surfaces later as a failure in the test that uses the button.
                button.OnClick = [OperationBinding.TryCreate(demo, operation, null, out _)!];
            }
            buttons.Add(button);
            return button;
        }
        demo.testSuiteBtn = Add("TestSuite", nameof(AdMediationTestDemo.showAdInspector));
        demo.bannerBtn = Add("Banner", nameof(AdMediationTestDemo.showBannerAd));
        demo.rectBtn = Add("Rect", nameof(AdMediationTestDemo.showRectAd));
        demo.intersBtn = Add("Inters", nameof(AdMediationTestDemo.showInters));
        demo.rewardedBtn = Add("Rewarded", nameof(AdMediationTestDemo.showRewarded));
        // Bound to the consent script in the game; only its lock matters here.
        demo.resetGDPRBtn = Add("ResetGDPR", null);
        return (demo, buttons);
    });
}
