using System.Collections;
using PatrolRush.Game.Common;
using PatrolRush.Platform.Ads;

namespace PatrolRush.Game.Ads;

// The request routines, the app-open load and the load callbacks.
public sealed partial class AdsManager
{
    private static readonly TimeSpan AppOpenLifetime = TimeSpan.FromHours(4);

    private IEnumerator RequestBanner(float time)
    {
        yield return DelayedAction.Wait(time);
        Log.Info("RequestBanner");
        try
        {
            var ads = Sdk;
            var view = ads.CreateBanner(AdmobBannerID, ads.FullWidthBannerSize(), BannerPosition == BannerPos.Top ? AdAnchor.Top : AdAnchor.Bottom);
            // Two requests can overlap (a ShowBanner while one is pending); the view replaced would stay alive,
            // and on screen if it was shown, with nothing left to hide it.
            bannerView1?.Destroy();
            bannerView1 = view;
            bannerView1.Load(ads.NewRequest());
            bannerView1.Hide();
        }
        catch (Exception e)
        {
            LogCaught(e);
        }
    }

    private IEnumerator RequestRectBanner(float time)
    {
        yield return DelayedAction.Wait(time);
        Log.Info("RequestRectBanner");
        try
        {
            var ads = Sdk;
            var view = ads.CreateBanner(RectBannerID, ads.RectangleSize(), RectBannerPosition == RectBannerPos.TopLeft ? AdAnchor.TopLeft : AdAnchor.BottomLeft);
            rectBannerView?.Destroy();
            rectBannerView = view;
            rectBannerView.Load(ads.NewRequest());
            rectBannerView.Hide();
        }
        catch (Exception e)
        {
            LogCaught(e);
        }
    }

    private IEnumerator RequestInterstitial(float time)
    {
        yield return DelayedAction.Wait(time);
        Log.Info("RequestInterstitial");
        // Two loading screens in a row ask twice; a second load would replace the first ad without destroying it.
        if (interstitialLoading)
        {
            Log.Info("An interstitial is already loading.");
            yield break;
        }
        try
        {
            if (interstitial is not null)
            {
                // Destroying the interstitial the player is looking at would tear it off the screen; its closing
                // requests the next one anyway.
                if (interstitial == interstitialOnScreen)
                {
                    Log.Info("The interstitial is still on screen; the next one is requested when it closes.");
                    yield break;
                }
                interstitial.Destroy();
                interstitial = null;
            }
            var ads = Sdk;
            interstitialLoading = true;
            ads.LoadInterstitial(AdmobIntersID, ads.NewRequest(),
                MainThreadCallbacks.Wrap<IInterstitialAd?, AdLoadFailure?>(this, "interstitial load", OnInterstitialLoaded));
        }
        catch (Exception e)
        {
            interstitialLoading = false;
            LogCaught(e);
        }
    }

    private IEnumerator RequestRewardBasedVideo(float time)
    {
        yield return DelayedAction.Wait(time);
        Log.Info("RequestRewardBasedVideo");
        try
        {
            if (rewardedAd is not null)
            {
                // A video still playing would be destroyed before its reward; its closing requests the next one.
                if (rewardedAd == rewardedOnScreen)
                {
                    Log.Info("The rewarded ad is still on screen; the next one is requested when it closes.");
                    yield break;
                }
                rewardedAd.Destroy();
                rewardedAd = null;
            }
            var ads = Sdk;
            ads.LoadRewarded(myAdmobRewardedID, ads.NewRequest(),
                MainThreadCallbacks.Wrap<IRewardedAd?, AdLoadFailure?>(this, "rewarded load", OnRewardedLoaded));
        }
        catch (Exception e)
        {
            LogCaught(e);
        }
    }

    private void LoadAppOpenAd()
    {
        if (appOpenAd is not null)
        {
            appOpenAd.Destroy();
            appOpenAd = null;
        }
        var ads = Sdk;
        ads.LoadAppOpen(appOpenID, ads.NewRequest(), MainThreadCallbacks.Wrap<IAppOpenAd?, AdLoadFailure?>(this, "app open load", OnAppOpenLoaded));
    }

    private void OnInterstitialLoaded(IInterstitialAd? ad, AdLoadFailure? error)
    {
        interstitialLoading = false;
        if (ad is null || error is not null)
        {
            Log.Error("interstitial ad failed to load an ad with error : " + error);
            return;
        }
        Log.Info("Interstitial ad loaded with response : " + ad.Response());
        ReleaseReplaced(interstitial, ad, interstitialOnScreen);
        interstitial = ad;
        IntersRegisterEventHandlers(ad);
    }

    private void OnRewardedLoaded(IRewardedAd? ad, AdLoadFailure? error)
    {
        if (ad is null || error is not null)
        {
            Log.Error("Rewarded ad failed to load an ad with error : " + error);
            return;
        }
        Log.Info("Rewarded ad loaded with response : " + ad.Response());
        ReleaseReplaced(rewardedAd, ad, rewardedOnScreen);
        rewardedAd = ad;
        RegisterEventHandlers(ad);
    }

    private void OnAppOpenLoaded(IAppOpenAd? ad, AdLoadFailure? error)
    {
        if (ad is null || error is not null)
        {
            Log.Info("app open ad failed to load an ad with error : " + error);
            return;
        }
        Log.Info("App open ad loaded with response : " + ad.Response());
        _expireTime = LocalNow + AppOpenLifetime;
        appOpenAd = ad;
        RegisterEventHandlers(ad);
    }

    /// <summary>A held full-screen ad that a newer one replaces is destroyed, unless the player is looking at it.</summary>
    private static void ReleaseReplaced(IFullScreenAd? held, IFullScreenAd loaded, IFullScreenAd? onScreen)
    {
        if (held is not null && !ReferenceEquals(held, loaded) && !ReferenceEquals(held, onScreen))
        {
            held.Destroy();
        }
    }
}
