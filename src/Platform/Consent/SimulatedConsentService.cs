using PatrolRush.Engine.Core;
using PatrolRush.Engine.Prefs;
using PatrolRush.Platform.Ads;

namespace PatrolRush.Platform.Consent;

/// <summary>
/// The simulated consent service, an engine system. An update puts the device inside the European Economic Area
/// when its debug settings pretend so and list this device's hashed id (or when <see cref="DeviceInEea"/> is set);
/// there consent is <see cref="ConsentStatus.Required"/> until the player answers the form, which makes it
/// <see cref="ConsentStatus.Obtained"/> and stores the answer in a file of the data folder. Callbacks arrive on a
/// worker thread at the end of the frame (see <see cref="SimulatedCallbackQueue"/>). Main thread only.
/// </summary>
public sealed class SimulatedConsentService : WorldSystem, IConsentService
{
    /// <summary>The hashed id of the simulated device, as the service reports it for listing as a test device.</summary>
    public const string DefaultDeviceHashedId = "5F2C9A71D04B4E8A93C6E1B7D2A0F438";

    private readonly ConsentInfoFile file;

    // The answer of this session when the data folder is another running copy's: kept here, never written.
    private (bool Set, bool? Choice) unsaved;

    /// <summary>Creates the service over the data folder that keeps its stored consent information.</summary>
    public SimulatedConsentService(string dataFolder)
    {
        file = new ConsentInfoFile(dataFolder);
        Callbacks = new("consent-callbacks", e => World.ReportScriptError(null, "consent callback", e));
    }

    /// <summary>The clock and callback thread of the service; a callback that throws is a script error of the world.</summary>
    public SimulatedCallbackQueue Callbacks { get; }

    /// <summary>This device's hashed id; debug settings apply only when they list it.</summary>
    public string DeviceHashedId { get; set; } = DefaultDeviceHashedId;

    /// <summary>Whether the device really is in the European Economic Area (when no debug setting applies). Default false.</summary>
    public bool DeviceInEea { get; set; }

    /// <summary>Real seconds an update or a form load takes. Default 0.2.</summary>
    public double LatencySeconds { get; set; } = 0.2;

    /// <summary>When true updates fail.</summary>
    public bool FailUpdate { get; set; }

    /// <summary>When true form loads fail.</summary>
    public bool FailFormLoad { get; set; }

    /// <summary>When true form shows fail.</summary>
    public bool FailFormShow { get; set; }

    /// <summary>The consent form on screen, or null.</summary>
    public ConsentDialog? Dialog { get; private set; }

    /// <summary>Forms put on screen so far.</summary>
    public int FormsShown { get; private set; }

    /// <summary>The file that keeps the stored consent information.</summary>
    public string DataFile => file.Path;

    /// <summary>True when another running copy of the game holds the data folder: this one writes nothing there.</summary>
    private bool FolderIsShared => World?.TryGet<PreferenceStore>() is { SharedFolder: true };

    /// <summary>The stored answer (true: consented), or null when none is stored.</summary>
    public bool? StoredChoice => unsaved.Set ? unsaved.Choice : file.Read();

    /// <inheritdoc />
    public ConsentStatus Status { get; private set; }

    /// <inheritdoc />
    public bool IsFormAvailable { get; private set; }

    /// <inheritdoc />
    public bool CanRequestAds => Status is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <inheritdoc />
    public PrivacyOptionsStatus PrivacyOptions { get; private set; }

    /// <inheritdoc />
    public void UpdateInfo(ConsentUpdateRequest request, Action<ConsentError?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onUpdated);
        Callbacks.After(LatencySeconds, () =>
        {
            if (FailUpdate)
            {
                Callbacks.Post(() => onUpdated(new ConsentError(2, "The consent information could not be updated: no connection.")));
                return;
            }
            var inEea = InEea(request);
            Status = !inEea ? ConsentStatus.NotRequired : StoredChoice is null ? ConsentStatus.Required : ConsentStatus.Obtained;
            IsFormAvailable = inEea;
            PrivacyOptions = inEea ? PrivacyOptionsStatus.Required : PrivacyOptionsStatus.NotRequired;
            Callbacks.Post(() => onUpdated(null));
        });
    }

    /// <inheritdoc />
    public void LoadForm(Action<IConsentForm?, ConsentError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        Callbacks.After(LatencySeconds, () =>
        {
            ConsentError? error = null;
            if (FailFormLoad)
            {
                error = new ConsentError(3, "The consent form could not be loaded.");
            }
            else if (Status == ConsentStatus.Unknown)
            {
                error = new ConsentError(4, "The consent information must be updated before a form is loaded.");
            }
            else if (!IsFormAvailable)
            {
                error = new ConsentError(5, "No consent form is available.");
            }
            if (error is not null)
            {
                Callbacks.Post(() => onLoaded(null, error));
                return;
            }
            var form = new SimulatedConsentForm(this);
            Callbacks.Post(() => onLoaded(form, null));
        });
    }

    /// <inheritdoc />
    public void Reset()
    {
        if (FolderIsShared)
        {
            unsaved = (true, null);
        }
        else
        {
            file.Delete();
        }
        Status = ConsentStatus.Unknown;
        IsFormAvailable = false;
        PrivacyOptions = PrivacyOptionsStatus.Unknown;
    }

    /// <summary>Start of the frame: counts real time for updates and loads.</summary>
    public override void BeginFrame(float unscaledDelta) => Callbacks.Tick(unscaledDelta);

    /// <summary>End of the frame: delivers this frame's callbacks on the worker thread and waits for them.</summary>
    public override void LateUpdate(float delta) => Callbacks.Deliver();

    internal void ShowForm(SimulatedConsentForm form, Action<ConsentError?> onDismissed)
    {
        ConsentError? error = null;
        if (form.Used)
        {
            error = new ConsentError(6, "This consent form has already been shown.");
        }
        else if (FailFormShow)
        {
            error = new ConsentError(7, "The consent form could not be shown.");
        }
        else if (Dialog is not null)
        {
            error = new ConsentError(8, "A consent form is already on screen.");
        }
        form.Used = true;
        if (error is not null)
        {
            Callbacks.Post(() => onDismissed(error));
            return;
        }
        FormsShown++;
        Dialog = new ConsentDialog((dialog, choice) =>
        {
            if (Dialog == dialog)
            {
                Dialog = null;
            }
            if (choice is { } consented)
            {
                if (FolderIsShared)
                {
                    unsaved = (true, consented);
                }
                else
                {
                    file.Write(consented);
                }
                Status = ConsentStatus.Obtained;
            }
            Callbacks.Post(() => onDismissed(null));
        });
    }

    private bool InEea(ConsentUpdateRequest request)
    {
        if (request.Debug is { Region: not DebugRegion.Off } debug)
        {
            foreach (var id in debug.TestDevices)
            {
                if (string.Equals(id, DeviceHashedId, StringComparison.Ordinal))
                {
                    return debug.Region == DebugRegion.EuropeanEconomicArea;
                }
            }
        }
        return DeviceInEea;
    }
}
