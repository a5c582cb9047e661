using PatrolRush.Engine.Core;
using PatrolRush.Platform.Ads;
using PatrolRush.Platform.Consent;

namespace PatrolRush.Desktop.Demo;

/// <summary>
/// The demo's ad playground: its operations, bound to the demo's buttons, put each simulated ad format and the
/// consent form on screen with the sample units, so the overlays can be seen and clicked. SDK callbacks arrive on
/// a worker thread and are passed to the main thread through the world's dispatcher.
/// </summary>
public sealed class DemoAds : Script
{
    private IBannerView? banner;
    private IBannerView? rectangle;

    private IAdsSdk Sdk => World.Get<IAdsSdk>();

    /// <summary>Shows the bottom banner, or takes it away.</summary>
    public void ToggleBanner() => Toggle(ref banner, AdAnchor.Bottom, rect: false);

    /// <summary>Shows the top-left rectangle, or takes it away.</summary>
    public void ToggleRectangle() => Toggle(ref rectangle, AdAnchor.TopLeft, rect: true);

    /// <summary>Loads and shows an interstitial.</summary>
    public void ShowInterstitial() =>
        Sdk.LoadInterstitial(SampleAdUnits.Interstitial, Sdk.NewRequest(), (ad, _) => OnMain(() => ad?.Show()));

    /// <summary>Loads and shows a rewarded video.</summary>
    public void ShowRewarded() =>
        Sdk.LoadRewarded(SampleAdUnits.Rewarded, Sdk.NewRequest(), (ad, _) => OnMain(() => ad?.Show(r => OnMain(() => World.Log.Info($"Demo reward: {r}")))));

    /// <summary>Loads and shows an app-open ad.</summary>
    public void ShowAppOpen() =>
        Sdk.LoadAppOpen(SampleAdUnits.AppOpen, Sdk.NewRequest(), (ad, _) => OnMain(() => ad?.Show()));

    /// <summary>Opens the ad inspector.</summary>
    public void OpenInspector() => Sdk.OpenInspector(_ => { });

    /// <summary>Loads the consent form and shows it.</summary>
    public void AskConsent() =>
        World.Get<IConsentService>().LoadForm((form, _) => OnMain(() => form?.Show(_ => { })));

    private void Toggle(ref IBannerView? view, AdAnchor anchor, bool rect)
    {
        if (view is not null)
        {
            view.Destroy();
            view = null;
            return;
        }
        view = Sdk.CreateBanner(SampleAdUnits.Banner, rect ? Sdk.RectangleSize() : Sdk.FullWidthBannerSize(), anchor);
        view.Load(Sdk.NewRequest());
        view.Show();
    }

    private void OnMain(Action action) => World.Dispatcher.Post(action);
}
