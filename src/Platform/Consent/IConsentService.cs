namespace PatrolRush.Platform.Consent;

/// <summary>
/// The user-consent service. Calls are made on the main thread; callbacks may arrive on another thread and the
/// caller passes them to the main thread itself.
/// </summary>
public interface IConsentService
{
    /// <summary>The consent status as of the last update.</summary>
    ConsentStatus Status { get; }

    /// <summary>True when a consent form can be loaded.</summary>
    bool IsFormAvailable { get; }

    /// <summary>True when ads may be requested: consent is obtained or not required.</summary>
    bool CanRequestAds { get; }

    /// <summary>Whether a privacy-options entry point is required.</summary>
    PrivacyOptionsStatus PrivacyOptions { get; }

    /// <summary>Refreshes the consent information; the callback receives an error or null.</summary>
    void UpdateInfo(ConsentUpdateRequest request, Action<ConsentError?> onUpdated);

    /// <summary>Loads a consent form; the callback receives the form, or no form and an error.</summary>
    void LoadForm(Action<IConsentForm?, ConsentError?> onLoaded);

    /// <summary>Forgets the stored consent information.</summary>
    void Reset();
}
