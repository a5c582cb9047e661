/*
 * Drives a vehicle into finish zones and checks what the player sees about three seconds later.
 * The rig enters a zone under the tag listed for it in Zones.All, play runs past the delay, and
 * the panels, caption and rating prompt are read. Two tests add the HUD, because there the
 * count-down and the zone compete over how the level ends.
 */
using PatrolRush.Game.Missions;

namespace PatrolRush.Game.Tests.Missions;

/// <summary>How the finish zones end a level: the caption, the rate-us prompt, and the count-down around them.</summary>
public sealed class FinishZoneMissionTests
{
    /// <summary>
    /// Each zone must bring up the level-complete panel; captionStays tells only whether "image" is
    /// still shown with it.
    /// </summary>
    [Theory]
    [InlineData(typeof(Level1Enter3), false)]
    [InlineData(typeof(Level3Enter2), false)]
    [InlineData(typeof(Level3Enter4), true)]
    [InlineData(typeof(Level2Enter), false)]
    [InlineData(typeof(Level2Enter1), false)]
    [InlineData(typeof(Level2Enter2), false)]
    [InlineData(typeof(Level4Enter1), false)]
    public void Only_Level3Enter4_leaves_its_caption_under_the_level_complete_panel(Type zone, bool captionStays)
    {
        using var rig = ZoneRig.Of(zone);
        rig.Enter(Zones.All[zone].Tag);
        rig.Seconds(3.1);

        Assert.True(rig.Shown("LevelComplete"));
        Assert.Equal(captionStays, rig.Shown("image"));
    }

    /// <summary>
    /// By these rows the prompt needs a rating of 0 or 1 together with a 2 in either Levels or
    /// LevelsHelis. So (1, 2, 0) and (0, 0, 2) ask, (2, 2, 0) does not because of the rating, and
    /// (1, 12, 0) does not because 12 is not 2.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0, true)]
    [InlineData(1, 2, 0, true)]
    [InlineData(2, 2, 0, false)]
    [InlineData(3, 2, 0, false)]
    [InlineData(0, 1, 0, false)]
    [InlineData(0, 3, 0, false)]
    [InlineData(1, 12, 0, false)]
    [InlineData(0, 0, 2, true)]
    [InlineData(2, 0, 2, false)]
    public void Level3Enter2_asks_for_a_rating_on_the_third_level_until_the_player_has_answered_for_good(int rating, int levels, int levelsHelis, bool asks)
    {
        using var rig = ZoneRig.Of<Level3Enter2>(new() { Prefs = [("Rating", rating), ("Levels", levels), ("LevelsHelis", levelsHelis)] });
        rig.Enter("car");
        // The prompt is absent at 2.9 s and, where it is due, present at 3.1 s, which places the
        // delay at about three seconds.
        rig.Seconds(2.9);
        Assert.False(rig.Shown("RateUs"));

        rig.Seconds(0.2);

        Assert.Equal(asks, rig.Shown("RateUs"));
        Assert.True(rig.Shown("LevelComplete"));
        // Showing the prompt must not count as an answer, so the stored rating is still the one
        // the row began with.
        Assert.Equal(rating, rig.Do(() => Common.PrefStore.GetInt("Rating")));
    }

    [Theory]
    [MemberData(nameof(Zones.Finishes), MemberType = typeof(Zones))]
    public void A_finish_reached_stops_the_count_down_so_the_level_cannot_fail_before_its_panel(Type zone)
    {
        using var rig = ZoneRig.Of(zone, new() { Hud = true });
        // With 1.5 s left, a count-down that kept running would reach zero well within the 3.1 s
        // played below.
        rig.Do(() => rig.Hud.TimeLeft = 1.5f);
        Assert.True(rig.Hud.TimerOn);

        rig.Enter(Zones.All[zone].Tag);
        rig.Seconds(3.1);

        Assert.False(rig.Hud.TimerOn);
        Assert.False(rig.Hud.LevelFailPanel.ActiveInHierarchy);
        Assert.True(rig.Shown("LevelComplete"));
    }

    [Theory]
    [MemberData(nameof(Zones.Finishes), MemberType = typeof(Zones))]
    public void A_finish_reached_after_the_level_failed_shows_no_level_complete_panel(Type zone)
    {
        // Levels is 2, a value on which Level3Enter2 asks for a rating in the test above, so a
        // hidden prompt here comes from the failed level.
        using var rig = ZoneRig.Of(zone, new() { Hud = true, Prefs = [("Levels", 2)] });
        rig.Do(() => rig.Hud.TimeLeft = 0.1f);
        // The zone may only be entered once the fail panel is up; entered earlier, it would stop
        // the count-down and the level would not fail.
        rig.Host.RunUntil(() => rig.Hud.LevelFailPanel.ActiveInHierarchy, 60, "the level-fail panel");

        rig.Enter(Zones.All[zone].Tag);
        rig.Seconds(3.5);

        Assert.False(rig.Shown("LevelComplete"));
        if (zone == typeof(Level3Enter2))
        {
            Assert.False(rig.Shown("RateUs"));
        }
    }
}
