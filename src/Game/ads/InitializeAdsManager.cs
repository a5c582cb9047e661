using PatrolRush.Engine.Core;
using PatrolRush.Platform.Ads;

namespace PatrolRush.Game.Ads;

/// <summary>
/// Holds the game's ad settings (a live and a test set of ad units, the two banner positions), tells the
/// mediation adapter that the user consented, and on its first frame copies the chosen set into the ads service
/// and starts it. Starting again in a later scene copies the settings again but requests nothing.
/// </summary>
public sealed class InitializeAdsManager : Script
{
    /// <summary>Position of the standard banner.</summary>
    public BannerPos myBannerPosition = BannerPos.Top;

    /// <summary>Position of the rectangle banner.</summary>
    public RectBannerPos myRectBannerPosition = RectBannerPos.BottomLeft;

    /// <summary>Live unit of the standard banner.</summary>
    public string myAdmobBannerID = null!;

    /// <summary>Live unit of the rectangle banner.</summary>
    public string myAdmobRectBannerID = null!;

    /// <summary>Live unit of the interstitial.</summary>
    public string myAdmobIntersID = null!;

    /// <summary>Live unit of the rewarded video.</summary>
    public string myAdmobRewardedID = null!;

    /// <summary>Live unit of the app-open ad.</summary>
    public string myAppOpenID = null!;

    /// <summary>Test unit used for the rectangle banner: the SDK's sample banner.</summary>
    public string testAdmobBannerID2 = SampleAdUnits.Banner;

    /// <summary>Test unit of the interstitial.</summary>
    public string testAdmobIntersID = SampleAdUnits.Interstitial;

    /// <summary>Test unit of the rewarded video.</summary>
    public string testAdmobRewardedID = SampleAdUnits.Rewarded;

    /// <summary>Test unit of the app-open ad.</summary>
    public string testAppOpenAd = SampleAdUnits.AppOpen;

    /// <summary>Test unit used for the standard banner: the SDK's sample banner.</summary>
    public string testAdmobBannerID1 = SampleAdUnits.Banner;

    /// <summary>Use the test set instead of the live set.</summary>
    public bool TestAds;

    private static readonly ClassWide<object> checkFlag = new();

    /// <summary>Unused; kept for the scripts that set it.</summary>
    public static bool check
    {
        get => checkFlag.Value is true;
        set => checkFlag.Value = value;
    }

    /// <summary>Creation: the mediated networks are told the user consented, before anything is known of consent.</summary>
    protected override void Awake() => World.Get<IMediationAdapter>().SetUserConsent(true);

    /// <summary>First frame: configures the ads service and starts it.</summary>
    protected override void Start()
    {
        var ads = AdsManager.Instance;
        ads.BannerPosition = myBannerPosition;
        ads.RectBannerPosition = myRectBannerPosition;
        if (TestAds)
        {
            ads.AdmobBannerID = testAdmobBannerID1;
            ads.RectBannerID = testAdmobBannerID2;
            ads.AdmobIntersID = testAdmobIntersID;
            ads.myAdmobRewardedID = testAdmobRewardedID;
            ads.appOpenID = testAppOpenAd;
        }
        else
        {
            ads.AdmobBannerID = myAdmobBannerID;
            ads.RectBannerID = myAdmobRectBannerID;
            ads.AdmobIntersID = myAdmobIntersID;
            ads.myAdmobRewardedID = myAdmobRewardedID;
            ads.appOpenID = myAppOpenID;
        }
        ads.InitializeAds();
    }
}
