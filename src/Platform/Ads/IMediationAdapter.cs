namespace PatrolRush.Platform.Ads;

/// <summary>The ad-mediation adapter: the third-party networks behind the ads SDK, told whether the user consented.</summary>
public interface IMediationAdapter
{
    /// <summary>Tells the mediated networks whether the user has consented to personalised ads.</summary>
    void SetUserConsent(bool consented);
}
