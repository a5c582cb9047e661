/*
 * Walks the consent script through its flow of updating the consent information, loading a form
 * and showing it, with the simulated service standing in for the player's region and answer. Rig
 * builds a strict host and AddScript puts the script in it; the flow then advances as frames run.
 * The stored answer lives in a temporary folder that belongs to the test instance, so a second
 * host in the same test sees what the first one saved. xUnit creates a new instance for each case,
 * which keeps answers from leaking between cases.
 */
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Logging;
using PatrolRush.Game.Ads;
using PatrolRush.Platform.Consent;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Ads;

public sealed class GDPRScriptTests : IDisposable
{
    /// <summary>
    /// A device id other than the service's default is treated as outside the consent area, so its
    /// status becomes NotRequired.
    /// </summary>
    private const string OtherDevice = "0123456789ABCDEF0123456789ABCDEF";
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData("update", "The consent information could not be updated: no connection.")]
    [InlineData("load", "The consent form could not be loaded.")]
    [InlineData("show", "The consent form could not be shown.")]
    public void A_consent_error_is_logged_as_an_error_and_ends_the_flow(string failing, string message)
    {
        // Exactly one stage fails per case; the earlier stages succeed, so each message belongs to
        // its own step.
        var (host, consent) = Rig(s =>
        {
            s.FailUpdate = failing == "update";
            s.FailFormLoad = failing == "load";
            s.FailFormShow = failing == "show";
        });
        AddScript(host);
        host.Seconds(5);

        // Single also rules out a follow-up error from a later stage, which would mean the flow
        // had carried on.
        var error = Assert.Single(host.World.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(message, error.Text);
        Assert.Null(consent.Dialog);
        Assert.Equal(0, consent.FormsShown);
    }

    /// <summary>
    /// Two ways to need no form: a device outside the area, where none is even loaded, and an
    /// earlier answer, where the form is loaded but stays hidden.
    /// </summary>
    [Theory]
    [InlineData(false, ConsentStatus.NotRequired, false)]
    [InlineData(true, ConsentStatus.Obtained, true)]
    public void With_no_form_needed_the_flow_ends_without_showing_one(bool answeredBefore, ConsentStatus status, bool formLoaded)
    {
        // The first host plays an earlier session. Refusing counts as an answer too, so the next
        // session finds Obtained and not Required.
        if (answeredBefore)
        {
            var (firstHost, firstConsent) = Rig();
            AddScript(firstHost);
            firstHost.Seconds(1);
            firstConsent.Dialog!.DoNotConsent();
            firstHost.Seconds(1);
        }
        var (host, consent) = Rig();
        var script = AddScript(host, answeredBefore ? SimulatedConsentService.DefaultDeviceHashedId : OtherDevice);
        host.Seconds(5);

        Assert.Equal(status, consent.Status);
        Assert.Equal(formLoaded, script._consentForm is not null);
        Assert.Null(consent.Dialog);
        // The count belongs to the second host's service, so the form shown in the first session
        // is not included.
        Assert.Equal(0, consent.FormsShown);
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_form_closed_without_a_choice_is_shown_again_until_the_player_answers()
    {
        var (host, consent) = Rig();
        var script = AddScript(host);
        host.Seconds(1);
        var first = Assert.IsType<ConsentDialog>(consent.Dialog);
        Assert.Equal(ConsentStatus.Required, consent.Status);

        // Closing leaves the status at Required, and the script responds by loading and showing a
        // new form, hence a different dialog object.
        first.Close();
        host.Seconds(1);
        var second = Assert.IsType<ConsentDialog>(consent.Dialog);
        Assert.NotSame(first, second);
        Assert.Equal(ConsentStatus.Required, consent.Status);

        second.Consent();
        host.Seconds(5);
        Assert.Null(consent.Dialog);
        // Two forms in total: the one closed and the one answered. The 5 seconds before this would
        // reveal a third.
        Assert.Equal(2, consent.FormsShown);
        Assert.Equal(ConsentStatus.Obtained, consent.Status);
        Assert.True(consent.StoredChoice);
        // A form is loaded again after the answer and kept, though not shown.
        Assert.NotNull(script._consentForm);
    }

    [Theory]
    [InlineData("before update", "consentStatus : Unknown , isFormAvailable : False , canshowAds : False , privacyStatus : Unknown")]
    [InlineData("form on screen", "consentStatus : Required , isFormAvailable : True , canshowAds : False , privacyStatus : Required")]
    [InlineData("answered", "consentStatus : Obtained , isFormAvailable : True , canshowAds : True , privacyStatus : Required")]
    [InlineData("outside the area", "consentStatus : NotRequired , isFormAvailable : False , canshowAds : True , privacyStatus : NotRequired")]
    public void PrintDebugInfo_reports_the_consent_state_in_one_line(string stage, string line)
    {
        var (host, consent) = Rig();
        var script = AddScript(host, stage == "outside the area" ? OtherDevice : SimulatedConsentService.DefaultDeviceHashedId);
        // Without any frame the script has not asked for an update, so the line reports the
        // Unknown state.
        if (stage != "before update")
        {
            host.Seconds(1);
        }
        if (stage == "answered")
        {
            consent.Dialog!.Consent();
            host.Seconds(1);
        }
        Assert.Equal(line, script.printDebugInfo());
    }

    [Fact]
    public void Reset_forgets_the_answer_without_restarting_the_flow_and_the_next_start_asks_again()
    {
        var (host, consent) = Rig();
        var script = AddScript(host);
        host.Seconds(1);
        consent.Dialog!.Consent();
        host.Seconds(1);

        // Reset clears the stored choice only. The 5 seconds that follow show that the running
        // script does not open a new form by itself.
        script.resetGDPRConsentMessage();
        host.Seconds(5);
        Assert.Null(consent.StoredChoice);
        Assert.Null(consent.Dialog);
        Assert.Equal(1, consent.FormsShown);

        // A second script in the same world stands for the next start and finds no stored answer.
        AddScript(host);
        host.Seconds(1);
        Assert.NotNull(consent.Dialog);
        Assert.Equal(ConsentStatus.Required, consent.Status);
    }

    [Fact]
    public void A_flow_whose_script_is_gone_shows_no_form()
    {
        var (host, consent) = Rig();
        var script = AddScript(host);
        // One frame starts the flow, so the script is destroyed while the service's answer is
        // still pending. A late callback must then show nothing, and the strict host would throw
        // if it failed.
        host.Frame();
        using (host.World.Enter())
        {
            host.World.Destroy(script.SceneObject);
        }
        host.Seconds(5);
        Assert.Null(consent.Dialog);
        Assert.Equal(0, consent.FormsShown);
    }

    /// <summary>
    /// Every host made here uses the same folder, which is what carries an answer from one to the
    /// next. The callback fills consent during construction, before it is returned.
    /// </summary>
    private (HeadlessHost Host, SimulatedConsentService Consent) Rig(Action<SimulatedConsentService>? configure = null)
    {
        SimulatedConsentService? consent = null;
        var host = TestHosts.Strict(w => consent = w.AddConsent(dir.Path, configure));
        return (host, consent!);
    }

    private static GDPRScript AddScript(HeadlessHost host, string device = SimulatedConsentService.DefaultDeviceHashedId)
    {
        using (host.World.Enter())
        {
            var script = host.World.CreateObject("Consent").Add<GDPRScript>();
            // Set before any frame runs, so the flow starts with this device id.
            script.testDeviceHashedId = device;
            return script;
        }
    }
}
