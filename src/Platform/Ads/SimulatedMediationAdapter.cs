namespace PatrolRush.Platform.Ads;

/// <summary>The simulated mediation adapter: it only remembers what it was told.</summary>
public sealed class SimulatedMediationAdapter : IMediationAdapter
{
    /// <summary>The last consent flag set, or null while none was.</summary>
    public bool? UserConsent { get; private set; }

    /// <inheritdoc />
    public void SetUserConsent(bool consented) => UserConsent = consented;
}
