/*
 * Clicks the main menu's controls by label and checks the saved keys, the shown panels, and the
 * address requests, quit flag or scene loads that follow. Tests start from MenuRig.AtMainMenu,
 * past the privacy notice and loading screen. Rewards run through the fake SDK in a fixed order:
 * open the offer, start the video, finish or skip it, then let frames pass so that the result
 * reaches the menu. Launches write the progress key first and load the scene only after the
 * loading time, so the tests check the two separately.
 */
using PatrolRush.Engine.App;
using PatrolRush.Game.Menus;

namespace PatrolRush.Game.Tests.Menus;

/// <summary>What the main menu's controls do: the double-cash reward, the web pages, quitting and the mode launches.</summary>
public sealed class MainMenuActionsTests
{
    [Fact]
    public void Two_double_cash_rewards_add_5000_each_show_the_total_everywhere_and_return_to_the_main_menu()
    {
        using var rig = MenuRig.AtMainMenu(("Cash", 700));
        // Despite the label, the reward is a flat 5000: 700 becomes 5700 and then 10700, not 1400
        // and 2800.
        var expected = new[] { 5700, 10700 };
        foreach (var cash in expected)
        {
            rig.Click("DOUBLE CASH");
            Assert.Equal(["Canvas/WatchVideoPanel"], rig.ShownPanels());
            rig.Click("WATCH VIDEO");
            Assert.True(rig.Sdk.WatchToReward(), "a rewarded video is on screen");
            // The SDK calls back on its worker; the reward reaches the menu on the main thread a frame later.
            rig.Frame(3);

            Assert.Equal(cash, rig.Pref("Cash"));
            MainMenuStartTests.AssertCashShown(rig, cash.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(["Canvas/MainMenuPanel"], rig.ShownPanels());
            Assert.True(rig.Script<MainMenuManager>("MenuManager").CashDouble);
            // The next video is requested 10 s after a show.
            rig.Sdk.CloseFullScreen();
            rig.Seconds(11);
        }
    }

    [Fact]
    public void The_menus_double_cash_reward_on_a_nearly_full_balance_stops_at_the_largest_one()
    {
        // Only 3647 below int.MaxValue, so adding 5000 would overshoot by 1353. The balance has to
        // stop at 2147483647 and not wrap to a negative number.
        using var rig = MenuRig.AtMainMenu(("Cash", 2147480000));
        rig.Click("DOUBLE CASH");
        rig.Click("WATCH VIDEO");
        Assert.True(rig.Sdk.WatchToReward(), "a rewarded video is on screen");
        rig.Frame(3);

        Assert.Equal(int.MaxValue, rig.Pref("Cash"));
        MainMenuStartTests.AssertCashShown(rig, "2147483647");
    }

    [Fact]
    public void The_developer_pages_rewarded_test_pays_and_leaves_one_screen_at_a_time_back_to_the_settings()
    {
        using var rig = MenuRig.AtMainMenu(("Cash", 700));
        rig.Click("SETTINGS");
        rig.Click("DEVELOPER");
        rig.Seconds(11);
        rig.Click("REWARDED");
        Assert.True(rig.Sdk.WatchToReward(), "a rewarded video is on screen");
        rig.Frame(3);
        rig.Sdk.CloseFullScreen();
        rig.Frame(3);

        Assert.Equal(5700, rig.Pref("Cash"));
        // This reward leaves the developer page open, unlike the double-cash offer, which returns
        // to the main menu. BACK then has to pass through the settings.
        Assert.Equal(["Canvas/DeveloperPanel"], rig.ShownPanels());
        rig.Click("BACK");
        Assert.Equal(["Canvas/SettingPanel"], rig.ShownPanels());
        rig.Click("BACK");
        Assert.Equal(["Canvas/MainMenuPanel"], rig.ShownPanels());
    }

    [Fact]
    public void A_video_closed_before_its_reward_pays_nothing_and_leaves_the_offer_open()
    {
        using var rig = MenuRig.AtMainMenu(("Cash", 700));
        rig.Click("DOUBLE CASH");
        rig.Click("WATCH VIDEO");
        Assert.True(rig.Sdk.SkipRewarded());
        // As many frames as the paying tests allow, so a reward sent by mistake would have
        // arrived.
        rig.Frame(3);

        Assert.Equal(700, rig.Pref("Cash"));
        Assert.Equal(["Canvas/WatchVideoPanel"], rig.ShownPanels());
        rig.Click("NO THANKS");
        Assert.Equal(["Canvas/MainMenuPanel"], rig.ShownPanels());
    }

    /// <summary>
    /// The last label in a row is the web control itself; those before it only open the panel that
    /// holds it.
    /// </summary>
    public static TheoryData<string[], string> WebControls => new()
    {
        { ["RATE US", "RATE 5 STARS"], "https://patrolrush.example/store/patrol-rush" },
        { ["MORE GAMES"], "https://patrolrush.example/store/developer" },
        { ["SETTINGS", "PRIVACY POLICY"], "https://patrolrush.example/privacy" },
        { ["SETTINGS", "PRIVACY NOTICE", "READ MORE"], "https://patrolrush.example/privacy" },
    };

    [Theory]
    [MemberData(nameof(WebControls))]
    public void A_web_control_records_its_address_and_changes_no_panel_and_no_key(string[] clicks, string address)
    {
        using var rig = MenuRig.AtMainMenu(("Cash", 900), ("CarControls", 2));
        // A row with a single label, such as MORE GAMES, has nothing to open, and the loop does
        // not run.
        foreach (var label in clicks[..^1])
        {
            rig.Click(label);
        }
        // Taken after the panels are open, so that the comparison covers only the web control's
        // own click.
        var before = rig.State();

        rig.Click(clicks[^1]);

        // The whole list is compared, so a second request from one click would fail too.
        Assert.Equal([new UrlRequest(address, UrlOutcome.Opened)], rig.App.UrlRequests);
        Assert.Equal(before, rig.State());
    }

    [Fact]
    public void Exit_asks_first_and_yes_quits_the_app_then_logs_Quit()
    {
        using var rig = MenuRig.AtMainMenu();
        rig.Click("EXIT");
        Assert.Equal(["Canvas/ExitPanel"], rig.ShownPanels());
        rig.Click("NO, STAY");
        Assert.Equal(["Canvas/MainMenuPanel"], rig.ShownPanels());
        // Declining must leave no quit request behind, or the check after YES would prove nothing.
        Assert.False(rig.App.IsQuitRequested);

        rig.Click("EXIT");
        rig.Click("YES, QUIT");

        Assert.True(rig.App.IsQuitRequested);
        // Quit has to be the very last entry: anything logged after it breaks this.
        Assert.Equal("Quit", rig.World.Log.Entries[^1].Text);
    }

    /// <summary>
    /// Button labels count from 1 and keys from 0, so "10" writes 9. The keys also have to open the
    /// mode and the level: the army row needs its LevelCompleteMode2 of 6 for the tile and 9
    /// completed for the tenth button.
    /// </summary>
    public static TheoryData<string, (string, int)[], string, string, int, string, int> Launches => new()
    {
        // mode tile, keys, level button, level selection panel, scene, progress key, value written
        { "CAREER", [("LevelCompleteMode", 5)], "3", "LevelSelectionPanel", 1, "Levels", 2 },
        { "HELICOPTER", [("LevelCompleteMode", 5), ("LevelCompleteMode1", 2)], "2", "LevelSelectionPanel1", 2, "LevelsHeli", 1 },
        { "BIKE", [("LevelCompleteMode1", 5)], "1", "LevelSelectionPanel2", 3, "LevelsBike", 0 },
        { "ARMY", [("LevelCompleteMode2", 6), ("LevelCompleteMode4", 9)], "10", "LevelSelectionArmy", 4, "ArmyLevels", 9 },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void Picking_a_level_writes_its_key_at_once_and_loads_the_modes_scene_after_7_seconds_of_loading(
        string mode, (string, int)[] keys, string level, string panel, int scene, string key, int value)
    {
        using var rig = MenuRig.AtMainMenu(keys);
        rig.Click("PLAY");
        rig.Click(mode);
        Assert.Equal([$"Canvas/Modes/{panel}"], rig.ShownPanels());

        rig.Click(level);

        // The key is written before loading begins, while the scene load is still 7 seconds away.
        Assert.Equal(value, rig.Pref(key));
        Assert.Equal(["Canvas/LoadingPanel"], rig.ShownPanels());
        // The callback checks that nothing has loaded before the time is up, and the load must be
        // there once SecondsAround returns. Two frames are taken off after rig.Click; the army
        // test below calls the manager directly and waits the full 7 seconds.
        rig.SecondsAround(7 - (2 * Engine.Hosting.HeadlessHost.FrameSeconds), () => Assert.Empty(rig.GameplayLoads));
        Assert.Equal([scene], rig.GameplayLoads);
        Assert.Equal(scene, rig.World.Scenes.CurrentIndex);
    }

    /// <summary>
    /// The first and last level, one past the end and a negative value: the launch must neither
    /// check nor correct the key.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(-3)]
    public void The_army_launch_loads_scene_4_after_7_seconds_whatever_the_army_key_holds(int armyLevels)
    {
        using var rig = MenuRig.AtMainMenu(("ArmyLevels", armyLevels));
        var manager = rig.Script<MainMenuManager>("MenuManager");
        // Called on the script because, with no levels completed, the army tile is locked and
        // could not be clicked.
        using (rig.World.Enter())
        {
            manager.LevelSelctionArmy();
        }
        Assert.Equal(["Canvas/LoadingPanel"], rig.ShownPanels());

        rig.SecondsAround(7, () => Assert.Empty(rig.GameplayLoads));

        Assert.Equal([4], rig.GameplayLoads);
        Assert.Equal(armyLevels, rig.Pref("ArmyLevels"));
    }

    [Fact]
    public void The_modes_that_are_not_open_yet_cannot_be_pressed_and_show_their_locks()
    {
        using var rig = MenuRig.AtMainMenu();
        rig.Click("PLAY");
        var before = rig.State();

        foreach (var mode in new[] { "Helicopter", "Bike", "Army" })
        {
            var tile = rig.ButtonAt($"Canvas/Modes/ModeSelectionPanel/Modes/{mode}");
            Assert.False(tile.IsClickable);
            Assert.True(rig.Shown($"Canvas/Modes/ModeSelectionPanel/Modes/{mode}/Lock"));
            // Pressed although not clickable, to show that a locked tile ignores the press as well
            // as looking shut.
            rig.Press(tile);
        }

        Assert.Equal(before, rig.State());
        Assert.Equal(["CAREER", "BACK"], rig.Clickable());
    }
}
