/*
 * Connects each loaded full-screen ad to the manager: one registration method per ad kind
 * subscribes logging, reloading and state changes to that ad's events. Interstitial and rewarded
 * ads share the CanShowAppOpenAd gate, which their Opened and Closed handlers shut and a timed
 * routine opens again. They also record which ad is on screen, from Opened until Closed. The
 * payout runs apart from these events, through OnUserEarnedReward, and depends on the rewardType
 * field.
 */
using System.Collections;
using System.Globalization;
using PatrolRush.Game.Common;
using PatrolRush.Platform.Ads;

namespace PatrolRush.Game.Ads;

// Handlers of the full-screen ads' events, the app-open gate and the reward payout. Every handler runs on the
// main thread (the SDK's own thread only posts it).
public sealed partial class AdsManager
{
    /// <summary>
    /// Subscribes with +=, so call it once per ad object; a second call on the same one would run
    /// each handler twice per event.
    /// </summary>
    private void RegisterEventHandlers(IAppOpenAd ad)
    {
        // The invariant culture keeps the decimal point in the log the same on every device, so
        // half a unit reads 0.5 and not 0,5.
        ad.Paid += MainThreadCallbacks.Wrap<AdPayment>(this, "app open paid",
            p => Log.Info(string.Format(CultureInfo.InvariantCulture, "App open ad paid {0} {1}.", p.Value, p.CurrencyCode)));
        ad.Closed += MainThreadCallbacks.Wrap(this, "app open closed", () =>
        {
            Log.Info("App open ad full screen content closed.");
            LoadAppOpenAd();
        });
        // A failed show ends this ad's use just as closing does, so both paths load the next one.
        ad.OpenFailed += MainThreadCallbacks.Wrap<AdShowFailure>(this, "app open failed to open", error =>
        {
            Log.Info("App open ad failed to open full screen content with error : " + error);
            LoadAppOpenAd();
        });
    }

    private void IntersRegisterEventHandlers(IInterstitialAd ad)
    {
        ad.Paid += MainThreadCallbacks.Wrap<AdPayment>(this, "interstitial paid",
            p => Log.Info(string.Format(CultureInfo.InvariantCulture, "Interstitial ad paid {0} {1}.", p.Value, p.CurrencyCode)));
        ad.Closed += MainThreadCallbacks.Wrap(this, "interstitial closed", () =>
        {
            // Clears the field only if it still holds this ad, so a late close of an older ad
            // can't wipe out a newer one. It stands before the try, so an exception in the steps
            // below can't leave the closed ad recorded.
            if (interstitialOnScreen == ad)
            {
                interstitialOnScreen = null;
            }
            try
            {
                Log.Info("interstitial closed.");
                StartRoutine(RequestInterstitial(5));
                // The gate shuts before the wait starts, as that routine's last act is to open it.
                CanShowAppOpenAd = false;
                StartRoutine(WaitBeforeShowingAppOpenAd(20));
            }
            catch (Exception e)
            {
                LogCaught(e);
            }
        });
        ad.Opened += MainThreadCallbacks.Wrap(this, "interstitial opened", () =>
        {
            interstitialOnScreen = ad;
            try
            {
                Log.Info("interstitial Opened.");
                CanShowAppOpenAd = false;
                StartRoutine(WaitBeforeShowingAppOpenAd(30));
            }
            catch (Exception e)
            {
                LogCaught(e);
            }
        });
    }

    private void RegisterEventHandlers(IRewardedAd ad)
    {
        ad.Paid += MainThreadCallbacks.Wrap<AdPayment>(this, "rewarded paid",
            p => Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad paid {0} {1}.", p.Value, p.CurrencyCode)));
        ad.Impression += MainThreadCallbacks.Wrap(this, "rewarded impression", () => Log.Info("Rewarded ad recorded an impression."));
        ad.Clicked += MainThreadCallbacks.Wrap(this, "rewarded clicked", () => Log.Info("Rewarded ad was clicked."));
        ad.Opened += MainThreadCallbacks.Wrap(this, "rewarded opened", () =>
        {
            rewardedOnScreen = ad;
            try
            {
                Log.Info("Rewarded ad full screen content opened.");
                CanShowAppOpenAd = false;
                StartRoutine(WaitBeforeShowingAppOpenAd(30));
            }
            catch (Exception e)
            {
                LogCaught(e);
            }
        });
        ad.Closed += MainThreadCallbacks.Wrap(this, "rewarded closed", () =>
        {
            if (rewardedOnScreen == ad)
            {
                rewardedOnScreen = null;
            }
            try
            {
                Log.Info("Rewarded ad full screen content closed.");
                StartRoutine(RequestRewardBasedVideo(5));
                CanShowAppOpenAd = false;
                StartRoutine(WaitBeforeShowingAppOpenAd(20));
            }
            catch (Exception e)
            {
                LogCaught(e);
            }
        });
        ad.OpenFailed += MainThreadCallbacks.Wrap<AdShowFailure>(this, "rewarded failed to open",
            error => Log.Error("Rewarded ad failed to open full screen content with error : " + error));
    }

    private IEnumerator WaitBeforeShowingAppOpenAd(float delay)
    {
        yield return DelayedAction.Wait(delay);
        CanShowAppOpenAd = true;
        Log.Info("CanShowAppOpenAd Set to true");
    }

    /// <summary>
    /// The SDK's type and amount are only logged; they don't affect what is paid out.
    /// </summary>
    private void OnUserEarnedReward(AdReward reward)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad rewarded the user. Type: {0}, amount: {1}.", reward.Type, reward.Amount));
        GiveRewards();
    }

    private void GiveRewards()
    {
        Log.Info("GiveRewards");
        // 1 raises the level skip and 0 the coins; any other value raises nothing.
        if (rewardType == 1)
        {
            rewardedLevelSkip.Raise();
        }
        else if (rewardType == 0)
        {
            rewardedCoins.Raise();
        }
        // Spends the pending reward: a second call finds -1, matches neither branch and pays
        // nothing until rewardType is set again.
        rewardType = -1;
    }
}
