using PatrolRush.Engine.Core;
using PatrolRush.Platform.Ads;

namespace PatrolRush.Game.Ads;

/// <summary>
/// The game's one advertising service. It holds at most one ad of each format (standard banner, rectangle banner,
/// interstitial, rewarded video, app-open ad), requests them on a fixed schedule of delayed actions, shows and
/// hides them when other scripts ask, and turns a rewarded video's payout into <see cref="onRewardedCoins"/> or
/// <see cref="onRewardedLevelSkip"/>. It creates itself on first use of <see cref="Instance"/>, on an object that
/// survives scene loads, and gets the ads SDK from the world's services. Every call into the SDK that may fail in
/// play is wrapped so a failure is logged and the game goes on; SDK callbacks are handled on the main thread.
/// It never touches the time scale.
/// </summary>
public sealed partial class AdsManager : Script
{
    /// <summary>Edge at which the standard banner is anchored.</summary>
    public BannerPos BannerPosition = BannerPos.Top;

    /// <summary>Corner at which the rectangle banner sits.</summary>
    public RectBannerPos RectBannerPosition = RectBannerPos.TopLeft;

    /// <summary>Ad unit of the standard banner.</summary>
    public string? AdmobBannerID;

    /// <summary>Ad unit of the rectangle banner.</summary>
    public string? RectBannerID;

    /// <summary>Ad unit of the interstitial.</summary>
    public string? AdmobIntersID;

    /// <summary>Ad unit of the rewarded video.</summary>
    public string? myAdmobRewardedID;

    /// <summary>Ad unit of the app-open ad.</summary>
    public string? appOpenID;

    /// <summary>The standard banner view, or null.</summary>
    public IBannerView? bannerView1;

    /// <summary>The rectangle banner view, or null.</summary>
    public IBannerView? rectBannerView;

    /// <summary>The last interstitial loaded, or null.</summary>
    public IInterstitialAd? interstitial;

    /// <summary>The last rewarded video loaded, or null.</summary>
    public IRewardedAd? rewardedAd;

    /// <summary>The last app-open ad loaded, or null.</summary>
    public IAppOpenAd? appOpenAd;

    /// <summary>Unused; kept for the scenes that set it.</summary>
    public float currTimescale;

    /// <summary>Gate of the app-open ad: false for a while after an interstitial or rewarded video opens or closes.</summary>
    public bool CanShowAppOpenAd = true;

    /// <summary>Local time at which the held app-open ad goes stale: 4 hours after it loaded.</summary>
    public DateTime? _expireTime;

    /// <summary>Kind of reward the rewarded video being shown pays: 0 coins, 1 level skip, -1 none pending.</summary>
    public int rewardType = -1;

    private static readonly ClassWide<AdsManager> instanceSlot = new();
    private static readonly ClassWide<object> initialized = new();
    private static readonly ClassWide<object> doubleRewards = new();
    private static readonly ClassWideEvent rewardedCoins = new();
    private static readonly ClassWideEvent rewardedLevelSkip = new();

    /// <summary>The one service of the current world; read <see cref="Instance"/> to create it when absent.</summary>
    public static AdsManager? instance
    {
        get => instanceSlot.Value;
        private set => instanceSlot.Value = value;
    }

    private IAdsSdk? sdk;

    // The full-screen ads now covering the screen, from their opened event to their closed event.
    private IInterstitialAd? interstitialOnScreen;
    private bool interstitialLoading;
    private IRewardedAd? rewardedOnScreen;

    /// <summary>Set by the first <see cref="InitializeAds"/> of the world; never cleared.</summary>
    public static bool isInitialized
    {
        get => initialized.Value is true;
        set => initialized.Value = value;
    }

    /// <summary>Unused; kept for the scripts that set it.</summary>
    public static bool DoubleRewards
    {
        get => doubleRewards.Value is true;
        set => doubleRewards.Value = value;
    }

    /// <summary>Raised when a rewarded video of kind 0 pays out. Subscribe while enabled, unsubscribe when disabled.</summary>
    public static event RewardedAdAction onRewardedCoins
    {
        add => rewardedCoins.Add(value);
        remove => rewardedCoins.Remove(value);
    }

    /// <summary>Raised when a rewarded video of kind 1 pays out. Subscribe while enabled, unsubscribe when disabled.</summary>
    public static event RewardedAdAction onRewardedLevelSkip
    {
        add => rewardedLevelSkip.Add(value);
        remove => rewardedLevelSkip.Remove(value);
    }

    /// <summary>
    /// The one service of the current world. When there is none (never created, or its object destroyed), creates
    /// an object named "AdsManager", attaches a new service to it, stores it in <see cref="instance"/> and marks the
    /// object to survive scene loads.
    /// </summary>
    public static AdsManager Instance
    {
        get
        {
            if (instance is { } existing)
            {
                return existing;
            }
            var world = World.Current ?? throw new InvalidOperationException("The ads service needs a current world.");
            var obj = world.CreateObject("AdsManager");
            instance = obj.Add<AdsManager>();
            world.SurviveLoads(obj);
            return instance!;
        }
    }

    /// <summary>True when a rewarded video is held and the SDK says it can be shown; false otherwise or when the SDK fails.</summary>
    public bool RewardIsAvailable
    {
        get
        {
            try
            {
                return rewardedAd is not null && rewardedAd.CanShow();
            }
            catch (Exception e)
            {
                LogCaught(e);
                return false;
            }
        }
    }

    /// <summary>True when an app-open ad is held, the SDK can show it, and it has not gone stale.</summary>
    public bool IsOpenAppAdAvailable => appOpenAd is not null && appOpenAd.CanShow() && LocalNow < _expireTime;

    private IAdsSdk Sdk => sdk ??= World.Get<IAdsSdk>();

    private DateTime LocalNow => (World.TryGet<TimeProvider>() ?? TimeProvider.System).GetLocalNow().DateTime;

    /// <summary>First call in a world: starts the SDK and the request schedule. Later calls do nothing.</summary>
    public void InitializeAds()
    {
        if (isInitialized)
        {
            return;
        }
        try
        {
            isInitialized = true;
            Sdk.Start(static () => { });
        }
        catch (Exception e)
        {
            LogCaught(e);
        }
        StartRoutine(RequestBanner(1));
        StartRoutine(RequestRectBanner(2));
        StartRoutine(RequestInterstitial(4));
        StartRoutine(RequestRewardBasedVideo(6));
        LoadAppOpenAd();
    }

    /// <summary>Shows the standard banner if one is held; otherwise requests one (loaded hidden) after 1 second.</summary>
    public void ShowBanner()
    {
        try
        {
            if (bannerView1 is not null)
            {
                bannerView1.Show();
            }
            else
            {
                StartRoutine(RequestBanner(1));
            }
        }
        catch (Exception e)
        {
            LogCaught(e);
        }
    }

    /// <summary>Hides the standard banner if one is held.</summary>
    public void HideBanner()
    {
        try
        {
            bannerView1?.Hide();
        }
        catch (Exception e)
        {
            LogCaught(e);
        }
    }

    /// <summary>Shows the rectangle banner if one is held; otherwise requests one (loaded hidden) after 1 second.</summary>
    public void ShowBannerRectangle()
    {
        try
        {
            if (rectBannerView is not null)
            {
                rectBannerView.Show();
            }
            else
            {
                StartRoutine(RequestRectBanner(1));
            }
        }
        catch (Exception e)
        {
            LogCaught(e);
        }
    }

    /// <summary>Hides the rectangle banner if one is held.</summary>
    public void HideAdmobBannerRectangle()
    {
        try
        {
            rectBannerView?.Hide();
        }
        catch (Exception e)
        {
            LogCaught(e);
        }
    }

    /// <summary>Hides both banners; full-screen ads are left alone.</summary>
    public void HideAllAds()
    {
        HideBanner();
        HideAdmobBannerRectangle();
    }

    /// <summary>Shows the held interstitial if the SDK can; in every case requests the next one after 5 seconds.</summary>
    public void ShowAdmobInterstitial()
    {
        try
        {
            if (interstitial is not null && interstitial.CanShow())
            {
                interstitial.Show();
            }
            StartRoutine(RequestInterstitial(5));
        }
        catch (Exception e)
        {
            LogCaught(e);
        }
    }

    /// <summary>
    /// Shows the held rewarded video, paying reward kind <paramref name="value"/> (0 coins, 1 level skip) when it
    /// is watched to its end, and requests the next one after 10 seconds. With no video ready, only requests one
    /// after 5 seconds.
    /// </summary>
    public void ShowAdmobRewarded(int value)
    {
        try
        {
            rewardType = value;
            if (rewardedAd is not null && rewardedAd.CanShow())
            {
                rewardedAd.Show(MainThreadCallbacks.Wrap<AdReward>(this, "rewarded reward", OnUserEarnedReward));
                StartRoutine(RequestRewardBasedVideo(10));
            }
            else
            {
                StartRoutine(RequestRewardBasedVideo(5));
            }
        }
        catch (Exception e)
        {
            LogCaught(e);
        }
    }

    /// <summary>Shows the held app-open ad when the SDK can and the gate is open; its age is not consulted.</summary>
    public void ShowAppOpenAd()
    {
        if (appOpenAd is not null && appOpenAd.CanShow() && CanShowAppOpenAd)
        {
            Log.Info("Showing app open ad.");
            appOpenAd.Show();
        }
        else
        {
            Log.Info("App open ad is not ready yet.");
        }
    }

    /// <summary>Opens the SDK's ad inspector.</summary>
    public void OpenAdInspector() => Sdk.OpenInspector(static _ => { });

    /// <summary>Destroys and forgets the standard banner, if one is held.</summary>
    public void DestroyAdmobBannerTop()
    {
        try
        {
            if (bannerView1 is not null)
            {
                bannerView1.Destroy();
                bannerView1 = null;
            }
        }
        catch (Exception e)
        {
            LogCaught(e);
        }
    }

    /// <summary>Destroys and forgets the rectangle banner, if one is held.</summary>
    public void DestroyAdmobRectangle()
    {
        try
        {
            if (rectBannerView is not null)
            {
                rectBannerView.Destroy();
                rectBannerView = null;
            }
        }
        catch (Exception e)
        {
            LogCaught(e);
        }
    }

    /// <summary>Destroys and forgets the interstitial, if one is held.</summary>
    public void DestroyInterstitial()
    {
        try
        {
            if (interstitial is not null)
            {
                interstitial.Destroy();
                interstitial = null;
            }
        }
        catch (Exception e)
        {
            LogCaught(e);
        }
    }

    private void LogCaught(Exception e) => Log.Error(e.ToString(), this);
}
