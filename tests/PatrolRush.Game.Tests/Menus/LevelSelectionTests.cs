/*
 * Opens the main menu with chosen saved keys, clicks through to a level selection and checks what
 * the keys make of it: which buttons are playable, which one carries the mark, which modes are
 * open and what a press writes. Two kinds of key matter: the completed count decides what is
 * playable, and the next-level key decides the mark and what is launched. Level, Marked and
 * Playable turn a panel into strings of button indices that the tests compare. Direct calls on
 * scripts are wrapped in rig.World.Enter, while clicks and presses go through the rig.
 */
using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Menus;

namespace PatrolRush.Game.Tests.Menus;

/// <summary>The four level selections on the real scene: playable and locked buttons, the mark, the mode chain.</summary>
public sealed class LevelSelectionTests
{
    private const string Career = "Canvas/Modes/LevelSelectionPanel";

    /// <summary>
    /// Indices count from 0 and object names from 1, so index 6 is the object Level7.
    /// </summary>
    private static Button Level(MenuRig rig, string panel, int index) => rig.ButtonAt($"{panel}/Frame/Grid/Level{index + 1}");

    /// <summary>
    /// Returns the indices of the buttons wearing the Active sprite, joined by commas. No mark
    /// gives an empty string and two marks give something like "3,4", so one comparison catches
    /// both a missing and a surplus mark.
    /// </summary>
    private static string Marked(MenuRig rig, string panel, int count)
    {
        var active = rig.Script<LevelSelection>("Canvas/Modes").Active;
        var marked = Enumerable.Range(0, count).Where(i => Level(rig, panel, i).SceneObject.Get<Image>()!.Sprite == active).ToList();
        return string.Join(",", marked);
    }

    /// <summary>
    /// Asks only for Interactable, so it can also be used on a panel that is not open, as the last
    /// theory does with the career's.
    /// </summary>
    private static string Playable(MenuRig rig, string panel, int count) =>
        string.Join(",", Enumerable.Range(0, count).Where(i => Level(rig, panel, i).Interactable));

    /// <summary>
    /// Playable runs from 0 to the completed count inclusive: 3 completed gives four buttons. At 20
    /// the count passes the last index, 19, so all twenty are playable and no button is left to
    /// mark. The helicopter opens at 5 and is still shut at 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0", "0", false)]
    [InlineData(3, 3, "0,1,2,3", "3", false)]
    [InlineData(4, 4, "0,1,2,3,4", "4", false)]
    [InlineData(5, 5, "0,1,2,3,4,5", "5", true)]
    [InlineData(20, 20, "0,1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19", "", true)]
    public void Career_buttons_are_playable_up_to_the_completed_count_the_next_level_is_marked_and_five_open_the_helicopter(
        int completed, int next, string playable, string marked, bool heliOpen)
    {
        using var rig = MenuRig.AtMainMenu(("LevelCompleteMode", completed), ("Levels", next));
        rig.Click("PLAY");
        // The tile is checked before the career is clicked, while the mode selection is still the
        // open panel.
        Assert.Equal(heliOpen, rig.ButtonAt("Canvas/Modes/ModeSelectionPanel/Modes/Helicopter").IsClickable);
        Assert.Equal(!heliOpen, rig.Shown("Canvas/Modes/ModeSelectionPanel/Modes/Helicopter/Lock"));
        rig.Click("CAREER");

        Assert.Equal(playable, Playable(rig, Career, 20));
        Assert.Equal(marked, Marked(rig, Career, 20));
        for (var i = 0; i < 20; i++)
        {
            // The number must stay the button's first child in the scene, since it is found by
            // position.
            var number = Level(rig, Career, i).SceneObject.Children[0];
            Assert.True(number.ActiveSelf);
            // Only the marked button's number is pure green. The index is in both tuples so that a
            // failure names the button.
            Assert.Equal((i, marked == i.ToString(System.Globalization.CultureInfo.InvariantCulture)), (i, number.Get<Text>()!.Color == new Color(0, 1, 0, 1)));
        }
    }

    [Fact]
    public void A_locked_level_does_nothing_when_pressed()
    {
        using var rig = MenuRig.AtMainMenu(("LevelCompleteMode", 3), ("Levels", 3));
        rig.Click("PLAY");
        rig.Click("CAREER");
        var before = rig.State();

        // With 3 completed, index 4 is the first locked button and 19 the last.
        rig.Press(Level(rig, Career, 4));
        rig.Press(Level(rig, Career, 19));
        // Longer than the 7 seconds of loading, so a launch started by either press would have
        // been recorded by now.
        rig.Seconds(8);

        Assert.Equal(before, rig.State());
        Assert.Empty(rig.GameplayLoads);
    }

    [Theory]
    [InlineData("Canvas/Modes/LevelSelectionPanel", "CAREER", 20)]
    [InlineData("Canvas/Modes/LevelSelectionPanel1", "HELICOPTER", 10)]
    [InlineData("Canvas/Modes/LevelSelectionPanel2", "BIKE", 10)]
    [InlineData("Canvas/Modes/LevelSelectionArmy", "ARMY", 10)]
    public void Locked_levels_wear_the_padlock_and_open_ones_do_not_in_every_mode(string panel, string mode, int count)
    {
        // The first three modes get six open levels and the army three, which leaves locked ones
        // in each panel.
        using var rig = MenuRig.AtMainMenu(("LevelCompleteMode", 5), ("Levels", 5), ("LevelCompleteMode1", 5), ("LevelCompleteMode2", 5), ("LevelCompleteMode4", 2));
        rig.Click("PLAY");
        rig.Click(mode);
        rig.Frame();

        var locks = Enumerable.Range(0, count).Select(i => rig.Shown($"{panel}/Frame/Grid/Level{i + 1}/Lock")).ToList();
        var locked = Enumerable.Range(0, count).Select(i => !Level(rig, panel, i).Interactable).ToList();
        Assert.Equal(locked, locks);
        // Without both kinds present, the comparison above could pass on a panel that is all open
        // or all locked.
        Assert.Contains(true, locked);
        Assert.Contains(false, locked);
    }

    [Fact]
    public void Pressing_a_locked_level_shakes_it_and_shows_the_hint_for_a_moment_then_it_is_back_at_rest()
    {
        using var rig = MenuRig.AtMainMenu(("LevelCompleteMode", 3), ("Levels", 3));
        rig.Click("PLAY");
        rig.Click("CAREER");
        rig.Frame();
        var button = Level(rig, Career, 6);
        var rect = button.SceneObject.Get<UiRect>()!;
        var lockedLook = button.SceneObject.Get<LockedLevelButton>()!;
        // Read before the press, so that the shake can be seen to leave this position and come
        // back to it.
        var rest = rect.AnchoredPosition;
        var hint = $"{Career}/Frame/Grid/Level7/Hint";
        Assert.False(rig.Shown(hint));

        rig.Press(button);
        Assert.True(lockedLook.IsShaking);
        Assert.NotEqual(rest, rect.AnchoredPosition);
        Assert.True(rig.Shown(hint));
        Assert.Equal("Finish earlier levels first", rig.Text(hint + "/Text"));
        // The label a player and the tools read is still the level's number.
        Assert.Equal("7", button.Label);

        // The hint outlasts the shake: just after the shake ends it is still shown, and a further
        // HintSeconds takes the clock past its end.
        rig.Seconds(LockedLevelButton.ShakeSeconds + 0.1);
        Assert.False(lockedLook.IsShaking);
        Assert.Equal(rest, rect.AnchoredPosition);
        Assert.True(rig.Shown(hint));
        rig.Seconds(LockedLevelButton.HintSeconds);
        Assert.False(rig.Shown(hint));

        // An open level neither shakes nor hints: it plays.
        var open = Level(rig, Career, 1);
        rig.Press(open);
        Assert.False(open.SceneObject.Get<LockedLevelButton>()!.IsShaking);
        Assert.False(rig.Shown($"{Career}/Frame/Grid/Level2/Hint"));
    }

    [Fact]
    public void A_pick_writes_the_key_at_once_and_leaves_the_mark_until_the_last_level_is_picked()
    {
        // 19 completed makes all twenty levels playable, so the last one can be picked, while the
        // mark starts on 3.
        using var rig = MenuRig.AtMainMenu(("LevelCompleteMode", 19), ("Levels", 3));
        rig.Click("PLAY");
        rig.Click("CAREER");

        // A pick also launches the career, so the second pick is made on the script, as a second control would.
        using (rig.World.Enter())
        {
            Assert.True(Level(rig, Career, 6).Click());
        }
        Assert.Equal(6, rig.Pref("Levels"));
        rig.Frame();
        Assert.Equal("3", Marked(rig, Career, 20));

        using (rig.World.Enter())
        {
            rig.Script<LevelSelection>("Canvas/Modes").LevelSelect(19);
        }
        Assert.Equal(19, rig.Pref("Levels"));
        // The mark moves late after the last level is picked: one frame on it is still on 3, and
        // only the second frame shows it on 19.
        rig.Frame();
        Assert.Equal("3", Marked(rig, Career, 20));
        rig.Frame();
        Assert.Equal("19", Marked(rig, Career, 20));
    }

    /// <summary>
    /// Level 4 is out of reach with 3 completed, since only 0 to 3 are playable, and 20 is past the
    /// last button. In both rows Continue is dead and its label empty. With 7 and 7 it reads "Level
    /// 8".
    /// </summary>
    [Theory]
    [InlineData(7, 7, true, 7)]
    [InlineData(0, 0, true, 0)]
    [InlineData(3, 4, false, 4)]
    [InlineData(20, 20, false, 20)]
    public void Continue_plays_the_marked_level_only_while_that_level_is_playable(int completed, int next, bool canContinue, int keyAfter)
    {
        using var rig = MenuRig.AtMainMenu(("LevelCompleteMode", completed), ("Levels", next));
        rig.Click("PLAY");
        rig.Click("CAREER");
        var continueButton = rig.ButtonAt($"{Career}/Continue");

        Assert.Equal(canContinue, continueButton.IsClickable);
        Assert.Equal(canContinue ? $"Level {next + 1}" : "", rig.Text($"{Career}/Continue/Level"));
        rig.Press(continueButton);
        // Just past the 7-second loading, so a launch would have reached scene 1.
        rig.Seconds(7.1);

        Assert.Equal(keyAfter, rig.Pref("Levels"));
        Assert.Equal(canContinue ? [1] : [], rig.GameplayLoads);
    }

    [Fact]
    public void NextBtnClicked_writes_the_level_marked_when_the_panel_opened()
    {
        using var rig = MenuRig.AtMainMenu(("LevelCompleteMode", 9), ("Levels", 7));
        var selection = rig.Script<LevelSelection>("Canvas/Modes");
        Assert.Equal(7, selection.t);
        // The key is first moved to 2, so that finding 7 afterwards proves NextBtnClicked wrote it
        // and did not merely leave it alone.
        using (rig.World.Enter())
        {
            selection.LevelSelect(2);
            selection.NextBtnClicked();
        }

        Assert.Equal(7, rig.Pref("Levels"));
    }

    /// <summary>
    /// Playable follows the completed count, not the next-level key: the bike row has 5 completed
    /// and LevelsBike at 9, yet opens only 0 to 5. Four completed helicopter levels open no further
    /// mode, five open the bike, and the army is the end of the chain.
    /// </summary>
    public static TheoryData<string, string, (string, int)[], int, string, string?> OtherModes => new()
    {
        // tile, panel, keys, buttons, playable, the next mode's tile opened (or null)
        { "HELICOPTER", "Canvas/Modes/LevelSelectionPanel1", [("LevelCompleteMode", 5), ("LevelCompleteMode1", 4), ("LevelsHeli", 4)], 10, "0,1,2,3,4", null },
        { "HELICOPTER", "Canvas/Modes/LevelSelectionPanel1", [("LevelCompleteMode", 5), ("LevelCompleteMode1", 5), ("LevelsHeli", 5)], 10, "0,1,2,3,4,5", "Bike" },
        { "BIKE", "Canvas/Modes/LevelSelectionPanel2", [("LevelCompleteMode1", 5), ("LevelCompleteMode2", 5), ("LevelsBike", 9)], 10, "0,1,2,3,4,5", "Army" },
        { "ARMY", "Canvas/Modes/LevelSelectionArmy", [("LevelCompleteMode2", 5), ("LevelCompleteMode4", 9), ("ArmyLevels", 9)], 10, "0,1,2,3,4,5,6,7,8,9", null },
    };

    [Theory]
    [MemberData(nameof(OtherModes))]
    public void The_other_modes_follow_their_own_keys_and_open_the_next_mode_of_the_chain(
        string tile, string panel, (string, int)[] keys, int buttons, string playable, string? opens)
    {
        using var rig = MenuRig.AtMainMenu(keys);
        rig.Click("PLAY");
        var modes = new[] { "Career", "Helicopter", "Bike", "Army" };
        var open = modes.Where(m => rig.ButtonAt($"Canvas/Modes/ModeSelectionPanel/Modes/{m}").IsClickable).ToList();
        rig.Click(tile);

        Assert.Equal(buttons, rig.Object($"{panel}/Frame/Grid").Children.Count);
        Assert.Equal(playable, Playable(rig, panel, buttons));
        // The next mode may already be among the open ones, hence the Distinct below. It has to be
        // appended last, because the comparison follows the order of the modes array.
        var expectedOpen = opens is null ? open : [.. open, opens];
        Assert.Equal(expectedOpen.Distinct(), modes.Where(m => rig.ButtonAt($"Canvas/Modes/ModeSelectionPanel/Modes/{m}").Enabled));
        // The career buttons follow the career's key alone.
        var careerCompleted = keys.Where(k => k.Item1 == "LevelCompleteMode").Select(k => k.Item2).DefaultIfEmpty(0).Single();
        // A missing career key counts as 0, so the bike and army rows expect only button 0; 5
        // completed expects 0 to 5.
        Assert.Equal(string.Join(",", Enumerable.Range(0, careerCompleted + 1)), Playable(rig, Career, 20));
    }
}
