/*
 * Checks what the first showing of the level-complete panel writes and what the player sees next.
 * Each test seeds the saved keys, starts the mode's scene through PlayRig and shows the panel,
 * then reads progress, highest count, cash, banners and panels. The saved progress is a zero-based
 * level index that the scene reads when it loads, so a key has to be set before the start or
 * before a reload. Later tests follow the panel's buttons into the guidance, the main menu or the
 * mode-complete screen.
 */
using PatrolRush.Game.Common;
using PatrolRush.Game.LevelPlay;
using PatrolRush.Platform.Ads;

namespace PatrolRush.Game.Tests.LevelPlay;

/// <summary>The first showing of the level-complete panel keeps the books of the level, once per scene.</summary>
public sealed class CompletionTests
{
    /// <summary>
    /// Progress becomes k + 1 and the highest count the larger of its old value and k + 1: index 2
    /// with a highest of 7 gives 3 and 7, index 7 with a highest of 3 gives 8 and 8. Cash goes from
    /// 1200 to 6200 in every row.
    /// </summary>
    [Theory]
    [InlineData("career", 0, 0, 1, 1)]
    [InlineData("career", 2, 7, 3, 7)]
    [InlineData("career", 7, 3, 8, 8)]
    [InlineData("career", 19, 19, 20, 20)]
    [InlineData("heli", 0, 0, 1, 1)]
    [InlineData("heli", 9, 9, 10, 10)]
    [InlineData("bike", 5, 9, 6, 9)]
    [InlineData("bike", 9, 4, 10, 10)]
    [InlineData("army", 4, 4, 5, 5)]
    [InlineData("army", 9, 9, 10, 10)]
    public void Completing_level_k_names_the_next_level_raises_the_highest_count_only_upwards_and_pays_5000(
        string name, int k, int highestBefore, int progressAfter, int highestAfter)
    {
        var mode = Mode.Named(name);
        using var rig = PlayRig.Start(mode, (mode.ProgressKey, k), (mode.HighestKey, highestBefore), ("Cash", 1200));

        rig.ShowLevelComplete();

        Assert.Equal((progressAfter, highestAfter, 6200), (rig.Progress, rig.Highest, rig.Cash));
        Assert.Empty(rig.ActiveLevels());
        // The manager still holds the index of the level just played, although the saved key
        // already names the next one; code that runs behind the panel must not take the two for
        // equal.
        Assert.Equal(k, rig.LevelCount);
        Assert.True(rig.Shown(PlayRig.LevelComplete));
        Assert.False(rig.Shown(PlayRig.Guidance));
    }

    [Fact]
    public void Replaying_an_earlier_level_counts_the_play_but_keeps_the_highest_count()
    {
        // Career index 7 completed, then index 2 picked and played again.
        using var rig = PlayRig.Start(Mode.Career, ("Levels", 7), ("Cash", 0));
        rig.ShowLevelComplete();
        Assert.Equal((8, 8), (rig.Progress, rig.Highest));

        // The key is written before the load because the scene picks its level from it at that
        // point. The highest count is left alone, so it still reads 8.
        rig.Prefs.SetInt("Levels", 2);
        rig.Host.Load(SceneIndex.Career);
        Assert.Equal([2], rig.ActiveLevels());
        rig.ShowLevelComplete();

        // The loaded scene is a new one and pays its own completion, so the two make 10000.
        // Progress follows the replayed level down to 3 while the highest count stays at 8.
        Assert.Equal((3, 8, 10000), (rig.Progress, rig.Highest, rig.Cash));
    }

    [Theory]
    [InlineData("career", 4, 0, true)]
    [InlineData("career", 4, 1, false)]
    [InlineData("career", 4, 2, false)]
    [InlineData("career", 3, 0, false)]
    [InlineData("career", 5, 0, false)]
    [InlineData("heli", 4, 0, true)]
    [InlineData("heli", 4, 2, false)]
    [InlineData("bike", 4, 0, true)]
    [InlineData("bike", 4, 1, false)]
    [InlineData("army", 4, 0, false)]
    public void The_fifth_level_offers_the_guidance_once_while_its_key_reads_0_and_never_in_the_army_mode(string name, int k, int afterFive, bool shown)
    {
        var mode = Mode.Named(name);
        // A mode without an after-five key, such as the army, gets only its progress key seeded;
        // there is no second key to set or to check afterwards.
        var keys = mode.AfterFiveKey is { } key ? new[] { (mode.ProgressKey, k), (key, afterFive) } : [(mode.ProgressKey, k)];
        using var rig = PlayRig.StartWithAds(mode, keys);

        rig.ShowLevelComplete();

        Assert.Equal(shown, rig.Shown(PlayRig.Guidance));
        // The guidance takes the place of the rectangle banner: exactly one of the two is on
        // screen after a completion, and the small banner is hidden either way.
        Assert.Equal(!shown, rig.BannerOnScreen(AdFormat.Rectangle));
        Assert.False(rig.BannerOnScreen(AdFormat.Banner));
        Assert.Equal(k + 1, rig.Progress);
        if (mode.AfterFiveKey is { } after)
        {
            // Showing the guidance leaves its key as it was; the key changes when the offer is
            // accepted.
            Assert.Equal(afterFive, rig.Key(after));
        }
    }

    [Theory]
    [InlineData("career")]
    [InlineData("heli")]
    [InlineData("bike")]
    public void Accepting_the_guidance_marks_it_and_goes_home_at_once(string name)
    {
        var mode = Mode.Named(name);
        using var rig = PlayRig.Start(mode, (mode.ProgressKey, 4));
        rig.ShowLevelComplete();

        // The load count is read before the press, so that the check below proves one load and not
        // merely that the menu is up.
        var loads = rig.Loads;
        rig.Press(PlayRig.Guidance + "/ShowModes");
        rig.Frames();

        Assert.Equal(1, rig.Key(mode.AfterFiveKey!));
        Assert.Equal(loads + 1, rig.Loads);
        Assert.Equal(SceneIndex.MainMenu, rig.SceneIndex);
    }

    [Fact]
    public void Later_on_the_guidance_returns_to_the_level_complete_panel_and_keeps_the_offer()
    {
        using var rig = PlayRig.Start(Mode.Career, ("Levels", 4));
        rig.ShowLevelComplete();

        rig.Press(PlayRig.Guidance + "/Later");

        Assert.False(rig.Shown(PlayRig.Guidance));
        Assert.True(rig.Shown(PlayRig.LevelComplete));
        // The key still reads 0, the value under which a fifth level offers the guidance.
        Assert.Equal(0, rig.Key("AfterFiveLevels"));
    }

    [Theory]
    [MemberData(nameof(Mode.All), MemberType = typeof(Mode))]
    public void The_panel_completes_once_per_scene_and_swaps_the_banners_at_every_showing(string name)
    {
        var mode = Mode.Named(name);
        using var rig = PlayRig.StartWithAds(mode, (mode.ProgressKey, 1), ("Cash", 0));
        Assert.True(rig.BannerOnScreen(AdFormat.Banner));

        rig.ShowLevelComplete();
        Assert.Equal((2, 5000), (rig.Progress, rig.Cash));
        Assert.False(rig.BannerOnScreen(AdFormat.Banner));
        Assert.True(rig.BannerOnScreen(AdFormat.Rectangle));

        rig.Do(() => rig.Object(PlayRig.LevelComplete).SetActive(false));
        Assert.False(rig.BannerOnScreen(AdFormat.Rectangle));
        // Hiding the panel took the rectangle away, and the small banner is put back by hand so
        // that the second showing has something to swap again.
        rig.Do(() => rig.AdsShowBanner());
        rig.ShowLevelComplete();

        // The second showing in the same scene adds neither progress nor cash; only the banners
        // react to it.
        Assert.Equal((2, 5000), (rig.Progress, rig.Cash));
        Assert.False(rig.BannerOnScreen(AdFormat.Banner));
        Assert.True(rig.BannerOnScreen(AdFormat.Rectangle));
    }

    [Fact]
    public void A_panel_whose_level_manager_object_carries_no_manager_completes_nothing()
    {
        using var rig = PlayRig.Start(Mode.Career, ("Levels", 3), ("Cash", 100));
        // The panel finds its manager through this object. The World object carries none, so the
        // showing has no level to complete: keys and cash stay put and level index 3 stays active.
        rig.Object(PlayRig.LevelComplete).Get<LevelCompleteUI>()!.levelManager = rig.Object("World");

        rig.ShowLevelComplete();

        Assert.Equal((3, 0, 100), (rig.Progress, rig.Highest, rig.Cash));
        Assert.Equal([3], rig.ActiveLevels());
    }

    [Theory]
    [MemberData(nameof(Mode.All), MemberType = typeof(Mode))]
    public void Finishing_the_last_level_and_pressing_next_leads_to_the_mode_complete_screen(string name)
    {
        var mode = Mode.Named(name);
        var last = mode.LevelCount - 1;
        using var rig = PlayRig.Start(mode, (mode.ProgressKey, last), (mode.HighestKey, last));

        rig.ShowLevelComplete();
        // Both counts now equal LevelCount, one past the last index. The reloaded scene finds no
        // level at that index and shows the mode-complete screen instead.
        Assert.Equal((mode.LevelCount, mode.LevelCount), (rig.Progress, rig.Highest));
        var loads = rig.Loads;
        rig.Press(PlayRig.LevelComplete + "/Next");
        rig.RunUntilLoaded(loads);
        rig.Frames();

        Assert.Empty(rig.ActiveLevels());
        Assert.True(rig.Shown(PlayRig.ModeComplete));
        Assert.False(rig.Shown(PlayRig.LevelComplete));
        Assert.Equal(mode.LevelCount, rig.Progress);
    }
}
