using System.Text;

namespace PatrolRush.Platform.Ads;

// What the simulated SDK has on screen, and the player's (or a test's) hands on it.
public sealed partial class SimulatedAdsSdk
{
    private const float Epsilon = 1e-4f;
    private readonly List<BannerOnScreen> bannersOnScreen = [];
    private SimulatedFullScreenAd? onScreen;
    private Action<AdShowFailure?>? inspectorClosed;

    /// <summary>The banners on screen now (shown and loaded), in creation order. The list is reused: read it, do not keep it.</summary>
    public IReadOnlyList<BannerOnScreen> BannersOnScreen
    {
        get
        {
            bannersOnScreen.Clear();
            foreach (var b in banners)
            {
                if (b.OnScreen)
                {
                    bannersOnScreen.Add(new BannerOnScreen(b.Format, b.UnitId, b.Anchor, Place(b.Size, b.Anchor), SampleAdUnits.IsSample(b.UnitId)));
                }
            }
            return bannersOnScreen;
        }
    }

    /// <summary>The full-screen ad on screen now, or null.</summary>
    public FullScreenOnScreen? FullScreen
    {
        get
        {
            if (onScreen is not { } ad)
            {
                return null;
            }
            var left = Math.Max(0f, ad.Duration - ad.Elapsed);
            var progress = ad.Duration <= 0 ? 1f : Math.Clamp(ad.Elapsed / ad.Duration, 0f, 1f);
            var rewarded = ad.Format == AdFormat.Rewarded;
            var canClose = ad.Format == AdFormat.AppOpen || ad.Finished;
            return new FullScreenOnScreen(ad.Format, ad.UnitId, left, progress, canClose, rewarded && !ad.Finished, rewarded && ad.Finished, ad.IsTest);
        }
    }

    /// <summary>True while the ad inspector is open.</summary>
    public bool InspectorOpen => inspectorClosed is not null;

    /// <summary>Where a banner of this size and anchor sits on the current screen, in dp.</summary>
    public DpRect Place(AdSize size, AdAnchor anchor)
    {
        float w = size.WidthDp, h = size.HeightDp, sw = ScreenWidthDp, sh = ScreenHeightDp;
        var centreX = (sw - w) / 2f;
        return anchor switch
        {
            AdAnchor.Top => new DpRect(centreX, 0, w, h),
            AdAnchor.Bottom => new DpRect(centreX, sh - h, w, h),
            AdAnchor.TopLeft => new DpRect(0, 0, w, h),
            AdAnchor.TopRight => new DpRect(sw - w, 0, w, h),
            AdAnchor.BottomLeft => new DpRect(0, sh - h, w, h),
            AdAnchor.BottomRight => new DpRect(sw - w, sh - h, w, h),
            _ => new DpRect(centreX, (sh - h) / 2f, w, h),
        };
    }

    /// <summary>Plays the rewarded video on screen to its end: it pays, and closes too when <see cref="AutoClose"/> is on. False when none is playing.</summary>
    public bool WatchToReward()
    {
        if (onScreen is not { Format: AdFormat.Rewarded, Finished: false } ad)
        {
            return false;
        }
        ad.Elapsed = ad.Duration;
        Finish(ad);
        return true;
    }

    /// <summary>Closes the rewarded video on screen before its reward, which is forfeited. False when none is playing.</summary>
    public bool SkipRewarded()
    {
        if (onScreen is not { Format: AdFormat.Rewarded, Finished: false } ad)
        {
            return false;
        }
        Close(ad);
        return true;
    }

    /// <summary>Closes the full-screen ad on screen, whatever its countdown (a rewarded video before its reward pays nothing). False when none.</summary>
    public bool CloseFullScreen()
    {
        if (onScreen is not { } ad)
        {
            return false;
        }
        Close(ad);
        return true;
    }

    /// <summary>A click on the full-screen ad on screen. False when none.</summary>
    public bool ClickFullScreen()
    {
        if (onScreen is not { } ad)
        {
            return false;
        }
        Callbacks.Post(ad.RaiseClicked);
        return true;
    }

    /// <summary>Closes the ad inspector. False when it was not open.</summary>
    public bool CloseInspector()
    {
        if (inspectorClosed is not { } closed)
        {
            return false;
        }
        inspectorClosed = null;
        Callbacks.Post(() => closed(null));
        return true;
    }

    /// <summary>A summary of the SDK's state, one item a line: switches, views and ads held, what is on screen, the last error.</summary>
    public string Describe()
    {
        var sb = new StringBuilder();
        sb.Append("ads sdk: ").Append(IsStarted ? "started" : "not started")
            .Append("; fill ").Append(OnOff(Fill))
            .Append("; throw ").Append(OnOff(ThrowOnCalls))
            .Append("; autoclose ").Append(OnOff(AutoClose))
            .Append("; fail shows ").Append(OnOff(FailShows))
            .Append("; load latency ").Append(LoadLatencySeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)).Append(" s")
            .Append("; screen ").Append(ScreenWidthDp).Append('x').Append(ScreenHeightDp).Append(" dp\n");
        sb.Append("mediation consent: ").Append(Mediation.UserConsent switch { true => "yes", false => "no", _ => "unset" }).Append('\n');
        foreach (var b in banners)
        {
            sb.Append(FormatText(b.Format)).Append(' ').Append(b.UnitId ?? "(no unit)").Append(": ").Append(b.Describe())
                .Append(SampleAdUnits.IsSample(b.UnitId) ? " (test)" : "").Append('\n');
        }
        foreach (var ad in fullScreenAds)
        {
            sb.Append(FormatText(ad.Format)).Append(' ').Append(ad.UnitId).Append(": ").Append(ad.Describe())
                .Append(ad.IsTest ? " (test)" : "").Append('\n');
        }
        sb.Append("on screen: ");
        if (FullScreen is { } fs)
        {
            sb.Append(FormatText(fs.Format)).Append(", ").Append(fs.SecondsLeft.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)).Append(" s left")
                .Append(fs.CanClose ? ", close offered" : ", close not yet");
            if (fs.Format == AdFormat.Rewarded)
            {
                sb.Append(fs.RewardEarned ? ", reward earned" : ", reward not earned");
            }
        }
        else
        {
            sb.Append("no full-screen ad");
        }
        sb.Append('\n');
        sb.Append("inspector: ").Append(InspectorOpen ? "open" : "closed").Append('\n');
        sb.Append("last error: ").Append(LastError ?? "none");
        return sb.ToString();
    }

    internal void Show(SimulatedFullScreenAd ad, Action<AdReward>? onEarned)
    {
        Enter("Show", ad.Format, ad.UnitId);
        if (ad.State == SimulatedFullScreenAd.Stage.Destroyed)
        {
            LastError = $"{FormatText(ad.Format)} show: the ad was destroyed";
            return;
        }
        AdShowFailure? failure = null;
        if (FailShows)
        {
            failure = new AdShowFailure(AdShowFailure.Internal, "The simulated SDK is set to fail shows.");
        }
        else if (ad.State != SimulatedFullScreenAd.Stage.Loaded)
        {
            failure = new AdShowFailure(AdShowFailure.AlreadyUsed, "The ad has already been shown.");
        }
        else if (onScreen is not null)
        {
            failure = new AdShowFailure(AdShowFailure.Busy, "Another full-screen ad is on screen.");
        }
        if (failure is not null)
        {
            LastError = $"{FormatText(ad.Format)} show: {failure}";
            Callbacks.Post(() => ad.RaiseOpenFailed(failure));
            return;
        }
        ad.State = SimulatedFullScreenAd.Stage.OnScreen;
        ad.Elapsed = 0;
        ad.Finished = false;
        ad.OnEarned = onEarned;
        ad.Duration = ad.Format switch
        {
            AdFormat.Interstitial => InterstitialSeconds,
            AdFormat.Rewarded => RewardedSeconds,
            _ => AppOpenSeconds,
        };
        onScreen = ad;
        var value = ad.Format switch
        {
            AdFormat.Interstitial => 12_000L,
            AdFormat.Rewarded => 30_000L,
            _ => 6_000L,
        };
        var payment = new AdPayment(ad.IsTest ? 0 : value, "USD");
        Callbacks.Post(ad.RaiseOpened);
        Callbacks.Post(ad.RaiseImpression);
        Callbacks.Post(() => ad.RaisePaid(payment));
    }

    private void TickScreen(float dt)
    {
        if (onScreen is not { } ad)
        {
            return;
        }
        if (!ad.Finished)
        {
            ad.Elapsed += dt;
            if (ad.Elapsed >= ad.Duration - Epsilon)
            {
                Finish(ad);
            }
        }
        else if (AutoClose)
        {
            Close(ad);
        }
    }

    private void Finish(SimulatedFullScreenAd ad)
    {
        ad.Finished = true;
        if (ad.Format == AdFormat.Rewarded && ad.OnEarned is { } earned)
        {
            ad.OnEarned = null;
            var reward = Reward;
            Callbacks.Post(() => ad.RaiseEarned(earned, reward));
        }
        if (AutoClose)
        {
            Close(ad);
        }
    }

    private void Close(SimulatedFullScreenAd ad)
    {
        ad.State = SimulatedFullScreenAd.Stage.Shown;
        ad.OnEarned = null;
        if (onScreen == ad)
        {
            onScreen = null;
        }
        Callbacks.Post(ad.RaiseClosed);
    }

    private static string OnOff(bool value) => value ? "on" : "off";
}
