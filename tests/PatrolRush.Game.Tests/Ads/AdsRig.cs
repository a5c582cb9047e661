using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Logging;
using PatrolRush.Game.Ads;
using PatrolRush.Platform.Ads;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Ads;

/// <summary>A strict headless world with the simulated ads SDK and a hand-set local clock, and helpers to drive the ads service.</summary>
internal sealed class AdsRig
{
    public const string LiveBanner = "simads-live-4100000000000000/9000000001";
    public const string LiveRect = "simads-live-4100000000000000/9000000002";
    public const string LiveInters = "simads-live-4100000000000000/9000000003";
    public const string LiveRewarded = "simads-live-4100000000000000/9000000004";
    public const string LiveAppOpen = "simads-live-4100000000000000/9000000005";

    public AdsRig(Action<SimulatedAdsSdk>? configure = null, Action<World>? more = null, bool strict = true)
    {
        SimulatedAdsSdk? sdk = null;
        Host = new HeadlessHost(w =>
        {
            sdk = w.AddSimulatedAds(configure);
            w.Register<TimeProvider>(Clock);
            more?.Invoke(w);
        })
        {
            Strict = strict,
        };
        Sdk = sdk!;
        MainThread = Environment.CurrentManagedThreadId;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SimulatedAdsSdk Sdk { get; }

    public ManualTimeProvider Clock { get; } = new();

    public int MainThread { get; }

    /// <summary>The ads service, created on first use like the game does.</summary>
    public AdsManager Ads => Do(() => AdsManager.Instance);

    /// <summary>Scaled game time at the start of the last frame.</summary>
    public double Now => World.Time.Time;

    public T Do<T>(Func<T> f)
    {
        using (World.Enter())
        {
            return f();
        }
    }

    public void Do(Action a)
    {
        using (World.Enter())
        {
            a();
        }
    }

    /// <summary>Adds the start-up script to a new object; its first frame (the next one) configures and starts the service.</summary>
    public InitializeAdsManager AddStartup(bool testAds = true)
    {
        var init = Do(() => World.CreateObject("AdsStartup").Add<InitializeAdsManager>());
        init.TestAds = testAds;
        init.myAdmobBannerID = LiveBanner;
        init.myAdmobRectBannerID = LiveRect;
        init.myAdmobIntersID = LiveInters;
        init.myAdmobRewardedID = LiveRewarded;
        init.myAppOpenID = LiveAppOpen;
        return init;
    }

    /// <summary>Starts the service with the test units and runs until every format has loaded.</summary>
    public AdsManager StartAndLoadAll()
    {
        AddStartup();
        Host.Frame();
        Seconds(7);
        var ads = Ads;
        Assert.NotNull(ads.bannerView1);
        Assert.NotNull(ads.rectBannerView);
        Assert.NotNull(ads.interstitial);
        Assert.NotNull(ads.rewardedAd);
        Assert.NotNull(ads.appOpenAd);
        return ads;
    }

    public void Seconds(double seconds) => Host.Seconds(seconds);

    public IReadOnlyList<LogEntry> Log => World.Log.Entries;

    public int Count(string text) => Log.Count(e => e.Text == text);

    public int CountStartingWith(string text) => Log.Count(e => e.Text.StartsWith(text, StringComparison.Ordinal));

    public List<SdkCall> Calls(string operation, AdFormat? format = null) =>
        Sdk.Calls.Where(c => c.Operation == operation && (format is null || c.Format == format)).ToList();

    /// <summary>Errors the service caught and logged with itself as the context.</summary>
    public List<LogEntry> Caught() =>
        Log.Where(e => e.Level == LogLevel.Error && e.ContextPath == "AdsManager" && e.Text.Contains(nameof(SimulatedAdsException), StringComparison.Ordinal)).ToList();
}
