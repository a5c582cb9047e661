/*
 * Launches the game over a temporary data folder and watches the simulated consent service beside
 * the menu panels. Dialog tells whether a form is up now, while FormsShown counts those shown so
 * far, so a form that came and went would still be noticed. The folder is declared before the rig
 * and is therefore disposed after it.
 */
using PatrolRush.Engine.Core;
using PatrolRush.Platform.Consent;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Menus;

/// <summary>The game's privacy notice and the ads consent form never share the screen.</summary>
public sealed class PrivacyDialogTests
{
    private static SimulatedConsentService Consent(MenuRig rig) => (SimulatedConsentService)rig.World.Get<IConsentService>();

    [Fact]
    public void A_first_launch_shows_the_notice_alone_and_the_consent_form_only_once_it_is_accepted()
    {
        using var folder = new TempDir();
        using var rig = MenuRig.Launch(folder.Path);
        rig.Frame();
        var consent = Consent(rig);

        // However long the notice waits, the form stays off the screen.
        rig.Seconds(20);
        Assert.Equal(["Canvas/PrivacyPanel"], rig.ShownPanels());
        Assert.Null(consent.Dialog);
        // The count rules out a form that appeared and closed again during the twenty seconds.
        Assert.Equal(0, consent.FormsShown);

        rig.Click("ACCEPT");
        rig.Seconds(2);
        Assert.False(rig.Shown("Canvas/PrivacyPanel"));
        Assert.NotNull(consent.Dialog);
        Assert.Equal(1, consent.FormsShown);

        consent.Dialog!.Consent();
        rig.Seconds(8);
        Assert.Null(consent.Dialog);
        Assert.Equal(["Canvas/MainMenuPanel"], rig.ShownPanels());
    }

    [Fact]
    public void A_later_launch_without_a_consent_answer_shows_the_form_at_once_with_no_notice()
    {
        using var folder = new TempDir();
        // The first launch is disposed before the second opens the same folder. It ends with the
        // form unanswered, so the accepted notice is what the next launch starts from.
        using (var first = MenuRig.Launch(folder.Path))
        {
            first.Frame();
            first.Click("ACCEPT");
            first.Seconds(1);
            Assert.NotNull(Consent(first).Dialog);
        }

        using var rig = MenuRig.Launch(folder.Path);
        rig.Frame();
        rig.Seconds(1);
        Assert.NotNull(Consent(rig).Dialog);
        Assert.False(rig.Shown("Canvas/PrivacyPanel"));
    }

    [Fact]
    public void A_form_loaded_while_the_notice_is_reopened_waits_until_the_notice_is_accepted()
    {
        using var folder = new TempDir();
        using var rig = MenuRig.Launch(folder.Path);
        rig.Frame();
        rig.Click("ACCEPT");
        rig.Seconds(8);
        rig.Click("SETTINGS");
        var consent = Consent(rig);
        // IsType fails on null too, so a form is known to be up before it is closed.
        var first = Assert.IsType<ConsentDialog>(consent.Dialog);

        // Closing without an answer makes the flow load a fresh form; the player reopens the notice meanwhile.
        using (rig.World.Enter())
        {
            first.Close();
        }
        rig.Click("PRIVACY NOTICE");
        Assert.Equal(["Canvas/PrivacyPanel"], rig.ShownPanels());
        rig.Seconds(3);
        Assert.Null(consent.Dialog);
        // Still 1: the fresh form was held back, not shown and withdrawn.
        Assert.Equal(1, consent.FormsShown);

        rig.Click("ACCEPT");
        rig.Frame(2);
        Assert.NotNull(consent.Dialog);
        Assert.Equal(2, consent.FormsShown);
    }
}
