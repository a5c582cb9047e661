/*
 * Covers the ways of leaving a level for the same or the next one, all of which end in a reload of
 * the mode's scene. Showing the level-complete panel already counts as finishing: it raises the
 * progress key and pays 5000, so a replay has to put the key back while a next leaves it raised.
 * Panel restarts and nexts pass through the loading screen and its wait, while the immediate
 * restarts reload within a frame. Tests read the load count before acting and compare against it
 * afterwards.
 */
using PatrolRush.Platform.Ads;

namespace PatrolRush.Game.Tests.LevelPlay;

/// <summary>Every way to another level reloads the mode's scene; the progress key decides which level it shows.</summary>
public sealed class ReloadTests
{
    /// <summary>Just under the 7-second wait, in frames.</summary>
    private const int AlmostSevenSeconds = (7 * 60) - 3;

    [Theory]
    [MemberData(nameof(Mode.All), MemberType = typeof(Mode))]
    public void Next_on_the_level_complete_panel_waits_on_the_loading_screen_then_plays_the_following_level(string name)
    {
        var mode = Mode.Named(name);
        using var rig = PlayRig.StartWithAds(mode, (mode.ProgressKey, 2));
        rig.ShowLevelComplete();

        // Taken after the rig's own loads of the menu and the gameplay scene, so only the reload
        // caused by the press is counted.
        var loads = rig.Loads;
        rig.Press(PlayRig.LevelComplete + "/Next");
        Assert.False(rig.Shown(PlayRig.LevelComplete));
        Assert.True(rig.Shown(PlayRig.Loading));
        // The loading screen's own rectangle banner and interstitial.
        Assert.True(rig.BannerOnScreen(AdFormat.Rectangle));
        Assert.False(rig.BannerOnScreen(AdFormat.Banner));
        Assert.Equal(AdFormat.Interstitial, rig.Sdk.FullScreen?.Format);
        // 7 * 60 - 3 is 417 frames, just short of the wait at 60 frames a second, so a load by now
        // would be too early.
        rig.Frames(AlmostSevenSeconds);
        Assert.Equal(loads, rig.Loads);

        rig.RunUntilLoaded(loads);
        // The new scene needs one frame for its start-up to choose the level and write the label.
        rig.Frames();
        Assert.Equal(mode.Scene, rig.SceneIndex);
        Assert.Equal([3], rig.ActiveLevels());
        Assert.Equal("Level 4", rig.Text(PlayRig.LevelLabel));
        Assert.False(rig.Shown(PlayRig.Loading));
        Assert.Equal(3, rig.Progress);
    }

    /// <summary>
    /// Each row holds the mode, the manager method called by name, and the panel that must be open
    /// first. The panel picks the set-up in the test below, so a method paired with the wrong panel
    /// would be tested from the wrong state. Bike alone has the variants ending in 2.
    /// </summary>
    public static TheoryData<string, string, string> PanelRestarts => new()
    {
        { "career", "RestartLevelPausedPanel", PlayRig.PauseMenu },
        { "career", "RestartLevelPausedPanel1", PlayRig.PauseMenu },
        { "career", "RestartLevelCompletePanel", PlayRig.LevelComplete },
        { "career", "RestartLevelCompletePanel1", PlayRig.LevelComplete },
        { "career", "RestartLevelFailPanel", PlayRig.LevelFail },
        { "career", "RestartLevelFailPanel1", PlayRig.LevelFail },
        { "heli", "RestartLevelPausedPanel", PlayRig.PauseMenu },
        { "heli", "RestartLevelPausedPanel1", PlayRig.PauseMenu },
        { "heli", "RestartLevelCompletePanel", PlayRig.LevelComplete },
        { "heli", "RestartLevelCompletePanel1", PlayRig.LevelComplete },
        { "heli", "RestartLevelFailPanel", PlayRig.LevelFail },
        { "heli", "RestartLevelFailPanel1", PlayRig.LevelFail },
        { "bike", "RestartLevelPausedPanel", PlayRig.PauseMenu },
        { "bike", "RestartLevelPausedPanel1", PlayRig.PauseMenu },
        { "bike", "RestartLevelPausedPanel2", PlayRig.PauseMenu },
        { "bike", "RestartLevelCompletePanel", PlayRig.LevelComplete },
        { "bike", "RestartLevelCompletePanel1", PlayRig.LevelComplete },
        { "bike", "RestartLevelCompletePanel2", PlayRig.LevelComplete },
        { "bike", "RestartLevelFailPanel", PlayRig.LevelFail },
        { "bike", "RestartLevelFailPanel1", PlayRig.LevelFail },
        { "bike", "RestartLevelFailPanel2", PlayRig.LevelFail },
        { "army", "RestartLevelPausedPanel", PlayRig.PauseMenu },
        { "army", "RestartLevelPausedPanel1", PlayRig.PauseMenu },
        { "army", "RestartLevelCompletePanel", PlayRig.LevelComplete },
        { "army", "RestartLevelCompletePanel1", PlayRig.LevelComplete },
        { "army", "RestartLevelFailPanel", PlayRig.LevelFail },
        { "army", "RestartLevelFailPanel1", PlayRig.LevelFail },
    };

    [Theory]
    [MemberData(nameof(PanelRestarts))]
    public void A_panel_restart_leaves_any_pause_and_replays_the_same_level_after_the_loading_screen(string name, string operation, string panel)
    {
        var mode = Mode.Named(name);
        // The saved highest value of 4 is below the level being played, so a completion shows up
        // as a rise to 7, while a pause or a failure must leave it at 4.
        using var rig = PlayRig.StartWithAds(mode, (mode.ProgressKey, 6), (mode.HighestKey, 4), ("Cash", 0));
        var cashPaid = 0;
        switch (panel)
        {
            case PlayRig.PauseMenu:
                rig.Press("GameUI/Hud/Pause");
                Assert.Equal(0f, rig.TimeScale);
                break;
            case PlayRig.LevelComplete:
                rig.ShowLevelComplete();
                cashPaid = 5000;
                // Completion has moved the key from 6 to 7, and the restart must bring it back to
                // 6 for the same level to be replayed.
                Assert.Equal(7, rig.Progress);
                break;
            default:
                rig.RunOutOfTime();
                break;
        }

        var loads = rig.Loads;
        rig.Call(operation);

        Assert.Equal(1f, rig.TimeScale);
        Assert.False(rig.Shown(panel));
        Assert.True(rig.Shown(PlayRig.Loading));
        // Only the progress key is turned back. After a completion the highest value stays at 7
        // and the 5000 stays paid.
        Assert.Equal(6, rig.Progress);
        Assert.Equal(panel == PlayRig.LevelComplete ? 7 : 4, rig.Highest);
        Assert.Equal(cashPaid, rig.Cash);
        rig.Frames(AlmostSevenSeconds);
        Assert.Equal(loads, rig.Loads);
        rig.RunUntilLoaded(loads);
        rig.Frames();
        Assert.Equal([6], rig.ActiveLevels());
        Assert.Equal("Level 7", rig.Text(PlayRig.LevelLabel));
        Assert.False(rig.Shown(PlayRig.LevelFail));
    }

    /// <summary>
    /// The last value is the key after the call. It starts at 4 and the completion makes it 5.
    /// Career's RestartLevel leaves it at 5, so the reload shows the next level; the other methods
    /// return it to 4 and replay the level.
    /// </summary>
    [Theory]
    [InlineData("career", "RestartLevel", 5)]
    [InlineData("career", "RestartLevel1", 4)]
    [InlineData("heli", "RestartLevel", 4)]
    [InlineData("heli", "RestartLevel1", 4)]
    [InlineData("bike", "RestartLevel", 4)]
    [InlineData("bike", "RestartLevel1", 4)]
    [InlineData("bike", "RestartLevel2", 4)]
    [InlineData("army", "RestartLevel", 4)]
    [InlineData("army", "RestartLevel1", 4)]
    public void The_immediate_restarts_reload_at_the_end_of_the_frame_and_only_the_careers_first_keeps_the_stored_key(string name, string operation, int keyAfter)
    {
        var mode = Mode.Named(name);
        using var rig = PlayRig.Start(mode, (mode.ProgressKey, 4));
        rig.ShowLevelComplete();
        // Pausing sets the time scale to 0, which gives the later check for 1 something to prove.
        rig.Press("GameUI/Hud/Pause");
        var loads = rig.Loads;

        rig.Call(operation);
        Assert.Equal(1f, rig.TimeScale);
        Assert.Equal(keyAfter, rig.Progress);
        // One frame is enough for the load, as there is no loading-screen wait on this path.
        rig.Frames();

        Assert.Equal(loads + 1, rig.Loads);
        rig.Frames();
        Assert.Equal([keyAfter], rig.ActiveLevels());
    }

    [Theory]
    [MemberData(nameof(Mode.All), MemberType = typeof(Mode))]
    public void The_paid_next_adds_5000_on_top_of_the_completion_and_reloads_into_the_next_level(string name)
    {
        var mode = Mode.Named(name);
        using var rig = PlayRig.Start(mode, (mode.ProgressKey, 1), ("Cash", 0));
        rig.ShowLevelComplete();
        var loads = rig.Loads;

        rig.Call("NextLevelPlay1");
        // Cash goes from 0 to 5000 when the panel appears and to 10000 with this call.
        Assert.Equal(10000, rig.Cash);
        // The finished level is switched off at once, before the reload.
        Assert.Empty(rig.ActiveLevels());
        Assert.False(rig.Shown(PlayRig.LevelComplete));
        Assert.True(rig.Shown(PlayRig.Loading));
        rig.RunUntilLoaded(loads);
        rig.Frames();

        Assert.Equal([2], rig.ActiveLevels());
        // The reload must not pay a second time.
        Assert.Equal(10000, rig.Cash);
    }

    [Theory]
    [InlineData("heli", 1f)]
    [InlineData("bike", 1f)]
    public void The_paid_next_of_the_helicopter_and_bike_modes_leaves_a_pause(string name, float scaleAfter)
    {
        var mode = Mode.Named(name);
        using var rig = PlayRig.Start(mode, (mode.ProgressKey, 1));
        rig.ShowLevelComplete();
        // Without this pause the time scale would already be 1 and the final check would pass
        // whatever the call did.
        rig.Press("GameUI/Hud/Pause");

        rig.Call("NextLevelPlay1");

        Assert.Equal(scaleAfter, rig.TimeScale);
    }

    [Theory]
    [InlineData("NextLevelPlay", 1)]
    [InlineData("NextLevelPlay3", 2)]
    public void The_bike_modes_first_next_leaves_the_rectangle_banner_to_the_panel_and_its_third_hides_it_first(string operation, int hides)
    {
        using var rig = PlayRig.StartWithAds(Mode.Bike);
        rig.ShowLevelComplete();
        // Counted after the panel is shown, so hides made while starting up or opening the panel
        // drop out of the difference.
        var before = RectangleHides(rig);

        rig.Call(operation);

        // The panel's own hiding hides it once; NextLevelPlay3 hides it before that as well. The loading screen
        // then shows its own.
        Assert.Equal(hides, RectangleHides(rig) - before);
    }

    /// <summary>
    /// Counts entries in the simulated SDK's call record, so a hide request counts even if no
    /// rectangle banner was on screen.
    /// </summary>
    private static int RectangleHides(PlayRig rig) => rig.Sdk.Calls.Count(c => c.Operation == "HideBanner" && c.Format == AdFormat.Rectangle);
}
