namespace PatrolRush.Platform.Consent;

/// <summary>A consent form loaded from the simulated service; showing it puts a <see cref="ConsentDialog"/> on screen.</summary>
internal sealed class SimulatedConsentForm(SimulatedConsentService service) : IConsentForm
{
    public bool Used { get; set; }

    public void Show(Action<ConsentError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        service.ShowForm(this, onDismissed);
    }
}
