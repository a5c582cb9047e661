namespace PatrolRush.Platform.Consent;

/// <summary>A loaded consent form. It can be shown once; load another to ask again.</summary>
public interface IConsentForm
{
    /// <summary>Shows the form; <paramref name="onDismissed"/> is called, possibly on another thread, when it goes away or fails to show.</summary>
    void Show(Action<ConsentError?> onDismissed);
}
