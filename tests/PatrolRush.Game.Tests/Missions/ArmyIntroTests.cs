/*
 * Checks what the zones hold back while the army cutscene is pending and what its completion
 * shows. Each test builds a ZoneRig with a cutscene, asserts the state at the start or sets it by
 * hand, calls the cutscene's Complete inside rig.Do, and asserts what changed. Completion is
 * called directly, so no test waits for a clip to play out.
 */
using PatrolRush.Engine.Animation;
using PatrolRush.Game.Missions;

namespace PatrolRush.Game.Tests.Missions;

/// <summary>
/// The army intro: the zones that keep their vehicle back on the army levels that open with the cutscene, and the
/// cutscene's end that brings it out, by army level index and in a scene without the army manager (null).
/// </summary>
public sealed class ArmyIntroTests
{
    /// <summary>
    /// Level 0 is the one row where the car starts hidden and Complete has to show it. In the other
    /// rows the car is shown from the start, and the last assertion checks that Complete leaves it
    /// so.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(9, false)]
    [InlineData(10, false)]
    [InlineData(null, false)]
    public void Level1Enter1_keeps_its_car_hidden_on_the_spawn_point_until_the_intro_ends_only_on_army_level_0(int? army, bool keptBack)
    {
        using var rig = ZoneRig.Of<Level1Enter1>(new() { ArmyLevel = army, Cutscene = true });
        Assert.Equal(ZoneRig.SpawnPosition, rig["Car1"].Transform.Position);
        Assert.Equal(!keptBack, rig.Shown("Car1"));
        Assert.Same(rig.Zone, rig.Do(() => Level1Enter1.instance));

        rig.Do(rig.Cutscene!.Complete);

        Assert.True(rig.Shown("Car1"));
    }

    /// <summary>
    /// On level 3 Car1 and the controls start hidden and both show after Complete. On level 0 the
    /// controls show throughout and Car1 stays hidden, before and after.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void Level2Enter2_keeps_its_car_camera_and_controls_back_on_the_army_levels_with_the_intro(int army, bool keptBack)
    {
        using var rig = ZoneRig.Of<Level2Enter2>(new() { ArmyLevel = army, Cutscene = true });
        Assert.Same(rig.Zone, rig.Do(() => Level2Enter2.instance));
        Assert.False(rig.Shown("Car1"));
        Assert.False(rig.Shown("Car2"));
        Assert.False(rig.Shown("CarCamera"));
        Assert.True(rig.Shown("TruckCamera"));
        Assert.Equal(!keptBack, rig.Shown("carCanvs"));

        rig.Do(rig.Cutscene!.Complete);

        // The expected value is keptBack itself: Car1 comes out only where it was held back for
        // the intro, while the controls must end up shown in every row.
        Assert.Equal(keptBack, rig.Shown("Car1"));
        Assert.True(rig.Shown("carCanvs"));
        Assert.False(rig.Shown("CarCamera"));
    }

    [Fact]
    public void Level2Enter2_without_the_army_manager_stops_after_putting_the_cars_away()
    {
        using var rig = ZoneRig.Of<Level2Enter2>(new() { Cutscene = true });
        // Both are switched on by hand first, so the assertions after Complete would catch it
        // turning either of them off.
        rig.Do(() => rig["carCanvs"].SetActive(true));
        rig.Do(() => rig["CarCamera"].SetActive(true));

        rig.Do(rig.Cutscene!.Complete);

        Assert.False(rig.Shown("Car1"));
        Assert.False(rig.Shown("Car2"));
        Assert.True(rig.Shown("carCanvs"));
        Assert.True(rig.Shown("CarCamera"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(null)]
    public void The_intros_end_hands_the_view_back_whatever_the_level_and_whoever_registered(int? army)
    {
        // A level with the cutscene but neither of the zones that register: nothing to reveal, and no failure.
        using var rig = ZoneRig.Of<Level1Enter4>(new() { ArmyLevel = army, Cutscene = true });
        Assert.Same(rig.Cutscene, rig.Do(() => AnimationControl.instance));
        Assert.False(rig.Shown("Car_camera_Off"));
        Assert.False(rig.Shown("CarCanvas"));
        // AnimationOff is shown by hand and the animator is seen to be enabled first, so finding
        // both off at the end is the work of Complete and not the starting state.
        rig.Do(() =>
        {
            rig["AnimationOff"].SetActive(true);
            Assert.True(rig.Cutscene!.Get<Animator>()!.Enabled);
        });

        rig.Do(rig.Cutscene!.Complete);

        Assert.False(rig.Shown("AnimationOff"));
        Assert.True(rig.Shown("Car_camera_Off"));
        Assert.True(rig.Shown("CarCanvas"));
        Assert.False(rig.Do(() => rig.Cutscene.Get<Animator>()!.Enabled));
    }
}
