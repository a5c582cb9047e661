using PatrolRush.Engine.Core;
using PatrolRush.Game.Ads;

namespace PatrolRush.Game.Shell;

/// <summary>
/// The ads of a loading screen: while its object is on screen the rectangle banner shows in place of the standard
/// banner, and every showing asks for an interstitial. Showing also sets the time scale to 1, so a loading screen
/// opened from the pause still finishes its wait. Hiding leaves the standard banner to the next screen.
/// </summary>
public sealed class LoadingUI : Script
{
    /// <summary>Each showing: time runs again, the standard banner gives way to the rectangle, and an interstitial is asked for.</summary>
    protected override void OnEnable()
    {
        Time.TimeScale = 1f;
        var ads = AdsManager.Instance;
        ads.HideBanner();
        ads.ShowBannerRectangle();
        ads.ShowAdmobInterstitial();
    }

    /// <summary>Each hiding, the scene's end included: the rectangle banner goes.</summary>
    protected override void OnDisable() => AdsManager.Instance.HideAdmobBannerRectangle();
}
