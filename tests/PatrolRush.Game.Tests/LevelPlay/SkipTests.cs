/*
 * Fails a level by running out its time, then tries the skip with a video watched to its end,
 * closed early or not available, and by calling the manager's operations directly. Each test seeds
 * the mode's progress key, acts from the fail panel and compares progress, cash and the levels
 * shown. Where a scene load is expected, the load count is read before the skip starts it, so that
 * RunUntilLoaded has a number to wait past.
 */
using PatrolRush.Engine.UI;
using PatrolRush.Game.Ads;
using PatrolRush.Platform.Ads;

namespace PatrolRush.Game.Tests.LevelPlay;

/// <summary>A failed level is skipped after a rewarded video of the level-skip kind has been watched to its end.</summary>
public sealed class SkipTests
{
    [Theory]
    [MemberData(nameof(Mode.All), MemberType = typeof(Mode))]
    public void A_video_watched_to_its_end_skips_to_the_next_level_pays_5000_and_counts_nothing_as_completed(string name)
    {
        var mode = Mode.Named(name);
        // Keys count from 0: progress 3 skips to 4, which the label shows as "Level 5", and 1000
        // cash becomes 6000.
        using var rig = PlayRig.StartWithAds(mode, (mode.ProgressKey, 3), (mode.HighestKey, 3), ("Cash", 1000));
        rig.RunOutOfTime();

        rig.Press(PlayRig.LevelFail + "/Skip");
        Assert.Equal(AdFormat.Rewarded, rig.Sdk.FullScreen?.Format);
        Assert.Equal(1, rig.Do(() => AdsManager.Instance.rewardType));
        Assert.True(rig.Sdk.WatchToReward());
        var loads = rig.Loads;
        rig.Host.RunUntil(() => rig.Shown(PlayRig.Loading), 10, "the skip");

        Assert.False(rig.Shown(PlayRig.LevelFail));
        Assert.Empty(rig.ActiveLevels());
        // Progress moves on while the highest stays at 3. The same three values are compared again
        // after the load, so a second payment or a late completion would show.
        Assert.Equal((4, 3, 6000), (rig.Progress, rig.Highest, rig.Cash));
        rig.RunUntilLoaded(loads);
        rig.Frames();
        Assert.Equal([4], rig.ActiveLevels());
        Assert.Equal("Level 5", rig.Text(PlayRig.LevelLabel));
        Assert.Equal((4, 3, 6000), (rig.Progress, rig.Highest, rig.Cash));
    }

    [Theory]
    [MemberData(nameof(Mode.All), MemberType = typeof(Mode))]
    public void A_video_closed_before_its_reward_leaves_the_fail_panel_the_key_and_the_cash(string name)
    {
        var mode = Mode.Named(name);
        using var rig = PlayRig.StartWithAds(mode, (mode.ProgressKey, 3), ("Cash", 1000));
        rig.RunOutOfTime();
        var loads = rig.Loads;

        rig.Press(PlayRig.LevelFail + "/Skip");
        rig.Seconds(3);
        Assert.True(rig.Sdk.SkipRewarded());
        // The wait gives a delayed skip time to appear before the state is compared.
        rig.Seconds(10);

        Assert.True(rig.Shown(PlayRig.LevelFail));
        Assert.False(rig.Shown(PlayRig.Loading));
        Assert.Equal((3, 1000, loads), (rig.Progress, rig.Cash, rig.Loads));
        Assert.Equal([3], rig.ActiveLevels());
    }

    [Theory]
    [MemberData(nameof(Mode.All), MemberType = typeof(Mode))]
    public void With_no_video_ready_the_skip_control_apologises_and_asks_for_one(string name)
    {
        var mode = Mode.Named(name);
        using var rig = PlayRig.StartWithAds(mode, (mode.ProgressKey, 3), ("Cash", 1000));
        rig.RunOutOfTime();
        // Fill goes off before the ad in hand is dropped, so that no replacement can arrive in
        // between.
        rig.Sdk.Fill = false;
        rig.Do(() => AdsManager.Instance.rewardedAd = null);
        // Counted after the set-up, so that only requests made from here on can satisfy the last
        // assertion.
        var loadsOfVideos = rig.Sdk.Calls.Count(c => c.Operation == "Load" && c.Format == AdFormat.Rewarded);

        rig.Press(PlayRig.LevelFail + "/Skip");
        rig.Seconds(6);

        Assert.Null(rig.Sdk.FullScreen);
        Assert.True(IsVisible(rig, "SorrySL1"));
        Assert.True(IsVisible(rig, "SorrySL2"));
        Assert.True(rig.Shown(PlayRig.LevelFail));
        Assert.Equal((3, 1000), (rig.Progress, rig.Cash));
        Assert.True(rig.Sdk.Calls.Count(c => c.Operation == "Load" && c.Format == AdFormat.Rewarded) > loadsOfVideos);
    }

    [Theory]
    [InlineData("career", "SkipLevel")]
    [InlineData("career", "SkipLevel1")]
    [InlineData("heli", "SkipLevel1")]
    [InlineData("bike", "SkipLevel1")]
    [InlineData("army", "SkipLevel1")]
    public void The_skip_operations_skip_the_same_way_when_a_control_calls_them(string name, string operation)
    {
        var mode = Mode.Named(name);
        // No video is involved: the operation itself moves progress from 0 to 1 and pays the 5000.
        using var rig = PlayRig.Start(mode, (mode.ProgressKey, 0), ("Cash", 0));
        rig.RunOutOfTime();
        var loads = rig.Loads;

        rig.Call(operation);
        rig.RunUntilLoaded(loads);
        rig.Frames();

        Assert.Equal([1], rig.ActiveLevels());
        Assert.Equal((1, 0, 5000), (rig.Progress, rig.Highest, rig.Cash));
    }

    [Theory]
    [MemberData(nameof(Mode.All), MemberType = typeof(Mode))]
    public void Skipping_the_last_level_leads_to_the_mode_complete_screen(string name)
    {
        var mode = Mode.Named(name);
        // The last level's index is LevelCount - 1. With 10 levels the key goes from 9 to 10,
        // which names no level, so none is active and the mode complete screen shows.
        using var rig = PlayRig.Start(mode, (mode.ProgressKey, mode.LevelCount - 1));
        rig.RunOutOfTime();
        var loads = rig.Loads;

        rig.Call("SkipLevel");
        rig.RunUntilLoaded(loads);
        rig.Frames();

        Assert.Equal(mode.LevelCount, rig.Progress);
        Assert.Empty(rig.ActiveLevels());
        Assert.True(rig.Shown(PlayRig.ModeComplete));
    }

    // Career and army enable the manager's sorry texts; the other two scenes show theirs as objects.
    private static bool IsVisible(PlayRig rig, string sorry)
    {
        var obj = rig.Object(PlayRig.LevelFail + "/" + sorry);
        // Both conditions are needed: an active object may hold a disabled text, and an enabled
        // text may sit on a hidden object.
        return obj.ActiveInHierarchy && obj.Get<Text>()!.Enabled;
    }
}
