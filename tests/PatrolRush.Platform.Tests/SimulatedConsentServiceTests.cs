/*
 * Drives the simulated consent service through its whole flow: update the info, load the form,
 * show it, answer the dialog. The private helpers Rig, Update and AnswerForm build a host and walk
 * those steps in the order the service demands, stepping frames until the callbacks have come. The
 * tests of one class instance share a temporary folder, so a second service built over it acts as
 * a new launch that finds the stored answer. Failures are read from the callbacks' error argument,
 * where null means success.
 */
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Prefs;
using PatrolRush.Platform.Consent;
using PatrolRush.Testing;

namespace PatrolRush.Platform.Tests;

public sealed class SimulatedConsentServiceTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The debug region counts only for a listed device. Row three asks for the EEA without listing
    /// the device, so its real place outside decides. Row four is listed and pretends to be outside
    /// although the device is inside. With the region Off, being listed changes nothing and the
    /// real place decides again.
    /// </summary>
    public static TheoryData<DebugRegion, bool, bool, bool, ConsentStatus, bool, PrivacyOptionsStatus> Regions => new()
    {
        // debug region, device listed, device really in the area, answer stored -> status, form, privacy options
        { DebugRegion.EuropeanEconomicArea, true, false, false, ConsentStatus.Required, true, PrivacyOptionsStatus.Required },
        { DebugRegion.EuropeanEconomicArea, true, false, true, ConsentStatus.Obtained, true, PrivacyOptionsStatus.Required },
        { DebugRegion.EuropeanEconomicArea, false, false, false, ConsentStatus.NotRequired, false, PrivacyOptionsStatus.NotRequired },
        { DebugRegion.OutsideEuropeanEconomicArea, true, true, false, ConsentStatus.NotRequired, false, PrivacyOptionsStatus.NotRequired },
        { DebugRegion.Off, true, true, false, ConsentStatus.Required, true, PrivacyOptionsStatus.Required },
    };

    [Theory]
    [MemberData(nameof(Regions))]
    public void An_update_sets_the_status_from_the_region_the_debug_settings_pretend_for_this_device(
        DebugRegion region, bool listed, bool reallyInArea, bool stored, ConsentStatus status, bool form, PrivacyOptionsStatus privacy)
    {
        var (host, consent) = Rig(s => s.DeviceInEea = reallyInArea);
        if (stored)
        {
            // The stored answer is a refusal, and it still leads to Obtained: the status says that
            // the user has answered, not what the answer was. The form stays available afterwards.
            File.WriteAllText(consent.DataFile, "patrol-rush consent 1\nchoice=no-consent\n");
        }
        // A stored file alone does not set the status; that waits for the first update.
        Assert.Equal(ConsentStatus.Unknown, consent.Status);

        var errors = Update(host, consent, region, listed);

        Assert.Equal([null], errors);
        Assert.Equal((status, form, privacy), (consent.Status, consent.IsFormAvailable, consent.PrivacyOptions));
        // Ads may be requested after a refusal too, since CanRequestAds follows the status and not
        // the choice. Required is the one outcome here that blocks them.
        Assert.Equal(status is ConsentStatus.Obtained or ConsentStatus.NotRequired, consent.CanRequestAds);
    }

    [Theory]
    [InlineData("consent", true, true)]
    [InlineData("do not consent", true, false)]
    [InlineData("close", false, false)]
    public void Answering_the_dialog_obtains_consent_and_stores_it_while_closing_it_changes_nothing(string answer, bool obtained, bool consented)
    {
        var (host, consent) = Rig();
        var dismissals = AnswerForm(host, consent, d =>
        {
            Assert.Equal(("Consent", "Do not consent"), (d.ConsentLabel, d.DoNotConsentLabel));
            switch (answer)
            {
                case "consent":
                    d.Consent();
                    break;
                case "do not consent":
                    d.DoNotConsent();
                    break;
                default:
                    d.Close();
                    break;
            }
        });

        Assert.Equal([null], dismissals);
        Assert.Null(consent.Dialog);
        Assert.Equal(obtained ? ConsentStatus.Obtained : ConsentStatus.Required, consent.Status);
        // StoredChoice has three states: true, false, and null for no answer. Closing the dialog
        // must leave null, which is not the same as a refusal.
        Assert.Equal(obtained ? consented : null, consent.StoredChoice);

        // A new launch over the same data folder finds the answer.
        var (host2, again) = Rig();
        Update(host2, again, DebugRegion.EuropeanEconomicArea, listed: true);
        Assert.Equal(obtained ? ConsentStatus.Obtained : ConsentStatus.Required, again.Status);
    }

    [Fact]
    public void Reset_forgets_the_stored_answer()
    {
        var (host, consent) = Rig();
        AnswerForm(host, consent, d => d.Consent());
        Assert.True(File.Exists(consent.DataFile));

        consent.Reset();

        // Reset removes the file and also drops what the last update found, so status, form and
        // privacy options go back to their starting values until another update runs.
        Assert.False(File.Exists(consent.DataFile));
        Assert.Equal((ConsentStatus.Unknown, false, PrivacyOptionsStatus.Unknown), (consent.Status, consent.IsFormAvailable, consent.PrivacyOptions));
        Update(host, consent, DebugRegion.EuropeanEconomicArea, listed: true);
        Assert.Equal(ConsentStatus.Required, consent.Status);
    }

    /// <summary>
    /// The first preference store opened on the folder holds it, and the world gets the second. The
    /// consent service in that world must then work from memory and leave the file as it was.
    /// </summary>
    [Theory]
    [InlineData("answer")]
    [InlineData("reset")]
    public void A_copy_on_a_folder_another_copy_holds_keeps_its_answers_in_memory_and_writes_nothing(string act)
    {
        const string stored = "patrol-rush consent 1\nchoice=no-consent\n";
        using var running = PreferenceStore.OpenForGame(dir.Path, static (_, _) => { });
        File.WriteAllText(dir.File("consent-info.txt"), stored);
        SimulatedConsentService? service = null;
        var host = TestHosts.Strict(w =>
        {
            // The store is registered before the consent service is added, so the service is
            // created in a world that already has it.
            w.AddPreferences(PreferenceStore.OpenForGame(dir.Path, static (_, _) => { }));
            service = w.AddConsent(dir.Path);
        });
        var consent = service!;

        if (act == "answer")
        {
            AnswerForm(host, consent, d => d.Consent());
            // Memory now says yes while the file still says no-consent.
            Assert.True(consent.StoredChoice);
        }
        else
        {
            consent.Reset();
            Assert.Null(consent.StoredChoice);
            // After the reset the file still contains an answer. A service that read it again here
            // would report Obtained instead of Required.
            Update(host, consent, DebugRegion.EuropeanEconomicArea, listed: true);
            Assert.Equal(ConsentStatus.Required, consent.Status);
        }

        Assert.Equal(stored, File.ReadAllText(consent.DataFile));
    }

    /// <summary>
    /// Each row makes a different step fail. Not listing the device makes consent NotRequired, so
    /// there is no form to load and code 5 comes back. Loading without any update gives code 4. The
    /// three Fail switches cover update, load and show.
    /// </summary>
    [Theory]
    [InlineData("update", 2)]
    [InlineData("load", 3)]
    [InlineData("load before update", 4)]
    [InlineData("load with no form", 5)]
    [InlineData("show twice", 6)]
    [InlineData("show", 7)]
    public void Failures_arrive_as_errors_in_the_callbacks(string what, int code)
    {
        var (host, consent) = Rig(s =>
        {
            s.FailUpdate = what == "update";
            s.FailFormLoad = what == "load";
            s.FailFormShow = what == "show";
        });
        var errors = new List<ConsentError?>();
        if (what != "load before update")
        {
            errors.AddRange(Update(host, consent, DebugRegion.EuropeanEconomicArea, listed: what != "load with no form"));
        }
        if (what != "update")
        {
            IConsentForm? form = null;
            consent.LoadForm((f, e) =>
            {
                form = f;
                errors.Add(e);
            });
            host.Seconds(0.5);
            if (form is not null)
            {
                form.Show(errors.Add);
                if (what == "show twice")
                {
                    // Dialog is set as soon as Show returns, so it can be closed without stepping
                    // a frame. The second Show then meets a used form and fails with code 6.
                    consent.Dialog!.Close();
                    form.Show(errors.Add);
                }
                host.Seconds(0.5);
            }
        }

        // Steps that succeed add null to the same list, so the last real error is the one to
        // compare. A failed show does not count in FormsShown, while the first of two shows does.
        Assert.Equal(code, errors.Last(e => e is not null)!.Code);
        Assert.Equal(what == "show twice" ? 1 : 0, consent.FormsShown);
    }

    /// <summary>
    /// The service is created while the host is being built and is therefore set on return. Every
    /// call uses the same folder, so stored answers carry over between rigs.
    /// </summary>
    private (HeadlessHost Host, SimulatedConsentService Consent) Rig(Action<SimulatedConsentService>? configure = null)
    {
        SimulatedConsentService? service = null;
        var host = TestHosts.Strict(w => service = w.AddConsent(dir.Path, configure));
        return (host, service!);
    }

    /// <summary>
    /// Sends an update and returns the errors its callback received. Half a second of frames is
    /// enough for the answer, and the thread check makes every test using this helper also prove
    /// that the callback ran off the main thread.
    /// </summary>
    private static List<ConsentError?> Update(HeadlessHost host, SimulatedConsentService consent, DebugRegion region, bool listed)
    {
        var errors = new List<ConsentError?>();
        var main = Environment.CurrentManagedThreadId;
        var offMain = false;
        string[] devices = listed ? [consent.DeviceHashedId] : ["00000000000000000000000000000000"];
        consent.UpdateInfo(new ConsentUpdateRequest(new ConsentDebugOptions(region, devices), false), e =>
        {
            offMain = Environment.CurrentManagedThreadId != main;
            errors.Add(e);
        });
        host.Seconds(0.5);
        Assert.True(offMain);
        return errors;
    }

    /// <summary>
    /// Updates as a listed EEA device first, because loading a form before an update fails. It then
    /// shows the form, lets the caller act on the dialog, and steps one frame so that the dismissal
    /// reaches the returned list.
    /// </summary>
    private static List<ConsentError?> AnswerForm(HeadlessHost host, SimulatedConsentService consent, Action<ConsentDialog> answer)
    {
        Update(host, consent, DebugRegion.EuropeanEconomicArea, listed: true);
        IConsentForm? form = null;
        consent.LoadForm((f, _) => form = f);
        host.Seconds(0.5);
        var dismissals = new List<ConsentError?>();
        form!.Show(dismissals.Add);
        var dialog = Assert.IsType<ConsentDialog>(consent.Dialog);
        answer(dialog);
        host.Frame();
        return dismissals;
    }
}
