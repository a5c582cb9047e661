using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;

namespace PatrolRush.Game.Ads;

/// <summary>
/// The ads test panel: one button per ad placement of the ads service. Its buttons are locked on its first frame and
/// unlocked 5 seconds of real time later (so also while the game is paused), giving the service time to load.
/// The scene binds each button to one of the operations here; the consent reset button goes to the consent script.
/// </summary>
public sealed class AdMediationTestDemo : Script
{
    /// <summary>Opens the ad inspector.</summary>
    public Button testSuiteBtn = null!;

    /// <summary>Toggles the standard banner.</summary>
    public Button bannerBtn = null!;

    /// <summary>Toggles the rectangle banner.</summary>
    public Button rectBtn = null!;

    /// <summary>Shows an interstitial.</summary>
    public Button intersBtn = null!;

    /// <summary>Shows a rewarded video.</summary>
    public Button rewardedBtn = null!;

    /// <summary>Resets the stored consent.</summary>
    public Button resetGDPRBtn = null!;

    /// <summary>A label for notes; nothing writes it.</summary>
    public Text? debugText;

    /// <summary>Real seconds since the panel started, counted until the buttons are unlocked.</summary>
    public float currentTime;

    /// <summary>Whether the panel last showed the standard banner.</summary>
    public bool showBanner;

    /// <summary>Whether the panel last showed the rectangle banner.</summary>
    public bool showRect;

    /// <summary>Whether the buttons have been unlocked.</summary>
    public bool adActive;

    /// <summary>First frame: locks the buttons.</summary>
    protected override void Start() => enableBtns(false);

    /// <summary>Every frame until unlocked: counts real time and unlocks the buttons at 5 seconds.</summary>
    protected override void Update()
    {
        if (adActive)
        {
            return;
        }
        currentTime += Time.UnscaledDeltaTime;
        if (currentTime >= 5f)
        {
            enableBtns(true);
            adActive = true;
        }
    }

    /// <summary>Shows the standard banner, or hides it when the panel showed it last.</summary>
    public void showBannerAd()
    {
        if (!showBanner)
        {
            AdsManager.Instance.ShowBanner();
        }
        else
        {
            AdsManager.Instance.HideBanner();
        }
        showBanner = !showBanner;
    }

    /// <summary>Shows the rectangle banner, or hides it when the panel showed it last.</summary>
    public void showRectAd()
    {
        if (!showRect)
        {
            AdsManager.Instance.ShowBannerRectangle();
        }
        else
        {
            AdsManager.Instance.HideAdmobBannerRectangle();
        }
        showRect = !showRect;
    }

    /// <summary>Shows an interstitial.</summary>
    public void showInters() => AdsManager.Instance.ShowAdmobInterstitial();

    /// <summary>Shows a rewarded video that pays out as coins.</summary>
    public void showRewarded() => AdsManager.Instance.ShowAdmobRewarded(0);

    /// <summary>Opens the ad inspector.</summary>
    public void showAdInspector() => AdsManager.Instance.OpenAdInspector();

    /// <summary>Shows the app-open ad; the only place in the game that does.</summary>
    public void showOpenAppAd() => AdsManager.Instance.ShowAppOpenAd();

    /// <summary>Locks (false) or unlocks (true) the six buttons. A button the scene left out is skipped.</summary>
    public void enableBtns(bool value)
    {
        SetInteractable(testSuiteBtn, value);
        SetInteractable(bannerBtn, value);
        SetInteractable(rectBtn, value);
        SetInteractable(intersBtn, value);
        SetInteractable(rewardedBtn, value);
        SetInteractable(resetGDPRBtn, value);
    }

    private static void SetInteractable(Button button, bool value) => button.Interactable = value;
}
