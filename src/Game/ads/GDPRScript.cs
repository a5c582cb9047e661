using PatrolRush.Engine.Core;
using PatrolRush.Platform.Consent;

namespace PatrolRush.Game.Ads;

/// <summary>
/// Runs the consent flow on its first frame: refreshes the consent information (pretending to be in the European
/// Economic Area on the listed test device), and while consent is required loads and shows the consent form, again
/// after every dismissal. Consent errors are logged and end the flow. The flow ends with the script's object.
/// While the game's own privacy notice (<see cref="privacyNotice"/>) is up the flow waits, and a form it has
/// loaded is held, so the player never meets two privacy dialogs at once: the notice first, then the form.
/// </summary>
public sealed class GDPRScript : Script
{
    /// <summary>The consent form last loaded, or null.</summary>
    public IConsentForm? _consentForm;

    /// <summary>Hashed id of the test device on which the debug region applies (32 upper-case hex digits).</summary>
    public string testDeviceHashedId = SimulatedConsentService.DefaultDeviceHashedId;

    /// <summary>The game's own privacy notice; while it is shown no form is put on screen. Optional.</summary>
    public SceneObject? privacyNotice;

    private bool updateAsked;
    private IConsentForm? heldForm;

    private IConsentService Consent => World.Get<IConsentService>();

    private bool NoticeUp => privacyNotice is { ActiveInHierarchy: true };

    /// <summary>Forgets the stored consent information; the flow runs again on the next start of this script.</summary>
    public void resetGDPRConsentMessage() => Consent.Reset();

    /// <summary>One line with the consent status, form availability, whether ads may be requested and the privacy-options status.</summary>
    public string printDebugInfo()
    {
        var consent = Consent;
        return "consentStatus : " + consent.Status +
            " , isFormAvailable : " + (consent.IsFormAvailable ? "True" : "False") +
            " , canshowAds : " + (consent.CanRequestAds ? "True" : "False") +
            " , privacyStatus : " + consent.PrivacyOptions;
    }

    /// <summary>First frame: asks for a consent information update, unless the privacy notice is up.</summary>
    protected override void Start()
    {
        if (!NoticeUp)
        {
            AskForUpdate();
        }
    }

    /// <summary>Every frame: once the privacy notice has gone, the waiting update is asked for and a held form shown.</summary>
    protected override void Update()
    {
        if (NoticeUp)
        {
            return;
        }
        if (!updateAsked)
        {
            AskForUpdate();
        }
        if (heldForm is { } form)
        {
            heldForm = null;
            if (Consent.Status == ConsentStatus.Required)
            {
                ShowForm(form);
            }
        }
    }

    private void AskForUpdate()
    {
        updateAsked = true;
        var debug = new ConsentDebugOptions(DebugRegion.EuropeanEconomicArea, [testDeviceHashedId]);
        var request = new ConsentUpdateRequest(debug, UnderAgeOfConsent: false);
        Consent.UpdateInfo(request, MainThreadCallbacks.Wrap<ConsentError?>(this, "consent update", OnConsentInfoUpdated));
    }

    private void OnConsentInfoUpdated(ConsentError? error)
    {
        // A flow whose scene has gone would show its form over whatever came next.
        if (IsDestroyed)
        {
            return;
        }
        if (error is not null)
        {
            Log.Error(error.Message);
            return;
        }
        if (Consent.IsFormAvailable)
        {
            LoadConsentForm();
        }
    }

    private void LoadConsentForm() =>
        Consent.LoadForm(MainThreadCallbacks.Wrap<IConsentForm?, ConsentError?>(this, "consent form load", OnConsentFormLoaded));

    private void OnConsentFormLoaded(IConsentForm? form, ConsentError? error)
    {
        if (IsDestroyed)
        {
            return;
        }
        if (error is not null)
        {
            Log.Error(error.Message);
            return;
        }
        _consentForm = form;
        if (form is not null && Consent.Status == ConsentStatus.Required)
        {
            if (NoticeUp)
            {
                heldForm = form;
                return;
            }
            ShowForm(form);
        }
    }

    private void ShowForm(IConsentForm form) =>
        form.Show(MainThreadCallbacks.Wrap<ConsentError?>(this, "consent form dismissed", OnConsentFormDismissed));

    private void OnConsentFormDismissed(ConsentError? error)
    {
        if (IsDestroyed)
        {
            return;
        }
        if (error is not null)
        {
            Log.Error(error.Message);
            return;
        }
        // A fresh form at hand, shown again for as long as consent stays required.
        LoadConsentForm();
    }
}
