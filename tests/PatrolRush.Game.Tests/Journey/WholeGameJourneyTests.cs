using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Menus;

namespace PatrolRush.Game.Tests.Journey;

/// <summary>
/// The whole game as a new player goes through it: a fresh install, the privacy notice and the consent form, five
/// career levels driven by the autopilot, the guidance back to the mode selection, the next mode unlocked and played
/// the same way, and so on down the chain to the end of every mode. Only the real menus are used (clicks on what is
/// on screen); every saved key and every change of cash is checked at each step against a model of what the game
/// should have written.
/// </summary>
public sealed class WholeGameJourneyTests
{
    private const int CompletionPay = 5000;

    // The helicopter's goal pays on top of the completion (the mission's own reward).
    private const int HeliGoalPay = 5000;

    private const string HeliGoalScript = "HeliLevel";

    private const string LevelComplete = "GameUI/Panels/LevelComplete";
    private const string Guidance = "GameUI/Panels/Guidance";
    private const string ModeComplete = "GameUI/Panels/ModeComplete";
    private const string RateUs = "GameUI/Panels/RateUs";

    [Fact]
    public void A_new_player_plays_every_mode_to_its_end_through_the_menus()
    {
        using var rig = new JourneyRig();

        FirstLaunch(rig);

        // Down the chain: five levels of each mode open the next; the army, last of the chain, is played to its end.
        for (var i = 0; i < JourneyMode.Chain.Length; i++)
        {
            var mode = JourneyMode.Chain[i];
            CheckChain(rig, opened: i + 1);
            rig.Click(mode.Tile);
            rig.Click("1");
            rig.Expect(mode.ProgressKey, 0);
            Launch(rig, mode, firstStart: true);
            PlayOn(rig, mode, from: 0);
        }

        // Then back to each mode that was left after its fifth level, through CONTINUE, to its end.
        for (var i = 0; i < JourneyMode.Chain.Length - 1; i++)
        {
            var mode = JourneyMode.Chain[i];
            rig.Click("PLAY");
            CheckChain(rig, opened: JourneyMode.Chain.Length);
            rig.Click(mode.Tile);
            var next = rig.Expected[mode.ProgressKey];
            rig.Click("CONTINUE");
            rig.Expect(mode.ProgressKey, next);
            Launch(rig, mode, firstStart: false);
            PlayOn(rig, mode, from: next);
        }

        rig.Click("PLAY");
        CheckChain(rig, opened: JourneyMode.Chain.Length);
        rig.CheckKeys();
    }

    /// <summary>The privacy notice, the loading screen, the consent form: the main menu with 500 cash.</summary>
    private static void FirstLaunch(JourneyRig rig)
    {
        rig.Step("first launch");
        rig.Frames();
        Assert.True(rig.Shown("Canvas/PrivacyPanel"), "a first launch shows the privacy notice");
        rig.ExpectCash(500, "the first main-menu start");

        rig.Click("ACCEPT");
        rig.Expect("PrivacyPolicyAccepted", 1);
        rig.Until(() => rig.Shown("Canvas/MainMenuPanel"), 8, "the main menu after the loading screen");

        // The ads consent form comes once the notice is accepted, and holds every click until it is answered.
        rig.Until(() => rig.Consent.Dialog is { IsOpen: true }, 10, "the consent form");
        Assert.False(rig.Clickable("PLAY") && rig.Modal() is null, "PLAY is not free while the consent form is up");
        rig.Step("consent yes");
        rig.Consent.Dialog!.Consent();
        rig.Frames(2);
        Assert.Null(rig.Consent.Dialog);
        CheckMenuCash(rig);
        rig.CheckKeys();

        rig.Click("PLAY");
    }

    /// <summary>In the mode selection: the first <paramref name="opened"/> modes of the chain take a click, the others are locked.</summary>
    private static void CheckChain(JourneyRig rig, int opened)
    {
        Assert.True(rig.Shown("Canvas/Modes/ModeSelectionPanel"), $"the mode selection is on screen; {rig.Trail()}");
        CheckMenuCash(rig);
        for (var i = 0; i < JourneyMode.Chain.Length; i++)
        {
            var tile = JourneyMode.Chain[i].Tile;
            Assert.True(rig.Clickable(tile) == i < opened,
                $"{tile} should be {(i < opened ? "open" : "locked")} with {opened} mode(s) opened; {rig.Trail()}");
        }
    }

    private static void CheckMenuCash(JourneyRig rig)
    {
        var shown = rig.Do(() => MainMenuManager.instance?.score?.Value);
        Assert.Equal(rig.Expected["Cash"].ToString(System.Globalization.CultureInfo.InvariantCulture), shown);
    }

    /// <summary>The launch from the level selection: the loading screen, then the mode's scene and its first frame.</summary>
    private static void Launch(JourneyRig rig, JourneyMode mode, bool firstStart)
    {
        Assert.True(rig.Shown("Canvas/LoadingPanel"), $"picking a level shows the loading screen; {rig.Trail()}");
        rig.AwaitLoad(mode.Scene, rig.Loads);
        if (firstStart && mode.AfterFiveKey is { } key)
        {
            rig.Expect(key, 0);
        }
        rig.CheckKeys();
    }

    /// <summary>
    /// Plays the mode's levels from <paramref name="from"/>: each driven to its level-complete panel and Next, until
    /// the fifth level's guidance leads back to the mode selection or the last level leads to the mode-complete screen
    /// and the main menu.
    /// </summary>
    private static void PlayOn(JourneyRig rig, JourneyMode mode, int from)
    {
        var count = rig.Do(() => mode.LevelArrayLength(rig.World))
            ?? throw new Xunit.Sdk.XunitException($"no {mode} level manager in scene {rig.Scene}; {rig.Trail()}");
        Assert.True(count > from, $"the {mode} scene holds {count} levels, fewer than the {from + 1} the journey needs");
        for (var k = from; k < count; k++)
        {
            Assert.Equal(k, rig.Do(() => mode.ManagerLevelCount(rig.World)));
            Assert.Equal($"Level {k + 1}", rig.Do(() => rig.Object("GameUI/Hud/LevelBadge/Value").Get<Text>()?.Value));
            Assert.True(rig.Hud.TimerOn, $"the clock runs at the start of {mode} level {k + 1}; {rig.Trail()}");
            var limit = rig.Hud.TimeLeft;
            var goalPays = mode == JourneyMode.Heli && HasScript(rig, mode, k, HeliGoalScript);

            rig.DriveLevel(mode, k, limit + 15);
            rig.Until(() => rig.Shown(LevelComplete), 5, "the level-complete panel");

            rig.Expected[mode.ProgressKey] = k + 1;
            rig.Expected[mode.HighestKey] = Math.Max(rig.Expected.GetValueOrDefault(mode.HighestKey), k + 1);
            rig.ExpectCash(CompletionPay + (goalPays ? HeliGoalPay : 0), $"{mode} level {k + 1} complete");

            if (rig.Shown(RateUs))
            {
                // The prompt comes with a completion while "Levels" read 2 (career level 3); "Later" lets it come again.
                Assert.True(mode == JourneyMode.Career && k == 2, $"the rate-us prompt after {mode} level {k + 1}; {rig.Trail()}");
                rig.Click("Later");
                rig.Expect("Rating", 1);
            }

            var guidanceDue = mode.AfterFiveKey is { } five && k == 4 && rig.Expected[five] == 0;
            Assert.True(rig.Shown(Guidance) == guidanceDue,
                $"the guidance panel after {mode} level {k + 1} is {(guidanceDue ? "due" : "not due")}; {rig.Trail()}");
            if (guidanceDue)
            {
                FollowGuidance(rig, mode);
                return;
            }

            var loads = rig.Loads;
            rig.Click("Next Level");
            Assert.True(rig.Shown("GameUI/Loading"), $"Next shows the loading screen; {rig.Trail()}");
            rig.AwaitLoad(mode.Scene, loads);
            rig.CheckKeys();
        }

        // Past the last level: the mode-complete screen, and its one control back to the main menu.
        Assert.True(rig.Shown(ModeComplete), $"the {mode} scene past its last level shows the mode-complete screen; {rig.Trail()}");
        Assert.False(rig.Shown("GameUI/Hud"), "the HUD and its clock are gone on the mode-complete screen");
        Assert.Null(rig.Do(() => PatrolRush.Game.LevelPlay.TopMenuScript.instance));
        Assert.Equal(count, rig.Prefs.GetInt(mode.ProgressKey));
        Assert.Equal(count, rig.Prefs.GetInt(mode.HighestKey));
        var before = rig.Loads;
        rig.Click("Main Menu");
        rig.AwaitLoad(0, before);
        rig.Until(() => rig.Shown("Canvas/MainMenuPanel"), 8, "the main menu after the loading screen");
        rig.CheckKeys();
        CheckMenuCash(rig);
    }

    /// <summary>"Show Modes" on the guidance: the key goes to 1, the main menu opens its mode selection once and writes 2.</summary>
    private static void FollowGuidance(JourneyRig rig, JourneyMode mode)
    {
        var key = mode.AfterFiveKey!;
        var loads = rig.Loads;
        rig.Click("Show Modes");
        rig.AwaitLoad(0, loads);
        rig.Expect(key, 1);
        rig.Until(() => rig.Shown("Canvas/Modes/ModeSelectionPanel"), 8, "the mode selection after the loading screen");
        Assert.False(rig.Shown("Canvas/MainMenuPanel"), "the guidance leads past the main menu panel");
        rig.Expect(key, 2);
    }

    private static bool HasScript(JourneyRig rig, JourneyMode mode, int k, string typeName) => rig.Do(() =>
    {
        var levels = rig.World.FindByPath("Levels");
        if (levels is null || k >= levels.Children.Count)
        {
            return false;
        }
        return levels.Children[k].GetAllInChildren<Script>(includeHidden: true).Any(s => s.GetType().Name == typeName);
    });
}
