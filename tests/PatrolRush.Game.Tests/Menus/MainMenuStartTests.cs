/*
 * Starts the menu scene from chosen saved keys and follows it through the privacy notice, the
 * 7-second loading screen and the panel that comes next. PrivacyPolicyAccepted decides whether the
 * notice or the loading screen appears, and after loading the AfterFiveLevels keys decide between
 * the main menu and the mode selection. Tests build a MenuRig directly instead of using
 * AtMainMenu, because the steps before the main menu are what they check. Repeated starts on one
 * rig show what the saved keys carry from one to the next.
 */
namespace PatrolRush.Game.Tests.Menus;

/// <summary>The main menu's start: the privacy gate, the cash, the 7-second loading screen and where it leads.</summary>
public sealed class MainMenuStartTests
{
    /// <summary>
    /// A new place that shows the cash has to be added here, or no test will read it.
    /// </summary>
    private static readonly string[] CashTexts =
    [
        "Canvas/MainMenuPanel/Cash/Amount",
        "Canvas/Modes/ModeSelectionPanel/Cash/Amount",
        "Canvas/Modes/LevelSelectionPanel/Cash/Amount",
        "Canvas/Modes/LevelSelectionPanel1/Cash/Amount",
        "Canvas/Modes/LevelSelectionPanel2/Cash/Amount",
        "Canvas/Modes/LevelSelectionArmy/Cash/Amount",
        "Canvas/WatchVideoPanel/Frame/Cash/Amount",
        "Canvas/SettingPanel/Cash/Amount",
    ];

    /// <summary>
    /// MainMenuActionsTests uses this too, after its rewards. The path is in both tuples so that a
    /// failure names the text that is wrong, and texts on hidden panels are read as well.
    /// </summary>
    internal static void AssertCashShown(MenuRig rig, string cash)
    {
        foreach (var path in CashTexts)
        {
            Assert.Equal((path, cash), (path, rig.Text(path)));
        }
    }

    [Fact]
    public void A_fresh_install_shows_only_the_privacy_notice_stores_500_cash_and_shows_it_in_all_eight_places()
    {
        using var rig = new MenuRig();
        rig.Frame();

        Assert.Equal(["Canvas/PrivacyPanel"], rig.ShownPanels());
        Assert.Equal(["READ MORE", "ACCEPT"], rig.Clickable());
        Assert.Equal(500, rig.Pref("Cash"));
        // Null means the key was never written, which is not the same as a stored 0.
        Assert.Null(rig.Pref("PrivacyPolicyAccepted"));
        AssertCashShown(rig, "500");

        // Nothing moves on while the notice waits for the player.
        rig.Seconds(20);
        Assert.Equal(["Canvas/PrivacyPanel"], rig.ShownPanels());
    }

    [Fact]
    public void Accepting_the_notice_records_it_and_shows_the_loading_screen_for_7_seconds_then_the_main_menu()
    {
        using var rig = new MenuRig();
        rig.Frame();

        rig.Click("ACCEPT");
        Assert.Equal(1, rig.Pref("PrivacyPolicyAccepted"));
        Assert.Equal(["Canvas/LoadingPanel"], rig.ShownPanels());

        rig.SecondsAround(7, () => Assert.Equal(["Canvas/LoadingPanel"], rig.ShownPanels()));
        Assert.Equal(["Canvas/MainMenuPanel"], rig.ShownPanels());
        Assert.Equal(500, rig.Pref("Cash"));
    }

    [Fact]
    public void Every_later_start_shows_the_loading_screen_for_7_seconds_then_the_main_menu_with_the_stored_cash()
    {
        using var rig = new MenuRig(("PrivacyPolicyAccepted", 1), ("Cash", 12500));
        for (var start = 0; start < 2; start++)
        {
            rig.StartOrReturn(start);
            Assert.Equal(["Canvas/LoadingPanel"], rig.ShownPanels());
            // The amounts are already filled in behind the loading screen, before any panel that
            // shows them opens.
            AssertCashShown(rig, "12500");
            rig.SecondsAround(7, () => Assert.Equal(["Canvas/LoadingPanel"], rig.ShownPanels()));
            Assert.Equal(["Canvas/MainMenuPanel"], rig.ShownPanels());
        }
        // The 500 is for an install without a cash key; a stored balance is not topped up at
        // either start.
        Assert.Equal(12500, rig.Pref("Cash"));
    }

    [Fact]
    public void An_acceptance_flag_other_than_0_or_1_shows_neither_the_notice_nor_the_loading_screen()
    {
        using var rig = new MenuRig(("PrivacyPolicyAccepted", 2));
        rig.Frame();
        // Past the 7 seconds, so a loading screen or a main menu that was merely late would be
        // seen. The starting cash is stored even so.
        rig.Seconds(8);

        Assert.Empty(rig.ShownPanels());
        Assert.Equal(500, rig.Pref("Cash"));
    }

    /// <summary>
    /// Career is looked at first, then helicopter, then bike. In the last row the career's 2 is
    /// already dealt with, so the helicopter's 1 is taken and the bike's 1 has to wait.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, "AfterFiveLevels")]
    [InlineData(0, 1, 0, "AfterFiveLevelsHeli")]
    [InlineData(0, 0, 1, "AfterFiveLevelsBike")]
    [InlineData(2, 1, 1, "AfterFiveLevelsHeli")]
    public void After_the_loading_screen_the_first_guidance_key_at_1_opens_the_mode_selection_once_and_becomes_2(
        int career, int heli, int bike, string acted)
    {
        using var rig = new MenuRig(("PrivacyPolicyAccepted", 1), ("AfterFiveLevels", career), ("AfterFiveLevelsHeli", heli), ("AfterFiveLevelsBike", bike));
        rig.Frame();
        rig.Seconds(7.1);

        Assert.Equal(["Canvas/Modes/ModeSelectionPanel"], rig.ShownPanels());
        var expected = new Dictionary<string, int> { ["AfterFiveLevels"] = career, ["AfterFiveLevelsHeli"] = heli, ["AfterFiveLevelsBike"] = bike };
        // Only the key acted on may change; the loop checks that the other two keep the values
        // they were given.
        expected[acted] = 2;
        foreach (var (key, value) in expected)
        {
            Assert.Equal((key, value), (key, rig.Pref(key)!.Value));
        }
    }

    [Fact]
    public void Two_guidance_keys_at_1_are_handled_at_two_starts_one_at_a_time_then_the_main_menu_comes_back()
    {
        using var rig = new MenuRig(("PrivacyPolicyAccepted", 1), ("AfterFiveLevels", 1), ("AfterFiveLevelsBike", 1));
        // The first start uses up the career's 1 and the second the bike's, each leaving a 2. The
        // third finds no 1 and falls through to the main menu.
        string[] expected =
        [
            "Canvas/Modes/ModeSelectionPanel AfterFiveLevels=2 AfterFiveLevelsBike=1",
            "Canvas/Modes/ModeSelectionPanel AfterFiveLevels=2 AfterFiveLevelsBike=2",
            "Canvas/MainMenuPanel AfterFiveLevels=2 AfterFiveLevelsBike=2",
        ];
        var seen = new List<string>();
        for (var start = 0; start < expected.Length; start++)
        {
            rig.StartOrReturn(start);
            rig.Seconds(7.1);
            seen.Add($"{string.Join(",", rig.ShownPanels())} AfterFiveLevels={rig.Pref("AfterFiveLevels")} AfterFiveLevelsBike={rig.Pref("AfterFiveLevelsBike")}");
        }

        Assert.Equal(expected, seen);
        // The helicopter's key was never given, and looking for it must not create it.
        Assert.Null(rig.Pref("AfterFiveLevelsHeli"));
    }
}
