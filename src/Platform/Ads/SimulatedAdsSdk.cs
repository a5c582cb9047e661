using PatrolRush.Engine.Core;

namespace PatrolRush.Platform.Ads;

/// <summary>
/// The simulated ads SDK: an engine system that serves test and live units alike from an imaginary network.
/// Loads finish after <see cref="LoadLatencySeconds"/> of real frame time; every callback and ad event arrives on
/// a worker thread at the end of the frame it happened in (see <see cref="SimulatedCallbackQueue"/>), so the game
/// must pass it to the main thread. Full-screen ads count down in real time and, with <see cref="AutoClose"/>, end
/// by themselves. Switches make loads fail (<see cref="Fill"/>), every call throw (<see cref="ThrowOnCalls"/>) and
/// shows fail (<see cref="FailShows"/>), so every path of the ads service can be driven. Main thread only.
/// </summary>
public sealed partial class SimulatedAdsSdk : WorldSystem, IAdsSdk
{
    private const int JournalCapacity = 4096;
    private readonly List<SimulatedBannerView> banners = [];
    private readonly List<SimulatedFullScreenAd> fullScreenAds = [];
    private readonly List<SdkCall> calls = [];
    private int requestSerial;
    private int responseSerial;

    /// <summary>Creates the SDK with nothing loaded and nothing on screen.</summary>
    public SimulatedAdsSdk() => Callbacks = new("ads-sdk-callbacks", e => World.ReportScriptError(null, "ads SDK callback", e));

    /// <summary>The clock and callback thread of the SDK; a callback that throws is a script error of the world.</summary>
    public SimulatedCallbackQueue Callbacks { get; }

    /// <summary>The mediation adapter that comes with the SDK.</summary>
    public SimulatedMediationAdapter Mediation { get; } = new();

    /// <summary>Real seconds a load takes, banners and full-screen ads alike. Default 0.5.</summary>
    public double LoadLatencySeconds { get; set; } = 0.5;

    /// <summary>When false every load fails with a no-fill error. Default true.</summary>
    public bool Fill { get; set; } = true;

    /// <summary>When true every call into the SDK (and into its ads and views) throws <see cref="SimulatedAdsException"/>.</summary>
    public bool ThrowOnCalls { get; set; }

    /// <summary>When true full-screen ads close by themselves when their countdown ends. Default true.</summary>
    public bool AutoClose { get; set; } = true;

    /// <summary>When true every full-screen show fails to open.</summary>
    public bool FailShows { get; set; }

    /// <summary>Countdown of an interstitial before it can be closed. Default 5 s.</summary>
    public float InterstitialSeconds { get; set; } = 5f;

    /// <summary>Length of a rewarded video up to its reward. Default 15 s.</summary>
    public float RewardedSeconds { get; set; } = 15f;

    /// <summary>Time an app-open ad stays before it closes by itself. Default 4 s.</summary>
    public float AppOpenSeconds { get; set; } = 4f;

    /// <summary>Screen width in dp, for the adaptive banner and for placing banners. The desktop keeps it current.</summary>
    public float ScreenWidthDp { get; set; } = 1280f;

    /// <summary>Screen height in dp.</summary>
    public float ScreenHeightDp { get; set; } = 720f;

    /// <summary>What a rewarded video pays.</summary>
    public AdReward Reward { get; set; } = new("coins", 10);

    /// <summary>True once <see cref="Start"/> was called.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>The last load or show failure, as text, or null.</summary>
    public string? LastError { get; private set; }

    /// <summary>Calls made into the SDK, oldest first (the last few thousand).</summary>
    public IReadOnlyList<SdkCall> Calls => calls;

    /// <summary>Banner views not destroyed.</summary>
    public int BannerViewCount => banners.Count;

    /// <summary>Full-screen ads loaded and not destroyed.</summary>
    public int FullScreenAdCount => fullScreenAds.Count;

    /// <inheritdoc />
    public void Start(Action onReady)
    {
        Enter("Start", null, null);
        ArgumentNullException.ThrowIfNull(onReady);
        IsStarted = true;
        Callbacks.Post(onReady);
    }

    /// <inheritdoc />
    public AdSize FullWidthBannerSize()
    {
        Enter("FullWidthBannerSize", null, null);
        var width = (int)MathF.Floor(ScreenWidthDp);
        // Adaptive height follows the shorter side of the screen, within the usual strip heights.
        var height = (int)Math.Clamp(MathF.Round(MathF.Min(ScreenWidthDp, ScreenHeightDp) / 8f), 50f, 90f);
        return new AdSize(width, height);
    }

    /// <inheritdoc />
    public AdSize RectangleSize()
    {
        Enter("RectangleSize", null, null);
        return AdSize.MediumRectangle;
    }

    /// <inheritdoc />
    public AdLoadRequest NewRequest()
    {
        Enter("NewRequest", null, null);
        return new AdLoadRequest(++requestSerial);
    }

    /// <inheritdoc />
    public IBannerView CreateBanner(string? unitId, AdSize size, AdAnchor anchor)
    {
        Enter("CreateBanner", size == AdSize.MediumRectangle ? AdFormat.Rectangle : AdFormat.Banner, unitId);
        var view = new SimulatedBannerView(this, unitId, size, anchor);
        banners.Add(view);
        return view;
    }

    /// <inheritdoc />
    public void LoadInterstitial(string? unitId, AdLoadRequest request, Action<IInterstitialAd?, AdLoadFailure?> onLoaded) =>
        Load(AdFormat.Interstitial, unitId, request, onLoaded);

    /// <inheritdoc />
    public void LoadRewarded(string? unitId, AdLoadRequest request, Action<IRewardedAd?, AdLoadFailure?> onLoaded) =>
        Load(AdFormat.Rewarded, unitId, request, onLoaded);

    /// <inheritdoc />
    public void LoadAppOpen(string? unitId, AdLoadRequest request, Action<IAppOpenAd?, AdLoadFailure?> onLoaded) =>
        Load(AdFormat.AppOpen, unitId, request, onLoaded);

    /// <inheritdoc />
    public void OpenInspector(Action<AdShowFailure?> onClosed)
    {
        Enter("OpenInspector", null, null);
        ArgumentNullException.ThrowIfNull(onClosed);
        if (inspectorClosed is not null)
        {
            Callbacks.Post(() => onClosed(new AdShowFailure(AdShowFailure.AlreadyUsed, "The ad inspector is already open.")));
            return;
        }
        inspectorClosed = onClosed;
    }

    /// <summary>Start of the frame: counts real time for loads and for the full-screen ad on screen.</summary>
    public override void BeginFrame(float unscaledDelta)
    {
        Callbacks.Tick(unscaledDelta);
        TickScreen(unscaledDelta);
    }

    /// <summary>End of the frame: delivers this frame's callbacks on the worker thread and waits for them.</summary>
    public override void LateUpdate(float delta) => Callbacks.Deliver();

    /// <summary>Records a call in the journal and throws when the SDK is set to throw.</summary>
    internal void Enter(string operation, AdFormat? format, string? unitId)
    {
        if (calls.Count >= JournalCapacity)
        {
            calls.RemoveRange(0, JournalCapacity / 4);
        }
        var world = World;
        calls.Add(new SdkCall(operation, format, unitId, world is null ? 0 : world.Time.Time, world is null ? 0 : world.Time.FrameCount, ThrowOnCalls));
        if (ThrowOnCalls)
        {
            throw new SimulatedAdsException($"{operation} failed: the simulated ads SDK is set to throw.");
        }
    }

    /// <summary>Why a load for this unit fails now, or null when it fills.</summary>
    internal AdLoadFailure? LoadFailureFor(AdFormat format, string? unitId)
    {
        AdLoadFailure? failure = null;
        if (string.IsNullOrWhiteSpace(unitId))
        {
            failure = new AdLoadFailure(AdLoadFailure.InvalidUnit, "The ad unit id is empty.");
        }
        else if (!Fill)
        {
            failure = new AdLoadFailure(AdLoadFailure.NoFill, "No ad to show.");
        }
        if (failure is not null)
        {
            LastError = $"{FormatText(format)} load: {failure}";
        }
        return failure;
    }

    internal void Forget(SimulatedBannerView view) => banners.Remove(view);

    internal void Forget(SimulatedFullScreenAd ad)
    {
        fullScreenAds.Remove(ad);
        if (onScreen == ad)
        {
            // Gone for good: no closed event, no reward.
            onScreen = null;
        }
    }

    private void Load<TAd>(AdFormat format, string? unitId, AdLoadRequest request, Action<TAd?, AdLoadFailure?> onLoaded)
        where TAd : class
    {
        Enter("Load", format, unitId);
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
        var latencyMs = (int)Math.Round(LoadLatencySeconds * 1000);
        Callbacks.After(LoadLatencySeconds, () =>
        {
            if (LoadFailureFor(format, unitId) is { } failure)
            {
                Callbacks.Post(() => onLoaded(null, failure));
                return;
            }
            var network = SampleAdUnits.IsSample(unitId) ? "simulated network (test ads)" : "simulated network";
            var ad = new SimulatedFullScreenAd(this, format, unitId!, new AdResponse($"sim-{++responseSerial:D6}", network, latencyMs));
            fullScreenAds.Add(ad);
            Callbacks.Post(() => onLoaded(ad as TAd, null));
        });
    }

    private static string FormatText(AdFormat format) => format switch
    {
        AdFormat.Banner => "banner",
        AdFormat.Rectangle => "rectangle",
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        _ => "app-open",
    };
}
