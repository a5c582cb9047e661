namespace PatrolRush.Platform.Ads;

/// <summary>
/// A loaded full-screen ad of the simulated SDK, of any of the three full-screen formats. The SDK drives its
/// countdown and raises its events on the callback thread; nothing is raised once it is destroyed.
/// </summary>
internal sealed class SimulatedFullScreenAd : IInterstitialAd, IRewardedAd, IAppOpenAd
{
    private readonly SimulatedAdsSdk sdk;
    private readonly AdResponse response;

    public SimulatedFullScreenAd(SimulatedAdsSdk sdk, AdFormat format, string unitId, AdResponse response)
    {
        this.sdk = sdk;
        this.response = response;
        Format = format;
        UnitId = unitId;
    }

    public event Action<AdPayment>? Paid;

    public event Action? Impression;

    public event Action? Clicked;

    public event Action? Opened;

    public event Action? Closed;

    public event Action<AdShowFailure>? OpenFailed;

    public enum Stage
    {
        Loaded,
        OnScreen,
        Shown,
        Destroyed,
    }

    public AdFormat Format { get; }

    public string UnitId { get; }

    public bool IsTest => SampleAdUnits.IsSample(UnitId);

    public Stage State { get; set; }

    /// <summary>Seconds on screen so far.</summary>
    public float Elapsed { get; set; }

    /// <summary>Length of the countdown, fixed when shown.</summary>
    public float Duration { get; set; }

    /// <summary>The countdown has run out (and a rewarded video has paid).</summary>
    public bool Finished { get; set; }

    public Action<AdReward>? OnEarned { get; set; }

    public bool CanShow()
    {
        sdk.Enter("CanShow", Format, UnitId);
        return State == Stage.Loaded;
    }

    void IInterstitialAd.Show() => sdk.Show(this, null);

    void IAppOpenAd.Show() => sdk.Show(this, null);

    void IRewardedAd.Show(Action<AdReward> onEarned)
    {
        ArgumentNullException.ThrowIfNull(onEarned);
        sdk.Show(this, onEarned);
    }

    public void Destroy()
    {
        sdk.Enter("Destroy", Format, UnitId);
        if (State != Stage.Destroyed)
        {
            State = Stage.Destroyed;
            sdk.Forget(this);
        }
    }

    public AdResponse? Response()
    {
        sdk.Enter("Response", Format, UnitId);
        return response;
    }

    // Raised on the callback thread; the main thread waits meanwhile, so reading State is safe.
    public void RaisePaid(AdPayment payment)
    {
        if (State != Stage.Destroyed)
        {
            Paid?.Invoke(payment);
        }
    }

    public void RaiseImpression()
    {
        if (State != Stage.Destroyed)
        {
            Impression?.Invoke();
        }
    }

    public void RaiseClicked()
    {
        if (State != Stage.Destroyed)
        {
            Clicked?.Invoke();
        }
    }

    public void RaiseOpened()
    {
        if (State != Stage.Destroyed)
        {
            Opened?.Invoke();
        }
    }

    public void RaiseClosed()
    {
        if (State != Stage.Destroyed)
        {
            Closed?.Invoke();
        }
    }

    public void RaiseOpenFailed(AdShowFailure failure)
    {
        if (State != Stage.Destroyed)
        {
            OpenFailed?.Invoke(failure);
        }
    }

    public void RaiseEarned(Action<AdReward> onEarned, AdReward reward)
    {
        if (State != Stage.Destroyed)
        {
            onEarned(reward);
        }
    }

    public string Describe() => State switch
    {
        Stage.Loaded => "loaded",
        Stage.OnScreen => $"on screen, {Math.Max(0, Duration - Elapsed):0.0} s left",
        Stage.Shown => "shown",
        _ => "destroyed",
    };
}
