/*
 * Checks when the ads service sends its first requests and how long the service object lives. One
 * test loads the same coded scene twice and compares the SDK's call list before and after, the
 * other creates and destroys the service in two separate worlds. The static members of AdsManager
 * answer for the world that is entered, so they are read through the rig's Do.
 */
using PatrolRush.Game.Ads;
using PatrolRush.Platform.Ads;

namespace PatrolRush.Game.Tests.Ads;

public sealed class AdsScheduleTests
{
    [Fact]
    public void The_first_start_requests_every_format_on_its_schedule_and_a_later_start_only_copies_settings()
    {
        var loads = 0;
        // The builder runs on every load of scene 0: the first pass sets TestAds to true, the
        // second to false, so the second start carries different settings.
        var rig = new AdsRig(more: w => w.Scenes.Source = new CodeScenes(world =>
        {
            var init = world.CreateObject("AdsStartup").Add<InitializeAdsManager>();
            init.TestAds = ++loads == 1;
            init.myAdmobIntersID = AdsRig.LiveInters;
        }));
        rig.Host.Load(0);
        var ads = rig.Ads;
        // Times are measured from the SDK start, which must have been called exactly once.
        var t0 = Assert.Single(rig.Calls("Start")).GameTime;
        rig.Seconds(10);

        (string Operation, AdFormat Format, double At)[] expected =
        [
            ("Load", AdFormat.AppOpen, 0),
            ("CreateBanner", AdFormat.Banner, 1),
            ("CreateBanner", AdFormat.Rectangle, 2),
            ("Load", AdFormat.Interstitial, 4),
            ("Load", AdFormat.Rewarded, 6),
        ];
        // Rounding to milliseconds absorbs floating-point noise from adding up frame times.
        var requests = rig.Sdk.Calls.Where(c => c.Operation is "Load" or "CreateBanner").Select(c => (c.Operation, c.Format!.Value, Math.Round(c.GameTime - t0, 3)));
        Assert.Equal(expected, requests);
        Assert.Equal(["RequestBanner", "RequestRectBanner", "RequestInterstitial", "RequestRewardBasedVideo"],
            rig.Log.Where(e => e.Text.StartsWith("Request", StringComparison.Ordinal)).Select(e => e.Text));

        var callsBefore = rig.Sdk.Calls.Count;
        rig.Host.Load(0);
        rig.Seconds(10);

        Assert.Same(ads, rig.Ads);
        // The live id proves the second start did copy its settings, while the unchanged call
        // count shows it requested nothing.
        Assert.Equal(AdsRig.LiveInters, ads.AdmobIntersID);
        Assert.Equal(callsBefore, rig.Sdk.Calls.Count);
    }

    [Fact]
    public void Instance_creates_one_service_per_world_on_a_surviving_object_and_again_once_it_is_destroyed()
    {
        var rig = new AdsRig();
        var first = rig.Ads;
        Assert.Same(first, rig.Ads);
        Assert.Equal("AdsManager", first.SceneObject.Name);
        Assert.Contains(first.SceneObject, rig.World.SurvivorRoots);

        var other = new AdsRig();
        // Only the second world is initialized, so a flag shared between worlds would fail the
        // False check on the first.
        other.Do(other.Ads.InitializeAds);
        Assert.NotSame(first, other.Ads);
        Assert.True(other.Do(() => AdsManager.isInitialized));
        Assert.False(rig.Do(() => AdsManager.isInitialized));

        rig.Do(() => rig.World.Destroy(first.SceneObject));
        // The test runs a frame after Destroy before it expects the instance to read as null; the
        // next use of Ads then creates a new service.
        rig.Host.Frame();
        Assert.Null(rig.Do(() => AdsManager.instance));
        var second = rig.Ads;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }
}
