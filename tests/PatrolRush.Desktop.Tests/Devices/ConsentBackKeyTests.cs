using PatrolRush.Desktop.Overlays;
using PatrolRush.Engine.Prefs;
using PatrolRush.Game;
using PatrolRush.Platform.Consent;
using PatrolRush.Testing;

namespace PatrolRush.Desktop.Tests.Devices;

/// <summary>The back key on the ads consent form: the form keeps it and stays up until it is answered.</summary>
public sealed class ConsentBackKeyTests
{
    [Fact]
    public void The_back_key_is_taken_by_the_open_form_and_changes_nothing_and_is_left_alone_without_one()
    {
        using var folder = new TempDir();
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt("PrivacyPolicyAccepted", 1);
        using var host = GameSetup.CreateHeadless(new GameOptions { ContentRoot = RepoPaths.Content, DataDir = folder.Path, Preferences = prefs, Headless = true });
        var consent = (SimulatedConsentService)host.World.Get<IConsentService>();
        // The overlay's back key never paints, so it needs no painter.
        var overlay = new ConsentOverlay(host.World, null!);
        Assert.False(overlay.Back());

        host.RunUntil(() => consent.Dialog is not null, 600, "the consent form");
        var form = consent.Dialog!;
        for (var press = 0; press < 3; press++)
        {
            Assert.True(overlay.Back());
            host.Seconds(1);
        }

        Assert.Same(form, consent.Dialog);
        Assert.True(form.IsOpen);
        Assert.Equal(1, consent.FormsShown);
        Assert.Equal(ConsentStatus.Required, consent.Status);
    }
}
